using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.Rooms.RoomPieces;

namespace ZooHouse.Rooms;

/// <summary>
/// The blender recipe's objects: the blender (base, knob, jug with its milk and fruit pieces), the
/// cap lying beside it, the milk pack, the glass, the fruit panel, the three steps and their hints.
/// </summary>
public static partial class Cooking_Template
{
    public const string BlenderArt = Art + "Blender/";

    // The blender's measures at scale 1, from its art: the base's height, the jug's rim and spout.
    private const float BaseH = 0.33f, JugRim = 0.63f;
    private static readonly Vector2 JugSpout = new(0.3f, 0.645f);
    /// <summary>The pack's tilt while it pours, and the jug's.</summary>
    private const float PackTilt = 115f, JugTilt = -100f;

    static partial void Blender(World world, Stage stage)
    {
        var go = stage.Actions.GameObject;
        float k = stage.Portrait ? 0.55f : 0.85f;
        float half = stage.Half;
        float by = stage.TableY + 0.02f;
        // Left to right: the blender, the cap lying beside it, the pack's and then the glass's place,
        // the panel at the edge. The narrow portrait view puts the cap on the blender's left.
        float bx = stage.Portrait ? 0.02f : -0.6f;
        float capX = stage.Portrait ? -0.36f : 0.15f, packX = stage.Portrait ? 0.33f : 0.75f, cupX = stage.Portrait ? 0.33f : 0.55f;
        float jugY = by + (BaseH + 0.02f) * k;

        var blender = BlenderMachine(world, go, bx, by, k);
        var cap = BlenderCap(world, go, capX, by, k);
        var pack = MilkPack(world, go, packX, by, k);
        var cup = MilkCup(world, go, cupX, by, k);
        var jug = blender._milk!.GetComponentInParent<Cooking_BlenderBowl>()!;
        var rim = new Vector3(bx, jugY + JugRim * k, 0);

        // Onto the blender: the pack over the jug, tipped so that its spout pours into it.
        blender._milkPack_Path = WorldPath(go, "MilkPack_Path",
            (new Vector3(bx + 0.5f * k, rim.Y + 0.4f * k, 0), 0f, 0.5f),
            (new Vector3(bx + 0.22f * k, rim.Y + 0.3f * k, 0), PackTilt, 0.6f));
        blender._milkPack_Path._points[1].GameObject.Name = Cooking_MilkPack.TipPoint;
        blender._blenderCap_Path = WorldPath(go, "BlenderCap_Path",
            (rim + new Vector3(0, 0.3f * k, 0), 0f, 0.45f),
            (rim, 0f, 0.25f));
        // The cap lands in the jug's hierarchy, so it goes with the jug to the glass.
        blender._blenderCap_Path._points[1]._completeContainer = jug._transform;

        // To the glass: lifted off, carried to the glass's left and tipped so the spout is over it.
        var glassTop = cup._milk!._pointT!.Position + new Vector3(0, 0.1f, 0);
        var spoutTipped = Rotate(JugSpout * k, JugTilt);
        var pourAt = new Vector3(glassTop.X - spoutTipped.X, glassTop.Y + 0.08f - spoutTipped.Y, 0);
        var lift = new Vector3(bx, jugY + 0.3f * k, 0);
        cup._blenderBowlPath = WorldPath(go, "BlenderBowl_Path",
            (lift, 0f, 0.45f), (pourAt + new Vector3(0, 0.12f, 0), 0f, 0.6f), (pourAt, JugTilt, 0.5f));
        jug._backPath = WorldPath(go, "BlenderBowl_Back",
            (pourAt + new Vector3(0, 0.12f, 0), 0f, 0.45f), (lift, 0f, 0.6f), (new Vector3(bx, jugY, 0), 0f, 0.35f));

        var panel = Panel(stage, "FruitPanel", icons =>
        {
            foreach (var fruit in BlenderFruits) icons._blenderIcons.Add(world.Resources.LoadSprite(BlenderArt + "Fruit_" + fruit));
        });

        var step0 = go.AddComponent<Cooking_ActionBlender_0>();
        step0._blender = blender;
        step0._milkPack = pack;
        step0._buttonNext = Button(world, go, "Next", "Buttons/Button_Next", BUTTONS_TYPE.NONE,
            half - 0.3f, -0.8f, 0.24f, SOUND_TYPE.NONE, ZButtons);
        var step1 = go.AddComponent<Cooking_ActionBlender_1>();
        step1._blender = blender;
        step1._blenderCap = cap;
        step1._panel = panel;
        var step2 = go.AddComponent<Cooking_ActionBlender_2>();
        step2._milkCup = cup;
        step2._blenderBowl = jug;
        step2._blenderMilk = blender._milk;
        stage.Actions._actions.Add(step0);
        stage.Actions._actions.Add(step1);
        stage.Actions._actions.Add(step2);

        var into = Node(go, "Hint_Into", rim.X, rim.Y + 0.1f, 0).Transform;
        var packHint = Hint<TutorialController_InfoDrag>(stage, Cooking_MilkPack.HintMilkPack);
        packHint._pointsFrom.Add(pack._transform);
        packHint._pointsTo.Add(into);
        var capHint = Hint<TutorialController_InfoDrag>(stage, Cooking_ActionBlender_1.HintCap);
        capHint._pointsFrom.Add(cap._transform);
        capHint._pointsTo.Add(into);
        Hint<TutorialController_InfoTouch>(stage, Cooking_Blender.HintButton)._points.Add(blender._button!.Transform);
        Hint<TutorialController_InfoTouch>(stage, Cooking_PanelContainer.HintPanelSelect);
    }

    /// <summary>The developer's <c>--level</c> name for the cooking corner with the blender recipe.</summary>
    public const string BlenderLevel = "Cooking_Blender";

    /// <summary>
    /// <see cref="BlenderLevel"/> becomes the cooking corner, with the blender chosen as the kitchen's
    /// button chooses it; any other name is returned as it is.
    /// </summary>
    public static string? BlenderStartLevel(string? startLevel)
    {
        if (!string.Equals(startLevel, BlenderLevel, StringComparison.OrdinalIgnoreCase)) return startLevel;
        ConfigGames._cookingType = COOKING_TYPE.Blender;
        return nameof(LEVEL_TYPE.Cooking);
    }

    /// <summary>A path of world points, each with a z angle and a time in seconds, eased in and out.</summary>
    private static ObjectAnimator_Path WorldPath(GameObject parent, string name, params (Vector3 At, float Angle, float Time)[] points)
    {
        var go = Node(parent, name, 0, 0);
        var path = go.AddComponent<ObjectAnimator_Path>();
        for (int i = 0; i < points.Length; i++)
        {
            var node = Node(go, "p" + i, points[i].At.X, points[i].At.Y, 0);
            node.Transform.LocalEulerAngles = new Vector3(0, 0, points[i].Angle);
            var p = node.AddComponent<ObjectAnimator_Point>();
            p._speed = -points[i].Time;
            p._easeType = EaseType.EaseInOutSine;
            p._animTypes = new() { ObjectAnimator_Point.ANIMATOR_TYPE.position, ObjectAnimator_Point.ANIMATOR_TYPE.rotation };
            path._points.Add(p);
        }
        return path;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(v.X * MathF.Cos(r) - v.Y * MathF.Sin(r), v.X * MathF.Sin(r) + v.Y * MathF.Cos(r));
    }
}
