/*
 * Plays the rocket mini-game in a headless game and checks steering, stars, bonus time, asteroid
 * halts and pooling. Most tests boot the level, wait until the rocket is registered with the touch
 * controller, then drive a simulated finger through Press and MoveTo, which each advance the game
 * by a step. Those two return the finger's world point, and the caller must carry it into the next
 * move, because the rocket follows the finger's motion and not its position. Some tests call
 * OnItemContact directly to produce a collision at a chosen moment, and the last one calculates
 * with a bare level object.
 */
using System.Numerics;
using ZooHouse.Framework;
using ZooHouse.MiniGames;
using static ZooHouse.Tests.MiniGameRun;

namespace ZooHouse.Tests;

public class SpaceTests
{
    private static Game8_Rocket Rocket(Game8_General level) => level._rocket!;
    private static float RocketY(Game8_General level) => Rocket(level).Transform.Position.Y;
    /// <summary>
    /// Single throws unless the level has exactly one layer of the type, so a missing or doubled
    /// layer fails here and not in a later assertion.
    /// </summary>
    private static T Layer<T>(Game8_General level) where T : ParalaxLayer => level._paralaxController!._layers.OfType<T>().Single();

    /// <summary>
    /// The rocket can be steered only while the touch controller holds an entry for it; the entry
    /// is absent during the fly-in and again once the round is over.
    /// </summary>
    private static bool Steering(Game8_General level) =>
        TouchController.instance!.GetEventStruct(Rocket(level)) is not null;

    /// <summary>A finger down on empty sky right of the rocket (world point), held.</summary>
    private static Vector2 Press(HeadlessGame g, Vector2 at)
    {
        // The input takes screen points while the tests think in world points, so the point is
        // converted first. The step is needed because the press takes effect only when a frame
        // runs.
        var s = g.ToScreen(at);
        g.World.Input.PointerDown(s);
        g.Step();
        return at;
    }

    private static Vector2 MoveTo(HeadlessGame g, Vector2 to)
    {
        g.World.Input.PointerMove(g.ToScreen(to));
        g.Step();
        return to;
    }

    [Fact]
    public void A_round_steers_within_the_band_scores_stars_and_bonuses_and_ends_on_the_game_over_screen_with_that_score()
    {
        using var g = BootAt(LEVEL_TYPE.Game8);
        var level = RunUntilLevel<Game8_General>(g, 3);
        var rocket = Rocket(level);

        // While the rocket flies in, a touch completes nothing and steers nothing.
        Assert.False(Steering(level));
        g.Tap(new Vector2(0.5f, 0.3f));
        Assert.False(ConfigMain.GetBool("tutorial_Game8_space", false));
        Assert.Equal(0f, RocketY(level));
        Assert.True(g.RunUntil(() => Steering(level), 3));
        Assert.True(g.RunUntil(() => level.TutorialIsShow(), 3));

        // Both passes of a frame move it: twice the finger's vertical motion, clamped to the band.
        var finger = Press(g, new Vector2(0.5f, 0f));
        Assert.False(level.TutorialIsShow());
        Assert.True(ConfigMain.GetBool("tutorial_Game8_space", false));
        Assert.Equal(0, rocket.TouchFingerId);
        // The finger rises 0.1, so the rocket rises 0.2. The next move of 0.9 would take it to 2.0
        // and is cut to 0.5, and the following -1.9 would take it to -3.3 and is cut to -0.5.
        finger = MoveTo(g, finger + new Vector2(0, 0.1f));
        Assert.InRange(RocketY(level), 0.19f, 0.21f);
        finger = MoveTo(g, finger + new Vector2(0, 0.9f));
        Assert.Equal(0.5f, RocketY(level), 3);
        finger = MoveTo(g, finger + new Vector2(0, -1.9f));
        Assert.Equal(-0.5f, RocketY(level), 3);
        finger = MoveTo(g, finger + new Vector2(0, -0.3f));
        Assert.Equal(-0.5f, RocketY(level), 3);
        // Overshoot beyond the band is not stored: from -0.5, a finger motion of 0.05 gives -0.4
        // straight away, although the finger had gone far past the point where the rocket stopped.
        finger = MoveTo(g, finger + new Vector2(0, 0.05f)); // the way back starts at once
        Assert.InRange(RocketY(level), -0.41f, -0.39f);

        // Chase the nearest star ahead for 40 s, then dodge them, so the bonuses stop adding time.
        int bonuses = 0;
        float timeBefore = 0;
        var stars = Layer<Game8_LayerCollect>(level);
        // Counts bonus stars as they are generated, not as they are collected, so the count alone
        // does not show that time was added; sawTimeAdded covers that.
        stars.OnLayer_ItemGeneration += (_, item) => { if (((Game8_Item)item).ItemType == Game8_Item.ITEM_TYPE.bonus) bonuses++; };
        var clock = level._timer!._pregress!;
        bool sawTimeAdded = false;
        float rx = rocket.Transform.Position.X;
        // The round normally ends this loop by taking the steering away or changing the level. The
        // limit of 14400 frames, four minutes at 60 a second, only keeps a round that never ends
        // from hanging the test.
        for (int frame = 0; frame < 60 * 240 && GameMainClass.instance == level && Steering(level); frame++)
        {
            bool chase = frame < 60 * 40;
            // Stars with a disabled collider are already collected, and those more than 0.1 behind
            // the rocket can no longer be reached, so neither may be the target.
            var target = stars.Items.OfType<Game8_ItemCollect>()
                .Where(i => i._collider2D!.Enabled && i.Root.Position.X > rx - 0.1f)
                .OrderBy(i => i.Root.Position.X).FirstOrDefault();
            // With no star ahead the rocket holds its height. When dodging it goes to the edge of
            // the band on the other side of zero: a star at 0.2 sends it to -0.5.
            float goal = target is null ? RocketY(level) : chase ? target.Root.Position.Y : target.Root.Position.Y > 0 ? -0.5f : 0.5f;
            float dy = Math.Clamp(goal - RocketY(level), -0.05f, 0.05f);
            timeBefore = clock.TimeLeft;
            // The finger moves half of dy because the rocket moves twice as far as the finger.
            // With dy limited to 0.05, the finger moves at most 0.025 and the rocket at most 0.05
            // in a frame.
            finger = MoveTo(g, finger + new Vector2(0, dy / 2));
            // Added time shows either as a jump of more than half a second within one step or as
            // the clock's IsAdd flag, so a gradual refill is noticed too.
            sawTimeAdded |= clock.TimeLeft > timeBefore + 0.5f || clock.IsAdd;
        }
        g.World.Input.PointerUp(g.ToScreen(finger));
        g.Step();
        Assert.Equal(-1, rocket.TouchFingerId);
        // The score is read before the level changes, to be compared with the one the game over
        // screen shows.
        int score = UICounter_Score.CurScore;
        Assert.True(score >= 15, $"only {score} stars in a round");
        Assert.True(bonuses >= 1 && sawTimeAdded, "no bonus star added time");
        Assert.False(Steering(level));
        Assert.False(rocket._collider2D!.Enabled);

        var over = RunUntilLevel<GameOver_General>(g, 8);
        Assert.Equal(score, over.ScoreCur);
    }

    [Fact]
    public void An_asteroid_halts_the_flight_and_a_second_hit_restarts_the_halt_with_the_higher_speed_to_come_back_to()
    {
        using var g = BootAt(LEVEL_TYPE.Game8);
        var level = RunUntilLevel<Game8_General>(g, 3);
        var rocks = Layer<Game8_LayerAsteroid>(level);
        // No asteroid in the first ten seconds, whatever the speed.
        Assert.False(g.RunUntil(() => rocks.Items.Count > 0, 9));
        Assert.True(g.RunUntil(() => rocks.Items.Count > 0, 8));
        g.RunFor(1);
        var paralax = level._paralaxController!;
        float first = paralax.CurSpeed;
        Assert.InRange(first, 1.01f, 2.5f);
        int score = UICounter_Score.CurScore;
        var rock = (Game8_ItemAsteroid)rocks.Items[0];
        float timeLeft = level._timer!._pregress!.TimeLeft;
        // The contact is reported by hand, so the test does not depend on steering into the rock.
        Rocket(level).OnItemContact(rock);
        Assert.Equal(score, UICounter_Score.CurScore); // neither a point nor time for a rock
        Assert.False(level._timer._pregress.IsAdd);
        Assert.True(level._timer._pregress.TimeLeft <= timeLeft);
        Assert.False(rock._collider2D!.Enabled);
        Assert.False(rock._sr!.Enabled);
        Rocket(level).OnItemContact(rock); // its collider is off: it counts once
        // PrevSpeed holds the speed from before the halt, which is the speed the flight returns
        // to.
        Assert.Equal(first, level.PrevSpeed);
        g.RunFor(1);
        Assert.True(paralax.CurSpeed < first);
        Assert.True(Rocket(level)._fire!.CurValue < 0.01f);

        // A second hit while it slows: the halt starts again and the speed to come back to stays the higher.
        Assert.True(g.RunUntil(() => rocks.Items.OfType<Game8_ItemAsteroid>().Any(r => r._collider2D!.Enabled), 6));
        var second = rocks.Items.OfType<Game8_ItemAsteroid>().First(r => r._collider2D!.Enabled);
        float atSecond = paralax.CurSpeed;
        // The flight is still below its old speed here. Had the second hit stored the current
        // speed, the rocket would come back slower than it flew before the first.
        Assert.True(atSecond < first);
        Rocket(level).OnItemContact(second);
        Assert.Equal(first, level.PrevSpeed);
        // The halt takes about two seconds down to zero and two more back up. The checks fall at
        // 1.95 s and 4.0 s after the second hit, and the upper tolerance leaves room for the slow
        // growth that follows the return.
        g.RunFor(1.95);
        Assert.InRange(paralax.CurSpeed, 0f, 0.01f);
        g.RunFor(2.05);
        Assert.InRange(paralax.CurSpeed, first - 0.02f, first + 0.03f);
        Assert.True(Rocket(level)._fire!.CurValue > 0.99f);
        g.RunFor(2);
        Assert.True(paralax.CurSpeed > first);
        // The rock is recycled only after its burst and its fade have both finished.
        Assert.True(g.RunUntil(() => rock.Pool!._pools.Contains(rock), 2));
        Assert.False(rock._particleSystem!.IsPlaying);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Steering_into_an_asteroid_halts_the_flight_once_and_gives_no_point(int width, int height)
    {
        using var g = BootAt(LEVEL_TYPE.Game8, width, height);
        var level = RunUntilLevel<Game8_General>(g, 3);
        var rocks = Layer<Game8_LayerAsteroid>(level);
        var stars = Layer<Game8_LayerCollect>(level);
        Assert.True(g.RunUntil(() => Steering(level), 3));
        var finger = Press(g, new Vector2(0.5f, 0f));
        float rx = Rocket(level).Transform.Position.X;
        Game8_ItemAsteroid? hit = null;
        int scoreAtHit = 0;
        for (int frame = 0; frame < 60 * 30 && hit is null; frame++)
        {
            var target = rocks.Items.OfType<Game8_ItemAsteroid>().Where(r => r._collider2D!.Enabled && r.Root.Position.X > rx - 0.1f)
                .OrderBy(r => r.Root.Position.X).FirstOrDefault();
            // Keep away from the stars until a rock comes, so the score stands still.
            float goal = target?.Root.Position.Y ?? (stars.Items.OfType<Game8_ItemCollect>().Any(i => i.Root.Position.Y > 0) ? -0.5f : 0.5f);
            float dy = Math.Clamp(goal - RocketY(level), -0.05f, 0.05f);
            // Read before the step that may bring the hit, so a point given for the rock in that
            // same step would show as a difference.
            scoreAtHit = UICounter_Score.CurScore;
            finger = MoveTo(g, finger + new Vector2(0, dy / 2));
            // A collider that was on when the target was chosen and is off after the step marks
            // the hit.
            if (target is not null && !target._collider2D!.Enabled) hit = target;
        }
        Assert.NotNull(hit);
        Assert.Equal(scoreAtHit, UICounter_Score.CurScore);
        Assert.True(Math.Abs(hit!.Root.Position.Y - RocketY(level)) < 0.45f, "a rock far off the rocket counted");
        float prev = level.PrevSpeed;
        Assert.True(prev > 0f, "the hit did not halt the flight");
        g.RunFor(1);
        Assert.True(level._paralaxController!.CurSpeed < prev);
        Assert.Equal(prev, level.PrevSpeed);
    }

    [Fact]
    public void Stars_come_in_groups_of_three_to_five_in_one_line_and_every_third_to_fifth_item_is_a_bonus()
    {
        using var g = BootAt(LEVEL_TYPE.Game8);
        var level = RunUntilLevel<Game8_General>(g, 3);
        var stars = Layer<Game8_LayerCollect>(level);
        var made = new List<(Game8_Item.ITEM_TYPE Type, float Y, double At)>();
        double now = 0;
        // The handler reads the variable now when it runs, so each star carries the time at the
        // start of the step that made it. It must be attached before the first star, or the
        // indexes below would shift.
        stars.OnLayer_ItemGeneration += (_, item) => made.Add((((Game8_Item)item).ItemType, item.Root.Position.Y, now));
        int firstBonus = stars.NextBonusCount;
        Assert.InRange(firstBonus, 3, 5);
        for (int i = 0; i < 60 * 40; i++, now += 1 / 60.0) g.Step();

        Assert.True(made.Count >= 12, $"only {made.Count} stars in 40 s");
        var bonusAt = made.Select((m, i) => (m.Type, i)).Where(m => m.Type == Game8_Item.ITEM_TYPE.bonus).Select(m => m.i).ToList();
        // NextBonusCount is the number of ordinary stars before the first bonus: with 4, indexes 0
        // to 3 are ordinary and index 4 is the bonus.
        Assert.Equal(firstBonus, bonusAt[0]);
        // Pairs each bonus with the next one: bonuses at 4, 8 and 11 give gaps of 4 and 3.
        Assert.All(bonusAt.Zip(bonusAt.Skip(1)), p => Assert.InRange(p.Second - p.First, 3, 5));

        // Groups: runs of items made close together, each at one height inside the rocket's band.
        var groups = new List<List<(Game8_Item.ITEM_TYPE Type, float Y, double At)>>();
        foreach (var m in made)
        {
            // More than 1.5 seconds since the last star opens a new group.
            if (groups.Count == 0 || m.At - groups[^1][^1].At > 1.5) groups.Add(new());
            groups[^1].Add(m);
        }
        // The last group is left out because the recording may stop in the middle of it.
        Assert.All(groups.SkipLast(1), gr => Assert.InRange(gr.Count, 3, 5));
        Assert.All(groups, gr => Assert.All(gr, m => Assert.Equal(gr[0].Y, m.Y, 3)));
        Assert.All(made, m => Assert.InRange(m.Y, -0.5f, 0.5f));
    }

    [Fact]
    public void A_touch_that_begins_on_Back_does_not_steer_and_one_on_empty_sky_does_until_it_ends()
    {
        using var g = BootAt(LEVEL_TYPE.Game8);
        var level = RunUntilLevel<Game8_General>(g, 3);
        var rocket = Rocket(level);
        Assert.True(g.RunUntil(() => Steering(level), 3));
        var input = g.World.Input;
        var back = level._buttonsController!.GetButton(BUTTONS_TYPE.Back)!;
        Assert.True(g.RunUntil(() => back.IsTouchable, 3));
        var b = new Vector2(back.Transform.Position.X, back.Transform.Position.Y);
        input.PointerDown(g.ToScreen(b));
        g.Step();
        Assert.Equal(-1, rocket.TouchFingerId);
        // Had the press on Back been taken for steering, this drag of 0.3 would move the rocket by
        // 0.6 and push it to the edge of its band.
        input.PointerMove(g.ToScreen(b - new Vector2(0, 0.3f)));
        g.Step();
        Assert.Equal(0f, RocketY(level), 3);
        input.PointerUp(g.ToScreen(b - new Vector2(0, 0.3f)));
        g.Step();

        input.PointerDown(g.ToScreen(new Vector2(0.8f, 0f)));
        g.Step();
        Assert.Equal(0, rocket.TouchFingerId);
        input.PointerMove(g.ToScreen(new Vector2(0.8f, -0.1f)));
        g.Step();
        Assert.InRange(RocketY(level), -0.21f, -0.19f);
        input.PointerUp(g.ToScreen(new Vector2(0.8f, -0.1f)));
        g.Step();
        Assert.Equal(-1, rocket.TouchFingerId);
    }

    [Fact]
    public void A_star_collected_as_it_leaves_the_view_goes_back_to_its_pool_once()
    {
        using var g = BootAt(LEVEL_TYPE.Game8);
        var level = RunUntilLevel<Game8_General>(g, 3);
        var stars = Layer<Game8_LayerCollect>(level);
        float left = -CameraController.CameraSize.X / 2;
        Game8_ItemCollect? star = null;
        // Waits for an uncollected star within 0.1 of the left edge, so that its collection and
        // its leaving the view overlap and both could send it back to the pool.
        Assert.True(g.RunUntil(() => (star = stars.Items.OfType<Game8_ItemCollect>()
            .FirstOrDefault(i => i._collider2D!.Enabled && i.Root.Position.X < left + 0.1f)) is not null, 20));
        int score = UICounter_Score.CurScore;
        Rocket(level).OnItemContact(star!);
        Assert.Equal(score + 1, UICounter_Score.CurScore);
        g.RunFor(1.5);
        var pool = star!.Pool!;
        // The star may be waiting in the pool or already be in use again, so the two places are
        // counted together. One return gives 1; a second return would give 2.
        Assert.Equal(1, pool._pools.Count(p => ReferenceEquals(p, star)) + stars.Items.Count(i => ReferenceEquals(i, star)));
        g.RunFor(3);
        Assert.Equal(pool._pools.Distinct().Count(), pool._pools.Count);
    }

    /// <summary>
    /// The expected times follow a rate of 0.025 a second: 1 to 2.5 takes 1.5 / 0.025 = 60 seconds,
    /// and slowing down costs the same. A target of 9 is cut to 2.5, so from 2 only 0.5 remains,
    /// which takes 20 seconds.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.5f, 60f)]
    [InlineData(0f, 2.5f, 100f)]
    [InlineData(2f, 9f, 20f)]
    [InlineData(2.5f, 1f, 60f)]
    [InlineData(2.5f, 2.5f, 0f)]
    public void The_time_of_a_speed_change_follows_the_configured_rate_with_the_target_clamped(float from, float to, float seconds)
    {
        var level = new Game8_General();
        Assert.Equal(seconds, level.GetTime(from, to), 3);
    }
}
