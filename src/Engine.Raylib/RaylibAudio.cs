using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ZooHouse.Engine.Raylib;

/// <summary>
/// The mixer's sound output through raylib. When no playback device comes up it reports not
/// ready and makes no other raylib audio call, ever. A clip's 16-bit PCM is an in-memory WAV image:
/// a track is kept as one already (made on the worker that synthesized it), an effect's is made here
/// on its first play. A one-shot voice plays a sound alias of the clip's one uploaded sound, so
/// one clip can sound several times at once; a looping voice plays a music stream reading the WAV
/// image in place, which raylib repeats without a gap, so a track is never uploaded as a whole
/// sound. Main thread only.
/// </summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    private sealed class ClipSound(RaylibAudio owner, WavImage wav, bool ownsWav)
    {
        public readonly RaylibAudio Owner = owner;
        /// <summary>The clip as a 16-bit WAV file in native memory, read in place by streams and uploads.</summary>
        public readonly WavImage Wav = wav;
        /// <summary>Made here from an effect's float samples, and freed with the last voice.</summary>
        public readonly bool OwnsWav = ownsWav;
        public Sound Sound;
        public bool HasSound;
        public bool SoundFailed;
        public int Voices;
    }

    private sealed class Voice(AudioClip clip, ClipSound shared)
    {
        public readonly AudioClip Clip = clip;
        public readonly ClipSound Shared = shared;
        public Sound Alias;
        public bool HasAlias;
        public Music Music;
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

    public int CreateVoice(AudioClip clip)
    {
        if (!IsReady || !clip.IsReady || clip.Frames == 0 || clip.SampleRate <= 0) return 0;
        if (clip.BackendHandle is not ClipSound shared || shared.Owner != this)
        {
            clip.BackendHandle = shared = clip.Wav is { } kept
                ? new ClipSound(this, kept, ownsWav: false)
                : new ClipSound(this, Wav16.Encode(clip.Samples, clip.Channels, clip.SampleRate), ownsWav: true);
        }
        shared.Voices++;
        int id = _nextVoice++;
        _voices[id] = new Voice(clip, shared);
        return id;
    }

    public void ReleaseVoice(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        if (v.HasAlias)
        {
            RL.StopSound(v.Alias);
            RL.UnloadSoundAlias(v.Alias);
            v.HasAlias = false;
        }
        if (v.HasMusic)
        {
            RL.StopMusicStream(v.Music);
            RL.UnloadMusicStream(v.Music);
            v.HasMusic = false;
        }
        if (--v.Shared.Voices > 0) return;
        if (v.Shared.HasSound) RL.UnloadSound(v.Shared.Sound);
        v.Shared.HasSound = false;
        if (v.Shared.OwnsWav) v.Shared.Wav.Dispose();
        if (ReferenceEquals(v.Clip.BackendHandle, v.Shared)) v.Clip.BackendHandle = null;
    }

    public void Start(int voice, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Started = true;
        v.Paused = false;
        if (v.HasAlias) RL.StopSound(v.Alias);
        if (v.HasMusic) RL.StopMusicStream(v.Music); // rewinds
        v.OnMusic = loop && EnsureMusic(v);
        if (v.OnMusic)
        {
            v.Repeat = false;
            v.Music.Looping = true;
            RL.PlayMusicStream(v.Music);
            RL.UpdateMusicStream(v.Music); // fill its buffers now rather than at the frame's end
            return;
        }
        v.Repeat = loop;
        if (EnsureAlias(v)) RL.PlaySound(v.Alias);
        else v.Started = false;
    }

    public void Stop(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Started = false;
        v.Paused = false;
        if (v.OnMusic) RL.StopMusicStream(v.Music);
        else if (v.HasAlias) RL.StopSound(v.Alias);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Started) return;
        v.Paused = true;
        if (v.OnMusic) RL.PauseMusicStream(v.Music);
        else if (v.HasAlias) RL.PauseSound(v.Alias);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        if (v.OnMusic) RL.ResumeMusicStream(v.Music);
        else if (v.HasAlias) RL.ResumeSound(v.Alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        if (v.HasAlias) RL.SetSoundVolume(v.Alias, volume);
        if (v.HasMusic) RL.SetMusicVolume(v.Music, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Pitch = pitch;
        if (v.HasAlias) RL.SetSoundPitch(v.Alias, pitch);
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
            else if (v.Repeat && v.HasAlias && !RL.IsSoundPlaying(v.Alias)) RL.PlaySound(v.Alias);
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

    private static unsafe byte* Address(WavImage wav) => (byte*)wav.Address;

    /// <summary>The clip's one uploaded sound and an alias of it for this voice.</summary>
    private unsafe bool EnsureAlias(Voice v)
    {
        if (v.HasAlias) return true;
        var shared = v.Shared;
        var clip = v.Clip;
        if (!shared.HasSound)
        {
            if (shared.SoundFailed) return false;
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames, // raylib counts frames here
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = Address(shared.Wav) + Wav16.HeaderBytes,
            };
            var sound = RL.LoadSoundFromWave(wave); // copies the samples
            if (!RL.IsSoundValid(sound))
            {
                shared.SoundFailed = true;
                _log.Error($"Audio: {clip.Name} could not be loaded");
                return false;
            }
            shared.Sound = sound;
            shared.HasSound = true;
        }
        var alias = RL.LoadSoundAlias(shared.Sound);
        if (!RL.IsSoundValid(alias))
        {
            _log.Error($"Audio: no voice for {clip.Name}");
            return false;
        }
        v.Alias = alias;
        v.HasAlias = true;
        RL.SetSoundVolume(alias, v.Volume);
        RL.SetSoundPitch(alias, v.Pitch);
        return true;
    }

    /// <summary>A music stream over the clip's WAV image, which the stream reads in place for its lifetime.</summary>
    private static unsafe bool EnsureMusic(Voice v)
    {
        if (v.HasMusic) return true;
        if (v.MusicFailed) return false;
        var wav = v.Shared.Wav;
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = RL.LoadMusicStreamFromMemory((sbyte*)type, Address(wav), wav.Length);
        if (!RL.IsMusicValid(music))
        {
            v.MusicFailed = true;
            return false;
        }
        v.Music = music;
        v.HasMusic = true;
        RL.SetMusicVolume(music, v.Volume);
        RL.SetMusicPitch(music, v.Pitch);
        return true;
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
