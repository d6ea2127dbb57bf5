using System.Numerics;

namespace ZooHouse.Engine;

public enum CameraClearFlags { SolidColor, DepthOnly, Nothing }

/// <summary>
/// An orthographic camera looking down +z. Its view is 2 x <see cref="OrthographicSize"/> world units
/// high and as wide as the screen's shape; screen points have their origin at the lower left.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 1f;
    public float Depth { get; set; }
    public int CullingMask { get; set; } = -1;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);
    public bool Orthographic => true;

    /// <summary>The blur on this camera's object while it is switched on.</summary>
    internal CameraBlur? Blur;

    public static Camera? Main => World.Current.MainCamera;

    public int PixelWidth => World.Screen.Width;
    public int PixelHeight => World.Screen.Height;
    public float Aspect => PixelWidth / (float)PixelHeight;

    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Transform.Position;
        float h = OrthographicSize, w = h * Aspect;
        return new Vector3((world.X - c.X) / (2 * w) + 0.5f, (world.Y - c.Y) / (2 * h) + 0.5f, world.Z - c.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var c = Transform.Position;
        float h = OrthographicSize, w = h * Aspect;
        return new Vector3(c.X + (viewport.X - 0.5f) * 2 * w, c.Y + (viewport.Y - 0.5f) * 2 * h, c.Z + viewport.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 v) => new(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    public Vector3 ScreenToViewportPoint(Vector3 s) => new(s.X / PixelWidth, s.Y / PixelHeight, s.Z);
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray through a screen point: from the point on the camera's plane, straight along +z.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var o = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
        return new Ray(o, Vector3.UnitZ);
    }

    /// <summary>The world rectangle this camera shows.</summary>
    public Rect ViewRect
    {
        get
        {
            var c = Transform.Position;
            float h = OrthographicSize, w = h * Aspect;
            return new Rect(c.X - w, c.Y - h, 2 * w, 2 * h);
        }
    }
}
