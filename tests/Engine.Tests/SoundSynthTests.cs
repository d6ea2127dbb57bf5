using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>Measurements on rendered PCM.</summary>
internal static class Pcm
{
    public static float Peak(AudioClip c)
    {
        float m = 0;
        foreach (var x in c.Samples) m = MathF.Max(m, MathF.Abs(x));
        return m;
    }

    public static double PeakDb(AudioClip c) => 20 * Math.Log10(Peak(c));

    /// <summary>Never over the cap, and at the loudness target unless the peak holds it back (then at the cap).</summary>
    public static void AssertLevel(AudioClip c, double capDb, double targetDb)
    {
        var m = SoundCheck.Measure(c);
        Assert.True(m.PeakDb <= capDb + 0.1, $"{c.Name} peaks at {m.PeakDb:0.0} dB, over {capDb}");
        Assert.True(Math.Abs(m.Lufs - targetDb) <= 1 || m.PeakDb >= capDb - 0.1,
            $"{c.Name} is at {m.Lufs:0.0} LUFS, the target is {targetDb} and its peak {m.PeakDb:0.0} is below the cap");
    }

    public static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    public static double RmsDb(AudioClip c) => 20 * Math.Log10(Rms(c.Samples));

    /// <summary>The first channel as its own array.</summary>
    public static float[] Mono(AudioClip c)
    {
        if (c.Channels == 1) return c.Samples;
        var m = new float[c.Frames];
        for (int i = 0; i < m.Length; i++) m[i] = c.Samples[i * c.Channels];
        return m;
    }

    /// <summary>The fundamental by autocorrelation over a window starting at a time.</summary>
    public static double PitchHz(AudioClip c, double at, int window = 4096)
    {
        var s = Mono(c);
        int start = (int)(at * c.SampleRate);
        int minLag = c.SampleRate / 2500, maxLag = c.SampleRate / 60;
        double best = double.MinValue;
        int bestLag = minLag;
        var corr = new double[maxLag + 2];
        for (int lag = minLag; lag <= maxLag + 1; lag++)
        {
            double sum = 0, e1 = 0, e2 = 0;
            for (int i = 0; i < window; i++)
            {
                float a = s[start + i], b = s[start + i + lag];
                sum += a * b; e1 += a * a; e2 += b * b;
            }
            corr[lag] = sum / Math.Sqrt(e1 * e2 + 1e-12);
        }
        // The first strong peak, so an octave below never wins.
        double top = corr.Skip(minLag).Max();
        for (int lag = minLag + 1; lag <= maxLag; lag++)
            if (corr[lag] > 0.9 * top && corr[lag] >= corr[lag - 1] && corr[lag] >= corr[lag + 1]) { bestLag = lag; best = corr[lag]; break; }
        double y0 = corr[bestLag - 1], y1 = corr[bestLag], y2 = corr[bestLag + 1];
        double shift = 0.5 * (y0 - y2) / (y0 - 2 * y1 + y2);
        return c.SampleRate / (bestLag + (double.IsFinite(shift) ? shift : 0));
    }

    /// <summary>
    /// The share of a steady tone's energy (8192 frames from the middle of the clip) that lies more
    /// than 8 bins (43 Hz) from every harmonic of <paramref name="f0"/>: partials past Nyquist folded back.
    /// </summary>
    public static double OffHarmonicShare(AudioClip c, double f0)
    {
        const int N = 8192;
        var s = Mono(c);
        var p = FourierPower.Of(s, (s.Length - N) / 2, N);
        double bin = c.SampleRate / (double)N, on = 0, off = 0;
        for (int k = 1; k < p.Length; k++)
        {
            double hz = k * bin, h = Math.Max(1, Math.Round(hz / f0));
            if (Math.Abs(hz - h * f0) <= 8 * bin) on += p[k]; else off += p[k];
        }
        return off / (on + off);
    }

    /// <summary>The share of the energy of 8192 frames from the middle of the clip that lies between two frequencies.</summary>
    public static double BandShare(AudioClip c, double fromHz, double toHz)
    {
        const int N = 8192;
        var s = Mono(c);
        var p = FourierPower.Of(s, (s.Length - N) / 2, N);
        double bin = c.SampleRate / (double)N, band = 0, all = 0;
        for (int k = 1; k < p.Length; k++)
        {
            all += p[k];
            if (k * bin >= fromHz && k * bin < toHz) band += p[k];
        }
        return band / all;
    }

    /// <summary>Seconds until the signal first reaches a level.</summary>
    public static double Onset(AudioClip c, float level = 0.05f)
    {
        var s = Mono(c);
        for (int i = 0; i < s.Length; i++) if (MathF.Abs(s[i]) >= level) return i / (double)c.SampleRate;
        return double.NaN;
    }

    /// <summary>
    /// How far the jump from the last frame back to the first stands out: the seam step over the
    /// 99th percentile of the neighbouring steps in the half second either side (1 or less: nothing to hear).
    /// </summary>
    public static double SeamRatio(AudioClip c)
    {
        double worst = 0;
        int n = c.Frames, k = c.Channels, w = Math.Min(n / 2, c.SampleRate / 2);
        var s = c.Samples;
        for (int ch = 0; ch < k; ch++)
        {
            var steps = new List<float>(2 * w);
            for (int i = 1; i < w; i++) steps.Add(MathF.Abs(s[i * k + ch] - s[(i - 1) * k + ch]));
            for (int i = n - w + 1; i < n; i++) steps.Add(MathF.Abs(s[i * k + ch] - s[(i - 1) * k + ch]));
            steps.Sort();
            float p99 = Math.Max(steps[(int)(steps.Count * 0.99)], 1e-4f);
            worst = Math.Max(worst, MathF.Abs(s[ch] - s[(n - 1) * k + ch]) / p99);
        }
        return worst;
    }

    /// <summary>RMS of the 20 ms either side of the seam against the clip's RMS.</summary>
    public static double SeamLevelRatio(AudioClip c)
    {
        var s = Mono(c);
        int w = c.SampleRate / 50;
        var around = new float[2 * w];
        s.AsSpan(s.Length - w).CopyTo(around);
        s.AsSpan(0, w).CopyTo(around.AsSpan(w));
        return Rms(around) / Rms(s);
    }
}

public class SoundSynthTests
{
    private static AudioClip Render(string text) => SoundSynth.Render("test", text);

    public static TheoryData<string, double> Effects => new()
    {
        // recipe, expected length in seconds
        { "blip C6 len=80ms", 0.08 + 0.02 },
        { "thump C3 len=0.2\nknock G4 len=0.1 at=0.15", 0.15 + 0.1 + 0.02 },
        { "whoosh len=0.4 band=400>3000", 0.4 },
        { "crunch bites=3 gap=0.1", 0.25 },
        { "laugh note=G3 syllables=4 len=0.8", 0.6 + 0.2 * (0.55 + 0.25) }, // the last syllable's gate and release
        { "tone wave=saw note=C4>G4 len=0.3 r=0.1 lp=2000>500 vib=6:0.3", 0.4 },
        { "length 0.5\nnoise bp=2000 len=2", 0.5 },
        { "tempo 120\nplay marimba step=0.5: C5 E5 G5", 0.5 + 0.225 + 0.02 }, // notes held 90% of their quarter second
        { "pop E6 len=0.1 every=0.1 count=3 climb=7", 0.2 + 0.12 },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_render_mono_at_the_effect_level_with_the_expected_length(string recipe, double length)
    {
        var c = Render(recipe);
        Assert.Equal(1, c.Channels);
        Assert.Equal(44100, c.SampleRate);
        Assert.InRange(c.Length, length - 0.03, length + 0.03);
        Pcm.AssertLevel(c, SoundCheck.EffectPeakDb, SoundCheck.TargetOf(SoundFamily.Tap));
        Assert.True(Pcm.RmsDb(c) > -40, $"too quiet: {Pcm.RmsDb(c):0.0} dB RMS");
        Assert.All(c.Samples, x => Assert.InRange(x, -1f, 1f));
        // Soft edges: it starts and ends at rest, and its first millisecond only begins to rise.
        Assert.True(MathF.Abs(c.Samples[0]) < 0.01f && MathF.Abs(c.Samples[^1]) < 0.01f);
        Assert.True(c.Samples.AsSpan(0, 44).ToArray().Max(MathF.Abs) < 0.5f * Pcm.Peak(c), "the attack clicks");
    }

    [Fact]
    public void Music_is_a_stereo_loop_of_its_beats_at_the_music_level()
    {
        var c = Render("""
            music
            tempo 120
            beats 8
            inst lead tone wave=tri a=10ms d=0.3 s=0.5 r=0.2 pan=-0.5
            inst bass pluck decay=0.8 pan=0.5
            play lead: C5 E5 G5 E5 | A5:2 G5:2
            play bass: C3:4 F3:4
            """);
        Assert.Equal(2, c.Channels);
        Assert.Equal(4 * 44100, c.Frames); // 8 beats at 120 bpm
        Pcm.AssertLevel(c, SoundCheck.MusicPeakDb, SoundCheck.TargetOf(SoundFamily.Music));
        // Panned apart: the channels differ.
        double diff = 0;
        for (int i = 0; i < c.Frames; i++) diff += Math.Abs(c.Samples[2 * i] - c.Samples[2 * i + 1]);
        Assert.True(diff / c.Frames > 1e-3);
    }

    [Theory]
    [InlineData("tone note=A4 len=0.5", 0.1, 440.0)]
    [InlineData("transpose 12\ntone wave=tri note=A4 len=0.5", 0.1, 880.0)]
    [InlineData("tone wave=square note=C5 len=0.5", 0.1, 523.25)]
    [InlineData("tone wave=saw note=110 len=0.5 lp=3000", 0.1, 110.0)]
    [InlineData("pluck A3 decay=1", 0.1, 220.0)]
    [InlineData("pluck E5 decay=1", 0.1, 659.26)]
    [InlineData("tone note=C4>C5 glide=0.1 len=0.6", 0.3, 523.25)]
    [InlineData("tempo 120\ninst l tone wave=tri\nplay l oct=1: r:1 G4:2", 0.7, 783.99)]
    public void Notes_sound_at_their_pitch(string recipe, double at, double hz)
    {
        Assert.InRange(Pcm.PitchHz(Render(recipe), at), hz * 0.99, hz * 1.01);
    }

    [Theory]
    [InlineData("tri", 2500.0)]
    [InlineData("saw", 3000.0)]
    [InlineData("square", 5000.0)]
    [InlineData("pulse duty=0.3", 2000.0)]
    [InlineData("saw", 440.0)]
    [InlineData("tri", 7040.0)]
    public void High_notes_have_no_partials_folded_back_from_past_nyquist(string wave, double hz)
    {
        var c = Render($"tone wave={wave} note={hz.ToString(System.Globalization.CultureInfo.InvariantCulture)} len=0.5");
        double share = Pcm.OffHarmonicShare(c, hz);
        Assert.True(share < 1e-5, $"{share:E1} of the energy lies off the harmonics of {hz} Hz");
    }

    [Theory]
    [InlineData("tri")]
    [InlineData("saw")]
    [InlineData("pulse duty=0.2")]
    [InlineData("square")]
    public void A_rising_note_has_nothing_below_its_lowest_pitch(string wave)
    {
        // A bending blip two octaves up: whatever sounds under its start is a partial that folded back and falls as the note rises.
        var c = Render($"tone wave={wave} note=C7>C9 len=0.6");
        double share = Pcm.BandShare(c, 60, 2093 * 0.85);
        Assert.True(share < 1e-5, $"{share:E1} of the energy lies below the glide's start");
    }

    [Theory]
    [InlineData("pluck C3 bright=1")]
    [InlineData("pluck A4")]
    [InlineData("pluck C6 bright=1 decay=0.5")]
    [InlineData("pluck G2 bright=0.2 decay=2")]
    public void A_plucked_string_is_picked_with_noise_that_stops_at_6_khz(string recipe)
    {
        var c = Render(recipe);
        double share = SoundCheck.Measure(c).HighShare;
        Assert.True(share < 3e-3, $"{share:P2} of its energy lies above 8 kHz");
    }

    [Fact]
    public void Notes_and_repeats_start_on_their_beats()
    {
        Assert.InRange(Pcm.Onset(Render("tempo 120\nplay knock: r:2 C5")), 0.99, 1.01);
        Assert.InRange(Pcm.Onset(Render("tempo 90\nplay knock step=0.5: r r r C5")), 0.99, 1.01);
        Assert.InRange(Pcm.Onset(Render("knock C5 at=0.25")), 0.24, 0.26);
        // The third of a train of hits a quarter second apart: the signal before it is quieter.
        var c = Render("click every=0.25 count=3 at=0.1\nlength 0.7");
        Assert.Equal(0.7, c.Length, 2);
        Assert.InRange(Pcm.Onset(c), 0.09, 0.11);
    }

    public static TheoryData<string> Loops => new()
    {
        // A noise texture spanning the loop.
        "length 1\nloop\nnoise bp=2000 q=1 trem=4:0.8\nnoise lp=600 gain=0.5",
        // Tones whose phase does not fit the loop.
        "length 0.77\nloop\ntone wave=saw note=C2 lp=300 trem=1.3:0.3\ntone note=G4 vib=5:0.3 gain=0.3",
        // Hits that ring past the end and must sound again at the start.
        "length 1\nloop\nmarimba C5 at=0.85 len=0.6\nknock G4 every=0.3",
        // Music with an echo and notes held over the end.
        "music\ntempo 120\nbeats 8\necho time=0.5b feedback=0.4 mix=0.4\ninst l tone wave=tri r=0.4\nplay l: C5 E5 G5 E5 C5 E5 C6:1.5 r:0.5",
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_join_end_to_start_without_a_click_or_a_dip(string recipe)
    {
        var c = Render(recipe);
        Assert.True(Pcm.SeamRatio(c) <= 1.0, $"seam jump {Pcm.SeamRatio(c):0.00} x the 99th-percentile step");
        Assert.InRange(Pcm.SeamLevelRatio(c), 0.4, 2.5);
    }

    [Fact]
    public void What_rings_past_a_loops_end_is_heard_at_its_start()
    {
        var c = Render("length 1\nloop\nchime C6 at=0.9 len=0.6");
        Assert.True(Pcm.Rms(c.Samples.AsSpan(0, 4410)) > 0.05, "the tail was dropped, not wrapped");
        Assert.True(Pcm.Rms(c.Samples.AsSpan(30870, 4410)) < 1e-4, "the middle should be silent");
    }

    [Fact]
    public void A_repeated_sound_in_a_loop_stays_a_train_of_hits()
    {
        // Without a length a voice spans a loop, but not when it is one of a train of repeats.
        var c = Render("length 1\nloop\nnoise bp=2000 d=40ms every=0.25");
        Assert.True(Pcm.Rms(c.Samples.AsSpan(0, 1764)) > 0.05, "no hit at the start");
        Assert.True(Pcm.Rms(c.Samples.AsSpan(5512, 2205)) < 0.01, "the gap between hits is filled");
    }

    [Fact]
    public void A_recipe_always_renders_the_same_samples_and_the_seed_changes_them()
    {
        const string recipe = "seed 5\ncrunch bites=3\nsplash len=0.4 bubbles=4";
        Assert.Equal(Render(recipe).Samples, Render(recipe).Samples);
        Assert.NotEqual(Render(recipe).Samples, Render(recipe.Replace("seed 5", "seed 6")).Samples);
    }

    [Theory]
    [InlineData("blip C6\n\nthump C3 cutof=400", 3, "cutof")]
    [InlineData("# a comment\nwhistle C6", 2, "whistle")]
    [InlineData("blip note=H7", 1, "H7")]
    [InlineData("blip C6 len=fast", 1, "len=fast")]
    [InlineData("tempo 120\nbeats 4\nmusic\ninst l tone\nplay l: C5 E5 G5", 5, "ends at beat 3")]
    [InlineData("music\ntempo 120\nbeats 2\nplay blip: C5 E5 G5", 4, "past the loop")]
    [InlineData("tempo 120\nplay blip: C5 Q5", 2, "Q5")]
    [InlineData("tempo 120\nplay blip: [C5 E5\n  G5", 3, "'['")]
    [InlineData("tempo 120\nplay blip: $verse", 2, "verse")]
    [InlineData("blip\nloop", 2, "needs 'length'")]
    [InlineData("peak 3", 1, "decibels")]
    [InlineData("click every=0.1", 1, "count")]
    public void A_broken_recipe_names_its_line(string recipe, int line, string fragment)
    {
        var e = Assert.Throws<SoundRecipeException>(() => Render(recipe));
        Assert.Equal(line, e.Line);
        Assert.Contains($"line {line}", e.Message);
        Assert.Contains(fragment, e.Message);
    }

    [Theory]
    [InlineData("tone note=C5 gain=0")]
    [InlineData("# only a comment")]
    [InlineData("length 1\nloop")]
    public void A_recipe_that_makes_no_sound_is_an_error_not_a_silent_clip(string recipe)
    {
        Assert.Throws<SoundRecipeException>(() => Render(recipe));
    }

    [Fact]
    public void Sharps_are_notes_and_a_hash_at_a_word_start_is_a_comment()
    {
        var c = Render("tone note=F#4 len=0.5 # F sharp, not a comment");
        Assert.InRange(Pcm.PitchHz(c, 0.1), 369.99 * 0.99, 369.99 * 1.01);
    }
}
