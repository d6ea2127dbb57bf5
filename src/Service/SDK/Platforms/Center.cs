using System.Globalization;
using ZooHouse.Engine;

namespace ZooHouse.Service;

public interface ICenter
{
    void ChangeOrientation(int orientation);
    float BannerGetHeight();
    void AppQuit();
    void GetClientID();
    void AddNetworkInit(EAdNetworkType.E network);
}

public interface IOnCenter
{
    void OnChangeOrientation(int orientation);
    void OnGetClientID(int clientType, string clientId, string operatingSystemVersion, string bundleCode);
    void OnGetInstallRefferer(string referrer);
    void OnCheckPermissionCamera(int answer);
    void OnCrashReport(string details, string message);
}

/// <summary>
/// The bridge to the plug-in: asks for the client identifier at start-up and, when it comes,
/// completes device information, sends the first init request and, on the first run, asks for the
/// install referrer. Its callbacks run on the main thread (the client posts them there).
/// </summary>
public sealed class Center : ICenter, IOnCenter
{
    internal static Center? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<Center?> s_mi_thisLocal = new();
    public static ICenter? _this => mi_this;

    private readonly IClientAds mi_clientAds;

    internal static void ResetStatics() => mi_this = null;

    private Center()
    {
        var get = DozoRer.mi_thisGet;
        mi_clientAds = new Client(this, get?._isTesting ?? false, DozoRer.mi_this?._eContentRating ?? EContentRating._CHILDREN);
    }

    public static void Create() => mi_this ??= new Center();

    public void GetClientID() => mi_clientAds.GetClientID();

    /// <summary>The first init request for every used ad type at once.</summary>
    public void Starting()
    {
        var get = DozoRer.mi_thisGet;
        var list = "";
        if (get?._bannerIsUse == true) list += (int)EAdUnitType.E._BANNER + ",";
        if (get?._interstitialIsUse == true) list += (int)EAdUnitType.E._INTERSTITIAL + ",";
        if (get?._rewardIsUse == true) list += (int)EAdUnitType.E._REWARD + ",";
        if (list.Length > 0) list = list[..^1];
        NetRequest.mi_this?.ZandorInit(OnInitReceive, EAdUnitType.E._SELECT, list, true);
    }

    private static void OnInitReceive(string reply, object? extra)
        => Zandor.mi_this?.OnInit(extra is EAdUnitType.E type ? type : EAdUnitType.E._SELECT, reply ?? "");

    public void GetInstallRefferer()
    {
        if (dbLocal.mi_this?._firstStart != true) return;
        int store = int.TryParse(DevInfo.mi_this?._STORE_TYPE, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : 0;
        mi_clientAds.GetInstallRefferer(store);
    }

    /// <summary>
    /// Asks the plug-in to start one outside network: AdMob everywhere but the Huawei store, Huawei
    /// Ads only there, the others always; any other value asks nothing.
    /// </summary>
    public void AddNetworkInit(EAdNetworkType.E network)
    {
        var store = DozoRer.mi_this?._eStoreType ?? EStoreType._GOOGLE_PLAY;
        bool start = network switch
        {
            EAdNetworkType.E._ADMOB => store != EStoreType._HUAWEI,
            EAdNetworkType.E._HUADS => store == EStoreType._HUAWEI,
            EAdNetworkType.E._FACEBOOK or EAdNetworkType.E._GAMES_NETWORK or EAdNetworkType.E._APPLOVIN or EAdNetworkType.E._IRON_SOURCE => true,
            _ => false,
        };
        if (start) mi_clientAds.AddNetworkInit(network, Platform.GetAdNetworkAppId(network));
    }

    public void ChangeOrientation(int orientation) => mi_clientAds.ChangeOrientation(orientation);

    public float BannerGetHeight() => mi_clientAds.BannerGetHeight();

    /// <summary>Stops the clock and every service routine, posts the session time, tells the plug-in, quits.</summary>
    public void AppQuit()
    {
        ThreadTimer.Stop();
        if (ThreadTimer.mc_this is { } timer) NetRequest.mi_this?.SendSessionTime(timer.GetActiveTimeInSecond(0));
        mi_clientAds.AppQuit();
        World.Current.Application.Quit();
    }

    // ---- callbacks, on the main thread ----

    public void OnChangeOrientation(int orientation) => Layouts.mi_this?.ChangeOrientation(orientation);

    public void OnGetClientID(int clientType, string clientId, string operatingSystemVersion, string bundleCode)
    {
        if (DevInfo.mi_this is IDevInfoW w) w.OnCreate(clientType, clientId, operatingSystemVersion, bundleCode);
        Starting();
        GetInstallRefferer();
    }

    /// <summary>The referrer goes out as text, never interpreted.</summary>
    public void OnGetInstallRefferer(string referrer) => NetRequest.mi_this?.OnInstallRefferer(referrer ?? "");

    public void OnCheckPermissionCamera(int answer) { }

    /// <summary>The plug-in's own crash reports are forwarded as they come.</summary>
    public void OnCrashReport(string details, string message) => NetRequest.mi_this?.SendCrashReport(details ?? "", message ?? "");
}
