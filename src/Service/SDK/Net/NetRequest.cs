using System.Globalization;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>The request service: one operation per message to the maker's servers, each building its form in a fixed order.</summary>
public sealed class NetRequest : NetBase
{
    internal static NetRequest? mi_this;
    public static NetRequest? _this => mi_this;

    internal static void ResetStatics()
    {
        mi_this = null;
        ResetBaseStatics();
    }

    private NetRequest() { }

    public static void Create(Component host, string authToken)
    {
        if (mi_this is not null) return;
        mi_this = new NetRequest();
        mi_this.Init(host, authToken);
    }

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static List<KeyValuePair<string, string>> DefaultFields()
    {
        var p = new List<KeyValuePair<string, string>>();
        var d = DevInfo.mi_this;
        AddPostParams(p, Keys._PACKAGE_NAME, d?._PACKAGE_NAME ?? "");
        AddPostParams(p, Keys._CLIENT_ID, d?._CLIENT_ID ?? "");
        AddPostParams(p, Keys._CLIENT_TYPE, Text(d?._CLIENT_TYPE ?? 0));
        AddPostParams(p, Keys._STORE_TYPE, d?._STORE_TYPE ?? "");
        return p;
    }

    /// <summary>The init request; its reply (or the static file's) goes to the callback with the ad type.</summary>
    public void ZandorInit(DL_OnReceive onReceive, EAdUnitType.E adType, string adTypeList, bool resetQueue)
    {
        var p = DefaultFields();
        var d = DevInfo.mi_this;
        var ads = DozoRer.mi_this;
        bool testing = DozoRer.mi_thisGet?._isTesting ?? false;
        AddPostParams(p, Keys._TEST, testing ? "1" : "0");
        AddPostParams(p, Keys._TEST, "0");
        AddPostParams(p, Keys._SDK_VERSION_CODE, SdkConfig._SDK_VERSION_FULL);
        AddPostParams(p, Keys._BUNDLE_CODE, d?._BUNDLE_CODE ?? "");
        AddPostParams(p, Keys._SCREEN_HEIGHT, Text(d?._SCREEN_HEIGHT ?? 0));
        AddPostParams(p, Keys._SCREEN_WIDTH, Text(d?._SCREEN_WIDTH ?? 0));
        AddPostParams(p, Keys._SCREEN_ORIENTATION, Text(d?._SCREEN_ORIENTATION ?? 0));
        AddPostParams(p, Keys._DEVICE_LANGUAGE, d?._DEVICE_LANGUAGE ?? "");
        AddPostParams(p, Keys._OPERATING_SYSTEM_VERSION, d?._OPERATING_SYSTEM_VERSION ?? "");
        AddPostParams(p, Keys._MAKE, d?._MAKE ?? "");
        AddPostParams(p, Keys._MODEL, d?._MODEL ?? "");
        AddPostParams(p, Keys._AD_TYPE_ID, Text(EAdUnitType.GetIndex(adType)));
        AddPostParams(p, Keys._QUEUE_RESET, resetQueue ? "1" : "0");
        if ((ads?._eContentRating ?? EContentRating._CHILDREN) != EContentRating._CHILDREN)
        {
            AddPostParams(p, Keys._YOB, Text(d?._YOB ?? 0));
            AddPostParams(p, Keys._GENDER, d?._GENDER ?? "");
        }
        AddPostParams(p, Keys._AD_TYPE_LIST, adTypeList);
        Send(new NetInfo(onReceive, adType, p, Commands.E._ZANDOR_INIT, NetHosts._adServer, isApi: true));
    }

    /// <summary>The install event with the store's raw referrer; success marks the install delivered.</summary>
    public void SendInstall(string referrer)
    {
        var p = DefaultFields();
        AddPostParams(p, Keys._SDK_VERSION_CODE, SdkConfig._SDK_VERSION_FULL);
        AddPostParams(p, "UtmRaw", referrer);
        Send(new NetInfo(null, null, p, Commands.E._EVENT_INSTALL, NetHosts._eventServer, isApi: true));
    }

    /// <summary>The run's active seconds so far.</summary>
    public void SendSessionTime(int totalSeconds)
    {
        var p = DefaultFields();
        var d = DevInfo.mi_this;
        AddPostParams(p, Keys._OPERATING_SYSTEM_VERSION, d?._OPERATING_SYSTEM_VERSION ?? "");
        AddPostParams(p, Keys._BUNDLE_CODE, d?._BUNDLE_CODE ?? "");
        AddPostParams(p, Keys._SESSION_TIME, Text(totalSeconds));
        AddPostParams(p, Keys._SDK_VERSION_CODE, SdkConfig._SDK_VERSION_FULL);
        Send(new NetInfo(null, null, p, Commands.E._SESSION_TIME, NetHosts._sessionServer, isApi: true));
    }

    /// <summary>A problem report: details "U_SDK: class: method: ???", text "code: message".</summary>
    public static void CrashError(string className, string method, string code, string message)
        => mi_this?.SendCrash("U_SDK: " + className + ": " + method + ": ???", code + ": " + message);

    /// <summary>The plug-in's own crash report, passed on as it came.</summary>
    public void SendPluginCrash(string details, string message) => SendCrash(details, message);

    private void SendCrash(string details, string report)
    {
        var p = DefaultFields();
        var d = DevInfo.mi_this;
        AddPostParams(p, Keys._SDK_VERSION_CODE, SdkConfig._SDK_VERSION_FULL);
        AddPostParams(p, Keys._OPERATING_SYSTEM_VERSION, d?._OPERATING_SYSTEM_VERSION ?? "");
        AddPostParams(p, Keys._MAKE, d?._MAKE ?? "");
        AddPostParams(p, Keys._MODEL, d?._MODEL ?? "");
        AddPostParams(p, Keys._BUNDLE_CODE, d?._BUNDLE_CODE ?? "");
        AddPostParams(p, Keys._CRASH_DETAILS, details);
        AddPostParams(p, Keys._CRASH_REPORT, report.Replace('&', '$'));
        long t = (long)((m_monoBehaviour?.World.Time.Time ?? 0f) * 1_000_000.0);
        AddPostParams(p, Keys._TIME, t.ToString(CultureInfo.InvariantCulture));
        Send(new NetInfo(null, null, p, Commands.E._CRASH_REPORT, NetHosts._crashServer, isApi: false));
    }

    /// <summary>
    /// Starts the analytics batch. Until the batch sender joins with the network layer the batch
    /// never becomes active, so events are dropped rather than collected without bound.
    /// </summary>
    public void SetEventsUID(Dl_OnEvents onEvents, string uid) { }

    public void AddEvents(string name, string subName, string extra, float value) { }
}
