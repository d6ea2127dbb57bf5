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
        for (int i = 0; i < 12; i++)
        {
            float before = rig.CameraX;
            rig.Drag(1200, 100, 0.3);
            steps.Add(rig.CameraX - before);
        }
        Assert.Equal(5f + 0.5f, rig.CameraX + rig.HalfView, 3);
        Assert.True(steps[^1] < 1e-4f, "no movement once the outer limit is reached");
        Assert.Equal(0, rig.Feed.Completions - 12 - 1); // each release with no fling ends at once, with its callback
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
