/*
 * Builds the forms for init, scenario, install, session, ad event, rate and crash messages and
 * passes them to the sending code in NetBase. Create must run first: until then the shared
 * instance is null, and the static CrashError and CrashWarn do nothing. A send method starts from
 * DefaultFields, directly or through InitFields or AdEventFields, appends its own fields and ends
 * in SendTo, which picks the host and wraps the form in a NetInfo. Device values are read from
 * DevInfo while the form is built, so a waiting request keeps the values of that moment.
 * ResetStatics drops the instance so that Create can run again.
 */
using System.Globalization;
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>
/// Image loading on its own, so that code which only shows pictures need not depend on the message
/// operations. NetRequest declares none of these methods itself; it satisfies them with members
/// inherited from NetBase.
/// </summary>
public interface INetRequestLoadSprite
{
    void LoadTexture(string url, Dl_OnLoadTexture? onLoadTexture);
    void LoadSprite(string url, float pixelsPerUnit, Dl_OnLoadSprite? onLoadSprite);
    void LoadSprite(string url, float pixelsPerUnit, Vector2 pivot, Dl_OnLoadSprite? onLoadSprite);
}

/// <summary>
/// What callers see through NetRequest._this. Methods without a callback parameter give the caller
/// no word of the outcome. NetRequest takes AddEvents from NetBase unchanged.
/// </summary>
public interface INetRequest : INetRequestLoadSprite
{
    void OnInstallRefferer(string referrer);
    void ZandorInit(DL_OnReceive? onReceive, EAdUnitType.E adType, string adTypeList, bool resetQueue);
    void ZandorScenarioGet(DL_OnReceive? onReceive, EAdUnitType.E adType, bool resetQueue);
    void SendSessionTime(int totalSeconds);
    void SendEventLoaded(EAdNetworkType.E network, EAdUnitType.E adType, int priceLevel, string adId);
    void SendEventLoadFailed(EAdNetworkType.E network, EAdUnitType.E adType, int priceLevel, string adId, int errorCode);
    void SendEventShowing(EAdNetworkType.E network, EAdUnitType.E adType, int priceLevel, int ruleId, string adId);
    void SendEventShowingError(EAdNetworkType.E network, int priceLevel, string adId, EAdUnitType.E adType, string message);
    void SendEventClick(EAdNetworkType.E network, EAdUnitType.E adType, int priceLevel, int ruleId, string adId);
    void SendEventRewarded(DL_OnReceive? onReceive, EAdNetworkType.E network, int priceLevel, int ruleId, string adId, bool ignore);
    void SendRateAppResult(DL_OnReceive? onReceive, int answer);
    void SendCrashReport(string details, string message);
    void SetEventsUID(Dl_OnEvents? onEvents, string uid);
    void AddEvents(string name, string subName, string extra, float value);
}

/// <summary>
/// The request service: one operation per message to the maker's servers, each building its form
/// in a fixed order (empty values left out, duplicate keys kept) and choosing the command, which
/// fixes the path, the host and the send mode.
/// </summary>
public sealed class NetRequest : NetBase, INetRequest
{
    /// <summary>
    /// Null before Create and again after ResetStatics, so readers must allow for null, as
    /// CrashError does with "?.".
    /// </summary>
    internal static NetRequest? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<NetRequest?> s_mi_thisLocal = new();
    public static INetRequest? _this => mi_this;

    /// <summary>
    /// Clearing the instance is what lets a later Create take effect, since Create returns early
    /// while one exists. The static state held by the base class is reset in the same call, so the
    /// next instance does not start with leftovers of the previous one.
    /// </summary>
    internal static void ResetStatics()
    {
        mi_this = null;
        ResetBaseStatics();
    }

    /// <summary>
    /// Private, so that outside code has to go through Create, which also sets the account id and
    /// runs Init.
    /// </summary>
    private NetRequest() { }

    /// <summary>Creates the single request service once, on the host component, with the account query suffix.</summary>
    public static void Create(Component host, string authToken, string accountId = "")
    {
        // A second call changes nothing: its host, token and account id are all ignored until
        // ResetStatics has run.
        if (mi_this is not null) return;
        mi_this = new NetRequest();
        _ACCOUNT_ID = accountId ?? "";
        mi_this.Init(host, authToken);
    }

    /// <summary>
    /// Invariant culture keeps the digits and the minus sign the same on every machine; -1 is
    /// always sent as "-1", whatever the user's locale.
    /// </summary>
    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Bundle", "GAID", "GaidType", "OSint": the start of every form.</summary>
    internal static List<KeyValuePair<string, string>> DefaultFields()
    {
        var p = new List<KeyValuePair<string, string>>();
        // Without a DevInfo instance the form is still built: text fields fall back to "" and are
        // left out, while numbers become "0" and are sent.
        var d = DevInfo.mi_this;
        AddPostParams(p, Keys._PACKAGE_NAME, d?._PACKAGE_NAME ?? "");
        AddPostParams(p, Keys._CLIENT_ID, d?._CLIENT_ID ?? "");
        AddPostParams(p, Keys._CLIENT_TYPE, Text(d?._CLIENT_TYPE ?? 0));
        AddPostParams(p, Keys._STORE_TYPE, d?._STORE_TYPE ?? "");
        return p;
    }

    /// <summary>The init and scenario fields, in order; "YOB" and "Gender" only outside the children's rating.</summary>
    private static List<KeyValuePair<string, string>> InitFields(EAdUnitType.E adType, bool resetQueue)
    {
        var p = DefaultFields();
        var d = DevInfo.mi_this;
        bool testing = DozoRer.mi_thisGet?._isTesting ?? false;
        // The same key is added twice on purpose of order: with testing on the form holds "1" and
        // then "0", with testing off "0" and "0". The list keeps both pairs, so replacing it with
        // a dictionary would change the form.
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
        // A missing DozoRer instance counts as the children's rating, so the year of birth and
        // gender stay out of the form until another rating is known.
        if ((DozoRer.mi_this?._eContentRating ?? EContentRating._CHILDREN) != EContentRating._CHILDREN)
        {
            AddPostParams(p, Keys._YOB, Text(d?._YOB ?? 0));
            AddPostParams(p, Keys._GENDER, d?._GENDER ?? "");
        }
        return p;
    }

    /// <summary>The ad event fields, in order; "TamuAdId" only for the maker's own creatives.</summary>
    private List<KeyValuePair<string, string>> AdEventFields(EAdNetworkType.E network, int priceLevel, string adId, EAdUnitType.E adType)
    {
        var p = DefaultFields();
        AddPostParams(p, Keys._AD_NETWORK_ID, Text(EAdNetworkType.GetIndex(network)));
        AddPostParams(p, Keys._AD_PRICE_LEVEL, Text(priceLevel));
        // The network is not checked here: any non-empty id is added. A caller keeps the field out
        // by passing an empty id, as SendRateAppResult does.
        AddPostParams(p, Keys._TAMU_AD_ID, adId ?? "");
        AddPostParams(p, Keys._BUNDLE_CODE, DevInfo.mi_this?._BUNDLE_CODE ?? "");
        AddPostParams(p, Keys._AD_TYPE_ID, Text(EAdUnitType.GetIndex(adType)));
        AddPostParams(p, Keys._TIME, TimeField());
        AddPostParams(p, Keys._SDK_VERSION_CODE, SdkConfig._SDK_VERSION_FULL);
        return p;
    }

    /// <summary>
    /// Reads the world's clock while the form is built, so a request that waits in the queue
    /// carries the time of the event and not of the sending. Without a host component,
    /// TimeMicroseconds is given null.
    /// </summary>
    private string TimeField() => TimeMicroseconds(m_monoBehaviour?.World.Time).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The host is looked up now, so an address changed later does not reach a request already
    /// built. The crash report alone goes without "/api": its address is host + path + account
    /// query, the others' host + "/api" + path + account query. The extra value is kept in the
    /// NetInfo for the callback.
    /// </summary>
    private void SendTo(Commands.E command, List<KeyValuePair<string, string>> p, DL_OnReceive? onReceive = null, object? extra = null)
        => Send(new NetInfo(onReceive, extra, p, command, NetHosts.ForCommand(command), isApi: command != Commands.E._CRASH_REPORT));

    /// <summary>The init request; its reply (or the static file's, or "") goes to the callback once, with the ad type.</summary>
    public void ZandorInit(DL_OnReceive? onReceive, EAdUnitType.E adType, string adTypeList, bool resetQueue)
    {
        var p = InitFields(adType, resetQueue);
        // Added after the shared init fields; this field is what sets the init form apart from the
        // scenario form.
        AddPostParams(p, Keys._AD_TYPE_LIST, adTypeList ?? "");
        SendTo(Commands.E._ZANDOR_INIT, p, onReceive, adType);
    }

    /// <summary>The scenario refresh after the init succeeded; the reply is gzip data.</summary>
    public void ZandorScenarioGet(DL_OnReceive? onReceive, EAdUnitType.E adType, bool resetQueue)
        => SendTo(Commands.E._ZANDOR_SCENARIO_GET, InitFields(adType, resetQueue), onReceive, adType);

    /// <summary>The install event with the store's referrer, sent as text; success marks the install delivered.</summary>
    public void OnInstallRefferer(string referrer)
    {
        var p = DefaultFields();
        AddPostParams(p, Keys._SDK_VERSION_CODE, SdkConfig._SDK_VERSION_FULL);
        AddPostParams(p, "UtmRaw", referrer ?? "");
        SendTo(Commands.E._EVENT_INSTALL, p);
    }

    /// <summary>The run's active seconds so far, in the session slot.</summary>
    public void SendSessionTime(int totalSeconds)
    {
        var p = DefaultFields();
        var d = DevInfo.mi_this;
        AddPostParams(p, Keys._OPERATING_SYSTEM_VERSION, d?._OPERATING_SYSTEM_VERSION ?? "");
        AddPostParams(p, Keys._BUNDLE_CODE, d?._BUNDLE_CODE ?? "");
        AddPostParams(p, Keys._SESSION_TIME, Text(totalSeconds));
        AddPostParams(p, Keys._SDK_VERSION_CODE, SdkConfig._SDK_VERSION_FULL);
        SendTo(Commands.E._SESSION_TIME, p);
    }

    public void SendEventLoaded(EAdNetworkType.E network, EAdUnitType.E adType, int priceLevel, string adId)
        => SendTo(Commands.E._EVENT_ON_LOADED, AdEventFields(network, priceLevel, adId, adType));

    /// <summary>
    /// The error code follows the common ad event fields, as the last pair of the form.
    /// </summary>
    public void SendEventLoadFailed(EAdNetworkType.E network, EAdUnitType.E adType, int priceLevel, string adId, int errorCode)
    {
        var p = AdEventFields(network, priceLevel, adId, adType);
        AddPostParams(p, Keys._ERROR_TYPE_INT, Text(errorCode));
        SendTo(Commands.E._EVENT_LOAD_FAILED, p);
    }

    public void SendEventShowing(EAdNetworkType.E network, EAdUnitType.E adType, int priceLevel, int ruleId, string adId)
    {
        var p = AdEventFields(network, priceLevel, adId, adType);
        AddPostParams(p, Keys._ID_RULE, Text(ruleId));
        SendTo(Commands.E._EVENT_SHOWING, p);
    }

    public void SendEventShowingError(EAdNetworkType.E network, int priceLevel, string adId, EAdUnitType.E adType, string message)
    {
        var p = AdEventFields(network, priceLevel, adId, adType);
        AddPostParams(p, Keys._ERROR, message ?? "");
        SendTo(Commands.E._EVENT_SHOW_ERROR, p);
    }

    public void SendEventClick(EAdNetworkType.E network, EAdUnitType.E adType, int priceLevel, int ruleId, string adId)
    {
        var p = AdEventFields(network, priceLevel, adId, adType);
        AddPostParams(p, Keys._ID_RULE, Text(ruleId));
        SendTo(Commands.E._EVENT_CLICK, p);
    }

    /// <summary>A rewarded show's result, at once; the reply (the new limits) goes to the callback.</summary>
    public void SendEventRewarded(DL_OnReceive? onReceive, EAdNetworkType.E network, int priceLevel, int ruleId, string adId, bool ignore)
    {
        // The ad type is fixed to reward, so the caller passes none.
        var p = AdEventFields(network, priceLevel, adId, EAdUnitType.E._REWARD);
        AddPostParams(p, Keys._ID_RULE, Text(ruleId));
        AddPostParams(p, Keys._IGNORE_REWARD, ignore ? "1" : "0");
        SendTo(Commands.E._EVENT_REWARD, p, onReceive);
    }

    /// <summary>The rate dialog's answer, as the price level of a cross-promotion banner event, with the rate question's id.</summary>
    public void SendRateAppResult(DL_OnReceive? onReceive, int answer)
    {
        // The answer takes the price level's place: an answer of 5 is sent as price level "5". The
        // empty ad id keeps that field out.
        var p = AdEventFields(EAdNetworkType.E._CROSS_PROMOTION, answer, "", EAdUnitType.E._BANNER);
        // Until TRate has applied a server reply the id is -1, so the first answer is sent with
        // "-1".
        AddPostParams(p, Keys._ID_RULE, Text(TRate._QID));
        SendTo(Commands.E._EVENT_RATE_APP, p, onReceive);
    }

    /// <summary>A problem report: details "U_SDK: class: method: ???", text "code: message".</summary>
    public static void CrashError(string className, string method, string code, string message)
        => mi_this?.Crash(className, method, "???", code, message);

    /// <summary>A warning report: details end in "!!!".</summary>
    public static void CrashWarn(string className, string method, string code, string message)
        => mi_this?.Crash(className, method, "!!!", code, message);

    private void Crash(string className, string method, string status, string code, string message)
    {
        // Reports are dropped once the queue is longer than the limit; at exactly the limit one is
        // still queued. This keeps repeated failures from filling the queue with reports about
        // themselves. A direct call to SendCrashReport skips this check.
        if (QueuedCount > QueueDropAbove) return;
        var details = "U_SDK: " + className + ": " + method + ": " + status;
        // For example, CrashError("TRate", "Parse", "401", "bad") gives the details "U_SDK: TRate:
        // Parse: ???" and the text "401: bad". With an empty code the message stands alone,
        // without the colon.
        SendCrashReport(details, string.IsNullOrEmpty(code) ? message ?? "" : code + ": " + message);
    }

    /// <summary>A crash report, queued; the details and message travel as text, every "&amp;" as "$".</summary>
    public void SendCrashReport(string details, string message)
    {
        var p = DefaultFields();
        var d = DevInfo.mi_this;
        AddPostParams(p, Keys._SDK_VERSION_CODE, SdkConfig._SDK_VERSION_FULL);
        AddPostParams(p, Keys._OPERATING_SYSTEM_VERSION, d?._OPERATING_SYSTEM_VERSION ?? "");
        AddPostParams(p, Keys._MAKE, d?._MAKE ?? "");
        AddPostParams(p, Keys._MODEL, d?._MODEL ?? "");
        AddPostParams(p, Keys._BUNDLE_CODE, d?._BUNDLE_CODE ?? "");
        AddPostParams(p, Keys._CRASH_DETAILS, details ?? "");
        // Only the message is rewritten here, so "a&b" is sent as "a$b"; the details are added as
        // given.
        AddPostParams(p, Keys._CRASH_REPORT, (message ?? "").Replace('&', '$'));
        AddPostParams(p, Keys._TIME, TimeField());
        SendTo(Commands.E._CRASH_REPORT, p);
    }

    /// <summary>
    /// Forwards to the base unchanged; the behaviour is that of NetBase.
    /// </summary>
    public override void SetEventsUID(Dl_OnEvents? onEvents, string uid) => base.SetEventsUID(onEvents, uid);
}
