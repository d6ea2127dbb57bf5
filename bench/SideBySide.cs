using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace ZooHouse.Bench;

/// <summary>
/// The game against the raw Raylib baseline (<see cref="LaunchRaw"/>), in alternating rounds of
/// separate processes, under one display (run it under Xvfb):
/// <code>
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet bench/bin/Release/net10.0/ZooHouse.Bench.dll launch-vs-raw out/ZooHouse [ROUNDS]
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet bench/bin/Release/net10.0/ZooHouse.Bench.dll memory-vs-raw out/ZooHouse [ROUNDS]
/// </code>
/// launch-vs-raw: launch to the first presented frame, warm (one untimed run of each first, on a
/// data folder kept across the rounds), median of the rounds (10 by default).
/// memory-vs-raw: the peak working set of a tour of every level (<c>--tour 3</c>) against the raw
/// window held for 10 s (3 rounds by default, no warm-up run). GAME is the built game: an executable, or a .dll run through dotnet.
/// </summary>
internal static class SideBySide
{
    public static int Launch(string[] args) => Run(args, 10, warm: true, "launch to first presented frame", "ms",
        raw: ["launch-raw"], rawPattern: @"raw launch to first presented frame: (\d+) ms",
        game: data => ["--frames", "3", "--stats", "--data-dir", data], gamePattern: @"launch to first presented frame: (\d+) ms",
        compare: (g, r) => $"game - raw: {g - r:+0;-0} ms, game / raw: {g / r:0.00}");

    public static int Memory(string[] args) => Run(args, 3, warm: false, "peak working set", "MiB",
        raw: ["launch-raw", "10"], rawPattern: @"raw peak working set: ([\d.]+) MiB",
        game: data => ["--tour", "3", "--seconds", "95", "--stats", "--data-dir", data], gamePattern: @"peak working set: ([\d.]+) MiB",
        compare: (g, r) => $"game / raw: {g / r:0.00}");

    private static int Run(string[] args, int defaultRounds, bool warm, string what, string unit, string[] raw, string rawPattern,
        Func<string, string[]> game, string gamePattern, Func<double, double, string> compare)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: GAME [ROUNDS]   (GAME: the built game, an executable or a .dll)");
            return 2;
        }
        string gamePath = Path.GetFullPath(args[0]);
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : defaultRounds;
        string self = typeof(SideBySide).Assembly.Location;
        string data = Path.Combine(Path.GetTempPath(), "zoohouse-side-by-side-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        try
        {
            double? Raw() => Measure("dotnet", [self, .. raw], rawPattern);
            double? Game() => gamePath.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)
                ? Measure("dotnet", [gamePath, .. game(data)], gamePattern)
                : Measure(gamePath, game(data), gamePattern);
            if (warm)
            {
                Raw(); // the runtime's and the driver's files are in the page cache from here on
                Game();
            }
            var raws = new List<double>();
            var games = new List<double>();
            for (int i = 0; i < rounds; i++)
            {
                // Alternating which goes first, so a drift in the machine's load falls on both.
                double? r, g;
                if (i % 2 == 0) { r = Raw(); g = Game(); }
                else { g = Game(); r = Raw(); }
                if (r is null || g is null) return 1;
                raws.Add(r.Value);
                games.Add(g.Value);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {i + 1}: raw {r:0.#} {unit}, game {g:0.#} {unit}"));
            }
            double mr = Median(raws), mg = Median(games);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{what}, median of {rounds} alternating rounds: raw {mr:0.#} {unit}, game {mg:0.#} {unit}; {compare(mg, mr)}"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static double? Measure(string file, IEnumerable<string> args, string pattern)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var m = Regex.Match(output, pattern, RegexOptions.Multiline);
        if (m.Success) return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        Console.Error.WriteLine($"{file} {string.Join(' ', psi.ArgumentList)}: no figure (exit {p.ExitCode})\n{output}\n{errors.Result}");
        return null;
    }

    private static double Median(List<double> xs)
    {
        var s = xs.Order().ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }
}
