/*
 * Runs one network's rewarded ad and decides whether the reward was earned. OnLoaded clears the
 * flag, OnRewarded sets it and tells the ad server, and OnClosed hands it to the scenario, so the
 * result depends on the callbacks coming in that order. OnDestroy clears the flag again and starts
 * the next load.
 */
using ZooHouse.Engine;
namespace ZooHouse.Service;

/// <summary>The rewarded unit of one network; the reward counts only when it comes before the close.</summary>
public sealed class ExampleReward : ExampleFullScreenAdUnit, IExampleAdUnit, IOnClientAdUnit
{
    internal static IOnAdUnitLoader? mi_onAdUnitLoader { get => s_mi_onAdUnitLoaderLocal.Value; set => s_mi_onAdUnitLoaderLocal.Value = value; }
    private static readonly WorldLocal<IOnAdUnitLoader?> s_mi_onAdUnitLoaderLocal = new();
    internal bool m_isRewardFinished;

    internal static void ResetStatics() => mi_onAdUnitLoader = null;

    public ExampleReward(EAdNetworkType.E network, string[] adUnitIds, IOnAdUnitLoader loader) : base(network, adUnitIds)
    {
        mi_onAdUnitLoader = loader;
        CreateClient(this, static (c, n) => c.CreateReward(n), static l =>
        {
            LayoutReward.Create();
            return new LoaderReward(l);
        });
    }

    protected override EAdUnitType.E AdType => EAdUnitType.E._REWARD;
    protected override Scenario? OwnScenario => ScenarioReward.mc_this;
    protected override IOnAdUnitLoader? Loader => mi_onAdUnitLoader;


    public void OnLoaded()
    {
        m_isRewardFinished = false;
        me_adUnitStatus = EAdUnitStatus._READY;
        mi_onAdUnitLoader?.SetLoadReady();
        // Only the drawn networks report a load to the ad server; for the plug-in ones LoadCore
        // has emptied m_tamuAdId.
        if (!IsPluginNetwork)
            NetRequest.mi_this?.SendEventLoaded(me_adNetworkType, EAdUnitType.E._REWARD, m_adUnitPrice, m_tamuAdId);
    }

    public void OnFailedToLoad(int errorCode, string errorMessage) => FailedToLoad(errorCode, errorMessage);
    public void OnShowing() => Showing();
    public void OnClicked() => Clicked();

    /// <summary>
    /// The event and the flag are separate: a reward after the close still reaches the server, but
    /// the scenario has already been told false.
    /// </summary>
    public override void OnRewarded()
    {
        m_isRewardFinished = true;
        var ignore = ScenarioReward.mc_this?.m_isShowIgnorem ?? false;
        NetRequest.mi_this?.SendEventRewarded(OnRewardData, me_adNetworkType, m_adUnitPrice, m_ruleId, m_tamuAdId, ignore);
    }

    private static void OnRewardData(string reply, object? extra) => Zandor.mi_this?.OnRewardData(reply, extra);

    public void OnClosed()
    {
        // Emptied before the scenario hears of the close, so a load it starts from there is not
        // refused for a ready status.
        me_adUnitStatus = EAdUnitStatus._NULL;
        ScenarioReward.mc_this?.OnRewardFinished(m_isRewardFinished);
    }

    public void OnDestroy()
    {
        m_isRewardFinished = false;
        ScenarioReward.mc_this?.AC_RunLoadNextAdUnit();
    }
}
