/*
 * Names what a request to the servers is made of: the command that identifies it, the path that
 * command maps to, and the form fields it carries. NetBase switches on the command twice, in Send
 * to pick immediate, session or queued sending, and in SendFinish to handle the outcome. A new
 * command therefore needs a path here and a look at both switches, whose default is the retried
 * queue.
 */
namespace ZooHouse.Service;

/// <summary>The server commands: each fixes the path, the host and the send mode.</summary>
public static class Commands
{
    public enum E
    {
        _ZANDOR_INIT = 0,
        _ZANDOR_SCENARIO_GET = 1,
        _ZANDOR_RESERVE = 2,
        /// <summary>
        /// While one is in flight, newly added reports wait; its success starts the queue's head.
        /// </summary>
        _SESSION_TIME = 3,
        _EVENT_INSTALL = 4,
        _EVENT_RATE_APP = 5,
        _EVENT_ON_LOADED = 9,
        _EVENT_LOAD_FAILED = 10,
        _EVENT_SHOWING = 11,
        _EVENT_SHOW_ERROR = 12,
        _EVENT_CLICK = 13,
        _EVENT_REWARD = 14,
        _CRASH_REPORT = 15,
        /// <summary>
        /// The batch routine starts this one itself, bypassing Send: SendFinish does not release
        /// the queue for it.
        /// </summary>
        _EVENTS = 16,
    }

    /// <summary>
    /// The path follows host and "/api", as in host + "/api" + "/events". _ZANDOR_RESERVE has no
    /// arm and yields an empty string.
    /// </summary>
    public static string GetValue(E command) => command switch
    {
        E._ZANDOR_INIT => "/init",
        E._ZANDOR_SCENARIO_GET => "/gs",
        E._SESSION_TIME => "/session",
        E._EVENT_INSTALL => "/install",
        E._EVENT_RATE_APP => "/ETRateApp",
        E._EVENT_ON_LOADED => "/ETAdLoaded",
        E._EVENT_LOAD_FAILED => "/ETLoadFailed",
        E._EVENT_SHOWING => "/ETShow",
        E._EVENT_SHOW_ERROR => "/ETShowError",
        E._EVENT_CLICK => "/ETClick",
        E._EVENT_REWARD => "/ETReward",
        E._CRASH_REPORT => "/report",
        E._EVENTS => "/events",
        _ => "",
    };
}

/// <summary>Form field names.</summary>
public static class Keys
{
    /// <summary>
    /// AddPostParams omits empty values, so a field can be missing, but the integer 0 goes out as
    /// "0".
    /// </summary>
    public const string _PACKAGE_NAME = "Bundle";
    public const string _BUNDLE_CODE = "BundleVer";
    public const string _CLIENT_ID = "GAID";
    public const string _CLIENT_TYPE = "GaidType";
    public const string _SCREEN_HEIGHT = "H";
    public const string _SCREEN_WIDTH = "W";
    public const string _SCREEN_ORIENTATION = "ScreenOrientation";
    public const string _TEST = "Test";
    public const string _SDK_VERSION_CODE = "SDKVerC";
    public const string _DEVICE_LANGUAGE = "Lang";
    public const string _MAKE = "Make";
    public const string _MODEL = "Model";
    public const string _STORE_TYPE = "OSint";
    public const string _OPERATING_SYSTEM_VERSION = "OSV";
    public const string _YOB = "YOB";
    public const string _GENDER = "Gender";
    public const string _SESSION_TIME = "TimerSec";
    public const string _QUEUE_RESET = "ResetQueue";
    public const string _AD_NETWORK_ID = "AdNetworkId";
    public const string _AD_TYPE_ID = "AdTypeId";
    public const string _AD_TYPE_LIST = "AdTypeList";
    public const string _ID_RULE = "RuleId";
    public const string _TAMU_AD_ID = "TamuAdId";
    public const string _ERROR_TYPE_INT = "ErrorType";
    public const string _AD_PRICE_LEVEL = "AdPriceLevel";
    public const string _IGNORE_REWARD = "RewardIgnore";
    public const string _CRASH_REPORT = "Report";
    public const string _CRASH_DETAILS = "Details";
    /// <summary>
    /// Game time in microseconds; the "T" inside each analytics event is unix milliseconds instead.
    /// </summary>
    public const string _TIME = "T";
    public const string _UID = "Uid";
    public const string _DATA = "D";
    public const string _ERROR = "Error";
}
