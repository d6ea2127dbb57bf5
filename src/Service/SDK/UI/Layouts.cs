using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

public interface ILayout
{
    Camera? _camera { get; }
    float _xLeft { get; }
    Vector2 _screenFullSize { get; }
    AnimationCurve _acShowPopUp { get; }
    AnimationCurve _acButtonClick { get; }
    Color GetButtonColorActive();
    Color GetButtonColorDisabled();
    void ChangeOrientation(int orientation);
    void SetLanguage(int language);
    float GetTextMeshWidth(TextMesh? textMesh);
    void SetFullDarkScreen(bool isActive);
}

/// <summary>Pictures the drawn ad views take from the root.</summary>
public interface IDozoRerTextures
{
    Texture? _bannerInstall { get; }
    Texture? _dozoRer { get; }
    Texture? _interClosed { get; }
    Texture? _interClosedIcon { get; }
    Texture? _interStar { get; }
    Texture? _interInstallPortrait { get; }
}

/// <summary>The shared sprites of the service screens, rebuilt on every orientation change.</summary>
public interface ISettingsSprites
{
    Sprite? _switchBg { get; }
    Sprite? _switchPoint { get; }
    Sprite? _music { get; }
    Sprite? _sound { get; }
    Sprite? _exit { get; }
    Sprite? _rect_180_angle_0_pivol_center { get; }
    Sprite? _rect_180_angle_0_pivol_topLeft { get; }
    Sprite? _rect_180_angle_0_pivol_topCenter { get; }
    Sprite? _rect_180_angle_0_pivol_bottonCenter { get; }
    Sprite? _rect_180_angle_34_pivol_center { get; }
}

/// <summary>A sprite renderer filled at design time.</summary>
[Serializable]
public class YImage
{
    public SpriteRenderer? m_spRen;

    public SpriteRenderer? _spRen => m_spRen;

    public void SetSprite(Sprite? sprite) => SetSprite(sprite, Vector2.Zero);

    public virtual void SetSprite(Sprite? sprite, Vector2 size)
    {
        if (m_spRen is null) return;
        m_spRen.Sprite = sprite;
        SetSize(size);
    }

    /// <summary>The drawn size; only nine-sliced renderers show it, plain icons keep their sprite's size.</summary>
    public virtual void SetSize(Vector2 size)
    {
        if (m_spRen is not null) m_spRen.Size = size;
    }

    /// <summary>The renderer's current world size as its drawn size.</summary>
    public void SetSize()
    {
        if (m_spRen?.Sprite is null) return;
        var s = m_spRen.Bounds.Size;
        SetSize(new Vector2(s.X, s.Y));
    }
}

/// <summary>A sprite renderer with the box collider that makes it pressable.</summary>
[Serializable]
public class YImageWithBox : YImage
{
    public BoxCollider2D? mh_boxCollider2d;

    public BoxCollider2D? _boxCollider2d => mh_boxCollider2d;

    public override void SetSize(Vector2 size)
    {
        if (m_spRen is not null) m_spRen.Size = size;
        if (mh_boxCollider2d is not null) mh_boxCollider2d.Size = size;
    }
}

/// <summary>
/// A texture from which a sprite is built at run time, rebuilt on every orientation change.
/// </summary>
public sealed class YImageOR
{
    public Texture? mr_textureOR;
    /// <summary>Makes the texture on first need, when none is set (drawings are rasterized only when a screen shows them).</summary>
    public Func<Texture?>? mr_textureSource;
    private Sprite? mr_spriteOR;
    private (Vector2 Pivot, Vector4 Border, float? PixelsPerUnit)? m_pending;

    /// <summary>The sprite last asked for; it is built at this first read after the ask.</summary>
    public Sprite? _getSprite
    {
        get
        {
            if (m_pending is { } p)
            {
                m_pending = null;
                if (Texture is { } t) mr_spriteOR = Sprite.Create(t, new Rect(0, 0, t.Width, t.Height), p.Pivot, p.PixelsPerUnit ?? t.Height, p.Border);
            }
            return mr_spriteOR;
        }
    }

    private Texture? Texture => mr_textureOR ??= mr_textureSource?.Invoke();

    /// <summary>The whole texture; the pivot as fractions of its size, the border as left, bottom, right, top pixels.</summary>
    public void CreateSprite(Vector2 pivot, Vector4 border, float pixelsPerUnit) => m_pending = (pivot, border, pixelsPerUnit);

    /// <summary>One unit tall.</summary>
    public void CreateSprite(Vector2 pivot) => m_pending = (pivot, Vector4.Zero, null);

    public void CreateSprite(Vector2 pivot, float pixelsPerUnit) => CreateSprite(pivot, Vector4.Zero, pixelsPerUnit);

    public void CreateSprite(Vector2 pivot, Vector4 border) => m_pending = (pivot, border, null);
}

/// <summary>A texture made on first read (a drawing rasterized only when something shows it).</summary>
public sealed class LazyTexture(Func<Texture?>? make = null)
{
    private Func<Texture?>? m_make = make;
    private Texture? m_texture;

    public Texture? Value
    {
        get
        {
            if (m_make is { } make)
            {
                m_make = null;
                m_texture = make();
            }
            return m_texture;
        }
    }
}

/// <summary>
/// The root of the service screens on the centre's template: it owns the service camera, which
/// draws over the game without clearing, measures its view, lays every registered screen out for
/// the orientation family, relays the interface language, builds the shared sprites, and holds
/// the fader, the input blockers and the dark backdrop behind interstitials.
/// </summary>
public class Layouts : Component, ILayout, IDozoRerTextures, ISettingsSprites
{
    /// <summary>The layer the service screens are drawn on; the game's cameras leave it out.</summary>
    public const string LayerName = "Tamu";
    public const int Layer = 8;

    internal static ILayout? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<ILayout?> s_mi_thisLocal = new();
    internal static IDozoRerTextures? mi_dozoRerTextures { get => s_mi_dozoRerTexturesLocal.Value; set => s_mi_dozoRerTexturesLocal.Value = value; }
    private static readonly WorldLocal<IDozoRerTextures?> s_mi_dozoRerTexturesLocal = new();
    internal static ISettingsSprites? mi_settingsSprites { get => s_mi_settingsSpritesLocal.Value; set => s_mi_settingsSpritesLocal.Value = value; }
    private static readonly WorldLocal<ISettingsSprites?> s_mi_settingsSpritesLocal = new();
    internal static ScreenOrientation me_screenOrientation { get => s_me_screenOrientationLocal.Value; set => s_me_screenOrientationLocal.Value = value; }
    private static readonly WorldLocal<ScreenOrientation> s_me_screenOrientationLocal = new(() => ScreenOrientation.AutoRotation);
    public static ILayout? _this => mi_this;
    public static IDozoRerTextures? _getIDozoRerTextures => mi_dozoRerTextures;
    public static ISettingsSprites? _getISettingsSprites => mi_settingsSprites;
    public static ScreenOrientation _eScreenOrientation => me_screenOrientation;

    private static Color ButtonColorActive => new(0.149f, 0.49f, 0.91f, 1f);
    private static Color ButtonColorDisabled => new(0.627f, 0.682f, 0.878f, 1f);

    // Design-time references.
    public ColliderForMainCameraGames? mc_colliderForMainCameraGames;
    public Camera? mc_camera;
    public Fader? mc_fader;
    public SpriteRenderer? mh_objBackgroundFullDark;
    public LayoutBannerFon? mc_bannerFon;
    public AnimationCurve mac_showPopUp = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve mac_buttonClick = new(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0));

    public LazyTexture mr_bannerInstall = new(), mr_dozoRer = new(), mr_interClosed = new(), mr_interClosedIcon = new(), mr_interStar = new(), mr_interInstallPortrait = new();

    public YImageOR mr_switchBg = new();
    public YImageOR mr_switchPoint = new();
    public YImageOR mr_music = new();
    public YImageOR mr_sound = new();
    public YImageOR mr_exit = new();
    public YImageOR mr_rect_180_angle_0_pivol_center = new();
    public YImageOR mr_rect_180_angle_0_pivol_topLeft = new();
    public YImageOR mr_rect_180_angle_0_pivol_topCenter = new();
    public YImageOR mr_rect_180_angle_0_pivol_bottonCenter = new();
    public YImageOR mr_rect_180_angle_34_pivol_center = new();

    private float m_xLeft;
    private Vector2 m_screenFullSize;
    private readonly List<IAView?> ml_iViews = new();

    internal static void ResetStatics()
    {
        mi_this = null;
        mi_dozoRerTextures = null;
        mi_settingsSprites = null;
        me_screenOrientation = ScreenOrientation.AutoRotation;
    }

    /// <summary>The layer's number, with its name registered.</summary>
    public static int RegisterLayer() => LayerMask.Register(Layer, LayerName);

    internal IReadOnlyList<IAView?> Views => ml_iViews;

    public static bool IsPortrait(ScreenOrientation o) => o is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
    public static bool IsLandscape(ScreenOrientation o) => o is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;

    // ---- ILayout ----

    public Camera? _camera => mc_camera;
    public float _xLeft => m_xLeft;
    public Vector2 _screenFullSize => m_screenFullSize;
    public AnimationCurve _acShowPopUp => mac_showPopUp;
    public AnimationCurve _acButtonClick => mac_buttonClick;
    public Color GetButtonColorActive() => ButtonColorActive;
    public Color GetButtonColorDisabled() => ButtonColorDisabled;

    // ---- IDozoRerTextures ----

    public Texture? _bannerInstall => mr_bannerInstall.Value;
    public Texture? _dozoRer => mr_dozoRer.Value;
    public Texture? _interClosed => mr_interClosed.Value;
    public Texture? _interClosedIcon => mr_interClosedIcon.Value;
    public Texture? _interStar => mr_interStar.Value;
    public Texture? _interInstallPortrait => mr_interInstallPortrait.Value;

    // ---- ISettingsSprites ----

    public Sprite? _switchBg => mr_switchBg._getSprite;
    public Sprite? _switchPoint => mr_switchPoint._getSprite;
    public Sprite? _music => mr_music._getSprite;
    public Sprite? _sound => mr_sound._getSprite;
    public Sprite? _exit => mr_exit._getSprite;
    public Sprite? _rect_180_angle_0_pivol_center => mr_rect_180_angle_0_pivol_center._getSprite;
    public Sprite? _rect_180_angle_0_pivol_topLeft => mr_rect_180_angle_0_pivol_topLeft._getSprite;
    public Sprite? _rect_180_angle_0_pivol_topCenter => mr_rect_180_angle_0_pivol_topCenter._getSprite;
    public Sprite? _rect_180_angle_0_pivol_bottonCenter => mr_rect_180_angle_0_pivol_bottonCenter._getSprite;
    public Sprite? _rect_180_angle_34_pivol_center => mr_rect_180_angle_34_pivol_center._getSprite;

    public void Init()
    {
        mi_this = this;
        mc_fader?.Init();
        Locales.Create();
        mc_colliderForMainCameraGames?.Init();
        mi_dozoRerTextures = this;
        mi_settingsSprites = this;
        if (mh_objBackgroundFullDark is not null) mh_objBackgroundFullDark.GameObject.SetActive(false);
        me_screenOrientation = World.Screen.Orientation;
        if (IsLandscape(me_screenOrientation)) SetOrientationLandscape();
        else SetOrientationPortrait();
        if (mc_fader is not null && _rect_180_angle_0_pivol_center is { } rect) mc_fader.Set(rect, m_screenFullSize.X, m_screenFullSize.Y);
        mc_bannerFon?.Init();
        GetLeftX();
    }

    /// <summary>Registers a screen: it takes the current language at once, and the orientation when one is known.</summary>
    public void AddFrameSetOrientation(IAView? view)
    {
        ml_iViews.Add(view);
        if (view is null) return;
        view.SetLanguage(Locales.mi_this?.GetLanguage() ?? DevInfo.LANGUAGE_ENGLISH);
        if (IsPortrait(me_screenOrientation)) view.SetOrientationPortrait();
        else if (IsLandscape(me_screenOrientation)) view.SetOrientationLandscape();
    }

    public void SetLanguage(int language)
    {
        foreach (var v in ml_iViews.ToArray()) v?.SetLanguage(language);
    }

    public void SetFullDarkScreen(bool isActive) => mh_objBackgroundFullDark?.GameObject.SetActive(isActive);

    /// <summary>The width of the mesh's widest word, in world units (underlines span one word of a label).</summary>
    public float GetTextMeshWidth(TextMesh? textMesh)
    {
        if (textMesh is null) return 0f;
        float best = 0f;
        foreach (var word in textMesh.PlainText.Split(' '))
        {
            float sum = 0f;
            foreach (char c in word) sum += textMesh.GetCharacterAdvance(c);
            best = Math.Max(best, sum);
        }
        return best * MathF.Abs(textMesh.Transform.LossyScale.X);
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
        World.Log.Info("Layouts: SetOrientationPortrait: PortraitSet = " + me_screenOrientation);
        Relayout(portrait: true);
    }

    private void SetOrientationLandscape()
    {
        GetLeftX();
        World.Log.Info("Layouts: SetOrientationLandscape: LandscapeSet = " + me_screenOrientation);
        Relayout(portrait: false);
    }

    private void Relayout(bool portrait)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var border = new Vector4(60);
        mr_switchBg.CreateSprite(centre, portrait ? 500 : 540);
        mr_switchPoint.CreateSprite(centre, portrait ? 1100 : 1200);
        mr_music.CreateSprite(centre, portrait ? 400 : 440);
        mr_sound.CreateSprite(centre, portrait ? 400 : 440);
        mr_exit.CreateSprite(centre, portrait ? 940 : 640);
        mr_rect_180_angle_0_pivol_center.CreateSprite(centre, border, 600);
        mr_rect_180_angle_0_pivol_topLeft.CreateSprite(new Vector2(0f, 1f), border, 180);
        mr_rect_180_angle_0_pivol_topCenter.CreateSprite(new Vector2(0.5f, 1f), border, 600);
        mr_rect_180_angle_0_pivol_bottonCenter.CreateSprite(new Vector2(0.5f, 0f), border, 600);
        mr_rect_180_angle_34_pivol_center.CreateSprite(centre, border, 600);

        if (mh_objBackgroundFullDark is not null)
        {
            mh_objBackgroundFullDark.Sprite = _rect_180_angle_0_pivol_center;
            mh_objBackgroundFullDark.DrawMode = SpriteDrawMode.Sliced;
            mh_objBackgroundFullDark.Size = m_screenFullSize;
        }
        mc_fader?.SetOrientation(m_screenFullSize.X, m_screenFullSize.Y);
        if (portrait) mc_colliderForMainCameraGames?.SetOrientationPortrait(m_screenFullSize);
        else mc_colliderForMainCameraGames?.SetOrientationLandscape(m_screenFullSize);
        foreach (var v in ml_iViews.ToArray())
        {
            if (v is null) continue;
            if (portrait) v.SetOrientationPortrait();
            else v.SetOrientationLandscape();
        }
    }

    /// <summary>A turn to the other family lays the screens out again; anything else is only noted.</summary>
    public void ChangeOrientation(int orientation)
    {
        var o = (ScreenOrientation)orientation;
        if (IsLandscape(o) && IsPortrait(me_screenOrientation))
        {
            me_screenOrientation = o;
            SetOrientationLandscape();
            return;
        }
        if (IsPortrait(o) && IsLandscape(me_screenOrientation))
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
