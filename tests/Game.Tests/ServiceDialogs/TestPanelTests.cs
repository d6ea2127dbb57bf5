/*
 * Boots the panel's own level instead of the game's first one, and presses its tiles at the pixels
 * where the panel's camera shows them. The tests read the result from the panel's list of buttons,
 * the ad settings, the dialogs and the log. A press that opens a dialog switches the panel off,
 * and the dialog's answer brings it back, so m_isShowUI and the camera tell whether an answer has
 * arrived.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Tests;

/// <summary>The developer test panel, booted as its own scene, pressed through its camera.</summary>
public class TestPanelTests
{
    private static HeadlessGame Panel(int width = 1280, int height = 720)
    {
        var g = Boot.Game(ZooHouse.GameSetup.TestPanelLevel, o => new WorldOptions
        {
            DataDirectory = o.DataDirectory, LogToStandardError = false, LaunchUnixMs = o.LaunchUnixMs, RandomSeed = o.RandomSeed,
            ScreenWidth = width, ScreenHeight = height,
        });
        // The buttons are made after the boot, so the panel is handed out only once its list is
        // filled.
        Assert.True(g.RunUntil(() => UITamu._this is { ml_buttonUI.Count: > 0 }, 5), "the panel never made its buttons");
        return g;
    }

    private static void Press(HeadlessGame g, UITamu.EButtonName name)
    {
        var panel = UITamu._this!;
        var button = panel.ml_buttonUI.Single(b => b.me_buttonName == name);
        // The panel has its own camera, so the point is converted with that one and not with the
        // service camera that ServiceTap uses.
        var centre = button.GetComponent<BoxCollider2D>()!.Bounds.Center;
        var screen = panel.mc_camera!.WorldToScreenPoint(centre);
        g.Tap(new Vector2(screen.X, screen.Y), screen: true);
        g.RunFor(0.3); // the press dips the tile for 0.13 s before it reports
    }

    [Fact]
    public void The_grid_holds_the_buttons_in_column_order_and_the_settings_button_carries_the_language()
    {
        using var g = Panel();
        var panel = UITamu._this!;
        // The order of this list is the order of the grid, so a new or moved button changes the
        // count or the index checked here.
        Assert.Equal(20, panel.ml_buttonUI.Count);
        Assert.Equal(UITamu.EButtonName._Setting, panel.ml_buttonUI[7].me_buttonName);
        Assert.Equal("Setting (10)", panel.ml_buttonUI[7].mh_text!.Text);
        Assert.Equal("RateApp", panel.ml_buttonUI[0].mh_text!.Text);
    }

    [Fact]
    public void The_gravity_button_visits_every_position_and_comes_back_to_the_bottom_in_six_presses()
    {
        using var g = Panel();
        var seen = new List<EGravity>();
        for (int i = 0; i < 6; i++)
        {
            Press(g, UITamu.EButtonName._BannerSetGravity);
            // Read after each press, so the first entry is the position that follows the starting
            // BOTTOM, and the sixth closes the circle.
            seen.Add(Boot.Ads._eBannerGravity);
        }
        Assert.Equal([EGravity.BOTTOM_RIGHT, EGravity.TOP_LEFT, EGravity.TOP, EGravity.TOP_RIGHT, EGravity.BOTTOM_LEFT, EGravity.BOTTOM], seen);
    }

    [Theory]
    [InlineData(1280, 720, 44)]
    [InlineData(720, 1280, 28)]
    public void Labels_are_smaller_on_a_portrait_screen(int width, int height, int fontSize)
    {
        using var g = Panel(width, height);
        // The size is cut to a whole number before the comparison, and every label must have it.
        Assert.All(UITamu._this!.ml_buttonUI, b => Assert.Equal(fontSize, (int)b.mh_text!.FontSize));
    }

    [Fact]
    public void A_rate_request_while_a_rate_answer_is_pending_leaves_the_panel_switched_off()
    {
        using var g = Panel();
        // Asked directly and not through the panel, so the panel is still on and its own button
        // can be pressed.
        Assert.True(TamuCenter._this!.RateApp(_ => { }));
        Press(g, UITamu.EButtonName._RateApp);
        // The panel switches itself off before it asks, and a refused request brings no answer to
        // switch it on again.
        Assert.False(UITamu._this!.m_isShowUI);
        Assert.False(UITamu._this.mc_camera!.Enabled);
    }

    [Fact]
    public void The_strip_button_flips_the_banner_background_and_the_quit_button_asks_first()
    {
        using var g = Panel();
        Press(g, UITamu.EButtonName._BannerFonSet);
        Assert.True(Boot.Ads.m_isBackground);
        // The same button must undo its first press, which shows that it flips the value and does
        // not just set it.
        Press(g, UITamu.EButtonName._BannerFonSet);
        Assert.False(Boot.Ads.m_isBackground);

        Press(g, UITamu.EButtonName._AppQuitTry);
        Assert.False(UITamu._this!.m_isShowUI);
        Assert.True(LayoutAppQuit._this is LayoutAppQuit { GameObject.ActiveSelf: true });
        // Opening the question must not quit by itself.
        Assert.False(g.World.Application.QuitRequested);
    }

    /// <summary>
    /// The panel is no level, so nothing else reads the key: Escape answers the dialog as its close
    /// or Continue button does, the panel comes back, and a second Escape changes nothing.
    /// </summary>
    [Theory]
    [InlineData(UITamu.EButtonName._RateApp, "TamuUI: OnClickUI: _RateApp = _ESC", 1280, 720)]
    [InlineData(UITamu.EButtonName._RateApp, "TamuUI: OnClickUI: _RateApp = _ESC", 720, 1280)]
    [InlineData(UITamu.EButtonName._AppQuitTry, "TamuGUI: OnClick: _AppQuitTry: _eButtonResponse = _LAITER", 1280, 720)]
    [InlineData(UITamu.EButtonName._AppQuitTry, "TamuGUI: OnClick: _AppQuitTry: _eButtonResponse = _LAITER", 720, 1280)]
    public void Escape_over_a_dialog_of_the_panel_answers_it_as_its_close_button_and_gives_the_panel_back(UITamu.EButtonName name, string answer, int width, int height)
    {
        using var g = Panel(width, height);
        Press(g, name);
        var dialog = name == UITamu.EButtonName._RateApp ? ((LayoutRateApp)LayoutRateApp._this!).GameObject : ((LayoutAppQuit)LayoutAppQuit._this!).GameObject;
        Assert.NotNull(Seen.DrawnOrNone(dialog));
        Assert.False(UITamu._this!.m_isShowUI);

        g.PressBack();
        Assert.Null(Seen.DrawnOrNone(dialog));
        // The log line is written when the answer reaches the panel, so a count of one means it
        // was answered once.
        Assert.Equal(1, g.LogCount(answer));
        Assert.True(UITamu._this.m_isShowUI);
        Assert.True(UITamu._this.mc_camera!.Enabled);
        // In the quit rows the rate dialog may not exist, and then it counts as not pending.
        Assert.False(((LayoutRateApp?)LayoutRateApp._this)?.IsPending ?? false, "a closed rate dialog still waits for its answer");

        // With no dialog open the key has nothing to answer. The extra second would let a late
        // answer, a reopened dialog or a quit request show up.
        g.PressBack();
        g.RunFor(1);
        Assert.Null(Seen.DrawnOrNone(dialog));
        Assert.Equal(1, g.LogCount(answer));
        Assert.True(UITamu._this.m_isShowUI);
        Assert.False(g.World.Application.QuitRequested);
    }
}
