namespace ZooHouse.Engine;

/// <summary>
/// Rasterizes the SVG sprites of an object tree ahead of their first draw, on worker threads, at
/// the scale the main camera last drew at; only packing and upload are left for the main thread.
/// Started while a cover hides the screen, it keeps a room's first frames from stalling.
/// Headless (nothing ever rasterized) it does nothing.
/// </summary>
public static class RasterWarmUp
{
    /// <summary>Starts the rasters <paramref name="root"/>'s sprite renderers (active or not) will need; returns how many were started.</summary>
    public static int Start(World world, GameObject root)
    {
        if (world.MainCamera?.LastRasterPixelsPerUnit is not { } ppu) return 0;
        int started = 0;
        var seen = new HashSet<SvgSource>();
        foreach (var r in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            if (r.Sprite?.Svg is { } svg && seen.Add(svg) && svg.BeginRaster(ppu)) started++;
        return started;
    }
}
