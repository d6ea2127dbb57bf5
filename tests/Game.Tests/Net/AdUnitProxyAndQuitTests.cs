/*
 * Checks the ad unit proxy and the quit sequence. The first class goes from ClientAdUnitType
 * through a replaceable factory to a DesktopAdUnit, and a listener records what comes back and on
 * which thread. The second class runs a NetRig against a loopback server, quits, and then reads
 * from the server which posts arrived. Answers reach the game when the rig is stepped, so the
 * tests look for them after a step.
 */
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Tests;

public class AdUnitProxyTests
{
    private sealed class Listener : IOnClientAdUnit
    {
        public readonly List<string> Calls = new();
        public int Thread = -1;
        /// <summary>
        /// Thread holds the thread of the latest callback; -1 means that none has come yet.
        /// </summary>
        private void Rec(string c) { Calls.Add(c); Thread = Environment.CurrentManagedThreadId; }
        public void OnLoaded() => Rec("loaded");
        public void OnFailedToLoad(int code, string message) => Rec("failed " + code + " " + message);
        public void OnShowing() => Rec("showing");
        public void OnClicked() => Rec("clicked");
        public void OnClosed() => Rec("closed");
        public void OnDestroy() => Rec("destroy");
        public void OnRewarded() => Rec("rewarded");
    }

    [Theory]
    [InlineData(EPluginAdUnitKind.Banner, EAdNetworkType.E._ADMOB, "com.dozorer.tamuplugin.exampleNetworks.ExampleBanner_ADMOB")]
    [InlineData(EPluginAdUnitKind.Interstitial, EAdNetworkType.E._FACEBOOK, "com.dozorer.tamuplugin.exampleNetworks.ExampleInterstitial_FACEBOOK")]
    [InlineData(EPluginAdUnitKind.Reward, EAdNetworkType.E._IRON_SOURCE, "com.dozorer.tamuplugin.exampleNetworks.ExampleReward_IRON_SOURCE")]
    public void Unit_class_names_join_the_kind_and_the_networks_value_name(EPluginAdUnitKind kind, EAdNetworkType.E network, string name)
        => Assert.Equal(name, ClientAdUnitType.ClassName(kind, network));

    [Fact]
    public void A_desktop_unit_answers_every_load_with_no_fill_on_the_main_thread_and_a_banner_outlives_its_destruction()
    {
        using var rig = new NetRig().Start();
        rig.Ads.me_bannerGravity = EGravity.TOP_RIGHT;
        PluginAdUnitRequest? made = null;
        // The lambda keeps the request for inspection and still returns a real desktop unit. It
        // runs again for the interstitial below, which is why made describes that unit by the end.
        ClientAdUnitType.AdUnitFactory = r => { made = r; return new DesktopAdUnit(r); };
        var listener = new Listener();
        var unit = new ClientAdUnitType(listener).CreateBanner(EAdNetworkType.E._ADMOB);
        Assert.Equal((int)EGravity.TOP_RIGHT, made!.Gravity); // read when the banner is made
        unit.Load("ca-unit", 2);
        Assert.Empty(listener.Calls); // never inside the call
        rig.Step(2);
        Assert.Equal(["failed 3 no fill"], listener.Calls);
        Assert.Equal(Environment.CurrentManagedThreadId, listener.Thread);

        unit.Show();
        unit.Destroy();
        // Show and Destroy above add no entry, so the second failure in the list comes from this
        // load on the destroyed banner.
        unit.Load("ca-unit", 1);
        rig.Step(2);
        Assert.Equal(["failed 3 no fill", "failed 3 no fill"], listener.Calls); // no OnDestroy, and loads go on
        new ClientAdUnitType(listener).CreateInterstitial(EAdNetworkType.E._APPLOVIN);
        Assert.Equal((EPluginAdUnitKind.Interstitial, (int?)null), (made.Kind, made.Gravity)); // only banners are placed
    }
}

public class QuitTests
{
    [Fact]
    public void Quitting_stops_the_service_routines_posts_the_session_time_tells_the_plug_in_and_quits_and_the_report_still_arrives()
    {
        var server = new LoopbackServer();
        // The delay leaves the session post unanswered while the game quits, so the report has to
        // outlast AppQuit.
        server.Always("/api/session", LoopbackReply.Text("{}") with { Delay = TimeSpan.FromMilliseconds(100) });
        var rig = new NetRig(server: server, design: (center, _) => center.m_eventsUID = "u").Start();
        // The 4.5 seconds appear as "4" in TimerSec. They also end before the first batch at 5.5
        // seconds, so the event added next is still waiting when the game quits.
        rig.RunFor(4.5);
        rig.Center.AddEvents("e", "", "", 0f);
        rig.Center.AppQuit();
        Assert.True(rig.World.Application.QuitRequested);
        Assert.True(rig.Game.Host.Finished);
        rig.Game.Dispose(); // the window host ends here too: the last report may finish for a moment
        var session = Assert.Single(server.To("/api/session"));
        Assert.Equal("4", session.Field("TimerSec"));
        Assert.Empty(server.To("/api/events")); // the batch stopped with the other routines
        // The rig goes first because it may still be talking to the server.
        rig.Dispose();
        server.Dispose();
    }
}
