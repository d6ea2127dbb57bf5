/*
 * Checks in the booted game that a pause stops a running character's animation, that a resume
 * continues it, and that leaving the level clears its entries from the pause list. Movement is
 * judged by comparing snapshots from Pose.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.MiniGames;
using static ZooHouse.Tests.MiniGameRun;

namespace ZooHouse.Tests;

public class PauseTests
{
    /// <summary>The local pose of every part below the animator's object.</summary>
    private static List<(Vector3, Vector3)> Pose(Animator animator)
    {
        // Parents come before their children in a fixed order, so two snapshots compare entry by
        // entry, by value.
        var pose = new List<(Vector3, Vector3)>();
        void Walk(Transform t)
        {
            foreach (var c in t.Children)
            {
                pose.Add((c.LocalPosition, c.LocalEulerAngles));
                Walk(c);
            }
        }
        Walk(animator.Transform);
        return pose;
    }

    [Fact]
    public void The_pause_freezes_the_running_unicorn_the_resume_lets_it_run_on_and_leaving_the_level_unregisters_its_players()
    {
        using var g = BootAt(LEVEL_TYPE.Game6);
        var level = RunUntilLevel<Game6_General>(g, 3);
        var pause = PauseController.instance!;
        var unicorn = level._character!;
        var animator = unicorn._player!._animator!;
        Assert.Contains(unicorn._player, pause.Objects);

        var before = Pose(animator);
        g.Step(10);
        Assert.NotEqual(before, Pose(animator)); // it runs

        pause.SetPause(true);
        Assert.Equal(0f, animator.Speed);
        // One frame passes before the reference pose is taken; only the 30 after it must be still.
        g.Step();
        var frozen = Pose(animator);
        g.Step(30);
        Assert.Equal(frozen, Pose(animator));

        pause.SetPause(false);
        Assert.Equal(1f, animator.Speed);
        g.Step(10);
        Assert.NotEqual(frozen, Pose(animator));

        TapButton(g, BUTTONS_TYPE.Back);
        RunUntilLevel<GamesMenu_General>(g, 5);
        // An EngineObject that converts to false counts as gone.
        Assert.DoesNotContain(pause.Objects, o => o is EngineObject e && !e);
        // Broadcasts once more over the remaining objects, which must not throw.
        pause.SetPause(true);
        pause.SetPause(false);
    }
}
