namespace ZooHouse.Service;

/// <summary>
/// The ad-scenario manager. Each init or scenario reply passes through it; it raises the centre's
/// first-init callback exactly once, after the first init exchange, whatever that exchange gave.
/// The reply records, the rule lists and their hand-over to the scenarios join with the ad engine.
/// </summary>
public sealed class Zandor
{
    internal static Zandor? mi_this;
    public static Zandor? _this => mi_this;

    private DL_OnTamuDone? mDL_onTamuDone;
    private bool m_isInitDone;

    internal static void ResetStatics() => mi_this = null;

    private Zandor(DL_OnTamuDone onTamuDone) => mDL_onTamuDone = onTamuDone;

    /// <summary>The first call makes the engine and keeps its callback; later calls change nothing.</summary>
    public static void Create(DL_OnTamuDone onTamuDone) => mi_this ??= new Zandor(onTamuDone);

    /// <summary>True once an init reply has been parsed.</summary>
    public bool _isInitDone => m_isInitDone;

    /// <summary>An init reply; "" after a failed exchange.</summary>
    public void OnInit(EAdUnitType.E adType, string json)
    {
        // The reply's settings (limits, period, addresses) are applied with the ad engine; an empty
        // reply leaves the flag as it was.
        if (json.Length > 0) m_isInitDone = IsJsonObject(json);
        if (dbLocal.mi_this is { } db) ThreadTimer.mc_this?.SetSessionPeriod(db._sessionPeriod);
        ParseScenarioNew(adType, json, false);
    }

    private static bool IsJsonObject(string json)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(json);
            return doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object;
        }
        catch (System.Text.Json.JsonException) { return false; }
    }

    public void ParseScenarioNew(EAdUnitType.E adType, string json, bool isDefault) => ScenarioUpdate(adType);

    public void ScenarioUpdate(EAdUnitType.E adType)
    {
        var onDone = mDL_onTamuDone;
        mDL_onTamuDone = null;
        onDone?.Invoke();
    }
}
