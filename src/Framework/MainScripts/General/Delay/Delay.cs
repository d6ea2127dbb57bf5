using System.Collections;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>One wait of a <see cref="Delay"/>.</summary>
public sealed class DelayInfo
{
    public float _value;
    public Delay.actionDelay? _onActionComplete;
    public object? _param;

    public DelayInfo(float value, Delay.actionDelay? onActionComplete) : this(value, onActionComplete, null) { }

    public DelayInfo(float value, Delay.actionDelay? onActionComplete, object? param)
    {
        _value = value;
        _onActionComplete = onActionComplete;
        _param = param;
    }

    public DelayInfo(float value, DelayInfo other) : this(value, other._onActionComplete, other._param) { }
}

/// <summary>
/// A one-shot timer in level time that does not count the spans the application spends in the
/// background or the component spends switched off. A second <see cref="Wait"/> while one runs
/// starts another routine beside it, as the callers expect.
/// </summary>
public class Delay : Component
{
    public delegate void actionDelay(object? param);

    internal const string WaitRoutine = "OnWait";

    protected readonly List<DelayInfo> _infoStack = new();
    protected float _playTime;
    protected float _disableTime;
    // Entries whose callback has run: on an exact clock the elapsed time lands exactly on an
    // entry's end, which would otherwise find it pending again and call it for ever.
    private readonly HashSet<DelayInfo> _called = new(ReferenceEqualityComparer.Instance);

    private float Now => World.Time.TimeSinceLevelLoad;

    public void Wait(float time, actionDelay? onActionComplete)
    {
        _playTime = Now;
        _infoStack.Clear();
        _called.Clear();
        _infoStack.Add(new DelayInfo(time, onActionComplete));
        StartCoroutine(WaitRoutine, OnWait());
    }

    public void Stop()
    {
        StopCoroutine(WaitRoutine);
        _infoStack.Clear();
        _called.Clear();
    }

    private IEnumerator OnWait()
    {
        while (Pending(out float left, out var info))
        {
            if (left > 0f) yield return new WaitForSeconds(left);
            var done = info!;
            _called.Add(done);
            done._onActionComplete?.Invoke(done._param);
        }
    }

    /// <summary>The first entry whose running sum reaches the elapsed time, with the time still left on it.</summary>
    private bool Pending(out float left, out DelayInfo? info)
    {
        float elapsed = Now - _playTime, sum = 0f;
        foreach (var d in _infoStack)
        {
            sum += d._value;
            if (sum > elapsed || (sum == elapsed && !_called.Contains(d)))
            {
                left = sum - elapsed;
                info = d;
                return true;
            }
        }
        left = 0f;
        info = null;
        return false;
    }

    private void PauseWait()
    {
        if (_infoStack.Count == 0) return;
        _disableTime = Now;
        StopCoroutine(WaitRoutine);
    }

    private void ResumeWait()
    {
        if (_infoStack.Count == 0) return;
        _playTime += Now - _disableTime;
        if (GameObject.ActiveInHierarchy) StartCoroutine(WaitRoutine, OnWait());
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) ResumeWait(); else PauseWait();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) PauseWait(); else ResumeWait();
    }

    protected override void OnEnable() => ResumeWait();
    protected override void OnDisable() => PauseWait();
}
