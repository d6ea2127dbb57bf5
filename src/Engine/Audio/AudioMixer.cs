namespace ZooHouse.Engine;

/// <summary>
/// Keeps every audio source of the world and advances their play positions once a frame on the
/// unscaled tick clock, exactly (a 1 s clip at 60 frames a second ends on the 60th frame). Sound
/// is made only through a ready <see cref="Device"/>; without one everything runs silently with
/// the same state and timing.
/// </summary>
public sealed class AudioMixer
{
    private readonly World _world;
    private readonly List<AudioSource> _sources = new();
    private IAudioDevice? _device;
    private bool _audible;
    private float _masterVolume = 1f;

    internal AudioMixer(World world) => _world = world;

    /// <summary>Sources from the first time they went live until destroyed.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>True when a ready device makes the sources heard.</summary>
    public bool Audible => _audible;

    /// <summary>
    /// The output, set by the window. Sources already playing when a ready device arrives start
    /// sounding from their clip's start; voices of a device taken away are released.
    /// </summary>
    public IAudioDevice? Device
    {
        get => _device;
        set
        {
            if (ReferenceEquals(_device, value)) return;
            if (_audible)
                foreach (var s in _sources) ReleaseVoice(s);
            _device = value;
            _audible = value is { IsReady: true };
            if (!_audible) return;
            foreach (var s in _sources)
                if (s.IsPlaying && !s.WaitingForClip) StartVoice(s);
        }
    }

    /// <summary>0..1, applied on top of every source's volume.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _masterVolume) return;
            _masterVolume = v;
            if (!_audible) return;
            foreach (var s in _sources)
                if (s.Voice != 0) _device!.SetVolume(s.Voice, s.Volume * v);
        }
    }

    internal long NowTicks => _world.Time.UnscaledTicks;

    /// <summary>True when a live source holds the clip (playing, paused or stopped), so it must stay loaded.</summary>
    internal bool IsInUse(AudioClip clip)
    {
        foreach (var s in _sources)
            if (ReferenceEquals(s.Clip, clip) && !s.IsDestroyed) return true;
        return false;
    }

    /// <summary>The frame's advance, after LateUpdate: positions move on and finished sources stop.</summary>
    internal void Advance()
    {
        foreach (var s in _sources) s.Advance();
        if (_audible) _device!.Update();
    }

    // ---- sources ----

    internal AudioMixer Add(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
        return this;
    }

    internal void Remove(AudioSource s)
    {
        ReleaseVoice(s);
        _sources.Remove(s);
    }

    internal void Started(AudioSource s)
    {
        if (_audible) StartVoice(s);
    }

    internal void Paused(AudioSource s)
    {
        if (_audible && s.Voice != 0) _device!.Pause(s.Voice);
    }

    internal void Resumed(AudioSource s)
    {
        if (!_audible) return;
        if (s.Voice != 0) _device!.Resume(s.Voice);
        else StartVoice(s); // the device came after the source started
    }

    internal void Stopped(AudioSource s)
    {
        if (_audible && s.Voice != 0) _device!.Stop(s.Voice);
    }

    internal void VolumeChanged(AudioSource s)
    {
        if (_audible && s.Voice != 0) _device!.SetVolume(s.Voice, s.Volume * _masterVolume);
    }

    internal void PitchChanged(AudioSource s)
    {
        if (_audible && s.Voice != 0) _device!.SetPitch(s.Voice, s.Pitch);
    }

    /// <summary>Looping turned off ends the voice's repeats; turned on, it waits for <see cref="Wrapped"/>.</summary>
    internal void LoopChanged(AudioSource s)
    {
        if (!_audible || s.Voice == 0 || s.Loop || !s.VoiceLoops) return;
        s.VoiceLoops = false;
        _device!.EndLoop(s.Voice);
    }

    /// <summary>A looping source passed its clip's end; a voice started for one pass goes again, looping.</summary>
    internal void Wrapped(AudioSource s)
    {
        if (!_audible || s.Voice == 0 || s.VoiceLoops) return;
        s.VoiceLoops = true;
        _device!.Start(s.Voice, true);
    }

    internal void ReleaseVoice(AudioSource s)
    {
        if (s.Voice == 0) return;
        if (_audible) _device!.ReleaseVoice(s.Voice);
        s.Voice = 0;
    }

    private void StartVoice(AudioSource s)
    {
        var device = _device!;
        if (s.Voice == 0)
        {
            s.Voice = device.CreateVoice(s.Clip!);
            if (s.Voice == 0) return; // stays silent; state and time go on
            if (s.Pitch != 1f) device.SetPitch(s.Voice, s.Pitch);
        }
        device.SetVolume(s.Voice, s.Volume * _masterVolume);
        s.VoiceLoops = s.Loop;
        device.Start(s.Voice, s.Loop);
    }
}
