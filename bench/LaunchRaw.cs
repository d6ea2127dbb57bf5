using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ZooHouse.Bench;

/// <summary>
/// The raw baseline for launch time: a Raylib window that loads one texture and presents one
/// frame, timed from process start as the game's --stats times its own first frame. Run under Xvfb:
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- launch-raw
/// (or, as the game is timed, launch the built bench directly: dotnet bench/bin/Release/net10.0/ZooHouse.Bench.dll launch-raw).
/// With a number of seconds after it, the window stays and keeps drawing that long: the memory
/// baseline beside a running room.
/// </summary>
internal static class LaunchRaw
{
    public static int Run(string[] args)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(1280, 720, "launch baseline");
        RL.SetTargetFPS(60);
        var image = RL.GenImageGradientLinear(256, 256, 0, Color.SkyBlue, Color.Beige);
        var tex = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        RL.BeginDrawing();
        RL.ClearBackground(Color.Black);
        RL.DrawTexturePro(tex, new Rectangle(0, 0, 256, 256), new Rectangle(0, 0, 1280, 720), System.Numerics.Vector2.Zero, 0, Color.White);
        RL.EndDrawing();
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"raw launch to first presented frame: {ms:0} ms"));
        double hold = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 0;
        var held = Stopwatch.StartNew();
        while (held.Elapsed.TotalSeconds < hold && !RL.WindowShouldClose())
        {
            RL.BeginDrawing();
            RL.ClearBackground(Color.Black);
            RL.DrawTexturePro(tex, new Rectangle(0, 0, 256, 256), new Rectangle(0, 0, 1280, 720), System.Numerics.Vector2.Zero, 0, Color.White);
            RL.EndDrawing();
        }
        using (var self = Process.GetCurrentProcess())
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"raw peak working set: {self.PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MiB"));
        RL.UnloadTexture(tex);
        RL.CloseWindow();
        return 0;
    }
}
