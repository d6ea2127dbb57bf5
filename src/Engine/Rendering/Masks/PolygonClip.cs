using System.Numerics;

namespace ZooHouse.Engine;

/// <summary>
/// Convex polygon clipping for masks: a quad clipped by a convex outline (Sutherland-Hodgman), each
/// kept point carrying its texture coordinate, so a masked sprite is cut along the mask's edge with
/// its picture in place. Counter-clockwise outlines; no allocation.
/// </summary>
public static class PolygonClip
{
    /// <summary>Most points a clipped quad can have for an outline of <paramref name="outline"/> points.</summary>
    public static int MaxPoints(int outline) => 4 + outline;

    /// <summary>The signed area: positive for a counter-clockwise outline.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float a = 0f;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++) a += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return a / 2f;
    }

    public static bool IsConvex(ReadOnlySpan<Vector2> p)
    {
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            var c = p[(i + 2) % p.Length];
            if (Cross(b - a, c - b) < -1e-6f) return false;
        }
        return true;
    }

    /// <summary>True when the point is inside the counter-clockwise convex outline or on its edge.</summary>
    public static bool Inside(ReadOnlySpan<Vector2> outline, Vector2 p)
    {
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            if (Cross(b - a, p - a) < -1e-6f) return false;
        }
        return true;
    }

    /// <summary>
    /// Clips the polygon (<paramref name="pos"/>, <paramref name="uv"/>; the first <paramref name="count"/>
    /// points) by the outline, in place, using <paramref name="scratchPos"/> and <paramref name="scratchUv"/>
    /// (all four at least <see cref="MaxPoints"/> long). Returns the points left: 0 when nothing is inside.
    /// </summary>
    public static int Clip(ReadOnlySpan<Vector2> outline, Span<Vector2> pos, Span<Vector2> uv, int count, Span<Vector2> scratchPos, Span<Vector2> scratchUv)
    {
        for (int e = 0; e < outline.Length && count > 0; e++)
        {
            var a = outline[e];
            var edge = outline[(e + 1) % outline.Length] - a;
            int n = 0;
            for (int i = 0; i < count; i++)
            {
                int j = (i + 1) % count;
                float di = Cross(edge, pos[i] - a), dj = Cross(edge, pos[j] - a);
                if (di >= 0f) { scratchPos[n] = pos[i]; scratchUv[n] = uv[i]; n++; }
                if ((di >= 0f) != (dj >= 0f))
                {
                    float t = di / (di - dj);
                    scratchPos[n] = Vector2.Lerp(pos[i], pos[j], t);
                    scratchUv[n] = Vector2.Lerp(uv[i], uv[j], t);
                    n++;
                }
            }
            scratchPos[..n].CopyTo(pos);
            scratchUv[..n].CopyTo(uv);
            count = n;
        }
        return count < 3 ? 0 : count;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
