using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.Rooms.RoomPieces;

namespace ZooHouse.Rooms;

/// <summary>The builders the fishing and the whale stages' parts of the template share.</summary>
public static partial class Bathroom_Template
{
    /// <summary>A toy stage of the room, listed among the scene's stages, its drop area the bath.</summary>
    private static T ToyStage<T>(Bathroom_Build b, string name, Bathroom_StageMain.STAGE_TYPE type) where T : Bathroom_StageMain, new()
    {
        var stage = Node(b.Room, name, 0, 0).AddComponent<T>();
        stage._stageType = type;
        b.Level._stages.Add(stage);
        return stage;
    }

    /// <summary>
    /// A draggable toy at its place, shown from the start: the root takes the finger, a wobble part
    /// under it holds the pictures; the size measures the given picture (made by <paramref name="pictures"/>
    /// under the wobble part, which also sets up the toy's animation).
    /// </summary>
    private static T DraggableToy<T>(GameObject room, string name, Vector2 at, Func<T, GameObject, SpriteRenderer> pictures) where T : Bathroom_ToyButton, new()
    {
        var root = Node(room, name, at.X, at.Y, Bathroom_Build.ZTools);
        var wobble = Node(root, "Wobble", 0, 0);
        var toy = root.AddComponent<T>();
        toy._transform = root.Transform;
        toy._jelly = ToyJelly(wobble, 0.12f);
        toy._objectSize = Size(root, pictures(toy, wobble));
        var touch = Touch(root, root, toy._objectSize);
        touch._isCanMove = true;
        touch.Init();
        toy._touchObject = touch;
        return toy;
    }

    /// <summary>A show and hide over the given seconds by one scale engine (on a child of the owner) of the scaled part; none without one.</summary>
    private static T PopScale<T>(GameObject owner, Transform? scaled, float showTime, float hideTime, bool shown) where T : ObjectAnimation, new()
    {
        var animation = owner.AddComponent<T>();
        animation._startVisibleState = shown ? VISIBLE_STATE.show : VISIBLE_STATE.hide;
        animation._showParam._speed = -showTime;
        animation._hideParam._speed = -hideTime;
        if (scaled is null) return animation;
        var engine = Node(owner, "ShowScale", 0, 0).AddComponent<ObjectAnimation_EngineScale>();
        engine._scaleTransform = scaled;
        animation._engines.Add(engine);
        return animation;
    }

    /// <summary>The wobble of a toy after a release or a tap.</summary>
    private static Object_Jelly ToyJelly(GameObject go, float amount)
    {
        var jelly = go.AddComponent<Object_Jelly>();
        jelly._transform = go.Transform;
        jelly._scaleA = amount;
        jelly._time = 0.8f;
        return jelly;
    }
}
