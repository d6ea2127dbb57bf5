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
/// The drawn ad views' shared state: the click-through base address. The views themselves join
/// with the service screens; until then they are made when a drawn network is on and show nothing.
/// </summary>
public static class LayoutAdUnits
{
    internal static string m_domenUrlClick = "";

    internal static void ResetStatics() => m_domenUrlClick = "";

    public static string _domenUrlClick => m_domenUrlClick;

    /// <summary>The base changes only to a non-empty value.</summary>
    public static void SetUrlDomins(string click)
    {
        if (!string.IsNullOrEmpty(click)) m_domenUrlClick = click;
    }
}

public sealed class LayoutBanner : ILayoutBanner
{
    internal static ILayoutBanner? mi_this;

    internal static void ResetStatics() => mi_this = null;

    public static void Create() => mi_this ??= new LayoutBanner();

    public void SetGravity(EGravity gravity) { }
    public void Show(IOnLoaderAdUnit loader, IOnClientAdUnit? listener, string urlClick) { }
    public void Hide() { }
    public void Destroy() { }
}

public sealed class LayoutInterstitial : ILayoutInterstitial
{
    internal static ILayoutInterstitial? mi_this;

    internal static void ResetStatics() => mi_this = null;

    public static void Create() => mi_this ??= new LayoutInterstitial();

    public void Show(IOnLoaderAdUnit loader, IOnClientAdUnit? listener, string urlClick, int timeShow) { }
    public void Hide() { }
    public void Destroy() { }
}

public sealed class LayoutReward : ILayoutReward
{
    internal static ILayoutReward? mi_this;

    internal static void ResetStatics() => mi_this = null;

    public static void Create() => mi_this ??= new LayoutReward();

    public void Show(IOnLoaderAdUnit loader, IOnClientAdUnit? listener, string urlClick, int timeShow) { }
    public void Hide() { }
    public void Destroy() { }
}
