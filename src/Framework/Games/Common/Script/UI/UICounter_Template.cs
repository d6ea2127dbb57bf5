/*
 * Builds the score and countdown displays in code: each public method returns a template whose
 * factory makes a tree of nodes, adds the components and fills in the fields they work through. In
 * both displays the root carries the show and hide scaling, while a Body child holds the plaque
 * and takes the wobble, so the two motions do not write to the same transform. Timer also gives
 * its pool the AddTime template, from which UICounter_Timer.Add takes its pop-ups. The factories
 * only wire things up; the display's own Init has still to be called before use.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// The mini-games' score and countdown displays as a level places them: a star plaque with the
/// number, and an alarm clock with its hand over a plaque with the time (or a shrinking bar),
/// both growing in and out, with the pooled bonus pop-ups and their sparkle.
/// </summary>
public static class UICounter_Template
{
    public const string Folder = "Common/UI/";
    private static readonly Color TextColor = Color.FromHex("#5A3A1E");

    public static Template<UICounter_Score> Score(World world) => new("UICounter_Score", () =>
    {
        var root = Node("UICounter_Score", null, world);
        var score = root.AddComponent<UICounter_Score>();
        score._transform = root.Transform;
        var body = Node("Body", root.Transform);
        Sprite(body, "Score_Back");
        score._text = Text(body, new Vector2(0.12f, 0f), 96);
        // The jelly is pointed at the body and not at the root, whose scale belongs to the show
        // and hide animation.
        score._jelly = Node("Jelly", root.Transform).AddComponent<Object_Jelly>();
        score._jelly._transform = body.Transform;
        score._objectAnimation = Appearing(root);
        return score;
    });

    /// <param name="bar">The bar view instead of the clock text.</param>
    public static Template<UICounter_Timer> Timer(World world, bool bar = false)
    {
        // Made outside the factory, so the timers built from one Timer template share one pop-up
        // template.
        var addTime = AddTime(world);
        return new("UICounter_Timer", () =>
        {
            var root = Node("UICounter_Timer", null, world);
            var timer = root.AddComponent<UICounter_Timer>();
            timer._transform = root.Transform;
            var body = Node("Body", root.Transform);
            Sprite(body, "Timer_Back");
            // The clock hangs over the plaque's left end, so the digits have the rest of it to themselves.
            var clock = Node("Clock", body.Transform);
            clock.Transform.LocalPosition = new Vector3(-0.3f, 0.01f, -0.01f);
            clock.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
            Sprite(clock, "Timer_Clock");
            var arrow = Node("Arrow", clock.Transform);
            // This depth adds to the clock's own: -0.01 and -0.01, with the clock's z scale of 1,
            // put the hand at -0.02 from the body.
            arrow.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
            Sprite(arrow, "Timer_Arrow");

            var progressNode = Node("Progress", root.Transform);
            // Both views derive from UITimer_Progress, so the hand, the clock and the curve are
            // wired once below, whichever is chosen.
            UITimer_Progress progress;
            if (bar)
            {
                var fill = Node("Bar", body.Transform);
                fill.Transform.LocalPosition = new Vector3(-0.1f, 0, -0.005f);
                var r = Sprite(fill, "Timer_Bar");
                r.DrawMode = SpriteDrawMode.Sliced;
                // UITimer_ProgressBar reads this width in its Init as the full length, so it must
                // be set by then; at half time the bar is 0.38 × 0.5 = 0.19 wide.
                r.Size = new Vector2(0.38f, 0.07f);
                var view = progressNode.AddComponent<UITimer_ProgressBar>();
                view._spriteRenderer = r;
                progress = view;
            }
            else
            {
                var view = progressNode.AddComponent<UITimer_ProgressTimer>();
                view._text = Text(body, new Vector2(0.1f, 0f), 80);
                view._jelly = Node("Jelly", root.Transform).AddComponent<Object_Jelly>();
                view._jelly._transform = body.Transform;
                progress = view;
            }
            progress._transformArrow = arrow.Transform;
            progress._transformClock = clock.Transform;
            // One swing of the clock over a phase of 0 to 1. UITimer_Progress multiplies the value
            // by 5 degrees, so the clock leans 5 at phase 0.25 and -5 at 0.75. Both ends are 0, so
            // the phase can wrap from 1 to 0 without a jump.
            progress._curveClock = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.25f, 1), new Keyframe(0.5f, 0), new Keyframe(0.75f, -1), new Keyframe(1, 0));
            timer._pregress = progress;

            var pool = Node("PoolAddTime", root.Transform).AddComponent<ObjectPool>();
            pool._prefabs.Add(addTime.Value);
            timer._poolAddTime = pool;
            timer._objectAnimation = Appearing(root);
            return timer;
        });
    }

    /// <summary>The bonus pop-up: its label rises, swells and fades, and a few stars burst as it fades.</summary>
    public static Template<UITimer_AddTime> AddTime(World world) => new("UITimer_AddTime", () =>
    {
        var root = Node("UITimer_AddTime", null, world);
        root.SetActive(false);
        var item = root.AddComponent<UITimer_AddTime>();
        item._transform = root.Transform;
        // Two nested nodes keep the motions apart: ApplyPose moves the outer one and scales the
        // inner one. The sparkle hangs from the outer node, so it rises with the label but does
        // not swell.
        var rise = Node("Position", root.Transform);
        var grow = Node("Scale", rise.Transform);
        item._transformPosition = rise.Transform;
        item._transformScale = grow.Transform;
        var label = Node("Label", grow.Transform);
        // The label's own size sits on a node below Scale because ApplyPose overwrites the scale
        // of that one; at the full swell of 1.5 the label is at 0.7 × 1.5 = 1.05.
        label.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        item._spriteRenderer = label.AddComponent<SpriteRenderer>();
        // The order must match TIME_COUNT, as Show uses its value as the index into this list:
        // add5 is 0, add10 is 1 and add15 is 2.
        foreach (var n in new[] { "AddTime_5", "AddTime_10", "AddTime_15" })
            if (world.Resources.LoadSprite(Folder + n) is { } s) item._sprites.Add(s);
        var burst = Node("Sparkle", rise.Transform);
        burst.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
        var ps = burst.AddComponent<ParticleSystem>();
        // With a rate of 0 the single burst of 14 at time 0 is all that one play emits; the stars
        // then live 0.35 to 0.6 s, fading to a clear end colour.
        ps.Setup = new ParticleSetup
        {
            Duration = 0.1f,
            Rate = 0,
            Bursts = { new ParticleBurst(0, 14) },
            Lifetime = new FloatRange(0.35f, 0.6f),
            Speed = new FloatRange(0.5f, 1.1f),
            Spread = 360,
            StartSize = new FloatRange(0.05f, 0.09f),
            EndSizeFactor = 0.3f,
            StartColor = Color.FromHex("#FFD93D"),
            EndColor = Color.FromHex("#FF9F43").WithAlpha(0),
            Spin = new FloatRange(-180, 180),
            Gravity = new Vector2(0, -1.5f),
            Drag = 1.5f,
            Sprite = world.Resources.LoadSprite("Common/Particles/Star"),
        };
        // The pop-up plays the particles through this wrapper, whose callback tells it that the
        // sparkle has ended.
        item._paticleSystem = burst.AddComponent<ExtPaticleSystem>();
        item._paticleSystem._particle = ps;
        return item;
    });

    /// <summary>
    /// Gives a display its show and hide animation, starting in the hide state, so it stays away
    /// until Show is called.
    /// </summary>
    private static ObjectAnimation Appearing(GameObject root)
    {
        var anim = root.AddComponent<ObjectAnimation>();
        anim._startVisibleState = VISIBLE_STATE.hide;
        anim._showParam._speed = -0.35f;
        anim._hideParam._speed = -0.25f;
        var engine = Node("ShowScale", root.Transform).AddComponent<ObjectAnimation_EngineScale>();
        // The engine sits on a child node but scales the root, so everything below the root grows
        // and shrinks together.
        engine._scaleTransform = root.Transform;
        anim._engines.Add(engine);
        return anim;
    }

    /// <summary>
    /// Needs a parent or a world: a child takes its world from its parent, and only a node without
    /// a parent has to be given one.
    /// </summary>
    private static GameObject Node(string name, Transform? parent, World? world = null)
    {
        var go = new GameObject(name, world ?? parent!.GameObject.World);
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// The name is taken relative to Folder, and the sprite is loaded through the world that the
    /// node belongs to.
    /// </summary>
    private static SpriteRenderer Sprite(GameObject go, string name)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = go.World.Resources.LoadSprite(Folder + name);
        return r;
    }

    /// <summary>
    /// The offset is in the body's space, so the text moves with the plaque when it wobbles.
    /// </summary>
    private static TextMesh Text(GameObject body, Vector2 at, float size)
    {
        var go = Node("Text", body.Transform);
        go.Transform.LocalPosition = new Vector3(at, -0.01f);
        var text = go.AddComponent<TextMesh>();
        text.FontSize = size;
        text.FontStyle = FontStyle.Bold;
        text.Color = TextColor;
        return text;
    }
}
