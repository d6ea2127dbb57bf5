using System.Collections;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>Starts loading a scenario's next usable rule.</summary>
public delegate void DL_RunLoadNextAdUnit();

/// <summary>Time rules of the ad engine, in seconds.</summary>
public static class BuildConfig
{
    /// <summary>How long after a server request for scenarios the wait may end.</summary>
    public const int _TIMER_TO_NEXT_LOAD_SCENARIO = 55;
    /// <summary>How long after a fall back to the stored defaults the wait may end.</summary>
    public const int _TIMER_TO_NEXT_LOAD_SCENARIO_LOCAL = 34;
    /// <summary>How long a plug-in network's price level stays locked after a failed load.</summary>
    public const int _MIN_REQUEST_PERIOD_ADUTIN = 37;
}

/// <summary>
/// The rule queue of one ad type and its ad units: takes new queues from <see cref="Zandor"/>,
/// makes one unit per network the first time a rule names it, walks the queue head first, counts
/// shows against the head and drops it at its limit, and when the queue is used up asks the
/// server for a new one, falls back to the stored defaults, or waits.
/// </summary>
/// <remarks>
/// A load that a unit refuses at once fails at once, and the failure moves the queue on from
/// inside the load; <see cref="RunLoadNextAdUnit"/> therefore runs such moves in a loop rather
/// than nesting them, so a long queue of locked rules cannot grow the stack.
/// Server requests are at least <see cref="BuildConfig._TIMER_TO_NEXT_LOAD_SCENARIO"/> seconds
/// apart, so rules that fail as soon as they arrive cannot turn every reply into a new request.
/// </remarks>
public abstract class Scenario
{
    private const string WaitRoutine = "IEWaitingLoadNextScenario";

    public readonly DL_RunLoadNextAdUnit AC_RunLoadNextAdUnit;
    internal long m_timeLastScenarioGet;
    internal long m_timeLastScenarioGetLocal;
    // The second of the last server request actually sent; far in the past until one is.
    internal long m_timeLastServerRequest = long.MinValue / 2;
    internal Coroutine? m_threadScenarioLoadNext;
    internal EAdUnitType.E me_adUnitType = EAdUnitType.E._ERROR;
    internal List<ARule>? ml_listRules;
    internal readonly Dictionary<EAdNetworkType.E, IExampleAdUnit> md_adUnitExample = new();
    internal readonly AdUnitLoader mc_adUnitLoader = new();
    internal bool m_isSend = true;

    private bool m_isRunningNext;
    private bool m_isRunNextAgain;

    private static DL_OnReceive? s_onScenarioReply { get => s_onScenarioReplyLocal.Value; set => s_onScenarioReplyLocal.Value = value; }
    private static readonly WorldLocal<DL_OnReceive?> s_onScenarioReplyLocal = new();
    private static DL_OnReceive? s_onInitReply { get => s_onInitReplyLocal.Value; set => s_onInitReplyLocal.Value = value; }
    private static readonly WorldLocal<DL_OnReceive?> s_onInitReplyLocal = new();

    protected Scenario(EAdUnitType.E adUnitType)
    {
        me_adUnitType = adUnitType;
        m_timeLastScenarioGet = GetUnixTimeStampSeconds() + BuildConfig._TIMER_TO_NEXT_LOAD_SCENARIO_LOCAL;
        AC_RunLoadNextAdUnit = RunLoadNextAdUnit;
    }

    internal static void ResetSharedStatics()
    {
        s_onScenarioReply = null;
        s_onInitReply = null;
    }

    public EAdUnitType.E _eAdUnitType => me_adUnitType;
    public AdUnitLoader _adUnitLoader => mc_adUnitLoader;
    public IReadOnlyList<ARule> _rules => (IReadOnlyList<ARule>?)ml_listRules ?? Array.Empty<ARule>();

    // ---- clock ----

    /// <summary>UTC seconds since 1970: the clock of every time rule of the ad engine.</summary>
    public static int GetUnixTimeStampSeconds() => (int)World.Current.Time.UnixSeconds;

    public static long GetUnixTimeStampMiliSeconds() => World.Current.Time.UnixMilliseconds;

    // ---- queue ----

    /// <summary>Takes a new queue; the returned callback starts loading once every scenario has its queue.</summary>
    public virtual DL_RunLoadNextAdUnit SetScenario(List<ARule> rules)
    {
        ml_listRules ??= new List<ARule>();
        ml_listRules.Clear();
        mc_adUnitLoader.m_ruleId = -1;
        var tables = Platform.GetAdUnitsData();
        foreach (var rule in rules)
        {
            ml_listRules.Add(rule);
            var network = rule.GetAdNetworkType();
            if (!md_adUnitExample.ContainsKey(network)) AddNetworks(network, UnitIds(tables, network));
        }
        return RunLoadNextAdUnit;
    }

    /// <summary>The outside networks' ids for this ad type, low to high; none for the drawn ones.</summary>
    private string[] UnitIds(AdUnitsData? tables, EAdNetworkType.E network)
    {
        if (EAdNetworkType.IsDrawn(network) || network == EAdNetworkType.E._GAME_OFFERS) return [];
        var table = tables?.GetTable(network);
        return table?.GetUnitType(me_adUnitType) ?? ["", "", ""];
    }

    public void AddNetworks(EAdNetworkType.E network, string[] adUnitIds) =>
        md_adUnitExample[network] = CreateTemplateAdUnit(network, adUnitIds);

    protected abstract IExampleAdUnit CreateTemplateAdUnit(EAdNetworkType.E network, string[] adUnitIds);

    /// <summary>Loads the next usable rule, or looks for a new scenario when none is left.</summary>
    public void RunLoadNextAdUnit()
    {
        if (m_isRunningNext)
        {
            m_isRunNextAgain = true;
            return;
        }
        m_isRunningNext = true;
        try
        {
            do
            {
                m_isRunNextAgain = false;
                RunLoadNextAdUnitOnce();
            } while (m_isRunNextAgain);
        }
        finally
        {
            m_isRunningNext = false;
        }
    }

    private void RunLoadNextAdUnitOnce()
    {
        if (ml_listRules is null) return;
        var rule = GetRuleNext();
        if (rule is null)
        {
            GetNewScenario();
            return;
        }
        var loader = mc_adUnitLoader;
        loader.m_ruleCrossData = rule.GetRuleCrossData();
        loader.m_eAdUnitPriceStep = EAdUnitPrice._HIGH;
        loader.m_showTime = rule.GetShowTime();
        loader.m_ruleId = rule.GetRuleId();
        loader.m_eAdUnitPriceMin = rule.GetAdUnitPrice();
        loader.RunLoaderNext();
    }

    /// <summary>The head rule that can still show and has a unit; rules that cannot are dropped.</summary>
    public ARule? GetRuleNext()
    {
        if (ml_listRules is null) return null;
        while (ml_listRules.Count > 0)
        {
            var head = ml_listRules[0];
            if (head.IsHaveSomethingToShow() && SetTypeAdUnit(head.GetAdNetworkType())) return head;
            ml_listRules.RemoveAt(0);
        }
        return null;
    }

    /// <summary>Whether a unit exists for the network; if so it becomes the loader's unit.</summary>
    public bool SetTypeAdUnit(EAdNetworkType.E network)
    {
        if (!md_adUnitExample.TryGetValue(network, out var unit)) return false;
        mc_adUnitLoader.mi_exampleAdUnit = unit;
        return true;
    }

    /// <summary>
    /// One show (price 99) or one final load failure (the level of the last attempt) against the
    /// head rule. An unlimited rule goes when a failure reaches its floor; the floor is taken within
    /// the levels the waterfall can reach, so a floor outside them still ends the rule.
    /// </summary>
    public void OnShowing(int adUnitPrice)
    {
        if (ml_listRules is null || ml_listRules.Count == 0) return;
        try
        {
            var head = ml_listRules[0];
            int limit = head.GetCountShowingLimit();
            if (limit >= 0)
            {
                head.SetCountShowingValue(head.GetCountShowingValue() + 1);
                if (limit == 0 || head.GetCountShowingValue() >= limit) RemovedRules();
            }
            else if (head.GetAdNetworkType() == EAdNetworkType.E._CROSS_PROMOTION
                     || adUnitPrice == (int)AdUnitLoader.ReachableFloor(head.GetAdUnitPrice()))
            {
                RemovedRules();
            }
        }
        catch (Exception e)
        {
            NetRequest.CrashError("Scenario", "OnShowing: " + me_adUnitType, "401", e.Message);
        }
    }

    public void RemovedRules()
    {
        if (ml_listRules is { Count: > 0 }) ml_listRules.RemoveAt(0);
    }

    /// <summary>Shows the loader's unit; one show-error event per streak of failed shows.</summary>
    public EAdUnitStatus ShowFirstAvailableAdUnit()
    {
        var status = mc_adUnitLoader.ShowAdUnitReady();
        if (status == EAdUnitStatus._READY)
        {
            m_isSend = true;
        }
        else if (status == EAdUnitStatus._FAILED && m_isSend)
        {
            m_isSend = false;
            NetRequest.mi_this?.SendEventShowingError(EAdNetworkType.E._CROSS_PROMOTION, 0, "not333", me_adUnitType,
                "_ShowFirstAvailableAdUnit");
        }
        return status;
    }

    // ---- new scenarios ----

    /// <summary>Asks the server, falls back to the stored defaults, or waits; at most one wait at a time.</summary>
    public void GetNewScenario()
    {
        Log("--->> GetNewScenario: " + me_adUnitType + " LOAD NEW 1");
        if (m_threadScenarioLoadNext is { IsDone: false }) return;
        m_threadScenarioLoadNext = null;
        long now = GetUnixTimeStampSeconds();
        if (now - m_timeLastScenarioGet >= 1
            && now - m_timeLastServerRequest >= BuildConfig._TIMER_TO_NEXT_LOAD_SCENARIO)
        {
            m_timeLastScenarioGet = now;
            m_timeLastServerRequest = now;
            RequestFromServer();
        }
        else if (now - m_timeLastScenarioGetLocal >= 1)
        {
            m_timeLastScenarioGetLocal = now;
            Zandor.mi_this?.ParseScenarioNew(me_adUnitType, "", true);
        }
        else
        {
            long next = Math.Min(m_timeLastScenarioGetLocal + BuildConfig._TIMER_TO_NEXT_LOAD_SCENARIO_LOCAL,
                Math.Max(m_timeLastScenarioGet, m_timeLastServerRequest) + BuildConfig._TIMER_TO_NEXT_LOAD_SCENARIO);
            var host = TamuCenter.mi_this?.hostComponent;
            if (host is null) return;
            m_threadScenarioLoadNext = host.StartCoroutine(WaitRoutine, IEWaitingLoadNextScenario(next - now + 1));
        }
    }

    private void RequestFromServer()
    {
        var net = NetRequest.mi_this;
        if (net is null) return;
        if (Zandor.mi_this?._isInitDone == true)
        {
            s_onScenarioReply ??= (reply, extra) => Zandor.mi_this?.ParseScenarioNew(TypeOf(extra), reply, false);
            net.ZandorScenarioGet(s_onScenarioReply, me_adUnitType, true);
        }
        else
        {
            s_onInitReply ??= (reply, extra) => Zandor.mi_this?.OnInit(TypeOf(extra), reply);
            net.ZandorInit(s_onInitReply, me_adUnitType, "", true);
        }
    }

    private static EAdUnitType.E TypeOf(object? extra) => extra is EAdUnitType.E type ? type : EAdUnitType.E._ERROR;

    /// <summary>Counts the scaled frame time down, checking at once and then once a frame.</summary>
    protected virtual IEnumerator IEWaitingLoadNextScenario(float seconds)
    {
        var time = World.Current.Time;
        while (seconds > 0f)
        {
            yield return null;
            seconds -= time.DeltaTime;
        }
        m_threadScenarioLoadNext = null;
        GetNewScenario();
    }

    private static void Log(string line) => World.Current.Log.Error(line);
}
