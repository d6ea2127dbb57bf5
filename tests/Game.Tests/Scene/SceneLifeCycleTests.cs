/*
 * Runs levels in a SceneRig, without the level manager, and checks their start, their change to
 * another level, the music across the two, button clicks and hints. The level and its recording
 * helpers write lines into one shared log, and many checks compare the order of those lines. Take
 * hands over the lines so far and empties the log, so a test calls it before an action to see that
 * action's lines alone. Fades and delays pass only as the rig steps frames.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Service;

namespace ZooHouse.Tests;

public class SceneLifeCycleTests
{
    [Fact]
    public void A_level_starts_in_ten_steps_and_is_playing_once_its_cover_has_opened()
    {
        using var rig = new SceneRig();
        // State the start must clear: a stray watched object, watching off, new sounds refused, a moved camera.
        var stray = new GameObject("stray", rig.World).AddComponent<TouchObject>();
        // Makes the stray a watched object. The first expected line has watched=0, so the start
        // drops it before the buttons come in, and the watched=1 of ButtonsShow is the Play
        // button.
        stray.SetTouchable(true);
        rig.Touch.IsWatchEnable = false;
        AudioController.isAudioControllerLock = true;
        rig.Camera.OrthographicSize = 3f;
        // The start moves x and y back to 0 but must keep z at -10, which is checked apart from
        // the log because the log shows only x and y.
        rig.Camera.Transform.Position = new Vector3(1, 2, -10);

        // The start runs in the first step, so the button, the tutorial and the background objects
        // must be attached before it.
        var level = rig.Level(LEVEL_TYPE.Menu);
        rig.Button(level, BUTTONS_TYPE.Play, new Vector2(0, 0));
        var tutorial = level.GameObject.AddComponent<RecordingTutorial>();
        tutorial.Log = rig.Log;
        foreach (var name in new[] { "bg1", "bg2" })
        {
            var bg = new GameObject(name, rig.World).AddComponent<RecordingBgObject>();
            bg.Log = rig.Log;
            level._bgObjects.Add(bg);
        }
        rig.Step();
        // Order matters here: the camera still has size 3 at ButtonsShow and is reset by
        // TutorialInit, sounds are unlocked before the background objects start, and the level's
        // own Init comes after theirs, with the cover still fully closed.
        Assert.Equal(new[]
        {
            "ButtonsInit watched=0 watch=True change=False target=EXIT registered=True",
            "ButtonsShow watched=1 size=3 at=(1,2)",
            "TutorialInit size=1 at=(0,0)",
            "tutorial.Init",
            "OnSfxPlay(True) lock=False",
            "bg1.Init",
            "bg2.Init",
            "Init",
            "CameraFadeOut cover=1",
        }, rig.Take());
        Assert.True(rig.Audio.IsMusicPlay(MUSIC_TYPE.Menu));
        Assert.Equal(-10f, rig.Camera.Transform.Position.Z);

        // OnSceneStart waits for the cover: 0.8 s at 60 frames a second is 48 frames, with one
        // frame of slack either way.
        int frames = rig.StepUntil(() => rig.Log.Contains("OnSceneStart"));
        Assert.InRange(frames, 47, 49); // 0.8 s of real time
        Assert.Equal(0f, rig.Fade.Alpha);
    }

    [Fact]
    public void A_level_change_hides_the_buttons_waits_its_delay_stops_touch_and_sound_covers_the_screen_and_hands_over()
    {
        using var rig = new SceneRig();
        var level = rig.Level(LEVEL_TYPE.Menu, next: LEVEL_TYPE.Playroom);
        // Separates the two halves of the change: hiding the buttons happens at once, while
        // stopping touch and sound and closing the cover wait for these 2 s.
        level.ChangeDelay = 2f;
        level.GameObject.AddComponent<RecordingTutorial>().Log = rig.Log;
        rig.Button(level, BUTTONS_TYPE.Play, new Vector2(0, 0));
        // Outlasts the 0.8 s opening, so the change begins from a level that is already playing.
        rig.RunFor(1.0);
        rig.Take();

        level.SetLevelNext();
        level.SetLevelNext(); // once only
        Assert.Equal(new[] { "ButtonsHide", "OnSceneChange_Virtual target=Playroom" }, rig.Take());
        rig.RunFor(1.9);
        Assert.Empty(rig.Take());
        Assert.True(rig.Touch.IsWatchEnable, "touch runs on through the delay");
        Assert.False(AudioController.isAudioControllerLock, "new sounds are allowed through the delay");

        // 1.9 s of the 2 s delay have passed, and the remaining 0.1 s is 6 frames.
        int delay = rig.StepUntil(() => rig.Log.Any(l => l.StartsWith("OnSceneChange_Delay_Virtual")));
        Assert.InRange(delay, 5, 7); // 2 s after the change began
        // By the time the level's delay hook runs, touch, sounds and the tutorial are already off,
        // so code in that hook cannot count on them.
        Assert.Equal(new[]
        {
            "OnSfxPlay(False) lock=True",
            "OnSceneChange_Delay_Virtual watch=False watched=0 lock=True tutorial=False",
        }, rig.Take());

        // The log was just emptied, so the first new line marks the end of the cover fade, 48
        // frames after the delay ended.
        int cover = rig.StepUntil(() => rig.Log.Count > 0);
        Assert.InRange(cover, 47, 49);
        // The characters are told before the level is, and both only once the screen is fully
        // covered.
        Assert.Equal(new[]
        {
            "OnCameraFadeIn_Complete cover=1",
            "characters.OnSceneComplete",
            "OnSceneComplete target=Playroom",
        }, rig.Take());
        Assert.False(rig.Audio.IsMusicPlay(MUSIC_TYPE.Menu), "the track faded out with the cover");
    }

    [Fact]
    public void A_level_without_buttons_hints_or_background_objects_starts_and_changes_all_the_same()
    {
        using var rig = new SceneRig();
        var level = rig.Level(LEVEL_TYPE.Kitchen);
        rig.RunFor(1.0);
        Assert.Contains("OnSceneStart", rig.Take());
        // The level was given no previous level of its own, and the rig's default leads back to
        // the menu.
        level.SetLevelBack();
        rig.RunFor(1.0);
        Assert.Contains("OnSceneComplete target=Menu", rig.Take());
        // With no hint controller present the call must pass quietly, and the question after it
        // must answer false.
        level.TutorialShow("tap");
        Assert.False(level.TutorialIsShow());
    }

    [Fact]
    public void Starting_again_clears_a_change_under_way()
    {
        using var rig = new SceneRig();
        var level = rig.Level(LEVEL_TYPE.Menu);
        // Lets the level's ordinary start run first, so that the StartScene call below is a second
        // one.
        rig.Step();
        level.SetLevelRestart();
        Assert.True(level.IsSceneChange);
        // A restart is a change whose target is the level's own type.
        Assert.Equal(LEVEL_TYPE.Menu, level.LevelToLoad);
        rig.Take();
        level.StartScene();
        // The flag and the target are already cleared when the first step of the new start is
        // logged; EXIT is the target of a level with no change chosen.
        Assert.Equal("ButtonsInit watched=0 watch=True change=False target=EXIT registered=True", rig.Take()[0]);
        Assert.False(level.IsSceneChange);
    }

    // C the level left, T the target, the track running in C, whether it runs on into T, and the track T then plays.
    [Theory]
    [InlineData(LEVEL_TYPE.Playroom, LEVEL_TYPE.GamesMenu, MUSIC_TYPE.Playroom, true, MUSIC_TYPE.Playroom)]
    [InlineData(LEVEL_TYPE.GamesMenu, LEVEL_TYPE.Playroom, MUSIC_TYPE.Playroom, true, MUSIC_TYPE.Playroom)]
    [InlineData(LEVEL_TYPE.Kitchen, LEVEL_TYPE.Cooking, MUSIC_TYPE.Kitchen, true, MUSIC_TYPE.Kitchen)]   // the cooking corner has no track of its own
    [InlineData(LEVEL_TYPE.Cooking, LEVEL_TYPE.Kitchen, MUSIC_TYPE.Kitchen, true, MUSIC_TYPE.Kitchen)]
    [InlineData(LEVEL_TYPE.Cooking, LEVEL_TYPE.Playroom, MUSIC_TYPE.Kitchen, false, MUSIC_TYPE.Playroom)]
    [InlineData(LEVEL_TYPE.Menu, LEVEL_TYPE.Playroom, MUSIC_TYPE.Menu, false, MUSIC_TYPE.Playroom)]
    [InlineData(LEVEL_TYPE.Playroom, LEVEL_TYPE.Menu, MUSIC_TYPE.Playroom, false, MUSIC_TYPE.Menu)]
    [InlineData(LEVEL_TYPE.Playroom, LEVEL_TYPE.Kitchen, MUSIC_TYPE.Playroom, false, MUSIC_TYPE.Kitchen)]
    [InlineData(LEVEL_TYPE.GamesMenu, LEVEL_TYPE.Game2, MUSIC_TYPE.Playroom, false, MUSIC_TYPE.Game3)] // the second game plays the third's tune
    [InlineData(LEVEL_TYPE.Game2, LEVEL_TYPE.GameOver, MUSIC_TYPE.Game3, true, MUSIC_TYPE.Game3)]
    [InlineData(LEVEL_TYPE.Game5, LEVEL_TYPE.GameOver, MUSIC_TYPE.Game5, true, MUSIC_TYPE.Game5)]
    [InlineData(LEVEL_TYPE.GameOver, LEVEL_TYPE.Game2, MUSIC_TYPE.Game3, true, MUSIC_TYPE.Game3)]       // a replay keeps the tune
    [InlineData(LEVEL_TYPE.GameOver, LEVEL_TYPE.Game8, MUSIC_TYPE.Game3, true, MUSIC_TYPE.Game3)]       // into any level but the games menu
    [InlineData(LEVEL_TYPE.GameOver, LEVEL_TYPE.GamesMenu, MUSIC_TYPE.Game3, false, MUSIC_TYPE.Playroom)]
    [InlineData(LEVEL_TYPE.Game1, LEVEL_TYPE.Game1, MUSIC_TYPE.Game1, false, MUSIC_TYPE.Game1)]         // a restart starts it afresh
    [InlineData(LEVEL_TYPE.Bathroom, LEVEL_TYPE.Bedroom, MUSIC_TYPE.Bathroom, false, MUSIC_TYPE.Bedroom)]
    [InlineData(LEVEL_TYPE.Preloader, LEVEL_TYPE.Menu, MUSIC_TYPE.NONE, false, MUSIC_TYPE.Menu)]
    [InlineData(LEVEL_TYPE.Wardrobe, LEVEL_TYPE.Playground, MUSIC_TYPE.Wardrobe, false, MUSIC_TYPE.Playground)]
    public void The_music_runs_on_or_stops_by_the_pair_of_levels(LEVEL_TYPE current, LEVEL_TYPE target, MUSIC_TYPE running, bool runsOn, MUSIC_TYPE targetTrack)
    {
        // Example, Cooking to Playroom with the Kitchen track: Cooking has no track, so the
        // Kitchen one is started by hand and survives that level's start. Leaving must stop it,
        // and the Playroom then starts its own.
        using var rig = new SceneRig();
        // The track the child brought into C; a level with a track of its own starts it, one without keeps it.
        if (running != MUSIC_TYPE.NONE && running != GameMainClass.GetLevelMusic(current)) rig.Audio.PlayMusic(running);
        var from = rig.Level(current, next: target);
        rig.RunFor(1.0);
        if (running != MUSIC_TYPE.NONE) Assert.True(rig.Audio.IsMusicPlay(running), $"{running} runs in {current}");

        from.SetLevelNext();
        rig.RunFor(1.2); // past the 0.8 s fades
        // Checked before the target level exists, so this sees only what leaving did to the track.
        // For Game1 to Game1 it must be silent here and play again below, which tells a fresh
        // start from a track that ran on.
        if (running != MUSIC_TYPE.NONE) Assert.Equal(runsOn, rig.Audio.IsMusicPlay(running));

        // The old level goes before the new one is made, the same order as in a change through the
        // level manager.
        GameObject.Destroy(from.GameObject);
        rig.Level(target);
        rig.RunFor(1.2);
        Assert.True(rig.Audio.IsMusicPlay(targetTrack), $"{targetTrack} plays in {target}");
        // When the target plays the same track there is nothing to be silent, so those rows are
        // left out.
        if (running != MUSIC_TYPE.NONE && running != targetTrack) Assert.False(rig.Audio.IsMusicPlay(running));
    }

    [Fact]
    public void A_click_in_the_button_group_hides_the_hint_and_reaches_the_level_with_its_type()
    {
        using var rig = new SceneRig();
        // The previous level differs from the rig's default, so the target logged after the Back
        // tap must come from this level's setting.
        var level = rig.Level(LEVEL_TYPE.Menu, prev: LEVEL_TYPE.Preloader);
        rig.Button(level, BUTTONS_TYPE.Play, new Vector2(-1, 0));
        rig.Button(level, BUTTONS_TYPE.Rate, new Vector2(0, 0));
        rig.Button(level, BUTTONS_TYPE.Back, new Vector2(1, 0));
        var tutorial = level.GameObject.AddComponent<TutorialController>();
        tutorial._tutorialFinger = new GameObject("finger", rig.World).AddComponent<TutorialFinger>();
        // A hint is looked up by its object's name, here tap.
        tutorial._infos.Add(new GameObject("tap", rig.World).AddComponent<TutorialController_Info>());
        rig.RunFor(1.0);
        level.TutorialShow("tap");
        Assert.True(level.TutorialIsShow());
        rig.Take();

        // The taps hit buttons by position, so these points must match the places given above. The
        // group's hook hears the click first, then the level's.
        rig.Tap(new Vector2(-1, 0));
        Assert.Equal(new[] { "OnButtonsController_Click_Virtual(Play)", "OnButton_Click_Virtual(Play)" }, rig.Take());
        Assert.False(level.TutorialIsShow());

        rig.Tap(new Vector2(0, 0));
        Assert.Equal(new[] { "OnButtonsController_Click_Virtual(Rate)" }, rig.Take()); // rating does nothing here

        rig.Tap(new Vector2(1, 0));
        var log = rig.Take();
        // Only the click lines are compared, since Back also starts a level change that writes
        // lines of its own.
        Assert.Equal(new[] { "OnButtonBack_Click(Back)", "OnButtonsController_Click_Virtual(Back)", "OnButton_Click_Virtual(Back)" },
            log.Where(l => l.Contains("Click")));
        Assert.Contains("OnSceneChange_Virtual target=Preloader", log);
        Assert.True(level.IsSceneChange);
    }

    [Fact]
    public void The_exit_and_site_buttons_keep_touch_off_while_the_service_screens_are_up()
    {
        using var rig = new SceneRig();
        var center = new FakeCenter();
        // The service is reached through a static field, so the fake must be in place before a
        // button is tapped. It keeps the callbacks, and the test plays the user's answers by
        // calling them.
        TamuCenter.mi_this = center;
        var level = rig.Level(LEVEL_TYPE.Menu);
        rig.Button(level, BUTTONS_TYPE.Exit, new Vector2(-1, 0));
        rig.Button(level, BUTTONS_TYPE.Site, new Vector2(1, 0));
        rig.RunFor(1.0);
        rig.Take();

        rig.Tap(new Vector2(-1, 0));
        // The whole touch object is switched off while a service screen is up, and either answer
        // to the question switches it on again.
        Assert.False(rig.Touch.GameObject.ActiveSelf, "the quit question is up");
        center.QuitQuestion!(EButtonResponse._NO);
        Assert.True(rig.Touch.GameObject.ActiveSelf);
        Assert.Equal(0, center.QuitCount);

        rig.Tap(new Vector2(-1, 0));
        Assert.False(rig.Touch.GameObject.ActiveSelf);
        center.QuitQuestion!(EButtonResponse._YES);
        Assert.Equal(1, center.QuitCount);
        Assert.True(rig.Touch.GameObject.ActiveSelf);

        rig.Take();
        rig.Tap(new Vector2(1, 0));
        Assert.False(rig.Touch.GameObject.ActiveSelf, "the settings screen is up");
        // Neither value of this callback gives touch back; that waits for SettingsDone.
        center.SettingsClosed!(false);
        center.SettingsClosed!(true);
        Assert.False(rig.Touch.GameObject.ActiveSelf);
        center.SettingsDone!();
        Assert.True(rig.Touch.GameObject.ActiveSelf);
        // The sound is paused, its settings are read again and only then is it resumed. The exit
        // taps left no lines here because the log was emptied before this tap.
        Assert.Equal(new[] { "OnButtonsController_Click_Virtual(Site)", "audio.SetPauseOn", "audio.UpdateChange", "audio.SetPauseOff" }, rig.Take());
        Assert.DoesNotContain(rig.Log, l => l.StartsWith("OnButton_Click_Virtual"));
    }

    [Fact]
    public void A_hint_completed_on_a_level_never_shows_there_again_and_is_separate_on_another_level()
    {
        using var rig = new SceneRig();
        var menu = rig.Level(LEVEL_TYPE.Menu);
        var tutorial = menu.GameObject.AddComponent<TutorialController>();
        tutorial._tutorialFinger = new GameObject("finger", rig.World).AddComponent<TutorialFinger>();
        // Two hints, so that completing tap can be seen to leave drag available.
        foreach (var name in new[] { "drag", "tap" })
            tutorial._infos.Add(new GameObject(name, rig.World).AddComponent<TutorialController_Info>());
        rig.RunFor(1.0);

        menu.TutorialShow("tap");
        Assert.True(menu.TutorialIsShow());
        Assert.Equal("tap", tutorial.CurrentInfo!.InfoName);
        menu.TutorialComplete("tap");
        Assert.False(menu.TutorialIsShow());
        // The stored key holds both the level and the hint name, so the same hint on another level
        // has a record of its own.
        Assert.Equal(1, rig.World.Store.GetInt("tutorial_Menu_tap"));
        menu.TutorialShow("tap");
        Assert.False(menu.TutorialIsShow());
        menu.TutorialShow("drag");
        Assert.True(menu.TutorialIsShow());

        // Leaving the level empties the hint controller: the wrappers then do nothing.
        menu.SetLevelNext();
        // The controller is let go during the change itself, while the menu object still exists,
        // so the wrappers are tried on a living level.
        rig.Step();
        Assert.Null(TutorialController.instance);
        Assert.False(menu.TutorialIsShow());
        GameObject.Destroy(menu.GameObject);

        // Same rig and so the same store, in which the menu's tap is still marked complete; the
        // kitchen's tap must show all the same.
        var kitchen = rig.Level(LEVEL_TYPE.Kitchen);
        var other = kitchen.GameObject.AddComponent<TutorialController>();
        other._tutorialFinger = new GameObject("finger", rig.World).AddComponent<TutorialFinger>();
        other._infos.Add(new GameObject("tap", rig.World).AddComponent<TutorialController_Info>());
        rig.RunFor(1.0);
        kitchen.TutorialShow("tap");
        Assert.True(kitchen.TutorialIsShow());
    }
}
