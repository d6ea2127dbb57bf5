using ZooHouse.Engine;

namespace ZooHouse.Rooms;

/// <summary>The first level's pictures, drawn as pixels: a sky gradient, soft discs and a rounded plate.</summary>
internal static class Preloader_Art
{
    /// <summary>A vertical gradient, <paramref name="top"/> at the top row.</summary>
    public static Texture Gradient(int height, Color top, Color bottom, string name)
    {
        var t = new Texture(4, height, null, name);
        for (int y = 0; y < height; y++)
        {
            var (r, g, b, a) = Color.Lerp(top, bottom, y / (float)(height - 1)).ToBytes();
            for (int x = 0; x < 4; x++)
            {
                int i = (y * 4 + x) * 4;
                t.Pixels[i] = r; t.Pixels[i + 1] = g; t.Pixels[i + 2] = b; t.Pixels[i + 3] = a;
            }
        }
        return t;
    }

    /// <summary>A filled rounded rectangle (a disc when the radius is half the size), edges smoothed over a pixel.</summary>
    public static Texture RoundedRect(int width, int height, float radius, Color color, string name)
    {
        var t = new Texture(width, height, null, name);
        var (r, g, b, a) = color.ToBytes();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float cx = Math.Clamp(px, radius, width - radius), cy = Math.Clamp(py, radius, height - radius);
                float d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
                float cover = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                int i = (y * width + x) * 4;
                t.Pixels[i] = r; t.Pixels[i + 1] = g; t.Pixels[i + 2] = b;
                t.Pixels[i + 3] = (byte)(a * cover);
            }
        return t;
    }
}
