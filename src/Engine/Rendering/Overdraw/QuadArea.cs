using System.Numerics;

namespace ZooHouse.Engine;

/// <summary>The part of a quad that lands inside a view, which is what filling it costs.</summary>
public static class QuadArea
{
    /// <summary>
    /// The area of the quad (corners in order, either turn) clipped to <paramref name="view"/>, in
    /// the view's units squared: the polygon is cut by each of the view's four edges in turn.
    /// </summary>
    public static float Inside(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Rect view)
    {
        // A quad wholly inside needs no cutting (the usual case).
        var lo = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var hi = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        if (hi.X <= view.XMin || lo.X >= view.XMax || hi.Y <= view.YMin || lo.Y >= view.YMax) return 0f;
        Span<Vector2> a = stackalloc Vector2[8];
        Span<Vector2> b = stackalloc Vector2[8];
        a[0] = p0; a[1] = p1; a[2] = p2; a[3] = p3;
        int n = 4;
        if (lo.X < view.XMin || hi.X > view.XMax || lo.Y < view.YMin || hi.Y > view.YMax)
        {
            n = Cut(a, n, b, 0, view.XMin, keepAbove: true);
            n = Cut(b, n, a, 0, view.XMax, keepAbove: false);
            n = Cut(a, n, b, 1, view.YMin, keepAbove: true);
            n = Cut(b, n, a, 1, view.YMax, keepAbove: false);
        }
        float twice = 0f;
        for (int i = 0; i < n; i++)
        {
            var p = a[i];
            var q = a[(i + 1) % n];
            twice += p.X * q.Y - q.X * p.Y;
        }
        return MathF.Abs(twice) * 0.5f;
    }

    /// <summary>One Sutherland-Hodgman step: keeps the side of x (axis 0) or y (axis 1) = <paramref name="at"/>.</summary>
    private static int Cut(ReadOnlySpan<Vector2> src, int n, Span<Vector2> dst, int axis, float at, bool keepAbove)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = src[i];
            var q = src[(i + 1) % n];
            float dp = (axis == 0 ? p.X : p.Y) - at, dq = (axis == 0 ? q.X : q.Y) - at;
            if (!keepAbove) { dp = -dp; dq = -dq; }
            if (dp >= 0) dst[m++] = p;
            if ((dp >= 0) != (dq >= 0)) dst[m++] = p + (q - p) * (dp / (dp - dq));
        }
        return m;
    }
}
