/*
 * Steps a score counter and a countdown at sixty frames a second and checks their texts, wobbles,
 * callbacks and bonus time. Score and Timer wire the components by hand, call Init once the fields
 * are set, and return a JellyWatch that counts wobbles as long as Look is called between steps.
 * UICounter_Timer hands play and added time to UITimer_ProgressTimer, which holds the time left,
 * and takes its bonus pop-up from a pool. The score also lives in the static CurScore, which
 * outlasts a rig until an Init resets it.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

public class CounterTests
{
    /// <summary>Counts the wobbles that begin while the rig steps (a short wobble, so each ends before the next).</summary>
    private sealed class JellyWatch
    {
        private readonly Object_Jelly _jelly;
        private bool _was;
        public int Starts;
        public JellyWatch(Object_Jelly jelly) { _jelly = jelly; jelly._time = 0.05f; }
        /// <summary>
        /// Counts the change from still to wobbling, so it has to be called every frame: a wobble
        /// that starts and ends between two looks is missed.
        /// </summary>
        public void Look() { if (_jelly.IsPlay && !_was) Starts++; _was = _jelly.IsPlay; }
    }

    private static (UICounter_Score, TextMesh, JellyWatch) Score(ObjectRig rig)
    {
        var go = new GameObject("score", rig.World);
        var score = go.AddComponent<UICounter_Score>();
        score._text = new GameObject("text", rig.World).AddComponent<TextMesh>();
        score._jelly = go.AddComponent<Object_Jelly>();
        score.Init();
        return (score, score._text, new JellyWatch(score._jelly));
    }

    [Fact]
    public void The_score_counts_up_one_every_tenth_of_a_second_and_wobbles_on_the_last()
    {
        using var rig = new ObjectRig();
        var (score, text, jelly) = Score(rig);
        score.Add(3);
        var shown = new List<string>();
        string last = "";
        // The text is read before Step, so i is the number of frames already run. At 0.1 s, or six
        // frames, per number, 1 appears at 6, 2 at 12 and 3 at 18.
        for (int i = 0; i < 30; i++)
        {
            jelly.Look();
            if (text.Text != last) shown.Add($"{last = text.Text}@{i}");
            rig.Step();
        }
        Assert.Equal(new[] { "0@0", "1@6", "2@12", "3@18" }, shown);
        Assert.Equal(1, jelly.Starts);
        Assert.Equal(3, UICounter_Score.CurScore);
    }

    [Fact]
    public void An_add_during_the_count_goes_on_from_the_number_shown_and_an_add_of_nothing_wobbles_again()
    {
        using var rig = new ObjectRig();
        var (score, text, jelly) = Score(rig);
        score.Add(5);
        rig.Step(13); // 0, 1, 2 shown
        score.Add(1);
        Assert.Equal("2", text.Text);
        // The target is now 5 + 1 = 6 and the count goes on from 2: four numbers of six frames
        // make 24, with a frame of slack either way. Starting again from 0 would take about 36.
        int frames = rig.StepUntil(() => text.Text == "6");
        Assert.InRange(frames, 23, 25); // four more steps of 0.1 s
        // Lets the three-frame wobble of the last number end; were it still running, the first
        // look would count that one instead of the wobble of Add(0).
        rig.Step(10);
        jelly.Look();
        score.Add(0);
        jelly.Look();
        Assert.Equal(1, jelly.Starts); // watched from before the add of nothing
        score.Init();
        Assert.Equal(0, UICounter_Score.CurScore);
        Assert.Equal("0", text.Text);
    }

    private static (UICounter_Timer, UITimer_ProgressTimer, TextMesh, JellyWatch, List<int>) Timer(ObjectRig rig, float time = 60f)
    {
        var go = new GameObject("timer", rig.World);
        var timer = go.AddComponent<UICounter_Timer>();
        var progress = new GameObject("progress", rig.World).AddComponent<UITimer_ProgressTimer>();
        progress._text = progress.GameObject.AddComponent<TextMesh>();
        progress._jelly = progress.GameObject.AddComponent<Object_Jelly>();
        progress._transformArrow = new GameObject("hand", rig.World).Transform;
        timer._pregress = progress;
        timer._time = time;
        var timeouts = new List<int>();
        timer.OnTimer_TimeOut = () => timeouts.Add(rig.World.Time.FrameCount);
        timer.Init();
        return (timer, progress, progress._text, new JellyWatch(progress._jelly), timeouts);
    }

    [Fact]
    public void The_countdown_reads_minutes_and_seconds_wobbles_in_its_last_seconds_and_times_out_once()
    {
        using var rig = new ObjectRig();
        var (timer, progress, text, jelly, timeouts) = Timer(rig, 8f);
        Assert.Equal("0:08", text.Text);
        timer.Play();
        Assert.Equal("0:07", text.Text); // the first step takes a frame off at once
        int zeroFrame = -1;
        for (int i = 0; i < 600 && timeouts.Count == 0; i++)
        {
            rig.Step();
            jelly.Look();
            if (zeroFrame < 0 && progress.TimeLeft <= 0) zeroFrame = rig.World.Time.FrameCount;
        }
        Assert.Equal("0:00", text.Text);
        // The timeout comes one frame after the time left reaches zero, not in the same frame.
        Assert.Equal(new[] { zeroFrame + 1 }, timeouts);
        Assert.InRange(jelly.Starts, 5, 6); // one a second from 0:05 (or 0:04) down to 0:00
        // the hand made eight turns over the whole countdown
        Assert.Equal(0f, progress._transformArrow!.LocalEulerAngles.Z, 1);
        rig.Step(120);
        Assert.Single(timeouts);
    }

    /// <summary>
    /// Fractions are cut, not rounded, so 59.9 reads 0:59, and 125.5 is 2 × 60 + 5.5, which reads
    /// 2:05. A time below zero reads as zero.
    /// </summary>
    [Theory]
    [InlineData(59.9f, "0:59")]
    [InlineData(60f, "1:00")]
    [InlineData(125.5f, "2:05")]
    [InlineData(-3f, "0:00")]
    public void The_time_text_shows_whole_seconds(float time, string expected) =>
        Assert.Equal(expected, UITimer_ProgressTimer.Format(time));

    [Fact]
    public void Added_time_counts_in_over_a_sixtieth_per_second_is_capped_at_the_start_value_and_holds_the_countdown()
    {
        using var rig = new ObjectRig();
        var (timer, progress, _, _, _) = Timer(rig, 60f);
        timer.Add(5f); // at the start value: nothing to add
        Assert.False(progress.IsAdd);
        timer.Play();
        // Play has already taken one frame off, so 599 steps make 600 frames, or 10 s.
        rig.Step(599); // 10 s gone
        Assert.Equal(50f, progress.TimeLeft, 1);
        timer.Add(5f);
        Assert.True(progress.IsAdd);
        rig.Step(2);
        timer.Add(10f); // added to the running target, still capped at 60
        int frames = rig.StepUntil(() => !progress.IsAdd);
        Assert.InRange(frames, 7, 10); // 10 s of bonus take 10/60 s in all
        Assert.Equal(60f, progress.TimeLeft, 3);
        // The countdown stood still while time was being added and resumes only now, so 60 frames
        // take one second off the full 60.
        rig.Step(60);
        Assert.Equal(59f, progress.TimeLeft, 1);
    }

    /// <summary>
    /// A bound belongs to the larger bonus: below 85 gives 5 s, from 85 to below 95 gives 10 s, and
    /// from 95 up gives 15 s. With r spread evenly over 0 to 100, that is 85, 10 and 5 draws in a
    /// hundred.
    /// </summary>
    [Theory]
    [InlineData(0f, UITimer_AddTime.TIME_COUNT.add5)]
    [InlineData(84.99f, UITimer_AddTime.TIME_COUNT.add5)]
    [InlineData(85f, UITimer_AddTime.TIME_COUNT.add10)]
    [InlineData(94.99f, UITimer_AddTime.TIME_COUNT.add10)]
    [InlineData(95f, UITimer_AddTime.TIME_COUNT.add15)]
    [InlineData(100f, UITimer_AddTime.TIME_COUNT.add15)]
    public void The_bonus_draw_gives_five_ten_or_fifteen_seconds(float r, UITimer_AddTime.TIME_COUNT expected) =>
        Assert.Equal(expected, UICounter_Timer.DrawTimeCount(r));

    [Fact]
    public void A_bonus_pop_up_floats_fades_sparkles_and_goes_back_to_its_pool_after_both()
    {
        using var rig = new ObjectRig();
        rig.Effect(SOUND_TYPE.Common_AddTime);
        rig.Effect(SOUND_TYPE.Common_AddTime_Particle);
        var (timer, progress, _, _, _) = Timer(rig, 60f);
        var template = new Template<UITimer_AddTime>("AddTime", () =>
        {
            var root = new GameObject("AddTime");
            var item = root.AddComponent<UITimer_AddTime>();
            var label = new GameObject("label");
            label.Transform.SetParent(root.Transform, false);
            item._transformPosition = item._transformScale = label.Transform;
            item._spriteRenderer = label.AddComponent<SpriteRenderer>();
            var ps = root.AddComponent<ParticleSystem>();
            // One burst and no steady rate, with particles living 0.5 s, gives the sparkle a known
            // end for the pop-up to wait for.
            ps.Setup = new ParticleSetup { Duration = 0.2f, Rate = 0, Lifetime = 0.5f, Bursts = { new ParticleBurst(0, 6) } };
            item._paticleSystem = root.AddComponent<ExtPaticleSystem>();
            item._paticleSystem._particle = ps;
            return item;
        });
        var pool = new GameObject("pool", rig.World).AddComponent<ObjectPool>();
        pool._prefabs.Add(template.Value);
        timer._poolAddTime = pool;
        timer.Play();
        // Time has to run off first: it is capped at the start value, so a full timer would have
        // no room for the bonus.
        rig.Step(600);
        var returned = new List<UITimer_AddTime>();
        var popup = timer.Add(new Vector3(1, 2, 0), null)!;
        popup.OnAddTime_HideComplete = a => returned.Add(a);
        Assert.InRange(popup.TimeCount, 5, 15);
        Assert.Equal(1, rig.Playing(SOUND_TYPE.Common_AddTime));
        rig.Step(30);
        Assert.InRange(popup._transformPosition!.LocalPosition.Y, 0.25f, 0.32f); // half-way up its 0.4 rise, eased out
        Assert.Equal(0, rig.Playing(SOUND_TYPE.Common_AddTime_Particle));
        rig.Step(20); // past 0.75 s: the fade and the sparkle have begun
        Assert.Equal(1, rig.Playing(SOUND_TYPE.Common_AddTime_Particle));
        Assert.Empty(returned);
        rig.Step(40);
        Assert.Equal(new[] { popup }, returned);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Single(pool._pools);
        Assert.Equal(1, rig.Playing(SOUND_TYPE.Common_AddTime_Particle)); // played once
        // 50 s were left when the pop-up came and 1.5 s have passed since, so a value above 50
        // proves that the bonus was added.
        Assert.True(progress.TimeLeft > 50f);
    }
}

public class CounterSecondStartTests
{
    [Fact]
    public void A_second_play_of_a_running_countdown_runs_beside_the_first()
    {
        using var rig = new ObjectRig();
        var progress = new GameObject("progress", rig.World).AddComponent<UITimer_ProgressTimer>();
        progress.Init(10f);
        progress.Play();
        progress.Play();
        // Each Play takes one frame off at once and then one per step: 2 × (1 + 59) = 120 frames,
        // or 2 s of the 10. The one Stop below ends both.
        rig.Step(59);
        Assert.Equal(8f, progress.TimeLeft, 1); // two seconds gone in one: callers play a stopped countdown
        progress.Stop();
        rig.Step(30);
        Assert.Equal(8f, progress.TimeLeft, 1);
    }
}
