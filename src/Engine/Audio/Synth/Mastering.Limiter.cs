namespace ZooHouse.Engine.Synth;

/// <summary>
/// A look-ahead peak limiter linked over the channels, worked out per block of 16 frames: the gain
/// each block needs, its minimum over the look-ahead (and the block before), averaged over the same
/// span so it ramps down before a peak, released exponentially, and interpolated between block
/// starts; every frame's gain is at most what its own block needs. A loop wraps, so its seam is
/// limited alike.
/// </summary>
internal static partial class Mastering
{
    private const int LimiterBlock = 16;

    /// <summary>The highest absolute sample of each block, over every channel.</summary>
    private static float[] BlockPeaks(float[][] channels, int n)
    {
        var peaks = new float[(n + LimiterBlock - 1) / LimiterBlock];
        for (int b = 0; b < peaks.Length; b++)
        {
            int from = b * LimiterBlock, count = Math.Min(n, from + LimiterBlock) - from;
            foreach (var ch in channels) peaks[b] = MathF.Max(peaks[b], MixBuffer.Peak(ch.AsSpan(from, count)));
        }
        return peaks;
    }

    /// <summary>The limiter's gain at each block start for the clip scaled by <paramref name="scale"/>.</summary>
    private static float[] LimiterGains(float[] peaks, float scale, float ceiling, bool loop, int rate)
    {
        int blocks = peaks.Length;
        int look = Math.Max(1, (int)(LookAheadSeconds * rate) / LimiterBlock);
        var need = new float[blocks];
        for (int b = 0; b < blocks; b++)
        {
            float a = peaks[b] * scale;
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
        float k1 = MathF.Exp(-LimiterBlock / (ReleaseSeconds * rate));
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
        return gain;
    }

    /// <summary>The limiter's gain at a frame: from its block's gain to the next one's, both at most what the block needs.</summary>
    private static float GainAt(float[] gain, int i, bool loop)
    {
        int b = i / LimiterBlock;
        float g0 = gain[b], g1 = b + 1 < gain.Length ? gain[b + 1] : loop ? gain[0] : g0;
        return g0 + (g1 - g0) * ((i - b * LimiterBlock) / (float)LimiterBlock);
    }
}
