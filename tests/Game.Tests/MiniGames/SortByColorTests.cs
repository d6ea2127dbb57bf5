/*
 * Drives the colour-sorting level, where pictures are dragged from their places into the box of
 * the same ColorType. The level tests boot Game4, take the room controller from the level, wait in
 * RoundReady until the pictures can be dragged, and look up the right box with BoxOf. A right drop
 * marks the picture as collected at once, but the point comes when its ride ends, so drops are
 * followed by a wait on the static score. The last two tests build a small room and a single set
 * of skins by hand, to check how colours and pictures are drawn.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.MiniGames;
using static ZooHouse.Tests.MiniGameRun;

namespace ZooHouse.Tests;

public class SortByColorTests
{
    /// <summary>
    /// Drops Z, since drags and drop points are flat.
    /// </summary>
    private static Vector2 At(Transform t) => new(t.Position.X, t.Position.Y);

    /// <summary>
    /// Waits for touchable and fully shown together, then returns a copied list, so a loop over it
    /// does not depend on the room's own list. The pictures in it are still the room's objects.
    /// </summary>
    private static List<Game4_Object> RoundReady(HeadlessGame g, Game4_RoomController room)
    {
        Assert.True(g.RunUntil(() => room._objects.All(o => o.IsTouchable && o.AnimationState == ANIMATION_STATE.show), 5), "the pictures never came");
        return room._objects.ToList();
    }

    /// <summary>
    /// First is enough because the boxes have different colours; it throws if no box has the
    /// picture's colour.
    /// </summary>
    private static Game4_Box BoxOf(Game4_RoomController room, Game4_Object o) => room._boxes.First(b => b.ColorType == o.ColorType);

    [Fact]
    public void Rounds_show_one_picture_per_box_colour_right_drops_ride_in_and_score_others_go_back_and_the_hint_is_learnt_after_a_whole_round()
    {
        using var g = BootAt(LEVEL_TYPE.Game4);
        var level = RunUntilLevel<Game4_General>(g, 3);
        var room = level._roomController!;
        Assert.Equal(4, room._boxes.Select(b => b.ColorType).Distinct().Count());

        var pictures = RoundReady(g, room);
        // Both sides are sorted, because the pictures may stand in another order than the boxes.
        // What counts is one picture for each box colour.
        Assert.Equal(room._boxes.Select(b => b.ColorType).OrderBy(c => c), pictures.Select(p => p.ColorType).OrderBy(c => c));
        Assert.True(level.TutorialIsShow(), "the first play shows the drag hint");
        var clock = level._timer!._pregress!;
        Assert.True(clock.TimeLeft < clock.TimeMax, "the countdown runs once the pictures are in");

        // A wrong box: back home, no point. Beside the boxes: back home too.
        var first = pictures[0];
        var home = first.Transform.Position;
        var wrong = room._boxes.First(b => b.ColorType != first.ColorType);
        g.Drag(At(first.Transform), At(wrong.Transform), 0.3);
        Assert.Equal(0, UICounter_Score.CurScore);
        Assert.False(first.IsCollect);
        // Compared without running more time, so the picture must be exactly home as soon as the
        // drag is over.
        Assert.Equal(home, first.Transform.Position);
        g.Drag(At(first.Transform), new Vector2(home.X, home.Y - 0.25f), 0.3);
        Assert.Equal(home, first.Transform.Position);

        // The drop test is the picture's pivot: just outside the drop area, though the picture overlaps it.
        var box = BoxOf(room, first);
        var area = box._areaCollider!.Bounds;
        // The point lies 0.05 to the right of the area at its middle height: near enough for the
        // art to overlap, but with the pivot outside.
        g.Drag(At(first.Transform), new Vector2(area.Max.X + 0.05f, area.Center.Y), 0.3);
        Assert.False(first.IsCollect);

        for (int i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i];
            g.Drag(At(p.Transform), At(BoxOf(room, p).Transform), 0.3);
            Assert.True(p.IsCollect, $"picture {i} was not taken by its box");
            // With four pictures the hint must still be unlearnt at i = 0, 1 and 2. At i = 3 the
            // second half is false and the line allows either state.
            Assert.False(ConfigGames.GetTutorialShow(Game4_RoomController.TutorialKey) && i < pictures.Count - 1);
            int scored = i + 1;
            // One point a picture, given at the end of the ride: after i = 0 the score is 1, after
            // i = 3 it is 4.
            Assert.True(g.RunUntil(() => UICounter_Score.CurScore == scored, 2), "the ride never ended");
        }
        Assert.True(ConfigGames.GetTutorialShow(Game4_RoomController.TutorialKey), "a whole round placed completes the hint");
        Assert.False(level.TutorialIsShow());

        // The next round: new pictures in the box colours, all back at their places.
        pictures = RoundReady(g, room);
        // The score carries over into the new round.
        Assert.Equal(4, UICounter_Score.CurScore);
        Assert.All(pictures, p => Assert.False(p.IsCollect));
        Assert.Equal(room._boxes.Select(b => b.ColorType).OrderBy(c => c), pictures.Select(p => p.ColorType).OrderBy(c => c));
    }

    /// <summary>
    /// Three rounds on each screen shape, since the places depend on the view and must hold when
    /// the pictures are used again.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1024, 768)] // a 4:3 tablet
    public void Round_after_round_every_picture_waits_beside_the_window_on_screen_and_a_wrong_drop_brings_it_back_there(int width, int height)
    {
        using var g = BootSized(LEVEL_TYPE.Game4, width, height, "{}");
        var level = RunUntilLevel<Game4_General>(g, 15);
        var room = level._roomController!;
        var window = level.Transform.Find("Scenery/Window")!.GameObject.GetComponent<SpriteRenderer>()!.Bounds;
        var half = CameraController.CameraSize / 2;

        // Two rectangles overlap only if they do so on both axes, so all four comparisons must
        // hold. They are strict: art that begins exactly where the window ends counts as clear.
        // The lower screen edge is not checked.
        void AssertClear(Game4_Object p)
        {
            var art = p._spriteRenderer!.Bounds;
            Assert.True(art.Size.X > 0.2f, "a picture is drawn without size");
            bool overlaps = art.Min.X < window.Max.X && window.Min.X < art.Max.X && art.Min.Y < window.Max.Y && window.Min.Y < art.Max.Y;
            Assert.False(overlaps, $"{p.Name} at {art.Center} lies over the window at {window.Center}");
            Assert.InRange(art.Min.X, -half.X, half.X);
            Assert.InRange(art.Max.X, -half.X, half.X);
            Assert.InRange(art.Max.Y, -half.Y, half.Y);
        }

        for (int round = 0; round < 3; round++)
        {
            var pictures = RoundReady(g, room);
            // The boxes are measured in the first round only; the last side of each must lie
            // within the view's width.
            if (round == 0)
                foreach (var box in room._boxes)
                {
                    var side = box._sides[^1]._spriteRenderer!.Bounds;
                    Assert.InRange(side.Min.X, -half.X, half.X);
                    Assert.InRange(side.Max.X, -half.X, half.X);
                }
            // Once the show's grow has settled.
            g.RunFor(0.5);
            Assert.All(pictures, AssertClear);
            var first = pictures[0];
            g.Drag(At(first.Transform), At(room._boxes.First(b => b.ColorType != first.ColorType).Transform), 0.3);
            // Waits until the jelly has stopped, so that its motion does not enter the measured
            // bounds.
            Assert.True(g.RunUntil(() => !first._jelly!.IsPlay, 2));
            AssertClear(first);
            // Emptying the round is what brings the next one, so all pictures are placed,
            // including the one sent back.
            foreach (var p in pictures)
            {
                g.Drag(At(p.Transform), At(BoxOf(room, p).Transform), 0.3);
                Assert.True(p.IsCollect, $"{p.Name} was not taken by its box");
            }
        }
    }

    /// <summary>
    /// Follows one game through the bonus and then to a time-out that falls during a ride.
    /// </summary>
    [Fact]
    public void The_bonus_falls_on_the_drawn_right_drop_across_rounds_and_a_ride_under_way_at_the_time_out_still_scores_and_the_play_ends_once()
    {
        using var g = BootAt(LEVEL_TYPE.Game4);
        var level = RunUntilLevel<Game4_General>(g, 3);
        var room = level._roomController!;
        int ends = 0;
        var end = room.OnRoomController_PlayComplete!;
        // Wraps the handler instead of replacing it: the count goes up and the level's own ending
        // still runs, which the game-over check at the end relies on.
        room.OnRoomController_PlayComplete = () => { ends++; end(); };
        // The number of right drops left until the bonus, read before the first drop.
        int bonusAt = room.AddTimeLeft;
        Assert.InRange(bonusAt, 10, 19);
        var clock = level._timer!._pregress!;

        int drops = 0;
        // Four pictures a round: a drawn 10 falls on the second picture of the third round, since
        // 4 + 4 + 2 = 10. The break below then leaves that round half done.
        while (drops < bonusAt)
        {
            foreach (var p in RoundReady(g, room))
            {
                float before = clock.TimeLeft;
                g.Drag(At(p.Transform), At(BoxOf(room, p).Transform), 0.15);
                drops++;
                Assert.True(g.RunUntil(() => UICounter_Score.CurScore == drops, 2), "the ride never ended");
                if (drops == bonusAt)
                {
                    // The bonus may still be flowing in or may already be added, so either sign is
                    // accepted.
                    Assert.True(clock.IsAdd || clock.TimeLeft > before, "the bonus added no time");
                    Assert.InRange(room.AddTimeLeft, 10, 19);
                    break;
                }
                // Each scored drop takes one off: with 12 drawn, 9 are left after three drops.
                Assert.Equal(bonusAt - drops, room.AddTimeLeft);
            }
        }
        Assert.Equal(drops, UICounter_Score.CurScore);

        // The last picture of a round on its way in when the time runs out rides on and scores,
        // without a bonus; the play ends once although the emptied round asks for the next.
        void Place(Game4_Object p)
        {
            g.Drag(At(p.Transform), At(BoxOf(room, p).Transform), 0.15);
            drops++;
            Assert.True(g.RunUntil(() => UICounter_Score.CurScore == drops, 2), "the ride never ended");
        }
        // Clears what the bonus round left over, two pictures if 10 was drawn. ToList takes the
        // choice before placing changes which pictures are touchable.
        foreach (var p in room._objects.Where(o => o.IsTouchable).ToList()) Place(p);
        var round = RoundReady(g, room);
        foreach (var p in round.SkipLast(1)) Place(p);
        var riding = round[^1];
        // Read before the last drop, to show below that a ride ending after the time-out does not
        // count towards the bonus.
        int left = room.AddTimeLeft;
        g.Drag(At(riding.Transform), At(BoxOf(room, riding).Transform), 0.15);
        // Collected but still active means that the ride is under way; the object is switched off
        // when it ends.
        Assert.True(riding.IsCollect && riding.GameObject.ActiveSelf);
        room.SetTimeOut();
        Assert.Equal(1, ends);
        Assert.True(g.RunUntil(() => !riding.GameObject.ActiveSelf, 2));
        Assert.Equal(drops + 1, UICounter_Score.CurScore);
        Assert.Equal(left, room.AddTimeLeft);
        // Asked again after the ride, because the emptied round could have ended the play a second
        // time.
        Assert.Equal(1, ends);

        var over = RunUntilLevel<GameOver_General>(g, 10);
        Assert.Equal(drops + 1, over.ScoreCur);
    }

    [Fact]
    public void A_picture_held_when_the_time_runs_out_goes_home_and_vanishes_and_its_late_release_scores_nothing()
    {
        using var g = BootAt(LEVEL_TYPE.Game4);
        var level = RunUntilLevel<Game4_General>(g, 3);
        var room = level._roomController!;
        var held = RoundReady(g, room)[0];
        var home = held.Transform.Position;
        var target = g.ToScreen(At(BoxOf(room, held).Transform));
        // Driven by hand instead of with Drag, so the time can run out between the press and the
        // release.
        g.World.Input.PointerDown(g.ToScreen(At(held.Transform)));
        g.Step();
        g.World.Input.PointerMove(g.ToScreen(new Vector2(home.X, home.Y - 0.3f)));
        g.Step(3);
        room.SetTimeOut();
        // The finger goes on to the right box and lets go there, which would score if the drag
        // were still alive.
        g.World.Input.PointerMove(target);
        g.Step(3);
        g.World.Input.PointerUp(target);
        g.Step();
        Assert.False(held.IsCollect);
        Assert.Equal(new Vector2(home.X, home.Y), At(held.Transform));
        // Accepts both vanishing and already hidden.
        Assert.NotEqual(ANIMATION_STATE.show, held.AnimationState);
        Assert.Equal(0, UICounter_Score.CurScore);
        RunUntilLevel<GameOver_General>(g, 10);
    }

    [Fact]
    public void With_three_pictures_one_colour_is_left_out_for_the_level_and_every_round_shows_the_other_three()
    {
        using var g = Boot.Game();
        var go = new GameObject("Room", g.World);
        var room = go.AddComponent<Game4_RoomController>();
        for (int i = 0; i < 3; i++)
        {
            // Three pictures and three boxes against four colours, so one colour finds no box.
            room._objects.Add(new GameObject("Picture_" + i, g.World).AddComponent<Game4_Object>());
            room._boxes.Add(new GameObject("Box_" + i, g.World).AddComponent<Game4_Box>());
        }
        // Each colour gets one picture and one sound at the same index, enough for a draw; neither
        // is shown or heard here.
        foreach (var color in Enum.GetValues<Game4_RoomController.COLOR_TYPE>())
            room._objectSkins.Add(new Game4_ObjectSkins { _colorType = color, _sprites = { null }, _soundsType = { SOUND_TYPE.NONE } });
        room.Init();
        // Read after Init, which gives the boxes their colours, and kept as the yardstick for all
        // four rounds.
        var boxColours = room._boxes.Select(b => b.ColorType).ToList();
        Assert.Equal(3, boxColours.Distinct().Count());
        for (int round = 0; round < 4; round++)
        {
            room.SetObjectsShow();
            Assert.Equal(boxColours.OrderBy(c => c), room._objects.Select(o => o.ColorType).OrderBy(c => c));
        }
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(3, 9)]
    public void A_colour_shows_each_of_its_pictures_once_before_any_repeats(int count, int draws)
    {
        using var g = Boot.Game();
        var sprites = Enumerable.Range(0, count).Select(i => Sprite.Create(Texture.Gradient(4, Color.White, Color.White, "s" + i), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4)).ToList();
        var skins = new Game4_ObjectSkins { _sprites = sprites.Cast<Sprite?>().ToList(), _soundsType = Enumerable.Repeat(SOUND_TYPE.NONE, count).ToList() };
        // ToList makes the draws happen once and in order. A lazy sequence would draw afresh each
        // time it is read.
        var picks = Enumerable.Range(0, draws).Select(_ => skins.GetSpriteRndId()).ToList();
        for (int cycle = 0; cycle * count < draws; cycle++)
        {
            var inCycle = picks.Skip(cycle * count).Take(count).ToList();
            // For 3 pictures and 9 draws the cycles begin at 0, 3 and 6. The cycle's own length is
            // compared, so a shorter last cycle would still be judged rightly.
            Assert.Equal(inCycle.Count, inCycle.Distinct().Count());
        }
        Assert.All(picks, k => Assert.InRange(k, 0, count - 1));
    }
}
