using System.Runtime.CompilerServices;

namespace ZooHouse.Engine;

/// <summary>
/// Rasterizes the SVG sprites of an object tree ahead of their first draw, on worker threads, at
/// the scale the main camera will draw them (the window's last scale over the camera's size, times
/// each sprite's own scale in the tree, the largest where one drawing is shown at several);
/// only packing and upload are left for the main thread.
/// Started while a cover hides the screen, it keeps a room's first frames from stalling.
/// Headless (nothing ever rasterized) it does nothing.
/// </summary>
public static class RasterWarmUp
{
    // Per world, so nothing outlives it: window pixels per unit of a size-1 view, as last drawn.
    private static readonly ConditionalWeakTable<World, StrongBox<float>> s_windowPpu = new();

    internal static void Seen(World world, float windowPixelsPerUnit) =>
        s_windowPpu.GetOrCreateValue(world).Value = windowPixelsPerUnit;

    /// <summary>
    /// Starts the rasters <paramref name="root"/>'s sprite renderers will need (inactive ones too
    /// unless <paramref name="activeOnly"/>); returns how many were started. With
    /// <paramref name="evenIfPlaced"/> sprites already in the atlas are rasterized again too, for an
    /// atlas about to start over (the current raster is drawn until it does).
    /// </summary>
    public static int Start(World world, GameObject root, bool evenIfPlaced = false, bool activeOnly = false) =>
        Start(world, root, evenIfPlaced, activeOnly, asked: null);

    /// <summary>As above; every drawing asked for, started or not, goes into <paramref name="asked"/>.</summary>
    internal static int Start(World world, GameObject root, bool evenIfPlaced, bool activeOnly, ISet<SvgSource>? asked)
    {
        if (!s_windowPpu.TryGetValue(world, out var window) || window.Value <= 0) return 0;
        float ppu = window.Value / (world.MainCamera?.OrthographicSize ?? 1f);
        var largest = new Dictionary<SvgSource, float>();
        foreach (var r in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: !activeOnly))
            if (r.Sprite?.Svg is { } svg)
            {
                float scale = SpriteRenderer.RasterScale(r.Transform.LocalToWorldMatrix);
                if (scale == 0f) continue; // it grows in, rasterized at the size it first shows
                largest[svg] = largest.TryGetValue(svg, out var s) ? MathF.Max(s, scale) : scale;
            }
        int started = 0;
        foreach (var (svg, scale) in largest)
        {
            asked?.Add(svg);
            if (svg.BeginRaster(ppu * scale, evenIfPlaced)) started++;
        }
        return started;
    }

    /// <summary>
    /// Loads the font faces and the SVG and text rasterizers once, with throwaway drawings, so the
    /// first real raster pays for neither. For a worker thread while the window opens.
    /// </summary>
    public static void WarmLibraries()
    {
        foreach (var style in new[] { FontStyle.Normal, FontStyle.Bold })
            TextRaster.Pixels(TextLayout.Build("Aa", 40, style, rich: false), 1f, TextAlignment.Center);
        SvgSource.RenderText("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 8 8\"><circle cx=\"4\" cy=\"4\" r=\"3\" fill=\"#fff\"/></svg>", 8, 8);
    }
}
