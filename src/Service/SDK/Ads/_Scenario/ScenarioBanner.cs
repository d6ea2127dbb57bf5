using ZooHouse.Engine;
namespace ZooHouse.Service;

/// <summary>
/// The banner scenario: remembers whether the game wants the banner, shows the first ready unit,
/// holds it back around full-screen screens and rotates banners as their show time runs out.
/// </summary>
public sealed class ScenarioBanner : Scenario
{
    internal static ScenarioBanner? mc_this { get => s_mc_thisLocal.Value; set => s_mc_thisLocal.Value = value; }
    private static readonly WorldLocal<ScenarioBanner?> s_mc_thisLocal = new();
    public static ScenarioBanner? _this => mc_this;

    internal bool m_isShowing;
    internal bool m_isStartered;
    internal bool m_isPause;

    internal static void ResetStatics() => mc_this = null;

    private ScenarioBanner() : base(EAdUnitType.E._BANNER) { }

    public static void Create()
    {
        if (mc_this is not null) return;
        mc_this = new ScenarioBanner();
        if (AnyDrawnNetworkOn()) LayoutBanner.Create();
    }

    internal static bool AnyDrawnNetworkOn()
    {
        var ads = DozoRer.mi_thisGet;
        return ads is not null && (ads._isCrossPromotion || ads._isExchange || ads._isTamuAdvertising);
    }

    public bool _isShowing => m_isShowing;
    public bool _isStartered => m_isStartered;
    public bool _isPause => m_isPause;

    protected override IExampleAdUnit CreateTemplateAdUnit(EAdNetworkType.E network, string[] adUnitIds) =>
        new ExampleBanner(network, adUnitIds, mc_adUnitLoader);

    /// <summary>The game's banner request, also used to resume; true when a banner went on screen.</summary>
    public bool Show()
    {
        m_isStartered = true;
        if (m_isShowing) return false;
        // A ready unit shows itself inside this call.
        if (mc_adUnitLoader.ShowAdUnitReady() != EAdUnitStatus._READY)
        {
            m_isShowing = false;
            return false;
        }
        m_isPause = false;
        m_isShowing = true;
        ThreadTimer.mc_this?.BannerStartTimer(mc_adUnitLoader);
        return true;
    }

    /// <summary>Holds the banner back (and answers false) or resumes it (and answers whether it went on screen); before the game first asked, nothing and false.</summary>
    public bool SetPause(bool isPause)
    {
        if (!m_isStartered) return false;
        m_isPause = isPause;
        if (isPause)
        {
            Hide();
            return false;
        }
        return Show();
    }

    /// <summary>Hides the banner; it is still wanted, so it comes back at the next load or resume.</summary>
    public void Hide()
    {
        mc_adUnitLoader.Hide();
        m_isShowing = false;
    }

    public void OnLoaded()
    {
        if (m_isStartered && !m_isPause) Show();
    }

    public void SetGravity()
    {
        var gravity = DozoRer.mi_thisGet?._eBannerGravity ?? EGravity.BOTTOM;
        foreach (var (network, unit) in md_adUnitExample)
            if (network != EAdNetworkType.E._ERROR) unit.SetGravity(gravity);
        LayoutBanner.mi_this?.SetGravity(gravity);
    }

    /// <summary>The show time is over: the unit goes and the next rule (often the same network) loads.</summary>
    public void OnTimerFinish()
    {
        m_isShowing = false;
        mc_adUnitLoader.OnTimerFinish();
        RunLoadNextAdUnit();
    }
}
