/*
 * Checks two kinds of timed change: the jelly wobble of a transform, and a sprite's alpha driven
 * by Object_UpdateAlphaSR. The tests start a change, step the rig at sixty frames a second and
 * compare the values with ones worked out from the elapsed time. They also pin down when callbacks
 * run, what state is seen meanwhile, and that Stop puts a jelly back to its rest pose.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

public class JellyTests
{
    /// <summary>
    /// The curve starts and ends at zero, peaks near 0.15 and swings below zero before it settles.
    /// Its value is taken off the X scale and added to Y, so 0.0943 at 0.15 gives the 0.906 and
    /// 1.094 of the next test.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0.0821f)]
    [InlineData(0.15f, 0.0943f)]
    [InlineData(0.25f, 0.0511f)]
    [InlineData(0.45f, -0.0566f)]
    [InlineData(0.5f, -0.0479f)]
    [InlineData(0.75f, 0.0137f)]
    [InlineData(1f, 0f)]
    public void The_wobble_curve_gives_its_numbers(float t, float d) => Assert.Equal(d, JellyCurve.Value(t, 0.1f, 10f), 3);

    [Fact]
    public void A_jelly_squeezes_to_its_narrowest_near_a_seventh_of_its_time_and_rests_at_the_end()
    {
        using var rig = new ObjectRig();
        var go = new GameObject("jelly", rig.World);
        var jelly = go.AddComponent<Object_Jelly>();
        bool done = false;
        jelly.Play(() => done = true);
        rig.Step(9); // 0.15 s
        Assert.Equal(0.906f, go.Transform.LocalScale.X, 2);
        Assert.Equal(1.094f, go.Transform.LocalScale.Y, 2);
        Assert.True(jelly.IsPlay);
        rig.Step(51);
        Assert.True(done);
        Assert.False(jelly.IsPlay);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void A_jelly_sets_z_scale_to_one_and_stop_restores_the_rest_scale()
    {
        using var rig = new ObjectRig();
        var go = new GameObject("jelly", rig.World);
        go.Transform.LocalScale = new Vector3(1, 1, 2);
        var jelly = go.AddComponent<Object_Jelly>();
        // 0.5 s is 30 frames, so the check after 20 frames falls inside the delay and the one
        // after 40 falls in the wobble.
        jelly._delay = 0.5f;
        jelly.Play();
        rig.Step(20);
        Assert.Equal(new Vector3(1, 1, 2), go.Transform.LocalScale); // still waiting its delay
        rig.Step(20);
        Assert.Equal(1f, go.Transform.LocalScale.Z);
        jelly.Stop();
        Assert.Equal(new Vector3(1, 1, 2), go.Transform.LocalScale);
        Assert.False(jelly.IsPlay);
    }

    [Fact]
    public void An_extended_jelly_waits_its_play_delay_then_its_tween_delay_and_moves_only_its_weighted_channels()
    {
        using var rig = new ObjectRig();
        var go = new GameObject("jelly", rig.World);
        go.Transform.LocalPosition = new Vector3(1, 2, 0);
        go.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var jelly = go.AddComponent<Object_JellyExt>();
        jelly._transformPosition = new Vector3(1, 0, 0);
        jelly._playDelay = 0.5f;
        jelly._loopDelay = 2f;
        jelly.Play();
        // The two delays add up, 0.5 + 2 = 2.5 s, so nothing has moved at 2.45 s and the wobble is
        // under way at 2.6 s.
        rig.RunFor(2.45);
        Assert.Equal(new Vector3(1, 2, 0), go.Transform.LocalPosition);
        rig.RunFor(0.15);
        Assert.NotEqual(1f, go.Transform.LocalPosition.X);
        // Only X of the position has a weight; Y and the rotation start away from zero so that an
        // unwanted write to them would show.
        Assert.Equal(2f, go.Transform.LocalPosition.Y);
        Assert.Equal(30f, go.Transform.LocalEulerAngles.Z, 3);
        jelly.Stop();
        Assert.Equal(new Vector3(1, 2, 0), go.Transform.LocalPosition);
    }

    [Fact]
    public void A_looping_extended_jelly_calls_back_once_at_its_first_cycle_and_goes_on_until_stopped()
    {
        using var rig = new ObjectRig();
        var go = new GameObject("jelly", rig.World);
        var jelly = go.AddComponent<Object_JellyExt>();
        jelly._transformScale = new Vector3(-1, 1, 0);
        jelly._isRndSign = true;
        jelly._loopType = LoopType.Loop;
        int calls = 0;
        jelly.Play(() => calls++);
        rig.RunFor(1.05);
        Assert.Equal(1, calls);
        // IsPlay turns false with the first cycle although the loop goes on, so it does not tell
        // whether the transform is still moving.
        Assert.False(jelly.IsPlay);
        rig.RunFor(1.1);
        Assert.Equal(1, calls);
        // The random sign may turn the wobble either way, so the check asks only that X has left
        // 1.
        Assert.NotEqual(1f, go.Transform.LocalScale.X); // still wobbling
        jelly.Stop();
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }
}

public class UpdateValueTests
{
    /// <summary>
    /// Red, green and blue differ from one another, so a test can see that a fade writes alpha and
    /// leaves them alone.
    /// </summary>
    private static (Object_UpdateAlphaSR Alpha, SpriteRenderer Renderer) Fade(ObjectRig rig)
    {
        var go = new GameObject("fade", rig.World);
        var r = go.AddComponent<SpriteRenderer>();
        r.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var a = go.AddComponent<Object_UpdateAlphaSR>();
        a._spriteRenderers.Add(r);
        return (a, r);
    }

    [Fact]
    public void A_show_rises_linearly_calls_back_while_still_in_progress_and_then_counts_as_shown()
    {
        using var rig = new ObjectRig();
        var (a, r) = Fade(rig);
        a.Init(0f);
        Assert.Equal(ANIMATION_STATE.hide, a.State);
        Assert.Equal(0f, r.Alpha);
        ANIMATION_STATE? during = null;
        a.Show(1f, 0.5f, () => during = a.State);
        rig.Step(15);
        Assert.Equal(0.5f, r.Alpha, 3);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, r.Alpha), r.Color);
        Assert.True(a.IsUpdate);
        rig.Step(15);
        // The callback runs before the state changes to show, so code called from it still reads
        // show_progress.
        Assert.Equal(ANIMATION_STATE.show_progress, during);
        Assert.Equal(ANIMATION_STATE.show, a.State);
        Assert.False(a.IsUpdate);
    }

    [Fact]
    public void A_zero_time_hide_completes_inside_the_call()
    {
        using var rig = new ObjectRig();
        var (a, r) = Fade(rig);
        a.Init(0.2f);
        // A start value above zero, even 0.2, counts as shown; only the zero in the test before
        // counted as hidden.
        Assert.Equal(ANIMATION_STATE.show, a.State);
        bool called = false;
        a.Hide(0f, () => called = true);
        Assert.True(called);
        Assert.Equal(0f, r.Alpha);
        Assert.Equal(ANIMATION_STATE.hide, a.State);
    }

    [Fact]
    public void A_hide_started_during_a_show_inherits_its_callback()
    {
        using var rig = new ObjectRig();
        var (a, _) = Fade(rig);
        a.Init(0f);
        int called = 0;
        a.Show(1f, 2f, () => called++);
        rig.Step(30);
        a.Hide(1f);
        rig.Step(30);
        Assert.Equal(0, called);
        // This is frame 91, while the show alone would have ended at frame 120, so the call can
        // only come from the end of the hide.
        rig.Step(31);
        Assert.Equal(1, called);
        Assert.Equal(ANIMATION_STATE.hide, a.State);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0f)]
    public void A_loop_rises_then_swings_to_its_loop_value_for_ever(float loopTime)
    {
        using var rig = new ObjectRig();
        var (a, r) = Fade(rig);
        a.Init(0f);
        // Alpha rises to 1 in 0.5 s, then swings between 1 and 0.3, taking loopTime for each way.
        // The loop does not complete, so the state stays show_progress throughout.
        a.ShowLoop(1f, 0.5f, 0.3f, loopTime);
        rig.Step(29);
        Assert.Equal(29 / 30f, r.Alpha, 3);
        rig.Step();
        if (loopTime > 0)
        {
            Assert.Equal(1f, r.Alpha, 3);
            rig.RunFor(2);
            Assert.Equal(0.3f, r.Alpha, 3);
            rig.RunFor(2);
            Assert.Equal(1f, r.Alpha, 3);
        }
        else
        {
            Assert.Equal(0.3f, r.Alpha, 3); // the loop value at once, and there it stays
            rig.RunFor(3);
            Assert.Equal(0.3f, r.Alpha, 3);
        }
        Assert.True(a.IsUpdate);
        Assert.Equal(ANIMATION_STATE.show_progress, a.State);
    }

    [Fact]
    public void A_set_value_shows_until_the_running_tweens_next_update()
    {
        using var rig = new ObjectRig();
        var (a, r) = Fade(rig);
        a.Init(0f);
        a.Show(1f, 1f);
        rig.Step(30);
        a.Set(0.9f);
        Assert.Equal(0.9f, r.Alpha);
        rig.Step();
        // The tween works from its elapsed time and not from the current alpha, so frame 31 of 60
        // gives 31/60 and the 0.9 is lost.
        Assert.Equal(31 / 60f, r.Alpha, 3);
    }
}
