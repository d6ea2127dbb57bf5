namespace ZooHouse.Engine;

/// <summary>
/// A sound output the <see cref="AudioMixer"/> drives: one voice per source, each playing a clip
/// from its start. The mixer keeps time and state itself; a device only makes them heard. When
/// <see cref="IsReady"/> is false the mixer makes no other call at all.
/// </summary>
public interface IAudioDevice
{
    /// <summary>True when sound can be heard; read once when the device is handed to the mixer.</summary>
    bool IsReady { get; }

    /// <summary>A new voice for the clip, at volume 1 and pitch 1, not sounding; 0 if it could not be made.</summary>
    int CreateVoice(AudioClip clip);

    /// <summary>Stops the voice and frees what it holds.</summary>
    void ReleaseVoice(int voice);

    /// <summary>Plays the voice from the start of its clip; a looping voice repeats it seamlessly until stopped.</summary>
    void Start(int voice, bool loop);

    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);

    /// <summary>0..1, the source's volume times the mixer's master volume.</summary>
    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>
    /// A looping voice plays its current pass to the end and stops. (A voice is never asked to start
    /// repeating while it sounds: the mixer starts it again, looping, when its position wraps.)
    /// </summary>
    void EndLoop(int voice);

    /// <summary>Once a frame, after the mixer's advance (streams refill here).</summary>
    void Update();
}
