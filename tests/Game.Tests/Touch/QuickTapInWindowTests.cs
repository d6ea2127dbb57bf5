using System.Text.Json;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>
/// Quick taps on the menu's sound button, made with the X server's pointer (xdotool), in the real
/// window: each one must switch the sound, on the button and in the settings file.
/// </summary>
[Collection(InWindow.Name)]
[Trait("Category", "WindowSmoke")]
public class QuickTapInWindowTests
{
    private const string HookOff = "Window: the button hook is off";

    private static (GameWindow Win, ButtonGeneral Sound) Menu(int width, int height, bool hookButtons)
    {
        var win = GameWindow.Open("Menu", width, height, hookButtons);
        try
        {
            Assert.True(win.RunUntil(() => GameMainClass.instance is Menu_General { _buttonsController: { } b } && b._buttons.All(x => x.AnimationState == ANIMATION_STATE.show)),
                "the menu's buttons never came up");
            Assert.True(ConfigGames.IsSound);
            var sound = ((Menu_General)GameMainClass.instance!)._buttonsController!.GetButton(BUTTONS_TYPE.Sound)!;
            var at = win.WindowPoint(Seen.Drawn(sound.GetPlugin<ButtonPlugin_Skin>()!._skinSR!).Center);
            win.Xdo("mousemove", "--window", "{window}", ((int)at.X).ToString(), ((int)at.Y).ToString());
            win.Frame(3);
            return (win, sound);
        }
        catch
        {
            win.Dispose(); // the next test's window needs the library's one window
            throw;
        }
    }

    /// <summary>The sound as the button shows it and as the settings file keeps it.</summary>
    private static void AssertSound(GameWindow win, ButtonGeneral sound, bool on, int tap)
    {
        var skin = sound.GetPlugin<ButtonPlugin_Skin>()!;
        Assert.True(ReferenceEquals(skin._skinsSprites[on ? 0 : 1], skin._skinSR!.Sprite), $"tap {tap} was lost: the button still shows the sound {(on ? "off" : "on")}");
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(win.DataDirectory, "settings.json")));
        Assert.Equal(on ? 1 : 0, file.RootElement.GetProperty("ints").GetProperty(ConfigGames.KeySound).GetInt32());
    }

    /// <summary>
    /// The tap comes and goes while the game's thread is busy elsewhere (here: waiting for xdotool),
    /// so the window's next fetch of events brings the press and the release together; the library
    /// keeps only the button's last state, and only the hook in front of its button callback sees
    /// the tap. Fails when the hook cannot be put into the shipped library.
    /// </summary>
    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_tap_that_comes_and_goes_between_two_fetches_of_events_is_seen_through_the_button_hook(int width, int height)
    {
        var (win, sound) = Menu(width, height, hookButtons: true);
        using var _ = win;
        Assert.False(win.World.Log.Contains(HookOff), "the button hook did not go in: " + string.Join(" | ", win.World.Log.Lines.Select(l => l.Text)));
        for (int tap = 1; tap <= 2; tap++)
        {
            win.Xdo("mousedown", "1", "mouseup", "1");
            win.Frame(4);
            AssertSound(win, sound, on: tap % 2 == 0, tap);
        }
    }

    /// <summary>
    /// Without the hook the window fetches its events every millisecond while a frame waits. The
    /// game runs at 2 frames a second here, so the waits are long and each tap, 50 ms held, comes
    /// and goes inside one of them (xdotool starts as a frame begins and waits out its work first):
    /// a single fetch per frame would bring its press and release together and lose it.
    /// </summary>
    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Without_the_button_hook_a_quick_tap_while_a_frame_waits_is_still_seen(int width, int height)
    {
        var (win, sound) = Menu(width, height, hookButtons: false);
        using var _ = win;
        Assert.True(win.World.Log.Contains(HookOff + " (turned off)"));
        win.World.Application.TargetFrameRate = 2;
        win.Frame();
        for (int tap = 1; tap <= 3; tap++)
        {
            using var xdo = win.XdoLater("sleep", "0.15", "mousedown", "1", "sleep", "0.05", "mouseup", "1");
            win.Frame(); // the tap comes while this frame waits
            Assert.True(xdo.WaitForExit(10_000), "xdotool did not finish");
            win.Frame(3);
            AssertSound(win, sound, on: tap % 2 == 0, tap);
        }
    }
}
