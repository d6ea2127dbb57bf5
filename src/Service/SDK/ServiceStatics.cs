/*
 * Clears the service modules' static state in one straight pass, so the start-up path from
 * TamuPreloader through TamuCenter.Create begins with no centre registered.
 */
namespace ZooHouse.Service;

/// <summary>
/// The service layer keeps its modules in static singletons, which outlive a world. A new world
/// starts from none: the composition root calls this before building a world's scenes.
/// </summary>
public static class ServiceStatics
{
    /// <summary>
    /// Nothing discovers modules by itself: a new one with static state needs its own call here. An
    /// exception in one reset skips those after it.
    /// </summary>
    public static void Reset()
    {
        // With a centre still registered, TamuPreloader.Start would only deactivate its object,
        // and the main scene would not load.
        TamuCenter.ResetStatics();
        // Puts the retry delay back to 1 second; after two errors it would stand at 3.
        TamuPreloader.ResetStatics();
        DozoRer.ResetStatics();
        dbLocal.ResetStatics();
        DevInfo.ResetStatics();
        Zandor.ResetStatics();
        ThreadTimer.ResetStatics();
        NetRequest.ResetStatics();
        NetHosts.ResetStatics();
        TRate.ResetStatics();
        Center.ResetStatics();
        Client.ResetStatics();
        ClientAdUnitType.ResetStatics();
        Layouts.ResetStatics();
        // Fader.Init registers with ??=, so a leftover fader would keep receiving the calls.
        Fader.ResetStatics();
        ScenarioBanner.ResetStatics();
        ScenarioInterstitial.ResetStatics();
        ScenarioReward.ResetStatics();
        Scenario.ResetSharedStatics();
        ExampleBanner.ResetStatics();
        ExampleInterstitial.ResetStatics();
        ExampleReward.ResetStatics();
        LoaderAdUnit.ResetStatics();
        LayoutAdUnits.ResetStatics();
        LayoutBanner.ResetStatics();
        LayoutInterstitial.ResetStatics();
        LayoutReward.ResetStatics();
        LayoutAppQuit.ResetStatics();
        LayoutRateApp.ResetStatics();
        UITamu.ResetStatics();
        LayoutBannerFon.ResetStatics();
        Locales.ResetStatics();
        // Init returns early while an instance is registered, leaving the new blocker boxes
        // unregistered and not switched off.
        ColliderForMainCameraGames.ResetStatics();
        LayoutSettings.ResetStatics();
        Frames.ResetStatics();
        FrameParentControl.ResetStatics();
        FrameProfile.ResetStatics();
        FrameSuport.ResetStatics();
        FrameSettings.ResetStatics();
        FrameLegal.ResetStatics();
    }
}
