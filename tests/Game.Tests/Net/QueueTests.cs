/*
 * Drives NetRequest against a loopback server and checks what arrives there, in which order and
 * when. Each test starts a NetRig, scripts a reply where it needs a failure, sends, and then runs
 * the game until the queue is empty or a callback has fired. Only then does it read the recorded
 * requests. Queued reports leave one at a time from the head, while rewarded results and rate
 * answers go at once and hand their reply to a callback. Disposing the rig also asserts that the
 * account and the token stayed out of the log.
 */
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Tests;

public class QueueTests
{
    /// <summary>
    /// The tests pass a running number as the rule id, so the posted RuleId tells which report a
    /// request carried. A form without the field makes the parse throw.
    /// </summary>
    private static int Rule(LoopbackRequest r) => int.Parse(r.Field("RuleId")!);

    /// <summary>
    /// A 503 leaves the report at the head of the queue to be tried again, unlike the 4xx in the
    /// next test, which drops it.
    /// </summary>
    [Fact]
    public void Without_the_event_server_the_queue_holds_233_retries_its_head_every_8_9_seconds_and_drains_in_order_when_it_returns()
    {
        using var rig = new NetRig().Start();
        rig.Server.Always("/api/ETShow", LoopbackReply.Status_(503));
        // The loop index becomes the rule id: ids 0 to 232 fit, and 233 to 299 find the queue full
        // and are lost.
        for (int i = 0; i < 300; i++) rig.Net.SendEventShowing(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, 2, i, "");
        Assert.Equal(233, rig.Net.QueuedCount); // more than 232 held drops the rest
        rig.Step(2);
        Assert.Single(rig.To("/api/ETShow"));

        rig.RunFor(8.8); // the retry waits 8.9 s of game time
        Assert.Single(rig.To("/api/ETShow"));
        // The run since the first try is now 9.0 seconds, just past the 8.9 second wait, so a
        // second try has gone out.
        rig.RunFor(0.2);
        Assert.Equal(2, rig.To("/api/ETShow").Count);
        // This brings the run to 17.9 seconds, just past two waits of 17.8, so one more try fits
        // and a fourth does not.
        rig.RunFor(8.9);
        var tries = rig.To("/api/ETShow");
        Assert.Equal(3, tries.Count);
        Assert.All(tries, r => Assert.Equal(0, Rule(r))); // always the head, the same form
        Assert.Equal(tries[0].Form, tries[2].Form);

        rig.Server.ClearScripts();
        // The limit has to cover what is left of the current 8.9 second wait as well as the
        // sending of all 233 reports.
        Assert.True(rig.RunUntil(() => rig.Net.QueuedCount == 0, 15));
        // Skipping the three failed tries leaves the successful sends. Id 0 is among them again
        // because its report never left the head.
        var sent = rig.To("/api/ETShow").Skip(3).Select(Rule);
        Assert.Equal(Enumerable.Range(0, 233), sent);
    }

    [Fact]
    public void A_queued_report_the_server_refuses_with_a_4xx_is_dropped_with_a_log_line_and_the_next_goes_at_once()
    {
        using var rig = new NetRig().Start();
        rig.Server.Script("/api/ETClick", LoopbackReply.Status_(400));
        rig.Net.SendEventClick(EAdNetworkType.E._FACEBOOK, EAdUnitType.E._INTERSTITIAL, 1, 7, "");
        rig.Net.SendEventClick(EAdNetworkType.E._FACEBOOK, EAdUnitType.E._INTERSTITIAL, 1, 8, "");
        // One second is far less than the 8.9 second retry wait, so this passes only if the
        // refused report is not retried and the one behind it does not wait.
        Assert.True(rig.RunUntil(() => rig.Net.QueuedCount == 0, 1));
        Assert.Equal([7, 8], rig.To("/api/ETClick").Select(Rule));
        Assert.True(rig.Game.LogContains("dropped a queued _EVENT_CLICK the server refused with HTTP 400"));
    }

    /// <summary>
    /// The event finds the queue empty but a session request under way, so it does not start the
    /// queue itself. The failed session send does not start it either, and the event stays held
    /// until another request is made.
    /// </summary>
    [Fact]
    public void A_session_send_in_flight_holds_back_an_event_queued_into_an_empty_queue_until_it_succeeds_or_the_next_request_comes()
    {
        using var rig = new NetRig().Start();
        rig.Server.Script("/api/session", LoopbackReply.Status_(500));
        rig.Net.SendSessionTime(13);
        rig.Net.SendEventLoaded(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, 0, "");
        rig.RunFor(1);
        Assert.Single(rig.To("/api/session"));
        Assert.Empty(rig.To("/api/ETAdLoaded")); // a failed session send does not start the queue
        Assert.Equal(1, rig.Net.QueuedCount);

        // The scripted 500 was used up by the first send, so this one gets the normal reply.
        rig.Net.SendSessionTime(26); // succeeds, and starts the queue behind it
        // This second event joins the one still held, and both then leave in the order they were
        // queued, as price levels 0 and 1 show.
        rig.Net.SendEventLoaded(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, 1, "");
        Assert.True(rig.RunUntil(() => rig.Net.QueuedCount == 0, 1));
        Assert.Equal(["0", "1"], rig.To("/api/ETAdLoaded").Select(r => r.Field("AdPriceLevel")));
        var session = rig.To("/api/session")[1];
        Assert.Equal(["Bundle", "GAID", "GaidType", "OSint", "OSV", "BundleVer", "TimerSec", "SDKVerC"], session.Keys);
        Assert.Equal("26", session.Field("TimerSec"));
        Assert.Equal("", session.AcceptEncoding);
    }

    [Fact]
    public void Ad_events_post_their_fields_in_order_with_the_time_in_64_bits_after_40_minutes()
    {
        using var rig = new NetRig().Start();
        // T counts microseconds: 2400 seconds make 2,400,000,000, above the int maximum of
        // 2,147,483,647. The range checked below leaves one second for the frames that run before
        // the send.
        rig.World.Step(2400.0); // one long frame: 40 minutes of game time
        rig.Net.SendEventLoadFailed(EAdNetworkType.E._APPLOVIN, EAdUnitType.E._REWARD, 1, "", 3);
        // The quotes and the ampersand must survive form encoding; an unescaped ampersand would
        // end the Error field early.
        rig.Net.SendEventShowingError(EAdNetworkType.E._CROSS_PROMOTION, 0, "cr-17", EAdUnitType.E._BANNER, "no \"view\" & no luck");
        Assert.True(rig.RunUntil(() => rig.Net.QueuedCount == 0, 1));

        var failed = Assert.Single(rig.To("/api/ETLoadFailed"));
        Assert.Equal(["Bundle", "GAID", "GaidType", "OSint", "AdNetworkId", "AdPriceLevel", "BundleVer", "AdTypeId", "T", "SDKVerC", "ErrorType"], failed.Keys);
        Assert.Equal("7", failed.Field("AdNetworkId"));
        Assert.Equal("2", failed.Field("AdTypeId"));
        Assert.Equal("3", failed.Field("ErrorType"));
        Assert.InRange(long.Parse(failed.Field("T")!), 2_400_000_000L, 2_401_000_000L); // beyond int and exact to the microsecond

        var error = Assert.Single(rig.To("/api/ETShowError"));
        Assert.Equal(["Bundle", "GAID", "GaidType", "OSint", "AdNetworkId", "AdPriceLevel", "TamuAdId", "BundleVer", "AdTypeId", "T", "SDKVerC", "Error"], error.Keys);
        Assert.Equal("cr-17", error.Field("TamuAdId"));
        Assert.Equal("no \"view\" & no luck", error.Field("Error"));
    }

    /// <summary>
    /// These sends are awaited through the callback, not through QueuedCount. The call names no ad
    /// type, yet the form carries type 2, and the last argument travels as RewardIgnore, 1 for true
    /// and 0 for false.
    /// </summary>
    [Fact]
    public void A_rewarded_result_goes_at_once_and_its_reply_reaches_the_callback_also_when_it_fails()
    {
        using var rig = new NetRig().Start();
        var replies = new List<string>();
        rig.Net.SendEventRewarded((r, _) => replies.Add(r), EAdNetworkType.E._ADMOB, 2, 11, "", true);
        Assert.True(rig.RunUntil(() => replies.Count == 1, 1));
        rig.Server.Script("/api/ETReward", LoopbackReply.Status_(502));
        rig.Net.SendEventRewarded((r, _) => replies.Add(r), EAdNetworkType.E._ADMOB, 2, 11, "", false);
        Assert.True(rig.RunUntil(() => replies.Count == 2, 1));
        Assert.Equal("{\"I\":false,\"D\":4,\"S\":2,\"N\":1800000100}", replies[0]);
        // A failed exchange still calls back, with an empty string, so a caller must be ready for
        // a reply that holds no JSON.
        Assert.Equal("", replies[1]);
        var first = rig.To("/api/ETReward")[0];
        Assert.Equal(["Bundle", "GAID", "GaidType", "OSint", "AdNetworkId", "AdPriceLevel", "BundleVer", "AdTypeId", "T", "SDKVerC", "RuleId", "RewardIgnore"], first.Keys);
        Assert.Equal("2", first.Field("AdTypeId"));
        Assert.Equal("1", first.Field("RewardIgnore"));
        Assert.Equal("0", rig.To("/api/ETReward")[1].Field("RewardIgnore"));

        // Parsing the reply writes its limits to the store: D, here 4, becomes the daily maximum
        // and S, here 2, the count already shown.
        TZandor_Reward.Parse(replies[0]);
        Assert.Equal(4, rig.World.Store.GetInt(dbLocal.mk_rewardCountPerDayMax));
        Assert.Equal(2, rig.World.Store.GetInt(dbLocal.mk_rewardCountShowing24));
    }

    [Theory]
    [InlineData("/api/ETAdLoaded", false)]
    [InlineData("/api/ETShow", true)]
    [InlineData("/api/ETClick", true)]
    public void Queued_ad_events_post_the_ad_fields_in_order_and_a_rule_id_where_they_carry_one(string path, bool hasRule)
    {
        using var rig = new NetRig().Start();
        var n = rig.Net;
        // The last arm serves the click path and any path not named above it. A new row needs its
        // own arm, or a click is sent and the check on its path finds nothing.
        Action send = path switch
        {
            "/api/ETAdLoaded" => () => n.SendEventLoaded(EAdNetworkType.E._HUADS, EAdUnitType.E._INTERSTITIAL, 1, "t-9"),
            "/api/ETShow" => () => n.SendEventShowing(EAdNetworkType.E._HUADS, EAdUnitType.E._INTERSTITIAL, 1, 5, "t-9"),
            _ => () => n.SendEventClick(EAdNetworkType.E._HUADS, EAdUnitType.E._INTERSTITIAL, 1, 5, "t-9"),
        };
        send();
        Assert.True(rig.RunUntil(() => n.QueuedCount == 0, 1));
        var sent = Assert.Single(rig.To(path));
        string[] keys = ["Bundle", "GAID", "GaidType", "OSint", "AdNetworkId", "AdPriceLevel", "TamuAdId", "BundleVer", "AdTypeId", "T", "SDKVerC"];
        // The rule id is appended after the common fields, so the key order is otherwise the same
        // for all three events.
        Assert.Equal(hasRule ? [.. keys, "RuleId"] : keys, sent.Keys);
        // Enum values travel as their numbers: _HUADS as 6 and _INTERSTITIAL as 1.
        Assert.Equal(["6", "1", "t-9", "1"], new[] { "AdNetworkId", "AdPriceLevel", "TamuAdId", "AdTypeId" }.Select(k => sent.Field(k)));
        Assert.Equal("", sent.AcceptEncoding);
    }

    [Fact]
    public void The_rate_answer_goes_at_once_as_a_cross_promotion_banner_event_with_the_question_id()
    {
        using var rig = new NetRig().Start();
        var replies = new List<string>();
        rig.Net.SendRateAppResult((r, _) => replies.Add(r), 4);
        Assert.True(rig.RunUntil(() => replies.Count == 1, 1));
        var sent = Assert.Single(rig.To("/api/ETRateApp"));
        Assert.Equal(["Bundle", "GAID", "GaidType", "OSint", "AdNetworkId", "AdPriceLevel", "BundleVer", "AdTypeId", "T", "SDKVerC", "RuleId"], sent.Keys);
        // The 4 passed in travels in AdPriceLevel, and RuleId is -1 because no rule is involved.
        Assert.Equal(["0", "4", "0", "-1"], new[] { "AdNetworkId", "AdPriceLevel", "AdTypeId", "RuleId" }.Select(k => sent.Field(k)));
        Assert.Equal("{}", replies[0]);
    }

    /// <summary>
    /// Details joins the class and method names and ends in ??? for an error or !!! for a warning.
    /// A code that is not empty goes in front of the report text: 401 gives "401: _clientId.Length
    /// = 0".
    /// </summary>
    [Theory]
    [InlineData(false, "", "U_SDK: DevInfo: OnCreate: ???", "_clientId.Length = 0")]
    [InlineData(true, "", "U_SDK: DevInfo: OnCreate: !!!", "_clientId.Length = 0")]
    [InlineData(false, "401", "U_SDK: DevInfo: OnCreate: ???", "401: _clientId.Length = 0")]
    public void Crash_reports_go_to_the_report_path_without_api_with_their_details_and_text(bool warn, string code, string details, string report)
    {
        using var rig = new NetRig().Start();
        if (warn) NetRequest.CrashWarn("DevInfo", "OnCreate", code, "_clientId.Length = 0");
        else NetRequest.CrashError("DevInfo", "OnCreate", code, "_clientId.Length = 0");
        Assert.True(rig.RunUntil(() => rig.Net.QueuedCount == 0, 1));
        var sent = Assert.Single(rig.To("/report"));
        Assert.Equal(["Bundle", "GAID", "GaidType", "OSint", "SDKVerC", "OSV", "Make", "Model", "BundleVer", "Details", "Report", "T"], sent.Keys);
        Assert.Equal(details, sent.Field("Details"));
        Assert.Equal(report, sent.Field("Report"));
        // The account and the token go in the query and not in the form, so the request address
        // itself must be kept out of the log.
        Assert.Equal("?id=" + NetRig.Account + "&token=" + NetRig.Token, sent.Query);
    }

    [Fact]
    public void The_plug_ins_crash_report_travels_as_text_with_every_ampersand_as_a_dollar()
    {
        using var rig = new NetRig(scriptedPlugin: true).Start();
        // With a scripted plug-in Start does not wait for the start-up result, so the test has to
        // supply the client identifier itself.
        rig.Plugin!.AnswerClientId();
        rig.Step(3);
        rig.Plugin.Callback(c => c.OnCrashReport("java.lang.Error at <init>; rm -rf /", "a&b&&c ${jndi:x}"));
        Assert.True(rig.RunUntil(() => rig.To("/report").Count == 1, 1));
        var sent = rig.To("/report")[0];
        Assert.Equal("java.lang.Error at <init>; rm -rf /", sent.Field("Details"));
        // Each ampersand is replaced singly, so two in a row give two dollars. A dollar already in
        // the text stays as it is, which means the original text cannot be recovered from the
        // report.
        Assert.Equal("a$b$$c ${jndi:x}", sent.Field("Report"));
    }
}
