namespace ZooHouse.Service;

/// <summary>
/// Which ad-unit id table the build uses, and the store and site addresses for the rate, site and
/// more-games links, as desktop https pages.
/// </summary>
public static class Platform
{
    /// <summary>The test tables in test mode, the real ones otherwise, from the centre's object (exact class).</summary>
    public static AdUnitsData? GetAdUnitsData()
    {
        var host = TamuCenter.mi_this?.hostComponent;
        if (host is null) return null;
        var wanted = DozoRer.mi_thisGet?._isTesting == true ? typeof(AdUnitsDummyAndroid) : typeof(AdUnitsAndroid);
        foreach (var tables in host.GameObject.GetComponents<AdUnitsData>())
            if (tables.GetType() == wanted) return tables;
        return null;
    }

    private static string Package => Uri.EscapeDataString(DevInfo.mi_this?._PACKAGE_NAME ?? "");
    private static EStoreType Store => DozoRer.mi_this?._eStoreType ?? EStoreType._GOOGLE_PLAY;

    /// <summary>This app's page in the configured store; "" for a store without one.</summary>
    public static string GetPathRateApp() => Store switch
    {
        EStoreType._GOOGLE_PLAY => "https://play.google.com/store/apps/details?id=" + Package,
        EStoreType._HUAWEI => "https://appgallery.huawei.com/marketshare/app/C" + Package,
        EStoreType._AMAZON => "https://www.amazon.com/gp/product/" + Package,
        _ => "",
    };

    /// <summary>
    /// The maker's page of this app for the store. Other stores get a plain "/" between the base and
    /// the package: joined bare they would name another host.
    /// </summary>
    public static string GetUrlSite(string siteBase) => siteBase + Store switch
    {
        EStoreType._GOOGLE_PLAY => "/googlePlay/",
        EStoreType._HUAWEI => "/huawei/",
        EStoreType._AMAZON => "/amazon/",
        _ => "/",
    } + Package;

    public static string GetUrlMoreGames(string publisher) => Store switch
    {
        EStoreType._GOOGLE_PLAY => "https://play.google.com/store/search?q=pub:" + Uri.EscapeDataString(publisher ?? ""),
        EStoreType._HUAWEI => GetPathRateApp(),
        EStoreType._AMAZON => "https://www.amazon.com/s?i=mobile-apps&rh=p_4%3A" + Uri.EscapeDataString(publisher ?? ""),
        _ => "",
    };

    /// <summary>The app identifier of an outside network, from the build's ad-unit tables; "" for none.</summary>
    public static string GetAdNetworkAppId(EAdNetworkType.E network) => GetAdUnitsData()?.GetTable(network)?.GetAppId() ?? "";
}
