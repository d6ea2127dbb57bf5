using System.Numerics;

namespace ZooHouse.Engine;

/// <summary>
/// Base of the 2D collider shapes. A shape is described in its object's local space (offset plus
/// the shape's own measures) and placed in the world by the transform at the moment it is read,
/// so its world bounds and point tests always follow the transform, even right after a change in
/// the same frame. A rigid body takes the same local description as its fixture (Collider2D.Fixture.cs).
/// Queries see a collider only while it is enabled on an object active in the hierarchy.
/// </summary>
public abstract partial class Collider2D : Component
{
    /// <summary>Tolerance for a point lying on an edge, in world units.</summary>
    internal const float EdgeEpsilon = 1e-5f;

    private Vector2 _offset;

    /// <summary>Shift of the shape's centre from the object's origin, in local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; ShapeChanged(); }
    }

    /// <summary>
    /// When set, point and ray queries meet the collider only where the mask shows (and nowhere while
    /// it is off), as the renderers it limits are drawn: nothing hidden by a mask takes a tap.
    /// </summary>
    public SpriteMask? Mask { get; set; }

    /// <summary>Taking part in queries: enabled, on an object active in the hierarchy, not destroyed.</summary>
    public bool IsQueryable => IsActiveAndEnabled && !IsDestroyed;

    /// <summary>World axis-aligned bounds in x-y; z is the object's world depth with no extent.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether the world point (x-y) lies in the shape or on its edge. Does not test queryability.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    /// <summary>
    /// Where a ray (unit direction) first meets the shape: 0 when the origin is inside, otherwise
    /// the distance along the ray to the first edge hit. False when the ray misses.
    /// </summary>
    internal abstract bool Cast(Vector2 origin, Vector2 unitDirection, out float distance);

    protected Vector2 WorldPoint(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0), Transform.LocalToWorldMatrix);
        return new Vector2(p.X, p.Y);
    }

    protected Bounds BoundsOf(ReadOnlySpan<Vector2> worldPoints)
    {
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var p in worldPoints) { lo = Vector2.Min(lo, p); hi = Vector2.Max(hi, p); }
        float z = Transform.Position.Z;
        return Bounds.FromMinMax(new Vector3(lo, z), new Vector3(hi, z));
    }
}

/// <summary>A rectangle of <see cref="Size"/> centred on the offset, turned and scaled with its object.</summary>
public sealed partial class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    private void Corners(Span<Vector2> into)
    {
        var h = Size / 2;
        into[0] = WorldPoint(Offset + new Vector2(-h.X, -h.Y));
        into[1] = WorldPoint(Offset + new Vector2(h.X, -h.Y));
        into[2] = WorldPoint(Offset + new Vector2(h.X, h.Y));
        into[3] = WorldPoint(Offset + new Vector2(-h.X, h.Y));
    }

    public override Bounds Bounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            Corners(c);
            return BoundsOf(c);
        }
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(c);
        return Polygon2D.Contains(c, worldPoint);
    }

    internal override bool Cast(Vector2 origin, Vector2 unitDirection, out float distance)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(c);
        return Polygon2D.Cast(c, origin, unitDirection, out distance);
    }
}

/// <summary>A circle of <see cref="Radius"/> round the offset; it stays round, scaled by the larger of the x and y scales.</summary>
public sealed partial class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public Vector2 WorldCenter => WorldPoint(Offset);

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var c = WorldCenter;
            float r = WorldRadius, z = Transform.Position.Z;
            return new Bounds(new Vector3(c, z), new Vector3(2 * r, 2 * r, 0));
        }
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        float r = WorldRadius + EdgeEpsilon;
        return Vector2.DistanceSquared(worldPoint, WorldCenter) <= r * r;
    }

    internal override bool Cast(Vector2 origin, Vector2 unitDirection, out float distance)
    {
        var c = WorldCenter;
        float r = WorldRadius;
        var m = origin - c;
        float cc = m.LengthSquared() - r * r;
        if (cc <= EdgeEpsilon) { distance = 0; return true; }
        float b = Vector2.Dot(m, unitDirection);
        float disc = b * b - cc;
        distance = -b - MathF.Sqrt(MathF.Max(disc, 0));
        return disc >= 0 && b < 0;
    }
}

/// <summary>A closed polygon through <see cref="Points"/> (local units, shifted by the offset); convex or not.</summary>
public sealed partial class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>The outline in order (either winding); fewer than three points make a shape nothing overlaps.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            _points = value is null ? Array.Empty<Vector2>() : (Vector2[])value.Clone();
            ShapeChanged();
        }
    }

    public int PointCount => _points.Length;

    private Vector2[] WorldPoints()
    {
        var w = new Vector2[_points.Length];
        for (int i = 0; i < w.Length; i++) w[i] = WorldPoint(Offset + _points[i]);
        return w;
    }

    public override Bounds Bounds
    {
        get
        {
            if (_points.Length == 0) return new Bounds(Transform.Position, Vector3.Zero);
            return BoundsOf(WorldPoints());
        }
    }

    public override bool OverlapPoint(Vector2 worldPoint) => _points.Length >= 3 && Polygon2D.Contains(WorldPoints(), worldPoint);

    internal override bool Cast(Vector2 origin, Vector2 unitDirection, out float distance)
    {
        distance = 0;
        return _points.Length >= 3 && Polygon2D.Cast(WorldPoints(), origin, unitDirection, out distance);
    }
}

/// <summary>Point and ray tests on a closed outline in world space; points on an edge are inside.</summary>
internal static class Polygon2D
{
    public static bool Contains(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[j];
            var b = poly[i];
            if (OnSegment(a, b, p)) return true;
            if ((b.Y > p.Y) != (a.Y > p.Y))
            {
                float x = b.X + (p.Y - b.Y) * (a.X - b.X) / (a.Y - b.Y);
                if (p.X < x) inside = !inside;
            }
        }
        return inside;
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(a + ab * t, p) <= Collider2D.EdgeEpsilon * Collider2D.EdgeEpsilon;
    }

    public static bool Cast(ReadOnlySpan<Vector2> poly, Vector2 origin, Vector2 d, out float distance)
    {
        distance = 0;
        if (Contains(poly, origin)) return true;
        float best = float.PositiveInfinity;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[j];
            var e = poly[i] - a;
            float denom = Cross(d, e);
            if (MathF.Abs(denom) < 1e-12f) continue; // parallel: the neighbouring edges catch a grazing hit
            var ao = a - origin;
            float t = Cross(ao, e) / denom; // along the ray
            float u = Cross(ao, d) / denom; // along the edge
            if (t >= 0 && u >= -1e-6f && u <= 1 + 1e-6f && t < best) best = t;
        }
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
