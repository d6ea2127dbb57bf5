/*
 * Picks a tool by the first argument and hands it the remaining ones, returning its exit code.
 * Anything else, including no arguments at all, goes unchanged to BenchmarkDotNet. Names match
 * exactly, including case.
 */
using BenchmarkDotNet.Running;

namespace ZooHouse.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // First, and with nothing else loaded, so the baseline pays only for what a raw window needs.
        if (args.Length > 0 && args[0] == "launch-raw") return LaunchRaw.Run(args[1..]);
        if (args.Length > 0 && args[0] == "launch-vs-raw") return SideBySide.Launch(args[1..]);
        if (args.Length > 0 && args[0] == "memory-vs-raw") return SideBySide.Memory(args[1..]);
        if (args.Length > 0 && args[0] == "atlas-window") return AtlasWindowBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "characters") return CharacterSheet.Run(args[1..]);
        if (args.Length > 0 && args[0] == "render-sounds") return RenderSounds.Run(args[1..]);
        if (args.Length > 0 && args[0] == "analyze-sounds") return AnalyzeSounds.Run(args[1..]);
        if (args.Length > 0 && args[0] == "sonogram") return Sonogram.Run(args[1..]);
        if (args.Length > 0 && args[0] == "track-memory") return TrackMemoryBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "contact-sheet") return ContactSheet.Run(args[1..]);
        // DestroyBench takes no arguments, so words after the name are ignored.
        if (args.Length > 0 && args[0] == "destroy-scaling") return DestroyBench.Run();
        if (args.Length > 0 && args[0] == "frame-scale") return FrameScale.Run(args[1..]);
        if (args.Length > 0 && args[0] == "overdraw") return OverdrawBench.Run(args[1..]);
        return RunBenchmarks(args);
    }

    /// <summary>
    /// Main's compilation must not pull in BenchmarkDotNet. Kept as a separate call, this method is
    /// compiled only when reached, so launch-raw is timed without loading that library.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int RunBenchmarks(string[] args)
    {
        // The switcher parses the arguments itself and finds benchmark classes in this assembly,
        // so a new class needs no registration here.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
