/*
 * Checks the event batch and the install report as the server sees them. Events go in through
 * Center.AddEvents, wait in a pending list and leave as one JSON array every 5.5 seconds; the
 * number in the reply decides how many of the oldest are removed. The install tests start several
 * rigs one after another on the same data folder and server, because the first-run marker lives in
 * the saved settings. The tests script the server's replies first, then run the rig and compare
 * posts, counts and stored state.
 */
using System.Text.Json;
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Tests;

public class AnalyticsTests
{
    /// <summary>
    /// The user identifier is set in the design step, before Start, because events are accepted
    /// only when it is not empty.
    /// </summary>
    private static NetRig Rig(string uid = "user-7") => new NetRig(design: (center, _) => center.m_eventsUID = uid).Start();

    [Fact]
    public void Events_before_the_batch_runs_or_without_a_user_are_dropped()
    {
        using var rig = Rig(uid: "");
        rig.Center.AddEvents("tap", "cat", "", 1f);
        // Twelve seconds span two batch periods (5.5 and 11), so a kept event would have been
        // posted by now.
        rig.RunFor(12);
        Assert.Equal(0, rig.Net.PendingEvents);
        Assert.Empty(rig.To("/api/events"));
    }

    [Fact]
    public void The_batch_posts_every_5_5_seconds_as_JSON_that_keeps_any_text_and_drops_what_the_server_accepted()
    {
        using var rig = Rig();
        Assert.StartsWith(rig.Server.Base + "/api/events", rig.Net.EventsAddress);
        // This reply is used once. Result 2 accepts the first two of five events, so level0 and
        // level1 go and three stay.
        rig.Server.Script("/api/events", LoopbackReply.Text("{\"Result\":2}"));
        string tricky = "say \"hi\" \\ {\"U0\":\"x\"}";
        for (int i = 0; i < 5; i++) rig.Center.AddEvents("level" + i, tricky, "é&<", 0.25f * i);
        // The run stops at 5.4 seconds, just short of the period, and the next 0.3 seconds carry
        // it over to 5.7, which shows that the batch is not sent early.
        rig.RunFor(5.4);
        Assert.Empty(rig.To("/api/events"));
        rig.RunFor(0.3);
        var batch = Assert.Single(rig.To("/api/events"));
        Assert.Equal(["Bundle", "GAID", "GaidType", "OSint", "BundleVer", "Uid", "D"], batch.Keys);
        Assert.Equal("user-7", batch.Field("Uid"));
        Assert.Equal("", batch.Query);

        using var d = JsonDocument.Parse(batch.Field("D")!);
        Assert.Equal(5, d.RootElement.GetArrayLength());
        var e = d.RootElement[3];
        Assert.Equal(["U0", "U1", "U2", "U3", "T"], e.EnumerateObject().Select(p => p.Name));
        Assert.Equal("level3", e.GetProperty("U0").GetString());
        Assert.Equal(tricky, e.GetProperty("U1").GetString());
        Assert.Equal("é&<", e.GetProperty("U2").GetString());
        // The value travels as text: 0.25 times 3 gives "0.75", with a point as the decimal sign.
        Assert.Equal("0.75", e.GetProperty("U3").GetString());
        Assert.InRange(e.GetProperty("T").GetInt64(), 1_800_000_000_000L, 1_800_000_010_000L);

        Assert.Equal(3, rig.Net.PendingEvents); // the two oldest were accepted
        rig.Center.AddEvents("late", "", "", 1f);
        // The second batch falls due at 11 seconds, and the clock reaches 11.3 here. It carries
        // the three events left over, followed by the new one, so the order of arrival is kept
        // across batches.
        rig.RunFor(5.6);
        using var next = JsonDocument.Parse(rig.To("/api/events")[1].Field("D")!);
        Assert.Equal(["level2", "level3", "level4", "late"], next.RootElement.EnumerateArray().Select(x => x.GetProperty("U0").GetString()));
        Assert.Equal(0, rig.Net.PendingEvents); // the default reply accepts the whole batch
    }

    /// <summary>
    /// Three events are pending, so 9 is more than there are to remove, -1 is no count at all, and
    /// the last reply cannot be parsed. In each case the list must stay at 3, since a wrong removal
    /// would lose events the server never took.
    /// </summary>
    [Theory]
    [InlineData("{\"Result\":9}")]
    [InlineData("{\"Result\":-1}")]
    [InlineData("not json")]
    public void A_batch_reply_that_does_not_fit_removes_nothing_and_is_reported(string reply)
    {
        using var rig = Rig();
        rig.Server.Script("/api/events", LoopbackReply.Text(reply));
        for (int i = 0; i < 3; i++) rig.Center.AddEvents("e" + i, "", "", 0f);
        rig.RunFor(5.8);
        Assert.Equal(3, rig.Net.PendingEvents);
        Assert.True(rig.RunUntil(() => rig.To("/report").Count == 1, 1));
        var details = rig.To("/report")[0].Field("Details");
        // The text depends on which check refused the reply: the count or the parser. It is passed
        // as the message too, so a failing run shows what was really sent.
        Assert.True(details is "U_SDK: NetBase: OnReceiveSendEvents: ???" or "U_SDK: TEvents: Parse: ???", details);
    }

    [Fact]
    public void A_failed_batch_keeps_its_events_and_the_list_is_bounded()
    {
        using var rig = Rig();
        rig.Server.Always("/api/events", LoopbackReply.Status_(500));
        // Fifty events more than the list can hold are added without a step in between. The list
        // stops at its limit, and the fifty refusals give a single log line.
        for (int i = 0; i < NetBase.MaxPendingEvents + 50; i++) rig.Center.AddEvents("e", "", "", 0f);
        Assert.Equal(NetBase.MaxPendingEvents, rig.Net.PendingEvents);
        Assert.Equal(1, rig.Game.LogCount("new ones are dropped"));
        // Batches fall due at 5.5 and 11 seconds, so two posts are expected. Both get HTTP 500,
        // and the events stay pending for another try.
        rig.RunFor(11.5);
        Assert.Equal(2, rig.To("/api/events").Count);
        Assert.Equal(NetBase.MaxPendingEvents, rig.Net.PendingEvents);
    }
}

public class InstallTests
{
    /// <summary>Two or more runs of one install: one data folder, one server.</summary>
    private static void Runs(Action<LoopbackServer, string> runs)
    {
        // Server and folder belong to this helper and not to a rig, so the recorded requests and
        // the settings file outlive each run. The folder name is unique, which makes the first rig
        // a true first run.
        var server = new LoopbackServer();
        var data = Path.Combine(Path.GetTempPath(), "zoohouse-install-" + Guid.NewGuid().ToString("N"));
        try { runs(server, data); }
        finally
        {
            server.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_install_is_reported_on_the_first_run_only_and_its_marker_is_on_the_disk_at_once() => Runs((server, data) =>
    {
        using (var first = new NetRig(server: server, dataDirectory: data).Start())
        {
            // The flag is cleared after the server has answered the report, so the test waits for
            // that and not for the post alone.
            Assert.True(first.RunUntil(() => !dbLocal._this!._firstStart, 1));
            var install = Assert.Single(server.To("/api/install"));
            Assert.Equal(["Bundle", "GAID", "GaidType", "OSint", "SDKVerC"], install.Keys); // the desktop's referrer is empty, so no UtmRaw
            // The file is read while the rig is still alive, so the marker cannot owe its place on
            // the disk to a save at shutdown.
            Assert.Contains("\"mk_isFirstStart\": 0", File.ReadAllText(Path.Combine(data, "settings.json")));
        }
        using (var second = new NetRig(server: server, dataDirectory: data).Start())
        {
            second.RunFor(2);
            // The server's list covers both runs: one install in all but two inits, so the second
            // run did reach the server and left out the report.
            Assert.Single(server.To("/api/install"));
            Assert.Equal(2, server.To("/api/init").Count);
        }
    });

    [Fact]
    public void A_failed_install_report_leaves_the_first_run_for_the_next_start() => Runs((server, data) =>
    {
        server.Always("/api/install", LoopbackReply.Status_(500));
        using (var first = new NetRig(server: server, dataDirectory: data).Start())
        {
            first.RunFor(1);
            Assert.True(dbLocal._this!._firstStart);
        }
        // Without the standing HTTP 500 the server goes back to its default reply, which the
        // second run needs to clear the flag.
        server.ClearScripts();
        using (var second = new NetRig(server: server, dataDirectory: data).Start())
            Assert.True(second.RunUntil(() => !dbLocal._this!._firstStart, 1));
        // One post failed in the first run and one succeeded in the second, so the first run did
        // not repeat its report within its second.
        Assert.Equal(2, server.To("/api/install").Count);
    });

    [Fact]
    public void The_referrer_the_plug_in_gives_is_sent_as_text()
    {
        using var rig = new NetRig(scriptedPlugin: true).Start();
        // The scripted plug-in answers only when told to, and the start sequence waits for the
        // client identifier, so this comes before the referrer.
        rig.Plugin!.AnswerClientId();
        rig.Step(3);
        // The text holds characters that have a meaning in form encodings: & and = in a query,
        // quotes, a line break and two dashes in a multipart body. It must arrive as one unchanged
        // field.
        rig.Plugin.Callback(c => c.OnGetInstallRefferer("utm_source=x&utm_medium=\"y\"\r\n--boundary"));
        Assert.True(rig.RunUntil(() => rig.To("/api/install").Count == 1, 1));
        Assert.Equal("utm_source=x&utm_medium=\"y\"\r\n--boundary", rig.To("/api/install")[0].Field("UtmRaw"));
    }
}
