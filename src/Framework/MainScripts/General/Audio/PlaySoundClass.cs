using System.Collections;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>An object a sound belongs to: its transform, its identity, or both.</summary>
public class PlaySoundClassTarget
{
    public Transform? _transform;
    public int _instanceID;

    public PlaySoundClassTarget(Transform? transform, int instanceID)
    {
        _transform = transform;
        _instanceID = instanceID;
    }
}

/// <summary>
/// One running sound (an effect, a track or a voice) on the audio controller's object, with an
/// audio source of its own beside it. It starts the source after its delay, watches a one-shot
/// source until it stops, runs loudness fades in real time, and reports its completion to the
/// controller, which removes and destroys it. Its loudness is the product of its named factors.
/// </summary>
public class PlaySoundClass : Component
{
    public enum AUDIO_TYPE
    {
        none = 0,
        voice = 1,
        music = 2,
        sound = 3,
    }

    public enum FADE_TYPE
    {
        fadeIn = 0,
        fadeOut = 1,
        none = 2,
    }

    public const string KoeffFade = "fade";

    private const string PlayRoutineName = "PlayRoutine";
    private const string FadeRoutineName = "VolumeFadeRoutine";

    public string instanceTag = "";
    public AUDIO_TYPE selfAudioType;
    public VOICE_TYPE selfVoiceType;
    public SOUND_TYPE selfSoundType;
    public MUSIC_TYPE selfMusicType;
    public Dictionary<string, float> dictVolumeKoeff = new(StringComparer.Ordinal);
    public AudioSource? audioSource;
    public List<PlaySoundClassTarget> _targets = new();
    public float playDelay;
    /// <summary>True: the delay counts scaled game seconds; false: real seconds.</summary>
    public bool playDelayTimeScaleIgnore;
    public bool isLoop;
    public float timePlayBegin = -1f;
    public AudioController? m_parent;

    public string InstanceTag
    {
        get => instanceTag;
        set => instanceTag = value ?? "";
    }

    public AudioSource? AudioSource => audioSource;

    /// <summary>The real time since start-up at which the source was started; -1 until then.</summary>
    public float TimePlayBegin => timePlayBegin;

    public bool SetAudioPath(AudioClip? clip, AudioSource? source, bool loop)
    {
        audioSource = source;
        isLoop = loop;
        if (IsAlive(source))
        {
            source!.Clip = clip;
            source.PlayOnAwake = false;
            source.Loop = loop;
        }
        return true;
    }

    public void SetPlayDelay(float delay, bool isTimeScaleIgnore)
    {
        playDelay = delay;
        playDelayTimeScaleIgnore = isTimeScaleIgnore;
    }

    public void SetParent(AudioController? parent) => m_parent = parent;

    // ---- targets ----

    public void AddTarget(Transform? targetTransform, int targetInstanceID)
    {
        if (targetTransform is null && targetInstanceID == 0) return;
        _targets.Add(new PlaySoundClassTarget(targetTransform, targetInstanceID));
    }

    public bool CheckTarget(Transform? targetTransform)
    {
        foreach (var t in _targets)
            if (ReferenceEquals(t._transform, targetTransform)) return true;
        return false;
    }

    public bool CheckTarget(int targetInstanceID)
    {
        foreach (var t in _targets)
            if (t._instanceID == targetInstanceID) return true;
        return false;
    }

    /// <summary>Removes the first target with that id; the number of targets left.</summary>
    public int RemoveTarget(int targetInstanceID)
    {
        int i = _targets.FindIndex(t => t._instanceID == targetInstanceID);
        if (i >= 0) _targets.RemoveAt(i);
        return _targets.Count;
    }

    // ---- loudness ----

    public void SetVolumeKoeff(string key, float val) => dictVolumeKoeff[key] = val;

    /// <summary>The factor, or -1 when the sound does not hold it.</summary>
    public float GetVolumeKoeff(string key) => dictVolumeKoeff.TryGetValue(key, out float v) ? v : -1f;

    public void RemoveVolumeKoeff(string key) => dictVolumeKoeff.Remove(key);

    public float GetVolume()
    {
        float v = 1f;
        foreach (float k in dictVolumeKoeff.Values) v *= k;
        return v;
    }

    public void UpdateVolume()
    {
        if (IsAlive(audioSource)) audioSource!.Volume = GetVolume();
    }

    // ---- playing ----

    public void Play() => StartCoroutine(PlayRoutineName, PlayRoutine());

    private IEnumerator PlayRoutine()
    {
        if (playDelay > 0f)
        {
            if (playDelayTimeScaleIgnore) yield return new WaitForSeconds(playDelay);
            else yield return new WaitForSecondsRealtime(playDelay);
        }
        timePlayBegin = World.Time.RealtimeSinceStartup;
        var source = IsAlive(audioSource) ? audioSource : null;
        source?.Play();

        // A looped sound is checked once: if it does not play now it never will. After that it
        // ends only through a stop.
        if (isLoop)
        {
            if (source is null || !source.IsPlaying) OnPlayComplete();
            yield break;
        }
        if (source is null)
        {
            OnPlayComplete();
            yield break;
        }
        while (IsAlive(source) && source.IsPlaying) yield return null;
        OnPlayComplete();
    }

    /// <summary>
    /// Starts a fade of the "fade" factor, replacing a running one; with <paramref name="isDestroy"/>
    /// the sound completes when the fade ends. <see cref="FADE_TYPE.none"/> only applies the volume.
    /// </summary>
    public void VolumeFade(FADE_TYPE fadeType, float time, bool isDestroy)
    {
        StopCoroutine(FadeRoutineName);
        if (fadeType == FADE_TYPE.none)
        {
            UpdateVolume();
            return;
        }
        float current = GetVolumeKoeff(KoeffFade);
        bool fadeIn = fadeType == FADE_TYPE.fadeIn;
        float from = current >= 0f ? current : fadeIn ? 0f : 1f;
        float to = fadeIn ? 1f : 0f;
        StartCoroutine(FadeRoutineName, FadeRoutine(from, to, time, isDestroy));
    }

    private IEnumerator FadeRoutine(float from, float to, float time, bool isDestroy)
    {
        // A sound in its delay (or paused) is not faded yet: its fade runs in full once it sounds.
        while (IsAlive(audioSource) && !audioSource!.IsPlaying) yield return null;

        float elapsed = 0f;
        while (true)
        {
            elapsed += World.Time.UnscaledDeltaTime;
            float progress = time > 0f ? Math.Clamp(elapsed / time, 0f, 1f) : 1f;
            SetVolumeKoeff(KoeffFade, from + progress * (to - from));
            UpdateVolume();
            if (progress >= 1f) break;
            yield return null;
        }
        if (isDestroy) OnPlayComplete();
    }

    /// <summary>
    /// True pauses the source; false resumes a paused one. A source that is stopped, finished or
    /// still waiting for its delay is left alone, so regaining the focus never restarts a sound or
    /// starts a delayed one early.
    /// </summary>
    public void SetPause(bool flag)
    {
        if (!IsAlive(audioSource)) return;
        if (flag) audioSource!.Pause();
        else audioSource!.UnPause();
    }

    public void OnPlayComplete()
    {
        if (IsAlive(m_parent)) m_parent!.OnPlaySoundClass_PlayComplete(this);
    }
}
