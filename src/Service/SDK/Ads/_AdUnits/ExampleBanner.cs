/*
 * Keeps one network's banner and turns its client's callbacks into status changes, server events
 * and the banner scenario's next step. LoadCore takes a price level through the lock test to the
 * client, whose callback leaves the unit ready or failed. ShowCore passes on only a ready unit,
 * and OnDestroy empties it before the scenario loads the next.
 */
using ZooHouse.Engine;
namespace ZooHouse.Service;

/// <summary>The banner unit of one network; a banner is refused only at a locked level.</summary>
public sealed class ExampleBanner : ExampleAdUnit, IExampleAdUnit, IOnClientAdUnit
{
    internal static IOnAdUnitLoader? mi_onAdUnitLoader { get => s_mi_onAdUnitLoaderLocal.Value; set => s_mi_onAdUnitLoaderLocal.Value = value; }
    private static readonly WorldLocal<IOnAdUnitLoader?> s_mi_onAdUnitLoaderLocal = new();

    internal static void ResetStatics() => mi_onAdUnitLoader = null;

    public ExampleBanner(EAdNetworkType.E network, string[] adUnitIds, IOnAdUnitLoader loader) : base(network, adUnitIds)
    {
        // The slot is static, so the banner units of a world share it and the last one constructed
        // sets the loader for them all.
        mi_onAdUnitLoader = loader;
        CreateClient(this, static (c, n) => c.CreateBanner(n), static l =>
        {
            LayoutBanner.Create();
            return new LoaderBanner(l);
        });
    }

    protected override EAdUnitType.E AdType => EAdUnitType.E._BANNER;
    protected override Scenario? OwnScenario => ScenarioBanner.mc_this;
    protected override IOnAdUnitLoader? Loader => mi_onAdUnitLoader;
    /// <summary>
    /// LoadCore stores the price before asking, so the lock tested is that of the requested level.
    /// </summary>
    protected override bool AcceptsLoad() => !IsLock();

    public override void SetGravity(EGravity gravity) => mi_clientAdUnit?.SetGravity(gravity);
    public override void Load(int price, int ruleId, RuleCross.RuleCrossData? creative) => LoadCore(price, ruleId, creative);
    public override EAdUnitStatus Show() => ShowCore();
    public override void Hide() => mi_clientAdUnit?.Hide();

    public override void Destroy()
    {
        mi_clientAdUnit?.Hide();
        mi_clientAdUnit?.Destroy();
        me_adUnitStatus = EAdUnitStatus._NULL;
    }

    public void OnLoaded()
    {
        me_adUnitStatus = EAdUnitStatus._READY;
        mi_onAdUnitLoader?.SetLoadReady();
        ScenarioBanner.mc_this?.OnLoaded();
    }

    public void OnFailedToLoad(int errorCode, string errorMessage) => FailedToLoad(errorCode, errorMessage);
    public void OnShowing() => Showing();

    public void OnClicked()
    {
        Clicked();
        // While the banner is showing, the next counted second takes the zeroed show time to -1
        // and calls OnTimerFinish.
        ThreadTimer.mc_this?.BannerFinishTimer();
    }

    public void OnClosed() { }

    public void OnDestroy()
    {
        Destroy();
        ScenarioBanner.mc_this?.AC_RunLoadNextAdUnit();
    }
}
