namespace ZooHouse.Engine.Synth;

/// <summary>
/// The master stage of every render: a gentle low cut, then the level set by loudness (a gated
/// RMS, as the ear hears it) to the family's target, with the peak never above the family's cap.
/// </summary>
internal static class Mastering
{
    public const float EffectPeakDb = -3f, MusicPeakDb = -9f;
    /// <summary>Loudness targets (gated RMS, dBFS): effects, looping effects (which go on, so sit lower), music.</summary>
    public const float EffectLoudnessDb = -15f, LoopLoudnessDb = -18f, MusicLoudnessDb = -21f;
    public const float LowCutHz = 20f;

    private const float BlockSeconds = 0.02f, GateDb = -20f;

    /// <summary>
    /// Loudness in dBFS: the mean power of 20 ms blocks, counting only blocks within 20 dB of the
    /// loudest one (so silence before, between or after sounds does not make a clip "quieter").
    /// </summary>
    public static double LoudnessDb(float[] interleaved, int channels, int rate)
    {
        int frames = interleaved.Length / channels;
        if (frames == 0) return -200;
        int block = Math.Max(1, (int)(BlockSeconds * rate));
        int blocks = (frames + block - 1) / block;
        var power = new double[blocks];
        double loudest = 0;
        for (int b = 0; b < blocks; b++)
        {
            int from = b * block * channels, to = Math.Min(frames, (b + 1) * block) * channels;
            double e = 0;
            for (int i = from; i < to; i++) e += (double)interleaved[i] * interleaved[i];
            power[b] = e / (to - from);
            loudest = Math.Max(loudest, power[b]);
        }
        if (loudest <= 0) return -200;
        double gate = loudest * Math.Pow(10, GateDb / 10), sum = 0;
        int counted = 0;
        foreach (double p in power)
            if (p >= gate) { sum += p; counted++; }
        return 10 * Math.Log10(sum / counted);
    }

    /// <summary>A 20 Hz second-order high-pass; a loop is run through twice so its seam carries the filter's state.</summary>
    public static void LowCut(float[] ch, bool loop, int rate)
    {
        Biquad hp = default;
        hp.Set(Biquad.Kind.High, LowCutHz, 0.7071f, rate);
        if (loop)
        {
            var warm = (float[])ch.Clone();
            hp.Process(warm);
        }
        hp.Process(ch);
    }

    /// <summary>The most the limiter takes off a peak; a clip that needs more is made quieter instead.</summary>
    public const float MaxLimitDb = 6f;
    private const float LookAheadSeconds = 0.0015f, ReleaseSeconds = 0.04f;

    /// <summary>
    /// Sets the clip's level: its loudness to <paramref name="targetDb"/>, peaks above
    /// <paramref name="peakDb"/> taken down by a look-ahead limiter (at most <see cref="MaxLimitDb"/>;
    /// past that the whole clip is turned down, so it stays under its peak cap, quieter than the target).
    /// </summary>
    public static void Level(float[][] channels, bool loop, int rate, float peakDb, float targetDb)
    {
        int frames = channels[0].Length;
        float peak = 0;
        foreach (var ch in channels) peak = MathF.Max(peak, MixBuffer.Peak(ch));
        // The loudness over the channels together, as the check measures it.
        var joined = channels.Length == 1 ? channels[0] : Interleave(channels);
        double loud = LoudnessDb(joined, channels.Length, rate);
        float ceiling = MathF.Pow(10f, peakDb / 20f);
        float gain = MathF.Pow(10f, (float)(targetDb - loud) / 20f);
        float most = ceiling * MathF.Pow(10f, MaxLimitDb / 20f);
        if (peak * gain > most) gain = most / peak;
        foreach (var ch in channels) MixBuffer.Scale(ch, gain);
        if (peak * gain > ceiling) Limit(channels, frames, ceiling, loop, rate);
    }

    private static float[] Interleave(float[][] channels)
    {
        int n = channels[0].Length, c = channels.Length;
        var r = new float[n * c];
        for (int i = 0; i < n; i++)
            for (int k = 0; k < c; k++) r[i * c + k] = channels[k][i];
        return r;
    }

    /// <summary>
    /// A look-ahead peak limiter linked over the channels: the gain each frame needs, its minimum over
    /// the look-ahead, averaged over the same span (so it ramps down before a peak and is never above
    /// what the peak needs), then released exponentially. A loop wraps, so its seam is limited alike.
    /// </summary>
    private static void Limit(float[][] channels, int n, float ceiling, bool loop, int rate)
    {
        int look = Math.Max(1, (int)(LookAheadSeconds * rate));
        var need = new float[n];
        for (int i = 0; i < n; i++)
        {
            float a = 0;
            foreach (var ch in channels) a = MathF.Max(a, MathF.Abs(ch[i]));
            need[i] = a > ceiling ? ceiling / a : 1f;
        }
        float At(float[] v, int i) => loop ? v[((i % n) + n) % n] : i >= 0 && i < n ? v[i] : 1f;

        // Minimum over [i, i + look] with a monotonic queue of indices.
        var min = new float[n];
        var queue = new int[n + look + 1];
        int head = 0, tail = 0;
        for (int j = 0; j <= look; j++)
        {
            while (tail > head && At(need, queue[tail - 1]) >= At(need, j)) tail--;
            queue[tail++] = j;
        }
        for (int i = 0; i < n; i++)
        {
            while (queue[head] < i) head++;
            min[i] = At(need, queue[head]);
            int next = i + look + 1;
            while (tail > head && At(need, queue[tail - 1]) >= At(need, next)) tail--;
            queue[tail++] = next;
        }

        // Average over [i - look, i], then the release; a loop runs round once first for its state.
        float k = MathF.Exp(-1f / (ReleaseSeconds * rate));
        double sum = 0;
        for (int j = -look; j <= 0; j++) sum += At(min, j);
        float released = 1f;
        var gain = new float[n];
        int passes = loop ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                if (pass > 0 || i > 0) sum += At(min, i) - At(min, i - look - 1);
                float avg = (float)(sum / (look + 1));
                released = MathF.Min(avg, 1f - (1f - released) * k);
                gain[i] = released;
            }
        }
        foreach (var ch in channels)
            for (int i = 0; i < n; i++) ch[i] *= gain[i];
    }
}
