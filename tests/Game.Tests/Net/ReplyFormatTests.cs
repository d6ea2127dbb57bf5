/*
 * Sends replies in unusual but valid packings through the loopback server and follows their values
 * to where the game keeps them: dbLocal, the world's store, the scenarios or a caller's callback.
 * A reply has to be scripted before the request it answers, so the start-up tests set theirs
 * before rig.Start. The last test goes the other way and checks that a reply which inflates too
 * far is refused and the static file used.
 */
using System.Text;
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>Replies as standard servers and tools write them: gzip in several members, JSON behind a byte-order mark.</summary>
public class ReplyFormatTests
{
    /// <summary>
    /// The session period of 45 differs from the 30 of the server's normal init reply and the 40 of
    /// its static file, so a check on it tells which reply was taken.
    /// </summary>
    private const string FullInit =
        "{\"G\":{\"SessionPeriod\":45,\"RD\":\"https://click.test\",\"P\":\"https://img.test\",\"V\":\"https://video.test\",\"Banner_Screen_H\":0.1}," +
        "\"R\":{\"I\":false,\"D\":6,\"S\":2,\"N\":1800000500},\"E\":\"\"," +
        "\"Q\":[{\"A\":0,\"R\":[{\"U\":1,\"A\":3,\"L\":-1,\"V\":0,\"S\":30,\"P\":2}]}]}";

    /// <summary>
    /// A row holds the exchange to pack, a label and the reply. The label serves only as the
    /// failure message of the first assertion.
    /// </summary>
    public static TheoryData<string, string, LoopbackReply> Packings => new()
    {
        { "init", "two gzip members", LoopbackReply.GzipMembers(FullInit, 2) },
        { "init", "a byte-order mark", LoopbackReply.GzipMembers(FullInit, 1, bom: true) },
        { "init", "three members behind a byte-order mark", LoopbackReply.GzipMembers(FullInit, 3, bom: true) },
        { "static", "two gzip members", LoopbackReply.GzipMembers(FullInit, 2) },
        { "static", "a byte-order mark", LoopbackReply.GzipMembers(FullInit, 1, bom: true) },
    };

    [Theory]
    [MemberData(nameof(Packings))]
    public void A_start_up_reply_packed_as_standard_tools_pack_it_reaches_the_store_and_the_scenarios_whole(string exchange, string what, LoopbackReply reply)
    {
        var net = new FakeNetwork { OnLoad = FakeNetwork.Answer.None };
        using var rig = new NetRig(scriptedPlugin: true);
        if (exchange == "init") rig.Server.Script("/api/init", reply);
        else
        {
            // Start-up turns to the static file only when init fails, so init is made to fail here
            // and the static path carries the packed body.
            rig.Server.Script("/api/init", LoopbackReply.Status_(500));
            rig.Server.Script("/stat/", reply);
        }
        rig.Start();
        // Start-up is still waiting for the client identifier, so the fake network is in place
        // before AnswerClientId lets it go on.
        net.Install();
        rig.Plugin!.AnswerClientId();
        Assert.True(rig.RunUntil(() => rig.Ready, 3));
        rig.Step(2);

        Assert.True(Zandor._this!._isInitDone, what);
        var db = dbLocal._this!;
        Assert.Equal((45, "https://click.test", "https://img.test", "https://video.test"),
            (db._sessionPeriod, db._domenUrlClick, db._domenUrlImage, db._domenUrlVideo));
        var store = rig.World.Store;
        Assert.Equal((6, 2, 1800000500), (store.GetInt(dbLocal.mk_rewardCountPerDayMax), store.GetInt(dbLocal.mk_rewardCountShowing24),
            store.GetInt(dbLocal.mk_rewardNextShowAvailable)));
        Assert.Single(ScenarioBanner._this!._rules);
        // 0xEF is the first byte of a UTF-8 byte-order mark, which a JSON parser names in its
        // error if the mark is still there.
        Assert.DoesNotContain(rig.Game.Log, l => l.Text.Contains("refused", StringComparison.Ordinal) || l.Text.Contains("0xEF", StringComparison.Ordinal));
        Assert.Empty(rig.To("/report"));
    }

    [Fact]
    public void A_scenario_refresh_in_two_members_behind_a_byte_order_mark_reaches_its_caller_as_the_plain_text()
    {
        using var rig = new NetRig().Start();
        const string queues = "{\"Q\":[{\"A\":1}]}";
        rig.Server.Script("/api/gs", LoopbackReply.GzipMembers(queues, 2, bom: true));
        var replies = new List<string>();
        rig.Net.ZandorScenarioGet((r, _) => replies.Add(r), EAdUnitType.E._INTERSTITIAL, false);
        Assert.True(rig.RunUntil(() => replies.Count > 0));
        Assert.Equal(queues, replies[0]);
    }

    [Fact]
    public void Plain_JSON_replies_behind_a_byte_order_mark_are_read_the_analytics_count_and_the_rewarded_limits()
    {
        using var rig = new NetRig(design: (center, _) => center.m_eventsUID = "user-7").Start();
        rig.Server.Script("/api/events", new LoopbackReply { Body = LoopbackReply.WithBom("{\"Result\":2}") });
        rig.Server.Script("/api/ETReward", new LoopbackReply { Body = LoopbackReply.WithBom("{\"I\":false,\"D\":9,\"S\":3,\"N\":1800000900}") });
        // The server reports two events accepted, so of these three the newest must stay pending.
        for (int i = 0; i < 3; i++) rig.Center.AddEvents("level" + i, "", "", 1f);
        // Long enough for one send, and short enough that no second one takes the remaining event.
        rig.RunFor(5.7);
        Assert.Single(rig.To("/api/events"));
        Assert.Equal(1, rig.Net.PendingEvents); // the two oldest were accepted

        // Passing the game's own handler takes the reply all the way to the store, where D arrives
        // as the daily maximum of 9.
        rig.Net.SendEventRewarded(Zandor._this!.OnRewardData, EAdNetworkType.E._ADMOB, 1, 1, "", false);
        Assert.True(rig.RunUntil(() => rig.World.Store.GetInt(dbLocal.mk_rewardCountPerDayMax) == 9));
        // The extra frames give a crash report time to reach the server, so that its absence means
        // something.
        rig.Step(10);
        Assert.Empty(rig.To("/report")); // no reading failure was reported
    }

    [Fact]
    public void A_reply_whose_third_member_takes_it_past_4_MB_is_refused_and_the_static_file_stands_in()
    {
        // Rounding up makes three of these exceed the limit on their own. With a limit of
        // 4,194,304 bytes each has 1,398,102, together 4,194,306. FullInit and two of them stay
        // below it, so the last member is the one that crosses it.
        var third = new byte[Gzip.DefaultMaxBytes / 3 + 1];
        // Spaces after the JSON keep the text valid, so size is the only ground for refusing it.
        Array.Fill(third, (byte)' ');
        var server = new LoopbackServer();
        server.Script("/api/init", LoopbackReply.GzipMembers(Encoding.UTF8.GetBytes(FullInit), third, third, third));
        using var rig = new NetRig(server: server).Start();
        Assert.Single(server.Requests, r => r.Path.StartsWith("/stat/", StringComparison.Ordinal));
        Assert.Equal(40, dbLocal._this!._sessionPeriod); // the static file's, not the refused reply's 45
        Assert.True(rig.Game.LogContains("reply refused: inflates beyond"));
        // The rig disposes only a server it made itself, so a test that passes one in has to do
        // it.
        server.Dispose();
    }
}
