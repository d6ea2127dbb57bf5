/*
 * Steps a Fader frame by frame in a small world and checks its overlay's alpha, its active state
 * and the moment its callbacks come. Rig builds the object; a test then starts a run to black with
 * StartingTo50, from black with StartingFrom50, or there and back with StartingTo100, and steps
 * the world. A run completes and calls back one frame after its progress reaches the end, so
 * reaching and completing are checked apart. Starting a new run replaces the current one and drops
 * its callback.
 */
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Tests;

public class FaderTests
{
    /// <summary>An overlay with a fader, initialised as the service screens' root does it.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly SmallWorld W = new();
        public readonly Fader Fader;
        public readonly SpriteRenderer Overlay;
        public readonly List<string> Calls = new();

        public Rig(AnimationCurve? curve = null)
        {
            var go = new GameObject("Fader", W.World);
            Overlay = go.AddComponent<SpriteRenderer>();
            Fader = go.AddComponent<Fader>();
            // The sprite and the curve are set before Init, which already clears the overlay and
            // switches the object off.
            Fader.mh_sprite = Overlay;
            if (curve is not null) Fader.mac_color = curve;
            Fader.Init();
        }

        /// <summary>
        /// Notes the frame number along with the name, so a test can check when a callback came as
        /// well as that it came.
        /// </summary>
        public OnFader Note(string name) => () => Calls.Add($"{name}@{W.World.Time.FrameCount}");
        public bool Active => Fader.GameObject.ActiveSelf;
        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void Init_leaves_the_overlay_clear_and_switched_off_and_becomes_the_fader()
    {
        using var r = new Rig();
        Assert.False(r.Active);
        Assert.Equal(new Color(0, 0, 0, 0), r.Overlay.Color);
        Assert.Same(r.Fader, Fader._this);
    }

    [Fact]
    public void A_run_to_black_at_60_frames_a_second_reaches_black_in_about_0_81_s_and_calls_back_one_frame_later()
    {
        using var r = new Rig();
        int start = r.W.World.Time.FrameCount;
        r.Fader.StartingTo50(r.Note("black"));
        Assert.True(r.Active);
        Assert.Equal(0f, r.Overlay.Color.A);

        int reached = r.W.StepUntil(() => r.Fader.Progress >= 1f);
        Assert.Equal(49, reached); // 49 × 1.233 / 60 ≥ 1: 0.817 s
        Assert.Empty(r.Calls);
        r.W.Step();
        // 49 frames to reach black and one more to complete make 50.
        Assert.Equal(new[] { $"black@{start + 50}" }, r.Calls);
        Assert.Equal(1f, r.Fader.Progress);
        Assert.Equal(1f, r.Overlay.Color.A);
        Assert.True(r.Fader.IsFaderBlack);
        Assert.True(r.Active, "a run to black leaves the overlay on");

        r.W.Step(10);
        Assert.Single(r.Calls);
    }

    [Fact]
    public void With_a_frame_of_0_1_s_a_run_to_black_passes_these_steps_and_completes_on_the_tenth_frame()
    {
        using var r = new Rig();
        r.Fader.StartingTo50(r.Note("black"));
        // A step adds 0.1 × 1.233 = 0.1233. The ninth goes past the end to 1.1097 without a
        // callback; the tenth frame brings the progress back to exactly 1 and calls back.
        float[] expected = { 0.1233f, 0.2466f, 0.3699f, 0.4932f, 0.6165f, 0.7398f, 0.8631f, 0.9864f, 1.1097f };
        foreach (var p in expected)
        {
            r.W.Step(dt: 0.1);
            Assert.Equal(p, r.Fader.Progress, 4);
            Assert.Empty(r.Calls);
        }
        r.W.Step(dt: 0.1);
        Assert.Single(r.Calls);
        Assert.Equal(1f, r.Fader.Progress);
    }

    [Fact]
    public void A_run_from_black_on_a_clear_overlay_turns_it_black_at_once_then_clears_and_switches_it_off_before_calling_back()
    {
        using var r = new Rig();
        // Starts as true so that a callback that never comes fails the test too.
        bool activeAtCallback = true;
        r.Fader.StartingFrom50(() => activeAtCallback = r.Active);
        Assert.True(r.Active);
        Assert.Equal(1f, r.Overlay.Color.A);
        Assert.Equal(50, r.W.StepUntil(() => !r.Active));
        Assert.False(activeAtCallback);
        Assert.Equal(0f, r.Overlay.Color.A);
        Assert.False(r.Fader.IsFaderBlack);
    }

    [Fact]
    public void BlackToTransparent_calls_back_at_once_when_clear_and_restarts_from_black_while_a_clearing_run_is_under_way()
    {
        using var r = new Rig();
        r.Fader.BlackToTransparent(r.Note("clear"));
        // There is nothing to clear, so the callback came inside the call, before any frame was
        // stepped.
        Assert.Single(r.Calls);
        Assert.False(r.Active);

        r.Fader.StartingTo50(null);
        r.W.StepUntil(() => r.Fader.IsFaderBlack);
        r.Fader.StartingFrom50(r.Note("replaced"));
        // 20 × 1.233 / 60 is about 0.41, so the clearing run is less than half done when it is
        // replaced.
        r.W.Step(20);
        Assert.True(r.Fader.IsFaderBlack, "still black until the clearing run completes");
        r.Fader.BlackToTransparent(r.Note("again"));
        Assert.Equal(1f, r.Fader.Progress); // restarted from black
        r.W.StepUntil(() => !r.Active);
        // The two are "clear" and "again"; the run that was replaced must not add a third.
        Assert.Equal(2, r.Calls.Count);
        Assert.StartsWith("again@", r.Calls[1]);
    }

    [Fact]
    public void A_run_to_black_and_back_calls_its_first_callback_when_black_and_its_second_when_clear()
    {
        using var r = new Rig();
        var alphaAtFirst = -1f;
        r.Fader.StartingTo100(() => { alphaAtFirst = r.Overlay.Color.A; r.Calls.Add("black"); }, r.Note("clear"));
        r.W.StepUntil(() => r.Calls.Count == 2);
        Assert.Equal("black", r.Calls[0]);
        Assert.StartsWith("clear@", r.Calls[1]);
        Assert.Equal(1f, alphaAtFirst);
        Assert.False(r.Active);
    }

    [Fact]
    public void A_finish_callback_may_start_the_next_run_and_a_replaced_run_never_calls_back()
    {
        using var r = new Rig();
        r.Fader.StartingTo50(() => r.Fader.StartingFrom50(r.Note("chained")));
        // The first callback notes nothing itself, so the first entry can come only from the
        // chained run.
        r.W.StepUntil(() => r.Calls.Count > 0);
        Assert.False(r.Active);

        r.Fader.StartingTo50(r.Note("abandoned"));
        // Ten frames cover about a fifth of the run, so it is replaced well before it could call
        // back.
        r.W.Step(10);
        r.Fader.StartingFrom50(r.Note("kept"));
        r.W.Step(120);
        Assert.Equal(2, r.Calls.Count);
        Assert.StartsWith("kept@", r.Calls[1]);
    }

    [Fact]
    public void A_run_starts_from_its_raw_value_and_then_follows_the_curve()
    {
        // A straight line from 0.3 to 0.7. Its ends differ from 0 and 1, so a raw value and a
        // curve value cannot be mistaken for each other: at 0.1233 the curve gives about 0.349.
        var curve = new AnimationCurve(new Keyframe(0, 0.3f, 0.4f, 0.4f), new Keyframe(1, 0.7f, 0.4f, 0.4f));
        using var r = new Rig(curve);
        r.Fader.StartingTo50(null);
        Assert.Equal(0f, r.Overlay.Color.A); // the start value itself, not the curve's 0.3
        r.W.Step(dt: 0.1);
        Assert.Equal(curve.Evaluate(0.1233f), r.Overlay.Color.A, 4);
        r.W.StepUntil(() => r.Fader.IsFaderBlack);
        // The fader counts as black by its progress, although the curve leaves the alpha at 0.7.
        Assert.Equal(0.7f, r.Overlay.Color.A, 4);
        Assert.Equal(0f, r.Overlay.Color.R);
    }

    [Fact]
    public void The_overlay_s_box_is_sized_with_it_so_a_press_on_the_black_finds_the_fader()
    {
        using var r = new Rig();
        var box = r.Fader.GameObject.AddComponent<BoxCollider2D>();
        r.Fader.mh_boxCollider = box;
        r.Fader.Set(Sprite.Create(Texture.Solid(4, 4, Color.White), new Rect(0, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0.5f)), 3.556f, 2f);
        Assert.Equal(new System.Numerics.Vector2(3.556f, 2f), box.Size);
        r.Fader.SetOrientation(1.125f, 2f);
        Assert.Equal(new System.Numerics.Vector2(1.125f, 2f), box.Size);
        Assert.Equal(r.Overlay.Size, box.Size);
        // The fader is still switched off, so its box must not catch presses.
        Assert.Null(Physics2D.OverlapPoint(new System.Numerics.Vector2(0.5f, 0.9f)));
        r.Fader.StartingTo50(null);
        Assert.Same(box, Physics2D.OverlapPoint(new System.Numerics.Vector2(0.5f, 0.9f)));
        // The box is 1.125 wide around the origin and so ends at x = 0.5625: 0.5 lies inside and
        // 0.6 outside. The earlier width of 3.556 would have covered both.
        Assert.Null(Physics2D.OverlapPoint(new System.Numerics.Vector2(0.6f, 0.9f)));
    }
}
