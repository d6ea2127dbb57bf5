using System.Diagnostics;
using System.Numerics;
using SkiaSharp;
using ZooHouse.Engine;
using ZooHouse.Engine.Raylib;

namespace ZooHouse.Tests;

/// <summary>Runs only where a window can open (.ci/run sets ZOOHOUSE_SMOKE=1 and runs these under xvfb-run).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Environment.GetEnvironmentVariable("ZOOHOUSE_SMOKE") != "1") Skip = "needs a display: run through .ci/run (ZOOHOUSE_SMOKE=1 under xvfb-run)";
    }
}

/// <summary>One window at a time: the drawing library has a single window per process.</summary>
[CollectionDefinition(Name)]
public sealed class InWindow
{
    public const string Name = "In a window";
}

/// <summary>
/// The real game in a window on this process's display, frame by frame as the game runs them: a
/// test acts on it from outside, as a person does (xdotool's pointer through the X server), and
/// reads what it shows (its pixels) and what it keeps (its data folder).
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private readonly string _title = "zoohouse-test-" + Guid.NewGuid().ToString("N");
    private string? _windowId;

    private GameWindow(int width, int height, bool hookButtons, Action<World> compose, Action<World>? start = null)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: run the window tests under xvfb-run, as .ci/run does");
        DataDirectory = Path.Combine(Path.GetTempPath(), "zoohouse-window-" + Guid.NewGuid().ToString("N"));
        World = new World(new WorldOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            DataDirectory = DataDirectory,
            LogToStandardError = false,
            LaunchUnixMs = 1_800_000_000_000,
            RandomSeed = 12345,
        });
        compose(World);
        Display = new RaylibDisplay(World, RaylibDisplay.OpenWindow(width, height, _title, false, DataDirectory), hookButtons) { TargetFps = 0 };
        Host = new GameHost(World, Display, new HostOptions { WindowFps = 60 });
        start?.Invoke(World);
    }

    /// <summary>The game, started at that level, once the level is placed.</summary>
    /// <param name="hookButtons">Off, the window finds the button's changes without its hook, as where it cannot be put in.</param>
    public static GameWindow Open(string level, int width, int height, bool hookButtons = true)
    {
        var win = new GameWindow(width, height, hookButtons, w => GameSetup.Compose(w, level), w => w.Scenes.LoadNow(GameSetup.PreloaderScene));
        if (win.RunUntil(() => win.World.Log.Contains(MiniGameRun.Placed + level), 30)) return win;
        win.Dispose();
        throw new Xunit.Sdk.XunitException($"{level} was never placed");
    }

    /// <summary>A scene of the test's own in the window, in place of the game.</summary>
    public static GameWindow OpenScene(int width, int height, Action<World> build) => new(width, height, true, build);

    public World World { get; }
    public RaylibDisplay Display { get; }
    public GameHost Host { get; }
    public string DataDirectory { get; }

    public void Frame(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Frame();
    }

    /// <summary>Runs frames until the condition holds; false when it still does not after that much game time.</summary>
    public bool RunUntil(Func<bool> condition, double gameSeconds = 10)
    {
        double end = World.Time.UnscaledTime + gameSeconds;
        while (!condition())
        {
            if (World.Time.UnscaledTime > end) return false;
            Host.Frame();
        }
        return true;
    }

    /// <summary>The window pixel (from its top left) that shows a world point.</summary>
    public Vector2 WindowPoint(Vector2 world)
    {
        var s = World.MainCamera!.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, World.Screen.Height - s.Y);
    }

    /// <summary>Runs xdotool on the window (each "{window}" in the arguments is its id) and waits for it.</summary>
    public void Xdo(params string[] args)
    {
        using var p = XdoLater(args);
        Assert.True(p.WaitForExit(10_000), "xdotool did not finish");
        Assert.True(p.ExitCode == 0, "xdotool failed: " + p.StandardError.ReadToEnd());
    }

    /// <summary>Starts xdotool on the window and leaves it running, for input that comes while the game runs its frames.</summary>
    public Process XdoLater(params string[] args)
    {
        _windowId ??= FindWindow();
        return StartXdo(args.Select(a => a.Replace("{window}", _windowId)));
    }

    private string FindWindow()
    {
        using var p = StartXdo(["search", "--name", _title]);
        Assert.True(p.WaitForExit(10_000), "xdotool search did not finish");
        var id = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        Assert.True(id is not null, "xdotool found no window named " + _title + " (is xdotool installed? .ci/run installs it)");
        return id!;
    }

    private static Process StartXdo(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    /// <summary>What the window shows for the last frame.</summary>
    public SKBitmap Shot()
    {
        var png = Path.Combine(DataDirectory, "shot-" + Guid.NewGuid().ToString("N") + ".png");
        Assert.True(Display.Screenshot(png), "no screenshot");
        var bmp = SKBitmap.Decode(png);
        File.Delete(png);
        return bmp;
    }

    public void Dispose()
    {
        World.Shutdown();
        Display.Dispose();
        try { Directory.Delete(DataDirectory, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
