/*
 * Tests the tutorial hints by running frames and counting them: a hint is added to the controller,
 * Init and Show are called, and the finger's position and its container's active state tell what
 * the player would see. The rig builds a finger by hand with short clips of known length, so times
 * can be checked to within a few frames at 60 frames a second. The later classes use the real
 * templates instead, to check that they build and that the hand stays inside the view. Hints are
 * added before Init, and Show starts a wait that must pass before the hand appears.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

/// <summary>
/// A main camera of size 1 at the origin, a finger with an animator whose "Tutorial_Show" and
/// "Tutorial_Hide" last 0.25 s each, its four movers, and a hint controller.
/// </summary>
internal sealed class TutorialRig : IDisposable
{
    /// <summary>
    /// At 60 frames a second this is 15 frames, the 15 that the frame ranges below add for the show
    /// clip; show and hide together take 30.
    /// </summary>
    public const float ClipLength = 0.25f;

    public TutorialRig()
    {
        Rig = new ObjectRig();
        var go = new GameObject("Finger", World);
        Finger = go.AddComponent<TutorialFinger>();
        Finger._transform = go.Transform;
        Container = new GameObject("Hand", World);
        // Parented to the finger, so the hand follows it, while switching this object on and off
        // hides the hand without stopping the finger's own components.
        Container.Transform.SetParent(go.Transform, false);
        Finger._containerGO = Container;
        var animator = go.AddComponent<Animator>();
        animator.RuntimeAnimatorController = new AnimatorController("finger", new[]
        {
            new AnimationClip("Tutorial_Idle_X", 1f, ClipWrap.Loop),
            new AnimationClip("Tutorial_Show", ClipLength, ClipWrap.Hold),
            new AnimationClip("Tutorial_Hide", ClipLength, ClipWrap.Hold),
        }, "Tutorial_Idle_X");
        Finger._player = go.AddComponent<Animator_Player>();
        Finger._player._animator = animator;
        Finger._moveDrag = Mover<TutorialFinger_MoveDrag>(go);
        Finger._moveTouch = Mover<TutorialFinger_MoveTouch>(go);
        Finger._moveRotation = Mover<TutorialFinger_MoveRotation>(go);
        Finger._moveTouchOnce = Mover<TutorialFinger_MoveTouchOnce>(go);
        Controller = new GameObject("Tutorial", World).AddComponent<TutorialController>();
        Controller._tutorialFinger = Finger;
        Rig.Step();
    }

    /// <summary>
    /// Gives the mover an object of its own under the finger, named after its type; passing false
    /// keeps its local placement, so it sits right at the finger.
    /// </summary>
    private T Mover<T>(GameObject finger) where T : Component, new()
    {
        var m = new GameObject(typeof(T).Name, World);
        m.Transform.SetParent(finger.Transform, false);
        return m.AddComponent<T>();
    }

    public ObjectRig Rig { get; }
    public World World => Rig.World;
    public TutorialFinger Finger { get; }
    public GameObject Container { get; }
    public TutorialController Controller { get; }
    public Vector2 At => new(Finger.Transform.Position.X, Finger.Transform.Position.Y);

    /// <summary>
    /// The layer decides how a mover reads the point: one on the UI layer is taken as it stands,
    /// one on layer 0 is mapped through the main camera.
    /// </summary>
    public Transform Point(string name, float x, float y, bool ui = false)
    {
        var p = new GameObject(name, World) { Layer = ui ? LayerMask.NameToLayer("UI") : 0 };
        p.Transform.Position = new Vector3(x, y, 0);
        return p.Transform;
    }

    /// <summary>
    /// The object's name is the key by which tests ask for the hint, in Show and GetInfo. The
    /// caller still has to fill in points or paths before showing it.
    /// </summary>
    public T Info<T>(string name) where T : TutorialController_Info, new()
    {
        var info = new GameObject(name, World).AddComponent<T>();
        Controller._infos.Add(info);
        return info;
    }

    /// <summary>Frames until the hand first shows, at most <paramref name="max"/>.</summary>
    public int FramesUntilShown(int max = 600) => Rig.StepUntil(() => Container.ActiveSelf, max);

    public void Dispose() => Rig.Dispose();
}

public class TutorialTests
{
    [Fact]
    public void A_tap_hint_shows_in_place_after_the_start_delay_and_again_two_seconds_after_each_hide()
    {
        using var t = new TutorialRig();
        var info = t.Info<TutorialController_InfoTouch>("tap");
        info._points.Add(t.Point("cup", 0.3f, 0.2f));
        t.Controller.Init();
        Assert.False(t.Container.ActiveSelf);
        t.Controller.Show("tap");
        Assert.True(t.Controller.IsShow);
        Assert.Equal(1, t.FramesUntilShown()); // 0.01 s: the next frame
        Assert.Equal(new Vector2(0.3f, 0.2f), t.At);
        // show and hide clips back to back in place, then 2 s off
        int hidden = t.Rig.StepUntil(() => !t.Container.ActiveSelf);
        Assert.InRange(hidden, 30, 33);
        Assert.Equal(new Vector2(0.3f, 0.2f), t.At);
        Assert.InRange(t.FramesUntilShown(), 119, 121);
    }

    /// <summary>
    /// On a clock that starts at the first Show, the second Show comes after 12 frames, at 0.2 s,
    /// and its 0.5 s wait ends at 0.7 s, ahead of the first wait's end at 1 s.
    /// </summary>
    [Fact]
    public void A_second_play_while_the_first_still_waits_leaves_both_waits_running()
    {
        using var t = new TutorialRig();
        t.Info<TutorialController_InfoTouch>("tap")._points.Add(t.Point("cup", 0, 0));
        t.Controller.Init(1f);
        t.Controller.Show();
        t.Rig.Step(12);
        t.Controller.Init(); // the delay stays 1 s; the second play below waits 0.5 s
        t.Controller._defaultStartShowDelay = 0.5f;
        t.Controller.Show();
        Assert.InRange(t.FramesUntilShown(), 29, 31); // at 0.7 s, from the second wait
        // the first wait ends at 1 s and starts the show clip again, so the pass ends 0.3 s later
        t.Rig.Step(36); // 1.3 s: a pass started at 0.7 s would have ended at 1.2 s
        Assert.True(t.Container.ActiveSelf);
        // Restarted at 1 s, the two clips of 0.25 s end at 1.5 s. The clock stands at 1.3 s here,
        // which leaves 0.2 s or 12 frames, with two either way.
        Assert.InRange(t.Rig.StepUntil(() => !t.Container.ActiveSelf), 10, 14);
    }

    /// <summary>
    /// With a time scale of 0 no game time passes, so a wait on scaled time would never end and the
    /// count would run to its limit of 600. Real time gives the 1 s wait its 60 frames.
    /// </summary>
    [Fact]
    public void The_start_delay_counts_real_time_even_with_the_game_stopped()
    {
        using var t = new TutorialRig();
        t.Info<TutorialController_InfoTouch>("tap")._points.Add(t.Point("cup", 0, 0));
        t.Controller.Init(1f);
        t.World.Time.TimeScale = 0f;
        t.Controller.Show();
        Assert.InRange(t.FramesUntilShown(), 59, 61);
    }

    [Fact]
    public void A_drag_along_three_points_makes_two_legs_each_as_long_in_seconds_as_in_units()
    {
        using var t = new TutorialRig();
        var move = t.Info<TutorialController_InfoMove>("move");
        move._paths.Add(new TutorialController_InfoMove_Path { _points = { t.Point("a", -0.5f, 0), t.Point("b", 0.5f, 0), t.Point("c", 0.5f, 0.5f) } });
        t.Controller.Init();
        t.Controller.Show();
        // Leaves the finger at the first point with the show clip just begun, which is why the
        // next count includes those 15 frames.
        t.FramesUntilShown();
        Assert.Equal(new Vector2(-0.5f, 0), t.At);
        int reachB = t.Rig.StepUntil(() => t.At.X >= 0.5f);
        int reachC = t.Rig.StepUntil(() => t.At.Y >= 0.5f);
        Assert.InRange(reachB, 15 + 60, 15 + 62); // the show clip, then a 1-unit leg
        Assert.InRange(reachC, 29, 31);            // a 0.5-unit leg
        // hide during the next pass's drag: the leg stops and the finger waits at the first point
        t.Rig.StepUntil(() => t.Container.ActiveSelf && t.At.X > -0.4f, 600);
        // The checks that follow run without a step between, so Hide must stop the leg, switch the
        // hand off and put the finger back at once.
        t.Controller.Hide();
        Assert.False(t.Controller.IsShow);
        Assert.False(t.Container.ActiveSelf);
        Assert.Equal(new Vector2(-0.5f, 0), t.At);
        // Five seconds is well beyond the 2 s pause between passes, so a loop still alive after
        // Hide would have shown the hand again by now.
        t.Rig.Step(300);
        Assert.Equal(new Vector2(-0.5f, 0), t.At);
        Assert.False(t.Container.ActiveSelf);
    }

    [Fact]
    public void A_circle_hint_turns_once_from_the_points_own_angle_in_its_time()
    {
        using var t = new TutorialRig();
        var info = t.Info<TutorialController_InfoRotation>("turn");
        var knob = t.Point("knob", 0, 0);
        knob.EulerAngles = new Vector3(0, 0, 90);
        info._points.Add(knob);
        info._radius = 0.2f;
        t.Controller.Init();
        t.Controller.Show();
        // The angles are read before a frame has run, so Show itself must prepare the turn. They
        // are held in radians; 57.29578 converts them to degrees, and 90 to 450 is one full turn.
        var rot = t.Finger._moveRotation!;
        Assert.Equal(90f, rot.AngleFrom * 57.29578f, 3);
        Assert.Equal(450f, rot.AngleTo * 57.29578f, 3);
        t.FramesUntilShown();
        // An angle of 90 degrees on a radius of 0.2 is straight above the knob, hence (0, 0.2).
        Assert.Equal(0f, t.At.X, 4);
        Assert.Equal(0.2f, t.At.Y, 4);
        // the show clip, then half of the 2 s turn reaches 270 degrees, the bottom
        int bottom = t.Rig.StepUntil(() => t.At.Y < -0.1999f);
        Assert.InRange(bottom, 15 + 55, 15 + 65);
        Assert.Equal(0f, t.At.X, 2);
        // Twenty frames are a third of a second, about 60 degrees at an even pace, which puts X
        // near 0.17. A clockwise turn would make it negative.
        t.Rig.Step(20); // counter-clockwise: from the bottom toward the right
        Assert.True(t.At.X > 0.05f);
    }

    [Fact]
    public void Interface_points_are_used_as_they_are_and_world_points_are_mapped_through_the_main_camera()
    {
        using var t = new TutorialRig();
        // Makes the main camera show six times as much as the finger's size 1 view, so a world X
        // of 3 has to come out as 3 / 6 = 0.5, while the interface point at 0.5 must stay put.
        t.Rig.Camera.OrthographicSize = 6;
        var mover = t.Finger._moveTouch!;
        t.Controller.Init();
        Assert.Equal(new Vector3(0.5f, 0.2f, 0), mover.GetPointPos(t.Point("button", 0.5f, 0.2f, ui: true)));
        var mapped = mover.GetPointPos(t.Point("toy", 3f, 0f));
        Assert.Equal(0.5f, mapped.X, 4);
        Assert.Equal(0f, mapped.Y, 4);
    }

    [Fact]
    public void A_drag_hint_without_active_points_is_cleared_until_a_point_comes_back()
    {
        using var t = new TutorialRig();
        var drag = t.Info<TutorialController_InfoDrag>("");
        // Renamed after it was added, so the lookups by "feed" below depend on the object's
        // current name and not on the one it was created with.
        drag.GameObject.Name = "feed";
        var from = t.Point("spoon", -0.5f, 0);
        drag._pointsFrom.Add(from);
        drag._pointsTo.Add(t.Point("mouth", 0.5f, 0));
        // Only the starting side loses its point; the target stays active. One empty side is
        // enough to make the drag unshowable.
        from.GameObject.SetActive(false);
        t.Controller.Init();
        t.Controller.Init(); // once only
        Assert.False(t.Controller.CheckShow(0));
        t.Controller.Show("feed");
        Assert.False(t.Controller.IsShow);
        Assert.Null(t.Controller.CurrentInfo);
        from.GameObject.SetActive(true);
        Assert.True(t.Controller.CheckShow(0));
        t.Controller.Show();
        Assert.True(t.Controller.IsShow);
        Assert.Same(drag, t.Controller.GetInfo<TutorialController_InfoDrag>("feed"));
        // A matching name is not enough: the same hint asked for as another type gives null.
        Assert.Null(t.Controller.GetInfo<TutorialController_InfoTouch>("feed"));
    }

    [Fact]
    public void Points_are_drawn_at_random_among_the_active_ones_and_the_view_test_hides_those_outside()
    {
        using var t = new TutorialRig();
        var info = t.Info<TutorialController_InfoTouch>("tap");
        var inView = t.Point("in", 0.2f, 0.1f);
        var edge = t.Point("edge", 1.75f, 0f); // the view is 1.78 wide each side at 16:9
        var off = t.Point("off", 0.3f, 0f);
        off.GameObject.SetActive(false);
        // The list mixes two usable points with an inactive one and a null entry, both of which
        // the draw has to pass over.
        info._points.AddRange(new Transform?[] { inView, edge, off, null });
        // Sixty draws make it practically certain that both usable points turn up. Distinct and
        // the sort then make the result independent of the random order.
        var drawn = Enumerable.Range(0, 60).Select(_ => info.GetPointRnd(info._points, false, Vector2.Zero)!.Name).Distinct().OrderBy(n => n);
        Assert.Equal(new[] { "edge", "in" }, drawn);
        Assert.True(info.CheckCameraView(edge, Vector2.Zero));
        // A margin narrows the accepted area: 1.75 lies just inside the 1.78 edge with no margin
        // and falls outside with 0.1, while the point at 0.2 still passes below.
        Assert.False(info.CheckCameraView(edge, new Vector2(0.1f, 0.1f)));
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Same(inView, info.GetPointRnd(info._points, true, new Vector2(0.1f, 0.1f))));
    }

    /// <summary>
    /// The countdown is held from Show to Hide, not just while the hand is visible. In the 60
    /// frames checked, the hand is gone after roughly the first half second and in its 2 s pause,
    /// yet the time must still be exactly 60. After Hide, the next 60 frames take off one second.
    /// </summary>
    [Fact]
    public void The_countdown_waits_while_a_hint_finger_shows()
    {
        using var t = new TutorialRig();
        var level = new GameObject("level", t.World).AddComponent<GameMainClass>();
        t.Info<TutorialController_InfoTouch>("tap")._points.Add(t.Point("cup", 0, 0));
        t.Controller.Init();
        var progress = new GameObject("timer", t.World).AddComponent<UITimer_ProgressTimer>();
        progress.Init(60f);
        t.Rig.Step();
        t.Controller.Show();
        progress.Play();
        t.Rig.Step(60);
        Assert.Equal(60f, progress.TimeLeft);
        t.Controller.Hide();
        t.Rig.Step(60);
        Assert.Equal(59f, progress.TimeLeft, 1);
    }
}

public class EffectTemplateTests
{
    /// <summary>
    /// Each template is instantiated first and the copy is examined, so references such as the
    /// animator, container and text fields must survive copying. The null-forgiving reads and casts
    /// are part of the check: a missing link or another type of prefab fails the test there.
    /// </summary>
    [Fact]
    public void The_finger_counters_and_pop_up_build_from_their_art_and_clips_without_errors()
    {
        using var sw = new SmallWorld();
        var finger = sw.World.Instantiate(TutorialFinger_Template.Create(sw.World));
        var clips = finger._player!._animator!.RuntimeAnimatorController!.AnimationClips.Select(c => c.Name);
        Assert.Equal(new[] { "Tutorial_Idle_X", "Tutorial_Show", "Tutorial_Hide" }, clips);
        Assert.NotNull(finger._containerGO!.Transform.Find("Hand")!.GameObject.GetComponent<SpriteRenderer>()!.Sprite);
        var timer = sw.World.Instantiate(UICounter_Template.Timer(sw.World));
        var popup = (UITimer_AddTime)timer._poolAddTime!._prefabs[0];
        Assert.Equal(3, popup._sprites.Count);
        var score = sw.World.Instantiate(UICounter_Template.Score(sw.World));
        score.Init();
        Assert.Equal("0", score._text!.Text);
        // The timer's text is read only after Init, which has to write the starting time; 60
        // seconds reads as "1:00".
        timer.Init();
        Assert.Equal("1:00", ((UITimer_ProgressTimer)timer._pregress!)._text!.Text);
        // Lets the new objects go through their per-frame code, so errors raised there are in the
        // log as well as those from building.
        sw.Step(2);
        Assert.Equal(0, sw.World.Log.Lines.Count(l => l.Level == LogLevel.Error));
    }
}

/// <summary>The hint finger as the levels place it, over a main camera of size 1 at the origin.</summary>
public class TutorialFingerViewTests
{
    /// <summary>
    /// The view reaches from -1 to 1 in height. At y = 0 or 0.6 there is room for the hand under
    /// its tip; at -0.8 and -0.7 just 0.2 and 0.3 units are left below, so it must turn upward. The
    /// third case also moves the point to the left, where the sides come into play.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 0.6f, false)]
    [InlineData(0f, -0.8f, true)]
    [InlineData(-1.2f, -0.7f, true)]
    public void A_tap_hint_keeps_the_hand_whole_in_the_view_hanging_below_its_tip_where_there_is_room_and_above_it_where_not(float x, float y, bool above)
    {
        using var sw = new SmallWorld();
        var cam = new GameObject("Main Camera", sw.World) { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 1f;
        var hints = new GameObject("Tutorial", sw.World).AddComponent<TutorialController>();
        var finger = hints._tutorialFinger = sw.World.Instantiate(TutorialFinger_Template.Create(sw.World));
        var tap = new GameObject("tap", sw.World).AddComponent<TutorialController_InfoTouch>();
        var point = new GameObject("point", sw.World).Transform;
        point.Position = new Vector3(x, y, 0);
        tap._points.Add(point);
        hints._infos.Add(tap);
        hints.Init();
        hints.Show("tap");
        var container = finger._containerGO!;
        var hand = container.Transform.Find("Hand")!.GameObject.GetComponent<SpriteRenderer>()!;
        int shown = 0;
        // The show and hide clips of one pass, the pause, and the start of the next.
        for (int i = 0; i < 4 * 60; i++)
        {
            sw.Step();
            // Frames in which nothing is drawn, such as the start delay and the pause, have no
            // bounds to check and do not count as shown.
            if (Seen.DrawnOrNone(container) is not { } all) continue;
            shown++;
            // The camera's size is half its height, so the limits are 1 up and down and 16 / 9,
            // about 1.78, to the sides. This covers all that the container draws, whereas the next
            // check looks at the hand sprite alone.
            Assert.True(all.XMin >= -16f / 9f && all.XMax <= 16f / 9f && all.YMin >= -1f && all.YMax <= 1f, $"the finger drawn at {all} leaves the view");
            var b = hand.Bounds;
            // Allows 0.02 units of overlap at the tip: for a point at -0.8 the hand's lower edge
            // may reach -0.82, and for one at 0 its upper edge may reach 0.02.
            Assert.True(above ? b.Min.Y >= y - 0.02f : b.Max.Y <= y + 0.02f, $"the hand drawn from {b.Min.Y:F3} to {b.Max.Y:F3} lies on the wrong side of its tip at {y}");
        }
        // Guards the loop against passing with nothing tested: if the finger were never drawn,
        // each frame would be skipped and no bound would be checked.
        Assert.True(shown > 30, $"the finger showed for only {shown} frames");
    }
}
