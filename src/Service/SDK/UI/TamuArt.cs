using System.Numerics;
using SkiaSharp;
using Svg.Skia;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>
/// The service screens' own pictures and texts under assets/Tamu. Their sprites are built at run
/// time from textures, so the drawings are rasterized here once, at a fixed pixel size.
/// </summary>
public static class TamuArt
{
    /// <summary>A text resource ("Tamu/Setting/Localelanguage" is the file of that name with ".txt"); null when missing.</summary>
    public static string? ReadText(World world, string path)
    {
        var file = Path.Combine(world.Resources.AssetsDirectory, path + ".txt");
        try { return File.ReadAllText(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"Resource not found: {path}");
            return null;
        }
    }

    /// <summary>An SVG under assets ("Tamu/UI/Music"), rasterized to the given height in pixels; null with a log line when it cannot be.</summary>
    public static Texture? Rasterize(World world, string path, int pixelHeight)
    {
        var file = Path.Combine(world.Resources.AssetsDirectory, path + ".svg");
        try
        {
            using var stream = File.OpenRead(file);
            using var svg = new SKSvg();
            var picture = svg.Load(stream) ?? throw new FormatException("the SVG gave no drawing");
            var cull = picture.CullRect;
            if (cull.Width <= 0 || cull.Height <= 0) throw new FormatException("the drawing has no size");
            int h = Math.Max(1, pixelHeight);
            int w = Math.Max(1, (int)MathF.Round(h * cull.Width / cull.Height));
            using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            using (var canvas = new SKCanvas(bmp))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(w / cull.Width, h / cull.Height);
                canvas.Translate(-cull.Left, -cull.Top);
                canvas.DrawPicture(picture);
            }
            return new Texture(w, h, bmp.Bytes, path);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            world.Log.Error($"Sprite {path} could not be rasterized: {ex.Message}");
            return null;
        }
    }

    /// <summary>Height of a flag in pixels; at <see cref="FlagPixelsPerUnit"/> a flag is 0.15 units tall.</summary>
    public const int FlagPixelHeight = 120;
    public const float FlagPixelsPerUnit = 800f;

    /// <summary>
    /// Every flag of the folder, by file name, as centred sprites named after their files; each is
    /// rasterized when first read, so the folder costs nothing while the game starts.
    /// </summary>
    public static IEnumerable<(string Name, Lazy<Sprite?> Sprite)> LoadFlags(World world, string folder)
    {
        var dir = Path.Combine(world.Resources.AssetsDirectory, folder);
        if (!Directory.Exists(dir)) yield break;
        foreach (var f in Directory.EnumerateFiles(dir, "*.svg").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(f);
            yield return (name, new Lazy<Sprite?>(() => Rasterize(world, folder + "/" + name, FlagPixelHeight) is { } t
                ? Sprite.Create(t, new Rect(0, 0, t.Width, t.Height), new Vector2(0.5f, 0.5f), FlagPixelsPerUnit, name: name)
                : null));
        }
    }
}
