using System.Numerics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace ZooHouse.Engine;

/// <summary>
/// The world's 2D physics, stepped once a frame over the frame's scaled time (from
/// <see cref="World.Step"/>, after the updates). A step: colliders without a body are placed from
/// their transforms, every body takes its object's placement where game code changed it, joints come
/// into force, the library steps, objects take their dynamic bodies' placement, and then the trigger
/// contacts of that step are reported (see <see cref="ITriggerContact2D"/>). A frame with no scaled
/// time (paused) is no step and reports nothing. Deterministic for a fixed step.
/// </summary>
public sealed partial class RigidBodies2D
{
    private readonly World _world;
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<DistanceJoint2D> _joints = new();
    private AetherWorld? _physics;
    // Colliders without a body enter the library's world only once some trigger is live: until then they
    // could meet nothing that reports, and a level of touch areas costs nothing here.
    private bool _contactsOn;

    internal RigidBodies2D(World world) => _world = world;

    /// <summary>World units a second squared; downwards by default.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    public int Count => _bodies.Count;

    internal AetherWorld Physics => _physics ??= Create();

    private AetherWorld Create()
    {
        var physics = new AetherWorld(new AetherVector2(Gravity.X, Gravity.Y));
        physics.ContactManager.ContactFilter = ShouldMeet;
        physics.ContactManager.PreSolve = PassThroughTriggers;
        return physics;
    }

    internal void Add(Rigidbody2D body)
    {
        if (!_bodies.Contains(body)) _bodies.Add(body);
    }

    internal void Remove(Rigidbody2D body) => _bodies.Remove(body);

    internal void Add(DistanceJoint2D joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
    }

    internal void Remove(DistanceJoint2D joint) => _joints.Remove(joint);

    internal void Step()
    {
        float dt = _world.Time.DeltaTime;
        if (!(dt > 0f)) return;
        PlaceColliders();
        if ((_bodies.Count == 0 && !_contactsOn) || _physics is null) return;
        _physics.Gravity = new AetherVector2(Gravity.X, Gravity.Y);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(dt);
        for (int i = 0; i < _joints.Count; i++) _joints[i].BeforeStep();
        _physics.Step(dt);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep();
        if (_contactsOn) ReportContacts();
    }

    /// <summary>Every body-less collider's carrier takes its collider's shape, state and placement.</summary>
    private void PlaceColliders()
    {
        var all = _world.Colliders;
        if (!_contactsOn)
        {
            for (int i = 0; i < all.Count && !_contactsOn; i++)
                if (all[i].IsTrigger && all[i].InContact) _contactsOn = true;
            if (!_contactsOn) return;
        }
        for (int i = 0; i < all.Count; i++) Place(all[i]);
    }

    private void Place(Collider2D c)
    {
        if (c.IsDestroyed) return;
        if (c.Host is { } host)
        {
            if (!host.IsDestroyed) return;
            c.Host = null;
            c.Fixture = null;
        }
        bool on = c.InContact;
        if (c.Carrier is null)
        {
            if (!on) return;
            if (c.GameObject.GetComponent<Rigidbody2D>() is { } body)
            {
                body.Claim(c);
                return;
            }
            c.Carrier = new AetherBody { BodyType = AetherBodyType.Dynamic, IgnoreGravity = true, SleepingAllowed = false, FixedRotation = true };
            Physics.Add(c.Carrier);
            c.BuiltVersion = -1;
        }
        var carrier = c.Carrier;
        if (carrier.Enabled != on)
        {
            carrier.Enabled = on;
            // The library looks for a new fixture's contacts at once, for a re-enabled body's only after the step.
            if (on) c.BuiltVersion = -1;
        }
        if (!on) return;
        var t = c.Transform;
        var scale = t.LossyScale;
        bool rebuilt = c.BuiltVersion != c.ShapeVersion || scale != c.BuiltScale;
        if (rebuilt)
        {
            if (c.Fixture is { } old) carrier.Remove(old);
            c.Fixture = null;
            if (c.MakeShape(new Vector2(scale.X, scale.Y), 1f) is { } shape)
            {
                c.Fixture = carrier.CreateFixture(shape);
                c.Fixture.Tag = c;
            }
            c.BuiltVersion = c.ShapeVersion;
            c.BuiltScale = scale;
        }
        var p = t.Position;
        var at = new Vector2(p.X, p.Y);
        float angle = t.EulerAngles.Z;
        if (rebuilt || at != c.PlacedAt || angle != c.PlacedAngle)
        {
            carrier.SetTransform(new AetherVector2(at.X, at.Y), angle * MathF.PI / 180f);
            c.PlacedAt = at;
            c.PlacedAngle = angle;
        }
    }

    /// <summary>A destroyed collider leaves the physics: its carrier goes, or its body drops the fixture at the next step.</summary>
    internal void Release(Collider2D c)
    {
        DropCarrier(c);
        c.Host?.ShapesChanged();
        c.Host = null;
    }

    /// <summary>A collider taken over by a body gives up its carrier.</summary>
    internal void DropCarrier(Collider2D c)
    {
        if (c.Carrier is { } carrier) _physics?.Remove(carrier);
        c.Carrier = null;
        c.Fixture = null;
    }
}
