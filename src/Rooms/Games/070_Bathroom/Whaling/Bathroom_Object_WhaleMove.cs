using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The whale's swim: placed at a random x when it comes up, then legs of at least 0.25 to random
/// points of the range, each after a pause, until its play time is used up (the last leg is always
/// swum in full). The mirrored part faces the way of the leg.
/// </summary>
public class Bathroom_Object_WhaleMove : Component
{
    public delegate void actionWhaleMove();

    public const float MinLeg = 0.25f;
    /// <summary>Draws of a leg's end before the farther end of the range is taken (a range of 0.5 or less can offer no leg).</summary>
    public const int MaxLegDraws = 100;

    public actionWhaleMove? OnWhaleMove_Complete;
    public actionWhaleMove? OnWhaleMove_MoveStart;

    public Transform? _transform;
    public Transform? _transformDirection;
    public Shake_Main? _shakeRotation;
    public Shake_Main? _shakePosition;
    public Transform? _pointFrom;
    public Transform? _pointTo;
    public (float Min, float Max) _playtimeRange = (6f, 10f);
    public (float Min, float Max) _speedRange = (0.3f, 0.5f);
    public (float Min, float Max) _delayRange = (0.3f, 1f);

    public float _playtime;
    public float _xFrom;
    public float _xTo;
    public float _dir = 1f;

    private Transform Swimmer => _transform ?? Transform;

    public void Init() { }

    public void OnShow_Start()
    {
        _playtime = BathroomToys.Range(_playtimeRange.Min, _playtimeRange.Max);
        Swimmer.Position = GetRndPos();
        _shakeRotation?.Play("time", BathroomToys.Range(3f, 6f), "amplitude", BathroomToys.Range(2.5f, 5f),
            "koeffvalue", new Vector3(0, 0, Helper.GetSignRnd()));
        _shakePosition?.Play("time", BathroomToys.Range(1.5f, 4f), "amplitude", BathroomToys.Range(0.0075f, 0.0125f),
            "koeffvalue", new Vector3(0, Helper.GetSignRnd(), 0));
    }

    public void OnShow_Complete() => Move();

    public void OnHide_Start() { }

    public void OnHide_Complete()
    {
        World.Tweens.Stop(GameObject);
        _shakeRotation?.Stop();
        _shakePosition?.Stop();
    }

    /// <summary>One leg: from where the whale is to a random x at least <see cref="MinLeg"/> away, after a pause.</summary>
    public void Move()
    {
        _xFrom = Swimmer.Position.X;
        _xTo = GetRndPos().X;
        for (int i = 0; MathF.Abs(_xTo - _xFrom) < MinLeg && i < MaxLegDraws; i++) _xTo = GetRndPos().X;
        if (MathF.Abs(_xTo - _xFrom) < MinLeg) _xTo = FartherEnd(_xFrom);
        _dir = _xTo - _xFrom >= 0f ? 1f : -1f;
        float speed = BathroomToys.Range(_speedRange.Min, _speedRange.Max);
        float delay = BathroomToys.Range(_delayRange.Min, _delayRange.Max);
        float time = MathF.Abs(_xTo - _xFrom) / speed;
        _playtime -= time + delay;
        World.Tweens.Value(GameObject, 0f, 1f, new TweenArgs
        {
            Time = time,
            Delay = delay,
            Ease = EaseType.EaseInOutSine,
            OnStart = OnMove_Start,
            OnUpdate = OnMove_Update,
            OnComplete = OnMove_Complete,
        });
    }

    /// <summary>A point of the swim range: x uniform between its ends, the whale's own y and z.</summary>
    public Vector3 GetRndPos()
    {
        var p = Swimmer.Position;
        float a = _pointFrom?.Position.X ?? p.X, b = _pointTo?.Position.X ?? p.X;
        return new Vector3(BathroomToys.Range(a, b), p.Y, p.Z);
    }

    public void OnMove_Start()
    {
        if (_transformDirection is { } d)
        {
            var s = d.LocalScale;
            d.LocalScale = new Vector3(_dir, 1f, s.Z);
        }
        OnWhaleMove_MoveStart?.Invoke();
    }

    public void OnMove_Update(float t)
    {
        var p = Swimmer.Position;
        Swimmer.Position = new Vector3(_xFrom + Math.Clamp(t, 0f, 1f) * (_xTo - _xFrom), p.Y, p.Z);
    }

    public void OnMove_Complete()
    {
        if (_playtime > 0f)
        {
            Move();
            return;
        }
        OnWhaleMove_Complete?.Invoke();
    }

    private float FartherEnd(float x)
    {
        float a = _pointFrom?.Position.X ?? x, b = _pointTo?.Position.X ?? x;
        return MathF.Abs(a - x) >= MathF.Abs(b - x) ? a : b;
    }
}
