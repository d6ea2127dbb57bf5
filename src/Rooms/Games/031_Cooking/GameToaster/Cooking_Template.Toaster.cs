/*
 * Builds the toaster recipe's scene and wires it up by filling the components' public fields.
 * Toaster makes the table, then the toaster, the plate and the slices as the plate's children,
 * hands them to three step components and registers the hints. The motion comes later, when
 * Cooking_ToasterBake moves the inner part and the lever between marker nodes and the slices run
 * along the paths built here. Some links go by node name or list index, so names and orders matter
 * as much as positions.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.Rooms.RoomPieces;

namespace ZooHouse.Rooms;

/// <summary>
/// The toaster recipe's objects: the toaster with its two slots, the bread plate with two slices,
/// the sandwich plate with its spreads, the spread panel and Next, and the recipe's hints.
/// </summary>
public static partial class Cooking_Template
{
    /// <summary>The spreads in the order of the panel's icons, the sandwich plate's pictures and the sandwich's result ids.</summary>
    public static readonly string[] Spreads = { "Jam", "Chocolate", "Honey", "Butter", "Blueberry" };

    /// <summary>
    /// Also the number of slots, plate places and drop paths. TakePath removes a path for each
    /// accepted drop, so each receiver needs one path for each slice.
    /// </summary>
    public const int Slices = 2;

    private const float Px = 1f / Engine.Sprite.SvgPixelsPerUnit;
    private const float ToasterScale = 0.9f, SliceScale = 0.6f;
    // The inner part's travel: the toast shows well above the top when up, only its crust when down.
    private const float SlotUpY = 330 * Px * ToasterScale + 0.02f, SlotTravel = 0.17f;

    private static void Toaster(Stage stage)
    {
        var world = stage.World;
        // The table's things are laid out in table units, shrunk to fit the view: side by side when
        // wide; when upright smaller, with Next above the sandwich instead of beside it.
        bool tall = stage.Portrait;
        // Upright, the cap of 0.6 is reached at a view width of 1.35. Wide, full size is reached
        // at 3.2, and a view 2.4 wide gives 0.75.
        float k = tall ? Math.Min(0.6f, stage.ViewW / 2.25f) : Math.Min(1f, stage.ViewW / 3.2f);
        // The table's children shrink with its scale, but its own height is set in root units, so
        // the 0.09 offset is multiplied by k by hand.
        var table = Node(stage.Root, "Table", 0, stage.TableY + 0.09f * k, ZObjects);
        table.Transform.LocalScale = new Vector3(k, k, 1f);

        var toaster = ToasterObject(world, table, tall ? -0.55f : -0.62f);
        var plate = BreadPlate(world, table, tall ? 0.55f : 0.72f);
        var breads = new List<Cooking_Bread>();
        for (int i = 0; i < Slices; i++) breads.Add(Bread(world, plate, i));

        var go = stage.Actions.GameObject;
        var step0 = go.AddComponent<Cooking_ActionToaster_0>();
        step0._toaster = toaster;
        step0._plate = plate;
        // AddRange copies the references, so steps 0 and 1 work on the same slices through
        // separate lists; taking a slice out of one list leaves the other whole.
        step0._breads.AddRange(breads);
        var step1 = go.AddComponent<Cooking_ActionToaster_1>();
        step1._toaster = toaster;
        step1._plate = plate;
        step1._breads.AddRange(breads);
        var step2 = go.AddComponent<Cooking_ActionToaster_2>();
        float sandwichX = tall ? -0.4f : -0.3f;
        step2._plate = SandwichPlate(world, table, sandwichX);
        step2._panel = SpreadPanel(world, stage);
        var next = tall ? new Vector2(sandwichX, 0.9f) : new Vector2(0.72f, 0.3f);
        step2._buttonNext = Button(world, table, "Next", "Buttons/Button_Next", BUTTONS_TYPE.NONE, next.X, next.Y, tall ? 0.4f : 0.3f, SOUND_TYPE.Menu_Button_Play, -1f);
        // The list order is the order of play: slices in, toast out, then the spread.
        stage.Actions._actions.Add(step0);
        stage.Actions._actions.Add(step1);
        stage.Actions._actions.Add(step2);

        var breadIn = Hint<TutorialController_InfoDrag>(stage, Cooking_ActionToaster_0.HintBreadIn);
        // Both drag hints find HintFrom by name. It is the start of the drag in and the end of the
        // drag out, so a renamed node breaks both.
        breadIn._pointsFrom.Add(plate.Transform.Find("HintFrom"));
        breadIn._pointsTo.Add(toaster.Transform.Find("HintTo"));
        Hint<TutorialController_InfoTouch>(stage, Cooking_Toaster.HintPush)._points.Add(toaster._bake!._handleTransform);
        var breadOut = Hint<TutorialController_InfoDrag>(stage, Cooking_ActionToaster_1.HintBreadOut);
        // Index 1 is HintTop, the second point that Bread adds; swapping the two there would move
        // this hint to the slice's centre.
        breadOut._pointsFrom.Add(breads[0]._tutorialPoints[1]);
        breadOut._pointsTo.Add(plate.Transform.Find("HintFrom"));
        Hint<TutorialController_InfoTouch>(stage, Cooking_ActionToaster_2.HintStuffing)._points.Add(step2._buttonNext.Transform);
        Hint<TutorialController_InfoTouch>(stage, Cooking_PanelContainer.HintPanelSelect);
    }

    // ---- the toaster ----

    private static Cooking_Toaster ToasterObject(World world, GameObject table, float x)
    {
        var go = Node(table, "Toaster", x, 0, 0);
        var toaster = go.AddComponent<Cooking_Toaster>();
        toaster._transform = go.Transform;

        // The slots sit behind the body; the inner part carries them down and up.
        var inner = Node(go, "Inner", 0, SlotUpY, 0.2f);
        var slots = new List<Transform>();
        for (int i = 0; i < Slices; i++)
        {
            float sx = (i - (Slices - 1) / 2f) * 0.2f;
            slots.Add(Node(inner, "Slot_" + i, sx, 0, 0).Transform);
        }
        // Only the body hangs under these nodes, so the invite and the wobble leave the lever and
        // the slots still. The shake and the jelly get a node each, so they do not write to the
        // same transform.
        var invite = Node(go, "Invite", 0, 0, 0);
        var wobble = Node(invite, "Wobble", 0, 0, 0);
        var body = Sprite(world, wobble, "Body", Art + "Toaster_Body", 0, 0, 0, ToasterScale);
        var lever = Sprite(world, go, "Lever", Art + "Toaster_Lever", 192 * Px * ToasterScale, 260 * Px * ToasterScale, -0.05f, ToasterScale);

        var bake = Node(go, "Bake", 0, 0, 0).AddComponent<Cooking_ToasterBake>();
        bake._containerTransform = inner.Transform;
        // The markers belong to the toaster, not to the parts they guide, so they stay put while
        // those move. The bake takes only their x and y, so the inner part keeps its depth of 0.2.
        bake._containerPointUp = Node(go, "InnerUp", 0, SlotUpY, 0).Transform;
        bake._containerPointDown = Node(go, "InnerDown", 0, SlotUpY - SlotTravel, 0).Transform;
        bake._handleTransform = lever.Transform;
        bake._handlePointUp = Node(go, "LeverUp", lever.Transform.LocalPosition.X, lever.Transform.LocalPosition.Y, 0).Transform;
        // Same x as the lever's rest position, so it moves straight down, by 150 art pixels (260
        // to 110) times ToasterScale.
        bake._handlePointDown = Node(go, "LeverDown", lever.Transform.LocalPosition.X, 110 * Px * ToasterScale, 0).Transform;
        toaster._bake = bake;

        toaster._jelly = Jelly(wobble, 0.08f);
        toaster._shakeScale = Shake<Shake_Scale>(invite, 0.04f, 0.9f);

        var size = Size(go, body);
        toaster._touchObject = Touch(go, go, size);
        toaster._objectAnimation = Slide(go, size, ObjectPosition.MARGIN_TYPE.Left, showSound: SOUND_TYPE.NONE);

        // Slices dropped anywhere over the toaster or just above it go in.
        var area = Node(go, "DropArea", 0, 0.45f, 0).AddComponent<BoxCollider2D>();
        // Reaches 0.5 to each side and from -0.05 to 0.95 in height. The node stays at z 0 because
        // TakePath tests the drop at the toaster's own depth.
        area.Size = new Vector2(1.0f, 1.0f);
        toaster._breadIntersectArea = area;
        var paths = Node(go, "Paths", 0, 0, 0);
        // Paths are handed out from the front, so the first slice accepted goes to slot 0,
        // whichever slice it is.
        for (int i = 0; i < Slices; i++)
            toaster._breadPaths.Add(SlotPath(paths, "Slot_" + i, slots[i], new Vector3(slots[i].LocalPosition.X, SlotUpY + 0.3f, -1f)));
        Node(go, "HintTo", 0, SlotUpY + 0.1f, 0);
        return toaster;
    }

    /// <summary>
    /// A path into a slot: up to a point over it (named "p0", where the second sound of a slice
    /// plays), then down into the slot, whose child the slice becomes.
    /// </summary>
    private static ObjectAnimator_Path SlotPath(GameObject parent, string name, Transform slot, Vector3 over)
    {
        // Also used for the places on the bread plate; there p0 sounds nothing, since MovePlate
        // passes no handlers for the points.
        var go = Node(parent, "Path_" + name, 0, 0, 0);
        var path = go.AddComponent<ObjectAnimator_Path>();
        var p0 = Node(go, "p0", over.X, over.Y, over.Z).AddComponent<ObjectAnimator_Point>();
        p0._speed = -0.3f;
        p0._easeType = EaseType.EaseOutSine;
        path._points.Add(p0);
        var p1 = Node(go, "p1", 0, 0, 0).AddComponent<ObjectAnimator_Point>();
        p1._transform = slot;
        p1._isLocal = true;
        p1._speed = -0.3f;
        p1._easeType = EaseType.EaseInSine;
        path._points.Add(p1);
        return path;
    }

    // ---- the bread ----

    private static Cooking_PlateBread BreadPlate(World world, GameObject table, float x)
    {
        var go = Node(table, "PlateBread", x, 0.03f, 0);
        var plate = go.AddComponent<Cooking_PlateBread>();
        plate._transform = go.Transform;
        var wobble = Node(go, "Wobble", 0, 0, 0);
        var art = Sprite(world, wobble, "Art", Art + "Plate_Bread", 0, 0, 0.1f, 0.8f);
        plate._jelly = Jelly(wobble, 0.06f);
        var size = Size(go, art);
        plate._objectAnimation = Slide(go, size, ObjectPosition.MARGIN_TYPE.Right);

        var area = Node(go, "DropArea", 0, 0.2f, 0).AddComponent<BoxCollider2D>();
        area.Size = new Vector2(0.75f, 0.7f);
        plate._breadIntersectArea = area;
        var paths = Node(go, "Paths", 0, 0, 0);
        for (int i = 0; i < Slices; i++)
        {
            // Each place repeats the position and depth its slice starts with in Bread, so toast
            // lands where the slices began. Places go in order of return: if slice 1 comes back
            // first, it takes Place_0.
            var place = Node(go, "Place_" + i, SliceX(i), SliceY, -0.1f - 0.05f * i).Transform;
            plate._breadPaths.Add(SlotPath(paths, "Place_" + i, place, new Vector3(SliceX(i), SliceY + 0.35f, -1f)));
        }
        Node(go, "HintFrom", 0, SliceY, 0);
        return plate;
    }

    private static float SliceX(int i) => (i - (Slices - 1) / 2f) * 0.3f;
    private const float SliceY = 0.19f;

    private static Cooking_Bread Bread(World world, Cooking_PlateBread plate, int i)
    {
        // The plate is the start parent that BackPlate restores. The depth step of 0.05 keeps the
        // slices from sharing a depth.
        var go = Node(plate.GameObject, "Bread_" + i, SliceX(i), SliceY, -0.1f - 0.05f * i);
        var bread = go.AddComponent<Cooking_Bread>();
        bread._transform = go.Transform;
        bread._objectTransformer = Transformer(go);
        bread._objectAnimator = Node(go, "Animator", 0, 0, 0).AddComponent<ObjectAnimator>();

        var invite = Node(go, "Invite", 0, 0, 0);
        var wobble = Node(invite, "Wobble", 0, 0, 0);
        var art = Sprite(world, wobble, "Art", Art + "Bread", 0, 0, 0, SliceScale);
        // Lies just in front of the plain slice at the same scale, so raising its alpha from 0 to
        // 1 browns the bread. Cooking_Bread.Init sets it to 0; nothing here does.
        bread._bakedSR = Sprite(world, wobble, "Toasted", Art + "Bread_Toasted", 0, 0, -0.01f, SliceScale);
        bread._jelly = Jelly(wobble, 0.1f);
        bread._shakeScale = Shake<Shake_Scale>(invite, 0.05f, 0.8f);

        bread._touchObject = Touch(go, go, Size(go, art));
        bread._touchObject._isCanMove = true;
        // The centre, and the crust that shows above the toaster, where the drag hint starts.
        bread._tutorialPoints.Add(Node(go, "HintCentre", 0, 0, 0).Transform);
        bread._tutorialPoints.Add(Node(go, "HintTop", 0, 0.1f, 0).Transform);
        return bread;
    }

    // ---- the sandwiches ----

    private static Cooking_PlateStuffing SandwichPlate(World world, GameObject table, float x)
    {
        var go = Node(table, "PlateSandwich", x, 0.12f, -0.5f);
        var plate = go.AddComponent<Cooking_PlateStuffing>();
        plate._transform = go.Transform;
        var wobble = Node(go, "Wobble", 0, 0, 0);
        var art = Sprite(world, wobble, "Art", Art + "Plate_Sandwich", 0, 0, 0, 0.95f);
        plate._jelly = Jelly(wobble, 0.06f);
        plate._objectAnimation = Slide(go, Size(go, art), ObjectPosition.MARGIN_TYPE.Left, 0.7f, 0.5f);

        var stuffGo = Node(wobble, "Stuff", 0, 0.02f, -0.05f);
        var stuff = stuffGo.AddComponent<Cooking_PlateStuffing_Stuff>();
        var stuffWobble = Node(stuffGo, "Wobble", 0, 0, 0);
        stuff._jelly = Jelly(stuffWobble, 0.12f);
        var layer1 = Node(stuffWobble, "Layer1", 0, 0, 0);
        stuff._transform1 = layer1.Transform;
        stuff._spriteRenderer1 = Sprite(world, layer1, "Art", Art + "Stuff_" + Spreads[0] + "_1", 0, 0, 0);
        // OnStuffing_Update overwrites this node's scale, from 0.5 up to 1, so the picture sits in
        // a child and keeps its own.
        var layer2 = Node(stuffWobble, "Layer2", 0.02f, 0.03f, -0.01f);
        stuff._transform2 = layer2.Transform;
        stuff._spriteRenderer2 = Sprite(world, layer2, "Art", Art + "Stuff_" + Spreads[0] + "_2", 0, 0, 0);
        // The index is the spread's id: SetStuff(2) shows honey and writes 2 as the last
        // sandwich's entry, where -1 means no spread yet.
        foreach (var name in Spreads)
            stuff._stuffInfos.Add(new Cooking_PlateStuffing_StuffInfo
            {
                _sprite1 = world.Resources.LoadSprite(Art + "Stuff_" + name + "_1"),
                _sprite2 = world.Resources.LoadSprite(Art + "Stuff_" + name + "_2"),
            });
        plate._stuff = stuff;
        return plate;
    }

    private static Cooking_Panel SpreadPanel(World world, Stage stage) => Panel(stage, "SpreadPanel", icons =>
    {
        foreach (var name in Spreads) icons._toasterIcons.Add(world.Resources.LoadSprite(Art + "Icon_" + name));
    });
}
