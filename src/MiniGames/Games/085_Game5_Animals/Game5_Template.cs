/*
 * Builds the free-play savanna from two tables, one of animals and one of plants, each row holding
 * a place for a wide view and one for an upright view. The factory measures the view, picks the
 * matching place, lets Place convert it and hands it to Animal or Plant, which build the nodes and
 * wire the components. The results go into the level's _bgObjects list. The animals share one
 * animator controller, created on first use, and differ only in the clip name they play when
 * tapped.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.MiniGames.MiniGames_Pieces;

namespace ZooHouse.MiniGames;

/// <summary>
/// The animals game's template: a savanna under a bright sky, eight animals that hop, wiggle or
/// call when tapped, a palm, a branch with two birds and plants that sway by themselves, and Back.
/// </summary>
public static class Game5_Template
{
    public const string Folder = "Game5/";
    public const string ClipFolder = "Animations/Game5/";
    private const string IdleClip = "Idle";
    /// <summary>
    /// Only the clips named here and the idle one are loaded, so a clip newly used in the Animals
    /// table has to be added here too.
    /// </summary>
    private static readonly string[] TapClips = { "Jump", "Wiggle", "Stretch", "Flap" };

    private static readonly Color SkyTop = Color.FromHex("#7CC8FF");
    private static readonly Color SkyBottom = Color.FromHex("#FFF1C9");

    /// <summary>An animal's place: x as a share of the half width when wide, y, size and depth.</summary>
    private readonly record struct Spot(float X, float Y, float Scale, float Z);

    /// <summary>
    /// Clip is handed to the animal as its tap trigger, and Flip mirrors the picture left to right.
    /// </summary>
    private readonly record struct AnimalInfo(string Sprite, SOUND_TYPE Sound, string Clip, Spot Wide, Spot Tall, bool Flip = false);

    /// <summary>
    /// Within each layout the depths differ from one another and from those of the plants, so
    /// overlapping pictures have a fixed order. Figures lower on the screen generally have a
    /// smaller z and stand in front.
    /// </summary>
    private static readonly AnimalInfo[] Animals =
    {
        new("Elephant", SOUND_TYPE.Game5_Elephant, "Stretch", new(-0.42f, -0.16f, 0.9f, 7f), new(-0.2f, 0.14f, 0.52f, 7f)),
        new("Zebra", SOUND_TYPE.Game5_Zebra, "Jump", new(0.12f, -0.14f, 0.78f, 7.2f), new(0.27f, 0.16f, 0.46f, 7.2f), Flip: true),
        new("Lion", SOUND_TYPE.Game5_Lion, "Stretch", new(0.58f, -0.2f, 0.74f, 6.8f), new(-0.24f, -0.3f, 0.46f, 5f)),
        new("Monkey", SOUND_TYPE.Game5_Monkey, "Jump", new(-0.7f, -0.7f, 0.6f, 3f), new(0.26f, -0.3f, 0.42f, 5.2f)),
        new("Hiena", SOUND_TYPE.Game5_Hiena, "Wiggle", new(-0.16f, -0.74f, 0.64f, 3.2f), new(-0.24f, -0.74f, 0.44f, 3f)),
        new("Kaban", SOUND_TYPE.Game5_Kaban, "Wiggle", new(0.4f, -0.72f, 0.64f, 3.1f), new(0.26f, -0.74f, 0.44f, 3.1f), Flip: true),
        new("Parrot", SOUND_TYPE.Game5_Parrot, "Flap", new(0.6f, 0.5f, 0.42f, 9f), new(0.08f, 0.62f, 0.34f, 9f)),
        new("Owl", SOUND_TYPE.Game5_Owl, "Flap", new(0.82f, 0.5f, 0.4f, 9.1f), new(0.36f, 0.62f, 0.32f, 9.1f)),
    };

    /// <summary>The plants: sprite, place when wide and upright (as for the animals) and whether it sways.</summary>
    private static readonly (string Sprite, Spot Wide, Spot Tall)[] Plants =
    {
        ("Palm", new(-0.84f, -0.12f, 0.95f, 11f), new(-0.4f, 0.12f, 0.62f, 11f)),
        ("Bush", new(-0.02f, -0.1f, 0.55f, 10f), new(0.05f, 0.2f, 0.36f, 10f)),
        ("Fern", new(0.9f, -0.18f, 0.6f, 8f), new(0.44f, -0.2f, 0.36f, 8f)),
        ("Grass", new(-0.9f, -0.95f, 0.55f, 1f), new(0.02f, -0.52f, 0.4f, 4f)),
        ("Flower_Pink", new(-0.42f, -0.96f, 0.5f, 1.1f), new(-0.42f, -0.96f, 0.36f, 1.1f)),
        ("Grass", new(0.14f, -0.98f, 0.5f, 1.2f), new(0.0f, -0.98f, 0.4f, 1.2f)),
        ("Flower_Blue", new(0.72f, -0.96f, 0.5f, 1.3f), new(0.44f, -0.96f, 0.36f, 1.3f)),
        ("Grass", new(0.92f, -0.9f, 0.45f, 1.4f), new(-0.44f, -0.5f, 0.34f, 4.2f)),
    };

    public static Template<GameMainClass> Create(World world)
    {
        var sky = Texture.Gradient(256, SkyTop, SkyBottom, "game5_sky");
        // Read when the level is first built, not at start-up, where every template is composed.
        var controller = new Lazy<AnimatorController>(() =>
        {
            // A clip that does not load is skipped, and the idle name is passed on only if at
            // least one clip was found.
            var clips = new List<AnimationClip>();
            foreach (var name in TapClips.Prepend(IdleClip))
                if (world.Animators.Clips.Load(ClipFolder + name) is { } clip) clips.Add(clip);
            return new AnimatorController("Game5_Animal", clips, clips.Count > 0 ? IdleClip : null);
        });
        return new Template<GameMainClass>("Game5", () =>
        {
            var view = View(world);
            bool wide = view.X >= view.Y;
            var level = LevelPieces.Level<Game5_General>("Game5", LEVEL_TYPE.Game5, LEVEL_TYPE.GamesMenu, LEVEL_TYPE.EXIT);
            var root = level.GameObject;

            Sky(root.Transform, sky, view);
            Scenery(root.Transform, view, wide);
            var scene = Node("Scene", root.Transform);
            foreach (var (sprite, spotWide, spotTall) in Plants)
                level._bgObjects.Add(Plant(scene.Transform, sprite, Place(wide ? spotWide : spotTall, view, wide)));
            // The first animal makes the lazy controller load its clips; the other animals and any
            // later build get the same instance.
            foreach (var a in Animals)
                level._bgObjects.Add(Animal(scene.Transform, a, Place(wide ? a.Wide : a.Tall, view, wide), controller.Value));

            level._buttonsController = BackButton(root.Transform, view);
            return level;
        });
    }

    /// <summary>Wide places spread over the half width; upright ones are given in world units.</summary>
    private static Spot Place(Spot s, Vector2 view, bool wide) => wide ? s with { X = s.X * view.X / 2 } : s;

    /// <summary>
    /// Hills and ground both use this height, so the ground starts where the hills stand in either
    /// layout.
    /// </summary>
    private static float GroundTop(bool wide) => wide ? -0.05f : 0.25f;

    private static void Scenery(Transform parent, Vector2 view, bool wide)
    {
        var back = Node("Scenery", parent, new Vector3(0, 0, 15));
        // The art is 2000 pixels wide, which the division turns into world units. The scale covers
        // the view with 0.4 to spare and never falls below 1: art 4 units wide in a view of 4.4
        // gives 4.8 / 4 = 1.2.
        float cover = MathF.Max(1f, (view.X + 0.4f) / (2000f / Sprite.SvgPixelsPerUnit));
        Piece(back.Transform, "Sun", Folder + "Sun", wide ? new Vector3(0.2f * view.X / 2, 0.62f, 3) : new Vector3(-0.02f, 0.84f, 3), wide ? 0.75f : 0.45f);
        Piece(back.Transform, "Hills", Folder + "Hills", new Vector3(0, GroundTop(wide), 1), cover);
        // Upright, the meadow takes most of the height: it is stretched down to the bottom edge.
        var ground = Piece(back.Transform, "Ground", Folder + "Ground", new Vector3(0, GroundTop(wide), 0), cover);
        // The height to fill, from the ground's top to 0.3 below the bottom edge, divided by the
        // height of the art once scaled by cover. In an upright view 2 units high that is 0.25 + 1
        // + 0.3 = 1.55 units to fill.
        float deep = (GroundTop(wide) + view.Y / 2 + 0.3f) / (400f / Sprite.SvgPixelsPerUnit * cover);
        // Only the height is stretched, and art that is already tall enough is not squeezed.
        ground.Transform.LocalScale = new Vector3(cover, cover * MathF.Max(1f, deep), 1);
        // Placed from the right edge of the view, so it stays at that side at any width.
        Piece(back.Transform, "Branch", Folder + "Branch",
            wide ? new Vector3(view.X / 2 - 0.42f, 0.46f, -6) : new Vector3(view.X / 2 - 0.26f, 0.59f, -6), wide ? 0.8f : 0.6f);
    }

    private static Game5_Animal Animal(Transform parent, AnimalInfo info, Spot spot, RuntimeAnimatorController clips)
    {
        var go = Node(info.Sprite, parent, new Vector3(spot.X, spot.Y, spot.Z), spot.Scale);
        var animal = go.AddComponent<Game5_Animal>();
        animal._transform = go.Transform;
        animal._soundType = info.Sound;
        animal._triggerTap = info.Clip;
        var jelly = Node("Jelly", go.Transform);
        // The component sits on the root but squashes the Jelly child, which leaves the size from
        // the animal's place untouched.
        animal._jelly = go.AddComponent<Object_Jelly>();
        animal._jelly._transform = jelly.Transform;
        animal._jelly._scaleA = 0.08f;
        var anim = Node("Anim", jelly.Transform);
        var body = Node("Body", anim.Transform);
        var art = Piece(body.Transform, "Art", Folder + info.Sprite, Vector3.Zero);
        // The mirror is on the innermost node, away from the ones the jelly and the animator sit
        // on, so their scaling does not replace the -1.
        if (info.Flip) art.Transform.LocalScale = new Vector3(-1, 1, 1);
        var animator = anim.AddComponent<Animator>();
        animator.RuntimeAnimatorController = clips;
        animal._player = anim.AddComponent<Animator_Player>();
        animal._player._animator = animator;
        animal._touchObject = TouchArea(go, art);
        return animal;
    }

    private static Game5_BgObjects Plant(Transform parent, string sprite, Spot spot)
    {
        var go = Node(sprite, parent, new Vector3(spot.X, spot.Y, spot.Z), spot.Scale);
        var plant = go.AddComponent<Game5_BgObjects>();
        plant._transform = go.Transform;
        plant._soundType = SOUND_TYPE.Game5_BgLeaf;
        var jelly = Node("Jelly", go.Transform);
        plant._jelly = go.AddComponent<Object_Jelly>();
        plant._jelly._transform = jelly.Transform;
        var swayNode = Node("Sway", jelly.Transform);
        var art = Piece(swayNode.Transform, "Art", Folder + sprite, Vector3.Zero);
        // The sway's size is a share of a half turn: 0.02 to 0.03 bends a plant by 3.6 to 5.4 degrees.
        var sway = swayNode.AddComponent<Shake_Rotation>();
        sway._transform = swayNode.Transform;
        // Only z is non-zero, so the plant tilts within the picture plane.
        sway._koeffValue = new Vector3(0, 0, 180f);
        // Nothing moves until Game5_BgObjects plays this shake in Init_Virtual, with its own
        // random period and amplitude.
        plant._shakeMain = sway;
        plant._touchObject = TouchArea(go, art);
        return plant;
    }

    /// <summary>A circle over the picture, which stands on its pivot at the bottom.</summary>
    private static TouchObject TouchArea(GameObject go, SpriteRenderer art)
    {
        // Without a sprite a square of 0.6 stands in, so the object can still be tapped.
        var size = art.Sprite?.Bounds.Size ?? new Vector3(0.6f, 0.6f, 0);
        // The centre is raised because the picture's origin is at its foot. For art 0.4 wide and 1
        // high, centre and radius are both 0.45, so the circle runs from the foot up to 0.9.
        var area = Node("TouchArea", go.Transform, new Vector3(0, size.Y * 0.45f, 0));
        return TouchCircle(area, go, MathF.Max(size.X, size.Y) * 0.45f);
    }
}
