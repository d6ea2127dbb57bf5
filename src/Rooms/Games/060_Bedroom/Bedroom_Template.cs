/*
 * Lays out the bedroom and wires it to one Bedroom_Sleeping, which collects the curtains, lamp,
 * blanket, night layer and animal slots. Create returns a template whose callback picks the wide
 * or tall layout from the screen and then calls one builder per group. The order counts: Bed
 * yields the covering point that Cover needs, and Hints reads the lamp and the blanket that Stand
 * and Cover have made. Sheep clips and the tutorial finger are shared by the levels this template
 * builds.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.Framework.LevelPieces;
using static ZooHouse.Rooms.RoomPieces;

namespace ZooHouse.Rooms;

/// <summary>
/// The bedroom's template: the wall with its window and curtains, the bed with a slot (and a
/// dream cloud) per animal, the lamp on its nightstand, the folded blanket on the chest, the
/// decorations, the night layer, the hints and the Back button. Laid out for the view it opens
/// in: side by side when wide, stacked when upright.
/// </summary>
public static partial class Bedroom_Template
{
    private const string Art = "Bedroom/";
    private const float Px = 1f / Engine.Sprite.SvgPixelsPerUnit;

    // Depths: smaller is in front.
    private const float ZBg = 20f, ZWall = 15f, ZCurtain = 14f, ZRod = 13f, ZStand = 8f;
    /// <summary>
    /// The bed's parts leave a gap for the animal between toys and front, and the blanket lies
    /// before both. Moving one value past its neighbour changes what hides what.
    /// </summary>
    private const float ZBedBack = 5f, ZPillow = 4.6f, ZToys = 4.4f, ZAnimal = 4f, ZBedFront = 3f, ZBlanket = 2f, ZFloor = 1f;
    /// <summary>
    /// The night layer darkens what lies behind it. The dream and the buttons have smaller depths
    /// and so stay bright.
    /// </summary>
    private const float ZNight = -10f, ZDream = -12f, ZButtons = -20f;

    /// <summary>Where things stand in one orientation (world units; scales of the groups).</summary>
    private sealed record Layout(
        Vector2 Window, float WindowScale,
        Vector2 Bed, float BedScale, Vector2 Cloud,
        Vector2 Stand, float StandScale, float StandZ,
        Vector2 Chest, float ChestScale,
        Vector2 Rabbit, Vector2 Photo, float DecoScale);

    /// <summary>
    /// For views at least as wide as they are high. The cloud is relative to the bed and grows with
    /// its scale, while the other places are relative to the room.
    /// </summary>
    private static readonly Layout Wide = new(
        Window: new(-0.54f, 0.36f), WindowScale: 0.95f, // the rod's end clear of the Back button
        Bed: new(0.2f, -0.86f), BedScale: 0.9f, Cloud: new(0.9f, 1.42f),
        Stand: new(-1.36f, -0.76f), StandScale: 1f, StandZ: ZStand,
        Chest: new(1.29f, -0.84f), ChestScale: 1f, // whole inside the right edge
        Rabbit: new(-0.82f, -0.98f), Photo: new(0.52f, 0.74f), DecoScale: 0.9f);

    /// <summary>
    /// For views narrower than they are high. The nightstand overlaps the bed here, so its depth is
    /// 2.8: before the bed's front at 3 but still behind the blanket at 2.
    /// </summary>
    private static readonly Layout Tall = new(
        // The window small and to the right, so its rod clears the Back button; the photo under that button.
        Window: new(0.21f, 0.52f), WindowScale: 0.42f,
        Bed: new(0f, -0.3f), BedScale: 0.56f, Cloud: new(0.22f, 1.8f),
        Stand: new(-0.32f, -0.93f), StandScale: 0.6f, StandZ: ZBedFront - 0.2f,
        Chest: new(0.24f, -0.98f), ChestScale: 0.68f, // whole inside the right edge
        Rabbit: new(-0.02f, -0.95f), Photo: new(-0.36f, 0.36f), DecoScale: 0.5f);

    public static Template<GameMainClass> Create(World world)
    {
        // Captured by the callback below, so it outlives a single level: the first build loads the
        // clips and later ones reuse them.
        AnimatorController? sheepClips = null;
        var finger = TutorialFinger_Template.Create(world);
        return new Template<GameMainClass>("Bedroom", () =>
        {
            var screen = world.Screen;
            // The view is 2 units high, so 1920 by 1080 is about 3.56 wide and 1080 by 1920 is
            // 1.125. The layout is chosen once per build.
            float viewW = 2f * screen.Width / screen.Height;
            var l = viewW >= 2f ? Wide : Tall;

            var level = Level<Bedroom_General>("Bedroom", LEVEL_TYPE.Bedroom, LEVEL_TYPE.Playroom, LEVEL_TYPE.Playroom);
            var root = level.GameObject;
            var sleeping = Node(root, "Sleeping", 0, 0).AddComponent<Bedroom_Sleeping>();
            level._sleeping = sleeping;

            var bg = Piece(world, root, "Bg", "Bedroom_Bg", 0, 0, ZBg);
            // Never narrower than the view: an upright or very wide view still sees only wall and floor.
            float bgScale = Math.Max(1f, (viewW + 0.1f) / (bg.Sprite?.Size.X ?? viewW));
            // The background never shrinks below its own size. Without a sprite the ratio falls
            // back to slightly above 1.
            bg.Transform.LocalScale = new Vector3(bgScale, bgScale, 1f);

            Window(world, root, l, sleeping);
            level._bgObjects.Add(Deco<Common_BgObject_Photo>(world, root, "PhotoFrame", l.Photo, ZWall, l.DecoScale * 0.8f, SOUND_TYPE.Bedroom_BgPhotoFrame));

            sheepClips ??= SheepController(world);
            // Has to come before Cover, which reads the world place and scale of the point
            // returned here.
            var coveringPoint = Bed(world, root, l, sleeping, sheepClips, level);
            Stand(world, root, l, sleeping, level);
            var cover = Cover(world, root, l, coveringPoint);
            sleeping._cover = cover;
            level._bgObjects.Add(Deco<Common_BgObject>(world, root, "Rabbit", l.Rabbit, ZFloor, l.DecoScale * 0.75f, SOUND_TYPE.Bedroom_BgRabbit));

            var night = Node(root, "Night", 0, 0, ZNight);
            var nightRenderer = night.AddComponent<SpriteRenderer>();
            nightRenderer.Sprite = world.Resources.LoadSprite(Art + "Night");
            // Both axes are divided by the sprite's width, so the height of 2.4 holds for a square
            // picture. With a view 2 high, 0.2 is spare above and below, as it is left and right.
            float nightSize = nightRenderer.Sprite?.Size.X ?? 1f;
            night.Transform.LocalScale = new Vector3((viewW + 0.4f) / nightSize, 2.4f / nightSize, 1f);
            // The layer covers the room from the start but is fully transparent, so the room opens
            // bright.
            nightRenderer.Alpha = 0f;
            sleeping._night = night.AddComponent<Bedroom_Night>();
            sleeping._night._spriteRenderer = nightRenderer;

            // Comes after Stand and Cover, because it follows the lamp stored in sleeping and the
            // cover's point.
            Hints(world, root, sleeping, cover, finger);
            level._buttonsController = Buttons(world, root, viewW);
            return level;
        });
    }

    // ---- the wall ----

    private static void Window(World world, GameObject root, Layout l, Bedroom_Sleeping sleeping)
    {
        var window = Node(root, "Window", l.Window.X, l.Window.Y, ZWall);
        window.Transform.LocalScale = new Vector3(l.WindowScale, l.WindowScale, 1f);
        Piece(world, window, "Frame", "Window", 0, 0, 0);
        // Rod and curtains hang on the root and not on the window node, so the window's scale has
        // to be worked into each of their numbers by hand.
        float s = l.WindowScale;
        float halfGlass = 250 * Px * s, top = l.Window.Y + 250 * Px * s;
        Piece(world, root, "Rod", "Curtain_Rod", l.Window.X, top + 14 * Px * s, ZRod).Transform.LocalScale = new Vector3(s, s, 1f);
        float curtainW = 280 * Px;
        // A closed curtain is half the glass plus 0.03 wide. Centred 0.01 beyond the middle of its
        // half, it passes the window's middle by 0.005, so the pair overlaps by 0.01 and leaves no
        // slit.
        float closedX = (halfGlass + 0.03f) / curtainW, openX = 0.42f * s;
        foreach (int side in new[] { -1, 1 })
        {
            var name = side < 0 ? "Curtain_L" : "Curtain_R";
            // Side is -1 or 1 and mirrors both the place and, through the negative x scale, the
            // picture. An open curtain still covers 0.04 * s of the glass edge.
            var open = Node(root, name + "_Open", l.Window.X + side * (halfGlass + curtainW * openX * 0.5f - 0.04f * s), top, ZCurtain);
            open.Transform.LocalScale = new Vector3(side * openX, s, 1f);
            var close = Node(root, name + "_Close", l.Window.X + side * (halfGlass * 0.5f + 0.01f), top, ZCurtain);
            close.Transform.LocalScale = new Vector3(side * closedX, s, 1f);
            var curtain = Piece(world, root, name, "Curtain", open.Transform.LocalPosition.X, top, ZCurtain);
            // The curtain copies the open point's place and scale, so the room starts with its
            // curtains open.
            curtain.Transform.LocalScale = open.Transform.LocalScale;
            var c = curtain.GameObject.AddComponent<Bedroom_Curtains>();
            c._transform = curtain.Transform;
            c._pointOpen = open.Transform;
            c._pointClose = close.Transform;
            sleeping._curtains.Add(c);
        }
    }

    // ---- the lamp ----

    private static void Stand(World world, GameObject root, Layout l, Bedroom_Sleeping sleeping, GameMainClass level)
    {
        var stand = Node(root, "Nightstand", l.Stand.X, l.Stand.Y, l.StandZ);
        stand.Transform.LocalScale = new Vector3(l.StandScale, l.StandScale, 1f);
        Piece(world, stand, "Table", "Nightstand", 0, 0, 0);
        // The height of the table's top; lamp and vase both stand on it, 50 pixels left and 100
        // pixels right of the middle.
        float topY = 292 * Px;
        var lampObject = Node(stand, "Lamp", -50 * Px, topY, -0.2f);
        var lampArt = Piece(world, lampObject, "Art", "Lamp", 0, 0, 0);
        lampArt.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        var lamp = lampObject.AddComponent<Bedroom_Lamp>();
        lamp._transform = lampObject.Transform;
        lamp._soundType = SOUND_TYPE.Bedroom_Lamp;
        // The wobble works on the art alone, so the lamp's node and the hint point under it stay
        // still.
        lamp._jelly = Jelly(lampArt.GameObject, 0.08f);
        lamp._touchObject = Touch(lampObject, lampObject, Size(lampObject, lampArt));
        // Hints looks this node up by its name, so a rename has to be made in both places.
        Node(lampObject, "HintPoint", 0, 230 * Px, 0);
        sleeping._lamp = lamp;
        level._bgObjects.Add(Deco<Common_BgObject_Vase>(world, stand, "Vase", new Vector2(100 * Px, topY), -0.1f, 0.75f, SOUND_TYPE.Bedroom_BgVase));
    }

    // ---- the blanket ----

    private static Bedroom_Cover Cover(World world, GameObject root, Layout l, Transform point)
    {
        var chest = Node(root, "Chest", l.Chest.X, l.Chest.Y, ZBedFront);
        chest.Transform.LocalScale = new Vector3(l.ChestScale, l.ChestScale, 1f);
        Piece(world, chest, "Box", "Chest", 0, 0, 0);

        // The blanket's size while it rests on the chest: 0.5 in the wide layout and 0.34 in the
        // tall one. The same number ends the way back, so it returns just as it appeared.
        float folded = 0.5f * l.ChestScale;
        var shownAt = new Vector3(l.Chest.X, l.Chest.Y + (270 + 70) * Px * l.ChestScale, ZBlanket);
        var blanket = Node(root, "Blanket", shownAt.X, shownAt.Y, shownAt.Z);
        var art = Piece(world, blanket, "Art", "Blanket", 0, 0, 0);
        var cover = blanket.AddComponent<Bedroom_Cover>();
        cover._transform = blanket.Transform;
        cover._objectTransformer = Transformer(blanket);
        cover._jelly = Jelly(art.GameObject, 0.1f);
        cover._touchObject = Touch(blanket, blanket, Size(blanket, art));
        // Marks the touch as one that may move, since the blanket is dragged to the bed; the lamp
        // leaves this unset.
        cover._touchObject._isCanMove = true;

        var animation = PopIn(blanket, blanket, blanket.Transform, 0.45f, 0.3f, folded);
        animation._showParam._delay = 0.2f;
        animation._showParam._soundType = SOUND_TYPE.Bedroom_CoverShow;
        cover._objectAnimation = animation;

        // On the bed: a little above the point while it lifts, then spread out over the animal.
        var paths = Node(root, "BlanketPaths", 0, 0);
        // World values are read here because the point hangs in the scaled bed, while the paths
        // hang on the root. The bed must have its final place and scale by now.
        var onBed = point.Position;
        float spread = point.LossyScale.X;
        cover._coveringPoint = point;
        cover._objectAnimator = blanket.AddComponent<ObjectAnimator>();
        // In the wide layout the spread is 0.846: the blanket rises to about 0.135 above the point
        // at scale 0.76 in 0.22 seconds, then settles at full spread in 0.4.
        cover._pathIn = ScaledPath(paths, "PathIn",
            (new Vector3(onBed.X, onBed.Y + 0.16f * spread, ZBlanket), spread * 0.9f, 0.22f, EaseType.EaseOutSine),
            (new Vector3(onBed.X, onBed.Y, ZBlanket), spread, 0.4f, EaseType.EaseInOutSine));
        // The way back lifts by a fixed 0.2 and then shrinks to the folded size at the chest, 0.7
        // seconds altogether.
        cover._pathOut = ScaledPath(paths, "PathOut",
            (new Vector3(onBed.X, onBed.Y + 0.2f, ZBlanket), spread * 0.9f, 0.25f, EaseType.EaseOutSine),
            (shownAt, folded, 0.45f, EaseType.EaseInOutSine));
        return cover;
    }

    // ---- the hints and the Back button ----

    private static void Hints(World world, GameObject root, Bedroom_Sleeping sleeping, Bedroom_Cover cover, Template<TutorialFinger> finger)
    {
        var hints = Node(root, "Tutorial", 0, 0).AddComponent<TutorialController>();
        hints._tutorialFinger = world.Instantiate(finger, root.Transform);
        var lamp = Node(hints.GameObject, "Hint_" + Bedroom_Sleeping.HintLamp, 0, 0).AddComponent<TutorialController_InfoTouch>();
        lamp._infoName = Bedroom_Sleeping.HintLamp;
        // Throws if no lamp has been stored yet, hence the build order in Create.
        lamp._points.Add(sleeping._lamp!.Transform.Find("HintPoint"));
        hints._infos.Add(lamp);
        var drag = Node(hints.GameObject, "Hint_" + Bedroom_Sleeping.HintCover, 0, 0).AddComponent<TutorialController_InfoDrag>();
        drag._infoName = Bedroom_Sleeping.HintCover;
        // A separate marker keeps the blanket's starting place. Using the blanket's own transform
        // would move the hint's start along with it.
        var from = Node(root, "BlanketShown", 0, 0);
        from.Transform.Position = cover.Transform.Position;
        drag._pointsFrom.Add(from.Transform);
        drag._pointsTo.Add(cover._coveringPoint);
        hints._infos.Add(drag);
    }

    /// <summary>
    /// Puts Back in the top left corner with the same margin of 0.16 to both edges. At 1920 by 1080
    /// its centre is at about (-1.49, 0.71).
    /// </summary>
    private static ButtonsController Buttons(World world, GameObject root, float viewW)
    {
        var group = Node(root, "Buttons", 0, 0).AddComponent<ButtonsController>();
        float d = 0.26f, margin = 0.08f * 2f;
        group._buttons.Add(Button(world, group.GameObject, "Back", "Buttons/Button_Back", BUTTONS_TYPE.Back,
            -viewW / 2f + margin + d / 2f, 1f - margin - d / 2f, d, SOUND_TYPE.Menu_Button_Exit, ZButtons));
        return group;
    }

    // ---- small builders ----

    private static SpriteRenderer Piece(World world, GameObject parent, string name, string sprite, float x, float y, float z) =>
        Sprite(world, parent, name, Art + sprite, x, y, z);

    /// <summary>A tappable decoration: it wobbles and plays its sound.</summary>
    private static T Deco<T>(World world, GameObject parent, string name, Vector2 at, float z, float scale, SOUND_TYPE sound) where T : Common_BgObject, new() =>
        RoomPieces.Deco<T>(world, parent, name, Art + name, at, z, scale, sound);

    /// <summary>
    /// Passes straight on to the shared builder; the dream's counter in the other half of the class
    /// uses it too.
    /// </summary>
    internal static Object_Jelly Jelly(GameObject go, float amount) => RoomPieces.Jelly(go, amount);

    /// <summary>A path of world points "p0", "p1", ... each with its scale, time and ease.</summary>
    private static ObjectAnimator_Path ScaledPath(GameObject parent, string name, params (Vector3 At, float Scale, float Time, EaseType Ease)[] points)
    {
        var go = Node(parent, name, 0, 0);
        var path = go.AddComponent<ObjectAnimator_Path>();
        // Points are named and stored in the order of the arguments, so that order is the path's
        // order.
        for (int i = 0; i < points.Length; i++)
        {
            var (at, scale, time, ease) = points[i];
            var node = Node(go, "p" + i, at.X, at.Y, at.Z);
            node.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var p = node.AddComponent<ObjectAnimator_Point>();
            // A negative speed means a duration, so 0.4 seconds is stored as -0.4.
            p._speed = -time;
            p._easeType = ease;
            // Asks for the scale to be animated as well, without which the size set on the node
            // would not be part of the move.
            p._animTypes.Add(ObjectAnimator_Point.ANIMATOR_TYPE.scale);
            path._points.Add(p);
        }
        return path;
    }
}
