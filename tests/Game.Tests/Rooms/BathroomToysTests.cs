/*
 * Plays the bathroom's two toys, the fish toy and the whale toy, with a simulated finger and
 * checks what the fishing and whaling stages do in answer. BathToysRun wraps a booted BathroomRun:
 * a test drops a toy at a world point, steps frames until a state is reached, then reads the
 * stages, the sounds heard and the completions logged. The finger's screen point is kept between
 * calls, so Down must come before MoveTo or MoveBy, and Up ends the drag. Starting one toy's stage
 * also tells the other stage, and several tests follow that hand-over. The rod line and the narrow
 * swim range are tested on a few hand-built objects instead of the whole room.
 */
using System.Numerics;
using SkiaSharp;
using Svg.Skia;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>
/// The bathroom (as <see cref="BathroomRun"/> boots it, the bear in the bath) with both toys at
/// their places, a finger the test leads, and a log of the stage completions the scene hears.
/// </summary>
internal sealed class BathToysRun : IDisposable
{
    public BathToysRun()
    {
        Room = new BathroomRun();
        // Both toys must have finished appearing before a test may take hold of one, so the
        // constructor waits up to three seconds for them.
        Assert.True(Room.RunUntil(() => Fishing._button!.AnimationState == ANIMATION_STATE.show && Whaling._button!.AnimationState == ANIMATION_STATE.show, 3));
        foreach (var stage in Level._stages)
        {
            // The scene's own handler is kept and called after the completion is logged, so the
            // room goes on as usual while the test listens. Each stage gets a wrapper around its
            // own handler.
            var scene = stage.OnStage_Complete;
            stage.OnStage_Complete = s => { Completions.Add(s._stageType); scene?.Invoke(s); };
        }
        ClearHeard();
    }

    public BathroomRun Room { get; }
    public HeadlessGame Game => Room.Game;
    public Bathroom_General Level => Room.Level;
    public Bathroom_Object_Fishing Fishing => Room.Stage<Bathroom_Object_Fishing>();
    public Bathroom_Object_Whaling Whaling => Room.Stage<Bathroom_Object_Whaling>();
    public Bathroom_Object_Fishingrod Rod => Fishing._rod!;
    public Bathroom_Object_Whale Whale => Whaling._whale!;
    public Bathroom_Object_WhaleMove Swim => Whale._move!;
    public string Clip => Room.Clip;

    /// <summary>Every stage completion the scene has been told of, in order.</summary>
    public List<Bathroom_StageMain.STAGE_TYPE> Completions { get; } = new();

    /// <summary>
    /// An index into the room's event log. Heard skips the entries before it, so the log itself
    /// stays whole. If Room.Events were emptied without calling ClearHeard, the old index would
    /// hide new sounds.
    /// </summary>
    private int _heardFrom;

    /// <summary>The effects started since the last <see cref="ClearHeard"/>, in order.</summary>
    public List<SOUND_TYPE> Heard => Room.Events.Skip(_heardFrom).Where(e => e.StartsWith("sound ")).Select(e => Enum.Parse<SOUND_TYPE>(e[6..])).ToList();

    public void ClearHeard() => _heardFrom = Room.Events.Count;

    public void Step(int frames = 1) => Room.Step(frames);
    public bool RunUntil(Func<bool> condition, double seconds) => Room.RunUntil(condition, seconds);
    public void RunFor(double seconds) => Room.RunFor(seconds);

    public static Vector2 Xy(Vector3 p) => new(p.X, p.Y);

    /// <summary>The same place, but for the rounding of a position set through the room's scale.</summary>
    public static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    public static bool Touchable(TouchObject? t) => t is not null && TouchController.instance!.WatchedObjects.Contains(t);

    /// <summary>The finger's screen point (finger 0).</summary>
    private Vector2 _finger;

    public void Down(Vector2 world)
    {
        // The finger is kept in screen units, as the input takes it. World points are converted on
        // the way in.
        _finger = Game.ToScreen(world);
        Game.World.Input.PointerDown(_finger);
        Step();
    }

    /// <summary>Moves the held finger in a straight line to the world point, a step each frame.</summary>
    public void MoveTo(Vector2 world, double seconds)
    {
        var from = _finger;
        var to = Game.ToScreen(world);
        // Sixty frames make a second, so 0.4 seconds gives 24 steps. Zero seconds still gives one
        // step, which jumps straight to the target.
        int frames = Math.Max(1, (int)Math.Round(seconds * 60));
        for (int i = 1; i <= frames; i++)
        {
            // At the last step the fraction is 1, so the finger ends exactly on the target, and Up
            // then lets go at that same point.
            _finger = Vector2.Lerp(from, to, i / (float)frames);
            Game.World.Input.PointerMove(_finger);
            Step();
        }
    }

    /// <summary>Moves the held finger by a world offset.</summary>
    public void MoveBy(Vector2 delta, double seconds)
    {
        // Subtracting the screen point of the world's origin leaves the offset's length on the
        // screen without the camera's position. It is added to the finger and turned back into a
        // world point, because MoveTo takes one.
        var screenDelta = Game.ToScreen(delta) - Game.ToScreen(Vector2.Zero);
        var cam = Game.World.MainCamera!;
        var at = cam.ScreenToWorldPoint(new Vector3(_finger + screenDelta, 0));
        MoveTo(new Vector2(at.X, at.Y), seconds);
    }

    public void Up()
    {
        Game.World.Input.PointerUp(_finger);
        Step();
    }

    /// <summary>Drags a toy by its middle so that its middle is let go at the point.</summary>
    public void DropToy(Vector3 centre, Vector2 at)
    {
        // The toy is gripped at its middle, so the point where the finger lets go is also where
        // the toy's middle lands.
        Down(Xy(centre));
        MoveTo(at, 0.4);
        Up();
    }

    public void DropFishToy(Vector2 at) => DropToy(Fishing._button!.GetPos(), at);
    public void DropWhaleToy(Vector2 at) => DropToy(Whaling._button!.GetPos(), at);
    public Vector2 BathMiddle => Xy(Fishing._buttonArea!.Bounds.Center);

    /// <summary>Starts fishing and waits until every fish can be hooked.</summary>
    public void StartFishing()
    {
        DropFishToy(BathMiddle);
        // The drop alone must start the stage. The wait that follows is for the rod to reach its
        // starting place and for the fish colliders, without which the hook has nothing to touch.
        Assert.True(Fishing.IsPlay);
        Assert.True(RunUntil(() => Rod.IsStartPos && Fishing._fishes.All(f => f._collider2D!.Enabled), 3), "the rod and the fish never came");
    }

    /// <summary>Takes the rod by its grip and leads the hook from above onto the fish, holding on until a fish is hooked.</summary>
    public Bathroom_Object_Fish HookFish(Bathroom_Object_Fish fish)
    {
        var grip = Xy(Rod.Transform.Position) + new Vector2(-0.02f, 0.05f);
        Down(grip);
        Step(20); // the lifter brings the grip under the finger
        // How far the hook's trigger lies from the finger, measured after the grip has settled
        // under it. Taking this away from the fish's position tells where the finger must go: with
        // the trigger 0.5 to the left of the grip and a fish at x = 1, the finger goes to x = 1.5.
        var reach = Xy(Rod._trigger!.Transform.Position) - grip;
        var target = Xy(fish._transform!.Position);
        // The first move stops 0.35 above the fish and the second comes straight down, so the hook
        // does not sweep sideways through the other fish at their own height.
        MoveTo(target - reach + new Vector2(0, 0.35f), 0.5);
        MoveTo(target - reach, 0.4);
        Assert.True(RunUntil(() => Rod.IsCatch, 4), "no fish was hooked");
        // Gives back the fish that really hangs on the hook, which need not be the one aimed at.
        // The finger is still down, so the caller decides when to call Up.
        return Rod._trigger.FishCatch!;
    }

    public void Dispose() => Game.Dispose();
}

public class BathroomFishingTests
{
    [Fact]
    public void The_hook_rides_with_the_showing_rod_then_hangs_from_its_tip_swings_when_the_rod_is_dragged_and_settles_below_it()
    {
        using var run = new BathToysRun();
        var hook = run.Rod._hook!;
        var tip = hook._ropePos[0];
        var body = hook._rigidbody!;
        run.DropFishToy(run.BathMiddle);
        // Three frames in, the rod is still appearing, and the hook must not yet be left to the
        // physics.
        run.Step(3);
        Assert.Equal(RigidbodyType2D.Kinematic, body.BodyType); // it grows with the rod
        Assert.True(run.RunUntil(() => run.Rod.IsStartPos, 3));
        Assert.Equal(RigidbodyType2D.Dynamic, body.BodyType);
        // The length at rest is the measure for the stretch checks further down.
        float line = hook.GetRopeLen();
        Assert.InRange(line, 0.25f, 0.35f);

        // From the rod's tip to the hook: x is the sideways swing, and y is about minus the line's
        // length when it hangs still.
        Vector2 Offset() => BathroomRun.Xy(hook.Transform.Position) - BathroomRun.Xy(tip.Position);
        var grip = BathroomRun.Xy(run.Rod.Transform.Position) + new Vector2(-0.02f, 0.05f);
        run.Down(grip);
        run.Step(20); // the lifter brings the grip under the finger
        // Lifting the rod sets the hook swinging, so it gets three seconds to calm down before the
        // drag is judged.
        run.RunFor(3);
        float before = Offset().X;
        Assert.InRange(before, -0.02f, 0.02f);
        // A quick pull to the left, 0.35 in 15 frames. A hook that hangs freely stays behind, so
        // its offset grows to the right.
        run.MoveBy(new Vector2(-0.35f, 0), 0.25);
        Assert.True(Offset().X > before + 0.03f, $"the hook did not lag behind the rod: {Offset()}");
        // Held still: it swings to and fro past the tip, its line never stretched, each swing smaller.
        var sides = new List<float>();
        float stretch = 0f;
        for (int f = 0; f < 60 * 3; f++)
        {
            run.Step();
            var o = Offset();
            stretch = MathF.Max(stretch, MathF.Abs(o.Length() - line));
            // Each entry of sides keeps the widest point of one swing: a change of sign opens a
            // new entry, and a wider offset on the same side replaces the last. Offsets 0.10,
            // 0.04, -0.02, -0.07, -0.03, 0.05 leave 0.10, -0.07, 0.05.
            if (sides.Count == 0 || MathF.Sign(o.X) != MathF.Sign(sides[^1])) sides.Add(o.X);
            else if (MathF.Abs(o.X) > MathF.Abs(sides[^1])) sides[^1] = o.X;
        }
        Assert.True(sides.Count >= 4, $"it swung {sides.Count} times");
        // Every second entry lies on the same side of the tip, so a swing is compared with the one
        // two before it and not with the opposite side.
        for (int i = 2; i < sides.Count; i++) Assert.True(MathF.Abs(sides[i]) < MathF.Abs(sides[i - 2]), $"the swing grew: {string.Join(", ", sides)}");
        Assert.True(stretch < 0.01f, $"the line stretched by {stretch}");
        run.RunFor(6);
        Assert.InRange(Offset().X, -0.005f, 0.005f);
        Assert.Equal(-line, Offset().Y, 2);
        // The hook's picture hangs along the line.
        float turn = (hook.GetAngle() + 90f - hook._spriteRenderer!.Transform.EulerAngles.Z + 540f) % 360f - 180f;
        // The difference was folded into the range from -180 to 180, so that nearly equal angles
        // on either side of a full turn count as close. A line straight down has angle 270: 270 +
        // 90 - 0 + 540 = 900, which leaves 180 after whole turns, and minus 180 gives 0.
        Assert.InRange(turn, -1f, 1f);
        run.Up();
    }

    [Theory]
    [InlineData(false, -0.02f, true)]
    [InlineData(false, 0.02f, false)]
    [InlineData(true, -0.02f, true)]
    [InlineData(true, 0.02f, false)]
    public void A_toy_counts_as_in_the_bath_only_with_its_middle_inside_the_bath_and_is_back_at_its_place_either_way(bool whale, float pastEdge, bool inBath)
    {
        using var run = new BathToysRun();
        ButtonGeneral toy = whale ? run.Whaling._button! : run.Fishing._button!;
        Bathroom_StageMain stage = whale ? run.Whaling : run.Fishing;
        var jelly = whale ? run.Whaling._button!._jelly! : run.Fishing._button!._jelly!;
        var place = toy.Transform.Position;
        var bath = run.Fishing._buttonArea!.Bounds;
        // The drop point is level with the bath's middle, so the right edge alone decides: 0.02
        // inside it counts as in the bath, 0.02 beyond it does not. Both toys are measured against
        // the same area.
        var at = new Vector2(bath.Max.X + pastEdge, bath.Center.Y);
        if (whale) run.DropWhaleToy(at); else run.DropFishToy(at);

        // The toy is back at its place right after the drop, even when it counted. In that case it
        // hides there while its rod or whale takes over.
        BathToysRun.Near(place, toy.Transform.Position);
        Assert.Equal(inBath, stage.IsPlay);
        Assert.Equal(inBath, ConfigGames.GetTutorialShow(Bathroom_General.HintToys));
        // Both toys are taken up with the same sound, and they differ in the one they make on
        // landing.
        Assert.Equal(SOUND_TYPE.Bathroom_FishTake, run.Heard.First());
        var landed = whale ? SOUND_TYPE.Bathroom_WhaleToBath : SOUND_TYPE.Bathroom_FishToBath;
        Assert.Contains(inBath ? landed : SOUND_TYPE.Bathroom_FishesBack, run.Heard);
        Assert.DoesNotContain(inBath ? SOUND_TYPE.Bathroom_FishesBack : landed, run.Heard);
        // The jelly wobble belongs to a toy that was refused and came back; a toy that landed in
        // the bath hides without it.
        Assert.Equal(!inBath, jelly.IsPlay);
        if (inBath) Assert.True(run.RunUntil(() => toy.AnimationState == ANIMATION_STATE.hide, 1));
        else Assert.True(BathToysRun.Touchable(toy._touchObject));
        var shown = whale ? run.Whale._button!.AnimationState : run.Rod._objectAnimation!.AnimationState;
        // The rod or the whale must have begun to appear if the toy counted, and must still be
        // hidden if it did not.
        Assert.Equal(inBath, shown != ANIMATION_STATE.hide);
    }

    [Fact]
    public void Every_fish_shows_its_own_sprite_and_the_three_come_up_a_quarter_second_apart_in_a_random_order()
    {
        var orders = new HashSet<string>();
        for (int seed = 0; seed < 4; seed++)
        {
            using var run = new BathToysRun();
            // The seed is set after the boot and before the drop, so the draws the world's random
            // source makes from the drop on are the same each time the test runs.
            run.Game.World.Random = new Random(seed);
            run.DropFishToy(run.BathMiddle);
            var fishes = run.Fishing._fishes;
            var delays = new float[fishes.Count];
            for (int k = 0; k < fishes.Count; k++)
            {
                Assert.Same(fishes[k]._skins[k], fishes[k]._spriteRenderer!.Sprite);
                delays[k] = fishes[k]._objectAnimation!.GetAnimationDelay(VISIBLE_STATE.show);
            }
            // Sorting takes the order out of the question: whichever fish comes first, the three
            // delays must be a quarter second apart and none may occur twice.
            Assert.Equal(new[] { 0.25f, 0.5f, 0.75f }, delays.OrderBy(d => d));
            orders.Add(string.Join(",", delays));
        }
        // The unsorted delays are compared across the four seeds, since a fixed order would pass
        // the sorted check as well.
        Assert.True(orders.Count > 1, "the fish always came up in the same order");
    }

    [Fact]
    public void Three_catches_laugh_pop_each_fish_picture_on_the_toy_then_the_rod_goes_the_toy_comes_back_and_the_stage_completes()
    {
        using var run = new BathToysRun();
        run.StartFishing();
        var pictures = ((Bathroom_Object_FishingButtonAnimation)run.Fishing._button!._objectAnimation!)._engines.Cast<Bathroom_Object_FishingButtonPlugin>().ToList();
        var caught = new List<Bathroom_Object_Fish>();
        for (int n = 0; n < 3; n++)
        {
            var next = run.Fishing._fishes.First(f => !caught.Contains(f));
            // The next round must avoid the fish that was really caught, so the returned fish is
            // remembered and not the one aimed at.
            var fish = run.HookFish(next);
            caught.Add(fish);
            Assert.True(fish.IsCatch);
            Assert.False(fish._collider2D!.Enabled);
            Assert.Contains(SOUND_TYPE.Bathroom_FishHook, run.Heard);
            // The first catch is the one that marks the second toys hint as done and is checked
            // for the animal's laugh.
            if (n == 0)
            {
                Assert.True(ConfigGames.GetTutorialShow(Bathroom_General.HintToys2));
                Assert.Contains(SOUND_TYPE.Bathroom_Voice, run.Heard);
                Assert.True(run.RunUntil(() => run.Clip == "Bathroom_Happy", 0.5));
            }
            Assert.True(run.RunUntil(() => !run.Rod.IsCatch, 4), "the fish never reached the catch point");
            Assert.Contains(SOUND_TYPE.Bathroom_FishCatch, run.Heard);
            Assert.Equal(ANIMATION_STATE.hide, fish._objectAnimation!.AnimationState);
            // While it was carried the fish left its own parent. It must be back under the parent
            // of its initial position, or it would go on following the rod.
            Assert.Same(fish._transform!.Parent, fish._objectTransformer!.GetInfo(ObjectTransformer_Main.TRANSFORMER_TYPE.position, "init")!.Parent);
            // Letting go after each catch sends the rod back to its starting place, from where the
            // next round takes hold of it again.
            run.Up();
            run.RunFor(0.5);
            // The pictures of the fish caught so far stand where the toy was; the bucket stays away.
            var shown = pictures.Where(p => p.VisibleState == VISIBLE_STATE.show).Select(p => p._spriteRenderer!.Sprite).ToList();
            Assert.Equal(caught.Select(f => f._spriteRenderer!.Sprite).OrderBy(s => s!.Name), shown.OrderBy(s => s!.Name));
            // After the third catch the rod leaves for good, so the return to its starting place
            // is awaited after the first two alone.
            if (n < 2)
            {
                Assert.True(run.RunUntil(() => run.Rod.IsStartPos, 3));
                Assert.True(run.Fishing.IsPlay);
            }
        }
        Assert.True(run.RunUntil(() => run.Completions.Count > 0, 5), "the stage never completed");
        Assert.Equal(new[] { Bathroom_StageMain.STAGE_TYPE.fishing }, run.Completions);
        Assert.False(run.Fishing.IsPlay);
        Assert.Equal(ANIMATION_STATE.hide, run.Rod._objectAnimation!.AnimationState);
        Assert.True(run.RunUntil(() => run.Fishing._button.AnimationState == ANIMATION_STATE.show, 2));
        Assert.True(BathToysRun.Touchable(run.Fishing._button._touchObject));
        Assert.DoesNotContain(SOUND_TYPE.Bathroom_FishesBack, run.Heard); // an ordinary end
    }

    [Fact]
    public void A_rod_let_go_during_a_catch_flight_is_untouchable_until_the_fish_arrives_then_touchable_and_flying_back()
    {
        using var run = new BathToysRun();
        run.StartFishing();
        run.HookFish(run.Fishing._fishes[0]);
        // The finger leaves while the fish is still being carried, so from here the rod has to
        // finish the catch by itself.
        run.Up();
        Assert.True(run.Rod.IsCatch);
        Assert.False(BathToysRun.Touchable(run.Rod._touchObject));
        Assert.True(run.RunUntil(() => !run.Rod.IsCatch, 4));
        Assert.True(BathToysRun.Touchable(run.Rod._touchObject));
        // The trigger stays off on the way back, so the returning hook cannot catch another fish.
        Assert.False(run.Rod._trigger!._collider2D!.Enabled);
        // The place set for the shown rod, read in world units, is where the flight back must end.
        var rest = run.Rod._objectTransformer!.GetInfo(ObjectTransformer_Main.TRANSFORMER_TYPE.position, "show")!.ValueGlobal;
        Assert.True(run.RunUntil(() => run.Rod.IsStartPos, 3));
        BathToysRun.Near(rest, run.Rod.Transform.Position);
    }

    [Fact]
    public void A_finger_kept_on_the_rod_through_a_catch_fishes_on_at_once_with_the_trigger_active_again()
    {
        using var run = new BathToysRun();
        run.StartFishing();
        run.HookFish(run.Fishing._fishes[0]);
        Assert.False(run.Rod._trigger!._collider2D!.Enabled); // off while the fish is carried
        Assert.True(run.RunUntil(() => !run.Rod.IsCatch, 4));
        Assert.True(run.Rod._trigger._collider2D.Enabled);
        // The touch is no longer locked and still holds a finger, so the rod follows the drag
        // again without a new press. It has not gone back to its starting place either.
        Assert.False(run.Rod._touchObject!.IsLockMoveUpdate);
        Assert.NotEmpty(run.Rod._touchObject.GetTouchesFingerID());
        Assert.False(run.Rod.IsStartPos);
        // The finger drags the rod again.
        var before = run.Rod.Transform.Position;
        run.MoveBy(new Vector2(-0.3f, 0), 0.3);
        // The finger moves 0.3 and the rod must follow by more than 0.2, which leaves some room
        // for it to trail behind.
        Assert.True(run.Rod.Transform.Position.X < before.X - 0.2f, $"{before} -> {run.Rod.Transform.Position}");
    }

    [Fact]
    public void The_whale_starting_while_a_fish_hangs_on_the_hook_still_lands_the_fish_and_ends_fishing_with_the_going_back_sound()
    {
        using var run = new BathToysRun();
        run.StartFishing();
        var fish = run.HookFish(run.Fishing._fishes[0]);
        // The finger has to leave the rod first, as the same finger then drags the whale toy.
        run.Up();
        run.DropWhaleToy(run.BathMiddle);
        Assert.True(run.Whaling.IsPlay);
        // Fishing stops being played at once, though its rod and fish are still busy. IsOtherStage
        // remembers that another stage caused this, and IsNeedHide puts off the rod's leaving
        // until the fish has arrived.
        Assert.False(run.Fishing.IsPlay);
        Assert.True(run.Fishing.IsOtherStage);
        Assert.True(run.Rod.IsNeedHide);
        Assert.True(fish.IsCatch); // still on its way
        Assert.True(run.RunUntil(() => !run.Rod.IsCatch, 4));
        var picture = ((ObjectAnimation)run.Fishing._button!._objectAnimation!)._engines.Cast<Bathroom_Object_FishingButtonPlugin>()
            .Single(p => p._spriteRenderer!.Sprite == fish._spriteRenderer!.Sprite);
        // Waits up to a second for the picture of the caught fish. If the time runs out, the value
        // compared is none, so the assertion fails.
        Assert.Equal(VISIBLE_STATE.show, run.RunUntil(() => picture.VisibleState == VISIBLE_STATE.show, 1) ? picture.VisibleState : VISIBLE_STATE.none);
        // Sounds from the drops and the catch are left out, so the going-back sound must come from
        // the end of fishing itself.
        run.ClearHeard();
        Assert.True(run.RunUntil(() => run.Completions.Contains(Bathroom_StageMain.STAGE_TYPE.fishing), 5), "fishing never ended");
        Assert.Contains(SOUND_TYPE.Bathroom_FishesBack, run.Heard);
        Assert.False(run.Fishing.IsOtherStage);
        Assert.All(run.Fishing._fishes, f => Assert.Equal(ANIMATION_STATE.hide, f._objectAnimation!.AnimationState));
        Assert.Equal(ANIMATION_STATE.hide, run.Rod._objectAnimation!.AnimationState);
        Assert.True(run.Whaling.IsPlay); // the whale swims on
    }

    [Fact]
    public void A_rod_told_to_leave_while_it_is_still_coming_goes_as_soon_as_it_has_come_and_fishing_ends()
    {
        using var run = new BathToysRun();
        run.DropFishToy(run.BathMiddle);
        run.Step(3); // the rod is on its way in
        Assert.Equal(ANIMATION_STATE.show_progress, run.Rod._objectAnimation!.AnimationState);
        // The stage is told directly that whaling starts, so the rod gets its order to leave at
        // this very frame and no whale appears.
        run.Fishing.StageOther_Start(run.Whaling);
        Assert.True(run.RunUntil(() => run.Completions.Contains(Bathroom_StageMain.STAGE_TYPE.fishing), 4), "the rod stayed");
        Assert.Equal(ANIMATION_STATE.hide, run.Rod._objectAnimation.AnimationState);
        Assert.False(BathToysRun.Touchable(run.Rod._touchObject));
    }

    [Fact]
    public void The_whale_toy_dropped_while_fishing_is_idle_changes_nothing_there_and_the_next_fishing_run_ends_with_the_going_back_sound()
    {
        using var run = new BathToysRun();
        run.DropWhaleToy(run.BathMiddle);
        // An idle fishing stage notes that the other stage started but hides nothing and reports
        // no completion.
        Assert.True(run.Fishing.IsOtherStage);
        Assert.Equal(ANIMATION_STATE.show, run.Fishing._button!.AnimationState);
        Assert.Equal(ANIMATION_STATE.hide, run.Rod._objectAnimation!.AnimationState);
        Assert.Empty(run.Completions);
        // The fish toy sends the whale away, and fishing then runs until the fish are sent away too.
        run.DropFishToy(run.BathMiddle);
        Assert.True(run.RunUntil(() => run.Rod.IsStartPos, 3));
        run.Fishing.StageOther_Start(run.Whaling);
        // Cleared after the order to leave, so a going-back sound made earlier, during the
        // hand-over between the toys, does not count.
        run.ClearHeard();
        Assert.True(run.RunUntil(() => run.Completions.Contains(Bathroom_StageMain.STAGE_TYPE.fishing), 5));
        Assert.Contains(SOUND_TYPE.Bathroom_FishesBack, run.Heard);
    }
}

public class BathroomRodLineTests
{
    /// <summary>A hook whose two rope points the test moves by hand, with a reel and a turned handle.</summary>
    private static (SmallWorld w, Bathroom_Object_FishingrodHook hook, Transform tip, Transform end) Rig()
    {
        // The world is made before the objects, which are created without naming one. The caller
        // disposes it.
        var w = new SmallWorld();
        var rod = new GameObject("Rod");
        var reel = new GameObject("Reel");
        reel.Transform.SetParent(rod.Transform, false);
        var handle = new GameObject("Handle");
        handle.Transform.SetParent(reel.Transform, false);
        // A handle turned by 30 degrees shows that its angle is kept: one merely reset to zero
        // would fail the test.
        handle.Transform.EulerAngles = new Vector3(0, 0, 30);
        var tip = new GameObject("Tip");
        tip.Transform.SetParent(rod.Transform, false);
        tip.Transform.LocalPosition = new Vector3(0, 1, 0);
        var end = new GameObject("Hook");
        end.Transform.SetParent(rod.Transform, false);
        end.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        var hook = end.AddComponent<Bathroom_Object_FishingrodHook>();
        hook._transformReel = reel.Transform;
        hook._transformHandle = handle.Transform;
        hook._ropePos.Add(tip.Transform);
        hook._ropePos.Add(end.Transform);
        // The tip at height 1 and the hook at 0.6 give a line of 0.4. Init runs once the reel, the
        // handle and both points are in place, because later turns of the reel are measured from
        // that first length.
        hook.Init();
        return (w, hook, tip.Transform, end.Transform);
    }

    [Theory]
    [InlineData(0.1f, 50f)]    // 0.1 shorter: the reel winds on 50 degrees
    [InlineData(-0.2f, -100f)] // 0.2 longer: it unwinds 100 degrees
    public void The_reel_turns_500_degrees_for_each_unit_the_line_shortens_and_the_handle_keeps_its_world_angle(float shorter, float degrees)
    {
        var (w, hook, _, end) = Rig();
        using var _w = w;
        float before = hook._transformReel!.LocalEulerAngles.Z;
        // Raising the hook by 0.1 shortens the line from 0.4 to 0.3, and 0.1 times 500 is 50
        // degrees. The handle is a child of the reel and would turn with it unless it were turned
        // back.
        end.Position += new Vector3(0, shorter, 0);
        hook.RopeUpdate();
        Assert.Equal(NormalDegrees(before + degrees), NormalDegrees(hook._transformReel.LocalEulerAngles.Z), 2);
        Assert.Equal(30f, hook._transformHandle!.EulerAngles.Z, 2);
        Assert.Equal(0.4f - shorter, hook._ropeLen, 4);
    }

    /// <summary>
    /// Straight down is 270 degrees and left is 180. A line pointing right reads 360 and not 0.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 270f)]
    [InlineData(1f, 0f, 360f)]
    [InlineData(-1f, 0f, 180f)]
    public void The_line_angle_points_from_the_tip_to_the_hook(float dx, float dy, float angle)
    {
        var (w, hook, tip, end) = Rig();
        using var _w = w;
        end.Position = tip.Position + new Vector3(dx, dy, 0);
        Assert.Equal(angle, hook.GetAngle(), 3);
    }

    /// <summary>
    /// Brings an angle into the range from 0 up to 360, so that -100 and 260 compare as the same
    /// turn. The remainder keeps the sign of its input, which is why 360 is added before the second
    /// one.
    /// </summary>
    private static float NormalDegrees(float a) => ((a % 360f) + 360f) % 360f;
}

public class BathroomWhaleTests
{
    private static List<(float From, float To, float Facing)> RecordLegs(BathToysRun run)
    {
        var legs = new List<(float, float, float)>();
        var swim = run.Swim;
        var whale = swim.OnWhaleMove_MoveStart;
        // Logs each leg as it begins, then calls the handler that was there before, so the whale
        // behaves as usual. The list fills while the game runs, so this must be set up before the
        // toy is dropped.
        swim.OnWhaleMove_MoveStart = () =>
        {
            legs.Add((swim._xFrom, swim._xTo, swim._transformDirection!.LocalScale.X));
            whale?.Invoke();
        };
        return legs;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void The_whale_swims_legs_of_at_least_a_quarter_facing_its_way_and_always_ends_the_leg_it_began(float playtime)
    {
        using var run = new BathToysRun();
        // Both ends of the range are equal, which fixes the playing time. With zero the time is up
        // at once and a single leg is swum; with five seconds there must be several.
        run.Swim._playtimeRange = (playtime, playtime);
        var legs = RecordLegs(run);
        run.DropWhaleToy(run.BathMiddle);
        Assert.True(run.RunUntil(() => run.Whale._button!.AnimationState == ANIMATION_STATE.hide_progress, 40), "the whale never went");
        // Read as the whale begins to hide, to be compared with the end of its last leg.
        var end = run.Swim._transform!.Position.X;

        if (playtime == 0f) Assert.Single(legs);
        else Assert.True(legs.Count > 1);
        foreach (var (from, to, facing) in legs)
        {
            Assert.True(MathF.Abs(to - from) >= Bathroom_Object_WhaleMove.MinLeg);
            // The direction node is mirrored through its x scale: 1 when swimming to the right, -1
            // to the left.
            Assert.Equal(to > from ? 1f : -1f, facing);
            Assert.InRange(to, run.Swim._pointFrom!.Position.X, run.Swim._pointTo!.Position.X);
        }
        Assert.Equal(legs[^1].To, end, 4); // the last leg is swum in full
        Assert.True(run.RunUntil(() => run.Completions.Count > 0, 2));
        Assert.Equal(new[] { Bathroom_StageMain.STAGE_TYPE.whaling }, run.Completions);
        Assert.Contains(SOUND_TYPE.Bathroom_FishesBack, run.Heard);
        Assert.True(run.RunUntil(() => run.Whaling._button!.AnimationState == ANIMATION_STATE.show, 2));
        Assert.False(run.Whaling.IsPlay);
    }

    /// <summary>The colour most of a sprite's opaque pixels have, drawn from its file as the game draws it.</summary>
    private static SKColor MainFill(Sprite sprite)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "assets", "Sprites", sprite.Name + ".svg");
        using var svg = new SKSvg();
        using var picture = svg.Load(file);
        Assert.NotNull(picture);
        var box = picture!.CullRect;
        // Scales the picture to 256 pixels wide and keeps its proportions: a box of 512 by 300
        // gives a scale of 0.5 and a bitmap 150 high.
        float k = 256f / box.Width;
        using var bmp = new SKBitmap(256, (int)MathF.Ceiling(box.Height * k), SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(k);
            // Called after Scale but applied to the drawing first, so the shift is in the
            // picture's own units and brings its top left corner to the bitmap's origin.
            canvas.Translate(-box.Left, -box.Top);
            canvas.DrawPicture(picture);
        }
        // Half-transparent edge pixels are left out, and the colour with the most pixels wins. A
        // picture without a single opaque pixel makes this throw.
        return bmp.Pixels.Where(c => c.Alpha == 255).GroupBy(c => c).MaxBy(g => g.Count())!.Key;
    }

    [Fact]
    public void The_whale_that_swims_in_the_bath_has_the_colour_of_the_whale_toy_dropped_there()
    {
        using var run = new BathToysRun();
        var toy = run.Whaling._button!.GetComponentsInChildren<SpriteRenderer>(false).Single(Seen.IsDrawn);
        var toyColour = MainFill(toy.Sprite!);
        run.DropWhaleToy(run.BathMiddle);
        Assert.True(run.RunUntil(() => run.Whale._button!.AnimationState == ANIMATION_STATE.show, 3), "no whale came");
        // The whale may be drawn from several pictures, so the one covering the largest area is
        // taken as its body.
        var whale = run.Whale.GetComponentsInChildren<SpriteRenderer>(false).Where(Seen.IsDrawn).MaxBy(r => r.Bounds.Size.X * r.Bounds.Size.Y)!;
        Assert.Equal(toyColour, MainFill(whale.Sprite!));
    }

    [Fact]
    public void Two_quick_taps_on_the_whale_spout_one_fountain_and_the_animal_laughs()
    {
        using var run = new BathToysRun();
        // Half a minute of swimming keeps the whale from leaving while the taps and the fountain
        // are watched.
        run.Swim._playtimeRange = (30f, 30f);
        run.DropWhaleToy(run.BathMiddle);
        Assert.True(run.RunUntil(() => run.Whale._button!.AnimationState == ANIMATION_STATE.show, 2));
        run.RunFor(0.3);
        run.ClearHeard();
        var fountain = run.Whale._particleSystem!;
        for (int i = 0; i < 2; i++)
        {
            run.Game.Tap(BathToysRun.Xy(run.Whale._button!.ObjectSize?.GetObjectPosition(0, 0) ?? run.Swim._transform!.Position));
            // Three frames separate the taps, so the second one comes while the first fountain is
            // still running and must not start another.
            run.Step(3);
        }
        Assert.Single(run.Heard, s => s == SOUND_TYPE.Bathroom_WhalingFontain);
        Assert.Contains(SOUND_TYPE.Bathroom_Voice, run.Heard);
        Assert.True(fountain.IsPlaying);
        Assert.False(BathToysRun.Touchable(run.Whale._button!._touchObject));
        // The fountain was put at the spout when the leg began; the whale's rocking moves the spout a little since.
        Assert.InRange(fountain._particle!.Transform.Position.X - run.Whale._particlePoint!.Position.X, -0.06f, 0.06f);
        Assert.True(run.RunUntil(() => !fountain.IsPlaying, 3));
        // One frame later the whale must take touches again.
        run.Step();
        Assert.True(BathToysRun.Touchable(run.Whale._button._touchObject));
    }

    [Fact]
    public void A_whale_run_sent_away_by_fishing_brings_the_toy_back_without_completing_and_the_next_run_completes()
    {
        using var run = new BathToysRun();
        run.Swim._playtimeRange = (30f, 30f);
        run.DropWhaleToy(run.BathMiddle);
        Assert.True(run.RunUntil(() => run.Whale._button!.AnimationState == ANIMATION_STATE.show, 2));
        run.DropFishToy(run.BathMiddle);
        Assert.False(run.Whaling.IsPlay);
        // The whale stage remembers which stage sent it away, and a run ended that way brings its
        // toy back without reporting a completion.
        Assert.Same(run.Fishing, run.Whaling._stageOther);
        Assert.True(run.RunUntil(() => run.Whaling._button!.AnimationState == ANIMATION_STATE.show, 2));
        Assert.Equal(ANIMATION_STATE.hide, run.Whale._button!.AnimationState);
        Assert.DoesNotContain(Bathroom_StageMain.STAGE_TYPE.whaling, run.Completions);

        // No playing time means one leg, so the second run ends soon by itself.
        run.Swim._playtimeRange = (0f, 0f);
        run.DropWhaleToy(run.BathMiddle);
        // A fresh drop forgets the stage that sent the whale away. If it were still remembered,
        // this run would end without a completion too.
        Assert.Null(run.Whaling._stageOther);
        Assert.True(run.RunUntil(() => run.Completions.Contains(Bathroom_StageMain.STAGE_TYPE.whaling), 15), "the second run never completed");
    }

    [Fact]
    public void The_fish_toy_dropped_while_the_whale_is_idle_does_not_keep_a_later_whale_run_from_completing()
    {
        using var run = new BathToysRun();
        run.DropFishToy(run.BathMiddle);
        // The idle whale stage notes the other stage as well, though it has nothing to put away
        // and its toy stays where it is.
        Assert.Same(run.Fishing, run.Whaling._stageOther);
        Assert.Equal(ANIMATION_STATE.show, run.Whaling._button!.AnimationState);
        run.Fishing.StageOther_Start(run.Whaling); // fishing put away without a whale, as if it had ended
        Assert.True(run.RunUntil(() => run.Completions.Contains(Bathroom_StageMain.STAGE_TYPE.fishing), 5));
        run.Swim._playtimeRange = (0f, 0f);
        run.DropWhaleToy(run.BathMiddle);
        Assert.True(run.RunUntil(() => run.Completions.Contains(Bathroom_StageMain.STAGE_TYPE.whaling), 15));
    }

    [Fact]
    public void A_swim_range_too_narrow_for_a_quarter_leg_still_gives_a_leg_to_its_farther_end()
    {
        using var w = new SmallWorld();
        var whale = new GameObject("Whale");
        var swim = whale.AddComponent<Bathroom_Object_WhaleMove>();
        var from = new GameObject("From");
        var to = new GameObject("To");
        // The whale starts at 0, with 0.15 of room to the left and 0.2 to the right, both short of
        // a quarter. The farther end is then taken whole: the leg goes to 0.2, and the direction
        // is 1.
        from.Transform.Position = new Vector3(-0.15f, 0, 0);
        to.Transform.Position = new Vector3(0.2f, 0, 0);
        swim._transform = whale.Transform;
        swim._pointFrom = from.Transform;
        swim._pointTo = to.Transform;
        swim.Move();
        Assert.Equal(0.2f, swim._xTo, 4);
        Assert.Equal(1f, swim._dir);
    }
}
