using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.MiniGames;
using static ZooHouse.Tests.MiniGameRun;

namespace ZooHouse.Tests;

public class CatsTests
{
    private static IEnumerable<Game7_Point> Windows(Game7_General level) => level._castle.SelectMany(c => c._points);

    private static Game7_Point? UpWindow(Game7_General level) => Windows(level).FirstOrDefault(p => p.Cat is { AnimState: ANIMATION_STATE.show });

    private static void TapCat(HeadlessGame g, Game7_Point point)
    {
        var c = point.Cat!._colliders[0].Bounds.Center;
        g.Tap(new Vector2(c.X, c.Y));
    }

    /// <summary>Inside the window's tap area but beside its cat.</summary>
    private static void TapBeside(HeadlessGame g, Game7_Point point)
    {
        var b = point._touchObject!._collider2D!.Bounds;
        g.Tap(new Vector2(b.Max.X - 0.005f, b.Min.Y + 0.005f));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_cat_half_risen_shows_only_inside_its_window_above_the_sill_and_no_cover_is_drawn(int width, int height)
    {
        using var g = Boot.Game(LEVEL_TYPE.Game7.ToString(), width, height);
        Assert.True(g.RunUntil(() => g.LogContains(Placed + LEVEL_TYPE.Game7), 15));
        var level = RunUntilLevel<Game7_General>(g, 3);
        var list = new RenderList();
        Game7_Point? rising = null;
        Assert.True(g.RunUntil(() =>
        {
            rising = Windows(level).FirstOrDefault(p => p.Cat is { AnimState: ANIMATION_STATE.show_progress } cat
                && cat.Transform.Position.Y > p._pointFrom!.Position.Y + 0.4f * (p._pointTo!.Position.Y - p._pointFrom.Position.Y));
            return rising is not null;
        }, 8), "no cat rose");
        list.Build(g.World, null);
        var items = list.Passes.SelectMany(p => p.Items).ToList();
        Assert.DoesNotContain(level.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true), r => r.Sprite?.Name.Contains("Cover_") == true);

        // What a child sees of the cat: every piece cut to the window, and some of it above the sill.
        var mask = rising!._maskGO!.GetComponent<SpriteMask>()!;
        float sill = rising._pointTo!.Position.Y;
        var seen = items.Where(it => ReferenceEquals(it.Mask, mask)).ToList();
        Assert.NotEmpty(seen);
        float area = 0;
        foreach (var it in seen)
        {
            var outline = mask.WorldShape().ToArray();
            int most = PolygonClip.MaxPoints(outline.Length);
            var pos = new Vector2[most];
            var uv = new Vector2[most];
            new[] { it.P0, it.P1, it.P2, it.P3 }.CopyTo(pos, 0);
            int n = PolygonClip.Clip(outline, pos, uv, 4, new Vector2[most], new Vector2[most]);
            Assert.All(pos[..n], q => Assert.True(q.Y >= sill, $"drawn at {q.Y} below the sill at {sill}"));
            area += MathF.Abs(PolygonClip.SignedArea(pos[..n]));
        }
        var b = rising._touchObject!._collider2D!.Bounds;
        Assert.True(area > 0.1f * b.Size.X * b.Size.Y, $"only {area} of the cat shows");

        // The other windows' cats show nothing while their windows are dark.
        foreach (var dark in Windows(level).Where(p => p._maskGO is { ActiveSelf: false }))
            Assert.DoesNotContain(items, it => ReferenceEquals(it.Mask, dark._maskGO!.GetComponent<SpriteMask>()));
    }

    [Fact]
    public void A_first_round_waits_on_its_hint_scores_every_hit_gives_the_bonus_on_the_drawn_hit_and_ends_on_the_game_over_screen()
    {
        using var g = BootAt(LEVEL_TYPE.Game7);
        var level = RunUntilLevel<Game7_General>(g, 3);
        var clock = level._timer!._pregress!;
        Assert.InRange(level.AddTimeLeft, 10, 19);

        // The wall sounds and wobbles, and takes no second tap while it wobbles.
        var castle = level._castle[0];
        var wallAt = castle.Transform.Position + new Vector3(0, 0.1f, 0);
        g.Tap(new Vector2(wallAt.X, wallAt.Y));
        Assert.True(castle._jelly!.IsPlay);
        Assert.True(AudioController.instance!.IsSoundPlay(castle._soundType));

        // First play: the first cat up brings the finger, and everything waits for a tap on a window.
        Assert.True(g.RunUntil(() => level.TutorialIsShow(), 8));
        var first = UpWindow(level)!;
        Assert.NotNull(first);
        var states = Windows(level).Select(p => p.Cat?.AnimState).ToArray();
        float timeHeld = clock.TimeLeft;
        g.RunFor(3);
        Assert.Equal(states, Windows(level).Select(p => p.Cat?.AnimState).ToArray());
        Assert.Equal(timeHeld, clock.TimeLeft);

        // A tap beside the cat completes the hint and scores nothing; the cat is still up.
        TapBeside(g, first);
        Assert.False(level.TutorialIsShow());
        Assert.True(ConfigMain.GetBool("tutorial_Game7_cats", false));
        Assert.Equal(0, UICounter_Score.CurScore);
        Assert.Equal(ANIMATION_STATE.show, first.Cat!.AnimState);

        int hits = 0, bonuses = 0;
        for (int frame = 0; frame < 60 * 200 && GameMainClass.instance == level; frame++)
        {
            // Enough bonuses seen: leave the cats be so the time runs out.
            if (bonuses >= 2 || UpWindow(level) is not { } window)
            {
                g.Step();
                continue;
            }
            int leftBefore = level.AddTimeLeft;
            var cat = window.Cat!;
            TapCat(g, window);
            // The cat may have started down on the frame the finger came: then the tap misses.
            int scored = UICounter_Score.CurScore - hits;
            Assert.InRange(scored, 0, 1);
            if (scored == 0) continue;
            hits++;
            Assert.Equal(ANIMATION_STATE.hide_progress, cat.AnimState);
            TapCat(g, window); // going down, it takes no second hit
            Assert.Equal(hits, UICounter_Score.CurScore);
            if (leftBefore == 1)
            {
                bonuses++;
                Assert.True(clock.IsAdd || clock.TimeLeft == clock.TimeMax, "the bonus added no time");
                Assert.InRange(level.AddTimeLeft, 10, 19);
            }
            else Assert.Equal(leftBefore - 1, level.AddTimeLeft);
        }
        Assert.True(bonuses >= 2, $"only {bonuses} bonuses in {hits} hits");
        Assert.All(level._castle, c => Assert.True(c.IsComplete));

        var over = RunUntilLevel<GameOver_General>(g, 20);
        Assert.Equal(hits, over.ScoreCur);
    }

    [Fact]
    public void A_window_takes_taps_only_while_its_cat_is_fully_up_a_hit_at_the_end_of_the_wait_hides_the_cat_once_and_a_hit_after_the_time_out_scores_without_bonus()
    {
        using var g = BootAt(LEVEL_TYPE.Game7);
        ConfigGames.SetTutorialShow(Game7_Point.TutorialKey);
        var level = RunUntilLevel<Game7_General>(g, 3);
        Assert.True(g.RunUntil(() => Windows(level).Any(p => p.Cat is { AnimState: ANIMATION_STATE.show_progress }), 5));
        var rising = Windows(level).First(p => p.Cat is { AnimState: ANIMATION_STATE.show_progress });
        TapCat(g, rising);
        Assert.Equal(0, UICounter_Score.CurScore);
        Assert.True(rising._maskGO!.ActiveSelf);

        Assert.True(g.RunUntil(() => rising.Cat is { AnimState: ANIMATION_STATE.show }, 2));
        Assert.False(level.TutorialIsShow());
        var cat = rising.Cat!;
        // The cat's own wait (1 to 2 s) is nearly over: a hit now hides it once, and no second hide follows.
        g.RunFor(0.95);
        int hides = 0;
        TapCat(g, rising);
        Assert.Equal(1, UICounter_Score.CurScore);
        Assert.True(g.RunUntil(() => cat.AnimState == ANIMATION_STATE.hide, 2));
        Assert.False(rising._maskGO.ActiveSelf);
        Assert.Null(rising.Cat);
        rising.OnPointCat_HideComplete += _ => hides++;
        g.RunFor(1.5);
        Assert.Equal(0, hides);

        // A castle whose time is up completes at once; its cat that is up still scores, without a bonus count.
        Assert.True(g.RunUntil(() => UpWindow(level) is not null, 5));
        var up = UpWindow(level)!;
        var done = level._castle.Single(c => c._points.Contains(up));
        done.SetTimeOut();
        Assert.True(done.IsComplete);
        int left = level.AddTimeLeft, score = UICounter_Score.CurScore;
        TapCat(g, up);
        Assert.Equal(score + 1, UICounter_Score.CurScore);
        Assert.Equal(left, level.AddTimeLeft);
        g.RunFor(4);
        Assert.All(done._points, p => Assert.Null(p.Cat));
        Assert.Same(level, GameMainClass.instance);
    }
}
