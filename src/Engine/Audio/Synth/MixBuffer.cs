/*
 * Mixes mono blocks into one or two rented channel arrays and offers vectorised peak and gain
 * helpers that the mastering stage also uses. Add clips each block to the clip's length and sums
 * it in through AddScaled. The arrays go back on Dispose, so nothing may hold on to Left or Right
 * afterwards.
 */
using System.Numerics;

namespace ZooHouse.Engine.Synth;

/// <summary>
/// The clip being built: one or two channels of float frames, at least <see cref="Frames"/> long,
/// taken from <see cref="SampleArrays"/> and given back when disposed.
/// </summary>
internal sealed class MixBuffer : IDisposable
{
    public MixBuffer(int frames, bool stereo, int sampleRate)
    {
        Left = SampleArrays.Rent(frames);
        Right = stereo ? SampleArrays.Rent(frames) : null;
        Frames = frames;
        SampleRate = sampleRate;
    }

    public float[] Left { get; }
    public float[]? Right { get; }
    public int SampleRate { get; }
    public int Frames { get; }

    public void Dispose()
    {
        SampleArrays.Return(Left);
        if (Right is not null) SampleArrays.Return(Right);
    }

    /// <summary>Adds a block at a frame, panned with constant power when stereo.</summary>
    public void Add(int at, ReadOnlySpan<float> block, float gain, float pan)
    {
        // A block that runs past the end is cut, and one that starts there is dropped; a negative
        // start is not handled here and makes AsSpan throw.
        int n = Math.Min(block.Length, Frames - at);
        if (n <= 0) return;
        if (Right is null) { AddScaled(Left.AsSpan(at, n), block[..n], gain); return; }
        // Maps pan -1..1 to 0..π/2, so cos² + sin² stays 1: centre gives each side about 0.707,
        // and -1 puts it all on the left.
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        AddScaled(Left.AsSpan(at, n), block[..n], gain * MathF.Cos(angle));
        AddScaled(Right.AsSpan(at, n), block[..n], gain * MathF.Sin(angle));
    }

    private static void AddScaled(Span<float> dst, ReadOnlySpan<float> src, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated && dst.Length >= Vector<float>.Count)
        {
            var g = new Vector<float>(gain);
            for (; i <= dst.Length - Vector<float>.Count; i += Vector<float>.Count)
                (new Vector<float>(dst[i..]) + new Vector<float>(src[i..]) * g).CopyTo(dst[i..]);
        }
        for (; i < dst.Length; i++) dst[i] += src[i] * gain;
    }

    /// <summary>
    /// Keeps a running maximum per vector lane, folds the lanes into one, then takes the leftover
    /// samples singly. An empty span gives 0.
    /// </summary>
    public static float Peak(ReadOnlySpan<float> s)
    {
        int i = 0;
        var max = Vector<float>.Zero;
        if (Vector.IsHardwareAccelerated)
            for (; i <= s.Length - Vector<float>.Count; i += Vector<float>.Count)
                max = Vector.Max(max, Vector.Abs(new Vector<float>(s[i..])));
        float m = 0;
        for (int k = 0; k < Vector<float>.Count; k++) m = MathF.Max(m, max[k]);
        for (; i < s.Length; i++) m = MathF.Max(m, MathF.Abs(s[i]));
        return m;
    }

    public static void Scale(Span<float> s, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var g = new Vector<float>(gain);
            for (; i <= s.Length - Vector<float>.Count; i += Vector<float>.Count)
                (new Vector<float>(s[i..]) * g).CopyTo(s[i..]);
        }
        for (; i < s.Length; i++) s[i] *= gain;
    }
}
