namespace ZooHouse.Engine;

/// <summary>
/// Plays one clip at a time through the world's <see cref="AudioMixer"/>. State and position are
/// kept exactly by the mixer whether or not a sound device is there to hear them.
/// <para>
/// The position runs on the engine's unscaled (real) clock, so slowing or stopping game time
/// never desynchronises what is heard from what is reported. Time counts from the moment of the
/// call that starts or resumes playback: a frame's delta is time that passed before its updates
/// ran, so a source started during a frame is first advanced by the next one.
/// </para>
/// <para>
/// A source that stops being live (its object deactivated or the component disabled) while playing
/// is held silently where it is and carries on when live again; one that was paused or stopped
/// stays so. Play and UnPause are refused while the source is not live. Destroying the source
/// stops it and releases its voice.
/// </para>
/// <para>
/// A clip that is not ready yet (a track still being synthesized) holds a playing source at its
/// start, sounding nothing, until the mixer's frame in which the clip is ready; it then starts from
/// its beginning. Nothing waits for it.
/// </para>
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    private enum State { Stopped, Playing, Paused }

    private AudioClip? _clip;
    private bool _loop;
    private float _volume = 1f;
    private float _pitch = 1f;
    private State _state;
    /// <summary>Held while not live; resumed when live again.</summary>
    private bool _held;
    private bool _firstLive = true;
    private AudioMixer? _mixer;

    /// <summary>Position in clip frames times <see cref="EngineTime.TicksPerSecond"/>, so a tick of real time is a whole number of units.</summary>
    internal long Position;
    /// <summary>The unscaled tick up to which <see cref="Position"/> is counted while playing.</summary>
    internal long SyncedTicks;
    /// <summary>The device's voice for this source; 0 when it has none.</summary>
    internal int Voice;
    /// <summary>The voice repeats by itself.</summary>
    internal bool VoiceLoops;
    /// <summary>Playing, but its clip is not ready: held at the start until it is.</summary>
    internal bool WaitingForClip;

    /// <summary>The clip to play. Changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (_state != State.Stopped) Stop();
            _mixer?.ReleaseVoice(this);
            _clip = value;
            Position = 0;
            WaitingForClip = false;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            _mixer?.LoopChanged(this);
        }
    }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            _mixer?.VolumeChanged(this);
        }
    }

    /// <summary>Playback speed, <see cref="MinPitch"/>..<see cref="MaxPitch"/>; 1 keeps the position sample-exact.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            float p = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
            if (p == _pitch) return;
            Settle();
            _pitch = p;
            _mixer?.PitchChanged(this);
        }
    }

    /// <summary>Starts playing when the source first goes live. Off by default: sources play only when told.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True from the call that starts playback until it is paused, stopped or finished, or while held.</summary>
    public bool IsPlaying => _state == State.Playing && !_held && _clip is not null;

    /// <summary>Paused by <see cref="Pause"/> (not by going inactive).</summary>
    public bool IsPaused => _state == State.Paused;

    /// <summary>Seconds into the clip. A voice already sounding on a device is not moved by setting it.</summary>
    public float Time
    {
        get => _clip is null || _clip.SampleRate <= 0 ? 0f : (float)(CurrentPosition() / ((double)EngineTime.TicksPerSecond * _clip.SampleRate));
        set
        {
            if (_clip is null) return;
            TimeSamples = (int)Math.Min(int.MaxValue, Math.Round(Math.Max(0.0, value) * _clip.SampleRate));
        }
    }

    /// <summary>Clip frames into the clip, clamped to its length.</summary>
    public int TimeSamples
    {
        get => (int)(CurrentPosition() / EngineTime.TicksPerSecond);
        set
        {
            if (_clip is null) return;
            Settle();
            Position = Math.Clamp(value, 0, _clip.Frames) * EngineTime.TicksPerSecond;
        }
    }

    /// <summary>Plays the clip from its start. Without a clip, or while not live, nothing happens.</summary>
    public void Play()
    {
        if (_clip is null || !Live || IsDestroyed) return;
        var mixer = Mixer;
        _state = State.Playing;
        _held = false;
        Position = 0;
        SyncedTicks = mixer.NowTicks;
        WaitingForClip = !_clip.IsReady;
        if (!WaitingForClip) mixer.Started(this);
    }

    /// <summary>Pauses a playing source where it is.</summary>
    public void Pause()
    {
        if (_state != State.Playing) return;
        Settle();
        bool wasHeld = _held;
        _state = State.Paused;
        _held = false;
        if (!wasHeld) _mixer?.Paused(this); // a held voice is paused already
    }

    /// <summary>Resumes a paused source; a stopped or finished one stays so.</summary>
    public void UnPause()
    {
        if (_state != State.Paused || _clip is null || !Live || IsDestroyed) return;
        _state = State.Playing;
        SyncedTicks = Mixer.NowTicks;
        if (!WaitingForClip) Mixer.Resumed(this);
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        if (_state == State.Stopped) return;
        _state = State.Stopped;
        _held = false;
        Position = 0;
        WaitingForClip = false;
        _mixer?.Stopped(this);
    }

    // ---- life cycle ----

    private AudioMixer Mixer => _mixer ??= World.Audio.Add(this);

    protected internal override void OnEnable()
    {
        var mixer = Mixer;
        if (_held)
        {
            _held = false;
            SyncedTicks = mixer.NowTicks;
            if (!WaitingForClip) mixer.Resumed(this);
        }
        if (_firstLive)
        {
            _firstLive = false;
            if (PlayOnAwake) Play();
        }
    }

    protected internal override void OnDisable()
    {
        if (_state != State.Playing || _held) return;
        Settle();
        _held = true;
        _mixer?.Paused(this);
    }

    protected internal override void OnDestroy()
    {
        _state = State.Stopped;
        _held = false;
        Position = 0;
        _mixer?.Remove(this);
        _mixer = null;
    }

    // ---- the mixer's side ----

    private long Length => (long)_clip!.Frames * EngineTime.TicksPerSecond;

    private long Step(long elapsedTicks)
    {
        if (elapsedTicks <= 0) return 0;
        long rate = _clip!.SampleRate;
        return _pitch == 1f ? elapsedTicks * rate : (long)Math.Round(elapsedTicks * (double)rate * _pitch);
    }

    /// <summary>The position now, between the mixer's frames, without deciding about the end.</summary>
    private long CurrentPosition()
    {
        if (!IsPlaying || _mixer is null || WaitingForClip) return Position;
        long p = Position + Step(_mixer.NowTicks - SyncedTicks);
        long length = Length;
        return p < length ? p : _loop && length > 0 ? p % length : length;
    }

    /// <summary>Counts the real time since the last sync into the position; the mixer decides about the end.</summary>
    internal void Settle()
    {
        if (!IsPlaying || _mixer is null) return;
        long now = _mixer.NowTicks;
        if (!WaitingForClip) Position += Step(now - SyncedTicks);
        SyncedTicks = now;
    }

    /// <summary>One frame of the mixer: settles and wraps or finishes at the clip's end.</summary>
    internal void Advance()
    {
        if (!IsPlaying) return;
        if (WaitingForClip)
        {
            SyncedTicks = _mixer!.NowTicks;
            if (!_clip!.IsReady) return;
            // Ready this frame: it starts now, from its beginning.
            WaitingForClip = false;
            Position = 0;
            _mixer.Started(this);
            return;
        }
        Settle();
        long length = Length;
        if (Position < length) return;
        if (_loop && length > 0)
        {
            Position %= length;
            _mixer!.Wrapped(this);
            return;
        }
        // Finished: the device's voice ends by itself, so it is not told.
        _state = State.Stopped;
        Position = 0;
    }
}
