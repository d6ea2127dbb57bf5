using System.Numerics;

namespace ZooHouse.Engine;

/// <summary>
/// Where the virtual screen sits in a window: scaled to fit, centred, with bars on the two sides
/// it does not fill. Window pixels count from the top left, virtual pixels from the lower left.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, int VirtualWidth, int VirtualHeight)
{
    /// <summary>Window pixels per virtual pixel.</summary>
    public float Scale => VirtualHeight > 0 ? Height / (float)VirtualHeight : 0f;

    /// <summary>
    /// Window pixels per world unit that sprites are rasterized at for a view of orthographic size
    /// 1: the window's own, capped at what a 4K screen shows the virtual screen at. Past that
    /// nobody sees finer detail, and a room's rasters grow with the square of the scale.
    /// </summary>
    public float RasterPixelsPerUnit => Math.Min(Scale, MaxRasterScale(VirtualWidth, VirtualHeight)) * VirtualHeight / 2f;

    /// <summary>The scale a 3840 x 2160 screen, turned to the virtual screen's shape, shows it at.</summary>
    public static float MaxRasterScale(int virtualWidth, int virtualHeight) =>
        virtualWidth >= virtualHeight ? Fit(3840, 2160, virtualWidth, virtualHeight).Scale : Fit(2160, 3840, virtualWidth, virtualHeight).Scale;

    /// <summary>The largest whole-pixel area of the virtual screen's shape that fits the window.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || virtualWidth <= 0 || virtualHeight <= 0)
            return new Letterbox(0, 0, 0, 0, Math.Max(virtualWidth, 0), Math.Max(virtualHeight, 0));
        float scale = Math.Min(windowWidth / (float)virtualWidth, windowHeight / (float)virtualHeight);
        int w = Math.Clamp((int)MathF.Round(virtualWidth * scale), 1, windowWidth);
        int h = Math.Clamp((int)MathF.Round(virtualHeight * scale), 1, windowHeight);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, virtualWidth, virtualHeight);
    }

    /// <summary>A window point (top-left origin) as a virtual-screen point (lower-left origin); outside the area it goes past the edges.</summary>
    public Vector2 WindowToVirtual(Vector2 window)
    {
        if (Width <= 0 || Height <= 0) return Vector2.Zero;
        float x = (window.X - X) * VirtualWidth / Width;
        float yDown = (window.Y - Y) * VirtualHeight / Height;
        return new Vector2(x, VirtualHeight - yDown);
    }

    /// <summary>A virtual-screen point (lower-left origin) in window pixels (top-left origin).</summary>
    public Vector2 VirtualToWindow(Vector2 virtualPoint) =>
        new(X + virtualPoint.X * Width / VirtualWidth, Y + (VirtualHeight - virtualPoint.Y) * Height / VirtualHeight);

    /// <summary>A point of the virtual screen counted from its top left (as overlays are) in window pixels.</summary>
    public Vector2 VirtualTopLeftToWindow(Vector2 fromTopLeft) =>
        new(X + fromTopLeft.X * Width / VirtualWidth, Y + fromTopLeft.Y * Height / VirtualHeight);

    /// <summary>A world point of <paramref name="view"/> in window pixels.</summary>
    public Vector2 WorldToWindow(Rect view, Vector2 world) =>
        new(X + (world.X - view.XMin) / view.Width * Width, Y + (view.YMax - world.Y) / view.Height * Height);
}
