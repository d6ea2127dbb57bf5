using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>When the preloader leaves, measured against the animals' preparation and its reveal.</summary>
public class PreloaderTests
{
    private static Preloader_General Preloader => Assert.IsType<Preloader_General>(GameMainClass.instance);
    private static float Cover => CameraFadeController.instance!.Alpha;

    private static void ToPlacedPreloader(HeadlessGame g)
    {
        Assert.True(g.RunUntil(() => g.LogContains(Boot.PlacedPreloader), 10), "the preloader was never placed");
        g.Step();
    }

    /// <summary>Frames until the opening fade has revealed the level.</summary>
    private static int RunToReveal(HeadlessGame g)
    {
        int start = g.Frame;
        Assert.True(g.RunUntil(() => Cover <= 0f, 3), "the preloader was never revealed");
        return g.Frame - start;
    }

    [Fact]
    public void A_preparation_slower_than_the_show_time_leaves_with_no_delay_as_soon_as_it_reports()
    {
        using var g = Boot.Game();
        Boot.HoldPreloader(g); // the pool is marked as begun: nothing reports until the test says so
        ToPlacedPreloader(g);
        var characters = CharactersController.instance!;
        characters._cachingTimeStart = g.World.Time.TimeSinceLevelLoad;
        RunToReveal(g);
        g.RunFor(2.0);
        Assert.False(Preloader.IsSceneChange, "left before the preparation was done");
        Assert.Equal(0f, Cover); // still shown

        // The preparation reports 2.8 s after it began.
        characters._cachingTimeComplete = g.World.Time.TimeSinceLevelLoad;
        Assert.True(characters.CachingTime > Preloader._showTime);
        var report = characters._onCacheComplete;
        Assert.NotNull(report);
        report!();
        Assert.True(Preloader.IsSceneChange);
        Assert.Equal(0f, Preloader.SceneChangeDelay);
        g.Step(2);
        Assert.True(Cover > 0f, "the covering fade did not begin at once");
        Assert.True(g.RunUntil(() => g.LogContains("LevelManager: placed Menu"), 2));
    }

    [Fact]
    public void A_preparation_done_earlier_in_the_run_completes_inside_Init_and_the_preloader_leaves_at_its_reveal_without_delay()
    {
        using var g = Boot.Game();
        Assert.True(g.RunUntil(() => g.LogContains("LevelManager: placed Menu"), 10));
        g.Step();
        LevelManager.instance!.LoadLevel(LEVEL_TYPE.Preloader); // no button leads back here; a later visit of the run
        int placed = g.LogCount(Boot.PlacedPreloader);
        Assert.True(g.RunUntil(() => g.LogCount(Boot.PlacedPreloader) > placed, 6), "the preloader was never placed again");
        g.Step();

        var preloader = Preloader;
        Assert.False(preloader.IsSceneChange, "the change must wait for the reveal");
        Assert.True(g.RunUntil(() => preloader.IsSceneChange, 3));
        Assert.True(Cover <= 0.05f, "the change began before the reveal");
        Assert.Equal(0f, preloader.SceneChangeDelay);
        int placedMenus = g.LogCount("LevelManager: placed Menu");
        Assert.True(g.RunUntil(() => g.LogCount("LevelManager: placed Menu") > placedMenus, 2));
    }

    [Fact]
    public void A_show_time_of_zero_leaves_in_the_frame_where_both_the_reveal_and_the_preparation_have_happened()
    {
        using var g = Boot.Game();
        ToPlacedPreloader(g);
        var preloader = Preloader;
        preloader._showTime = 0f;
        var characters = CharactersController.instance!;
        float coverBefore = Cover;
        while (g.Frame < 600 && !preloader.IsSceneChange)
        {
            coverBefore = Cover;
            g.Step();
            // Once both have happened, the change must have begun in that same frame.
            Assert.False(!preloader.IsSceneChange && Cover <= 0f && characters._onCacheComplete is null, "both happened and it stayed");
        }
        Assert.Null(characters._onCacheComplete); // it never leaves before the preparation has reported
        Assert.True(coverBefore < 0.05f, "it left before the reveal");
        Assert.True(preloader.IsSceneChange, "the preloader never left");
        Assert.Equal(0f, preloader.SceneChangeDelay);
        g.Step(2);
        Assert.True(Cover > 0f, "the covering fade did not follow at once");
    }

    [Theory]
    [InlineData(0.0)]  // under the opening fade
    [InlineData(1.0)]  // revealed, the change waiting out the show time
    [InlineData(1.7)]  // under the covering fade
    public void The_back_key_on_the_preloader_neither_quits_nor_turns_the_launch_away_from_the_menu(double after)
    {
        using var g = Boot.Game();
        ToPlacedPreloader(g);
        g.RunFor(after);
        g.PressBack();
        g.PressBack();
        Assert.False(g.World.Application.QuitRequested);
        Assert.True(g.RunUntil(() => g.LogContains("LevelManager: placed Menu"), 4), "the menu never came");
        Assert.False(g.World.Application.QuitRequested);
        Assert.Equal(1, g.LogCount(Boot.PlacedPreloader));
    }
}
