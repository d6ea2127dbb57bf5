/*
 * Checks how Animator_Player works through a queue of clips: it sets a trigger for each name,
 * waits out the clip in a routine, then moves on, loops or calls the completion callback. Each
 * test builds a PlayerRig, moves time with Step at 60 frames a second and compares the rig's log
 * of "frame:text" entries, so both order and timing are fixed. By the expected frames, clip A
 * lasts 2 s, B 1 s and C 0.5 s. Init matters to the tests on pausing and trigger resets, because a
 * player without it ignores both.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

// A trigger set in frame n shows as "n+1:clip" when set outside a frame (the next advance consumes it)
// and as "n:clip" when the routine sets it inside frame n.
public sealed class AnimatorPlayerTests
{
    [Fact]
    public void One_clip_is_triggered_before_play_returns_and_the_routine_ends_after_its_length_without_callbacks()
    {
        using var rig = new PlayerRig();
        bool called = false;
        // The callback is put in the field to show that playing by a single name does not run it,
        // even when the routine reaches its end.
        rig.Player._onPlayComplete = () => called = true;
        rig.Player.Play("A");
        Assert.Equal(new[] { "A" }, rig.Animator.PendingTriggers);
        // A takes 120 frames, so the routine is still alive after 119 and gone two frames later.
        rig.Step(119);
        Assert.Equal(1, rig.World.Routines.Count);
        rig.Step(2);
        Assert.Equal(0, rig.World.Routines.Count);
        Assert.False(called);
        Assert.Equal(new[] { "1:A" }, rig.Log);
    }

    [Fact]
    public void Two_names_with_callbacks_run_start_at_once_each_clip_after_the_one_before_and_complete_at_the_end()
    {
        using var rig = new PlayerRig();
        rig.Player.Play(rig.Note("start"), rig.Note("complete"), "A", "B");
        rig.Step(200);
        // The waits count from the call to Play and not from the frame in which a clip shows: A
        // shows in frame 1, yet B follows at 120 and completion at 120 + 60 = 180.
        Assert.Equal(new[] { "0:start", "1:A", "120:B", "180:complete" }, rig.Log);
    }

    [Fact]
    public void An_empty_queue_runs_both_callbacks_at_once()
    {
        using var rig = new PlayerRig();
        rig.Player._onPlayStart = rig.Note("start");
        rig.Player._onPlayComplete = rig.Note("complete");
        // No step follows, so both callbacks must have run before Play returned.
        rig.Player.Play();
        Assert.Equal(new[] { "0:start", "0:complete" }, rig.Log);
    }

    /// <summary>
    /// Pingpong turns round by playing whole passes, so the name at each end is heard twice in a
    /// row: A B C, then C B A, then A B C.
    /// </summary>
    [Theory]
    [InlineData(Animator_Player.LOOP_TYPE.pingpong, "A B C C B A A B C")]
    [InlineData(Animator_Player.LOOP_TYPE.loop, "A B C A B C A B C")]
    public void Looping_entries_repeat_their_passes_in_order(Animator_Player.LOOP_TYPE loop, string order)
    {
        using var rig = new PlayerRig(("D", 0.5f), ("E", 0.5f), ("F", 0.5f));
        rig.Player.Play(loop, "D", "E", "F");
        // Each clip takes 30 frames, so the ninth starts at frame 240 and a tenth would start at
        // 270. Stopping at 268 catches exactly nine.
        rig.Step(9 * 30 - 2);
        var seen = rig.Log.Select(l => l.Split(':')[1]);
        Assert.Equal(order.Replace('A', 'D').Replace('B', 'E').Replace('C', 'F'), string.Join(" ", seen));
    }

    [Fact]
    public void A_random_entry_plays_every_name_once_in_each_pass()
    {
        using var rig = new PlayerRig(("D", 0.5f), ("E", 0.5f), ("F", 0.5f));
        rig.Player.PlayRandom("D", "E", "F");
        // The twelfth clip starts at frame 330 and the thirteenth would at 360, so 358 frames hold
        // four full passes of three.
        rig.Step(12 * 30 - 2);
        var seen = rig.Log.Select(l => l.Split(':')[1]).ToArray();
        Assert.Equal(12, seen.Length);
        // Sorting each group of three ignores the random order but still fails if a name repeats
        // within a pass.
        for (int pass = 0; pass < 4; pass++)
            Assert.Equal(new[] { "D", "E", "F" }, seen.Skip(pass * 3).Take(3).Order());
    }

    [Fact]
    public void A_start_delay_waits_before_every_clip_of_the_first_pass_only()
    {
        using var rig = new PlayerRig(("D", 0.5f), ("E", 0.5f));
        rig.Player.Play(new Animator_Anim(1f, "D", "E") { _loopType = Animator_Player.LOOP_TYPE.loop });
        // The routine sets the first trigger inside frame 60, after the delay, so D logs at 60 and
        // not 61. E then comes at 60 + 30 + 60 = 150.
        rig.Step(240);
        // 1 s, D (0.5 s), 1 s, E, then D and E every half second
        Assert.Equal(new[] { "60:D", "150:E", "180:D", "210:E", "240:D" }, rig.Log);
    }

    [Fact]
    public void Kept_callbacks_run_again_on_a_later_play_and_a_loop_never_completes()
    {
        using var rig = new PlayerRig();
        rig.Player.Play(rig.Note("start"), rig.Note("complete"), "C");
        rig.Step(40);
        rig.Player.PlayLoop("C");
        rig.Step(200);
        Assert.Equal(new[] { "0:start", "1:C", "30:complete", "40:start" }, rig.Log.Take(4));
        // Skipping three entries leaves out the completion of the first play and begins at the
        // second start, so a completion raised by the loop would be caught.
        Assert.DoesNotContain(rig.Log.Skip(3), l => l.EndsWith("complete"));
    }

    [Fact]
    public void Stop_during_a_clip_calls_nothing_and_puts_the_animator_in_its_default_state()
    {
        using var rig = new PlayerRig();
        rig.Player.Play(rig.Note("start"), rig.Note("complete"), "A");
        rig.Step(30);
        rig.Player.Stop();
        // These frames run well past 120, where A would have ended, so a completion left pending
        // by Stop would show in the log.
        rig.Step(200);
        Assert.Equal(new[] { "0:start", "1:A" }, rig.Log);
        Assert.Equal("Idle", rig.Animator.CurrentState);
        Assert.Null(rig.Player.PlayAnim);
        Assert.Equal("", rig.Player.PlayAnimName);
    }

    [Fact]
    public void Stop_resets_the_triggers_only_after_init()
    {
        using var rig = new PlayerRig();
        rig.Animator.SetTrigger("B");
        rig.Player.Stop();
        Assert.Equal(new[] { "B" }, rig.Animator.PendingTriggers);
        // The controller does have trigger B, but the player knows no parameters until Init. After
        // that, name and type must both match.
        Assert.False(rig.Player.CheckParams("B", AnimatorControllerParameterType.Trigger));
        rig.Player.Init("Idle");
        Assert.True(rig.Player.CheckParams("B", AnimatorControllerParameterType.Trigger));
        Assert.False(rig.Player.CheckParams("Nope", AnimatorControllerParameterType.Trigger));
        Assert.False(rig.Player.CheckParams("B", AnimatorControllerParameterType.Bool));
        rig.Player.Stop();
        Assert.Empty(rig.Animator.PendingTriggers);
    }

    [Fact]
    public void The_clip_speed_sets_the_animator_speed_and_multiplies_the_wait()
    {
        using var rig = new PlayerRig();
        var a = new Animator_Anim("C", "B");
        a.SetSpeed(2f);
        rig.Player.Play(a);
        rig.Step(3);
        Assert.Equal(2f, rig.Animator.Speed);
        rig.Step(200);
        // C keeps the queue for 0.5 × 2 = 1 s, so B comes at frame 60. Dividing by the speed would
        // bring it at 15.
        Assert.Equal(new[] { "1:C", "60:B" }, rig.Log); // 0.5 s times 2, not divided
    }

    [Fact]
    public void A_name_the_controller_lacks_waits_nothing_and_the_next_follows_a_frame_later()
    {
        using var rig = new PlayerRig();
        rig.Player.Play(null, rig.Note("complete"), "Nope", "C");
        rig.Step(40);
        // The unknown name still costs one frame, so C completes at 1 + 30 = 31, where a C played
        // first completes at 30.
        Assert.Equal(new[] { "1:C", "31:complete" }, rig.Log); // C is set inside frame 1 by the routine
    }

    [Fact]
    public void An_entry_without_names_is_skipped_with_an_error_line()
    {
        using var rig = new PlayerRig();
        rig.Player.Play(rig.Note("start"), rig.Note("complete"), new Animator_Anim(Animator_Player.LOOP_TYPE.loop), new Animator_Anim("C"));
        rig.Step(40);
        // Unlike an unknown name, an entry without names costs no frame: C shows at 1 and
        // completes at 30, as if it stood alone.
        Assert.Equal(new[] { "0:start", "1:C", "30:complete" }, rig.Log);
        Assert.Equal(1, rig.Small.ErrorCount("without clip names"));
    }

    [Fact]
    public void Pause_freezes_the_animator_and_resume_gives_back_its_speed_while_the_waits_run_on()
    {
        using var rig = new PlayerRig();
        var pause = new GameObject("Pause", rig.World).AddComponent<PauseController>();
        // Without Init the player would not hear the pause controller, and the animator would keep
        // running.
        rig.Player.Init("Idle");
        var a = new Animator_Anim("C", "B");
        a.SetSpeed(1.5f);
        rig.Player.Play(a);
        // The wait for C is 0.5 × 1.5 = 0.75 s, or 45 frames. The steps of 2, 20 and 24 reach
        // frame 46, just past the start of B.
        rig.Step(2);
        pause.SetPause(true);
        pause.SetPause(true); // told twice, the resume still finds the clip's speed
        Assert.Equal(0f, rig.Animator.Speed);
        float t = rig.Animator.StateTime;
        rig.Step(20);
        Assert.Equal(t, rig.Animator.StateTime);
        // The wait of 0.75 s ran on and B began, but B waits frozen for the resume.
        rig.Step(24);
        Assert.Contains("45:B", rig.Log);
        rig.Step(10);
        Assert.Equal("B", rig.Animator.CurrentState);
        Assert.Equal(0f, rig.Animator.Speed);
        Assert.Equal(0f, rig.Animator.StateTime);
        pause.SetPause(false);
        // The speed returns within SetPause itself, but StateTime moves only when later frames
        // advance the animator.
        Assert.Equal(1.5f, rig.Animator.Speed);
        rig.Step(2);
        Assert.True(rig.Animator.StateTime > 0f);
    }

    [Fact]
    public void Only_a_player_set_up_by_init_hears_the_pause_and_a_destroyed_one_leaves_the_pause_controller()
    {
        using var rig = new PlayerRig();
        var pause = new GameObject("Pause", rig.World).AddComponent<PauseController>();
        // Play alone does not register the player with the pause controller, so the animator's
        // speed stays at 1 through this first pause.
        rig.Player.Play("A");
        pause.SetPause(true);
        Assert.Equal(1f, rig.Animator.Speed);
        pause.SetPause(false);

        rig.Player.Init("Idle");
        pause.SetPause(true);
        Assert.Equal(0f, rig.Animator.Speed);
        Assert.Contains(rig.Player, pause.Objects);
        // Only the component is destroyed, not its object, and it must still drop out of the pause
        // controller's list.
        GameObject.Destroy(rig.Player);
        rig.Step();
        Assert.DoesNotContain(rig.Player, pause.Objects);
    }

    [Fact]
    public void An_event_is_relayed_with_its_own_clip_after_a_handler_stopped_the_player_in_the_same_frame()
    {
        using var rig = new PlayerRig(("D", 0.5f));
        // D now raises two events at time 0, with values 0 and 1, so the second is still to come
        // when the handler stops the player on the first.
        rig.Animator.RuntimeAnimatorController!.AnimationClips.First(c => c.Name == "D").AddEvent(new AnimationEvent(0f, 1));
        var relayed = new List<string>();
        rig.Player.OnAnimator_EventReceive = (clip, val) =>
        {
            // The entry is added before Stop is called, so the Idle event that Stop raises lands
            // after it. The last entry names D although the animator has gone back to Idle, so the
            // clip must travel with the event and not be read from the current state.
            relayed.Add($"{val}:{clip?.Name}");
            if (val == 0 && clip?.Name == "D") rig.Player.Stop(); // back to Idle before event 1 is heard
        };
        rig.Player.Play("D");
        rig.Step(2);
        // Each stop's return to Idle (the play's own first, then the handler's) raises Idle's event at 0.
        Assert.Equal(new[] { "0:Idle", "0:D", "0:Idle", "1:D" }, relayed);
        Assert.Equal("Idle", rig.Animator.CurrentState);
    }

    [Fact]
    public void A_completion_callback_may_start_the_next_play()
    {
        using var rig = new PlayerRig();
        rig.Player.Play(null, () => rig.Player.Play("B"), "C");
        rig.Step(100);
        // The callback runs inside frame 30, so B logs there at once. B ends at frame 90 without
        // running the callback again, or a second B would be logged before frame 100.
        Assert.Equal(new[] { "1:C", "30:B" }, rig.Log);
        Assert.Equal(0, rig.World.Routines.Count);
    }
}
