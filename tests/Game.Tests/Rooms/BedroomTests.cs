/*
 * Plays the bedroom from evening to morning and checks the order and timing of what happens.
 * BedroomRun boots the room, waits until it is ready and offers short ways to the lamp, blanket,
 * night, dream cloud and animal; the tests then tap, drag and step frames until a state is reached
 * or a time limit runs out. The lamp brings the night and the blanket covers the animal, in either
 * order, and only both together lead to the cloud, whose ninth sheep brings the day back. Other
 * tests cover the blanket's reach, the hints, leaving for the playroom, the layout in both
 * orientations, and a cloud without sheep in a small world of its own.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>
/// The bedroom booted on its own, waited until the animals' clips are cached and the blanket has
/// shown, with a log of the clips the animal plays and of the effects that start, frame by frame.
/// </summary>
internal sealed class BedroomRun : AnimalRoomRun
{
    /// <summary>
    /// Level is set last, after the wait has succeeded. The shortcuts below all read through it, so
    /// none of them may be used while the room is still loading.
    /// </summary>
    public BedroomRun(Func<WorldOptions, WorldOptions>? configure = null) : base(Boot.Game("Bedroom", configure))
    {
        ConfigGames._characterSelect = CHARACTER_TYPE.Bear; // as the playroom's bedroom button leaves it
        Assert.True(Game.RunUntil(() => GameMainClass.instance is Bedroom_General b && b && Ready(b), 20), "the bedroom never became ready");
        Level = (Bedroom_General)GameMainClass.instance!;
    }

    /// <summary>
    /// A missing link in the blanket's chain gives null, which is not equal to show, so a
    /// half-built room counts as not ready instead of throwing. An empty character list passes its
    /// All check.
    /// </summary>
    private static bool Ready(Bedroom_General level) =>
        CharactersController.instance is { } c && c._charactersShow.All(a => a.IsCaheDone) && c._characters.All(a => a.IsCaheDone)
        && level._sleeping?._cover?._objectAnimation?.AnimationState == ANIMATION_STATE.show;

    public Bedroom_General Level { get; }
    public Bedroom_Sleeping Sleeping => Level._sleeping!;
    public Bedroom_Cover Cover => Sleeping._cover!;
    public Bedroom_Night Night => Sleeping._night!;
    public Bedroom_Character_Mound Mound => Sleeping._character!._mound!;
    public Character_Main Animal => Sleeping._character!._character!;
    public override string Clip => Animal.AnimatorPlayer!.PlayAnimName;

    /// <summary>
    /// Aims at the lamp's HintPoint child and not at the lamp's own position.
    /// </summary>
    public void TapLamp() => Tap(Xy(Sleeping._lamp!.Transform.Find("HintPoint")!));

    /// <summary>Takes the blanket at its middle, moves it over 0.4 s and lets go at the point.</summary>
    public void DragBlanket(Vector2 to) => Drag(Xy(Cover.Transform), to);

    /// <summary>
    /// The covering point is what the drop distance is measured from, so this drop lands well
    /// inside the blanket's reach.
    /// </summary>
    public void DragBlanketOntoBed() => DragBlanket(Xy(Cover._coveringPoint!));
}

public class BedroomTests
{
    [Fact]
    public void The_lamp_brings_the_night_the_blanket_puts_the_animal_to_sleep_and_nine_sheep_bring_the_morning()
    {
        // Follows one whole visit in order. Each RunUntil limit is a ceiling for its stage, so a
        // stage that hangs fails at its own line.
        using var run = new BedroomRun();
        Assert.Equal(CHARACTER_TYPE.Bear, run.Animal._characterType);
        Assert.Equal(DRESS_TYPE.Pants, run.Animal._dress!._bottomType);
        Assert.True(run.Level.TutorialIsShow()); // the lamp's hint first
        var curtain = run.Sleeping._curtains[0];

        run.TapLamp();
        Assert.True(ConfigGames.GetTutorialShow(Bedroom_Sleeping.HintLamp));
        // The lamp takes no more touches once tapped, so a second tap cannot disturb the night
        // that is coming.
        Assert.False(BedroomRun.Touchable(run.Sleeping._lamp!._touchObject!));
        Assert.True(run.RunUntil(() => run.Night.IsNight, 1.2));
        Assert.Equal(1f, run.Night._spriteRenderer!.Alpha);
        Assert.Equal(curtain._pointClose!.LocalPosition.X, curtain.Transform.LocalPosition.X, 3);
        Assert.True(run.RunUntil(() => run.Clip == Bedroom_Character.ClipFreezing, 2)); // night without the blanket
        Assert.True(run.Level.TutorialIsShow()); // now the blanket's hint

        run.DragBlanketOntoBed();
        Assert.True(run.RunUntil(() => run.Cover.IsCover, 1.5));
        Assert.True(ConfigGames.GetTutorialShow(Bedroom_Sleeping.HintCover));
        Assert.True(run.RunUntil(() => run.Clip == Bedroom_Character.ClipSleepingSmile, 10));
        // The last bubble in the list is the cloud itself; the ones before it lead up to it.
        Assert.Equal(ANIMATION_STATE.show, run.Mound._bubbles[^1].AnimationState);
        Assert.False(run.Mound._text!.GameObject.ActiveSelf); // no number before the first sheep

        // Both conditions must hold in the same frame: the day is back while the counter still
        // shows nine. The ninth sheep comes about 31.7 s after the cloud has shown, so 45 s leaves
        // a margin.
        Assert.True(run.RunUntil(() => run.Night.IsNight == false && run.Mound.Counter == 9, 45));
        Assert.Equal("9", run.Mound._text.Text);
        Assert.All(run.Mound._bubbles, b => Assert.Equal(ANIMATION_STATE.hide, b.AnimationState));
        Assert.Equal(curtain._pointOpen!.LocalPosition.X, curtain.Transform.LocalPosition.X, 3);
        Assert.True(run.RunUntil(() => run.Clip.StartsWith("Common_Idle"), 3)); // up and awake
        run.RunFor(5);
        Assert.Equal(9, run.Mound.Counter); // nothing starts again during the visit
        Assert.True(run.Cover.IsCover);

        // Drops the idle clips played before the lamp was tapped; their number depends on how long
        // the room was waited for.
        var clips = run.Clips.SkipWhile(c => c != Bedroom_Character.ClipGetUp).ToList();
        Assert.Equal(new[]
        {
            "Bedroom_Get_Up", "Bedroom_Freezing", // the night
            "Bedroom_Get_Up", "Bedroom_Yawning", "Bedroom_Sleeping", "Bedroom_Sleeping_Smile", // the blanket
            "Bedroom_Sleeping", "Bedroom_Get_Up", // the cloud has gone, the day comes
        }, clips.Take(8));
        int yawn = run.Events.IndexOf("clip Bedroom_Yawning");
        int voice = run.Events.IndexOf("sound Bedroom_Voice");
        // The voice must fall between the yawn and the first sleeping clip. IndexOf gives -1 for a
        // sound that never came, which lies below the range and fails too.
        Assert.InRange(voice, yawn + 1, run.Events.IndexOf("clip Bedroom_Sleeping"));
        Assert.Contains("sound Bedroom_Sleeping", run.Events);
        Assert.Contains("sound Character_Laugh_Bear", run.Events);
        // Once for closing at night and once for opening in the morning.
        Assert.Equal(2, run.Events.Count(e => e == "sound Bedroom_Curtains"));
    }

    [Fact]
    public void Blanket_first_the_animal_lies_down_again_in_daylight_and_a_night_that_completes_during_its_get_up_still_counts()
    {
        using var run = new BedroomRun();
        // In daylight the blanket alone gets the animal up and lays it down again, but no cloud
        // may come until it is night.
        run.DragBlanketOntoBed();
        Assert.True(run.RunUntil(() => run.Cover.IsCover, 1.5));
        Assert.True(run.RunUntil(() => run.Clip == Bedroom_Character.ClipGetUp, 0.2));
        Assert.True(run.RunUntil(() => run.Clip == Bedroom_Character.ClipFallAsleep, 2)); // day: back to sleep, no cloud

        run.TapLamp();
        Assert.True(run.RunUntil(() => run.Clip == Bedroom_Character.ClipYawning, 3));
        Assert.True(run.RunUntil(() => run.Mound._bubbles[0].AnimationState != ANIMATION_STATE.hide, 3));

        // Again: the blanket in, and the lamp tapped at once, so the night completes while the get-up runs.
        using var second = new BedroomRun();
        second.DragBlanketOntoBed();
        // The lamp has to be tapped while this clip runs; otherwise the night would find the
        // animal lying down, which is the case already played above.
        Assert.True(second.RunUntil(() => second.Clip == Bedroom_Character.ClipGetUp, 1.5));
        second.TapLamp();
        Assert.True(second.RunUntil(() => second.Night.IsNight, 1.2));
        Assert.Equal(Bedroom_Character.ClipGetUp, second.Clip); // the night's own get-up was ignored
        Assert.True(second.RunUntil(() => second.Clip != Bedroom_Character.ClipGetUp, 1));
        Assert.Equal(Bedroom_Character.ClipYawning, second.Clip);
        // The night did not start the get-up a second time, yet the yawn shows that it was taken
        // into account when the first one ended.
        Assert.Single(second.Clips, c => c == Bedroom_Character.ClipGetUp);
    }

    /// <summary>
    /// The limit itself belongs to the bed: 0.5 is on it and 0.5001 is not.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.5001f, false)]
    [InlineData(1.5f, false)]
    public void A_blanket_let_go_within_half_a_unit_of_the_bed_goes_on_it_and_farther_away_jumps_back(float distance, bool onBed)
    {
        using var run = new BedroomRun();
        var shown = run.Cover.Transform.Position;
        // Whole numbers and halves are exact in floats, so the distance is exactly what the case says.
        run.Cover._coveringPoint!.Position = new Vector3(0f, 0f, 2f);
        // The depths differ by 52 units, yet the case of 0.5 still lands, so the distance counts x
        // and y only.
        run.Cover.Transform.Position = new Vector3(0f, distance, -50f);
        // Calls the release handler directly, because a played drag would move the blanket and
        // spoil the exact distance.
        run.Cover.OnTouch_UpUniversal(run.Cover._touchObject!, new List<Touch>());
        run.RunFor(1.5);
        Assert.Equal(onBed, run.Cover.IsCover);
        if (onBed) return;
        Assert.Equal(shown, run.Cover.Transform.Position);
        Assert.True(BedroomRun.Touchable(run.Cover._touchObject!)); // it can be taken again
    }

    [Fact]
    public void A_blanket_dropped_beside_the_bed_jumps_back_and_the_lamp_hint_comes_again()
    {
        using var run = new BedroomRun();
        var shown = run.Cover.Transform.Position;
        // The offset starts from the blanket's own place and keeps it beyond the bed's reach, so
        // the drop counts as a miss.
        run.DragBlanket(BedroomRun.Xy(run.Cover.Transform) + new Vector2(-0.1f, 0.45f));
        run.Step();
        Assert.False(run.Cover.IsCover);
        Assert.Equal(shown, run.Cover.Transform.Position);
        Assert.Contains("sound Bedroom_CoverTake", run.Events);
        // The hint may be up already or may need a moment, so both are accepted.
        Assert.True(run.Level.TutorialIsShow() || run.RunUntil(() => run.Level.TutorialIsShow(), 3));
        // A failed drop must not mark the blanket's hint as done, or the player would not be shown
        // it again.
        Assert.False(ConfigGames.GetTutorialShow(Bedroom_Sleeping.HintCover));
    }

    [Fact]
    public void Hints_done_on_an_earlier_visit_are_not_shown_again()
    {
        using var run = new BedroomRun(o =>
        {
            // Written while the options are being set up, so that the file is in place when the
            // game reads its settings. A 1 marks a hint as done.
            File.WriteAllText(Path.Combine(o.DataDirectory, "settings.json"),
                "{ \"ints\": { \"tutorial_Bedroom_cover\": 1, \"tutorial_Bedroom_lamp\": 1 }, \"floats\": {}, \"strings\": {} }");
            return o;
        });
        run.RunFor(3);
        Assert.False(run.Level.TutorialIsShow());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_leads_to_the_playroom_and_the_animal_goes_home_in_its_own_clothes(bool backKey)
    {
        using var run = new BedroomRun();
        var animal = run.Animal;
        // Changed while the animal is wearing the bedroom's pants. On leaving, the outfit must
        // therefore come from the stored choice and not from what it wore on arrival.
        ConfigGames.SetCharacterDress(DRESS_TYPE.OverallsJeans, DRESS_POS.bottom); // the bear's own outfit, chosen elsewhere
        if (backKey) run.Game.PressBack();
        else run.Game.Tap(BedroomRun.Xy(run.Level._buttonsController!._buttons[0].Transform));
        // The target is set by the input itself; the room goes away only some frames later, which
        // the next wait allows for.
        Assert.Equal(LEVEL_TYPE.Playroom, run.Level.LevelToLoad);
        Assert.True(run.Game.RunUntil(() => !run.Level, 3));
        // The animal outlives the room, so a handler left here would still call into the bedroom.
        Assert.Null(animal.AnimatorPlayer!.OnAnimator_EventReceive);
        Assert.Equal(DRESS_TYPE.OverallsJeans, animal._dress!._bottomType);
        Assert.False(animal.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_playroom_s_bedroom_button_brings_the_animal_tapped_to_bed_and_Back_brings_it_back_dressed_as_before()
    {
        using var g = Boot.Game("Playroom");
        Playroom_General._isPlayIntro = true; // no arrival introduction: the animals are touchable at once
        Assert.True(g.RunUntil(() => g.LogContains("LevelManager: placed Playroom"), 10));
        g.Step();
        var room = Assert.IsType<Playroom_General>(GameMainClass.instance);
        // The wait for the clips comes first because the tap needs the animal's rectangle and its
        // buttons.
        Assert.True(g.RunUntil(() => room.CharactersController!._characters.All(s => s.Character is { IsCaheDone: true }), 5));
        var rhino = room.CharactersController!._characters.Single(s => s._characterType == CHARACTER_TYPE.Rhinoceros);
        var r = rhino.Character!._objectSize!.GetObjectRect();
        // Aims at the middle of the animal's width and 40 % of its height from the rectangle's Y
        // edge.
        g.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height * 0.4f));
        var bedroomButton = rhino._buttons.Single(b => b._buttonType == BUTTONS_TYPE.Bedroom);
        // The button appears only after the animal is tapped, so it has to be fully shown before
        // it can be tapped in turn.
        Assert.True(g.RunUntil(() => bedroomButton.AnimationState == ANIMATION_STATE.show, 2));
        g.Tap(BedroomRun.Xy(bedroomButton.Transform));
        Assert.True(g.RunUntil(() => GameMainClass.instance is Bedroom_General b && b, 5), "the bedroom never opened");
        var bedroom = (Bedroom_General)GameMainClass.instance!;
        g.Step();
        var animal = bedroom._sleeping!._character!._character!;
        Assert.Equal(CHARACTER_TYPE.Rhinoceros, animal._characterType);
        Assert.Equal(DRESS_TYPE.Pants, animal._dress!._bottomType);

        Assert.True(g.RunUntil(() => bedroom._buttonsController!._buttons[0].AnimationState == ANIMATION_STATE.show, 3));
        g.Tap(BedroomRun.Xy(bedroom._buttonsController!._buttons[0].Transform));
        // Comparing with the first room makes sure that this is a newly placed playroom.
        Assert.True(g.RunUntil(() => GameMainClass.instance is Playroom_General p && p && p != room, 5), "Back never led to the playroom");
        g.Step();
        // No outfit was chosen for the rhinoceros, so it gets Default back instead of keeping the
        // bedroom's pants.
        Assert.Equal(DRESS_TYPE.Default, animal._dress._bottomType);
        var errors = g.Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void In_either_orientation_the_lamp_and_the_blanket_are_big_in_view_and_the_blanket_starts_out_of_the_bed_s_reach(int width, int height)
    {
        // Builds new options, so the data directory, launch time and random seed have to be
        // carried over by hand.
        using var run = new BedroomRun(o => new WorldOptions
        {
            DataDirectory = o.DataDirectory, LogToStandardError = false, LaunchUnixMs = o.LaunchUnixMs, RandomSeed = o.RandomSeed,
            ScreenWidth = width, ScreenHeight = height,
        });
        // The view reaches from -1 to 1 in height, so half its width equals the aspect ratio:
        // about 1.78 for 1280 by 720 and 0.56 for 720 by 1280.
        float halfW = (float)width / height;
        // If the blanket started within reach, letting go of it at once would already cover the
        // animal. The extra 0.05 keeps it clear of the limit.
        Assert.True(run.Cover.Distance() > Bedroom_Cover.CoverDistance + 0.05f, $"the blanket starts {run.Cover.Distance():0.00} from the bed");
        foreach (var size in new[] { run.Sleeping._lamp!._touchObject!._sizeGetter!, run.Cover._touchObject!._sizeGetter! })
        {
            var r = size.GetObjectRect();
            Assert.True(r.Height >= 0.2f, $"{size.Name} is {r.Height:0.00} high, under a tenth of the view");
            // X is the rectangle's left edge, so taking the width off the upper bound keeps the
            // right edge in view as well.
            Assert.InRange(r.X, -halfW, halfW - r.Width);
            Assert.InRange(r.Y, -1f, 1f - r.Height);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_chest_and_the_folded_blanket_on_it_show_whole_inside_the_view(int width, int height)
    {
        using var run = new BedroomRun(Boot.Size(width, height));
        var chest = Seen.AssertWhollyInView(run.Game, run.Level.Transform.Find("Chest")!.GameObject);
        var blanket = Seen.AssertWhollyInView(run.Game, run.Cover.GameObject);
        // Each could be in view on its own and still be apart; the overlap shows that the blanket
        // lies on the chest.
        Assert.True(Seen.Overlap(chest, blanket), $"the blanket {blanket} does not lie on the chest {chest}");
    }

    [Fact]
    public void The_cloud_shows_two_seconds_into_the_sleep_counts_its_first_sheep_2_9_s_after_and_goes_a_second_after_the_ninth_has_trotted_out()
    {
        using var run = new BedroomRun();
        run.TapLamp();
        run.DragBlanketOntoBed();
        float Now() => run.Game.World.Time.TimeSinceLevelLoad;
        var mound = run.Mound;
        var first = mound._bubbles[0];
        var cloud = mound._bubbles[^1];
        Assert.True(run.RunUntil(() => run.Clip == Bedroom_Character.ClipSleeping, 8));
        float asleep = Now();
        // The state alone does not show that anything can be seen yet. The scale of Grow rising
        // above 0 marks the frame in which the bubble really begins to appear.
        Assert.True(run.RunUntil(() => first.AnimationState == ANIMATION_STATE.show_progress && first.Transform.Find("Turn/Grow")!.LocalScale.X > 0f, 3));
        Assert.InRange(Now() - asleep, 2f, 2f + 3f / 60);
        Assert.True(run.RunUntil(() => cloud.AnimationState == ANIMATION_STATE.show, 3));
        float shown = Now();
        Assert.True(run.RunUntil(() => mound.Counter == 1, 4));
        // The 2.9 s are a pause of 1 s and 1.9 s of the sheep's clip, at which point it is
        // counted. The tolerance is a frame and a half either way.
        Assert.InRange(Now() - shown, 2.9f - 1.5f / 60, 2.9f + 1.5f / 60);
        Assert.True(run.RunUntil(() => mound.Counter == 9, 40));
        float ninth = Now();
        // Eight more sheep at 3.6 s each make 28.8 s between the first count and the ninth.
        Assert.Equal(3.6f * 8, ninth - shown - 2.9f, 1); // each sheep: a second's pause and its 2.6 s clip
        Assert.True(run.RunUntil(() => first.AnimationState == ANIMATION_STATE.hide_progress, 3));
        // The ninth sheep is counted 1.9 s into its 2.6 s clip, so 0.7 s remain; with the second
        // of waiting after it that makes 1.7 s.
        Assert.InRange(Now() - ninth, 1.7f - 1.5f / 60, 1.7f + 1.5f / 60);
        Assert.All(mound._sheepsPlayer, s => Assert.False(s.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_cloud_without_sheep_goes_away_after_its_first_pause_instead_of_failing()
    {
        // A bare world with one puff and no sheep, so the cloud's own timing is tested without the
        // room.
        using var w = new SmallWorld();
        var mound = new GameObject("Dream", w.World).AddComponent<Bedroom_Character_Mound>();
        var puff = new GameObject("Puff", w.World);
        puff.Transform.SetParent(mound.Transform, false);
        var bubble = puff.AddComponent<Bedroom_Character_MoundBubble>();
        bubble._objectAnimations = puff.AddComponent<ObjectAnimation>(); // no engines: shows and hides at once
        mound._bubbles.Add(bubble);
        bool shown = false, hidden = false;
        // Both callbacks are set before Show, because with no delay and no animation engines the
        // shown one fires inside that call.
        mound.OnMound_Show = () => shown = true;
        mound.OnMound_Hide = () => hidden = true;
        mound.Init();
        mound.Show(0f);
        Assert.True(shown);
        // About 60 frames, which is the one-second pause. Having no sheep must lead to hiding the
        // cloud, not to picking one from an empty list.
        Assert.InRange(w.StepUntil(() => hidden, 120), 59, 62);
        Assert.Equal(0, mound.Counter);
        Assert.Equal(0, w.World.Log.Lines.Count(l => l.Level == LogLevel.Error));
    }
}
