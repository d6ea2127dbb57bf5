using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>An idle wobble while the button rests: its shakers play when it is shown or let go, and stop on a press or a hide.</summary>
public class ButtonPlugin_Idle : ButtonPlugin
{
    public List<Shake_Main> _shaker = new();

    public override void OnShow_Complete() => Play();
    public override void OnTouch_Up() => Play();
    public override void OnTouch_Down() => Stop(1f);
    public override void OnHide_Start() => Stop(1f);
    public override void OnHide_Complete() => Stop(0f);

    public void Play() => Play(null);

    /// <summary>Only while the plug-in is enabled: every shaker of exactly class <paramref name="type"/> (all of them without one).</summary>
    public void Play(Type? type)
    {
        if (!_isEnable) return;
        foreach (var s in Matching(type)) s.Play();
    }

    public void Stop(float speed) => Stop(speed, null);

    /// <summary>Acts whether the plug-in is enabled or not: 1 eases the shakers back to rest, 0 stops them there at once.</summary>
    public void Stop(float speed, Type? type)
    {
        foreach (var s in Matching(type)) s.Stop(speed);
    }

    public void SetParam(params object[] args) => SetParam(null, args);

    public void SetParam(Type? type, params object[] args)
    {
        foreach (var s in Matching(type)) s.SetParams(args);
    }

    private IEnumerable<Shake_Main> Matching(Type? type)
    {
        foreach (var s in _shaker.ToArray())
            if (s is not null && (type is null || s.GetType() == type)) yield return s;
    }
}
