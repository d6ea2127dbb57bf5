/*
 * Checks how shakers move an object's position, rotation or scale over time and when they report
 * start and completion. A test builds an ObjectRig, takes a shaker from the Shaker helper, sets
 * its fields, then calls Play and advances the rig. A step is 1/60 s, so with the default time of
 * 1 s sixty steps make one cycle. The callbacks write to a list whose exact content is compared,
 * so a missing or doubled report fails too. The curve and parameter tests need no steps: they call
 * GetKoeff and UpdateManual directly.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

public class ShakeTests
{
    private static T Shaker<T>(ObjectRig rig, out List<string> log) where T : Shake_Main, new()
    {
        var go = new GameObject("shaken", rig.World);
        var s = go.AddComponent<T>();
        // A lambda may not capture an out parameter, so the callbacks write to this local and log
        // receives the same list; entries added during the test show up in the caller's log.
        var l = new List<string>();
        s.OnShake_Start = () => l.Add("start");
        s.OnShake_Complete = () => l.Add("complete");
        log = l;
        return s;
    }

    /// <summary>
    /// The damped values fit a factor of (1 + cos(πp)) / 2: at 0.25 it is (1 + 0.70711) / 2 =
    /// 0.85355, at 0.5 it is a half. Without the limit, progress 1.7 would give sin(2π · 1.7) ≈
    /// -0.951 instead of 0.
    /// </summary>
    [Theory]
    [InlineData(Shake_Main.CURVE_TYPE.sin, false, 0.25f, 1f)]
    [InlineData(Shake_Main.CURVE_TYPE.sin, true, 0.25f, 0.85355f)]
    [InlineData(Shake_Main.CURVE_TYPE.sin, true, 1f, 0f)]
    [InlineData(Shake_Main.CURVE_TYPE.sin_half, false, 0.5f, 1f)]
    [InlineData(Shake_Main.CURVE_TYPE.sin_half, true, 0.5f, 0.5f)]
    [InlineData(Shake_Main.CURVE_TYPE.sin, false, 1.7f, 0f)] // limited to 1
    public void The_curve_turns_progress_into_an_amount(Shake_Main.CURVE_TYPE curve, bool damping, float p, float k)
    {
        using var rig = new ObjectRig();
        var s = Shaker<Shake_Position>(rig, out _);
        s._curveType = curve;
        s._usingDamping = damping;
        Assert.Equal(k, s.GetKoeff(p), 4);
    }

    [Theory]
    [InlineData(1f, 15, 1f)]
    [InlineData(2f, 8, 1f)] // two sine cycles per raw cycle: the peak comes at an eighth
    public void A_position_shaker_moves_up_and_down_on_a_sine_for_ever(float timeScale, int peakFrame, float y)
    {
        using var rig = new ObjectRig();
        var s = Shaker<Shake_Position>(rig, out var log);
        s.Transform.LocalPosition = new Vector3(0, 2, 0);
        s._timeScale = timeScale;
        s.Play();
        rig.Step(peakFrame);
        // The sine is added to the starting height of 2. At double speed, frame 8 has covered
        // 16/60 of a cycle, just past the peak at frame 7.5, so the expected offset is sin(96°) ≈
        // 0.9945.
        Assert.Equal(2f + y * (timeScale == 2f ? MathF.Sin(16 / 60f * 2 * MathF.PI) : 1f), s.Transform.LocalPosition.Y, 3);
        rig.RunFor(3);
        Assert.Equal(Shake_Main.SHAKE_STATE.play, s.ShakeState);
        Assert.Equal(new[] { "start" }, log);
    }

    [Fact]
    public void Without_a_loop_a_shaker_runs_one_cycle_and_completes()
    {
        using var rig = new ObjectRig();
        var s = Shaker<Shake_Position>(rig, out var log);
        s._loopType = LoopType.None;
        s.Play();
        rig.Step(60);
        Assert.Equal(new[] { "start", "complete" }, log);
        Assert.Equal(Shake_Main.SHAKE_STATE.stop, s.ShakeState);
        Assert.Equal(0f, s.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_linear_rotation_spins_a_full_turn_a_second_from_where_it_stands()
    {
        using var rig = new ObjectRig();
        var s = Shaker<Shake_Rotation>(rig, out _);
        s.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        s._curveType = Shake_Main.CURVE_TYPE.linear;
        s._amplitude = 360;
        int updates = 0;
        s.OnShake_Update = () => updates++;
        s.Play();
        rig.Step(15);
        Assert.Equal(135f, s.Transform.LocalEulerAngles.Z, 1);
        // 45 + 360 = 405 degrees, which reads back as 45.
        rig.Step(45);
        Assert.Equal(45f, s.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(60, updates);
    }

    /// <summary>
    /// Speed 0 settles inside Stop itself, a positive speed is progress per second, and -0.5 stands
    /// for a duration of 0.5 s, or 30 frames.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(2f, 9)] // |0.7 − 1| / 2 = 0.15 s
    [InlineData(-0.5f, 30)]
    public void Stopping_settles_at_the_nearer_rest_point_then_completes(float speed, int frames)
    {
        using var rig = new ObjectRig();
        var s = Shaker<Shake_Position>(rig, out var log);
        s.Play();
        rig.Step(42); // progress 0.7
        Assert.Equal(0.7f, s.ShakeProgress, 3);
        s.Stop(speed);
        // The state is stop at once, even while the shaker is still settling; complete follows
        // only when it has settled.
        Assert.Equal(Shake_Main.SHAKE_STATE.stop, s.ShakeState);
        rig.Step(frames);
        Assert.Equal(new[] { "start", "complete" }, log);
        Assert.Equal(0f, s.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_shaker_that_never_moved_stops_without_settling_but_one_that_played_before_settles_at_once()
    {
        using var rig = new ObjectRig();
        var s = Shaker<Shake_Scale>(rig, out var log);
        s.Play();
        // No frame ran since Play, so not even start is logged: Play alone does not report it.
        s.Stop();
        Assert.Equal(Shake_Main.SHAKE_STATE.stop, s.ShakeState);
        rig.Step(5);
        Assert.Empty(log);
        s.Play();
        rig.Step(40);
        s.Stop(); // progress 2/3: settles at rest point 1, the last raw value
        s.Play();
        s.Stop(); // the progress Play reset: settles to rest point 0 at once
        Assert.Equal(new[] { "start", "complete", "complete" }, log);
        Assert.Equal(Vector3.One, s.Transform.LocalScale);
    }

    [Fact]
    public void A_pause_holds_the_shaker_and_play_resumes_it()
    {
        using var rig = new ObjectRig();
        var s = Shaker<Shake_Position>(rig, out _);
        s.Play();
        rig.Step(10);
        s.Pause();
        float y = s.Transform.LocalPosition.Y;
        rig.Step(10);
        Assert.Equal(y, s.Transform.LocalPosition.Y);
        s.Play();
        rig.Step(5);
        // Ten frames before the pause and five after it; the ten paused ones add no progress.
        Assert.Equal(15 / 60f, s.ShakeProgress, 3);

        var idle = Shaker<Shake_Position>(rig, out _);
        idle.Pause(); // from stop
        idle.Play();
        rig.Step(10);
        Assert.Equal(Shake_Main.SHAKE_STATE.play, idle.ShakeState);
        // A shaker played normally would stand at sin(60°) ≈ 0.866 by now.
        Assert.Equal(0f, idle.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Parameters_come_in_pairs_with_keys_of_any_case()
    {
        using var rig = new ObjectRig();
        var s = Shaker<Shake_Position>(rig, out _);
        // The last key has no value, so the whole list is refused: the valid time pair before it
        // is not applied either.
        s.SetParams(new object[] { "time", 2f, "AMPLITUDE" });
        Assert.Equal(1, rig.Small.ErrorCount(Shake_Main.ParamsError));
        Assert.Equal(1f, s._time);
        s.SetParams(Array.Empty<object>());
        s.SetParams(new object[] { "AMPLITUDE", 3f, "curveType", Shake_Main.CURVE_TYPE.sin_half, "koeffValue", new Vector3(1, 0, 0), "other", 5 });
        Assert.Equal(3f, s._amplitude);
        Assert.Equal(Shake_Main.CURVE_TYPE.sin_half, s._curveType);
        Assert.Equal(1, rig.Small.ErrorCount(Shake_Main.ParamsError));
        // Works without Play: sin_half at 0.5 is 1, times amplitude 3, times koeffValue's X of 1,
        // gives 3.
        s.UpdateManual(0.5f);
        Assert.Equal(3f, s.Transform.LocalPosition.X, 4);
        Assert.Equal(Shake_Main.SHAKE_STATE.play, s.ShakeState);
    }
}
