namespace ZooHouse.Service;

/// <summary>Ad types with their wire numbers and text names.</summary>
public static class EAdUnitType
{
    public enum E
    {
        _SELECT = -2,
        _ALL = -1,
        _BANNER = 0,
        _INTERSTITIAL = 1,
        _REWARD = 2,
        _GAME_TOP = 3,
        _GAME_LIST = 4,
        _ERROR = -99,
    }

    public static string GetString(E type) => type switch
    {
        E._SELECT => "SELECT",
        E._ALL => "All",
        E._BANNER => "Banner",
        E._INTERSTITIAL => "Interstitial",
        E._REWARD => "Reward",
        E._GAME_TOP => "gametop",
        E._GAME_LIST => "gamelist",
        _ => "Error",
    };

    /// <summary>The type of a wire index: -2 to 4 as they are, anything else <see cref="E._ERROR"/>.</summary>
    public static E GetName(int index) => index is >= -2 and <= 4 ? (E)index : E._ERROR;

    /// <summary>The wire index: -2 to 4 as they are, -99 otherwise.</summary>
    public static int GetIndex(E type) => (int)type is >= -2 and <= 4 ? (int)type : -99;
}
