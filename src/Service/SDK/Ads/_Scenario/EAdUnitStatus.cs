namespace ZooHouse.Service;

/// <summary>The state of an ad unit and the result of a show request.</summary>
public enum EAdUnitStatus
{
    /// <summary>No ad: never loaded, closed or destroyed.</summary>
    _NULL = 0,
    /// <summary>The ad type is switched off.</summary>
    _NOT_USED = 1,
    _LOADING = 2,
    _FAILED = 3,
    /// <summary>An interstitial asked for within its minimum period.</summary>
    _WAIT_PERIOD = 4,
    _READY = 6,
    /// <summary>An interstitial has been shown and closed.</summary>
    _SHOWED = 7,
    _CLOSED = 8,
}
