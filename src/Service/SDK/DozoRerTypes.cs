namespace ZooHouse.Service;

/// <summary>The store the build is for; sent as "OSint" and used for store links and network start-up.</summary>
public enum EStoreType
{
    _GOOGLE_PLAY = 0,
    _HUAWEI = 1,
    _APPLE = 2,
    _AMAZON = 3,
}

/// <summary>The app's audience; year of birth and gender are sent only when it is not children.</summary>
public enum EContentRating
{
    _CHILDREN = 0,
    _TEEN = 1,
    _ADULT = 2,
}

/// <summary>Banner position, passed to the plug-in as its number.</summary>
public enum EGravity
{
    TOP = 0,
    BOTTOM = 1,
    TOP_LEFT = 2,
    TOP_RIGHT = 3,
    BOTTOM_LEFT = 4,
    BOTTOM_RIGHT = 5,
}

/// <summary>The ads facade: the game's door to banners, interstitials and rewarded ads.</summary>
public interface IDozoRer
{
    string _dozoRerAccountId { get; }
    string _dozoRerToken { get; }
    EStoreType _eStoreType { get; }
    EContentRating _eContentRating { get; }
    string GetPackageName();
    void BannerSetFon(bool show);
    void BannerFonColor(ZooHouse.Engine.Color color);
    bool BannerShow();
    void BannerHide();
    void BannerSetGravity(EGravity gravity);
    float BannerGetHeight();
    void InterstitialSetPeriodShow(int seconds);
    EAdUnitStatus IsInterstitialReady();
    void InterstitialShow(DL_OnInterstitialBeforeShow? onBeforeShow, DL_OnInterstitialClosed? onClosed);
    int RewardGetTimeToShowing();
    EAdUnitStatus RewardIsReady();
    void RewardShow(DL_OnRewardFinished? onFinished, string key, string value);
    void RewardShowIgnore(DL_OnRewardFinished? onFinished, string key, string value);
}

/// <summary>The facade's design-time switches, read by the ad engine.</summary>
public interface IDozoRerGet
{
    bool _isTesting { get; }
    bool _isCrossPromotion { get; }
    bool _isExchange { get; }
    bool _isTamuAdvertising { get; }
    bool _isAdmob { get; }
    bool _isFacebook { get; }
    bool _isGamesNetwork { get; }
    bool _isHuAds { get; }
    bool _isAppLovin { get; }
    bool _isIronSource { get; }
    bool _bannerIsUse { get; }
    ZooHouse.Engine.Color _backgroungColor { get; }
    EGravity _eBannerGravity { get; }
    bool _interstitialIsUse { get; }
    int _interstitialPeriodShow { get; }
    bool _rewardIsUse { get; }
}
