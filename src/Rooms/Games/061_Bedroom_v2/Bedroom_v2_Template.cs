using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.Framework.LevelPieces;
using static ZooHouse.Rooms.RoomPieces;

namespace ZooHouse.Rooms;

/// <summary>
/// The second bedroom's template: the first bedroom's wall, window and curtains; three beds in a
/// row, one per animal, each with its dream cloud; three places on the floor where the animals
/// stand and the blankets later come out; the lamp button, the night layer, the hints and Back.
/// Laid out for the view it opens in.
/// </summary>
public static class Bedroom_v2_Template
{
    /// <summary>The `--level` name that opens this bedroom in place of the first (a development aid).</summary>
    public const string DeveloperLevel = "Bedroom_v2";

    private const string Art = "Bedroom_v2/";
    private const string SharedArt = "Bedroom/";
    private const float Px = 1f / Engine.Sprite.SvgPixelsPerUnit;

    private static readonly CHARACTER_TYPE[] Types = { CHARACTER_TYPE.Bear, CHARACTER_TYPE.Giraffe, CHARACTER_TYPE.Rhinoceros };
    public static readonly string[] Dreams = { "Dream_Moon", "Dream_Ball", "Dream_IceCream", "Dream_Balloon", "Dream_Apple" };

    // Depths: smaller is in front.
    private const float ZBg = 20f, ZWall = 15f, ZCurtain = 14f, ZRod = 13f;
    private const float ZBedBack = 6f, ZBadge = 5.9f, ZPillow = 5.8f, ZInBed = 5f, ZBedBlanket = 4.5f, ZBedFront = 4f;
    private const float ZStanding = 2f, ZBlanket = 1.5f, ZNight = -10f, ZDream = -12f, ZButtons = -20f;

    /// <summary>Where things stand in one orientation (world units; scales of the groups).</summary>
    private sealed record Layout(
        float[] Columns, float BedY, float BedScale, float FloorY, float AnimalScale, float BlanketY, float BlanketScale,
        float CloudY, float CloudScale, Vector2 Window, float WindowScale, Vector2 Lamp, float Button);

    // The hint's hand hangs about 0.41 below the point it presses: what it starts on (an animal's
    // hint point, a blanket's middle) stays above y -0.58, so the hand is never cut by the bottom edge.
    private static readonly Layout Wide = new(
        // The beds high enough that a blanket's middle, in front of them, is not over one.
        Columns: new[] { -1.1f, 0f, 1.1f }, BedY: -0.4f, BedScale: 0.95f, FloorY: -0.97f, AnimalScale: 0.5f,
        BlanketY: -0.57f, BlanketScale: 0.6f, CloudY: 0.56f, CloudScale: 0.6f,
        Window: new(-0.55f, 0.58f), WindowScale: 0.6f, Lamp: new(1.5f, 0.76f), Button: 0.26f);

    private static readonly Layout Tall = new(
        Columns: new[] { -0.36f, 0f, 0.36f }, BedY: -0.3f, BedScale: 0.33f, FloorY: -0.75f, AnimalScale: 0.3f,
        BlanketY: -0.55f, BlanketScale: 0.36f, CloudY: 0.25f, CloudScale: 0.3f,
        // The window low enough that its rod stays clear below the Back button; the lamp in far
        // enough that the hand beside its middle stays inside the right edge.
        Window: new(0.04f, 0.36f), WindowScale: 0.5f, Lamp: new(0.34f, 0.85f), Button: 0.2f);

    public static Template<GameMainClass> Create(World world)
    {
        var finger = TutorialFinger_Template.Create(world);
        return new Template<GameMainClass>("Bedroom_v2", () =>
        {
            float viewW = 2f * world.Screen.Width / world.Screen.Height;
            var l = viewW >= 2f ? Wide : Tall;

            var level = Level<Bedroom_v2_General>("Bedroom_v2", LEVEL_TYPE.Bedroom, LEVEL_TYPE.Playroom, LEVEL_TYPE.Playroom);
            var root = level.GameObject;
            var bg = Sprite(world, root, "Bg", SharedArt + "Bedroom_Bg", 0, 0, ZBg);
            float bgScale = Math.Max(1f, (viewW + 0.1f) / (bg.Sprite?.Size.X ?? viewW));
            bg.Transform.LocalScale = new Vector3(bgScale, bgScale, 1f);

            var night = Node(root, "Night", 0, 0).AddComponent<Bedroom_v2_Night>();
            level._night = night;
            Window(world, root, l, night);

            for (int i = 0; i < Types.Length; i++)
            {
                float x = l.Columns[i];
                var bed = Bed(world, root, "Bed_" + Types[i], Types[i], new Vector2(x, l.BedY), l.BedScale);
                level._beds.Add(bed);
                night._mounds.Add(Cloud(world, root, "Cloud_" + i, bed, new Vector2(x + 0.06f * l.BedScale, l.CloudY), l.CloudScale));
                level._characters.Add(Animal(root, "Character_" + i, new Vector2(x, l.FloorY), l.AnimalScale));
                level._blanket.Add(Blanket(world, root, "Blanket_" + i, new Vector2(x, l.BlanketY), l.BlanketScale));
            }
            foreach (var name in Dreams)
                if (world.Resources.LoadSprite(Art + name) is { } s) night._moundSprites.Add(s);

            var dark = Sprite(world, root, "Darkness", SharedArt + "Night", 0, 0, ZNight);
            float nightSize = dark.Sprite?.Size.X ?? 1f;
            dark.Transform.LocalScale = new Vector3((viewW + 0.4f) / nightSize, 2.4f / nightSize, 1f);
            var alpha = dark.GameObject.AddComponent<Object_UpdateAlphaSR>();
            alpha._spriteRenderers.Add(dark);
            night._updateAlphaSR = alpha;

            level._buttonLamp = Lamp(world, root, l);
            Hints(world, root, level, finger);
            var group = Node(root, "Buttons", 0, 0).AddComponent<ButtonsController>();
            float margin = 0.12f;
            group._buttons.Add(Button(world, group.GameObject, "Back", "Buttons/Button_Back", BUTTONS_TYPE.Back,
                -viewW / 2f + margin + l.Button / 2f, 1f - margin - l.Button / 2f, l.Button, SOUND_TYPE.Menu_Button_Exit, ZButtons));
            level._buttonsController = group;
            return level;
        });
    }

    // ---- the wall ----

    /// <summary>The first bedroom's window; each curtain hangs from the window's outer edge and closes by its x scale.</summary>
    private static void Window(World world, GameObject root, Layout l, Bedroom_v2_Night night)
    {
        float s = l.WindowScale;
        var window = Node(root, "Window", l.Window.X, l.Window.Y, ZWall);
        window.Transform.LocalScale = new Vector3(s, s, 1f);
        Sprite(world, window, "Frame", SharedArt + "Window", 0, 0, 0);
        float halfGlass = 250 * Px * s, top = l.Window.Y + 250 * Px * s;
        Sprite(world, root, "Rod", SharedArt + "Curtain_Rod", l.Window.X, top + 14 * Px * s, ZRod).Transform.LocalScale = new Vector3(s, s, 1f);
        float curtainW = 280 * Px, closedW = halfGlass + 0.04f * s;
        foreach (int side in new[] { -1, 1 })
        {
            var edge = Node(root, side < 0 ? "Curtain_L" : "Curtain_R", l.Window.X + side * (halfGlass + 0.03f * s), top, ZCurtain);
            var art = Sprite(world, edge, "Art", SharedArt + "Curtain", -side * closedW / 2f, 0, 0);
            art.Transform.LocalScale = new Vector3(closedW / curtainW, s, 1f);
            var curtain = edge.AddComponent<Bedroom_v2_NightCurtain>();
            curtain._transformScale = edge.Transform;
            night._curtains.Add(curtain);
        }
    }

    // ---- the beds ----

    private static Bedroom_v2_Bed Bed(World world, GameObject root, string name, CHARACTER_TYPE type, Vector2 at, float scale)
    {
        var go = Node(root, name, at.X, at.Y, 0);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var back = Sprite(world, go, "Back", Art + "Bed_Back_" + type, 0, 0, ZBedBack);
        Sprite(world, go, "Pillow", SharedArt + "Pillow", 0, 0.56f, ZPillow, 0.5f);
        var front = Sprite(world, go, "Front", Art + "Bed_Front_" + type, 0, -0.02f, ZBedFront);
        var badge = Sprite(world, go, "Badge", Art + "Bed_Badge_" + type, 0, 400 * Px, ZBadge);
        var bed = go.AddComponent<Bedroom_v2_Bed>();
        bed._transform = go.Transform;
        bed._characterType = type;
        var container = Node(go, "Character", 0, 0.02f, ZInBed);
        container.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        bed._characterContainer = container.Transform;
        // High on the bed: an animal carried by its own hint point (its head) to here lands with its
        // feet inside the bed, so letting go where the hint's drag ends puts it to bed.
        bed._tutorialTransform = Node(go, "HintPoint", 0, 0.7f, 0).Transform;
        bed._objectSize = Size(go, back, front);
        bed._badge = badge.Transform;

        var cover = Node(go, "BedBlanket", 0, 0.12f, ZBedBlanket);
        var coverArt = Sprite(world, cover, "Art", Art + "Blanket_" + type, 0, 0, 0, 0.92f);
        var bedBlanket = cover.AddComponent<Bedroom_v2_BedBlanket>();
        bedBlanket._jelly = Bedroom_Template.Jelly(coverArt.GameObject, 0.1f);
        bed._bedBlanket = bedBlanket;
        return bed;
    }

    // ---- the animals and the blankets ----

    /// <summary>A place on the floor: the root is dragged and taken by a bed, the wobble sits between it and the animal.</summary>
    private static Bedroom_v2_Character Animal(GameObject root, string name, Vector2 at, float scale)
    {
        var go = Node(root, name, at.X, at.Y, ZStanding);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var character = go.AddComponent<Bedroom_v2_Character>();
        character._transform = go.Transform;
        character._transformer = Transformer(go);
        var wobble = Node(go, "Wobble", 0, 0);
        character._jelly = Bedroom_Template.Jelly(wobble, 0.08f);
        character._container = Node(wobble, "Container", 0, 0).Transform;
        character._tutorialTransform = Node(go, "HintPoint", 0, 0.85f).Transform; // on the head
        character._touchObject = Touch(go, go, null);
        character._touchObject._isCanMove = true;
        return character;
    }

    private static Bedroom_v2_Blanket Blanket(World world, GameObject root, string name, Vector2 at, float scale)
    {
        var go = Node(root, name, at.X, at.Y, ZBlanket);
        var grow = Node(go, "Grow", 0, 0);
        var art = Sprite(world, grow, "Art", Art + "Blanket_" + Types[0], 0, 0, 0, scale);
        var blanket = go.AddComponent<Bedroom_v2_Blanket>();
        blanket._transform = go.Transform;
        blanket._spriteRenderer = art;
        blanket._transformer = Transformer(go);
        blanket._jelly = Bedroom_Template.Jelly(art.GameObject, 0.1f);
        var size = Size(go, art);
        size._isUpdateCalculation = true; // measured while hidden, so measure again when touched
        blanket._touchObject = Touch(go, go, size);
        blanket._touchObject._isCanMove = true;
        var animation = RoomPieces.PopIn(go, go, grow.Transform, 0.45f, 0.3f);
        blanket._objectAnimation = animation;
        foreach (var type in Types)
            blanket._skins.Add(new Bedroom_v2_Blanket_SkinInfo
            {
                _name = type.ToString(), _characterType = type, _sprite = world.Resources.LoadSprite(Art + "Blanket_" + type),
            });
        return blanket;
    }

    // ---- the dream clouds ----

    /// <summary>Two puffs rising from the animal's head, then the cloud with the picture; the cloud sinks first.</summary>
    private static Bedroom_v2_NightMound Cloud(World world, GameObject root, string name, Bedroom_v2_Bed bed, Vector2 at, float scale)
    {
        var go = Node(root, name, at.X, at.Y, ZDream);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var mound = go.AddComponent<Bedroom_v2_NightMound>();
        mound._bed = bed;
        var head = (bed.Transform.Position + new Vector3(0.1f, 0.62f, 0) * bed.Transform.LocalScale.X - go.Transform.Position) / scale;
        var cloudFoot = new Vector2(-0.2f, -0.32f);
        for (int i = 0; i < 2; i++)
        {
            var p = Vector2.Lerp(new Vector2(head.X, head.Y), cloudFoot, 0.3f + 0.4f * i);
            var puff = Node(go, "Puff_" + i, p.X, p.Y, 0);
            var puffGrow = Node(puff, "Grow", 0, 0);
            Sprite(world, puffGrow, "Art", SharedArt + "Puff", 0, 0, 0, 0.8f + 0.4f * i);
            var a = RoomPieces.PopIn(puff, puff, puffGrow.Transform, 0.35f, 0.25f);
            a._hideParam._delay = 0.2f - 0.1f * i;
            mound._objectAnimations.Add(a);
        }
        var cloud = Node(go, "Cloud", 0, 0, 0);
        var grow = Node(cloud, "Grow", 0, 0);
        var cloudArt = Sprite(world, grow, "Art", SharedArt + "Cloud", 0, 0, 0, 0.95f);
        var picture = Node(grow, "Picture", 0.02f, 0.02f, -0.01f).AddComponent<SpriteRenderer>();
        picture.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        mound._spriteRenderer = picture;
        var cloudAnimation = RoomPieces.PopIn(cloud, cloud, grow.Transform, 0.45f, 0.3f);
        mound._objectAnimations.Add(cloudAnimation);
        var size = Size(cloud, cloudArt);
        size._isUpdateCalculation = true;
        mound._touchObject = Touch(cloud, go, size);
        return mound;
    }

    // ---- the lamp, the hints ----

    /// <summary>A round button that is there from the start (no show animation) and wiggles when it may be tapped.</summary>
    private static ButtonGeneral Lamp(World world, GameObject root, Layout l)
    {
        var lamp = Button(world, root, "Lamp", Art + "Button_Lamp", BUTTONS_TYPE.NONE, l.Lamp.X, l.Lamp.Y, l.Button * 1.15f, SOUND_TYPE.Bedroom_Lamp, ZButtons, idle: true);
        lamp._objectAnimation = null;
        var idle = lamp.GetPlugin<ButtonPlugin_Idle>()!;
        var art = lamp.Transform.Find("Press/Art")!.GameObject;
        var wiggle = Shake<Shake_Rotation>(art, 9f, 0.7f);
        idle._shaker.Add(wiggle);
        return lamp;
    }

    private static void Hints(World world, GameObject root, Bedroom_v2_General level, Template<TutorialFinger> finger)
    {
        var hints = Node(root, "Tutorial", 0, 0).AddComponent<TutorialController>();
        hints._tutorialFinger = world.Instantiate(finger, root.Transform);
        foreach (var name in new[] { Bedroom_v2_General.HintCharacter, Bedroom_v2_General.HintCover })
        {
            var drag = Node(hints.GameObject, "Hint_" + name, 0, 0).AddComponent<TutorialController_InfoDrag>();
            drag._infoName = name;
            hints._infos.Add(drag);
        }
        var lamp = Node(hints.GameObject, "Hint_" + Bedroom_v2_General.HintLamp, 0, 0).AddComponent<TutorialController_InfoTouch>();
        lamp._infoName = Bedroom_v2_General.HintLamp;
        lamp._points.Add(level._buttonLamp!.Transform);
        hints._infos.Add(lamp);
    }
}
