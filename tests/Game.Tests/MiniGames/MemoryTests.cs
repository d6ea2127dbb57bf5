/*
 * Plays the card-pair level in a headless game: taps go in at the cards' world positions,
 * simulated time runs until a state is reached, and the cards controller, the countdown and the
 * static score are then read back. A test boots Game2, fetches the level and its controller, and
 * waits for play before it opens cards, because taps during the deal and the preview turn nothing.
 * Time-outs come either from letting the countdown run low or from calling the level's time-out
 * handler directly. The grid theory needs no game, and the picture test runs in a window and calls
 * the cards' touch handlers itself.
 */
using System.Numerics;
using ZooHouse.Framework;
using ZooHouse.MiniGames;
using static ZooHouse.Tests.MiniGameRun;

namespace ZooHouse.Tests;

public class MemoryTests
{
    /// <summary>
    /// Both links are taken as present, so call this once the level has built its timer.
    /// </summary>
    private static UITimer_Progress Clock(Game2_General level) => level._timer!._pregress!;

    /// <summary>
    /// Reads the card's place at the moment of the call and drops Z, since a tap is a flat world
    /// point.
    /// </summary>
    private static void TapCard(HeadlessGame g, Game2_Card card)
    {
        var p = card.Root.Position;
        g.Tap(new Vector2(p.X, p.Y));
    }

    /// <summary>
    /// Needs both conditions: All is true for an empty list, so the play state keeps this from
    /// passing before cards exist, and the touch check covers cards that are still turning when
    /// play begins.
    /// </summary>
    private static void WaitPlayable(HeadlessGame g, Game2_CardsController cards) =>
        Assert.True(g.RunUntil(() => cards.PlayState == Game2_CardsController.PLAY_STATE.play && cards.Cards.All(c => c.IsTouchable), 8),
            "the round never became playable");

    /// <summary>
    /// Finds the tip by the controller's key. The result is used without a null check, so ask for
    /// it after TutorialIsShow has turned true.
    /// </summary>
    private static TutorialController_InfoTouch Hint() =>
        TutorialController.instance!.GetInfo<TutorialController_InfoTouch>(Game2_CardsController.TutorialKey)!;

    /// <summary>
    /// One long run in which each phase starts from the state the last one left: deal, preview,
    /// wrong pair, all pairs, next deal. Moving a phase changes what the later ones see.
    /// </summary>
    [Fact]
    public void A_round_previews_its_pairs_ignores_early_and_extra_taps_turns_a_wrong_pair_back_and_scores_each_found_pair_then_deals_a_larger_round()
    {
        using var g = BootAt(LEVEL_TYPE.Game2);
        // The pattern is false while the level or its controller is still null, so it can be
        // polled from the first step. It stops in the show state, early enough to test taps during
        // the deal.
        Assert.True(g.RunUntil(() => GameMainClass.instance is Game2_General { _cardsController.PlayState: Game2_CardsController.PLAY_STATE.show }, 5));
        var level = Level<Game2_General>();
        var cards = level._cardsController!;
        Assert.Equal(Game2_Template.Rounds[0], cards.Cards.Count);

        // Dealt face down and not yet touchable: a tap during the deal turns nothing.
        TapCard(g, cards.Cards[0]);
        g.RunFor(0.1);
        Assert.Empty(cards.CardsClick);
        // Every card shows its face for the preview; the countdown waits for play.
        // (while it waits to turn back, the skin already counts as closing)
        Assert.True(g.RunUntil(() => cards.Cards.All(c => c._skin!._objectSR!.Enabled && c.SkinState == ANIMATION_STATE.hide_progress), 4));
        TapCard(g, cards.Cards[0]);
        // The preview tap must not be queued either, or the card would count as the first of a
        // pair when play begins.
        Assert.Empty(cards.CardsClick);
        Assert.False(Clock(level).IsPlay);
        WaitPlayable(g, cards);
        Assert.True(Clock(level).IsPlay);
        Assert.All(cards.Cards, c => Assert.Equal(ANIMATION_STATE.hide, c.SkinState));

        // First play: the finger points at a card, then at the twin of the open one.
        Assert.True(g.RunUntil(() => level.TutorialIsShow(), 1));
        // Single also checks that the finger points at one place, not several.
        Assert.Contains(Hint()._points.Single(), cards.Cards.Select(c => c.Root));
        var first = cards.Cards[0];
        // Single throws unless exactly one other card bears the same face, so this line tests the
        // deal as well.
        var twin = cards.Cards.Single(c => c != first && c.ObjectId == first.ObjectId);
        var other = cards.Cards.First(c => c.ObjectId != first.ObjectId);
        TapCard(g, first);
        TapCard(g, first); // an open card takes no second tap
        Assert.Single(cards.CardsClick);
        // Waits for the turn to finish and for the finger to come back, because the hint is taken
        // away and aimed anew after the first card.
        Assert.True(g.RunUntil(() => first.SkinState == ANIMATION_STATE.show && level.TutorialIsShow(), 1));
        Assert.Same(twin.Root, Hint()._points.Single());

        // A wrong pair: a third card waits until the pair is judged, then both shake and turn down.
        TapCard(g, other);
        // Leaving out the twin keeps the tap from completing a right pair. Even a four-card deal
        // has a card left here: the twin of the other card.
        var third = cards.Cards.First(c => c != first && c != other && c != twin);
        TapCard(g, third);
        // The comparison is ordered: the cards stand in the order they were tapped, and the third
        // is missing.
        Assert.Equal(new[] { first, other }, cards.CardsClick);
        Assert.True(g.RunUntil(() => cards.CardsClick.Count == 0, 1));
        // The queue is emptied at the judging while the shake still runs, so the flags must be
        // read now, before any more time passes.
        Assert.True(first.IsWrongPlaying && other.IsWrongPlaying);
        Assert.Equal(0, UICounter_Score.CurScore);
        Assert.True(g.RunUntil(() => first.IsTouchable && other.IsTouchable, 3));
        Assert.Equal(ANIMATION_STATE.hide, first.SkinState);
        Assert.Equal(ANIMATION_STATE.hide, other.SkinState);

        // Every pair found: 2 points as each pair is judged; the first pair completes the hint.
        int pairs = 0;
        // ToArray fixes the faces before any card is touched. Each face is then looked up again
        // among the cards and must give exactly two.
        foreach (var face in cards.Cards.Select(c => c.ObjectId).Distinct().ToArray())
        {
            var pair = cards.Cards.Where(c => c.ObjectId == face).ToArray();
            Assert.Equal(2, pair.Length);
            TapCard(g, pair[0]);
            TapCard(g, pair[1]);
            // The total grows by 2 a pair: with pairs at 0 the wait is for 2, with pairs at 1 for
            // 4. It does not wait for the wobble, so the next pair is tapped while the last may
            // still move.
            Assert.True(g.RunUntil(() => UICounter_Score.CurScore == 2 * (pairs + 1), 1));
            pairs++;
            Assert.True(ConfigMain.GetBool("tutorial_Game2_card", false));
            Assert.False(level.TutorialIsShow());
        }
        float before = Clock(level).TimeLeft;
        // Some time must be gone by now, or the refill checked below would prove nothing.
        Assert.True(before < Clock(level).TimeMax);
        Assert.True(g.RunUntil(() => cards.PlayState == Game2_CardsController.PLAY_STATE.win, 2));
        Assert.False(Clock(level).IsPlay); // stopped as the last wobble ended
        Assert.All(cards.Cards, c => Assert.Equal(ANIMATION_STATE.show, c.SkinState)); // found cards stay face up

        // The cards vanish, the time is refilled (never beyond full) and the next, larger round is dealt.
        Assert.True(g.RunUntil(() => cards.PlayState == Game2_CardsController.PLAY_STATE.show, 3));
        Assert.Equal(Game2_Template.Rounds[1], cards.Cards.Count);
        Assert.True(Clock(level).IsPlay);
        // IsAdd false means the refill has ended. The margin of one second is there because the
        // countdown is already running during this deal, unlike the first one, where it stood
        // still until play.
        Assert.True(g.RunUntil(() => !Clock(level).IsAdd && Clock(level).TimeLeft > Clock(level).TimeMax - 1f, 3));
        WaitPlayable(g, cards);
        Assert.False(level.TutorialIsShow()); // the hint is done for good
        float t0 = Clock(level).TimeLeft;
        g.RunFor(1);
        // One simulated second must take about one second off. A second countdown started by the
        // new round would take about two.
        Assert.InRange(t0 - Clock(level).TimeLeft, 0.9f, 1.1f); // one countdown at its normal rate
    }

    /// <summary>
    /// Deals several rounds in a row without playing them, to check the counts, the pairs and the
    /// grid of each.
    /// </summary>
    [Fact]
    public void Every_deal_lays_out_its_rows_and_puts_each_drawn_face_on_exactly_two_cards_and_the_last_count_repeats()
    {
        using var g = BootAt(LEVEL_TYPE.Game2);
        var level = RunUntilLevel<Game2_General>(g, 3);
        var cards = level._cardsController!;
        cards._rounds.Clear();
        // The list is refilled in place, so the controller keeps using it. The next deal takes the
        // second entry: 8, 12, 16, and then 16 again once the list is used up.
        cards._rounds.AddRange(new[] { 4, 8, 12, 16 }); // the first entry was dealt at the start
        var seen = new List<(int Rows, int Columns)>();
        foreach (int expected in new[] { 8, 12, 16, 16 })
        {
            // As after a won round: the cards vanish before the next deal.
            foreach (var c in cards.Cards) c.Hide(0f, null);
            Assert.True(g.RunUntil(() => cards.Cards.All(c => c.VisibleState == ANIMATION_STATE.hide), 2));
            // Called directly in place of a win. The count is checked with no time run in between,
            // so the cards must be dealt within this call.
            cards.Play();
            Assert.Equal(expected, cards.Cards.Count);
            Assert.All(cards.Cards.GroupBy(c => c.ObjectId), face => Assert.Equal(2, face.Count()));
            // Distinct heights give the rows and distinct X values the columns. Rounding to three
            // decimals keeps float noise from splitting one row into two. Eight cards give 2
            // heights and 4 X values.
            var ys = cards.Cards.Select(c => MathF.Round(c.Root.LocalPosition.Y, 3)).Distinct().ToArray();
            var xs = cards.Cards.Select(c => MathF.Round(c.Root.LocalPosition.X, 3)).Distinct().ToArray();
            seen.Add((ys.Length, xs.Length));
            // Row by row from the top left.
            Assert.True(cards.Cards[0].Root.LocalPosition.X < cards.Cards[1].Root.LocalPosition.X);
            Assert.True(cards.Cards[0].Root.LocalPosition.Y > cards.Cards[^1].Root.LocalPosition.Y);
            Assert.True(g.RunUntil(() => cards.PlayState == Game2_CardsController.PLAY_STATE.play, 4));
        }
        // Compared in order of dealing, as (rows, columns). The last two are equal because the
        // final count repeats.
        Assert.Equal(new[] { (2, 4), (3, 4), (4, 4), (4, 4) }, seen);
        Assert.True(g.RunUntil(() => cards.PlayState == Game2_CardsController.PLAY_STATE.play, 4));
        // The largest grid fits the view with its margins.
        float half = ZooHouse.Framework.CameraController.CameraSize.X / 2, top = CameraController.CameraSize.Y / 2;
        // These limits apply to the card roots, not to their drawn edges: 0.1 is kept free at the
        // sides and the bottom, and 0.3 at the top.
        foreach (var c in cards.Cards)
        {
            Assert.InRange(MathF.Abs(c.Root.Position.X), 0f, half - 0.1f);
            Assert.InRange(c.Root.Position.Y, -top + 0.1f, top - 0.3f);
        }
    }

    /// <summary>
    /// The odd count pins the rounding: seven cards in two rows give three columns, as half of
    /// seven is cut to 3.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 2)]
    [InlineData(6, 2, 3)]
    [InlineData(8, 2, 4)]
    [InlineData(12, 3, 4)]
    [InlineData(16, 4, 4)]
    [InlineData(7, 2, 3)]
    public void The_grid_has_three_rows_for_twelve_cards_four_for_sixteen_and_two_otherwise(int count, int rows, int columns) =>
        Assert.Equal((rows, columns), Game2_CardsController.GetGrid(count));

    [Fact]
    public void Upright_with_the_hint_done_the_countdown_runs_out_with_one_card_open_the_cards_vanish_and_the_game_over_screen_follows()
    {
        // The hint is stored as done with the int 1 under the same key that the first test reads
        // as a bool, so no finger appears during this run.
        using var g = BootUpright(LEVEL_TYPE.Game2, "{\"ints\":{\"tutorial_Game2_card\":1}}");
        Assert.True(g.RunUntil(() => GameMainClass.instance is Game2_General { _cardsController.PlayState: Game2_CardsController.PLAY_STATE.show }, 15));
        var level = Level<Game2_General>();
        var cards = level._cardsController!;
        WaitPlayable(g, cards);
        // The cards fit the narrow view, below the displays.
        float half = CameraController.CameraSize.X / 2;
        float below = level._score!.Transform.Position.Y - 0.1f;
        foreach (var c in cards.Cards)
        {
            // The rectangle starts at its lower left corner: X plus Width is the right edge, Y
            // plus Height the top edge.
            var r = c._objectSize!.GetObjectRect();
            Assert.InRange(r.X, -half, half);
            Assert.InRange(r.X + r.Width, -half, half);
            Assert.True(r.Y + r.Height < below, "a card reaches under the score");
        }
        Assert.False(level.TutorialIsShow());
        Assert.True(g.RunUntil(() => Clock(level).TimeLeft < 0.8f, 61));
        // Opened with less than 0.8 s left, so the time-out finds one card waiting for its
        // partner.
        TapCard(g, cards.Cards[0]);
        Assert.Single(cards.CardsClick);
        Assert.True(g.RunUntil(() => cards.PlayState == Game2_CardsController.PLAY_STATE.fail, 1));
        TapCard(g, cards.Cards[1]); // play is over
        // Asks just about the second card, because the first may still be queued when play ends.
        Assert.DoesNotContain(cards.Cards[1], cards.CardsClick);
        Assert.True(g.RunUntil(() => cards.Cards.All(c => c.VisibleState == ANIMATION_STATE.hide), 2));
        var over = RunUntilLevel<GameOver_General>(g, 5);
        Assert.Equal(0, over.ScoreCur);
    }

    /// <summary>
    /// Run in both views. The upright one starts from an empty settings object.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_time_out_during_the_last_pairs_wobble_still_wins_the_round_and_the_next_deal_comes(bool upright)
    {
        using var g = upright ? BootUpright(LEVEL_TYPE.Game2, "{}") : BootAt(LEVEL_TYPE.Game2);
        var level = RunUntilLevel<Game2_General>(g, 15);
        var cards = level._cardsController!;
        WaitPlayable(g, cards);
        var faces = cards.Cards.Select(c => c.ObjectId).Distinct().ToArray();
        foreach (var face in faces.SkipLast(1))
        {
            var pair = cards.Cards.Where(c => c.ObjectId == face).ToArray();
            TapCard(g, pair[0]);
            TapCard(g, pair[1]);
            // A card counts as collected after its wobble, so waiting for it leaves no earlier
            // pair moving when the last one is turned.
            Assert.True(g.RunUntil(() => pair.All(c => c.IsCollect), 2));
        }
        int score = UICounter_Score.CurScore;

        // The last pair is turned just before the time runs out: it is judged right about 0.45 s
        // after the first tap and the time-out comes about 0.1 s into its 0.8 s wobble, while the
        // cards' vanishing (0.25 s later, 0.25 s long) would end before the wobble does.
        Assert.True(g.RunUntil(() => Clock(level).TimeLeft < 0.55f, 61));
        var last = cards.Cards.Where(c => c.ObjectId == faces[^1]).ToArray();
        // Counted from this tap with 0.55 s left: judged at about 0.45, time-out at 0.55,
        // vanishing over at 0.55 + 0.25 + 0.25 = 1.05, wobble over at 0.45 + 0.8 = 1.25.
        TapCard(g, last[0]);
        TapCard(g, last[1]);
        Assert.True(g.RunUntil(() => cards.PlayState == Game2_CardsController.PLAY_STATE.fail, 1), "the time never ran out");
        // Proves that the time-out really fell inside the wobble. Without this the test could pass
        // on an ordinary win.
        Assert.All(last, c => Assert.False(c.IsCollect, "the time ran out after the wobble"));
        Assert.Equal(score + 2, UICounter_Score.CurScore);

        Assert.True(g.RunUntil(() => cards.Cards.All(c => c.VisibleState == ANIMATION_STATE.hide), 1));
        // The state must leave fail for show again, which is how the round proves to be won
        // despite the time-out.
        Assert.True(g.RunUntil(() => cards.PlayState == Game2_CardsController.PLAY_STATE.show, 2), "the won round dealt no next one");
        Assert.False(level.IsSceneChange);
        Assert.Equal(Game2_Template.Rounds[1], cards.Cards.Count);
        // The new deal grows in on screen, and the countdown runs again from its full time.
        Assert.True(g.RunUntil(() => cards.Cards.All(c => c.VisibleState == ANIMATION_STATE.show), 3));
        // The visible state alone is not enough: a card could report show while a leftover vanish
        // keeps its scale at zero, so the drawn width is measured too.
        Assert.All(cards.Cards, c => Assert.True(c._skin!._closeSR!.Bounds.Size.X > 0.2f, "a dealt card is drawn without size"));
        Assert.True(Clock(level).IsPlay);
        Assert.True(g.RunUntil(() => !Clock(level).IsAdd && Clock(level).TimeLeft > Clock(level).TimeMax - 3f, 2), "the time was not refilled");
        WaitPlayable(g, cards);
        // Time for a late game-over change to show itself; the level must still be the same kind
        // and the score unchanged.
        g.RunFor(3);
        Assert.IsType<Game2_General>(GameMainClass.instance);
        Assert.Equal(score + 2, UICounter_Score.CurScore);
    }

    /// <summary>
    /// The time-out is forced by hand during the shake, so the test need not wait for the
    /// countdown.
    /// </summary>
    [Fact]
    public void A_time_out_while_a_wrong_pair_shakes_waits_until_the_pair_has_turned_down()
    {
        using var g = BootAt(LEVEL_TYPE.Game2);
        var level = RunUntilLevel<Game2_General>(g, 3);
        var cards = level._cardsController!;
        WaitPlayable(g, cards);
        var a = cards.Cards[0];
        var b = cards.Cards.First(c => c.ObjectId != a.ObjectId);
        TapCard(g, a);
        TapCard(g, b);
        Assert.True(g.RunUntil(() => a.IsWrongPlaying, 1));
        level.OnTimer_TimeOut();
        g.RunFor(0.3);
        // After 0.3 s an undelayed vanishing would have begun, as it starts 0.25 s after a
        // time-out. All cards still fully shown means it was held back.
        Assert.All(cards.Cards, c => Assert.Equal(ANIMATION_STATE.show, c.VisibleState));
        Assert.True(g.RunUntil(() => a.SkinState == ANIMATION_STATE.hide, 2));
        Assert.True(g.RunUntil(() => cards.Cards.All(c => c.VisibleState == ANIMATION_STATE.hide), 2));
        RunUntilLevel<GameOver_General>(g, 5);
    }

    [Fact]
    public void A_time_out_while_the_cards_are_still_appearing_hides_them_once_they_are_all_out_and_ends_the_game()
    {
        using var g = BootAt(LEVEL_TYPE.Game2);
        Assert.True(g.RunUntil(() => GameMainClass.instance is Game2_General { _cardsController.PlayState: Game2_CardsController.PLAY_STATE.show }, 5));
        var level = Level<Game2_General>();
        var cards = level._cardsController!;
        // Checks the starting point: at least one card is still on its way in, or the case would
        // not be tested.
        Assert.Contains(cards.Cards, c => c.VisibleState != ANIMATION_STATE.show);
        level.OnTimer_TimeOut();
        Assert.True(g.RunUntil(() => cards.Cards.All(c => c.VisibleState == ANIMATION_STATE.hide), 3));
        Assert.Equal(Game2_CardsController.PLAY_STATE.fail, cards.PlayState);
        RunUntilLevel<GameOver_General>(g, 5);
    }

    [ShotFact]
    [Trait("Category", "WindowSmoke")]
    public void Pictures_of_a_round_with_an_open_card_a_wrong_pair_and_a_found_pair()
    {
        // The variable must be set, since creating a directory from null throws. An existing
        // directory is kept.
        var dir = Environment.GetEnvironmentVariable("ZOOHOUSE_SHOTS")!;
        Directory.CreateDirectory(dir);
        foreach (var (w, h) in new[] { (1280, 720), (720, 1280) })
            ShotRun.InWindow(dir, w, h, (world, Run, Shot) =>
            {
                var cards = Level<Game2_General>()._cardsController!;
                // Lets the deal and the preview pass, since a touch before play opens nothing.
                Run(5);
                var a = cards.Cards[0];
                var wrong = cards.Cards.First(c => c.ObjectId != a.ObjectId);
                a.OnTouch_Down(a._touchObject!, new());
                Run(0.6);
                Shot("memory-1-open");
                wrong.OnTouch_Down(wrong._touchObject!, new());
                Run(0.6);
                Shot("memory-2-wrong");
                // The wrong pair must have turned down before its first card can be opened again
                // below.
                Run(1.5);
                var twin = cards.Cards.First(c => c != a && c.ObjectId == a.ObjectId);
                a.OnTouch_Down(a._touchObject!, new());
                twin.OnTouch_Down(twin._touchObject!, new());
                // A right pair is judged about 0.45 s after the first tap and wobbles for 0.8 s,
                // so this moment lies inside the wobble.
                Run(0.55);
                Shot("memory-3-right");
            }, "Game2");
    }
}
