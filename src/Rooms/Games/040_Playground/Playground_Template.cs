using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.Framework.LevelPieces;
using static ZooHouse.Rooms.RoomPieces;

namespace ZooHouse.Rooms;

/// <summary>
/// The playground's template: the park with its fence, balloons and bird, the seven attractions
/// with their seats (slide, Ferris wheel, basketball hoop, rocket on a spring, trampoline, pool and
/// skateboard), three animal places on the sand path, the hint and the Back button. Laid out for
/// the view it opens in: one wide park, or the attractions stacked in rows when upright.
/// </summary>
public static class Playground_Template
{
    private const string Art = "Playground/";
    private const float Px = 1f / Engine.Sprite.SvgPixelsPerUnit;
    private const int CabinCount = 4;
    /// <summary>Seconds of one turn of the Ferris wheel.</summary>
    private const float WheelTurnTime = 30f;
    /// <summary>How high (art pixels) an animal hops off the trampoline.</summary>
    private const float TramplinHop = 190f;

    // Depths: smaller is in front. Each attraction's parts sit a little before or behind its seats.
    private const float ZBg = 20f, ZDeco = 18f, ZBack = 10f, ZMiddle = 6f, ZFront = 3f, ZGround = 1f, ZButtons = -20f;

    /// <summary>Where an attraction stands (its foot, world units) and how big its art is drawn.</summary>
    private readonly record struct Place(float X, float Y, float Scale);

    private sealed record Layout(
        float Animal, Vector2[] Ground,
        Place Slide, Place Wheel, Place Basket, Place Rocket, Place Tramplin, Place Pool, Place Skate, float SkateRight,
        Vector2 Bird, Vector2 Balloons, float DecoScale);

    private static readonly Layout Wide = new(
        Animal: 0.42f, Ground: new Vector2[] { new(-0.66f, -0.9f), new(-0.3f, -0.92f), new(0.06f, -0.9f) },
        Slide: new(-1.38f, -0.42f, 0.72f), Wheel: new(0.28f, 0.33f, 0.66f), Basket: new(1.42f, -0.28f, 0.7f),
        Rocket: new(-0.68f, -0.56f, 0.62f), Tramplin: new(1.04f, -0.6f, 0.72f), Pool: new(-1.24f, -0.84f, 0.72f),
        Skate: new(0.6f, -0.93f, 0.7f), SkateRight: 1.45f,
        Bird: new(1.45f, 0.55f), Balloons: new(0.86f, 0.1f), DecoScale: 0.8f);

    private static readonly Layout Tall = new(
        Animal: 0.3f, Ground: new Vector2[] { new(-0.36f, -0.93f), new(0f, -0.95f), new(0.36f, -0.93f) },
        // The wheel stands low and a little small, so the tallest animal cheering in the top cabin stays
        // below the top edge and a rider in the lowest cabin still clears the rocket's rider.
        Slide: new(-0.26f, 0f, 0.5f), Wheel: new(0.06f, 0.56f, 0.37f), Basket: new(0.38f, -0.02f, 0.48f),
        Rocket: new(-0.28f, -0.38f, 0.42f), Tramplin: new(0.3f, -0.4f, 0.46f), Pool: new(-0.28f, -0.55f, 0.42f),
        Skate: new(0.12f, -0.56f, 0.44f), SkateRight: 0.4f,
        Bird: new(0.38f, 0.55f), Balloons: new(0.47f, 0.6f), DecoScale: 0.55f);

    public static Template<GameMainClass> Create(World world)
    {
        AnimatorController? birdClips = null;
        var finger = TutorialFinger_Template.Create(world);
        return new Template<GameMainClass>("Playground", () =>
        {
            float viewW = 2f * world.Screen.Width / world.Screen.Height;
            var l = viewW >= 2f ? Wide : Tall;

            var level = Level<Playground_General>("Playground", LEVEL_TYPE.Playground, LEVEL_TYPE.Playroom, LEVEL_TYPE.Playroom);
            var root = level.GameObject;
            var bg = Piece(world, root, "Bg", "Playground_Bg", 0, 0, ZBg);
            // The park always fills the view: an upright view sees its middle.
            if (bg.Sprite is { } bs)
            {
                float k = MathF.Max(1f, MathF.Max((viewW + 0.05f) / bs.Size.X, 2.02f / bs.Size.Y));
                bg.Transform.LocalScale = new Vector3(k, k, 1f);
            }

            birdClips ??= BirdClips();
            level._bgObjects.Add(Bird(world, root, l, birdClips));
            level._bgObjects.Add(Balloons(world, root, l));

            var controller = Node(root, "Attractions", 0, 0).AddComponent<Playground_AttractionsController>();
            level._attractionsController = controller;
            var a = controller._attractions;
            a.Add(Slide(world, root, l));
            a.Add(Wheel(world, root, l));
            a.Add(Basket(world, root, l));
            a.Add(Rocket(world, root, l));
            a.Add(Tramplin(world, root, l));
            a.Add(Pool(world, root, l));
            a.Add(Skate(world, root, l));

            for (int i = 0; i < l.Ground.Length; i++) controller._characters.Add(Slot(root, "Character_" + i, l.Ground[i], l.Animal));

            Hint(world, root, controller, finger);
            level._buttonsController = Buttons(world, root, viewW, viewW >= 2f);
            return level;
        });
    }

    // ---- the animals ----

    private static Playground_Character Slot(GameObject root, string name, Vector2 at, float scale)
    {
        var go = Node(root, name, at.X, at.Y, ZGround);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var slot = go.AddComponent<Playground_Character>();
        slot._transform = go.Transform;
        // The wobble sits between the root and the container, apart from the mirroring a ride may do.
        var wobble = Node(go, "Wobble", 0, 0);
        slot._jelly = wobble.AddComponent<Object_Jelly>();
        slot._jelly._transform = wobble.Transform;
        slot._jelly._scaleA = 0.08f;
        slot._jelly._time = 0.6f;
        slot._transformContainer = Node(wobble, "Container", 0, 0).Transform;
        slot._objectTransformer = Transformer(go);
        slot._touchObject = Touch(go, go, null);
        slot._touchObject._isCanMove = true;
        return slot;
    }

    // ---- the attractions ----

    private static (GameObject Go, T Attraction) Attraction<T>(GameObject root, string name, Place p, float z) where T : Playground_AttractionMain, new()
    {
        var go = Node(root, name, p.X, p.Y, z);
        go.Transform.LocalScale = new Vector3(p.Scale, p.Scale, 1f);
        return (go, go.AddComponent<T>());
    }

    /// <summary>A seat at a point of its parent (pixels of the parent's art), drawn at the animals' size, taking drops on the given area.</summary>
    private static Playground_AttractionPoint Seat(Playground_AttractionMain attraction, GameObject parent, string name, float x, float y, float z,
        float animal, Collider2D area, params string[] anims)
    {
        var go = Node(parent, name, x * Px, y * Px, z);
        float k = animal / parent.Transform.LossyScale.X;
        go.Transform.LocalScale = new Vector3(k, k, 1f);
        var point = go.AddComponent<Playground_AttractionPoint>();
        point._transform = go.Transform;
        point._connectArea = area;
        point._anims.AddRange(anims);
        attraction._points.Add(point);
        return point;
    }

    /// <summary>
    /// A drop area traced round the drawing it belongs to, in pixels of the art of <paramref name="parent"/>,
    /// so it moves and scales with that art in either park. The outline keeps inside the drawing wherever
    /// another attraction may come near, since a drop is judged by the animal's feet alone.
    /// </summary>
    private static PolygonCollider2D Area(GameObject parent, params (float X, float Y)[] outline)
    {
        var area = Node(parent, "Area", 0, 0).AddComponent<PolygonCollider2D>();
        area.Points = outline.Select(p => new Vector2(p.X * Px, p.Y * Px)).ToArray();
        return area;
    }

    private static Playground_AttractionMain Slide(World world, GameObject root, Layout l)
    {
        var (go, slide) = Attraction<Playground_Attraction_Slide>(root, "Slide", l.Slide, ZBack);
        Piece(world, go, "Art", "Slide", 0, 0, 0.1f);
        // The ladder with its arch, the platform and the tube, along the tube's upper edge (not the rail
        // above it, whose gap would let a drop meant for a cabin passing over the tube fall to the slide).
        var area = Area(go, (-264, -6), (-136, -6), (-136, 378), (-70, 380), (-18, 355), (21, 302), (55, 231), (90, 150), (130, 80), (180, 34),
            (245, 8), (331, 0), (331, 31), (258, 46), (202, 73), (158, 118), (120, 182), (80, 269), (44, 344), (-2, 396), (-70, 416), (-88, 416),
            (-88, 502), (-100, 510), (-175, 528), (-250, 510), (-262, 502), (-262, 416), (-272, 414), (-272, 380), (-264, 378));
        var seat = Seat(slide, go, "Point", -170, 414, -0.2f, l.Animal, area, "Common_Happy");
        // The animal's feet along the art (pixels), at the seat's depth so it stays before the slide.
        float z = seat.Seat.LocalPosition.Z;
        List<Vector3> Path(params (float X, float Y)[] points) =>
            points.Select(p => go.Transform.TransformPoint(new Vector3(p.X * Px, p.Y * Px, z))).ToList();
        slide._pathSliding = Path((-170, 414), (-70, 418), (44, 346), (120, 184), (202, 74), (330, 34), (400, 0));
        slide._pathRunning = Path((400, 0), (100, -12), (-200, -12));
        slide._pathStairs = Path((-200, -12), (-200, 200), (-200, 414), (-170, 414));
        return slide;
    }

    private static Playground_AttractionMain Wheel(World world, GameObject root, Layout l)
    {
        var p = l.Wheel;
        var (go, wheel) = Attraction<Playground_Attraction_Wheel>(root, "Wheel", p, ZBack + 2f);
        Piece(world, go, "Stand", "Wheel_Stand", 0, 0, 0.3f);
        // The turning part: the rim and the cabins that hang from it. One slow clockwise turn a cycle.
        var turn = Node(go, "Turn", 0, 0, 0.2f);
        Piece(world, turn, "Rim", "Wheel", 0, 0, 0.1f);
        wheel._shakeRotation = Shake<Shake_Rotation>(turn, 360f, WheelTurnTime);
        wheel._shakeRotation._curveType = Shake_Main.CURVE_TYPE.linear;
        wheel._shakeRotation._koeffValue = new Vector3(0, 0, -1);
        for (int i = 0; i < CabinCount; i++)
        {
            float angle = MathF.PI * (0.25f + 0.5f * i);
            // The cabin is kept upright; its basket swings below the hanger.
            var cabin = Node(turn, "Cabin_" + i, 300 * MathF.Cos(angle) * Px, 300 * MathF.Sin(angle) * Px, -0.3f);
            var swing = Node(cabin, "Swing", 0, 0);
            Piece(world, swing, "Back", "Wheel_Cabin_Back", 0, 0, 0.05f);
            Piece(world, swing, "Front", "Wheel_Cabin_Front", 0, 0, -0.05f);
            var c = cabin.AddComponent<Playground_Attraction_WheelCabin>();
            c._transform = cabin.Transform;
            c._shakeRotation = Shake<Shake_Rotation>(swing, 6f, 2.5f);
            // The basket from its roof to its rounded floor, swinging with it; the hanger takes no drop.
            var area = Area(swing, (-70, -57), (70, -57), (92, -91), (74, -93), (74, -160), (90, -162), (90, -172), (78, -252), (0, -272),
                (-78, -252), (-90, -172), (-90, -162), (-74, -160), (-74, -93), (-92, -91));
            c._point = Seat(wheel, swing, "Point", 0, -238, 0f, l.Animal, area, "Common_Waving");
            wheel._cabins.Add(c);
        }
        return wheel;
    }

    private static Playground_AttractionMain Basket(World world, GameObject root, Layout l)
    {
        var (go, basket) = Attraction<Playground_Attraction_Basketball>(root, "Basketball", l.Basket, ZBack);
        Piece(world, go, "Stand", "Basket_Stand", 0, 0, 0.1f);
        Piece(world, go, "Hoop", "Basket_Hoop", 40, 500, -0.4f);
        var ball = Piece(world, go, "Ball", "Basket_Ball", -150, 50, -0.1f);
        // The foot of the stand with the grass where the animal plays and the ball lies, the pole, the net and the board.
        var area = Area(go, (-200, -15), (128, -15), (128, 14), (64, 20), (64, 420), (100, 420), (100, 480), (158, 480), (158, 638),
            (-78, 638), (-78, 480), (-20, 480), (-20, 420), (42, 420), (42, 110), (-200, 110));
        var seat = Seat(basket, go, "Point", -40, 0, -0.2f, l.Animal, area, "Common_Jump");
        // The ball on the grass is the animal's while it plays.
        seat._hidesSR.Add(ball);
        return basket;
    }

    private static Playground_AttractionMain Rocket(World world, GameObject root, Layout l)
    {
        var (go, rocket) = Attraction<Playground_Attraction_Rocket>(root, "Rocket", l.Rocket, ZMiddle);
        Piece(world, go, "Base", "Rocket_Base", 0, 0, 0.2f);
        // The body rocks about the foot of the spring, so the spring's top end swings and the spring bends.
        const float foot = 10, top = 170;
        var body = Node(go, "Body", 0, foot * Px, 0.1f);
        var art = Piece(world, body, "Art", "Rocket", 0, top - foot, 0f);
        // The body with its nose, saddle and fins, rocking with it; the base stays out, as the body swings off it.
        var area = Area(art.GameObject, (130, 0), (175, 4), (212, 17), (240, 39), (260, 70), (240, 101), (212, 123), (175, 136), (130, 140), (10, 140),
            (10, 156), (-110, 156), (-110, 140), (-150, 140), (-230, 210), (-190, 140), (-200, 126), (-208, 114), (-210, 100), (-210, 40),
            (-208, 26), (-200, 14), (-190, 7), (-190, 0), (-230, -60), (-150, 0));
        Seat(rocket, body, "Point", -50, 150 + top - foot, -0.1f, l.Animal, area, "Common_Happy");
        var spring = Node(go, "Spring", 0, 0, 0.15f).AddComponent<Playground_Attraction_RocketSpring>();
        spring._pointFrom = Node(go, "Spring_From", 0, foot * Px, 0.15f).Transform;
        spring._pointTo = Node(body, "Spring_To", 0, (top - foot) * Px, 0.05f).Transform;
        spring._segmentCount = 12;
        var line = spring.GameObject.AddComponent<LineRenderer>();
        line.Width = 40 * Px * l.Rocket.Scale;
        line.Color = new Color(0.6f, 0.65f, 0.7f);
        spring._lineRenderer = line;
        rocket._spring = spring;
        // Each shake on a node of its own: stopping one stops every tween of its object.
        rocket._shakeRotation = Shake<Shake_Rotation>(Node(go, "Shake_Rotation", 0, 0), 30f, 5f);
        rocket._shakeRotation._transform = body.Transform;
        rocket._shakePosition = Shake<Shake_Position>(Node(go, "Shake_Position", 0, 0), 0.015f, 1.5f);
        rocket._shakePosition._transform = body.Transform;
        // The bounce counts in the rocket's own units; three times makes it a visible hop.
        rocket._shakePosition._koeffValue = new Vector3(0, 3f, 0);
        return rocket;
    }

    private static Playground_AttractionMain Tramplin(World world, GameObject root, Layout l)
    {
        var (go, tramplin) = Attraction<Playground_Attraction_Tramplin>(root, "Tramplin", l.Tramplin, ZMiddle);
        Piece(world, go, "Base", "Tramplin_Base", 0, 0, 0.2f);
        Piece(world, go, "Front", "Tramplin_Front", 0, 0, -0.3f);
        var mat = Node(go, "Mat", 0, 130 * Px, 0.1f);
        Piece(world, mat, "Art", "Tramplin_Mat", 0, 0, 0f);
        // The animal bounces off the mat: up and down once a second, landing on every whole second.
        var bounce = Node(go, "Bounce", 0, 130 * Px, 0.05f);
        // The bed with a little air over it, the front rail and the legs; it stays with the frame while the animal hops.
        var area = Area(go, (250, 130), (244, 160), (200, 184), (120, 200), (0, 206), (-120, 200), (-200, 184), (-244, 160), (-250, 130),
            (-240, 108), (-206, 76), (-206, 0), (-174, 0), (-174, 74), (-105, 67), (0, 63), (105, 67), (174, 74), (174, 0), (206, 0),
            (206, 76), (240, 108));
        Seat(tramplin, bounce, "Point", 0, 0, -0.1f, l.Animal, area, "Common_Jump");
        tramplin._transformBatute = bounce.Transform;
        tramplin._animationCurve = BounceCurve(TramplinHop * Px);
        return tramplin;
    }

    private static Playground_AttractionMain Pool(World world, GameObject root, Layout l)
    {
        var (go, pool) = Attraction<Playground_Attraction_Pool>(root, "Pool", l.Pool, ZFront);
        Piece(world, go, "Back", "Pool_Back", 0, 0, 0.2f);
        Piece(world, go, "Front", "Pool_Front", 0, 0, -0.3f);
        var waves = Node(go, "Waves", 0, 60 * Px, 0.1f);
        foreach (var (x, y) in new[] { (-150f, 10f), (140f, -6f), (10f, 30f) })
        {
            var ring = Piece(world, waves, "Wave", "Pool_Wave", x, y, 0f);
            var wave = ring.GameObject.AddComponent<Playground_Attraction_PoolWaves>();
            wave._transform = ring.Transform;
            wave._spriteRenderer = ring;
            wave._scaleFrom = 0.3f;
            wave._scaleToRange = new Vector2(1.2f, 1.6f);
            wave._timeRange = new Vector2(1.8f, 2.6f);
        }
        // Both seats take a drop anywhere on the pool, so a free one is found wherever the animal lands:
        // the rim's oval, no wider, as the upright park has the rocket's base just over it.
        var rim = new (float X, float Y)[16];
        for (int i = 0; i < rim.Length; i++)
        {
            float a = MathF.Tau * i / rim.Length;
            rim[i] = (300 * MathF.Cos(a), 60 + 90 * MathF.Sin(a));
        }
        var area = Area(go, rim);
        Seat(pool, go, "Point_L", -115, 0, -0.1f, l.Animal, area, "Bathroom_Idle_B_1");
        Seat(pool, go, "Point_R", 115, 0, -0.12f, l.Animal, area, "Bathroom_Idle_B_2");
        return pool;
    }

    private static Playground_AttractionMain Skate(World world, GameObject root, Layout l)
    {
        // The board stands at the left end of its ride; a rider takes it to the right end and back.
        var (go, skate) = Attraction<Playground_Attraction_Skate>(root, "Skateboard", l.Skate, ZFront - 1f);
        var board = Node(go, "Board", 0, 0, 0f);
        Piece(world, board, "Art", "Skateboard", 0, 0, 0.1f);
        var move = board.AddComponent<Playground_Attraction_SkateMove>();
        move._transform = board.Transform;
        // The left end is where the board stands, to the float, so the first rider goes right.
        move._moveBorderX = new Vector2(board.Transform.Position.X, l.SkateRight);
        skate._move = move;
        // The deck and wheels with some air over the deck for the feet, riding with the board; no wider than
        // the deck, as the upright park has the pool's rim just beside its left end.
        var area = Area(board, (-188, 130), (188, 130), (188, 58), (178, 42), (130, 40), (130, 20), (124, 6), (110, 0), (96, 6), (90, 20),
            (90, 40), (-90, 40), (-90, 20), (-96, 6), (-110, 0), (-124, 6), (-130, 20), (-130, 40), (-178, 42), (-188, 58));
        Seat(skate, board, "Point", 0, 62, -0.1f, l.Animal, area, "Playground_Skateboard_Idle");
        return skate;
    }

    /// <summary>Two hops over the trampoline's two seconds: up from the mat and back, landing on 0, 1 and 2 s.</summary>
    private static AnimationCurve BounceCurve(float height)
    {
        float s = 4f * height; // the slope of a parabola at its foot
        return new AnimationCurve(
            new Keyframe(0f, 0f, 0f, s), new Keyframe(0.5f, height), new Keyframe(1f, 0f, -s, s),
            new Keyframe(1.5f, height), new Keyframe(2f, 0f, -s, 0f));
    }

    // ---- decorations ----

    private static Playground_Bird Bird(World world, GameObject root, Layout l, AnimatorController clips)
    {
        var go = Node(root, "Bird", l.Bird.X, l.Bird.Y, ZDeco);
        go.Transform.LocalScale = new Vector3(l.DecoScale * 0.7f, l.DecoScale * 0.7f, 1f);
        var fly = Node(go, "Fly", 0, 0);
        var body = Piece(world, fly, "Body", "Bird", 0, 0, 0f);
        Piece(world, fly, "Wing", "Bird_Wing", 10, 52, -0.01f);
        var animator = go.AddComponent<Animator>();
        animator.RuntimeAnimatorController = clips;
        var player = go.AddComponent<Animator_Player>();
        player._animator = animator;
        var bird = go.AddComponent<Playground_Bird>();
        bird._transform = go.Transform;
        bird._animatorPlayer = player;
        bird._soundType = SOUND_TYPE.Playground_BirdTap;
        bird._touchObject = Touch(go, go, Size(go, body));
        return bird;
    }

    /// <summary>The bird's round flight: up and away to the right, a loop over the park, and back onto its perch.</summary>
    private static AnimatorController BirdClips()
    {
        const float T = 2.4f;
        var x = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.6f, 0.9f), new Keyframe(1.2f, 1.6f), new Keyframe(1.8f, 0.7f), new Keyframe(T, 0));
        var y = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.6f, 0.55f), new Keyframe(1.2f, 0.8f), new Keyframe(1.8f, 0.5f), new Keyframe(T, 0));
        var flaps = new List<Keyframe>();
        for (int i = 0; i <= 16; i++) flaps.Add(new Keyframe(i * T / 16, i % 2 == 0 ? 1f : -0.6f));
        flaps[^1] = new Keyframe(T, 1f);
        var flying = new AnimationClip(Playground_Bird.ClipFlying, T, ClipWrap.Once, new[]
        {
            new ClipCurve("Fly", ClipProperty.PositionX, x),
            new ClipCurve("Fly", ClipProperty.PositionY, y),
            new ClipCurve("Fly/Wing", ClipProperty.ScaleY, new AnimationCurve(flaps.ToArray())),
        });
        // Sitting still on the perch until tapped.
        var idle = new AnimationClip("Idle", 1f, ClipWrap.Loop, new[]
        {
            new ClipCurve("Fly", ClipProperty.PositionX, new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 0))),
            new ClipCurve("Fly", ClipProperty.PositionY, new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 0))),
        });
        return new AnimatorController("Bird", new[] { idle, flying }, idle.Name);
    }

    private static Common_BgObject Balloons(World world, GameObject root, Layout l)
    {
        var go = Node(root, "Balloons", l.Balloons.X, l.Balloons.Y, ZDeco);
        go.Transform.LocalScale = new Vector3(l.DecoScale, l.DecoScale, 1f);
        var art = Piece(world, go, "Art", "Balloons", 0, 0, 0f);
        var deco = go.AddComponent<Common_BgObject>();
        deco._transform = go.Transform;
        deco._soundType = SOUND_TYPE.Playground_BgBallons;
        var jelly = art.GameObject.AddComponent<Object_Jelly>();
        jelly._transform = art.Transform;
        jelly._scaleA = 0.1f;
        jelly._time = 0.8f;
        deco._jelly = jelly;
        deco._touchObject = Touch(go, go, Size(go, art));
        return deco;
    }

    // ---- the hint and the Back button ----

    /// <summary>A finger carries the middle animal onto the rocket.</summary>
    private static void Hint(World world, GameObject root, Playground_AttractionsController controller, Template<TutorialFinger> finger)
    {
        var hints = Node(root, "Tutorial", 0, 0).AddComponent<TutorialController>();
        hints._tutorialFinger = world.Instantiate(finger, root.Transform);
        var drag = Node(hints.GameObject, "Hint_" + Playground_General.HintAttractions, 0, 0).AddComponent<TutorialController_InfoDrag>();
        drag._infoName = Playground_General.HintAttractions;
        var from = controller._characters[1].Transform;
        drag._pointsFrom.Add(Node(root, "HintFrom", from.LocalPosition.X, from.LocalPosition.Y + 0.12f).Transform);
        var to = controller._attractions[3]._points[0].Seat;
        drag._pointsTo.Add(Node(root, "HintTo", to.Position.X, to.Position.Y + 0.12f).Transform);
        hints._infos.Add(drag);
    }

    private static ButtonsController Buttons(World world, GameObject root, float viewW, bool wide)
    {
        var group = Node(root, "Buttons", 0, 0).AddComponent<ButtonsController>();
        float d = wide ? 0.26f : 0.22f, margin = 0.12f;
        group._buttons.Add(Button(world, group.GameObject, "Back", "Buttons/Button_Back", BUTTONS_TYPE.Back,
            -viewW / 2f + margin + d / 2f, 1f - margin - d / 2f, d, SOUND_TYPE.Menu_Button_Exit, ZButtons));
        return group;
    }

    private static SpriteRenderer Piece(World world, GameObject parent, string name, string sprite, float x, float y, float z) =>
        Sprite(world, parent, name, Art + sprite, x * Px, y * Px, z);
}
