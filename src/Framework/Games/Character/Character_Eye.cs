/*
 * Eases a pupil's local position each frame toward a point on a circle round its rest place, or
 * inside it. Init has to record the rest place first, because Update and Stop both work from it.
 * SetTarget wakes the easing, and Update puts itself to sleep once the pupil is home with no
 * target.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// One eye: its pupil looks toward a target within <see cref="_radius"/> of its rest place, easing
/// at factor 5; without a target it eases back at factor 10 and rests.
/// </summary>
public class Character_Eye : Component
{
    public Transform? _transform;
    public float _radius = 0.1f;
    public Transform? _target;
    public Vector3 _startLocalPos;
    public bool _isActive = true;

    public void Init()
    {
        if (_transform is not null) _startLocalPos = _transform.LocalPosition;
    }

    public void SetTarget(Transform? target)
    {
        _target = target;
        _isActive = true;
    }

    public void SetActive(bool flag) => _isActive = flag;

    public void Stop()
    {
        _isActive = false;
        _target = null;
        if (_transform is not null) _transform.LocalPosition = _startLocalPos;
    }

    protected override void Update()
    {
        if (!_isActive || _transform is not { } pupil) return;
        // A destroyed target counts as none, so the eye eases home instead of reading a dead
        // object.
        bool hasTarget = _target is not null && !_target.GameObject.IsDestroyed;
        float k = hasTarget ? 5f : 10f;
        var p = pupil.Position;
        var reference = new Vector2(p.X + _startLocalPos.X, p.Y + _startLocalPos.Y);
        var aim = hasTarget ? new Vector2(_target!.Position.X, _target.Position.Y) : reference;
        var d = aim - reference;
        float angle = MathF.Atan2(d.Y, d.X);
        // Without a target d is zero, so want is the rest place. With one, a distance of 3 gives a
        // reach of 0.1 at the default radius, and 0.04 stays 0.04.
        float reach = Math.Min(_radius, d.Length());
        var want = new Vector2(_startLocalPos.X + MathF.Cos(angle) * reach, _startLocalPos.Y + MathF.Sin(angle) * reach);
        var local = pupil.LocalPosition;
        float f = Math.Clamp(World.Time.DeltaTime * k, 0f, 1f);
        var xy = Vector2.Lerp(new Vector2(local.X, local.Y), want, f);
        pupil.LocalPosition = new Vector3(xy, _startLocalPos.Z);
        // Easing only nears the rest place, so this snap ends it.
        if (!hasTarget && Math.Abs(xy.X - _startLocalPos.X) < 0.001f && Math.Abs(xy.Y - _startLocalPos.Y) < 0.001f)
        {
            pupil.LocalPosition = _startLocalPos;
            _isActive = false;
        }
    }
}
