using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.Rooms.RoomPieces;

namespace ZooHouse.Rooms;

/// <summary>
/// What the bathroom's template hands to the builders of its stages: the room's root and scene,
/// the bath (the toys' drop area), the places the room keeps for the toys, the rod and the
/// whale, and the room's depths. Positions are world units in the room's group.
/// </summary>
public sealed class Bathroom_Build
{
    public required World World { get; init; }
    /// <summary>The room's group: scaled as one to fit narrow views; stage objects go under it.</summary>
    public required GameObject Room { get; init; }
    public required Bathroom_General Level { get; init; }
    /// <summary>The bath's water: a toy dropped with its centre inside these bounds lands in the bath.</summary>
    public required BoxCollider2D BathArea { get; init; }
    public required TutorialController Hints { get; init; }
    /// <summary>Where the fish toy and the whale toy rest, and where the rod is shown (beside the bath).</summary>
    public required Vector2 FishToy { get; init; }
    public required Vector2 WhaleToy { get; init; }
    public required Vector2 Rod { get; init; }
    /// <summary>The water line of the bath, and the x range along it that swimming things keep to.</summary>
    public required float WaterY { get; init; }
    public required float SwimFromX { get; init; }
    public required float SwimToX { get; init; }

    // Depths in the room (smaller is in front).
    public const float ZWall = 20f, ZShelf = 12f, ZBathBack = 6f, ZAnimal = 5f, ZWater = 3f, ZInWater = 2.5f, ZBathFront = 2f;
    public const float ZFloor = 1f, ZTools = 0f, ZButtons = -20f;
}

/// <summary>
/// The bathroom's template: the tiled wall and floor, the bath with the animal in it, the
/// washbasin, the shampoo and the crab, the washing tools (the tap with its water and the soap
/// spoon), the places of the two toys' stages, the hints and the Back button.
/// </summary>
public static partial class Bathroom_Template
{
    public const string Art = "Bathroom/";
    public const float Px = 1f / Engine.Sprite.SvgPixelsPerUnit;
    /// <summary>The view width the room is laid out for; narrower views scale the whole room down.</summary>
    public const float DesignWidth = 3.56f;

    /// <summary>The fishing stage's objects, added by the fishing builder (a partial part of this class).</summary>
    static partial void Fishing(Bathroom_Build b);
    /// <summary>The whale stage's objects, added by the whale builder (a partial part of this class).</summary>
    static partial void Whaling(Bathroom_Build b);

    public static Template<GameMainClass> Create(World world)
    {
        var finger = TutorialFinger_Template.Create(world);
        var bubble = BubbleTemplate(world);
        return new Template<GameMainClass>("Bathroom", () =>
        {
            var screen = world.Screen;
            float viewW = 2f * screen.Width / screen.Height;
            var level = Level<Bathroom_General>("Bathroom", LEVEL_TYPE.Bathroom, LEVEL_TYPE.Playroom, LEVEL_TYPE.Playroom);
            var root = level.GameObject;

            var bg = Piece(world, root, "Bg", "Bathroom_Bg", 0, 0, Bathroom_Build.ZWall + 1f);
            float bgScale = Math.Max(1f, (viewW + 0.1f) / (bg.Sprite?.Size.X ?? viewW));
            bg.Transform.LocalScale = new Vector3(bgScale, bgScale, 1f);

            var room = Node(root, "Room", 0, 0);
            float fit = Math.Min(1f, viewW / DesignWidth);
            room.Transform.LocalScale = new Vector3(fit, fit, 1f);

            var bath = Bath(world, room, level, bubble);
            var hints = Node(root, "Tutorial", 0, 0).AddComponent<TutorialController>();
            hints._tutorialFinger = world.Instantiate(finger, root.Transform);

            var b = new Bathroom_Build
            {
                World = world, Room = room, Level = level, BathArea = bath, Hints = hints,
                FishToy = new Vector2(1.28f, -0.78f), WhaleToy = new Vector2(1.56f, -0.62f), Rod = new Vector2(1.05f, 0.05f),
                WaterY = -0.37f, SwimFromX = -0.7f, SwimToX = 0.5f,
            };
            Fishing(b);
            Whaling(b);

            level._buttonsController = Buttons(world, root, viewW);
            return level;
        });
    }

    // ---- the bath and the animal ----

    private static BoxCollider2D Bath(World world, GameObject room, Bathroom_General level, Template<Bathroom_CharacterBubble> bubble)
    {
        var bath = Node(room, "Bath", -0.1f, -0.5f);
        bath.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        Piece(world, bath, "Back", "Bath_Back", 0, 0, Bathroom_Build.ZBathBack);
        Piece(world, bath, "Front", "Bath_Front", 0, 0, Bathroom_Build.ZBathFront);

        var place = Node(bath, "Character", 0, -0.02f, Bathroom_Build.ZAnimal);
        place.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var character = bath.AddComponent<Bathroom_Character>();
        character._transform = place.Transform;
        var foam = Node(bath, "Foam", 0, 0, Bathroom_Build.ZAnimal - 0.5f);
        var bubbles = foam.AddComponent<Bathroom_CharacterBubbles>();
        bubbles._transform = foam.Transform;
        var pool = foam.AddComponent<ObjectPool>();
        pool._transform = foam.Transform;
        pool._prefabs.Add(bubble.Value);
        bubbles._poolBubble = pool;
        character._bubbles = bubbles;
        level._character = character;

        // The whole tub takes a dropped toy.
        var area = Node(bath, "Water", 0, -0.05f, Bathroom_Build.ZWater).AddComponent<BoxCollider2D>();
        area.Size = new Vector2(1.65f, 0.6f);
        return area;
    }

    /// <summary>One foam bubble: the root is scaled by its show and hide, the picture wobbles on a child.</summary>
    private static Template<Bathroom_CharacterBubble> BubbleTemplate(World world) =>
        new("Bubble", () =>
        {
            var go = new GameObject("Bubble");
            var bubble = go.AddComponent<Bathroom_CharacterBubble>();
            bubble._transform = go.Transform;
            var art = Sprite(world, go, "Art", Art + "Bubble", 0, 0);
            bubble._spriteRenderer = art;
            var wobble = Shake<Shake_Scale>(art.GameObject, 0.08f, 1.5f);
            wobble._koeffValue = new Vector3(1, -1, 0);
            bubble._shakeScale = wobble;
            return bubble;
        });

    // ---- the Back button ----

    private static ButtonsController Buttons(World world, GameObject root, float viewW)
    {
        var group = Node(root, "Buttons", 0, 0).AddComponent<ButtonsController>();
        float d = 0.26f, margin = 0.08f * 2f;
        group._buttons.Add(Button(world, group.GameObject, "Back", "Buttons/Button_Back", BUTTONS_TYPE.Back,
            -viewW / 2f + margin + d / 2f, 1f - margin - d / 2f, d, SOUND_TYPE.Menu_Button_Exit, Bathroom_Build.ZButtons));
        return group;
    }

    // ---- small builders ----

    public static SpriteRenderer Piece(World world, GameObject parent, string name, string sprite, float x, float y, float z) =>
        Sprite(world, parent, name, Art + sprite, x, y, z);
}
