using System.Collections;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>
/// The service layer's one-second clock: a routine on the centre that counts the seconds the
/// application is active, reports them to the session server every session period, and counts
/// down the show time of the showing banner. At most one second is counted per frame.
/// (Not a thread, despite its name.)
/// </summary>
public sealed class ThreadTimer
{
    private const string RoutineName = "IERUN";

    internal static ThreadTimer? mc_this { get => s_mc_thisLocal.Value; set => s_mc_thisLocal.Value = value; }
    private static readonly WorldLocal<ThreadTimer?> s_mc_thisLocal = new();
    public static ThreadTimer? _this => mc_this;

    private float m_timeSecOne;
    private int m_activeTimeSecond;
    private int m_sessionTime;
    private int m_sessionSendPeriod = 13;
    private bool m_isRun = true;
    private bool m_isAppPause;
    private AdUnitLoader? mc_adUnitLoader;

    internal static void ResetStatics() => mc_this = null;

    private ThreadTimer() { }

    public static void Create() => mc_this ??= new ThreadTimer();

    /// <summary>Starts the clock on the centre's host component.</summary>
    public void Init()
    {
        var host = TamuCenter.mi_this?.hostComponent;
        host?.StartCoroutine(RoutineName, IERUN(host.World.Time));
    }

    public void SetSessionPeriod(int seconds) => m_sessionSendPeriod = seconds;

    public void OnAppPause(bool isPause) => m_isAppPause = isPause;

    /// <summary>Makes the loader's show time the one counted down.</summary>
    public void BannerStartTimer(AdUnitLoader loader) => mc_adUnitLoader = loader;

    /// <summary>Ends the banner's show at the next counted second (a clicked banner).</summary>
    public void BannerFinishTimer()
    {
        if (mc_adUnitLoader is not null) mc_adUnitLoader.m_showTime = 0;
    }

    public int _activeTimeSecond => m_activeTimeSecond;

    public int GetActiveTimeInSecond(int addTime)
    {
        m_activeTimeSecond += addTime;
        return m_activeTimeSecond;
    }

    /// <summary>Ends the clock and every other routine on the host (network sends, scenario waits).</summary>
    public static void Stop()
    {
        if (mc_this is null) return;
        mc_this.m_isRun = false;
        TamuCenter.mi_this?.hostComponent.StopAllCoroutines();
    }

    private void CountBannerSecond()
    {
        var banner = ScenarioBanner.mc_this;
        if (banner is null || !banner.m_isShowing || mc_adUnitLoader is null) return;
        mc_adUnitLoader.m_showTime--;
        if (mc_adUnitLoader.m_showTime > 0) return;
        mc_adUnitLoader.m_showTime = -1;
        banner.OnTimerFinish();
    }

    private IEnumerator IERUN(EngineTime time)
    {
        yield return null;
        while (true)
        {
            if (!m_isAppPause)
            {
                m_timeSecOne += time.DeltaTime;
                if (m_timeSecOne > 1f)
                {
                    m_timeSecOne -= 1f;
                    m_activeTimeSecond++;
                    if (m_activeTimeSecond - m_sessionTime >= m_sessionSendPeriod)
                    {
                        m_sessionTime += m_sessionSendPeriod;
                        NetRequest.mi_this?.SendSessionTime(m_sessionTime);
                    }
                    CountBannerSecond();
                }
            }
            if (!m_isRun) yield break;
            yield return null;
        }
    }
}
