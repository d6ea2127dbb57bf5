/*
 * Pins down the step sequencer, the delay component and the random helpers of the framework. The
 * sequence tests put RecordingStep components under an ActionsController and let them share one
 * log, so that set-up, play and end can be compared as one ordered list. The delay tests advance a
 * SmallWorld at 60 frames to the second, and the helper tests repeat random calls to check range,
 * order and rough frequency.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

/// <summary>A step that writes its play and completes when told.</summary>
internal sealed class RecordingStep : ActionMain
{
    /// <summary>
    /// Sequence replaces this with a list common to its steps, which keeps lines of different steps
    /// in their true order.
    /// </summary>
    public List<string> Log = new();

    protected override void Init_Virtual() => Log.Add($"{Name}.Init");

    protected override void Play_Virtual() => Log.Add($"{Name}.Play");
}

public class ActionsTests
{
    /// <summary>
    /// Builds steps named s0, s1 and so on, and an end callback that logs "end". Init comes after
    /// the steps are added, as it passes the set-up on to them; its lines stay in the log, so a
    /// test that looks only at later play clears the log first.
    /// </summary>
    private static (ActionsController Steps, List<string> Log) Sequence(SmallWorld w, int count)
    {
        var log = new List<string>();
        var steps = new GameObject("recipe", w.World).AddComponent<ActionsController>();
        for (int i = 0; i < count; i++)
        {
            var s = new GameObject($"s{i}", w.World).AddComponent<RecordingStep>();
            s.Log = log;
            steps._actions.Add(s);
        }
        steps.Init(() => log.Add("end"));
        return (steps, log);
    }

    [Fact]
    public void A_sequence_runs_each_step_to_its_end_and_then_calls_its_end_once()
    {
        using var w = new SmallWorld();
        var (steps, log) = Sequence(w, 3);
        steps.Play();
        Assert.Same(steps._actions[0], steps.CurAction);
        steps._actions[0].Complete();
        steps._actions[0].Complete(); // a second completion does not advance again
        // Completing through the controller ends the current step, by now s1, and so starts s2.
        steps.Complete();
        steps._actions[2].Complete();
        // The sequence has already ended, so this must not log a second "end".
        steps.Next();
        Assert.Equal(new[] { "s0.Init", "s1.Init", "s2.Init", "s0.Play", "s1.Play", "s2.Play", "end" }, log);
        Assert.Null(steps.CurAction);
    }

    [Theory]
    [InlineData(5, "end")]
    [InlineData(-1, "end")]
    [InlineData(1, "s1.Play")]
    public void Playing_by_index_runs_that_step_or_ends_the_sequence(int id, string expected)
    {
        using var w = new SmallWorld();
        var (steps, log) = Sequence(w, 3);
        log.Clear();
        // With three steps, 5 lies past the end and -1 before the start. Both call the end
        // callback at once, yet CurActionId keeps the index as it was given.
        steps.Play(id, null);
        Assert.Equal(new[] { expected }, log);
        Assert.Equal(id, steps.CurActionId);
    }

    [Fact]
    public void A_callback_given_for_a_step_replaces_the_next_and_prev_goes_back()
    {
        using var w = new SmallWorld();
        var (steps, log) = Sequence(w, 3);
        log.Clear();
        // The callback takes the place of the automatic advance, so completing s2 logs "mine" and
        // not "end".
        steps.Play(2, () => log.Add("mine"));
        steps.Complete();
        // Goes from index 2 back to 1. Completing s1 then logs "back" and does not play s2 again.
        steps.Prev(() => log.Add("back"));
        steps.Complete();
        Assert.Equal(new[] { "s2.Play", "mine", "s1.Play", "back" }, log);
    }
}

public class DelayTests
{
    [Fact]
    public void A_wait_does_not_count_the_time_it_spends_paused()
    {
        using var w = new SmallWorld();
        var delay = new GameObject("delay", w.World).AddComponent<Delay>();
        w.Step();
        float start = w.World.Time.TimeSinceLevelLoad;
        float? at = null;
        // Starts as a non-null marker, so the null check at the end shows that the callback ran
        // and was handed null.
        object? got = "unset";
        // 180 frames use up 3 s of the 10, and the 300 frames without focus add 5 s that do not
        // count. The level clock runs on meanwhile, so the callback comes at 10 + 5 = 15 s after
        // the start.
        delay.Wait(10f, p => { at = w.World.Time.TimeSinceLevelLoad; got = p; });
        w.Step(180);
        w.World.SetFocus(false);
        w.Step(300);
        w.World.SetFocus(true);
        w.Step(1000);
        Assert.Equal(15f, at!.Value - start, 2);
        Assert.Null(got);
    }

    [Fact]
    public void Switching_the_component_off_pauses_the_wait_and_stop_drops_it()
    {
        using var w = new SmallWorld();
        var delay = new GameObject("delay", w.World).AddComponent<Delay>();
        int calls = 0;
        delay.Wait(1f, _ => calls++);
        w.Step(30);
        delay.Enabled = false;
        w.Step(120);
        Assert.Equal(0, calls);
        delay.Enabled = true;
        // With the 30 frames before the switch-off this makes 59 of the 60 needed, so the callback
        // is still due; the next two frames cross the mark.
        w.Step(29);
        Assert.Equal(0, calls);
        w.Step(2);
        Assert.Equal(1, calls);
        w.Step(60);
        Assert.Equal(1, calls);

        delay.Wait(0.5f, _ => calls++);
        delay.Stop();
        w.Step(60);
        Assert.Equal(1, calls);
        // A wait of zero calls back inside Wait itself, before any frame is stepped.
        delay.Wait(0f, _ => calls++);
        Assert.Equal(2, calls);
    }
}

public class DelaySecondWaitTests
{
    [Fact]
    public void A_second_wait_runs_beside_the_first_which_still_calls_its_own_callback_and_then_the_new_one()
    {
        // Kept as the callers have it: Wait does not stop a routine already running.
        using var w = new SmallWorld();
        var delay = new GameObject("delay", w.World).AddComponent<Delay>();
        var log = new List<string>();
        delay.Wait(1f, _ => log.Add($"A@{w.World.Time.TimeSinceLevelLoad:0.##}"));
        delay.Wait(2f, _ => log.Add($"B@{w.World.Time.TimeSinceLevelLoad:0.##}"));
        w.Step(180);
        // Two overlapping waits give three calls: A at its own 1 s, then B twice at 2 s. Code that
        // overlaps waits on one Delay has to allow for the later callback running more than once.
        Assert.Equal(new[] { "A@1", "B@2", "B@2" }, log);
    }
}

public class HelperTests
{
    [Theory]
    [InlineData(0, 5, 3)]
    [InlineData(0, 5, 9)]
    [InlineData(10, 12, 1)]
    [InlineData(3, 3, 2)]
    [InlineData(0, 6, 0)]
    public void Distinct_random_integers_come_ascending_from_the_range_without_its_upper_bound(int from, int to, int count)
    {
        using var w = new SmallWorld();
        for (int run = 0; run < 50; run++)
        {
            var list = Helper.GetListIntRnd(from, to, count);
            // The count is capped by the size of the range: (0, 5, 9) gives the five values 0 to
            // 4, while the empty range (3, 3) gives an empty list.
            Assert.Equal(Math.Min(count, Math.Max(0, to - from)), list.Count);
            // Equality with its own sorted and distinct form proves ascending order and the
            // absence of duplicates together.
            Assert.Equal(list.OrderBy(x => x).Distinct(), list);
            Assert.All(list, x => Assert.InRange(x, from, to - 1));
        }
    }

    [Fact]
    public void The_random_sign_and_picks_stay_within_their_rules()
    {
        using var w = new SmallWorld();
        var signs = Enumerable.Range(0, 2000).Select(_ => Helper.GetSignRnd()).ToList();
        Assert.All(signs, s => Assert.True(s is -1 or 1));
        // Even odds give about 1000 negatives in 2000 draws with a standard deviation near 22, so
        // chance alone hardly ever leaves these bounds.
        Assert.InRange(signs.Count(s => s < 0), 900, 1120);
        Assert.Equal("", Helper.GetListRnd(new List<string>()));
        var words = new List<string> { "a", "b", "c" };
        Assert.Equal(words.ToHashSet(), Enumerable.Range(0, 200).Select(_ => Helper.GetListRnd(words)).ToHashSet());
        Assert.Equal(7, Helper.GetListRnd(new List<int> { 7 }));
    }

    [Fact]
    public void A_shuffle_keeps_the_elements_and_reaches_every_order_about_as_often()
    {
        using var w = new SmallWorld();
        var counts = new Dictionary<string, int>();
        for (int run = 0; run < 6000; run++)
        {
            var list = new List<int> { 1, 2, 3 };
            Helper.SortListRnd(ref list);
            var key = string.Join("", list);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, counts.Count);
        // 6000 shuffles over the 3! = 6 orders average 1000 each; the margin of 150 absorbs chance
        // but not a marked bias.
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));
        var empty = new List<int>();
        Helper.SortListRnd(ref empty);
        Assert.Empty(empty);
    }
}
