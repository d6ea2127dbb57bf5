using System.Numerics;
using ZooHouse.Engine;
using static ZooHouse.Framework.ObjectAnimator_Point;

namespace ZooHouse.Framework;

/// <summary>
/// Moves an object along a path: one 0-to-1 value tween per point, keyed to the animator's own
/// object, carrying the channels the point lists from where they stand to the point's values.
/// </summary>
/// <remarks>
/// The position and scale channels apply the point's ease again on top of the tween's own easing
/// (so sine in-out at a quarter of the time stands at 0.0520 of the way), the rotation blends once.
/// There is no stop: stopping the tweens of the animator's object halts the path with no callback.
/// The path callback is cleared before it is called, so it may start another path.
/// </remarks>
public class ObjectAnimator : Component
{
    public delegate void actionObjectAnimatorPath(ObjectAnimator_Path? path);
    public delegate void actionObjectAnimatorPoint(ObjectAnimator_Point point);

    public Transform? _transform;
    public Transform? _transformPosition;
    public Transform? _transformRotation;
    public Transform? _transformScale;

    protected ObjectTransformer? _objectTransformer;
    protected ObjectAnimator_Path? _path;
    protected ObjectAnimator_Point? _point;
    protected actionObjectAnimatorPath? _onActionPathComplete;
    protected actionObjectAnimatorPoint? _onActionPointStart;
    protected actionObjectAnimatorPoint? _onActionPointComplete;
    protected Vector3 _pointStartPosition;
    protected Quaternion _pointStartQuaternion = Quaternion.Identity;
    protected Vector3 _pointStartScale;
    protected bool _isInit;

    public bool IsInit => _isInit;
    public ObjectAnimator_Path? CurPath => _path;
    public ObjectAnimator_Point? CurPoint => _point;

    public void Init(ObjectTransformer objectTransformer)
    {
        _objectTransformer = objectTransformer;
        if (_transformPosition is null)
        {
            _transformPosition = objectTransformer.GetObjectPosition()?._transform;
            _transform ??= _transformPosition;
        }
        if (_transformRotation is null)
        {
            _transformRotation = objectTransformer.GetObjectRotation()?._transform;
            _transform ??= _transformRotation;
        }
        if (_transformScale is null)
        {
            _transformScale = objectTransformer.GetObjectScale()?._transform;
            _transform ??= _transformScale;
        }
        World.Tweens.Stop(GameObject);
        Init_Virtual();
        _isInit = true;
    }

    protected virtual void Init_Virtual() { }

    public void Play(ObjectAnimator_Path path, actionObjectAnimatorPath? onActionPathComplete,
        actionObjectAnimatorPoint? onActionPointComplete, actionObjectAnimatorPoint? onActionPointStart)
    {
        _onActionPathComplete = onActionPathComplete;
        _onActionPointComplete = onActionPointComplete;
        _onActionPointStart = onActionPointStart;
        Begin(path);
    }

    public void Play(ObjectAnimator_Path path, actionObjectAnimatorPath? onActionPathComplete) => Play(path, onActionPathComplete, null, null);

    public void Play(ObjectAnimator_Path path) => Play(path, null, null, null);

    /// <summary>Plays the path from its first point with the callbacks already stored.</summary>
    public void Begin(ObjectAnimator_Path path)
    {
        _path = path;
        path._curPoint = 0;
        NextPoint();
    }

    private void NextPoint()
    {
        _point = _path?.Next();
        if (_point is null)
        {
            var cb = _onActionPathComplete;
            _onActionPathComplete = null;
            _path = null;
            cb?.Invoke(null);
            return;
        }
        var point = _point;
        float time = point.GetTime(_objectTransformer);
        if (point._isLocal) _transform?.SetParent(point.Target, true);
        World.Tweens.Stop(GameObject);
        World.Tweens.Value(GameObject, 0f, 1f, new TweenArgs
        {
            Time = time,
            Delay = point._delay,
            Ease = point._easeType,
            OnStart = () => OnPoint_Start(point),
            OnUpdate = t => OnPoint_Update(point, t),
            OnComplete = () => OnPoint_Complete(point),
        });
    }

    private void OnPoint_Start(ObjectAnimator_Point point)
    {
        _onActionPointStart?.Invoke(point);
        if (_transformPosition is { } tp) _pointStartPosition = point._isLocal ? tp.LocalPosition : tp.Position;
        if (_transformRotation is { } tr) _pointStartQuaternion = point._isLocal ? tr.LocalRotation : tr.Rotation;
        if (_transformScale is { } ts) _pointStartScale = ts.LossyScale;
        // z jumps to the target's at the start; it is never tweened.
        _pointStartPosition.Z = point.GetValue(ANIMATOR_TYPE.position).Z;
    }

    private void OnPoint_Update(ObjectAnimator_Point point, float t)
    {
        foreach (var type in point._animTypes)
        {
            switch (type)
            {
                case ANIMATOR_TYPE.position when _transformPosition is { } tp:
                {
                    var p = EaseAxes(point._easeType, _pointStartPosition, point.GetValue(ANIMATOR_TYPE.position), t);
                    if (point._isLocal) tp.LocalPosition = p; else tp.Position = p;
                    break;
                }
                case ANIMATOR_TYPE.rotation when _transformRotation is { } tr:
                {
                    var q = Quaternion.Lerp(_pointStartQuaternion, point.GetQuaternion(), Math.Clamp(t, 0f, 1f));
                    if (point._isLocal) tr.LocalRotation = q; else tr.Rotation = q;
                    break;
                }
                case ANIMATOR_TYPE.scale when _transformScale is { } ts:
                {
                    var s = EaseAxes(point._easeType, _pointStartScale, point.GetValue(ANIMATOR_TYPE.scale), t);
                    if (ts.Parent is { } parent)
                    {
                        var ps = parent.LossyScale;
                        s.X /= ps.X;
                        s.Y /= ps.Y;
                    }
                    ts.LocalScale = s;
                    break;
                }
            }
        }
    }

    private static Vector3 EaseAxes(EaseType ease, Vector3 from, Vector3 to, float t) => new(
        from.X == to.X ? to.X : Ease.Evaluate(ease, from.X, to.X, t),
        from.Y == to.Y ? to.Y : Ease.Evaluate(ease, from.Y, to.Y, t),
        from.Z == to.Z ? to.Z : Ease.Evaluate(ease, from.Z, to.Z, t));

    private void OnPoint_Complete(ObjectAnimator_Point point)
    {
        _onActionPointComplete?.Invoke(point);
        if (point._completeContainer is { } container) _transform?.SetParent(container, true);
        _point = null;
        NextPoint();
    }
}
