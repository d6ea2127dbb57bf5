using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>The price waterfall, show counting, the price-level locks and the search for new scenarios.</summary>
public class WaterfallTests
{
    private const int Banner = 0, Interstitial = 1, Admob = 3;

    [Theory]
    [InlineData(2, new[] { 2 })]
    [InlineData(1, new[] { 2, 1 })]
    [InlineData(0, new[] { 2, 1, 0 })]
    [InlineData(-1, new[] { 2, 1, 0 })] // a floor below the lowest level ends after it
    [InlineData(7, new[] { 2 })]        // a floor above the highest allows the first attempt only
    public void An_unlimited_rule_whose_unit_always_fails_is_tried_from_high_down_to_its_floor_and_then_dropped(int floor, int[] levels)
    {
        using var rig = new AdRig();
        rig.Step(); // the level's own start-up requests settle
        rig.Reply(AdRig.Queues((Interstitial, [(Admob, -1, 0, 3, floor)])));
        rig.Step(levels.Length + 2);

        Assert.Equal(levels, rig.Net.Loads(AdRig.Interstitial));
        Assert.Empty(AdRig.InterstitialScenario._rules);
        Assert.Equal(1, rig.GetNewScenarioLines("_INTERSTITIAL"));
    }

    [Fact]
    public void A_rule_with_a_limit_counts_each_show_and_each_final_failure_and_goes_at_its_limit()
    {
        using var rig = new AdRig();
        rig.Net.OnLoad = FakeNetwork.Answer.None;
        rig.Reply(AdRig.Queues((Interstitial, [(Admob, 3, 0, 3, 2), (Admob, -1, 0, 3, 2)])));
        var scenario = AdRig.InterstitialScenario;
        var rule = scenario._rules[0];

        scenario.OnShowing(99);
        scenario.OnShowing(2); // a final failure counts too
        Assert.Equal(2, rule.GetCountShowingValue());
        Assert.Same(rule, scenario._rules[0]);
        scenario.OnShowing(99);
        Assert.Single(scenario._rules);
        Assert.NotSame(rule, scenario._rules[0]);
        // The unlimited rule stays after a show: a show passes 99, never the floor.
        scenario.OnShowing(99);
        Assert.Single(scenario._rules);
    }

    [Fact]
    public void A_failed_banner_level_stays_locked_for_37_seconds_and_a_load_within_the_lock_goes_one_level_down()
    {
        using var rig = new AdRig();
        rig.Step();
        rig.Reply(AdRig.Queues((Banner, [(Admob, -1, 0, 30, 2)])));
        rig.Step(3);
        Assert.Equal([2], rig.Net.Loads(AdRig.Banner));
        long failedAt = rig.Now;

        rig.G.RunFor(30);
        rig.Reply(AdRig.Queues((Banner, [(Admob, -1, 0, 30, 1)])));
        rig.Step(3);
        // High is refused within the unit; only medium reaches the network.
        Assert.Equal([2, 1], rig.Net.Loads(AdRig.Banner));

        rig.G.RunUntil(() => rig.Now > failedAt + BuildConfig._MIN_REQUEST_PERIOD_ADUTIN, 20);
        rig.Reply(AdRig.Queues((Banner, [(Admob, -1, 0, 30, 2)])));
        rig.Step(3);
        Assert.Equal([2, 1, 2], rig.Net.Loads(AdRig.Banner));
    }

    [Fact]
    public void A_failed_interstitial_reloads_even_at_a_locked_level()
    {
        using var rig = new AdRig();
        rig.Step();
        rig.Reply(AdRig.Queues((Interstitial, [(Admob, -1, 0, 3, 2)])));
        rig.Step(3);
        rig.Reply(AdRig.Queues((Interstitial, [(Admob, -1, 0, 3, 2)])));
        rig.Step(3);
        Assert.Equal([2, 2], rig.Net.Loads(AdRig.Interstitial));
    }

    [Fact]
    public void A_long_queue_of_locked_rules_is_walked_in_a_loop_in_one_call()
    {
        using var rig = new AdRig();
        rig.Step();
        rig.Reply(AdRig.Queues((Banner, [(Admob, -1, 0, 30, 2)])));
        rig.Step(3); // high is now locked
        var many = Enumerable.Repeat((Admob, 1, 0, 30, 2), TZandor_Scenario.MaxRulesPerQueue).ToArray();
        for (int i = 0; i < 50; i++) rig.Reply(AdRig.Queues((Banner, many)));

        Assert.Empty(AdRig.BannerScenario._rules);
        Assert.Equal([2], rig.Net.Loads(AdRig.Banner)); // every later load was refused inside the unit
    }

    [Fact]
    public void A_used_up_queue_asks_the_stored_defaults_first_then_the_server_then_waits()
    {
        using var rig = new AdRig();
        var scenario = AdRig.InterstitialScenario;
        long created = scenario.m_timeLastScenarioGet - BuildConfig._TIMER_TO_NEXT_LOAD_SCENARIO_LOCAL;
        rig.Step();

        // Within the first 35 s of the scenario: the stored defaults, never the server.
        scenario.GetNewScenario();
        Assert.Equal(rig.Now, scenario.m_timeLastScenarioGetLocal);
        Assert.True(scenario.m_timeLastServerRequest < 0);

        rig.G.RunUntil(() => rig.Now >= created + 36, 60);
        scenario.GetNewScenario(); // the server
        scenario.GetNewScenario(); // the same second: the stored defaults
        scenario.GetNewScenario(); // the same second again: a wait of 35 s
        Assert.Equal(rig.Now, scenario.m_timeLastServerRequest);
        Assert.Equal(rig.Now, scenario.m_timeLastScenarioGetLocal);
        Assert.NotNull(scenario.m_threadScenarioLoadNext);
        scenario.GetNewScenario(); // a wait is pending: nothing more
        Assert.Equal(5, rig.GetNewScenarioLines("_INTERSTITIAL"));

        long waitFrom = rig.Now;
        Assert.True(rig.G.RunUntil(() => rig.GetNewScenarioLines("_INTERSTITIAL") == 6, 40));
        Assert.InRange(rig.Now - waitFrom, 34, 36);
        // The wait ends in a fall back: the last server request is only 35 s old.
        Assert.Equal(waitFrom, scenario.m_timeLastServerRequest);
        Assert.Equal(rig.Now, scenario.m_timeLastScenarioGetLocal);
    }

    [Fact]
    public void Replies_whose_rules_fail_at_once_do_not_turn_into_a_server_request_each()
    {
        using var rig = new AdRig();
        var scenario = AdRig.InterstitialScenario;
        rig.G.RunFor(40);
        scenario.GetNewScenario();
        long first = scenario.m_timeLastServerRequest;
        Assert.Equal(rig.Now, first);

        // Every few seconds a reply arrives whose one rule fails at once (a locked level).
        for (int i = 0; i < 10; i++)
        {
            rig.G.RunFor(3);
            scenario.GetNewScenario();
        }
        Assert.Equal(first, scenario.m_timeLastServerRequest);
        rig.G.RunUntil(() => rig.Now >= first + BuildConfig._TIMER_TO_NEXT_LOAD_SCENARIO + 1, 60);
        scenario.m_threadScenarioLoadNext?.Stop();
        scenario.m_threadScenarioLoadNext = null;
        scenario.GetNewScenario();
        Assert.True(scenario.m_timeLastServerRequest > first);
    }
}
