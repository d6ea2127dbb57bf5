/*
 * Checks the path from the init request to the first ad loads. Each test scripts the server's
 * replies before Start, installs the fake network, and only then calls AnswerClientId, which lets
 * the chain run on to Ready. The reply's queues end up as rules in the static scenario objects,
 * and the resulting loads are read back from the fake network's call list.
 */
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>The ad engine's start-up chains over the loopback server, with a scripted outside network.</summary>
public class AdStartupTests
{
    /// <summary>
    /// Two queues with one rule each, in the field order that AdRig.Queues writes: banner rule 1 on
    /// network 3 with limit -1, show time 30 and floor 2, and interstitial rule 2 with limit 2 and
    /// floor 1.
    /// </summary>
    private const string BannerAndInterstitial =
        "{\"G\":{\"SessionPeriod\":20},\"E\":\"\",\"Q\":[{\"A\":0,\"R\":[{\"U\":1,\"A\":3,\"L\":-1,\"V\":0,\"S\":30,\"P\":2}]}," +
        "{\"A\":1,\"R\":[{\"U\":2,\"A\":3,\"L\":2,\"V\":0,\"S\":3,\"P\":1}]}]}";

    [Fact]
    public void An_answered_init_starts_its_networks_once_creates_the_scenarios_and_hands_each_its_queue()
    {
        // With None, FakeUnit.Load records the call and answers nothing, so a unit stays at its
        // first load and the load lists below hold one entry.
        var net = new FakeNetwork { OnLoad = FakeNetwork.Answer.None };
        using var rig = new NetRig(scriptedPlugin: true);
        rig.Server.Always("/api/init", LoopbackReply.GzipText(BannerAndInterstitial));
        rig.Start();
        net.Install();
        rig.Plugin!.AnswerClientId();
        Assert.True(rig.RunUntil(() => rig.Ready, 3));
        rig.Step(2);

        Assert.Equal([(3, "desktop-admob-app")], rig.Plugin.NetworkInits);
        Assert.Single(ScenarioBanner._this!._rules);
        Assert.Equal(2, Assert.Single(ScenarioInterstitial._this!._rules).GetCountShowingLimit());
        Assert.Null(ScenarioReward._this); // rewarded ads are off
        Assert.Equal([2], net.Loads(AdRig.Banner));
        // The rule's floor is 1, yet the first load goes out at price level 2, so the starting
        // level is not simply the floor.
        Assert.Equal([2], net.Loads(AdRig.Interstitial));
    }

    [Theory]
    [InlineData(200, true)]  // an empty reply
    [InlineData(500, false)] // the init and its static fallback both fail
    public void A_failed_or_empty_init_still_reports_ready_and_no_scenario_asks_again(int status, bool empty)
    {
        var net = new FakeNetwork { OnLoad = FakeNetwork.Answer.None };
        using var rig = new NetRig(scriptedPlugin: true);
        // The status is read only when empty is false; the first case gets the empty reply
        // whatever its number.
        rig.Server.Always("/api/init", empty ? LoopbackReply.Empty() : LoopbackReply.Status_(status));
        rig.Server.Always("/stat/", LoopbackReply.Status_(404));
        rig.Start();
        net.Install();
        rig.Plugin!.AnswerClientId();
        Assert.True(rig.RunUntil(() => rig.Ready, 3));
        // Covers the init, the scenario request and the static fallback, so a retry by any of
        // these routes would change the count.
        int ScenarioRequests() => rig.Server.Requests.Count(r => r.Path is "/api/init" or "/api/gs" || r.Path.StartsWith("/stat/", StringComparison.Ordinal));
        int requests = ScenarioRequests();
        rig.RunFor(70);

        // Ready and _isInitDone are separate: the chain reports ready although no init succeeded.
        Assert.False(Zandor._this!._isInitDone);
        Assert.Empty(ScenarioBanner._this!._rules);
        Assert.Empty(net.Calls);
        Assert.Equal(requests, ScenarioRequests());
    }

    [Fact]
    public void A_refetch_after_a_good_init_asks_the_server_for_a_scenario_of_its_type_and_takes_the_reply()
    {
        var net = new FakeNetwork { OnLoad = FakeNetwork.Answer.None };
        using var rig = new NetRig(scriptedPlugin: true);
        rig.Server.Always("/api/init", LoopbackReply.GzipText(BannerAndInterstitial));
        rig.Server.Always("/api/gs", LoopbackReply.GzipText("{\"Q\":[{\"A\":0,\"R\":[{\"U\":9,\"A\":3,\"L\":-1,\"V\":0,\"S\":3,\"P\":2}]}]}"));
        rig.Start();
        net.Install();
        rig.Plugin!.AnswerClientId();
        Assert.True(rig.RunUntil(() => rig.Ready, 3));
        rig.RunFor(36); // past the scenario's first 35 s
        ScenarioBanner._this!.GetNewScenario();
        Assert.True(rig.RunUntil(() => rig.To("/api/gs").Count == 1, 2));
        rig.Step(2);

        var request = rig.To("/api/gs")[0];
        Assert.Equal("0", request.Field("AdTypeId"));
        Assert.Equal("1", request.Field("ResetQueue"));
        Assert.Equal([9], ScenarioBanner._this!._rules.Select(r => r.GetRuleId()));
        // The first load came from the init's rule 1 and the second from the fetched rule 9; Loads
        // lists both because it gathers by class name across units.
        Assert.Equal([2, 2], net.Loads(AdRig.Banner));
    }
}
