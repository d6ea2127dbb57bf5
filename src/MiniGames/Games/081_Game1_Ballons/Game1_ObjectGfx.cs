using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// The picture of a rising object and its burst: playing hides the picture and starts every burst
/// system; once the last of them has stopped the owner goes back to its pool, once.
/// </summary>
public class Game1_ObjectGfx : Component
{
    public GameObject? _container;
    public List<ExtPaticleSystem> _paticleSystems = new();

    protected Game1_Object? _object;
    private bool _isReturned;

    public void Init(Game1_Object obj)
    {
        _object = obj;
        _isReturned = false;
        _container?.SetActive(true);
    }

    public void Play()
    {
        _container?.SetActive(false);
        foreach (var ps in _paticleSystems)
            if (ps is not null) ps.Play(OnParticleSystem_Stopped);
    }

    /// <summary>Stops every burst and forgets its completion; sparks still flying are cleared, so a reused object starts clean.</summary>
    public void Stop()
    {
        foreach (var ps in _paticleSystems)
        {
            if (ps is null) continue;
            ps.Stop();
            ps._particle?.Clear();
        }
    }

    public void OnParticleSystem_Stopped()
    {
        foreach (var ps in _paticleSystems)
            if (ps is not null && ps.IsPlaying) return;
        if (_isReturned || _object is not { } owner) return;
        _isReturned = true;
        owner.SetPool();
    }
}
