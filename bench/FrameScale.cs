/*
 * Builds one FrameBench scene per requested size up front, then times Step and Build over nested
 * loops of rounds, hint modes and sizes. Samples in microseconds collect in lists indexed by mode
 * and then size, and Median reduces them for the report. CacheHint.Supported is static state: Run
 * saves it, overwrites it before each batch of frames and puts it back once the loops are done.
 */
using System.Diagnostics;
using System.Globalization;
using ZooHouse.Engine;

namespace ZooHouse.Bench;

/// <summary>
/// Quick headless figures of <see cref="FrameBench"/>'s frame at several sizes, split into the
/// world's update and the render list's build, measured in alternating rounds so the machine's
/// load falls on every size alike: dotnet run -c Release --project bench -- frame-scale [2000,20000] [--hints-off]
/// </summary>
internal static class FrameScale
{
    private const int Rounds = 8;
    private const int FramesPerRound = 40;

    public static int Run(string[] args)
    {
        // "--hints-off" adds rounds with the cache hints switched off, alternating with the others.
        bool compare = args.Contains("--hints-off");
        args = args.Where(a => a != "--hints-off").ToArray();
        // The first size listed is the base of the ratios printed at the end, so order matters:
        // "2000,20000" compares 20000 against 2000.
        int[] sizes = args.Length > 0 ? args[0].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray() : new[] { 2000, 5000, 20000 };
        var benches = sizes.Select(n =>
        {
            // Passing true collects garbage before measuring, here and after Setup, so the
            // difference is close to what the scene keeps alive. ToArray runs this lambda at once,
            // one size after another.
            long before = GC.GetTotalMemory(true);
            var b = new FrameBench { Sprites = n };
            b.Setup();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{n,6} sprites: {(GC.GetTotalMemory(true) - before) / (double)n:0} heap bytes each"));
            return b;
        }).ToArray();
        bool hintsHere = CacheHint.Supported;
        // With the flag and hint support there are two modes, on then off. Otherwise the single
        // mode is whatever CacheHint reports.
        var modes = compare && hintsHere ? new[] { true, false } : new[] { hintsHere };
        // Each [mode][size] list ends up with 8 x 40 = 320 samples.
        var step = modes.Select(_ => sizes.Select(_ => new List<double>()).ToArray()).ToArray();
        var build = modes.Select(_ => sizes.Select(_ => new List<double>()).ToArray()).ToArray();
        var frame = modes.Select(_ => sizes.Select(_ => new List<double>()).ToArray()).ToArray();
        var sw = new Stopwatch();
        // Counters are read after every Setup, so building the scenes doesn't count towards the
        // rounds.
        int gc0 = GC.CollectionCount(0), gc2 = GC.CollectionCount(2);
        long alloc = GC.GetTotalAllocatedBytes();
        for (int r = 0; r < Rounds; r++)
            for (int m = 0; m < modes.Length; m++)
                for (int k = 0; k < sizes.Length; k++)
                {
                    CacheHint.Supported = modes[m];
                    for (int f = 0; f < FramesPerRound + 5; f++)
                    {
                        sw.Restart();
                        benches[k].Step();
                        double s = sw.Elapsed.TotalMicroseconds;
                        sw.Restart();
                        benches[k].Build();
                        double b = sw.Elapsed.TotalMicroseconds;
                        if (f < 5) continue; // the first frames after a switch pay for the caches
                        step[m][k].Add(s); build[m][k].Add(b); frame[m][k].Add(s + b);
                    }
                }
        CacheHint.Supported = hintsHere;
        // Warm-up frames count here because the allocation total includes them: three sizes in one
        // mode give 8 x 1 x 3 x 45 = 1080.
        int frames = Rounds * modes.Length * sizes.Length * (FramesPerRound + 5);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"collections during the rounds: gen0 {GC.CollectionCount(0) - gc0}, gen2 {GC.CollectionCount(2) - gc2}; allocated {(GC.GetTotalAllocatedBytes() - alloc) / (double)frames:0} bytes a frame"));
        for (int m = 0; m < modes.Length; m++)
        {
            if (modes.Length > 1 || !hintsHere) Console.WriteLine(modes[m] ? "cache hints on:" : "cache hints off:");
            for (int k = 0; k < sizes.Length; k++)
            {
                // The ratios divide by the first size in the same mode, so its own row reads x1.0.
                double med = Median(frame[m][k]), lo = frame[m][k].Min();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{sizes[k],6} sprites: frame median {med,8:0.0} us (update {Median(step[m][k]):0.0}, render list {Median(build[m][k]):0.0}), best {lo:0.0} us; " +
                    $"x{med / Median(frame[m][0]):0.0} (best x{lo / frame[m][0].Min():0.0}) of {sizes[0]}"));
            }
        }
        return 0;
    }

    private static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToList();
        // An even count takes the upper middle value: of 320 samples, index 160.
        return s[s.Count / 2];
    }
}
