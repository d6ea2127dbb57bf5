using System.Numerics;

namespace ZooHouse.Engine;

/// <summary>One collider met by a query: where and how far along the ray (0 for an overlap).</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, float Distance);

/// <summary>
/// Queries over the running world's 2D colliders. Every query walks the colliders in the order they
/// were added to the world, so equal answers always come in the same order. Shapes are placed from
/// their transforms when read, so there is nothing to sync before a query.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    /// <summary>Every queryable collider containing the point (edges included), in the world's collider order.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        var hits = new List<Collider2D>();
        foreach (var c in Candidates(layerMask))
            if (c.OverlapPoint(point) && SpriteMask.Shows(c.Mask, point)) hits.Add(c);
        return hits.ToArray();
    }

    /// <summary>The first collider containing the point, or none.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        foreach (var c in Candidates(layerMask))
            if (c.OverlapPoint(point) && SpriteMask.Shows(c.Mask, point)) return c;
        return null;
    }

    /// <summary>
    /// Every collider the ray meets within <paramref name="distance"/>, nearest first (equal distances
    /// in collider order). A zero direction casts nothing but the origin itself: the answer is the
    /// colliders containing it, as an orthographic camera's ray through a screen point gives.
    /// </summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var hits = new List<RaycastHit2D>();
        if (direction.LengthSquared() < 1e-12f)
        {
            foreach (var c in OverlapPointAll(origin, layerMask)) hits.Add(new RaycastHit2D(c, origin, 0f));
            return hits.ToArray();
        }
        var d = Vector2.Normalize(direction);
        foreach (var c in Candidates(layerMask))
            if (c.Cast(origin, d, out float t) && t <= distance && SpriteMask.Shows(c.Mask, origin + d * t)) hits.Add(new RaycastHit2D(c, origin + d * t, t));
        // List.Sort is not stable; the index keeps equal distances in collider order.
        var indexed = hits.Select((h, i) => (h, i)).OrderBy(x => x.h.Distance).ThenBy(x => x.i);
        return indexed.Select(x => x.h).ToArray();
    }

    private static IEnumerable<Collider2D> Candidates(int layerMask)
    {
        var world = World.Current;
        var all = world.Colliders;
        // A snapshot: a collider added or removed by a caller between two answers does not disturb the walk.
        foreach (var c in all.ToArray())
            if (c.IsQueryable && (layerMask & (1 << c.GameObject.Layer)) != 0) yield return c;
    }
}
