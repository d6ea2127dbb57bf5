using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>
/// The ads facade on the centre's object. Its design-time settings decide which ad types and
/// networks are used; its operations delegate to the scenario of each ad type, or answer at once
/// when the type is off. The account id and token are settings and never reach the log.
/// </summary>
public class DozoRer : Component, IDozoRer, IDozoRerGet
{
    internal static IDozoRer? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<IDozoRer?> s_mi_thisLocal = new();
    internal static IDozoRerGet? mi_thisGet { get => s_mi_thisGetLocal.Value; set => s_mi_thisGetLocal.Value = value; }
    private static readonly WorldLocal<IDozoRerGet?> s_mi_thisGetLocal = new();
    public static IDozoRer? _this => mi_this;
    public static IDozoRerGet? _thisGet => mi_thisGet;

    // Design-time values.
    public bool m_isTesting;
    public string m_dozoRerAccountId = "";
    public string m_dozoRerToken = "";
    public EContentRating me_contentRating = EContentRating._CHILDREN;
    public EStoreType me_storeType = EStoreType._GOOGLE_PLAY;
    public string m_GooglePlay_PackageName = "";
    public string m_Huawei_AppID = "";
    public string m_Apple_AppID = "";
    public string m_Amazon_PackageName = "";
    public bool m_isCrossPromotion;
    public bool m_isTamuAdvertising;
    public bool m_isExchange;
    public bool m_isAdmob;
    public bool m_isFacebook;
    public bool m_isGamesNetwork;
    public bool m_isHuAds;
    public bool m_isAppLovin;
    public bool m_isIronSource;
    public bool m_bannerIsUse;
    public bool m_isBackground;
    public Color m_backgroungColor = Color.Clear;
    public EGravity me_bannerGravity = EGravity.BOTTOM;
    public bool m_interstitialIsUse;
    public int m_interstitialPeriodShow;
    public bool m_rewardIsUse;

    /// <summary>Banner requests the game made.</summary>
    internal int m_bannerShowRequests;
    /// <summary>Interstitial requests the game made.</summary>
    internal int m_interstitialShowRequests;
    /// <summary>Background-strip requests, in order.</summary>
    internal readonly List<bool> m_bannerFonRequests = new();

    internal static void ResetStatics()
    {
        mi_this = null;
        mi_thisGet = null;
    }

    public void Init()
    {
        mi_this = this;
        mi_thisGet = this;
    }

    // ---- IDozoRer ----

    public string _dozoRerAccountId => m_dozoRerAccountId;
    public string _dozoRerToken => m_dozoRerToken;
    public EStoreType _eStoreType => me_storeType;
    public EContentRating _eContentRating => me_contentRating;

    /// <summary>The "Bundle" of every form and the identifier in every store link.</summary>
    public string GetPackageName()
    {
        string app = World.Application.Identifier;
        return me_storeType switch
        {
            EStoreType._GOOGLE_PLAY => m_GooglePlay_PackageName.Length > 5 ? m_GooglePlay_PackageName : app,
            EStoreType._HUAWEI => m_Huawei_AppID,
            EStoreType._APPLE => m_Apple_AppID,
            EStoreType._AMAZON => m_Amazon_PackageName.Length > 5 ? m_Amazon_PackageName : app,
            _ => app,
        };
    }

    /// <summary>Shows or hides the banner's background strip, banners used or not.</summary>
    public void BannerSetFon(bool show)
    {
        m_isBackground = show;
        m_bannerFonRequests.Add(show);
        LayoutBannerFon.mi_this?.SetFon(show);
    }

    public void BannerFonColor(Color color)
    {
        m_backgroungColor = color;
        LayoutBannerFon.mi_this?.SetColor(color);
    }

    /// <summary>When banners are used, the banner scenario's show; otherwise false.</summary>
    public bool BannerShow()
    {
        if (!m_bannerIsUse) return false;
        m_bannerShowRequests++;
        return ScenarioBanner.mc_this?.Show() ?? false;
    }

    public void BannerHide()
    {
        if (m_bannerIsUse) ScenarioBanner.mc_this?.Hide();
    }

    public void BannerSetGravity(EGravity gravity)
    {
        me_bannerGravity = gravity;
        if (m_bannerIsUse) ScenarioBanner.mc_this?.SetGravity();
    }

    /// <summary>The banner height as a fraction of the screen height.</summary>
    public float BannerGetHeight() => m_bannerIsUse ? Center.mi_this?.BannerGetHeight() ?? 0f : 0f;

    public void InterstitialSetPeriodShow(int seconds)
    {
        if (seconds > 0) m_interstitialPeriodShow = seconds;
    }

    public EAdUnitStatus IsInterstitialReady() =>
        m_interstitialIsUse ? ScenarioInterstitial.mc_this?.IsReady() ?? EAdUnitStatus._NULL : EAdUnitStatus._NOT_USED;

    /// <summary>
    /// Off: the closed callback hears <see cref="EAdUnitStatus._NOT_USED"/> before this returns.
    /// On: the interstitial scenario answers through the work queue.
    /// </summary>
    public void InterstitialShow(DL_OnInterstitialBeforeShow? onBeforeShow, DL_OnInterstitialClosed? onClosed)
    {
        if (!m_interstitialIsUse)
        {
            onClosed?.Invoke(EAdUnitStatus._NOT_USED);
            return;
        }
        m_interstitialShowRequests++;
        if (ScenarioInterstitial.mc_this is { } scenario) scenario.Show(onBeforeShow, onClosed);
        // Until start-up is over there is no scenario, and so no ad.
        else if (onClosed is not null) World.Queue.Post(() => onClosed(EAdUnitStatus._NULL));
    }

    public int RewardGetTimeToShowing() => m_rewardIsUse ? ScenarioReward.mc_this?.RewardGetTimeToShowing() ?? 0 : 99;

    public EAdUnitStatus RewardIsReady() =>
        m_rewardIsUse ? ScenarioReward.mc_this?.IsReady() ?? EAdUnitStatus._NULL : EAdUnitStatus._NOT_USED;

    public void RewardShow(DL_OnRewardFinished? onFinished, string key, string value) => RewardRequest(onFinished, false, key, value);

    public void RewardShowIgnore(DL_OnRewardFinished? onFinished, string key, string value) => RewardRequest(onFinished, true, key, value);

    private void RewardRequest(DL_OnRewardFinished? onFinished, bool ignoreLimits, string key, string value)
    {
        if (m_rewardIsUse && ScenarioReward.mc_this is { } scenario) scenario.Show(onFinished, ignoreLimits, key, value);
        else onFinished?.Invoke(false, key, value);
    }

    // ---- IDozoRerGet ----

    public bool _isTesting => m_isTesting;
    public bool _isCrossPromotion => m_isCrossPromotion;
    public bool _isExchange => m_isExchange;
    public bool _isTamuAdvertising => m_isTamuAdvertising;
    public bool _isAdmob => m_isAdmob;
    public bool _isFacebook => m_isFacebook;
    public bool _isGamesNetwork => m_isGamesNetwork;
    public bool _isHuAds => m_isHuAds;
    public bool _isAppLovin => m_isAppLovin;
    public bool _isIronSource => m_isIronSource;
    public bool _bannerIsUse => m_bannerIsUse;
    public Color _backgroungColor => m_backgroungColor;
    public EGravity _eBannerGravity => me_bannerGravity;
    public bool _interstitialIsUse => m_interstitialIsUse;
    public int _interstitialPeriodShow => m_interstitialPeriodShow;
    public bool _rewardIsUse => m_rewardIsUse;
}
