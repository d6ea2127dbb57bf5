using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Framework;

/// <summary>
/// The run-long sound manager. Every effect and track starts here by its identifier and is found
/// here again (by kind, identifier, owning object or tag) to be stopped, faded or made louder or
/// softer. Each running sound is one <see cref="PlaySoundClass"/> with its own audio source on this
/// object, listed from creation until it completes.
/// <para>
/// New sounds take their switch factors from the service layer's music and sound switches, copied
/// at <see cref="Init"/> and again when the settings screen closes; the game's own stored
/// switches (<see cref="ConfigGames"/>) act only on the sounds running when they change. No sound
/// starts while a level is being left.
/// </para>
/// </summary>
public class AudioController : Component, ITamuAudioController
{
    public const string KoeffMusic = "IsPlayMusic";
    public const string KoeffSfx = "IsPlaySfx";
    public const string KoeffVoice = "IsPlayVoice";
    public const string KoeffDefault = "default";

    public static AudioController? instance { get => s_instanceLocal.Value; set => s_instanceLocal.Value = value; }
    private static readonly WorldLocal<AudioController?> s_instanceLocal = new();
    public static AudioController? Instance => instance;

    /// <summary>While true no new sound of any kind is created.</summary>
    public static bool isAudioControllerLock { get => s_isAudioControllerLockLocal.Value; set => s_isAudioControllerLockLocal.Value = value; }
    private static readonly WorldLocal<bool> s_isAudioControllerLockLocal = new();

    public bool _isPlayMusic = true;
    public bool _isPlaySfx = true;
    public bool _isPlayVoice = true;

    /// <summary>Every sound created and not yet completed, oldest first, those in their delay and those fading out included.</summary>
    public List<PlaySoundClass> list_PlaySound = new();

    public List<PlaySoundClass> List_PlaySound => list_PlaySound;

    internal static void ResetStatics()
    {
        instance = null;
        isAudioControllerLock = false;
    }

    // ---- set-up and the service layer's interface ----

    public void Init()
    {
        instance = this;
        UpdateChange();
        World.Loading.TrackOf = LevelTrack; // a coming level's track is made while the cover closes
    }

    /// <summary>The track a level template starts with (see <see cref="GameMainClass.PlayMusic"/>); null for none.</summary>
    private static string? LevelTrack(Template level) =>
        level is Template<GameMainClass> t ? AudioClipCollector.MusicPath(GameMainClass.GetLevelMusic(LevelManager.LevelOf(t))) : null;

    /// <summary>Silences the running tracks and effects; they go on playing. Voices are left alone.</summary>
    public virtual void SetPauseOn()
    {
        foreach (var psc in GetPlaySoundClass(PlaySoundClass.AUDIO_TYPE.music)) SetKoeff(psc, KoeffMusic, 0f);
        foreach (var psc in GetPlaySoundClass(PlaySoundClass.AUDIO_TYPE.sound)) SetKoeff(psc, KoeffSfx, 0f);
    }

    /// <summary>Takes the service layer's switches for new sounds; running sounds are not touched.</summary>
    public virtual void UpdateChange()
    {
        if (TamuCenter._this is not { } center) return;
        _isPlayMusic = center.GetMusic();
        _isPlaySfx = center.GetSound();
        _isPlayVoice = _isPlaySfx;
    }

    /// <summary>Gives the running tracks and effects the loudness of the current switches.</summary>
    public virtual void SetPauseOff()
    {
        foreach (var psc in GetPlaySoundClass(PlaySoundClass.AUDIO_TYPE.music)) SetKoeff(psc, KoeffMusic, _isPlayMusic ? 1f : 0f);
        foreach (var psc in GetPlaySoundClass(PlaySoundClass.AUDIO_TYPE.sound)) SetKoeff(psc, KoeffSfx, _isPlaySfx ? 1f : 0f);
    }

    private static void SetKoeff(PlaySoundClass psc, string key, float val)
    {
        psc.SetVolumeKoeff(key, val);
        psc.UpdateVolume();
    }

    // ---- effects ----

    public PlaySoundClass? PlaySound(SOUND_TYPE soundType)
        => PlaySound(soundType, 0f, false, false, 0f, PlaySoundClass.FADE_TYPE.none, 0, "", null);

    public PlaySoundClass? PlaySound(SOUND_TYPE soundType, float delay)
        => PlaySound(soundType, delay, false, false, 0f, PlaySoundClass.FADE_TYPE.none, 0, "", null);

    public PlaySoundClass? PlaySound(SOUND_TYPE soundType, Transform? targetTransform)
        => PlaySound(soundType, 0f, false, false, 0f, PlaySoundClass.FADE_TYPE.none, 0, "", targetTransform);

    public PlaySoundClass? PlaySound(SOUND_TYPE soundType, int instanceID)
        => PlaySound(soundType, 0f, false, false, 0f, PlaySoundClass.FADE_TYPE.none, instanceID, "", null);

    public PlaySoundClass? PlaySound(SOUND_TYPE soundType, string tag)
        => PlaySound(soundType, 0f, false, false, 0f, PlaySoundClass.FADE_TYPE.none, 0, tag, null);

    public PlaySoundClass? PlaySoundOnce(SOUND_TYPE soundType)
        => PlaySound(soundType, 0f, false, true, 0f, PlaySoundClass.FADE_TYPE.fadeIn, 0, "", null);

    public PlaySoundClass? PlaySoundOnce(SOUND_TYPE soundType, bool isLoop, float fadeTime)
        => PlaySound(soundType, 0f, isLoop, true, fadeTime, PlaySoundClass.FADE_TYPE.fadeIn, 0, "", null);

    public PlaySoundClass? PlaySoundOnce(SOUND_TYPE soundType, bool isLoop, float fadeTime, int instanceID)
        => PlaySound(soundType, 0f, isLoop, true, fadeTime, PlaySoundClass.FADE_TYPE.fadeIn, instanceID, "", null);

    public PlaySoundClass? PlaySoundOnce(SOUND_TYPE soundType, bool isLoop, float fadeTime, int instanceID, Transform? targetTransform)
        => PlaySound(soundType, 0f, isLoop, true, fadeTime, PlaySoundClass.FADE_TYPE.fadeIn, instanceID, "", targetTransform);

    public PlaySoundClass? PlaySoundLoop(SOUND_TYPE soundType, float fadeTime)
        => PlaySound(soundType, 0f, true, false, fadeTime, PlaySoundClass.FADE_TYPE.fadeIn, 0, "", null);

    public PlaySoundClass? PlaySoundLoop(SOUND_TYPE soundType, float fadeTime, float delay)
        => PlaySound(soundType, delay, true, false, fadeTime, PlaySoundClass.FADE_TYPE.fadeIn, 0, "", null);

    public PlaySoundClass? PlaySoundLoop(SOUND_TYPE soundType, float fadeTime, int instanceID)
        => PlaySound(soundType, 0f, true, false, fadeTime, PlaySoundClass.FADE_TYPE.fadeIn, instanceID, "", null);

    public PlaySoundClass? PlaySoundLoop(SOUND_TYPE soundType, float fadeTime, int instanceID, Transform? targetTransform)
        => PlaySound(soundType, 0f, true, false, fadeTime, PlaySoundClass.FADE_TYPE.fadeIn, instanceID, "", targetTransform);

    public PlaySoundClass? PlaySoundLoop(SOUND_TYPE soundType, float fadeTime, Transform? targetTransform)
        => PlaySound(soundType, 0f, true, false, fadeTime, PlaySoundClass.FADE_TYPE.fadeIn, 0, "", targetTransform);

    public PlaySoundClass? PlaySoundLoop(SOUND_TYPE soundType, float fadeTime, string tag)
        => PlaySound(soundType, 0f, true, false, fadeTime, PlaySoundClass.FADE_TYPE.fadeIn, 0, tag, null);

    /// <summary>
    /// The master play. Null for <see cref="SOUND_TYPE.NONE"/>, while the level is being left, or
    /// under the lock. With <paramref name="isSoundOnce"/> an effect of this identifier already
    /// listed (the oldest) is reused instead of starting a second copy; a reused sound fading out
    /// after a stop is faded in again and stays.
    /// </summary>
    public PlaySoundClass? PlaySound(SOUND_TYPE soundType, float delay, bool isLoop, bool isSoundOnce, float fadeTime,
        PlaySoundClass.FADE_TYPE fadeType, int instanceID, string tag, Transform? targetTransform)
    {
        if (soundType == SOUND_TYPE.NONE) return null;
        if (GameMainClass.instance is { } level && level && level.IsSceneChange) return null;

        PlaySoundClass? psc = null;
        if (isSoundOnce)
        {
            var listed = GetPlaySoundClass(soundType);
            if (listed.Count > 0) psc = listed[0];
        }
        if (psc is null)
        {
            psc = CreateSoundClass("", delay, PlaySoundClass.AUDIO_TYPE.sound, soundType, VOICE_TYPE.NONE, MUSIC_TYPE.NONE,
                targetTransform, isLoop, "", tag, instanceID);
            if (psc is null) return null;
            // Listed before it starts: a sound that cannot play completes inside Play and must leave no entry behind.
            list_PlaySound.Add(psc);
            psc.Play();
        }
        psc.VolumeFade(fadeType, fadeTime, false);
        return psc;
    }

    /// <summary>
    /// Plays like <see cref="PlaySound(SOUND_TYPE)"/> only when the earliest start time of the
    /// listed effects of this identifier, minus the current real time, is not below
    /// <paramref name="time"/>; with none listed it always plays.
    /// </summary>
    public PlaySoundClass? PlaySoundAfterTime(SOUND_TYPE soundType, float time)
    {
        float earliest = float.MaxValue;
        foreach (var psc in GetPlaySoundClass(soundType))
            earliest = Math.Min(earliest, psc.TimePlayBegin);
        if (earliest - World.Time.RealtimeSinceStartup < time) return null;
        return PlaySound(soundType);
    }

    // ---- effects: stop, fade, loudness, queries ----

    public void StopSound(SOUND_TYPE soundType, float fadeTime)
    {
        foreach (var psc in GetPlaySoundClass(soundType)) psc.VolumeFade(PlaySoundClass.FADE_TYPE.fadeOut, fadeTime, true);
    }

    public void StopSound(SOUND_TYPE soundType, float fadeTime, int instanceID)
    {
        foreach (var psc in GetPlaySoundClass(soundType, instanceID)) psc.VolumeFade(PlaySoundClass.FADE_TYPE.fadeOut, fadeTime, true);
    }

    public void StopByInstanceID(int instanceID, float time)
    {
        foreach (var psc in GetPlaySoundClass(instanceID)) psc.VolumeFade(PlaySoundClass.FADE_TYPE.fadeOut, time, true);
    }

    public void StopByTag(float time, string tag)
    {
        foreach (var psc in list_PlaySound.ToArray())
            if (psc.InstanceTag == tag) psc.VolumeFade(PlaySoundClass.FADE_TYPE.fadeOut, time, true);
    }

    public void StopAll(float time)
    {
        foreach (var psc in list_PlaySound.ToArray()) psc.VolumeFade(PlaySoundClass.FADE_TYPE.fadeOut, time, true);
    }

    public void StopAll() => StopAll(0f);

    public void FadeAll(PlaySoundClass.FADE_TYPE fadeType, float time)
    {
        foreach (var psc in list_PlaySound.ToArray()) psc.VolumeFade(fadeType, time, false);
    }

    /// <summary>The fade on the sounds of exactly that kind.</summary>
    public void FadeByType(PlaySoundClass.AUDIO_TYPE audioType, PlaySoundClass.FADE_TYPE fadeType, float time)
    {
        foreach (var psc in list_PlaySound.ToArray())
            if (psc.selfAudioType == audioType) psc.VolumeFade(fadeType, time, false);
    }

    public void FadeByTag(PlaySoundClass.FADE_TYPE fadeType, float time, string tag)
    {
        foreach (var psc in list_PlaySound.ToArray())
            if (psc.InstanceTag == tag) psc.VolumeFade(fadeType, time, false);
    }

    public void SetSoundVolume(SOUND_TYPE soundType, string volumeKey, float volumeVal)
    {
        foreach (var psc in GetPlaySoundClass(soundType)) SetKoeff(psc, volumeKey, volumeVal);
    }

    /// <summary>An <paramref name="instanceID"/> of 0 means no object filter.</summary>
    public void SetSoundVolume(SOUND_TYPE soundType, string volumeKey, float volumeVal, int instanceID)
    {
        var matching = instanceID == 0 ? GetPlaySoundClass(soundType) : GetPlaySoundClass(soundType, instanceID);
        foreach (var psc in matching) SetKoeff(psc, volumeKey, volumeVal);
    }

    public bool IsSoundPlay(SOUND_TYPE soundType) => GetPlaySoundClass(soundType).Count > 0;

    public bool IsSoundPlay(SOUND_TYPE soundType, int instanceID) => GetPlaySoundClass(soundType, instanceID).Count > 0;

    // ---- music ----

    private static float CameraFadeTime => CameraFadeController.instance is { } fade && fade ? fade._cameraFadeTime : 0.8f;

    public void PlayMusic(MUSIC_TYPE musicType) => PlayMusic(musicType, CameraFadeTime, false);

    public void PlayMusic(MUSIC_TYPE musicType, float fadeTime) => PlayMusic(musicType, fadeTime, false);

    public void PlayMusicOnce(MUSIC_TYPE musicType) => PlayMusic(musicType, CameraFadeTime, true);

    /// <summary>
    /// Starts a looping track silent and fades it in. With <paramref name="isMusicOnce"/> a listed
    /// track of this identifier is faded in again instead; without it a second copy starts beside
    /// one that already plays (levels ask <see cref="IsMusicPlay"/> first).
    /// </summary>
    public void PlayMusic(MUSIC_TYPE musicType, float fadeTime, bool isMusicOnce)
    {
        if (musicType == MUSIC_TYPE.NONE) return;
        PlaySoundClass? psc = null;
        if (isMusicOnce)
        {
            var listed = GetPlaySoundClass(musicType);
            if (listed.Count > 0) psc = listed[0];
        }
        if (psc is null)
        {
            psc = CreateSoundClass("", 0f, PlaySoundClass.AUDIO_TYPE.music, SOUND_TYPE.NONE, VOICE_TYPE.NONE, musicType,
                null, true, "", "", 0);
            if (psc is null) return;
            psc.SetVolumeKoeff(PlaySoundClass.KoeffFade, 0f);
            list_PlaySound.Add(psc);
            psc.Play();
        }
        psc.UpdateVolume();
        psc.VolumeFade(PlaySoundClass.FADE_TYPE.fadeIn, fadeTime, false);
    }

    public void StopMusic(MUSIC_TYPE musicType) => StopMusic(musicType, CameraFadeTime);

    public void StopMusic(MUSIC_TYPE musicType, float fadeTime)
    {
        foreach (var psc in GetPlaySoundClass(musicType)) psc.VolumeFade(PlaySoundClass.FADE_TYPE.fadeOut, fadeTime, true);
    }

    public void FadeMusic(PlaySoundClass.FADE_TYPE fadeType, float time)
    {
        foreach (var psc in GetPlaySoundClass(PlaySoundClass.AUDIO_TYPE.music)) psc.VolumeFade(fadeType, time, false);
    }

    public void SetMusicVolume(MUSIC_TYPE musicType, string volumeKey, float volumeVal)
    {
        foreach (var psc in GetPlaySoundClass(musicType)) SetKoeff(psc, volumeKey, volumeVal);
    }

    public bool IsMusicPlay(MUSIC_TYPE musicType) => GetPlaySoundClass(musicType).Count > 0;

    // ---- lookups: each a new list, taken over a copy, so completions during a walk are harmless ----

    private static bool Matches(int filter, int value, int all) => filter == 0 || filter == all || filter == value;

    public List<PlaySoundClass> GetPlaySoundClass(PlaySoundClass.AUDIO_TYPE audioType, SOUND_TYPE soundType, VOICE_TYPE voiceType, MUSIC_TYPE musicType)
    {
        var found = new List<PlaySoundClass>();
        foreach (var psc in list_PlaySound.ToArray())
        {
            if (audioType != PlaySoundClass.AUDIO_TYPE.none && psc.selfAudioType != audioType) continue;
            if (!Matches((int)soundType, (int)psc.selfSoundType, (int)SOUND_TYPE.ALL)) continue;
            if (!Matches((int)voiceType, (int)psc.selfVoiceType, (int)VOICE_TYPE.ALL)) continue;
            if (!Matches((int)musicType, (int)psc.selfMusicType, (int)MUSIC_TYPE.ALL)) continue;
            found.Add(psc);
        }
        return found;
    }

    public List<PlaySoundClass> GetPlaySoundClass(PlaySoundClass.AUDIO_TYPE audioType)
        => GetPlaySoundClass(audioType, SOUND_TYPE.NONE, VOICE_TYPE.NONE, MUSIC_TYPE.NONE);

    public List<PlaySoundClass> GetPlaySoundClass(MUSIC_TYPE musicType)
        => GetPlaySoundClass(PlaySoundClass.AUDIO_TYPE.music, SOUND_TYPE.NONE, VOICE_TYPE.NONE, musicType);

    public List<PlaySoundClass> GetPlaySoundClass(SOUND_TYPE soundType)
        => GetPlaySoundClass(PlaySoundClass.AUDIO_TYPE.sound, soundType, VOICE_TYPE.NONE, MUSIC_TYPE.NONE);

    public List<PlaySoundClass> GetPlaySoundClass(SOUND_TYPE soundType, int instanceID)
    {
        var found = GetPlaySoundClass(soundType);
        found.RemoveAll(psc => !psc.CheckTarget(instanceID));
        return found;
    }

    public List<PlaySoundClass> GetPlaySoundClass(int instanceID)
    {
        var found = GetPlaySoundClass(PlaySoundClass.AUDIO_TYPE.none);
        found.RemoveAll(psc => !psc.CheckTarget(instanceID));
        return found;
    }

    // ---- building and completing sounds ----

    /// <summary>A new sound with its factors, source and clip, not yet listed or started; null under the lock.</summary>
    protected PlaySoundClass? CreateSoundClass(string resourceStr, float delay, PlaySoundClass.AUDIO_TYPE audioType,
        SOUND_TYPE soundType, VOICE_TYPE voiceType, MUSIC_TYPE musicType, Transform? targetTransform, bool isLoop,
        string name, string tag, int instanceID)
    {
        if (isAudioControllerLock) return null;

        var psc = GameObject.AddComponent<PlaySoundClass>();
        switch (audioType)
        {
            case PlaySoundClass.AUDIO_TYPE.voice:
                psc.SetVolumeKoeff(KoeffVoice, _isPlayVoice ? 1f : 0f);
                psc.SetVolumeKoeff(KoeffDefault, VoiceDefines.GetVolume(voiceType));
                break;
            case PlaySoundClass.AUDIO_TYPE.music:
                psc.SetVolumeKoeff(KoeffMusic, _isPlayMusic ? 1f : 0f);
                break;
            case PlaySoundClass.AUDIO_TYPE.sound:
                psc.SetVolumeKoeff(KoeffSfx, _isPlaySfx ? 1f : 0f);
                float def = SoundDefines.GetVolume(soundType);
                if (def != 1f) psc.SetVolumeKoeff(KoeffDefault, def);
                break;
        }

        var source = GetAudioSource();
        var clip = AudioClipCollector.Instance?.GetAudioClip(audioType, soundType, musicType);
        if (clip is null) World.Log.Error("Sound not found");

        psc.SetAudioPath(clip, source, isLoop);
        psc.playDelay = delay;
        psc.InstanceTag = tag;
        psc.selfAudioType = audioType;
        psc.selfSoundType = soundType;
        psc.selfVoiceType = voiceType;
        psc.selfMusicType = musicType;
        psc.playDelayTimeScaleIgnore = true;
        psc.AddTarget(targetTransform, instanceID);
        psc.m_parent = this;
        return psc;
    }

    public AudioSource GetAudioSource() => GameObject.AddComponent<AudioSource>();

    /// <summary>Takes back the source of a finished sound.</summary>
    public void AddAudioSource(AudioSource? source)
    {
        if (IsAlive(source)) GameObject.Destroy(source);
    }

    public void OnPlaySoundClass_PlayStart(PlaySoundClass psc) { }

    /// <summary>A sound ended: its source and the sound itself are destroyed and it leaves the list.</summary>
    public void OnPlaySoundClass_PlayComplete(PlaySoundClass psc)
    {
        AddAudioSource(psc.audioSource);
        // By reference: a destroyed component compares equal to any other destroyed one.
        int i = 0; // a walk, not a search by a closure: a sound ends every few seconds
        while (i < list_PlaySound.Count && !ReferenceEquals(list_PlaySound[i], psc)) i++;
        if (i < list_PlaySound.Count) list_PlaySound.RemoveAt(i);
        GameObject.Destroy(psc);
    }

    /// <summary>
    /// Focus regained resumes what was paused. A sound that finished, is stopped or still waits for
    /// its delay is never started here. Losing the focus does nothing.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) return;
        foreach (var psc in list_PlaySound.ToArray()) psc.SetPause(false);
    }
}
