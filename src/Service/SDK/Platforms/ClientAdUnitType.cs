using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>The rendering side of one ad unit: a plug-in network's unit or a drawn creative loader.</summary>
public interface IClientAdUnit
{
    void SetGravity(EGravity gravity);
    void Load(string adUnitId, int price);
    void Load(EAdNetworkType.E network, RuleCross.RuleCrossData? creative, int ruleId);
    void Show();
    void Hide();
    void Destroy();
}

/// <summary>What the rendering side of an ad unit reports; plug-in reports arrive on the main thread.</summary>
public interface IOnClientAdUnit
{
    void OnLoaded();
    void OnFailedToLoad(int errorCode, string errorMessage);
    void OnShowing();
    void OnClicked();
    void OnClosed();
    void OnDestroy();
    void OnRewarded();
}

/// <summary>The plug-in's own ad-unit object of one outside network, called by name on a device.</summary>
public interface IPluginAdUnit
{
    void SetGravity(int gravity);
    void Load(string adUnitId, int price);
    void Show();
    void Hide();
    void Destroy();
}

/// <summary>
/// One ad unit of an outside network: owns the plug-in's ad-unit object and hands each of its
/// callbacks, which may come on any thread, to the main-thread work queue for the listening unit.
/// </summary>
public sealed class ClientAdUnitType : IClientAdUnit, IOnClientAdUnit
{
    public const string ClassPrefix = "com.dozorer.tamuplugin.exampleNetworks.";

    /// <summary>
    /// Makes the plug-in's ad-unit object by class name (the desktop's stand-in unless a test puts
    /// in a network of its own). The gravity is the banner's, -1 for the other kinds.
    /// </summary>
    public static Func<string, IOnClientAdUnit, int, World, IPluginAdUnit> AdUnitFactory { get; set; } = DefaultAdUnit;

    private readonly IOnClientAdUnit mi_onClientAdUnit;
    private readonly MainThreadQueue m_queue;
    private IPluginAdUnit? mc_sdk;

    internal static void ResetStatics() => AdUnitFactory = DefaultAdUnit;

    private static IPluginAdUnit DefaultAdUnit(string className, IOnClientAdUnit proxy, int gravity, World world) =>
        new DesktopPluginAdUnit(proxy, world);

    public ClientAdUnitType(IOnClientAdUnit listener)
    {
        mi_onClientAdUnit = listener;
        m_queue = World.Current.Queue;
    }

    /// <summary>The class name of a kind ("ExampleBanner") for a network: the network's value name is the suffix.</summary>
    public static string ClassName(string kind, EAdNetworkType.E network) => ClassPrefix + kind + network;

    public IClientAdUnit CreateBanner(EAdNetworkType.E network) =>
        Make("ExampleBanner", network, (int)(DozoRer.mi_thisGet?._eBannerGravity ?? EGravity.BOTTOM));

    public IClientAdUnit CreateInterstitial(EAdNetworkType.E network) => Make("ExampleInterstitial", network, -1);

    public IClientAdUnit CreateReward(EAdNetworkType.E network) => Make("ExampleReward", network, -1);

    private ClientAdUnitType Make(string kind, EAdNetworkType.E network, int gravity)
    {
        mc_sdk = AdUnitFactory(ClassName(kind, network), this, gravity, World.Current);
        return this;
    }

    // ---- calls ----

    public void SetGravity(EGravity gravity) => mc_sdk?.SetGravity((int)gravity);
    public void Load(string adUnitId, int price) => mc_sdk?.Load(adUnitId ?? "", price);

    /// <summary>Creatives are drawn by the service layer itself; a plug-in unit has nothing to do with them.</summary>
    public void Load(EAdNetworkType.E network, RuleCross.RuleCrossData? creative, int ruleId) { }

    public void Show() => mc_sdk?.Show();
    public void Hide() => mc_sdk?.Hide();
    public void Destroy() => mc_sdk?.Destroy();

    // ---- callbacks, from any thread ----

    public void OnLoaded() => m_queue.Post(mi_onClientAdUnit.OnLoaded);
    public void OnFailedToLoad(int errorCode, string errorMessage) => m_queue.Post(() => mi_onClientAdUnit.OnFailedToLoad(errorCode, errorMessage ?? ""));
    public void OnShowing() => m_queue.Post(mi_onClientAdUnit.OnShowing);
    public void OnClicked() => m_queue.Post(mi_onClientAdUnit.OnClicked);
    public void OnClosed() => m_queue.Post(mi_onClientAdUnit.OnClosed);
    public void OnDestroy() => m_queue.Post(mi_onClientAdUnit.OnDestroy);
    public void OnRewarded() => m_queue.Post(mi_onClientAdUnit.OnRewarded);
}

/// <summary>
/// The desktop's outside-network unit: no network can be reached, so every load is answered with
/// no fill, from a worker thread, as a device's network would answer; the wait is pending work so
/// a headless run stays repeatable. Nothing ever becomes ready, so show, hide and destroy do nothing.
/// </summary>
public sealed class DesktopPluginAdUnit : IPluginAdUnit
{
    private readonly IOnClientAdUnit m_proxy;
    private readonly MainThreadQueue m_queue;

    public DesktopPluginAdUnit(IOnClientAdUnit proxy, World world)
    {
        m_proxy = proxy;
        m_queue = world.Queue;
    }

    public void SetGravity(int gravity) { }

    public void Load(string adUnitId, int price)
    {
        var pending = m_queue.BeginPending("desktop ad unit Load");
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try { m_proxy.OnFailedToLoad(EAdUnitLoadFailed._ERROR_CODE_NO_FILL, "no fill"); }
            finally { pending.Cancel(); }
        }, null);
    }

    public void Show() { }
    public void Hide() { }
    public void Destroy() { }
}
