using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>The rendering side of one ad unit, as its owner calls it: a plug-in network's unit or a drawn creative loader.</summary>
public interface IClientAdUnit
{
    void SetGravity(EGravity gravity);
    void Load(string adUnitId, int priceLevel);
    void Load(EAdNetworkType.E network, RuleCross.RuleCrossData? creative, int ruleId);
    void Show();
    void Hide();
    void Destroy();
}

/// <summary>An ad unit's callbacks. The plug-in calls them on any thread; the proxy hands them on from the main thread.</summary>
public interface IOnClientAdUnit
{
    void OnLoaded();
    void OnFailedToLoad(int code, string message);
    void OnShowing();
    void OnClicked();
    void OnClosed();
    void OnDestroy();
    void OnRewarded();
}

public enum EPluginAdUnitKind { Banner, Interstitial, Reward }

/// <summary>
/// The proxy of one outside network's ad unit: owns the plug-in's unit object and hands each of
/// its callbacks to the main-thread work queue on arrival, so the listener (the ad unit that made
/// it) only ever runs on the main thread, in arrival order.
/// </summary>
public sealed class ClientAdUnitType : IClientAdUnit, IOnClientAdUnit
{
    public const string Package = "com.dozorer.tamuplugin.exampleNetworks.";

    /// <summary>Makes the plug-in's unit object: the desktop stand-in unless a test puts in its own.</summary>
    public static Func<PluginAdUnitRequest, IPluginAdUnit> AdUnitFactory { get => s_AdUnitFactoryLocal.Value; set => s_AdUnitFactoryLocal.Value = value; }
    private static readonly WorldLocal<Func<PluginAdUnitRequest, IPluginAdUnit>> s_AdUnitFactoryLocal = new(() => DefaultAdUnit);

    private readonly IOnClientAdUnit mi_onClientAdUnit;
    private readonly MainThreadQueue m_queue;
    private readonly World m_world;
    private IPluginAdUnit? mc_sdk;

    internal static void ResetStatics() => AdUnitFactory = DefaultAdUnit;

    private static IPluginAdUnit DefaultAdUnit(PluginAdUnitRequest request) => new DesktopAdUnit(request);

    public ClientAdUnitType(IOnClientAdUnit listener)
    {
        mi_onClientAdUnit = listener ?? throw new ArgumentNullException(nameof(listener));
        m_world = World.Current;
        m_queue = m_world.Queue;
    }

    /// <summary>The plug-in's class name of a unit: the example class of its kind and the network's value name.</summary>
    public static string ClassName(EPluginAdUnitKind kind, EAdNetworkType.E network)
        => Package + "Example" + kind + network;

    /// <summary>A banner unit, placed where the ads facade's banner gravity says at its creation.</summary>
    public IClientAdUnit CreateBanner(EAdNetworkType.E network)
        => Create(EPluginAdUnitKind.Banner, network, (int)(DozoRer.mi_thisGet?._eBannerGravity ?? EGravity.BOTTOM));

    public IClientAdUnit CreateInterstitial(EAdNetworkType.E network) => Create(EPluginAdUnitKind.Interstitial, network, null);

    public IClientAdUnit CreateReward(EAdNetworkType.E network) => Create(EPluginAdUnitKind.Reward, network, null);

    private ClientAdUnitType Create(EPluginAdUnitKind kind, EAdNetworkType.E network, int? gravity)
    {
        mc_sdk = AdUnitFactory(new PluginAdUnitRequest(ClassName(kind, network), kind, network, gravity, this, m_world));
        return this;
    }

    // ---- calls, on the main thread ----

    public void SetGravity(EGravity gravity) => mc_sdk?.SetGravity((int)gravity);
    public void Load(string adUnitId, int priceLevel) => mc_sdk?.Load(adUnitId ?? "", priceLevel);

    /// <summary>Creatives are drawn by the service layer itself; a plug-in unit has nothing to do with them.</summary>
    public void Load(EAdNetworkType.E network, RuleCross.RuleCrossData? creative, int ruleId) { }
    public void Show() => mc_sdk?.Show();
    public void Hide() => mc_sdk?.Hide();
    public void Destroy() => mc_sdk?.Destroy();

    // ---- callbacks, from any thread ----

    public void OnLoaded() => m_queue.Post(mi_onClientAdUnit.OnLoaded);
    public void OnFailedToLoad(int code, string message) => m_queue.Post(() => mi_onClientAdUnit.OnFailedToLoad(code, message));
    public void OnShowing() => m_queue.Post(mi_onClientAdUnit.OnShowing);
    public void OnClicked() => m_queue.Post(mi_onClientAdUnit.OnClicked);
    public void OnClosed() => m_queue.Post(mi_onClientAdUnit.OnClosed);
    public void OnDestroy() => m_queue.Post(mi_onClientAdUnit.OnDestroy);
    public void OnRewarded() => m_queue.Post(mi_onClientAdUnit.OnRewarded);
}

/// <summary>What a plug-in unit object is made from: its class name, kind, network, the banner's gravity, the proxy it calls back.</summary>
public sealed record PluginAdUnitRequest(string ClassName, EPluginAdUnitKind Kind, EAdNetworkType.E Network, int? Gravity, IOnClientAdUnit Proxy, World World);

/// <summary>The plug-in's ad-unit object. Calls come on the main thread; answers go to the proxy on any thread.</summary>
public interface IPluginAdUnit
{
    void SetGravity(int gravity);
    void Load(string adUnitId, int priceLevel);
    void Show();
    void Hide();
    void Destroy();
}

/// <summary>
/// The desktop's stand-in for an outside network's unit: those networks cannot be reached from
/// here, so every load is answered with no fill (code 3) from a worker thread, as pending outside
/// work so a headless run stays repeatable. It never loads, so show and hide do nothing; a banner
/// accepts loads after its destruction and does not answer the destruction itself.
/// </summary>
public sealed class DesktopAdUnit : IPluginAdUnit
{
    public const int NoFill = 3;

    private readonly PluginAdUnitRequest m_request;

    public DesktopAdUnit(PluginAdUnitRequest request)
    {
        m_request = request;
        Gravity = request.Gravity ?? 0;
    }

    public int Gravity { get; private set; }

    public void SetGravity(int gravity) => Gravity = gravity;

    public void Load(string adUnitId, int priceLevel)
    {
        var pending = m_request.World.Queue.BeginPending("plug-in " + m_request.ClassName + " Load");
        var proxy = m_request.Proxy;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try { proxy.OnFailedToLoad(NoFill, "no fill"); }
            finally { pending.Cancel(); }
        }, null);
    }

    public void Show() { }
    public void Hide() { }
    public void Destroy() { }
}
