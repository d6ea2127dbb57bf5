using System.Collections;
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// A countdown with a turning hand and a wobbling clock; its two views draw the remaining time.
/// </summary>
/// <remarks>
/// One step a frame: the countdown waits while time is being added and while a hint finger shows,
/// then takes the frame's scaled time off; the time-out comes one frame after the remaining time
/// reached 0. Added time is counted in over a sixtieth of a second per second added, never beyond
/// the start value. A second <see cref="Play"/> runs beside the first: callers play a stopped countdown.
/// </remarks>
public class UITimer_Progress : Component
{
    public delegate void actionTimerProgress();

    private const string CountdownRoutine = "OnTimer_Update";

    public actionTimerProgress? OnTimerProgress_TimeOut;
    public Transform? _transformArrow;
    public Transform? _transformClock;
    public AnimationCurve? _curveClock;

    protected float _timeMax;
    protected float _timeLeft;
    protected float _timeTo;
    protected float _clockP;
    protected bool _isAdd;
    protected bool _isPlay;

    public float TimeLeft => _timeLeft;
    public float TimeMax => _timeMax;
    public bool IsAdd => _isAdd;
    public bool IsPlay => _isPlay;

    public virtual void Init(float time)
    {
        _timeMax = _timeLeft = time;
        Init_Virtual();
    }

    protected virtual void Init_Virtual() { }

    protected virtual void ProgressUpdate_Virtual(float p) { }

    public void Play()
    {
        _isPlay = true;
        StartCoroutine(CountdownRoutine, OnTimer_Update());
    }

    public void Stop()
    {
        _isPlay = false;
        StopCoroutine(CountdownRoutine);
    }

    public void Add(float addtime)
    {
        float from = _isAdd ? _timeTo : _timeLeft;
        float target = MathF.Min(from + addtime, _timeMax);
        _timeTo = target;
        if (target == _timeLeft) return;
        _isAdd = true;
        World.Tweens.Stop(GameObject);
        World.Tweens.Value(GameObject, _timeLeft, target, new TweenArgs
        {
            Time = MathF.Abs(target - _timeLeft) / 60f,
            OnUpdate = v =>
            {
                _timeLeft = v;
                ProgressUpdate();
            },
            OnComplete = () => _isAdd = false,
        });
    }

    /// <summary>The elapsed share of the countdown, 0..1.</summary>
    public float Progress => _timeMax == 0f ? 0f : Math.Clamp((_timeLeft - _timeMax) / (0f - _timeMax), 0f, 1f);

    protected void ProgressUpdate()
    {
        float p = Progress;
        if (_transformArrow is { } arrow) arrow.LocalEulerAngles = new Vector3(0, 0, -2880f * p);
        ProgressUpdate_Virtual(p);
    }

    private IEnumerator OnTimer_Update()
    {
        while (true)
        {
            while (_isAdd) yield return null;
            while (GameMainClass.instance is { } level && level && level.TutorialIsShow()) yield return null;
            _timeLeft -= World.Time.DeltaTime;
            ProgressUpdate();
            yield return null;
            if (_timeLeft <= 0f)
            {
                OnTimerProgress_TimeOut?.Invoke();
                yield break;
            }
        }
    }

    protected override void Update()
    {
        if (!_isPlay || _isAdd || _timeLeft <= 0f) return;
        _clockP += World.Time.DeltaTime * (0.5f + 0.5f * Progress);
        while (_clockP > 1f) _clockP -= 1f;
        if (_transformClock is { } clock && _curveClock is { } curve) clock.LocalEulerAngles = new Vector3(0, 0, 5f * curve.Evaluate(_clockP));
    }
}
