using BenchmarkDotNet.Running;

namespace ZooHouse.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "atlas-window") return AtlasWindowBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "characters") return CharacterSheet.Run(args[1..]);
        if (args.Length > 0 && args[0] == "render-sounds") return RenderSounds.Run(args[1..]);
        if (args.Length > 0 && args[0] == "analyze-sounds") return AnalyzeSounds.Run(args[1..]);
        if (args.Length > 0 && args[0] == "track-memory") return TrackMemoryBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "contact-sheet") return ContactSheet.Run(args[1..]);
        if (args.Length > 0 && args[0] == "destroy-scaling") return DestroyBench.Run();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
