using ZooHouse.Engine;
namespace ZooHouse.Service;

/// <summary>
/// The ad-scenario manager. Each init or scenario reply passes through it: it turns the reply into
/// rule lists per ad type, asks the plug-in once per run to start each network a rule names,
/// raises the centre's first-init callback exactly once (after the first init exchange, whatever
/// that exchange gave) and hands each list to the scenario of its type.
/// </summary>
public sealed class Zandor
{
    internal static Zandor? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<Zandor?> s_mi_thisLocal = new();
    public static Zandor? _this => mi_this;

    private DL_OnTamuDone? mDL_onTamuDone;
    private bool m_isInitDone;
    internal Dictionary<EAdUnitType.E, List<ARule>> md_scenarioRulesAdType = new();
    internal readonly List<AdNetworkInitStatus> ml_adNetworkInitStatus = new();

    internal static void ResetStatics() => mi_this = null;

    private Zandor(DL_OnTamuDone onTamuDone) => mDL_onTamuDone = onTamuDone;

    /// <summary>The first call makes the engine and keeps its callback; later calls change nothing.</summary>
    public static void Create(DL_OnTamuDone onTamuDone) => mi_this ??= new Zandor(onTamuDone);

    /// <summary>True once an init reply has been parsed.</summary>
    public bool _isInitDone => m_isInitDone;

    /// <summary>An init reply; "" after a failed exchange, which leaves the flag as it was.</summary>
    public void OnInit(EAdUnitType.E adType, string json)
    {
        json ??= "";
        if (json.Length > 0) m_isInitDone = TZandor_Init.Parse(json);
        var db = dbLocal.mi_this;
        if (db is not null)
        {
            LoaderAdUnit.SetUrlDomins(db._domenUrlImage, db._domenUrlVideo);
            LayoutAdUnits.SetUrlDomins(db._domenUrlClick);
            ThreadTimer.mc_this?.SetSessionPeriod(db._sessionPeriod);
        }
        // An init reply carries the queues beside its settings.
        ParseScenarioNew(adType, json, false);
    }

    /// <summary>Reads a scenario (or the stored defaults) and updates the scenarios of the type.</summary>
    public void ParseScenarioNew(EAdUnitType.E adType, string json, bool isDefault)
    {
        var queues = TZandor_Scenario.ParseScenario(adType, json ?? "", isDefault);
        md_scenarioRulesAdType = new Dictionary<EAdUnitType.E, List<ARule>>();
        foreach (var queue in queues)
            if (queue.R is not null) TZandor_Scenario.CreateRulesInScenario(queue);
        ScenarioUpdate(adType);
    }

    /// <summary>Nothing in this system calls it; it does what <see cref="ParseScenarioNew"/> does.</summary>
    public void OnScenarioGet(EAdUnitType.E adType, string json, bool isDefault) => ParseScenarioNew(adType, json, isDefault);

    /// <summary>
    /// A queue's rules: kept under its type (a second queue of one type replaces the first), and
    /// every network not met before is noted as not yet started.
    /// </summary>
    internal void AddRules(EAdUnitType.E adType, List<ARule> rules)
    {
        md_scenarioRulesAdType[adType] = rules;
        foreach (var rule in rules)
        {
            var network = rule.GetAdNetworkType();
            if (!ml_adNetworkInitStatus.Exists(s => s.me_adNetworkType == network))
                ml_adNetworkInitStatus.Add(new AdNetworkInitStatus(network, false));
        }
    }

    /// <summary>Starts new networks, raises the first-init callback once, then hands the lists over.</summary>
    public void ScenarioUpdate(EAdUnitType.E adType)
    {
        foreach (var status in ml_adNetworkInitStatus)
        {
            if (status.m_status) continue;
            Center.mi_this?.AddNetworkInit(status.me_adNetworkType);
            status.m_status = true;
        }

        var onDone = mDL_onTamuDone;
        mDL_onTamuDone = null;
        onDone?.Invoke();

        bool all = adType is EAdUnitType.E._SELECT or EAdUnitType.E._ALL;
        var starts = new List<DL_RunLoadNextAdUnit>(3);
        HandOver(all || adType == EAdUnitType.E._BANNER, EAdUnitType.E._BANNER, ScenarioBanner.mc_this, starts);
        HandOver(all || adType == EAdUnitType.E._INTERSTITIAL, EAdUnitType.E._INTERSTITIAL, ScenarioInterstitial.mc_this, starts);
        HandOver(all || adType == EAdUnitType.E._REWARD, EAdUnitType.E._REWARD, ScenarioReward.mc_this, starts);
        // Loading starts only once every updated scenario holds its new queue.
        foreach (var start in starts) start();
    }

    private void HandOver(bool wanted, EAdUnitType.E type, Scenario? scenario, List<DL_RunLoadNextAdUnit> starts)
    {
        if (!wanted || !md_scenarioRulesAdType.TryGetValue(type, out var rules)) return;
        md_scenarioRulesAdType.Remove(type);
        if (scenario is not null) starts.Add(scenario.SetScenario(rules));
    }

    /// <summary>The rewarded event's reply: the new rewarded limits.</summary>
    public void OnRewardData(string json, object? extra)
    {
        if (string.IsNullOrEmpty(json))
        {
            NetRequest.CrashError("Zandor", "OnRewardData", "403", "_json.Length = 0");
            return;
        }
        TZandor_Reward.Parse(json);
    }
}

/// <summary>An ad network a rule has named, and whether the plug-in has been asked to start it.</summary>
public sealed class AdNetworkInitStatus
{
    public EAdNetworkType.E me_adNetworkType;
    public bool m_status;

    public AdNetworkInitStatus() { }

    public AdNetworkInitStatus(EAdNetworkType.E network, bool status)
    {
        me_adNetworkType = network;
        m_status = status;
    }
}
