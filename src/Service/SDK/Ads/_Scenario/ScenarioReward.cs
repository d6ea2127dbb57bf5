using ZooHouse.Engine;
namespace ZooHouse.Service;

/// <summary>The rewarded scenario: the per-day limits unless told to ignore them, and one result per request.</summary>
public sealed class ScenarioReward : Scenario
{
    internal static ScenarioReward? mc_this { get => s_mc_thisLocal.Value; set => s_mc_thisLocal.Value = value; }
    private static readonly WorldLocal<ScenarioReward?> s_mc_thisLocal = new();
    public static ScenarioReward? _this => mc_this;

    /// <summary>The current request ignores the per-day limits; sent with the rewarded event.</summary>
    public bool m_isShowIgnorem;
    internal DL_OnRewardFinished? mDl_onRewardFinished;
    internal string m_key = "";
    internal string m_value = "";

    internal static void ResetStatics() => mc_this = null;

    private ScenarioReward() : base(EAdUnitType.E._REWARD) { }

    public static void Create()
    {
        if (mc_this is not null) return;
        mc_this = new ScenarioReward();
        if (ScenarioBanner.AnyDrawnNetworkOn()) LayoutReward.Create();
    }

    protected override IExampleAdUnit CreateTemplateAdUnit(EAdNetworkType.E network, string[] adUnitIds) =>
        new ExampleReward(network, adUnitIds, mc_adUnitLoader);

    /// <summary>Seconds until the next rewarded show is allowed, never below 0.</summary>
    public int RewardGetTimeToShowing() => Math.Max(0, dbLocal.mi_this?._isRewardTimeOk ?? 0);

    public EAdUnitStatus IsReady() => mc_adUnitLoader._eAdUnitStatus;

    public void Show(DL_OnRewardFinished? callback, bool isShowIgnore, string key, string value)
    {
        key ??= "";
        value ??= "";
        if (DozoRer.mi_thisGet?._rewardIsUse != true)
        {
            callback?.Invoke(false, key, value);
            return;
        }
        mDl_onRewardFinished = callback;
        m_key = key;
        m_value = value;
        m_isShowIgnorem = isShowIgnore;
        if (isShowIgnore || dbLocal.mi_this?._isRewardAvailable == true)
        {
            ColliderForMainCameraGames.mi_this?.SetFullScreen(true);
            if (ShowFirstAvailableAdUnit() == EAdUnitStatus._READY) return;
        }
        OnRewardFinished(false);
    }

    /// <summary>Ends a request: the input block goes and the caller hears whether the reward was earned.</summary>
    public void OnRewardFinished(bool isRewardFinished)
    {
        ColliderForMainCameraGames.mi_this?.SetFullScreen(false);
        var callback = mDl_onRewardFinished;
        mDl_onRewardFinished = null;
        callback?.Invoke(isRewardFinished, m_key, m_value);
    }
}
