using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherVertices = nkast.Aether.Physics2D.Common.Vertices;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;

namespace ZooHouse.Engine;

/// <summary>
/// The world's 2D rigid bodies, simulated once a frame over the frame's scaled time (from
/// <see cref="World.Step"/>, after the updates). Only bodies take part: colliders on objects
/// without a body are for queries and stay out of the simulation, so bodies meet only each other.
/// Before a step each body takes its object's placement (game code may have moved it); after the
/// step the object takes the body's. Deterministic for a fixed step.
/// </summary>
public sealed class RigidBodies2D
{
    private readonly World _world;
    private readonly List<Rigidbody2D> _bodies = new();
    private AetherWorld? _physics;

    internal RigidBodies2D(World world) => _world = world;

    /// <summary>World units a second squared; downwards by default.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    public int Count => _bodies.Count;

    internal AetherWorld Physics => _physics ??= new AetherWorld(new AetherVector2(Gravity.X, Gravity.Y));

    internal void Add(Rigidbody2D body)
    {
        if (!_bodies.Contains(body)) _bodies.Add(body);
    }

    internal void Remove(Rigidbody2D body) => _bodies.Remove(body);

    internal void Step()
    {
        if (_bodies.Count == 0 || _physics is null) return;
        float dt = _world.Time.DeltaTime;
        if (!(dt > 0f)) return;
        _physics.Gravity = new AetherVector2(Gravity.X, Gravity.Y);
        foreach (var b in _bodies) b.BeforeStep();
        _physics.Step(dt);
        foreach (var b in _bodies) b.AfterStep();
    }
}

/// <summary>
/// A 2D rigid body on an object. Its shape is taken from the object's own colliders (boxes and
/// circles as they are, polygons by their box) when the body first enters the simulation, with
/// the total <see cref="Mass"/> spread over their area. Out of the simulation it keeps its
/// velocities but does not move.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private AetherBody? _body;
    private bool _simulated = true;
    private float _mass = 1f;
    private Vector2 _velocity;
    private float _angularVelocity;
    private Vector2 _force;
    private float _torque;
    private Vector3 _lastPosition;
    private float _lastAngle;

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
    }

    private bool Moving => _simulated && IsActiveAndEnabled && !IsDestroyed;

    private void Sync()
    {
        if (_body is null)
        {
            if (!Moving || GameObject.IsPrototype) return;
            Create();
        }
        _body!.Enabled = Moving;
        if (!Moving) { _force = Vector2.Zero; _torque = 0f; }
    }

    private void Create()
    {
        var physics = World.Bodies2D.Physics;
        _body = new AetherBody { BodyType = AetherBodyType.Dynamic };
        physics.Add(_body);
        Reshape();
        Place();
        _body.LinearVelocity = new AetherVector2(_velocity.X, _velocity.Y);
        _body.AngularVelocity = _angularVelocity * MathF.PI / 180f;
    }

    private void Reshape()
    {
        var body = _body!;
        foreach (var f in body.FixtureList.ToArray()) body.Remove(f);
        var scale = Transform.LossyScale;
        var shapes = new List<(float Area, Func<float, nkast.Aether.Physics2D.Collision.Shapes.Shape> Make)>();
        foreach (var c in GameObject.GetComponents<Collider2D>())
        {
            var o = new Vector2(c.Offset.X * scale.X, c.Offset.Y * scale.Y);
            switch (c)
            {
                case CircleCollider2D circle:
                {
                    float r = MathF.Max(1e-3f, circle.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
                    shapes.Add((MathF.PI * r * r, d => new CircleShape(r, d) { Position = new AetherVector2(o.X, o.Y) }));
                    break;
                }
                case BoxCollider2D box:
                    AddBox(shapes, o, new Vector2(box.Size.X * MathF.Abs(scale.X), box.Size.Y * MathF.Abs(scale.Y)));
                    break;
                case PolygonCollider2D poly when poly.PointCount >= 3:
                {
                    var lo = new Vector2(float.MaxValue);
                    var hi = new Vector2(float.MinValue);
                    foreach (var p in poly.Points) { lo = Vector2.Min(lo, p); hi = Vector2.Max(hi, p); }
                    var size = (hi - lo) * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
                    var centre = o + (lo + hi) / 2 * new Vector2(scale.X, scale.Y);
                    AddBox(shapes, centre, size);
                    break;
                }
            }
        }
        if (shapes.Count == 0) AddBox(shapes, Vector2.Zero, new Vector2(0.1f, 0.1f));
        float area = 0f;
        foreach (var s in shapes) area += s.Area;
        float density = _mass / area;
        foreach (var s in shapes) body.CreateFixture(s.Make(density));
        body.ResetMassData();

        static void AddBox(List<(float, Func<float, nkast.Aether.Physics2D.Collision.Shapes.Shape>)> into, Vector2 centre, Vector2 size)
        {
            float w = MathF.Max(1e-3f, size.X) / 2, h = MathF.Max(1e-3f, size.Y) / 2;
            var verts = new AetherVertices
            {
                new AetherVector2(centre.X - w, centre.Y - h),
                new AetherVector2(centre.X + w, centre.Y - h),
                new AetherVector2(centre.X + w, centre.Y + h),
                new AetherVector2(centre.X - w, centre.Y + h),
            };
            into.Add((4 * w * h, d => new PolygonShape(verts, d)));
        }
    }

    private void Place()
    {
        var p = Transform.Position;
        float angle = Transform.EulerAngles.Z;
        _body!.SetTransform(new AetherVector2(p.X, p.Y), angle * MathF.PI / 180f);
        _lastPosition = p;
        _lastAngle = angle;
    }

    internal void BeforeStep()
    {
        if (_body is not { Enabled: true } b) return;
        // Game code may have moved the object since the last step.
        if (Transform.Position != _lastPosition || Transform.EulerAngles.Z != _lastAngle) Place();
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

    internal void AfterStep()
    {
        if (_body is not { Enabled: true } b) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(b.Position.X, b.Position.Y, p.Z);
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, b.Rotation * 180f / MathF.PI);
        _lastPosition = Transform.Position;
        _lastAngle = Transform.EulerAngles.Z;
    }
}
