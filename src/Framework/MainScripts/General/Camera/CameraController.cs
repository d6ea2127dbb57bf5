using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// The game's two cameras and the screen measures placement code asks for every frame: each is
/// computed once per run and cached, not refreshed when the screen turns.
/// </summary>
public class CameraController : Component
{
    public static CameraController? instance { get => s_instanceLocal.Value; set => s_instanceLocal.Value = value; }
    private static readonly WorldLocal<CameraController?> s_instanceLocal = new();

    // Design-time references.
    public CameraInfo _main = new();
    public CameraInfo _ui = new();
    /// <summary>The blur put over the game behind a popup (on the main camera); may be empty.</summary>
    public CameraBlur? _blur;
    public GameObject? _baner;

    private static Vector2 _cameraSize { get => s_cameraSizeLocal.Value; set => s_cameraSizeLocal.Value = value; }
    private static readonly WorldLocal<Vector2> s_cameraSizeLocal = new();
    private static Rect _safeAres { get => s_safeAresLocal.Value; set => s_safeAresLocal.Value = value; }
    private static readonly WorldLocal<Rect> s_safeAresLocal = new();
    private static ScreenOrientation _screenOrientation { get => s_screenOrientationLocal.Value; set => s_screenOrientationLocal.Value = value; }
    private static readonly WorldLocal<ScreenOrientation> s_screenOrientationLocal = new(() => ScreenOrientation.AutoRotation);

    internal static void ResetStatics()
    {
        instance = null;
        _cameraSize = Vector2.Zero;
        _safeAres = default;
        _screenOrientation = ScreenOrientation.AutoRotation;
    }

    public void Init()
    {
        var engineMain = World.MainCamera;
        _main._camera ??= engineMain;
        _main._transform ??= _main._camera?.Transform;
        _ui._camera ??= engineMain;
        _ui._transform ??= _ui._camera?.Transform;
        instance = this;
    }

    public Camera? Main => _main._camera;
    public Camera? UI => _ui._camera;
    public Transform? MainTransform => _main._transform;
    public Transform? UITransform => _ui._transform;

    /// <summary>The engine's main camera view in world units, from its first read on.</summary>
    public static Vector2 CameraSize
    {
        get
        {
            if (_cameraSize == Vector2.Zero && World.Current.MainCamera is { } cam)
            {
                float h = 2f * cam.OrthographicSize;
                _cameraSize = new Vector2(cam.Aspect * h, h);
            }
            return _cameraSize;
        }
    }

    /// <summary>The safe area in world units of a size-1 camera, from the screen's lower left.</summary>
    public static Rect SafeAres
    {
        get
        {
            if (_safeAres == default)
            {
                var screen = World.Current.Screen;
                var a = screen.SafeArea;
                float k = 2f / screen.Height;
                _safeAres = new Rect(a.X * k, a.Y * k, a.Width * k, a.Height * k);
            }
            return _safeAres;
        }
    }

    /// <summary>Landscape-left when the view is wider than high, portrait otherwise.</summary>
    public static ScreenOrientation ScreenOrientation
    {
        get
        {
            if (_screenOrientation == ScreenOrientation.AutoRotation)
            {
                var s = CameraSize;
                _screenOrientation = s.X > s.Y ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
            }
            return _screenOrientation;
        }
    }

    /// <summary>Size 1 and x = y = 0, z kept: every level starts from the same view.</summary>
    public void ResetMain()
    {
        if (Main is not { } cam) return;
        cam.OrthographicSize = 1f;
        var t = MainTransform ?? cam.Transform;
        t.Position = new Vector3(0f, 0f, t.Position.Z);
    }

    public void BlurEnable(bool flag)
    {
        if (_blur is not null) _blur.Enabled = flag;
    }

    /// <summary>A point of the main camera's view: (−1, −1) is the lower left corner, (1, 1) the upper right.</summary>
    public Vector3 GetMainPosition(float pivot_x, float pivot_y) => ViewPoint(MainTransform, pivot_x, pivot_y);

    public Vector3 GetUIPosition(float pivot_x, float pivot_y) => ViewPoint(UITransform, pivot_x, pivot_y);

    private static Vector3 ViewPoint(Transform? camera, float pivot_x, float pivot_y)
    {
        var p = camera?.Position ?? Vector3.Zero;
        var size = CameraSize;
        if (pivot_x != 0f) p.X += size.X / 2f * pivot_x;
        if (pivot_y != 0f) p.Y += size.Y / 2f * pivot_y;
        return p;
    }
}
