/*
 * Tests the bathroom's rules through BathroomRun, which boots the room with a chosen animal and
 * some hints already marked as done. The tests tap the crab, set the animal's state or start and
 * complete stages, then read the clips, sounds and hints that follow. RecordingStage sits in the
 * level's stage list beside the real stages and writes down each start and completion passed to
 * it. Events pile up during a run, so a test clears them just before the action it judges.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;
using static ZooHouse.Rooms.Bathroom_General;

namespace ZooHouse.Tests;

/// <summary>A stage that starts and completes on command and notes what it hears of the others.</summary>
internal sealed class RecordingStage : Bathroom_StageMain
{
    public List<string> Heard { get; } = new();

    public override void StageOther_Start(Bathroom_StageMain stageOther) => Heard.Add("start " + stageOther.Name);

    public override void StageOther_Complete(Bathroom_StageMain stageOther) => Heard.Add("complete " + stageOther.Name);

    /// <summary>Two recorders put ahead of the room's own stages, wired as the scene wires its stages.</summary>
    public static (RecordingStage A, RecordingStage B) AddTo(Bathroom_General level)
    {
        RecordingStage Make(string name)
        {
            // The level's own handlers are handed over by hand, so a recorder's SetStart or
            // SetComplete goes through the level, which passes it on to the other stages in its
            // list.
            var stage = RoomPieces.Node(level.GameObject, name, 0, 0).AddComponent<RecordingStage>();
            stage.OnStage_Start = level.OnStage_Start;
            stage.OnStage_Complete = level.OnStage_Complete;
            return stage;
        }
        var a = Make("A");
        var b = Make("B");
        level._stages.InsertRange(0, new Bathroom_StageMain[] { a, b });
        return (a, b);
    }
}

/// <summary>The bathroom played headless: the animal in the bath, its laugh, the stage rule and the hints.</summary>
public class BathroomTests
{
    [Theory]
    [InlineData(CHARACTER_TYPE.Bear)]
    [InlineData(CHARACTER_TYPE.Rhinoceros)]
    public void The_chosen_animal_sits_in_the_bath_and_every_idle_it_plays_is_a_bath_idle(CHARACTER_TYPE animal)
    {
        using var run = new BathroomRun(animal);
        Assert.Equal(animal, run.Animal._characterType);
        Assert.Same(run.Character._transform, run.Animal.Transform.Parent);
        Assert.StartsWith("Bathroom_Idle_B_", run.Clip);
        run.Animal.PlayIdle();
        Assert.StartsWith("Bathroom_Idle_B_", run.Clip);
    }

    [Theory]
    [InlineData("", HintToys)]
    [InlineData(HintToys, HintSpoon)]
    [InlineData(HintToys + "," + HintSpoon, HintWashing)]
    [InlineData(HintSpoon, HintToys)]
    [InlineData(HintToys + "," + HintSpoon + "," + HintWashing, null)]
    public void The_scene_start_offers_the_first_hint_not_yet_done(string done, string? offered)
    {
        // An empty string gives no hints, and two names joined by a comma give two. If empty
        // entries were kept, a hint with an empty name would be marked as done.
        using var run = new BathroomRun(CHARACTER_TYPE.Bear, done.Split(',', StringSplitOptions.RemoveEmptyEntries));
        run.RunFor(0.3);
        Assert.Equal(offered is not null, run.Level.TutorialIsShow());
        if (offered is not null) Assert.Equal(offered, TutorialController.instance!.CurrentInfo!.InfoName);
    }

    [Fact]
    public void A_stage_start_and_completion_reach_every_other_stage_and_a_hint_follows_only_once_no_stage_runs()
    {
        using var run = new BathroomRun(CHARACTER_TYPE.Bear, HintToys);
        var (a, b) = RecordingStage.AddTo(run.Level);
        var washing = run.Stage<Bathroom_Object_Washing>();
        // With the toys hint done, the scene start offers the spoon hint. It is hidden here so
        // that a hint seen later must come from a stage's completion.
        run.Level.TutorialHide();
        run.RunFor(0.5);

        a.SetStart();
        b.SetStart();
        // Each recorder hears the other's start and not its own.
        Assert.Equal(new[] { "start B" }, a.Heard);
        Assert.Equal(new[] { "start A" }, b.Heard);
        Assert.False(washing.IsPlay);

        b.SetComplete();
        run.RunFor(0.3);
        Assert.Equal(new[] { "start B", "complete B" }, a.Heard);
        Assert.False(run.Level.TutorialIsShow()); // A still runs

        a.SetComplete();
        run.RunFor(0.3);
        Assert.Equal(new[] { "start A", "complete A" }, b.Heard);
        Assert.True(run.Level.TutorialIsShow());
        Assert.Equal(HintSpoon, TutorialController.instance!.CurrentInfo!.InfoName);
    }

    public enum AnimalState { Clean, Foamy, Rinsed, Soaped, Laughing }

    [Theory]
    [InlineData(AnimalState.Clean, true)]
    [InlineData(AnimalState.Foamy, false)]
    [InlineData(AnimalState.Rinsed, false)]
    [InlineData(AnimalState.Soaped, false)]
    [InlineData(AnimalState.Laughing, false)]
    public void The_crab_switched_on_makes_only_a_clean_idle_animal_laugh(AnimalState state, bool laughs)
    {
        using var run = new BathroomRun(CHARACTER_TYPE.Bear, HintToys, HintSpoon, HintWashing);
        switch (state)
        {
            case AnimalState.Foamy: Assert.True(run.Foam.Add(run.Chest, 0f, 2f)); break;
            case AnimalState.Rinsed: run.Character.SetWahing(true); break;
            case AnimalState.Soaped: run.Character.SetSpooning(true); break;
            case AnimalState.Laughing: run.Character.SetHappy(); break;
        }
        run.Step(2);
        // Whatever setting the state itself sounded or played is dropped here, so a laugh already
        // running is not taken for one the crab caused.
        run.Events.Clear();

        run.Tap(BathroomRun.Xy(run.Level._crab!.Transform));
        Assert.True(run.Level._crab.IsPlay);
        Assert.Equal(laughs, run.Sounds.Contains(nameof(SOUND_TYPE.Bathroom_Voice)));
        Assert.Equal(laughs, run.Clips.Contains(Bathroom_Character.ClipHappy));
        // The other states started no new laugh, so there is no return to a bath idle to wait for.
        if (!laughs) return;
        Assert.True(run.RunUntil(() => run.Clip.StartsWith("Bathroom_Idle_B_"), 5), "the laugh never ended in a bath idle");
    }

    [Fact]
    public void A_crab_tap_that_switches_its_song_off_leaves_the_animal_alone()
    {
        using var run = new BathroomRun(CHARACTER_TYPE.Giraffe, HintToys, HintSpoon, HintWashing);
        var crab = BathroomRun.Xy(run.Level._crab!.Transform);
        run.Tap(crab);
        // The first tap's laugh must be over before the second tap, or its clips could mix with
        // those the second tap is judged by.
        Assert.True(run.RunUntil(() => run.Clip.StartsWith("Bathroom_Idle_B_"), 5));
        run.Events.Clear();
        run.Tap(crab);
        Assert.False(run.Level._crab.IsPlay);
        run.RunFor(0.5);
        Assert.Empty(run.Clips);
        Assert.DoesNotContain(nameof(SOUND_TYPE.Bathroom_Voice), run.Sounds);
    }
}
