/*
 * Runs the level manager in a headless game and checks when a level is placed, from which
 * template, and what the previous level and EXIT lead to. Boot.ToFirstLevel already makes the
 * first load, so a test's own first LoadLevel is the second. Placements are read from the log by
 * counting lines that start with Placed. Tests put templates into Manager._prefabs before loading;
 * the order there matters, because the first entry is the fallback.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

public class LevelManagerTests
{
    private const string Placed = "LevelManager: placed ";

    /// <summary>
    /// The template gets no Key, so the manager has to build its prototype and read _levelCur to
    /// learn its type.
    /// </summary>
    private static Template<GameMainClass> TestLevel(LEVEL_TYPE type) => new("Test" + type, () =>
    {
        var go = new GameObject(type.ToString());
        var level = go.AddComponent<GameMainClass>();
        level._levelCur = type;
        level._transform = go.Transform;
        return level;
    });

    private static LevelManager Manager => LevelManager.instance!;

    /// <summary>Calls LoadLevel between frames and returns how many frames later the level was placed.</summary>
    private static int LoadAndCount(HeadlessGame g, LEVEL_TYPE level)
    {
        // Counted before the call, so that only a placement caused by this load ends the wait.
        int before = g.LogCount(Placed);
        int from = g.Frame;
        Manager.LoadLevel(level);
        Assert.True(g.RunUntil(() => g.LogCount(Placed) > before, 3), $"{level} was never placed");
        return g.Frame - from;
    }

    [Theory]
    [InlineData(true, 2)]  // the interstitial scenario answers through the work queue
    [InlineData(false, 1)] // switched off: answered inside the call, placed in that frame
    public void The_first_two_loads_are_placed_at_once_and_every_later_one_goes_through_the_interstitial(bool interstitials, int thirdAfterFrames)
    {
        using var g = Boot.ToFirstLevel();
        // Set after the first level is up; it first matters for the third load, since the second
        // asks for no interstitial.
        Boot.Ads.m_interstitialIsUse = interstitials;
        Assert.Equal(0, Boot.Ads.m_interstitialShowRequests);

        Assert.Equal(1, LoadAndCount(g, LEVEL_TYPE.Menu)); // the second load: one frame, no interstitial
        Assert.Equal(0, Boot.Ads.m_interstitialShowRequests);

        Assert.Equal(thirdAfterFrames, LoadAndCount(g, LEVEL_TYPE.Playroom));
        Assert.Equal(interstitials ? 1 : 0, Boot.Ads.m_interstitialShowRequests);
        Assert.Equal(thirdAfterFrames, LoadAndCount(g, LEVEL_TYPE.Kitchen));
        Assert.Equal(interstitials ? 2 : 0, Boot.Ads.m_interstitialShowRequests);
        // The first level, Menu, Playroom and Kitchen.
        Assert.Equal(4, g.LogCount(Placed));
        // Only the newest level may still be alive among the roots; the earlier ones must have
        // been destroyed.
        Assert.Single(g.World.Roots, r => r.GetComponent<GameMainClass>() is not null && !r.IsDestroyed);
    }

    [Fact]
    public void LoadLevel_EXIT_quits_without_destroying_the_level()
    {
        using var g = Boot.ToFirstLevel();
        g.Step();
        var level = GameMainClass.instance;
        Manager.LoadLevel(LEVEL_TYPE.EXIT);
        g.Step(3);
        Assert.True(g.World.Application.QuitRequested);
        // An engine object converts to false once it is destroyed, so this is a test for being
        // alive, not for null.
        Assert.True(level, "the level object is still alive");
        Assert.Equal(1, g.LogCount(Placed));
    }

    [Theory]
    [InlineData(LEVEL_TYPE.Kitchen, LEVEL_TYPE.Kitchen)]
    [InlineData(LEVEL_TYPE.Bathroom, LEVEL_TYPE.Bathroom)]
    [InlineData(LEVEL_TYPE.RANDOM, LEVEL_TYPE.Preloader)] // no template: the first one
    public void A_level_is_placed_from_its_own_template_or_else_from_the_first(LEVEL_TYPE asked, LEVEL_TYPE placed)
    {
        using var g = Boot.ToFirstLevel();
        Manager._prefabs.Add(TestLevel(LEVEL_TYPE.Kitchen));
        LoadAndCount(g, asked);
        Assert.Equal(placed, GameMainClass.instance!._levelCur);
        Assert.True(g.LogContains(Placed + placed));
    }

    [Fact]
    public void Every_listed_level_template_has_the_level_type_its_prototype_has()
    {
        using var g = Boot.ToFirstLevel();
        // Reading Value builds the prototype. A lookup relies on Key without building it, so a Key
        // that differs would place the wrong level unnoticed.
        Assert.All(Manager._prefabs, t => Assert.Equal(t.Key, t.Value._levelCur));
    }

    [Fact]
    public void Finding_a_level_builds_no_prototype_of_a_template_listed_with_its_type_and_still_reads_one_without()
    {
        using var g = Boot.ToFirstLevel();
        int keyedBuilt = 0, plainBuilt = 0;
        var keyed = new Template<GameMainClass>("Keyed", () => { keyedBuilt++; return LevelPieces.Level<GameMainClass>("Keyed", LEVEL_TYPE.GameOver, LEVEL_TYPE.Menu, LEVEL_TYPE.Menu); }) { Key = LEVEL_TYPE.GameOver };
        var plain = new Template<GameMainClass>("Plain", () => { plainBuilt++; return LevelPieces.Level<GameMainClass>("Plain", LEVEL_TYPE.Bathroom, LEVEL_TYPE.Menu, LEVEL_TYPE.Menu); });
        // Places 1 and 2 leave the fallback first and put both ahead of the game's other
        // templates, so the search passes the keyed one before it finds the plain one.
        Manager._prefabs.Insert(1, keyed);
        Manager._prefabs.Insert(2, plain);
        LoadAndCount(g, LEVEL_TYPE.Bathroom);
        Assert.Equal(0, keyedBuilt);
        Assert.Equal(2, plainBuilt); // its prototype, read and found first, then the placed copy
        Assert.True(g.LogContains(Placed + LEVEL_TYPE.Bathroom));
        Assert.Equal("Plain", GameMainClass.instance!.GameObject.Name);
    }

    [Fact]
    public void The_previous_level_is_the_one_destroyed_last_and_a_restart_gets_its_own_type()
    {
        using var g = Boot.ToFirstLevel();
        Manager._prefabs.Add(TestLevel(LEVEL_TYPE.Kitchen));
        // No level has been destroyed yet, and EXIT is what the manager reports then.
        Assert.Equal(LEVEL_TYPE.EXIT, Manager.LevelPrev);
        var first = GameMainClass.instance;
        LoadAndCount(g, LEVEL_TYPE.Kitchen);
        Assert.Equal(LEVEL_TYPE.Preloader, Manager.LevelPrev);
        Assert.False(first, "the destroyed level compares as gone");
        LoadAndCount(g, LEVEL_TYPE.Kitchen);
        Assert.Equal(LEVEL_TYPE.Kitchen, Manager.LevelPrev);
    }

    [Fact]
    public void A_level_leaves_behind_its_closing_cover_and_the_next_one_opens_its_own()
    {
        using var g = Boot.ToFirstLevel();
        g.RunFor(1.2); // revealed
        var level = GameMainClass.instance!;
        var cover = CameraFadeController.instance!;
        Assert.Equal(0f, cover.Alpha);

        int from = g.Frame;
        level.SetLevelNext();
        level.SetLevelNext(); // once only
        Assert.True(g.RunUntil(() => g.LogCount(Placed) == 2, 2));
        // 0.8 s at 60 frames a second are 48 frames, and placing makes 49; the range leaves a
        // little room for rounding.
        Assert.InRange(g.Frame - from, 48, 51); // 0.8 s of cover, then one frame of placing
        // The cover is still fully closed when the next level is placed, so the change itself is
        // not seen.
        Assert.Equal(1f, cover.Alpha);
        g.Step();
        Assert.False(level);
        Assert.True(g.RunUntil(() => cover.Alpha == 0f, 1.5));
        Assert.Equal(LEVEL_TYPE.Preloader, Manager.LevelPrev);
    }

    [Fact]
    public void The_back_key_on_a_level_whose_previous_is_EXIT_quits_once_the_cover_has_closed_even_after_another_target_was_chosen()
    {
        using var g = Boot.ToFirstLevel();
        // The game's own first level ignores the key; a plain level that leads back to EXIT keeps the rule.
        Manager._prefabs.Insert(1, LevelChangeTests.TestLevel(LEVEL_TYPE.Menu, LEVEL_TYPE.EXIT, LEVEL_TYPE.Kitchen));
        LoadAndCount(g, LEVEL_TYPE.Menu);
        g.RunFor(1.2);
        var level = GameMainClass.instance!;
        level.SetLevelNext();
        // 0.3 s into the 0.8 s of closing, so the key is pressed while the change to Kitchen is
        // still pending.
        g.RunFor(0.3);
        g.PressBack(); // replaces the target with the previous level: EXIT
        Assert.False(g.World.Application.QuitRequested);
        Assert.True(g.RunUntil(() => g.World.Application.QuitRequested, 1));
        // Still only the first level and Menu: Kitchen, the target chosen first, was never placed.
        Assert.Equal(2, g.LogCount(Placed));
        Assert.True(level);
    }
}
