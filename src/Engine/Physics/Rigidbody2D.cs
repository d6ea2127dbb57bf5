using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace ZooHouse.Engine;

/// <summary>How a body moves: under the simulation, along its transform, or not at all.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces, contacts and joints; the object takes the body's placement after each step.</summary>
    Dynamic,
    /// <summary>Follows its transform (moved by game code or a moving parent), with the velocity that takes it there in one step, so joined and touched bodies feel the motion.</summary>
    Kinematic,
    /// <summary>Stays where its transform puts it, with no velocity.</summary>
    Static,
}

/// <summary>
/// A 2D rigid body on an object. Its shape is taken from the colliders on its own object that are on
/// (boxes and circles as they are, polygons by their hull) with the total <see cref="Mass"/> spread
/// over their area; it is rebuilt when one of them changes, switches on or off, or the object's scale
/// changes. A dynamic body keeps its world place when only its parent moves; setting the object's own
/// position or rotation places the body there. Out of the simulation it keeps its velocities but does
/// not move and meets nothing.
/// </summary>
public sealed partial class Rigidbody2D : Component
{
    private AetherBody? _body;
    private bool _simulated = true;
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _mass = 1f;
    private Vector2 _velocity;
    private float _angularVelocity;
    private Vector2 _force;
    private float _torque;
    private Vector3 _lastLocalPosition;
    private Quaternion _lastLocalRotation;
    private Vector3 _builtScale;
    private bool _shapesChanged;

    /// <summary>Whether the body moves with the simulation.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            _simulated = value;
            Sync();
        }
    }

    /// <summary>Switchable at any time; the change holds from the next step. Turning dynamic keeps the velocity the body had.</summary>
    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (_body is not { } b) return;
            b.BodyType = Kind(value);
            if (value == RigidbodyType2D.Static) { b.LinearVelocity = AetherVector2.Zero; b.AngularVelocity = 0f; }
            b.Awake = true;
            Place();
        }
    }

    public bool IsKinematic => _bodyType == RigidbodyType2D.Kinematic;

    /// <summary>Kilograms; 1 by default.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 0f ? value : 1f;
            if (_body is not null) Reshape();
        }
    }

    public float GravityScale { get; set; } = 1f;

    /// <summary>Slowing of the spin, per second; a little by default so a thrown object does not spin for ever.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Slowing of the motion through the air, per second.</summary>
    public float Drag { get; set; }

    /// <summary>World units a second.</summary>
    public Vector2 Velocity
    {
        get => _body is { } b ? new Vector2(b.LinearVelocity.X, b.LinearVelocity.Y) : _velocity;
        set
        {
            _velocity = value;
            if (_body is { } b) b.LinearVelocity = new AetherVector2(value.X, value.Y);
        }
    }

    /// <summary>Degrees a second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => _body is { } b ? b.AngularVelocity * 180f / MathF.PI : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (_body is { } b) b.AngularVelocity = value * MathF.PI / 180f;
        }
    }

    /// <summary>The library's body, made when the body first enters the simulation.</summary>
    internal AetherBody? Body => _body;

    /// <summary>A force (newtons) acting through the next simulation step only: the velocity changes by force / mass × step.</summary>
    public void AddForce(Vector2 force) => _force += force;

    /// <summary>A torque (newton metres) acting through the next simulation step only.</summary>
    public void AddTorque(float torque) => _torque += torque;

    protected internal override void OnEnable()
    {
        World.Bodies2D.Add(this);
        Sync();
    }

    protected internal override void OnDisable() => Sync();

    protected internal override void OnDestroy()
    {
        World.Bodies2D.Remove(this);
        if (_body is not null) World.Bodies2D.Physics.Remove(_body);
        _body = null;
        foreach (var c in GameObject.Components)
            if (c is Collider2D col && ReferenceEquals(col.Host, this)) { col.Host = null; col.Fixture = null; }
    }

    private bool Moving => _simulated && IsActiveAndEnabled && !IsDestroyed;

    private static AetherBodyType Kind(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => AetherBodyType.Kinematic,
        RigidbodyType2D.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };

    private void Sync()
    {
        if (_body is null)
        {
            if (!Moving || GameObject.IsPrototype) return;
            Create();
        }
        if (Moving && !_body!.Enabled) _shapesChanged = true; // new fixtures: their contacts are found in the coming step
        _body!.Enabled = Moving;
        if (!Moving) { _force = Vector2.Zero; _torque = 0f; }
    }

    private void Create()
    {
        var physics = World.Bodies2D.Physics;
        _body = new AetherBody { BodyType = Kind(_bodyType) };
        physics.Add(_body);
        Reshape();
        Place();
        _body.LinearVelocity = new AetherVector2(_velocity.X, _velocity.Y);
        _body.AngularVelocity = _angularVelocity * MathF.PI / 180f;
    }

    private void Place()
    {
        if (_body is not { } b) return;
        var p = Transform.Position;
        b.SetTransform(new AetherVector2(p.X, p.Y), Transform.EulerAngles.Z * MathF.PI / 180f);
        Remember();
    }

    private void Remember()
    {
        _lastLocalPosition = Transform.LocalPosition;
        _lastLocalRotation = Transform.LocalRotation;
    }

    internal void BeforeStep(float dt)
    {
        if (_body is not { Enabled: true } b) return;
        if (ShapeStale())
        {
            var v = b.LinearVelocity;
            float w = b.AngularVelocity;
            Reshape();
            b.LinearVelocity = v;
            b.AngularVelocity = w;
        }
        switch (_bodyType)
        {
            case RigidbodyType2D.Kinematic:
                Follow(b, dt);
                return;
            case RigidbodyType2D.Static:
                if (Transform.LocalPosition != _lastLocalPosition || Transform.LocalRotation != _lastLocalRotation || Moved(b)) Place();
                return;
        }
        // Game code placed the object itself; a parent's move alone leaves the body where it is.
        if (Transform.LocalPosition != _lastLocalPosition || Transform.LocalRotation != _lastLocalRotation) Place();
        b.IgnoreGravity = GravityScale == 0f;
        if (GravityScale != 0f && GravityScale != 1f)
        {
            var g = World.Bodies2D.Gravity * (GravityScale - 1f) * _mass;
            b.ApplyForce(new AetherVector2(g.X, g.Y));
        }
        b.LinearDamping = Drag;
        b.AngularDamping = AngularDrag;
        if (_force != Vector2.Zero) b.ApplyForce(new AetherVector2(_force.X, _force.Y));
        if (_torque != 0f) b.ApplyTorque(_torque);
        _force = Vector2.Zero;
        _torque = 0f;
    }

    private bool Moved(AetherBody b)
    {
        var p = Transform.Position;
        return b.Position.X != p.X || b.Position.Y != p.Y;
    }

    /// <summary>The velocity that brings the body to its transform's placement over this step.</summary>
    private void Follow(AetherBody b, float dt)
    {
        var p = Transform.Position;
        b.LinearVelocity = new AetherVector2((p.X - b.Position.X) / dt, (p.Y - b.Position.Y) / dt);
        float turn = Transform.EulerAngles.Z * MathF.PI / 180f - b.Rotation;
        turn = MathF.IEEERemainder(turn, 2f * MathF.PI); // the short way round
        b.AngularVelocity = turn / dt;
        _force = Vector2.Zero;
        _torque = 0f;
    }

    internal void AfterStep()
    {
        if (_body is not { Enabled: true } b) return;
        if (_bodyType != RigidbodyType2D.Dynamic)
        {
            // The library limits a step's travel; a kinematic body that had farther to go is put there.
            if (_bodyType == RigidbodyType2D.Kinematic && Moved(b)) Place();
            Remember();
            return;
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(b.Position.X, b.Position.Y, p.Z);
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, b.Rotation * 180f / MathF.PI);
        Remember();
    }
}
