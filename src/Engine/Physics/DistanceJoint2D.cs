using System.Numerics;
using AetherDistanceJoint = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;

namespace ZooHouse.Engine;

/// <summary>
/// Holds its object's <see cref="Rigidbody2D"/> at <see cref="Distance"/> from the
/// <see cref="ConnectedBody"/>, centre to centre, like a taut line that turns freely at both ends:
/// a dynamic body hung from a kinematic one swings when that one moves. The joint is in force from
/// the first physics step where both bodies are in the simulation, and while this component is on;
/// the two bodies never meet each other.
/// </summary>
public sealed class DistanceJoint2D : Component
{
    private AetherDistanceJoint? _joint;
    private float _distance;

    public Rigidbody2D? ConnectedBody { get; set; }

    /// <summary>World units; a change holds from the next step. When never set, the distance at the joint's first step.</summary>
    public float Distance
    {
        get => _distance;
        set
        {
            _distance = MathF.Max(0f, value);
            HasDistance = true;
            if (_joint is { } j) j.Length = MathF.Max(_distance, 1e-4f);
        }
    }

    public bool HasDistance { get; private set; }

    protected internal override void OnEnable() => World.Bodies2D.Add(this);

    protected internal override void OnDisable()
    {
        World.Bodies2D.Remove(this);
        Break();
    }

    protected internal override void OnDestroy()
    {
        World.Bodies2D.Remove(this);
        Break();
    }

    /// <summary>Makes the library's joint once both bodies exist, and drops it when either has gone.</summary>
    internal void BeforeStep()
    {
        var own = GameObject.GetComponent<Rigidbody2D>();
        var a = own?.Body;
        var b = ConnectedBody is { } other && other ? other.Body : null;
        if (_joint is { } j && (a is null || b is null || !ReferenceEquals(j.BodyA, a) || !ReferenceEquals(j.BodyB, b))) Break();
        if (_joint is not null || a is null || b is null) return;
        if (!HasDistance)
        {
            _distance = (new Vector2(a.Position.X, a.Position.Y) - new Vector2(b.Position.X, b.Position.Y)).Length();
            HasDistance = true;
        }
        _joint = new AetherDistanceJoint(a, b, a.Position, b.Position, true) { Length = MathF.Max(_distance, 1e-4f) };
        World.Bodies2D.Physics.Add(_joint);
    }

    private void Break()
    {
        if (_joint is { } j && j.World is not null) j.World.Remove(j);
        _joint = null;
    }
}
