/*
 * Checks where the games menu leads, through its level buttons and its Back button, and that its
 * stars do not sway in step. The tests read LevelToLoad right after a tap, before the level change
 * has run.
 */
using ZooHouse.Framework;
using ZooHouse.MiniGames;
using static ZooHouse.Tests.MiniGameRun;

namespace ZooHouse.Tests;

public class GamesMenuTests
{
    [Theory]
    [InlineData(LEVEL_TYPE.Game1)]
    [InlineData(LEVEL_TYPE.Game5)]
    [InlineData(LEVEL_TYPE.Game8)]
    public void A_level_button_starts_exactly_the_game_it_names(LEVEL_TYPE game)
    {
        using var g = BootAt(LEVEL_TYPE.GamesMenu);
        var menu = RunUntilLevel<GamesMenu_General>(g, 3);
        // Buttons without the level plugin yield null and never match. Single also fails if no
        // button, or more than one, names the game.
        var button = menu._buttonsController!._buttons.Single(b => b.GetPlugin<ButtonPlugin_Level>()?._levelType == game);
        // A tap sent before the button is touchable could be lost, so the test waits for it first.
        Assert.True(g.RunUntil(() => button.IsTouchable, 3));
        var p = button.Transform.Position;
        g.Tap(new System.Numerics.Vector2(p.X, p.Y));
        Assert.Equal(game, menu.LevelToLoad);
        Assert.True(g.RunUntil(() => GameMainClass.instance != menu, 3));
        // A game not built yet leads, by the level manager's rule, to the first level of the list.
        Assert.Equal(game is LEVEL_TYPE.Game1 or LEVEL_TYPE.Game8 ? game : LEVEL_TYPE.Preloader, GameMainClass.instance!._levelCur);
    }

    [Fact]
    public void Back_leads_to_the_playroom_on_its_tune_and_the_stars_sway_each_in_its_own_time()
    {
        using var g = BootAt(LEVEL_TYPE.GamesMenu);
        var menu = RunUntilLevel<GamesMenu_General>(g, 3);
        Assert.Equal(8, menu._buttonsController!._buttons.Count(b => b._buttonType == BUTTONS_TYPE.LevelSelect));
        Assert.True(AudioController.instance!.IsMusicPlay(MUSIC_TYPE.Playroom));
        var stars = menu.GetComponentsInChildren<GamesMenu_Star>().ToList();
        Assert.True(stars.Count >= 2);
        // Every star needs a period of its own, for scale and for rotation: with three stars, two
        // equal periods give 2 instead of 3 and fail.
        Assert.Equal(stars.Count, stars.Select(s => s._shakeScale!._time).Distinct().Count());
        Assert.Equal(stars.Count, stars.Select(s => s._shakeRotation!._time).Distinct().Count());
        var turn = stars[0]._shakeRotation!.Transform;
        // The angle is stored as a plain number before time runs, since the transform goes on
        // turning.
        float before = turn.LocalEulerAngles.Z;
        g.RunFor(0.3);
        Assert.NotEqual(before, turn.LocalEulerAngles.Z);
        TapButton(g, BUTTONS_TYPE.Back);
        Assert.Equal(LEVEL_TYPE.Playroom, menu.LevelToLoad);
    }
}
