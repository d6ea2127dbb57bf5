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
}
