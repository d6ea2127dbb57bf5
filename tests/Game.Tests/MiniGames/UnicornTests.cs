/*
 * Tests the unicorn mini-game at three levels. RadialRig builds a small world with a real rainbow
 * layer to check how pieces, holes and turning speed behave; FixedHolesRainbow replaces the moving
 * holes with fixed ones, so the gem lift and the character's fall can be checked against known
 * numbers; the last class plays the whole level through simulated taps. Whole-level tests that
 * must not be interrupted complete the tutorial first, since its hint freezes the level, and clear
 * the hole detectors when the unicorn must not fall.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.MiniGames;
using static ZooHouse.Tests.MiniGameRun;

namespace ZooHouse.Tests;

/// <summary>A rainbow layer whose holes are set by hand and never rebuilt (it has no items and does not turn).</summary>
public sealed class FixedHolesRainbow : Game6_PadialParalax_LayerRainbow
{
    /// <summary>
    /// Fills two lists that belong together by index: the angles of a hole and its left and right
    /// x. Each call replaces all earlier holes. The angles run from left to right and so from
    /// larger to smaller, as in (100, 96).
    /// </summary>
    public void Set(params (float Angle1, float Angle2, float X1, float X2)[] holes)
    {
        _holes = holes.Select(h => (h.Angle1, h.Angle2)).ToList();
        _holesPos = holes.Select(h => (h.X1, h.X2)).ToList();
    }
}

/// <summary>A main camera 2 units high at 16:9 (3.56 wide) centred on 0 and one rainbow layer turning about (0, -6).</summary>
internal sealed class RadialRig : IDisposable
{
    public RadialRig()
    {
        Small = new SmallWorld();
        var cam = new GameObject("Main Camera", World) { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 1f;
        var cc = new GameObject("CameraController", World).AddComponent<CameraController>();
        cc._main._camera = camera;
        cc._main._transform = cam.Transform;
        // The factory wires by hand the references that the piece needs, with the line drawn on a
        // child object so that it can turn apart from its parent.
        var template = new Template<Game6_PadialParalax_ItemRainbow>("Piece", () =>
        {
            var go = new GameObject("Piece");
            go.SetActive(false);
            var item = go.AddComponent<Game6_PadialParalax_ItemRainbow>();
            var turn = new GameObject("Turn");
            turn.Transform.SetParent(go.Transform, false);
            item._rotationTransform = turn.Transform;
            item._lineRenderer = turn.AddComponent<LineRenderer>();
            item._lineRenderer.Width = 0.2f;
            return item;
        });
        var pool = new GameObject("pool", World).AddComponent<ObjectPool>();
        pool._prefabs.Add(template.Value);
        Rainbow = new GameObject("rainbow", World).AddComponent<Game6_PadialParalax_LayerRainbow>();
        // The pivot lies 6 below the centre and the radius is 5.5, so the top of the arc is at y =
        // -0.5, inside the view that runs from -1 to 1.
        Rainbow.Transform.Position = new Vector3(0, -6, 0);
        Rainbow._objectPool = pool;
        Rainbow._radius = 5.5f;
        // Pieces of 10 to 20 degrees with holes of 3 mean that a new piece is due after every 13
        // to 23 degrees of turning. AssertChain repeats these numbers, so they must change
        // together.
        Rainbow._itemLenRange = (10f, 20f);
        Rainbow._holeLen = 3f;
        Controller = new GameObject("radial", World).AddComponent<Game6_PadialParalax_Controller>();
        Controller._layers.Add(Rainbow);
        Small.Step();
    }

    public SmallWorld Small { get; }
    public World World => Small.World;
    public Game6_PadialParalax_LayerRainbow Rainbow { get; }
    public Game6_PadialParalax_Controller Controller { get; }

    public void Dispose() => Small.Dispose();
}

public class UnicornRadialParalaxTests
{
    /// <summary>
    /// Checks the state that must hold after every step: pieces are ordered from the oldest on the
    /// left to the newest on the right, and angles grow towards the left.
    /// </summary>
    private static void AssertChain(Game6_PadialParalax_LayerRainbow layer)
    {
        var items = layer.Items;
        // exactly one piece waits beyond the right edge: the newest
        Assert.Equal(VISIBLE_STATE.hide, layer.LastItem!.VisibleState);
        Assert.All(items.Take(items.Count - 1), i => Assert.Equal(VISIBLE_STATE.show, i.VisibleState));
        // Starts at 1 because the very first piece is made longer than the range allows.
        for (int i = 1; i < items.Count; i++)
        {
            var (r, l) = items[i].ItemBorderAngle;
            Assert.InRange(l - r, 10f - 1e-3f, 20f + 1e-3f);
            // The left end of a piece lies one hole length past the right end of the piece before
            // it: if that one ends at 95, the next begins at 92.
            Assert.True(MathF.Abs(items[i - 1].ItemBorderAngle.Item1 - 3f - l) < 1e-3f, $"piece {i}: {items[i - 1].ItemBorderAngle} then {items[i].ItemBorderAngle}");
        }
        Assert.Equal(items.Count - 1, layer.Holes.Count);
        Assert.All(layer.HolesPos, h => Assert.True(h.Item1 < h.Item2));
    }

    [Fact]
    public void The_first_piece_starts_at_the_left_edge_one_and_a_half_lengths_long_and_turning_keeps_one_piece_waiting_with_even_holes()
    {
        using var rig = new RadialRig();
        rig.Controller.Init(0f);
        var first = rig.Rainbow.Items[0];
        Assert.Equal(first.ScreenBorderAngle.Item1, first.AngleBetween.Item2, 3);
        // One and a half times the range of 10 to 20 gives 15 to 30.
        Assert.InRange(first.AngleBetween.Item2 - first.AngleBetween.Item1, 15f - 1e-3f, 30f + 1e-3f);
        AssertChain(rig.Rainbow);

        // The ramp of 0.01 seconds is shorter than one frame, so practically the whole run turns
        // at 8 degrees a second.
        rig.Controller.SetSpeed(0.01f, 8f, EaseType.Linear);
        int generated = 0;
        var last = rig.Rainbow.LastItem;
        for (int f = 0; f < 60 * 12; f++)
        {
            rig.Small.Step();
            // A new newest piece means that one was generated. Reference comparison also works for
            // pieces reused from the pool, since the piece that was last is still in the layer.
            if (!ReferenceEquals(last, rig.Rainbow.LastItem)) generated++;
            last = rig.Rainbow.LastItem;
            AssertChain(rig.Rainbow);
        }
        // 96 degrees turned: several pieces came in and the passed ones went back to their pool
        Assert.InRange(generated, 5, 8); // one per 13 to 23 degrees
        Assert.InRange(rig.Rainbow.Items.Count, 2, 6);
        Assert.InRange(rig.Rainbow.Items.Count + rig.Rainbow._objectPool!._pools.Count, 3, 7); // passed pieces are reused
    }

    [Fact]
    public void The_speed_eases_to_its_target_calls_back_at_the_end_and_a_repeated_target_is_ignored()
    {
        using var rig = new RadialRig();
        rig.Controller.Init(6f);
        rig.Controller.SetSpeed(0.01f, 6f, EaseType.Linear);
        rig.Small.Step(2);
        int calls = 0;
        // Attached only after the first ramp has ended, so the count belongs to the stop alone.
        rig.Controller.OnParalaxController_SetSpeedComplete = () => calls++;
        rig.Controller.SetSpeed(1f, 0f, EaseType.EaseOutSine);
        rig.Small.Step(30);
        Assert.InRange(rig.Controller.Speed, 0.01f, 5.99f);
        rig.Controller.SetSpeed(5f, 0f, EaseType.Linear); // the same target: the running stop goes on
        // Together 65 steps, just over the one second of the first stop. Had the repeated call
        // been accepted, its five seconds would still be running and the speed would not be zero.
        rig.Small.Step(35);
        Assert.Equal(0f, rig.Controller.Speed);
        Assert.Equal(1, calls);
        var turns = rig.Rainbow.Items.Select(i => i.Turn).ToArray();
        rig.Small.Step(30);
        Assert.Equal(turns, rig.Rainbow.Items.Select(i => i.Turn).ToArray());
    }

    /// <summary>
    /// The hole runs from 100 to 96, so the rise covers 104 to 92, three hole widths. The lift is
    /// 0.4 * sin(pi * (104 - angle) / 12): at 101 that is 0.4 * sin(45 degrees) = 0.2828, and at 93
    /// it is 0.4 * sin(165 degrees) = 0.1035.
    /// </summary>
    [Theory]
    [InlineData(98f, 0.4f)]      // over the hole's middle
    [InlineData(101f, 0.2828f)]  // a quarter of the way in from the left
    [InlineData(93f, 0.1035f)]   // near the far end of the right-hand band
    [InlineData(104f, 0f)]       // exactly one hole width to the left: the ends are open
    [InlineData(90f, 0f)]        // beyond
    public void A_gem_rises_on_a_half_sine_over_a_hole_and_one_hole_width_either_side(float angle, float lift)
    {
        using var small = new SmallWorld();
        var rainbow = new GameObject("rainbow", small.World).AddComponent<FixedHolesRainbow>();
        rainbow.Set((100f, 96f, 0f, 0f));
        var gem = new GameObject("gem", small.World).AddComponent<Game6_PadialParalax_ItemDiamonds>();
        gem._layerRainbow = rainbow;
        Assert.Equal(lift, gem.GetRadius(angle), 3);
    }
}

public class UnicornCharacterTests
{
    /// <summary>
    /// Builds a unicorn without the level around it. Init comes last, after the references and
    /// detector points are in place. The caller owns the returned world and must dispose it.
    /// </summary>
    private static (SmallWorld Small, Game6_Character Unicorn, FixedHolesRainbow Rainbow) Rig()
    {
        var small = new SmallWorld();
        var rainbow = new GameObject("rainbow", small.World).AddComponent<FixedHolesRainbow>();
        var go = new GameObject("unicorn", small.World);
        var unicorn = go.AddComponent<Game6_Character>();
        unicorn._transform = go.Transform;
        unicorn._layerRainbow = rainbow;
        unicorn._tutorialHoleX = -100f;
        // Two detector points 0.05 either side of the centre, so only a hole at least 0.1 wide can
        // hold both.
        foreach (var dx in new[] { -0.05f, 0.05f })
        {
            var p = new GameObject("detector", small.World);
            p.Transform.SetParent(go.Transform, false);
            p.Transform.LocalPosition = new Vector3(dx, 0, 0);
            unicorn._holeDetector.Add(p.Transform);
        }
        unicorn.Init();
        return (small, unicorn, rainbow);
    }

    [Theory]
    [InlineData(-0.2f, 0.2f, true)]
    [InlineData(-0.05f, 0.05f, true)]    // the edges count as inside
    [InlineData(-0.03f, 0.03f, false)]   // narrower than the detector points: never a fall
    [InlineData(0f, 0.3f, false)]        // only the front point over it
    public void The_hole_test_needs_every_detector_point_over_one_hole(float left, float right, bool falls)
    {
        var (small, unicorn, rainbow) = Rig();
        using var _ = small;
        // The first hole lies far from the unicorn, so the test must look beyond it to find the
        // second.
        rainbow.Set((0f, 0f, 5f, 6f), (0f, 0f, left, right));
        Assert.Equal(falls, unicorn.CheckHole());
    }

    [Fact]
    public void A_unicorn_that_lands_over_a_hole_falls_at_once_out_of_the_picture_but_not_during_its_jump()
    {
        var (small, unicorn, rainbow) = Rig();
        // The world came out of a tuple, so it needs a using of its own to be disposed at the end
        // of the test.
        using var _ = small;
        int starts = 0, ends = 0;
        unicorn.OnCharacter_FallStart = () => starts++;
        unicorn.OnCharacter_FallComplete = () => ends++;
        unicorn.Jump();
        small.Step(5);
        // The hole opens under the unicorn five steps into the jump, so only the landing can start
        // the fall.
        rainbow.Set((0f, 0f, -0.3f, 0.3f));
        // StepUntil gives the number of steps taken, and a result below the limit means that the
        // condition was met. The condition also ends on a landing without a fall, which the next
        // line then reports.
        Assert.True(small.StepUntil(() => !unicorn.IsJump || unicorn.IsFall, 120) < 120);
        Assert.True(unicorn.IsFall, "the landing did not fall");
        Assert.True(unicorn.IsJump, "a fall from a landing keeps the jump flag");
        small.Step(40);
        Assert.Equal(1, starts);
        Assert.Equal(1, ends);
        // below the view by the unicorn's height (here without a camera or bounds: 0.5 below 0)
        float bottom = -0.5f * CameraController.CameraSize.Y - 0.5f;
        Assert.Equal(bottom, unicorn.Transform.Position.Y, 3);
        // The unicorn already rests at its lowest point, so any jump that was let through would
        // show as a change of height.
        unicorn.Jump(); // no jump while falling
        small.Step(10);
        Assert.Equal(bottom, unicorn.Transform.Position.Y, 3);
    }
}

public class UnicornGameTests
{
    private static UITimer_Progress Clock(Game6_General level) => level._timer!._pregress!;

    [Fact]
    public void A_first_round_freezes_at_the_first_hole_for_its_hint_a_tap_jumps_and_a_fall_ends_on_the_game_over_screen_with_the_score()
    {
        using var g = BootAt(LEVEL_TYPE.Game6);
        var level = RunUntilLevel<Game6_General>(g, 3);
        var radial = level._radialParalax!;
        var rainbow = (Game6_PadialParalax_LayerRainbow)radial._layers[0];
        var unicorn = level._character!;

        Assert.True(g.RunUntil(() => level.TutorialIsShow(), 20), "no hint at the first hole");
        Assert.False(unicorn.IsFall);
        g.Step(); // the frame the finger came in may still have counted
        // The turn of each piece is kept to prove that the rainbow stands still during the hint
        // and moves again after the tap.
        var turns = rainbow.Items.Select(i => i.Turn).ToArray();
        float held = Clock(level).TimeLeft;
        g.RunFor(1.5);
        Assert.True(level.TutorialIsShow());
        Assert.Equal(turns, rainbow.Items.Select(i => i.Turn).ToArray());
        Assert.InRange(held - Clock(level).TimeLeft, 0f, 0.05f); // the countdown waits too
        Assert.False(unicorn.IsFall);

        g.Tap(new Vector2(0.4f, 0.3f));
        Assert.True(ConfigMain.GetBool("tutorial_Game6_unicorn", false));
        Assert.True(unicorn.IsJump);
        g.RunFor(0.3);
        Assert.False(level.TutorialIsShow());
        Assert.NotEqual(turns, rainbow.Items.Select(i => i.Turn).ToArray());

        // Nobody taps again: sooner or later the unicorn stands over a hole.
        Assert.True(g.RunUntil(() => unicorn.IsFall, 40), "the unicorn never fell");
        g.Step(2); // the countdown stops as the fall starts moving
        float left = Clock(level).TimeLeft;
        int score = UICounter_Score.CurScore;
        g.RunFor(0.6);
        // Exact equality is intended: a stopped countdown must not lose even a fraction during
        // these 0.6 seconds.
        Assert.Equal(left, Clock(level).TimeLeft);
        Assert.True(g.RunUntil(() => radial.Speed == 0f, 2));
        var over = RunUntilLevel<GameOver_General>(g, 10);
        Assert.Equal(score, over.ScoreCur);
    }

    [Fact]
    public void A_diamond_scores_a_bonus_adds_time_and_a_collected_gem_leaves_only_after_its_fade_and_sparkle()
    {
        using var g = BootAt(LEVEL_TYPE.Game6);
        var level = RunUntilLevel<Game6_General>(g, 3);
        var unicorn = level._character!;
        unicorn._holeDetector.Clear(); // this round nobody falls
        level.TutorialComplete(Game6_Character.TutorialKey);
        var diamonds = (Game6_PadialParalax_LayerDiamonds)level._radialParalax!._layers[1];
        // Picks a gem at least 0.6 ahead of the unicorn, so the run itself does not collect it
        // before the test does.
        Game6_PadialParalax_ItemDiamonds? Shown() => diamonds.Items.OfType<Game6_PadialParalax_ItemDiamonds>()
            .FirstOrDefault(i => i.VisibleState == VISIBLE_STATE.show && !i.IsCollected && i.Transform.Position.X > unicorn.Transform.Position.X + 0.6f);
        // The clock must be more than 3 seconds below its maximum, so there is room for the bonus
        // to add the time checked at the end.
        Assert.True(g.RunUntil(() => Shown() is not null && Clock(level).TimeLeft < Clock(level).TimeMax - 3, 12));

        var gem = Shown()!;
        // Setting the type by hand makes the test independent of which kind the layer happened to
        // generate.
        gem.SetType(Game6_PadialParalax_ItemDiamonds.ITEM_TYPE.diamond);
        int score = UICounter_Score.CurScore;
        unicorn.OnTrigger(gem._collider2D!);
        Assert.Equal(score + 1, UICounter_Score.CurScore);
        Assert.True(gem.IsCollected);
        // Collection alone does not remove the gem from the layer; it stays there while its
        // effects run and goes to the pool afterwards.
        Assert.Contains(gem, diamonds.Items);
        Assert.True(g.RunUntil(() => !diamonds.Items.Contains(gem), 3));
        Assert.False(gem._paticleSystem!.IsPlaying);
        Assert.Contains(gem, gem.Pool!._pools);

        Assert.True(g.RunUntil(() => Shown() is not null, 8));
        var bonus = Shown()!;
        bonus.SetType(Game6_PadialParalax_ItemDiamonds.ITEM_TYPE.bonus);
        score = UICounter_Score.CurScore;
        float time = Clock(level).TimeLeft;
        unicorn.OnTrigger(bonus._collider2D!);
        Assert.Equal(score, UICounter_Score.CurScore);
        // The clock keeps counting down while the bonus is added, so the gain must outweigh that
        // loss to pass the mark of 2 seconds.
        Assert.True(g.RunUntil(() => Clock(level).TimeLeft > time + 2, 2), "the bonus added no time");
    }

    [Fact]
    public void The_end_of_the_speed_ramp_goes_on_and_the_time_out_stops_taps_freezes_the_unicorn_and_ends_the_game_once()
    {
        using var g = BootAt(LEVEL_TYPE.Game6);
        var level = RunUntilLevel<Game6_General>(g, 3);
        var unicorn = level._character!;
        unicorn._holeDetector.Clear();
        level.TutorialComplete(Game6_Character.TutorialKey);
        var radial = level._radialParalax!;
        radial.SetSpeed(0.2f, 8.5f, EaseType.Linear); // a ramp that ends above 0
        g.RunFor(0.5);
        Assert.Equal(8.5f, radial.Speed);
        // The speed callback also runs at the end of a ramp that does not stop the level, and such
        // an end must not start the change to the game over screen.
        Assert.False(level.IsSceneChange);

        // Calls the time-out handler directly, so the test need not wait for the clock to run
        // down.
        level._timer!.OnTimer_TimeOut!();
        Assert.True(unicorn.IsTimeOut);
        g.Tap(new Vector2(0.4f, 0.3f));
        Assert.False(unicorn.IsJump);
        g.RunFor(0.5);
        // The animator is still running about half a second after the time-out and must be off
        // after a little more than one second.
        Assert.True(unicorn._player!._animator!.Enabled);
        g.RunFor(0.6);
        Assert.False(unicorn._player._animator.Enabled);
        // Counts the log entries before the change. The extra second after the new level is there
        // so that a second change would be logged and break the count.
        int placed = g.LogCount(Placed + LEVEL_TYPE.GameOver);
        RunUntilLevel<GameOver_General>(g, 10);
        g.RunFor(1);
        Assert.Equal(placed + 1, g.LogCount(Placed + LEVEL_TYPE.GameOver));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_running_unicorn_collects_the_gems_that_touch_it_and_only_those(int width, int height)
    {
        using var g = BootAt(LEVEL_TYPE.Game6, width, height);
        var level = RunUntilLevel<Game6_General>(g, 3);
        var unicorn = level._character!;
        unicorn._holeDetector.Clear(); // this round nobody falls
        level.TutorialComplete(Game6_Character.TutorialKey);
        var diamonds = (Game6_PadialParalax_LayerDiamonds)level._radialParalax!._layers[1];
        var seen = new HashSet<Game6_PadialParalax_ItemDiamonds>();
        int collected = 0, jumps = 0;
        for (int frame = 0; frame < 60 * 25 && collected < 3; frame++)
        {
            // The boxes are read before this pass moves the game on, so they show the positions at
            // which a newly collected gem was taken.
            var body = unicorn._collider2D!.Bounds;
            foreach (var gem in diamonds.Items.OfType<Game6_PadialParalax_ItemDiamonds>())
            {
                var b = gem._collider2D!.Bounds;
                const float skin = 0.012f; // the physics keeps a centimetre of skin round a box
                // Two boxes touch when they overlap on both axes, each side widened by the skin.
                bool touching = b.Min.X <= body.Max.X + skin && body.Min.X - skin <= b.Max.X && b.Min.Y <= body.Max.Y + skin && body.Min.Y - skin <= b.Max.Y;
                // Add returns false for a gem already counted. The set is never cleared, so a gem
                // that comes back from the pool and is collected again does not count twice.
                if (gem.IsCollected && seen.Add(gem))
                {
                    Assert.True(touching || gem.VisibleState != VISIBLE_STATE.show, $"a gem at {b.Center} was collected away from the unicorn at {body.Center}");
                    collected++;
                }
            }
            // A gem high over a hole: jump for it.
            if (!unicorn.IsJump && diamonds.Items.OfType<Game6_PadialParalax_ItemDiamonds>().Any(gem => !gem.IsCollected
                    && gem.Transform.Position.X - body.Max.X is > 0.05f and < 0.25f && gem._collider2D!.Bounds.Min.Y > body.Max.Y))
            {
                g.Tap(new Vector2(0.4f, 0.3f));
                jumps++;
            }
            else g.Step();
        }
        Assert.True(collected >= 3, $"only {collected} gems collected in 25 s ({jumps} jumps)");
        Assert.True(UICounter_Score.CurScore > 0);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_tap_while_the_unicorn_falls_from_standing_does_not_jump_it_back_up(int width, int height)
    {
        using var g = BootAt(LEVEL_TYPE.Game6, width, height);
        var level = RunUntilLevel<Game6_General>(g, 3);
        var unicorn = level._character!;
        level.TutorialComplete(Game6_Character.TutorialKey);
        Assert.True(g.RunUntil(() => unicorn.IsFall, 40), "the unicorn never fell");
        Assert.False(unicorn.IsJump); // it fell from standing
        // A few steps let the fall get under way before the height is noted, so the later
        // comparison shows that it went on downwards after the tap.
        g.Step(3);
        float y = unicorn.Transform.Position.Y;
        g.Tap(new Vector2(0.4f, 0.3f));
        Assert.False(unicorn.IsJump);
        g.Step(3);
        Assert.True(unicorn.Transform.Position.Y < y, "the unicorn rose again");
        g.RunFor(1);
        // The fall ends one unicorn height below the lower edge of the view: with a view 2 high
        // and a unicorn 0.4 high, that is -1 - 0.4 = -1.4.
        Assert.Equal(-0.5f * CameraController.CameraSize.Y - unicorn._objectSize!.Size.Y, unicorn.Transform.Position.Y, 3);
    }
}
