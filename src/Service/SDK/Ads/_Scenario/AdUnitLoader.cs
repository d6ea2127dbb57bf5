namespace ZooHouse.Service;

/// <summary>What an ad unit tells its scenario's loader about a load.</summary>
public interface IOnAdUnitLoader
{
    void SetLoadReady();
    /// <summary>True when a lower price level is already loading; false when the rule is used up here.</summary>
    bool SetLoadFailed();
}

/// <summary>A scenario's handle on one of its ad units.</summary>
public interface IExampleAdUnit
{
    void SetGravity(EGravity gravity);
    void Load(int price, int ruleId, RuleCross.RuleCrossData? creative);
    EAdUnitStatus _eAdUnitStatus { get; }
    EAdUnitStatus Show();
    void Hide();
    /// <summary>Ends the current ad (the banner hides and is destroyed); nothing for the others.</summary>
    void Destroy();
}

/// <summary>
/// A scenario's price waterfall: loads the current rule's unit at the high level and, after each
/// failure, one level lower, down to the rule's floor (never below the low level).
/// </summary>
public sealed class AdUnitLoader : IOnAdUnitLoader
{
    internal int m_ruleId = -1;
    internal EAdUnitPrice m_eAdUnitPriceMin;
    internal EAdUnitPrice m_eAdUnitPriceStep = EAdUnitPrice._HIGH;
    /// <summary>The banner's remaining show time in seconds, counted down by the session timer.</summary>
    public int m_showTime;
    internal RuleCross.RuleCrossData? m_ruleCrossData;
    internal IExampleAdUnit? mi_exampleAdUnit;

    public int _ruleId => m_ruleId;
    public EAdUnitPrice _priceStep => m_eAdUnitPriceStep;
    public IExampleAdUnit? _exampleAdUnit => mi_exampleAdUnit;

    /// <summary>The lowest level the waterfall really tries for a floor.</summary>
    internal static EAdUnitPrice ReachableFloor(EAdUnitPrice floor) =>
        floor < EAdUnitPrice._LOW ? EAdUnitPrice._LOW : floor > EAdUnitPrice._HIGH ? EAdUnitPrice._HIGH : floor;

    public void RunLoaderNext() => mi_exampleAdUnit?.Load((int)m_eAdUnitPriceStep, m_ruleId, m_ruleCrossData);

    public void SetLoadReady() => m_eAdUnitPriceStep = EAdUnitPrice._HIGH;

    public bool SetLoadFailed()
    {
        if (m_eAdUnitPriceStep <= EAdUnitPrice._LOW) return false;
        m_eAdUnitPriceStep--;
        if (m_eAdUnitPriceStep < m_eAdUnitPriceMin) return false;
        RunLoaderNext();
        return true;
    }

    public EAdUnitStatus _eAdUnitStatus => mi_exampleAdUnit?._eAdUnitStatus ?? EAdUnitStatus._NULL;

    public void Hide() => mi_exampleAdUnit?.Hide();

    public EAdUnitStatus ShowAdUnitReady() => mi_exampleAdUnit?.Show() ?? EAdUnitStatus._NULL;

    public void OnTimerFinish() => mi_exampleAdUnit?.Destroy();

    // Present for completeness; the scenarios set the loader up themselves.
    public void RunLoader(EAdUnitPrice floor, int ruleId, int showTime, RuleCross.RuleCrossData? creative)
    {
        m_ruleCrossData = creative;
        m_eAdUnitPriceStep = EAdUnitPrice._HIGH;
        m_showTime = showTime;
        m_ruleId = ruleId;
        m_eAdUnitPriceMin = floor;
        RunLoaderNext();
    }

    public void SetAdUnit(IExampleAdUnit unit) => mi_exampleAdUnit = unit;

    public void Clear() => m_ruleId = -1;

    public bool IsRunLoaderNext() => m_eAdUnitPriceStep >= m_eAdUnitPriceMin;
}
