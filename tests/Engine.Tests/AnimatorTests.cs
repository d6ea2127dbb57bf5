/*
 * Tests animation playback and the clip file reader by stepping a test world and comparing what
 * the parts then show. In AnimatorTests, Lift and Rig build a one-armed figure, SetTrigger queues
 * a state change, Steps runs frames, and the test reads the state name, the arm's height or the
 * events heard. Expected numbers rest on 60 frames a second, on position curves being added to the
 * rest pose, and on a 0.15 s fade (9 frames) between states. AnimationClipFileTests parses JSON
 * text directly, then loads files through the world's queue, whose results are read after a wait
 * and one more frame.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public sealed class AnimatorTests
{
    /// <summary>
    /// Keeps events as "frame:value" strings, so one list comparison checks timing, order and count
    /// together. The tests add it to the animator's own object, where the events are delivered.
    /// </summary>
    private sealed class EventLog : Component, IAnimatorEventReceiver
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// Called after the event is recorded, so a handler that changes the animator cannot alter
        /// the line already logged. Null means record only.
        /// </summary>
        public Action<AnimationEvent>? Then;
        public void OnAnimatorEvent(AnimationEvent e)
        {
            Seen.Add($"{World.Time.FrameCount}:{e.IntParameter}");
            Then?.Invoke(e);
        }
    }

    /// <summary>
    /// Makes a clip that moves only the part at path "Arm", in a straight line from 0 to the given
    /// height over its whole length. The value is an offset: with to = 2 and the arm resting at 5,
    /// the end of the clip shows the arm at 7. Passing 0 gives an idle that leaves the arm at its
    /// rest height.
    /// </summary>
    private static AnimationClip Lift(string name, float length, ClipWrap wrap, float to = 1f, params AnimationEvent[] events) =>
        new(name, length, wrap, new[] { new ClipCurve("Arm", ClipProperty.PositionY, AnimationCurve.Linear(0, 0, length, to)) }, events);

    /// <summary>
    /// Builds a root with one child named to match the curves' path. The first clip becomes the
    /// default state, so at least one must be passed, and the tests put "Idle" there.
    /// </summary>
    private static (World W, Animator A, Transform Arm) Rig(params AnimationClip[] clips)
    {
        var w = TestWorld.Create();
        var root = new GameObject("Rig", w);
        var arm = new GameObject("Arm", w);
        arm.Transform.SetParent(root.Transform, false);
        arm.Transform.LocalPosition = new Vector3(0, 5, 0); // the rest pose
        var a = root.AddComponent<Animator>();
        a.RuntimeAnimatorController = new AnimatorController("rig", clips, clips[0].Name);
        return (w, a, arm.Transform);
    }

    [Fact]
    public void A_trigger_plays_its_clip_over_the_rest_pose_and_a_once_clip_returns_to_the_default_state()
    {
        // Wave lasts 0.5 s, or 30 frames. After 1 + 20 frames it has risen 21/60/0.5 = 0.7, giving
        // 5.7; 15 more make 36 frames, past the end, so the state is Idle again. The last 15
        // frames outlast the fade back to 5.
        var (w, a, arm) = Rig(Lift("Idle", 1f, ClipWrap.Loop, 0f), Lift("Wave", 0.5f, ClipWrap.Once));
        w.Steps(1);
        Assert.Equal("Idle", a.CurrentState);
        a.SetTrigger("Wave");
        w.Steps(1); // consumed in the same frame's advance
        Assert.Equal("Wave", a.CurrentState);
        w.Steps(20); // a third of a second in: the fade is over, the arm 2/3 up from its rest y
        Assert.Equal(5f + 21f / 60f / 0.5f, arm.LocalPosition.Y, 2);
        w.Steps(15);
        Assert.Equal("Idle", a.CurrentState);
        w.Steps(15);
        Assert.Equal(5f, arm.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_part_the_new_clip_leaves_alone_eases_back_to_its_rest_pose()
    {
        var (w, a, arm) = Rig(Lift("Idle", 1f, ClipWrap.Loop, 0f), Lift("Up", 1f, ClipWrap.Hold, 2f));
        var head = new GameObject("Head", w);
        head.Transform.SetParent(a.Transform, false);
        // Both keys hold 10 degrees, so the head's expected angle does not depend on how far Nod
        // has played. Nod has no curve for the arm, which is the point of the test.
        var nod = new AnimationClip("Nod", 1f, ClipWrap.Loop, new[] { new ClipCurve("Head", ClipProperty.Rotation, AnimationCurve.Linear(0, 10, 1, 10)) });
        a.RuntimeAnimatorController = new AnimatorController("rig", new[] { Lift("Idle", 1f, ClipWrap.Loop, 0f), Lift("Up", 1f, ClipWrap.Hold, 2f), nod }, "Idle");
        a.SetTrigger("Up");
        // 90 frames is 1.5 s of a 1 s clip, so the arm is held at its top, 5 + 2 = 7, before Nod
        // begins.
        w.Steps(90);
        Assert.Equal(7f, arm.LocalPosition.Y, 2);
        a.SetTrigger("Nod");
        // Four frames is 0.067 s, inside the 0.15 s fade, so the arm must lie strictly between 7
        // and 5. The ten frames that follow carry it past the end of the fade.
        w.Steps(4);
        Assert.InRange(arm.LocalPosition.Y, 5.1f, 6.9f); // on its way back
        w.Steps(10);
        Assert.Equal((5f, 10f), (arm.LocalPosition.Y, head.Transform.LocalEulerAngles.Z), new ToleranceComparer());
    }

    /// <summary>
    /// Compares height and angle together, with a looser limit for the angle (0.01) than for the
    /// height (0.001).
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => Math.Abs(a.Item1 - b.Item1) < 1e-3 && Math.Abs(a.Item2 - b.Item2) < 1e-2;
        /// <summary>
        /// Values that are equal only within a tolerance can have different ordinary hashes, so a
        /// constant keeps the rule that equal items share a hash.
        /// </summary>
        public int GetHashCode((float, float) o) => 0;
    }

    [Theory]
    [InlineData(ClipWrap.Loop, "Clip", 0.25f)]
    [InlineData(ClipWrap.Hold, "Clip", 1f)]
    [InlineData(ClipWrap.Once, "Idle", 0f)]
    public void A_clip_past_its_end_loops_holds_or_goes_back(ClipWrap wrap, string state, float lift)
    {
        var (w, a, arm) = Rig(Lift("Idle", 1f, ClipWrap.Loop, 0f), Lift("Clip", 1f, wrap));
        a.SetTrigger("Clip");
        // The clip is 1 s long, so 0.25 s is left over: Loop shows the second pass at 0.25, Hold
        // stays at 1, and Once has been in Idle long enough for its fade to finish at 0.
        w.Steps(75); // 1.25 s
        Assert.Equal(state, a.CurrentState);
        Assert.Equal(5f + lift, arm.LocalPosition.Y, 1);
    }

    [Fact]
    public void Events_fire_once_per_pass_to_the_receivers_on_the_object_and_appended_events_join_them()
    {
        var clip = Lift("Loop", 0.5f, ClipWrap.Loop, 1f, new AnimationEvent(0.25f, 7));
        var (w, a, _) = Rig(Lift("Idle", 1f, ClipWrap.Loop, 0f), clip);
        var log = a.GameObject.AddComponent<EventLog>();
        // Appended after the controller already holds the clip, yet expected to fire. At time 0 it
        // is heard on the frame the state is entered and again at each wrap, on frames 30 and 60.
        clip.AddEvent(new AnimationEvent(0f, 1));
        a.SetTrigger("Loop");
        w.Steps(60);
        // a state advances in the frame it is entered, so 0.25 s in is frame 15
        Assert.Equal(new[] { "1:1", "15:7", "30:1", "45:7", "60:1" }, log.Seen);
    }

    [Fact]
    public void Each_event_names_the_clip_that_raised_it_though_a_handler_changed_the_state_in_between()
    {
        // Both events share the time 0.2 s, so they fall due in the same frame, and the handler of
        // the first runs before the second is delivered.
        var wave = Lift("Wave", 0.5f, ClipWrap.Once, 1f, new AnimationEvent(0.2f, 1), new AnimationEvent(0.2f, 2));
        var (w, a, _) = Rig(Lift("Idle", 1f, ClipWrap.Loop, 0f, new AnimationEvent(0.5f, 9)), wave);
        var log = a.GameObject.AddComponent<EventLog>();
        var heard = new List<string>();
        log.Then = e =>
        {
            heard.Add($"{e.IntParameter} {e.Clip?.Name} while {a.CurrentState}");
            if (e.IntParameter == 1) a.Rebind(); // back to the default state before event 2 is heard
        };
        a.SetTrigger("Wave");
        // Event 1 comes at frame 12 and its handler returns to Idle, so by frame 20 Idle has
        // played only about 8 frames and its own event at 0.5 s is not yet due. The 30 frames
        // after that take it past 0.5 s.
        w.Steps(20);
        Assert.Equal(new[] { "1 Wave while Wave", "2 Wave while Idle" }, heard);
        w.Steps(30);
        Assert.Equal("9 Idle while Idle", heard[^1]);
        Assert.All(wave.Events, e => Assert.Null(e.Clip)); // the clip's own list is left as it was
    }

    [Fact]
    public void Speed_scales_the_playback_and_zero_freezes_it()
    {
        var (w, a, arm) = Rig(Lift("Idle", 1f, ClipWrap.Loop, 0f), Lift("Up", 2f, ClipWrap.Hold, 2f));
        a.SetTrigger("Up");
        // Set before the trigger is consumed by the next step, so the whole playback runs at
        // double speed: 30 frames cover 1 s of a 2 s clip, half of its rise of 2, giving 6.
        a.Speed = 2f;
        w.Steps(30); // 1 s of clip
        float y = arm.LocalPosition.Y;
        Assert.Equal(6f, y, 1);
        a.Speed = 0f;
        w.Steps(30);
        // Compared without a tolerance: at speed 0 the pose must not drift at all.
        Assert.Equal(y, arm.LocalPosition.Y);
        Assert.Equal("Up", a.CurrentState);
    }

    [Fact]
    public void Rebind_plays_the_default_state_from_0_easing_from_the_pose_shown_and_unknown_triggers_log_a_line()
    {
        var (w, a, arm) = Rig(Lift("Idle", 1f, ClipWrap.Loop, 0f), Lift("Up", 1f, ClipWrap.Hold));
        a.SetTrigger("Up");
        // 40 frames is two thirds of the clip, so the arm is well above its rest height and a jump
        // on Rebind would show.
        w.Steps(40);
        float up = arm.LocalPosition.Y;
        a.Rebind();
        Assert.Equal(("Idle", 0f, up), (a.CurrentState, a.StateTime, arm.LocalPosition.Y)); // no jump
        w.Steps(10); // the fade of 0.15 s
        Assert.Equal(5f, arm.LocalPosition.Y, 4);
        // Asked for twice but expected once in the log, so a game that repeats a wrong name each
        // frame does not flood it. The name is not left pending either.
        a.SetTrigger("Nothing");
        a.SetTrigger("Nothing");
        Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("no trigger 'Nothing'"));
        Assert.Empty(a.PendingTriggers);
    }

    [Fact]
    public void A_sprite_curve_swaps_the_parts_sprite_from_each_keys_time_and_the_rest_sprite_comes_back()
    {
        var dir = TestWorld.SpriteFolder("Shut", "Open");
        var w = TestWorld.Create(o => new WorldOptions { AssetsDirectory = dir, LogToStandardError = false, DataDirectory = o.DataDirectory });
        var root = new GameObject("Rig", w);
        var mouth = new GameObject("Mouth", w);
        mouth.Transform.SetParent(root.Transform, false);
        var r = mouth.AddComponent<SpriteRenderer>();
        // This sprite is the rest value that must return when no clip drives the mouth.
        r.Sprite = w.Resources.LoadSprite("T/Shut");
        var talk = new AnimationClip("Talk", 1f, ClipWrap.Once, new[] { new ClipCurve("Mouth", new[] { (0f, "T/Shut"), (0.5f, "T/Open") }) });
        var a = root.AddComponent<Animator>();
        a.RuntimeAnimatorController = new AnimatorController("rig", new[] { new AnimationClip("Idle", 1f, ClipWrap.Loop), talk }, "Idle");
        a.SetTrigger("Talk");
        // Sprite keys switch rather than blend. Frame 20 (0.33 s) is before the key at 0.5 s,
        // frame 40 (0.67 s) is after it, and frame 70 (1.17 s) is past the end of this one-pass
        // clip.
        w.Steps(20);
        Assert.Equal("T/Shut", r.Sprite!.Name);
        w.Steps(20);
        Assert.Equal("T/Open", r.Sprite!.Name);
        w.Steps(30); // back in the idle, which leaves the mouth alone
        Assert.Equal(("Idle", "T/Shut"), (a.CurrentState, r.Sprite!.Name));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void An_override_controller_plays_the_replacement_clips_and_lists_them()
    {
        // Has no curves, so any movement of the arm can only come from the replacement.
        var stub = new AnimationClip("Up", 1f, ClipWrap.Hold);
        var idle = Lift("Idle", 1f, ClipWrap.Loop, 0f);
        var (w, a, arm) = Rig(idle, stub);
        var real = Lift("Up", 1f, ClipWrap.Hold, 3f);
        var over = new AnimatorOverrideController(a.RuntimeAnimatorController!);
        over.ApplyOverrides(new[] { new KeyValuePair<AnimationClip, AnimationClip?>(stub, real) });
        a.RuntimeAnimatorController = over;
        // The list keeps the base controller's order, and a clip with no override stays the same
        // object. The trigger name still works because the replacement plays in the "Up" state.
        Assert.Same(real, over.AnimationClips[1]);
        Assert.Same(idle, over.AnimationClips[0]);
        a.SetTrigger("Up");
        w.Steps(90);
        Assert.Equal(8f, arm.LocalPosition.Y, 2);
    }
}

public sealed class AnimationClipFileTests
{
    [Fact]
    public void A_clip_file_reads_its_curves_wrap_and_events()
    {
        var clip = AnimationClipFormat.Parse("Wave", """
            { "length": 1.5, "wrap": "loop",
              "curves": [
                { "path": "Body/Arm_R", "property": "rotation", "keys": [[0, 0], [0.75, 40], [1.5, 0]] },
                { "path": "Body", "property": "scaleY", "interp": "linear", "keys": [[0, 1], [1.5, 1.1]] },
                { "path": "Body/Head/Mouth", "property": "sprite", "keys": [[0, "A/Open"], [1, "A/Shut"]] } ],
              "events": [ { "time": 0.5, "value": 3 } ] }
            """);
        Assert.Equal(("Wave", 1.5f, ClipWrap.Loop), (clip.Name, clip.Length, clip.Wrap));
        // Read exactly at a key, so the result does not depend on the interpolation used when none
        // is named. The scale curve is read halfway between its keys instead: 1 + 0.1 / 2 = 1.05.
        Assert.Equal(40f, clip.Curves[0].Curve.Evaluate(0.75f), 3);
        Assert.Equal(1.05f, clip.Curves[1].Curve.Evaluate(0.75f), 3);
        // A sprite key applies until the next key's time: 0.9 is still under the key at 0, and 1.2
        // is under the key at 1.
        Assert.Equal("A/Open", clip.Curves[2].SpriteAt(0.9f));
        Assert.Equal("A/Shut", clip.Curves[2].SpriteAt(1.2f));
        Assert.Equal(new AnimationEvent(0.5f, 3), Assert.Single(clip.Events));
    }

    [Theory]
    [InlineData("[1]", "not a JSON object")]
    [InlineData("{ }", "no length")]
    [InlineData("""{ "length": -1 }""", "negative")]
    [InlineData("""{ "length": 1, "wrap": "bounce" }""", "wrap 'bounce'")]
    [InlineData("""{ "length": 1, "curves": [ { "path": "A", "property": "colour", "keys": [[0,1]] } ] }""", "property 'colour'")]
    [InlineData("""{ "length": 1, "curves": [ { "path": "A", "property": "x", "keys": [] } ] }""", "curves[0]: no keys")]
    [InlineData("""{ "length": 1, "curves": [ { "path": "A", "property": "x", "keys": [[0, "a"]] } ] }""", "not a number")]
    [InlineData("""{ "length": 1, "curves": [ { "property": "x", "keys": [[0, 1]] } ] }""", "no path")]
    [InlineData("{ length: 1", "not JSON")]
    public void A_damaged_clip_file_names_its_fault(string json, string message)
    {
        // Assert.Throws accepts only this exact type, so even text that is not JSON has to surface
        // as a clip format error and not as the JSON parser's own exception.
        var ex = Assert.Throws<AnimationClipFormatException>(() => AnimationClipFormat.Parse("X", json));
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void Loads_are_never_done_in_the_asking_call_and_a_missing_or_outside_path_loads_as_null()
    {
        // The random part of the name keeps test runs that overlap from sharing a folder.
        var dir = Path.Combine(Path.GetTempPath(), "zoohouse-clips-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Animations", "T"));
        File.WriteAllText(Path.Combine(dir, "Animations", "T", "Hop.json"), """{ "length": 0.5 }""");
        var w = TestWorld.Create(o => new WorldOptions { AssetsDirectory = dir, LogToStandardError = false, DataDirectory = o.DataDirectory });
        // Paths are given relative to the assets folder and without the .json extension.
        var hop = w.Animators.Clips.LoadAsync("Animations/T/Hop");
        var again = w.Animators.Clips.LoadAsync("Animations/T/Hop");
        var missing = w.Animators.Clips.LoadAsync("Animations/T/None");
        var outside = w.Animators.Clips.LoadAsync("../secret");
        Assert.False(hop.IsDone);
        // The wait lets the queued loads finish, and the frame after it comes before the results
        // are read. Both steps precede the checks on IsDone.
        Assert.True(w.Queue.WaitForPending(TimeSpan.FromSeconds(10)));
        w.Steps(1);
        Assert.True(hop.IsDone && missing.IsDone && outside.IsDone);
        Assert.Equal(0.5f, hop.Asset!.Length);
        Assert.NotSame(hop.Asset, again.Asset); // each load its own copy, so appended events stay apart
        Assert.Null(missing.Asset);
        Assert.Null(outside.Asset);
        Assert.Contains(w.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Resource not found") && l.Text.Contains("None"));
        Assert.Contains(w.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("refused"));
        Directory.Delete(dir, true);
    }
}
