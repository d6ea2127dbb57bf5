/*
 * Drives a test world's level loader through Prepare, Place and fixed steps, and checks when it
 * takes a level change to be under way, how it counts changes and which levels it names. The
 * second test also books every step in a FrameStats with a made-up frame time, so that the
 * expected figures can be worked out by hand. No real level is needed: each template builds one
 * object with a Probe.
 */
using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>The level loader's account of level changes, and the frame figures --stats keeps of them.</summary>
public class LevelLoaderTests
{
    private static Template<Probe> Level(string name) => new(name, () => new GameObject(name).AddComponent<Probe>());

    [Fact]
    public void A_change_lasts_from_its_preparation_until_a_second_after_the_next_level_is_placed_and_the_first_level_is_none()
    {
        var w = TestWorld.Create();
        var (a, b, c) = (Level("A"), Level("B"), Level("C"));
        w.Loading.Prepare(a);
        w.Loading.Place(a);
        w.Steps(120);
        Assert.Equal((false, 0), (w.Loading.ChangeUnderWay, w.Loading.Changes)); // nothing was shown before

        // Repeating the target or replacing it belongs to the change begun here: the count stays 1
        // and ChangeFrom stays A, while ChangeTo follows the last target.
        w.Loading.Prepare(b);
        w.Loading.Prepare(b);
        w.Steps(30);
        w.Loading.Prepare(c); // the target changed under way: the same change
        Assert.Equal((true, 1, "A", "C"), (w.Loading.ChangeUnderWay, w.Loading.Changes, w.Loading.ChangeFrom, w.Loading.ChangeTo));
        w.Steps(60);
        Assert.True(w.Loading.ChangeUnderWay, "not placed yet");
        w.Loading.Place(c);
        // The closing second runs from Place, not from Prepare: after 59 steps the change still
        // stands, after 61 it is over.
        w.Steps(59);
        Assert.True(w.Loading.ChangeUnderWay);
        w.Steps(2);
        Assert.False(w.Loading.ChangeUnderWay);

        w.Loading.Prepare(c); // a restart of the level shown is a change too
        Assert.Equal((true, 2, "C", "C"), (w.Loading.ChangeUnderWay, w.Loading.Changes, w.Loading.ChangeFrom, w.Loading.ChangeTo));
    }

    [Fact]
    public void The_stats_give_each_changes_longest_frame_against_the_median_frame_of_the_level_before_and_its_full_collections()
    {
        var w = TestWorld.Create();
        var stats = new FrameStats();
        void Frames(int n, double ms)
        {
            for (int i = 0; i < n; i++)
            {
                // Stepped before recording, so that the loader's state already belongs to the
                // frame whose time is booked.
                w.Step(TestWorld.Dt);
                stats.RecordLevel(w.Loading, ms);
            }
        }
        var (a, b) = (Level("A"), Level("B"));
        w.Loading.Place(a);
        Frames(50, 10);
        Frames(3, 40); // a few slow frames do not move the median
        Frames(50, 10);
        w.Loading.Prepare(b);
        Frames(10, 12);
        GC.Collect(2, GCCollectionMode.Forced, blocking: true);
        w.Loading.Place(b);
        Frames(1, 25);
        // With these, 71 frames follow Place, which carries the run past the closing second. The
        // longest is 25 ms against a median of 10, hence 2.50x in the report.
        Frames(70, 8);
        Frames(50, 8); // B's own frames, after its change
        var change = Assert.Single(stats.Changes);
        Assert.Equal(("A", "B", 25.0), (change.From, change.To, change.LongestMs));
        Assert.InRange(change.MedianBeforeMs, 9.9, 10.1);
        // At least one, since the runtime may collect by itself besides the collection forced
        // above.
        Assert.True(change.Gen2Collections >= 1);
        var report = stats.Report().ToList();
        Assert.Contains(report, l => l.StartsWith("level changes: 1; gen2 collections in them: ", StringComparison.Ordinal));
        Assert.Contains(report, l => l.StartsWith("level change A -> B: longest frame 25.0 ms, 2.50x the median frame of A (", StringComparison.Ordinal));
    }
}
