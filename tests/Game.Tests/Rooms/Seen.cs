using System.Collections.Concurrent;
using System.Numerics;
using SkiaSharp;
using Svg.Skia;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>What a child sees of a renderer: drawn at all, how big, and whether it lies in the picture.</summary>
internal static class Seen
{
    public static bool IsDrawn(SpriteRenderer r) =>
        r && r.GameObject.ActiveInHierarchy && r.Enabled && r.Sprite is not null && r.Alpha > 0.01f;

    /// <summary>The drawn size in world units; zero when nothing is drawn.</summary>
    public static Vector2 DrawnSize(SpriteRenderer r) => IsDrawn(r) ? new Vector2(r.Bounds.Size.X, r.Bounds.Size.Y) : Vector2.Zero;

    /// <summary>The main camera's view in world units.</summary>
    public static Rect View(World world)
    {
        var cam = world.MainCamera!;
        float h = cam.OrthographicSize, w = h * cam.Aspect;
        var c = cam.Transform.Position;
        return new Rect(c.X - w, c.Y - h, 2 * w, 2 * h);
    }

    public static Rect Of(Bounds b) => new(b.Min.X, b.Min.Y, b.Size.X, b.Size.Y);

    /// <summary>The renderer's drawn rectangle lies wholly inside the view.</summary>
    public static void AssertInView(World world, SpriteRenderer r, string what)
    {
        Assert.True(IsDrawn(r), what + " is not drawn");
        var v = View(world);
        var b = r.Bounds;
        Assert.True(b.Min.X >= v.XMin - 1e-3f && b.Max.X <= v.XMax + 1e-3f && b.Min.Y >= v.YMin - 1e-3f && b.Max.Y <= v.YMax + 1e-3f,
            $"{what} at ({b.Min.X:F2},{b.Min.Y:F2})-({b.Max.X:F2},{b.Max.Y:F2}) leaves the view ({v.XMin:F2},{v.YMin:F2})-({v.XMax:F2},{v.YMax:F2})");
    }

    /// <summary>The union of what the object and its children draw, as a rectangle.</summary>
    public static Rect Drawn(Component c) =>
        Of(c.GetComponentsInChildren<SpriteRenderer>(false).Where(IsDrawn).Select(r => r.Bounds).Aggregate((a, b) => a.Encapsulate(b)));

    /// <summary>Nothing went wrong on the way: no error line at all.</summary>
    public static void AssertNoErrors(HeadlessGame g) =>
        Assert.DoesNotContain(g.Log, l => l.Level == LogLevel.Error);

    /// <summary>The union of what the object and its children draw; null when nothing of it is drawn.</summary>
    public static Rect? DrawnOrNone(GameObject go)
    {
        var drawn = go.GetComponentsInChildren<SpriteRenderer>(false).Where(IsDrawn)
            .Select(r => r.Bounds).Where(b => b.Size.X > 1e-4f && b.Size.Y > 1e-4f).ToList();
        return drawn.Count == 0 ? null : Of(drawn.Aggregate((a, b) => a.Encapsulate(b)));
    }

    /// <summary>Asserts the object is drawn and lies whole inside the view; its drawn rectangle.</summary>
    public static Rect AssertWhollyInView(HeadlessGame g, GameObject go, float slack = 0.005f)
    {
        var d = DrawnOrNone(go);
        Assert.True(d is not null, go.Name + " is not drawn");
        var r = d!.Value;
        var v = View(g.World);
        Assert.True(r.XMin >= v.XMin - slack && r.YMin >= v.YMin - slack && r.XMax <= v.XMax + slack && r.YMax <= v.YMax + slack,
            $"{go.Name} drawn at {r} is cut off by the view {v}");
        return r;
    }

    /// <summary>Rasters of the SVG files the tests look into, at half their size, by file.</summary>
    private static readonly ConcurrentDictionary<string, SKBitmap> Rasters = new();

    /// <summary>
    /// Whether the renderer's picture covers the world point: its drawing is solid there, not just
    /// inside its rectangle (a slide's ladder and tube, not the air between them).
    /// </summary>
    public static bool Shows(HeadlessGame g, SpriteRenderer r, Vector2 world)
    {
        if (!IsDrawn(r) || r.DrawMode != SpriteDrawMode.Simple) return false;
        var sprite = r.Sprite!;
        var local = r.Transform.InverseTransformPoint(new Vector3(world, r.Transform.Position.Z));
        var size = sprite.Size;
        float fx = local.X / size.X + sprite.Pivot.X, fy = local.Y / size.Y + sprite.Pivot.Y;
        if (r.FlipX) fx = 1f - fx;
        if (r.FlipY) fy = 1f - fy;
        if (fx < 0 || fx >= 1 || fy < 0 || fy >= 1) return false;
        var file = Path.Combine(g.World.Resources.AssetsDirectory, "Sprites", sprite.Name + ".svg");
        var bmp = Rasters.GetOrAdd(file, f => Raster(f, sprite.Rect.Width / 2, sprite.Rect.Height / 2));
        int px = Math.Min(bmp.Width - 1, (int)(fx * bmp.Width)), py = Math.Min(bmp.Height - 1, (int)((1f - fy) * bmp.Height));
        return bmp.GetPixel(px, py).Alpha >= 128;
    }

    private static SKBitmap Raster(string file, float width, float height)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(file) ?? throw new InvalidDataException(file + " gives no drawing");
        var cull = picture.CullRect;
        var bmp = new SKBitmap(Math.Max(1, (int)MathF.Ceiling(width)), Math.Max(1, (int)MathF.Ceiling(height)));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(bmp.Width / cull.Width, bmp.Height / cull.Height);
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(picture);
        return bmp;
    }

    public static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
