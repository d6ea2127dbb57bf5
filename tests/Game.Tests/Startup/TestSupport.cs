using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>A bare world stepped by hand, for unit tests of one component; the run-long singletons start empty.</summary>
public sealed class SmallWorld : IDisposable
{
    public SmallWorld(int width = 1280, int height = 720, (int, int, int, int) safeInsets = default, string? assetsDirectory = null)
    {
        FrameworkStatics.Reset();
        DataDirectory = Path.Combine(Path.GetTempPath(), "zoohouse-unit-" + Guid.NewGuid().ToString("N"));
        World = new World(new WorldOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            SafeInsets = safeInsets,
            DataDirectory = DataDirectory,
            AssetsDirectory = assetsDirectory ?? Path.Combine(AppContext.BaseDirectory, "assets"),
            LogToStandardError = false,
            LaunchUnixMs = 1_800_000_000_000,
            RandomSeed = 7,
        });
    }

    public World World { get; }
    public string DataDirectory { get; }

    public void Step(int frames = 1, double dt = 1.0 / 60.0)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    /// <summary>Steps until the condition holds; the number of frames it took, or -1.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600, double dt = 1.0 / 60.0)
    {
        for (int i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            World.Step(dt);
        }
        return -1;
    }

    public int ErrorCount(string fragment) => World.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        World.Shutdown();
        try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A plug-in that answers only when a test tells it to, from a thread of its own.</summary>
public sealed class ScriptedPlugin : IPlugin
{
    public ScriptedPlugin(IOnClient onClient) => OnClient = onClient;

    public IOnClient OnClient { get; }
    public int ClientIdRequests { get; private set; }
    public List<(int Network, string AppId)> NetworkInits { get; } = new();

    public void AnswerClientId(string id = "test-client") => Callback(c => c.OnGetClientID(0, id, "Test OS", "1.0"));

    /// <summary>Runs one callback on a thread of its own, as the device's plug-in calls back.</summary>
    public void Callback(Action<IOnClient> callback)
    {
        var t = new Thread(() => callback(OnClient));
        t.Start();
        t.Join();
    }

    public void ChangeOrientation(int orientation) { }
    public void GetClientID() => ClientIdRequests++;
    public void GetInstallRefferer(int storeType) { }
    public void ChangeOrientationDevice() { }
    public void AddNetworkInit(int network, string appId) => NetworkInits.Add((network, appId));
    public float BannerGetHeight() => 60f;
    public void AppQuit() { }
}

/// <summary>The whole game booted headless, as the window runs it.</summary>
public static class Boot
{
    public const string PlacedPreloader = "LevelManager: placed Preloader";

    public static HeadlessGame Game(string? level = null, Func<WorldOptions, WorldOptions>? configure = null)
        => new(w => GameSetup.Compose(w, level), configure: configure);

    /// <summary>The same on a virtual screen of the given size (720 x 1280 is an upright phone).</summary>
    public static HeadlessGame Game(string level, int width, int height) => Game(level, Size(width, height));

    /// <summary>Options that put a boot on a virtual screen of the given size, for the room runs that take a configuration.</summary>
    public static Func<WorldOptions, WorldOptions> Size(int width, int height) => o => new WorldOptions
    {
        ScreenWidth = width, ScreenHeight = height, DataDirectory = o.DataDirectory, AssetsDirectory = o.AssetsDirectory,
        LaunchUnixMs = o.LaunchUnixMs, RandomSeed = o.RandomSeed, LogToStandardError = false,
    };

    /// <summary>Boots and runs until the first level has been placed; the preloader is held there (<see cref="HoldPreloader"/>).</summary>
    public static HeadlessGame ToFirstLevel()
    {
        var g = Game();
        HoldPreloader(g);
        Assert.True(g.RunUntil(() => g.LogContains(PlacedPreloader), 10), "the first level was never placed");
        return g;
    }

    /// <summary>
    /// The preloader leaves once the animals are prepared; with the pool marked as begun before it
    /// starts, no preparation ever runs or reports and it stays, a still level for the tests of level changes.
    /// </summary>
    public static void HoldPreloader(HeadlessGame g)
    {
        Assert.True(g.RunUntil(() => CharactersController.instance is not null, 10), "the level manager never started");
        CharactersController.instance!._isInit = true;
    }

    public static TamuCenter Center => (TamuCenter)TamuCenter._this!;
    public static DozoRer Ads => (DozoRer)DozoRer._this!;
    public static Fader Fader => (Fader)Fader._this!;
}
