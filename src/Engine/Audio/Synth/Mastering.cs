namespace ZooHouse.Engine.Synth;

/// <summary>
/// The master stage of every render: a gentle low cut, then the level set by integrated loudness
/// (<see cref="Loudness"/>, as the ear hears it) to the family's target, with the peak never above
/// the recipe's cap.
/// </summary>
internal static class Mastering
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
    /// What the limiter takes off a short, peaky clip is much of its loudness, so a limited clip is
    /// measured again and levelled anew from the unlimited mix until it sits at the target.
    /// </summary>
    public static void Level(float[][] channels, int frames, bool loop, int rate, float peakDb, double targetLufs)
    {
        float peak = 0;
        foreach (var ch in channels) peak = MathF.Max(peak, MixBuffer.Peak(ch.AsSpan(0, frames)));
        double loud = Loudness.Integrated(channels, frames, rate);
        float ceiling = MathF.Pow(10f, peakDb / 20f);
        float most = ceiling * MathF.Pow(10f, MaxLimitDb / 20f) / peak;
        float gain = MathF.Min(MathF.Pow(10f, (float)(targetLufs - loud) / 20f), most);
        if (peak * gain <= ceiling)
        {
            foreach (var ch in channels) MixBuffer.Scale(ch.AsSpan(0, frames), gain);
            return;
        }
        var dry = channels.Select(ch => ch.AsSpan(0, frames).ToArray()).ToArray();
        for (int tries = 1; ; tries++)
        {
            for (int c = 0; c < channels.Length; c++)
            {
                dry[c].CopyTo(channels[c], 0);
                MixBuffer.Scale(channels[c].AsSpan(0, frames), gain);
            }
            Limit(channels, frames, ceiling, loop, rate);
            double shortBy = targetLufs - Loudness.Integrated(channels, frames, rate);
            if (shortBy < LevelToleranceLu || gain >= most || tries == LevelTries) return;
            gain = MathF.Min(gain * MathF.Pow(10f, (float)shortBy / 20f), most);
        }
    }

    /// <summary>
    /// A look-ahead peak limiter linked over the channels, worked out per block of 16 frames: the gain
    /// each block needs, its minimum over the look-ahead (and the block before), averaged over the same
    /// span so it ramps down before a peak, released exponentially, and interpolated between block
    /// starts; every frame's gain is at most what its own block needs. A loop wraps, so its seam is
    /// limited alike.
    /// </summary>
    private static void Limit(float[][] channels, int n, float ceiling, bool loop, int rate)
    {
        const int B = 16;
        int blocks = (n + B - 1) / B;
        int look = Math.Max(1, (int)(LookAheadSeconds * rate) / B);
        var need = new float[blocks];
        for (int b = 0; b < blocks; b++)
        {
            float a = 0;
            foreach (var ch in channels)
                for (int i = b * B, end = Math.Min(n, i + B); i < end; i++) a = MathF.Max(a, MathF.Abs(ch[i]));
            need[b] = a > ceiling ? ceiling / a : 1f;
        }
        float At(float[] v, int i) => loop ? v[((i % blocks) + blocks) % blocks] : i >= 0 && i < blocks ? v[i] : 1f;

        // Minimum over blocks [b - 1, b + look]: a short window, taken directly.
        var min = new float[blocks];
        for (int b = 0; b < blocks; b++)
        {
            float m = 1f;
            for (int k = b - 1; k <= b + look; k++) m = MathF.Min(m, At(need, k));
            min[b] = m;
        }

        // Average over [b - look, b], then the release; a loop runs round once first for its state.
        float k1 = MathF.Exp(-B / (ReleaseSeconds * rate));
        var gain = need; // each block's need was read into the minimum already
        double sum = 0;
        for (int j = -look; j <= 0; j++) sum += At(min, j);
        float released = 1f;
        for (int pass = 0, passes = loop ? 2 : 1; pass < passes; pass++)
            for (int b = 0; b < blocks; b++)
            {
                if (pass > 0 || b > 0) sum += At(min, b) - At(min, b - look - 1);
                released = MathF.Min((float)(sum / (look + 1)), 1f - (1f - released) * k1);
                gain[b] = released;
            }

        // From each block's gain to the next one's; both are at most what the block needs.
        for (int b = 0; b < blocks; b++)
        {
            float g0 = gain[b], g1 = b + 1 < blocks ? gain[b + 1] : loop ? gain[0] : g0;
            for (int i = b * B, end = Math.Min(n, i + B); i < end; i++)
            {
                float g = g0 + (g1 - g0) * ((i - b * B) / (float)B);
                foreach (var ch in channels) ch[i] *= g;
            }
        }
    }
}
