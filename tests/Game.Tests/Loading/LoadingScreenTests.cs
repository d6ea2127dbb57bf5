using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

/// <summary>The loading screen between two levels, in the booted game: the first level's change to the menu shows it.</summary>
public class LoadingScreenTests
{
    private const string Placed = "LevelManager: placed ";

    private static LevelManager Manager => LevelManager.instance!;

    private static HeadlessGame WithLoading(LevelManager.INSTANTIATE_TYPE mode, float minWait, bool isDestroy)
    {
        var g = ShortTracks.BootToFirstLevel();
        g.RunFor(1.0);
        Manager._defaultInstantiate = mode;
        Manager._loading._isUse = true;
        Manager._loading._isDestroy = isDestroy;
        Manager._loading._loadingPrefab = LevelLoading_Template.Create(g.World, minWait);
        // Ahead of the game's own menu, so they are the ones found.
        Manager._prefabs.Insert(1, LevelChangeTests.TestLevel(LEVEL_TYPE.Menu, LEVEL_TYPE.Preloader, LEVEL_TYPE.Kitchen));
        Manager._prefabs.Insert(2, LevelChangeTests.TestLevel(LEVEL_TYPE.Kitchen, LEVEL_TYPE.Menu, LEVEL_TYPE.Menu));
        return g;
    }

    private static LevelLoading? Screen => Manager._loading.Loading;

    private static float Bar(LevelLoading screen)
    {
        var bar = screen._progress!;
        return bar._spriteRenderer!.Size.X / bar._to;
    }

    /// <summary>Starts the current level's change and runs until the loading screen has started behind the closed cover.</summary>
    private static LevelLoading ChangeToLoading(HeadlessGame g)
    {
        int placed = g.LogCount(Placed);
        GameMainClass.instance!.SetLevelNext();
        Assert.True(g.RunUntil(() => Screen is { } s && s && s.GameObject.ActiveSelf && s._progress!._to > 0f, 2), "no loading screen");
        Assert.Equal(placed, g.LogCount(Placed));
        return Screen!;
    }

    // The bar just after the opening fade, one second later, and the seconds from the screen's appearance to the next level.
    [Theory]
    [InlineData(LevelManager.INSTANTIATE_TYPE.prefab, 2f, 0f, 0.5f, 3.6)]
    [InlineData(LevelManager.INSTANTIATE_TYPE.prefab, 0f, 1f, 1f, 1.6)]        // closes as soon as it has opened, bar full
    [InlineData(LevelManager.INSTANTIATE_TYPE.bundleAssets, 2f, 0.5f, 0.75f, 3.6)] // the search counts: half at once, full with the wait
    [InlineData(LevelManager.INSTANTIATE_TYPE.bundleAssets, 0f, 1f, 1f, 1.6)]
    public void The_loading_screen_stays_its_least_time_and_its_bar_shows_the_counted_parts(
        LevelManager.INSTANTIATE_TYPE mode, float minWait, float barOpened, float barOneSecondOn, double secondsToLevel)
    {
        using var g = WithLoading(mode, minWait, isDestroy: true);
        var screen = ChangeToLoading(g);
        int from = g.Frame;
        var cover = CameraFadeController.instance!;
        Assert.Equal(1f, cover.Alpha);
        Assert.Equal(0f, Bar(screen));

        Assert.True(g.RunUntil(() => cover.Alpha == 0f, 1.2));
        g.Step(2);
        Assert.Equal(barOpened, Bar(screen), 0.05f);
        if (minWait > 0)
        {
            g.RunFor(1.0);
            Assert.Equal(barOneSecondOn, Bar(screen), 0.05f);
            Assert.False(screen.IsSceneChange);
        }
        Assert.True(g.RunUntil(() => g.LogContains(Placed + LEVEL_TYPE.Menu), secondsToLevel + 1));
        Assert.Equal(secondsToLevel, (g.Frame - from) / 60.0, 0.1);
        Assert.Equal(1f, Bar(screen), 0.001f);
        Assert.False(screen, "destroyed after use");
        Assert.Null(Screen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kept_loading_screen_is_the_same_object_on_every_change_restarted_from_zero_and_a_destroyed_one_is_fresh(bool isDestroy)
    {
        using var g = WithLoading(LevelManager.INSTANTIATE_TYPE.prefab, 0.5f, isDestroy);
        var first = ChangeToLoading(g);
        Assert.True(g.RunUntil(() => g.LogContains(Placed + LEVEL_TYPE.Menu), 3));
        Assert.Equal(isDestroy, !first);
        if (!isDestroy) Assert.False(first.GameObject.ActiveSelf, "kept switched off between uses");
        g.RunFor(1.0);

        var second = ChangeToLoading(g);
        Assert.Equal(!isDestroy, ReferenceEquals(first, second));
        Assert.Equal(0f, second._waitTimerProgress);
        Assert.Equal(0f, Bar(second));
        Assert.True(g.RunUntil(() => g.LogContains(Placed + LEVEL_TYPE.Kitchen), 4));
        Assert.Equal(1, TouchController.instance!.Receivers.Count(r => ReferenceEquals(r.eventReceiver, second)) + (isDestroy ? 1 : 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_during_the_loading_screens_opening_fade_closes_it_early_and_the_next_level_still_comes(bool isDestroy)
    {
        using var g = WithLoading(LevelManager.INSTANTIATE_TYPE.prefab, 2f, isDestroy);
        var screen = ChangeToLoading(g);
        int from = g.Frame;
        g.RunFor(0.3);
        var cover = CameraFadeController.instance!;
        Assert.InRange(cover.Alpha, 0.2f, 0.9f);
        g.PressBack();
        Assert.True(screen.IsSceneChange);
        Assert.True(g.RunUntil(() => g.LogContains(Placed + LEVEL_TYPE.Menu), 2), "the level manager kept waiting for a clear screen");
        Assert.InRange((g.Frame - from) / 60.0, 1.1, 1.25); // 0.3 s open, its 0.8 s cover, no minimum wait
        Assert.True(g.RunUntil(() => cover.Alpha == 0f, 1.2));

        if (isDestroy) return;
        // The kept screen closed at a part-filled bar; its next use still fills to the designed width.
        g.RunFor(0.5);
        var again = ChangeToLoading(g);
        Assert.Same(screen, again);
        Assert.True(g.RunUntil(() => g.LogContains(Placed + LEVEL_TYPE.Kitchen), 5));
        Assert.Equal(1.6f - 2 * 0.025f, again._progress!._spriteRenderer!.Size.X, 0.001f);
    }
}
