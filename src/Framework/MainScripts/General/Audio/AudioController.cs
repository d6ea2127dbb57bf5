using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Framework;

/// <summary>
/// The run-long sound manager. It takes the service layer's music and sound switches for the
/// sounds it starts, silences and restores the running sounds around interstitials and the
/// settings screen, and refuses new sounds while a level is being left. Playing sounds join with
/// the sound catalogue.
/// </summary>
public class AudioController : Component, ITamuAudioController
{
    public static AudioController? instance;
    public static AudioController? Instance => instance;

    /// <summary>While true no new sound of any kind is created.</summary>
    public static bool isAudioControllerLock;

    public bool _isPlayMusic = true;
    public bool _isPlaySfx = true;
    public bool _isPlayVoice = true;

    internal static void ResetStatics()
    {
        instance = null;
        isAudioControllerLock = false;
    }

    public void Init()
    {
        instance = this;
        UpdateChange();
    }

    /// <summary>Silences the running tracks and effects; they go on playing. None run yet.</summary>
    public virtual void SetPauseOn() { }

    /// <summary>Takes the service layer's switches for new sounds; running sounds are not touched.</summary>
    public virtual void UpdateChange()
    {
        if (TamuCenter._this is not { } center) return;
        _isPlayMusic = center.GetMusic();
        _isPlaySfx = center.GetSound();
        _isPlayVoice = _isPlaySfx;
    }

    /// <summary>Gives the running tracks and effects their switches back. None run yet.</summary>
    public virtual void SetPauseOff() { }

    // Until tracks play through the sound catalogue, a started track is remembered by its identifier
    // only, so the scene's music rule can ask what runs.
    private readonly List<MUSIC_TYPE> _tracks = new();

    private static bool Matches(MUSIC_TYPE filter, MUSIC_TYPE track) =>
        filter is MUSIC_TYPE.NONE or MUSIC_TYPE.ALL || filter == track;

    /// <summary>Starts a track, fading in over the camera fade time; nothing for <see cref="MUSIC_TYPE.NONE"/> or while new sounds are refused.</summary>
    public void PlayMusic(MUSIC_TYPE musicType)
    {
        if (musicType == MUSIC_TYPE.NONE || isAudioControllerLock) return;
        _tracks.Add(musicType);
    }

    /// <summary>Every track of that identifier (<see cref="MUSIC_TYPE.NONE"/> or <see cref="MUSIC_TYPE.ALL"/>: every track) fades out and ends.</summary>
    public void StopMusic(MUSIC_TYPE musicType, float fadeTime) => _tracks.RemoveAll(t => Matches(musicType, t));

    /// <summary>Whether a track of that identifier runs (<see cref="MUSIC_TYPE.NONE"/> or <see cref="MUSIC_TYPE.ALL"/>: any track).</summary>
    public bool IsMusicPlay(MUSIC_TYPE musicType) => _tracks.Exists(t => Matches(musicType, t));

    /// <summary>Every effect of that identifier (<see cref="SOUND_TYPE.NONE"/> or <see cref="SOUND_TYPE.ALL"/>: every effect) fades out and ends. None run yet.</summary>
    public void StopSound(SOUND_TYPE soundType, float fadeTime) { }
}
