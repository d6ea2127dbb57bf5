/*
 * Boots the headless game and checks which level the manager places after a choice to go on,
 * restart or go back. InKitchen puts small test levels into the manager's prefab list and waits
 * until the kitchen is open, and Act makes a choice by name. The tests then read the outcome from
 * the log, the frame count and GameMainClass.instance.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

/// <summary>Level changes in the booted game, through the level manager.</summary>
public class LevelChangeTests
{
    private const string Placed = "LevelManager: placed ";

    internal static Template<GameMainClass> TestLevel(LEVEL_TYPE type, LEVEL_TYPE prev = LEVEL_TYPE.Menu, LEVEL_TYPE next = LEVEL_TYPE.Menu) =>
        new("Test" + type, () => LevelPieces.Level<GameMainClass>(type.ToString(), type, prev, next));

    /// <summary>The game booted, with a kitchen (back to the menu, on to the cooking corner) placed and revealed.</summary>
    private static HeadlessGame InKitchen()
    {
        var g = ShortTracks.BootToFirstLevel();
        var manager = LevelManager.instance!;
        manager._prefabs.RemoveAll(t => t.Name == "Kitchen"); // the game's own kitchen leads elsewhere
        manager._prefabs.Add(TestLevel(LEVEL_TYPE.Kitchen, LEVEL_TYPE.Menu, LEVEL_TYPE.Cooking));
        manager._prefabs.Insert(1, TestLevel(LEVEL_TYPE.Menu)); // ahead of the game's own menu
        manager._prefabs.Add(TestLevel(LEVEL_TYPE.Cooking));
        manager.LoadLevel(LEVEL_TYPE.Kitchen);
        Assert.True(g.RunUntil(() => g.LogContains(Placed + LEVEL_TYPE.Kitchen), 2));
        // The placed line is logged while the cover is still opening; a second outlasts that fade,
        // so a test's first choice meets an open cover.
        g.RunFor(1.0);
        Assert.Equal(0f, CameraFadeController.instance!.Alpha);
        return g;
    }

    /// <summary>
    /// An action not listed here makes no choice and raises no error. The direct calls need a step
    /// of their own, while the back key goes through the game and not to the level passed in.
    /// </summary>
    private static void Act(HeadlessGame g, GameMainClass level, string action)
    {
        switch (action)
        {
            case "next": level.SetLevelNext(); g.Step(); break;
            case "restart": level.SetLevelRestart(); g.Step(); break;
            case "back key": g.PressBack(); break;
        }
    }

    [Theory]
    [InlineData("next", "next", LEVEL_TYPE.Cooking)]
    [InlineData("next", "back key", LEVEL_TYPE.Menu)]      // a later choice replaces the target
    [InlineData("back key", "next", LEVEL_TYPE.Cooking)]
    [InlineData("back key", "restart", LEVEL_TYPE.Kitchen)]
    [InlineData("back key", "back key", LEVEL_TYPE.Menu)]
    public void A_level_changes_once_to_the_target_chosen_last_before_its_cover_closes(string first, string second, LEVEL_TYPE loaded)
    {
        using var g = InKitchen();
        var kitchen = GameMainClass.instance!;
        int placedBefore = g.LogCount(Placed);
        int from = g.Frame;
        Act(g, kitchen, first);
        // Halfway through the 0.8 s cover, so the second choice falls while it is still closing.
        g.RunFor(0.4);
        Act(g, kitchen, second);
        Assert.True(g.RunUntil(() => g.LogCount(Placed) > placedBefore, 2));
        // At 60 frames a second 0.8 s is 48 frames; a fade begun afresh by the second choice would
        // end near frame 72.
        Assert.InRange(g.Frame - from, 48, 53); // one cover fade from the first choice: the second started nothing
        Assert.True(g.LogContains(Placed + loaded));
        g.RunFor(1.5);
        Assert.Equal(placedBefore + 1, g.LogCount(Placed));
        Assert.False(kitchen);
    }

    [Fact]
    public void The_back_key_during_the_opening_fade_leaves_at_once_for_the_previous_level()
    {
        using var g = InKitchen();
        GameMainClass.instance!.SetLevelNext();
        Assert.True(g.RunUntil(() => g.LogContains(Placed + LEVEL_TYPE.Cooking), 2));
        var cooking = GameMainClass.instance!;
        // InKitchen has already placed the kitchen once, which is why the count awaited below is
        // two.
        cooking._levelPrev = LEVEL_TYPE.Kitchen;
        g.RunFor(0.3);
        var cover = CameraFadeController.instance!;
        Assert.InRange(cover.Alpha, 0.1f, 0.9f);
        g.PressBack();
        Assert.True(cooking.IsSceneChange);
        // The opening had about 0.5 s left at the press; waiting for that and then for 0.8 s of
        // cover would take 1.3 s and miss this limit.
        Assert.True(g.RunUntil(() => g.LogCount(Placed + LEVEL_TYPE.Kitchen) == 2, 1.2));
        Assert.False(cooking);
    }

    [Fact]
    public void The_back_key_between_levels_is_heard_by_nobody()
    {
        using var g = InKitchen();
        var kitchen = GameMainClass.instance!;
        kitchen.SetLevelNext();
        Assert.True(g.RunUntil(() => !kitchen, 2)); // destroyed; the next level is not placed yet
        // The static reference still holds the destroyed level, so the key is pressed while
        // instance is set but dead.
        Assert.Same(kitchen, GameMainClass.instance);
        g.PressBack();
        Assert.True(g.RunUntil(() => g.LogContains(Placed + LEVEL_TYPE.Cooking), 2));
        var cooking = GameMainClass.instance!;
        g.RunFor(1.2);
        Assert.True(cooking);
        Assert.False(cooking.IsSceneChange);
        Assert.False(g.World.Application.QuitRequested);
    }

    [Fact]
    public void The_back_key_while_playing_leads_to_the_previous_level()
    {
        using var g = InKitchen();
        g.PressBack();
        Assert.True(g.RunUntil(() => g.LogContains(Placed + LEVEL_TYPE.Menu), 1.2));
    }
}
