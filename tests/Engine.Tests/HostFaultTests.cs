/*
 * Checks how GameHost gets through drawing faults and outside work that never answers, and how
 * little memory its frames use. FailingDisplay takes the place of a window and throws from Present
 * in chosen frames. The tests drive the host with Run or Frame, then read the world's frame count,
 * log and queue, or the allocation counter of the current thread.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public class HostFaultTests
{
    /// <summary>A window whose drawing fails in the frames given (an engine fault, outside every guard of game code).</summary>
    private sealed class FailingDisplay(Func<int, bool> failsAt, World world) : IDisplay
    {
        /// <summary>
        /// Counts only the frames whose drawing succeeded, since a throw in Present leaves before
        /// the increment.
        /// </summary>
        public int Presented;
        public bool CloseRequested => false;
        public float RasterPixelsPerUnit => 360;
        public int LastTextureSwitches => 0;
        public void PollInput(World w) { }
        public void Present(RenderList list, ScreenOverlay overlay)
        {
            // The message is A before frame 50 and B from then on, so the two failing stretches
            // count as different faults and not as repeats of one.
            if (failsAt(world.Time.FrameCount)) throw new InvalidOperationException("draw fault " + (world.Time.FrameCount < 50 ? "A" : "B"));
            Presented++;
        }
        public bool Screenshot(string path) => false;
        public void Dispose() { }
    }

    [Fact]
    public void A_fault_escaping_the_frame_is_logged_once_with_its_stack_and_its_repeats_counted_and_the_run_goes_on()
    {
        var w = TestWorld.Create();
        // Frames 10-39 fail with one fault, 60-99 with another; the rest draw.
        var display = new FailingDisplay(f => f is >= 10 and < 40 or >= 60 and < 100, w);
        var host = new GameHost(w, display, new HostOptions { Frames = 120, WindowFps = 0 });
        host.Run();

        // The world's count reaches 120 although drawing failed in 70 of the frames: a frame that
        // can't be drawn still counts towards the limit.
        Assert.Equal(120, w.Time.FrameCount);
        Assert.Equal(120 - 30 - 40, display.Presented);
        var errors = w.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
        // Each stretch gives two lines, the first fault in full and then a count of its repeats.
        // Frames 10 to 39 are 30 faults, so 1 + 29, and frames 60 to 99 are 40, so 1 + 39.
        Assert.Equal(4, errors.Length);
        Assert.Contains("draw fault A", errors[0]);
        Assert.Contains("FailingDisplay.Present", errors[0]);   // the stack
        Assert.Equal("Host: the same fault repeated in 29 more frames", errors[1]);
        Assert.Contains("draw fault B", errors[2]);
        Assert.Equal("Host: the same fault repeated in 39 more frames", errors[3]);
    }

    [Fact]
    public void Steady_window_frames_make_no_garbage_so_the_host_leaves_collecting_to_the_runtime()
    {
        var w = TestWorld.Create();
        w.MainCamera();
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("dot" + i, w);
            go.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture(4, 4, null, "dot" + i), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 40);
            // The ping-pong loop keeps all twenty sprites moving during the measurement, so the
            // frames measured have tween and drawing work in them.
            w.Tweens.MoveTo(go, new Vector3(i * 0.05f, 0.2f, 0), new TweenArgs { Time = 0.5f, Loop = LoopType.PingPong });
        }
        var window = new GameHost(w, new FailingDisplay(_ => false, w), new HostOptions { WindowFps = 0 });
        // Runs the scene in first, so that one-time costs such as growing lists fall outside the
        // measurement.
        for (int i = 0; i < 120; i++) window.Frame();
        long least = long.MaxValue;
        // Takes the smallest of up to three rounds and stops at the first that allocates nothing.
        // A one-off allocation spoils one round only, while garbage made in every frame would show
        // in all three.
        for (int round = 0; round < 3 && least > 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 600; i++) window.Frame();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void An_outside_answer_that_never_comes_is_waited_for_once_then_counted_lost()
    {
        var w = TestWorld.Create();
        var host = new GameHost(w, null, new HostOptions { PendingWait = TimeSpan.FromMilliseconds(150), BuildRenderListHeadless = false });
        w.Queue.BeginPending("never answered");
        // The handle is kept so that an answer can be posted after the item has been given up.
        var answered = w.Queue.BeginPending("answered late");

        var clock = System.Diagnostics.Stopwatch.StartNew();
        host.Frame();
        var first = clock.Elapsed;
        for (int i = 0; i < 20; i++) host.Frame();
        var rest = clock.Elapsed - first;

        // The limit is 150 ms, and the check allows 10 ms less for the coarseness of timers.
        Assert.True(first >= TimeSpan.FromMilliseconds(140), $"first frame waited {first.TotalMilliseconds} ms");
        // Waiting again in every frame would take 20 x 150 ms; a loaded machine may slow the frames themselves.
        Assert.True(rest < TimeSpan.FromMilliseconds(1000), $"20 later frames took {rest.TotalMilliseconds} ms");
        Assert.Equal(0, w.Queue.PendingCount);
        var errors = w.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
        // One line for each of the two items given up. The later frames add none, because nothing
        // is pending any more.
        Assert.Equal(2, errors.Length);
        Assert.Contains(errors, e => e.Contains("'never answered'") && e.Contains("lost"));

        // A late answer is still delivered; a new pending item is waited for again.
        bool ran = false;
        answered.Post(() => ran = true);
        host.Frame();
        Assert.True(ran);
        var next = w.Queue.BeginPending("next");
        // A second host on the same world, with a wait far longer than the 30 ms after which the
        // thread cancels the item. The frame can go on as soon as the cancel arrives.
        var patient = new GameHost(w, null, new HostOptions { PendingWait = TimeSpan.FromSeconds(20), BuildRenderListHeadless = false });
        new Thread(() => { Thread.Sleep(30); next.Cancel(); }).Start();
        patient.Frame();
        Assert.Equal(0, w.Queue.PendingCount);
        // Still the two lines from before: a cancelled item isn't reported as lost.
        Assert.Equal(2, w.Log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void Frame_figures_are_kept_only_when_asked_for_and_in_bounded_memory()
    {
        var w = TestWorld.Create();
        var quiet = new GameHost(w, null, new HostOptions { BuildRenderListHeadless = false });
        for (int i = 0; i < 100; i++) quiet.Frame();
        Assert.Equal(0, quiet.Stats.Frames);

        var w2 = TestWorld.Create();
        var host = new GameHost(w2, null, new HostOptions { BuildRenderListHeadless = false, CollectStats = true });
        // Both hosts run the same number of frames here, so the one that keeps figures is past its
        // start-up costs before it is measured.
        for (int i = 0; i < 100; i++) { host.Frame(); quiet.Frame(); }
        long Allocated(GameHost h)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20_000; i++) h.Frame();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Taking off the quiet host's bytes cancels what the frames themselves allocate and leaves
        // the cost of keeping figures.
        long extra = Allocated(host) - Allocated(quiet);
        Assert.Equal(20_100, host.Stats.Frames);
        // The bound is under one byte a frame. Storing just one 8-byte number for each frame would
        // already take 160,000 bytes.
        Assert.True(extra < 20_000, $"keeping the figures of 20,000 frames cost {extra} bytes");
        Assert.Contains(host.Stats.Report(), l => l.StartsWith("update ms per frame: median "));
    }
}
