namespace ZooHouse.Service;

/// <summary>One entry of a scenario's rule queue: a network to load, its floor, show time and show limit.</summary>
public abstract class ARule
{
    internal int m_showTime;
    internal EAdNetworkType.E me_adNetworkType = EAdNetworkType.E._ERROR;
    internal EAdUnitPrice me_adUnitPrice;
    internal int m_countShowingLimit = -1;
    internal int m_countShowingValue;

    public virtual int GetRuleId() => -1;
    public virtual RuleCross.RuleCrossData? GetRuleCrossData() => null;

    public EAdNetworkType.E GetAdNetworkType() => me_adNetworkType;
    public int GetShowTime() => m_showTime;
    public EAdUnitPrice GetAdUnitPrice() => me_adUnitPrice;
    public int GetCountShowingLimit() => m_countShowingLimit;
    public int GetCountShowingValue() => m_countShowingValue;
    public void SetCountShowingValue(int value) => m_countShowingValue = value;
    public int GetPriority() => 0;

    /// <summary>Unlimited (-1), or a positive limit not yet reached.</summary>
    public bool IsHaveSomethingToShow() =>
        m_countShowingLimit == -1 || (m_countShowingLimit > 0 && m_countShowingValue < m_countShowingLimit);
}

/// <summary>A rule of a network with no creative of its own (the plug-in networks, exchange, advertising).</summary>
public class RuleOther : ARule
{
    internal int m_ruleId;

    public override int GetRuleId() => m_ruleId;

    public static ARule Set(EAdNetworkType.E network, TZandor_Scenario.TQueue.TRules rule) => new RuleOther
    {
        me_adNetworkType = network,
        m_ruleId = rule.U,
        m_showTime = rule.S,
        me_adUnitPrice = (EAdUnitPrice)rule.P,
        m_countShowingLimit = rule.L,
        m_countShowingValue = rule.V,
    };
}

/// <summary>A cross-promotion rule: one creative, shown at most once, tried at the high level only.</summary>
public class RuleCross : RuleOther
{
    internal RuleCrossData? m_ruleCrossData;

    public override RuleCrossData? GetRuleCrossData() => m_ruleCrossData;

    public static ARule Set(EAdNetworkType.E network, int ruleId, int showTime, TZandor_Scenario.TQueue.TRules.TBlock block) => new RuleCross
    {
        me_adNetworkType = network,
        m_ruleId = ruleId,
        m_showTime = showTime,
        me_adUnitPrice = EAdUnitPrice._HIGH,
        m_countShowingLimit = 1,
        m_countShowingValue = 0,
        m_ruleCrossData = new RuleCrossData(block),
    };

    /// <summary>A creative on the maker's ad server: its id, and paths below the click, image and video bases.</summary>
    public sealed class RuleCrossData
    {
        internal string m_tamuAdId = "";
        internal string m_urlClick = "";
        internal string m_urlScreen = "";
        internal string m_urlIcon = "";
        internal string m_urlVideo = "";
        internal string m_title = "";
        internal string m_description = "";

        public RuleCrossData() { }

        public RuleCrossData(TZandor_Scenario.TQueue.TRules.TBlock block)
        {
            m_tamuAdId = block.Y ?? "";
            m_urlClick = block.C ?? "";
            m_urlScreen = block.S ?? "";
            m_urlIcon = block.I ?? "";
            m_urlVideo = block.V ?? "";
            m_title = block.T ?? "";
            m_description = block.D ?? "";
        }

        public string _tamuAdId => m_tamuAdId;
        public string _urlClick => m_urlClick;
        public string _urlScreen => m_urlScreen;
        public string _urlIcon => m_urlIcon;
        public string _urlVideo => m_urlVideo;
        public string _title => m_title;
        public string _description => m_description;
    }
}
