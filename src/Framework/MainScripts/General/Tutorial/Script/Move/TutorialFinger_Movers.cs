using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>Drags from point to point, one leg per pair, each lasting its length (one unit a second).</summary>
public class TutorialFinger_MoveDrag : TutorialFinger_MoveMain
{
    public List<Transform> _path = new();
    protected int _pointId;
    protected Vector3 _posFrom;
    protected Transform? _pointTo;
    // A leg starts every second or so while the hint runs: its options and handlers are made once.
    private TweenArgs? _leg;

    public void SetParams(Transform[] points)
    {
        _path = new List<Transform>(points);
        Reset();
    }

    public override void Reset()
    {
        World.Tweens.Stop(GameObject);
        _pointId = 0;
        if (_path.Count == 0) return;
        _posFrom = GetPointPos(_path[0]);
        Place(_posFrom);
    }

    public override void GetPassHeights(ref float low, ref float high)
    {
        foreach (var point in _path) Widen(ref low, ref high, GetPointPos(point).Y);
    }

    public override void Play()
    {
        _pointId++;
        if (_pointId >= _path.Count)
        {
            OnComplete();
            return;
        }
        var to = _pointTo = _path[_pointId];
        var target = GetPointPos(to);
        float time = new Vector2(target.X - _posFrom.X, target.Y - _posFrom.Y).Length();
        _leg ??= new TweenArgs { Ease = EaseType.EaseInOutSine, OnStart = OnStart, OnUpdate = OnLeg_Update, OnComplete = OnLeg_Complete };
        _leg.Time = time;
        World.Tweens.RunValue(GameObject, 0f, 1f, _leg);
    }

    // The leg's target is the one of its start: a Reset during the leg stops the tween with it.
    private void OnLeg_Update(float t)
    {
        var aim = GetPointPos(_pointTo!);
        Place(_posFrom + Math.Clamp(t, 0f, 1f) * (aim - _posFrom));
    }

    private void OnLeg_Complete()
    {
        _posFrom = GetPointPos(_pointTo!);
        Play();
    }
}

/// <summary>Circles a point counter-clockwise from a start angle, a given number of turns.</summary>
public class TutorialFinger_MoveRotation : TutorialFinger_MoveMain
{
    protected Transform? _point;
    protected float _radius;
    protected float _angleFrom;
    protected float _angleTo;
    protected float _rotationTime;

    public float AngleFrom => _angleFrom;
    public float AngleTo => _angleTo;

    public void SetParams(Transform point, float rotationTime, float radius, float startAngle, float turnCount)
    {
        _point = point;
        _radius = radius;
        _rotationTime = rotationTime;
        _angleFrom = startAngle * 0.017453292f;
        _angleTo = (turnCount * 360f + startAngle) * 0.017453292f;
        Reset();
    }

    public Vector3 GetPos(float a)
    {
        var c = _point is null ? Vector3.Zero : GetPointPos(_point);
        return c + _radius * new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
    }

    public override void Reset()
    {
        World.Tweens.Stop(GameObject);
        Place(GetPos(_angleFrom));
    }

    /// <summary>The circle's lowest and highest points, whichever part of it the turns cover.</summary>
    public override void GetPassHeights(ref float low, ref float high)
    {
        Widen(ref low, ref high, GetPos(-MathF.PI / 2).Y);
        Widen(ref low, ref high, GetPos(MathF.PI / 2).Y);
    }

    private TweenArgs? _turn;

    public override void Play()
    {
        _turn ??= new TweenArgs { Ease = EaseType.EaseInOutSine, OnStart = OnStart, OnUpdate = a => Place(GetPos(a)), OnComplete = OnComplete };
        _turn.Time = _rotationTime;
        World.Tweens.RunValue(GameObject, _angleFrom, _angleTo, _turn);
    }
}

/// <summary>A tap in place at a random point of its list: the show and hide clips are the whole motion.</summary>
public class TutorialFinger_MoveTouch : TutorialFinger_MoveMain
{
    public List<Transform> _points = new();

    public void SetParams(Transform[] points)
    {
        _points = new List<Transform>(points);
        Reset();
    }

    public override void Reset()
    {
        if (_points.Count == 0) return;
        Place(GetPointPos(_points[World.Random.Next(0, _points.Count)]));
    }

    public override void Play() => OnComplete();
}

/// <summary>The second tap mover, as <see cref="TutorialFinger_MoveTouch"/>.</summary>
public class TutorialFinger_MoveTouchOnce : TutorialFinger_MoveTouch { }
