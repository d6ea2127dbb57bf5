/*
 * Composes the cats level. Create prepares the sky, a shared clip controller and the counter
 * templates, then returns a factory that places three castles and three decorations for a wide or
 * tall view. Castle builds the wall, its cat and its windows, and links them; the game classes run
 * them once the level initialises them. Lengths taken from the drawings are in pixels and become
 * world units through Px, so each such figure must match its picture. A larger Z lies further
 * back.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.MiniGames.MiniGames_Pieces;

namespace ZooHouse.MiniGames;

/// <summary>
/// The cats game's template: three castles on a meadow, each with three windows and one cat in
/// three looks; the yarn, the bowl and the mouse; the score and the countdown, the hint and Back.
/// </summary>
public static class Game7_Template
{
    public const string Folder = "Game7/";
    public const string ClipFolder = "Animations/Game7/";
    private const float Px = 1f / Sprite.SvgPixelsPerUnit;

    // The castle drawings' measures, in their pixels (the art script draws the same).
    private const float CastleW = 600, CastleH = 900, WindowW = 120, WindowH = 140;
    /// <summary>
    /// Window centres in the castle drawing, counted from its top left corner with Y downwards;
    /// Window turns them round.
    /// </summary>
    private static readonly Vector2[] Windows = { new(105, 430), new(495, 430), new(300, 520) };
    private const float CatArtScale = 0.76f;

    private static readonly Color SkyTop = Color.FromHex("#9AD4FF");
    private static readonly Color SkyBottom = Color.FromHex("#F3E9FF");

    /// <summary>
    /// Wide.X is a fraction of the half view width, while Tall is used as it stands. Z sets the
    /// overlap: the centre castle is in front of its neighbours in a wide view and behind them in a
    /// tall one.
    /// </summary>
    private readonly record struct CastleInfo(string Name, SOUND_TYPE Sound, Vector3 Wide, Vector3 Tall, float WideScale, float TallScale);

    private static readonly CastleInfo[] Castles =
    {
        new("Left", SOUND_TYPE.Game7_Castle_Left, new(-0.66f, -0.84f, 6), new(-0.28f, -0.92f, 4), 0.72f, 0.5f),
        new("Center", SOUND_TYPE.Game7_Castle_Center, new(0f, -0.88f, 5), new(0f, -0.2f, 7), 0.8f, 0.42f),
        new("Right", SOUND_TYPE.Game7_Castle_Right, new(0.66f, -0.84f, 6.2f), new(0.28f, -0.92f, 4.2f), 0.72f, 0.5f),
    };

    private static readonly (string Sprite, SOUND_TYPE Sound, Vector3 Wide, Vector3 Tall, float Scale)[] Decorations =
    {
        ("Yarn", SOUND_TYPE.Game7_BgThread, new(-0.37f, -0.92f, 2), new(-0.4f, -0.1f, 3), 0.5f),
        ("Bowl", SOUND_TYPE.Game7_BgDish, new(0.33f, -0.92f, 2), new(0.38f, -0.1f, 3), 0.5f),
        ("Mouse", SOUND_TYPE.Game7_BgMouse, new(0.88f, -0.9f, 2), new(0.02f, -0.97f, 2), 0.45f),
    };

    public static Template<GameMainClass> Create(World world)
    {
        var sky = Texture.Gradient(256, SkyTop, SkyBottom, "game7_sky");
        // Read when the level is first built, not at start-up, where every template is composed.
        var controller = new Lazy<AnimatorController>(() =>
        {
            var clips = new List<AnimationClip>();
            foreach (var name in new[] { Game7_Cat.ClipIdle, Game7_Cat.ClipTap })
                if (world.Animators.Clips.Load(ClipFolder + name) is { } clip) clips.Add(clip);
            return new AnimatorController("Game7_Cat", clips);
        });
        var scoreTemplate = UICounter_Template.Score(world);
        var timerTemplate = UICounter_Template.Timer(world);
        var fingerTemplate = TutorialFinger_Template.Create(world);
        return new Template<GameMainClass>("Game7", () =>
        {
            var view = View(world);
            bool wide = view.X >= view.Y;
            var level = LevelPieces.Level<Game7_General>("Game7", LEVEL_TYPE.Game7, LEVEL_TYPE.GamesMenu, LEVEL_TYPE.GameOver);
            var root = level.GameObject;

            Sky(root.Transform, sky, view);
            Scenery(root.Transform, view, wide);
            var scene = Node("Scene", root.Transform);
            foreach (var info in Castles)
            {
                var at = wide ? info.Wide with { X = info.Wide.X * view.X / 2 } : info.Tall;
                level._castle.Add(Castle(world, scene.Transform, info, at, wide ? info.WideScale : info.TallScale, controller.Value));
            }
            foreach (var (sprite, sound, spotWide, spotTall, scale) in Decorations)
            {
                var at = wide ? spotWide with { X = spotWide.X * view.X / 2 } : spotTall;
                level._bgObjects.Add(Decoration(scene.Transform, sprite, sound, at, wide ? scale : scale * 0.75f));
            }

            (level._score, level._timer) = ScoreAndTimer(world, root.Transform, view, scoreTemplate, timerTemplate);
            TouchHint(world, root.Transform, fingerTemplate, Game7_Point.TutorialKey);
            level._buttonsController = BackButton(root.Transform, view);
            return level;
        });
    }

    private static void Scenery(Transform parent, Vector2 view, bool wide)
    {
        var back = Node("Scenery", parent, new Vector3(0, 0, 15));
        float w = view.X / 2;
        Piece(back.Transform, "Cloud_1", Folder + "Cloud", new Vector3(-w * 0.6f, wide ? 0.35f : 0.5f, 1), 0.8f);
        Piece(back.Transform, "Cloud_2", Folder + "Cloud", new Vector3(w * 0.5f, wide ? 0.1f : 0.72f, 1), 0.6f);
        Piece(back.Transform, "Cloud_3", Folder + "Cloud", new Vector3(w * 0.1f, wide ? 0.55f : 0.3f, 1), 0.45f).Alpha = 0.85f;
        // The hills are 2000 pixels wide. They keep their size while that spans the view plus 0.2
        // on each side, and are scaled up beyond it, never below 1.
        float cover = MathF.Max(1f, (view.X + 0.4f) / (2000f * Px));
        Piece(back.Transform, "Hills", Folder + "Hills", new Vector3(0, wide ? -0.62f : -0.08f, 0), cover);
    }

    private static Game7_Castle Castle(World world, Transform parent, CastleInfo info, Vector3 at, float scale, RuntimeAnimatorController clips)
    {
        var go = Node("Castle_" + info.Name, parent, at, scale);
        var castle = go.AddComponent<Game7_Castle>();
        castle._soundType = info.Sound;
        // Art, windows and cat all hang from Jelly, so the wobble carries them together, while the
        // wall's collider stays still on the castle's own node.
        var jelly = Node("Jelly", go.Transform);
        castle._jelly = go.AddComponent<Object_Jelly>();
        castle._jelly._transform = jelly.Transform;
        castle._jelly._scaleA = 0.05f;
        Piece(jelly.Transform, "Art", Folder + "Castle_" + info.Name, Vector3.Zero);
        var wall = go.AddComponent<BoxCollider2D>();
        // 560 by 640 pixels, raised by half its height so that it starts at the castle's foot and
        // leaves out the top 260.
        wall.Size = new Vector2(CastleW - 40, CastleH - 260) * Px;
        wall.Offset = new Vector2(0, (CastleH - 260) / 2 * Px);
        castle._touchObject = Touch(go, go, wall);

        castle._cat = Cat(world, jelly.Transform, info.Name, clips);
        for (int i = 0; i < Windows.Length; i++)
            castle._points.Add(Window(jelly.Transform, info.Name, i));
        // Waiting out of sight behind the first window's wall until its first visit.
        var first = castle._points[0];
        // The windows must exist by now: the cat becomes a child of the first and takes its start
        // point, the same kind of place Game7_Cat.Show begins from.
        castle._cat._transform!.SetParent(first._transform, false);
        castle._cat._transform.LocalPosition = first._pointFrom!.LocalPosition;
        return castle;
    }

    private static Game7_Point Window(Transform castle, string name, int index)
    {
        var c = Windows[index];
        // Measured from the middle of the castle's foot: (105, 430) becomes 105 - 300 = -195
        // across and 900 - 430 = 470 up, in pixels. The small negative Z puts the window in front
        // of the wall.
        var go = Node("Window_" + index, castle, new Vector3((c.X - CastleW / 2) * Px, (CastleH - c.Y) * Px, -0.1f));
        var point = go.AddComponent<Game7_Point>();
        point._transform = go.Transform;
        // 140 / 2 - 4 = 66 pixels below the window's middle. The cat stands there when up, and
        // waits 155 pixels lower, at -221, when down.
        float sill = (WindowH / 2 - 4) * Px;
        point._pointTo = Node("PointTo", go.Transform, new Vector3(0, -sill, 0)).Transform;
        point._pointFrom = Node("PointFrom", go.Transform, new Vector3(0, -sill - 155 * Px, 0)).Transform;
        // While a cat uses the window, the window lights up and its opening masks the cat: what is
        // below the sill or beside the frame is not drawn.
        var mask = Node("Mask", go.Transform);
        // The opening ends at 66 - 4 = 62 pixels, above the cat's foot at 66, so its lowest 4
        // pixels stay behind the sill.
        mask.AddComponent<SpriteMask>().SetShape(Opening(sill - SillStroke * Px));
        Piece(mask.Transform, "Light", Folder + "Light", new Vector3(0, 0, 0.02f));
        point._maskGO = mask;
        var area = go.AddComponent<BoxCollider2D>();
        // 15 pixels wider than the window on each side, to catch near taps; whether the cat is hit
        // is then decided by its own collider.
        area.Size = new Vector2(WindowW + 30, WindowH + 30) * Px;
        point._touchObject = Touch(go, go, area);
        return point;
    }

    /// <summary>Half the sill's outline stroke: the cat sinks behind it.</summary>
    private const float SillStroke = 4f;

    /// <summary>
    /// The inside of a window's frame, from <paramref name="sill"/> below the window's middle up to
    /// its arch (the castle drawing's arch: centre 10 px above the middle, frame stroke 8 px).
    /// </summary>
    private static Vector2[] Opening(float sill)
    {
        // Thirteen arch points, both ends included, and two sill corners make 15, in anticlockwise
        // order from the lower left.
        const int arc = 12;
        const float half = WindowW / 2 - 4, centre = 10;
        var points = new Vector2[arc + 3];
        points[0] = new Vector2(-half * Px, -sill);
        points[1] = new Vector2(half * Px, -sill);
        for (int i = 0; i <= arc; i++)
        {
            float a = MathF.PI * i / arc;
            // Pixels from the window's middle: i = 0 gives (56, 10), i = 6 the arch's top at (0,
            // 66) and i = 12 (-56, 10), from where the shape closes down to the first corner.
            points[i + 2] = new Vector2(MathF.Cos(a) * half * Px, (centre + MathF.Sin(a) * half) * Px);
        }
        return points;
    }

    private static Game7_Cat Cat(World world, Transform parent, string castle, RuntimeAnimatorController clips)
    {
        var go = Node("Cat_" + castle, parent);
        var cat = go.AddComponent<Game7_Cat>();
        cat._transform = go.Transform;
        // Its animator is set by Game7_Cat.Show, which initialises the player when it finds none.
        cat._player = go.AddComponent<Animator_Player>();
        foreach (var look in new[] { "Cat_Ginger", "Cat_Grey", "Cat_Black" })
        {
            var skin = Node(look, go.Transform);
            var body = Node("Body", skin.Transform);
            Piece(body.Transform, "Art", Folder + look, Vector3.Zero, CatArtScale);
            var animator = skin.AddComponent<Animator>();
            animator.RuntimeAnimatorController = clips;
            cat._animatorSkins.Add(animator);
            skin.SetActive(false);
        }
        // One circle serves the three looks, since it hangs from the cat and not from a skin.
        // Scaled with the art, it is centred about 72 pixels up with a radius of about 70.
        var head = Node("Head", go.Transform, new Vector3(0, 95 * CatArtScale * Px, 0)).AddComponent<CircleCollider2D>();
        head.Radius = 92 * CatArtScale * Px;
        cat._colliders.Add(head);

        // Outside the skins, so SetMask does not reach it and the stars may leave the window.
        cat._particleSystem = Burst(go.Transform, "Burst", StarSparks(world, 12, new FloatRange(0.35f, 0.6f), new FloatRange(0.4f, 1f), new FloatRange(0.05f, 0.09f), Color.FromHex("#FFE066")), new Vector3(0, 90 * CatArtScale * Px, -0.01f));
        return cat;
    }

    private static Common_BgObject Decoration(Transform parent, string sprite, SOUND_TYPE sound, Vector3 at, float scale)
    {
        var go = Node(sprite, parent, at, scale);
        var bg = go.AddComponent<Common_BgObject>();
        bg._transform = go.Transform;
        bg._soundType = sound;
        var jelly = Node("Jelly", go.Transform);
        bg._jelly = go.AddComponent<Object_Jelly>();
        bg._jelly._transform = jelly.Transform;
        var art = Piece(jelly.Transform, "Art", Folder + sprite, Vector3.Zero);
        // Without a sprite the tap area falls back to 0.4 by 0.3.
        var size = art.Sprite?.Bounds.Size ?? new Vector3(0.4f, 0.3f, 0);
        var area = go.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(size.X, size.Y);
        // The picture stands on its origin, so the area is lifted by half its height.
        area.Offset = new Vector2(0, size.Y / 2);
        bg._touchObject = Touch(go, go, area);
        return bg;
    }

    /// <summary>
    /// The receiver is the object whose component handles the tap, such as Game7_Castle or
    /// Game7_Point.
    /// </summary>
    private static TouchObject Touch(GameObject go, GameObject receiver, Collider2D collider)
    {
        var touch = go.AddComponent<TouchObject>();
        touch._touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.collider2D;
        touch._collider2D = collider;
        touch._objectEventReceiver = receiver;
        return touch;
    }
}
