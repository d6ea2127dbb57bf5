using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>
/// Boots scenes headless on a fixed 1/60 s step with a temporary data folder, and lets a test
/// step, wait, tap, drag, press back and read the log.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const double Step60 = 1.0 / 60.0;

    public HeadlessGame(Action<World> compose, int bootScene = 0, Func<WorldOptions, WorldOptions>? configure = null, bool buildRenderList = false)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "zoohouse-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        var options = new WorldOptions
        {
            DataDirectory = DataDirectory,
            LogToStandardError = false,
            LaunchUnixMs = 1_800_000_000_000,
            RandomSeed = 12345,
        };
        if (configure is not null) options = configure(options);
        World = new World(options);
        World.Application.UrlOpener = Links;
        Host = new GameHost(World, null, new HostOptions { FixedStep = Step60, BuildRenderListHeadless = buildRenderList, PendingWait = TimeSpan.FromSeconds(20) });
        compose(World);
        if (bootScene >= 0) World.Scenes.LoadNow(bootScene);
    }

    public World World { get; }
    public GameHost Host { get; }
    public string DataDirectory { get; }
    public CapturingUrlOpener Links { get; } = new();
    public int Frame => World.Time.FrameCount;
    public float Time => World.Time.UnscaledTime;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Frame();
    }

    public void RunFor(double seconds) => Step((int)Math.Round(seconds / Step60));

    /// <summary>Steps until the condition holds; false when it still does not after <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 10)
    {
        int max = (int)Math.Ceiling(maxSeconds / Step60);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Host.Frame();
        }
        return condition();
    }

    /// <summary>Screen pixels (origin lower left) of a world point through the main camera.</summary>
    public Vector2 ToScreen(Vector2 world)
    {
        var cam = World.MainCamera ?? throw new InvalidOperationException("no main camera");
        var s = cam.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A press and a release one frame apart, at a world point (or a screen point).</summary>
    public void Tap(Vector2 point, bool screen = false)
    {
        var p = screen ? point : ToScreen(point);
        World.Input.PointerDown(p);
        Step();
        World.Input.PointerUp(p);
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves each frame over <paramref name="seconds"/>, releases at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, double seconds = 0.5, bool screen = false)
    {
        var a = screen ? from : ToScreen(from);
        var b = screen ? to : ToScreen(to);
        World.Input.PointerDown(a);
        Step();
        int frames = Math.Max(1, (int)Math.Round(seconds / Step60));
        for (int i = 1; i <= frames; i++)
        {
            World.Input.PointerMove(Vector2.Lerp(a, b, i / (float)frames));
            Step();
        }
        World.Input.PointerUp(b);
        Step();
    }

    public void PressBack()
    {
        World.Input.InjectBack();
        Step();
    }

    public IReadOnlyList<LogLine> Log => World.Log.Lines;
    public bool LogContains(string fragment, LogLevel? level = null) => World.Log.Contains(fragment, level);
    public int LogCount(string fragment) => World.Log.Lines.Count(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        World.Shutdown();
        try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
