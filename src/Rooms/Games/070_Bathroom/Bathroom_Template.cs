using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.Framework.LevelPieces;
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
    /// <summary>The width the upright layout needs: the side pieces go above and below the bath.</summary>
    public const float UprightWidth = 1.95f;

    /// <summary>Where the room's pieces stand, in the room's group: side by side in a wide view, stacked in an upright one.</summary>
    private sealed record Layout(
        float Fit, Vector2 Bath, Vector2 Tap, Vector2 Stool, Vector2 Mirror, Vector2 Shelf, Vector2 Towel,
        Vector2 Washbasin, Vector2 Shampoo, Vector2 Crab, Vector2 FishToy, Vector2 WhaleToy, Vector2 Rod,
        float WaterY, float SwimFromX, float SwimToX)
    {
        public static Layout For(float viewW) => viewW >= UprightWidth * 1.2f
            ? new(Math.Min(1f, viewW / DesignWidth), new(-0.1f, -0.5f), new(-0.66f, 0.06f), new(-1.02f, -0.64f),
                new(-1.36f, 0.3f), new(-0.12f, 0.42f), new(1.52f, 0.5f), new(-1.36f, -0.74f), new(-0.26f, 0.44f),
                new(0.86f, -0.86f), new(1.28f, -0.72f), new(1.56f, -0.62f), new(1.05f, 0.05f), -0.37f, -0.7f, 0.5f)
            // Upright: the bath fills the width; the washbasin stands behind its left end, high enough
            // to show whole above the rim, with the mirror over it; the tap hangs above its far side
            // and pours onto the animal; the shelf and towel use the wall above; the stool, the crab
            // and the toys stand on the floor in front, the stool high enough that the hint's hand
            // under the spoon stays above the bottom edge.
            : new(Math.Min(1f, viewW / UprightWidth), new(0f, -0.5f), new(-0.3f, 0.56f), new(-0.6f, -0.88f),
                new(-0.6f, 0.95f), new(0.4f, 1.2f), new(0.72f, 0.66f), new(-0.6f, -0.36f), new(0.26f, 1.22f),
                new(0.02f, -1.12f), new(0.46f, -1.02f), new(0.78f, -0.92f), new(0.62f, 0.2f), -0.37f, -0.6f, 0.6f);
    }
    /// <summary>How far above the fish toy's middle the "toys" hint presses (room units; the bucket's top is 0.23 up).</summary>
    private const float ToyHintLift = 0.16f;

    /// <summary>Where the background's wall meets its floor.</summary>
    private const float FloorY = -335f * Px;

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

            // A narrow view shows the room smaller, standing on the background's floor line.
            var layout = Layout.For(viewW);
            float fit = layout.Fit;
            var room = Node(root, "Room", 0, FloorY * (1f - fit));
            room.Transform.LocalScale = new Vector3(fit, fit, 1f);

            var bath = Bath(world, room, level, bubble, layout.Bath);
            var hints = Node(root, "Tutorial", 0, 0).AddComponent<TutorialController>();
            hints._tutorialFinger = world.Instantiate(finger, root.Transform);
            // The hand hangs below its fingertip: drawn at the room's scale, as the toys it points at
            // are, it stays as big on the device in a narrow view and clear of the bottom edge.
            hints._tutorialFinger.Transform.LocalScale = new Vector3(fit, fit, 1f);

            var b = new Bathroom_Build
            {
                World = world, Room = room, Level = level, BathArea = bath, Hints = hints,
                FishToy = layout.FishToy, WhaleToy = layout.WhaleToy, Rod = layout.Rod,
                WaterY = layout.WaterY, SwimFromX = layout.SwimFromX, SwimToX = layout.SwimToX,
            };
            Fishing(b);
            Whaling(b);
            var washing = Washing(world, room, level, layout);
            level._stages.Add(washing);

            Decorations(world, room, level, layout);
            Hints(b, washing);
            level._buttonsController = Buttons(world, root, viewW);
            return level;
        });
    }

    // ---- the bath and the animal ----

    private static BoxCollider2D Bath(World world, GameObject room, Bathroom_General level, Template<Bathroom_CharacterBubble> bubble, Vector2 at)
    {
        var bath = Node(room, "Bath", at.X, at.Y);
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

    // ---- the washing tools ----

    private const float TapScale = 0.6f, SpoonScale = 0.56f;

    /// <summary>The tap's wall plate over the bath's left end, the soap spoon on the stool in front of it.</summary>
    private static Bathroom_Object_Washing Washing(World world, GameObject room, Bathroom_General level, Layout layout)
    {
        var washing = Node(room, "Stage_Washing", 0, 0).AddComponent<Bathroom_Object_Washing>();
        washing._stageType = Bathroom_StageMain.STAGE_TYPE.washing;
        washing._crane = Crane(world, room, layout.Tap);
        washing._spoon = Spoon(world, room, layout.Stool);
        return washing;
    }

    private static Bathroom_Object_Crane Crane(World world, GameObject room, Vector2 tapAt)
    {
        var go = Node(room, "Tap", tapAt.X, tapAt.Y, Bathroom_Build.ZShelf);
        var art = Node(go, "Art", 0, 0);
        art.Transform.LocalScale = new Vector3(TapScale, TapScale, 1f);
        var body = Piece(world, art, "Body", "Tap", 0, 0, 0);
        var handleGo = Node(art, "Handle", 0, 128 * Px, -0.01f);
        var knob = Piece(world, handleGo, "Knob", "Tap_Handle", 0, 0, 0);
        var handle = handleGo.AddComponent<Bathroom_Object_CraneHandle>();
        handle._transform = handleGo.Transform;

        // The water: drops falling from the spout into the bath, between the animal and the tub's front.
        var spout = Node(art, "Spout", 180 * Px, -150 * Px, 0);
        float k = room.Transform.LossyScale.X; // world-space particles do not take the room's scale
        var water = Node(room, "Water_Stream", 0, 0, Bathroom_Build.ZInWater).AddComponent<ParticleSystem>();
        water.Transform.Position = new Vector3(spout.Transform.Position.X, spout.Transform.Position.Y, Bathroom_Build.ZInWater);
        water.Setup = new ParticleSetup
        {
            Looping = true, Rate = 0f, MaxParticles = 120, Lifetime = new FloatRange(0.3f, 0.38f), Speed = new FloatRange(0.25f * k, 0.4f * k),
            Direction = 275f, Spread = 10f, ShapeExtents = new Vector2(0.015f * k, 0f), Gravity = new Vector2(0f, -3.5f * k),
            StartSize = new FloatRange(0.04f * k, 0.06f * k), EndSizeFactor = 0.8f,
            StartColor = Color.White, EndColor = Color.White.WithAlpha(0.5f),
            Sprite = world.Resources.LoadSprite(Art + "Drop"),
        };
        water.PlayOnAwake = true;

        var crane = go.AddComponent<Bathroom_Object_Crane>();
        crane._transform = go.Transform;
        crane._objectTransformer = Transformer(go);
        crane._jelly = Jelly(art, 0.08f);
        crane._touchObject = Touch(go, go, Size(go, body, knob));
        crane._particleSystem = water;
        crane._handle = handle;
        return crane;
    }

    private static Bathroom_Object_Spoon Spoon(World world, GameObject room, Vector2 stoolAt)
    {
        var stool = Node(room, "Stool", stoolAt.X, stoolAt.Y, Bathroom_Build.ZFloor);
        stool.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1f);
        Piece(world, stool, "Art", "Stool", 0, 0, 0);

        var restAt = new Vector2(stoolAt.X - 0.06f, stoolAt.Y + 0.07f);
        var shadow = Piece(world, room, "Spoon_Shadow", "Spoon_Shadow", restAt.X + 0.01f, stoolAt.Y + 0.02f, Bathroom_Build.ZFloor - 0.05f);
        shadow.Transform.LocalScale = new Vector3(SpoonScale, SpoonScale, 1f);
        var go = Node(room, "Spoon", restAt.X, restAt.Y, Bathroom_Build.ZTools);
        var art = Piece(world, go, "Art", "Spoon", 0, 0, 0);
        art.Transform.LocalScale = new Vector3(SpoonScale, SpoonScale, 1f);
        var spoon = go.AddComponent<Bathroom_Object_Spoon>();
        spoon._transform = go.Transform;
        spoon._objectTransformer = Transformer(go);
        spoon._jelly = Jelly(art.GameObject, 0.1f);
        var touch = Touch(go, go, Size(go, art));
        touch._isCanMove = true;
        var velocity = go.AddComponent<TouchObject_Velocity>();
        velocity.velocityDircetionType = TouchObject_Velocity.VELOCITY_DIRECTION_TYPE.xy;
        velocity.timeCollect = 0.15f;
        touch._velocity = velocity;
        spoon._touchObject = touch;
        spoon._spooningPoint = Node(go, "SpooningPoint", 0, 0.01f).Transform;
        spoon._shadowSR = shadow;
        return spoon;
    }

    // ---- the decorations ----

    private static void Decorations(World world, GameObject room, Bathroom_General level, Layout at)
    {
        var mirror = Piece(world, room, "Mirror", "Mirror", at.Mirror.X, at.Mirror.Y, Bathroom_Build.ZWall);
        mirror.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1f);
        var shelf = Piece(world, room, "Shelf", "Shelf", at.Shelf.X, at.Shelf.Y, Bathroom_Build.ZShelf);
        shelf.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        var towel = Piece(world, room, "Towel", "Towel", at.Towel.X, at.Towel.Y, Bathroom_Build.ZShelf);
        towel.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);

        level._bgObjects.Add(Deco<Common_BgObject_Washbasin>(world, room, "Washbasin", at.Washbasin, Bathroom_Build.ZShelf, 0.78f, SOUND_TYPE.Bathroom_BgWashbasin));
        level._bgObjects.Add(Deco<Common_BgObject_Shampoo>(world, room, "Shampoo", at.Shampoo, Bathroom_Build.ZShelf - 0.1f, 0.55f, SOUND_TYPE.Bathroom_BgShampoone));

        // The crab sways, bobs and blows bubbles while its song plays; it plays its own sounds.
        float k = room.Transform.LossyScale.X;
        var crab = Deco<Common_BgObject_Crab>(world, room, "Crab", at.Crab, Bathroom_Build.ZFloor - 0.2f, 0.5f, SOUND_TYPE.NONE);
        var art = crab.Transform.Find("Art")!.GameObject;
        var sway = Shake<Shake_Rotation>(art, 8f, 0.9f);
        var hop = Node(crab.GameObject, "Hop", 0, 0);
        art.Transform.SetParent(hop.Transform, false);
        var bob = Shake<Shake_Position>(hop, 0.02f, 0.45f);
        bob._koeffValue = new Vector3(0, 1, 0);
        crab._shakers.Add(sway);
        crab._shakers.Add(bob);
        var bubbles = Node(crab.GameObject, "Bubbles", 0, 0.32f, -0.05f).AddComponent<ParticleSystem>();
        bubbles.Setup = new ParticleSetup
        {
            Looping = true, Rate = 4f, Lifetime = new FloatRange(1.2f, 1.8f), Speed = new FloatRange(0.15f * k, 0.25f * k),
            Direction = 90f, Spread = 35f, StartSize = new FloatRange(0.03f * k, 0.06f * k), EndSizeFactor = 1.5f,
            StartColor = Color.White, EndColor = Color.White.WithAlpha(0f),
            Sprite = world.Resources.LoadSprite(Art + "Crab_Bubble"),
        };
        bubbles.PlayOnAwake = true;
        bubbles.EmissionEnabled = false;
        crab._particleSystem = bubbles;
        level._bgObjects.Add(crab);
        level._crab = crab;
    }

    // ---- the hints ----

    private static void Hints(Bathroom_Build b, Bathroom_Object_Washing washing)
    {
        var hints = b.Hints;
        var bath = b.BathArea.Bounds.Center;
        var into = Node(b.Room, "Hint_BathPoint", bath.X, bath.Y + 0.1f);
        // High on the bucket, under the fish: the hand below the fingertip then stays on screen.
        var fishToy = Node(b.Room, "Hint_ToyPoint", b.FishToy.X, b.FishToy.Y + ToyHintLift);
        hints._infos.Add(Drag(hints, Bathroom_General.HintToys, fishToy.Transform, into.Transform));

        var animal = b.Level._character!._transform!;
        var chest = Node(animal.GameObject, "Hint_Chest", 0, 0.45f);
        hints._infos.Add(Drag(hints, Bathroom_General.HintSpoon, washing._spoon!.Transform, chest.Transform));

        var tap = Node(hints.GameObject, "Hint_" + Bathroom_General.HintWashing, 0, 0).AddComponent<TutorialController_InfoTouch>();
        tap._infoName = Bathroom_General.HintWashing;
        tap._points.Add(washing._crane!._handle!.Transform);
        hints._infos.Add(tap);
    }

    private static TutorialController_InfoDrag Drag(TutorialController hints, string name, Transform from, Transform to)
    {
        var drag = Node(hints.GameObject, "Hint_" + name, 0, 0).AddComponent<TutorialController_InfoDrag>();
        drag._infoName = name;
        drag._pointsFrom.Add(from);
        drag._pointsTo.Add(to);
        return drag;
    }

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

    /// <summary>A tappable decoration of the room's art: it wobbles and plays its sound.</summary>
    private static T Deco<T>(World world, GameObject parent, string name, Vector2 at, float z, float scale, SOUND_TYPE sound) where T : Common_BgObject, new() =>
        RoomPieces.Deco<T>(world, parent, name, Art + name, at, z, scale, sound);

    public static SpriteRenderer Piece(World world, GameObject parent, string name, string sprite, float x, float y, float z) =>
        Sprite(world, parent, name, Art + sprite, x, y, z);
}
