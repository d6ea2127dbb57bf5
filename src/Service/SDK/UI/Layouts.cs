using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

public interface ILayout
{
    Camera? _camera { get; }
    float _xLeft { get; }
    Vector2 _screenFullSize { get; }
    void ChangeOrientation(int orientation);
}

/// <summary>
/// A texture from which a sprite is built at run time, rebuilt on every orientation change.
/// </summary>
public sealed class YImageOR
{
    public Texture? mr_textureOR;
    private Sprite? mr_spriteOR;

    public Sprite? _getSprite => mr_spriteOR;

    /// <summary>The whole texture; the pivot as fractions of its size, the border as left, bottom, right, top pixels.</summary>
    public void CreateSprite(Vector2 pivot, Vector4 border, float pixelsPerUnit)
    {
        if (mr_textureOR is not { } t) return;
        mr_spriteOR = Sprite.Create(t, new Rect(0, 0, t.Width, t.Height), pivot, pixelsPerUnit, border);
    }

    public void CreateSprite(Vector2 pivot) => CreateSprite(pivot, Vector4.Zero, mr_textureOR?.Height ?? 1);
}

/// <summary>
/// The root of the service screens on the centre's template: it owns the service camera, which
/// draws over the game without clearing, measures its view and lays the screens out for the
/// orientation, and holds the fader. Screens, blockers and the banner strip join it later.
/// </summary>
public class Layouts : Component, ILayout
{
    /// <summary>The layer the service screens are drawn on; the game's cameras leave it out.</summary>
    public const string LayerName = "Tamu";
    public const int Layer = 8;

    internal static ILayout? mi_this;
    internal static ScreenOrientation me_screenOrientation = ScreenOrientation.AutoRotation;
    public static ILayout? _this => mi_this;
    public static ScreenOrientation _eScreenOrientation => me_screenOrientation;

    // Design-time references.
    public Camera? mc_camera;
    public Fader? mc_fader;
    public YImageOR mr_rect_180_angle_0_pivol_center = new();

    private float m_xLeft;
    private Vector2 m_screenFullSize;

    internal static void ResetStatics()
    {
        mi_this = null;
        me_screenOrientation = ScreenOrientation.AutoRotation;
    }

    /// <summary>The layer's number, with its name registered.</summary>
    public static int RegisterLayer() => LayerMask.Register(Layer, LayerName);

    public Camera? _camera => mc_camera;
    public float _xLeft => m_xLeft;
    public Vector2 _screenFullSize => m_screenFullSize;
    public Sprite? _rect_180_angle_0_pivol_center => mr_rect_180_angle_0_pivol_center._getSprite;

    public void Init()
    {
        mi_this = this;
        mc_fader?.Init();
        me_screenOrientation = World.Screen.Orientation;
        if (me_screenOrientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight) SetOrientationLandscape();
        else SetOrientationPortrait();
        if (mc_fader is not null && _rect_180_angle_0_pivol_center is { } rect) mc_fader.Set(rect, m_screenFullSize.X, m_screenFullSize.Y);
        GetLeftX();
    }

    /// <summary>
    /// The view measured through the service camera: its left edge and its full size, 2 units high
    /// (the camera sits centred on x = 0, so the left edge is minus half the width).
    /// </summary>
    private void GetLeftX()
    {
        if (mc_camera is null) return;
        float x = mc_camera.ScreenToWorldPoint(Vector3.Zero).X;
        m_xLeft = x;
        m_screenFullSize = new Vector2(-2f * x, 2f);
    }

    private void SetOrientationPortrait()
    {
        GetLeftX();
        World.Log.Error("Layouts: SetOrientationPortrait: PortraitSet = " + me_screenOrientation);
        Relayout(portrait: true);
    }

    private void SetOrientationLandscape()
    {
        GetLeftX();
        World.Log.Error("Layouts: SetOrientationLandscape: LandscapeSet = " + me_screenOrientation);
        Relayout(portrait: false);
    }

    // The portrait and landscape screens differ once the service screens exist.
    private void Relayout(bool portrait)
    {
        mr_rect_180_angle_0_pivol_center.CreateSprite(new Vector2(0.5f, 0.5f), new Vector4(60), 600);
        mc_fader?.SetOrientation(m_screenFullSize.X, m_screenFullSize.Y);
    }

    /// <summary>A turn to the other family lays the screens out again; anything else is only noted.</summary>
    public void ChangeOrientation(int orientation)
    {
        var o = (ScreenOrientation)orientation;
        bool toLandscape = o is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
        bool toPortrait = o is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
        bool isLandscape = me_screenOrientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
        bool isPortrait = me_screenOrientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
        if (toLandscape && isPortrait)
        {
            me_screenOrientation = o;
            SetOrientationLandscape();
            return;
        }
        if (toPortrait && isLandscape)
        {
            me_screenOrientation = o;
            SetOrientationPortrait();
            return;
        }
        if (o is ScreenOrientation.Unknown or ScreenOrientation.AutoRotation) return;
        World.Log.Error("Layouts: ChangeOrientation: ERROR : _screenOrientation = " + o + "   me_screenOrientation = " + me_screenOrientation);
        me_screenOrientation = o;
        World.Log.Error("Layouts: ChangeOrientation: PortraitSet__ = " + o);
    }
}
