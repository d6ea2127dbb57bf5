/*
 * Holds the device and app facts offered to readers through IDevInfo. Create makes the instance
 * with package and store; OnCreate later adds the client identifier, system version and bundle
 * code, so earlier readers see the defaults of DevInfoBase. The identifier is also kept in
 * dbLocal, which supplies it when a later run gets none. Screen, model and language are not stored
 * but read from the current world on each access, the language through two tables matched by
 * position.
 */
using ZooHouse.Engine;

namespace ZooHouse.Service;

public interface IDevInfo
{
    string _PACKAGE_NAME { get; }
    string _STORE_TYPE { get; }
    string _GENDER { get; }
    int _YOB { get; }
    int _CLIENT_TYPE { get; }
    string _CLIENT_ID { get; }
    string _OPERATING_SYSTEM_VERSION { get; }
    string _MAKE { get; }
    string _MODEL { get; }
    string _BUNDLE_CODE { get; }
    string _DEVICE_LANGUAGE { get; }
    int _SCREEN_ORIENTATION { get; }
    int _SCREEN_HEIGHT { get; }
    int _SCREEN_WIDTH { get; }
}

/// <summary>
/// The write side, kept apart from IDevInfo: mi_this is typed for reading, so completing the
/// instance through it takes a cast.
/// </summary>
public interface IDevInfoW
{
    void OnCreate(int clientType, string clientId, string operatingSystemVersion, string bundleCode);
}

public class DevInfoBase
{
    protected string m_packageName = "";
    protected string m_storeType = "0";
    protected string m_gender = "O";
    protected int m_yob;
    protected int m_clientType;
    protected string m_clientId = "";
    /// <summary>
    /// Readable until OnCreate replaces it; a null version becomes empty text there, not this
    /// default.
    /// </summary>
    protected string m_operating_system_version = "-987";
    protected string m_bundle_code = "";
}

/// <summary>
/// What the forms tell the servers about the device and the app. Completed when the plug-in
/// answers the client-identifier request.
/// </summary>
public class DevInfo : DevInfoBase, IDevInfo, IDevInfoW
{
    public const int LANGUAGE_ENGLISH = 10;
    /// <summary>
    /// One past the last name, as the 43 names run from 0 to 42, so the range checks on both tables
    /// turn it into their fallback.
    /// </summary>
    public const int LANGUAGE_UNKNOWN = 43;

    internal static IDevInfo? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<IDevInfo?> s_mi_thisLocal = new();
    public static IDevInfo? _this => mi_this;

    // The platform's system-language numbers by the language's English name.
    private static readonly string[] s_languageNames =
    {
        "Afrikaans", "Arabic", "Basque", "Belarusian", "Bulgarian", "Catalan", "Chinese", "Czech", "Danish", "Dutch",
        "English", "Estonian", "Faroese", "Finnish", "French", "German", "Greek", "Hebrew", "Hungarian", "Icelandic",
        "Indonesian", "Italian", "Japanese", "Korean", "Latvian", "Lithuanian", "Norwegian", "Polish", "Portuguese", "Romanian",
        "Russian", "Serbo-Croatian", "Slovak", "Slovenian", "Spanish", "Swedish", "Thai", "Turkish", "Ukrainian", "Vietnamese",
        "Chinese (Simplified)", "Chinese (Traditional)", "Hindi",
    };

    /// <summary>
    /// Matched to s_languageNames by position, so inserting or moving an entry in one table shifts
    /// the pairing: 23 is both Korean and KO. The codes end at 41, so Hindi at 42 and the unknown
    /// 43 go out as EN.
    /// </summary>
    private static readonly string[] s_languageCodes =
    {
        "AF", "AR", "EN", "BE", "BG", "EN", "EN", "CZ", "DK", "NL",
        "EN", "EE", "EN", "FI", "FR", "DE", "GR", "HE", "HU", "EN",
        "ID", "IT", "JP", "KO", "LV", "EN", "NO", "PL", "PT", "RO",
        "RU", "HR", "SK", "SL", "ES", "SV", "TH", "TR", "UA", "VI",
        "ZH", "ZH",
    };

    internal static void ResetStatics() => mi_this = null;

    public static void Create(string packageName, EStoreType storeType)
    {
        // The first call wins: a later one with another package or store changes nothing until
        // ResetStatics has cleared the slot.
        if (mi_this is not null) return;
        mi_this = new DevInfo(packageName, storeType);
    }

    protected DevInfo(string packageName, EStoreType storeType)
    {
        m_packageName = packageName ?? "";
        m_storeType = ((int)storeType).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The English name of a system-language number; "Unknown" outside the list.</summary>
    public static string GetSystemLanguageName(int id) => id >= 0 && id < s_languageNames.Length ? s_languageNames[id] : "Unknown";

    /// <summary>The system-language number of a language's English name; undetermined when unknown.</summary>
    public static int GetSystemLanguageId(string englishName)
    {
        // Names that can carry a variant or region are matched by prefix before the exact,
        // case-sensitive search. "Chinese (Simplified, China)" gives 40 because the prefix leaves
        // the bracket open, while plain "Chinese" falls through to the table and gives 6. The name
        // must not be null.
        if (englishName.StartsWith("Norwegian", StringComparison.Ordinal)) return 26;
        if (englishName is "Serbian" or "Croatian" or "Bosnian") return 31;
        if (englishName.StartsWith("Chinese (Simplified", StringComparison.Ordinal)) return 40;
        if (englishName.StartsWith("Chinese (Traditional", StringComparison.Ordinal)) return 41;
        int i = Array.IndexOf(s_languageNames, englishName);
        return i >= 0 ? i : LANGUAGE_UNKNOWN;
    }

    public void OnCreate(int clientType, string clientId, string operatingSystemVersion, string bundleCode)
    {
        if (!string.IsNullOrEmpty(clientId))
        {
            // Stored for later runs; if dbLocal has not been created yet, the identifier lasts
            // only as long as this instance.
            if (dbLocal.mi_this is { } db) db._clientID = clientId;
            m_clientId = clientId;
        }
        else if (dbLocal.mi_this is { } db && db._clientID.Length > 0)
        {
            m_clientId = db._clientID;
        }
        else
        {
            // Neither the caller nor the store has an identifier: the error is reported,
            // m_clientId stays as it was, and the remaining fields are still filled.
            NetRequest.CrashError("DevInfo", "OnCreate", "401", "_clientId.Length = 0");
        }
        m_clientType = clientType;
        m_operating_system_version = operatingSystemVersion ?? "";
        m_bundle_code = bundleCode ?? "";
    }

    public string _PACKAGE_NAME => m_packageName;
    public string _STORE_TYPE => m_storeType;
    public string _GENDER => m_gender;
    public int _YOB => m_yob;
    public int _CLIENT_TYPE => m_clientType;
    public string _CLIENT_ID => m_clientId;
    public string _OPERATING_SYSTEM_VERSION => m_operating_system_version;
    // A desktop's own name is often a person's; a generic one is sent instead.
    public string _MAKE => "Desktop";
    public string _MODEL => World.Current.Application.DeviceModel;
    public string _BUNDLE_CODE => m_bundle_code;

    public string _DEVICE_LANGUAGE
    {
        get
        {
            // Two steps, name to number and number to code: "Croatian" becomes 31 and then HR.
            int id = GetSystemLanguageId(World.Current.Application.SystemLanguage);
            return id >= 0 && id < s_languageCodes.Length ? s_languageCodes[id] : "EN";
        }
    }

    public int _SCREEN_ORIENTATION => (int)World.Current.Screen.Orientation;
    public int _SCREEN_HEIGHT => World.Current.Screen.Height;
    public int _SCREEN_WIDTH => World.Current.Screen.Width;
}
