/*
 * Plays interstitials and rewarded ads through the ad facade against a scripted network and checks
 * when the game may go on. Each test builds an AdRig, sets how the network answers loads, feeds a
 * reply that holds one queue, then steps the game so that queued callbacks run before the asserts.
 * A show ends when the test closes the network's unit, or when the scenario's own time-out passes.
 * The answer is set before the reply, because the loads that follow the reply are answered by it.
 */
using ZooHouse.Framework;
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>Interstitials between levels and rewarded shows, with a scripted network.</summary>
public class FullScreenAdTests
{
    /// <summary>
    /// The first two are ad types, which key a queue; Admob is a network, the first item of each
    /// rule tuple. The two sets of numbers are unrelated.
    /// </summary>
    private const int Interstitial = 1, Reward = 2, Admob = 3;
    private const string Placed = "LevelManager: placed ";

    private static AdRig ReadyInterstitial()
    {
        // The rule tuple asks for Admob with limit -1, which is no limit, and a price floor of 2,
        // the highest level, so a failed load would not be tried again lower down.
        var rig = new AdRig();
        rig.Net.OnLoad = FakeNetwork.Answer.Fill;
        rig.Reply(AdRig.Queues((Interstitial, [(Admob, -1, 0, 3, 2)])));
        rig.Step(2);
        // Checked here so that a unit that never became ready fails in the set-up and not in some
        // later assert about shows.
        Assert.Equal(EAdUnitStatus._READY, Boot.Ads.IsInterstitialReady());
        return rig;
    }

    [Fact]
    public void The_third_level_load_shows_a_ready_interstitial_with_touch_off_and_places_the_level_after_it_closes()
    {
        using var rig = ReadyInterstitial();
        var g = rig.G;
        var manager = LevelManager.instance!;
        // One level is already placed when the rig is up, so this load brings the count to 2 and
        // the Playroom load below is the third.
        manager.LoadLevel(LEVEL_TYPE.Menu);
        Assert.True(g.RunUntil(() => g.LogCount(Placed) == 2, 5));

        manager.LoadLevel(LEVEL_TYPE.Playroom);
        Assert.True(g.RunUntil(() => rig.Net.Calls.Contains(AdRig.Interstitial + " Show"), 5));
        Assert.True(AdRig.InterstitialScenario._isAdUp);
        Assert.False(TouchController.instance!.GameObject.ActiveSelf);
        Assert.False(AdRig.BannerScenario._isShowing);
        // Two seconds are ample for a level that did not wait, which gives the unchanged count its
        // meaning.
        g.RunFor(2);
        Assert.Equal(2, g.LogCount(Placed)); // the level waits behind the ad

        rig.Net.Unit(AdRig.Interstitial).Close();
        Assert.True(g.RunUntil(() => g.LogCount(Placed) == 3, 2));
        Assert.True(TouchController.instance!.GameObject.ActiveSelf);
        Assert.False(AdRig.InterstitialScenario._isAdUp);
        // The next interstitial starts loading at once.
        Assert.Equal([2, 2], rig.Net.Loads(AdRig.Interstitial));
    }

    [Theory]
    [InlineData(FakeNetwork.Answer.None, EAdUnitStatus._LOADING)]
    [InlineData(FakeNetwork.Answer.NoFill, EAdUnitStatus._FAILED)]
    [InlineData(FakeNetwork.Answer.Fill, EAdUnitStatus._WAIT_PERIOD)]
    public void A_request_that_shows_nothing_is_answered_through_the_queue_and_the_level_is_placed(FakeNetwork.Answer answer, EAdUnitStatus expected)
    {
        // With no fill the only rule is dropped at once and the scenario looks for new rules.
        // Stored defaults would be loaded then and could move the status away from _FAILED, so
        // only that case runs without them.
        using var rig = new AdRig(keepStoredDefaults: answer != FakeNetwork.Answer.NoFill);
        rig.Net.OnLoad = answer;
        rig.Reply(AdRig.Queues((Interstitial, [(Admob, -1, 0, 3, 2)])));
        rig.Step(2);
        // The unit is filled and would show; a last show dated now puts the request inside the
        // waiting period instead.
        if (expected == EAdUnitStatus._WAIT_PERIOD) AdRig.InterstitialScenario.m_timeShowingLast = rig.Now;

        var results = new List<EAdUnitStatus>();
        Boot.Ads.InterstitialShow(null, results.Add);
        Assert.Empty(results); // never inside the call
        rig.Step();
        Assert.Equal([expected], results);
    }

    [Fact]
    public void The_period_counts_from_the_start_of_the_last_show()
    {
        using var rig = ReadyInterstitial();
        var scenario = AdRig.InterstitialScenario;
        var results = new List<EAdUnitStatus>();
        scenario.Show(null, results.Add);
        long shownAt = scenario.m_timeShowingLast;
        rig.Net.Unit(AdRig.Interstitial).Close();
        rig.Step(2);
        Assert.Equal([EAdUnitStatus._SHOWED], results);

        // Tries both sides of the boundary: one second short of the period is still refused, the
        // exact second is allowed.
        rig.G.RunUntil(() => rig.Now == shownAt + Boot.Ads.m_interstitialPeriodShow - 1, 70);
        scenario.Show(null, results.Add);
        rig.Step();
        Assert.Equal(EAdUnitStatus._WAIT_PERIOD, results[^1]);
        rig.G.RunUntil(() => rig.Now == shownAt + Boot.Ads.m_interstitialPeriodShow, 2);
        scenario.Show(null, results.Add);
        // No step is needed here: a ready ad goes up inside the call, while results wait in the
        // queue.
        Assert.True(scenario._isAdUp);
    }

    [Fact]
    public void Two_requests_before_the_first_answer_each_hear_their_own_result_and_before_false_comes_only_after_a_show()
    {
        using var rig = new AdRig();
        rig.Net.OnLoad = FakeNetwork.Answer.None;
        rig.Reply(AdRig.Queues((Interstitial, [(Admob, -1, 0, 3, 2)])));
        var log = new List<string>();
        var scenario = AdRig.InterstitialScenario;
        scenario.Show(b => log.Add("before " + b), s => log.Add("first " + s));
        scenario.Show(b => log.Add("before " + b), s => log.Add("second " + s));
        rig.Step();
        // Both callbacks are kept, not just the latest. No "before" entry appears because no ad
        // went up, so there was neither a start nor an end to announce.
        Assert.Equal(["first _LOADING", "second _LOADING"], log);
    }

    [Fact]
    public void An_interstitial_whose_end_never_comes_releases_the_game_after_the_time_out()
    {
        using var rig = ReadyInterstitial();
        var results = new List<EAdUnitStatus>();
        var before = new List<bool>();
        AdRig.InterstitialScenario.Show(before.Add, results.Add);
        Assert.Equal([true], before);
        // One second short of the time-out nothing is reported; the two seconds that follow cross
        // it and the show counts as _SHOWED, just as after a normal close.
        rig.G.RunFor(ScenarioInterstitial.CloseTimeoutSeconds - 1);
        Assert.Empty(results);

        rig.G.RunFor(2);
        Assert.Equal([EAdUnitStatus._SHOWED], results);
        Assert.Equal([true, false], before);
        Assert.False(AdRig.InterstitialScenario._isAdUp);
        // A late end from the network changes nothing more.
        rig.Net.Unit(AdRig.Interstitial).Close();
        rig.Step(2);
        Assert.Single(results);
    }

    [Fact]
    public void A_request_while_an_ad_is_up_is_refused_and_the_first_caller_still_hears_its_end()
    {
        using var rig = ReadyInterstitial();
        var log = new List<string>();
        var scenario = AdRig.InterstitialScenario;
        scenario.Show(null, s => log.Add("first " + s));
        scenario.Show(null, s => log.Add("second " + s));
        // Delivers the refusal while the first ad is still up, which is why "second" comes before
        // "first" in the log.
        rig.Step();
        rig.Net.Unit(AdRig.Interstitial).Close();
        rig.Step(2);
        Assert.Equal(["second _WAIT_PERIOD", "first _SHOWED"], log);
        Assert.Single(rig.Net.Calls, c => c == AdRig.Interstitial + " Show");
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_rewarded_show_reports_the_reward_only_when_it_came_before_the_close(bool rewarded, bool expected)
    {
        using var rig = new AdRig(rewarded: true);
        rig.Net.OnLoad = FakeNetwork.Answer.Fill;
        rig.Reply(AdRig.Queues((Reward, [(Admob, -1, 0, 30, 2)])));
        rig.Step(2);
        var results = new List<(bool, string, string)>();
        // The key and value are handed back unchanged with either outcome; only the first argument
        // tells whether the reward was earned.
        Boot.Ads.RewardShow((done, k, v) => results.Add((done, k, v)), "coins", "5");
        Assert.Empty(results);
        rig.Net.Unit(AdRig.Reward).Close(rewarded);
        rig.Step(2);
        Assert.Equal([(expected, "coins", "5")], results);
    }

    [Fact]
    public void Exhausted_daily_limits_refuse_a_rewarded_show_unless_it_ignores_them()
    {
        using var rig = new AdRig(rewarded: true);
        rig.Net.OnLoad = FakeNetwork.Answer.Fill;
        rig.Reply(AdRig.Queues((Reward, [(Admob, -1, 0, 30, 2)])));
        rig.Step(2);
        dbLocal.mi_this!.SetRewardData(2, 2, 0); // two a day, both used
        var results = new List<bool>();
        Boot.Ads.RewardShow((done, _, _) => results.Add(done), "", "");
        // This refusal arrives inside the call, without a step, unlike the queued answers of the
        // interstitial.
        Assert.Equal([false], results);
        Assert.DoesNotContain(rig.Net.Calls, c => c.EndsWith(" Show"));

        Boot.Ads.RewardShowIgnore((done, _, _) => results.Add(done), "", "");
        Assert.True(AdRig.RewardScenario.m_isShowIgnorem);
        Assert.Contains(AdRig.Reward + " Show", rig.Net.Calls);
        Assert.Equal(0, Boot.Ads.RewardGetTimeToShowing());
    }
}
