using System.Numerics;

namespace ZooHouse.Engine;

/// <summary>
/// A picture to draw: a rectangle of a texture, or an SVG drawing rasterized when first drawn.
/// Size, pivot and border are known without a window.
/// </summary>
public sealed class Sprite
{
    /// <summary>SVG user units per world unit: a 1080-unit-high drawing fills a view of size 1.</summary>
    public const float SvgPixelsPerUnit = 540f;

    private Sprite(string name, Rect rect, Vector2 pivot, float ppu, Vector4 border, Texture? texture, SvgSource? svg)
    {
        Name = name;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = ppu;
        Border = border;
        Texture = texture;
        Svg = svg;
    }

    public string Name { get; }

    /// <summary>The sprite's rectangle in source pixels, origin at the lower left of its texture.</summary>
    public Rect Rect { get; }

    /// <summary>The pivot as a fraction of the rectangle, from its lower left.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border in source pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public Texture? Texture { get; }
    internal SvgSource? Svg { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Local bounds around the pivot, in world units.</summary>
    public Bounds Bounds
    {
        get
        {
            var s = Size;
            var min = new Vector3(-Pivot.X * s.X, -Pivot.Y * s.Y, 0);
            return Bounds.FromMinMax(min, min + new Vector3(s, 0));
        }
    }

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
        => new(name ?? texture.Name, rect, pivot, pixelsPerUnit, border, texture, null);

    internal static Sprite FromSvg(SvgSource svg) =>
        new(svg.ResourcePath, new Rect(0, 0, svg.Width, svg.Height), svg.Pivot, SvgPixelsPerUnit, svg.Border, null, svg);

    /// <summary>True when drawing it now needs no raster made first.</summary>
    internal bool Ready(float? rasterPixelsPerUnit) => Texture is not null || rasterPixelsPerUnit is not { } ppu || Svg!.HasRaster(ppu);

    /// <summary>
    /// Finds the pixels to draw. With no raster scale (headless) nothing is rasterized and only the
    /// source identity is given, so draw statistics still see one key per source.
    /// </summary>
    internal bool Resolve(float? rasterPixelsPerUnit, out Texture? texture, out object key, out Vector4 uv)
    {
        if (Texture is { } t)
        {
            texture = t;
            key = t;
            float u0 = Rect.X / t.Width, u1 = (Rect.X + Rect.Width) / t.Width;
            float vTop = 1f - (Rect.Y + Rect.Height) / t.Height, vBottom = 1f - Rect.Y / t.Height;
            uv = new Vector4(u0, vTop, u1, vBottom);
            return true;
        }
        texture = null;
        uv = default;
        key = Svg!;
        if (rasterPixelsPerUnit is not { } ppu) return true;
        if (!Svg!.TryGetRaster(ppu, out var page, out var r)) return false;
        texture = page;
        key = page;
        uv = new Vector4(r.X / (float)page.Width, r.Y / (float)page.Height, (r.X + r.Width) / (float)page.Width, (r.Y + r.Height) / (float)page.Height);
        return true;
    }

    /// <summary>What of the raster <see cref="Resolve"/> gave last shows; unknown headless and for textures.</summary>
    internal RasterCoverage CoverageFor(float? rasterPixelsPerUnit) =>
        rasterPixelsPerUnit is null || Svg is null ? RasterCoverage.Unknown : Svg.Coverage;

    public override string ToString() => $"Sprite({Name})";
}
