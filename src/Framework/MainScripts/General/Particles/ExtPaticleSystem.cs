using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>Plays one particle system and calls back once when it has stopped by itself.</summary>
public class ExtPaticleSystem : Component
{
    public delegate void actionExtPaticleSystem();

    public ParticleSystem? _particle;
    protected actionExtPaticleSystem? _onActionComplete;
    private ParticleSystem? _listening;

    public bool IsPlaying => _particle is { } p && p && p.IsPlaying;

    public void Play(actionExtPaticleSystem? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        Listen();
        _particle?.Play();
    }

    /// <summary>Stops the system; the stored callback is dropped first, so it never runs.</summary>
    public void Stop()
    {
        _onActionComplete = null;
        _particle?.Stop();
    }

    private void Listen()
    {
        if (ReferenceEquals(_listening, _particle)) return;
        if (_listening is not null) _listening.Stopped -= OnParticleSystemStopped;
        _listening = _particle;
        if (_listening is not null) _listening.Stopped += OnParticleSystemStopped;
    }

    protected override void Awake() => Listen();

    protected override void OnDestroy()
    {
        if (_listening is not null) _listening.Stopped -= OnParticleSystemStopped;
        _listening = null;
    }

    private void OnParticleSystemStopped()
    {
        var cb = _onActionComplete;
        _onActionComplete = null;
        cb?.Invoke();
    }
}
