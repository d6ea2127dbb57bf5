namespace ZooHouse.Engine.Synth;

/// <summary>
/// The master stage of every render: a gentle low cut, then the level set by loudness (a gated
/// RMS, as the ear hears it) to the family's target, with the peak never above the family's cap.
/// </summary>
internal static class Mastering
{
    public const float EffectPeakDb = -3f, MusicPeakDb = -9f;
    /// <summary>Loudness targets (gated RMS, dBFS): effects, looping effects (which go on, so sit lower), music.</summary>
    public const float EffectLoudnessDb = -16f, LoopLoudnessDb = -19f, MusicLoudnessDb = -22f;
    public const float LowCutHz = 20f;

    private const float BlockSeconds = 0.02f, GateDb = -20f;

    /// <summary>
    /// Loudness in dBFS: the mean power of 20 ms blocks, counting only blocks within 20 dB of the
    /// loudest one (so silence before, between or after sounds does not make a clip "quieter").
    /// </summary>
    public static double LoudnessDb(float[] interleaved, int channels, int rate)
        => LoudnessDb(interleaved.Length / channels, rate, (from, to) =>
        {
            double e = 0;
            for (int i = from * channels; i < to * channels; i++) e += (double)interleaved[i] * interleaved[i];
            return e / ((to - from) * channels);
        });

    /// <summary>The same over channels held apart, of <paramref name="frames"/> each.</summary>
    public static double LoudnessDb(float[][] channels, int frames, int rate)
        => LoudnessDb(frames, rate, (from, to) =>
        {
            double e = 0;
            foreach (var ch in channels)
                for (int i = from; i < to; i++) e += (double)ch[i] * ch[i];
            return e / ((to - from) * channels.Length);
        });

    /// <summary>Gated loudness from the mean power of frames [from, to).</summary>
    private static double LoudnessDb(int frames, int rate, Func<int, int, double> power)
    {
        if (frames == 0) return -200;
        int block = Math.Max(1, (int)(BlockSeconds * rate));
        int blocks = (frames + block - 1) / block;
        var blockPower = new double[blocks];
        double loudest = 0;
        for (int b = 0; b < blocks; b++)
        {
            blockPower[b] = power(b * block, Math.Min(frames, (b + 1) * block));
            loudest = Math.Max(loudest, blockPower[b]);
        }
        if (loudest <= 0) return -200;
        double gate = loudest * Math.Pow(10, GateDb / 10), sum = 0;
        int counted = 0;
        foreach (double p in blockPower)
            if (p >= gate) { sum += p; counted++; }
        return 10 * Math.Log10(sum / counted);
    }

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

    /// <summary>
    /// Sets the clip's level: its loudness to <paramref name="targetDb"/>, peaks above
    /// <paramref name="peakDb"/> taken down by a look-ahead limiter (at most <see cref="MaxLimitDb"/>;
    /// past that the whole clip is turned down, so it stays under its peak cap, quieter than the target).
    /// </summary>
    public static void Level(float[][] channels, int frames, bool loop, int rate, float peakDb, float targetDb)
    {
        float peak = 0;
        foreach (var ch in channels) peak = MathF.Max(peak, MixBuffer.Peak(ch.AsSpan(0, frames)));
        double loud = LoudnessDb(channels, frames, rate);
        float ceiling = MathF.Pow(10f, peakDb / 20f);
        float gain = MathF.Pow(10f, (float)(targetDb - loud) / 20f);
        float most = ceiling * MathF.Pow(10f, MaxLimitDb / 20f);
        if (peak * gain > most) gain = most / peak;
        foreach (var ch in channels) MixBuffer.Scale(ch.AsSpan(0, frames), gain);
        if (peak * gain > ceiling) Limit(channels, frames, ceiling, loop, rate);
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
