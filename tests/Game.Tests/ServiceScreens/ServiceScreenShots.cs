/*
 * Takes pictures of the service screens in a real window, for a person to look at; nothing about
 * their content is asserted. ShotFact skips the test unless the environment names a folder. Take
 * then walks from the gate to the privacy policy by calling the click handlers directly, while
 * ShotRun boots the game, advances its frames and saves the pictures.
 */
using ZooHouse.Engine;
using ZooHouse.Engine.Raylib;
using ZooHouse.Framework;
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>Runs only when ZOOHOUSE_SHOTS names a folder, under xvfb-run: pictures of the service screens to look at.</summary>
public sealed class ShotFactAttribute : FactAttribute
{
    public ShotFactAttribute()
    {
        // A non-empty Skip makes the test runner report the test as skipped with this text, so
        // ordinary runs need no display.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ZOOHOUSE_SHOTS"))) Skip = "set ZOOHOUSE_SHOTS=DIR and run under xvfb-run to take pictures of the service screens";
    }
}

[Trait("Category", "WindowSmoke")]
public class ServiceScreenShots
{
    [ShotFact]
    public void Pictures_of_the_settings_screen_in_both_orientations()
    {
        var dir = Environment.GetEnvironmentVariable("ZOOHOUSE_SHOTS")!;
        Directory.CreateDirectory(dir);
        foreach (var (w, h) in new[] { (1280, 720), (720, 1280) }) Take(dir, w, h);
    }

    private static void Take(string dir, int width, int height) => ShotRun.InWindow(dir, width, height, (world, Run, Shot) =>
    {
        Run(1.5);
        ConfigMain.TamuSite();
        Run(3);
        var screen = LayoutSettings.Instance!;
        var frames = screen.mc_frames!;
        var gate = frames.mc_frameParentControl!;
        Shot("1-gate");
        // Gives the gate its own right answer; the wait after it covers the change to the settings
        // page.
        gate.OnAnswer(gate._rndAnswer);
        Run(2.5);
        Shot("2-settings");
        frames.mc_frameSettings!.OnClick(frames.mc_frameSettings.mmh_buttons[0]);
        Run(1.2);
        Shot("3-languages");
        var languages = frames.mc_frameSettings.mc_frameSettingsLanguage!;
        languages.OnClick(languages.Buttons.First(b => b._languageID == 30));
        // The language page is relabelled at once and the other screens on leaving it, hence one
        // picture before going back and one after.
        Run(0.3);
        Shot("4-languages-ru");
        languages.OnClick(languages.mh_transButBack!.GameObject.GetComponent<ButtonSetting>()!);
        Run(1);
        Shot("5-settings-ru");
        screen.OnClick(screen.ml_buttonFrame[1]);
        Run(0.3);
        Shot("6-legal");
        var legal = frames.mc_frameLegal!;
        legal.OnClick(legal.mmh_buttons[0]);
        Run(1.2);
        Shot("7-privacy");
    });
}

/// <summary>The real game in a window, booted to its first level, for a script that takes pictures.</summary>
internal static class ShotRun
{
    /// <param name="script">Gets the world, a way to run for some seconds and a way to take a named picture.</param>
    /// <param name="level">A level to start at instead of the first one.</param>
    public static void InWindow(string dir, int width, int height, Action<World, Action<double>, Action<string>> script, string? level = null)
    {
        // A fresh folder for each run: the first one stores Russian, and a shared folder would
        // start the second orientation in it.
        var data = Path.Combine(Path.GetTempPath(), "zoohouse-shots-" + Guid.NewGuid().ToString("N"));
        var world = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height, DataDirectory = data, LogToStandardError = false });
        GameSetup.Compose(world, level);
        using var display = new RaylibDisplay(world, "shots", fullscreen: false) { TargetFps = 0 };
        var host = new GameHost(world, display, new HostOptions { WindowFps = 60 });
        world.Scenes.LoadNow(GameSetup.PreloaderScene);
        // Measures the world's unscaled time, so a change of the game's time scale does not alter
        // how long a step lasts.
        void Run(double seconds) { var end = world.Time.UnscaledTime + seconds; while (world.Time.UnscaledTime < end) host.Frame(); }
        // The size in the name keeps the landscape and portrait pictures from overwriting each
        // other.
        void Shot(string name) => display.Screenshot(Path.Combine(dir, $"{name}-{width}x{height}.png"));
        while (!world.Log.Contains(level is null ? Boot.PlacedPreloader : MiniGameRun.Placed + level)) host.Frame();
        script(world, Run, Shot);
        host.Frame();
        world.Shutdown();
        // A folder that cannot be removed does not fail the run.
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
