using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherVertices = nkast.Aether.Physics2D.Common.Vertices;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace ZooHouse.Engine;

/// <summary>
/// The collider's place in the physics world. On an object with a <see cref="Rigidbody2D"/> the
/// shape is one of that body's fixtures; otherwise the collider has a body of its own (a carrier)
/// that the physics places from the transform before every step, so colliders moved by game code
/// meet triggers too. Carriers never push or get pushed: bodies still meet only each other.
/// </summary>
public abstract partial class Collider2D
{
    private bool _isTrigger;

    /// <summary>
    /// A trigger passes through everything and reports its contacts (<see cref="ITriggerContact2D"/>)
    /// with every other collider, trigger or not, body or not, on each physics step while they touch.
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Counts changes of the shape or its kind; the physics rebuilds the fixture when it moves on.</summary>
    internal int ShapeVersion;
    internal int BuiltVersion = -1;
    internal Vector3 BuiltScale;
    internal Rigidbody2D? Host;
    internal AetherBody? Carrier;
    internal AetherFixture? Fixture;
    internal Vector2 PlacedAt;
    internal float PlacedAngle;

    private protected void ShapeChanged() => ShapeVersion++;

    /// <summary>Taking part in contacts: queryable and not waiting for the end of the frame to be destroyed.</summary>
    internal bool InContact => IsActiveAndEnabled && !IsDestroyed && !DestroyPending;

    protected internal override void OnDestroy() => World.Bodies2D.Release(this);

    /// <summary>The shape in its body's space: offset and measures scaled by the world scale; null for one that meets nothing.</summary>
    internal abstract Shape? MakeShape(Vector2 scale, float density);

    /// <summary>The scaled shape's area (a polygon's bounding box), to spread a body's mass over its colliders.</summary>
    internal abstract float Area(Vector2 scale);

    private protected Vector2 Scaled(Vector2 local, Vector2 scale) => new(local.X * scale.X, local.Y * scale.Y);

    /// <summary>A rectangle of <paramref name="size"/> (world units) round <paramref name="centre"/>, never thinner than a millimetre.</summary>
    internal static PolygonShape Box(Vector2 centre, Vector2 size, float density)
    {
        float w = MathF.Max(1e-3f, MathF.Abs(size.X)) / 2, h = MathF.Max(1e-3f, MathF.Abs(size.Y)) / 2;
        var verts = new AetherVertices
        {
            new AetherVector2(centre.X - w, centre.Y - h),
            new AetherVector2(centre.X + w, centre.Y - h),
            new AetherVector2(centre.X + w, centre.Y + h),
            new AetherVector2(centre.X - w, centre.Y + h),
        };
        return new PolygonShape(verts, density);
    }
}

public sealed partial class BoxCollider2D
{
    internal override Shape MakeShape(Vector2 scale, float density) =>
        Box(Scaled(Offset, scale), Scaled(Size, scale), density);

    internal override float Area(Vector2 scale) => MathF.Max(1e-6f, MathF.Abs(Size.X * scale.X * Size.Y * scale.Y));
}

public sealed partial class CircleCollider2D
{
    private static float Scaled(float radius, Vector2 scale) => MathF.Max(1e-3f, radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));

    internal override Shape MakeShape(Vector2 scale, float density)
    {
        var o = Scaled(Offset, scale);
        return new CircleShape(Scaled(Radius, scale), density) { Position = new AetherVector2(o.X, o.Y) };
    }

    internal override float Area(Vector2 scale)
    {
        float r = Scaled(Radius, scale);
        return MathF.PI * r * r;
    }
}

public sealed partial class PolygonCollider2D
{
    /// <summary>The library's convex shapes hold eight corners at most: a larger outline meets others by its box.</summary>
    private const int MaxCorners = 8;

    /// <summary>The outline's convex hull (its box beyond eight corners); a hollow meets what lies over it.</summary>
    internal override Shape? MakeShape(Vector2 scale, float density)
    {
        if (_points.Length < 3) return null;
        var (lo, hi) = Extent(scale);
        var o = Scaled(Offset, scale);
        if (_points.Length > MaxCorners || (hi.X - lo.X) < 1e-4f || (hi.Y - lo.Y) < 1e-4f) return Box(o + (lo + hi) / 2, hi - lo, density);
        var verts = new AetherVertices(_points.Length);
        foreach (var p in _points)
        {
            var s = o + Scaled(p, scale);
            verts.Add(new AetherVector2(s.X, s.Y));
        }
        try { return new PolygonShape(verts, density); }
        catch (Exception) { return Box(o + (lo + hi) / 2, hi - lo, density); } // points in a line: no hull to take
    }

    internal override float Area(Vector2 scale)
    {
        if (_points.Length < 3) return 1e-6f;
        var (lo, hi) = Extent(scale);
        return MathF.Max(1e-6f, (hi.X - lo.X) * (hi.Y - lo.Y));
    }

    private (Vector2 Lo, Vector2 Hi) Extent(Vector2 scale)
    {
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var p in _points)
        {
            var s = Scaled(p, scale);
            lo = Vector2.Min(lo, s);
            hi = Vector2.Max(hi, s);
        }
        return (lo, hi);
    }
}
