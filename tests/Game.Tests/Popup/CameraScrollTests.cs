using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

/// <summary>Drag scrolling of the main camera in the booted game, fed by a receiver the test registers.</summary>
public class CameraScrollTests
{
    /// <summary>Forwards the scene's touches to the scroller, as a level that wants scrolling would.</summary>
    private sealed class ScrollFeed : Component, ITouchController
    {
        public CameraScroll? Scroll;
        public int Completions;

        public void OnTouchSimple_Down(List<Touch> touches, int objectDownCount) => Scroll!.OnTouch_Down(touches);
        public void OnTouchSimple_Up(List<Touch> touches, int objectUpCount, int objectUpOutsideCount) => Scroll!.OnTouch_Up(() => Completions++);

        public void OnTouchSimple_DownUpdate(List<Touch> touches, int objectMoveCount, int objectTouchDownCount,
            TouchController.EVENT_SENDING_POSITION evendSendingPosition)
        {
            if (evendSendingPosition == TouchController.EVENT_SENDING_POSITION.update_end) Scroll!.OnTouch_DownUpdate(touches);
        }

        public void OnTouch_Down(List<TouchController_TouchesStruct> list_obj) { }
        public void OnTouch_Up(List<TouchController_TouchesStruct> list_obj) { }
    }

    private sealed class Rig : IDisposable
    {
        public Rig(float low = -5f, float high = 5f, float out_ = 0.5f)
        {
            G = Boot.ToFirstLevel();
            var go = new GameObject("Scroll", G.World);
            Scroll = go.AddComponent<CameraScroll>();
            Scroll._borderScrollOut = out_;
            Feed = go.AddComponent<ScrollFeed>();
            Feed.Scroll = Scroll;
            TouchController.instance!.AddEventReceiver(Feed);
            Scroll.Init(new Vector2(low, high));
            G.Step();
        }

        public HeadlessGame G { get; }
        public CameraScroll Scroll { get; }
        public ScrollFeed Feed { get; }
        public float CameraX => CameraController.instance!.MainTransform!.Position.X;
        public float HalfView => CameraController.CameraSize.X / 2f;

        /// <summary>A drag in screen pixels, the finger held at the end for a few frames before it lifts.</summary>
        public void Drag(float fromX, float toX, double seconds = 0.5)
        {
            G.Drag(new Vector2(fromX, 360), new Vector2(toX, 360), seconds, screen: true);
        }

        public void Dispose() => G.Dispose();
    }

    [Fact]
    public void Dragging_left_moves_the_view_right_and_a_pull_past_the_border_slows_to_nothing_at_the_outer_limit()
    {
        using var rig = new Rig();
        Assert.True(rig.Scroll._isActive);
        rig.Drag(900, 500);
        float moved = rig.CameraX;
        // 400 pixels of a 720-pixel-high, 2-unit view: about 1.11 units, the content following the finger.
        Assert.InRange(moved, 1.05f, 1.15f);

        // Far past the high border: the view's edge stops at the outer limit, approached ever more slowly.
        var steps = new List<float>();
        Assert.True(rig.G.RunUntil(() => !rig.Scroll.IsUsing, 2), "the first fling's glide never ended");
        for (int i = 0; i < 12; i++)
        {
            float before = rig.CameraX;
            rig.Drag(1200, 100, 0.3);
            Assert.True(rig.G.RunUntil(() => !rig.Scroll.IsUsing, 2), "a glide never ended");
            steps.Add(rig.CameraX - before);
        }
        Assert.Equal(5f + 0.5f, rig.CameraX + rig.HalfView, 3);
        Assert.True(steps[^1] < 1e-4f, "no movement once the outer limit is reached");
        Assert.Equal(13, rig.Feed.Completions); // each release calls back once its glide is over
    }

    /// <summary>The camera's coordinate on the scroll axis.</summary>
    private static float On(Rig rig) => rig.Scroll._axisType == CameraScroll.AXIS_TYPE.x ? rig.CameraX : CameraController.instance!.MainTransform!.Position.Y;

    [Theory]
    // axis, drag from and to (screen pixels along the axis), seconds, glide seconds: 0.5 s (x) or
    // 0.2 s (y) times (v - 0.1) / 4.9, v being the drag's speed in view units a second.
    [InlineData(CameraScroll.AXIS_TYPE.x, 900f, 500f, 0.25, 0.5 * (1600.0 / 360 - 0.1) / 4.9)]
    [InlineData(CameraScroll.AXIS_TYPE.x, 300f, 700f, 0.5, 0.5 * (800.0 / 360 - 0.1) / 4.9)]
    [InlineData(CameraScroll.AXIS_TYPE.y, 200f, 500f, 0.25, 0.2 * (1200.0 / 360 - 0.1) / 4.9)]
    public void A_fling_glides_on_the_way_it_went_slowing_to_rest_and_calls_back_once_at_the_end(CameraScroll.AXIS_TYPE axis, float from, float to, double seconds, double glide)
    {
        using var rig = new Rig();
        rig.Scroll._axisType = axis;
        rig.Scroll.Init(new Vector2(-5f, 5f));
        Vector2 At(float v) => axis == CameraScroll.AXIS_TYPE.x ? new Vector2(v, 360) : new Vector2(640, v);
        rig.G.Drag(At(from), At(to), seconds, screen: true);
        float released = On(rig);
        // The content follows the finger: the camera went the other way.
        float sign = -MathF.Sign(to - from);
        Assert.Equal(sign, MathF.Sign(released));
        Assert.Equal(CameraScroll.MOVE_TYPE.auto, rig.Scroll._moveType);
        Assert.Equal(0, rig.Feed.Completions);

        var steps = new List<float>();
        float last = released;
        int frames = 0;
        while (rig.Scroll.IsUsing && frames < 120)
        {
            rig.G.Step();
            frames++;
            steps.Add((On(rig) - last) * sign);
            last = On(rig);
            if (rig.Scroll.IsUsing) Assert.Equal(0, rig.Feed.Completions);
        }
        Assert.InRange(frames, (int)Math.Ceiling(glide * 60) - 1, (int)Math.Ceiling(glide * 60) + 1);
        Assert.Equal(1, rig.Feed.Completions);
        Assert.Equal(CameraScroll.MOVE_TYPE.stay, rig.Scroll._moveType);
        Assert.All(steps, step => Assert.True(step >= 0f, "the glide turned back"));
        for (int i = 1; i < steps.Count; i++) Assert.True(steps[i] <= steps[i - 1] + 1e-6f, "the glide sped up");
        // The first glide frame moves almost as far as the drag's last frame did.
        float dragStep = MathF.Abs(to - from) / (float)Math.Round(seconds * 60) * 2f / 720f;
        Assert.InRange(steps[0], 0.8f * dragStep, dragStep);
        rig.G.Step(30);
        Assert.Equal(last, On(rig));
        Assert.Equal(1, rig.Feed.Completions);
    }

    [Fact]
    public void A_drag_that_rests_before_the_finger_lifts_or_creeps_does_not_glide_and_calls_back_at_once()
    {
        using var rig = new Rig();
        var g = rig.G;
        g.World.Input.PointerDown(new Vector2(900, 360));
        g.Step();
        for (int i = 1; i <= 20; i++)
        {
            g.World.Input.PointerMove(new Vector2(900 - 20 * i, 360));
            g.Step();
        }
        g.Step(3); // held still
        g.World.Input.PointerUp(new Vector2(500, 360));
        g.Step();
        Assert.Equal(1, rig.Feed.Completions);
        Assert.False(rig.Scroll.IsUsing);
        float x = rig.CameraX;
        g.Step(20);
        Assert.Equal(x, rig.CameraX);

        // 0.05 view units a second is below the glide's threshold of 0.1.
        g.World.Input.PointerDown(new Vector2(600, 360));
        g.Step();
        for (int i = 1; i <= 30; i++)
        {
            g.World.Input.PointerMove(new Vector2(600 - 0.3f * i, 360));
            g.Step();
        }
        g.World.Input.PointerUp(new Vector2(600 - 0.3f * 30, 360));
        g.Step();
        Assert.Equal(2, rig.Feed.Completions);
        Assert.Equal(CameraScroll.MOVE_TYPE.stay, rig.Scroll._moveType);
    }

    [Fact]
    public void An_object_dragged_to_a_screen_edge_scrolls_the_view_faster_and_faster_slows_when_it_leaves_and_the_release_calls_back()
    {
        using var rig = new Rig(-50f, 50f);
        var g = rig.G;
        var go = new GameObject("Toy", g.World);
        go.Transform.Position = new Vector3(0, 0, 0);
        var collider = go.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(0.4f, 0.4f);
        var touch = go.AddComponent<TouchObject>();
        touch._touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.collider2D;
        touch._collider2D = collider;
        touch._isCanMove = true;
        TouchController.instance!.AddObject(touch);
        g.Step();

        // The toy is carried into the right edge's zone (the last quarter of the screen) and held there.
        g.World.Input.PointerDown(new Vector2(640, 360));
        g.Step();
        for (int i = 1; i <= 20; i++)
        {
            g.World.Input.PointerMove(new Vector2(640 + 25 * i, 360));
            g.Step();
        }
        Assert.Equal(CameraScroll.MOVE_TYPE.manual, rig.Scroll._moveType);
        var perFrame = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            float x = rig.CameraX;
            g.Step();
            perFrame.Add(rig.CameraX - x);
        }
        Assert.All(perFrame, s => Assert.True(s > 0f, "the view did not scroll toward the edge"));
        Assert.True(perFrame[^1] > 2 * perFrame[10], "the edge scroll did not speed up");
        // 0.1 units a frame more every second: about 0.1 after the 1.3 s the finger has been in the zone.
        Assert.InRange(perFrame[^1], 0.08f, 0.12f);
        // The toy keeps up with the finger while the view moves, a frame's scroll behind at most.
        var under = g.World.MainCamera!.ScreenToWorldPoint(new Vector3(1140, 360, 0));
        Assert.InRange(under.X - go.Transform.Position.X, -0.01f, perFrame[^1] + 0.01f);

        // Back toward the middle, out of the zone: three times faster to rest.
        g.World.Input.PointerMove(new Vector2(800, 360));
        g.Step();
        Assert.True(g.RunUntil(() => rig.Scroll._curBorderShift == 0f, 1), "the edge scroll never slowed to rest");
        float rest = rig.CameraX;
        g.Step(5);
        Assert.Equal(rest, rig.CameraX);

        g.World.Input.PointerUp(new Vector2(800, 360));
        g.Step();
        Assert.Equal(1, rig.Feed.Completions);
        Assert.False(rig.Scroll.IsUsing);
        g.Step(20);
        Assert.Equal(rest, rig.CameraX);
    }

    [Fact]
    public void A_view_wider_than_the_borders_makes_scrolling_inactive()
    {
        using var rig = new Rig(-1f, 1f);
        Assert.False(rig.Scroll._isActive);
        rig.Drag(900, 300);
        Assert.Equal(0f, rig.CameraX);
        Assert.Equal(0, rig.Feed.Completions);
    }

    [Fact]
    public void A_drag_that_starts_on_an_object_that_cannot_move_does_not_scroll()
    {
        using var rig = new Rig();
        var go = new GameObject("Button", rig.G.World);
        var collider = go.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(1f, 1f);
        var touch = go.AddComponent<TouchObject>();
        touch._touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.collider2D;
        touch._collider2D = collider;
        touch._isCanMove = false;
        touch.Init();
        TouchController.instance!.AddObject(touch);
        rig.G.Step();

        rig.Drag(640, 300);
        Assert.Equal(0f, rig.CameraX);
        rig.Drag(1000, 700); // away from the object it scrolls
        Assert.NotEqual(0f, rig.CameraX);
    }

    [Fact]
    public void While_a_popup_is_open_moving_fingers_do_not_scroll()
    {
        using var rig = new Rig();
        var popupObject = new GameObject("Popup", rig.G.World);
        var popup = popupObject.AddComponent<Popup_Main>();
        var animation = popupObject.AddComponent<ObjectAnimation>();
        popup._objectAnimation = animation;
        PopupsController.instance!._popups.Add(popup);
        popup.Init();
        popup.Show();
        rig.G.Step();
        Assert.True(PopupsController.instance.IsOpen());

        rig.Drag(900, 500);
        Assert.Equal(0f, rig.CameraX);
    }

    [Theory]
    [InlineData(20f, 5f)]   // past the high border: the view's edge stops on it
    [InlineData(-20f, -5f)]
    public void A_move_to_a_point_beyond_a_border_stops_with_the_edge_on_the_border(float to, float edge)
    {
        using var rig = new Rig();
        int done = 0;
        rig.Scroll.MoveToPoint(to, 4f, EaseType.Linear, () => done++);
        Assert.True(rig.Scroll.IsUsing);
        Assert.True(rig.G.RunUntil(() => done == 1, 5));
        Assert.Equal(edge, rig.CameraX + Math.Sign(edge) * rig.HalfView, 3);
        Assert.False(rig.Scroll.IsUsing);

        rig.Scroll.MoveToPoint(0f, 0f, EaseType.Linear, () => done++);
        Assert.Equal(2, done); // speed 0: there at once
        Assert.Equal(0f, rig.CameraX);
    }
}
