using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Rooms;

/// <summary>
/// The rod's hook and line. While the rod shows or hides, the hook's body is kinematic and goes with
/// the rod; in between it is dynamic and hangs on its joint from the rod's tip, so dragging the rod
/// sets it swinging. The line is drawn through the rope points, and the reel turns as the line grows
/// shorter or longer (500 degrees a unit) while the handle keeps its world angle.
/// </summary>
public class Bathroom_Object_FishingrodHook : Component
{
    public const float ReelDegreesPerUnit = 500f;

    public Transform? _transform;
    public SpriteRenderer? _spriteRenderer;
    public Rigidbody2D? _rigidbody;
    public Transform? _transformReel;
    public Transform? _transformHandle;
    public LineRenderer? _lineRenderer;
    /// <summary>The line's points, at least two: the first two give its length and angle.</summary>
    public List<Transform> _ropePos = new();

    public Transform? _parent;
    public float _ropeLen;
    public Vector3 _startPos;
    public float _startAngle;

    private Transform Hook => _transform ?? Transform;

    public void Init()
    {
        _parent = Hook.Parent;
        _startPos = Hook.LocalPosition;
        _startAngle = _transformHandle?.EulerAngles.Z ?? 0f;
        _ropeLen = GetRopeLen();
        RopeUpdate();
        SetLine(false);
    }

    public void OnShow_Start()
    {
        SetLine(true);
        SetKinematic(true);
        Hook.LocalPosition = _startPos;
    }

    /// <summary>The hook leaves its holder for the holder's parent and starts to hang and swing.</summary>
    public void OnShow_Complete()
    {
        if (_parent?.Parent is { } up) Hook.SetParent(up, true);
        // The line hangs at the length it has at full size.
        if (_rigidbody?.GetComponent<DistanceJoint2D>() is { } line) line.Distance = GetRopeLen();
        SetKinematic(false);
    }

    /// <summary>Back under its holder; it stops swinging, so that it shrinks away with the rod.</summary>
    public void OnHide_Start()
    {
        if (_parent is { } p) Hook.SetParent(p, true);
        SetKinematic(true);
    }

    public void OnHide_Complete()
    {
        SetKinematic(true);
        Hook.LocalPosition = _startPos;
        Hook.LocalEulerAngles = Vector3.Zero;
        if (_spriteRenderer is { } sr) sr.Transform.LocalEulerAngles = Vector3.Zero;
        SetLine(false);
    }

    public void CatchStart() => SetPicture(true);

    public void CatchComplete() => SetPicture(false);

    protected override void LateUpdate()
    {
        if (_rigidbody is { IsKinematic: false })
        {
            // The picture hangs along the line; the hook itself keeps its angle, so that a fish held at
            // the trigger turns only by its own turning part.
            if (_spriteRenderer is { } sr) sr.Transform.EulerAngles = new Vector3(0, 0, GetAngle() + 90f);
        }
        RopeUpdate();
    }

    public void RopeUpdate()
    {
        if (_ropePos.Count < 2) return;
        if (_lineRenderer is { } line)
        {
            float z = _ropePos[1].Position.Z;
            if (line.PositionCount != _ropePos.Count) line.PositionCount = _ropePos.Count;
            for (int i = 0; i < _ropePos.Count; i++)
            {
                var p = _ropePos[i].Position;
                line.SetPosition(i, new Vector3(p.X, p.Y, z));
            }
        }
        float len = GetRopeLen();
        if (_transformReel is { } reel)
        {
            var e = reel.LocalEulerAngles;
            reel.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + (_ropeLen - len) * ReelDegreesPerUnit);
        }
        _ropeLen = len;
        if (_transformHandle is { } handle) handle.EulerAngles = new Vector3(0, 0, _startAngle);
    }

    /// <summary>The distance in x and y between the first two rope points.</summary>
    public float GetRopeLen()
    {
        if (_ropePos.Count < 2) return 0f;
        var a = _ropePos[0].Position;
        var b = _ropePos[1].Position;
        return new Vector2(a.X - b.X, a.Y - b.Y).Length();
    }

    /// <summary>The line's direction from its first point to its second, in degrees (270 for a line hanging straight down).</summary>
    public float GetAngle()
    {
        if (_ropePos.Count < 2) return 0f;
        var p0 = _ropePos[0].Position;
        var p1 = _ropePos[1].Position;
        return MathF.Atan2(p0.Y - p1.Y, p0.X - p1.X) * 180f / MathF.PI + 180f;
    }

    private void SetKinematic(bool flag)
    {
        if (_rigidbody is { } body) body.BodyType = flag ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>The line is drawn only while the rod is out (a hidden rod would leave a dot of it).</summary>
    private void SetLine(bool flag)
    {
        if (_lineRenderer is { } line) line.Enabled = flag;
    }

    private void SetPicture(bool hidden)
    {
        if (_spriteRenderer is { } sr) sr.Enabled = !hidden;
    }
}
