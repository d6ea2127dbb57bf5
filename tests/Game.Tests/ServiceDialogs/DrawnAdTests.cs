/*
 * Checks the ads the game draws itself, first the layouts alone and then the whole path from the
 * server's reply. The tests of a layout boot the game to its first level, create the layout, reach
 * it through its static _this and feed it a creative made in memory. The end-to-end tests start a
 * NetRig whose loopback server answers with a scenario and pictures, and follow the ad from
 * download through showing and tapping to the requests it sends back. In those, the layout
 * templates and server replies are set up before the rig starts.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>The drawn banner and interstitial, alone and end to end over the loopback server.</summary>
public class DrawnAdTests
{
    /// <summary>A loader whose pictures are already there.</summary>
    private sealed class ReadyCreative(int w = 960, int h = 540) : IOnLoaderAdUnit
    {
        public string GetTitle() => "Happy Farm";
        public string GetDescription() => "Feed the ducks";
        public Texture? GetIcon() => Texture.Solid(256, 256, Color.White);
        public Texture? GetScreen() => Texture.Solid(w, h, Color.White);
        /// <summary>
        /// With no screen-only picture and no video, the layout has just the icon and the screen
        /// picture to work with.
        /// </summary>
        public Texture? GetScreenOnly() => null;
        public object? GetVideoClip() => null;
    }

    /// <summary>
    /// Waits up to 5 seconds until the cover is neither moving nor black, so a test starts on a
    /// visible level. The caller disposes the game.
    /// </summary>
    private static HeadlessGame Game()
    {
        var g = Boot.ToFirstLevel();
        Assert.True(g.RunUntil(() => !Boot.Fader.IsRunning && !Boot.Fader.IsFaderBlack, 5));
        return g;
    }

    [Fact]
    public void The_banner_is_two_plug_in_heights_high_and_6_4_times_that_wide()
    {
        using var g = Game();
        LayoutBanner.Create();
        var banner = (LayoutBanner)LayoutBanner._this!;
        g.Step();
        float h = banner.m_bannerHeight;
        // The view is 2 units high, from -1 to 1, so 60 of 720 pixels make 2 x 60 / 720 = 0.1667
        // units.
        Assert.Equal(2f * 60f / 720f, h, 4); // the desktop plug-in's banner: a twelfth of the short side
        Assert.Equal(6.4f * h, banner.mh_spRenBackground!.Size.X, 4);
        // Both sides are cut to whole numbers before they are compared: 0.1667 x 0.5 x 1000 x 0.26
        // = 21.67, so 21 is expected.
        Assert.Equal((int)(h * 0.5f * 1000f * 0.26f), (int)banner.mh_textTitle!.FontSize);
        Assert.Equal(0.1f * h, banner.mh_spRenDozoRer!.Bounds.Size.Y, 3);
        Assert.Equal(h, ((LayoutBannerFon)LayoutBannerFon._this!).mh_spRenFon.m_spRen!.Size.Y, 4);
    }

    [Theory]
    [InlineData(EGravity.TOP_RIGHT, true)]
    [InlineData(EGravity.BOTTOM_LEFT, true)]
    [InlineData((EGravity)42, false)] // an undefined value moves nothing
    public void Gravity_places_the_banner_against_the_view_edges(EGravity gravity, bool moves)
    {
        using var g = Game();
        LayoutBanner.Create();
        var banner = (LayoutBanner)LayoutBanner._this!;
        g.Step();
        // Starting from a known place gives the undefined value something to leave unchanged.
        banner.SetGravity(EGravity.BOTTOM);
        var before = banner.mh_trans!.LocalPosition;
        banner.SetGravity(gravity);
        var at = banner.mh_trans.LocalPosition;
        float h = banner.m_bannerHeight, xLeft = Layouts._this!._xLeft;
        if (!moves) Assert.Equal(before, at);
        else if (gravity == EGravity.TOP_RIGHT)
        {
            // The position is the middle of the banner's lower edge. Half of the 6.4 h width is
            // 3.2 h, so with _xLeft at -1.778 and h at 0.1667 the x is 1.778 - 0.533 = 1.244, and
            // y = 1 - 0.167 puts the top edge on the view's top.
            Assert.Equal(-xLeft - 3.2f * h, at.X, 4);
            Assert.Equal(1f - h, at.Y, 4);
        }
        else
        {
            Assert.Equal(xLeft + 3.2f * h, at.X, 4);
            // No height is taken off here, because the lower edge itself rests on the bottom of
            // the view.
            Assert.Equal(-1f, at.Y, 4);
        }
    }

    [Fact]
    public void The_interstitial_counts_down_from_3_then_reveals_its_close_and_ends_closed_shown_destroyed()
    {
        using var g = Game();
        LayoutInterstitial.Create();
        var inter = (LayoutInterstitial)LayoutInterstitial._this!;
        var listener = new RecordingAdListener();
        // The last argument is the number the countdown starts from.
        inter.Show(new ReadyCreative(), listener, "/go", 3);
        g.Step();
        Assert.True(inter.GameObject.ActiveSelf);
        var timer = inter.mh_textTimer!;
        var seen = new List<string>();
        // Runs until the timer hides itself. The limit of 240 steps ends the loop if it never
        // does, and the checks below then fail.
        for (int i = 0; i < 4 * 60 && timer.GameObject.ActiveSelf; i++)
        {
            // A text is added only when it differs from the last one, so the many frames that show
            // "3" count once and the list holds the sequence.
            if (seen.Count == 0 || seen[^1] != timer.Text) seen.Add(timer.Text);
            // Checked on every frame of the countdown, so a close button that wakes early is
            // caught.
            Assert.False(inter.mh_boxButtonClosed!.Enabled);
            g.Step();
        }
        Assert.Equal(["3", "2", "1"], seen);
        Assert.True(inter.mh_boxButtonClosed!.Enabled);

        ServiceTap.On(g, inter.mh_boxButtonClosed);
        // The order matters as well as the content: the listener hears of the closing before the
        // showing is reported and the ad destroyed.
        Assert.Equal(["closed", "showing", "destroy"], listener.Log);
        Assert.False(inter.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("https://ads.example", "/farm?x=1", "https://ads.example/farm?x=1")]
    [InlineData("http://ads.example", "/farm", null)]    // not https: refused
    [InlineData("", "file:///etc/passwd", null)]          // not a web address at all
    [InlineData("https://ads.example", "", null)]         // no click path: no event, no link
    public void A_click_on_the_creative_reports_the_click_and_opens_only_an_absolute_https_address(string clickBase, string path, string? opened)
    {
        using var g = Game();
        // The base must be set before the tap, as the address is this base followed by the path
        // given to Show.
        LayoutAdUnits.SetUrlDomins(clickBase);
        LayoutInterstitial.Create();
        var inter = (LayoutInterstitial)LayoutInterstitial._this!;
        var listener = new RecordingAdListener();
        inter.Show(new ReadyCreative(), listener, path, 3);
        g.Step();
        ServiceTap.On(g, inter.mh_boxScreen!);
        Assert.Equal(opened is null ? [] : [opened], g.Links.Opened);
        // The event depends on the path alone. The http row opens nothing, yet it still reports
        // "clicked".
        Assert.Equal(path.Length > 0 ? ["clicked"] : [], listener.Log);
    }

    [Fact]
    public void A_scenario_naming_a_drawn_interstitial_downloads_shows_counts_down_closes_and_clicks_through()
    {
        // Cross promotion is on and the banner off, so the exact list of picture requests checked
        // below concerns the interstitial alone.
        using var rig = new NetRig(design: (_, ads) =>
        {
            ads.m_isCrossPromotion = true;
            ads.m_bannerIsUse = false;
        });
        LayoutAdUnitsTemplates.Register(rig.World);
        string images = rig.Server.Base + "/img";
        rig.Server.Always("/api/init", LoopbackReply.GzipText(
            "{\"G\":{\"SessionPeriod\":30,\"RD\":\"https://click.example\",\"P\":\"" + images + "\",\"Inter_Icon_H\":256,\"Inter_Screen_H\":540,\"Inter_Screen_W\":960}," +
            "\"E\":\"\",\"Q\":[{\"A\":1,\"R\":[{\"U\":5,\"A\":0,\"L\":1,\"S\":3,\"P\":2,\"B\":[{\"Y\":\"farm1\",\"I\":\"/i.png\",\"S\":\"/s.png\",\"C\":\"/farm\",\"T\":\"Happy Farm\",\"D\":\"Feed the ducks\"}]}]}]}"));
        rig.Server.Always("/img/", new LoopbackReply { Body = DownloadTests.Png(64, 36) });
        rig.Start();
        Assert.True(rig.RunUntil(() => ScenarioInterstitial._this?.IsReady() == EAdUnitStatus._READY, 3), "the drawn interstitial never loaded");
        // Each picture is fetched once, the icon before the screen.
        Assert.Equal(["/img/i.png", "/img/s.png"], rig.Server.Requests.Where(r => r.Path.StartsWith("/img/", StringComparison.Ordinal)).Select(r => r.Path));

        var results = new List<EAdUnitStatus>();
        ScenarioInterstitial._this!.Show(null, results.Add);
        rig.Step();
        var inter = (LayoutInterstitial)LayoutInterstitial._this!;
        Assert.True(inter.GameObject.ActiveSelf);
        Assert.Equal("Happy Farm", inter.mh_textTitle!.Text);
        Assert.False(inter.mh_boxButtonClosed!.Enabled);

        // The picture takes a tap while the close button is still off, so clicking through does
        // not wait for the countdown.
        ServiceTap.On(rig.Game, inter.mh_boxScreen!);
        Assert.Equal(["https://click.example/farm"], rig.Game.Links.Opened);
        Assert.True(rig.RunUntil(() => inter.mh_boxButtonClosed.Enabled, 4));
        ServiceTap.On(rig.Game, inter.mh_boxButtonClosed);
        rig.Step(2);
        // One result is expected for the whole showing, although the ad was also clicked.
        Assert.Equal([EAdUnitStatus._SHOWED], results);
        Assert.False(inter.GameObject.ActiveSelf);
        Assert.Contains(rig.Server.Requests, r => r.Path == "/api/ETShow" && r.Field("TamuAdId") == "farm1");
        Assert.Contains(rig.Server.Requests, r => r.Path == "/api/ETClick");
    }

    /// <summary>
    /// The scenario is well formed and the server answers, so decoding the picture is the step that
    /// fails. The ad must then never become ready, must stay hidden when asked to show, and must be
    /// reported to the server as a failed load.
    /// </summary>
    [Fact]
    public void A_picture_that_is_not_an_image_leaves_the_drawn_ad_unshown()
    {
        using var rig = new NetRig(design: (_, ads) =>
        {
            ads.m_isCrossPromotion = true;
            ads.m_bannerIsUse = false;
        });
        LayoutAdUnitsTemplates.Register(rig.World);
        rig.Server.Always("/api/init", LoopbackReply.GzipText(
            "{\"G\":{\"P\":\"" + rig.Server.Base + "/img\"},\"E\":\"\",\"Q\":[{\"A\":1,\"R\":[{\"U\":5,\"A\":0,\"L\":1,\"S\":3,\"P\":2,\"B\":[{\"Y\":\"x\",\"I\":\"/i.png\",\"S\":\"/s.png\"}]}]}]}"));
        rig.Server.Always("/img/", LoopbackReply.Text("<html>no picture here</html>"));
        rig.Start();
        // One second gives the download and the failed decoding time to finish before the state is
        // read.
        rig.RunFor(1);
        Assert.NotEqual(EAdUnitStatus._READY, ScenarioInterstitial._this!.IsReady());
        var results = new List<EAdUnitStatus>();
        ScenarioInterstitial._this.Show(null, results.Add);
        rig.Step(2);
        // Anything but a single _SHOWED passes, an empty list included.
        Assert.NotEqual([EAdUnitStatus._SHOWED], results);
        Assert.False(((LayoutInterstitial)LayoutInterstitial._this!).GameObject.ActiveSelf);
        Assert.Contains(rig.Server.Requests, r => r.Path == "/api/ETLoadFailed" && r.Field("ErrorType") == "101");
    }
}
