/*
 * Plays the Game1 level from its first hint to the game over screen and a replay, then looks
 * closely at one popped balloon, the upright layout and the objects controller alone in a small
 * world. The tests that pop something pick it with Target, hit it with TapObject and read the
 * result from the static UICounter_Score.CurScore. The long test relies on order: each counter is
 * read before the tap that changes it, and the second round depends on the best score stored by
 * the first.
 */
using ZooHouse.Framework;
using ZooHouse.MiniGames;
using static ZooHouse.Tests.MiniGameRun;

namespace ZooHouse.Tests;

public class BalloonsTests
{
    private static UITimer_Progress Clock(Game1_General level) => level._timer!._pregress!;

    [Fact]
    public void A_first_round_waits_on_its_hint_scores_every_pop_gives_the_bonus_on_the_drawn_pop_and_ends_on_the_game_over_screen_with_the_best_stored()
    {
        using var g = BootAt(LEVEL_TYPE.Game1);
        var level = RunUntilLevel<Game1_General>(g, 3);
        var objects = level._objectsController!;
        // Read before any pop, because each scored pop lowers AddTimeLeft by one. A draw of 20
        // falls to 1 after 19 pops, so the 20th brings the bonus and a new draw.
        int bonusAt = objects.AddTimeLeft;
        Assert.InRange(bonusAt, 20, 39);

        // First play: 4 s in, the finger points and everything waits for a pop.
        Assert.True(g.RunUntil(() => level.TutorialIsShow(), 5));
        // Copied to an array because the list is live. The heights are later compared exactly, so
        // the slightest drift during the hint fails.
        var held = objects.Objects.Select(o => o.Root.Position.Y).ToArray();
        float timeHeld = Clock(level).TimeLeft;
        g.RunFor(2);
        Assert.Equal(held, objects.Objects.Select(o => o.Root.Position.Y).ToArray());
        Assert.Equal(timeHeld, Clock(level).TimeLeft);
        Assert.Equal(held.Length, objects.Objects.Count);

        int pops = 0, bonuses = 0;
        bool secondTapChecked = false, popAfterTimeOut = false;
        var audio = AudioController.instance!;
        // Kept to compare by reference later: the same object on the next screens shows that the
        // tune was carried on and not started anew.
        var track = audio.GetPlaySoundClass(MUSIC_TYPE.Game1).Single();
        // The cap on passes makes a round that never ends fail at the checks below instead of
        // hanging the run.
        for (int frame = 0; frame < 60 * 150 && GameMainClass.instance == level; frame++)
        {
            // With nothing to hit, time must still be stepped, or no new object could ever rise.
            if (Target(objects) is not { } target)
            {
                g.Step();
                continue;
            }
            if (objects.IsStop && popAfterTimeOut)
            {
                g.Step(); // one pop after the time-out is enough; let the rest rise away
                continue;
            }
            // Both values are taken before the tap, since the checks below choose their case by
            // the state the tap met.
            int leftBefore = objects.AddTimeLeft;
            bool stopped = objects.IsStop;
            TapObject(g, target);
            // One tap pops one object: the target, or one that passed in front of it.
            int popped = UICounter_Score.CurScore - pops;
            Assert.InRange(popped, 0, 1);
            if (popped == 0) continue;
            pops++;
            if (pops == 1) Assert.True(ConfigMain.GetBool("tutorial_Game1_ballons", false));
            if (stopped)
            {
                Assert.Equal(leftBefore, objects.AddTimeLeft); // after the time-out no pop counts towards a bonus
                popAfterTimeOut = true;
            }
            else if (leftBefore == 1)
            {
                bonuses++;
                // Either sign is accepted: the clock is still adding time, or it already stands at
                // its maximum.
                Assert.True(Clock(level).IsAdd || Clock(level).TimeLeft == Clock(level).TimeMax, "the bonus added no time");
                Assert.InRange(objects.AddTimeLeft, 20, 39);
            }
            else Assert.Equal(leftBefore - 1, objects.AddTimeLeft);
            if (!secondTapChecked && target is Game1_Balloon { IsTouch: true } swelling)
            {
                // Calls the handler directly, so the second touch surely reaches this swelling
                // balloon and not one in front of it. The score must not move.
                swelling.OnTouch_Down(swelling._touchObject!, new List<ZooHouse.Engine.Touch>());
                Assert.Equal(pops, UICounter_Score.CurScore);
                secondTapChecked = true;
            }
        }
        // The number of pops has to reach the first draw, or the round was too short to put the
        // bonus to the test.
        Assert.True(pops >= bonusAt, $"only {pops} pops in a round");
        Assert.True(bonuses >= 1);
        Assert.True(popAfterTimeOut, "nothing was left to pop after the time-out");
        Assert.False(level.TutorialIsShow());

        var over = RunUntilLevel<GameOver_General>(g, 20);
        Assert.Equal(pops, over.ScoreCur);
        // ScoreBest holds the best from before this round, hence 0, while the stored value below
        // is already the new one.
        Assert.Equal(0, over.ScoreBest);
        Assert.Equal(pops, ConfigMain.GetInt("Game1_BestScore", -1));
        Assert.True(g.RunUntil(() => over._counterBest!.CurValue == pops, 6));
        Assert.Equal(pops, over._counterCur!.CurValue);
        Assert.Same(track, audio.GetPlaySoundClass(MUSIC_TYPE.Game1).Single());

        // Play again: the same game, its tune running on; a round without a single tap scores 0 and keeps the best.
        TapButton(g, BUTTONS_TYPE.Play);
        var again = RunUntilLevel<Game1_General>(g, 5);
        Assert.Same(track, audio.GetPlaySoundClass(MUSIC_TYPE.Game1).Single());
        bool hinted = false;
        // The hint is looked for at every poll, because one that came and went would be missed by
        // a single look at the end.
        Assert.True(g.RunUntil(() => { hinted |= again.TutorialIsShow(); return GameMainClass.instance is GameOver_General; }, 100));
        Assert.False(hinted);
        var second = RunUntilLevel<GameOver_General>(g, 2);
        Assert.Equal(0, second.ScoreCur);
        Assert.Equal(pops, second.ScoreBest);
        g.RunFor(4);
        Assert.Equal(pops, second._counterBest!.CurValue);
        Assert.Equal(pops, ConfigMain.GetInt("Game1_BestScore", -1));
        TapButton(g, BUTTONS_TYPE.Back);
        Assert.Equal(LEVEL_TYPE.GamesMenu, second.LevelToLoad);
    }

    [Fact]
    public void A_popped_balloon_swells_then_bursts_and_goes_back_to_its_pool_once_after_its_last_burst_has_stopped()
    {
        using var g = BootAt(LEVEL_TYPE.Game1);
        var level = RunUntilLevel<Game1_General>(g, 3);
        var objects = level._objectsController!;
        Game1_Balloon? balloon = null;
        Assert.True(g.RunUntil(() => (balloon = Target(objects, o => o is Game1_Balloon) as Game1_Balloon) is not null, 4));
        // The resting scale is kept for two checks: growth of more than 5 percent after 0.2 s, and
        // an exact return to it once the balloon has burst.
        var start = balloon!.Root.LocalScale;
        TapObject(g, balloon);
        Assert.True(balloon.IsTouch);
        Assert.Equal(1, UICounter_Score.CurScore); // scored at the tap, before the pop
        g.RunFor(0.2);
        Assert.True(balloon.Root.LocalScale.X > start.X * 1.05f);
        Assert.True(balloon._gfx!._container!.ActiveSelf);

        var pool = balloon.Pool!;
        var bursts = balloon._gfx._paticleSystems;
        Assert.True(bursts.Count >= 2);
        // The container going inactive marks the pop. By then the scale is already reset, while
        // the bursts still play.
        Assert.True(g.RunUntil(() => !balloon._gfx._container.ActiveSelf, 0.5));
        Assert.Equal(start, balloon.Root.LocalScale);
        Assert.Contains(bursts, b => b.IsPlaying);
        // The condition also asserts at every poll: until the pool holds the balloon, the
        // controller must still list it, so it is never missing from both.
        Assert.True(g.RunUntil(() =>
        {
            if (pool._pools.Contains(balloon)) return true;
            Assert.Contains(balloon, objects.Objects);
            return false;
        }, 3));
        Assert.All(bursts, b => Assert.False(b.IsPlaying));
        Assert.DoesNotContain(balloon, objects.Objects);
        g.RunFor(1);
        // Once back and never twice: waiting in the pool, or handed out again since.
        Assert.Equal(1, pool._pools.Count(p => ReferenceEquals(p, balloon)) + (objects.Objects.Contains(balloon) ? 1 : 0));
    }

    [Fact]
    public void In_an_upright_view_every_object_rises_wholly_within_the_width_and_the_displays_fit()
    {
        // The saved flag marks the hint as already seen, so the objects are not held and go on
        // rising through all 12 seconds.
        using var g = BootUpright(LEVEL_TYPE.Game1, "{\"ints\":{\"tutorial_Game1_ballons\":1}}");
        var level = RunUntilLevel<Game1_General>(g, 15);
        float half = CameraController.CameraSize.X / 2;
        Assert.InRange(half, 0.55f, 0.57f);
        int seen = 0;
        for (int i = 0; i < 60 * 12; i++)
        {
            g.Step();
            foreach (var o in level._objectsController!.Objects)
            {
                // The left and right edges are checked in each frame with a tolerance of 0.001: at
                // a half width of 0.56 the left edge may reach -0.561 but no further.
                var r = o._objectSize!.GetObjectRect();
                Assert.InRange(r.X, -half - 0.001f, half);
                Assert.InRange(r.X + r.Width, -half, half + 0.001f);
                seen++;
            }
            Assert.False(level.TutorialIsShow());
        }
        // Without this, a level in which nothing rose would pass the loop unchecked.
        Assert.True(seen > 0);
        foreach (var display in new ZooHouse.Engine.Component[] { level._score!, level._timer! })
            Assert.InRange(MathF.Abs(display.Transform.Position.X), 0f, half - 0.15f);
    }

    [Fact]
    public void A_time_out_with_nothing_in_play_completes_the_controller_at_once_and_only_once()
    {
        using var small = new SmallWorld();
        // The controller is built by hand with no level around it, so Init and Play have to be
        // called here, in that order.
        var objects = new ZooHouse.Engine.GameObject("Objects", small.World).AddComponent<Game1_ObjectsController>();
        int completes = 0;
        objects.OnObjectsController_Complete = () => completes++;
        objects.Init();
        objects.Play(); // no pools: nothing rises
        small.Step(30);
        // Having nothing in play is not enough to complete; only Stop makes the empty controller
        // complete, within the call and without a step.
        Assert.False(objects.IsComplete);
        objects.Stop();
        Assert.True(objects.IsComplete);
        // A second Stop and 300 more steps give a repeated callback every chance to show; the
        // count must stay at 1.
        objects.Stop();
        small.Step(300);
        Assert.Equal(1, completes);
    }
}
