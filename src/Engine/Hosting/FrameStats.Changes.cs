/*
 * Measures how much level changes stall the frame rate. RecordLevel takes one call per frame and
 * files its time either in the histogram of the level shown or, while the loader reports a change,
 * in that change's running maximum. EndChange turns the running state into a record, and
 * ReportChanges formats the closed changes, so one still under way is absent from the report.
 */
namespace ZooHouse.Engine;

public sealed partial class FrameStats
{
    /// <summary>One level change: its longest frame against the median frame of the level it left.</summary>
    public readonly record struct LevelChange(string From, string To, double LongestMs, double MedianBeforeMs, int Gen2Collections, long AllocatedBytes);

    /// <summary>Level changes kept for the report; later ones are counted only.</summary>
    public const int KeptChanges = 256;

    private readonly TimeHistogram _levelFrames = new();
    private readonly List<LevelChange> _changes = new();
    private int _changeCount;
    private int _gen2InChanges;
    /// <summary>
    /// The loader's change counter as of the start of the change being measured; a different value
    /// means another change began with no ordinary frame between.
    /// </summary>
    private int _changeSeen;
    private bool _inChange;
    private double _changeLongest;
    private double _medianBefore;
    private int _gen2AtStart;
    private long _allocatedAtStart;

    public IReadOnlyList<LevelChange> Changes => _changes;

    /// <summary>
    /// Files a frame of <paramref name="frameMs"/> (update and draw) under the level change under
    /// way, or under the level shown, whose median the next change is compared with.
    /// </summary>
    internal void RecordLevel(LevelLoader loading, double frameMs)
    {
        if (loading.ChangeUnderWay && (!_inChange || loading.Changes != _changeSeen))
        {
            if (_inChange) EndChange(loading);
            _inChange = true;
            _changeSeen = loading.Changes;
            _changeLongest = 0;
            // Read before the clear below, which empties the histogram for the next level's
            // frames.
            _medianBefore = _levelFrames.At(0.5);
            _levelFrames.Clear();
            _gen2AtStart = GC.CollectionCount(2);
            // Process-wide and cumulative, so the difference taken at the end includes allocations
            // by other threads.
            _allocatedAtStart = GC.GetTotalAllocatedBytes();
        }
        else if (!loading.ChangeUnderWay && _inChange) EndChange(loading);

        // The frame that opens a change counts towards it; the first frame after it already
        // belongs to the new level.
        if (_inChange) _changeLongest = Math.Max(_changeLongest, frameMs);
        else _levelFrames.Add(frameMs);
    }

    private void EndChange(LevelLoader loading)
    {
        _inChange = false;
        int gen2 = GC.CollectionCount(2) - _gen2AtStart;
        _gen2InChanges += gen2;
        // Totals grow even when the list is full: 300 changes report a count of 300 but 256 detail
        // lines.
        _changeCount++;
        if (_changes.Count < KeptChanges)
            _changes.Add(new LevelChange(loading.ChangeFrom ?? "?", loading.ChangeTo ?? "?", _changeLongest, _medianBefore, gen2, GC.GetTotalAllocatedBytes() - _allocatedAtStart));
    }

    private IEnumerable<string> ReportChanges()
    {
        if (_changeCount == 0) yield break;
        yield return $"level changes: {_changeCount}; gen2 collections in them: {_gen2InChanges} (in the whole run: {GC.CollectionCount(2)})";
        LevelChange? worst = null;
        foreach (var c in _changes)
        {
            yield return $"level change {c.From} -> {c.To}: longest frame {c.LongestMs:0.0} ms, {Ratio(c):0.00}x the median frame of {c.From} ({c.MedianBeforeMs:0.00} ms), gen2 collections {c.Gen2Collections}, {c.AllocatedBytes / 1048576.0:0.0} MiB allocated";
            if (worst is null || Ratio(c) > Ratio(worst.Value)) worst = c;
        }
        if (worst is { } w) yield return $"longest change frame over the median frame of the level before: at most {Ratio(w):0.00}x ({w.From} -> {w.To})";
    }

    /// <summary>
    /// Without a positive median the ratio is infinite, which ranks that change as the worst.
    /// </summary>
    private static double Ratio(LevelChange c) => c.MedianBeforeMs > 0 ? c.LongestMs / c.MedianBeforeMs : double.PositiveInfinity;
}
