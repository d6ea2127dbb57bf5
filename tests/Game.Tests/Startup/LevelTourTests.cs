/*
 * Runs a game started at the menu with LevelTour attached and judges the tour by the
 * "LevelManager: placed" lines in the game's log. Both tests attach the tour, run until the line
 * of a chosen level appears or the time is up, then require a log without errors.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

public class LevelTourTests
{
    [Fact]
    public void The_tour_leaves_for_each_level_of_the_list_in_turn()
    {
        using var g = Boot.Game("Menu");
        LevelTour.Attach(g.World, 1);
        Assert.True(g.RunUntil(() => g.LogContains("LevelManager: placed GamesMenu"), 30), "the tour never reached the games menu");
        var placed = g.Log.Where(l => l.Text.StartsWith("LevelManager: placed ", StringComparison.Ordinal)).Select(l => l.Text["LevelManager: placed ".Length..]).ToList();
        // Order and repeats both count: Menu, where the game starts, must be placed twice before
        // Playroom.
        Assert.Equal(new[] { "Menu", "Menu", "Playroom", "GamesMenu" }, placed);
        Assert.DoesNotContain(g.Log, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Every_level_of_the_list_is_placed_and_plays_a_second_without_an_error()
    {
        using var g = Boot.Game("Menu");
        LevelTour.Attach(g.World, 1);
        Assert.True(g.RunUntil(() => LevelManager.instance is not null, 5));
        var levels = LevelTour.Levels(LevelManager.instance!);
        Assert.True(levels.Count >= 18, $"only {levels.Count} levels in the list");
        var last = levels[^1];
        Assert.True(g.RunUntil(() => g.LogContains("LevelManager: placed " + last), 120), "the tour never reached " + last);
        // The line comes at the placing, so without this second an error in the last level's first
        // frames would be missed.
        g.RunFor(1);
        foreach (var level in levels) Assert.True(g.LogContains("LevelManager: placed " + level), level + " was never placed");
        var errors = g.Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Empty(errors);
    }
}
