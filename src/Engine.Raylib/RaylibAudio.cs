using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ZooHouse.Engine.Raylib;

/// <summary>
/// The mixer's sound output through raylib. When no playback device comes up it reports not
/// ready and makes no other raylib audio call, ever. A clip is uploaded once as 16-bit PCM and
/// shared by its voices (sound aliases, so one clip can sound several times at once). Raylib
/// sounds cannot loop, so a voice started looping plays a music stream over the same PCM instead,
/// which raylib repeats without a gap. Main thread only.
/// </summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    private sealed class ClipSound(RaylibAudio owner, Sound sound)
    {
        public readonly RaylibAudio Owner = owner;
        public readonly Sound Sound = sound;
        public int Voices;
    }

    private sealed unsafe class Voice(AudioClip clip, ClipSound shared, Sound alias)
    {
        public readonly AudioClip Clip = clip;
        public readonly ClipSound Shared = shared;
        public readonly Sound Alias = alias;
        public Music Music;
        public byte* WavData;
        public bool HasMusic;
        public bool MusicFailed;
        public bool OnMusic;
        /// <summary>Looping without a stream: the sound is played again whenever it ends.</summary>
        public bool Repeat;
        public bool Started;
        public bool Paused;
        public float Volume = 1f;
        public float Pitch = 1f;
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly EngineLog _log;
    private readonly bool _ready;
    private int _nextVoice = 1;
    private bool _disposed;

    public RaylibAudio(EngineLog log)
    {
        _log = log;
        // raylib's and the sound system's own complaints about a missing device would be dozens of
        // lines on every machine without sound; the one line below says it.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        using (QuietAlsa())
            RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning); // the window's level
        _ready = RL.IsAudioDeviceReady();
        log.Info(_ready ? "Audio: playing through the default sound device" : "Audio: no sound device is ready; sounds play silently");
    }

    public bool IsReady => _ready && !_disposed;

    /// <summary>Voices alive now.</summary>
    public int VoiceCount => _voices.Count;

    public unsafe int CreateVoice(AudioClip clip)
    {
        if (!IsReady || clip.Frames == 0 || clip.SampleRate <= 0) return 0;
        if (clip.BackendHandle is not ClipSound shared || shared.Owner != this)
        {
            var pcm = ToPcm16(clip);
            Sound sound;
            fixed (short* p = pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Frames, // raylib counts frames here
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = p,
                };
                sound = RL.LoadSoundFromWave(wave); // copies the samples
            }
            if (!RL.IsSoundValid(sound))
            {
                _log.Error($"Audio: {clip.Name} could not be loaded");
                return 0;
            }
            clip.BackendHandle = shared = new ClipSound(this, sound);
        }
        var alias = RL.LoadSoundAlias(shared.Sound);
        if (!RL.IsSoundValid(alias))
        {
            if (shared.Voices == 0)
            {
                RL.UnloadSound(shared.Sound);
                clip.BackendHandle = null;
            }
            _log.Error($"Audio: no voice for {clip.Name}");
            return 0;
        }
        shared.Voices++;
        int id = _nextVoice++;
        _voices[id] = new Voice(clip, shared, alias);
        return id;
    }

    public unsafe void ReleaseVoice(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        RL.StopSound(v.Alias);
        RL.UnloadSoundAlias(v.Alias);
        if (v.HasMusic)
        {
            RL.StopMusicStream(v.Music);
            RL.UnloadMusicStream(v.Music);
            NativeMemory.Free(v.WavData);
            v.HasMusic = false;
        }
        if (--v.Shared.Voices > 0) return;
        RL.UnloadSound(v.Shared.Sound);
        if (ReferenceEquals(v.Clip.BackendHandle, v.Shared)) v.Clip.BackendHandle = null;
    }

    public void Start(int voice, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Started = true;
        v.Paused = false;
        RL.StopSound(v.Alias);
        if (v.HasMusic) RL.StopMusicStream(v.Music); // rewinds
        v.OnMusic = loop && EnsureMusic(v);
        v.Repeat = loop && !v.OnMusic;
        if (v.OnMusic)
        {
            v.Music.Looping = true;
            RL.PlayMusicStream(v.Music);
            RL.UpdateMusicStream(v.Music); // fill its buffers now rather than at the frame's end
        }
        else RL.PlaySound(v.Alias);
    }

    public void Stop(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Started = false;
        v.Paused = false;
        if (v.OnMusic) RL.StopMusicStream(v.Music);
        else RL.StopSound(v.Alias);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Started) return;
        v.Paused = true;
        if (v.OnMusic) RL.PauseMusicStream(v.Music);
        else RL.PauseSound(v.Alias);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        if (v.OnMusic) RL.ResumeMusicStream(v.Music);
        else RL.ResumeSound(v.Alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        RL.SetSoundVolume(v.Alias, volume);
        if (v.HasMusic) RL.SetMusicVolume(v.Music, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Pitch = pitch;
        RL.SetSoundPitch(v.Alias, pitch);
        if (v.HasMusic) RL.SetMusicPitch(v.Music, pitch);
    }

    public void EndLoop(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Repeat = false;
        if (v.OnMusic) v.Music.Looping = false; // a stream not looping stops at its end by itself
    }

    public void Update()
    {
        if (!IsReady) return;
        foreach (var v in _voices.Values)
        {
            if (!v.Started || v.Paused) continue;
            if (v.OnMusic)
            {
                if (RL.IsMusicStreamPlaying(v.Music)) RL.UpdateMusicStream(v.Music);
            }
            else if (v.Repeat && !RL.IsSoundPlaying(v.Alias)) RL.PlaySound(v.Alias);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        if (_ready)
        {
            foreach (var id in _voices.Keys.ToArray()) ReleaseVoice(id);
            RL.CloseAudioDevice();
        }
        _disposed = true;
    }

    // ---- PCM ----

    private static short[] ToPcm16(AudioClip clip)
    {
        var src = clip.Samples;
        int n = clip.Frames * clip.Channels;
        var pcm = new short[n];
        for (int i = 0; i < n; i++)
        {
            float s = src[i];
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f);
        }
        return pcm;
    }

    /// <summary>A music stream over the clip as an in-memory WAV file, which the stream reads in place for its lifetime.</summary>
    private static unsafe bool EnsureMusic(Voice v)
    {
        if (v.HasMusic) return true;
        if (v.MusicFailed) return false;
        var clip = v.Clip;
        var pcm = ToPcm16(clip);
        int dataBytes = pcm.Length * 2;
        int size = 44 + dataBytes;
        var mem = (byte*)NativeMemory.Alloc((nuint)size);
        var wav = new Span<byte>(mem, size);
        WriteWavHeader(wav, clip.SampleRate, clip.Channels, dataBytes);
        MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(wav[44..]);
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = RL.LoadMusicStreamFromMemory((sbyte*)type, mem, size);
        if (!RL.IsMusicValid(music))
        {
            NativeMemory.Free(mem);
            v.MusicFailed = true;
            return false;
        }
        v.Music = music;
        v.WavData = mem;
        v.HasMusic = true;
        RL.SetMusicVolume(music, v.Volume);
        RL.SetMusicPitch(music, v.Pitch);
        return true;
    }

    private static void WriteWavHeader(Span<byte> h, int rate, int channels, int dataBytes)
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

    // ---- the missing-device noise ----

    /// <summary>Silences the Linux sound library's error printing while the device is probed.</summary>
    private static unsafe AlsaQuiet QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return default;
        try
        {
            delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> ignore = &IgnoreAlsaError;
            SetAlsaErrorHandler((nint)ignore);
            return new AlsaQuiet(true);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return default;
        }
    }

    private readonly struct AlsaQuiet(bool set) : IDisposable
    {
        public void Dispose()
        {
            if (set) SetAlsaErrorHandler(0); // the library's default handler again
        }
    }

    // The handler is variadic in C; the arguments after the format are simply not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void IgnoreAlsaError(nint file, int line, nint function, int err, nint fmt) { }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetAlsaErrorHandler(nint handler);
}
