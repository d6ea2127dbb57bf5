using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Rooms;

/// <summary>
/// The rod's hook and line. While the rod is shown the hook hangs free on its line and swings; the
/// line is drawn through the rope points, and the reel turns as the line grows shorter or longer
/// (500 degrees a unit) while the handle keeps its world angle.
/// </summary>
public class Bathroom_Object_FishingrodHook : Component
{
    public const float ReelDegreesPerUnit = 500f;

    public Transform? _transform;
    public SpriteRenderer? _spriteRenderer;
    public Bathroom_Object_FishingrodSwing? _rigidbody;
    public Transform? _transformReel;
    public Transform? _transformHandle;
    public LineRenderer? _lineRenderer;
    /// <summary>The line's points, at least two: the first two give its length and angle.</summary>
    public List<Transform> _ropePos = new();

    public Transform? _parent;
    public float _ropeLen;
    public Vector3 _startPos;
    public float _startAngle;

    private Transform Hook => _transform ?? transform;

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
        if (_rigidbody is { IsKinematic: false } body)
        {
            body.Swing(World.Time.DeltaTime);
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
        if (_rigidbody is { } body) body.IsKinematic = flag;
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

/// <summary>
/// The hook's swing: a weight on a springy line from an anchor (the rod's tip). Kinematic, it
/// follows its parent; dynamic, it keeps its own world place and velocity, pulled by gravity and
/// the line, so dragging the rod sets it swinging. Stepped once a frame after every move of the rod.
/// </summary>
public class Bathroom_Object_FishingrodSwing : Component
{
    public Transform? _anchor;
    /// <summary>The line's length at rest, in world units; taken from the placement when first dynamic if 0.</summary>
    public float _length;
    /// <summary>Line stiffness and damping per unit of mass (1/s² and 1/s), and the air's damping (1/s).</summary>
    public float _stiffness = 400f;
    public float _lineDamping = 12f;
    public float _drag = 0.8f;
    public Vector2 _gravity = new(0f, -9.81f);

    private bool _isKinematic = true;
    private Vector2 _position;
    private Vector2 _velocity;

    public Vector2 Velocity => _velocity;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            var p = Transform.Position;
            _position = new Vector2(p.X, p.Y);
            _velocity = Vector2.Zero;
            if (!value && _length <= 0f && _anchor is { } a)
                _length = Vector2.Distance(_position, new Vector2(a.Position.X, a.Position.Y));
        }
    }

    /// <summary>One step of <paramref name="dt"/> seconds; a kinematic body does nothing.</summary>
    public void Swing(float dt)
    {
        if (_isKinematic || !(dt > 0f) || _anchor is not { } anchor) return;
        // Small sub-steps keep the stiff line stable whatever the frame time.
        int steps = Math.Max(1, (int)MathF.Ceiling(dt / (1f / 240f)));
        float h = dt / steps;
        var a = new Vector2(anchor.Position.X, anchor.Position.Y);
        for (int i = 0; i < steps; i++)
        {
            var d = _position - a;
            float len = d.Length();
            var acc = _gravity - _velocity * _drag;
            if (len > 1e-5f)
            {
                var dir = d / len;
                float stretch = len - _length;
                float radial = Vector2.Dot(_velocity, dir);
                acc -= dir * (_stiffness * stretch + _lineDamping * radial);
            }
            _velocity += acc * h;
            _position += _velocity * h;
        }
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(_position, z);
    }
}
