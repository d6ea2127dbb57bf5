/*
 * Covers a banner from its first load to its reload, along with the session clock that times it.
 * ShowingBanner boots the game, feeds it a one-rule queue and steps until the fake unit has loaded
 * and shown; most tests start from there. They then drive the static scenario, timer or ad engine
 * and compare the flags with the network's ordered call list. Time passes only as the rig steps
 * frames, so durations are measured with the timer's own counter.
 */
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>The banner's wanted, held-back and showing states, its rotation, and the session clock.</summary>
public class BannerTests
{
    private const int Banner = 0, Admob = 3;

    /// <summary>
    /// Returns with the banner already showing. The caller owns the rig, and binds it to a using
    /// variable after deconstructing the tuple, so that it is disposed even when an assertion
    /// fails.
    /// </summary>
    private static (AdRig rig, FakeUnit unit) ShowingBanner(int showTime = 30)
    {
        var rig = new AdRig();
        // Must be set before the reply, because the network's default answer is NoFill and the
        // load follows from the reply.
        rig.Net.OnLoad = FakeNetwork.Answer.Fill;
        rig.Step();
        rig.Reply(AdRig.Queues((Banner, [(Admob, -1, 0, showTime, 2)])));
        // The unit's answers go through its proxy and reach the engine on a later frame, so a
        // single step would not carry both the load and the showing.
        rig.Step(2);
        return (rig, rig.Net.Unit(AdRig.Banner));
    }

    [Fact]
    public void A_loaded_banner_shows_by_itself_once_the_game_has_asked_for_it()
    {
        var (rig, _) = ShowingBanner();
        using var _rig = rig;
        // The first level asked for the banner before any unit was ready.
        Assert.True(AdRig.BannerScenario._isStartered);
        Assert.True(AdRig.BannerScenario._isShowing);
        Assert.Equal([AdRig.Banner + " Load desktop-admob-banner-high 2", AdRig.Banner + " Show"], rig.Net.Calls);
        // Showing again changes nothing.
        Assert.False(Boot.Ads.BannerShow());
        Assert.Single(rig.Net.Calls, c => c.EndsWith(" Show"));
    }

    [Fact]
    public void Pausing_hides_the_banner_and_resuming_shows_it_but_neither_acts_before_the_game_asked()
    {
        var (rig, _) = ShowingBanner();
        using var _rig = rig;
        var banner = AdRig.BannerScenario;
        Assert.False(banner.SetPause(true));
        Assert.False(banner._isShowing);
        Assert.EndsWith(" Hide", rig.Net.Calls[^1]);
        Assert.True(banner.SetPause(false));
        Assert.True(banner._isShowing);

        // Clearing the flag puts the scenario back to the state before the game asked for a
        // banner, where resuming must leave it hidden.
        banner.m_isStartered = false;
        banner.Hide();
        Assert.False(banner.SetPause(true));
        Assert.False(banner.SetPause(false));
        Assert.False(banner._isShowing);
    }

    [Theory]
    [InlineData(30, 30)]
    [InlineData(0, 1)] // a show time of 0 ends at the first counted second
    public void A_banner_shows_for_its_show_time_in_counted_seconds_then_is_destroyed_and_reloaded(int showTime, int seconds)
    {
        var (rig, _) = ShowingBanner(showTime);
        using var _rig = rig;
        var timer = ThreadTimer._this!;
        int start = timer._activeTimeSecond;
        Assert.True(rig.G.RunUntil(() => rig.Net.Calls.Contains(AdRig.Banner + " Destroy"), showTime + 3));
        // The end is checked when a second is counted, not between seconds. A show time of 30
        // therefore ends after 30 counts, while 0 still has to wait for the first count and gives
        // 1.
        Assert.Equal(seconds, timer._activeTimeSecond - start);
        rig.Step(2);
        // The network still answers Fill, so the same rule loads and shows a second time without a
        // new reply; its limit of -1 does not end the queue after one showing.
        Assert.Equal([2, 2], rig.Net.Loads(AdRig.Banner));
        Assert.Equal(2, rig.Net.Calls.Count(c => c.EndsWith(" Show")));
    }

    [Fact]
    public void A_clicked_banner_ends_at_the_next_counted_second()
    {
        var (rig, unit) = ShowingBanner(30);
        using var _rig = rig;
        rig.G.RunFor(5);
        unit.Proxy.OnClicked();
        // Only about 6 of the 30 seconds have passed by this deadline, so the show time cannot be
        // what destroys the unit. The 1.1 s leaves room for one counted second.
        Assert.True(rig.G.RunUntil(() => rig.Net.Calls.Contains(AdRig.Banner + " Destroy"), 1.1));
    }

    [Fact]
    public void The_session_clock_counts_only_unpaused_seconds_one_per_frame_at_most()
    {
        using var rig = new AdRig();
        var timer = ThreadTimer._this!;
        int before = timer._activeTimeSecond;
        rig.G.RunFor(10);
        Assert.InRange(timer._activeTimeSecond - before, 9, 10);

        timer.OnAppPause(true);
        int paused = timer._activeTimeSecond;
        rig.G.RunFor(10);
        Assert.Equal(paused, timer._activeTimeSecond);
        timer.OnAppPause(false);

        // A long frame counts one second and carries the rest to the following frames.
        int beforeLong = timer._activeTimeSecond;
        // One frame of 2.5 s adds 1 to the counter and leaves at least 1.5 s over, which is enough
        // for the next ordinary frame to add another.
        rig.G.World.Step(2.5);
        Assert.Equal(beforeLong + 1, timer._activeTimeSecond);
        rig.Step();
        Assert.Equal(beforeLong + 2, timer._activeTimeSecond);
    }

    [Fact]
    public void Gravity_reaches_every_banner_unit()
    {
        var (rig, _) = ShowingBanner();
        using var _rig = rig;
        Boot.Ads.BannerSetGravity(EGravity.TOP);
        Assert.Equal(AdRig.Banner + " SetGravity 0", rig.Net.Calls[^1]);
    }
}
