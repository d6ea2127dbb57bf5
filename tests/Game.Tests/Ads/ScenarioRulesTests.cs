/*
 * Checks how a reply's text becomes rules and how Zandor hands them to the scenarios.
 * ParseScenario reads the text, keeps the queues of types that are in use and falls back to stored
 * defaults; BuildRules then turns one queue into rules, dropping those that cannot be used. The
 * later tests go through rig.Reply or Zandor itself to see networks started and rules land in each
 * scenario. The switches on Boot.Ads are read while this happens, so a test sets them before it
 * parses or replies.
 */
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>How replies become rule queues, and how the engine starts networks and hands queues over.</summary>
public class ScenarioRulesTests
{
    /// <summary>
    /// These are ad types, the A member of a queue. The next line holds networks, the A member of a
    /// rule, so the same letter and number mean different things at the two depths: 0 is a banner
    /// queue but a cross promotion rule.
    /// </summary>
    private const int Banner = 0, Interstitial = 1, Reward = 2, GameList = 4;
    private const int Cross = 0, Admob = 3, Facebook = 4, Offers = 9;

    [Fact]
    public void A_cross_promotion_rule_becomes_one_rule_of_limit_one_per_block_and_a_rule_of_limit_zero_is_dropped_first()
    {
        using var rig = new AdRig();
        Boot.Ads.m_isCrossPromotion = true;
        const string reply = """
            {"Q":[{"A":0,"R":[
              {"U":7,"A":0,"L":5,"S":12,"P":0,"B":[{"Y":"a","I":"i1"},{"Y":"b"},{"Y":"c"}]},
              {"U":8,"A":0,"L":0,"S":12,"P":0,"B":[{"Y":"d"}]}]}]}
            """;
        var rules = TZandor_Scenario.BuildRules(TZandor_Scenario.ParseScenario(EAdUnitType.E._ALL, reply, false)[0]);

        // Rule 7 has three blocks and becomes three rules that share its id and show time; its
        // limit of 5 is replaced by 1 for each. Rule 8 has limit 0 and goes before its block is
        // looked at, so "d" is missing.
        Assert.Equal(["a", "b", "c"], rules.Select(r => r.GetRuleCrossData()!._tamuAdId));
        Assert.All(rules, r =>
        {
            Assert.Equal(7, r.GetRuleId());
            Assert.Equal(1, r.GetCountShowingLimit());
            Assert.Equal(12, r.GetShowTime());
            Assert.Equal(EAdUnitPrice._HIGH, r.GetAdUnitPrice());
        });
    }

    [Theory]
    [InlineData(Offers, true)]   // never a rule
    [InlineData(12, true)]       // no such network
    [InlineData(Facebook, true)] // switched off in the facade
    [InlineData(Admob, false)]
    public void Rules_of_unknown_offer_or_switched_off_networks_are_dropped(int network, bool dropped)
    {
        using var rig = new AdRig();
        // Indexing [0] works in all four cases because the queue survives whatever networks its
        // rules name; the rule itself is left out later, in BuildRules.
        var queue = TZandor_Scenario.ParseScenario(EAdUnitType.E._ALL, AdRig.Queues((Banner, [(network, -1, 0, 30, 2)])), false)[0];
        Assert.Equal(dropped ? 0 : 1, TZandor_Scenario.BuildRules(queue).Count);
    }

    [Fact]
    public void Queues_of_switched_off_or_unserved_types_are_dropped_before_any_rule_is_built()
    {
        using var rig = new AdRig(); // banners and interstitials on, rewarded ads off
        // All three queues name the same usable network, so only their type can decide which of
        // them stay.
        var reply = AdRig.Queues((Reward, [(Admob, -1, 0, 30, 2)]), (GameList, [(Admob, -1, 0, 30, 2)]), (Interstitial, [(Admob, -1, 0, 3, 2)]));
        var queues = TZandor_Scenario.ParseScenario(EAdUnitType.E._ALL, reply, false);
        Assert.Equal([Interstitial], queues.Select(q => q.A));
    }

    [Fact]
    public void The_stored_defaults_of_all_types_come_banner_first_and_only_for_types_switched_on()
    {
        using var rig = new AdRig(rewarded: true, keepStoredDefaults: true);
        Boot.Ads.m_interstitialIsUse = false;
        // There is no text and the last argument is true, so the stored defaults are read.
        // Interstitials were switched off after the rig was built, which shows that the switch is
        // read at the time of the call.
        var queues = TZandor_Scenario.ParseScenario(EAdUnitType.E._ALL, "", true);
        Assert.Equal([Banner, Reward], queues.Select(q => q.A));
        // The first failed init asks for no type's defaults.
        Assert.Empty(TZandor_Scenario.ParseScenario(EAdUnitType.E._SELECT, "", false));
    }

    [Theory]
    [InlineData("{\"Q\":[{\"A\":0,\"R\":[{\"U\":1,\"A\":\"x\"}]}]}")] // a member of the wrong kind
    [InlineData("{\"Q\":")]                                       // cut short
    [InlineData("{\"G\":{}}")]                                    // no queues
    [InlineData("[1,2]")]
    public void An_unreadable_reply_falls_back_to_the_stored_defaults_of_the_type(string reply)
    {
        // The stored defaults must be kept in this rig, or there would be nothing to fall back to.
        using var rig = new AdRig(keepStoredDefaults: true);
        var queues = TZandor_Scenario.ParseScenario(EAdUnitType.E._BANNER, reply, false);
        // Exactly one queue with one rule: the fall back covers the requested type only, not the
        // defaults of all types.
        var rule = Assert.Single(TZandor_Scenario.BuildRules(Assert.Single(queues)));
        Assert.Equal(30, rule.GetShowTime()); // the stored banner default
    }

    [Fact]
    public void A_hostile_reply_is_capped_in_queues_rules_and_blocks()
    {
        using var rig = new AdRig();
        Boot.Ads.m_isCrossPromotion = true;
        var blocks = string.Join(",", Enumerable.Range(0, TZandor_Scenario.MaxBlocksPerRule + 5).Select(i => "{\"Y\":\"" + i + "\"}"));
        // Limit -1 keeps the rules from being dropped as limit 0 would be, and network 0 makes
        // each of them split into one rule per block.
        var rules = string.Join(",", Enumerable.Range(0, TZandor_Scenario.MaxRulesPerQueue + 5).Select(_ => "{\"U\":1,\"A\":0,\"L\":-1,\"B\":[" + blocks + "]}"));
        var reply = "{\"Q\":[" + string.Join(",", Enumerable.Range(0, TZandor_Scenario.MaxQueues + 5).Select(_ => "{\"A\":0,\"R\":[" + rules + "]}")) + "]}";

        var queues = TZandor_Scenario.ParseScenario(EAdUnitType.E._ALL, reply, false);
        Assert.Equal(TZandor_Scenario.MaxQueues, queues.Count);
        // The cap on rules counts them before the split, so a queue may still yield the product of
        // both caps.
        Assert.Equal(TZandor_Scenario.MaxRulesPerQueue * TZandor_Scenario.MaxBlocksPerRule, TZandor_Scenario.BuildRules(queues[0]).Count);
    }

    [Fact]
    public void Each_network_is_asked_to_start_once_per_run_whatever_names_it_and_before_the_hand_over()
    {
        using var rig = new AdRig();
        Boot.Ads.m_isFacebook = true;
        var zandor = Zandor._this!;
        rig.Reply(AdRig.Queues((Banner, [(Admob, -1, 0, 30, 2)]), (Interstitial, [(Admob, -1, 0, 3, 2)])));
        rig.Reply(AdRig.Queues((Interstitial, [(Facebook, -1, 0, 3, 2), (Admob, -1, 0, 3, 2)])));

        // Admob is named three times, in two replies and for two ad types, yet is listed once. The
        // order is that of first mention, so Facebook comes second although it leads the later
        // queue.
        Assert.Equal([EAdNetworkType.E._ADMOB, EAdNetworkType.E._FACEBOOK], zandor.ml_adNetworkInitStatus.Select(s => s.me_adNetworkType));
        Assert.All(zandor.ml_adNetworkInitStatus, s => Assert.True(s.m_status));
        // The later reply's new network got its unit in the interstitial scenario, which now holds both rules.
        Assert.Equal([EAdNetworkType.E._FACEBOOK, EAdNetworkType.E._ADMOB], AdRig.InterstitialScenario._rules.Select(r => r.GetAdNetworkType()));
    }

    [Fact]
    public void A_refetch_for_one_type_updates_only_that_scenario_though_the_reply_holds_others()
    {
        using var rig = new AdRig();
        rig.Reply(AdRig.Queues((Interstitial, [(Admob, -1, 0, 3, 2)])));
        // Leaves the banner load unanswered, so its rule cannot fail and be dropped before the
        // asserts read it.
        rig.Net.OnLoad = FakeNetwork.Answer.None;
        // The interstitial rule in this reply has limit 9. It must not arrive, since only banners
        // were asked for; the -1 from the first reply has to stay.
        Zandor._this!.ParseScenarioNew(EAdUnitType.E._BANNER, AdRig.Queues((Banner, [(Admob, 4, 0, 30, 2)]), (Interstitial, [(Admob, 9, 0, 3, 2)])), false);

        Assert.Equal(4, Assert.Single(AdRig.BannerScenario._rules).GetCountShowingLimit());
        Assert.Equal(-1, Assert.Single(AdRig.InterstitialScenario._rules).GetCountShowingLimit());
    }

    [Fact]
    public void The_first_init_callback_fires_once_even_with_every_type_switched_off_and_a_second_Create_keeps_it()
    {
        using var rig = new AdRig();
        Boot.Ads.m_bannerIsUse = Boot.Ads.m_interstitialIsUse = false;
        // Drops the engine the rig made, so that Create builds a new one whose first init is still
        // to come.
        Zandor.mi_this = null;
        int calls = 0;
        Zandor.Create(() => calls++);
        // The two steps tell the outcomes apart: 1 means the first callback ran once, 2 that it
        // ran twice, 100 that the second replaced it, 101 that both ran.
        Zandor.Create(() => calls += 100);
        Zandor._this!.OnInit(EAdUnitType.E._SELECT, AdRig.Queues((Banner, [(Admob, -1, 0, 30, 2)])));
        Zandor._this!.OnInit(EAdUnitType.E._SELECT, "");

        Assert.Equal(1, calls);
        Assert.True(Zandor._this!._isInitDone);
        // The banner queue went with its switched off type, so the Admob rule inside it started no
        // network.
        Assert.Empty(Zandor._this!.ml_adNetworkInitStatus);
    }
}
