/*
 * Drives the lift, swipe and velocity components by calling their touch methods directly, with no
 * pointer input and no dispatcher between. Most tests build a SmallWorld, add one component to a
 * fresh object and feed it positions or shifts, then read callbacks or public state. Time passes
 * just when the test steps the world, so a frame count stands for a duration: 6 frames at the
 * default step are 0.1 s. The world must outlive the component and is disposed at the end of each
 * test.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

public class GestureTests
{
    /// <summary>
    /// The content is a child of the lifter's object, so its LocalPosition is the lift's offset,
    /// and the same transform takes both position and scale. The caller owns the returned world and
    /// must dispose it.
    /// </summary>
    private static (SmallWorld, TouchObject_Lifter, Transform, List<Vector2>) Lifter(float speed)
    {
        var sw = new SmallWorld();
        var go = new GameObject("cup", sw.World);
        var content = new GameObject("content", sw.World);
        content.Transform.SetParent(go.Transform, false);
        var lifter = go.AddComponent<TouchObject_Lifter>();
        lifter._positionContainer = content.Transform;
        lifter._scaleContainer = content.Transform;
        lifter._speed = speed;
        var shifts = new List<Vector2>();
        lifter.OnLifter_PositionUpdate = s => shifts.Add(s);
        // One frame passes before the component is handed out, so a test's own frame count begins
        // after it.
        sw.Step();
        return (sw, lifter, content.Transform, shifts);
    }

    [Theory]
    [InlineData(2f, 1.0f, 0.5f)]
    [InlineData(2f, 0.3f, 0.25f)]
    [InlineData(-0.4f, 3f, 0.4f)]
    public void A_lift_lasts_its_distance_over_the_speed_but_never_less_than_the_least_time(float speed, float distance, float seconds)
    {
        // 1.0 at speed 2 takes 0.5 s; 0.3 at speed 2 would take 0.15 s and is raised to 0.25 s.
        // The row with speed −0.4 expects 0.4 s for a distance of 3, so there the time comes from
        // the speed's size, not the distance.
        var (sw, lifter, content, shifts) = Lifter(speed);
        using var _ = sw;
        content.LocalScale = new Vector3(0.8f, 0.8f, 1);
        lifter.OnTouch_Down(new Vector3(distance, 0, 0));
        Assert.Equal(seconds, lifter.GetTouch_MoveTime(), 4);
        // StepUntil answers -1 when the content never arrives, which then fails the frame
        // comparison; 0.5 s must give 30.
        int frames = sw.StepUntil(() => content.LocalPosition.X >= distance - 1e-5f);
        Assert.Equal((int)MathF.Round(seconds * 60), frames);
        // The callback carries the step since the last call, not the total, so the steps add up to
        // the distance.
        Assert.Equal(distance, shifts.Sum(s => s.X), 3);
        Assert.Equal(Vector3.One, content.LocalScale);
    }

    [Fact]
    public void Speed_zero_moves_at_once_without_a_callback()
    {
        var (sw, lifter, content, shifts) = Lifter(0f);
        using var _ = sw;
        lifter.OnTouch_Down(new Vector3(0.7f, 0.2f, 5));
        // The touch's depth of 5 is dropped: the content stays at local z 0.
        Assert.Equal(new Vector3(0.7f, 0.2f, 0), content.LocalPosition);
        sw.Step(10);
        Assert.Empty(shifts);
    }

    [Fact]
    public void A_release_during_the_lift_drops_it_for_good_and_answers_the_offset_it_had()
    {
        var (sw, lifter, content, _) = Lifter(2f);
        using var _ = sw;
        // The doubled scale tells local from world units: the content's local offset must come
        // back from the release times 2.
        lifter.Transform.LocalScale = new Vector3(2, 2, 1);
        lifter.OnTouch_Down(new Vector3(2, 0, 0));
        sw.Step(15);
        float had = content.LocalPosition.X;
        Assert.InRange(had, 0.05f, 1f);
        var offset = lifter.OnTouch_Up();
        Assert.Equal(had * 2, offset.X, 4);
        sw.Step(60);
        Assert.Equal(Vector3.Zero, content.LocalPosition); // the lift's tween stopped with the drop
    }

    [Fact]
    public void A_lifter_without_containers_drops_nothing_and_lifts_nothing()
    {
        using var sw = new SmallWorld();
        var lifter = new GameObject("bare", sw.World).AddComponent<TouchObject_Lifter>();
        lifter.OnTouch_Down(Vector3.One);
        sw.Step(30);
        // With no container assigned both calls answer zero instead of throwing.
        Assert.Equal(Vector3.Zero, lifter.OnTouch_Up());
        Assert.Equal(Vector3.Zero, lifter.ResetScale());
    }

    private static PositionStruct At(float x, float y) => new() { worldPos = new Vector3(x, y, 0) };

    /// <summary>
    /// The step (0.2, 0.1) is about 0.224 long: in 18 frames (0.3 s) it counts as Right, in 24 (0.4
    /// s) as nothing. A step of 0.12 in 0.2 s reports nothing either. With x and y equally long,
    /// the vertical direction wins.
    /// </summary>
    [Theory]
    [InlineData(0.12f, 0f, 12, "")]
    [InlineData(0.2f, 0.1f, 18, "Right")]
    [InlineData(0.2f, 0.1f, 24, "")]
    [InlineData(-0.3f, 0.1f, 6, "Left")]
    [InlineData(0.106f, 0.106f, 6, "Up")]
    [InlineData(0.106f, -0.106f, 6, "Down")]
    public void A_swipe_is_reported_once_when_long_and_quick_enough(float dx, float dy, int frames, string expected)
    {
        using var sw = new SmallWorld();
        var swipe = new GameObject("card", sw.World).AddComponent<TouchObject_Swipe>();
        var got = new List<string>();
        swipe.OnSwipe_Swipe = d => got.Add(d.ToString());
        swipe.OnTouch_Down(At(1, 1));
        sw.Step(frames);
        swipe.OnTouch_Update(At(1 + dx, 1 + dy));
        swipe.OnTouch_Update(At(1 + dx, 1 + dy)); // a second test of the same touch reports nothing more
        Assert.Equal(expected, string.Join(",", got));
    }

    [Fact]
    public void A_release_mode_swipe_is_tested_only_at_the_release()
    {
        using var sw = new SmallWorld();
        var swipe = new GameObject("card", sw.World).AddComponent<TouchObject_Swipe>();
        swipe._detectType = TouchObject_Swipe.DETECT_TYPE.touch_up;
        var got = new List<TouchObject_Swipe.SWIPE_DIRECTION>();
        swipe.OnSwipe_Swipe = d => got.Add(d);
        swipe.OnTouch_Down(At(0, 0));
        // The finger has already gone a full unit down, yet in this mode the update must stay
        // silent.
        swipe.OnTouch_Update(At(0, -1));
        Assert.Empty(got);
        swipe.OnTouch_Up(At(0, -1));
        Assert.Equal(new[] { TouchObject_Swipe.SWIPE_DIRECTION.Down }, got);
        Assert.False(swipe.IsTouchDown);
    }

    [Fact]
    public void Velocity_reads_the_steady_rate_and_clears_on_reverse_and_on_stop()
    {
        using var sw = new SmallWorld();
        var v = new GameObject("drag", sw.World).AddComponent<TouchObject_Velocity>();
        // The step sets the frame time that each AddShift below counts as its duration, so 0.1 per
        // 0.02 s reads as 5.
        sw.Step(1, 0.02);
        for (int i = 0; i < 40; i++) v.AddShift(new Vector3(0.1f, 0.3f, 0));
        Assert.Equal(5f, v.GetVelocity().X, 3);
        // The y shifts of 0.3 are ignored, since the tracker follows x unless told otherwise.
        Assert.Equal(0f, v.GetVelocity().Y);
        Assert.InRange(v.list_VelocityStructX.Count, 25, 27); // about half a second of 0.02 s steps
        // A shift against the current direction throws away the older samples, so one sample
        // remains: −0.1 / 0.02 = −5.
        v.AddShift(new Vector3(-0.1f, 0, 0));
        Assert.Equal(-5f, v.GetVelocity(TouchObject_Velocity.VELOCITY_DIRECTION_TYPE.x), 3);
        Assert.Single(v.list_VelocityStructX);
        v.AddShift(Vector3.Zero);
        Assert.Equal(0f, v.GetVelocityMagnitude());
        Assert.Equal(0, v.velocityDirectionX);
    }

    [Fact]
    public void A_y_tracker_ignores_x_and_keeps_stops_when_asked_to()
    {
        using var sw = new SmallWorld();
        var v = new GameObject("drag", sw.World).AddComponent<TouchObject_Velocity>();
        v.velocityDircetionType = TouchObject_Velocity.VELOCITY_DIRECTION_TYPE.y;
        // With the reset off, a zero shift is kept as a sample and lowers the rate instead of
        // clearing it.
        v.isResetWhenStop = false;
        sw.Step(1, 0.02);
        v.AddShiftX(new Vector3(1, 1, 0));
        Assert.Empty(v.list_VelocityStructX);
        v.AddShift(new Vector3(1, 0.2f, 0));
        v.AddShift(new Vector3(1, 0, 0));
        Assert.Equal(0f, v.GetVelocity().X);
        Assert.Equal(5f, v.GetVelocity().Y, 3); // 0.2 over two 0.02 s frames
        Assert.Equal(1, v.velocityDirectionY);
    }
}
