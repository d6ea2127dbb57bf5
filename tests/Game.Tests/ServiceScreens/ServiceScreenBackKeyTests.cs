using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Service;

namespace ZooHouse.Tests;

public enum OpenServiceScreen { QuitDialog, Gate, SettingsPage, LegalPage, LanguagePage, LegalDocument }

/// <summary>
/// The back key while a service screen is open, pressed as a parent presses it: the screen is
/// opened by tapping what shows (the menu's globe and power buttons; a room carries none, so there
/// the buttons' own calls open it), and each Escape does what the shown page's close, back or
/// Continue button does. The level under it sees only the Escape that comes once everything is shut.
/// </summary>
internal static class EscapeOverServiceScreens
{
    private const string Placed = "LevelManager: placed ";

    /// <summary>Escapes that close the screen: a page over a page first goes back to the one below.</summary>
    private static int PressesToClose(OpenServiceScreen opened) => opened is OpenServiceScreen.LanguagePage or OpenServiceScreen.LegalDocument ? 2 : 1;

    private static LayoutAppQuit? QuitDialog => LayoutAppQuit._this as LayoutAppQuit;

    private static bool BlockerOn(SettingsRig r) => r.Blocker.mh_colliderFullScreen_2D!.GameObject.ActiveSelf;

    /// <summary>Everything of the service layer is gone from view and the game takes taps again.</summary>
    public static bool AllShut(SettingsRig r) =>
        QuitDialog is not { GameObject.ActiveSelf: true }
        && LayoutSettings.Instance is not { GameObject.ActiveSelf: true }
        && !Boot.Fader.IsRunning && !Boot.Fader.IsFaderBlack
        && !BlockerOn(r) && TouchController.instance!.GameObject.ActiveSelf;

    private static GameObject ScreenObject(SettingsRig r, OpenServiceScreen opened) =>
        opened == OpenServiceScreen.QuitDialog ? QuitDialog!.GameObject : r.Screen.GameObject;

    private static Vector2 TapPoint(HeadlessGame g, Component c) => Seen.AssertWhollyInView(g, c.GameObject, 0.02f).Center;

    /// <summary>Opens the screen and waits until its page is up and takes presses.</summary>
    public static void Open(SettingsRig r, OpenServiceScreen opened, bool onTheMenu)
    {
        var g = r.G;
        if (onTheMenu)
        {
            var buttons = GameMainClass.instance!._buttonsController!;
            var button = buttons.GetButton(opened == OpenServiceScreen.QuitDialog ? BUTTONS_TYPE.Exit : BUTTONS_TYPE.Site)!;
            Assert.True(g.RunUntil(() => button.AnimationState == ANIMATION_STATE.show, 25), "the menu's buttons never came up");
            g.Tap(TapPoint(g, button));
        }
        else if (opened == OpenServiceScreen.QuitDialog) ConfigMain.TamuExit();
        else ConfigMain.TamuSite();

        if (opened == OpenServiceScreen.QuitDialog)
        {
            Assert.True(g.RunUntil(() => QuitDialog is { GameObject.ActiveSelf: true }, 2), "the quit dialog never showed");
            return;
        }
        Assert.True(g.RunUntil(() => ReferenceEquals(r.Frames.Active, r.Gate) && !r.Gate.IsBusy && !r.Gate._isPause, 5), "the gate never came up");
        if (opened == OpenServiceScreen.Gate) return;
        r.AnswerRight();
        Assert.True(g.RunUntil(() => ReferenceEquals(r.Frames.Active, r.Page), 5), "the settings page never showed");
        switch (opened)
        {
            case OpenServiceScreen.LanguagePage:
                r.Tap(r.Page.mmh_buttons[0]);
                Assert.True(g.RunUntil(() => r.Languages.GameObject.ActiveSelf && !r.Languages.IsBusy, 3), "the language page never came up");
                break;
            case OpenServiceScreen.LegalPage or OpenServiceScreen.LegalDocument:
                r.Tap(r.Screen.ml_buttonFrame[1]);
                Assert.True(g.RunUntil(() => ReferenceEquals(r.Frames.Active, r.Legal), 3), "the legal page never showed");
                if (opened == OpenServiceScreen.LegalPage) break;
                r.Tap(r.Legal.mmh_buttons[0]);
                Assert.True(g.RunUntil(() => r.Details.GameObject.ActiveSelf && !r.Details.IsBusy, 3), "the privacy policy never came up");
                break;
        }
    }

    /// <summary>
    /// Escape until the screen is shut, checking after each that the level has not moved; then the
    /// next Escape is the level's, which leads to the playroom from both the menu (on) and the kitchen (back).
    /// </summary>
    public static void EscapeThroughTheScreenThenTheLevel(SettingsRig r, OpenServiceScreen opened)
    {
        var g = r.G;
        var level = GameMainClass.instance!;
        Assert.NotNull(Seen.DrawnOrNone(ScreenObject(r, opened)));
        int placed = g.LogCount(Placed);

        for (int press = 1; press <= PressesToClose(opened); press++)
        {
            g.PressBack();
            Assert.False(level.IsSceneChange, $"the level began to leave at Escape {press}");
            if (press < PressesToClose(opened))
            {
                // The page over a page slides away and leaves the one below it, the screen still open.
                var below = opened == OpenServiceScreen.LanguagePage ? (AFrame)r.Page : r.Legal;
                var over = opened == OpenServiceScreen.LanguagePage ? (AFrame)r.Languages : r.Details;
                Assert.True(g.RunUntil(() => !over.GameObject.ActiveSelf, 3), "the page over the page never went");
                Assert.Same(below, r.Frames.Active);
                Assert.NotNull(Seen.DrawnOrNone(r.Screen.GameObject));
            }
        }
        Assert.True(g.RunUntil(() => AllShut(r), 5), "the screen never closed");
        Assert.Null(Seen.DrawnOrNone(ScreenObject(r, opened)));
        Assert.False(g.World.Application.QuitRequested);

        // Long after the menu's 2 s walk-out would have ended, the level is still the same one.
        g.RunFor(3.5);
        Assert.Same(level, GameMainClass.instance);
        Assert.False(level.IsSceneChange);
        Assert.Equal(placed, g.LogCount(Placed));

        g.PressBack();
        Assert.True(level.IsSceneChange, "the Escape after the screen closed was not the level's");
        Assert.Equal(LEVEL_TYPE.Playroom, level.LevelToLoad);
        Assert.True(g.RunUntil(() => g.LogContains(Placed + "Playroom"), 5), "the level's back key led nowhere");
    }
}

public class MenuServiceScreenBackKeyTests
{
    [Theory]
    [InlineData(OpenServiceScreen.QuitDialog, 1280, 720)]
    [InlineData(OpenServiceScreen.QuitDialog, 720, 1280)]
    [InlineData(OpenServiceScreen.Gate, 1280, 720)]
    [InlineData(OpenServiceScreen.Gate, 720, 1280)]
    [InlineData(OpenServiceScreen.SettingsPage, 1280, 720)]
    [InlineData(OpenServiceScreen.SettingsPage, 720, 1280)]
    [InlineData(OpenServiceScreen.LegalPage, 1280, 720)]
    [InlineData(OpenServiceScreen.LanguagePage, 720, 1280)]
    [InlineData(OpenServiceScreen.LegalDocument, 1280, 720)]
    [InlineData(OpenServiceScreen.LegalDocument, 720, 1280)]
    public void On_the_menu_Escape_closes_the_screen_opened_from_its_button_and_only_the_Escape_after_that_leads_on(OpenServiceScreen opened, int width, int height)
    {
        using var r = new SettingsRig(width, height, "Menu");
        EscapeOverServiceScreens.Open(r, opened, onTheMenu: true);
        EscapeOverServiceScreens.EscapeThroughTheScreenThenTheLevel(r, opened);
    }
}

public class RoomServiceScreenBackKeyTests
{
    [Theory]
    [InlineData(OpenServiceScreen.QuitDialog, 1280, 720)]
    [InlineData(OpenServiceScreen.QuitDialog, 720, 1280)]
    [InlineData(OpenServiceScreen.Gate, 720, 1280)]
    [InlineData(OpenServiceScreen.SettingsPage, 1280, 720)]
    [InlineData(OpenServiceScreen.LanguagePage, 1280, 720)]
    [InlineData(OpenServiceScreen.LegalDocument, 720, 1280)]
    public void In_a_room_Escape_closes_the_screen_and_only_the_Escape_after_that_leads_back(OpenServiceScreen opened, int width, int height)
    {
        using var r = new SettingsRig(width, height, "Kitchen");
        Assert.True(r.G.RunUntil(() => !Boot.Fader.IsRunning && CameraFadeController.instance!.Alpha == 0f, 5), "the kitchen never showed");
        EscapeOverServiceScreens.Open(r, opened, onTheMenu: false);
        EscapeOverServiceScreens.EscapeThroughTheScreenThenTheLevel(r, opened);
    }

    [Fact]
    public void Escape_again_while_the_settings_screen_fades_out_neither_restarts_the_fade_nor_reaches_the_kitchen()
    {
        using var r = new SettingsRig(1280, 720, "Kitchen");
        var level = GameMainClass.instance!;
        r.Open();
        Assert.True(r.G.RunUntil(() => ReferenceEquals(r.Frames.Active, r.Gate) && !r.Gate.IsBusy && !r.Gate._isPause, 5), "the gate never came up");
        r.AnswerRight();
        Assert.True(r.G.RunUntil(() => ReferenceEquals(r.Frames.Active, r.Page) && !Boot.Fader.IsRunning, 5), "the settings page never showed");

        // The black the parent sees, frame by frame, with Escapes at the start, a third of the way to black and on it.
        var dark = new List<float>();
        r.G.PressBack();
        dark.Add(Boot.Fader.OverlayAlpha);
        while (!EscapeOverServiceScreens.AllShut(r) && dark.Count < 300)
        {
            if (dark.Count is 8 or 24) r.G.PressBack();
            else r.G.Step();
            dark.Add(Boot.Fader.OverlayAlpha);
        }
        Assert.True(EscapeOverServiceScreens.AllShut(r), "the screen never closed");
        int top = dark.IndexOf(dark.Max());
        Assert.Equal(1f, dark[top], 2);
        for (int i = 1; i < dark.Count; i++)
            Assert.True(i <= top ? dark[i] >= dark[i - 1] : dark[i] <= dark[i - 1], $"the black jumped from {dark[i - 1]:F2} to {dark[i]:F2} at frame {i}");
        Assert.Equal(["closed false", "closed true", "finish"], r.Calls.Select(c => string.Join(' ', c.Split(' ').Take(c.StartsWith("finish") ? 1 : 2))));
        Assert.False(level.IsSceneChange);
    }
}
