/*
 * Feeds press and release reports to the game through WindowPointer, as one poll holding several
 * changes, and checks that none is lost. Menu() boots the headless game until the buttons can be
 * clicked, Screen() finds a button's pixel, and the tests then step frames and read the menu or
 * the sound setting.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>Clicks that begin and end between two frames, as the window reports them, on the menu's buttons.</summary>
public class QuickClickTests
{
    private static (HeadlessGame G, Menu_General Menu) Menu()
    {
        var g = Boot.Game("Menu");
        // The buttons must have finished appearing before a click is sent, so the wait covers the
        // state of each one.
        Assert.True(g.RunUntil(() => GameMainClass.instance is Menu_General { _buttonsController: { } b } && b._buttons.All(x => x.AnimationState == ANIMATION_STATE.show), 10),
            "the menu's buttons never came up");
        return (g, (Menu_General)GameMainClass.instance!);
    }

    private static Vector2 Screen(HeadlessGame g, ButtonGeneral b) => g.ToScreen(new Vector2(b.Transform.Position.X, b.Transform.Position.Y));

    [Fact]
    public void A_click_pressed_and_released_within_one_frame_presses_Play()
    {
        var (g, menu) = Menu();
        using var _ = g;
        var pointer = new WindowPointer();
        pointer.Poll(g.World.Input, Screen(g, menu._buttonsController!.GetButton(BUTTONS_TYPE.Play)!), new[] { true, false }, false);
        g.Step(3);
        Assert.True(menu.IsSceneChange, "the quick click was lost");
        Assert.Equal(LEVEL_TYPE.Playroom, menu.LevelToLoad);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Quick_clicks_on_the_sound_button_within_one_frame_each_switch_it(int clicks, bool soundAfter)
    {
        var (g, menu) = Menu();
        using var _ = g;
        Assert.True(ConfigGames.IsSound);
        var sound = menu._buttonsController!.GetButton(BUTTONS_TYPE.Sound)!;
        var skin = sound.GetPlugin<ButtonPlugin_Skin>()!;
        // Two clicks become press, release, press, release, in that order.
        var reports = Enumerable.Range(0, clicks).SelectMany(_ => new[] { true, false }).ToArray();
        var pointer = new WindowPointer();
        pointer.Poll(g.World.Input, Screen(g, sound), reports, false);
        // One frame for each press or release and one to spare: 3 clicks make 6 changes and run 7
        // frames. Sound starts on, so an odd count leaves it off.
        g.Step(2 * clicks + 1);
        Assert.Equal(soundAfter, ConfigGames.IsSound);
        Assert.Same(skin._skinsSprites[soundAfter ? 0 : 1], skin._skinSR!.Sprite); // what the child sees on the button
    }
}
