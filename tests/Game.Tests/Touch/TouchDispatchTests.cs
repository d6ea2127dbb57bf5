/*
 * Sends pointer input through a TouchRig and checks what the touch dispatcher tells its receivers
 * and the watched objects, and in which order. Input calls take effect when the rig steps a frame;
 * Take then hands over the log lines gathered since the last Take. In a line such as
 * "scene:SimpleUp(1,0,1)" the numbers are touches, objects released on and objects released
 * outside, while "a:down(0)" names the finger. Tests cover sorting, dragging, locks, changes made
 * inside handlers, and touches begun or ended by code.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using Mode = ZooHouse.Framework.TouchController_ObjectSort.OBJECT_RETURN_MODE;

namespace ZooHouse.Tests;

public class TouchDispatchTests
{
    /// <summary>
    /// Drag positions pass through screen and world conversions, so they are compared by distance
    /// instead of exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
    }

    [Fact]
    public void A_tap_on_empty_space_reaches_only_the_receivers_scene_level_events()
    {
        using var rig = new TouchRig();
        rig.Box("a", new Vector2(0, 0));
        rig.Tap(new Vector2(1.2f, 0.5f));
        // The object count is 0 in both lines: the scene-level calls come for a touch that hits
        // nothing, and "a" hears nothing.
        Assert.Equal(new[] { "scene:SimpleDown(1,0)", "scene:SimpleUp(1,0,0)" }, rig.Take());
    }

    [Fact]
    public void A_tap_on_an_object_tells_the_receivers_first_then_the_object_then_the_scene_level_count()
    {
        using var rig = new TouchRig();
        rig.Box("a", new Vector2(0, 0));
        // Registered after the rig's own receiver, "late" must come second in each round of calls.
        rig.Receiver("late");
        rig.Down(new Vector2(0.1f, 0.1f));
        rig.Step();
        // The down reaches the receivers twice: before the object, with the objects hit, and after
        // it, with the counts.
        Assert.Equal(new[] { "scene:Down[a]", "late:Down[a]", "a:down(0)", "scene:SimpleDown(1,1)", "late:SimpleDown(1,1)" }, rig.Take());
        rig.Up(new Vector2(0.1f, 0.1f));
        rig.Step();
        Assert.Equal(new[] { "scene:Up[a]", "late:Up[a]", "a:up(0)", "a:upUniversal(0)", "scene:SimpleUp(1,1,0)", "late:SimpleUp(1,1,0)" }, rig.Take());
    }

    [Fact]
    public void A_finger_that_lifts_off_its_object_gives_up_outside_which_only_the_object_hears()
    {
        using var rig = new TouchRig();
        rig.Box("a", new Vector2(0, 0));
        rig.Down(new Vector2(0, 0));
        rig.Step();
        rig.Move(new Vector2(1, 0));
        rig.Step();
        rig.Up(new Vector2(1, 0));
        rig.Step();
        // There is no "scene:Up" line, because leaving the object is told to the receivers just as
        // the last count in SimpleUp(1,0,1).
        Assert.Equal(new[] { "scene:Down[a]", "a:down(0)", "scene:SimpleDown(1,1)", "a:upOutside(0)", "a:upUniversal(0)", "scene:SimpleUp(1,0,1)" }, rig.TakeEvents());
    }

    [Fact]
    public void A_mouse_press_and_release_within_one_frame_still_ends_with_a_release_on_the_next_frame()
    {
        using var rig = new TouchRig();
        var a = rig.Box("a", new Vector2(0, 0));
        rig.Down(Vector2.Zero);
        rig.Up(Vector2.Zero);
        // Both changes are waiting when this frame runs, yet it may deliver just the press. The
        // release has to wait for the next frame, or the object would miss one of the two.
        rig.Step();
        Assert.Equal(new[] { "scene:Down[a]", "a:down(0)", "scene:SimpleDown(1,1)" }, rig.Take());
        rig.Step();
        Assert.Equal(new[] { "scene:Up[a]", "a:up(0)", "a:upUniversal(0)", "scene:SimpleUp(1,1,0)" }, rig.Take());
        // The finger's record must be gone, otherwise the moves below would still act on the
        // object.
        Assert.Null(a.GetTouchStruct(0, true));
        rig.Move(new Vector2(0.1f, 0));
        rig.Step(3);
        Assert.Empty(rig.Take()); // nothing is held, nothing is dragged
    }

    // A at x 0 and B at x 0.1, both 0.5 wide, touched at x 0.08: B is nearer the touch-down point.
    [Theory]
    [InlineData((int)Mode.z_order_front, 2f, 1f, "b")]
    [InlineData((int)Mode.z_order_front, 1f, 2f, "a")]
    [InlineData((int)Mode.z_order_front, 1f, 1f, "b")] // equal depths: the one later in the watch list
    [InlineData((int)Mode.distance_min, 1f, 2f, "b")]  // nearest wins, whatever the depth
    [InlineData((int)Mode.all, 2f, 1f, "a,b")]
    [InlineData(-1, 2f, 1f, "a,b")]                    // no sort component: every object hit
    public void A_beginning_finger_keeps_the_object_its_sort_mode_picks(int mode, float zA, float zB, string winners)
    {
        // A mode of −1 becomes null, which builds the rig without a sort component.
        using var rig = new TouchRig(mode < 0 ? null : (Mode)mode);
        var a = rig.Box("a", new Vector2(0, 0), zA);
        var b = rig.Box("b", new Vector2(0.1f, 0), zB);
        rig.Tap(new Vector2(0.08f, 0));
        var events = rig.Take();
        var expected = winners.Split(',');
        // With several winners the receivers get them in one call, in the order they are watched:
        // "a,b".
        Assert.Equal($"scene:Down[{winners}]", events[0]);
        // Each object is checked both ways, so a loser that still hears a down or an up fails the
        // test too.
        foreach (var o in new[] { "a", "b" })
        {
            Assert.Equal(expected.Contains(o), events.Contains($"{o}:down(0)"));
            Assert.Equal(expected.Contains(o), events.Contains($"{o}:up(0)"));
        }
        Assert.Contains($"scene:SimpleDown(1,{expected.Length})", events);
        // Neither winner nor loser may keep finger 0 after the tap, or a later touch with that id
        // would reach it.
        Assert.Null(a.GetTouchStruct(0, true));
        Assert.Null(b.GetTouchStruct(0, true));
    }

    [Fact]
    public void Fingers_beginning_together_each_keep_one_object_and_a_finger_whose_best_is_taken_holds_nothing()
    {
        using var rig = new TouchRig(handheld: true);
        // A covers x −0.5 to 0.5 and lies in front of B, so finger 0 touches A alone while finger
        // 1 is over both.
        var a = rig.Box("a", new Vector2(0, 0), 0f, new Vector2(1, 1));
        var b = rig.Box("b", new Vector2(0.4f, 0), 5f);
        rig.Down(new Vector2(-0.2f, 0), 0);
        rig.Down(new Vector2(0.3f, 0), 1); // on A (nearest) and on B
        rig.Step();
        // Finger 1 does not fall back to B when A is taken, hence two touches and one object in
        // SimpleDown(2,1).
        Assert.Equal(new[] { "scene:Down[a]", "a:down(0)", "scene:SimpleDown(2,1)" }, rig.Take());
        Assert.Null(a.GetTouchStruct(1, true));
        Assert.Null(b.GetTouchStruct(1, true));
        Assert.NotNull(a.GetTouchStruct(0, true));
        rig.Up(new Vector2(-0.2f, 0), 0);
        rig.Up(new Vector2(0.3f, 0), 1);
        rig.Step();
        // The end counts both fingers as well, although finger 1 held nothing.
        Assert.Equal(new[] { "scene:Up[a]", "a:up(0)", "a:upUniversal(0)", "scene:SimpleUp(2,1,0)" }, rig.TakeEvents());

        // One object under several fingers keeps them all: the sort needs two objects.
        b.SetTouchable(false);
        rig.Down(new Vector2(-0.2f, 0), 0);
        rig.Down(new Vector2(0.3f, 0), 1);
        rig.Step();
        // Both fingers arrive in a single down call, not in one call each.
        Assert.Contains("a:down(0,1)", rig.Take());
    }

    [Fact]
    public void A_dragged_object_jumps_to_its_drag_depth_before_any_event_follows_the_finger_and_keeps_that_depth()
    {
        using var rig = new TouchRig();
        var a = rig.Box("a", new Vector2(0, 0), 2f, drag: true);
        Vector3? atDown = null;
        // The position is read inside the down handler, since after the frame it could no longer
        // show whether the depth changed before the event.
        TouchRig.Owner(a).DuringDown = o => atDown = o.MoveTransform.Position;
        rig.Down(new Vector2(0.1f, 0.1f));
        rig.Step();
        // The object began at depth 2 and is at −50 by the time its handler runs; x and y have not
        // moved.
        AssertNear(new Vector3(0, 0, -50), atDown!.Value);
        for (int i = 1; i <= 5; i++)
        {
            // The finger stays 0.1 right of and above the object's centre at first, and that grip
            // is kept: with the finger at x 0.6 the object is at 0.5.
            rig.Move(new Vector2(0.1f + 0.1f * i, 0.1f + 0.04f * i));
            rig.Step();
            AssertNear(new Vector3(0.1f * i, 0.04f * i, -50), a.Transform.Position);
        }
        rig.Up(new Vector2(0.6f, 0.3f));
        rig.Step();
        // The release does not bring back the starting depth of 2.
        AssertNear(new Vector3(0.5f, 0.2f, -50), a.Transform.Position);
        Assert.Contains("a:up(0)", rig.Take());
    }

    // On one camera, a move of (10, 5) pixels is the same world step in every drag space: 2/720 units a pixel.
    [Theory]
    [InlineData(TouchObject.COORDINATE_USING_TYPE.worldPoint)]
    [InlineData(TouchObject.COORDINATE_USING_TYPE.screenPoint)]
    [InlineData(TouchObject.COORDINATE_USING_TYPE.viewportPoint)]
    public void A_drag_adds_the_fingers_step_in_its_own_space(TouchObject.COORDINATE_USING_TYPE space)
    {
        using var rig = new TouchRig();
        var a = rig.Box("a", new Vector2(0.3f, 0.2f), 1f, drag: true);
        a._moveCoordUsing = space;
        var start = rig.ScreenOf(new Vector2(0.3f, 0.2f));
        // The pointer is set in pixels here, without the rig's world-unit helpers, so the step is
        // exactly (10, 5) pixels.
        rig.World.Input.PointerDown(start);
        rig.Step();
        rig.World.Input.PointerMove(start + new Vector2(10, 5));
        rig.Step();
        // 10 pixels are about 0.0278 units and 5 about 0.0139, so the tolerance is tighter than
        // usual to catch a small error of scale.
        AssertNear(new Vector3(0.3f + 10 * 2f / 720, 0.2f + 5 * 2f / 720, -50), a.Transform.Position, 1e-4f);
    }

    [Fact]
    public void A_held_draggable_object_moves_by_the_mean_step_of_its_fingers()
    {
        using var rig = new TouchRig(handheld: true);
        var a = rig.Box("a", new Vector2(0, 0), 0f, new Vector2(1, 1), drag: true);
        rig.Down(new Vector2(-0.2f, 0), 0);
        rig.Down(new Vector2(0.2f, 0), 1);
        rig.Step();
        rig.Move(new Vector2(0.8f, 0), 0); // +1
        rig.Step();                        // the other finger rests: +0
        // The mean is (1 + 0) / 2 = 0.5. The resting finger has to count, or the object would move
        // the full unit.
        AssertNear(new Vector3(0.5f, 0, -50), a.Transform.Position);
    }

    [Fact]
    public void A_finger_at_rest_counts_as_moved_every_frame_and_both_receiver_calls_see_the_same_touches()
    {
        using var rig = new TouchRig(handheld: true);
        var drag = rig.Box("drag", new Vector2(-1, 0), drag: true);
        var stay = rig.Box("stay", new Vector2(1, 0));
        rig.Down(new Vector2(-1, 0), 0);
        rig.Down(new Vector2(1, 0), 1);
        rig.Step();
        // Empties the log of the down events so that just the five idle frames are examined.
        rig.Take();
        rig.Step(5);
        var log = rig.Take();
        Assert.Equal(5, TouchRig.Owner(drag).MoveUpdates);
        Assert.Equal(5, TouchRig.Owner(stay).StayUpdates);
        var starts = log.Where(l => l.StartsWith("scene:DownUpdate(update_start,1,1)")).ToArray();
        var ends = log.Where(l => l.StartsWith("scene:DownUpdate(update_end,1,1)")).ToArray();
        Assert.Equal(5, starts.Length);
        // The text after the first space describes the touches, and it must be the same in the
        // opening and the closing call of a frame.
        Assert.Equal(starts.Select(s => s[s.IndexOf(' ')..]), ends.Select(e => e[e.IndexOf(' ')..]));
        // Each frame: the receivers before any object moves, then the objects, then the receivers again.
        Assert.Equal(new[] { starts[0], "drag:move(0)", "stay:stay(1)", ends[0] }, log.Take(4));
        // Five updates without movement must add no drift; just the drag depth differs from the
        // start.
        AssertNear(new Vector3(-1, 0, -50), drag.Transform.Position);
    }

    [Fact]
    public void An_owner_may_replace_the_drag_target_to_keep_the_drag_on_one_axis()
    {
        using var rig = new TouchRig();
        var a = rig.Box("a", new Vector2(0, 0.5f), drag: true);
        // The handler takes x and z from the proposed target but y from the object itself, so the
        // finger's fall from 0.5 to 0.1 has no effect.
        TouchRig.Owner(a).Steer = (o, target) => new Vector3(target.X, o.MoveTransform.Position.Y, target.Z);
        rig.Down(new Vector2(0, 0.5f));
        rig.Step();
        rig.Move(new Vector2(0.4f, 0.1f));
        rig.Step();
        AssertNear(new Vector3(0.4f, 0.5f, -50), a.Transform.Position);
    }

    [Fact]
    public void With_multitouch_off_a_second_finger_is_ignored_while_the_first_lasts()
    {
        using var rig = new TouchRig(handheld: true, multitouch: false);
        var a = rig.Box("a", new Vector2(1, 0));
        // The first finger rests on empty space, which shows that it blocks the second even while
        // holding no object.
        rig.Down(new Vector2(-1, 0), 0);
        rig.Step();
        rig.Down(new Vector2(1, 0), 1);
        rig.Step(3);
        rig.Up(new Vector2(1, 0), 1);
        rig.Step();
        // Neither the press nor the release of finger 1 is told to anyone, although it lies right
        // on "a".
        Assert.Equal(new[] { "scene:SimpleDown(1,0)" }, rig.TakeEvents());
        Assert.Null(a.GetTouchStruct(1, false));
    }

    [Fact]
    public void Locking_all_then_unlocking_one_tag_frees_that_tag_alone_and_unlocking_all_frees_everything()
    {
        using var rig = new TouchRig();
        var a = rig.Box("a", new Vector2(-1, 0));
        var p = rig.Box("p", new Vector2(0, 0), tag: TOUCH_OBJECT_TAG.popup);
        // Locking marks the objects already watched and also records the tag, which then applies
        // to objects added later.
        rig.Touch.LockWatchObject(TOUCH_OBJECT_TAG.all, true);
        Assert.True(a.IsLockToCheck && p.IsLockToCheck);
        rig.Touch.LockWatchObject(TOUCH_OBJECT_TAG.popup, false);
        Assert.False(p.IsLockToCheck);
        // Object "a" stays locked although no tag is listed any more: its own flag holds the lock,
        // and the unlock reached just the popup tag.
        Assert.True(a.IsLockToCheck);
        Assert.Empty(rig.Touch.LockedTags); // the one "all" went with it
        rig.Tap(new Vector2(-1, 0));
        rig.Tap(new Vector2(0, 0));
        Assert.Equal(new[] { "scene:SimpleDown(1,0)", "scene:SimpleUp(1,0,0)", "scene:Down[p]", "p:down(0)" },
            rig.TakeEvents().Take(4));
        // With the tag list empty, an object added now starts unlocked, even while "a" is still
        // locked.
        var later = rig.Box("later", new Vector2(1, 0));
        Assert.False(later.IsLockToCheck);

        // Two entries are recorded, "def" and "all"; unlocking "all" must clear both, and the flag
        // on each object with them.
        rig.Touch.LockWatchObject(TOUCH_OBJECT_TAG.def, true);
        rig.Touch.LockWatchObject(TOUCH_OBJECT_TAG.all, true);
        var whileLocked = rig.Box("whileLocked", new Vector2(1, 1));
        Assert.True(whileLocked.IsLockToCheck);
        rig.Touch.LockWatchObject(TOUCH_OBJECT_TAG.all, false);
        Assert.Empty(rig.Touch.LockedTags);
        Assert.All(new[] { a, p, later, whileLocked }, o => Assert.False(o.IsLockToCheck));
    }

    [Theory]
    [InlineData(true)]  // through the dispatcher's lock
    [InlineData(false)] // writing the object's lock flag false
    public void Locking_a_held_object_ends_its_finger_silently(bool throughDispatcher)
    {
        using var rig = new TouchRig();
        var a = rig.Box("a", new Vector2(0, 0));
        rig.Down(Vector2.Zero);
        rig.Step();
        rig.Take();
        if (throughDispatcher) rig.Touch.LockWatchObject(TOUCH_OBJECT_TAG.def, true);
        else a.IsLockToCheck = false;
        rig.Step(3);
        rig.Up(Vector2.Zero);
        rig.Step();
        // The object gets neither up nor upOutside, and the real release later counts no object.
        Assert.Equal(new[] { "scene:SimpleUp(1,0,0)" }, rig.TakeEvents());
        Assert.Equal(0, TouchRig.Owner(a).StayUpdates);
    }

    [Fact]
    public void Receivers_may_register_and_unregister_during_a_call_without_disturbing_it()
    {
        using var rig = new TouchRig();
        var quitter = rig.Receiver("quitter");
        rig.Receiver("after");
        RecordingReceiver? joiner = null;
        // Receivers join and leave in the middle of a round. That round still runs over those
        // present when it began: "after" is not skipped, and "joiner" first hears the release.
        quitter.DuringSimpleDown = () =>
        {
            rig.Touch.RemoveEventReceiver(quitter);
            joiner = rig.Receiver("joiner");
        };
        rig.Tap(new Vector2(1, 1));
        Assert.Equal(new[]
        {
            "scene:SimpleDown(1,0)", "quitter:SimpleDown(1,0)", "after:SimpleDown(1,0)",
            "scene:SimpleUp(1,0,0)", "after:SimpleUp(1,0,0)", "joiner:SimpleUp(1,0,0)",
        }, rig.Take());

        // A disabled receiver gets no calls, though it was not removed.
        rig.Touch.EnableEventReceiver(joiner!, false);
        rig.Tap(new Vector2(1, 1));
        Assert.DoesNotContain(rig.Take(), l => l.StartsWith("joiner"));
    }

    [Fact]
    public void Objects_removed_or_added_by_a_handler_keep_this_pass_as_grouped_and_records_outlive_unregistering()
    {
        using var rig = new TouchRig(Mode.all);
        // The boxes are 0.5 wide and the tap is at x 0.05, so the finger lies over all three; C is
        // unwatched at first.
        var a = rig.Box("a", new Vector2(0, 0));
        var b = rig.Box("b", new Vector2(0.1f, 0));
        var c = rig.Box("c", new Vector2(0.05f, 0), watch: false);
        // The objects were grouped before this handler runs. B therefore still gets its down after
        // being unregistered, and C gets none although it is now watched and under the finger.
        TouchRig.Owner(a).DuringDown = _ =>
        {
            b.SetTouchable(false);
            c.SetTouchable(true);
        };
        rig.Tap(new Vector2(0.05f, 0));
        Assert.Equal(new[]
        {
            "scene:Down[a,b]", "a:down(0)", "b:down(0)", "scene:SimpleDown(1,2)",
            "scene:Up[a]", "a:up(0)", "a:upUniversal(0)", "scene:SimpleUp(1,1,0)",
        }, rig.TakeEvents());

        // B was unregistered while finger 0 held it: its record still holds, so once it is watched
        // again the next touch of finger 0 reaches it, even one that began on empty space.
        Assert.NotNull(b.GetTouchStruct(0, true));
        TouchRig.Owner(a).DuringDown = null;
        b.SetTouchable(true);
        rig.Down(new Vector2(-1.5f, 0.8f));
        rig.Step();
        rig.Up(new Vector2(-1.5f, 0.8f));
        rig.Step();
        // The down counts no object, but the release finds B's old record, and as the finger is
        // far from B it ends as up outside.
        Assert.Equal(new[] { "scene:SimpleDown(1,0)", "b:upOutside(0)", "b:upUniversal(0)", "scene:SimpleUp(1,0,1)" }, rig.TakeEvents());
    }

    [Fact]
    public void A_handler_that_locks_another_object_lets_its_grouped_down_through_and_nothing_after()
    {
        using var rig = new TouchRig(Mode.all);
        var a = rig.Box("a", new Vector2(0, 0));
        var b = rig.Box("b", new Vector2(0.1f, 0), tag: TOUCH_OBJECT_TAG.ui);
        // The lock falls between A's down and B's, while B's is already due in the same pass.
        TouchRig.Owner(a).DuringDown = _ => rig.Touch.LockWatchObject(TOUCH_OBJECT_TAG.ui, true);
        rig.Down(new Vector2(0.05f, 0));
        rig.Step(3);
        rig.Up(new Vector2(0.05f, 0));
        rig.Step();
        var log = rig.Take();
        Assert.Contains("b:down(0)", log);
        // B must get no stay and no up afterwards, since the lock has ended its finger; A runs
        // through to an ordinary up.
        Assert.DoesNotContain(log, l => l.StartsWith("b:") && l != "b:down(0)");
        Assert.Contains("a:up(0)", log);
    }

    [Fact]
    public void TouchObjectUp_Manual_ends_the_objects_finger_through_the_ordinary_end_pass()
    {
        using var rig = new TouchRig();
        var a = rig.Box("a", new Vector2(0, 0));
        // With no finger on the object the call answers null and raises no event.
        Assert.Null(rig.Touch.TouchObjectUp_Manual(a));
        Assert.Empty(rig.Take());

        rig.Down(new Vector2(0.1f, 0));
        rig.Step();
        rig.Take();
        var record = rig.Touch.TouchObjectUp_Manual(a);
        Assert.NotNull(record);
        Assert.Equal(0, record!.fingerID);
        // The record handed back is already closed, so a caller can read which finger it was but
        // not treat it as held.
        Assert.False(record.isTouches);
        // The events came during the call itself, with no frame stepped in between.
        Assert.Equal(new[] { "scene:Up[a]", "a:up(0)", "a:upUniversal(0)", "scene:SimpleUp(1,1,0)" }, rig.Take());
        rig.Step(2);
        rig.Up(new Vector2(0.1f, 0));
        rig.Step();
        Assert.Equal(new[] { "scene:SimpleUp(1,0,0)" }, rig.TakeEvents()); // the real release reaches no object
    }

    [Fact]
    public void AddObjectWithTouch_hands_a_fresh_object_to_a_finger_already_down_and_it_drags_from_there()
    {
        using var rig = new TouchRig();
        // Not watched and far from the finger, so the press below cannot find it in the usual way.
        var x = rig.Box("x", new Vector2(-1, -0.5f), 3f, drag: true, watch: false);
        rig.Down(new Vector2(1, 0.5f));
        rig.Step();
        Assert.Equal(new[] { "scene:SimpleDown(1,0)" }, rig.Take());

        // The touch carries the id of the finger already down, which is what ties the object to
        // that finger's later moves and release.
        rig.Touch.AddObjectWithTouch(x, new List<Touch> { new(0, TouchPhase.Moved, rig.ScreenOf(new Vector2(1, 0.5f))) });
        AssertNear(new Vector3(1, 0.5f, 3), x.Transform.Position); // under the finger, no depth jump
        Assert.True(rig.Touch.CheckObjectAdd(x));
        Assert.Equal(new[] { "x:down(0)" }, rig.Take()); // no receiver event

        rig.Move(new Vector2(1.3f, 0.4f));
        rig.Step();
        // The drag depth comes with the first dragged frame, and since the object was put right
        // under the finger it follows with no offset.
        AssertNear(new Vector3(1.3f, 0.4f, -50), x.Transform.Position);
        rig.Up(new Vector2(1.3f, 0.4f));
        rig.Step();
        Assert.Equal(new[] { "scene:Up[x]", "x:up(0)", "x:upUniversal(0)", "scene:SimpleUp(1,1,0)" }, rig.TakeEvents());
    }

    [Fact]
    public void Losing_focus_ends_every_touch_at_its_last_point_and_the_release_afterwards_reaches_nothing()
    {
        using var rig = new TouchRig();
        var a = rig.Box("a", new Vector2(0, 0), drag: true);
        rig.Down(Vector2.Zero);
        rig.Step();
        rig.Move(new Vector2(0.5f, 0));
        rig.Step();
        rig.Take();
        rig.World.SetFocus(false);
        // The loss of focus raises these events at once, before another frame is stepped.
        Assert.Equal(new[] { "scene:Up[a]", "a:up(0)", "a:upUniversal(0)", "scene:SimpleUp(1,1,0)" }, rig.Take());
        rig.World.SetFocus(true);
        rig.Move(new Vector2(1, 0));
        // The pointer moves on after focus returns, but the object must stay at 0.5: the old press
        // does not take hold again.
        rig.Step(2);
        rig.Up(new Vector2(1, 0));
        rig.Step();
        Assert.Equal(new[] { "scene:SimpleUp(1,0,0)" }, rig.TakeEvents());
        AssertNear(new Vector3(0.5f, 0, -50), a.Transform.Position);
    }

    [Fact]
    public void TouchesResetAll_leaves_alone_a_finger_that_holds_only_the_excepted_object()
    {
        using var rig = new TouchRig(handheld: true);
        var a = rig.Box("a", new Vector2(-1, 0));
        var b = rig.Box("b", new Vector2(1, 0));
        rig.Down(new Vector2(-1, 0), 0);
        rig.Down(new Vector2(1, 0), 1);
        rig.Step();
        rig.Take();
        rig.Touch.TouchesResetAll(a);
        // Finger 1 is ended at once with the full set of release events, while finger 0 and its
        // object stay out of both the events and the counts.
        Assert.Equal(new[] { "scene:Up[b]", "b:up(1)", "b:upUniversal(1)", "scene:SimpleUp(1,1,0)" }, rig.Take());
        Assert.NotNull(a.GetTouchStruct(0, true));
    }

    [Fact]
    public void A_switched_off_dispatcher_reads_nothing_and_ignores_focus_loss()
    {
        using var rig = new TouchRig();
        var a = rig.Box("a", new Vector2(0, 0));
        rig.Down(Vector2.Zero);
        rig.Step();
        rig.Take();
        rig.Touch.SetActive(false);
        rig.World.SetFocus(false);
        // Frames pass while the dispatcher is off, with no stay updates, and the focus loss leaves
        // the held record in place.
        rig.Step(2);
        Assert.Empty(rig.Take());
        Assert.NotNull(a.GetTouchStruct(0, true)); // still held
        rig.Touch.SetActive(true);
        rig.Step();
        Assert.Contains("a:stay(0)", rig.Take()); // the finger still down arrives as moved
    }

    [Fact]
    public void SetTouchUpOutsideManual_ends_every_finger_with_up_outside_alone()
    {
        using var rig = new TouchRig();
        var a = rig.Box("a", new Vector2(0, 0));
        a.SetTouchUpOutsideManual();
        // The object alone is told: no receiver call, and no upUniversal as in an ordinary
        // release.
        Assert.Equal(new[] { "a:upOutside()" }, rig.Take()); // no finger holds it: an empty touch list
        rig.Down(Vector2.Zero);
        rig.Step();
        rig.Take();
        a.SetTouchUpOutsideManual();
        Assert.Equal(new[] { "a:upOutside(0)" }, rig.Take());
        // The finger is let go as well as reported, so the object no longer holds it.
        Assert.Null(a.GetTouchStruct(0, true));
    }

    [Fact]
    public void The_queries_answer_what_the_fingers_hold_and_how_they_moved()
    {
        using var rig = new TouchRig(handheld: true);
        var drag = rig.Box("drag", new Vector2(-1, 0), drag: true);
        var stay = rig.Box("stay", new Vector2(1, 0));
        rig.Down(new Vector2(-1, 0), 0);
        rig.Down(new Vector2(1, 0), 1);
        rig.Step();
        var touches = rig.World.Input.Touches.ToList();
        Assert.Equal(2, rig.Touch.GetTouchesCount());
        Assert.Equal(new[] { drag, stay }, rig.Touch.GetTouchesObjects(touches));
        // The same question can be asked with finger ids instead of touches.
        Assert.Equal(new[] { stay }, rig.Touch.GetTouchesObjects(new List<int> { 1 }));
        // Two objects are held but just the draggable one counts as moving.
        Assert.Equal(1, rig.Touch.GetMovingObjectCount());
        // The depth of −10 shows that a touch's world position is not placed on the object it hit.
        AssertNear(new Vector3(1, 0, -10), rig.Touch.GetSimpleTouchStruct(1)!.curPositionStruct.worldPos);
        Assert.Null(rig.Touch.GetSimpleTouchStruct(7));

        rig.Move(new Vector2(-0.7f, 0.1f), 0);
        rig.Step();
        var moved = rig.World.Input.Touches.Where(t => t.FingerId == 0).ToList();
        // The finger went by (+0.3, +0.1) and the answer has the opposite sign: it is the earlier
        // position minus the present one. A caller that adds it moves against the finger.
        AssertNear(new Vector3(-0.3f, -0.1f, 0), rig.Touch.GetSimpleUpdatPositionShift(moved).worldPos);
        Assert.Equal(0f, rig.Touch.GetScrollVelocity()); // no scene-level tracker

        rig.Take();
        rig.Touch.TouchObjectDown_Manual(stay, 5, new Vector3(rig.ScreenOf(new Vector2(1, 0)), 0)); // a finger it never knew
        Assert.Empty(rig.Take());
        // Ends finger 1 on this object first, so the manual press below is a new one for it.
        stay.SetTouchEnd(1);
        rig.Touch.TouchObjectDown_Manual(stay, 1, new Vector3(rig.ScreenOf(new Vector2(1, 0)), 0));
        // A manual press by a finger the dispatcher knows runs the whole down pass at once,
        // receivers included.
        Assert.Equal(new[] { "scene:Down[stay]", "stay:down(1)", "scene:SimpleDown(1,1)" }, rig.Take());
    }

    [Fact]
    public void The_scene_registers_once_however_often_it_starts_and_is_gone_before_its_destroy_hook_runs()
    {
        using var rig = new TouchRig();
        var scene = new GameObject("level", rig.World).AddComponent<ProbeScene>();
        // The log must be joined to the rig's before the first step, because the scene starts in
        // that frame and writes its first line then.
        scene.Log = rig.Log;
        rig.Step();
        scene.StartScene();
        // Starting again repeats the init hook, and both times the scene is already registered
        // when it runs; the count below shows there is still one entry.
        Assert.Equal(new[] { "init(registered)", "init(registered)" }, rig.Take());
        Assert.Equal(1, rig.Touch.Receivers.Count(r => ReferenceEquals(r.eventReceiver, scene)));

        rig.Tap(new Vector2(1, 1));
        Assert.Equal(new[] { "level:down", "level:up" }, rig.Take().Where(l => l.StartsWith("level")));
        GameObject.Destroy(scene.GameObject);
        // Destroy takes effect in the next frame, which is when the hook writes its line.
        rig.Step();
        Assert.Equal(new[] { "destroy(unregistered)" }, rig.Take());
        rig.Tap(new Vector2(1, 1));
        Assert.DoesNotContain(rig.Take(), l => l.StartsWith("level"));
    }

    /// <summary>
    /// A scene that logs its own hooks. Its init and destroy lines also say whether the dispatcher
    /// knew it at that moment, which makes the order of registering and hook visible.
    /// </summary>
    private sealed class ProbeScene : GameTouchController
    {
        public List<string> Log = new();

        /// <summary>
        /// Asked afresh at each use, by looking for this scene's entry in the dispatcher, so it
        /// gives the state at the time of the hook.
        /// </summary>
        private string Registered => TouchController.instance!.GetEventStruct(this) is null ? "unregistered" : "registered";

        public override void GameTouchInit() => Log.Add($"init({Registered})");
        protected override void onDestroy() => Log.Add($"destroy({Registered})");
        public override void OnTouchSimple_Down(List<Touch> touches, int objectDownCount) => Log.Add("level:down");
        public override void OnTouchSimple_Up(List<Touch> touches, int objectUpCount, int objectUpOutsideCount) => Log.Add("level:up");
    }
}
