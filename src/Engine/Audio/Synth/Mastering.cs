namespace ZooHouse.Engine.Synth;

/// <summary>
/// The master stage of every render: a gentle low cut, then the level set by integrated loudness
/// (<see cref="Loudness"/>, as the ear hears it) to the family's target, with the peak never above
/// the recipe's cap.
/// </summary>
internal static partial class Mastering
{
    public const float EffectPeakDb = -3f, MusicPeakDb = -9f;
    public const float LowCutHz = 20f;

    /// <summary>A 20 Hz second-order high-pass; a loop starts from the state its end leaves, so its seam stays smooth.</summary>
    public static void LowCut(float[] ch, int frames, bool loop, int rate)
    {
        Biquad hp = default;
        hp.Set(Biquad.Kind.High, LowCutHz, 0.7071f, rate);
        if (loop)
        {
            // The filter's state at the seam: the loop's last half second (many times its time constant).
            int tail = Math.Min(frames, rate / 2);
            var warm = ch.AsSpan(frames - tail, tail).ToArray();
            hp.Process(warm);
        }
        hp.Process(ch.AsSpan(0, frames));
    }

    /// <summary>The most the limiter takes off a peak; a clip that needs more is made quieter instead.</summary>
    public const float MaxLimitDb = 6f;
    private const float LookAheadSeconds = 0.0015f, ReleaseSeconds = 0.04f;

    /// <summary>How near the target a limited clip is brought, and in how many tries at most.</summary>
    private const double LevelToleranceLu = 0.1;
    private const int LevelTries = 6;

    /// <summary>
    /// Sets the clip's level: its loudness to <paramref name="targetLufs"/>, peaks above
    /// <paramref name="peakDb"/> taken down by a look-ahead limiter (at most <see cref="MaxLimitDb"/>;
    /// past that the whole clip is turned down, so it stays under its peak cap, quieter than the target).
    /// What the limiter takes off a short, peaky clip is much of its loudness, so the loudness of the
    /// limited clip is measured and the gain before the limiter raised until it sits at the target.
    /// Each try is measured through the limiter's gains without touching the samples, which are
    /// scaled and limited once at the end (a track is not copied).
    /// </summary>
    public static void Level(float[][] channels, int frames, bool loop, int rate, float peakDb, double targetLufs)
    {
        var peaks = BlockPeaks(channels, frames);
        float peak = peaks.Length == 0 ? 0 : peaks.Max();
        double loud = Loudness.Integrated(channels, frames, rate);
        float ceiling = MathF.Pow(10f, peakDb / 20f);
        float most = ceiling * MathF.Pow(10f, MaxLimitDb / 20f) / peak;
        float gain = MathF.Min(MathF.Pow(10f, (float)(targetLufs - loud) / 20f), most);
        float[]? limit = null;
        for (int tries = 1; peak * gain > ceiling; tries++)
        {
            var g = LimiterGains(peaks, gain, ceiling, loop, rate);
            float scale = gain;
            limit = g;
            double shortBy = targetLufs - Loudness.Integrated(channels, frames, rate, i => scale * GainAt(g, i, loop));
            if (shortBy < LevelToleranceLu || gain >= most || tries == LevelTries) break;
            gain = MathF.Min(gain * MathF.Pow(10f, (float)shortBy / 20f), most);
        }
        foreach (var ch in channels)
            if (limit is null) MixBuffer.Scale(ch.AsSpan(0, frames), gain);
            else for (int i = 0; i < frames; i++) ch[i] *= gain * GainAt(limit, i, loop);
    }
}
