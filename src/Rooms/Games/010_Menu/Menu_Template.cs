/*
 * Builds the menu level and wires its figures, paths, door and buttons into Menu_General, which
 * later runs the parade and the walk-out. Create returns a template whose delegate calls Build;
 * Build picks a layout for the view's shape, then places the door, teacher, families and buttons
 * in view units, 2 to the view's height. Adult assembles each grown-up's art and Walker gives a
 * figure what it needs to follow paths. Nothing moves here: the paths are just stored, and
 * Menu_Character's Init, Show and Hide use them afterwards.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.Framework.LevelPieces;
using static ZooHouse.Rooms.RoomPieces;

namespace ZooHouse.Rooms;

/// <summary>
/// The menu's template: the hall with its door, the teacher beside it, three families (a parent
/// and its child) that come in from the right, and the Play, Site and Exit buttons. A portrait
/// view stacks the door and teacher behind the families instead of beside them.
/// </summary>
public static class Menu_Template
{
    /// <summary>
    /// Turns distances measured in picture pixels into units, for the body part offsets in Adult.
    /// </summary>
    private const float Px = 1f / Engine.Sprite.SvgPixelsPerUnit;
    /// <summary>
    /// Paired by index with Children: entry i of both forms one family, and FamilyX needs a place
    /// for it too. The names also serve as picture folders in Adult, so a renamed entry needs a
    /// renamed folder.
    /// </summary>
    private static readonly string[] Parents = { "Parent_Bear", "Parent_Giraffe", "Parent_Rhinoceros" };
    private static readonly CHARACTER_TYPE[] Children = { CHARACTER_TYPE.Bear, CHARACTER_TYPE.Giraffe, CHARACTER_TYPE.Rhinoceros };

    /// <summary>Where things stand for one shape of view.</summary>
    private sealed record Layout(
        Vector2 Door, float DoorScale, Vector2 Teacher, float AdultScale,
        float[] FamilyX, float ParentY, float ChildY, float ChildScale, float ChildOffsetX,
        Vector2 Play, float PlayDiameter, float CornerY);

    /// <summary>
    /// The Lazy puts off loading the clips until the first menu is built; later builds reuse the
    /// same controller.
    /// </summary>
    public static Template<GameMainClass> Create(World world)
    {
        var clips = new Lazy<AnimatorController>(() => AdultController(world));
        return new Template<GameMainClass>("Menu", () => Build(world, clips.Value));
    }

    /// <summary>The grown-ups' clips ("Walk", "Idle", "Waving"), one shared controller; "Idle" is the default state.</summary>
    private static AnimatorController AdultController(World world)
    {
        // A clip that cannot be loaded is replaced by a bare one-second clip of the same name, so
        // the controller has an entry for each of the three names that the figures play.
        var clips = new List<AnimationClip>();
        foreach (var name in new[] { "Idle", "Walk", "Waving" })
            clips.Add(world.Animators.Clips.Load("Animations/Menu/" + name) ?? new AnimationClip(name, 1f, ClipWrap.Once));
        return new AnimatorController("Adult", clips, "Idle");
    }

    /// <summary>
    /// A square view counts as landscape. With a height of 2, 1920x1080 is 3.56 wide and takes the
    /// first layout; 1080x1920 is 1.125 wide and takes the second, whose family places stay within
    /// the half width of 0.56.
    /// </summary>
    private static Layout LayoutFor(float viewW, float viewH) => viewW >= viewH
        ? new Layout(new Vector2(-1.22f, -0.45f), 1f, new Vector2(-0.62f, -0.6f), 0.62f,
            new[] { 0.05f, 0.67f, 1.29f }, -0.5f, -0.74f, 0.5f, -0.18f,
            new Vector2(0.44f, 0.4f), 0.5f, 0.8f)
        : new Layout(new Vector2(-0.3f, -0.43f), 0.5f, new Vector2(0.28f, -0.47f), 0.42f,
            new[] { -0.3f, 0.04f, 0.38f }, -0.62f, -0.86f, 0.34f, -0.06f,
            new Vector2(0.2f, 0.5f), 0.44f, 0.86f);

    private static GameMainClass Build(World world, AnimatorController adults)
    {
        var screen = world.Screen;
        float viewW = 2f * screen.Width / screen.Height, viewH = 2f;
        var at = LayoutFor(viewW, viewH);
        // Walkers start and end 0.45 beyond the view's edges, so that they are out of sight there:
        // 2.23 from the middle in a view 3.56 wide.
        float offRight = viewW / 2f + 0.45f, offLeft = -viewW / 2f - 0.45f;

        var level = Level<Menu_General>("Menu", LEVEL_TYPE.Menu, LEVEL_TYPE.Preloader, LEVEL_TYPE.Playroom);
        var root = level.GameObject;

        // The hall is drawn 2 units high; a portrait view shows its middle.
        Sprite(world, root, "Bg", "Menu/Menu_Bg", 0, 0, 20);

        var door = Node(root, "Door", at.Door.X, at.Door.Y, 5);
        door.Transform.LocalScale = new Vector3(at.DoorScale, at.DoorScale, 1);
        var menuDoor = door.AddComponent<Menu_Door>();
        menuDoor._closeGO = Sprite(world, door, "Close", "Menu/Menu_Door_Close", 0, 0).GameObject;
        menuDoor._openGO = Sprite(world, door, "Open", "Menu/Menu_Door_Open", 0, 0).GameObject;
        level._door = menuDoor;
        // The point the teacher and children pass on their way out, a little below the door's own
        // position. Its z is a placeholder that With replaces by each walker's depth.
        var doorway = new Vector3(at.Door.X, at.Door.Y - 0.12f, 0);

        // The teacher stands by the door and leaves through it.
        var teacher = Adult(world, root, "Teacher", adults, at.AdultScale, out var teacherPlayer, out var teacherSize);
        teacher.Transform.LocalPosition = new Vector3(at.Teacher.X, at.Teacher.Y, -1f);
        var menuTeacher = teacher.AddComponent<Menu_CharacterTeacher>();
        Walker(menuTeacher, teacher);
        menuTeacher._player = teacherPlayer;
        menuTeacher._touchObject = Touch(teacher, teacher, teacherSize);
        // The teacher has no walk-in path, so Init leaves it where it was placed above. Keeping z
        // at -1 on both points holds its depth between the parents and the children.
        menuTeacher._pathHide = Path(root, "Teacher_Hide", 0.8f, With(doorway, -1f), new Vector3(offLeft, doorway.Y, -1f));
        level._teacher = menuTeacher;

        for (int i = 0; i < Parents.Length; i++)
        {
            float x = at.FamilyX[i];
            var parent = Adult(world, root, Parents[i], adults, at.AdultScale, out var player, out _);
            var walker = parent.AddComponent<Menu_CharacterParent>();
            Walker(walker, parent);
            walker._player = player;
            walker._objectPosition = parent.AddComponent<ObjectPosition>();
            walker._objectPosition._startVisibleState = VISIBLE_STATE.none; // stands where its walk begins
            // Parents stand at z -0.5, -0.6 and -0.7, the teacher at -1 and the children at -2,
            // -2.1 and -2.2. No two figures share a depth, so overlapping ones keep a fixed order.
            float z = -0.5f - 0.1f * i;
            // The first point is both where Init stands the parent and the point that takes the
            // delay from Show, so it must stay out of view.
            walker._pathShow = Path(root, Parents[i] + "_Show", 0.9f, new Vector3(offRight, at.ParentY, z), new Vector3(x, at.ParentY, z));
            // Menu_CharacterParent moves this single point, during Init, to where the parent then
            // stands, which is the first point of its walk-in.
            walker._pathHide = Path(root, Parents[i] + "_Hide", 1.1f, new Vector3(offRight, at.ParentY, z));
            level._parents.Add(walker);

            var child = Node(root, "Child_" + Children[i], offRight, at.ChildY, -2f - 0.1f * i);
            child.Transform.LocalScale = new Vector3(at.ChildScale, at.ChildScale, 1);
            var kid = child.AddComponent<Menu_CharacterChildren>();
            Walker(kid, child);
            kid._characterType = Children[i];
            // No size is given because the animal is not there yet: the child borrows it in Init
            // and then passes the animal's size to the touch object.
            kid._touchObject = Touch(child, child, null);
            float cz = -2f - 0.1f * i;
            // The child's place is shifted left of its parent: in landscape the first stands at
            // 0.05 - 0.18 = -0.13. When the menu is not entered from the preloader, Init puts the
            // child straight here.
            var spot = new Vector3(x + at.ChildOffsetX, at.ChildY, cz);
            kid._pathShow = Path(root, "Child_" + Children[i] + "_Show", 1.5f, new Vector3(offRight, at.ChildY, cz), spot);
            kid._pathHide = Path(root, "Child_" + Children[i] + "_Hide", 0.9f, With(doorway, cz), new Vector3(offLeft, doorway.Y, cz));
            level._child.Add(kid);
        }

        var buttons = Node(root, "Buttons", 0, 0, 0).AddComponent<ButtonsController>();
        buttons._buttons.Add(Button(world, buttons.GameObject, "Play", "Buttons/Button_Play", BUTTONS_TYPE.Play,
            at.Play.X, at.Play.Y, at.PlayDiameter, SOUND_TYPE.Menu_Button_Play, idle: true));
        // A corner button is 0.26 wide, so a centre 0.24 from the edge leaves a gap of 0.11. The
        // sound button sits 0.34 from Site's centre, which leaves 0.08 between the two.
        float corner = viewW / 2f - 0.24f;
        buttons._buttons.Add(Button(world, buttons.GameObject, "Site", "Buttons/Button_Site", BUTTONS_TYPE.Site,
            -corner, at.CornerY, 0.26f, SOUND_TYPE.Menu_Button_Site));
        buttons._buttons.Add(Button(world, buttons.GameObject, "Exit", "Buttons/Button_Exit", BUTTONS_TYPE.Exit,
            corner, at.CornerY, 0.26f, SOUND_TYPE.Menu_Button_Exit));
        buttons._buttons.Add(SoundButton(world, buttons.GameObject, -corner + 0.34f, at.CornerY));
        // Menu_General shows the buttons through this reference, after the parade or at once
        // without one; if it were null they would not be shown.
        level._buttonsController = buttons;
        return level;
    }

    private static Vector3 With(Vector3 p, float z) => new(p.X, p.Y, z);

    /// <summary>The in-game sound switch: skin 0 on, 1 off; it plays its own toggle sound.</summary>
    private static ButtonGeneral SoundButton(World world, GameObject parent, float x, float y)
    {
        var button = Button(world, parent, "Sound", "Buttons/Button_Sound_On", BUTTONS_TYPE.Sound, x, y, 0.26f, SOUND_TYPE.NONE);
        var skin = button.GameObject.AddComponent<ButtonPlugin_Skin>();
        skin._skinSR = button.GetComponentInChildren<SpriteRenderer>();
        // The order of the paths fixes the skin numbers, and a picture that is not found is
        // skipped, so the numbering relies on both being present.
        foreach (var path in new[] { "Buttons/Button_Sound_On", "Buttons/Button_Sound_Off" })
            if (world.Resources.LoadSprite(path) is { } sprite) skin._skinsSprites.Add(sprite);
        button._plugins.Add(skin);
        button._plugins.Add(button.GameObject.AddComponent<ButtonPlugin_Sound>());
        return button;
    }

    /// <summary>
    /// Call it before the figure's Init, which hands the transform to the transformer and the
    /// transformer to the animator. Show and Hide return without doing anything when the animator
    /// is null.
    /// </summary>
    private static void Walker(Menu_Character walker, GameObject go)
    {
        walker._transform = go.Transform;
        walker._objectTransformer = Transformer(go);
        walker._animator = go.AddComponent<ObjectAnimator>();
    }

    /// <summary>
    /// A grown-up of one rig: shadow, two legs, the body with two arms and the head, the parts
    /// the shared clips move. The art object carries the size, so the root's x sign only turns it.
    /// </summary>
    private static GameObject Adult(World world, GameObject parent, string name, AnimatorController controller, float scale,
        out Animator_Player player, out ObjectSize size)
    {
        string dir = "Menu/" + name + "/";
        var root = Node(parent, name, 0, 0);
        var art = Node(root, "Art", 0, 0);
        art.Transform.LocalScale = new Vector3(scale, scale, 1);
        Sprite(world, art, "Shadow", dir + "Shadow", 0, 0);
        var legL = Sprite(world, art, "Leg_L", dir + "Leg", -50 * Px, 150 * Px);
        var legR = Sprite(world, art, "Leg_R", dir + "Leg", 50 * Px, 150 * Px);
        // Arms and head hang from the body and move with it, so their offsets count from the body:
        // the head lies 120 + 232 = 352 pixels above the art's origin, before scaling.
        var body = Sprite(world, art, "Body", dir + "Body", 0, 120 * Px);
        var armL = Sprite(world, body.GameObject, "Arm_L", dir + "Arm", -100 * Px, 210 * Px);
        armL.Transform.LocalEulerAngles = new Vector3(0, 0, -10);
        var armR = Sprite(world, body.GameObject, "Arm_R", dir + "Arm", 100 * Px, 210 * Px);
        armR.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
        var head = Sprite(world, body.GameObject, "Head", dir + "Head", 0, 232 * Px);
        // Shadow and arms are left out of the measured parts. The teacher's touch object uses this
        // size; the parents discard it.
        size = Size(root, legL, legR, body, head);

        var animator = art.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        player = art.AddComponent<Animator_Player>();
        player._animator = animator;
        return root;
    }
}
