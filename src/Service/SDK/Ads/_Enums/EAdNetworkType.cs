namespace ZooHouse.Service;

/// <summary>Ad networks with their wire numbers; the value names build the plug-in's ad-unit class names.</summary>
public static class EAdNetworkType
{
    public enum E
    {
        _CROSS_PROMOTION = 0,
        _EXCHANGE = 1,
        _TAMU_ADVERTISING = 2,
        _ADMOB = 3,
        _FACEBOOK = 4,
        _GAMES_NETWORK = 5,
        _HUADS = 6,
        _APPLOVIN = 7,
        _IRON_SOURCE = 8,
        _GAME_OFFERS = 9,
        _ERROR = -99,
    }

    /// <summary>The network of a wire number: 0 to 9 as they are, <see cref="E._ERROR"/> otherwise.</summary>
    public static E GetName(int index) => index is >= 0 and <= 9 ? (E)index : E._ERROR;

    /// <summary>The wire number: 0 to 9 as they are, -99 otherwise.</summary>
    public static int GetIndex(E network) => (int)network is >= 0 and <= 9 ? (int)network : -99;

    public static string GetString(E network) => network switch
    {
        E._CROSS_PROMOTION => "tamucrosspromotion",
        E._EXCHANGE => "tamuexchange",
        E._TAMU_ADVERTISING => "tamuadvertising",
        E._ADMOB => "admob",
        E._FACEBOOK => "facebook",
        E._GAMES_NETWORK => "gamesnetwork",
        E._HUADS => "huads",
        E._APPLOVIN => "applovin",
        E._IRON_SOURCE => "ironsource",
        E._GAME_OFFERS => "gameoffers",
        _ => "error",
    };

    /// <summary>Networks the service layer draws itself from creatives (0 to 2); the rest go through the plug-in.</summary>
    public static bool IsDrawn(E network) => network is E._CROSS_PROMOTION or E._EXCHANGE or E._TAMU_ADVERTISING;
}

/// <summary>Price levels: an index into a network's low, medium and high unit identifiers.</summary>
public enum EAdUnitPrice
{
    _LOW = 0,
    _MEDIUM = 1,
    _HIGH = 2,
    _ERROR = -99,
}
