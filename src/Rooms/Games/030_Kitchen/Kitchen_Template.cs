using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The kitchen's template: the room, the three seats behind the table, the bibs lying on it, the
/// plates and the napkin box (Kitchen_Template.Table.cs), the toaster and blender buttons, Back,
/// the hints, and the idle bib chooser with its ingredient panel.
/// </summary>
public static partial class Kitchen_Template
{
    private const string Art = "Kitchen/";
    private static readonly CHARACTER_TYPE[] Seats = { CHARACTER_TYPE.Giraffe, CHARACTER_TYPE.Bear, CHARACTER_TYPE.Rhinoceros };
    // Z: the room far back, the animals behind the table, the bibs on it, the panel and buttons in front.
    private const float ZRoom = 10f, ZSeats = 2f, ZTable = 0f, ZBibs = -2f, ZPanel = -4f;
    /// <summary>The middle of the room art's right-hand shelf, from the art's middle, in widths of the art.</summary>
    private const float BackShelfX = (1930f - 1200f) / 2400f;

    /// <summary>The top buttons' size, their distance from the side edges and their height: on plain wall in both views.</summary>
    internal static (float Size, float Edge, float Top) ButtonRow(bool portrait) =>
        portrait ? (0.22f, 0.2f, 0.84f) : (0.25f, 0.3f, 0.74f);

    /// <summary>
    /// The kitchen's wall, filling the view; the cooking corner stands before it too. An upright
    /// view is narrower than the window: it looks at the right-hand shelf instead, so the buttons
    /// in the top corners sit on plain wall.
    /// </summary>
    internal static SpriteRenderer RoomBack(World world, GameObject root, float viewW, bool portrait, float z)
    {
        var back = RoomPieces.Sprite(world, root, "Room_Back", Art + "Room_Back", 0, 0, z);
        if (back.Sprite is { } bs)
        {
            float k = Math.Max(viewW / bs.Size.X, 2f / bs.Size.Y) * 1.02f;
            Scale(back.Transform, k);
            if (portrait) back.Transform.LocalPosition = new Vector3(-BackShelfX * bs.Size.X * k, 0, z);
        }
        return back;
    }

    public static Template<GameMainClass> Create(World world) => new("Kitchen", () => Build(world));

    private static GameMainClass Build(World world)
    {
        var screen = world.Screen;
        float viewW = 2f * screen.Width / screen.Height;
        bool portrait = viewW < 2f;
        float half = viewW / 2f;

        var level = LevelPieces.Level<Kitchen_General>("Kitchen", LEVEL_TYPE.Kitchen, LEVEL_TYPE.Playroom, LEVEL_TYPE.Cooking);
        var root = level.GameObject;

        RoomBack(world, root, viewW, portrait, ZRoom);

        float s = portrait ? 0.62f : 0.95f;
        float seatGap = portrait ? 0.36f : 0.95f;
        // Wide, the animals sit high enough that the plates and bibs in front stay clear of the bottom edge.
        float feetY = portrait ? -0.5f : -0.72f;
        float tableY = feetY + 0.3f * s;

        var table = RoomPieces.Sprite(world, root, "Table", Art + "Table", 0, tableY, ZTable);
        // A narrow portrait view keeps the cloth deep enough to reach the bottom.
        if (table.Sprite is { } ts) table.Transform.LocalScale = new Vector3((viewW + 0.2f) / ts.Size.X, Math.Max((viewW + 0.2f) / ts.Size.X, 1f), 1);

        for (int i = 0; i < Seats.Length; i++)
            level._characters.Add(Seat(world, root, Seats[i], (i - 1) * seatGap, feetY, s));

        // Three bibs on the cloth in front, below the animals' feet, so no bib starts on an animal.
        var bibs = RoomPieces.Node(root, "Bibs", 0, 0, 0).AddComponent<Kitchen_BibsController>();
        float bibGap = portrait ? 0.36f : 1.1f;
        for (int i = 0; i < Seats.Length; i++)
            bibs._bibs.Add(Bib(world, bibs.GameObject, (i - 1) * bibGap, feetY - (portrait ? 0.04f : 0.03f), portrait ? 0.6f : 0.75f));
        level._bibsController = bibs;
        TableItems(world, root, level, portrait, half, feetY);

        var buttons = RoomPieces.Node(root, "Buttons", 0, 0, 0).AddComponent<ButtonsController>();
        var (bd, edge, top) = ButtonRow(portrait);
        var toaster = Button(world, buttons.GameObject, "KitchenToaster", BUTTONS_TYPE.KitchenToaster, half - edge - (portrait ? 0.27f : 0.34f), top, bd * 1.1f, Art + "Button_Toaster", SOUND_TYPE.Kitchen_Button_Toaster);
        var blender = Button(world, buttons.GameObject, "KitchenBlender", BUTTONS_TYPE.KitchenBlender, half - edge, top, bd * 1.1f, Art + "Button_Blender", SOUND_TYPE.Kitchen_Button_Blender);
        buttons._buttons.Add(Button(world, buttons.GameObject, "Back", BUTTONS_TYPE.Back, -half + edge, top, bd, "Buttons/Button_Back", SOUND_TYPE.Menu_Button_Exit));
        buttons._buttons.Add(toaster);
        buttons._buttons.Add(blender);
        level._buttonsController = buttons;

        var chooser = RoomPieces.Node(root, "BibsChooser", 0, 0, 0).AddComponent<Kitchen_Bibs>();
        chooser._panel = Panel(world, chooser.GameObject, half - (portrait ? 0.2f : 0.3f), -0.05f, portrait ? 0.75f : 1f);
        // The kitchen's own stage replaced this chooser: it stays idle and out of sight.
        chooser.GameObject.SetActive(false);

        var hints = RoomPieces.Node(root, "Tutorial", 0, 0, 0).AddComponent<TutorialController>();
        hints._infos.Add(Hint<TutorialController_InfoDrag>(hints, Kitchen_BibsController.HintBibsSelect));
        hints._infos.Add(Hint<TutorialController_InfoTouch>(hints, Cooking_PanelContainer.HintPanelSelect));
        var toasterHint = Hint<TutorialController_InfoTouch>(hints, Kitchen_General.HintToaster);
        toasterHint._points.Add(toaster.Transform);
        hints._infos.Add(toasterHint);
        var blenderHint = Hint<TutorialController_InfoTouch>(hints, Kitchen_General.HintBlender);
        blenderHint._points.Add(blender.Transform);
        hints._infos.Add(blenderHint);
        hints._infos.Add(Hint<TutorialController_InfoDrag>(hints, Kitchen_Plate.HintFoodPlate));
        hints._infos.Add(Hint<TutorialController_InfoDrag>(hints, Kitchen_NapkinsBox.HintNapkins));
        return level;
    }

    // ---- seats ----

    private static Kitchen_Character Seat(World world, GameObject root, CHARACTER_TYPE type, float x, float feetY, float s)
    {
        var go = RoomPieces.Node(root, "Seat_" + type, x, feetY, ZSeats);
        go.Transform.LocalScale = new Vector3(s, s, 1);
        var seat = go.AddComponent<Kitchen_Character>();
        seat._transform = go.Transform;
        seat._characterType = type;

        // The dirt sign floats beside the animal's head.
        var mound = RoomPieces.Node(go, "Mound", 0.32f, 0.95f, -1f).AddComponent<Kitchen_CharacterMound>();
        var sign = RoomPieces.Sprite(world, mound.GameObject, "Sign", Art + "Mound", 0, 0, 0, 0.8f);
        mound._objectAnimations.Add(Pop(mound.GameObject, sign.Transform, 0.35f, 0.25f, 0.8f));
        seat._mound = mound;
        return seat;
    }

    // ---- bibs ----

    private static Kitchen_Bib Bib(World world, GameObject parent, float x, float y, float k)
    {
        var go = RoomPieces.Node(parent, "Bib", x, y, ZBibs);
        var bib = go.AddComponent<Kitchen_Bib>();
        bib._transform = go.Transform;
        bib._transformer = RoomPieces.Transformer(go);

        var skinGo = RoomPieces.Node(go, "Skin", 0, 0, 0);
        Scale(skinGo.Transform, k);
        var skin = skinGo.AddComponent<Kitchen_BibSkin>();
        skin._transform = skinGo.Transform;
        skin._spriteRenderer = RoomPieces.Sprite(world, skinGo, "Art", "Characters/Common/Bib_1", 0, 0, 0);
        foreach (var a in Seats)
            skin._skins.Add(new Kitchen_BibSkin_Info { _name = a.ToString(), _characterType = a, _sprite = world.Resources.LoadSprite(BibSprite(a)) });
        bib._skin = skin;

        var jelly = skinGo.AddComponent<Object_Jelly>();
        jelly._transform = skinGo.Transform;
        jelly._scaleA = 0.12f;
        jelly._time = 0.8f;
        bib._jelly = jelly;

        bib._objectSize = RoomPieces.Size(go, skin._spriteRenderer);
        bib._touchObject = RoomPieces.Touch(go, go, bib._objectSize);
        bib._touchObject._isCanMove = true;
        var animation = Pop(go, go.Transform, 0.4f, 0.25f, 1f);
        animation._showParam._soundType = SOUND_TYPE.Kitchen_FoodShow;
        bib._objectAnimation = animation;
        return bib;
    }

    /// <summary>The bib the animals' own rig wears, numbered from the bear.</summary>
    public static string BibSprite(CHARACTER_TYPE type) => "Characters/Common/Bib_" + ((int)type - (int)CHARACTER_TYPE.Bear + 1);

    // ---- the ingredient panel ----

    /// <summary>Also the cooking corner's: its icons sit at their own scale and lift, with their own tap sound.</summary>
    internal static Cooking_Panel Panel(World world, GameObject parent, float x, float y, float k,
        float iconScale = 0.5f, float iconLift = 0.055f, SOUND_TYPE click = SOUND_TYPE.Kitchen_BibSelect)
    {
        var go = RoomPieces.Node(parent, "Panel", x, y, ZPanel);
        Scale(go.Transform, k);
        var panel = go.AddComponent<Cooking_Panel>();
        var body = RoomPieces.Node(go, "Body", 0, 0, 0);
        var frame = RoomPieces.Sprite(world, body, "Frame", Art + "Panel_Frame", 0, 0, 0.5f);
        if (frame.Sprite is { } fs) Scale(frame.Transform, 1.02f / fs.Size.Y);
        panel._objectAnimation = Pop(go, body.Transform, 0.4f, 0.25f, 1f);
        panel._objectAnimation._showParam._soundType = SOUND_TYPE.Kitchen_PanelShow;
        panel._objectAnimation._hideParam._soundType = SOUND_TYPE.Kitchen_PanelHide;

        var container = body.AddComponent<Cooking_PanelContainer>();
        container._borderTop = RoomPieces.Node(body, "BorderTop", 0, 0.37f, 0).Transform;
        container._borderBottom = RoomPieces.Node(body, "BorderBottom", 0, -0.37f, 0).Transform;
        container._scrollTransform = RoomPieces.Node(body, "Column", 0, 0, -0.5f).Transform;
        container._prefabItem = new Template<Cooking_PanelItem>("Cooking_PanelItem", () => Item(world, iconScale, iconLift, click));
        panel._container = container;

        var scroll = body.AddComponent<Cooking_PanelScroll>();
        scroll._transform = body.Transform;
        var area = RoomPieces.Node(body, "ScrollArea", 0, 0, 0).AddComponent<BoxCollider2D>();
        area.Size = new Vector2(0.34f, 0.8f);
        scroll._scrollArea = area;
        panel._scroll = scroll;

        var icons = go.AddComponent<Cooking_PanelIcons>();
        foreach (var a in Seats) icons._bibsIcons.Add(world.Resources.LoadSprite(BibSprite(a)));
        panel._icons = icons;

        panel._arrowUp = Button(world, go, "ArrowUp", BUTTONS_TYPE.NONE, 0, 0.64f, 0.18f, Art + "Panel_Arrow", SOUND_TYPE.NONE);
        panel._arrowDown = Button(world, go, "ArrowDown", BUTTONS_TYPE.NONE, 0, -0.64f, 0.18f, Art + "Panel_Arrow", SOUND_TYPE.NONE);
        if (panel._arrowDown.Transform.Find("Press") is { } press) press.LocalScale = new Vector3(1, -1, 1);
        return panel;
    }

    /// <summary>One icon of the panel: a round tile button with the picture on it, and no show of its own.</summary>
    private static Cooking_PanelItem Item(World world, float iconScale, float iconLift, SOUND_TYPE click)
    {
        const float d = 0.24f;
        var go = new GameObject("Item");
        var item = go.AddComponent<Cooking_PanelItem>();
        item._transform = go.Transform;
        var button = RoomPieces.Button(world, go, "Button", Art + "Panel_Item", BUTTONS_TYPE.NONE, 0, 0, d, click, 0f);
        // The panel shows the icons: the button itself stays shown.
        button._objectAnimation = null;
        var press = button.Transform.Find("Press")!;
        var icon = RoomPieces.Node(press.GameObject, "Icon", 0, iconLift, -0.1f);
        Scale(icon.Transform, iconScale);
        // The bibs' pivot is the neck: the picture is lifted so it sits in the tile's middle.
        item._spriteRenderer = icon.AddComponent<SpriteRenderer>();
        item._objectSize = RoomPieces.Size(go, press.Find("Art")!.GameObject.GetComponent<SpriteRenderer>()!);
        item._buttonGeneral = button;
        go.SetActive(false);
        return item;
    }

    // ---- small builders ----

    private static ButtonGeneral Button(World world, GameObject parent, string name, BUTTONS_TYPE type, float x, float y, float diameter,
        string sprite, SOUND_TYPE click)
    {
        var button = RoomPieces.Button(world, parent, name, sprite, type, x, y, diameter, click, -5f, idle: type is BUTTONS_TYPE.KitchenToaster or BUTTONS_TYPE.KitchenBlender);
        button._objectAnimation!._startVisibleState = VISIBLE_STATE.hide;
        return button;
    }

    private static T Hint<T>(TutorialController hints, string name) where T : TutorialController_Info, new()
    {
        var info = RoomPieces.Node(hints.GameObject, "Hint_" + name, 0, 0, 0).AddComponent<T>();
        info._infoName = name;
        return info;
    }

    /// <summary>A show and hide by scale (back ease), in the given seconds.</summary>
    private static ObjectAnimation Pop(GameObject go, Transform scaled, float showTime, float hideTime, float showScale)
    {
        var animation = go.AddComponent<ObjectAnimation>();
        animation._startVisibleState = VISIBLE_STATE.hide;
        animation._showParam._speed = -showTime;
        animation._hideParam._speed = -hideTime;
        var engine = RoomPieces.Node(go, "ShowScale_" + scaled.GameObject.Name, 0, 0, 0).AddComponent<ObjectAnimation_EngineScale>();
        engine._scaleTransform = scaled;
        engine._showScale = showScale;
        animation._engines.Add(engine);
        return animation;
    }

    private static void Scale(Transform t, float k) => t.LocalScale = new Vector3(k, k, 1);
}
