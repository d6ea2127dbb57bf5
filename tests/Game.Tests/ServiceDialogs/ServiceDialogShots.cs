using ZooHouse.Engine;
using ZooHouse.Engine.Raylib;
using ZooHouse.Framework;
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>Pictures of the quit and rate dialogs and the drawn ads, to look at (ZOOHOUSE_SHOTS=DIR under xvfb-run).</summary>
[Trait("Category", "WindowSmoke")]
public class ServiceDialogShots
{
    [ShotFact]
    public void Pictures_of_the_dialogs_in_both_orientations()
    {
        var dir = Environment.GetEnvironmentVariable("ZOOHOUSE_SHOTS")!;
        Directory.CreateDirectory(dir);
        foreach (var (w, h) in new[] { (1280, 720), (720, 1280) }) Take(dir, w, h);
    }

    private static void Take(string dir, int width, int height)
    {
        var data = Path.Combine(Path.GetTempPath(), "zoohouse-shots-" + Guid.NewGuid().ToString("N"));
        var world = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height, DataDirectory = data, LogToStandardError = false });
        GameSetup.Compose(world);
        using var display = new RaylibDisplay(world, "shots", fullscreen: false) { TargetFps = 0 };
        var host = new GameHost(world, display, new HostOptions { WindowFps = 60 });
        world.Scenes.LoadNow(GameSetup.PreloaderScene);
        void Run(double seconds) { var end = world.Time.UnscaledTime + seconds; while (world.Time.UnscaledTime < end) host.Frame(); }
        void Shot(string name) => display.Screenshot(Path.Combine(dir, $"{name}-{width}x{height}.png"));

        while (!world.Log.Contains(Boot.PlacedPreloader)) host.Frame();
        Run(1.5);
        ConfigMain.TamuExit();
        Run(0.3);
        Shot("quit");
        LayoutAppQuit._this!.Hide();
        host.Frame();
        world.Shutdown();
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
