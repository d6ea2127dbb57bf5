/*
 * Checks the ConfigMain buttons that open the service centre's screens, and its typed access to
 * the settings. FakeCenter keeps the callbacks it is handed, and the tests invoke them in order to
 * stand in for the player's answer. A button switches off the TouchController's object and a later
 * callback switches it on again, so ActiveSelf shows whether touch came back. SoundWorld takes the
 * centre so that sound volumes can be compared with the centre's switches.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Service;

namespace ZooHouse.Tests;

public class ServiceButtonsTests
{
    private static TouchController Touch(World world)
    {
        var touch = new GameObject("TouchController", world).AddComponent<TouchController>();
        touch.Init();
        return touch;
    }

    [Theory]
    [InlineData(EButtonResponse._YES, 1)]
    [InlineData(EButtonResponse._NO, 0)]
    [InlineData(EButtonResponse._LAITER, 0)]
    [InlineData(EButtonResponse._ESC, 0)]
    public void Exit_asks_with_touch_off_quits_only_on_yes_and_always_gives_touch_back(EButtonResponse answer, int quits)
    {
        var center = new FakeCenter();
        using var s = new SoundWorld(center);
        var touch = Touch(s.World);

        ConfigMain.TamuExit();
        Assert.False(touch.GameObject.ActiveSelf);
        // Touch stays off while the question is open. Only the answer callback restores it, so any
        // answer that skipped this step would leave the game without touch.
        Assert.NotNull(center.QuitQuestion);

        center.QuitQuestion!(answer);
        Assert.Equal(quits, center.QuitCount);
        Assert.True(touch.GameObject.ActiveSelf);
    }

    [Fact]
    public void Site_silences_the_running_sounds_while_the_settings_screen_shows_and_then_follows_the_new_service_switches()
    {
        var center = new FakeCenter();
        using var s = new SoundWorld(center);
        var touch = Touch(s.World);
        s.Effect(SOUND_TYPE.Kitchen_Wiping);
        s.Track(MUSIC_TYPE.Menu);
        var effect = s.Controller.PlaySoundLoop(SOUND_TYPE.Kitchen_Wiping, 0f)!;
        s.Controller.PlayMusic(MUSIC_TYPE.Menu, 0f);
        var music = s.Music(MUSIC_TYPE.Menu);

        ConfigMain.TamuSite();
        Assert.False(touch.GameObject.ActiveSelf);
        center.SettingsClosed!(false); // about to show
        Assert.Equal((0f, 0f), (effect.AudioSource!.Volume, music.AudioSource!.Volume));

        // Must change before the hidden callback below, which is when the new switches are applied
        // to the running sounds.
        center.Music = false; // the child switches the music off on the screen
        center.SettingsClosed(true); // hidden
        Assert.Equal((1f, 0f), (effect.AudioSource.Volume, music.AudioSource.Volume));
        // Hiding the screen restores the volumes but not touch; that waits for SettingsDone.
        Assert.False(touch.GameObject.ActiveSelf);
        center.SettingsDone!();
        Assert.True(touch.GameObject.ActiveSelf);

        s.Controller.PlayMusic(MUSIC_TYPE.Menu, 0f, false);
        // Music started afterwards is silent too, so the controller's own switch was updated and
        // not just the volume of what was already running.
        Assert.All(s.Controller.GetPlaySoundClass(MUSIC_TYPE.Menu), m => Assert.Equal(0f, m.AudioSource!.Volume));
        Assert.True(ConfigGames.IsMusic); // the game's own switch is never written from the service's
    }

    [Fact]
    public void Rate_does_nothing_and_without_the_service_centre_no_button_takes_touch_away()
    {
        var center = new FakeCenter();
        using var s = new SoundWorld(center);
        var touch = Touch(s.World);
        ConfigMain.TamuRate();
        Assert.True(touch.GameObject.ActiveSelf);
        Assert.Null(center.QuitQuestion);
        Assert.Null(center.SettingsClosed);

        // With no centre nobody would call back, so the buttons must check for it before switching
        // touch off.
        TamuCenter.mi_this = null;
        ConfigMain.TamuExit();
        ConfigMain.TamuSite();
        Assert.True(touch.GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_write_is_saved_at_once_and_flags_are_1_and_0()
    {
        using var w = new SmallWorld();
        ConfigMain.SetBool("flag", true);
        Assert.Equal(1, ConfigGamesTests.OnDisk(w.DataDirectory, "flag"));
        ConfigMain.SetBool("flag", false);
        Assert.Equal(0, ConfigGamesTests.OnDisk(w.DataDirectory, "flag"));
        // Both defaults are tried, since a fixed answer for a missing key would pass one of them
        // by chance.
        Assert.True(ConfigMain.GetBool("missing", true));
        Assert.False(ConfigMain.GetBool("missing", false));
        Assert.Equal(-4, ConfigMain.GetInt("missing", -4));

        ConfigMain.SetFloat("f", 0.25f);
        // OnDisk reads only the integer group, so the float is looked for in the raw text. 0.25 is
        // exact in binary, which lets the next comparison go without a tolerance.
        Assert.Contains("\"f\": 0.25", File.ReadAllText(Path.Combine(w.DataDirectory, "settings.json")));
        Assert.Equal(0.25f, ConfigMain.GetFloat("f", 1f));
        Assert.Equal("en", ConfigMain.CurrentLanguage);
    }
}
