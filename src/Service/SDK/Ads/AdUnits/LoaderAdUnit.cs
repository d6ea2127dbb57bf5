using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>What a drawn layout reads of the creative it shows.</summary>
public interface IOnLoaderAdUnit
{
    string GetTitle();
    string GetDescription();
    Texture? GetIcon();
    Texture? GetScreen();
    Texture? GetScreenOnly();
    object? GetVideoClip();
}

/// <summary>
/// The rendering side of a drawn ad unit: fetches the creative's icon and screenshot from the image
/// host, reports to its unit through the same callbacks the plug-in uses, and shows the creative
/// in the drawn layout of its type. Every failure is reported once with its code, and the loader
/// stops: 100 nothing to fetch, 101 the icon, 102 the screenshot, 103 a banner's single picture.
/// </summary>
public abstract class LoaderAdUnit : IOnLoaderAdUnit, IClientAdUnit
{
    internal static string m_domenUrlImage { get => s_m_domenUrlImageLocal.Value; set => s_m_domenUrlImageLocal.Value = value; }
    private static readonly WorldLocal<string> s_m_domenUrlImageLocal = new(() => "");
    internal static string m_domenUrlVideo { get => s_m_domenUrlVideoLocal.Value; set => s_m_domenUrlVideoLocal.Value = value; }
    private static readonly WorldLocal<string> s_m_domenUrlVideoLocal = new(() => "");

    internal RuleCross.RuleCrossData m_ruleCrossData = new();
    internal Texture? m_icon;
    internal Texture? m_screen;
    internal IOnLoaderAdUnit? mi_onLoaderAdUnit;
    internal IOnClientAdUnit? mi_onClientAdUnit;
    // Answers of an earlier load that arrive after a new one began are dropped.
    private int m_loadGeneration;

    protected LoaderAdUnit() => mi_onLoaderAdUnit = this;

    protected LoaderAdUnit(IOnClientAdUnit listener) : this() => mi_onClientAdUnit = listener;

    internal static void ResetStatics()
    {
        m_domenUrlImage = "";
        m_domenUrlVideo = "";
    }

    /// <summary>The image host; none is built in, so nothing downloads until a server names one.</summary>
    public static string _domenUrlImage => m_domenUrlImage;
    public static string _domenUrlVideo => m_domenUrlVideo;

    /// <summary>Each base address changes only to a non-empty value.</summary>
    public static void SetUrlDomins(string image, string video)
    {
        if (!string.IsNullOrEmpty(image)) m_domenUrlImage = image;
        if (!string.IsNullOrEmpty(video)) m_domenUrlVideo = video;
    }

    public void Init(IOnClientAdUnit listener)
    {
        mi_onClientAdUnit = listener;
        mi_onLoaderAdUnit = this;
    }

    public RuleCross.RuleCrossData _ruleCrossData => m_ruleCrossData;

    // ---- what the layouts read ----

    public virtual string GetTitle() => m_ruleCrossData._title;
    public virtual string GetDescription() => m_ruleCrossData._description;
    public virtual Texture? GetIcon() => m_icon;
    public virtual Texture? GetScreen() => m_screen;
    public virtual Texture? GetScreenOnly() => null;
    public virtual object? GetVideoClip() => null;

    // ---- the unit's calls ----

    public virtual void SetGravity(EGravity gravity) { }
    public virtual void Load(string adUnitId, int price) { }

    public void Load(EAdNetworkType.E network, RuleCross.RuleCrossData? creative, int ruleId)
    {
        m_loadGeneration++;
        m_ruleCrossData = creative ?? new RuleCross.RuleCrossData();
        StartLoad(m_ruleCrossData);
    }

    /// <summary>The first download of a creative; without an icon path nothing can be shown.</summary>
    protected virtual void StartLoad(RuleCross.RuleCrossData creative)
    {
        if (creative._urlIcon.Length == 0)
        {
            OnLoadedError(100, "eeeeee");
            return;
        }
        Download(creative._urlIcon, OnLoadIcon);
    }

    public abstract void Show();
    public abstract void Hide();

    /// <summary>Drops the pictures; the layout of the type forgets this loader.</summary>
    public virtual void Destroy()
    {
        m_icon = null;
        m_screen = null;
    }

    // ---- downloads ----

    /// <summary>The image base and the creative's path joined as text; the answer is dropped when a newer load began.</summary>
    protected void Download(string path, Dl_OnLoadTexture onLoaded)
    {
        int generation = m_loadGeneration;
        void Answer(Texture? texture)
        {
            if (generation == m_loadGeneration) onLoaded(texture);
        }
        if (NetRequest.mi_this is { } net) net.LoadTexture(m_domenUrlImage + path, Answer);
        else Answer(null);
    }

    public void OnLoadIcon(Texture? texture)
    {
        if (texture is null)
        {
            OnLoadedError(101, "rrrrrr");
            return;
        }
        m_icon = texture;
        Download(m_ruleCrossData._urlScreen, OnLoadScreen);
    }

    public void OnLoadScreen(Texture? texture)
    {
        if (texture is null)
        {
            OnLoadedError(102, "tttttt");
            return;
        }
        m_screen = texture;
        OnLoadedDone();
    }

    public virtual void OnLoadedDone() => mi_onClientAdUnit?.OnLoaded();

    public void OnLoadedError(int code, string message) => mi_onClientAdUnit?.OnFailedToLoad(code, message);
}

/// <summary>The drawn banner: an icon with a screenshot, or a single picture when the creative has no icon.</summary>
public sealed class LoaderBanner : LoaderAdUnit
{
    internal bool m_isFirstShowAfterLoading;
    internal Texture? m_screenOnly;

    public LoaderBanner() { }
    public LoaderBanner(IOnClientAdUnit listener) : base(listener) { }

    public override Texture? GetScreenOnly() => m_screenOnly;

    protected override void StartLoad(RuleCross.RuleCrossData creative)
    {
        if (creative._urlIcon.Length > 0) Download(creative._urlIcon, OnLoadIcon);
        else if (creative._urlScreen.Length > 0) Download(creative._urlScreen, OnLoadScreenOnly);
        else OnLoadedError(100, "eeeeee");
    }

    public void OnLoadScreenOnly(Texture? texture)
    {
        if (texture is null)
        {
            OnLoadedError(103, "yyyy");
            return;
        }
        m_screenOnly = texture;
        OnLoadedDone();
    }

    public override void OnLoadedDone()
    {
        m_isFirstShowAfterLoading = true;
        base.OnLoadedDone();
    }

    /// <summary>Only the first show after a load is reported; later shows of it (after a pause) are not.</summary>
    public override void Show()
    {
        LayoutBanner.mi_this?.Show(this, mi_onClientAdUnit, m_ruleCrossData._urlClick);
        if (!m_isFirstShowAfterLoading) return;
        m_isFirstShowAfterLoading = false;
        mi_onClientAdUnit?.OnShowing();
    }

    public override void Hide() => LayoutBanner.mi_this?.Hide();

    public override void Destroy()
    {
        base.Destroy();
        m_screenOnly = null;
        LayoutBanner.mi_this?.Destroy();
    }
}

/// <summary>The drawn interstitial: its close button is revealed after 3 s; it counts as shown when it closes.</summary>
public sealed class LoaderInterstitial : LoaderAdUnit
{
    public const int CloseAfterSeconds = 3;

    public LoaderInterstitial() { }
    public LoaderInterstitial(IOnClientAdUnit listener) : base(listener) { }

    public override void Show() => LayoutInterstitial.mi_this?.Show(this, mi_onClientAdUnit, m_ruleCrossData._urlClick, CloseAfterSeconds);

    public override void Hide() => LayoutInterstitial.mi_this?.Hide();

    public override void Destroy()
    {
        base.Destroy();
        LayoutInterstitial.mi_this?.Destroy();
    }
}

/// <summary>
/// The drawn rewarded ad. Its video is never fetched, so it never reports loaded and rewarded
/// requests served only by drawn networks end without a reward.
/// </summary>
public sealed class LoaderReward : LoaderAdUnit
{
    public const int CloseAfterSeconds = 5;

    internal object? m_videoClip;

    public LoaderReward() { }
    public LoaderReward(IOnClientAdUnit listener) : base(listener) { }

    public override object? GetVideoClip() => m_videoClip;

    public override void OnLoadedDone() { }

    public void OnLoadVideoClip(object? clip)
    {
        if (clip is null)
        {
            OnLoadedError(103, "yyyy");
            return;
        }
        m_videoClip = clip;
        base.OnLoadedDone();
    }

    public override void Show() => LayoutReward.mi_this?.Show(this, mi_onClientAdUnit, m_ruleCrossData._urlClick, CloseAfterSeconds);

    public override void Hide() => LayoutReward.mi_this?.Hide();

    public override void Destroy()
    {
        base.Destroy();
        m_videoClip = null;
        LayoutReward.mi_this?.Destroy();
    }
}
