using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The small builders the rooms' templates share, so each template reads as a list of its objects
/// with their design-time values. Positions are world units relative to the parent.
/// </summary>
public static class RoomPieces
{
    public static GameObject Node(GameObject parent, string name, float x, float y, float z = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(x, y, z);
        return go;
    }

    /// <summary>A shake of the object's own transform: amplitude (units of its kind) and seconds a cycle.</summary>
    public static T Shake<T>(GameObject go, float amplitude, float time) where T : Shake_Main, new()
    {
        var shake = go.AddComponent<T>();
        shake._transform = go.Transform;
        shake._amplitude = amplitude;
        shake._time = time;
        return shake;
    }

    /// <summary>A sprite from assets/Sprites by path; a missing file leaves the renderer empty (the resources log it).</summary>
    public static SpriteRenderer Sprite(World world, GameObject parent, string name, string path, float x, float y, float z = 0f, float scale = 1f)
    {
        var r = Node(parent, name, x, y, z).AddComponent<SpriteRenderer>();
        r.Sprite = world.Resources.LoadSprite(path);
        if (scale != 1f) r.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return r;
    }

    /// <summary>A touch area over the given size component whose owner is the receiver object.</summary>
    public static TouchObject Touch(GameObject go, GameObject receiver, ObjectSize? size, TOUCH_OBJECT_TAG tag = TOUCH_OBJECT_TAG.def)
    {
        var touch = go.AddComponent<TouchObject>();
        touch._objectEventReceiver = receiver;
        touch._touchObjectTag = tag;
        touch._touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.objectSize;
        touch._sizeGetter = size;
        return touch;
    }

    /// <summary>A size component measuring the given sprites.</summary>
    public static ObjectSize Size(GameObject go, params SpriteRenderer[] sprites)
    {
        var size = go.AddComponent<ObjectSize>();
        size._spritesRender.AddRange(sprites);
        return size;
    }

    /// <summary>Snapshot parts for position, rotation and scale of the transformer's object.</summary>
    public static ObjectTransformer Transformer(GameObject go)
    {
        var t = go.AddComponent<ObjectTransformer>();
        t._transformers.Add(go.AddComponent<ObjectTransformer_Position>());
        t._transformers.Add(go.AddComponent<ObjectTransformer_Rotation>());
        t._transformers.Add(go.AddComponent<ObjectTransformer_Scale>());
        return t;
    }

    /// <summary>The common tap wobble of an object's own scale: the amount of squash and stretch, over 0.8 s.</summary>
    public static Object_Jelly Jelly(GameObject go, float amount)
    {
        var jelly = go.AddComponent<Object_Jelly>();
        jelly._transform = go.Transform;
        jelly._scaleA = amount;
        jelly._time = 0.8f;
        return jelly;
    }

    /// <summary>A tappable decoration: a sprite child "Art" that wobbles when tapped, the sound played at each tap.</summary>
    public static T Deco<T>(World world, GameObject parent, string name, string sprite, Vector2 at, float z, float scale, SOUND_TYPE sound) where T : Common_BgObject, new()
    {
        var go = Node(parent, name, at.X, at.Y, z);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var art = Sprite(world, go, "Art", sprite, 0, 0, 0);
        var deco = go.AddComponent<T>();
        deco._transform = go.Transform;
        deco._soundType = sound;
        deco._jelly = Jelly(art.GameObject, 0.1f);
        deco._touchObject = Touch(go, go, Size(go, art));
        return deco;
    }

    /// <summary>
    /// A show and hide by scale (back ease) over the given seconds, starting hidden; its engine sits on
    /// a child of <paramref name="engineParent"/>, away from any other tween of the objects.
    /// </summary>
    public static ObjectAnimation PopIn(GameObject owner, GameObject engineParent, Transform scaled, float showTime, float hideTime, float showScale = 1f)
    {
        var animation = owner.AddComponent<ObjectAnimation>();
        animation._startVisibleState = VISIBLE_STATE.hide;
        animation._showParam._speed = -showTime;
        animation._hideParam._speed = -hideTime;
        var engine = Node(engineParent, "ShowScale", 0, 0).AddComponent<ObjectAnimation_EngineScale>();
        engine._scaleTransform = scaled;
        engine._showScale = showScale;
        animation._engines.Add(engine);
        return animation;
    }

    /// <summary>A path of world points "p0", "p1", ... walked at a speed (world units a second), linear.</summary>
    public static ObjectAnimator_Path Path(GameObject parent, string name, float speed, params Vector3[] points)
    {
        var go = Node(parent, name, 0, 0);
        var path = go.AddComponent<ObjectAnimator_Path>();
        for (int i = 0; i < points.Length; i++)
        {
            var p = Node(go, "p" + i, points[i].X, points[i].Y, points[i].Z).AddComponent<ObjectAnimator_Point>();
            p._speed = speed;
            p._easeType = EaseType.Linear;
            path._points.Add(p);
        }
        return path;
    }

    /// <summary>
    /// A round button of the common art: it pops in and out by scale (back ease), grows a little
    /// while pressed, and is clicked by a release over its circle of the given diameter.
    /// </summary>
    public static ButtonGeneral Button(World world, GameObject parent, string name, string sprite, BUTTONS_TYPE type,
        float x, float y, float diameter, SOUND_TYPE click, float z = -5f, bool idle = false) =>
        Button<ButtonGeneral>(world, parent, name, sprite, type, x, y, diameter, click, z, idle);

    /// <summary>The same round button, of a button class of the room's own.</summary>
    public static T Button<T>(World world, GameObject parent, string name, string sprite, BUTTONS_TYPE type,
        float x, float y, float diameter, SOUND_TYPE click, float z = -5f, bool idle = false) where T : ButtonGeneral, new()
    {
        var root = Node(parent, name, x, y, z);
        var press = Node(root, "Press", 0, 0);
        var art = Sprite(world, press, "Art", sprite, 0, 0);
        if (art.Sprite is { } s && s.Size.X > 0) art.Transform.LocalScale = new Vector3(diameter / s.Size.X, diameter / s.Size.X, 1f);
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = diameter * 0.5f;
        var button = root.AddComponent<T>();
        var touch = root.AddComponent<TouchObject>();
        touch._touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.collider2D;
        touch._collider2D = collider;
        touch._objectEventReceiver = root;
        touch._touchObjectTag = TOUCH_OBJECT_TAG.ui;
        touch.Init();
        button._touchObject = touch;
        button._buttonType = type;
        button._clickSoundType = click;

        var animation = root.AddComponent<ObjectAnimation>();
        animation._startVisibleState = VISIBLE_STATE.hide;
        animation._showParam._speed = -0.35f;
        animation._hideParam._speed = -0.2f;
        var engine = Node(root, "ShowScale", 0, 0).AddComponent<ObjectAnimation_EngineScale>();
        engine._scaleTransform = root.Transform;
        animation._engines.Add(engine);
        button._objectAnimation = animation;

        var pressScale = press.AddComponent<ButtonPlugin_Touch>();
        pressScale._touchTransform = press.Transform;
        button._plugins.Add(pressScale);
        if (idle)
        {
            // A slow breath that invites the tap while the button rests.
            var invite = press.AddComponent<ButtonPlugin_Idle>();
            var pulse = Shake<Shake_Scale>(art.GameObject, 0.05f * art.Transform.LocalScale.X, 1.4f);
            pulse._koeffValue = new Vector3(1, 1, 0);
            invite._shaker.Add(pulse);
            button._plugins.Add(invite);
        }
        return button;
    }
}
