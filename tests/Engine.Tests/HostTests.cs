/*
 * Checks that what a run does depends on engine frames and not on real time: when posted work
 * runs, how the clock advances, and at which frame the host stops. Asker gets its answer from a
 * worker thread after a real delay, and the test expects it in the same frame for each seed. The
 * second class covers a first frame that is updated before the host exists and then drawn by it.
 */
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public class HostTests
{
    /// <summary>Asks the "outside" on a worker thread that answers after a random real delay.</summary>
    private sealed class Asker : Component
    {
        /// <summary>
        /// Stays -1 until the answer has run, which is what the test's end condition looks for.
        /// </summary>
        public int AnsweredAt = -1;
        public int AskedAt = -1;
        public int Seed;
        protected internal override void Start()
        {
            AskedAt = World.Time.FrameCount;
            // Announced before the thread starts, so the queue already knows that an answer is due
            // when the frame loop comes to wait for it.
            var pending = World.Queue.BeginPending("client id");
            var delay = new Random(Seed).Next(0, 60); // from at once, inside the asking frame, to several frames later
            var world = World;
            new Thread(() =>
            {
                Thread.Sleep(delay);
                pending.Post(() => AnsweredAt = world.Time.FrameCount);
            }).Start();
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Headless_run_reaches_the_same_frame_whatever_the_outside_delay(int seed)
    {
        // Seed is assigned after AddComponent has returned. That is early enough, because Start
        // doesn't run until frame 1, as the check of AskedAt shows.
        using var game = new HeadlessGame(w => w.Scenes.Register(0, "s", world => new GameObject("a", world).AddComponent<Asker>().Seed = seed));
        var asker = game.World.Roots[0].GetComponent<Asker>()!;
        Assert.True(game.RunUntil(() => asker.AnsweredAt >= 0, 2));
        Assert.Equal(1, asker.AskedAt);
        Assert.Equal(2, asker.AnsweredAt); // posted work runs in the next frame's update, however soon it comes
    }

    [Fact]
    public void Posted_work_runs_in_the_frame_update_not_inside_the_posting_call()
    {
        var w = TestWorld.Create();
        bool ran = false;
        w.Queue.Post(() => ran = true);
        Assert.False(ran);
        w.Steps(1);
        Assert.True(ran);
    }

    [Fact]
    public void Wall_clock_is_launch_time_plus_engine_time()
    {
        var w = TestWorld.Create();
        w.Steps(90);
        // 90 steps of 1/60 s make 1,500 ms on top of a launch time of 1,800,000,000,000 ms. In
        // seconds the half is cut off and not rounded, which gives 1,800,000,001.
        Assert.Equal(1_800_000_001_500, w.Time.UnixMilliseconds);
        Assert.Equal(1_800_000_001, w.Time.UnixSeconds);
    }

    [Fact]
    public void Host_stops_at_the_frame_or_time_limit_or_on_quit()
    {
        var w = TestWorld.Create();
        var h = new GameHost(w, null, new HostOptions { Seconds = 2, BuildRenderListHeadless = false });
        h.Run();
        // 2 s at 60 frames a second.
        Assert.Equal(120, w.Time.FrameCount);

        var w2 = TestWorld.Create();
        var h2 = new GameHost(w2, null, new HostOptions { Frames = 1000 });
        // The quit runs as queued work inside the first update, so the run ends after that frame,
        // long before its limit of 1,000.
        w2.Queue.Post(() => w2.Application.Quit());
        h2.Run();
        Assert.Equal(1, w2.Time.FrameCount);
    }
}

public class HostAheadTests
{
    [Fact]
    public void A_first_frame_updated_ahead_is_drawn_by_the_hosts_first_frame_without_a_second_update()
    {
        var w = TestWorld.Create();
        var probe = new GameObject("p", w).AddComponent<Probe>();
        // Probe keeps its events in static state shared between tests, so they are cleared before
        // the frame whose events are checked.
        Probe.Reset();
        // The time this update took is handed to the host below through FirstFrameUpdatedMs, since
        // the host doesn't run that update itself.
        double ms = GameHost.UpdateAhead(w);
        Assert.Equal(1, w.Time.FrameCount);
        Assert.Throws<InvalidOperationException>(() => GameHost.UpdateAhead(w)); // only the first frame

        // Stopping after one frame still draws the one updated ahead, once.
        var host = new GameHost(w, null, new HostOptions { Frames = 1, CollectStats = true, FirstFrameUpdatedMs = ms });
        host.Run();
        Assert.Equal((1, 1L), (w.Time.FrameCount, host.Stats.Frames));
        // Each event appears once. A second update by the host would add another "p:update" and
        // "p:late".
        Assert.Equal(["p:start", "p:update", "p:late"], Probe.Events.Where(e => e.StartsWith("p:")).ToArray());

        var more = new GameHost(TestWorld.Create(), null, new HostOptions { Frames = 3, FirstFrameUpdatedMs = 1 });
        more.Run(); // a world not updated ahead runs every frame itself
        Assert.Equal(3, more.World.Time.FrameCount);
    }
}
