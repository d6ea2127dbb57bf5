namespace ZooHouse.Service;

/// <summary>
/// One scenario's handle on one ad network for its ad type: loads at a price level, keeps its
/// status, shows and hides, and turns the network's callbacks into the scenario's next steps and
/// the ad server's events. Made once per network and scenario, kept for the run.
/// </summary>
public abstract class ExampleAdUnit
{
    public int m_ruleId;
    internal string m_tamuAdId = "";
    internal readonly string[] mm_adUnitsId;
    internal readonly long[] mm_timeLock = new long[3];
    internal IClientAdUnit? mi_clientAdUnit;
    internal int m_adUnitPrice;
    internal readonly EAdNetworkType.E me_adNetworkType;
    internal EAdUnitStatus me_adUnitStatus = EAdUnitStatus._NULL;

    protected ExampleAdUnit(EAdNetworkType.E network, string[] adUnitIds)
    {
        me_adNetworkType = network;
        mm_adUnitsId = adUnitIds ?? [];
    }

    public virtual EAdUnitStatus _eAdUnitStatus => me_adUnitStatus;
    public EAdNetworkType.E _eAdNetworkType => me_adNetworkType;
    public IClientAdUnit? _clientAdUnit => mi_clientAdUnit;

    /// <summary>The unit's ad type, for its events.</summary>
    protected abstract EAdUnitType.E AdType { get; }

    /// <summary>The scenario the unit serves.</summary>
    protected abstract Scenario? OwnScenario { get; }

    protected abstract IOnAdUnitLoader? Loader { get; }

    protected bool IsPluginNetwork => !EAdNetworkType.IsDrawn(me_adNetworkType);

    public virtual void SetGravity(EGravity gravity) { }
    public abstract void Load(int price, int ruleId, RuleCross.RuleCrossData? creative);
    public abstract EAdUnitStatus Show();
    public virtual void Hide() { }
    public virtual void OnRewarded() { }
    public virtual void Destroy() { }

    private int LockIndex => Math.Clamp(m_adUnitPrice, 0, 2);

    /// <summary>The current level failed 37 s ago or less.</summary>
    public bool IsLock() =>
        mm_timeLock[LockIndex] + BuildConfig._MIN_REQUEST_PERIOD_ADUTIN >= Scenario.GetUnixTimeStampSeconds();

    /// <summary>Starts a lock at the current level; a failure within a lock does not extend it.</summary>
    public void SetLock()
    {
        if (!IsLock()) mm_timeLock[LockIndex] = Scenario.GetUnixTimeStampSeconds();
    }

    /// <summary>Makes the rendering side: a plug-in unit for the outside networks, a creative loader for the drawn ones.</summary>
    protected void CreateClient(IOnClientAdUnit listener, Func<ClientAdUnitType, EAdNetworkType.E, IClientAdUnit> plugin,
        Func<IOnClientAdUnit, IClientAdUnit> drawn)
    {
        if (me_adNetworkType == EAdNetworkType.E._ERROR) return;
        mi_clientAdUnit = IsPluginNetwork ? plugin(new ClientAdUnitType(listener), me_adNetworkType) : drawn(listener);
    }

    /// <summary>Whether this load goes ahead; a refused load fails at once without a lock or an event.</summary>
    protected abstract bool AcceptsLoad();

    protected void LoadCore(int price, int ruleId, RuleCross.RuleCrossData? creative)
    {
        m_adUnitPrice = price;
        if (!AcceptsLoad())
        {
            FailedToLoad(EAdUnitLoadFailed._REFUSED_LOCALLY, "refused");
            return;
        }
        me_adUnitStatus = EAdUnitStatus._LOADING;
        if (IsPluginNetwork)
        {
            m_ruleId = 0;
            m_tamuAdId = "";
            var id = price >= 0 && price < mm_adUnitsId.Length ? mm_adUnitsId[price] : "";
            mi_clientAdUnit?.Load(id, price);
        }
        else
        {
            m_ruleId = ruleId;
            m_tamuAdId = creative?._tamuAdId ?? "";
            mi_clientAdUnit?.Load(me_adNetworkType, creative ?? new RuleCross.RuleCrossData(), ruleId);
        }
    }

    protected EAdUnitStatus ShowCore()
    {
        if (me_adUnitStatus != EAdUnitStatus._READY) return me_adUnitStatus;
        mi_clientAdUnit?.Show();
        return me_adUnitStatus;
    }

    // ---- shared callback steps ----

    protected void FailedToLoad(int errorCode, string errorMessage)
    {
        me_adUnitStatus = EAdUnitStatus._FAILED;
        if (errorCode != EAdUnitLoadFailed._REFUSED_LOCALLY)
        {
            if (IsPluginNetwork) SetLock();
            else if (errorCode != EAdUnitLoadFailed._ERROR_CODE_NETWORK_ERROR)
                NetRequest.mi_this?.SendEventLoadFailed(me_adNetworkType, AdType, m_adUnitPrice, m_tamuAdId, errorCode);
        }
        if (Loader?.SetLoadFailed() == true) return;
        var scenario = OwnScenario;
        if (scenario is null) return;
        scenario.OnShowing(m_adUnitPrice);
        scenario.AC_RunLoadNextAdUnit();
    }

    protected void Showing()
    {
        OwnScenario?.OnShowing(99);
        NetRequest.mi_this?.SendEventShowing(me_adNetworkType, AdType, m_adUnitPrice, m_ruleId, m_tamuAdId);
    }

    protected void Clicked() => NetRequest.mi_this?.SendEventClick(me_adNetworkType, AdType, m_adUnitPrice, m_ruleId, m_tamuAdId);
}

/// <summary>
/// The interstitial and rewarded units: they load only when empty and unlocked, or after a failure;
/// a load while loading or ready is refused, so a new queue gives up a ready ad.
/// </summary>
public abstract class ExampleFullScreenAdUnit : ExampleAdUnit
{
    protected ExampleFullScreenAdUnit(EAdNetworkType.E network, string[] adUnitIds) : base(network, adUnitIds) { }

    protected override bool AcceptsLoad() =>
        (me_adUnitStatus == EAdUnitStatus._NULL && !IsLock()) || me_adUnitStatus == EAdUnitStatus._FAILED;

    public override void Load(int price, int ruleId, RuleCross.RuleCrossData? creative) => LoadCore(price, ruleId, creative);
    public override EAdUnitStatus Show() => ShowCore();
}
