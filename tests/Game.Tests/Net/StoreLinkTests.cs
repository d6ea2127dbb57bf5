/*
 * Checks the rate, site and more-games addresses chosen for each store, both as Platform returns
 * them and as the center's link calls open them. Each case starts a NetRig whose design sets one
 * store type and the ids of all four stores, rebuilds DevInfo for that store, and then compares
 * the returned strings and the list of links the game opened.
 */
using ZooHouse.Service;

namespace ZooHouse.Tests;

public class StoreLinkTests
{
    /// <summary>
    /// Spaces and the ampersand in the developer name must come out escaped, so "Zoo &amp; Co"
    /// becomes Zoo%20%26%20Co. The Huawei id 10455 gets a leading C in the store address but not in
    /// the site address.
    /// </summary>
    [Theory]
    [InlineData(EStoreType._GOOGLE_PLAY, "https://play.google.com/store/apps/details?id=com.zoo.house",
        "https://site.test/googlePlay/com.zoo.house", "https://play.google.com/store/search?q=pub:Zoo%20%26%20Co")]
    [InlineData(EStoreType._HUAWEI, "https://appgallery.huawei.com/marketshare/app/C10455",
        "https://site.test/huawei/10455", "https://appgallery.huawei.com/marketshare/app/C10455")]
    [InlineData(EStoreType._AMAZON, "https://www.amazon.com/gp/product/com.zoo.amazon",
        "https://site.test/amazon/com.zoo.amazon", "https://www.amazon.com/s?i=mobile-apps&rh=p_4%3AZoo%20%26%20Co")]
    [InlineData(EStoreType._APPLE, null, "https://site.test/12345", null)]
    public void The_store_site_and_more_games_links_follow_the_store(EStoreType store, string? rate, string site, string? more)
    {
        using var rig = new NetRig(scriptedPlugin: true, design: (center, ads) =>
        {
            center.m_urlYourSite = "https://site.test";
            center.m_developerName = "Zoo & Co";
            ads.me_storeType = store;
            ads.m_GooglePlay_PackageName = "com.zoo.house";
            ads.m_Huawei_AppID = "10455";
            ads.m_Amazon_PackageName = "com.zoo.amazon";
            ads.m_Apple_AppID = "12345";
        });
        rig.Start();
        // Device information keeps the package name it was made with, so it is made again for the store under test.
        DevInfo.ResetStatics();
        DevInfo.Create(rig.Ads.GetPackageName(), store);

        // A null in the row means that the store has no such link, for which the getter returns an
        // empty string.
        Assert.Equal(rate ?? "", Platform.GetPathRateApp());
        Assert.Equal(more ?? "", Platform.GetUrlMoreGames("Zoo & Co"));
        rig.Center.RateAppGotoMarket();
        rig.Center.OpenSite();
        rig.Center.MoreGames();
        // Nulls are dropped because a missing link must open nothing: the Apple row expects the
        // site link alone, the other rows three links in the order of the calls.
        Assert.Equal(new[] { rate, site, more }.Where(u => u is not null), rig.Game.Links.Opened);
        Assert.True(rig.Game.LogContains("Click: OpenSite"));
    }
}
