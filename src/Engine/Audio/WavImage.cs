using System.Runtime.InteropServices;

namespace ZooHouse.Engine;

/// <summary>
/// A 16-bit PCM WAV file image (<see cref="Wav16"/>) in native memory: the collector neither moves
/// nor counts it, so a track's megabytes made at every level change set off no full collection,
/// and they go back to the system the moment the track is let go (<see cref="Dispose"/>; the
/// finalizer is only a backstop). A device reads it in place at <see cref="Address"/>.
/// </summary>
public sealed unsafe class WavImage : IDisposable
{
    private byte* _data;

    private WavImage(int length)
    {
        _data = (byte*)NativeMemory.Alloc((nuint)length);
        Length = length;
    }

    /// <summary>An image with its header written and its <paramref name="frames"/> frames of samples left to fill.</summary>
    public static WavImage Allocate(int rate, int channels, int frames)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frames < 0 || (long)frames * channels * 2 > int.MaxValue - Wav16.HeaderBytes) throw new ArgumentOutOfRangeException(nameof(frames));
        int dataBytes = frames * channels * 2;
        var image = new WavImage(Wav16.HeaderBytes + dataBytes);
        Wav16.WriteHeader(image.Bytes, rate, channels, dataBytes);
        return image;
    }

    /// <summary>Bytes in the image, header included; 0 once disposed.</summary>
    public int Length { get; private set; }

    public bool IsDisposed => _data is null;

    /// <summary>The first byte of the image (the header); zero once disposed.</summary>
    public nint Address => (nint)_data;

    public Span<byte> Bytes => new(_data, Length);

    /// <summary>The samples after the header, interleaved.</summary>
    public Span<short> Pcm => _data is null ? Span<short>.Empty : new(_data + Wav16.HeaderBytes, (Length - Wav16.HeaderBytes) / 2);

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~WavImage() => Free();

    private void Free()
    {
        var data = _data;
        _data = null;
        Length = 0;
        if (data is not null) NativeMemory.Free(data);
    }
}
