using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// A periodic motion of one transform: a raw 0..1 tween (usually looping) feeds a progress, a
/// curve turns the progress into a signed amount, optionally damped, and the kind adds it,
/// weighted per axis, to a local value. Can be paused, resumed, stopped at once or eased back to
/// the nearer rest point, driven by hand and configured with key/value pairs.
/// </summary>
public abstract class Shake_Main : Component
{
    public delegate void actionShake();

    public enum CURVE_TYPE
    {
        sin = 0,
        linear = 1,
        sin_half = 2,
    }

    public enum SHAKE_STATE
    {
        play = 0,
        stop = 1,
        pause = 2,
    }

    internal const string ParamsError = "Shake Error: Hash requires an even number of arguments!";
    private const float TwoPi = 6.2831855f;
    private const float Pi = 3.1415927f;

    public actionShake? OnShake_Start;
    public actionShake? OnShake_Update;
    public actionShake? OnShake_Complete;

    public Transform? _transform;
    public float _time = 1f;
    public float _timeShift;
    public float _timeScale = 1f;
    public CURVE_TYPE _curveType = CURVE_TYPE.sin;
    public LoopType _loopType = LoopType.Loop;
    public bool _isPlayFromAwake;
    public bool _usingDamping;
    public float _amplitude = 1f;

    protected float _curUpdateValue;
    protected float _prevUpdateValue;
    protected float _shiftUpdateValue;
    protected float _shakeProgress;
    protected SHAKE_STATE _shakeState = SHAKE_STATE.stop;
    protected string _onupdate = "";
    protected Vector3 _startLocalValue;
    protected bool _isInit;
    protected float _amplitudeKoreff = 1f;

    public SHAKE_STATE ShakeState => _shakeState;
    public float ShakeProgress => _shakeProgress;

    protected Transform Shaken => _transform ?? Transform;

    protected override void Awake()
    {
        if (_isPlayFromAwake) Play();
    }

    public void Init()
    {
        if (_isInit) return;
        _isInit = true;
        Init_Virtual();
    }

    public void Init(params object[]? args)
    {
        SetParams(args);
        Init();
    }

    public void Play()
    {
        if (_shakeState == SHAKE_STATE.play) return;
        Init();
        var previous = _shakeState;
        _shakeState = SHAKE_STATE.play;
        if (previous == SHAKE_STATE.pause)
        {
            World.Tweens.Resume(GameObject);
            return;
        }
        _prevUpdateValue = 0f;
        _shakeProgress = 0f;
        // Running tweens are not stopped: a settling one still under way goes on beside this.
        var args = _playArgs ??= new TweenArgs { OnStart = OnPlay_Start };
        args.Time = _time;
        args.Loop = _loopType;
        args.OnUpdate = UpdateHandler();
        args.OnComplete = _loopType == LoopType.None ? _onPlayComplete ??= OnPlay_Complete : null;
        World.Tweens.RunValue(GameObject, 0f, 1f, args);
    }

    public void Play(params object[]? args)
    {
        SetParams(args);
        Play();
    }

    /// <summary>As <c>Play("amplitude", amplitude)</c>, without boxing the value: items start a shake each time they come into view.</summary>
    public void PlayAmplitude(float amplitude)
    {
        _amplitude = amplitude;
        Play();
    }

    public void Pause()
    {
        if (_shakeState == SHAKE_STATE.pause) return;
        _shakeState = SHAKE_STATE.pause;
        World.Tweens.Pause(GameObject);
    }

    public void Stop()
    {
        if (_shakeState != SHAKE_STATE.stop) Stop(0f);
    }

    public void Stop(float speed)
    {
        if (_shakeState == SHAKE_STATE.stop) return;
        _shakeState = SHAKE_STATE.stop;
        World.Tweens.Stop(GameObject);
        if (_curUpdateValue == 0f) return;
        float rest = _shakeProgress < 0.5f ? 0f : 1f;
        if (speed == 0f)
        {
            UpdateHandler()?.Invoke(rest);
            OnShake_Complete?.Invoke();
            return;
        }
        float time = speed < 0f ? MathF.Abs(speed) : MathF.Abs(_shakeProgress - rest) / speed;
        World.Tweens.Value(GameObject, _shakeProgress, rest, new TweenArgs
        {
            Time = time,
            OnUpdate = UpdateHandler(),
            OnComplete = OnPlay_Complete,
        });
    }

    public void UpdateManual(float val)
    {
        Init();
        _shakeState = SHAKE_STATE.play;
        UpdateHandler()?.Invoke(val);
    }

    public void SetParams(object[]? args)
    {
        if (args is null || args.Length % 2 != 0)
        {
            World.Log.Error(ParamsError);
            return;
        }
        for (int i = 0; i < args.Length; i += 2)
        {
            var value = args[i + 1];
            switch ((args[i]?.ToString() ?? "").ToLowerInvariant())
            {
                case "time": _time = Convert.ToSingle(value); break;
                case "timeshift": _timeShift = Convert.ToSingle(value); break;
                case "timescale": _timeScale = Convert.ToSingle(value); break;
                case "curvetype": _curveType = (CURVE_TYPE)value; break;
                case "looptype": _loopType = (LoopType)value; break;
                case "usingdamping": _usingDamping = (bool)value; break;
                case "amplitude": _amplitude = Convert.ToSingle(value); break;
                case "koeffvalue": SetKoeffValue((Vector3)value); break;
            }
        }
    }

    public void SetAmplitudeKoreff(float val) => _amplitudeKoreff = val;

    public void UpdateShakeProgress(float u)
    {
        _shiftUpdateValue = 0f;
        _curUpdateValue = u;
        float advance = u > _prevUpdateValue ? u - _prevUpdateValue : u < _prevUpdateValue ? 1f - _prevUpdateValue + u : 0f;
        _shiftUpdateValue = advance;
        _prevUpdateValue = u;
        _shakeProgress += advance * _timeScale;
        while (_shakeProgress > 1f) _shakeProgress -= 1f;
    }

    public float GetKoeff(float p)
    {
        p = Math.Clamp(p, 0f, 1f);
        float k = _curveType switch
        {
            CURVE_TYPE.sin => MathF.Sin(p * TwoPi + _time * _timeShift) * _amplitude * _amplitudeKoreff,
            CURVE_TYPE.sin_half => MathF.Sin(p * Pi + _time * _timeShift) * _amplitude * _amplitudeKoreff,
            CURVE_TYPE.linear => _shiftUpdateValue * _amplitude,
            _ => 0f,
        };
        if (_usingDamping) k *= Ease.Evaluate(EaseType.EaseInOutSine, 1f, 0f, p);
        return k;
    }

    public void OnPlay_Start() => OnShake_Start?.Invoke();

    public void OnPlay_Complete()
    {
        _shakeState = SHAKE_STATE.stop;
        OnShake_Complete?.Invoke();
    }

    /// <summary>The amount for a raw value, after the progress has taken it.</summary>
    protected float Amount(float u)
    {
        UpdateShakeProgress(u);
        return GetKoeff(_shakeProgress);
    }

    // A shake plays again each time its object comes into view: its tween's options are kept.
    private TweenArgs? _playArgs;
    private Action? _onPlayComplete;

    private Action<float>? _updateHandler;
    private string? _updateHandlerName;

    /// <summary>The kind's update operation, bound once per name: Play, Stop and UpdateManual all ask for it, some every frame.</summary>
    private Action<float>? UpdateHandler()
    {
        if (string.IsNullOrEmpty(_onupdate)) return null;
        if (_updateHandlerName != _onupdate)
        {
            _updateHandler = Handlers.Find<float>(this, _onupdate);
            _updateHandlerName = _onupdate;
        }
        return _updateHandler;
    }

    public virtual void SetKoeffValue(Vector3 koeffValue) { }
    protected virtual void Init_Virtual() { }
}

/// <summary>Adds the amount to the local position.</summary>
public class Shake_Position : Shake_Main
{
    public Vector3 _koeffValue = new(0, 1, 0);

    public override void SetKoeffValue(Vector3 koeffValue) => _koeffValue = koeffValue;

    protected override void Init_Virtual()
    {
        _onupdate = nameof(OnPosition_Update);
        _startLocalValue = Shaken.LocalPosition;
    }

    public void OnPosition_Update(float u) => Shaken.LocalPosition = _startLocalValue + Amount(u) * _koeffValue;
}

/// <summary>
/// Adds the amount to the local Euler angles; on the linear curve to the current angles, a
/// continuing spin. The half-sine curve turns nothing (it still reports each update).
/// </summary>
public class Shake_Rotation : Shake_Main
{
    public Vector3 _koeffValue = new(0, 0, 1);

    public override void SetKoeffValue(Vector3 koeffValue) => _koeffValue = koeffValue;

    protected override void Init_Virtual()
    {
        _onupdate = nameof(OnRotation_Update);
        _startLocalValue = Shaken.LocalEulerAngles;
    }

    public void OnRotation_Update(float u)
    {
        float k = Amount(u);
        if (_curveType == CURVE_TYPE.sin) Shaken.LocalEulerAngles = _startLocalValue + k * _koeffValue;
        else if (_curveType == CURVE_TYPE.linear) Shaken.LocalEulerAngles += k * _koeffValue;
        OnShake_Update?.Invoke();
    }
}

/// <summary>Adds the amount to the local scale.</summary>
public class Shake_Scale : Shake_Main
{
    public Vector3 _koeffValue = new(-1, 1, 0);

    public override void SetKoeffValue(Vector3 koeffValue) => _koeffValue = koeffValue;

    protected override void Init_Virtual()
    {
        _onupdate = nameof(OnScale_Update);
        _startLocalValue = Shaken.LocalScale;
    }

    public void OnScale_Update(float u) => Shaken.LocalScale = _startLocalValue + Amount(u) * _koeffValue;
}
