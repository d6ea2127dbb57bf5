using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.Framework.LevelPieces;
using static ZooHouse.Rooms.RoomPieces;

namespace ZooHouse.Rooms;

/// <summary>
/// The cooking corner's template: the kitchen's wall and worktop, Back, and the two recipes as
/// step lists, each with its own objects and its own hint controller. Both lists start inactive;
/// the scene wakes the one the kitchen chose. The blender recipe's objects are built in a file of
/// their own through <see cref="Blender"/>.
/// </summary>
public static partial class Cooking_Template
{
    public const string Art = "Cooking/";

    // Depths: smaller is in front.
    public const float ZRoom = 10f, ZTable = 5f, ZObjects = 2f, ZPanel = -4f, ZButtons = -20f;

    /// <summary>What a recipe's builder needs of the room: its list, its hints and the layout of the view.</summary>
    public sealed record Stage(World World, GameObject Root, ActionsController Actions, TutorialController Hints,
        float ViewW, bool Portrait, float TableY)
    {
        public float Half => ViewW / 2f;
    }

    public static Template<GameMainClass> Create(World world)
    {
        var finger = TutorialFinger_Template.Create(world);
        return new Template<GameMainClass>("Cooking", () => Build(world, finger));
    }

    private static GameMainClass Build(World world, Template<TutorialFinger> finger)
    {
        var screen = world.Screen;
        float viewW = 2f * screen.Width / screen.Height;
        bool portrait = viewW < 2f;

        var level = Level<Cooking_General>("Cooking", LEVEL_TYPE.Cooking, LEVEL_TYPE.Kitchen, LEVEL_TYPE.Kitchen);
        var root = level.GameObject;

        Kitchen_Template.RoomBack(world, root, viewW, portrait, ZRoom);
        float tableY = portrait ? -0.45f : -0.5f;
        var top = Sprite(world, root, "Worktop", Art + "Worktop", 0, tableY, ZTable);
        if (top.Sprite is { } ts) top.Transform.LocalScale = new Vector3((viewW + 0.2f) / ts.Size.X, Math.Max(1f, (viewW + 0.2f) / ts.Size.X), 1);

        level._actionsToaster = Recipe(world, root, "Toaster", finger, viewW, portrait, tableY, Toaster);
        level._actionsBlender = Recipe(world, root, "Blender", finger, viewW, portrait, tableY, s => Blender(world, s));

        var buttons = Node(root, "Buttons", 0, 0, 0).AddComponent<ButtonsController>();
        // Where the kitchen has its Back, so it stays put between the two rooms.
        var (d, edge, rowY) = Kitchen_Template.ButtonRow(portrait);
        var backButton = Button(world, buttons.GameObject, "Back", "Buttons/Button_Back", BUTTONS_TYPE.Back,
            -viewW / 2f + edge, rowY, d, SOUND_TYPE.Menu_Button_Exit, ZButtons);
        buttons._buttons.Add(backButton);
        level._buttonsController = buttons;
        return level;
    }

    /// <summary>A recipe's step list, inactive until the scene chooses it, with a hint controller and finger of its own.</summary>
    private static ActionsController Recipe(World world, GameObject root, string name, Template<TutorialFinger> finger,
        float viewW, bool portrait, float tableY, Action<Stage> build)
    {
        var go = Node(root, name, 0, 0, 0);
        go.SetActive(false);
        var actions = go.AddComponent<ActionsController>();
        var hints = Node(go, "Tutorial", 0, 0, 0).AddComponent<TutorialController>();
        hints._tutorialFinger = world.Instantiate(finger, hints.Transform);
        build(new Stage(world, go, actions, hints, viewW, portrait, tableY));
        return actions;
    }

    /// <summary>The blender recipe: its steps, objects and hints, added to the stage's list and controller.</summary>
    static partial void Blender(World world, Stage stage);

    // ---- builders both recipes use ----

    /// <summary>A hint info of the recipe's controller.</summary>
    public static T Hint<T>(Stage stage, string name) where T : TutorialController_Info, new()
    {
        var info = Node(stage.Hints.GameObject, "Hint_" + name, 0, 0, 0).AddComponent<T>();
        info._infoName = name;
        stage.Hints._infos.Add(info);
        return info;
    }

    /// <summary>
    /// The show and hide of a table object: it slides in from beyond a screen edge to where it was
    /// placed, and out by the edge each hide names. It starts hidden, waiting beyond the show edge.
    /// </summary>
    public static ObjectAnimation Slide(GameObject go, ObjectSize size, ObjectPosition.MARGIN_TYPE from,
        float showTime = 0.6f, float hideTime = 0.5f, SOUND_TYPE showSound = SOUND_TYPE.NONE)
    {
        var position = go.AddComponent<ObjectPosition>();
        position._transform = go.Transform;
        position._objectSize = size;
        position._startVisibleState = VISIBLE_STATE.hide;
        position._showMarginType = ObjectPosition.MARGIN_TYPE.None;
        position._showFromMarginType = from;
        position._hideMarginType = from;
        var animation = go.AddComponent<ObjectAnimation>();
        animation._startVisibleState = VISIBLE_STATE.hide;
        animation._objectPosition = position;
        animation._showParam._speed = -showTime;
        animation._hideParam._speed = -hideTime;
        animation._showParam._soundType = showSound;
        var engine = Node(go, "Slide", 0, 0).AddComponent<ObjectAnimation_EnginePosition>();
        engine._positionTransform = go.Transform;
        engine._objectPosition = position;
        engine._showEaseTypeX = EaseType.EaseOutBack;
        engine._hideEaseTypeX = EaseType.EaseInBack;
        animation._engines.Add(engine);
        return animation;
    }

    /// <summary>
    /// An ingredient panel at the right edge of the view with the given icons (in the order of the
    /// owner's ids), its column kept inside its window. The icon list used is the one the panel's
    /// choice rule picks for the cooking kind.
    /// </summary>
    public static Cooking_Panel Panel(Stage stage, string name, Action<Cooking_PanelIcons> icons)
    {
        var panel = Kitchen_Template.Panel(stage.World, stage.Root, stage.Half - (stage.Portrait ? 0.2f : 0.32f), -0.05f,
            stage.Portrait ? 0.75f : 1f, click: SOUND_TYPE.NONE);
        panel.GameObject.Name = name;
        panel.Transform.LocalPosition = panel.Transform.LocalPosition with { Z = ZPanel };
        icons(panel._icons!);
        var window = panel.GameObject.AddComponent<Cooking_PanelWindow>();
        window._container = panel._container;
        window._mask = PanelMask(panel._container!);
        return panel;
    }

    /// <summary>How far past a border of the panel an icon still shows (the frame reaches a little beyond).</summary>
    private const float PanelMargin = 0.05f;

    /// <summary>The panel's window: the frame's width, from a little below its bottom border to a little above its top one.</summary>
    private static SpriteMask PanelMask(Cooking_PanelContainer container)
    {
        var body = container.GameObject;
        float top = container._borderTop!.LocalPosition.Y + PanelMargin, bottom = container._borderBottom!.LocalPosition.Y - PanelMargin;
        var frame = body.Transform.Find("Frame")?.GameObject.GetComponent<SpriteRenderer>();
        float width = frame?.Sprite is { } s ? s.Size.X * frame.Transform.LocalScale.X : 0.3f;
        var mask = RoomPieces.Node(body, "Window", 0, (top + bottom) / 2, 0).AddComponent<SpriteMask>();
        mask.SetRectangle(new Vector2(width, top - bottom), new Vector2(0.5f, 0.5f));
        return mask;
    }

    /// <summary>A wobble of the object by scale, on the object's own transform.</summary>
    public static Object_Jelly Jelly(GameObject go, float amount, float time = 0.8f)
    {
        var jelly = go.AddComponent<Object_Jelly>();
        jelly._transform = go.Transform;
        jelly._scaleA = amount;
        jelly._time = time;
        return jelly;
    }

    private static void Scale(Transform t, float k) => t.LocalScale = new Vector3(k, k, 1);
}
