/*
 * Converts between float samples and 16-bit PCM: Encode gets its image from WavImage.Allocate,
 * which calls back into WriteHeader for the first 44 bytes, then fills the rest through ToPcm,
 * whose scale Decode undoes.
 */
namespace ZooHouse.Engine;

/// <summary>A clip's samples as a 16-bit PCM WAV file image (<see cref="WavImage"/>), which a device reads in place.</summary>
public static class Wav16
{
    public const int HeaderBytes = 44;

    /// <summary>Interleaved samples as a new image, which the caller disposes.</summary>
    public static WavImage Encode(ReadOnlySpan<float> samples, int channels, int rate)
    {
        // Integer division drops a trailing partial frame: 5 stereo samples make 2 frames.
        var wav = WavImage.Allocate(rate, channels, samples.Length / channels);
        var pcm = wav.Pcm;
        for (int i = 0; i < pcm.Length; i++) pcm[i] = ToPcm(samples[i]);
        return wav;
    }

    /// <summary>
    /// Clamp lets NaN through, so NaN becomes silence first; -1 maps to -32767, and -32768 never
    /// comes out.
    /// </summary>
    public static short ToPcm(float s) => float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f);

    public static float[] Decode(WavImage wav)
    {
        var pcm = wav.Pcm;
        var s = new float[pcm.Length];
        for (int i = 0; i < s.Length; i++) s[i] = pcm[i] / 32767f;
        return s;
    }

    public static void WriteHeader(Span<byte> h, int rate, int channels, int dataBytes)
    {
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out the 8 bytes of tag and size field: 44 - 8 = 36, plus the
        // samples.
        BitConverter.TryWriteBytes(h[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BitConverter.TryWriteBytes(h[16..], 16);
        BitConverter.TryWriteBytes(h[20..], (short)1); // PCM
        BitConverter.TryWriteBytes(h[22..], (short)channels);
        BitConverter.TryWriteBytes(h[24..], rate);
        BitConverter.TryWriteBytes(h[28..], rate * channels * 2);
        BitConverter.TryWriteBytes(h[32..], (short)(channels * 2));
        BitConverter.TryWriteBytes(h[34..], (short)16);
        "data"u8.CopyTo(h[36..]);
        BitConverter.TryWriteBytes(h[40..], dataBytes);
    }
}
