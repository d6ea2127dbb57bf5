/*
 * Plays levels with random input and fails on an error in the game's log. Levels supplies each
 * level name in both screen shapes; the test waits for the level to be placed, lets it run a
 * moment, then makes 40 random moves. Between moves the game is not reset, so they build on each
 * other.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

/// <summary>A child's hands on every level: random taps, drags and held fingers must never make a level fail.</summary>
public class RandomInputTests
{
    public static TheoryData<string, bool> Levels()
    {
        var data = new TheoryData<string, bool>();
        foreach (var level in new[] { "Menu", "Playroom", "Kitchen", "Cooking", "Cooking_Blender", "Playground", "Wardrobe", "Bedroom", "Bedroom_v2", "Bathroom", "GamesMenu", "Game1", "Game2", "Game3", "Game4", "Game5", "Game6", "Game7", "Game8", "GameOver" })
            foreach (bool upright in new[] { false, true }) data.Add(level, upright);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Random_taps_and_drags_give_no_error(string level, bool upright)
    {
        using var g = upright ? Boot.Game(level, 720, 1280) : Boot.Game(level);
        Assert.True(g.RunUntil(() => g.LogContains("LevelManager: placed "), 10), level + " was never placed");
        g.RunFor(1.5);
        // The seed comes from the row alone, so a failure repeats with the same moves. Upright
        // Menu gives 4 * 7919 + 117 ('u') + 1 = 31794. The last letter separates Game1 from Game2,
        // which have the same length.
        var rng = new Random(level.Length * 7919 + level[^1] + (upright ? 1 : 0));
        var screen = g.World.Screen;
        Vector2 Anywhere() => new(rng.NextSingle() * screen.Width, rng.NextSingle() * screen.Height);
        for (int i = 0; i < 40; i++)
        {
            switch (rng.Next(4))
            {
                case 0: g.Tap(Anywhere(), screen: true); break;
                case 1: g.Drag(Anywhere(), Anywhere(), 0.1 + rng.NextDouble() * 0.5, screen: true); break;
                case 2: // a finger held still
                    var p = Anywhere();
                    g.World.Input.PointerDown(p);
                    g.RunFor(rng.NextDouble());
                    g.World.Input.PointerUp(p);
                    break;
                default: g.RunFor(rng.NextDouble() * 0.6); break;
            }
        }
        // Whatever the last moves set going gets time to fail.
        g.RunFor(2);
        var errors = g.Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Empty(errors);
    }
}
