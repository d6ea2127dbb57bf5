/*
 * Checks how foam, soap spoon and bath tap act together on the bath animal. Each test starts a
 * BathroomRun, then either calls the foam's Add and Remove directly or plays with presses, moves
 * and taps, stepping frames so that fades, ramps and sounds can advance. The foam turns amounts
 * into bubbles and holds each one in its list until its fade is over; the spoon feeds it and the
 * running tap empties it. The run's log of clips and sounds shows how the animal answered. Order
 * matters in the longer tests, since each stage starts from the foam, hint or tap state left by
 * the one before.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;
using static ZooHouse.Rooms.Bathroom_General;

namespace ZooHouse.Tests;

/// <summary>The foam on the bath animal, the soap spoon and the bath tap, played headless.</summary>
public class BathroomWashingTests
{
    /// <summary>
    /// The names given after the animal are hints that count as done already. With all three passed
    /// no hint comes up, so a test can go straight to the foam, the spoon or the tap.
    /// </summary>
    private static BathroomRun AllHintsDone() => new(CHARACTER_TYPE.Bear, HintToys, HintSpoon, HintWashing);

    /// <summary>
    /// Leaves out bubbles that are fading. They stay in the list until the fade ends, so a plain
    /// Count would lag behind the rinsing.
    /// </summary>
    private static int Shown(Bathroom_CharacterBubbles foam) => foam._bubbles.Count(b => !b.IsHideStart);

    // ---- the foam ----

    [Fact]
    public void Foam_builds_up_per_call_and_a_bubble_is_placed_only_once_the_amount_is_above_one()
    {
        using var run = AllHintsDone();
        var foam = run.Foam;
        // The amounts add up across calls: 0.5, 1.0, then 1.5. Only the third is above 1, so it
        // places one bubble, takes 1 off and leaves 0.5 for the next call.
        Assert.False(foam.Add(run.Chest, 0.125f, 0.5f));
        Assert.False(foam.Add(run.Chest, 0.125f, 0.5f)); // 1.0 is not above 1
        Assert.True(foam.Add(run.Chest, 0.125f, 0.5f));
        Assert.Single(foam._bubbles);
        Assert.Equal(0.5f, foam._addValue, 4);

        Assert.True(foam.Add(run.Chest, 0.125f, 1.5f)); // 2.0: one bubble, 1.0 kept
        Assert.Equal(2, foam._bubbles.Count);
        Assert.Equal(1f, foam._addValue, 4);
    }

    [Fact]
    public void A_point_off_the_animal_adds_no_foam_and_builds_up_nothing()
    {
        using var run = AllHintsDone();
        // Takes the crab's x and y as a spot that lies outside the animal's foam areas.
        var off = new Vector3(run.Level._crab!.Transform.Position.X, run.Level._crab.Transform.Position.Y, 0f);
        Assert.False(run.Foam.Add(off, 0.125f, 5f));
        Assert.Empty(run.Foam._bubbles);
        // The large amount of 5 would show here if it were stored before the point is checked; a
        // miss must leave the sum at 0.
        Assert.Equal(0f, run.Foam._addValue);
        Assert.Null(run.Foam.GetBubbleArea(off));
        Assert.NotNull(run.Foam.GetBubbleArea(run.Chest));
    }

    [Fact]
    public void Bubbles_keep_their_distance_from_shown_ones_but_not_from_hiding_ones_and_each_lies_in_front_of_the_last()
    {
        using var run = AllHintsDone();
        var foam = run.Foam;
        // A spread of 0 sends each try to exactly the given point, which makes the distance rule
        // predictable. The amount of 2 pays for one bubble and leaves 1.
        Assert.True(foam.Add(run.Chest, 0f, 2f));
        var first = foam._bubbles[0];
        Assert.False(foam.Add(run.Chest, 0f, 2f)); // ten tries on the same spot, all taken: the unit is spent
        Assert.Single(foam._bubbles);
        // The sum went from 1 to 3 and is back at 1, so two units were spent without a bubble. A
        // failed placing is not saved up, or foam would burst out as soon as the spoon moved on.
        Assert.Equal(1f, foam._addValue, 4);

        var beside = run.Chest + new Vector3(0.05f, 0f, 0f);
        Assert.True(foam.Add(beside, 0f, 1.5f));
        // Smaller z is nearer the viewer, so a later bubble sits one _z step in front of the one
        // before it.
        Assert.Equal(first.Root.Position.Z - foam._z, foam._bubbles[1].Root.Position.Z, 4);
        Assert.Same(run.Animal._bubbleAreas.Single(a => a.Name == "BubbleArea_Body").Transform, first.Root.Parent);

        first.Hide();
        Assert.True(foam.Add(run.Chest, 0f, 1.5f)); // the hiding bubble does not block its place
        Assert.Equal(3, foam._bubbles.Count);
    }

    [Fact]
    public void A_rinsed_bubble_fades_leaves_the_foam_goes_back_to_its_pool_and_the_others_close_up_in_depth()
    {
        using var run = AllHintsDone();
        var foam = run.Foam;
        // The sums run 1.5, 2.0 and 2.5. The third call therefore spends two units, but with no
        // spread the second one falls on the spot just taken, and the count is still three.
        for (int i = 0; i < 3; i++) foam.Add(run.Chest + new Vector3(0.06f * i, 0f, 0f), 0f, 1.5f);
        Assert.Equal(3, foam._bubbles.Count);
        // Lets the bubbles finish appearing, so that the fade below starts from full alpha.
        run.RunFor(0.2);
        var first = foam._bubbles[0];
        Assert.Equal(1f, first._spriteRenderer!.Alpha, 3);

        first.Hide();
        Assert.True(first.IsHideStart);
        // A bubble that has begun to hide still counts as foam; it leaves the list only when its
        // fade is over.
        Assert.True(foam.HasBubbles());
        Assert.True(run.RunUntil(() => foam._bubbles.Count == 2, 1.6));
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Contains(first, foam._poolBubble!._pools);
        float rootZ = foam.Transform.Position.Z;
        // The survivors move up to steps 0 and 1 from the foam's root. Without this, depth would
        // creep towards the viewer with each bubble rinsed and replaced.
        for (int i = 0; i < 2; i++) Assert.Equal(rootZ - foam._z * i, foam._bubbles[i].Root.Position.Z, 4);
    }

    [Fact]
    public void Rinsing_an_animal_without_foam_builds_up_no_debt()
    {
        using var run = AllHintsDone();
        var foam = run.Foam;
        // Ten calls ask for 9 units in all. With nothing to rinse the stored amount must stay
        // within 0 to 1, or the next foam would vanish as soon as it was made.
        for (int i = 0; i < 10; i++)
        {
            foam.Remove(0.9f);
            Assert.InRange(foam._removeValue, 0f, 1f);
        }
        for (int i = 0; i < 3; i++) foam.Add(run.Chest + new Vector3(0.05f * i, 0f, 0f), 0f, 1.5f);
        foam.Remove(0.9f);
        // At most 1 was carried over, and 0.9 on top gives less than 2, so no more than one of the
        // three bubbles may start to hide.
        Assert.InRange(foam._bubbles.Count(b => b.IsHideStart), 0, 1);
        Assert.True(foam.HasBubbles());
    }

    [Fact]
    public void Leaving_the_room_with_foam_on_leaves_no_bubble_on_the_animal_and_its_foam_areas_off_again()
    {
        using var run = AllHintsDone();
        // Goes in at index 0, ahead of the prefabs already listed, and before Back is pressed,
        // because that starts the change to the playroom.
        LevelManager.instance!._prefabs.Insert(0, LevelChangeTests.TestLevel(LEVEL_TYPE.Playroom));
        for (int i = 0; i < 4; i++) run.Foam.Add(run.Chest + new Vector3(0.05f * i, 0f, 0f), 0f, 1.5f);
        // Kept in a local because the checks at the end look at this same animal after the
        // playroom has taken the bathroom's place.
        var animal = run.Animal;
        Assert.NotEmpty(animal.GetComponentsInChildren<Bathroom_CharacterBubble>(true));
        Assert.All(animal._bubbleAreas, a => Assert.True(a._area!.Enabled));

        run.Game.PressBack();
        // The pattern rules out null, and the bare l then asks the engine object's own conversion
        // to bool whether it is still alive.
        Assert.True(run.Game.RunUntil(() => GameMainClass.instance is { } l && l && l._levelCur == LEVEL_TYPE.Playroom, 5));
        run.Game.Step(2);
        Assert.Empty(animal.GetComponentsInChildren<Bathroom_CharacterBubble>(true));
        Assert.All(animal._bubbleAreas, a => Assert.False(a._area!.Enabled));
        // A handler left on the animal would still call into the bathroom after that room is gone.
        Assert.Null(animal.OnCharacter_AnimIdle);
    }

    // ---- the spoon ----

    [Fact]
    public void The_spoon_soaps_the_animal_and_once_put_back_offers_the_tap_which_rinses_it_and_the_animal_laughs_when_the_water_stops()
    {
        // Only the toys hint is done here, so the spoon's hint is the current one and the washing
        // hint can follow it.
        using var run = new BathroomRun(CHARACTER_TYPE.Bear, HintToys);
        var spoon = run.Stage<Bathroom_Object_Washing>()._spoon!;
        var crane = run.Stage<Bathroom_Object_Washing>()._crane!;
        var rest = spoon.Transform.Position;
        Assert.Equal(HintSpoon, TutorialController.instance!.CurrentInfo!.InfoName);

        run.Press(BathroomRun.Xy(spoon.Transform));
        Assert.True(ConfigGames.GetTutorialShow(HintSpoon));
        Assert.False(spoon._shadowSR!.Enabled);
        run.MoveTo(BathroomRun.Xy(run.Chest), 0.4);
        var chest = BathroomRun.Xy(run.Chest);
        // Three strokes to either side of the chest. The spoon has to travel, since bubbles keep
        // their distance and a resting spoon would soon find its spot full.
        for (int i = 0; i < 3; i++)
        {
            run.MoveTo(chest + new Vector2(0.12f, 0.05f), 0.15);
            run.MoveTo(chest - new Vector2(0.12f, 0.05f), 0.15);
        }
        Assert.True(run.Foam._bubbles.Count > 20, $"only {run.Foam._bubbles.Count} bubbles");
        Assert.Equal(new[] { Bathroom_Character.ClipWashingBegin, Bathroom_Character.ClipWashing }, run.Clips.Take(2));
        Assert.Contains(nameof(SOUND_TYPE.Bathroom_Spooning), run.Sounds);

        run.Release();
        Assert.True(Vector3.Distance(rest, spoon.Transform.Position) < 1e-5f);
        Assert.True(spoon._shadowSR.Enabled);
        Assert.False(AudioController.instance!.IsSoundPlay(SOUND_TYPE.Bathroom_Spooning));
        Assert.Equal(HintWashing, TutorialController.instance.CurrentInfo!.InfoName);
        Assert.Equal(Bathroom_Character.ClipWashing, run.Clip); // still foamy

        run.Tap(BathroomRun.Xy(crane._handle!.Transform));
        Assert.True(ConfigGames.GetTutorialShow(HintWashing));
        Assert.True(run.RunUntil(() => run.Foam._bubbles.Count == 0, 4), "the foam was never rinsed away");
        Assert.Equal(Bathroom_Character.ClipWashing, run.Clip); // the water still runs
        // The clips are read from this log, so clearing it makes the two clips checked below the
        // first ones after the tap is closed.
        run.Events.Clear();
        run.Tap(BathroomRun.Xy(crane._handle.Transform));
        Assert.True(run.RunUntil(() => run.Clip.StartsWith("Bathroom_Idle_B_"), 6), "the animal never went back to its bath idle");
        Assert.Equal(new[] { Bathroom_Character.ClipWashingEnd, Bathroom_Character.ClipHappy }, run.Clips.Take(2));
        Assert.Contains(nameof(SOUND_TYPE.Bathroom_Voice), run.Sounds);
    }

    /// <summary>
    /// The expected volume is half the speed, held at 1: speed 1 gives 0.5, speed 2 gives 1, and
    /// speed 4 still gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 1f)]
    public void The_spooning_loop_follows_the_held_spoons_speed_up_to_full_at_two_units_a_second(float speed, float volume)
    {
        using var run = AllHintsDone();
        var spoon = run.Stage<Bathroom_Object_Washing>()._spoon!;
        var at = BathroomRun.Xy(spoon.Transform);
        run.Press(at);
        // Single also proves that taking the spoon started exactly one loop.
        var loop = AudioController.instance!.GetPlaySoundClass(SOUND_TYPE.Bathroom_Spooning).Single();
        Assert.Equal(0f, loop.GetVolumeKoeff(Bathroom_Character.VolumeMove));
        // The way is half the speed and takes half a second, so the spoon moves at exactly the
        // speed of the case.
        run.MoveTo(at + new Vector2(speed * 0.5f, 0f), 0.5);
        Assert.Equal(volume, loop.GetVolumeKoeff(Bathroom_Character.VolumeMove), 2);
        run.Step(3); // resting
        Assert.Equal(0f, loop.GetVolumeKoeff(Bathroom_Character.VolumeMove));
    }

    [Fact]
    public void A_spoon_let_go_off_the_animal_is_back_at_its_place_at_once_and_made_no_foam()
    {
        using var run = AllHintsDone();
        var spoon = run.Stage<Bathroom_Object_Washing>()._spoon!;
        var rest = spoon.Transform.Position;
        run.Press(BathroomRun.Xy(spoon.Transform));
        run.MoveTo(new Vector2(-1.5f, 0.2f), 0.4); // over the washbasin, away from the bath
        run.Release();
        Assert.True(Vector3.Distance(rest, spoon.Transform.Position) < 1e-5f);
        Assert.Empty(run.Foam._bubbles);
        Assert.False(run.Level.TutorialIsShow()); // "washing" was done already
        Assert.True(run.RunUntil(() => run.Clip.StartsWith("Bathroom_Idle_B_"), 6));
    }

    // ---- the tap ----

    [Fact]
    public void Closing_the_tap_half_open_turns_the_handle_back_half_a_turn_and_stops_the_water_in_half_a_second()
    {
        using var run = AllHintsDone();
        var crane = run.Stage<Bathroom_Object_Washing>()._crane!;
        var handle = crane._handle!;
        var at = BathroomRun.Xy(handle.Transform);
        run.Tap(at);
        // Stops the opening ramp near its middle, so that closing has to start from a partial
        // state and not from 1.
        Assert.True(run.RunUntil(() => crane._curState >= 0.5f, 1));
        float state = crane._curState;
        Assert.Equal(0.5f, state, 1);
        // The drops follow the ramp: at a state of 0.5 the rate is about 44.
        Assert.Equal(state * 88f, crane._particleSystem!.Setup.Rate, 1);
        Assert.True(crane._particleSystem.ParticleCount > 5, $"{crane._particleSystem.ParticleCount} drops, emitting {crane._particleSystem.IsEmitting}, at {crane._particleSystem.Transform.Position}");

        run.Tap(at);
        // The turn back matches how far the tap had opened: a state of 0.5 gives -180 degrees, not
        // a full turn.
        Assert.Equal(-360f * state, handle._valueTo - handle._valueFrom, 0);
        int frames = 0;
        // The cap of 120 frames ends the loop if the water never stops; the range check then fails
        // at 2 seconds.
        while (crane._curState > 0f && frames < 120) { run.Step(); frames++; }
        Assert.InRange(frames / 60f, 0.4f, 0.55f);
        Assert.Equal(0f, crane._particleSystem.Setup.Rate);
        Assert.False(run.Character._isWahing);
    }

    [Fact]
    public void Opening_the_tap_cuts_the_closing_sound_and_never_runs_two_water_loops()
    {
        using var run = AllHintsDone();
        var crane = run.Stage<Bathroom_Object_Washing>()._crane!;
        var at = BathroomRun.Xy(crane._handle!.Transform);
        var audio = AudioController.instance!;
        // Five taps in all: open, close, open, close, open. An odd number leaves the tap running,
        // with two closings cut short on the way.
        run.Tap(at);
        run.Tap(at);
        Assert.True(audio.IsSoundPlay(SOUND_TYPE.Bathroom_WashingCrane_Close));
        run.Tap(at);
        run.Tap(at);
        run.Tap(at);
        run.Step();
        Assert.True(crane.IsPlay);
        Assert.False(audio.IsSoundPlay(SOUND_TYPE.Bathroom_WashingCrane_Close));
        Assert.Single(audio.GetPlaySoundClass(SOUND_TYPE.Bathroom_WashingWatering));
        // Long enough for a second loop that starts late to show up as well.
        run.RunFor(1.5);
        Assert.Single(audio.GetPlaySoundClass(SOUND_TYPE.Bathroom_WashingWatering));
    }

    [Fact]
    public void The_water_rinses_from_the_tap_that_opens_it_until_the_tap_that_closes_it_whatever_its_ramp()
    {
        using var run = AllHintsDone();
        var crane = run.Stage<Bathroom_Object_Washing>()._crane!;
        var at = BathroomRun.Xy(crane._handle!.Transform);
        // Spends far more units than there is room for; the many blocked tries do no harm, as the
        // test needs only a thick patch of foam.
        for (int i = 0; i < 80; i++) run.Foam.Add(run.Chest, 0.1f, 1.5f);
        int before = Shown(run.Foam);
        Assert.True(before > 20, $"only {before} bubbles");

        run.Tap(at);
        run.Step(6);
        // Six frames are a tenth of a second, which makes 10 bubbles at 100 a second; the upper
        // bound leaves room for the frames the tap itself takes.
        Assert.InRange(before - Shown(run.Foam), 10, 14); // 100 a second from the opening tap, while the water still ramps up
        Assert.True(crane._curState < 0.2f);

        run.Tap(at);
        int left = Shown(run.Foam);
        run.RunFor(1.2);
        // The ramp is still running down during this time, yet nothing more is rinsed: the closing
        // tap ends the rinsing, not the last drop.
        Assert.Equal(left, Shown(run.Foam));
    }
}
