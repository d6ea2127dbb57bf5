using System.Numerics;

namespace ZooHouse.Engine;

/// <summary>
/// What of a raster can show: the rectangle outside which a bilinear sample is fully transparent
/// (the texels with any alpha, one texel more on each side), and whether every texel is opaque.
/// Worked out once, when the raster is made.
/// </summary>
public readonly record struct RasterCoverage(int Width, int Height, RectI Content, bool Opaque)
{
    /// <summary>Nothing known (headless, or pixels not looked at): the whole quad may show and it may blend.</summary>
    public static RasterCoverage Unknown => default;

    public bool Known => Width > 0 && Height > 0;

    /// <summary>True when a sample anywhere on the raster is fully transparent.</summary>
    public bool Empty => Known && (Content.Width <= 0 || Content.Height <= 0);

    /// <summary>True when the content is smaller than the raster, so its quad can be trimmed.</summary>
    public bool Trims => Known && !Empty && (Content.Width < Width || Content.Height < Height);

    /// <summary>
    /// True when the content touches no side of the raster: every side of a trimmed quad then runs
    /// through clear texels. A side it does touch shows as a hard edge, which stays in place only
    /// while the quad is upright: turned, the same line drawn between other end points may round a
    /// pixel on it to the other side.
    /// </summary>
    public bool Inside => Known && Content.X > 0 && Content.Y > 0 && Content.X + Content.Width < Width && Content.Y + Content.Height < Height;

    /// <summary>Whether a quad drawn through <paramref name="m"/> may be trimmed to the content without moving a visible edge.</summary>
    internal bool TrimsUnder(in Matrix4x4 m) => Trims && (Inside || (m.M12 == 0f && m.M21 == 0f));

    /// <summary>
    /// Shrinks a quad drawing the whole raster (local corners, and its u0, v0 top, u1, v1 bottom
    /// before any flip) to the content; a flipped quad shows the raster mirrored, so its content
    /// lies at the mirrored side. Inside, every pixel samples the texel it sampled before.
    /// </summary>
    internal void Trim(ref Vector2 min, ref Vector2 max, ref Vector4 uv, bool flipX, bool flipY)
    {
        float l = Content.X / (float)Width, r = (Content.X + Content.Width) / (float)Width;
        float t = Content.Y / (float)Height, b = (Content.Y + Content.Height) / (float)Height;
        uv = new Vector4(Lerp(uv.X, uv.Z, l), Lerp(uv.Y, uv.W, t), Lerp(uv.X, uv.Z, r), Lerp(uv.Y, uv.W, b));
        if (flipX) (l, r) = (1f - r, 1f - l);
        if (flipY) (t, b) = (1f - b, 1f - t);
        var (lo, hi) = (min, max);
        // Local y grows upwards while raster rows go down.
        min = new Vector2(Lerp(lo.X, hi.X, l), Lerp(hi.Y, lo.Y, b));
        max = new Vector2(Lerp(lo.X, hi.X, r), Lerp(hi.Y, lo.Y, t));
    }

    /// <summary>
    /// From a to b by f, giving a and b themselves at the ends: an edge that is not trimmed must stay
    /// exactly where it was, or a pixel whose centre lies on it may change sides.
    /// </summary>
    private static float Lerp(float a, float b, float f) => f <= 0f ? a : f >= 1f ? b : a + (b - a) * f;

    /// <summary>Scans <paramref name="rgba"/> (width x height, 4 bytes a pixel, rows top first).</summary>
    public static RasterCoverage Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return Unknown;
        int x0 = width, x1 = -1, y0 = height, y1 = -1;
        bool opaque = true;
        int stride = width * 4;
        for (int y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * stride, stride);
            int first = -1, last = -1;
            for (int x = 0; x < width; x++)
            {
                byte a = row[x * 4 + 3];
                if (a == 0) { opaque = false; continue; }
                if (a != 255) opaque = false;
                if (first < 0) first = x;
                last = x;
            }
            if (first < 0) continue;
            if (y0 == height) y0 = y;
            y1 = y;
            x0 = Math.Min(x0, first);
            x1 = Math.Max(x1, last);
        }
        if (x1 < 0) return new RasterCoverage(width, height, new RectI(0, 0, 0, 0), false);
        // A bilinear sample reaches one texel: the texel next to a visible one may still show.
        x0 = Math.Max(0, x0 - 1); y0 = Math.Max(0, y0 - 1);
        x1 = Math.Min(width - 1, x1 + 1); y1 = Math.Min(height - 1, y1 + 1);
        return new RasterCoverage(width, height, new RectI(x0, y0, x1 - x0 + 1, y1 - y0 + 1), opaque);
    }
}
