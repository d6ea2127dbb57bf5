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
        // An empty reply (a failed exchange) leaves the flag as it was.
        if (json.Length > 0) m_isInitDone = TZandor_Init.Parse(json);
        if (dbLocal.mi_this is { } db) ThreadTimer.mc_this?.SetSessionPeriod(db._sessionPeriod);
        ParseScenarioNew(adType, json, false);
    }

    public void ParseScenarioNew(EAdUnitType.E adType, string json, bool isDefault) => ScenarioUpdate(adType);

    public void ScenarioUpdate(EAdUnitType.E adType)
    {
        var onDone = mDL_onTamuDone;
        mDL_onTamuDone = null;
        onDone?.Invoke();
    }
}
