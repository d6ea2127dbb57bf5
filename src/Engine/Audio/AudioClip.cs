namespace ZooHouse.Engine;

/// <summary>
/// Sound as PCM: interleaved float samples in -1..1 at <see cref="SampleRate"/>, or, for a track,
/// kept as the 16-bit WAV image a sound device plays (half the memory, outside the managed heap;
/// <see cref="Samples"/> then decodes a copy). A clip being synthesized on a worker exists before its samples do: it has none
/// and is not <see cref="IsReady"/> until the main thread publishes them, so a source can hold it
/// and start once it is ready.
/// </summary>
public sealed class AudioClip
{
    private volatile float[] _samples;
    private volatile WavImage? _wav;
    private volatile bool _ready;
    private int _channels;

    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        _channels = channels;
        _ready = true;
    }

    private AudioClip(string name, int sampleRate)
    {
        Name = name;
        _samples = Array.Empty<float>();
        SampleRate = sampleRate;
        _channels = 1;
    }

    /// <summary>A clip whose samples come later, through <see cref="Publish"/>.</summary>
    internal static AudioClip Pending(string name, int sampleRate = 44100) => new(name, sampleRate);

    public string Name { get; }
    /// <summary>Empty while the clip is not ready; for a clip kept as 16-bit, a decoded copy each time.</summary>
    public float[] Samples => _wav is { } wav ? Wav16.Decode(wav) : _samples;
    public int SampleRate { get; }
    public int Channels => _channels;
    public int Frames => (_wav is { } wav ? (wav.Length - Wav16.HeaderBytes) / 2 : _samples.Length) / _channels;

    /// <summary>The clip as a 16-bit WAV image when it is kept so; null otherwise, and once released.</summary>
    public WavImage? Wav => _wav;

    /// <summary>False while the samples are still being made; a source asked to play it waits silently.</summary>
    public bool IsReady => _ready;

    /// <summary>Length in seconds; 0 while not ready.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>Set by the window's audio device for its own handle.</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>
    /// Makes a pending clip ready (later calls do nothing), with float samples or a 16-bit WAV image
    /// made by <see cref="Wav16"/>; a failed render publishes neither.
    /// </summary>
    internal void Publish(int channels, float[]? samples = null, WavImage? wav = null)
    {
        if (_ready) return;
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        _channels = channels;
        _samples = samples ?? Array.Empty<float>();
        _wav = wav;
        _ready = true;
    }

    /// <summary>
    /// Gives a 16-bit image back to the system: for a track let go that no source holds any more.
    /// The clip stays ready, with no frames, so anything still holding it plays silence.
    /// </summary>
    internal void Release()
    {
        var wav = _wav;
        if (wav is null) return;
        _wav = null;
        wav.Dispose();
    }

    public override string ToString() => $"AudioClip({Name}, {(IsReady ? $"{Length:0.###} s" : "pending")})";
}
