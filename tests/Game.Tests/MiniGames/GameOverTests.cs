/*
 * Checks the game over screen: its two score counters, its stars and where its Play button leads.
 * Most cases reach it through Over, which plays no round but sets a stored best, adds points to a
 * running Game1 and leaves it. The last test boots the screen directly, so that no game precedes
 * it. Each caller of Over takes ownership of the returned game and must dispose of it.
 */
using ZooHouse.Framework;
using ZooHouse.MiniGames;
using static ZooHouse.Tests.MiniGameRun;

namespace ZooHouse.Tests;

public class GameOverTests
{
    /// <summary>The balloons game left at once with <paramref name="score"/> points, its stored best <paramref name="stored"/> before.</summary>
    private static (HeadlessGame, GameOver_General) Over(int stored, int score)
    {
        var g = BootAt(LEVEL_TYPE.Game1);
        var game = RunUntilLevel<Game1_General>(g, 3);
        // The old best has to be stored before the level is left, because the over screen starts
        // from it and may replace it.
        ConfigGames.SetBestScore(LEVEL_TYPE.Game1, stored);
        game._score!.Add(score);
        game.SetLevelNext();
        Assert.True(g.RunUntil(() => GameMainClass.instance is GameOver_General, 3));
        g.Step(2); // its start, under the closed cover
        return (g, (GameOver_General)GameMainClass.instance!);
    }

    [Theory]
    [InlineData(0, 5, 5)]  // the first play: the best counts up from 0 and is stored
    [InlineData(7, 5, 7)]  // below the best: it stays
    [InlineData(5, 5, 5)]  // equal: no second count
    [InlineData(3, 0, 3)]  // nothing scored: a count from 0 to 0 all the same
    public void The_score_counts_up_once_the_stars_are_in_and_the_best_follows_only_a_new_record(int stored, int score, int best)
    {
        var (g, over) = Over(stored, score);
        using var _ = g;
        var cur = over._counterCur!;
        var shownBest = over._counterBest!;
        // Before the count, the display and the store differ: with 0 stored and 5 scored, the
        // screen shows a best of 0 while 5 is already saved.
        Assert.Equal(0, cur.CurValue);
        Assert.Equal(stored, shownBest.CurValue);
        Assert.Equal(best, ConfigMain.GetInt("Game1_BestScore", 0));
        Assert.Equal(best, ConfigGames.GetBestScore(LEVEL_TYPE.Game1));

        var audio = AudioController.instance!;
        // The counter sound serves as the signal for the start and the end of each count.
        Assert.True(g.RunUntil(() => audio.IsSoundPlay(SOUND_TYPE.GameOver_Counter), 4), "the count never began");
        Assert.All(over._stars, s => Assert.Equal(ANIMATION_STATE.show, s.AnimationStat));
        g.RunFor(0.5);
        // Halfway through, the exact number depends on timing, so only the range is checked while
        // the sound proves that the count is still running.
        Assert.InRange(cur.CurValue, 0, score);
        Assert.True(audio.IsSoundPlay(SOUND_TYPE.GameOver_Counter));
        Assert.True(g.RunUntil(() => !audio.IsSoundPlay(SOUND_TYPE.GameOver_Counter), 1));
        Assert.Equal(score, cur.CurValue);

        // A new record counts the best after a 1 s pause; otherwise it rests.
        g.RunFor(0.8);
        // 0.8 s lies within the pause, so the best must not have moved yet; the 0.5 s that follow
        // reach past its end.
        Assert.Equal(stored, shownBest.CurValue);
        // The result of the wait is itself the check: 5 against a stored 0 must start a second
        // count, while 5 against 5 or 7 must run out the time in silence.
        Assert.Equal(score > stored, g.RunUntil(() => audio.IsSoundPlay(SOUND_TYPE.GameOver_Counter), 0.5));
        g.RunFor(2);
        Assert.Equal(best, shownBest.CurValue);
        Assert.False(audio.IsSoundPlay(SOUND_TYPE.GameOver_Counter));
        Assert.Equal(0, ConfigGames.GetBestScore(LEVEL_TYPE.Game2)); // each game its own best
    }

    [Fact]
    public void The_stars_take_taps_only_once_they_have_popped_in_and_Play_goes_back_to_the_game_played()
    {
        var (g, over) = Over(0, 2);
        using var _ = g;
        var star = over._stars[2];
        var p = star.Transform.Position;
        var audio = AudioController.instance!;
        // This tap comes before the star has popped in and must start no wobble. The same spot is
        // tapped again later, so only the star's state differs.
        g.Tap(new System.Numerics.Vector2(p.X, p.Y));
        Assert.NotEqual(ANIMATION_STATE.show, star.AnimationStat);
        Assert.False(star._jelly!.IsPlay);
        Assert.True(g.RunUntil(() => over._stars.All(s => s.AnimationStat == ANIMATION_STATE.show), 3));
        g.RunFor(1.5);
        g.Tap(new System.Numerics.Vector2(p.X, p.Y));
        Assert.True(star._jelly.IsPlay);
        Assert.True(star._particleSystem!.IsPlaying);
        TapButton(g, BUTTONS_TYPE.Play);
        Assert.Equal(LEVEL_TYPE.Game1, over.LevelToLoad);
        Assert.True(g.RunUntil(() => GameMainClass.instance is Game1_General, 3));
    }

    [Fact]
    public void Opened_with_no_game_behind_it_Play_leads_to_the_games_menu_instead_of_quitting()
    {
        using var g = BootAt(LEVEL_TYPE.GameOver);
        var over = RunUntilLevel<GameOver_General>(g, 3);
        TapButton(g, BUTTONS_TYPE.Play);
        Assert.Equal(LEVEL_TYPE.GamesMenu, over.LevelToLoad);
    }
}
