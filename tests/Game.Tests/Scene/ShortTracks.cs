using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

/// <summary>
/// An assets folder whose music is a one-second loop per track, shared by the tests of level
/// changes: they ask which track plays, never how it sounds, and need not wait for the real music
/// to be synthesized in every world.
/// </summary>
internal static class ShortTracks
{
    private static readonly Lazy<string> s_directory = new(Create);

    public static string AssetsDirectory => s_directory.Value;

    private static string Create()
    {
        var dir = Path.Combine(Path.GetTempPath(), "zoohouse-short-tracks-" + Guid.NewGuid().ToString("N"));
        var music = Path.Combine(dir, "Sounds", "Music");
        Directory.CreateDirectory(music);
        foreach (var track in Enum.GetValues<MUSIC_TYPE>())
        {
            if (track is MUSIC_TYPE.NONE or MUSIC_TYPE.ALL) continue;
            File.WriteAllText(Path.Combine(music, track + ResourceRegistry.SoundRecipeExtension), "length 1\nloop\nnoise bp=800 q=1 gain=0.2\n");
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
        return dir;
    }

    /// <summary>The whole game booted headless on these assets, run until its first level is placed.</summary>
    public static HeadlessGame BootToFirstLevel()
    {
        var g = new HeadlessGame(w => GameSetup.Compose(w), configure: o => new WorldOptions
        {
            DataDirectory = o.DataDirectory,
            AssetsDirectory = AssetsDirectory,
            LogToStandardError = o.LogToStandardError,
            LaunchUnixMs = o.LaunchUnixMs,
            RandomSeed = o.RandomSeed,
        });
        Boot.HoldPreloader(g);
        Assert.True(g.RunUntil(() => g.LogContains(Boot.PlacedPreloader), 10), "the first level was never placed");
        return g;
    }
}
