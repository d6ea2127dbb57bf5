/*
 * Drives the menu room without a window, starting from the preloader, and checks how taps on its
 * animals, the Play button and the back key behave. FromPreloader runs the boot until the menu is
 * placed and hands over the game with the room; the calling test owns the game and disposes it
 * through its using variable. Each test then moves time on with RunUntil or RunFor, taps at points
 * that Middle computes, and reads the room's state between frames.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>The menu's taps and its way out.</summary>
public class MenuTests
{
    private static (HeadlessGame G, Menu_General Menu) FromPreloader()
    {
        var g = Boot.Game();
        Assert.True(g.RunUntil(() => g.LogContains("LevelManager: placed Menu"), 10));
        g.Step();
        return (g, Assert.IsType<Menu_General>(GameMainClass.instance));
    }

    /// <summary>
    /// Aims at the centre in X but at 45 percent of the height in Y: a rectangle at Y 1 with height
    /// 2 gives 1.9, not 2.
    /// </summary>
    private static Vector2 Middle(ObjectSize size)
    {
        var r = size.GetObjectRect();
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height * 0.45f);
    }

    [Fact]
    public void The_teacher_tapped_during_the_parade_waves_at_once_and_not_again_when_the_children_arrive_during_that_wave()
    {
        var (g, menu) = FromPreloader();
        using var _ = g;
        var teacher = menu._teacher!;
        Assert.True(g.RunUntil(() => menu.VisibleParents == 3, 12));
        // Tap just before the last child arrives, so the arrival falls inside the wave.
        var last = (Menu_CharacterChildren)menu._child[^1];
        var end = last._pathShow!._points[^1].Target.Position.X;
        // The difference is signed, so this waits only because the child comes from larger X; from
        // the other side it would hold at once.
        Assert.True(g.RunUntil(() => last.Transform.Position.X - end < 0.9f, 12));
        g.Tap(Middle(teacher._touchObject!._sizeGetter!));
        Assert.True(teacher.IsTouchDown);
        Assert.Equal("Waving", teacher._player!.PlayAnimName);
        // Assert.Same below compares references, so a wave begun anew with a fresh callback would
        // be caught.
        var started = teacher._player._onPlayComplete;
        Assert.True(g.RunUntil(() => menu.VisibleChild == 3, 3));
        Assert.Same(started, teacher._player._onPlayComplete); // the same wave goes on
        Assert.True(g.RunUntil(() => !teacher.IsTouchDown, 3));
        Assert.Equal("Idle", teacher._player.PlayAnimName);
    }

    [Fact]
    public void A_child_is_untouchable_while_it_runs_in_reacts_once_per_tap_and_the_back_key_leads_on_to_the_playroom_after_the_walk_out()
    {
        var (g, menu) = FromPreloader();
        using var _ = g;
        var bear = (Menu_CharacterChildren)menu._child[0];
        Assert.False(TouchController.instance!.CheckObjectAdd(bear._touchObject));
        Assert.True(g.RunUntil(() => menu.VisibleChild == 3, 20));
        Assert.True(TouchController.instance.CheckObjectAdd(bear._touchObject));

        g.Tap(Middle(bear._character!._objectSize!));
        Assert.True(bear.IsTouchDown);
        var reaction = bear._character.AnimatorPlayer!.PlayAnimName;
        Assert.Contains(reaction, Menu_CharacterChildren.TapAnims);
        g.Tap(Middle(bear._character._objectSize!));
        Assert.Equal(reaction, bear._character.AnimatorPlayer.PlayAnimName); // ignored while it plays
        Assert.True(g.RunUntil(() => !bear.IsTouchDown, 6));

        // The back key goes on, not back: the teacher and the children walk out first.
        int frame = g.Frame;
        g.PressBack();
        Assert.True(menu.IsSceneChange);
        Assert.Equal(LEVEL_TYPE.Playroom, menu.LevelToLoad);
        Assert.False(TouchController.instance.CheckObjectAdd(bear._touchObject));
        Assert.True(g.RunUntil(() => bear._character.AnimatorPlayer.PlayAnimName == "Common_Walk", 2));
        Assert.True(g.RunUntil(() => g.LogContains("LevelManager: placed Playroom"), 5));
        // At 60 frames a second that is 120 + 48 = 168 frames, with up to 6 more allowed.
        Assert.InRange(g.Frame - frame, 2 * 60 + 48, 2 * 60 + 54); // 2 s of walking, 0.8 s of cover, the placing frame
    }

    /// <summary>
    /// The delays try the beginning, the middle and the end of the two seconds of walking out.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(1.0)]
    [InlineData(1.9)]
    public void The_back_key_during_the_walk_out_after_Play_still_leads_on_to_the_playroom(double after)
    {
        var (g, menu) = FromPreloader();
        using var _ = g;
        var play = menu._buttonsController!.GetButton(BUTTONS_TYPE.Play)!;
        Assert.True(g.RunUntil(() => play.AnimationState == ANIMATION_STATE.show, 25), "the buttons never came up");
        g.Tap(new Vector2(play.Transform.Position.X, play.Transform.Position.Y));
        Assert.True(menu.IsSceneChange);
        g.RunFor(after);
        g.PressBack();
        Assert.Equal(LEVEL_TYPE.Playroom, menu.LevelToLoad);
        // Taken after the key press, so the wait ends at the next room placed, whichever it is.
        // The checks after it tell which one came, and a return to the preloader or the menu would
        // raise a count to 2.
        int placed = g.LogCount("LevelManager: placed ");
        Assert.True(g.RunUntil(() => g.LogCount("LevelManager: placed ") > placed, 4));
        Assert.True(g.LogContains("LevelManager: placed Playroom"));
        Assert.Equal(1, g.LogCount(Boot.PlacedPreloader));
        Assert.Equal(1, g.LogCount("LevelManager: placed Menu"));
    }
}
