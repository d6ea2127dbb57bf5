namespace ZooHouse.Engine;

/// <summary>
/// Gives every fully transparent texel next to a visible one the colour of its visible neighbours
/// (weighted by their alpha), keeping its alpha at zero. Rasterizers leave transparent texels
/// black; bilinear filtering of a scaled or rotated quad mixes those into the edge as a dark rim
/// under straight-alpha blending. A bilinear sample reads a 2x2 block, so one texel of bleed
/// around the shape is all it can reach.
/// </summary>
public static class EdgeBleed
{
    /// <summary>Bleeds <paramref name="rgba"/> (width x height, 4 bytes a pixel, straight alpha) in place.</summary>
    public static void Apply(Span<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        if (rgba.Length < width * height * 4) throw new ArgumentException("too few pixels", nameof(rgba));
        int stride = width * 4;
        // Visible is decided by the alpha alone, which bleeding never changes, so bled texels never
        // feed each other and no mask of the raster (megabytes for a backdrop, on every raster) is needed.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                if (rgba[y * stride + x * 4 + 3] != 0) continue;
                int r = 0, g = 0, b = 0, wsum = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int ny = y + dy;
                    if ((uint)ny >= (uint)height) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx;
                        if ((uint)nx >= (uint)width) continue;
                        int j = ny * stride + nx * 4;
                        int a = rgba[j + 3];
                        if (a == 0) continue;
                        r += rgba[j] * a; g += rgba[j + 1] * a; b += rgba[j + 2] * a;
                        wsum += a;
                    }
                }
                if (wsum == 0) continue;
                int k = y * stride + x * 4;
                rgba[k] = (byte)((r + wsum / 2) / wsum);
                rgba[k + 1] = (byte)((g + wsum / 2) / wsum);
                rgba[k + 2] = (byte)((b + wsum / 2) / wsum);
            }
    }
}
