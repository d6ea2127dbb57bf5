/*
 * Tests the audio controller and the PlaySoundClass components it creates, in a small world whose
 * clock the test moves. A test registers clips with Effect and Track, plays them through the
 * controller, advances time with Step or RunFor, then reads the list of sounds, the source volumes
 * and the component counts. A sound is listed from the play call until it completes, at the end of
 * its clip or of a stop's fade, and its component and source then go too. Its loudness is a
 * product of named factors, through which fades, switches and defaults all work.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Service;
using FADE = ZooHouse.Framework.PlaySoundClass.FADE_TYPE;

namespace ZooHouse.Tests;

/// <summary>
/// Two clocks matter here: a start delay counts scaled game time, a fade counts real time. Handles
/// are engine objects that compare equal to null once destroyed while the C# reference is still
/// there, so the tests write Assert.True(psc == null); Assert.Null would look at the reference
/// alone.
/// </summary>
public class AudioControllerTests
{
    private const SOUND_TYPE Pop = SOUND_TYPE.Playroom_ToyBall;
    private const SOUND_TYPE Loop = SOUND_TYPE.Kitchen_Wiping;

    /// <summary>
    /// Sounds and their sources are components of the controller's own object, so this count shows
    /// both that a refused play built nothing and that a finished one left nothing behind.
    /// </summary>
    private static int Components<T>(SoundWorld s) where T : class => s.Controller.GameObject.GetComponents<T>().Length;

    [Theory]
    [InlineData("none")]
    [InlineData("lock")]
    [InlineData("scene change")]
    public void No_sound_starts_for_NONE_under_the_lock_or_while_the_level_is_being_left(string refusal)
    {
        using var s = new SoundWorld();
        // Both clips exist, so a play that yields nothing was refused and did not merely lack its
        // clip.
        s.Effect(Pop);
        s.Track(MUSIC_TYPE.Menu);
        var type = Pop;
        switch (refusal)
        {
            case "none":
                type = SOUND_TYPE.NONE;
                break;
            case "lock":
                AudioController.isAudioControllerLock = true;
                break;
            case "scene change":
                var level = new GameObject("level", s.World).AddComponent<SlowLeavingLevel>();
                s.Step();
                level.SetLevelNext();
                Assert.True(level.IsSceneChange);
                Assert.False(AudioController.isAudioControllerLock); // refused before the change locks anything
                break;
        }
        // Counted after the refusal is set up, so that any difference later comes from the plays
        // alone.
        int sourcesBefore = Components<AudioSource>(s);

        Assert.Null(s.Controller.PlaySound(type));
        Assert.Null(s.Controller.PlaySound(type, 0.5f));
        Assert.Null(s.Controller.PlaySoundOnce(type));
        Assert.Null(s.Controller.PlaySoundLoop(type, 0.2f));
        if (refusal == "none") s.Controller.PlayMusic(MUSIC_TYPE.NONE);
        if (refusal == "lock") s.Controller.PlayMusic(MUSIC_TYPE.Menu, 0f, false);

        // A refusal is silent and comes before anything is built: nothing listed, no new source,
        // no error. A missing clip, by contrast, does report errors.
        Assert.Empty(s.Listed);
        Assert.Equal(sourcesBefore, Components<AudioSource>(s));
        Assert.Equal(0, s.Errors(""));

        // The lock only refuses new sounds: once it is off they start again.
        if (refusal != "lock") return;
        AudioController.isAudioControllerLock = false;
        Assert.NotNull(s.Controller.PlaySound(Pop));
    }

    [Fact]
    public void A_one_shot_plays_at_once_and_completes_when_its_clip_ends_taking_its_source_with_it()
    {
        using var s = new SoundWorld();
        s.Effect(Pop, 1f);
        var psc = s.Controller.PlaySound(Pop);

        Assert.NotNull(psc);
        Assert.Same(psc, Assert.Single(s.Listed));
        var source = psc.AudioSource!;
        Assert.True(source.IsPlaying); // within the starting call
        Assert.Equal(s.World.Time.RealtimeSinceStartup, psc.TimePlayBegin);
        Assert.Equal(1f, source.Volume);

        // The clip lasts 1 s: at 0.9 s the sound is still listed, at 1.1 s it has completed.
        s.RunFor(0.9);
        Assert.True(s.Controller.IsSoundPlay(Pop));
        s.RunFor(0.2);
        Assert.Empty(s.Listed);
        Assert.True(psc == null); // the caller's handle tests as missing
        Assert.True(source == null);
        Assert.Equal(0, Components<AudioSource>(s));
        Assert.Equal(0, Components<PlaySoundClass>(s));
    }

    [Fact]
    public void A_delayed_sound_is_listed_at_once_and_starts_after_its_delay_in_game_seconds()
    {
        using var s = new SoundWorld();
        s.Effect(Pop, 0.5f);
        var psc = s.Controller.PlaySound(Pop, 1f)!;

        Assert.True(s.Controller.IsSoundPlay(Pop));
        Assert.False(psc.AudioSource!.IsPlaying);
        // -1 marks a sound whose source has not started; the real time of the start replaces it.
        Assert.Equal(-1f, psc.TimePlayBegin);

        s.World.Time.TimeScale = 0.5f; // the delay counts scaled seconds: 1 s of game time is 2 s here
        // At half speed 1.9 s of real time is 0.95 s of game time, just short of the 1 s delay;
        // 0.2 s more makes 1.05 s and the source starts.
        s.RunFor(1.9);
        Assert.False(psc.AudioSource!.IsPlaying);
        s.RunFor(0.2);
        Assert.True(psc.AudioSource!.IsPlaying);
    }

    [Fact]
    public void A_looped_sound_plays_until_stopped_and_a_stop_fades_it_out_before_it_completes()
    {
        using var s = new SoundWorld();
        s.Effect(Loop, 0.25f);
        var psc = s.Controller.PlaySoundLoop(Loop, 0f)!;
        // Eight times the length of the 0.25 s clip, so a sound that did not loop would be long
        // gone.
        s.RunFor(2);
        Assert.True(psc.AudioSource!.IsPlaying);
        Assert.Equal(1f, psc.GetVolumeKoeff("fade"));

        s.Controller.StopSound(Loop, 0.5f);
        // Half of the 0.5 s fade, so the factor is near 0.5. The 0.3 s further down carries it
        // past the end, and only then does the sound leave the list.
        s.RunFor(0.25);
        Assert.True(s.Controller.IsSoundPlay(Loop)); // still listed while it fades
        Assert.InRange(psc.GetVolumeKoeff("fade"), 0.4f, 0.6f);
        Assert.Equal(psc.GetVolume(), psc.AudioSource!.Volume);
        s.RunFor(0.3);
        Assert.Empty(s.Listed);
        Assert.True(psc == null);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sound_without_a_clip_is_reported_and_completes_within_the_play_call(bool loop)
    {
        using var s = new SoundWorld();
        var unknown = (SOUND_TYPE)424242; // no clip can exist for a number that names no effect
        var psc = loop ? s.Controller.PlaySoundLoop(unknown, 0.3f) : s.Controller.PlaySound(unknown);

        Assert.NotNull(psc); // built all the same
        // The sound completes inside the play call, so the caller gets a handle that is already
        // off the list.
        Assert.Empty(s.Listed);
        // An enum value without a name is written as its number, which is why the path ends in
        // 424242.
        Assert.Equal(1, s.Errors("Not found = Sounds/Effects/424242"));
        Assert.Equal(1, s.Errors("Sound not found"));
        s.Step();
        Assert.True(psc == null);
        Assert.Equal(0, Components<AudioSource>(s));
    }

    [Fact]
    public void PlaySoundOnce_keeps_one_copy_and_cancels_a_stop_that_is_fading_it_out()
    {
        using var s = new SoundWorld();
        s.Effect(Loop, 0.25f);
        var first = s.Controller.PlaySoundOnce(Loop, true, 0f)!;
        Assert.Same(first, s.Controller.PlaySoundOnce(Loop, true, 0f));
        // The looped copy is found by its type alone, even when the call does not ask for a loop.
        Assert.Same(first, s.Controller.PlaySoundOnce(Loop));
        Assert.Single(s.Listed);

        s.Controller.StopSound(Loop, 1f);
        s.RunFor(0.5);
        float faded = first.GetVolumeKoeff("fade");
        Assert.InRange(faded, 0.4f, 0.6f);

        // The stop has 0.5 s left to run. Asking for the sound again must call off the removal as
        // well as the fade, then fade back in from about 0.5.
        Assert.Same(first, s.Controller.PlaySoundOnce(Loop, true, 0.5f));
        s.RunFor(1.5); // well past the stop's end
        Assert.Same(first, Assert.Single(s.Listed));
        Assert.Equal(1f, first.GetVolumeKoeff("fade"));
        Assert.True(first.AudioSource!.IsPlaying);

        // Plain plays start a copy each time.
        s.Controller.PlaySound(Loop);
        s.Controller.PlaySound(Loop);
        // The copy kept by PlaySoundOnce plus the two plain plays.
        Assert.Equal(3, s.Controller.GetPlaySoundClass(Loop).Count);
    }

    [Fact]
    public void Fades_run_in_real_time_from_the_value_reached_so_far()
    {
        using var s = new SoundWorld();
        s.Track(MUSIC_TYPE.Playroom);
        s.World.Time.TimeScale = 0f; // game time stands still; fades must not

        s.Controller.PlayMusic(MUSIC_TYPE.Playroom); // the camera fade time, 0.8 s, without a fade controller
        var track = s.Music(MUSIC_TYPE.Playroom);
        Assert.Equal(0f, track.GetVolumeKoeff("fade"), 3); // starts silent
        Assert.True(track.AudioSource!.IsPlaying);
        Assert.True(track.AudioSource.Loop);

        // 0.4 s of the 0.8 s fade gives about 0.5; the next 0.45 s ends it.
        s.RunFor(0.4);
        Assert.InRange(track.GetVolumeKoeff("fade"), 0.45f, 0.55f);
        s.RunFor(0.45);
        Assert.Equal(1f, track.GetVolumeKoeff("fade"));
        Assert.Equal(1f, track.AudioSource.Volume);

        // A new fade replaces the running one, starts where the sound is and takes its full time.
        s.Controller.FadeMusic(FADE.fadeOut, 1f);
        s.RunFor(0.5);
        float reached = track.GetVolumeKoeff("fade");
        Assert.InRange(reached, 0.45f, 0.55f);
        s.Controller.FadeMusic(FADE.fadeIn, 1f);
        s.RunFor(0.5);
        // Half the time covers half of the way that is left: from 0.5 the factor should be near
        // 0.75, and the range allows 0.725 to 0.775. A fade that began again from 0 would be near
        // 0.5 and fail.
        Assert.InRange(track.GetVolumeKoeff("fade"), reached + 0.45f * (1 - reached), reached + 0.55f * (1 - reached));
        s.RunFor(0.55);
        Assert.Equal(1f, track.GetVolumeKoeff("fade"));
        Assert.Same(track, s.Music(MUSIC_TYPE.Playroom)); // a fade without a stop keeps the sound
    }

    [Fact]
    public void Loudness_is_the_product_of_the_named_factors()
    {
        using var s = new SoundWorld();
        s.Effect(SOUND_TYPE.Playroom_MoundShow);
        s.Effect(SOUND_TYPE.Playground_Wheel_loop);
        s.Effect(Pop);
        s.Track(MUSIC_TYPE.Menu);

        var mound = s.Controller.PlaySound(SOUND_TYPE.Playroom_MoundShow)!;
        var wheel = s.Controller.PlaySoundLoop(SOUND_TYPE.Playground_Wheel_loop, 0f)!;
        var pop = s.Controller.PlaySound(Pop)!;
        s.Controller.PlayMusic(MUSIC_TYPE.Menu, 0f);
        var music = s.Music(MUSIC_TYPE.Menu);
        s.Step();

        // Some effects carry a built-in "default" factor: 0.5 for this one, 0.8 for the wheel
        // loop. GetVolumeKoeff returns -1 for a factor that is not set, and such a factor takes no
        // part in the product.
        Assert.Equal(0.5f, mound.GetVolumeKoeff("default"));
        Assert.Equal(0.5f, mound.AudioSource!.Volume);
        Assert.Equal(0.8f, wheel.AudioSource!.Volume);
        Assert.Equal(-1f, pop.GetVolumeKoeff("default")); // only set where it differs from 1
        Assert.Equal(-1f, music.GetVolumeKoeff("default"));
        // A track is tied to the music switch and an effect to the effects switch, each through a
        // factor of its own.
        Assert.Equal(1f, music.GetVolumeKoeff("IsPlayMusic"));
        Assert.Equal(1f, pop.GetVolumeKoeff("IsPlaySfx"));

        s.Controller.SetSoundVolume(SOUND_TYPE.Playroom_MoundShow, "move", 0.5f);
        // The default 0.5 times the new "move" 0.5. The other effect keeps its 1 because the call
        // names a sound type.
        Assert.Equal(0.25f, mound.AudioSource.Volume);
        Assert.Equal(1f, pop.AudioSource!.Volume);
        s.Controller.SetMusicVolume(MUSIC_TYPE.ALL, "move", 0.3f);
        Assert.Equal(0.3f, music.AudioSource!.Volume, 5);

        var bare = s.Controller.GameObject.AddComponent<PlaySoundClass>();
        // With no factors the product is 1, so a sound is at full volume until something lowers
        // it. Then 1 × 0.5 × 0.5 gives 0.25, and taking one half away gives 0.5.
        Assert.Equal(1f, bare.GetVolume());
        bare.SetVolumeKoeff("IsPlaySfx", 1f);
        bare.SetVolumeKoeff("default", 0.5f);
        bare.SetVolumeKoeff("fade", 0.5f);
        Assert.Equal(0.25f, bare.GetVolume());
        bare.RemoveVolumeKoeff("default");
        Assert.Equal(0.5f, bare.GetVolume());
    }

    [Theory]
    [InlineData(SOUND_TYPE.ALL)]
    [InlineData(SOUND_TYPE.NONE)]
    public void The_filters_NONE_and_ALL_match_every_effect_and_no_track(SOUND_TYPE every)
    {
        using var s = new SoundWorld();
        s.Effect(Loop);
        // Ten seconds, so that this sound cannot end by itself and pass for a stopped one.
        s.Effect(Pop, 10f);
        s.Track(MUSIC_TYPE.Kitchen);
        s.Controller.PlaySoundLoop(Loop, 0f);
        s.Controller.PlaySound(Pop);
        s.Controller.PlayMusic(MUSIC_TYPE.Kitchen, 0f);

        Assert.Equal(2, s.Controller.GetPlaySoundClass(every).Count);
        Assert.True(s.Controller.IsSoundPlay(every));
        // A stop with no fade time completes the sounds inside the call, so the next lines need no
        // step.
        s.Controller.StopSound(every, 0f);
        Assert.False(s.Controller.IsSoundPlay(Loop));
        Assert.False(s.Controller.IsSoundPlay(Pop));
        Assert.True(s.Controller.IsMusicPlay(MUSIC_TYPE.Kitchen));

        // The same two values as track filters.
        var music = every == SOUND_TYPE.ALL ? MUSIC_TYPE.ALL : MUSIC_TYPE.NONE;
        s.Controller.PlaySound(Pop);
        s.Controller.StopMusic(music, 0.5f);
        s.RunFor(0.25);
        Assert.True(s.Controller.IsMusicPlay(music)); // fading out still counts
        s.RunFor(0.5);
        Assert.False(s.Controller.IsMusicPlay(music));
        // The track filters leave effects alone, as the effect filters left the track alone above.
        Assert.True(s.Controller.IsSoundPlay(Pop));
    }

    [Fact]
    public void Identifier_object_and_tag_filters_pick_only_their_sounds()
    {
        using var s = new SoundWorld();
        s.Effect(Loop);
        s.Effect(Pop, 10f);
        var owner = new GameObject("toy", s.World).Transform;
        var a = s.Controller.PlaySoundLoop(Loop, 0f, 7)!;
        var b = s.Controller.PlaySoundLoop(Loop, 0f, 8, owner)!;
        // The whole number 7 selects the overload that takes an object identifier; a float in the
        // same place, as in 0.5f, is a delay in seconds.
        var c = s.Controller.PlaySound(Pop, 7)!;
        var d = s.Controller.PlaySoundLoop(Pop, 0f, "toys")!;

        // Matches come back in the order in which they were played.
        Assert.Equal(new[] { a, c }, s.Controller.GetPlaySoundClass(7));
        Assert.Equal(new[] { b }, s.Controller.GetPlaySoundClass(Loop, 8));
        Assert.True(b.CheckTarget(owner));
        // Type and identifier must both match: the Pop sound exists, but under 7.
        Assert.False(s.Controller.IsSoundPlay(Pop, 8));

        s.Controller.SetSoundVolume(Loop, "move", 0.5f, 0); // 0: no object filter
        Assert.Equal(0.5f, a.AudioSource!.Volume);
        Assert.Equal(0.5f, b.AudioSource!.Volume);
        s.Controller.SetSoundVolume(Loop, "move", 0.25f, 8);
        Assert.Equal(0.5f, a.AudioSource.Volume);
        // Setting a factor again replaces its value: 0.25, not 0.5 × 0.25. The other copy, under
        // identifier 7, keeps 0.5.
        Assert.Equal(0.25f, b.AudioSource.Volume);

        s.Controller.FadeByTag(FADE.fadeOut, 0f, "toys");
        s.Step();
        Assert.Equal(0f, d.AudioSource!.Volume);
        Assert.Contains(d, s.Listed); // a fade alone keeps the sound

        // Removes only the copy under 8; the one under 7 has the same type and stays until its own
        // identifier is stopped.
        s.Controller.StopSound(Loop, 0f, 8);
        Assert.Equal(new[] { a, c, d }, s.Listed);
        s.Controller.StopByInstanceID(7, 0f);
        Assert.Equal(new[] { d }, s.Listed);
        s.Controller.StopByTag(0f, "toys");
        Assert.Empty(s.Listed);
    }

    [Fact]
    public void StopAll_ends_playing_sounds_within_the_call_and_a_delayed_one_when_its_source_starts()
    {
        using var s = new SoundWorld();
        s.Effect(Loop);
        s.Effect(Pop, 10f);
        s.Track(MUSIC_TYPE.Bedroom);
        s.Controller.PlaySoundLoop(Loop, 0f);
        s.Controller.PlayMusic(MUSIC_TYPE.Bedroom, 0f);
        var delayed = s.Controller.PlaySound(Pop, 0.5f)!;

        s.Controller.StopAll();
        // The delayed sound has no running source yet. It remembers the stop and completes when
        // its 0.5 s delay is over, between 0.45 s and 0.55 s, instead of playing its 10 s clip.
        Assert.Same(delayed, Assert.Single(s.Listed));
        s.RunFor(0.45);
        Assert.Single(s.Listed);
        s.RunFor(0.1);
        Assert.Empty(s.Listed);
    }

    [Fact]
    public void Pause_on_silences_running_tracks_and_effects_and_pause_off_gives_them_their_switches_back()
    {
        var center = new FakeCenter();
        using var s = new SoundWorld(center);
        s.Effect(Loop);
        s.Track(MUSIC_TYPE.Wardrobe);
        var effect = s.Controller.PlaySoundLoop(Loop, 0f)!;
        s.Controller.PlayMusic(MUSIC_TYPE.Wardrobe, 0f);
        var music = s.Music(MUSIC_TYPE.Wardrobe);
        s.Step();

        s.Controller.SetPauseOn();
        Assert.Equal(0f, effect.AudioSource!.Volume);
        Assert.Equal(0f, music.AudioSource!.Volume);
        Assert.True(effect.AudioSource.IsPlaying && music.AudioSource.IsPlaying); // silent, not stopped
        var during = s.Controller.PlaySoundLoop(SOUND_TYPE.Kitchen_Wiping, 0f, "new")!;
        // The pause acts on the sounds that run when it is set and is no lock: a sound started
        // during it is heard.
        Assert.Equal(1f, during.AudioSource!.Volume); // takes the switches at creation

        s.Controller.SetPauseOff();
        Assert.Equal(1f, effect.AudioSource.Volume);
        Assert.Equal(1f, music.AudioSource.Volume);

        // After the settings screen: the new service switches reach running and new sounds.
        center.Music = false;
        // The order matters: UpdateChange only copies the new service switches into the
        // controller, and SetPauseOff is what passes them on to the sounds already running.
        s.Controller.SetPauseOn();
        s.Controller.UpdateChange();
        Assert.Equal(0f, music.AudioSource.Volume); // re-reading touches nothing running
        s.Controller.SetPauseOff();
        Assert.Equal(0f, music.AudioSource.Volume);
        Assert.Equal(1f, effect.AudioSource.Volume);
        s.Controller.PlayMusic(MUSIC_TYPE.Wardrobe, 0f, false);
        Assert.All(s.Controller.GetPlaySoundClass(MUSIC_TYPE.Wardrobe), m => Assert.Equal(0f, m.AudioSource!.Volume));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void New_sounds_take_the_service_switches_copied_at_start_up(bool music, bool sound)
    {
        using var s = new SoundWorld(new FakeCenter { Music = music, Sound = sound });
        // The service has one switch for sound, which feeds both effects and voices.
        Assert.Equal((music, sound, sound), (s.Controller._isPlayMusic, s.Controller._isPlaySfx, s.Controller._isPlayVoice));
        s.Effect(Pop);
        s.Track(MUSIC_TYPE.Menu);
        var effect = s.Controller.PlaySound(Pop)!;
        s.Controller.PlayMusic(MUSIC_TYPE.Menu, 0f);
        // A switched off sound is still created and listed; only its factor is 0, so it can be
        // heard later if the switch comes back.
        Assert.Equal(sound ? 1f : 0f, effect.AudioSource!.Volume);
        Assert.Equal(music ? 1f : 0f, s.Music(MUSIC_TYPE.Menu).AudioSource!.Volume);
    }

    [Fact]
    public void Regaining_the_focus_resumes_a_paused_sound_and_never_starts_a_waiting_or_finished_one()
    {
        using var s = new SoundWorld();
        s.Effect(Loop, 2f);
        s.Effect(Pop, 0.2f);
        var looping = s.Controller.PlaySoundLoop(Loop, 0f)!;
        var waiting = s.Controller.PlaySound(Pop, 5f)!;
        s.RunFor(0.5);
        // Only this sound is paused. The other is still waiting out its 5 s delay, so regaining
        // the focus has one sound to resume and one to leave alone.
        looping.SetPause(true);
        float heldAt = looping.AudioSource!.Time;
        s.RunFor(0.5);

        s.World.SetFocus(false);
        s.World.SetFocus(true);
        Assert.True(looping.AudioSource.IsPlaying);
        Assert.Equal(heldAt, looping.AudioSource.Time, 3); // resumed where it was, not restarted
        Assert.False(waiting.AudioSource!.IsPlaying); // still in its delay

        s.RunFor(1);
        s.World.SetFocus(false);
        s.World.SetFocus(true);
        // A second loss and return of focus must not rewind a sound that is playing: 1 s has
        // passed since it was resumed, and the position has moved on by as much.
        Assert.InRange(looping.AudioSource.Time, heldAt + 0.9f, heldAt + 1.1f);
        // Brings the total to 6.5 s, beyond the 5 s delay and the 0.2 s clip, so the delayed sound
        // has come and gone.
        s.RunFor(4.5);
        Assert.Equal(new[] { looping }, s.Listed); // the delayed one played its 0.2 s once and completed
        s.World.SetFocus(false);
        s.World.SetFocus(true);
        Assert.Equal(new[] { looping }, s.Listed);
    }

    [Fact]
    public void PlaySoundAfterTime_plays_only_while_no_copy_is_listed()
    {
        using var s = new SoundWorld();
        s.Effect(Pop, 1f);
        var first = s.Controller.PlaySoundAfterTime(Pop, 0.5f);
        Assert.NotNull(first);
        s.RunFor(0.7);
        Assert.Null(s.Controller.PlaySoundAfterTime(Pop, 0.5f));
        // A time of 0 does not get round the rule: any listed copy makes the call return null.
        Assert.Null(s.Controller.PlaySoundAfterTime(Pop, 0f));
        // Now 1.2 s after the first call, and the 1 s clip has ended. Had the 0.5 s put off its
        // start, the sound would be listed until 1.5 s and the next call would return null.
        s.RunFor(0.5);
        Assert.NotNull(s.Controller.PlaySoundAfterTime(Pop, 0.5f));
    }
}
