using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

public interface ILayoutBanner
{
    void SetGravity(EGravity gravity);
    void Show(IOnLoaderAdUnit loader, IOnClientAdUnit? listener, string urlClick);
    void Hide();
    void Destroy();
}

public interface ILayoutInterstitial
{
    void Show(IOnLoaderAdUnit loader, IOnClientAdUnit? listener, string urlClick, int timeShow);
    void Hide();
    void Destroy();
}

public interface ILayoutReward : ILayoutInterstitial { }

/// <summary>
/// Base of the drawn ad views: the creative being shown, its unit and click path; a redirect
/// press reports the click and opens the click base plus the path (an absolute https address
/// only), a close press ends the show.
/// </summary>
public abstract class LayoutAdUnits : ALayout
{
    /// <summary>Pixel sizes of the creative pictures, as the ad server announces them.</summary>
    public sealed class AdUnitSize(float iconHeight, float screenHeight, float screenWidth)
    {
        public float m_iconHeight = iconHeight;
        public float m_screenHeight = screenHeight;
        public float m_screenWidth = screenWidth;
        public float _iconHeight => m_iconHeight;
        public float _screenHeight => m_screenHeight;
        public float _screenWidth => m_screenWidth;
    }

    internal static string m_domenUrlClick { get => s_domenUrlClickLocal.Value; set => s_domenUrlClickLocal.Value = value; }
    private static readonly WorldLocal<string> s_domenUrlClickLocal = new(() => "");
    internal static AdUnitSize? m_bannerSizeIO { get => s_bannerSizeIOLocal.Value; set => s_bannerSizeIOLocal.Value = value; }
    private static readonly WorldLocal<AdUnitSize?> s_bannerSizeIOLocal = new();
    internal static AdUnitSize? m_bannerSize { get => s_bannerSizeLocal.Value; set => s_bannerSizeLocal.Value = value; }
    private static readonly WorldLocal<AdUnitSize?> s_bannerSizeLocal = new();
    internal static AdUnitSize? m_interSize { get => s_interSizeLocal.Value; set => s_interSizeLocal.Value = value; }
    private static readonly WorldLocal<AdUnitSize?> s_interSizeLocal = new();

    // Until an init reply announces sizes, pictures are taken as drawn at these (pixels).
    private static readonly AdUnitSize s_defaultBannerIO = new(0, 100, 640);
    private static readonly AdUnitSize s_defaultBanner = new(128, 128, 512);
    private static readonly AdUnitSize s_defaultInter = new(256, 540, 960);

    internal IOnClientAdUnit? mi_onClientAdUnit;
    internal IOnLoaderAdUnit? mi_onLoaderAdUnit;
    internal string m_urlClick = "";

    internal static void ResetStatics()
    {
        m_domenUrlClick = "";
        m_bannerSizeIO = m_bannerSize = m_interSize = null;
    }

    public static string _domenUrlClick => m_domenUrlClick;
    public static AdUnitSize _bannerSizeIO => m_bannerSizeIO ?? s_defaultBannerIO;
    public static AdUnitSize _bannerSize => m_bannerSize ?? s_defaultBanner;
    public static AdUnitSize _interSize => m_interSize ?? s_defaultInter;

    /// <summary>The click base changes only to a non-empty value.</summary>
    public static void SetUrlDomins(string click)
    {
        if (!string.IsNullOrEmpty(click)) m_domenUrlClick = click;
    }

    /// <summary>The banner sizes of an applied init reply.</summary>
    public static void Set(float ioScreenH, float ioScreenW, float iconH, float screenH, float screenW)
    {
        m_bannerSizeIO = new AdUnitSize(0, ioScreenH, ioScreenW);
        m_bannerSize = new AdUnitSize(iconH, screenH, screenW);
    }

    /// <summary>The interstitial sizes of an applied init reply.</summary>
    public static void Set(float iconH, float screenH, float screenW) => m_interSize = new AdUnitSize(iconH, screenH, screenW);

    public virtual void Show(IOnLoaderAdUnit loader, IOnClientAdUnit? listener, string urlClick)
    {
        mi_onLoaderAdUnit = loader;
        mi_onClientAdUnit = listener;
        m_urlClick = urlClick ?? "";
    }

    public abstract bool SetSprites();

    public override void OnClick(AButton button)
    {
        if (button is not ButtonAdUnits b) return;
        switch (b._ebutton)
        {
            case EButton._REDIRECT when m_urlClick.Length > 0:
                mi_onClientAdUnit?.OnClicked();
                OpenClickThrough(m_domenUrlClick + m_urlClick);
                break;
            case EButton._CLOSED:
                OnClosed();
                break;
        }
    }

    /// <summary>A click-through address from server data is opened only when it is an absolute https address.</summary>
    internal void OpenClickThrough(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps) World.Application.OpenURL(uri.AbsoluteUri);
        else World.Log.Error("LayoutAdUnits: click-through refused (not an absolute https address)");
    }

    /// <summary>The show ends: the unit hears the close, the view hides, the unit hears the end and is forgotten.</summary>
    public virtual void OnClosed()
    {
        var listener = mi_onClientAdUnit;
        listener?.OnClosed();
        Hide();
        listener?.OnDestroy();
        mi_onClientAdUnit = null;
    }

    public virtual void Destroy() => mi_onLoaderAdUnit = null;

    public override void SetLanguage(int language) { }

    /// <summary>Registers a made view with the service screens (which lay it out at once) and hides it.</summary>
    protected static T? CreateAndRegister<T>(string name, float z) where T : LayoutAdUnits
    {
        var layout = CreateLayout<T>(name, z);
        if (layout is null) return null;
        layout.SetUp();
        (Layouts.mi_this as Layouts)?.AddFrameSetOrientation(layout);
        layout.GameObject.SetActive(false);
        return layout;
    }

    /// <summary>What a view takes of the shared pictures before its first lay-out.</summary>
    protected virtual void SetUp() { }

    protected static Sprite? Whole(Texture? texture, Vector2 pivot, float pixelsPerUnit) =>
        pixelsPerUnit > 0f && float.IsFinite(pixelsPerUnit) ? ServiceParts.WholeSprite(texture, pivot, pixelsPerUnit) : null;

    protected static void Size(BoxCollider2D? box, Vector2 size, Vector2 offset)
    {
        if (box is null) return;
        box.Size = size;
        box.Offset = offset;
    }
}
