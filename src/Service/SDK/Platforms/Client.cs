/*
 * Carries calls from Center to a plug-in object and brings the plug-in's answers back to Center.
 * Center builds the Client with itself as listener; the constructor picks up the current world's
 * queue and screen and has PluginFactory make the plug-in. Calls go straight through on the
 * caller's thread, while answers are posted to the queue and reach Center when it runs them.
 * Factory and current instance are kept per world.
 */
using ZooHouse.Engine;

namespace ZooHouse.Service;

public interface IClientAds
{
    void ChangeOrientation(int orientation);
    void GetClientID();
    void GetInstallRefferer(int storeType);
    void AddNetworkInit(EAdNetworkType.E network, string appId);
    float BannerGetHeight();
    void AppQuit();
}

public interface IOnClientAds
{
    void OnChangeOrientation(int orientation);
    void OnGetClientID(int clientType, string clientId, string operatingSystemVersion, string bundleCode);
    void OnGetInstallRefferer(string referrer);
    void OnCheckPermissionCamera(int answer);
    void OnCrashReport(string details, string message);
}

/// <summary>
/// The plug-in's callback proxy and the owner of its main object. Every call goes to the plug-in;
/// every callback is handed to the main-thread work queue on arrival, before it touches any state.
/// </summary>
public sealed class Client : IClientAds, IOnClientAds, IOnClient
{
    /// <summary>Makes the plug-in object: the desktop stand-in unless a test puts in its own.</summary>
    public static Func<IOnClient, World, bool, int, IPlugin> PluginFactory { get => s_PluginFactoryLocal.Value; set => s_PluginFactoryLocal.Value = value; }
    /// <summary>
    /// Read once, in the constructor, so a replacement has to be set before the Client is made;
    /// later changes leave an existing Client on its old plug-in.
    /// </summary>
    private static readonly WorldLocal<Func<IOnClient, World, bool, int, IPlugin>> s_PluginFactoryLocal = new(() => DefaultPlugin);

    internal static Client? s_this { get => s_thisLocal.Value; set => s_thisLocal.Value = value; }
    private static readonly WorldLocal<Client?> s_thisLocal = new();

    private readonly IOnCenter mi_onCenter;
    private readonly IPlugin mc_sdkAds;
    private readonly MainThreadQueue m_queue;
    private readonly VirtualScreen m_screen;

    internal static void ResetStatics()
    {
        s_this = null;
        PluginFactory = DefaultPlugin;
    }

    /// <summary>
    /// The desktop plug-in takes neither the testing flag nor the content rating, so both are
    /// dropped here.
    /// </summary>
    private static IPlugin DefaultPlugin(IOnClient onClient, World world, bool isTesting, int contentRating) => new DesktopPlugin(onClient, world);

    /// <summary>
    /// The factory call stays last: it hands out this object, and a plug-in may call back at once
    /// from another thread, which needs the queue and listener already set.
    /// </summary>
    public Client(IOnCenter onCenter, bool isTesting, EContentRating contentRating)
    {
        var world = World.Current;
        s_this = this;
        mi_onCenter = onCenter;
        m_queue = world.Queue;
        m_screen = world.Screen;
        mc_sdkAds = PluginFactory(this, world, isTesting, (int)contentRating);
    }

    public IClientAds mi_clientAds => this;

    // ---- calls ----

    public void ChangeOrientation(int orientation) => mc_sdkAds.ChangeOrientation(orientation);
    public void GetClientID() => mc_sdkAds.GetClientID();
    public void GetInstallRefferer(int storeType) => mc_sdkAds.GetInstallRefferer(storeType);
    public void AddNetworkInit(EAdNetworkType.E network, string appId) => mc_sdkAds.AddNetworkInit((int)network, appId ?? "");
    public void ChangeOrientationDevice() => mc_sdkAds.ChangeOrientationDevice();
    public void AppQuit() => mc_sdkAds.AppQuit();

    /// <summary>The banner height as a fraction of the screen height.</summary>
    public float BannerGetHeight() => GetScreenBannerHeight(mc_sdkAds.BannerGetHeight());

    /// <summary>
    /// Divides by the height at the time of the call, so the fraction changes when the screen
    /// turns. On a 1080 by 1920 screen the desktop banner is 1080 / 12 = 90 pixels, giving 90 /
    /// 1920, about 0.047.
    /// </summary>
    public float GetScreenBannerHeight(float pixels) => pixels / m_screen.Height;

    // ---- callbacks, from any thread ----

    public void OnChangeOrientation(int orientation) => m_queue.Post(() => mi_onCenter.OnChangeOrientation(orientation));

    /// <summary>
    /// Posting before returning matters: DesktopPlugin cancels its pending mark right after this
    /// call, so the work is already queued when the mark goes.
    /// </summary>
    public void OnGetClientID(int clientType, string clientId, string operatingSystemVersion, string bundleCode)
        => m_queue.Post(() => mi_onCenter.OnGetClientID(clientType, clientId, operatingSystemVersion, bundleCode));

    public void OnGetInstallRefferer(string referrer) => m_queue.Post(() => mi_onCenter.OnGetInstallRefferer(referrer));

    public void OnCheckPermissionCamera(int answer) => m_queue.Post(() => mi_onCenter.OnCheckPermissionCamera(answer));

    /// <summary>
    /// DesktopPlugin also comes here when making another answer throws, so a report can arrive in
    /// place of the awaited callback.
    /// </summary>
    public void OnCrashReport(string details, string message) => m_queue.Post(() => mi_onCenter.OnCrashReport(details, message));
}
