/*
 * Runs the banner, interstitial and reward loaders against scripted image replies. A loader gets a
 * listener and a creative, fetches the icon and then the screenshot over later frames, and reports
 * through the listener, whose log the tests compare whole. Failure codes tell the stages apart:
 * 100 for a missing icon path, 101 for a failed icon and 102 for a failed screenshot.
 */
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>The drawn ads' creative loaders, downloading from the loopback server's image host.</summary>
public class CreativeLoaderTests
{
    private static byte[] Png(int w, int h) => DownloadTests.Png(w, h);

    /// <summary>
    /// The icon and screen are paths, not full addresses; an empty string means the creative has no
    /// such picture.
    /// </summary>
    private static RuleCross.RuleCrossData Creative(string icon, string screen) =>
        new(new TZandor_Scenario.TQueue.TRules.TBlock { Y = "ad7", I = icon, S = screen, C = "/go", T = "Title" });

    /// <summary>
    /// The replies are given in download order, so the first answers the icon, or the screenshot
    /// when there is no icon.
    /// </summary>
    private static NetRig Rig(params LoopbackReply[] images)
    {
        var rig = new NetRig().Start();
        rig.Server.Script("/img/", images);
        // The creative's path is appended to this base, which turns "/i.png" into a request for
        // "/img/i.png". It needs the server's address, so it comes after Start.
        LoaderAdUnit.SetUrlDomins(rig.Server.Base + "/img", "");
        return rig;
    }

    [Theory]
    [InlineData("/i.png", "/s.png", new[] { "/img/i.png", "/img/s.png" })] // icon first, then the screenshot
    [InlineData("", "/s.png", new[] { "/img/s.png" })]                  // a picture alone
    public void A_banner_creative_loads_its_icon_and_screenshot_or_a_single_picture(string icon, string screen, string[] downloads)
    {
        using var rig = Rig(new LoopbackReply { Body = Png(8, 8) }, new LoopbackReply { Body = Png(16, 8) });
        var listener = new RecordingAdListener();
        var loader = new LoaderBanner(listener);
        loader.Load(EAdNetworkType.E._CROSS_PROMOTION, Creative(icon, screen), 3);
        Assert.True(rig.RunUntil(() => listener.Log.Count > 0));

        Assert.Equal(["loaded"], listener.Log);
        Assert.Equal(downloads, rig.Server.Requests.Where(r => r.Path.StartsWith("/img/", StringComparison.Ordinal)).Select(r => r.Path));
        // GetScreenOnly is set only in the case without an icon; with both pictures it stays null.
        Assert.Equal(icon.Length == 0, loader.GetScreenOnly() is not null);
        Assert.Equal("Title", loader.GetTitle());
    }

    [Fact]
    public void An_interstitial_without_an_icon_fails_at_once_without_a_download()
    {
        using var rig = Rig();
        var listener = new RecordingAdListener();
        new LoaderInterstitial(listener).Load(EAdNetworkType.E._CROSS_PROMOTION, Creative("", "/s.png"), 3);
        // No frame has run since Load, so the failure must be reported from inside that call. The
        // two steps that follow give a stray download time to show up.
        Assert.Equal(["failed 100 eeeeee"], listener.Log);
        rig.Step(2);
        Assert.DoesNotContain(rig.Server.Requests, r => r.Path.StartsWith("/img/", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, "failed 101 rrrrrr")]
    [InlineData(true, "failed 102 tttttt")]
    public void A_failed_download_is_reported_once_with_its_code_and_nothing_loads(bool iconArrives, string report)
    {
        // With iconArrives false the icon gets a 404 and the load ends with 101. With it true the
        // icon decodes, and the screenshot's HTML body, which arrives but is no picture, gives
        // 102.
        using var rig = Rig(iconArrives ? new LoopbackReply { Body = Png(8, 8) } : LoopbackReply.Status_(404),
            LoopbackReply.Text("<html>not a picture</html>"));
        var listener = new RecordingAdListener();
        new LoaderInterstitial(listener).Load(EAdNetworkType.E._CROSS_PROMOTION, Creative("/i.png", "/s.png"), 3);
        Assert.True(rig.RunUntil(() => listener.Log.Count > 0));
        // The extra frames would let a second report or a late "loaded" reach the log.
        rig.Step(3);
        Assert.Equal([report], listener.Log);
    }

    [Fact]
    public void A_drawn_rewarded_creative_downloads_both_pictures_and_never_reports_loaded()
    {
        using var rig = Rig(new LoopbackReply { Body = Png(8, 8) }, new LoopbackReply { Body = Png(8, 8) });
        var listener = new RecordingAdListener();
        var loader = new LoaderReward(listener);
        loader.Load(EAdNetworkType.E._CROSS_PROMOTION, Creative("/i.png", "/s.png"), 3);
        // The screenshot itself is the signal to wait for, since this loader makes no callback on
        // success. It is the second download, so the icon has been dealt with by then.
        Assert.True(rig.RunUntil(() => loader.GetScreen() is not null));
        rig.Step(3);
        Assert.Empty(listener.Log);
    }

    [Fact]
    public void Without_a_configured_image_host_nothing_is_fetched_and_the_creative_fails()
    {
        // Skips the Rig helper, so no image base is set here. The creative then fails with the
        // same code as an icon that could not be downloaded.
        using var rig = new NetRig(configure: false).Start();
        var listener = new RecordingAdListener();
        new LoaderBanner(listener).Load(EAdNetworkType.E._CROSS_PROMOTION, Creative("/i.png", ""), 3);
        Assert.True(rig.RunUntil(() => listener.Log.Count > 0));
        Assert.Equal(["failed 101 rrrrrr"], listener.Log);
    }
}
