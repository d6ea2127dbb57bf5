namespace ZooHouse.Service;

/// <summary>
/// The rendering side of a drawn ad unit: it fetches the creative's pictures from the image host
/// and reports to its unit through the same callbacks the plug-in uses. The downloads and the
/// drawn views join with the drawn-ads work; until then a creative with something to fetch fails
/// as a failed icon download, and one with nothing to fetch fails at once.
/// </summary>
public abstract class LoaderAdUnit : IClientAdUnit
{
    internal static string m_domenUrlImage = "";
    internal static string m_domenUrlVideo = "";

    internal RuleCross.RuleCrossData? m_ruleCrossData;
    internal IOnClientAdUnit? mi_onClientAdUnit;

    protected LoaderAdUnit() { }

    protected LoaderAdUnit(IOnClientAdUnit listener) => mi_onClientAdUnit = listener;

    internal static void ResetStatics()
    {
        m_domenUrlImage = "";
        m_domenUrlVideo = "";
    }

    public static string _domenUrlImage => m_domenUrlImage;
    public static string _domenUrlVideo => m_domenUrlVideo;

    /// <summary>Each base address changes only to a non-empty value.</summary>
    public static void SetUrlDomins(string image, string video)
    {
        if (!string.IsNullOrEmpty(image)) m_domenUrlImage = image;
        if (!string.IsNullOrEmpty(video)) m_domenUrlVideo = video;
    }

    public void Init(IOnClientAdUnit listener) => mi_onClientAdUnit = listener;

    public virtual void SetGravity(EGravity gravity) { }
    public virtual void Load(string adUnitId, int price) { }

    public virtual void Load(EAdNetworkType.E network, RuleCross.RuleCrossData? creative, int ruleId)
    {
        m_ruleCrossData = creative ?? new RuleCross.RuleCrossData();
        if (!HasSomethingToFetch(m_ruleCrossData))
        {
            OnLoadedError(100, "eeeeee");
            return;
        }
        OnLoadedError(101, "rrrrrr");
    }

    protected virtual bool HasSomethingToFetch(RuleCross.RuleCrossData creative) => creative._urlIcon.Length > 0;

    public virtual void Show() { }
    public virtual void Hide() { }
    public virtual void Destroy() { }

    public void OnLoadedError(int code, string message) => mi_onClientAdUnit?.OnFailedToLoad(code, message);
}

public sealed class LoaderBanner : LoaderAdUnit
{
    public LoaderBanner() { }
    public LoaderBanner(IOnClientAdUnit listener) : base(listener) { }

    /// <summary>A banner can also be a picture alone.</summary>
    protected override bool HasSomethingToFetch(RuleCross.RuleCrossData creative) =>
        creative._urlIcon.Length > 0 || creative._urlScreen.Length > 0;
}

public sealed class LoaderInterstitial : LoaderAdUnit
{
    public LoaderInterstitial() { }
    public LoaderInterstitial(IOnClientAdUnit listener) : base(listener) { }
}

public sealed class LoaderReward : LoaderAdUnit
{
    public LoaderReward() { }
    public LoaderReward(IOnClientAdUnit listener) : base(listener) { }
}
