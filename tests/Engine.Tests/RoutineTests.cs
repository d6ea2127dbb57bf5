/*
 * Checks the coroutine runner: when waits resume, how routines are stopped, awaited or refused,
 * what a failure leaves behind, and how a reusable body is started again. The routines write the
 * frame count into lists, which the tests compare with exact frames at 60 a second. Starting runs
 * a routine up to its first yield inside the call, and later steps happen in the passes made by
 * Steps, so a list begins with the frame of the start. Failures are read from the world's log, as
 * they do not come out of Steps.
 */
using System.Collections;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public class RoutineTests
{
    /// <summary>
    /// Gives the routines a component to run on; Op is reached by name through Invoke and notes the
    /// frame of each call.
    /// </summary>
    private sealed class Host : Component
    {
        public void Op() => Calls.Add(World.Time.FrameCount);
        public readonly List<int> Calls = new();
    }

    private static (World, Host) Make()
    {
        var w = TestWorld.Create();
        return (w, new GameObject("h", w).AddComponent<Host>());
    }

    /// <summary>
    /// Leaves one mark at the start and one after each wait, so a full run gives times + 1 marks
    /// and a stopped run fewer. The same wait object is yielded on every round.
    /// </summary>
    private static IEnumerator Mark(List<int> into, World w, object? wait, int times = 1)
    {
        into.Add(w.Time.FrameCount);
        for (int i = 0; i < times; i++)
        {
            yield return wait;
            into.Add(w.Time.FrameCount);
        }
    }

    [Theory]
    [InlineData(0.0, 1)]        // a 0 s wait still yields a frame
    [InlineData(1.0 / 60, 1)]
    [InlineData(0.25, 15)]
    [InlineData(0.5, 30)]
    [InlineData(0.8, 48)]
    [InlineData(1.233, 74)]     // 73.98 frames: resumes on the first frame at or past the time
    public void Scaled_wait_resumes_on_the_exact_frame(double seconds, int frames)
    {
        var (w, h) = Make();
        // Starts away from frame 0, so a wait counted from the world's start instead of the
        // routine's would show.
        w.Steps(3);
        var marks = new List<int>();
        h.StartCoroutine(Mark(marks, w, new WaitForSeconds((float)seconds)));
        Assert.Equal(new[] { 3 }, marks); // the first step ran inside the call
        // One frame short of the target there must be no second mark: for 0.25 s that is frame 17,
        // and the next step gives 18. In the one-frame rows this runs zero steps.
        w.Steps(frames - 1);
        Assert.Single(marks);
        w.Steps(1);
        Assert.Equal(new[] { 3, 3 + frames }, marks);
    }

    [Fact]
    public void Real_time_waits_run_when_game_time_stands_still()
    {
        var (w, h) = Make();
        w.Time.TimeScale = 0;
        var real = new List<int>();
        var scaled = new List<int>();
        h.StartCoroutine(Mark(real, w, new WaitForSecondsRealtime(0.5f)));
        h.StartCoroutine(Mark(scaled, w, new WaitForSeconds(0.5f)));
        // Frames are still counted at scale 0, and real time also moves by 1/60 s a step here, so
        // 0.5 s ends at frame 30.
        w.Steps(40);
        Assert.Equal(new[] { 0, 30 }, real);
        Assert.Equal(new[] { 0 }, scaled);
    }

    [Fact]
    public void Frame_condition_and_nested_waits()
    {
        var (w, h) = Make();
        var frames = new List<int>();
        h.StartCoroutine(Mark(frames, w, null, times: 3));
        bool go = false;
        var cond = new List<int>();
        h.StartCoroutine(Mark(cond, w, new WaitUntil(() => go)));
        var nested = new List<int>();
        h.StartCoroutine(Outer(nested, w));
        Assert.Equal(new[] { 0, 0 }, nested); // the nested routine's first step also ran at once
        w.Steps(5);
        // Set after frame 5, so the condition is first seen true in the pass of frame 6.
        go = true;
        w.Steps(1);
        Assert.Equal(new[] { 0, 1, 2, 3 }, frames);
        Assert.Equal(new[] { 0, 6 }, cond);
        Assert.Equal(new[] { 0, 0, 1, 1 }, nested);
    }

    /// <summary>
    /// Yields a bare enumerator, not a started coroutine: the runner has to run it to its end and
    /// carry on here in the same pass, which is why the last two marks are both 1.
    /// </summary>
    private static IEnumerator Outer(List<int> into, World w)
    {
        into.Add(w.Time.FrameCount);
        yield return Mark(into, w, null);
        into.Add(w.Time.FrameCount);
    }

    [Fact]
    public void Stop_by_name_stops_every_routine_of_that_name_only()
    {
        var (w, h) = Make();
        var a = new List<int>(); var b = new List<int>(); var c = new List<int>();
        h.StartCoroutine("walk", Mark(a, w, null, 5));
        h.StartCoroutine("walk", Mark(b, w, null, 5)); // starting does not stop the first
        h.StartCoroutine("talk", Mark(c, w, null, 5));
        w.Steps(1);
        h.StopCoroutine("walk");
        w.Steps(3);
        Assert.Equal(new[] { 0, 1 }, a);
        Assert.Equal(new[] { 0, 1 }, b);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, c);
        // The talker has one wait left, so without this stop a sixth mark would follow.
        h.StopAllCoroutines();
        w.Steps(2);
        Assert.Equal(5, c.Count);
    }

    [Fact]
    public void A_handle_stops_its_routine_and_can_be_awaited()
    {
        var (w, h) = Make();
        var inner = new List<int>();
        var handle = h.StartCoroutine(Mark(inner, w, new WaitForSeconds(0.1f)))!;
        var after = new List<int>();
        h.StartCoroutine(Wait(handle, after));
        w.Steps(10);
        Assert.True(handle.IsDone);
        // Skip(1) drops the mark of the start and leaves the end of the 0.1 s wait, 6 frames
        // later.
        Assert.Equal(new[] { 6 }, inner.Skip(1));
        Assert.Equal(new[] { 6 }, after); // resumes in the pass where the awaited one ended

        var stopped = new List<int>();
        var h2 = h.StartCoroutine(Mark(stopped, w, null, 3))!;
        h2.Stop();
        w.Steps(3);
        Assert.Single(stopped);
    }

    /// <summary>
    /// Takes the frame from World.Current, so it relies on the test's world being the current one.
    /// </summary>
    private static IEnumerator Wait(Coroutine other, List<int> into)
    {
        yield return other;
        into.Add(World.Current.Time.FrameCount);
    }

    [Fact]
    public void Refused_on_an_inactive_object_and_stopped_by_deactivation()
    {
        var (w, h) = Make();
        var marks = new List<int>();
        h.StartCoroutine(Mark(marks, w, null, 10));
        w.Steps(2);
        h.GameObject.SetActive(false);
        // Refusal is a null handle and a logged error, not an exception, so callers have to allow
        // for null.
        Assert.Null(h.StartCoroutine(Mark(new List<int>(), w, null)));
        Assert.True(w.Log.Contains("inactive", LogLevel.Error));
        // Waking the object does not revive the routine: three more steps add no marks.
        h.GameObject.SetActive(true);
        w.Steps(3);
        Assert.Equal(new[] { 0, 1, 2 }, marks);
    }

    [Fact]
    public void Delayed_named_operation_and_its_cancel()
    {
        var (w, h) = Make();
        h.Invoke(nameof(Host.Op), 0.5f);
        Assert.True(h.IsInvoking(nameof(Host.Op)));
        // One step past the due frame 30 shows that the call comes once and is not repeated.
        w.Steps(31);
        Assert.Equal(new[] { 30 }, h.Calls);
        h.Invoke(nameof(Host.Op), 0.1f);
        h.CancelInvoke(nameof(Host.Op));
        w.Steps(10);
        Assert.Single(h.Calls);
        // The error is looked for without another step, so the unknown name has to be noticed in
        // the call itself.
        h.Invoke("NoSuchOp", 0.1f);
        Assert.True(w.Log.Contains("NoSuchOp", LogLevel.Error));
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_dropped()
    {
        var (w, h) = Make();
        h.StartCoroutine("bad", Bad());
        w.Steps(2);
        Assert.True(w.Log.Contains("Routine 'bad'", LogLevel.Error));
        Assert.Equal(0, w.Routines.Count);
    }

    /// <summary>
    /// Boom is private, so Invoke has to find non-public methods by name too.
    /// </summary>
    private sealed class Boomer : Component
    {
        private void Boom() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_delayed_call_is_logged_in_one_printable_line_naming_the_operation_and_the_component()
    {
        var w = TestWorld.Create();
        var b = new GameObject("boomer", w).AddComponent<Boomer>();
        b.Invoke("Boom", 0.05f);
        w.Steps(10);
        var line = Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Error).Text;
        Assert.StartsWith("Routine 'Invoke Boom' of Boomer on 'boomer' failed: InvalidOperationException: boom", line);
        // A line break or tab, as a stack trace could bring, is a control character and fails
        // here.
        Assert.DoesNotContain(line, char.IsControl);
    }

    /// <summary>
    /// Yields before it throws, so the failure comes in a later pass and not inside StartCoroutine.
    /// </summary>
    private static IEnumerator Bad()
    {
        yield return null;
        throw new InvalidOperationException("x");
    }
}

public class ReusableRoutineTests
{
    /// <summary>Writes "frame name step" lines; waits the given seconds between its two steps.</summary>
    private sealed class Beat(List<string> log, World w, string name) : ReusableRoutine
    {
        /// <summary>
        /// One wait object serves all runs; its length is set anew before each yield.
        /// </summary>
        private readonly WaitForSeconds _wait = new(0f);
        private int _step;

        public float Seconds { get; set; }
        public Action? AtEnd { get; set; }

        /// <summary>
        /// Rewinds to step 0. The tests do not call it themselves, so starting the routine has to.
        /// </summary>
        public override void Reset() { _step = 0; Current = null; }

        public override bool MoveNext()
        {
            log.Add($"{w.Time.FrameCount} {name} {_step}");
            if (_step++ == 0) { _wait.Seconds = Seconds; Current = _wait; return true; }
            // The body is still inside its own MoveNext while AtEnd runs, so it is not free for a
            // run started from there.
            AtEnd?.Invoke();
            return false;
        }
    }

    private sealed class Host : Component { }

    [Fact]
    public void A_reused_body_runs_each_start_from_its_first_step_at_once_under_the_same_handle_and_is_free_only_after_the_pass_that_saw_it_end()
    {
        var w = TestWorld.Create();
        var h = new GameObject("h", w).AddComponent<Host>();
        var log = new List<string>();
        var beat = new Beat(log, w, "a") { Seconds = 0.05f };
        w.Steps(1);
        var first = h.StartCoroutine("beat", beat);
        Assert.Equal(new[] { "1 a 0" }, log); // its first step ran inside the start
        Assert.False(beat.IsFree);
        Assert.Throws<InvalidOperationException>(() => h.StartCoroutine("beat", beat));
        // 0.05 s is 3 frames, from frame 1 to frame 4.
        w.Steps(3);
        Assert.Equal("4 a 1", log[^1]);
        Assert.True(first!.IsDone);
        Assert.True(beat.IsFree);
        // The handle belongs to the body and not to the run: first now reports on the second run
        // and is no longer done, so a handle kept from an earlier run cannot tell the two apart.
        var second = h.StartCoroutine("beat", beat);
        Assert.Same(first, second);
        Assert.False(second!.IsDone);
        Assert.Equal("4 a 0", log[^1]);
        h.StopCoroutine("beat");
        Assert.True(second.IsDone);
        Assert.False(beat.IsFree); // stopped, but the runner still holds it until its pass
        w.Steps(1);
        Assert.True(beat.IsFree);
        Assert.Equal(3, log.Count); // a stopped run never steps again
    }

    [Fact]
    public void A_run_that_starts_the_next_from_inside_its_last_step_gets_a_second_body_and_the_two_take_turns()
    {
        var w = TestWorld.Create();
        var h = new GameObject("h", w).AddComponent<Host>();
        var log = new List<string>();
        var bodies = new ReusableRoutines<Beat>();
        int made = 0;
        void Next()
        {
            // When b0 ends in frame 4 it is still in its last step, so Free finds nothing and b1
            // is made. When b1 ends in frame 7, b0 has been let go and is taken again, so two
            // bodies are enough for the chain.
            var b = bodies.Free() ?? bodies.Add(new Beat(log, w, "b" + made++) { Seconds = 0.05f, AtEnd = Next });
            h.StartCoroutine("beat", b);
        }
        w.Steps(1);
        Next();
        // Each run starts the next, so the chain has no end of its own; the steps stop it at frame
        // 13.
        w.Steps(12);
        Assert.Equal(2, made);
        // Every run starts in the frame the one before ends, and waits its 3 frames.
        Assert.Equal(new[] { "1 b0 0", "4 b0 1", "4 b1 0", "7 b1 1", "7 b0 0", "10 b0 1", "10 b1 0", "13 b1 1", "13 b0 0" }, log);
    }
}

