using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>One cached effect clip.</summary>
public class AudioClipCollector_Struct
{
    public SOUND_TYPE soundType;
    /// <summary>The path the clip was loaded from (kept for inspection only).</summary>
    public string soundPath = "";
    public AudioClip? audioClip;
}

/// <summary>
/// Loads every sound's clip by its resource path, "Sounds/{0}/{1}": the folder of the kind and the
/// identifier's name (with a drawn variant for some effects). Effects can be cached, one entry per
/// identifier for the run; tracks are loaded anew on every request.
/// <para>
/// A loader made on demand keeps no cache and loads nothing up front: every new effect then draws
/// its variant afresh, so repeated sounds differ, and the clips' samples are still made only once,
/// below the resource call.
/// </para>
/// </summary>
public class AudioClipCollector : Component
{
    public const string PathFormat = "Sounds/{0}/{1}";
    public const string FolderEffects = "Effects";
    public const string FolderMusic = "Music";
    public const string FolderVoice = "Voice";

    private static AudioClipCollector? instance { get => s_instanceLocal.Value; set => s_instanceLocal.Value = value; }
    private static readonly WorldLocal<AudioClipCollector?> s_instanceLocal = new();

    /// <summary>The loader; a new object named "AudioClipCollector" is made with one when there is none.</summary>
    public static AudioClipCollector? Instance
    {
        get
        {
            if (IsAlive(instance)) return instance;
            if (World.CurrentOrNull is not { } world) return null;
            var loader = new GameObject("AudioClipCollector", world).AddComponent<AudioClipCollector>();
            instance = loader;
            return instance;
        }
    }

    // Design-time values.
    public bool isLoadSoundFromAwake;
    public bool isCollectLoadingSound;

    /// <summary>The effect cache, in order of loading; it only grows.</summary>
    public List<AudioClipCollector_Struct> list_AudioClipStruct = new();

    internal static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        instance = this;
        if (isLoadSoundFromAwake) LoadAll();
    }

    public AudioClip? GetAudioClip(PlaySoundClass.AUDIO_TYPE audioType, SOUND_TYPE soundType, MUSIC_TYPE musicType) => audioType switch
    {
        PlaySoundClass.AUDIO_TYPE.sound => GetAudioClip(soundType),
        PlaySoundClass.AUDIO_TYPE.music => GetAudioClip(musicType),
        _ => null,
    };

    /// <summary>The effect's clip, from the cache when it holds one; a new load is kept when caching is on.</summary>
    public AudioClip? GetAudioClip(SOUND_TYPE soundType)
    {
        if (FindStruct(soundType) is { } cached) return cached.audioClip;
        var made = CreateStruct(soundType);
        if (made is null) return null;
        if (isCollectLoadingSound) list_AudioClipStruct.Add(made);
        return made.audioClip;
    }

    /// <summary>
    /// The track's clip, asked for on every call and never waited for: one not synthesized yet comes
    /// back pending and starts sounding once it is made.
    /// </summary>
    public AudioClip? GetAudioClip(MUSIC_TYPE musicType)
        => LoadClip(PlaySoundClass.AUDIO_TYPE.music, SOUND_TYPE.NONE, musicType, VOICE_TYPE.NONE);

    /// <summary>The resource path of a track; null for <see cref="MUSIC_TYPE.NONE"/> and <see cref="MUSIC_TYPE.ALL"/>.</summary>
    public static string? MusicPath(MUSIC_TYPE musicType) => musicType is MUSIC_TYPE.NONE or MUSIC_TYPE.ALL
        ? null
        : GetPath(PlaySoundClass.AUDIO_TYPE.music, SOUND_TYPE.NONE, musicType, VOICE_TYPE.NONE);

    /// <summary>The resource path of a sound; an effect with variants gets a freshly drawn one.</summary>
    public static string GetPath(PlaySoundClass.AUDIO_TYPE audioType, SOUND_TYPE soundType, MUSIC_TYPE musicType, VOICE_TYPE voiceType)
    {
        var (folder, name) = audioType switch
        {
            PlaySoundClass.AUDIO_TYPE.sound => (FolderEffects, SoundDefines.GetSoundStrByType(soundType)),
            PlaySoundClass.AUDIO_TYPE.music => (FolderMusic, MusicDefine.GetMusicStrByType(musicType)),
            PlaySoundClass.AUDIO_TYPE.voice => (FolderVoice, VoiceDefines.GetVoiceStrByType(voiceType)),
            _ => ("", ""),
        };
        return string.Format(PathFormat, folder, name);
    }

    public AudioClip? LoadClip(PlaySoundClass.AUDIO_TYPE audioType, SOUND_TYPE soundType, MUSIC_TYPE musicType, VOICE_TYPE voiceType)
        => LoadClipAt(GetPath(audioType, soundType, musicType, voiceType));

    private AudioClip? LoadClipAt(string path)
    {
        // Tracks are not waited for (they are long to make); effects are made at once.
        var clip = World.Resources.RequestAudioClip(path);
        if (clip is null) World.Log.Error("Not found = " + path);
        return clip;
    }

    public AudioClipCollector_Struct? FindStruct(SOUND_TYPE soundType)
    {
        foreach (var s in list_AudioClipStruct)
            if (s.soundType == soundType) return s;
        return null;
    }

    /// <summary>A new entry with the effect's clip, or null (and nothing kept) when the clip is missing.</summary>
    public AudioClipCollector_Struct? CreateStruct(SOUND_TYPE soundType)
    {
        string path = GetPath(PlaySoundClass.AUDIO_TYPE.sound, soundType, MUSIC_TYPE.NONE, VOICE_TYPE.NONE);
        var clip = LoadClipAt(path);
        if (clip is null) return null;
        return new AudioClipCollector_Struct { soundType = soundType, soundPath = path, audioClip = clip };
    }

    /// <summary>Loads every effect once, in ascending order, fixing each variant effect to one variant.</summary>
    public void LoadAll()
    {
        var values = Enum.GetValues<SOUND_TYPE>();
        Array.Sort(values);
        foreach (var type in values)
            if (CreateStruct(type) is { } made) list_AudioClipStruct.Add(made);
    }
}
