using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.Rooms.RoomPieces;

namespace ZooHouse.Rooms;

/// <summary>The thought bubbles: a trail of three bubbles up from the head to a cloud that shows a room and leads there.</summary>
public static partial class Playroom_Template
{
    private static readonly (string Name, string Sprite, LEVEL_TYPE Level)[] MoundRooms =
    {
        ("Playground", "Buttons/Button_Playground", LEVEL_TYPE.Playground),
        ("Kitchen", "Buttons/Button_Kitchen", LEVEL_TYPE.Kitchen),
        ("Bathroom", "Buttons/Button_Bathroom", LEVEL_TYPE.Bathroom),
        ("Bedroom", "Buttons/Button_Bedroom", LEVEL_TYPE.Bedroom),
        ("Wardrobe", "Buttons/Button_Wardrobe", LEVEL_TYPE.Wardrobe),
    };

    /// <summary>Slot-local heights of the bubble over each animal (the giraffe is the tallest).</summary>
    private static readonly (CHARACTER_TYPE Type, float Y)[] MoundHeights =
        { (CHARACTER_TYPE.Bear, 1.2f), (CHARACTER_TYPE.Giraffe, 1.3f), (CHARACTER_TYPE.Rhinoceros, 1.15f) };

    private static void MoundPool(World world, Playroom_CharactersController characters)
    {
        foreach (var (name, sprite, level) in MoundRooms)
            characters._moundsType.Add(new Playroom_CharacterMound_Type { _name = name, _sprite = world.Resources.LoadSprite(sprite), _levelType = level });
        foreach (var (type, y) in MoundHeights)
            characters._moundsPos.Add(new Playroom_CharacterMound_Pos { _name = type.ToString(), _characterType = type, _posY = y });
    }

    /// <param name="portrait">The slots stand close together: the clouds rise straight over the heads, not beside them.</param>
    private static Playroom_CharacterMound Mound(World world, GameObject slot, bool portrait)
    {
        float side = portrait ? 0.2f : 1f, rise = portrait ? 0.22f : 0f;
        var root = Node(slot, "Mound", 0.3f * side, 1.2f, -4f);
        var mound = root.AddComponent<Playroom_CharacterMound>();
        mound._transform = root.Transform;
        // Bubbles grow along the trail from the head toward the cloud.
        var trail = new[] { (new Vector2(-0.06f * side, -0.22f), 0.35f), (new Vector2(0.04f * side, -0.1f + rise * 0.3f), 0.5f), (new Vector2(0.15f * side, 0.03f + rise * 0.6f), 0.65f) };
        for (int i = 0; i < trail.Length; i++)
            mound._bubbles.Add(MoundBubble(world, root, "Bubble_" + i, trail[i].Item1, trail[i].Item2, "Playroom/Mound_Bubble").Bubble);
        var (cloud, grow) = MoundBubble(world, root, "Cloud", new Vector2(0.45f * side, 0.27f + rise), 0.8f, "Playroom/Mound_Cloud");
        mound._bubbles.Add(cloud);

        var ico = Sprite(world, grow, "Ico", "Buttons/Button_Playground", 0, 0.01f, -0.01f);
        if (ico.Sprite is { } s && s.Size.X > 0) ico.Transform.LocalScale = new Vector3(0.34f / s.Size.X, 0.34f / s.Size.X, 1f);
        mound._icoSR = ico;
        mound._tutorialPoint = Node(grow, "HintPoint", 0, 0).Transform;

        // The whole cloud is the button; it shows and hides with its bubble.
        var collider = grow.AddComponent<CircleCollider2D>();
        collider.Radius = 0.28f;
        var touch = grow.AddComponent<TouchObject>();
        touch._touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.collider2D;
        touch._collider2D = collider;
        touch._objectEventReceiver = grow;
        touch._touchObjectTag = TOUCH_OBJECT_TAG.ui;
        touch.Init();
        var button = grow.AddComponent<ButtonGeneral>();
        button._touchObject = touch;
        button._buttonType = BUTTONS_TYPE.NONE;
        button._clickSoundType = SOUND_TYPE.Playroom_MoundTap;
        var press = grow.AddComponent<ButtonPlugin_Touch>();
        press._touchTransform = ico.Transform;
        button._plugins.Add(press);
        mound._button = button;
        return mound;
    }

    /// <summary>One bubble: it drifts (position), sways (rotation) and pops in and out by scale.</summary>
    private static (Playroom_CharacterMound_Bubble Bubble, GameObject Grow) MoundBubble(World world, GameObject parent, string name, Vector2 at, float scale, string sprite)
    {
        var node = Node(parent, name, at.X, at.Y, 0);
        var bubble = node.AddComponent<Playroom_CharacterMound_Bubble>();
        bubble._shakePosition = node.AddComponent<Shake_Position>();
        bubble._shakePosition._transform = node.Transform;
        var sway = Node(node, "Sway", 0, 0);
        bubble._shakeRotation = sway.AddComponent<Shake_Rotation>();
        bubble._shakeRotation._transform = sway.Transform;
        var grow = Node(sway, "Grow", 0, 0);
        Sprite(world, grow, "Art", sprite, 0, 0, 0, scale);
        bubble._objectAnimations = PopIn(node, sway, grow.Transform, 0.35f, 0.25f);
        return (bubble, grow);
    }
}
