/*
 * Builds each animal's hierarchy in code and wires its components to the Character_Main on the
 * root. AddTo makes a template per animal through Create, whose factory calls Build, and puts the
 * instances in the controller's list. Build places objects with Node and Part and fills the lists
 * that the facade later loops over. Sibling order is draw order, so moving a Part call can change
 * what covers what. Controller turns ClipNames and EventTimes into the states that Build gives the
 * Animator, while ClipFolder goes to the clip cache.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// The three animals' object trees. One part layout serves all three (same part names, joints and
/// pivots), so one clip set moves each; the sprites under "Characters/{Animal}" give each its
/// shape and colours. Parts draw in hierarchy order (later in front) at one depth; the parts that
/// clips move are under "Rig", and the pupils, dirt, milk, bib and outfit are left to the facade.
/// </summary>
public static class Character_Template
{
    public const string ClipFolder = "Animations/Characters";
    /// <summary>
    /// Has to be one of ClipNames, since the controller's states are made from that list.
    /// </summary>
    public const string DefaultState = "Common_Idle_1";

    /// <summary>Every clip the animals' controller has, in its order; the looping ones keep running after the player's wait.</summary>
    // Properties, not static fields, so no run state hides in them.
    public static string[] ClipNames => new[]
    {
        "Common_Idle_1", "Common_Idle_2", "Common_Idle_X", "Common_Happy", "Common_Jump", "Common_Lough", "Common_Make_Face",
        "Common_Run", "Common_Tap", "Common_Thinking", "Common_Walk", "Common_Waving",
        "Dressing_Cap", "Dressing_Cloth",
        "Playroom_Watch", "Playroom_Idle_to_Watch", "Playroom_Watch_Rocket", "Playroom_Play_Ball", "Playroom_Dizzy",
        "Playroom_Jump_One", "Playroom_Kick_Ball", "Playroom_Look_at_Left", "Playroom_Look_at_Right", "Playroom_None",
        "Bathroom_Idle_B_1", "Bathroom_Idle_B_2", "Bathroom_Happy", "Bathroom_Washing", "Bathroom_Washing_Begin", "Bathroom_Washing_End",
        "Kitchen_Eating", "Kitchen_Eating_Delicious", "Kitchen_Dont_want_Eating", "Kitchen_Drinking",
        "Kitchen_Open_Mouth", "Kitchen_Open_Mouth_Begin", "Kitchen_Open_Mouth_End",
        "Kitchen_Wipe_Tissue", "Kitchen_Wipe_Tissue_Begin", "Kitchen_Wipe_Tissue_End",
        "Bedroom_Fall_Asleep", "Bedroom_Freezing", "Bedroom_Get_Up", "Bedroom_Happy", "Bedroom_Idle_1", "Bedroom_Sleeping",
        "Bedroom_Sleeping_Smile", "Bedroom_Yawning",
        "Playground_Skateboard_Idle", "Playground_Skateboard_Left_to_Right", "Playground_Skateboard_Right_to_Left",
        "Playground_Skateboard_Trick", "Playground_Slide",
    };

    /// <summary>The clips the rooms hear an event from (one event each, value 0).</summary>
    public static IReadOnlyDictionary<string, float> EventTimes => new Dictionary<string, float>
    {
        ["Playroom_Watch_Rocket"] = 0.5f,
        ["Bedroom_Yawning"] = 0.4f,
    };

    /// <summary>
    /// The enum names double as object names and sprite file names, so Crown on the bear loads
    /// "Characters/Bear/Dress/Crown". Renaming a value means renaming its sprites too.
    /// </summary>
    public static DRESS_TYPE[] TopPieces => new[] { DRESS_TYPE.Beetle, DRESS_TYPE.CapBaseball, DRESS_TYPE.Crown, DRESS_TYPE.HatPirate, DRESS_TYPE.GlassBiker, DRESS_TYPE.MaskHero };
    public static DRESS_TYPE[] BottomPieces => new[] { DRESS_TYPE.Pants, DRESS_TYPE.ShirtSailor, DRESS_TYPE.DressFlower, DRESS_TYPE.OverallsJeans, DRESS_TYPE.SuitAstronaut, DRESS_TYPE.SweaterStar, DRESS_TYPE.CapeHero };

    /// <summary>
    /// Turns layout numbers, written in sprite pixels, into world units. Node applies it to
    /// positions; radii and collider points must be multiplied by hand.
    /// </summary>
    private const float Px = 1f / Sprite.SvgPixelsPerUnit;

    /// <summary>Builds the three animals, pooled (inactive) under the controller.</summary>
    public static void AddTo(CharactersController controller)
    {
        controller._transform ??= controller.Transform;
        // Appends to the list without clearing it, so a second call would add three more animals.
        foreach (var type in new[] { CHARACTER_TYPE.Bear, CHARACTER_TYPE.Giraffe, CHARACTER_TYPE.Rhinoceros })
            controller._characters.Add(controller.World.Instantiate(Create(controller.World, type), controller._transform));
    }

    public static Template<Character_Main> Create(World world, CHARACTER_TYPE type) =>
        new(type.ToString(), () => Build(world, type));

    /// <summary>The design-time controller: a state per clip name; the motions come from the clip cache.</summary>
    public static AnimatorController Controller()
    {
        // Held in a local because the property builds a new dictionary on every read, and the
        // lambda below looks up each clip name.
        var events = EventTimes;
        var clips = ClipNames.Select(n => new AnimationClip(n, 0f, ClipWrap.Once, null,
            events.TryGetValue(n, out float t) ? new[] { new AnimationEvent(t, 0) } : null));
        return new AnimatorController("Character", clips, DefaultState);
    }

    /// <summary>
    /// Assembles one animal from the root outward. Positions are relative to the parent, so the
    /// head, at 196 on a body at 80, sits 276 pixels above the root.
    /// </summary>
    private static Character_Main Build(World world, CHARACTER_TYPE type)
    {
        string own = "Characters/" + type + "/", common = "Characters/Common/";
        Sprite? S(string path) => world.Resources.LoadSprite(path);

        var root = new GameObject(type.ToString());
        root.SetActive(false);
        var main = root.AddComponent<Character_Main>();
        main._transform = root.Transform;
        main._characterType = type;

        // Comes before the rig so that it draws behind the animal, and stays outside it so that
        // clips do not move it. Its component sits on the root because Character_Shadow.Set
        // switches the sprite's own object off.
        var shadow = Part(root, "Shadow", 0, 0, S(common + "Shadow"));
        main._shadow = root.AddComponent<Character_Shadow>();
        main._shadow._spriteRenderer = shadow;

        var rig = Node(root, "Rig", 0, 0);
        Part(rig, "Tail", 92, 118, S(own + "Tail"));
        var legs = new[] { Part(rig, "Leg_L", -55, 100, S(own + "Leg")), Part(rig, "Leg_R", 55, 100, S(own + "Leg")) };
        var body = Node(rig, "Body", 0, 80);
        var torso = Part(body, "Torso", 0, 0, S(own + "Body"));

        var dress = root.AddComponent<Character_Dress>();
        main._dress = dress;
        // Under the torso, so the clothes and the belly's dirt breathe with it.
        var bottom = Node(torso.GameObject, "Dress_Bottom", 0, 0);
        foreach (var piece in BottomPieces) dress._bottom.Add(Piece(bottom, piece, S(own + "Dress/" + piece)));

        // The local function Dirt adds to this variable, so it must be assigned before the first
        // Dirt call.
        var dirties = root.AddComponent<Character_Dirties>();
        main._dirties = dirties;
        Dirt(torso.GameObject, "Dirty_Belly", -34, 64);

        var bibObject = Node(body, "Bib", 0, 204);
        // The sprite number is one above _bibId, and both come from the enum's integer value, so
        // renumbering CHARACTER_TYPE changes which bib is loaded.
        Part(bibObject, "Bib_Sprite", 0, 0, S(common + "Bib_" + ((int)type - 9)));
        var bib = bibObject.AddComponent<Character_Bib>();
        bib._bibId = (int)type - 10;
        bib._jelly = bibObject.AddComponent<Object_Jelly>();
        main._bibs.Add(bib);

        var arms = root.AddComponent<Character_ArmWardrobe>();
        main._armWardrobe = arms;
        foreach (var (name, x, angle) in new[] { ("Arm_L", -100f, -12f), ("Arm_R", 100f, 12f) })
        {
            var arm = Part(body, name, x, 176, S(own + "Arm"));
            arm.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
            // Both arms share one sprite, and the right one is mirrored by a negative X scale. The
            // ears do the reverse: there the left one is flipped.
            if (x > 0) arm.Transform.LocalScale = new Vector3(-1, 1, 1);
            // As a child of the arm, the bathroom sprite inherits its angle, mirroring and motion.
            // SetBathroom toggles renderers rather than objects, so the arm's own sprite can hide
            // while this child still shows.
            var bath = Part(arm.GameObject, name + "_Bath", 0, 0, S(own + "Arm_Bath"));
            bath.Enabled = false;
            arms._defs.Add(arm);
            arms._bathrooms.Add(bath);
        }

        var head = Node(body, "Head", 0, 196);
        var earL = Part(head, "Ear_L", -100, 200, S(own + "Ear"));
        earL.Transform.LocalScale = new Vector3(-1, 1, 1);
        Part(head, "Ear_R", 100, 200, S(own + "Ear"));
        // Added after the ears so that the face covers their inner ends, and before the eyes,
        // mouth and dirt that lie on it.
        var face = Part(head, "Face", 0, 0, S(own + "Head"));
        Dirt(head, "Dirty_Cheek_L", -84, 56);
        Dirt(head, "Dirty_Cheek_R", 86, 74);
        Dirt(head, "Dirty_Chin", 26, 20);
        foreach (var (name, x) in new[] { ("Eye_L", -48f), ("Eye_R", 48f) })
        {
            var eye = Part(head, name, x, 125, S(common + "Eye"));
            var pupil = Part(eye.GameObject, "Pupil", 0, -3, S(common + "Pupil"));
            var e = eye.GameObject.AddComponent<Character_Eye>();
            // The component sits on the eye but moves the pupil, whose offset of (0, -3) pixels
            // becomes the rest place when Character_Eye.Init reads it.
            e._transform = pupil.Transform;
            e._radius = 11 * Px;
            main._eyes.Add(e);
        }
        // Shut eyes: shown by the clips in place of a squeezed eye.
        Part(head, "Lid_L", -48, 122, S(common + "Eye_Closed")).Alpha = 0f;
        Part(head, "Lid_R", 48, 122, S(common + "Eye_Closed")).Alpha = 0f;
        var mouth = Node(head, "Mouth", 0, 40);
        Part(mouth, "Mouth_Closed", 0, 0, S(own + "Mouth_Closed"));
        Part(mouth, "Mouth_Open", 0, -4, S(common + "Mouth_Open")).Alpha = 0f;
        // Character_Mouth.Check compares ray hits with this very collider. It hangs on the mouth
        // node, so it follows the head when clips move it.
        var mouthCollider = mouth.AddComponent<CircleCollider2D>();
        mouthCollider.Radius = 46 * Px;
        main._mouth = root.AddComponent<Character_Mouth>();
        main._mouth._transform = mouth.Transform;
        main._mouth._collider2D = mouthCollider;
        var milk = Part(head, "Milk", 0, 62, S(common + "Milk"));
        // White at zero alpha keeps the milk invisible until Character_Milk.SetColor gives it a
        // colour with some alpha.
        milk.Color = new Color(1, 1, 1, 0);
        main._milk = root.AddComponent<Character_Milk>();
        main._milk._spriteRenderers.Add(milk);
        // Added last among the head's sprites, so hats, glasses and masks draw over the face, eyes
        // and milk. The bottom pieces hang under the torso and so draw behind the arms and head.
        var top = Node(head, "Dress_Top", 0, 0);
        foreach (var piece in TopPieces) dress._top.Add(Piece(top, piece, S(own + "Dress/" + piece)));

        main._bubbleAreas.Add(Area(head, "BubbleArea_Head", new Vector2(0, 122), 120, 110));
        main._bubbleAreas.Add(Area(body, "BubbleArea_Body", new Vector2(0, 100), 100, 90));

        main._objectSize = root.AddComponent<ObjectSize>();
        // Only the torso, face and legs are listed, so ears, arms, tail and outfit stay out of
        // this component's sprites.
        main._objectSize._spritesRender.AddRange(new[] { torso, face, legs[0], legs[1] });

        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = Controller();
        var player = root.AddComponent<Animator_Player>();
        player._animator = animator;
        var cache = root.AddComponent<Animator_Cache>();
        cache._animFolder = ClipFolder;
        var anim = root.AddComponent<Character_Anim>();
        // The player and the cache must both be wired here: Character_Anim.Init takes the animator
        // from the player and passes it to the cache before caching starts.
        anim._animatorPlayer = player;
        anim._animatorCache = cache;
        main._anim = anim;
        return main;

        void Dirt(GameObject parent, string name, float x, float y)
        {
            var r = Part(parent, name, x, y, S(common + "Dirty"));
            // Matches a _curVal of 0. Character_Dirty.Update writes no alpha while its current and
            // needed values are equal.
            r.Alpha = 0f;
            var d = r.GameObject.AddComponent<Character_Dirty>();
            d._spriteRenderer = r;
            dirties._dirties.Add(d);
        }
    }

    private static Character_DressInfo Piece(GameObject parent, DRESS_TYPE type, Sprite? sprite)
    {
        // The renderer starts switched on for every piece. Character_Dress.Init then calls Set on
        // each one, which hides those whose type is not the stored one.
        var r = Part(parent, type.ToString(), 0, 0, sprite);
        var info = r.GameObject.AddComponent<Character_DressInfo>();
        info._dressType = type;
        info._spriteRenderers.Add(r);
        return info;
    }

    // An ellipse of foam area in the part's units; switched off so it never takes a touch.
    private static Character_BubbleArea Area(GameObject parent, string name, Vector2 centre, float rx, float ry)
    {
        var go = Node(parent, name, 0, 0);
        var poly = go.AddComponent<PolygonCollider2D>();
        poly.Points = Enumerable.Range(0, 12).Select(i =>
        {
            // Twelve points, 30 degrees apart. For the head area, i = 0 gives (120, 122) and i = 3
            // gives (0, 232) in pixels, before Px scales them.
            float a = i * MathF.Tau / 12;
            return new Vector2(centre.X + rx * MathF.Cos(a), centre.Y + ry * MathF.Sin(a)) * Px;
        }).ToArray();
        poly.Enabled = false;
        var area = go.AddComponent<Character_BubbleArea>();
        area._transform = go.Transform;
        area._area = poly;
        return area;
    }

    private static GameObject Node(GameObject parent, string name, float x, float y)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        // Set after parenting, so the offset counts from the parent's pivot.
        go.Transform.LocalPosition = new Vector3(x * Px, y * Px, 0);
        return go;
    }

    private static SpriteRenderer Part(GameObject parent, string name, float x, float y, Sprite? sprite)
    {
        var r = Node(parent, name, x, y).AddComponent<SpriteRenderer>();
        // A null sprite still leaves the object and renderer in place, so the wiring in Build
        // holds when an image is missing.
        r.Sprite = sprite;
        return r;
    }
}
