using System.Collections;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>
/// The interstitial scenario: a minimum period between shows, the dark screen and the full-screen
/// input block while an ad is up, the banner held back, and one result per request, always
/// delivered through the main-thread work queue.
/// </summary>
/// <remarks>
/// Each result is bound to its own request when it is reported, so a second request while the
/// first one's result is still queued answers both callers. A request while an ad is up is
/// answered at once with <see cref="EAdUnitStatus._WAIT_PERIOD"/>, and the caller whose ad is
/// up still hears its own end. An ad whose end never comes is ended after
/// <see cref="CloseTimeoutSeconds"/> of real time, so the level swap behind it cannot hang.
/// </remarks>
public sealed class ScenarioInterstitial : Scenario
{
    private const string CloseWatchRoutine = "IEInterstitialCloseWatch";

    /// <summary>How long an ad may stay up without its end before the game is released.</summary>
    public const float CloseTimeoutSeconds = 120f;

    internal static ScenarioInterstitial? mc_this { get => s_mc_thisLocal.Value; set => s_mc_thisLocal.Value = value; }
    private static readonly WorldLocal<ScenarioInterstitial?> s_mc_thisLocal = new();
    public static ScenarioInterstitial? _this => mc_this;

    internal long m_timeShowingLast = -999;
    internal DL_OnInterstitialClosed? mDL_OnInterstitialClosed;
    internal DL_OnInterstitialBeforeShow? mDL_OnInterstitialBeforeShow;
    internal bool m_isAdUp;
    private Coroutine? m_closeWatch;

    internal static void ResetStatics() => mc_this = null;

    private ScenarioInterstitial() : base(EAdUnitType.E._INTERSTITIAL) { }

    public static void Create()
    {
        if (mc_this is not null) return;
        mc_this = new ScenarioInterstitial();
        if (ScenarioBanner.AnyDrawnNetworkOn()) LayoutInterstitial.Create();
    }

    public bool _isAdUp => m_isAdUp;

    protected override IExampleAdUnit CreateTemplateAdUnit(EAdNetworkType.E network, string[] adUnitIds) =>
        new ExampleInterstitial(network, adUnitIds, mc_adUnitLoader);

    public EAdUnitStatus IsReady() => mc_adUnitLoader._eAdUnitStatus;

    public long GetTimeCur() => GetUnixTimeStampSeconds();

    public void Show(DL_OnInterstitialBeforeShow? before, DL_OnInterstitialClosed? closed)
    {
        if (m_isAdUp)
        {
            if (closed is not null) World.Current.Queue.Post(() => closed(EAdUnitStatus._WAIT_PERIOD));
            return;
        }
        mDL_OnInterstitialClosed = closed;
        var ads = DozoRer.mi_thisGet;
        if (ads is null || !ads._interstitialIsUse || GetUnixTimeStampSeconds() < m_timeShowingLast + ads._interstitialPeriodShow)
        {
            OnShowStatus(EAdUnitStatus._WAIT_PERIOD);
            return;
        }
        var status = mc_adUnitLoader._eAdUnitStatus;
        if (status != EAdUnitStatus._READY)
        {
            OnShowStatus(status);
            return;
        }

        var banner = ScenarioBanner.mc_this;
        if (banner is { m_isStartered: true })
        {
            banner.m_isPause = true;
            banner.Hide();
        }
        Layouts.mi_this?.SetFullDarkScreen(true);
        ColliderForMainCameraGames.mi_this?.SetFullScreen(true);
        mDL_OnInterstitialBeforeShow = before;
        before?.Invoke(true);
        m_isAdUp = true;
        var shown = ShowFirstAvailableAdUnit();
        m_timeShowingLast = GetUnixTimeStampSeconds();
        if (shown != EAdUnitStatus._READY)
        {
            NetRequest.CrashError("ScenarioInterstitial", "Show", "11122", "this should never happen");
            return;
        }
        WatchForClose();
    }

    private void WatchForClose()
    {
        var host = TamuCenter.mi_this?.hostComponent;
        if (host is null) return;
        m_closeWatch = host.StartCoroutine(CloseWatchRoutine, IECloseWatch());
    }

    private IEnumerator IECloseWatch()
    {
        yield return new WaitForSecondsRealtime(CloseTimeoutSeconds);
        m_closeWatch = null;
        if (!m_isAdUp) yield break;
        World.Current.Log.Error("ScenarioInterstitial: the ad did not end within " + CloseTimeoutSeconds + " s; the game goes on");
        Destroy();
    }

    /// <summary>The ad has gone: the screen is released, the result is <see cref="EAdUnitStatus._SHOWED"/>, the next rule loads.</summary>
    public void Destroy()
    {
        if (!m_isAdUp) return;
        m_isAdUp = false;
        m_closeWatch?.Stop();
        m_closeWatch = null;
        Layouts.mi_this?.SetFullDarkScreen(false);
        var banner = ScenarioBanner.mc_this;
        bool bannerBack = false;
        if (banner is { m_isStartered: true })
        {
            banner.m_isPause = false;
            bannerBack = banner.Show();
        }
        DozoRer.mi_this?.BannerSetFon(bannerBack);
        ColliderForMainCameraGames.mi_this?.SetFullScreen(false);
        OnShowStatus(EAdUnitStatus._SHOWED);
        RunLoadNextAdUnit();
    }

    /// <summary>Posts the result to the request it belongs to; before(false) comes first once an ad has shown.</summary>
    public void OnShowStatus(EAdUnitStatus status)
    {
        var closed = mDL_OnInterstitialClosed;
        mDL_OnInterstitialClosed = null;
        World.Current.Queue.Post(() =>
        {
            mDL_OnInterstitialBeforeShow?.Invoke(false);
            closed?.Invoke(status);
        });
    }
}
