/*
 * Checks the init exchange, from the posted fields through the reply to the stored settings. A rig
 * posts to /api/init; if that fails it asks once for a static file under /stat/init, and the INSTA
 * result comes either way. The session period shows which source was applied: 30 comes from the
 * init reply, 40 from the static file, and 13 is the first-run value. Other tests cover the parser
 * alone, the scenario refresh, a rig without a server, and the whole game's boot. Replies are
 * scripted before Start, because Start already runs the first exchange.
 */
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Tests;

public class InitExchangeTests
{
    /// <summary>
    /// The order counts, because the tests compare it with the posted keys one by one. Test is
    /// listed twice since the form carries it twice. AdTypeList must stay last: other tests cut it
    /// off with [..^1].
    /// </summary>
    private static readonly string[] InitKeys =
    [
        "Bundle", "GAID", "GaidType", "OSint", "Test", "Test", "SDKVerC", "BundleVer", "H", "W", "ScreenOrientation",
        "Lang", "OSV", "Make", "Model", "AdTypeId", "ResetQueue", "AdTypeList",
    ];

    [Fact]
    public void The_first_init_posts_its_fields_in_order_with_gzip_and_the_account_query_and_applies_the_reply()
    {
        using var rig = new NetRig().Start();
        var init = Assert.Single(rig.To("/api/init"));
        Assert.Equal(InitKeys, init.Keys);
        Assert.Equal(["0", "0"], init.Form.Where(f => f.Key == "Test").Select(f => f.Value));
        Assert.Equal("gzip", init.AcceptEncoding);
        // The account and token travel in the query and not in the form, which is why InitKeys has
        // neither.
        Assert.Equal("?id=" + NetRig.Account + "&token=" + NetRig.Token, init.Query);
        Assert.Equal(DevInfo._this!._CLIENT_ID, init.Field("GAID"));
        Assert.Equal("6.1.1.6", init.Field("SDKVerC"));
        // The desktop screen is wider than high, so H is the 720 and W the 1280.
        Assert.Equal("720", init.Field("H"));
        Assert.Equal("1280", init.Field("W"));
        Assert.Equal("3", init.Field("ScreenOrientation"));
        Assert.Equal("Desktop", init.Field("Make")); // never the machine's own name
        Assert.Equal("-2", init.Field("AdTypeId"));
        Assert.Equal("1", init.Field("ResetQueue"));
        Assert.Equal("0,1", init.Field("AdTypeList")); // banners and interstitials are used
        Assert.DoesNotContain(rig.Server.Requests, r => r.Path.StartsWith("/stat/", StringComparison.Ordinal));

        var db = dbLocal._this!;
        Assert.Equal(30, db._sessionPeriod);
        Assert.Equal("https://click.test", db._domenUrlClick);
        Assert.Equal("https://img.test", db._domenUrlImage);
        Assert.Equal("", db._domenUrlVideo); // an empty address is not stored
        Assert.Equal(5, rig.World.Store.GetInt(dbLocal.mk_rewardCountPerDayMax));
        Assert.True(Zandor._this!._isInitDone);
    }

    [Fact]
    public void A_test_build_sends_Test_1_then_0_and_an_older_audience_adds_YOB_and_Gender()
    {
        // The design step changes the settings before Start, so they already hold for the first
        // init.
        using var rig = new NetRig(design: (_, ads) =>
        {
            ads.m_isTesting = true;
            ads.me_contentRating = EContentRating._TEEN;
            ads.m_bannerIsUse = ads.m_interstitialIsUse = ads.m_rewardIsUse = false;
        }).Start();
        var init = Assert.Single(rig.To("/api/init"));
        Assert.Equal(["1", "0"], init.Form.Where(f => f.Key == "Test").Select(f => f.Value));
        // With all three ad kinds off, AdTypeList is left out and not sent empty. The two audience
        // fields then follow the shortened list.
        Assert.Equal(InitKeys[..^1].Concat(["YOB", "Gender"]), init.Keys); // no ad type used: no AdTypeList at all
        Assert.Equal("0", init.Field("YOB"));
        Assert.Equal("O", init.Field("Gender"));
    }

    /// <summary>
    /// Each entry pairs a label with one reply that must count as a failure, whether by status,
    /// content, size or time. The plain text entry holds a valid init reply and fails just because
    /// it is not packed. The late one is valid too, but comes after 1200 ms, beyond the rig's
    /// time-out.
    /// </summary>
    public static TheoryData<string, LoopbackReply> Failures => new()
    {
        { "HTTP 500", LoopbackReply.Status_(500) },
        { "HTTP 404", LoopbackReply.Status_(404) },
        { "an empty body", LoopbackReply.Empty() },
        { "plain text where gzip belongs", LoopbackReply.Text(LoopbackServer.InitReply) },
        { "truncated gzip", LoopbackReply.TruncatedGzip(LoopbackServer.InitReply) },
        { "a gzip bomb", LoopbackReply.GzipBomb() },
        { "an oversized body", LoopbackReply.Text(new string('x', 5 << 20)) },
        { "no answer at all", LoopbackReply.NoAnswer() },
        { "an answer after the time-out", LoopbackReply.GzipText(LoopbackServer.InitReply) with { Delay = TimeSpan.FromMilliseconds(1200) } },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_init_falls_back_to_the_static_file_once_and_INSTA_is_still_reported(string what, LoopbackReply reply)
    {
        var server = new LoopbackServer();
        // Script uses the reply once, while the static file keeps its default answer, so the
        // fallback can succeed.
        server.Script("/api/init", reply);
        using var rig = new NetRig(server: server).Start();
        // Single fails on no match and on two, so this also checks that the fallback is asked for
        // once.
        var get = Assert.Single(server.Requests, r => r.Path.StartsWith("/stat/", StringComparison.Ordinal));
        Assert.Equal("/stat/init/0/" + NetRig.Account, get.Path);
        Assert.Equal("GET", get.Method);
        Assert.Equal("", get.Query); // the static file carries no token
        Assert.Equal("gzip", get.AcceptEncoding);
        Assert.Equal(40, dbLocal._this!._sessionPeriod); // the static file's content was applied
        Assert.Equal(ETamuResult._INSTA, Assert.Single(rig.Results));
        Assert.True(Zandor._this!._isInitDone, what);
        Assert.DoesNotContain(rig.Game.Log, l => l.Text.Contains(NetRig.Token));
        server.Dispose();
    }

    [Fact]
    public void A_slow_init_answered_within_the_time_out_is_used_as_it_is()
    {
        var server = new LoopbackServer();
        // The 100 ms stay inside the time-out, so the fallback must not start; a period of 30 and
        // no /stat/ request show that.
        server.Script("/api/init", LoopbackReply.GzipText(LoopbackServer.InitReply) with { Delay = TimeSpan.FromMilliseconds(100) });
        using var rig = new NetRig(server: server).Start();
        Assert.DoesNotContain(server.Requests, r => r.Path.StartsWith("/stat/", StringComparison.Ordinal));
        Assert.Equal(30, dbLocal._this!._sessionPeriod);
        server.Dispose();
    }

    [Fact]
    public void When_the_static_file_fails_too_the_init_callback_gets_nothing_and_INSTA_still_comes()
    {
        var server = new LoopbackServer();
        // Always keeps both sources failing, so a retry could not succeed unnoticed, and the two
        // Single checks below show that neither is asked twice.
        server.Always("/api/init", LoopbackReply.Status_(503));
        server.Always("/stat/", LoopbackReply.TruncatedGzip(LoopbackServer.StaticReply));
        using var rig = new NetRig(server: server).Start();
        Assert.Single(server.To("/api/init"));
        Assert.Single(server.Requests, r => r.Path.StartsWith("/stat/", StringComparison.Ordinal));
        Assert.False(Zandor._this!._isInitDone);
        Assert.Equal(13, dbLocal._this!._sessionPeriod); // the first-run value stays
        Assert.Equal([ETamuResult._INSTA], rig.Results);
        server.Dispose();
    }

    [Theory]
    [InlineData("{\"G\":{\"SessionPeriod\":99},\"R\":{\"D\":7},\"E\":\"account locked\"}", true, 13, -1)]
    [InlineData("{\"G\":{\"SessionPeriod\":3},\"R\":{\"I\":true,\"D\":7}}", true, 10, -1)]
    [InlineData("{\"R\":{\"D\":3,\"S\":2,\"N\":5},\"G\":null,\"Q\":[{\"A\":0}],\"X\":{\"deep\":[1,2]}}", true, 10, 3)]
    [InlineData("{\"G\":{\"SessionPeriod\":\"25\"}}", true, 25, 0)] // a missing "R" reads as all zero and is stored
    [InlineData("{\"G\":{\"SessionPeriod\":[1]}}", false, 13, -1)]
    [InlineData("{not json", false, 13, -1)]
    [InlineData("[]", false, 13, -1)]
    public void An_init_reply_is_read_leniently_by_member_name_and_applied_only_without_a_server_error(string json, bool parsed, int period, int perDay)
    {
        // Each case gets its own world and settings, so a value left by another case cannot pass
        // for a result.
        using var w = new SmallWorld();
        dbLocal.Create();
        Assert.Equal(parsed, TZandor_Init.Parse(json));
        Assert.Equal(period, dbLocal._this!._sessionPeriod);
        Assert.Equal(perDay, w.World.Store.GetInt(dbLocal.mk_rewardCountPerDayMax));
    }

    [Fact]
    public void A_scenario_refresh_posts_the_init_fields_without_a_type_list_and_hands_the_unpacked_reply_over()
    {
        using var rig = new NetRig().Start();
        var replies = new List<(string, object?)>();
        rig.Server.Script("/api/gs", LoopbackReply.GzipText("{\"Q\":[{\"A\":1}]}"));
        // The unit type is handed back to the callback together with the reply, so the caller can
        // tell which refresh was answered. It also sets AdTypeId to 1, and false gives ResetQueue
        // "0", where the first init sends -2 and "1".
        rig.Net.ZandorScenarioGet((r, x) => replies.Add((r, x)), EAdUnitType.E._INTERSTITIAL, false);
        Assert.True(rig.RunUntil(() => replies.Count > 0));
        Assert.Equal(("{\"Q\":[{\"A\":1}]}", (object?)EAdUnitType.E._INTERSTITIAL), replies[0]);
        var gs = Assert.Single(rig.To("/api/gs"));
        Assert.Equal(InitKeys[..^1], gs.Keys);
        Assert.Equal("1", gs.Field("AdTypeId"));
        Assert.Equal("0", gs.Field("ResetQueue"));
        Assert.Equal("gzip", gs.AcceptEncoding);
    }

    [Fact]
    public void With_no_server_configured_every_request_fails_at_once_and_nothing_leaves_the_machine()
    {
        // The rig still has its loopback server, but the game is not told the address. An empty
        // request list therefore shows that nothing was sent there.
        using var rig = new NetRig(configure: false).Start();
        rig.Net.SendEventClick(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, 1, 4, "");
        rig.RunFor(10);
        Assert.Empty(rig.Server.Requests);
        Assert.Equal([ETamuResult._INSTA], rig.Results);
        // Requests must end by failing and not stay open. Having no server is a valid setup, so
        // NetBase may not log it as an error either.
        Assert.Equal(0, rig.World.Http.InFlight);
        Assert.DoesNotContain(rig.Game.Log, l => l.Level == LogLevel.Error && l.Text.StartsWith("NetBase", StringComparison.Ordinal));
    }
}

public class ConfiguredBootTests
{
    [Fact]
    public void The_whole_game_against_a_server_reaches_its_first_level_on_the_same_frame_however_slow_the_replies()
    {
        // Boots a new game against a new server and returns the frame on which the first level is
        // placed. The server is declared first, so it is disposed after the game that uses it.
        int Run(TimeSpan delay)
        {
            using var server = new LoopbackServer();
            server.Always("/api/init", LoopbackReply.GzipText(LoopbackServer.InitReply) with { Delay = delay });
            // The server's address is written into the data folder while the options are prepared,
            // so the game finds it when it boots.
            using var g = Boot.Game(configure: o => { NetRig.WriteServers(o.DataDirectory, server.Base); return o; });
            Assert.True(g.RunUntil(() => g.LogContains(Boot.PlacedPreloader), 5));
            Assert.Single(server.To("/api/init"));
            Assert.Single(server.To("/api/install"));
            Assert.Equal(30, dbLocal._this!._sessionPeriod);
            return g.Frame;
        }

        int first = Run(TimeSpan.Zero);
        // Two runs without delay must agree first. Only then does an equal frame with 120 ms of
        // delay show that slow replies do not shift the game.
        Assert.Equal(first, Run(TimeSpan.Zero));
        Assert.Equal(first, Run(TimeSpan.FromMilliseconds(120)));
    }
}
