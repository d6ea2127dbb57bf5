/*
 * Sends a slot along a path and tells the caller when it arrives. Init must run before Move, as it
 * readies the animator and keeps the slot that the callback is given. The animator then drives the
 * rest: each point's start turns the slot, the first one also starts the run clip, and the path's
 * end clears the moving state and calls back.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>Runs a slot along a path, turned toward each point, and faces right again at the end.</summary>
public class Playroom_CharacterMove : Component
{
    public Transform? _transform;
    public ObjectTransformer? _objectTransformer;
    public ObjectAnimator? _animator;

    protected bool _isMove;
    protected Playroom_Character? _character;
    protected Playroom_Character.actionCharacter? _onMoveComplete;
    private bool _isFirstPoint;

    public bool IsMove => _isMove;

    private Transform Moved => _transform ?? Transform;

    public void Init(Playroom_Character character)
    {
        _character = character;
        _objectTransformer?.Init(Moved);
        if (_objectTransformer is { } ot) _animator?.Init(ot);
    }

    /// <summary>A one-point path onto where the slot already stands does nothing at all, and calls nothing back.</summary>
    public void Move(ObjectAnimator_Path path, Playroom_Character.actionCharacter? onMoveComplete)
    {
        if (path._points.Count == 1)
        {
            var d = path._points[0].Target.Position - Moved.Position;
            // The distance is squared, so the limit is 0.00001 units; depth is ignored.
            if (d.X * d.X + d.Y * d.Y < 1e-10f) return;
        }
        _onMoveComplete = onMoveComplete;
        _isFirstPoint = true;
        _animator?.Play(path, OnMove_PathComplete, OnMove_PointComplete, OnMove_PointStart);
    }

    public void OnMove_PointStart(ObjectAnimator_Point point)
    {
        Face(point.Target.Position.X >= Moved.Position.X);
        if (!_isFirstPoint) return;
        _isFirstPoint = false;
        _isMove = true;
        _character?.Character?.Play("Common_Run");
    }

    public void OnMove_PointComplete(ObjectAnimator_Point point) { }

    public void OnMove_PathComplete(ObjectAnimator_Path? path)
    {
        Face(true);
        _isMove = false;
        // The move is already marked as ended, because introductions check IsMove inside this
        // callback. The field is emptied before the call, so a callback that starts another Move
        // keeps its new handler.
        var callback = _onMoveComplete;
        _onMoveComplete = null;
        if (_character is not null) callback?.Invoke(_character);
    }

    private void Face(bool right)
    {
        var s = Moved.LocalScale;
        // Taking the absolute value first makes repeated calls harmless: -0.8 facing right becomes
        // 0.8 and then stays so.
        float x = MathF.Abs(s.X);
        Moved.LocalScale = new Vector3(right ? x : -x, s.Y, s.Z);
    }
}
