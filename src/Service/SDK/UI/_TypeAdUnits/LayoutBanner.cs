using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>
/// The drawn banner strip: a screenshot from its left edge, the title, the icon and the install
/// badge at its right edge, or one picture alone; the whole strip is a click-through. It is 6.4 h
/// wide for a banner h high (h being twice the plug-in's banner height as a part of the screen).
/// </summary>
public class LayoutBanner : LayoutAdUnits, ILayoutBanner
{
    public const string TemplateName = "LayoutBanner";
    public const float Z = 4f;

    internal static ILayoutBanner? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<ILayoutBanner?> s_mi_thisLocal = new();
    public static ILayoutBanner? _this => mi_this;

    public Transform? mh_trans;
    public BoxCollider2D? mh_coll2DRedirect;
    public GameObject? mh_objTypeImageOnly;
    public SpriteRenderer? mh_spRenImageOnly;
    public GameObject? mh_objTypeStandart;
    public SpriteRenderer? mh_spRenScreen;
    public TextMesh? mh_textTitle;
    public SpriteRenderer? mh_spRenIcon;
    public SpriteRenderer? mh_spRenButtonInstall;
    public SpriteRenderer? mh_spRenBackground;
    public SpriteRenderer? mh_spRenDozoRer;

    public float m_bannerHeight;
    public float m_iconHeightUnit;
    public float m_screenHeightUnit;
    public float m_screenIOHeightUnit;

    internal static new void ResetStatics() => mi_this = null;

    public static void Create()
    {
        if (mi_this is not null) return;
        mi_this = CreateAndRegister<LayoutBanner>(TemplateName, Z);
    }

    protected override void SetUp()
    {
        if (mh_spRenBackground is not null) mh_spRenBackground.Sprite = Layouts.mi_settingsSprites?._rect_180_angle_0_pivol_bottonCenter;
        SetGravity(DozoRer.mi_thisGet?._eBannerGravity ?? EGravity.BOTTOM);
    }

    public override void SetOrientationPortrait() => Lay();

    public override void SetOrientationLandscape() => Lay();

    private void Lay()
    {
        m_bannerHeight = 2f * (DozoRer.mi_this?.BannerGetHeight() ?? 0f);
        World.Queue.Post(LayNow);
    }

    private void LayNow()
    {
        float h = m_bannerHeight;
        // No height (banners off, or a plug-in that cannot say): nothing to size, and nothing divides by it.
        if (!(h > 0f)) return;
        m_iconHeightUnit = _bannerSize._iconHeight / h;
        m_screenHeightUnit = _bannerSize._screenHeight / h;
        m_screenIOHeightUnit = _bannerSizeIO._screenHeight / h;
        var textures = Layouts.mi_dozoRerTextures;
        if (mh_spRenButtonInstall is not null)
        {
            mh_spRenButtonInstall.Sprite = Whole(textures?._bannerInstall, new Vector2(1f, 0f), 256f / h);
            mh_spRenButtonInstall.Transform.LocalPosition = mh_spRenButtonInstall.Transform.LocalPosition with { X = 3.2f * h };
        }
        if (mh_textTitle is not null)
        {
            mh_textTitle.FontSize = (int)(h * 0.5f * 1000f * 0.26f);
            mh_textTitle.Transform.LocalPosition = mh_textTitle.Transform.LocalPosition with { Y = 0.6f * h };
        }
        if (mh_spRenDozoRer is not null) mh_spRenDozoRer.Sprite = Whole(textures?._dozoRer, new Vector2(0.5f, 0f), 40f / h / 0.1f);
        if (mh_spRenBackground is not null) mh_spRenBackground.Size = new Vector2(6.4f * h, h);
        Size(mh_coll2DRedirect, new Vector2(6.4f * h, h), new Vector2(0f, 0.5f * h));
        if (mh_spRenScreen is not null) mh_spRenScreen.Transform.LocalPosition = mh_spRenScreen.Transform.LocalPosition with { X = -3.2f * h };
        if (mh_spRenIcon is not null) mh_spRenIcon.Transform.LocalPosition = mh_spRenIcon.Transform.LocalPosition with { X = 3.2f * h - 1.01f * h };
        SetSprites();
        LayoutBannerFon.mi_this?.SetHeight(h);
        SetGravity(DozoRer.mi_thisGet?._eBannerGravity ?? EGravity.BOTTOM);
    }

    /// <summary>Places the banner against an edge of the service camera's view; the strip and the blockers follow.</summary>
    public void SetGravity(EGravity gravity)
    {
        float h = m_bannerHeight;
        float xLeft = Layouts.mi_this?._xLeft ?? 0f;
        Vector2? at = gravity switch
        {
            EGravity.TOP => new Vector2(0f, 1f - h),
            EGravity.BOTTOM => new Vector2(0f, -1f),
            EGravity.TOP_LEFT => new Vector2(xLeft + 3.2f * h, 1f - h),
            EGravity.TOP_RIGHT => new Vector2(-xLeft - 3.2f * h, 1f - h),
            EGravity.BOTTOM_LEFT => new Vector2(xLeft + 3.2f * h, -1f),
            EGravity.BOTTOM_RIGHT => new Vector2(-xLeft - 3.2f * h, -1f),
            _ => null,
        };
        var t = mh_trans ?? Transform;
        if (at is { } p) t.LocalPosition = new Vector3(p, t.LocalPosition.Z);
        LayoutBannerFon.mi_this?.SetGravity(gravity);
        ColliderForMainCameraGames.mi_this?.SetGravity(gravity);
    }

    public override bool SetSprites()
    {
        var loader = mi_onLoaderAdUnit;
        if (loader is null) return false;
        if (loader.GetIcon() is { } icon && loader.GetScreen() is { } screen)
        {
            mh_objTypeImageOnly?.SetActive(false);
            mh_objTypeStandart?.SetActive(true);
            if (mh_spRenIcon is not null) mh_spRenIcon.Sprite = Whole(icon, new Vector2(1f, 0f), m_iconHeightUnit);
            if (mh_spRenScreen is not null) mh_spRenScreen.Sprite = Whole(screen, Vector2.Zero, m_screenHeightUnit);
            if (mh_textTitle is not null) mh_textTitle.Text = loader.GetTitle();
        }
        else if (loader.GetScreenOnly() is { } picture)
        {
            mh_objTypeImageOnly?.SetActive(true);
            mh_objTypeStandart?.SetActive(false);
            if (mh_spRenImageOnly is not null) mh_spRenImageOnly.Sprite = Whole(picture, new Vector2(0.5f, 0f), m_screenIOHeightUnit);
        }
        return true;
    }

    /// <summary>Shows the creative on the next run of the work queue; the banner blocker goes on with it.</summary>
    public override void Show(IOnLoaderAdUnit loader, IOnClientAdUnit? listener, string urlClick)
    {
        base.Show(loader, listener, urlClick);
        World.Queue.Post(() =>
        {
            if (!SetSprites() || !(m_bannerHeight > 0f)) return;
            base.Show();
            ColliderForMainCameraGames.mi_this?.SetBanner(true);
        });
    }

    public override void Hide()
    {
        base.Hide();
        ColliderForMainCameraGames.mi_this?.SetBanner(false);
    }

    /// <summary>A banner has no close of its own: only its end is reported.</summary>
    public override void OnClosed()
    {
        mi_onClientAdUnit?.OnDestroy();
        mi_onClientAdUnit = null;
    }
}

public interface ILayoutBannerFon
{
    void SetHeight(float height);
    void SetFon(bool show);
    void SetColor(Color color);
    void SetGravity(EGravity gravity);
}

/// <summary>
/// A coloured band the width of the screen behind the banner, drawn or not; it takes no clicks and
/// is sized and placed by the drawn banner.
/// </summary>
public class LayoutBannerFon : ALayout, ILayoutBannerFon
{
    internal static ILayoutBannerFon? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<ILayoutBannerFon?> s_mi_thisLocal = new();
    public static ILayoutBannerFon? _this => mi_this;

    public Transform? mh_trans;
    public YImageWithBox mh_spRenFon = new();
    public float m_bannerHeight;

    internal static void ResetStatics() => mi_this = null;

    /// <summary>The first strip to start becomes the one; it takes the bottom-centre sprite and hides.</summary>
    public void Init()
    {
        if (mi_this is not null) return;
        mi_this = this;
        (Layouts.mi_this as Layouts)?.AddFrameSetOrientation(this);
        var size = mh_spRenFon.m_spRen?.Size ?? Vector2.Zero;
        mh_spRenFon.SetSprite(Layouts.mi_settingsSprites?._rect_180_angle_0_pivol_bottonCenter, size);
        GameObject.SetActive(DozoRer.mi_this is DozoRer { m_isBackground: true });
    }

    public void SetHeight(float height)
    {
        float xLeft = Layouts.mi_this?._xLeft ?? 0f;
        mh_spRenFon.SetSize(new Vector2(-2f * xLeft, height));
        if (mh_spRenFon._boxCollider2d is { } box) box.Offset = new Vector2(0f, height / 2f);
    }

    public void SetFon(bool show) => GameObject.SetActive(show);

    public void SetColor(Color color) => World.Queue.Post(() =>
    {
        if (mh_spRenFon.m_spRen is { } r) r.Color = color;
    });

    public void SetGravity(EGravity gravity)
    {
        float height = mh_spRenFon.m_spRen?.Size.Y ?? 0f;
        var t = mh_trans ?? Transform;
        switch (gravity)
        {
            case EGravity.TOP or EGravity.TOP_LEFT or EGravity.TOP_RIGHT:
                t.LocalPosition = new Vector3(0f, 1f - height, t.LocalPosition.Z);
                break;
            case EGravity.BOTTOM or EGravity.BOTTOM_LEFT or EGravity.BOTTOM_RIGHT:
                t.LocalPosition = new Vector3(0f, -1f, t.LocalPosition.Z);
                break;
        }
    }

    // The strip takes no clicks and lays itself out only through the drawn banner.
    protected override void Update() { }
    public override void OnClick(AButton button) { }
    public override void SetLanguage(int language) { }
    public override void SetOrientationPortrait() { }
    public override void SetOrientationLandscape() { }
}
