using System.Runtime.InteropServices;

namespace ZooHouse.Engine;

/// <summary>A clip's samples as a 16-bit PCM WAV file image, in pinned memory so a device can read it in place.</summary>
public static class Wav16
{
    public const int HeaderBytes = 44;

    public static byte[] Encode(ReadOnlySpan<float> samples, int channels, int rate)
    {
        var wav = GC.AllocateUninitializedArray<byte>(HeaderBytes + samples.Length * 2, pinned: true);
        WriteHeader(wav, rate, channels, samples.Length * 2);
        var pcm = Pcm(wav);
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToPcm(samples[i]);
        return wav;
    }

    public static short ToPcm(float s) => float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f);

    /// <summary>The samples of an image made by <see cref="Encode"/>.</summary>
    public static Span<short> Pcm(byte[] wav) => MemoryMarshal.Cast<byte, short>(wav.AsSpan(HeaderBytes));

    public static float[] Decode(byte[] wav)
    {
        var pcm = Pcm(wav);
        var s = new float[pcm.Length];
        for (int i = 0; i < s.Length; i++) s[i] = pcm[i] / 32767f;
        return s;
    }

    public static void WriteHeader(Span<byte> h, int rate, int channels, int dataBytes)
    {
        "RIFF"u8.CopyTo(h);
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
