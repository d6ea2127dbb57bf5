/*
 * Checks the sound rules, the loudness meter and the synthesizer's output level by measuring real
 * samples. The clips are either computed in memory by Clip, mostly from a Sine, or rendered from a
 * recipe by SoundSynth.Render. SoundCheck.Measure then turns a clip into figures, which go to
 * SoundCheck.Flags or are compared with limits directly. Most level limits are read from
 * SoundCheck, so a changed target moves both the test signal and the expected result. The tests
 * share no mutable state and can run in any order.
 */
using ZooHouse.Engine;
using ZooHouse.Engine.Synth;

namespace ZooHouse.Tests;

/// <summary>The bank's checks catch each kind of fault, and the master stage of the synthesizer mends what it can.</summary>
public class SoundCheckTests
{
    /// <summary>
    /// Besides sizing the synthetic clips, this converts window counts to seconds in Syllables, so
    /// rendered clips must have the same rate.
    /// </summary>
    private const int Rate = 44100;

    /// <summary>
    /// The sample function gets a frame index, not a time. The frame count is truncated, so a
    /// caller that passes a length to Sine should work it out the same way, or the closing fade
    /// will miss the clip's end.
    /// </summary>
    private static AudioClip Clip(double seconds, Func<int, double> sample, string name = "x")
    {
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = (float)sample(i);
        return new AudioClip(name, s, Rate);
    }

    /// <summary>A sine with a 2 ms fade at each end.</summary>
    private static Func<int, double> Sine(double hz, double amp, int frames, double attackMs = 2) => i =>
    {
        double t = i / (double)Rate, a = attackMs / 1000;
        // The smaller of the two ramps wins, capped at 1. The closing one lasts 88.2 frames, so
        // the last frame still has a gain of 1/88.2, about 0.011. Beyond the given frame count the
        // ramp turns negative and grows, so a longer clip must stop calling the function there.
        double env = Math.Min(1, Math.Min(t / a, (frames - i) / (0.002 * Rate)));
        return amp * env * Math.Sin(2 * Math.PI * hz * t);
    };

    /// <summary>
    /// Loudness here is 20·log10(amplitude) − 3.01. An amplitude of 0.03 gives about −33.5 LUFS,
    /// and 0.6 gives about −7.4 LUFS with a peak of only −4.4 dB, which is why that row expects the
    /// loudness flag and not the peak one.
    /// </summary>
    public static TheoryData<string, SoundRole, double, double, double, double, string> Faults => new()
    {
        // name, role, seconds, Hz, amplitude, DC, the flag it must raise ("" for none); an amplitude of 0.18 at 880 Hz is about -18 LUFS
        { "a fine tap", SoundRole.Tap, 0.15, 880, 0.18, 0, "" },
        { "a long tap", SoundRole.Tap, 0.4, 880, 0.18, 0, "tap length" },
        { "a too short tap", SoundRole.Tap, 0.03, 880, 0.18, 0, "tap length" },
        { "a long action", SoundRole.Action, 1.2, 880, 0.18, 0, "action length" },
        { "a long action that may be long", SoundRole.LongAction, 1.2, 880, 0.18, 0, "" },
        { "a clipping effect", SoundRole.Action, 0.3, 880, 1.0, 0, "peak" },
        { "an offset", SoundRole.Action, 0.3, 880, 0.18, 0.01, "DC" },
        { "a hiss", SoundRole.Action, 0.3, 10000, 0.18, 0, "harsh" },
        { "a hiss in a track", SoundRole.Music, 1, 10000, 0.05, 0, "harsh" },
        { "a quiet one", SoundRole.Action, 0.3, 880, 0.03, 0, "loudness" },
        { "a loud one below the cap", SoundRole.Action, 0.3, 880, 0.6, 0, "loudness" },
        { "music over its level", SoundRole.Music, 1, 440, 0.7, 0, "peak" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_rule_flags_the_clip_that_breaks_it(string what, SoundRole role, double seconds, double hz, double amp, double dc, string flag)
    {
        int frames = (int)(seconds * Rate);
        var sine = Sine(hz, amp, frames);
        // The offset is added outside the sine's envelope, so it stays constant through the fades
        // and the clip's mean is close to dc.
        var flags = SoundCheck.Flags(role, SoundCheck.FamilyOf(role, "x"), SoundCheck.Measure(Clip(seconds, i => sine(i) + dc)));
        // An empty flag demands that no rule fires at all. Otherwise only the start of one message
        // has to match, so the clip may raise further flags and the figures in the text are free
        // to change.
        if (flag == "") Assert.True(flags.Count == 0, $"{what}: {string.Join("; ", flags)}");
        else Assert.Contains(flags, f => f.StartsWith(flag, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(SoundRole.Tap, 60, true)]
    [InlineData(SoundRole.Touch, 60, true)]
    [InlineData(SoundRole.Touch, 4, false)]
    [InlineData(SoundRole.Action, 60, false)] // an action may swell
    public void A_touch_sound_must_reach_its_peak_within_10_ms(SoundRole role, double attackMs, bool flagged)
    {
        // With a 60 ms attack the sine first reaches full height well after the 10 ms limit. With
        // 4 ms it gets there by about 5 ms, since one period at 880 Hz lasts only 1.1 ms.
        var sine = Sine(880, 0.18, (int)(0.15 * Rate), attackMs);
        var m = SoundCheck.Measure(Clip(0.15, sine));
        Assert.Equal(flagged, SoundCheck.Flags(role, SoundCheck.FamilyOf(role, "x"), m).Any(f => f.StartsWith("slow onset", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("Effects/Menu_Button_Play", SoundRole.Tap)]
    [InlineData("Effects/Kitchen_Take_Glass", SoundRole.Touch)]
    [InlineData("Effects/Kitchen_Wiping", SoundRole.Loop)]
    [InlineData("Effects/Playground_Skate_loop", SoundRole.Loop)]
    [InlineData("Effects/Bedroom_Voice_2", SoundRole.Voice)]
    [InlineData("Effects/Character_Laugh_Bear", SoundRole.Voice)]
    [InlineData("Effects/Cooking_Blender_MilkPour", SoundRole.LongAction)]
    [InlineData("Effects/Kitchen_PanelShow", SoundRole.Action)]
    [InlineData("Music/Menu", SoundRole.Music)]
    public void Clips_get_their_role_from_their_name(string path, SoundRole role) => Assert.Equal(role, SoundCheck.RoleOf(path));

    /// <summary>
    /// Family and role are separate answers: Kitchen_PanelShow is an Action by role but a Tap by
    /// family. The family sets the loudness target, while the role decides limits such as length
    /// and onset.
    /// </summary>
    [Theory]
    [InlineData("Effects/Menu_Button_Rate", SoundFamily.Tap)]
    [InlineData("Effects/Kitchen_PanelShow", SoundFamily.Tap)]
    [InlineData("Effects/Cooking_Blender_MilkPour", SoundFamily.Tap)]
    [InlineData("Effects/Bedroom_Voice_2", SoundFamily.Voice)]
    [InlineData("Effects/Character_Laugh_Bear", SoundFamily.Voice)]
    [InlineData("Effects/Game5_Lion", SoundFamily.Animal)]
    [InlineData("Effects/Game7_Cat_Meow_3", SoundFamily.Animal)]
    [InlineData("Effects/Game5_BgLeaf_2", SoundFamily.Ambient)]
    [InlineData("Effects/Game2_BgPencil", SoundFamily.Ambient)]
    [InlineData("Effects/CommonBg_Globus", SoundFamily.Ambient)]
    [InlineData("Effects/Bathroom_BgCrab", SoundFamily.Loop)] // a loop first, though it is a decoration
    [InlineData("Effects/Playground_Skate_loop", SoundFamily.Loop)]
    [InlineData("Music/Bedroom", SoundFamily.Music)]
    public void Clips_get_their_loudness_family_from_their_name(string path, SoundFamily family) => Assert.Equal(family, SoundCheck.FamilyOf(path));

    /// <summary>
    /// The rows bracket each limit: music passes at 0.8 and fails at 1.5, a tap passes at −1.8 and
    /// fails at −2.5. If a window changes, check that the offsets still lie on the intended sides.
    /// </summary>
    [Theory]
    [InlineData(SoundFamily.Music, 0.8, false)]
    [InlineData(SoundFamily.Music, -1.5, true)]
    [InlineData(SoundFamily.Music, 1.5, true)]
    [InlineData(SoundFamily.Tap, 1.5, false)]
    [InlineData(SoundFamily.Tap, -1.8, false)]
    [InlineData(SoundFamily.Tap, -2.5, true)]
    [InlineData(SoundFamily.Ambient, 2.5, true)]
    [InlineData(SoundFamily.Voice, -2.5, true)]
    public void A_clip_is_flagged_outside_its_familys_loudness_window(SoundFamily family, double offset, bool flagged)
    {
        // A 1 kHz sine passes the K-weighting unchanged, so a mono one reads 3.01 dB under its peak level.
        double amp = Math.Pow(10, (SoundCheck.TargetOf(family) + offset + 3.01) / 20);
        // 997 shares no factor with 44100, so the samples fall on many different points of the
        // wave and come very near its crest.
        var sine = Sine(997, amp, Rate);
        var m = SoundCheck.Measure(Clip(1, sine));
        // Confirms that the signal has the intended loudness first, so a failure further down
        // points to the window and not to the meter.
        Assert.Equal(SoundCheck.TargetOf(family) + offset, m.Lufs, 1);
        // The one-second clip may break other rules of this role; only loudness flags are looked
        // at.
        var role = family == SoundFamily.Music ? SoundRole.Music : SoundRole.Action;
        Assert.Equal(flagged, SoundCheck.Flags(role, family, m).Any(f => f.StartsWith("loudness", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The percentiles pick actual values and do not interpolate. Interpolation would give 0.75 for
    /// the first row and 3.6 for the second, where the 5th and 95th percentiles are simply the
    /// lowest and highest of five clips.
    /// </summary>
    [Theory]
    [InlineData(new[] { -20.0, -20, -20, -20, -20, -20, -20, -20, -20, -20, -20, -20, -20, -20, -20, -20, -20, -20, -20, -5 }, 0)] // one odd clip in twenty is past the 95th
    [InlineData(new[] { -22.0, -21, -20, -19, -18 }, 4)]
    [InlineData(new[] { -17.0 }, 0)]
    public void A_familys_spread_runs_from_its_5th_to_its_95th_percentile(double[] lufs, double spread)
        => Assert.Equal(spread, SoundCheck.Spread(lufs), 6);

    // ---- the loudness meter ----

    [Fact]
    public void The_k_weighting_at_48_khz_has_the_published_coefficients()
    {
        // The coefficients depend on the sample rate, so these figures hold only at 48000 and not
        // at the rate the other tests use.
        var (shelf, high) = Loudness.KWeighting(48000);
        double[] got = { shelf.B0, shelf.B1, shelf.B2, shelf.A1, shelf.A2, high.B0, high.B1, high.B2, high.A1, high.A2 };
        double[] published = { 1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585, 1, -2, 1, -1.99004745483398, 0.99007225036621 };
        for (int i = 0; i < got.Length; i++) Assert.Equal(published[i], got[i], 1e-8);
    }

    [Theory]
    [InlineData(2.0, 1, -3.01)]   // a full-scale 1 kHz sine in one channel
    [InlineData(2.0, 2, 0.0)]     // and in both
    [InlineData(0.25, 1, -3.01)]  // shorter than a block: the mean over the whole clip
    public void A_full_scale_sine_reads_its_reference_loudness(double seconds, int channels, double lufs)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n * channels];
        // Samples are interleaved, with the same wave in each channel. The meter adds the
        // channels' power, so two channels read 10·log10(2) = 3.01 dB above one.
        for (int i = 0; i < n; i++)
            for (int c = 0; c < channels; c++) s[i * channels + c] = (float)Math.Sin(2 * Math.PI * 997 * i / Rate);
        Assert.Equal(lufs, Loudness.Integrated(s, channels, Rate), 1);
    }

    [Fact]
    public void Silence_and_quiet_passages_are_gated_out()
    {
        var tone = Sine(997, 0.5, 2 * Rate);
        double alone = SoundCheck.Measure(Clip(2, tone)).Lufs;
        // Three seconds of silence after it, then the same with a passage 30 dB down instead.
        double withSilence = SoundCheck.Measure(Clip(5, i => i < 2 * Rate ? tone(i) : 0)).Lufs;
        // The quiet passage reads about −39 LUFS, far above the absolute gate at −70, so only the
        // relative gate can drop it. The silent case is already caught by the absolute one.
        double withQuiet = SoundCheck.Measure(Clip(5, i => i < 2 * Rate ? tone(i) : 0.0158 * Math.Sin(2 * Math.PI * 997 * i / Rate))).Lufs;
        // Only the blocks that straddle the tone's end take a little off (about 0.3 LU); ungated, silence would take 4.
        Assert.InRange(alone - withSilence, 0, 0.5);
        Assert.InRange(alone - withQuiet, 0, 0.5);
        // Not gated: the same tone in a passage within 10 LU counts.
        double withSofter = SoundCheck.Measure(Clip(4, i => i < 2 * Rate ? tone(i) : 0.25 * Math.Sin(2 * Math.PI * 997 * i / Rate))).Lufs;
        // Half the time at full power and half at a quarter averages 0.625, and 10·log10(0.625) is
        // −2.04.
        Assert.InRange(alone - withSofter, 1.5, 3); // half its time 6 dB down: 2 LU
    }

    [Fact]
    public void Bright_sound_reads_louder_than_low_sound_of_the_same_power()
    {
        double low = SoundCheck.Measure(Clip(1, Sine(100, 0.3, Rate))).Lufs;
        double mid = SoundCheck.Measure(Clip(1, Sine(997, 0.3, Rate))).Lufs;
        double bright = SoundCheck.Measure(Clip(1, Sine(4000, 0.3, Rate))).Lufs;
        // The weighting's shelf lifts high sound by about 4 dB but already adds some 0.7 dB near 1
        // kHz, which leaves roughly 3.3 between the two.
        Assert.InRange(bright - mid, 3, 5);
        Assert.InRange(mid - low, 0.5, 3);
    }

    // ---- the master stage ----

    [Fact]
    public void A_lopsided_wave_renders_without_a_dc_offset()
    {
        // A wave that is at +1 for a tenth of its period and at −1 for the rest averages 0.1 − 0.9
        // = −0.8, so an offset would show clearly.
        var c = SoundSynth.Render("pulse", "tone C3 wave=pulse duty=0.1 len=0.6");
        Assert.InRange(SoundCheck.Measure(c).Dc, -SoundCheck.DcMax, SoundCheck.DcMax);
    }

    [Fact]
    public void Clips_of_different_shapes_come_out_equally_loud_and_none_over_the_cap()
    {
        var square = SoundCheck.Measure(SoundSynth.Render("square", "tone C5 wave=square len=0.4"));
        var sine = SoundCheck.Measure(SoundSynth.Render("sine", "tone C5 len=0.4"));
        var click = SoundCheck.Measure(SoundSynth.Render("click", "click C6\ntone C5 len=0.4 gain=0.2 at=0.02"));
        // At equal peaks a square is 3 dB stronger than a sine, so levelling by peak alone would
        // fail here.
        Assert.InRange(square.Lufs - sine.Lufs, -0.5, 0.5);
        Assert.InRange(sine.Lufs, SoundCheck.TargetOf(SoundFamily.Tap) - 0.5, SoundCheck.TargetOf(SoundFamily.Tap) + 0.5);
        // The click is held only to the cap; its loudness is not asserted.
        foreach (var m in new[] { square, sine, click }) Assert.True(m.PeakDb <= SoundCheck.EffectPeakDb + 0.05, $"peak {m.PeakDb:0.00}");
    }

    [Theory]
    [InlineData("Game1_Ballon_6", "pop C6 len=0.1 drop=16\nchime C6 len=0.3 at=20ms gain=0.6")]
    [InlineData("Menu_Button_Rate", "blip A5 len=70ms bend=3\nchime E6 len=0.12 at=30ms gain=0.45")]
    public void A_peaky_clip_that_the_limiter_holds_down_still_reaches_its_familys_loudness(string name, string recipe)
    {
        // Most of a short tap's loudness is in its first milliseconds, which the limiter takes down.
        var clip = SoundSynth.Render(name, recipe);
        var m = SoundCheck.Measure(clip);
        var family = SoundCheck.FamilyOf("Effects/" + name);
        Assert.True(m.PeakDb <= SoundCheck.EffectPeakDb + 0.05, $"peak {m.PeakDb:0.00}");
        // Stricter than Pcm.AssertLevel, which accepts a clip below its target once the peak is at
        // the cap. Here both must hold.
        Assert.InRange(m.Lufs, SoundCheck.TargetOf(family) - 0.3, SoundCheck.TargetOf(family) + 0.3);
    }

    [Fact]
    public void A_loud_peak_in_a_loop_is_limited_without_a_jump_at_the_seam()
    {
        // The knock starts 5 ms before the end and rings on into the start of the loop, so the
        // limiter is at work on both sides of the seam.
        var c = SoundSynth.Render("loop", "length 1\nloop\ntone C4 wave=tri gain=0.2\nknock G5 at=0.995 wood=1");
        var s = c.Samples;
        Assert.True(SoundCheck.Measure(c).PeakDb <= SoundCheck.EffectPeakDb + 0.05);
        // On repeat the last sample is followed by the first, so this step must not exceed the
        // largest one inside the clip.
        float seam = MathF.Abs(s[0] - s[^1]), biggest = 0;
        for (int i = 1; i < s.Length; i++) biggest = MathF.Max(biggest, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= biggest, $"seam {seam} against the largest step {biggest}");
    }

    [Fact]
    public void Noise_is_cut_off_above_the_toy_box_band()
    {
        // Noise spread evenly up to 22050 Hz would have about 64% of its energy above 8 kHz.
        var m = SoundCheck.Measure(SoundSynth.Render("hiss", "noise len=0.4"));
        Assert.True(m.HighShare < SoundCheck.HighShareMax, $"{m.HighShare:P1} above 8 kHz");
    }

    /// <summary>The sounding stretches of a clip (5 ms windows above -30 dB of the loudest): their lengths and peaks.</summary>
    private static List<(double Seconds, double Peak)> Syllables(AudioClip c)
    {
        // 220 frames are 4.99 ms at 44100 Hz. A remainder shorter than a window is ignored.
        const int W = 220;
        var s = c.Samples;
        var level = new List<double>();
        for (int i = 0; i + W <= s.Length; i += W)
        {
            double e = 0;
            for (int k = i; k < i + W; k++) e += s[k] * s[k];
            level.Add(Math.Sqrt(e / W));
        }
        // 0.0316 is −30 dB as an amplitude ratio. A clip shorter than one window leaves the list
        // empty, and Max throws.
        double gate = level.Max() * 0.0316;
        var found = new List<(double, double)>();
        // The header has no increment because the body moves i on, either past one quiet window or
        // past a whole sounding stretch.
        for (int i = 0; i < level.Count;)
        {
            if (level[i] < gate) { i++; continue; }
            int from = i;
            double peak = 0;
            while (i < level.Count && level[i] >= gate) peak = Math.Max(peak, level[i++]);
            found.Add(((i - from) * W / (double)Rate, peak));
        }
        return found;
    }

    [Fact]
    public void A_babble_has_the_syllables_asked_for_up_to_four_and_a_laugh_speeds_up_and_fades()
    {
        Assert.Single(Syllables(SoundSynth.Render("hum", "babble note=C5 syllables=1 len=0.5 held=0.4 breath=0")));
        Assert.Equal(2, Syllables(SoundSynth.Render("hum", "babble note=C5 syllables=2 len=0.5 held=0.4 breath=0")).Count);
        // Nine syllables are asked for and four come out. Two syllables count separately only if
        // the gap between them falls below the gate for at least one window.
        Assert.Equal(4, Syllables(SoundSynth.Render("chatter", "babble note=C5 syllables=9 len=0.8 held=0.4 breath=0")).Count);

        var laugh = Syllables(SoundSynth.Render("laugh", "laugh note=G4 syllables=4 len=0.8 breath=0"));
        Assert.Equal(4, laugh.Count);
        for (int i = 1; i < laugh.Count; i++)
        {
            // Lengths are whole windows, so each syllable must be at least one window, about 5 ms,
            // shorter than the last.
            Assert.True(laugh[i].Seconds < laugh[i - 1].Seconds, $"syllable {i} is not shorter than the one before");
            Assert.True(laugh[i].Peak < laugh[i - 1].Peak, $"syllable {i} is not softer than the one before");
        }
    }

    /// <summary>
    /// The steps are C, D, E, G and A. F4 is one semitone from E and two from G, so it goes down;
    /// B4 is one from C5 and two from A4, so it goes up into the next octave.
    /// </summary>
    [Theory]
    [InlineData(261.63, 261.63)] // C4
    [InlineData(277.18, 261.63)] // C#4 to C4 (the lower of two equally near)
    [InlineData(349.23, 329.63)] // F4 to E4
    [InlineData(369.99, 392.00)] // F#4 to G4
    [InlineData(466.16, 440.00)] // Bb4 to A4
    [InlineData(493.88, 523.25)] // B4 to C5
    [InlineData(300.00, 293.66)] // between D4 and Eb4: D4
    public void Voices_land_on_the_nearest_pentatonic_step(double hz, double expected)
        => Assert.Equal(expected, Presets.Pentatonic((float)hz), 0.5);
}
