using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// Lifts a held draggable object's content toward the finger with a short eased move, and drops
/// it back at once at the release.
/// </summary>
/// <remarks>
/// The lift's tween is keyed to the lifter's own object. Every new move stops the tweens of the
/// position container's object and, when that is another object, the lifter's own as well, so a
/// release during a lift is never lifted again by the lift still running. A lifter without a
/// position container does not lift (it is only useful with one).
/// </remarks>
public class TouchObject_Lifter : Component
{
    public delegate void actionLifter(Vector2 shift);

    /// <summary>Receives the change of the container's local position at every lift step (one listener).</summary>
    public actionLifter? OnLifter_PositionUpdate;
    public Transform? _positionContainer;
    public Transform? _scaleContainer;
    /// <summary>Local units a second; below 0 a fixed time of its absolute value; 0 moves at once.</summary>
    public float _speed = 2f;
    public float _minTime = 0.25f;

    public Vector3 startLocalPosition;
    public Vector3 startLocalScale;
    public bool isInit;

    protected float _localMoveTime = -1f;
    protected Vector3 _posFrom, _posTo, _scaleFrom, _scaleTo;

    /// <summary>Takes the containers' rest values, once.</summary>
    public virtual void Init()
    {
        if (isInit) return;
        isInit = true;
        if (_positionContainer is { } p) startLocalPosition = p.LocalPosition;
        if (_scaleContainer is { } s) startLocalScale = s.LocalScale;
    }

    /// <summary>Lifts toward the world point <paramref name="globalPos"/>.</summary>
    public virtual void OnTouch_Down(Vector3 globalPos)
    {
        Init();
        var own = Transform.Position;
        var target = new Vector3(startLocalPosition.X + globalPos.X - own.X, startLocalPosition.Y + globalPos.Y - own.Y, 0);
        OnLocalMove(target, _speed);
    }

    /// <summary>Drops the lift at once; the answer is the world offset the content had.</summary>
    public virtual Vector3 ResetPosition()
    {
        if (_positionContainer is not { } c) return Vector3.Zero;
        var was = c.LocalPosition;
        OnLocalMove(new Vector3(startLocalPosition.X, startLocalPosition.Y, 0), 0f);
        var ws = c.LossyScale;
        return new Vector3((was.X - startLocalPosition.X) * ws.X, (was.Y - startLocalPosition.Y) * ws.Y, 0);
    }

    public Vector3 OnTouch_Up()
    {
        Init();
        return ResetPosition();
    }

    public Vector3 ResetScale()
    {
        Init();
        if (_scaleContainer is not { } s) return Vector3.Zero;
        var had = s.LocalScale;
        s.LocalScale = startLocalScale;
        return startLocalScale - had;
    }

    public float GetTouch_MoveTime() => _localMoveTime;

    public void OnLocalMove(Vector3 pos, float speed)
    {
        if (_positionContainer is not { } c) return;
        World.Tweens.Stop(c.GameObject);
        if (c.GameObject != GameObject) World.Tweens.Stop(GameObject);
        if (speed == 0f)
        {
            c.LocalPosition = new Vector3(pos.X, pos.Y, 0);
            return;
        }
        _localMoveTime = GetLocalMoveTime(pos, speed);
        _posFrom = c.LocalPosition;
        _posTo = new Vector3(pos.X, pos.Y, 0);
        if (_scaleContainer is { } s)
        {
            _scaleFrom = s.LocalScale;
            _scaleTo = Vector3.One;
        }
        World.Tweens.Value(GameObject, 0f, 1f, new TweenArgs { Time = _localMoveTime, Ease = EaseType.EaseInOutSine, OnUpdate = OnLocalMove_Update });
    }

    public float GetLocalMoveTime(Vector3 pos, float speed)
    {
        if (speed > 0f && _positionContainer is { } c)
        {
            var d = new Vector2(pos.X - c.LocalPosition.X, pos.Y - c.LocalPosition.Y).Length();
            return MathF.Max(_minTime, d / speed);
        }
        return speed < 0f ? -speed : 0f;
    }

    public void OnLocalMove_Update(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var shift = Vector2.Zero;
        if (_positionContainer is { } c)
        {
            var prev = c.LocalPosition;
            var p = _posFrom + (_posTo - _posFrom) * t;
            c.LocalPosition = new Vector3(p.X, p.Y, prev.Z);
            shift = new Vector2(p.X - prev.X, p.Y - prev.Y);
        }
        if (_scaleContainer is { } s)
        {
            var k = _scaleFrom + (_scaleTo - _scaleFrom) * t;
            s.LocalScale = new Vector3(k.X, k.Y, 1);
        }
        OnLifter_PositionUpdate?.Invoke(shift);
    }
}
