using BenchmarkDotNet.Running;

namespace ZooHouse.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "atlas-window") return AtlasWindowBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "frame-scale") return FrameScale.Run(args[1..]);
        if (args.Length > 0 && args[0] == "render-sounds") return RenderSounds.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
