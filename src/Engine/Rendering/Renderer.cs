using System.Numerics;

namespace ZooHouse.Engine;

/// <summary>Anything the cameras draw. Drawing order: larger world z behind, equal z in hierarchy order.</summary>
public abstract class Renderer : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// When set, the renderer is drawn only inside this mask, and not at all while the mask is
    /// switched off, inactive or destroyed.
    /// </summary>
    public SpriteMask? Mask { get; set; }

    /// <summary>Its object's layer, kept here so the cameras' culling need not visit the object.</summary>
    internal int Layer;

    private protected override void OnAttached(GameObject go) => Layer = go.Layer;

    /// <summary>Alpha of the colour, keeping its RGB.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>World-space axis-aligned bounds.</summary>
    public abstract Bounds Bounds { get; }

    internal abstract void Emit(RenderSink sink);

    protected static Bounds WorldBounds(Transform t, Vector2 min, Vector2 max)
    {
        var m = t.LocalToWorldMatrix;
        var a = Vector3.Transform(new Vector3(min.X, min.Y, 0), m);
        var b = Vector3.Transform(new Vector3(max.X, min.Y, 0), m);
        var c = Vector3.Transform(new Vector3(max.X, max.Y, 0), m);
        var d = Vector3.Transform(new Vector3(min.X, max.Y, 0), m);
        var lo = Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d));
        var hi = Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d));
        return Bounds.FromMinMax(lo, hi);
    }
}

public enum SpriteDrawMode { Simple, Sliced, Tiled }

/// <summary>Draws a sprite with a colour, optional flips and, when sliced, a settable drawn size.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Vector2? _size;

    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>The drawn size in local units; follows the sprite unless set (sliced and tiled modes use it).</summary>
    public Vector2 Size
    {
        get => _size ?? Sprite?.Size ?? Vector2.Zero;
        set => _size = value;
    }

    /// <summary>The sprite last drawn: it stands in while a newly set one's raster is being made.</summary>
    private Sprite? _shown;

    private (Vector2 Min, Vector2 Max) LocalRect() => LocalRect(Sprite!);

    private (Vector2 Min, Vector2 Max) LocalRect(Sprite sprite)
    {
        var size = DrawMode == SpriteDrawMode.Simple ? sprite.Size : Size;
        var min = new Vector2(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y);
        return (min, min + size);
    }

    public override Bounds Bounds
    {
        get
        {
            if (Sprite is null) return new Bounds(Transform.Position, Vector3.Zero);
            var (min, max) = LocalRect();
            return WorldBounds(Transform, min, max);
        }
    }

    /// <summary>
    /// How much larger than its own size the transform shows a sprite, in half octaves rounded up
    /// and no less than 1/16: a raster is made at the size seen, not at the drawing's full size.
    /// 0 for a sprite at scale 0 (one waiting to grow in): it shows nothing and needs no raster yet.
    /// </summary>
    internal static float RasterScale(in Matrix4x4 m)
    {
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float s = MathF.Max(sx, sy);
        if (!float.IsFinite(s) || s < 1e-4f) return 0f;
        if (s <= MinRasterScale) return MinRasterScale;
        return MathF.Pow(2f, MathF.Ceiling(MathF.Log2(s) * 2f - 1e-3f) / 2f);
    }

    private const float MinRasterScale = 1f / 16f;

    internal override void Emit(RenderSink sink)
    {
        var sprite = Sprite;
        if (sprite is null || Color.A <= 0f) return;
        var tr = Transform;
        var m = tr.LocalToWorldMatrix;
        float? ppu = sink.RasterPixelsPerUnit;
        if (ppu is { } windowPpu && sprite.Svg is not null)
        {
            float scale = RasterScale(m);
            if (scale == 0f) return;
            ppu = windowPpu * scale;
        }
        if (sprite.Resolve(ppu, out var tex, out var key, out var uv)) _shown = sprite;
        else if (_shown is { } last && !ReferenceEquals(last, sprite) && last.Ready(ppu)
                 && last.Resolve(ppu, out tex, out key, out uv))
            sprite = last; // a swapped frame (a mouth, an eye) keeps its part on screen until the new raster is ready
        else return;
        var (min, max) = LocalRect(sprite);
        var b = sprite.Border / sprite.PixelsPerUnit;
        bool sliced = DrawMode != SpriteDrawMode.Simple && b != Vector4.Zero;
        var flags = sink.Flags(sprite, Color, out var coverage);
        if (coverage.Empty) return; // a raster with nothing to show
        if (!sliced && coverage.TrimsUnder(m)) coverage.Trim(ref min, ref max, ref uv, FlipX, FlipY);
        if (FlipX) (uv.X, uv.Z) = (uv.Z, uv.X);
        if (FlipY) (uv.Y, uv.W) = (uv.W, uv.Y);
        sink.BeginRenderer(this, isText: false, tr);
        if (!sliced)
        {
            sink.Quad(tex, key, m, min, max, uv, Color, flags);
            return;
        }
        // Nine-slice: corners keep their size, edges and centre stretch.
        var size = max - min;
        float l = Math.Min(b.X, size.X / 2), r = Math.Min(b.Z, size.X / 2);
        float bo = Math.Min(b.Y, size.Y / 2), t = Math.Min(b.W, size.Y / 2);
        var s = sprite.Size;
        Span<float> xs = stackalloc float[] { min.X, min.X + l, max.X - r, max.X };
        Span<float> ys = stackalloc float[] { min.Y, min.Y + bo, max.Y - t, max.Y };
        float du = uv.Z - uv.X, dv = uv.W - uv.Y; // v runs top to bottom
        Span<float> us = stackalloc float[] { uv.X, uv.X + du * (b.X / s.X), uv.Z - du * (b.Z / s.X), uv.Z };
        Span<float> vs = stackalloc float[] { uv.W, uv.W - dv * (b.Y / s.Y), uv.Y + dv * (b.W / s.Y), uv.Y };
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
            {
                if (xs[ix + 1] <= xs[ix] || ys[iy + 1] <= ys[iy]) continue;
                sink.Quad(tex, key, m, new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]),
                    new Vector4(us[ix], vs[iy + 1], us[ix + 1], vs[iy]), Color, flags);
            }
    }
}
