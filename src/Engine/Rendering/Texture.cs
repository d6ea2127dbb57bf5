namespace ZooHouse.Engine;

/// <summary>An integer rectangle in texture pixels, origin at the top left (as image rows are stored).</summary>
public readonly record struct RectI(int X, int Y, int Width, int Height);

/// <summary>
/// Pixels for drawing: RGBA, 8 bits a channel, straight alpha, rows top first. The window backend
/// uploads them on the main thread when <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    private readonly List<RectI> _dirty = new();

    public Texture(int width, int height, byte[]? pixels = null, string name = "")
    {
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        Name = name;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; private set; }
    public int Version { get; private set; } = 1;

    /// <summary>
    /// Set by the atlas for its pages: only the regions marked changed hold pixels worth sending,
    /// so the first upload sends those instead of the whole (mostly empty) page.
    /// </summary>
    internal bool OnlyMarkedRegionsMatter { get; init; }

    /// <summary>
    /// An atlas page whose rasters went straight to the window's GPU copy (<see cref="IAtlasUploader"/>):
    /// it holds no pixels here and can never be uploaded again from them.
    /// </summary>
    internal bool PixelsOnGpuOnly { get; init; }

    /// <summary>Set once an atlas has dropped this page: it is never drawn again and holds no pixels.</summary>
    internal bool Retired { get; private set; }

    /// <summary>Lets go of the pixels of a page no raster will be drawn from again; returns them for reuse.</summary>
    internal byte[] Retire()
    {
        var pixels = Pixels;
        Retired = true;
        Pixels = Array.Empty<byte>();
        _dirty.Clear();
        return pixels;
    }

    internal object? BackendHandle { get; set; }
    internal int BackendVersion { get; set; }

    /// <summary>Marks pixels changed; a region lets the backend upload only that part.</summary>
    public void MarkChanged(RectI? region = null)
    {
        Version++;
        if (region is { } r) _dirty.Add(r);
        else { _dirty.Clear(); _dirty.Add(new RectI(0, 0, Width, Height)); }
    }

    /// <summary>The regions changed since the backend last uploaded; cleared by the call.</summary>
    internal RectI[] TakeDirtyRegions()
    {
        var r = _dirty.ToArray();
        _dirty.Clear();
        return r;
    }

    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public static Texture Solid(int width, int height, Color c, string name = "")
    {
        var t = new Texture(width, height, null, name);
        var (r, g, b, a) = c.ToBytes();
        for (int i = 0; i < t.Pixels.Length; i += 4)
        {
            t.Pixels[i] = r; t.Pixels[i + 1] = g; t.Pixels[i + 2] = b; t.Pixels[i + 3] = a;
        }
        return t;
    }

    /// <summary>A vertical gradient four pixels wide, <paramref name="top"/> at the top row.</summary>
    public static Texture Gradient(int height, Color top, Color bottom, string name = "")
    {
        var t = new Texture(4, height, null, name);
        for (int y = 0; y < height; y++)
        {
            var (r, g, b, a) = Color.Lerp(top, bottom, y / (float)Math.Max(1, height - 1)).ToBytes();
            for (int x = 0; x < 4; x++)
            {
                int i = (y * 4 + x) * 4;
                t.Pixels[i] = r; t.Pixels[i + 1] = g; t.Pixels[i + 2] = b; t.Pixels[i + 3] = a;
            }
        }
        return t;
    }

    /// <summary>A filled rounded rectangle (a disc when the radius is half its size), edges smoothed over a pixel.</summary>
    public static Texture RoundedRect(int width, int height, float radius, Color color, string name = "")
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
