namespace ZooHouse.Engine;

/// <summary>
/// Orientation numbers as the platform reports them. <see cref="Unknown"/> and <see cref="AutoRotation"/>
/// are never the screen's own value; they travel to and from the plug-in and mark "not known yet" in caches.
/// </summary>
public enum ScreenOrientation { Unknown = 0, Portrait = 1, PortraitUpsideDown = 2, LandscapeLeft = 3, LandscapeRight = 4, AutoRotation = 5 }

/// <summary>The virtual screen the game sees, in pixels; the window shows it scaled to fit.</summary>
public sealed class VirtualScreen
{
    public VirtualScreen(int width, int height)
    {
        Width = width;
        Height = height;
        Orientation = width >= height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public ScreenOrientation Orientation { get; private set; }
    public float Dpi { get; set; } = 160f;

    /// <summary>Insets in pixels: left, right, top, bottom.</summary>
    public (int Left, int Right, int Top, int Bottom) SafeInsets { get; set; }

    /// <summary>The safe area as a rectangle with its origin at the lower left.</summary>
    public Rect SafeArea
    {
        get
        {
            var (l, r, t, b) = SafeInsets;
            return new Rect(l, b, Math.Max(0, Width - l - r), Math.Max(0, Height - t - b));
        }
    }

    public event Action<ScreenOrientation>? OrientationChanged;

    /// <summary>An explicit rotation: portrait and landscape swap the width and height.</summary>
    public void SetOrientation(ScreenOrientation orientation)
    {
        if (orientation is ScreenOrientation.Unknown or ScreenOrientation.AutoRotation) return;
        bool wantPortrait = orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
        bool isPortrait = Height > Width;
        if (wantPortrait != isPortrait && Width != Height) (Width, Height) = (Height, Width);
        if (orientation == Orientation) return;
        Orientation = orientation;
        Guard.Raise(null, OrientationChanged, orientation, "OrientationChanged");
    }
}
