namespace ZooHouse.Service;

/// <summary>
/// The drawn ad views' shared state: the click-through base address. The views themselves join
/// with the drawn-ads work; until then they are made when a drawn network is on and show nothing.
/// </summary>
public static class LayoutAdUnits
{
    internal static string m_domenUrlClick = "";

    internal static void ResetStatics() => m_domenUrlClick = "";

    public static string _domenUrlClick => m_domenUrlClick;

    /// <summary>The base changes only to a non-empty value.</summary>
    public static void SetUrlDomins(string click)
    {
        if (!string.IsNullOrEmpty(click)) m_domenUrlClick = click;
    }
}

public sealed class LayoutBanner
{
    internal static LayoutBanner? mi_this;
    internal EGravity me_gravity = EGravity.BOTTOM;

    internal static void ResetStatics() => mi_this = null;

    public static void Create() => mi_this ??= new LayoutBanner();

    public void SetGravity(EGravity gravity) => me_gravity = gravity;
}

public sealed class LayoutInterstitial
{
    internal static LayoutInterstitial? mi_this;

    internal static void ResetStatics() => mi_this = null;

    public static void Create() => mi_this ??= new LayoutInterstitial();
}

public sealed class LayoutReward
{
    internal static LayoutReward? mi_this;

    internal static void ResetStatics() => mi_this = null;

    public static void Create() => mi_this ??= new LayoutReward();
}
