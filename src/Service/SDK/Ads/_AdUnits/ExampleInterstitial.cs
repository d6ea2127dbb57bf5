/*
 * Runs one network's interstitial from load to close. A load is admitted from empty or failed, a
 * loaded ad turns ready, and a failure goes through FailedToLoad, which asks the loader first and
 * then the scenario for the next unit. Closing only empties the unit; OnDestroy is what hands
 * control back to the scenario.
 */
using ZooHouse.Engine;
namespace ZooHouse.Service;

/// <summary>The interstitial unit of one network; only the end of the ad releases the game.</summary>
public sealed class ExampleInterstitial : ExampleFullScreenAdUnit, IExampleAdUnit, IOnClientAdUnit
{
    internal static IOnAdUnitLoader? mi_onAdUnitLoader { get => s_mi_onAdUnitLoaderLocal.Value; set => s_mi_onAdUnitLoaderLocal.Value = value; }
    private static readonly WorldLocal<IOnAdUnitLoader?> s_mi_onAdUnitLoaderLocal = new();

    internal static void ResetStatics() => mi_onAdUnitLoader = null;

    public ExampleInterstitial(EAdNetworkType.E network, string[] adUnitIds, IOnAdUnitLoader loader) : base(network, adUnitIds)
    {
        mi_onAdUnitLoader = loader;
        CreateClient(this, static (c, n) => c.CreateInterstitial(n), static l =>
        {
            LayoutInterstitial.Create();
            return new LoaderInterstitial(l);
        });
    }

    protected override EAdUnitType.E AdType => EAdUnitType.E._INTERSTITIAL;
    protected override Scenario? OwnScenario => ScenarioInterstitial.mc_this;
    protected override IOnAdUnitLoader? Loader => mi_onAdUnitLoader;


    public void OnLoaded()
    {
        me_adUnitStatus = EAdUnitStatus._READY;
        mi_onAdUnitLoader?.SetLoadReady();
    }

    public void OnFailedToLoad(int errorCode, string errorMessage) => FailedToLoad(errorCode, errorMessage);
    public void OnShowing() => Showing();
    public void OnClicked() => Clicked();
    /// <summary>
    /// Without this the unit would stay ready after its show, and AcceptsLoad would refuse its
    /// later loads.
    /// </summary>
    public void OnClosed() => me_adUnitStatus = EAdUnitStatus._NULL;

    /// <summary>Only the end of the ad releases the game.</summary>
    public void OnDestroy() => ScenarioInterstitial.mc_this?.Destroy();
}
