using System.Diagnostics;

namespace ZooHouse.Engine;

/// <summary>Measured per-frame figures (Stopwatch times, counts from the render list), printed by --stats.</summary>
public sealed class FrameStats
{
    private readonly List<double> _update = new();
    private readonly List<double> _draw = new();
    private readonly List<int> _sprites = new();
    private readonly List<int> _texts = new();
    private readonly List<int> _switches = new();

    public int Frames => _update.Count;
    public TimeSpan? FirstFrameAfterLaunch { get; private set; }

    internal void Record(double updateMs, double drawMs, int sprites, int texts, int switches)
    {
        _update.Add(updateMs);
        _draw.Add(drawMs);
        _sprites.Add(sprites);
        _texts.Add(texts);
        _switches.Add(switches);
        if (FirstFrameAfterLaunch is null)
        {
            try { FirstFrameAfterLaunch = DateTime.Now - Process.GetCurrentProcess().StartTime; }
            catch (InvalidOperationException) { FirstFrameAfterLaunch = TimeSpan.Zero; }
        }
    }

    public IEnumerable<string> Report()
    {
        yield return $"frames: {Frames}";
        yield return $"update ms per frame: {Percentiles(_update)}";
        yield return $"draw ms per frame: {Percentiles(_draw)}";
        yield return $"sprites drawn per frame: median {Median(_sprites)}, max {Max(_sprites)}";
        yield return $"text meshes drawn per frame: median {Median(_texts)}, max {Max(_texts)}";
        yield return $"texture switches per frame: median {Median(_switches)}, max {Max(_switches)}";
        yield return $"launch to first presented frame: {(FirstFrameAfterLaunch?.TotalMilliseconds ?? 0):0} ms";
        using var p = Process.GetCurrentProcess();
        yield return $"peak working set: {p.PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MiB";
    }

    private static string Percentiles(List<double> v)
    {
        if (v.Count == 0) return "none";
        var s = v.OrderBy(x => x).ToArray();
        return $"median {At(s, 0.5):0.000}, p99 {At(s, 0.99):0.000}, max {s[^1]:0.000}";
    }

    private static double At(double[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    private static int Median(List<int> v) => v.Count == 0 ? 0 : v.OrderBy(x => x).ElementAt(v.Count / 2);
    private static int Max(List<int> v) => v.Count == 0 ? 0 : v.Max();
}
