/*
 * Checks the frame on which a tween starts, updates and completes, the values it gives, and what
 * stopping, pausing, owners and failing handlers do to it. Most tests create tweens through
 * Tweens, with args from Rec that write each handler call to _events, then advance the world with
 * Step and compare the lines. Frames last 1/60 s, so 0.05 s is 3 frames and 0.1 s is 6. A tween is
 * first processed on the frame after its creation, which is why many tests take one step first and
 * expect the first line on frame 2.
 */
using System.Globalization;
using System.Numerics;
using Xunit;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// The expected frame numbers and values rest on this step; another length would shift nearly
    /// all of them.
    /// </summary>
    private const double Step60 = 1 / 60.0;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the world starts at frame 0
    /// and the event list empty.
    /// </summary>
    private readonly World _world = new(new WorldOptions { LogToStandardError = false });
    private readonly List<string> _events = new();

    public void Dispose() => _world.Shutdown();

    /// <summary>
    /// Read when a handler runs, not when its args are made, so a line carries the frame of the
    /// call.
    /// </summary>
    private int Frame => _world.Time.FrameCount;
    private TweenEngine Tweens => _world.Tweens;

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _world.Step(Step60);
    }

    private GameObject Make(string name = "owner") => new(name, _world);

    /// <summary>
    /// At most three decimals and a point whatever the machine's culture, so 40 / 3 gives "13.333"
    /// and a whole number has no decimals.
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Args whose handlers write "frame name what" lines.</summary>
    private TweenArgs Rec(string name, float time = 0, float delay = 0, LoopType loop = LoopType.None,
                          EaseType ease = EaseType.Linear, float? speed = null, bool realTime = false)
        => new()
        {
            Time = time,
            Delay = delay,
            Loop = loop,
            Ease = ease,
            Speed = speed,
            IgnoreTimeScale = realTime,
            OnStart = () => _events.Add($"{Frame} {name} start"),
            OnUpdate = v => _events.Add($"{Frame} {name} update {F(v)}"),
            OnComplete = () => _events.Add($"{Frame} {name} complete"),
        };

    /// <summary>The events of one kind ("start", "update", "complete"), in order.</summary>
    private List<string> Only(string what) => _events.Where(e => e.Split(' ')[2] == what).ToList();

    /// <summary>
    /// Lines are split at spaces into frame, name and kind, so a name given to Rec must not contain
    /// a space.
    /// </summary>
    private bool Has(string name, string what) => _events.Any(e => e.Split(' ')[1] == name && e.Split(' ')[2] == what);

    // ---- a tween run without a handle ----

    [Theory]
    [InlineData(0.1f, 0f, LoopType.None)]
    [InlineData(0.1f, 0.05f, LoopType.None)]
    [InlineData(0f, 0f, LoopType.None)]
    [InlineData(0.05f, 0f, LoopType.PingPong)]
    public void A_value_tween_run_without_a_handle_calls_its_handlers_on_the_same_frames_as_one_with_a_handle(float time, float delay, LoopType loop)
    {
        var a = Make("a");
        var b = Make("b");
        Step();
        Tweens.Value(a, 0, 6, Rec("kept", time, delay, loop));
        Tweens.RunValue(b, 0, 6, Rec("run", time, delay, loop));
        // Enough for the longest run that ends: 3 frames of delay and 6 of tweening.
        Step(12);
        var kept = _events.Where(e => e.Contains(" kept ")).Select(e => e.Replace(" kept ", " ")).ToList();
        var run = _events.Where(e => e.Contains(" run ")).Select(e => e.Replace(" run ", " ")).ToList();
        // Two empty lists would be equal as well, so this makes sure that something was compared.
        Assert.NotEmpty(kept);
        Assert.Equal(kept, run);
    }

    [Fact]
    public void A_tween_run_without_a_handle_lends_its_record_to_the_next_only_once_it_has_ended_and_a_stop_still_ends_it_silently()
    {
        var go = Make();
        var other = Make("other");
        Step();
        Tweens.RunValue(go, 0, 1, Rec("first", time: 0.05f)); // 3 frames
        Step(2);
        // The first runs on frames 2 to 4 and this is created after frame 3. Sharing a record
        // would end or change the first; with two, they complete on frames 4 and 6.
        Tweens.RunValue(other, 0, 1, Rec("second", time: 0.05f)); // the first still runs: a record of its own
        Step(4);
        Assert.Equal(new[] { "4 first complete", "6 second complete" }, Only("complete"));
        // Both records are spare now; the next two take them and run as new ones.
        Tweens.RunValue(go, 10, 20, Rec("third", time: 0.05f));
        Tweens.RunValue(other, 0, 1, Rec("fourth", time: 0.05f));
        Step();
        Tweens.Stop(other);
        Step(4);
        // Created after frame 7, it has done one of three frames on frame 8: 10 + 10 / 3 = 13.333.
        // Elapsed time, range or a start flag left from the record's earlier tween would change
        // this line.
        Assert.Equal("8 third update 13.333", _events.First(e => e.Contains(" third update"))); // its own range, from its own first frame
        Assert.Contains("10 third complete", _events);
        Assert.DoesNotContain(_events, e => e.Contains("fourth complete"));
        Assert.Equal(0, Tweens.Count);
        // A tween for a destroyed owner never runs and leaves the spare records usable.
        GameObject.Destroy(other);
        Step();
        // The owner is already destroyed, so this tween must be refused without using up a record
        // or disturbing the one created next.
        Tweens.RunValue(other, 0, 1, Rec("never"));
        Tweens.RunValue(go, 0, 1, Rec("fifth"));
        Step(2);
        Assert.DoesNotContain(_events, e => e.Contains("never"));
        Assert.Contains(_events, e => e.Contains("fifth complete"));
    }

    // ---- when handlers run ----

    [Fact]
    public void ZeroTime_RunsStartUpdateComplete_OnTheNextFrame_NeverInsideTheCreatingCall()
    {
        var go = Make();
        Step(); // frame 1
        var tween = Tweens.Value(go, 0, 5, Rec("a"));
        Assert.Empty(_events);
        // Even a tween with no duration is pending until the next frame, so the caller can keep
        // the handle and use it before any handler runs.
        Assert.False(tween.IsDone);
        Assert.Equal(1, Tweens.Count);

        Step(); // frame 2
        Assert.Equal(new[] { "2 a start", "2 a update 5", "2 a complete" }, _events);
        Assert.True(tween.IsDone);
        Assert.Equal(0, Tweens.Count);

        Step(3);
        Assert.Equal(3, _events.Count);
    }

    [Fact]
    public void ZeroTime_CreatedBeforeTheFirstFrame_RunsOnFrameOne()
    {
        var go = Make();
        Tweens.Value(go, 0, 1, Rec("a"));
        Assert.Empty(_events);
        // The frame count is 0 until now, and the rule of starting on the next frame holds there
        // too.
        Step();
        Assert.Equal(new[] { "1 a start", "1 a update 1", "1 a complete" }, _events);
    }

    [Fact]
    public void ShortTime_StartsNextFrame_AndCompletesOnTheExactFrame()
    {
        var go = Make();
        Step(); // frame 1
        Tweens.Value(go, 0, 6, Rec("a", time: 0.1f)); // 6 frames
        Step(10);
        // The first frame already counts as elapsed time, so the first update is 1, not 0. As a
        // double, 0.1f lies slightly above six steps of 1/60 s, so an exact comparison of the two
        // could complete a frame late, on frame 8.
        Assert.Equal(new[]
        {
            "2 a start", "2 a update 1", "3 a update 2", "4 a update 3", "5 a update 4", "6 a update 5",
            "7 a update 6", "7 a complete",
        }, _events);
    }

    [Fact]
    public void Delay_NothingRunsDuringIt_ThenStartAndFirstUpdateOnTheSameFrame()
    {
        var go = Make();
        Step(); // frame 1
        Tweens.Value(go, 0, 6, Rec("a", time: 0.1f, delay: 0.05f)); // 3 frames of delay, then 6
        Step(3);
        // The frame that ends the delay is used up by it, so the first update shows the start
        // value 0. Without a delay it would be 1. The six frames of tweening are then 5 to 10.
        Assert.Equal(new[] { "4 a start", "4 a update 0" }, _events);
        Step(10);
        Assert.Equal("10 a update 6", _events[^2]);
        Assert.Equal("10 a complete", _events[^1]);
        Assert.Single(Only("start"));
    }

    [Fact]
    public void ZeroTime_WithDelay_RunsEverythingOnTheFrameTheDelayEnds()
    {
        var go = Make();
        Step(); // frame 1
        Tweens.Value(go, 1, 2, Rec("a", delay: 0.05f));
        Step(2);
        Assert.Empty(_events);
        Step();
        // With no duration there is no separate start value to show: the first update on the frame
        // that ends the delay is the end value.
        Assert.Equal(new[] { "4 a start", "4 a update 2", "4 a complete" }, _events);
    }

    [Fact]
    public void Completion_GetsTheExactEndValueFirst()
    {
        var go = Make();
        var values = new List<float>();
        var order = new List<string>();
        // 0.37 s is 22.2 frames, so the time runs out in the middle of the 23rd, and the last
        // update has to be held at the end and not computed past it.
        Tweens.Value(go, 0.1f, 0.7f, new TweenArgs
        {
            Time = 0.37f,
            Ease = EaseType.EaseOutBack,
            OnUpdate = v => { values.Add(v); order.Add("u"); },
            OnComplete = () => order.Add("c"),
        });
        Step(60);
        // Computing start + (end - start) in floats can miss the end by a rounding error, so the
        // test compares without a tolerance.
        Assert.Equal(0.7f, values[^1]); // exact, not merely close
        Assert.Equal("c", order[^1]);
        Assert.Equal("u", order[^2]);
        Assert.Single(order, o => o == "c");
        Assert.Contains(values, v => v > 0.7f); // the back ease overshoots on the way
    }

    // ---- loops ----

    [Fact]
    public void Loop_CompletesAtTheEndOfEveryCycle_AndGoesOn()
    {
        var go = Make();
        Step(); // frame 1
        var tween = Tweens.Value(go, 0, 3, Rec("a", time: 0.05f, loop: LoopType.Loop)); // 3 frames a cycle
        Step(9);
        // The cycles take frames 2 to 4, 5 to 7 and 8 to 10. OnStart belongs to the whole tween,
        // not to a cycle, and the handle is not done as long as the loop goes on.
        Assert.Equal(new[] { "4 a complete", "7 a complete", "10 a complete" }, Only("complete"));
        Assert.Single(Only("start"));
        Assert.False(tween.IsDone);
        // Each cycle ends on the exact end value and the next starts again from the start.
        Assert.Equal(new[] { "2 a update 1", "3 a update 2", "4 a update 3", "5 a update 1", "6 a update 2", "7 a update 3" },
                     Only("update").Take(6));
    }

    [Fact]
    public void PingPong_TakesTheTimeEachWay_AndCompletesAtEachEnd()
    {
        var go = Make();
        Step(); // frame 1
        Tweens.Value(go, 0, 3, Rec("a", time: 0.05f, loop: LoopType.PingPong));
        Step(12);
        // A completion comes at either end, so a full round trip of 6 frames gives two of them.
        Assert.Equal(new[] { "4 a complete", "7 a complete", "10 a complete", "13 a complete" }, Only("complete"));
        Assert.Equal(new[]
        {
            "2 a update 1", "3 a update 2", "4 a update 3", // out
            "5 a update 2", "6 a update 1", "7 a update 0", // back, ending exactly on the start value
            "8 a update 1",
        }, Only("update").Take(7));
    }

    [Fact]
    public void Loop_TheDelayAppliesOnceBeforeTheFirstCycleOnly()
    {
        var go = Make();
        Step(); // frame 1
        Tweens.Value(go, 0, 1, Rec("a", time: 0.05f, delay: 0.05f, loop: LoopType.Loop));
        Step(12);
        // Start on frame 4 after 3 frames of delay; then a cycle every 3 frames, with no delay between.
        Assert.Equal(new[] { "4 a start" }, Only("start"));
        Assert.Equal(new[] { "7 a complete", "10 a complete", "13 a complete" }, Only("complete"));
    }

    [Fact]
    public void Loop_ZeroTime_CompletesOnceAFrame()
    {
        var go = Make();
        Tweens.Value(go, 0, 1, Rec("a", loop: LoopType.Loop));
        Step(3);
        // A cycle without length could repeat forever inside one frame; it is limited to one cycle
        // per frame.
        Assert.Equal(new[] { "1 a complete", "2 a complete", "3 a complete" }, Only("complete"));
    }

    // ---- stop, pause, resume ----

    [Fact]
    public void Stop_EndsEveryTweenOfTheObject_Silently()
    {
        var go = Make();
        var other = Make("other");
        var a = Tweens.Value(go, 0, 1, Rec("a", time: 1));
        var b = Tweens.MoveTo(go, new Vector3(5, 0, 0), Rec("b", time: 1));
        var c = Tweens.Value(other, 0, 1, Rec("c", time: 1));
        Step(3);
        int before = _events.Count;

        Tweens.Stop(go);
        // The stop shows on the handles and in the counts at once, without waiting for the next
        // frame.
        Assert.True(a.IsDone);
        Assert.True(b.IsDone);
        Assert.False(c.IsDone);
        Assert.Equal(0, Tweens.CountFor(go));
        Assert.Equal(1, Tweens.Count);
        Assert.Equal(before, _events.Count); // nothing called by the stop

        Step(120);
        Assert.DoesNotContain(_events, e => e.StartsWith("4 a", StringComparison.Ordinal) || e.StartsWith("4 b", StringComparison.Ordinal));
        Assert.False(Has("a", "complete"));
        Assert.False(Has("b", "complete"));
        Assert.True(Has("c", "complete"));
        // Three of 60 frames towards x = 5 give 5 * 3 / 60 = 0.25. The object is neither sent on
        // to the target nor put back at its start.
        Assert.Equal(0.25f, go.Transform.Position.X, 4); // left where the stop found it
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Stop_MayBeSentToAnyObject_AndTheHandleStopsOneTween()
    {
        var go = Make();
        // None of these objects has a tween; the calls must simply do nothing.
        Tweens.Stop(Make("never tweened"));
        Tweens.Pause(Make("never tweened either"));
        Tweens.Resume(Make("nor this"));

        var a = Tweens.Value(go, 0, 1, Rec("a", time: 0.1f));
        var b = Tweens.Value(go, 0, 1, Rec("b", time: 0.1f));
        Step(2);
        a.Stop();
        a.Stop(); // twice is harmless
        Assert.True(a.IsDone);
        // Stopping through the handle leaves the owner's other tween running, unlike Tweens.Stop,
        // which ends them all.
        Assert.Equal(1, Tweens.CountFor(go));
        Step(10);
        Assert.False(Has("a", "complete"));
        Assert.True(Has("b", "complete"));
    }

    [Fact]
    public void Stop_FromInsideTheStartHandler_PreventsTheUpdate()
    {
        var go = Make();
        Tween? self = null;
        var updates = 0;
        // The handler can use self because it never runs inside the call that creates the tween,
        // so the variable has been assigned by then. The stop must take effect at once, before the
        // update due on the same frame.
        self = Tweens.Value(go, 0, 1, new TweenArgs { Time = 1, OnStart = () => self!.Stop(), OnUpdate = _ => updates++ });
        Step(5);
        Assert.True(self.IsDone);
        Assert.Equal(0, updates);
    }

    [Fact]
    public void PauseResume_KeepTheElapsedTime()
    {
        var go = Make();
        Step(); // frame 1
        Tweens.Value(go, 0, 6, Rec("a", time: 0.1f));
        Step(2); // frames 2, 3: two sixths done
        Tweens.Pause(go);
        Step(10); // frames 4..13: held
        Assert.Equal(new[] { "2 a start", "2 a update 1", "3 a update 2" }, _events);
        Tweens.Resume(go);
        Step(4); // frames 14..17
        // The first three events came before the pause. Ten held frames add no time, so frame 14
        // continues with the third sixth, and there is no second start.
        Assert.Equal(new[] { "14 a update 3", "15 a update 4", "16 a update 5", "17 a update 6", "17 a complete" }, _events.Skip(3));
    }

    [Fact]
    public void Pause_DuringTheDelay_HoldsTheDelay()
    {
        var go = Make();
        Step(); // frame 1
        var t = Tweens.Value(go, 0, 1, Rec("a", delay: 0.05f));
        Step(); // frame 2: one of three delay frames
        t.Pause();
        Assert.True(t.IsPaused);
        // Frames 3 to 22 don't count towards the delay. Frame 2 was its first frame, 23 is the
        // second and 24 the third, on which the tween runs.
        Step(20);
        Assert.Empty(_events);
        t.Resume();
        Step(); // 23
        Assert.Empty(_events);
        Step(); // 24
        Assert.Equal(new[] { "24 a start", "24 a update 1", "24 a complete" }, _events);
    }

    // ---- several tweens, creation in handlers, order ----

    [Fact]
    public void TwoTweensOnOneObject_RunTogether()
    {
        var go = Make();
        Tweens.MoveTo(go, new Vector3(6, 0, 0), Rec("move", time: 0.1f));
        Tweens.Value(go, 0, 12, Rec("value", time: 0.1f));
        Assert.Equal(2, Tweens.CountFor(go));
        Step(3);
        Assert.Equal(3f, go.Transform.Position.X, 4);
        Assert.Contains("3 value update 6", _events);
        // A move reports its progress from 0 to 1, while a value tween reports the value itself:
        // halfway, that is 0.5 here and 6 of 12 above.
        Assert.Contains("3 move update 0.5", _events);
        Step(3);
        Assert.Equal(new Vector3(6, 0, 0), go.Transform.Position);
        Assert.Equal(2, Only("complete").Count);
        Assert.Equal(0, Tweens.CountFor(go));
    }

    [Fact]
    public void ATweenCreatedInAHandler_StartsOnTheNextFrame_SoAZeroTimeChainTakesAFrameALink()
    {
        var go = Make();
        // The args are built from the last link back to the first, because each completion handler
        // needs the args of the tween it creates. The handlers added with += run after the one
        // from Rec, so the complete line is written before the next tween exists.
        var chain = Rec("c");
        var second = Rec("b");
        second.OnComplete += () => { _events.Add($"{Frame} b done"); Tweens.Value(go, 0, 1, chain); };
        var first = Rec("a");
        first.OnComplete += () => Tweens.Value(go, 0, 1, second);
        Tweens.Value(go, 0, 1, first);
        Step(4);
        Assert.Equal(new[] { "1 a start", "2 b start", "3 c start" }, Only("start"));
        Assert.Equal(new[] { "1 a complete", "2 b complete", "3 c complete" }, Only("complete"));
    }

    [Fact]
    public void ATweenCreatedInUpdate_IsFirstProcessedOnTheNextFrame()
    {
        var go = Make();
        var maker = go.AddComponent<TweenMaker>();
        maker.Make = () => Tweens.Value(go, 0, 1, Rec("u"));
        // The component's Update runs before the tweens are processed in the same frame, so the
        // new tween is already registered when that pass comes.
        Step(); // frame 1: Start, Update creates the tween; the tween pass of frame 1 must not run it
        Assert.Empty(_events);
        Step();
        Assert.Equal(new[] { "2 u start", "2 u update 1", "2 u complete" }, _events);
    }

    [Fact]
    public void WithinAFrame_TweensRunInCreationOrder_EachOneCompletely()
    {
        var a = Make("a");
        var b = Make("b");
        // The owners are used in the reverse of their creation order, which shows that the order
        // of the tweens decides and not that of the objects. A tween finishes its start, update
        // and complete before the next one begins.
        Tweens.Value(b, 0, 1, Rec("first"));
        Tweens.Value(a, 0, 1, Rec("second"));
        Tweens.Value(b, 0, 1, Rec("third", time: 1));
        Step();
        Assert.Equal(new[]
        {
            "1 first start", "1 first update 1", "1 first complete",
            "1 second start", "1 second update 1", "1 second complete",
            "1 third start", "1 third update 0.017",
        }, _events);
    }

    [Fact]
    public void TheOrderHolds_AfterEndedTweensAreCompacted()
    {
        var go = Make();
        var ended = Tweens.Value(go, 0, 1, Rec("x", time: 1));
        Tweens.Value(go, 0, 1, Rec("p", time: 1));
        Tweens.Value(go, 0, 1, Rec("q", time: 1));
        Step();
        // The stopped tween is the oldest, so the remaining two may be moved up in the engine's
        // list. They must keep their order when that happens.
        ended.Stop();
        _events.Clear();
        Step();
        Assert.Equal(new[] { "2 p update 0.033", "2 q update 0.033" }, _events);
    }

    // ---- owners ----

    [Fact]
    public void AnInactiveOwner_HoldsItsTweens_UntilActiveAgain()
    {
        var parent = Make("parent");
        var go = Make("child");
        go.Transform.SetParent(parent.Transform);
        Step(); // frame 1
        Tweens.Value(go, 0, 6, Rec("a", time: 0.1f));
        Step(2); // 2, 3
        parent.SetActive(false); // inactive in the hierarchy through its parent
        Step(10);
        // Still the start and two updates from frames 2 and 3.
        Assert.Equal(3, _events.Count);
        // Held tweens stay registered and counted, in contrast to stopped ones.
        Assert.Equal(1, Tweens.CountFor(go));
        parent.SetActive(true);
        Step(4); // 14..17
        Assert.Equal(new[] { "14 a update 3", "15 a update 4", "16 a update 5", "17 a update 6", "17 a complete" }, _events.Skip(3));
    }

    [Fact]
    public void AnInactiveOwner_DoesNotStart()
    {
        var go = Make();
        go.SetActive(false);
        Tweens.Value(go, 0, 1, Rec("a"));
        Step(5);
        Assert.Empty(_events);
        go.SetActive(true);
        Step();
        // The five inactive frames count neither as a start nor as elapsed time, so the tween
        // begins on the first active frame.
        Assert.Equal(new[] { "6 a start", "6 a update 1", "6 a complete" }, _events);
    }

    [Fact]
    public void ADestroyedOwner_ItsTweensDieSilently()
    {
        var go = Make();
        var child = Make("child");
        child.Transform.SetParent(go.Transform);
        var a = Tweens.Value(go, 0, 1, Rec("a", time: 1));
        var b = Tweens.ScaleTo(child, Vector3.Zero, Rec("b", time: 1));
        Step(2);
        GameObject.Destroy(go);
        // Destroy takes effect at the end of the frame, so frame 3 may still add events. The count
        // is therefore taken after this step and not before it.
        Step(); // still runs this frame; destroyed at its end
        int count = _events.Count;
        Step(100);
        Assert.True(a.IsDone);
        // Destroying the parent destroys the child too, and the tweens of both must end without a
        // complete.
        Assert.True(b.IsDone);
        Assert.Equal(0, Tweens.Count);
        Assert.Equal(count, _events.Count);
        Assert.Empty(Only("complete"));

        // A destroyed owner neither throws nor gives null: the caller gets a handle that is
        // already done.
        var late = Tweens.Value(go, 0, 1, Rec("late"));
        Assert.True(late.IsDone);
        Step();
        Assert.Equal(count, _events.Count);
    }

    // ---- time ----

    [Fact]
    public void Speed_SetsTheDuration()
    {
        var v = Make("v");
        var m = Make("m");
        var p = Make("p");
        Step(); // frame 1
        Tweens.Value(v, 0, 3, Rec("value", speed: 30)); // 3 / 30 = 0.1 s
        m.Transform.Position = new Vector3(1, 1, 0);
        Tweens.MoveTo(m, new Vector3(1, 3, 0), Rec("move", speed: 20)); // 2 / 20 = 0.1 s
        // The way from the object to the first point counts: 0 to 4 is 4 units, or 0.1 s. The
        // distance between the points alone is 3 units, 0.075 s, which would complete on frame 6.
        Tweens.MovePath(p, new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0), new Vector3(4, 0, 0) }, Rec("path", speed: 40)); // 4 / 40
        Tweens.RotateBy(Make("r"), 90, Rec("rotate", speed: 900)); // 90 / 900 = 0.1 s
        Step(10);
        // All four last 6 frames and end on frame 7, listed in the order in which they were
        // created.
        Assert.Equal(new[] { "7 value complete", "7 move complete", "7 path complete", "7 rotate complete" }, Only("complete"));
        // A speed of 0 would give an endless duration, so it is refused when the tween is created.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Value(v, 0, 1, new TweenArgs { Speed = 0 }));
    }

    [Fact]
    public void RealTime_RunsWhileGameTimeIsStopped()
    {
        var go = Make();
        Step(); // frame 1
        _world.Time.TimeScale = 0;
        Tweens.Value(go, 0, 6, Rec("real", time: 0.1f, realTime: true));
        Tweens.Value(go, 0, 6, Rec("game", time: 0.1f));
        Step(6);
        Assert.Equal(new[] { "7 real complete" }, Only("complete"));
        // With the time scale at 0 the other tween starts and is updated every frame, but gains no
        // time and stays at 0.
        Assert.All(_events.Where(e => e.Contains(" game update", StringComparison.Ordinal)), e => Assert.EndsWith("update 0", e));
        Assert.Contains("2 game start", _events);
        _world.Time.TimeScale = 1;
        Step(6);
        // The game tween needs its full 6 frames after time runs again, 8 to 13.
        Assert.Equal(new[] { "7 real complete", "13 game complete" }, Only("complete"));
    }

    // ---- moves, scales, rotations, paths ----

    [Fact]
    public void MoveTo_World_ReadsTheStartWhenItBegins_AndEndsExactly()
    {
        var go = Make();
        go.Transform.Position = new Vector3(1, 2, 0);
        var target = new Vector3(0.3f, -7.1f, 0);
        var progress = new List<float>();
        Tweens.MoveTo(go, target, new TweenArgs { Time = 0.25f, Delay = 0.1f, Ease = EaseType.EaseInOutSine, OnUpdate = progress.Add });
        // The delay is over on frame 6, and only then is the start read. Had it been read at
        // creation, the object would jump back to x = 1 there.
        go.Transform.Position = new Vector3(10, 2, 0); // moved before the tween begins: that's its start
        Step(5);
        Assert.Empty(progress); // nothing during the delay
        Step(); // frame 6: the delay ends, the first update is at the start
        Assert.Equal(new Vector3(10, 2, 0), go.Transform.Position);
        Step(60);
        // Compared without rounding: the last frame must set the target itself, as a computed
        // position could be off in the last digits.
        Assert.Equal(target, go.Transform.Position);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(0f, progress[0]);
    }

    [Fact]
    public void MoveTo_Local_MovesInTheParentsSpace()
    {
        var parent = Make("parent");
        parent.Transform.Position = new Vector3(100, 0, 0);
        var go = Make("child");
        go.Transform.SetParent(parent.Transform, false);
        Tweens.MoveTo(go, new Vector3(5, 5, 0), new TweenArgs { Time = 0.1f, IsLocal = true });
        Step(10);
        Assert.Equal(new Vector3(5, 5, 0), go.Transform.LocalPosition);
        Assert.Equal(new Vector3(105, 5, 0), go.Transform.Position);

        // The same numbers without IsLocal are world coordinates. The parent is at x = 100, so
        // reaching world x = 5 takes a local x of 5 - 100 = -95.
        Tweens.MoveTo(go, new Vector3(5, 5, 0), new TweenArgs { Time = 0.1f });
        Step(10);
        Assert.Equal(new Vector3(5, 5, 0), go.Transform.Position);
        Assert.Equal(new Vector3(-95, 5, 0), go.Transform.LocalPosition);
    }

    [Fact]
    public void ScaleTo_PingPong_ReturnsToTheStartScale()
    {
        var go = Make();
        go.Transform.LocalScale = new Vector3(1, 1, 1);
        var completes = 0;
        Tweens.ScaleTo(go, new Vector3(2, 3, 1), new TweenArgs
        {
            Time = 0.05f,
            Loop = LoopType.PingPong,
            OnComplete = () => completes++,
        });
        Step(3);
        Assert.Equal(new Vector3(2, 3, 1), go.Transform.LocalScale);
        Step(3);
        // The way back ends on the scale read when the tween began, exactly and not nearly. The
        // two ends give the two completions.
        Assert.Equal(new Vector3(1, 1, 1), go.Transform.LocalScale);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void RotateTo_TurnsTheShortWay_AndRotateByTurnsTheWholeWay()
    {
        var go = Make();
        go.Transform.LocalEulerAngles = new Vector3(0, 0, 350);
        var seen = new List<float>();
        Tweens.RotateTo(go, 10, new TweenArgs { Time = 0.1f, OnUpdate = _ => seen.Add(go.Transform.EulerAngles.Z) });
        Step(10);
        Assert.Equal(10f, go.Transform.EulerAngles.Z, 3);
        // From 350 to 10 the short way is 20 degrees up through 0, so the readings stay at 350 and
        // above or at 10 and below. The long way would pass through angles such as 180.
        Assert.All(seen, z => Assert.True(z >= 349.9f || z <= 10.1f, $"went the long way: {z}"));

        var spun = new List<float>();
        Tweens.RotateBy(go, 360, new TweenArgs { Time = 0.1f, OnUpdate = _ => spun.Add(go.Transform.EulerAngles.Z) });
        Step(10);
        // A full turn ends at the angle where it began, so the end angle alone can't tell it from
        // no turn at all. Only a reading from the far side can.
        Assert.Contains(spun, z => z > 150 && z < 250); // it passed the far side
        Assert.Equal(10f, go.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void MovePath_GoesThroughThePoints_AndEndsExactlyOnTheLast()
    {
        var go = Make();
        go.Transform.Position = new Vector3(0, 0, 0);
        // The first point is where the object already stands, and the last has fractions that
        // floats can't hold exactly, which makes the exact comparison at the end mean something.
        var points = new[] { new Vector3(0, 0, 0), new Vector3(4, 4, 0), new Vector3(8, 0, 0), new Vector3(12.3f, -4.7f, 0) };
        var progress = new List<float>();
        var positions = new List<Vector3>();
        var completes = 0;
        Tweens.MovePath(go, points, new TweenArgs
        {
            Time = 1,
            Ease = EaseType.EaseInOutSine,
            OnUpdate = p => { progress.Add(p); positions.Add(go.Transform.Position); },
            OnComplete = () => { completes++; Assert.Equal(points[^1], go.Transform.Position); },
        });
        Step(70);
        Assert.Equal(1, completes);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(points[^1], go.Transform.Position);
        // The curve passes (near) every point on the way.
        foreach (var pt in points)
            Assert.Contains(positions, pos => Vector3.Distance(pos, pt) < 0.5f);
        // It never jumps: the steps stay short.
        for (int i = 1; i < positions.Count; i++)
            Assert.True(Vector3.Distance(positions[i - 1], positions[i]) < 0.8f);
    }

    [Fact]
    public void MovePath_StartsFromWhereTheObjectIs()
    {
        var go = Make();
        go.Transform.Position = new Vector3(-10, 0, 0);
        var positions = new List<Vector3>();
        Tweens.MovePath(go, new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0) }, new TweenArgs
        {
            Time = 0.5f,
            OnUpdate = _ => positions.Add(go.Transform.Position),
        });
        Step(40);
        // The object's own position is the beginning of the path. Starting at the first point
        // given would put x at 0 or beyond on the first update.
        Assert.True(positions[0].X < -9f);
        Assert.Equal(new Vector3(10, 0, 0), go.Transform.Position);
        // A path without points has no end to go to, so it is refused at the call.
        Assert.Throws<ArgumentException>(() => Tweens.MovePath(go, Array.Empty<Vector3>()));
    }

    // ---- failures ----

    [Fact]
    public void AThrowingHandler_IsLogged_ItsTweenDropped_AndTheFrameGoesOn()
    {
        var go = Make("thrower");
        // Lasts 1 s, so it can only be done after a single frame because its throw got it dropped.
        // The next tween lies between the two that throw and must complete on that same frame.
        var bad = Tweens.Value(go, 0, 1, new TweenArgs { Time = 1, OnUpdate = _ => throw new InvalidOperationException("boom") });
        var good = Tweens.Value(go, 0, 1, Rec("good"));
        var badStart = Tweens.Value(go, 0, 1, new TweenArgs { OnStart = () => throw new InvalidOperationException("bang") });
        Step();
        Assert.True(bad.IsDone);
        Assert.True(badStart.IsDone);
        Assert.True(good.IsDone);
        Assert.Contains("1 good complete", _events);
        Assert.True(_world.Log.Contains("boom", LogLevel.Error));
        Assert.True(_world.Log.Contains("bang", LogLevel.Error));
        // The log names the owner, so a failure can be traced to its object.
        Assert.True(_world.Log.Contains("'thrower'", LogLevel.Error));
        Assert.Equal(0, Tweens.Count);
    }

    // ---- speed ----

    [Fact]
    public void AThousandTweens_AdvanceWithoutAllocating()
    {
        float sink = 0;
        for (int i = 0; i < 1000; i++)
        {
            var go = Make("g" + i);
            // Three kinds of tween with different eases and loops, so the measurement covers more
            // than one path through the engine. At 100 s none of them ends or turns during the
            // test, which takes at most 505 frames, some 8.4 s.
            if (i % 3 == 0) Tweens.Value(go, 0, 1, new TweenArgs { Time = 100, Ease = EaseType.EaseInOutSine, OnUpdate = v => sink += v });
            else if (i % 3 == 1) Tweens.MoveTo(go, new Vector3(i, 1, 0), new TweenArgs { Time = 100, Ease = EaseType.EaseOutBack, Loop = LoopType.PingPong });
            else Tweens.ScaleTo(go, new Vector3(2, 2, 1), new TweenArgs { Time = 100, Delay = 0.01f, Loop = LoopType.Loop });
        }
        Step(5); // every tween has begun; the JIT is warm
        Assert.Equal(1000, Tweens.Count);

        // No allocation at all while advancing. The best of a few batches, because the runtime's own
        // recompiling of hot methods can allocate on this thread in the middle of one.
        const int frames = 100;
        long least = long.MaxValue;
        // Stops at the first batch that allocates nothing. An engine that allocated on every frame
        // would show it in all five batches, so the lowest count still reveals it.
        for (int batch = 0; batch < 5 && least > 0; batch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Called directly and not through World.Step, so that allocations in the rest of a
            // frame don't count.
            for (int i = 0; i < frames; i++) Tweens.Advance();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);

        // Shows that the update handlers did run, so the zero above wasn't measured on tweens that
        // do nothing.
        Assert.True(sink > 0);
    }

    /// <summary>
    /// Runs one action during a component's Update, to create a tween from within the frame and not
    /// between steps. Make has to be set before the first step, because the single chance is used
    /// up even when it is null.
    /// </summary>
    private sealed class TweenMaker : Component
    {
        public Action? Make;
        private bool _done;

        protected internal override void Update()
        {
            if (_done) return;
            // Set before the call, so that an action that throws isn't tried again on the next
            // frame.
            _done = true;
            Make?.Invoke();
        }
    }
}
