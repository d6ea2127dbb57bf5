/*
 * Boots the game twice on one data folder, in landscape and in portrait, and expects neither start
 * to log at error level. StartToTheMenu disposes its game before it returns, so the second start
 * finds the folder released. The check for settings.json between the two shows that the second
 * start really meets something saved.
 */
using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>What a start says: nothing at error level when nothing is wrong, on the first start and the next one on that folder.</summary>
public sealed class CleanStartLogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zoohouse-cleanstart-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private List<string> StartToTheMenu(int width, int height)
    {
        using var g = Boot.Game(configure: o => new WorldOptions
        {
            DataDirectory = _dir, LogToStandardError = false, LaunchUnixMs = o.LaunchUnixMs, RandomSeed = o.RandomSeed,
            ScreenWidth = width, ScreenHeight = height,
        });
        Assert.True(g.RunUntil(() => g.LogContains("LevelManager: placed Menu"), 15), "the menu never came");
        // One more second of game time, so that errors logged just after the menu is placed count
        // too.
        g.RunFor(1);
        return g.Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_clean_start_and_the_next_one_on_its_folder_log_no_error(int width, int height)
    {
        Assert.Empty(StartToTheMenu(width, height));
        Assert.True(File.Exists(Path.Combine(_dir, "settings.json")), "the first start saved nothing");
        Assert.Empty(StartToTheMenu(width, height));
    }
}
