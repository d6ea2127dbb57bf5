using ZooHouse.Service;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

/// <summary>The audio controller inside the booted game, wired to the real service centre and levels.</summary>
public class AudioInGameTests
{
    private static void GiveClip(SOUND_TYPE type, float seconds)
    {
        AudioClipCollector.Instance!.list_AudioClipStruct.Add(new AudioClipCollector_Struct { soundType = type, audioClip = SoundWorld.Clip(type.ToString(), seconds) });
    }

    [Fact]
    public void Start_up_copies_the_stored_service_switches()
    {
        using var g = Boot.Game(configure: o =>
        {
            File.WriteAllText(Path.Combine(o.DataDirectory, "settings.json"), "{\"ints\":{\"mk_musicTamuSetting\":1}}");
            return o;
        });
        Assert.True(g.RunUntil(() => g.LogContains(Boot.PlacedPreloader)));
        var audio = AudioController.instance!;
        Assert.False(audio._isPlayMusic);
        Assert.True(audio._isPlaySfx);
        Assert.True(audio._isPlayVoice);
    }

    [Fact]
    public void No_sound_starts_from_the_start_of_a_level_change_until_the_next_level_starts()
    {
        using var g = Boot.ToFirstLevel();
        g.RunFor(1.5); // the first level's opening fade is over
        var audio = AudioController.instance!;
        GiveClip(SOUND_TYPE.Menu_Button_Play, 5f);
        Assert.NotNull(audio.PlaySound(SOUND_TYPE.Menu_Button_Play));

        var leaving = GameMainClass.instance!;
        leaving.SetLevelNext();
        Assert.Null(audio.PlaySound(SOUND_TYPE.Menu_Button_Play));
        Assert.True(g.RunUntil(() => g.LogCount("LevelManager: placed") == 2));
        Assert.Null(audio.PlaySound(SOUND_TYPE.Menu_Button_Play)); // placed, not yet started
        g.Step();
        Assert.NotSame(leaving, GameMainClass.instance);
        Assert.False(AudioController.isAudioControllerLock);
        Assert.NotNull(audio.PlaySound(SOUND_TYPE.Menu_Button_Play));
    }

    [Fact]
    public void The_settings_screen_round_trip_through_the_service_centre_restores_sound_and_touch()
    {
        using var g = Boot.ToFirstLevel();
        g.RunFor(1.5);
        var audio = AudioController.instance!;
        GiveClip(SOUND_TYPE.Kitchen_Wiping, 1f);
        var effect = audio.PlaySoundLoop(SOUND_TYPE.Kitchen_Wiping, 0f)!;

        ConfigMain.TamuSite();
        Assert.False(TouchController.instance!.gameObject.ActiveSelf);
        // The screen fades in through black, where the running sounds fall silent; the gate's close button goes back.
        var gate = (FrameParentControl)FrameParentControl.mi_this!;
        Assert.True(g.RunUntil(() => gate.gameObject.ActiveSelf && !gate._isPause, 5));
        Assert.Equal(0f, effect.AudioSource!.Volume);
        gate.OnAnswer(FrameParentControl.AnswerClosed);
        Assert.True(g.RunUntil(() => TouchController.instance.gameObject.ActiveSelf, 5));
        Assert.Equal(1f, effect.AudioSource.Volume);
        Assert.True(effect.AudioSource.IsPlaying);
    }
}
