/*
 * Collects one set of figures per frame and turns them into text lines at the end of a run.
 * `GameHost.Draw` calls `Record` after a frame is drawn, when stats are asked for; each call adds
 * one value to each of the six histograms, so the update histogram's count serves as the frame
 * count. A histogram stores how often each value range occurred, not the values, so medians and
 * percentiles are found by walking its buckets up to a rank. `Report` reads the histograms lazily,
 * line by line, as its caller enumerates.
 */
using System.Diagnostics;

namespace ZooHouse.Engine;

/// <summary>
/// Measured per-frame figures (Stopwatch times, counts from the render list), printed by --stats.
/// Kept as histograms, so a run of any length holds the same few kilobytes (and the first
/// <see cref="KeptChanges"/> level changes).
/// </summary>
public sealed partial class FrameStats
{
    private readonly TimeHistogram _update = new();
    private readonly TimeHistogram _draw = new();
    private readonly CountHistogram _sprites = new();
    private readonly CountHistogram _texts = new();
    private readonly CountHistogram _switches = new();
    /// <summary>
    /// Screens are fractional but `CountHistogram` takes whole numbers, so 1.37 screens is stored
    /// as 137 and `Describe(0.01)` prints 1.37 again.
    /// </summary>
    private readonly CountHistogram _hundredthsOfScreens = new();

    public long Frames => _update.Count;
    public TimeSpan? FirstFrameAfterLaunch { get; private set; }

    /// <param name="screens">The pixels drawn, counted in screens.</param>
    internal void Record(double updateMs, double drawMs, int sprites, int texts, int switches, float screens)
    {
        _hundredthsOfScreens.Add((int)MathF.Round(screens * 100f));
        _update.Add(updateMs);
        _draw.Add(drawMs);
        _sprites.Add(sprites);
        _texts.Add(texts);
        _switches.Add(switches);
        if (FirstFrameAfterLaunch is null)
        {
            // `StartTime` is local time, hence `DateTime.Now`. On failure zero is stored rather
            // than null, so later frames do not try again.
            try { FirstFrameAfterLaunch = DateTime.Now - Process.GetCurrentProcess().StartTime; }
            catch (InvalidOperationException) { FirstFrameAfterLaunch = TimeSpan.Zero; }
        }
    }

    /// <summary>The update time per frame at quantile <paramref name="q"/> (0..1), within 1 %.</summary>
    public double UpdateMsAt(double q) => _update.At(q);

    public IEnumerable<string> Report()
    {
        yield return $"frames: {Frames}";
        yield return $"update ms per frame: {_update.Describe()}";
        yield return $"draw ms per frame: {_draw.Describe()}";
        yield return $"sprites drawn per frame: {_sprites.Describe()}";
        yield return $"text meshes drawn per frame: {_texts.Describe()}";
        yield return $"texture switches per frame: {_switches.Describe()}";
        yield return $"pixels drawn per frame, in screens: {_hundredthsOfScreens.Describe(0.01)}";
        yield return $"launch to first presented frame: {(FirstFrameAfterLaunch?.TotalMilliseconds ?? 0):0} ms";
        using var p = Process.GetCurrentProcess();
        yield return $"peak working set: {p.PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MiB";
        var gc = GC.GetGCMemoryInfo();
        foreach (var line in ReportChanges()) yield return line;
        yield return $"managed heap: {gc.HeapSizeBytes / (1024.0 * 1024.0):0.0} MiB in use, {gc.TotalCommittedBytes / (1024.0 * 1024.0):0.0} MiB committed; atlas pages: {SpriteAtlas.Shared.Pages.Count}, starts: {SpriteAtlas.Shared.Generation}";
    }

    /// <summary>Milliseconds in buckets 1 % wide from 1 µs to well past a minute; the exact maximum beside.</summary>
    private sealed class TimeHistogram
    {
        private const double Least = 0.001;
        private static readonly double s_step = Math.Log(1.01);
        /// <summary>
        /// Bucket 0 holds times up to `Least`; the last bucket starts near 59.5 s and also takes
        /// everything longer.
        /// </summary>
        private readonly long[] _buckets = new long[1 + 1800];
        private double _max;

        public long Count { get; private set; }

        public void Clear()
        {
            Array.Clear(_buckets);
            _max = 0;
            Count = 0;
        }

        public void Add(double ms)
        {
            // The logarithm gives each bucket the same relative width: 16 ms gives 972.87 steps,
            // so bucket 973. Zero, negative and non-finite times must be caught before the
            // logarithm and the cast, and count in bucket 0.
            int i = ms <= Least || !double.IsFinite(ms) ? 0 : 1 + (int)(Math.Log(ms / Least) / s_step);
            _buckets[Math.Min(i, _buckets.Length - 1)]++;
            if (ms > _max) _max = ms;
            Count++;
        }

        public double At(double q)
        {
            if (Count == 0) return 0;
            // The rank is 1-based: with 10 frames, q 0.5 asks for the 5th fastest and q 0.99 for
            // the 10th. The clamp makes q 0 mean the first.
            long rank = Math.Clamp((long)Math.Ceiling(q * Count), 1, Count);
            long seen = 0;
            for (int i = 0; i < _buckets.Length; i++)
            {
                seen += _buckets[i];
                // Answers with the bucket's geometric middle, capped at the real maximum: bucket
                // 973 stands for about 15.94 ms, but if the slowest frame took 15.9 ms, that is
                // returned.
                if (seen >= rank) return i == 0 ? Least : Math.Min(_max, Least * Math.Exp((i - 0.5) * s_step));
            }
            return _max;
        }

        public string Describe() => Count == 0 ? "none" : $"median {At(0.5):0.000}, p99 {At(0.99):0.000}, max {_max:0.000}";
    }

    /// <summary>Whole counts, exact up to 4096; above that only the maximum is exact.</summary>
    private sealed class CountHistogram
    {
        private readonly long[] _counts = new long[4097];
        private long _total;
        private int _max;

        public void Add(int n)
        {
            // A negative count would index outside the array, so it is recorded as 0.
            n = Math.Max(0, n);
            _counts[Math.Min(n, _counts.Length - 1)]++;
            if (n > _max) _max = n;
            _total++;
        }

        private int Median()
        {
            // For an even total this picks the upper of the two middle values: 4 frames give rank
            // 3.
            long rank = _total / 2 + 1, seen = 0;
            for (int i = 0; i < _counts.Length; i++)
                if ((seen += _counts[i]) >= rank) return i == _counts.Length - 1 ? _max : i;
            return _max;
        }

        public string Describe() => $"median {(_total == 0 ? 0 : Median())}, max {_max}";

        /// <summary>The same, each count taken as that many <paramref name="unit"/>s.</summary>
        public string Describe(double unit) =>
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"median {(_total == 0 ? 0 : Median()) * unit:0.00}, max {_max * unit:0.00}");
    }
}
