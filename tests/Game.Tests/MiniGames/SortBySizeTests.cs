/*
 * Drives the level in which one picture in three sizes is dragged onto the trailer of the same
 * size. The level tests boot Game3, take the field controller and its tractor from the level, and
 * wait for RoundReady, which comes after the train has driven in. A right drop ties the item to
 * its trailer at once and scores when the item arrives, while a countdown of loaded items decides
 * when extra time is given. The longest test plays on until the time runs out with an item in
 * hand. The wheel test builds loose train parts in a small world and moves them by hand.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.MiniGames;
using static ZooHouse.Tests.MiniGameRun;
using SIZE = ZooHouse.MiniGames.Game3_TailerMain.TAILER_SIZE;

namespace ZooHouse.Tests;

public class SortBySizeTests
{
    /// <summary>
    /// Needs a level whose timer is already built, as neither link is checked for null.
    /// </summary>
    private static UITimer_Progress Clock(Game3_General level) => level._timer!._pregress!;

    /// <summary>
    /// OfType passes over parts that are not trailers. Single throws if a size is missing or
    /// appears twice.
    /// </summary>
    private static Game3_TailerTail TrailerOf(Game3_Tractor tractor, SIZE size) =>
        tractor._trailers.OfType<Game3_TailerTail>().Single(t => t._trailerSize == size);

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>
    /// Aims at the trailer's drop area, which has a transform of its own apart from the trailer's.
    /// </summary>
    private static Vector2 DropPoint(Game3_TailerTail trailer) => Flat(trailer._area!.Transform.Position);

    /// <summary>
    /// True for a full, untouched round: one loaded, hidden or still appearing item makes it false.
    /// That is why the game loop below needs a second test for a round under way.
    /// </summary>
    private static bool RoundReady(Game3_FieldController field) =>
        field._objects.All(o => o.GameObject.ActiveSelf && !o.IsCollect && o._objectAnimation!.AnimationState == ANIMATION_STATE.show);

    private static bool Playing(AudioController audio, SOUND_TYPE sound) => audio.GetPlaySoundClass(sound).Count > 0;

    /// <summary>Trailers in some order, the head at the right end, neighbours overlapping a little, each further back.</summary>
    private static void AssertLayout(Game3_Tractor tractor)
    {
        var layout = tractor.Layout;
        Assert.Equal(4, layout.Count);
        Assert.IsType<Game3_TailerHead>(layout[^1]);
        // Sorted before comparing, so the trailers may stand in any order as long as each size is
        // there once.
        Assert.Equal(new[] { SIZE.small, SIZE.medium, SIZE.large }, layout.Take(3).Cast<Game3_TailerTail>().Select(t => t._trailerSize).Order());
        for (int i = 1; i < layout.Count; i++)
        {
            // Takes the right edge of one part and the left edge of the next. A right edge at 2.0
            // and a left edge at 1.9 give an overlap of 0.1. The expected overlap is scaled like
            // the train, so the check also holds for the smaller upright one.
            float rightEdge = layout[i - 1]._objectSize!.GetObjectPosition(1, 0).X, leftEdge = layout[i]._objectSize!.GetObjectPosition(-1, 0).X;
            Assert.Equal(Game3_Tractor.Overlap * tractor.Transform.LossyScale.X, rightEdge - leftEdge, 3);
            Assert.Equal(Game3_Tractor.DepthStep, layout[i].Transform.LocalPosition.Z - layout[i - 1].Transform.LocalPosition.Z, 4);
        }
        Assert.Null(layout[^1]._shakeScale); // the head never wobbles and takes nothing
    }

    [Fact]
    public void In_an_upright_view_the_smaller_train_is_laid_out_the_same_and_stops_wholly_within_the_width()
    {
        // Builds its own options for the upright screen and hands on the folders, start time and
        // seed it was given.
        using var g = Boot.Game(LEVEL_TYPE.Game3.ToString(), o => new WorldOptions
        {
            ScreenWidth = 720, ScreenHeight = 1280, DataDirectory = o.DataDirectory, AssetsDirectory = o.AssetsDirectory,
            LaunchUnixMs = o.LaunchUnixMs, RandomSeed = o.RandomSeed, LogToStandardError = false,
        });
        var level = RunUntilLevel<Game3_General>(g, 15);
        var field = level._fieldController!;
        var tractor = field._tractor!;
        Assert.True(tractor.Transform.LossyScale.X < 0.5f);
        AssertLayout(tractor);
        // Items appear after the drive-in, so from here the train stands still and can be
        // measured.
        Assert.True(g.RunUntil(() => RoundReady(field), 6));
        float half = CameraController.CameraSize.X / 2;
        var r = tractor._objectSize!.GetObjectRect();
        Assert.InRange(r.X, -half, half);
        Assert.InRange(r.X + r.Width, -half, half);
        foreach (var item in field._objects)
        {
            var box = item._spriteRenderer!.Bounds;
            Assert.InRange(box.Min.X, -half, half);
            Assert.InRange(box.Max.X, -half, half);
        }
    }

    /// <summary>
    /// Plays one whole game. The drops made before the loop load nothing, so the score and the
    /// bonus count are still untouched when the loop starts.
    /// </summary>
    [Fact]
    public void A_game_sorts_rounds_of_one_picture_in_three_sizes_sends_wrong_drops_back_gives_bonuses_and_ends_on_the_game_over_screen()
    {
        using var g = BootAt(LEVEL_TYPE.Game3);
        var level = RunUntilLevel<Game3_General>(g, 3);
        var field = level._fieldController!;
        var tractor = field._tractor!;
        var audio = AudioController.instance!;
        Assert.InRange(field.AddTimeLeft, 10, 19);

        AssertLayout(tractor);

        // No countdown and no items while the train drives in.
        Assert.True(g.RunUntil(() => Playing(audio, SOUND_TYPE.Game3_TractorMove), 1));
        Assert.All(field._objects, o => Assert.False(o.GameObject.ActiveSelf));
        // Exactly equal, because the countdown must not have lost a single step.
        Assert.Equal(Clock(level).TimeMax, Clock(level).TimeLeft);
        Assert.True(g.RunUntil(() => RoundReady(field), 6));
        Assert.False(Playing(audio, SOUND_TYPE.Game3_TractorMove));

        // First play: the finger shows how to drag one item onto its trailer.
        Assert.True(g.RunUntil(() => level.TutorialIsShow(), 1));
        var hint = TutorialController.instance!.GetInfo<TutorialController_InfoDrag>(Game3_FieldController.TutorialKey)!;
        // Single finds the one item whose transform the hint starts from, and its size then tells
        // which trailer the hint must end on.
        var hinted = field._objects.Single(o => o._transform == hint._pointsFrom.Single());
        Assert.Same(TrailerOf(tractor, hinted.Size)._transform, hint._pointsTo.Single());
        float waiting = Clock(level).TimeLeft;
        g.RunFor(1);
        Assert.Equal(waiting, Clock(level).TimeLeft); // the countdown waits while the finger shows

        var items = field._objects;
        var large = items.Single(o => o.Size == SIZE.large);
        var slot = large._transform!.Position;

        // Beside the trailers: back to its slot, silently. On the small trailer: the wrong-drop sound and back.
        g.Drag(Flat(slot), new Vector2(0, 0.75f), 0.2);
        // Exactly equal with no more time run: the item must be in its slot as soon as the drag
        // ends.
        Assert.Equal(slot, large._transform.Position);
        Assert.False(Playing(audio, SOUND_TYPE.Game3_ItemWrong));
        Assert.True(level.TutorialIsShow()); // shown again after the drop
        var small = TrailerOf(tractor, SIZE.small);
        // Done step by step instead of with Drag, because the wobble has to be seen while the item
        // is still held over the trailer.
        g.World.Input.PointerDown(g.ToScreen(Flat(slot)));
        g.Step();
        var a = g.ToScreen(Flat(slot));
        var b = g.ToScreen(DropPoint(small));
        for (int i = 1; i <= 12; i++)
        {
            // Twelve equal moves from 1/12 of the way to the very end, so the last one lies
            // exactly on the drop point.
            g.World.Input.PointerMove(Vector2.Lerp(a, b, i / 12f));
            g.Step();
        }
        Assert.Equal(Shake_Main.SHAKE_STATE.play, small._shakeScale!.ShakeState); // the trailer under the item wobbles
        Assert.NotEqual(Shake_Main.SHAKE_STATE.play, TrailerOf(tractor, SIZE.large)._shakeScale!.ShakeState);
        g.World.Input.PointerUp(b);
        g.Step();
        Assert.True(Playing(audio, SOUND_TYPE.Game3_ItemWrong));
        Assert.Equal(slot, large._transform.Position);
        Assert.False(large.IsCollect);
        // The wobble belongs to the item hovering above, so it must be over after the release.
        Assert.NotEqual(Shake_Main.SHAKE_STATE.play, small._shakeScale.ShakeState);
        Assert.Equal(0, UICounter_Score.CurScore);
        Assert.InRange(field.AddTimeLeft, 10, 19); // drops do not count, only loaded items

        int loaded = 0, bonuses = 0, rounds = 0;
        var pictures = new List<int>();
        bool heldAtTimeOut = false;
        Game3_Object? held = null;
        Vector3 heldSlot = default;
        // At most 12000 passes, so a game that gets stuck ends in the checks after the loop
        // instead of running for ever.
        for (int guard = 0; guard < 60 * 200 && GameMainClass.instance == level && !field.IsTimeOut; guard++)
        {
            if (!RoundReady(field) || items.Any(o => o.IsCollect))
            {
                // Waits a step if no item is loaded yet, which means the round is still coming in,
                // or if no unloaded item is active, which means it is over. With one item loaded
                // and two still lying there, neither holds and play goes on.
                if (items.All(o => !o.IsCollect) || items.Where(o => !o.IsCollect).All(o => !o.GameObject.ActiveSelf)) { g.Step(); continue; }
            }
            var free = items.Where(o => o.GameObject.ActiveSelf && !o.IsCollect && o._objectAnimation!.AnimationState == ANIMATION_STATE.show).ToList();
            if (free.Count == 0) { g.Step(); continue; }
            // All three are free once a round, since the drop below leaves two at most.
            if (free.Count == 3)
            {
                // A fresh round: one picture in three sizes.
                rounds++;
                Assert.Single(free.Select(o => o.SpriteId).Distinct());
                Assert.Equal(new[] { SIZE.small, SIZE.medium, SIZE.large }, free.Select(o => o.Size).Order());
                Assert.All(free, o => Assert.Equal(Game3_Object.Scale(o.Size), o._spriteRenderer!.Transform.LocalScale.X));
                pictures.Add(free[0].SpriteId);
                // By the second round the first has been completed, and that marks the hint as
                // learnt.
                if (rounds == 2) Assert.True(ConfigMain.GetBool("tutorial_Game3_size", false));
            }
            if (Clock(level).TimeLeft < 2f)
            {
                // Hold an item while the time runs out: the drag ends and the item vanishes in its slot.
                held = free[0];
                heldSlot = held._transform!.Position;
                g.World.Input.PointerDown(g.ToScreen(Flat(heldSlot)));
                g.Step();
                g.World.Input.PointerMove(g.ToScreen(Flat(heldSlot) + new Vector2(0.2f, -0.1f)));
                // Pressed with less than 2 s left, so the time-out must come within 2.5 s while
                // the finger is still down.
                Assert.True(g.RunUntil(() => field.IsTimeOut, 2.5));
                heldAtTimeOut = true;
                break;
            }
            var item = free[0];
            // Read before the drag, because loading the item changes both the count and possibly
            // the time.
            int leftBefore = field.AddTimeLeft;
            float timeBefore = Clock(level).TimeLeft;
            g.Drag(Flat(item._transform!.Position), DropPoint(TrailerOf(tractor, item.Size)), 0.15);
            Assert.True(item.IsCollect);
            Assert.Same(TrailerOf(tractor, item.Size), item.Trailer);
            int before = UICounter_Score.CurScore;
            Assert.True(g.RunUntil(() => UICounter_Score.CurScore > before, 2), $"round {rounds} item {item.GameObject.Name} {item._transform.Position} point={item._objectAnimator!.CurPoint?.GameObject.Name} active={item.GameObject.ActiveSelf}");
            loaded++;
            Assert.Equal(loaded, UICounter_Score.CurScore);
            // A time-out during the ride makes the bonus rules below moot. The loop then ends with
            // no item held, and the check after it fails.
            if (field.IsTimeOut) break;
            // A count of 1 means that this item brings the bonus and a new number from 10 to 19 is
            // drawn. Otherwise the count falls by one, say from 7 to 6.
            if (leftBefore == 1)
            {
                bonuses++;
                Assert.True(Clock(level).IsAdd || Clock(level).TimeLeft > timeBefore, "the bonus added no time");
                Assert.InRange(field.AddTimeLeft, 10, 19);
            }
            else Assert.Equal(leftBefore - 1, field.AddTimeLeft);
            // One free item before the drop means that it was the last of its round.
            if (rounds >= 1 && free.Count == 1) Assert.False(level.TutorialIsShow()); // done after the first round
        }
        Assert.True(heldAtTimeOut, "the time never ran out during play");
        Assert.True(bonuses >= 1, $"no bonus in {loaded} loaded items");
        Assert.True(rounds > Game3_Template.Pictures.Length, $"only {rounds} rounds");
        int p = Game3_Template.Pictures.Length;
        Assert.Equal(p, pictures.Take(p).Distinct().Count());
        // The first p rounds must show p different pictures, and the next p again. The second
        // check can hold only if at least 2 × p rounds were played.
        Assert.Equal(p, pictures.Skip(p).Take(p).Distinct().Count());

        // The held item is back in its slot, untouchable, vanishing, and the finger moving on drags it no more;
        // the train drives off, then the game-over screen.
        for (int i = 0; i < 10; i++)
        {
            // The finger wanders on below the slot, down to 0.36 at i = 9. If the drag were alive,
            // the item would follow it.
            g.World.Input.PointerMove(g.ToScreen(Flat(heldSlot) + new Vector2(0.3f, -0.4f * i / 10f)));
            g.Step();
        }
        Assert.Equal(Flat(heldSlot), Flat(held!._transform!.Position));
        Assert.True(g.RunUntil(() => held._objectAnimation!.AnimationState == ANIMATION_STATE.hide, 1));
        g.World.Input.PointerUp(g.ToScreen(Flat(heldSlot)));
        g.Step();
        Assert.True(g.RunUntil(() => Playing(audio, SOUND_TYPE.Game3_TractorMove), 1));
        Assert.False(level.TutorialIsShow());
        var over = RunUntilLevel<GameOver_General>(g, 10);
        Assert.Equal(loaded, over.ScoreCur);
        // The fallback of -1 tells a missing entry from a stored score.
        Assert.Equal(loaded, ConfigMain.GetInt("Game3_BestScore", -1));
    }

    [Fact]
    public void The_train_turns_its_wheels_by_distance_not_by_speed_and_on_stopping_settles_its_body_but_keeps_the_wheel_angle()
    {
        using var small = new SmallWorld();
        // Builds one part with a turning wheel and a bobbing body, moves it by equal steps and
        // returns the wheel's angle.
        float Drive(float step, int steps, out Game3_TailerMain part, out Transform body)
        {
            var go = new GameObject("Part", small.World);
            part = go.AddComponent<Game3_TailerTail>();
            var wheelGo = new GameObject("Wheel", small.World);
            wheelGo.Transform.SetParent(go.Transform, false);
            var wheel = wheelGo.AddComponent<Shake_Rotation>();
            wheel._curveType = Shake_Main.CURVE_TYPE.linear;
            wheel._amplitude = -360f;
            wheel._time = 0.5f;
            var bodyGo = new GameObject("Body", small.World);
            bodyGo.Transform.SetParent(go.Transform, false);
            var bob = bodyGo.AddComponent<Shake_Position>();
            bob._amplitude = 0.02f;
            bob._time = 0.3f;
            // The wheel goes in first; the last check reads it back at index 0.
            part._shakers.Add(wheel);
            part._shakers.Add(bob);
            for (int i = 0; i < steps; i++) part.OnMove_Update(step);
            body = bodyGo.Transform;
            return wheelGo.Transform.LocalEulerAngles.Z;
        }
        // Both runs add up to the same sum: 40 × 0.01 = 0.4 and 20 × 0.02 = 0.4. Wheels that
        // followed the number of updates would end at different angles.
        float slow = Drive(0.01f, 40, out _, out _);
        float fast = Drive(0.02f, 20, out var part, out var body);
        Assert.Equal(slow, fast, 1);
        // Without this, two wheels that had not turned at all would pass as equal.
        Assert.NotEqual(0f, fast);
        Assert.NotEqual(0f, body.LocalPosition.Y);
        part.Stop();
        // Gives the body time to come to rest, while the wheel must not creep on in the meantime.
        small.Step(120);
        Assert.Equal(0f, body.LocalPosition.Y, 4);
        Assert.Equal(fast, part._shakers[0].Transform.LocalEulerAngles.Z, 1);
        // Sixty hand-driven updates of each wheel, and the run's other shakes: one search for the name.
        Assert.Equal(1, Handlers.Searches(small.World, typeof(Shake_Rotation), "OnRotation_Update", typeof(float)));
    }

    /// <summary>
    /// Places items by setting their positions, without a drag, so the two lookups are tested by
    /// themselves.
    /// </summary>
    [Fact]
    public void A_trailer_finds_an_item_over_its_area_whatever_its_size_but_takes_only_its_own_size()
    {
        using var g = BootAt(LEVEL_TYPE.Game3);
        var level = RunUntilLevel<Game3_General>(g, 3);
        var field = level._fieldController!;
        var tractor = field._tractor!;
        Assert.True(g.RunUntil(() => RoundReady(field), 6));
        var item = field._objects.First(o => o.Size != SIZE.medium);
        var medium = TrailerOf(tractor, SIZE.medium);
        var slot = item._transform!.Position;
        var drop = DropPoint(medium);
        // Keeps the slot's Z and moves the item just in the plane.
        item._transform.Position = new Vector3(drop, slot.Z);
        Assert.Same(medium, tractor.GetIntesectTrailer(item));
        // The size decides here: the lookup above finds the medium trailer under this item, while
        // this one gives null for it.
        Assert.Null(tractor.GetObjectTrailer(item));
        Assert.False(tractor._trailers[0].CheckSize(item));
        var own = field._objects.Single(o => o.Size == SIZE.medium);
        var ownSlot = own._transform!.Position;
        own._transform.Position = new Vector3(drop, ownSlot.Z);
        Assert.Same(medium, tractor.GetObjectTrailer(own));
        // A point clear of the trailers, so even the lookup that ignores size finds nothing.
        own._transform.Position = new Vector3(0, 0.9f, ownSlot.Z);
        Assert.Null(tractor.GetIntesectTrailer(own));
    }
}
