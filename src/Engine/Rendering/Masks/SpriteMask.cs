using System.Numerics;

namespace ZooHouse.Engine;

/// <summary>
/// A convex shape that limits the renderers pointed at it (<see cref="Renderer.Mask"/>) to its
/// inside: what lies outside is not drawn, and <see cref="Contains"/> answers the same for hit
/// tests. A renderer whose mask is switched off, inactive or destroyed is not drawn at all, so a
/// window's mask hides its cat while the window is empty. The shape is in the object's local
/// units and follows its transform; drawing clips each quad to it, headless and in the window alike.
/// </summary>
public sealed class SpriteMask : Component
{
    /// <summary>The most points an outline may have (each masked quad is cut against every edge).</summary>
    public const int MostPoints = 32;

    private Vector2[] _shape = Rectangle(new Vector2(1f, 1f), new Vector2(0.5f, 0.5f));
    private Vector2[] _world = new Vector2[4];

    /// <summary>The outline, counter-clockwise, convex; at least three points.</summary>
    public IReadOnlyList<Vector2> Shape => _shape;

    /// <summary>Sets the outline (convex, any winding); fewer than three points or a concave one is refused.</summary>
    public void SetShape(ReadOnlySpan<Vector2> points)
    {
        if (points.Length is < 3 or > MostPoints) throw new ArgumentException($"a mask needs 3 to {MostPoints} points", nameof(points));
        var shape = points.ToArray();
        float area = PolygonClip.SignedArea(shape);
        if (area == 0f) throw new ArgumentException("the mask's outline has no area", nameof(points));
        if (area < 0f) Array.Reverse(shape);
        if (!PolygonClip.IsConvex(shape)) throw new ArgumentException("the mask's outline is not convex", nameof(points));
        _shape = shape;
        _world = new Vector2[shape.Length];
    }

    /// <summary>A rectangle <paramref name="size"/> large with <paramref name="pivot"/> (fractions from its lower left) at the object.</summary>
    public void SetRectangle(Vector2 size, Vector2 pivot) => SetShape(Rectangle(size, pivot));

    private static Vector2[] Rectangle(Vector2 size, Vector2 pivot)
    {
        var min = -pivot * size;
        var max = min + size;
        return new[] { min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y) };
    }

    /// <summary>The outline in world units now, counter-clockwise; the window draws masked quads against the last one taken.</summary>
    public ReadOnlySpan<Vector2> WorldShape()
    {
        var m = Transform.LocalToWorldMatrix;
        for (int i = 0; i < _shape.Length; i++)
        {
            var p = Vector3.Transform(new Vector3(_shape[i], 0f), m);
            _world[i] = new Vector2(p.X, p.Y);
        }
        // A mirroring transform turns the outline round; clipping wants it counter-clockwise.
        if (PolygonClip.SignedArea(_world) < 0f) Array.Reverse(_world);
        return _world;
    }

    /// <summary>The world outline as last taken, for the window drawing the frame's masked quads.</summary>
    internal ReadOnlySpan<Vector2> TakenShape => _world;

    /// <summary>True when the mask is on and the world point lies inside its outline (edges included).</summary>
    public bool Contains(Vector2 world) => Live && PolygonClip.Inside(WorldShape(), world);

    /// <summary>True when a renderer limited by <paramref name="mask"/> may show at the point: no mask, or a live one that holds it.</summary>
    public static bool Shows(SpriteMask? mask, Vector2 world) => mask is null || mask.Contains(world);
}
