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
        Assert.False(TouchController.instance!.GameObject.ActiveSelf);
        // The screen fades in through black, where the running sounds fall silent; the gate's close button goes back.
        var gate = (FrameParentControl)FrameParentControl.mi_this!;
        Assert.True(g.RunUntil(() => gate.GameObject.ActiveSelf && !gate._isPause, 5));
        Assert.Equal(0f, effect.AudioSource!.Volume);
        gate.OnAnswer(FrameParentControl.AnswerClosed);
        Assert.True(g.RunUntil(() => TouchController.instance.GameObject.ActiveSelf, 5));
        Assert.Equal(1f, effect.AudioSource.Volume);
        Assert.True(effect.AudioSource.IsPlaying);
    }
}

/// <summary>Tracks are made on a worker while the cover closes, never inside a frame.</summary>
public class MusicWarmUpTests
{
    private static Template<GameMainClass> Room(LEVEL_TYPE type, LEVEL_TYPE next) => new("Test" + type, () =>
    {
        var go = new GameObject(type.ToString());
        var level = go.AddComponent<GameMainClass>();
        level._levelCur = type;
        level._levelNext = next;
        level._transform = go.Transform;
        return level;
    });

    /// <summary>The booted game with bare rooms leading Menu, Playroom, Kitchen and back to Menu.</summary>
    private static HeadlessGame Rooms()
    {
        var g = Boot.ToFirstLevel();
        var rooms = LevelManager.instance!._prefabs;
        // Ahead of the game's own rooms, so these bare ones are found.
        rooms.Insert(1, Room(LEVEL_TYPE.Menu, LEVEL_TYPE.Playroom));
        rooms.Insert(2, Room(LEVEL_TYPE.Playroom, LEVEL_TYPE.Kitchen));
        rooms.Insert(3, Room(LEVEL_TYPE.Kitchen, LEVEL_TYPE.Menu));
        g.RunFor(1.5);
        return g;
    }

    private static bool Shown(LEVEL_TYPE level) =>
        GameMainClass.instance is { } l && l && l._levelCur == level && CameraFadeController.instance!.Alpha <= 0f;

    [Fact]
    public void A_level_change_starts_making_the_targets_track_at_once_and_it_is_ready_when_the_level_plays_it()
    {
        using var g = Rooms();
        var resources = g.World.Resources;
        int held = resources.HeldTrackCount;
        GameMainClass.instance!.SetLevelNext(); // the preloader leads to the menu
        Assert.Equal(held + 1, resources.HeldTrackCount);
        Assert.True(g.World.Queue.PendingCount > 0, "the track is outside work the headless host waits for");

        Assert.True(g.RunUntil(() => AudioController.instance!.IsMusicPlay(MUSIC_TYPE.Menu), 10));
        var source = AudioController.instance!.GetPlaySoundClass(MUSIC_TYPE.Menu)[0].AudioSource!;
        Assert.True(source.Clip!.IsReady, "warmed during the change, so it starts with its level");
        Assert.True(source.IsPlaying);
        Assert.Same(source.Clip, resources.LoadAudioClip("Sounds/Music/Menu"));
    }

    [Fact]
    public void Going_room_after_room_keeps_only_the_playing_and_the_warming_tracks()
    {
        using var g = Rooms();
        int most = 0;
        foreach (var level in new[] { LEVEL_TYPE.Menu, LEVEL_TYPE.Playroom, LEVEL_TYPE.Kitchen, LEVEL_TYPE.Menu })
        {
            GameMainClass.instance!.SetLevelNext();
            for (int i = 0; i < 600 && !Shown(level); i++)
            {
                g.Step();
                most = Math.Max(most, g.World.Resources.HeldTrackCount);
            }
            Assert.True(Shown(level), $"{level} was never shown");
            g.RunFor(1); // its fade-in is over and the last track has faded out
        }
        Assert.Equal(2, most);
        Assert.True(AudioController.instance!.IsMusicPlay(MUSIC_TYPE.Menu));
        Assert.Single(AudioController.instance!.GetPlaySoundClass(PlaySoundClass.AUDIO_TYPE.music));
    }

    [Fact]
    public void A_rooms_rasters_start_once_its_track_is_made_and_before_the_room_is_placed()
    {
        using var g = Boot.ToFirstLevel();
        var rooms = LevelManager.instance!._prefabs;
        // Each room holds one drawing of its own, so a raster under way can be told from one not asked for.
        Template<GameMainClass> Drawn(LEVEL_TYPE type, LEVEL_TYPE next, string sprite) => new("Drawn" + type, () =>
        {
            var go = new GameObject(type.ToString());
            var level = go.AddComponent<GameMainClass>();
            level._levelCur = type;
            level._levelNext = next;
            level._transform = go.Transform;
            var piece = new GameObject("Piece");
            piece.Transform.SetParent(go.Transform, false);
            piece.AddComponent<SpriteRenderer>().Sprite = World.Current.Resources.LoadSprite(sprite);
            return level;
        });
        var menu = Drawn(LEVEL_TYPE.Menu, LEVEL_TYPE.Playroom, "Playroom/Toy_Train_Smoke");
        var playroom = Drawn(LEVEL_TYPE.Playroom, LEVEL_TYPE.Menu, "Playroom/Toy_Spinner_0");
        rooms.Insert(1, menu);
        rooms.Insert(2, playroom);
        g.RunFor(1.5);
        new RenderList().Build(g.World, 360f); // a window scale the rasters are made at

        // The change to the menu: its track is being made, and its drawing not started yet.
        GameMainClass.instance!.SetLevelNext();
        var track = g.World.Resources.RequestAudioClip("Sounds/Music/Menu")!;
        Assert.False(track.IsReady);
        Assert.True(RasterWarmUp.Start(g.World, menu.Prototype) > 0, "nothing was rasterizing while the track was made");
        Assert.True(g.RunUntil(() => Shown(LEVEL_TYPE.Menu), 10), $"{GameMainClass.instance?._levelCur} {CameraFadeController.instance!.Alpha}");

        // The change to the playroom: once its track is made, its drawing is under way before the room is placed.
        GameMainClass.instance!.SetLevelNext();
        track = g.World.Resources.RequestAudioClip("Sounds/Music/Playroom")!;
        Assert.True(g.RunUntil(() => track.IsReady, 10));
        g.Step();
        Assert.NotEqual(LEVEL_TYPE.Playroom, GameMainClass.instance!._levelCur);
        Assert.Equal(0, RasterWarmUp.Start(g.World, playroom.Prototype));
    }
}
