/*
 * Builds the wardrobe room in code and wires its controllers to one another through their fields.
 * Create only wraps Build, which runs when the template makes a level, reads the screen once and
 * derives the layout from a view two world units high. The animal's feet fix its joints, the
 * joints fix the heights of the two rows, and Carousel, Icon and Rail work from those numbers so
 * that a worn piece meets its joint. Chooser, Button, Pop and Touch assemble the controls. A
 * carousel has to be filled with its icons before FitRow is called on it.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The wardrobe's template: the room, the animal's place on the rug, the two carousels through
/// the animal's head and body, the chooser at the top, the apply button, Back and the hint. The
/// carousels are laid out from the animals' shared rig, so every picture lands on its piece.
/// </summary>
public static partial class Wardrobe_Template
{
    private const string Art = "Wardrobe/";
    /// <summary>
    /// Turns picture pixels into world units. The joint, eye and ear offsets are in pixels and must
    /// be multiplied by this before they are added to the other numbers, which are world units
    /// already.
    /// </summary>
    private const float Px = 1f / Sprite.SvgPixelsPerUnit;
    // The rig's joints (pixels above the feet): the body, and the head above the body.
    private const float BodyJoint = 80f, HeadJoint = 196f;
    // Where the picture of a piece lands, relative to its row: head pieces, face pieces, clothes.
    private const float HeadTarget = -0.15f, FaceTarget = -0.45f, BodyTarget = -0.08f;
    /// <summary>
    /// These two belong together: Icon scales the picture by the ratio of the radius in use to this
    /// one. A portrait radius of 0.15 gives a picture 0.4 * 0.15 / 0.22, about 0.27 across.
    /// </summary>
    private const float IconRadius = 0.22f, IconPicture = 0.4f;

    /// <summary>
    /// The order matters twice: the chooser's icons and the plain look's skins are added in it, and
    /// the first animal's sprite is the one measured to size the plain icon.
    /// </summary>
    private static readonly CHARACTER_TYPE[] Animals = { CHARACTER_TYPE.Bear, CHARACTER_TYPE.Giraffe, CHARACTER_TYPE.Rhinoceros };

    /// <summary>
    /// The head row, in the order the icons are added. Every read makes a new array, so a caller
    /// that changes its copy leaves the row as it is.
    /// </summary>
    public static DRESS_TYPE[] TopIcons => new[] { DRESS_TYPE.Default, DRESS_TYPE.Beetle, DRESS_TYPE.CapBaseball, DRESS_TYPE.Crown, DRESS_TYPE.HatPirate, DRESS_TYPE.GlassBiker, DRESS_TYPE.MaskHero };
    /// <summary>
    /// The body row. Apart from Default, the names in both rows double as sprite names in Icon, so
    /// a new entry needs a picture of exactly that name in the bear's Dress folder.
    /// </summary>
    public static DRESS_TYPE[] BottomIcons => new[] { DRESS_TYPE.Default, DRESS_TYPE.ShirtSailor, DRESS_TYPE.DressFlower, DRESS_TYPE.OverallsJeans, DRESS_TYPE.SuitAstronaut, DRESS_TYPE.SweaterStar, DRESS_TYPE.CapeHero };

    /// <summary>
    /// Nothing is built here. The screen is first read inside Build, so the layout follows the view
    /// at the time the level is made and does not adapt afterwards.
    /// </summary>
    public static Template<GameMainClass> Create(World world) => new("Wardrobe", () => Build(world));

    private static GameMainClass Build(World world)
    {
        var screen = world.Screen;
        // The view is 2 units high, so 1920 by 1080 gives a width of about 3.56 and 1080 by 1920
        // gives 1.125. A square view gives exactly 2 and counts as landscape.
        float viewW = 2f * screen.Width / screen.Height;
        bool portrait = viewW < 2f;
        float half = viewW / 2f;

        var level = LevelPieces.Level<Wardrobe_General>("Wardrobe", LEVEL_TYPE.Wardrobe, LEVEL_TYPE.Playroom, LEVEL_TYPE.Playroom);
        var root = level.GameObject;

        // The room fills the view in either orientation; a portrait view sees its middle.
        var back = RoomPieces.Sprite(world, root, "Room_Back", Art + "Room_Back", 0, 0, 10);
        // Taking the larger of the two ratios covers the view in both directions and lets the
        // picture overflow in the other one. The extra 2 percent keeps its edges out of sight.
        if (back.Sprite is { } bs) Scale(back.Transform, Math.Max(viewW / bs.Size.X, 2f / bs.Size.Y) * 1.02f);

        float s = portrait ? 0.85f : 1.2f;
        float feetY = portrait ? -0.7f : -0.85f;
        // The joints stack up from the feet: the body at 80 scaled pixels, the head 196 above
        // that. Changing s or feetY therefore moves the rows along with the animal.
        float bodyY = feetY + BodyJoint * Px * s;
        float headY = bodyY + HeadJoint * Px * s;
        // The target is where a piece lands relative to its row, so subtracting it from the joint
        // gives the row. With -0.15 the top row runs 0.15 above the head joint, and with -0.08 the
        // bottom row runs 0.08 above the body joint.
        float topRowY = headY - HeadTarget;
        float bottomRowY = bodyY - BodyTarget;

        var place = RoomPieces.Node(root, "Character", 0, feetY, 0);
        // The node stands at the feet and carries the same s as the joint sums above. A different
        // scale here would part the animal from the pieces laid over it.
        place.Transform.LocalScale = new Vector3(s, s, 1);
        var character = place.AddComponent<Wardrobe_Character>();
        character._transform = place.Transform;
        level._character = character;

        // A rail reaches half a band above and below its row, so capping the band at the distance
        // between the rows keeps the two rails from overlapping.
        float band = Math.Min(0.5f, topRowY - bottomRowY);
        Rail(world, root, "Rail_Top", topRowY, band, viewW);
        Rail(world, root, "Rail_Bottom", bottomRowY, band, viewW);

        // Each row's select button sits at its right end; a narrow portrait row keeps it just off the row.
        float selectX = half - (portrait ? 0.16f : 0.3f), selectD = portrait ? 0.2f : 0.22f;
        // With a band of 0.5 in portrait this is 0.35, and a button of radius 0.1 then starts at
        // 0.25, exactly the edge of the band. In landscape it is 0.23, so the button straddles
        // that edge.
        float selectOff = band * 0.5f + (portrait ? 0.1f : -0.02f);
        float iconR = portrait ? 0.15f : IconRadius, gap = portrait ? 0.08f : 0.2f;
        level._dressTop = Carousel(world, root, DRESS_POS.top, topRowY, band, half, s, headY, selectX, selectOff, selectD, iconR, gap);
        level._dressBottom = Carousel(world, root, DRESS_POS.bottom, bottomRowY, band, half, s, bodyY, selectX, selectOff, selectD, iconR, gap);
        // Runs only now because it is handed the finished controller, with its icons already in
        // the list.
        FitRow(level._dressTop, half, iconR);
        FitRow(level._dressBottom, half, iconR);

        level._characterSelect = Chooser(world, root, portrait ? 0.52f : 0.74f, portrait ? 0.85f : 1f);

        float applyD = portrait ? 0.25f : 0.29f;
        // The second sprite gives this button its "None" and "Selected" skins. It starts shown,
        // while Back below starts hidden.
        var apply = Button(world, root, "DressSelect", BUTTONS_TYPE.NONE, half - (portrait ? 0.2f : 0.3f), portrait ? 0.84f : 0.74f, applyD,
            SOUND_TYPE.NONE, VISIBLE_STATE.show, Art + "Button_Apply_None", Art + "Button_Apply_Selected");
        level._dressSelect = apply;

        var buttons = RoomPieces.Node(root, "Buttons", 0, 0, 0).AddComponent<ButtonsController>();
        float bd = portrait ? 0.22f : 0.25f;
        buttons._buttons.Add(Button(world, buttons.GameObject, "Back", BUTTONS_TYPE.Back, -half + (portrait ? 0.2f : 0.3f), portrait ? 0.84f : 0.74f, bd,
            SOUND_TYPE.Menu_Button_Exit, VISIBLE_STATE.hide, "Buttons/Button_Back"));
        level._buttonsController = buttons;

        // The hint: a finger drags the top row from the right towards the animal.
        var hints = RoomPieces.Node(root, "Tutorial", 0, 0, 0).AddComponent<TutorialController>();
        var hint = RoomPieces.Node(hints.GameObject, "Hint_" + Wardrobe_General.HintDressSelect, 0, 0, 0).AddComponent<TutorialController_InfoMove>();
        hint._infoName = Wardrobe_General.HintDressSelect;
        var path = new TutorialController_InfoMove_Path { _name = "swipe" };
        // The swipe starts at 0.9 at most, and 0.25 inside the right edge on a narrow view. At
        // 1080 by 1920, half is 0.5625, so it runs from 0.3125 to -0.1875.
        float from = Math.Min(0.9f, half - 0.25f);
        path._points.Add(RoomPieces.Node(hint.GameObject, "p0", from, topRowY, 0).Transform);
        path._points.Add(RoomPieces.Node(hint.GameObject, "p1", from - (portrait ? 0.5f : 0.8f), topRowY, 0).Transform);
        hint._paths.Add(path);
        hints._infos.Add(hint);
        return level;
    }

    // ---- carousels ----

    private static Wardrobe_DressController Carousel(World world, GameObject root, DRESS_POS pos, float rowY, float band, float half,
        float s, float jointY, float selectX, float selectOff, float selectD, float iconR, float gap)
    {
        // The row's node sits at rowY, so whatever is placed under it, including the icons and the
        // select button, uses heights relative to the row.
        var go = RoomPieces.Node(root, "Dress_" + pos, 0, rowY, -2);
        var dc = go.AddComponent<Wardrobe_DressController>();
        dc._dressPos = pos;
        dc._itemOffset = gap;
        // No sound of its own at the touch: the piece's get-off sound follows at the first drag.
        dc._soundTypeTD = SOUND_TYPE.NONE;

        var area = go.AddComponent<Wardrobe_DressArea>();
        var scroll = RoomPieces.Node(go, "ScrollArea", 0, 0, 0).AddComponent<BoxCollider2D>();
        // The touch strip spans the full view and is exactly as high as the rail drawn behind it,
        // so the visible band and the draggable band agree.
        scroll.Size = new Vector2(half * 2f, band);
        area._scrollWhiteList.Add(scroll);
        dc._scrollArea = area;

        // The offset is mirrored: the top row's button goes above its row and the bottom row's
        // below, which keeps both out of the space between the rows.
        var select = Button(world, go, "ButtonSelect", BUTTONS_TYPE.NONE, selectX, pos == DRESS_POS.top ? selectOff : -selectOff,
            selectD, SOUND_TYPE.Wardrobe_ButtonApply, VISIBLE_STATE.show, Art + "Button_Select_None", Art + "Button_Select_Selected", -4f);
        dc._buttonSelect = select;
        // Icons never take a touch under the select button, and the row does not scroll there.
        if (select._touchObject?._collider2D is { } selectArea)
        {
            // Both lists take the same collider, one for scrolling and one for icon touches. If
            // the button has no collider, both stay empty and the row works without the exclusion.
            area._scrollBlackList.Add(selectArea);
            area._touchBlackList.Add(selectArea);
        }

        foreach (var type in pos == DRESS_POS.top ? TopIcons : BottomIcons)
            dc._icons.Add(Icon(world, go, pos, type, rowY, s, jointY, iconR));
        return dc;
    }

    /// <summary>
    /// Makes one icon as nested nodes: the touch circle on the outside, then "Dressing", "Position"
    /// and "Scale", with the picture innermost. Shift and size thus have their own transforms, and
    /// the small picture in the row can grow into the worn piece without moving the touch circle.
    /// </summary>
    private static Wardrobe_DressIco Icon(World world, GameObject parent, DRESS_POS pos, DRESS_TYPE type, float rowY, float s, float jointY, float iconR)
    {
        var go = RoomPieces.Node(parent, "Ico_" + type, 0, 0, 0);
        // The default icon's class derives from the ordinary one, so both share the wiring below
        // and part only where the picture is chosen.
        var icon = type == DRESS_TYPE.Default ? go.AddComponent<Wardrobe_DressIcoDefault>() : go.AddComponent<Wardrobe_DressIco>();
        icon._transform = go.Transform;
        icon._dressType = type;

        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = iconR;
        var size = go.AddComponent<ObjectSize>();
        size.objectType = ObjectSize.OBJECT_TYPE.collider2D;
        size._colliders2D.Add(collider);
        icon._objectSize = size;
        var button = go.AddComponent<ButtonGeneral>();
        button._touchObject = Touch(go, collider, TOUCH_OBJECT_TAG.def);
        icon._button = button;

        bool head = pos == DRESS_POS.top;
        bool face = type is DRESS_TYPE.GlassBiker or DRESS_TYPE.MaskHero;
        // A crown gets -0.15, biker glasses -0.45 and a shirt -0.08. The face test matters only in
        // the top row, since the bottom row takes BodyTarget whatever the type.
        float target = head ? (face ? FaceTarget : HeadTarget) : BodyTarget;
        var dressingGo = RoomPieces.Node(go, "Dressing", 0, 0, 0);
        var dressing = dressingGo.AddComponent<Wardrobe_DressIco_Dressing>();
        dressing._dressingPos = head ? 0f : BodyTarget;
        // Our three animals share one rig, so the giraffe's pieces land where the others' do.
        dressing._headPos = dressing._headPosGiraffe = HeadTarget;
        // These must stay equal to the targets used for artY below. If one side changes alone, the
        // worn piece misses its joint by the difference.
        dressing._facePos = dressing._facePosGiraffe = FaceTarget;
        dressing._bodyPosGiraffe = BodyTarget;
        var move = RoomPieces.Node(dressingGo, "Position", 0, 0, 0);
        var scale = RoomPieces.Node(move, "Scale", 0, 0, 0);
        dressing._positionTransform = move.Transform;
        dressing._scaleTransform = scale.Transform;
        icon._dressing = dressing;

        // The picture's pivot is the rig's joint, so at full size it sits where the animal wears the piece.
        float artY = jointY - rowY - target;
        // Row, target and artY add up to the joint. A head piece gets -0.15 + 0.15 = 0, while a
        // face piece gets -0.15 + 0.45 = 0.3, which makes up for its lower target.
        var art = RoomPieces.Node(scale, "Art", 0, artY, 0).AddComponent<SpriteRenderer>();
        art.Transform.LocalScale = new Vector3(s, s, 1);
        dressing._spriteRenderers.Add(art);
        Sprite? sample;
        if (icon is Wardrobe_DressIcoDefault plain)
        {
            // The plain look is the animal's own head or body.
            plain._spriteRenderer = art;
            // One skin is stored per animal, head or body according to the row. The icon is then
            // measured by the first skin only, so the animals' sprites should be close in size.
            foreach (var a in Animals)
                plain._skins.Add(new Wardrobe_DressIcoDefault_Skin { _character = a, _sprite = world.Resources.LoadSprite($"Characters/{a}/{(head ? "Head" : "Body")}") });
            sample = plain._skins[0]._sprite;
            if (head)
            {
                // The eyes every animal shares, so the bare head passing over the face still looks out.
                foreach (float ex in new[] { -48f, 48f })
                {
                    // The pupil hangs on the eye and the eye on the picture, so they follow its
                    // scale. They also join the dressing's renderers below, so that what is done
                    // to that list reaches them with the head.
                    var eye = RoomPieces.Sprite(world, art.GameObject, "Eye", "Characters/Common/Eye", ex * Px, 125 * Px, -0.01f);
                    var pupil = RoomPieces.Sprite(world, eye.GameObject, "Pupil", "Characters/Common/Pupil", 0, -3 * Px, -0.01f);
                    dressing._spriteRenderers.Add(eye);
                    dressing._spriteRenderers.Add(pupil);
                }
            }
        }
        else
        {
            // The bear's picture serves whichever animal is chosen, which works because the pieces
            // are drawn for the shared rig.
            sample = world.Resources.LoadSprite($"Characters/Bear/Dress/{type}");
            art.Sprite = sample;
        }
        if (sample is { } sp)
        {
            // Makes the longer side of the picture fit the icon. The art already carries s, so s
            // is divided out: a sprite 0.5 long with s = 1.2 and the full radius gets k = 0.4 /
            // 0.6, about 0.67.
            float k = IconPicture * iconR / IconRadius / (s * Math.Max(sp.Size.X, sp.Size.Y));
            scale.Transform.LocalScale = new Vector3(k, k, 1);
            // The pivot is a joint and not the picture's middle, so the shrunken picture would sit
            // off centre. This moves it by its scaled centre height, and only vertically. Without
            // a sprite both nodes keep their neutral values.
            move.Transform.LocalPosition = new Vector3(0, -k * (artY + s * sp.Bounds.Center.Y), 0);
        }
        return icon;
    }

    private static void Rail(World world, GameObject root, string name, float y, float band, float viewW)
    {
        var r = RoomPieces.Sprite(world, root, name, Art + "Rail", 0, y, 5);
        // There is no size to divide by without a sprite, so the node is left unscaled. Otherwise
        // the rail sticks out 0.15 past either side of the view.
        if (r.Sprite is not { } sp) return;
        r.Transform.LocalScale = new Vector3((viewW + 0.3f) / sp.Size.X, band / sp.Size.Y, 1);
    }

    // ---- chooser ----

    private static Wardrobe_CharacterSelect Chooser(World world, GameObject root, float y, float fit)
    {
        var go = RoomPieces.Node(root, "CharacterSelect", 0, y, -3);
        var chooser = go.AddComponent<Wardrobe_CharacterSelect>();
        var frame = RoomPieces.Node(go, "Frame", 0, 0, 0);
        var plate = RoomPieces.Sprite(world, frame, "Plate", Art + "Select_Frame", 0, 0, 0);
        if (plate.Sprite is { } ps) Scale(plate.Transform, 1.0f * fit / ps.Size.X);
        // The animation scales the frame and not the chooser's own node. Plate, arrows and seat
        // must therefore hang under the frame to appear and vanish together.
        chooser._objectAnimation = Pop(go, frame.Transform, VISIBLE_STATE.hide, 0.35f, 0.25f);

        // At fit 1 the seat reaches 0.15 from the middle and the arrows cover 0.225 to 0.495, so
        // they clear the seat and stay inside the plate's half width of 0.5. Everything scales
        // with fit, which keeps those gaps in proportion.
        float seat = 0.3f * fit;
        chooser._buttonCenter = Button(world, frame, "ButtonCenter", BUTTONS_TYPE.NONE, 0, 0, seat, SOUND_TYPE.NONE, VISIBLE_STATE.hide, Art + "Select_Seat", null, -1f);
        chooser._buttonLeft = Button(world, frame, "ButtonLeft", BUTTONS_TYPE.NONE, -0.36f * fit, 0, 0.27f * fit, SOUND_TYPE.NONE, VISIBLE_STATE.hide, Art + "Button_Arrow", null, -1f);
        chooser._buttonRight = Button(world, frame, "ButtonRight", BUTTONS_TYPE.NONE, 0.36f * fit, 0, 0.27f * fit, SOUND_TYPE.NONE, VISIBLE_STATE.hide, Art + "Button_Arrow", null, -1f);
        // Both arrows use the same picture, so the left one is flipped. Only the "Press" child is
        // mirrored, leaving the button's own transform alone.
        if (chooser._buttonLeft.Transform.Find("Press") is { } pressLeft) pressLeft.LocalScale = new Vector3(-1, 1, 1);

        // The portraits are stacked in the same spot on the centre button, one per animal.
        foreach (var a in Animals)
        {
            var ico = RoomPieces.Node(chooser._buttonCenter.GameObject, "Ico_" + a, 0, 0, -0.5f);
            var face = Portrait(world, ico, a, seat * 0.82f);
            var c = ico.AddComponent<Wardrobe_CharacterIco>();
            c._characterType = a;
            var jelly = ico.AddComponent<Object_Jelly>();
            // The wobble gets the head's node and not the icon's, so that it works on the fitted
            // portrait.
            jelly._transform = face;
            c._jelly = jelly;
            chooser._icons.Add(c);
        }
        return chooser;
    }

    /// <summary>An animal's head from its own rig sprites, fitted to the size across.</summary>
    private static Transform Portrait(World world, GameObject parent, CHARACTER_TYPE a, float across)
    {
        // Depth decides the overlap, smaller being in front: ears at 0.1 behind the face at 0,
        // then eyes and mouth at -0.1 and pupils at -0.2.
        string own = $"Characters/{a}/", common = "Characters/Common/";
        var head = RoomPieces.Node(parent, "Head", 0, 0, 0);
        var earL = RoomPieces.Sprite(world, head, "Ear_L", own + "Ear", -100 * Px, 200 * Px, 0.1f);
        earL.Transform.LocalScale = new Vector3(-1, 1, 1);
        RoomPieces.Sprite(world, head, "Ear_R", own + "Ear", 100 * Px, 200 * Px, 0.1f);
        var faceArt = RoomPieces.Sprite(world, head, "Face", own + "Head", 0, 0, 0);
        foreach (float x in new[] { -48f, 48f })
        {
            RoomPieces.Sprite(world, head, "Eye", common + "Eye", x * Px, 125 * Px, -0.1f);
            RoomPieces.Sprite(world, head, "Pupil", common + "Pupil", x * Px, 122 * Px, -0.2f);
        }
        RoomPieces.Sprite(world, head, "Mouth", own + "Mouth_Closed", 0, 40 * Px, -0.1f);
        // The face's width is the measure, with 0.5 standing in when the sprite is missing.
        // Dividing by 1.25 leaves room for the ears: for a size of 0.246 across, the face itself
        // takes about 0.197.
        float w = faceArt.Sprite?.Size.X ?? 0.5f;
        float k = across / (w * 1.25f);
        head.Transform.LocalScale = new Vector3(k, k, 1);
        // The head's pivot is its chin: lift it so the face sits in the middle of the seat.
        head.Transform.LocalPosition = new Vector3(0, -k * 150 * Px, 0);
        return head.Transform;
    }

    // ---- small builders ----

    /// <summary>
    /// The rooms' round button, shown or hidden at the start; with a second sprite it has skins
    /// named "None" and "Selected".
    /// </summary>
    private static ButtonGeneral Button(World world, GameObject parent, string name, BUTTONS_TYPE type, float x, float y, float diameter,
        SOUND_TYPE click, VISIBLE_STATE start, string sprite, string? selectedSprite = null, float z = -5f)
    {
        var button = RoomPieces.Button(world, parent, name, sprite, type, x, y, diameter, click, z);
        // Relies on RoomPieces.Button having attached an animation; without one this line throws.
        button._objectAnimation!._startVisibleState = start;
        // The skins need the button's "Press" and "Art" children. If either is absent, or there is
        // no second sprite, the button is returned with its single picture.
        if (selectedSprite is null || button.Transform.Find("Press") is not { } press || press.Find("Art") is not { } art) return button;
        // After this rename a search for "Art" under "Press" no longer finds the picture, so
        // anything that needs it by that name has to come first.
        art.GameObject.Name = DRESS_STATE.None.ToString();
        var selected = RoomPieces.Sprite(world, press.GameObject, DRESS_STATE.Selected.ToString(), selectedSprite, 0, 0);
        // Copies the fitted scale, so two sprites of equal size show equally large. The copy then
        // starts inactive, so that just one of them is seen.
        selected.Transform.LocalScale = art.LocalScale;
        selected.GameObject.SetActive(false);
        var skin = button.GameObject.AddComponent<ButtonPlugin_Skin>();
        // The order is None, then Selected, the same as the two names given above.
        skin._skinsGO.Add(art.GameObject);
        skin._skinsGO.Add(selected.GameObject);
        // Puts the skin at the front of the list, ahead of any plugin the button already has.
        button._plugins.Insert(0, skin);
        return button;
    }

    /// <summary>A show and hide by scale (back ease), in the given seconds (a negative speed is a time).</summary>
    private static ObjectAnimation Pop(GameObject go, Transform scaled, VISIBLE_STATE start, float showTime, float hideTime)
    {
        var animation = go.AddComponent<ObjectAnimation>();
        animation._startVisibleState = start;
        animation._showParam._speed = -showTime;
        animation._hideParam._speed = -hideTime;
        // The scaling engine lives on a child node of its own, while the transform it changes is
        // passed in and can be any other node.
        var engine = RoomPieces.Node(go, "ShowScale", 0, 0, 0).AddComponent<ObjectAnimation_EngineScale>();
        engine._scaleTransform = scaled;
        animation._engines.Add(engine);
        return animation;
    }

    /// <summary>
    /// Makes an object touchable through the given collider. The object itself receives the touch
    /// events, so the component that handles them belongs on the same object.
    /// </summary>
    private static TouchObject Touch(GameObject go, Collider2D collider, TOUCH_OBJECT_TAG tag)
    {
        var touch = go.AddComponent<TouchObject>();
        touch._touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.collider2D;
        touch._collider2D = collider;
        touch._objectEventReceiver = go;
        touch._touchObjectTag = tag;
        // Init comes last because the fields above have to be set before the touch object starts
        // up.
        touch.Init();
        return touch;
    }

    private static void Scale(Transform t, float k) => t.LocalScale = new Vector3(k, k, 1);
}
