using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>One outside network's ad-unit ids for one build, by ad type and price level.</summary>
public interface IAdUnitsData
{
    string GetAppId();
    /// <summary>A new array (low, medium, high) for banner, interstitial and rewarded; three "" otherwise.</summary>
    string[] GetUnitType(EAdUnitType.E type);
}

/// <summary>The nine ad-unit ids of a network without an app id of its own.</summary>
public class AdUnitsDataShort : IAdUnitsData
{
    public string m_bannerLow = "", m_bannerMedium = "", m_bannerHigh = "";
    public string m_interstitialLow = "", m_interstitialMedium = "", m_interstitialHigh = "";
    public string m_rewardLow = "", m_rewardMedium = "", m_rewardHigh = "";

    public virtual string GetAppId() => "";

    public string[] GetUnitType(EAdUnitType.E type) => type switch
    {
        EAdUnitType.E._BANNER => [m_bannerLow, m_bannerMedium, m_bannerHigh],
        EAdUnitType.E._INTERSTITIAL => [m_interstitialLow, m_interstitialMedium, m_interstitialHigh],
        EAdUnitType.E._REWARD => [m_rewardLow, m_rewardMedium, m_rewardHigh],
        _ => ["", "", ""],
    };

    /// <summary>Ids named after the network, kind and level: plausible values for a build with no real account.</summary>
    public static T Named<T>(string network) where T : AdUnitsDataShort, new() => new()
    {
        m_bannerLow = network + "-banner-low", m_bannerMedium = network + "-banner-medium", m_bannerHigh = network + "-banner-high",
        m_interstitialLow = network + "-interstitial-low", m_interstitialMedium = network + "-interstitial-medium",
        m_interstitialHigh = network + "-interstitial-high",
        m_rewardLow = network + "-reward-low", m_rewardMedium = network + "-reward-medium", m_rewardHigh = network + "-reward-high",
    };
}

/// <summary>The nine ad-unit ids and the app id of a network.</summary>
public sealed class AdUnitsDataFull : AdUnitsDataShort
{
    public string m_AppId = "";

    public override string GetAppId() => m_AppId;
}

/// <summary>The ad-unit id tables of a build, on the centre's object (design-time data).</summary>
public class AdUnitsData : Component
{
    public AdUnitsDataFull m_admobAds = new();
    public AdUnitsDataShort m_facebookAds = new();
    public AdUnitsDataFull m_gamesNetworkAds = new();
    public AdUnitsDataShort m_appLovinAds = new();
    public AdUnitsDataFull m_ironSource = new();

    public IAdUnitsData GetAdmob() => m_admobAds;
    public IAdUnitsData GetFacebook() => m_facebookAds;
    public IAdUnitsData GetGamesNetwork() => m_gamesNetworkAds;
    public IAdUnitsData GetAppLovin() => m_appLovinAds;
    public IAdUnitsData GetIronSource() => m_ironSource;

    public virtual void SetDummyData(AdUnitsDataFull admob, AdUnitsDataShort facebook, AdUnitsDataFull gamesNetwork,
        AdUnitsDataShort appLovin, AdUnitsDataShort huawei, AdUnitsDataFull ironSource)
    {
        m_admobAds = admob;
        m_facebookAds = facebook;
        m_gamesNetworkAds = gamesNetwork;
        m_appLovinAds = appLovin;
        m_ironSource = ironSource;
    }

    public virtual IAdUnitsData? GetHuAds() => null;

    /// <summary>The table of an outside network; none for the drawn networks and unknown values.</summary>
    public IAdUnitsData? GetTable(EAdNetworkType.E network) => network switch
    {
        EAdNetworkType.E._ADMOB => GetAdmob(),
        EAdNetworkType.E._FACEBOOK => GetFacebook(),
        EAdNetworkType.E._GAMES_NETWORK => GetGamesNetwork(),
        EAdNetworkType.E._HUADS => GetHuAds(),
        EAdNetworkType.E._APPLOVIN => GetAppLovin(),
        EAdNetworkType.E._IRON_SOURCE => GetIronSource(),
        _ => null,
    };

    /// <summary>Fills every table with named ids (and app ids) for the given build.</summary>
    public void FillNamed(string build)
    {
        var admob = AdUnitsDataShort.Named<AdUnitsDataFull>(build + "-admob");
        admob.m_AppId = build + "-admob-app";
        var games = AdUnitsDataShort.Named<AdUnitsDataFull>(build + "-games");
        games.m_AppId = build + "-games-app";
        var iron = AdUnitsDataShort.Named<AdUnitsDataFull>(build + "-ironsource");
        iron.m_AppId = build + "-ironsource-app";
        SetDummyData(admob, AdUnitsDataShort.Named<AdUnitsDataShort>(build + "-facebook"), games,
            AdUnitsDataShort.Named<AdUnitsDataShort>(build + "-applovin"), AdUnitsDataShort.Named<AdUnitsDataShort>(build + "-huads"), iron);
    }
}

/// <summary>The tables of the real build, with Huawei Ads.</summary>
public class AdUnitsAndroid : AdUnitsData
{
    public AdUnitsDataShort m_huaweiAds = new();

    public override void SetDummyData(AdUnitsDataFull admob, AdUnitsDataShort facebook, AdUnitsDataFull gamesNetwork,
        AdUnitsDataShort appLovin, AdUnitsDataShort huawei, AdUnitsDataFull ironSource)
    {
        base.SetDummyData(admob, facebook, gamesNetwork, appLovin, huawei, ironSource);
        m_huaweiAds = huawei;
    }

    public override IAdUnitsData? GetHuAds() => m_huaweiAds;
}

/// <summary>The test tables, used in test mode.</summary>
public sealed class AdUnitsDummyAndroid : AdUnitsAndroid { }

public class AdUnitsiOS : AdUnitsData { }

public sealed class AdUnitsDummyiOS : AdUnitsiOS { }
