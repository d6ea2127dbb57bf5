/*
 * Plays the playground room frame by frame in a headless game and checks what each touch leaves
 * behind. Every test boots its own game through InPlayground, which hands it over only once the
 * hint is showing, and disposes of it at the end. Animals are moved by Carry, which drags on
 * screen as a finger would, and the outcome is read from the seat, the slot and the animation
 * player, or from the touch, audio and log state of the running game. Steps within a test build on
 * each other, since a carry starts from wherever the last one left the animal.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>The playground played headless: the animals lent, carried onto the attractions' seats and back, the bird and Back.</summary>
public class PlaygroundTests
{
    /// <summary>
    /// The level's name is appended and the whole text looked for in the log, for the playground on
    /// entry and for the playroom after Back.
    /// </summary>
    private const string Placed = "LevelManager: placed ";

    /// <summary>
    /// The caller owns the returned game and must dispose of it. The room is read from
    /// GameMainClass.instance only after the log reports it placed, because the cast relies on the
    /// playground being the current room.
    /// </summary>
    private static (HeadlessGame g, Playground_General p) InPlayground()
    {
        var g = Boot.Game(nameof(LEVEL_TYPE.Playground));
        Assert.True(g.RunUntil(() => g.LogContains(Placed + LEVEL_TYPE.Playground), 10), "the playground was never placed");
        var p = (Playground_General)GameMainClass.instance!;
        // Past the opening fade: the hint is offered once the room is revealed.
        Assert.True(g.RunUntil(() => p.TutorialIsShow(), 3));
        return (g, p);
    }

    private static Playground_AttractionsController Controller(Playground_General p) => p._attractionsController!;
    /// <summary>
    /// Single throws if no attraction, or more than one, has the name, so a misspelt name stops the
    /// test here.
    /// </summary>
    private static Playground_AttractionMain Attraction(Playground_General p, string name) => Controller(p)._attractions.Single(a => a.Name == name);
    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
    private static Vector2 Xy(Transform t) => Xy(t.Position);
    /// <summary>
    /// Added to both ends of a drag, so it is the feet and not the finger that reach the target:
    /// for feet at (0.5, 0.3) the finger lets go at (0.5, 0.42).
    /// </summary>
    private static readonly Vector2 Grip = new(0, 0.12f);

    /// <summary>Takes the animal by its body and lets go where its feet land on the target.</summary>
    private static void Carry(HeadlessGame g, Playground_Character slot, Vector2 feetTo)
    {
        // The start is read from the slot's present position, so this also lifts an animal off a
        // seat. The target is fixed before the drag begins and does not follow a seat that moves
        // meanwhile.
        g.Drag(Xy(slot._transform!) + Grip, feetTo + Grip, 0.3);
        g.Step();
    }

    private static bool Touchable(TouchObject t) => TouchController.instance!.WatchedObjects.Contains(t);

    private static bool Played(SOUND_TYPE type) => AudioController.instance!.IsSoundPlay(type);

    [Fact]
    public void The_three_animals_are_lent_in_some_order_and_stand_touchable_on_the_grass()
    {
        var (g, p) = InPlayground();
        using var _ = g;
        var slots = Controller(p)._characters;
        Assert.Equal(3, slots.Count);
        Assert.Equal(3, slots.Select(s => s.Character!._characterType).Distinct().Count());
        Assert.All(slots, s =>
        {
            // A lent animal hangs inside its slot's container, so moving the slot carries the
            // animal along.
            Assert.Same(s._transformContainer, s.Character!.Transform.Parent);
            Assert.True(Touchable(s._touchObject!));
            Assert.Null(s.Point);
        });
        // Slide, wheel, basketball, rocket, trampoline, pool and skateboard; adding or removing a
        // ride means changing this count.
        Assert.Equal(7, Controller(p)._attractions.Count);
        Assert.All(Controller(p)._attractions, a => Assert.NotEmpty(a._points));
    }

    [Fact]
    public void An_animal_carried_onto_the_rocket_sits_there_completes_the_hint_and_comes_back_down_when_taken_off()
    {
        var (g, p) = InPlayground();
        using var _ = g;
        var slot = Controller(p)._characters[1];
        // Read before the first carry, because afterwards the slot's position is that of the seat.
        var home = slot._transform!.Position;
        var seat = Attraction(p, "Rocket")._points[0];

        Carry(g, slot, Xy(seat.Seat));
        // Seat and slot refer to each other and the slot's transform is parented to the seat; a
        // drop has to change all three together.
        Assert.Same(slot, seat.Character);
        Assert.Same(seat, slot.Point);
        Assert.Same(seat.Seat, slot._transform.Parent);
        // The animal snaps to the seat's origin, wherever within the drop area it was let go.
        Assert.Equal(Vector3.Zero, slot._transform.LocalPosition);
        Assert.Equal("Common_Happy", slot.Character!.AnimatorPlayer!.PlayAnimName);
        Assert.True(ConfigGames.GetTutorialShow(Playground_General.HintAttractions));
        Assert.False(p.TutorialIsShow());

        // Taken off and let go on empty grass: the seat is free at once, the animal goes home.
        Carry(g, slot, new Vector2(home.X, home.Y + 0.03f));
        Assert.Null(seat.Character);
        Assert.Null(slot.Point);
        Assert.Same(Controller(p).Transform.Parent, slot._transform.Parent);
        Assert.Equal(home.X, slot._transform.Position.X, 3);
        // It was let go 0.03 above home, so a match to three decimals shows that it was put back
        // and not left where it fell.
        Assert.Equal(home.Y, slot._transform.Position.Y, 3);
        Assert.True(Played(SOUND_TYPE.Playground_Ground));
        Assert.StartsWith("Common_Idle", slot.Character.AnimatorPlayer.PlayAnimName);
    }

    [Fact]
    public void A_drop_on_the_grass_sends_the_animal_home_with_its_sounds_and_a_wobble_and_offers_the_hint_again()
    {
        var (g, p) = InPlayground();
        using var _ = g;
        var slot = Controller(p)._characters[0];
        var home = slot._transform!.Position;
        var from = g.ToScreen(Xy(home) + Grip);
        // The drag is spelled out here instead of using Carry, so that the state can be checked
        // while the finger is still down.
        g.World.Input.PointerDown(from);
        g.Step();
        Assert.True(Played(SOUND_TYPE.Playground_CharacterTake));
        Assert.False(p.TutorialIsShow());
        var to = g.ToScreen(new Vector2(home.X + 0.05f, home.Y + 0.04f) + Grip);
        // One move per frame; at i = 12 the fraction is exactly 1, so the last move ends on the
        // release point.
        for (int i = 1; i <= 12; i++)
        {
            g.World.Input.PointerMove(Vector2.Lerp(from, to, i / 12f));
            g.Step();
        }
        Assert.NotEqual(home.Y, slot._transform.Position.Y, 2); // carried with the finger
        g.World.Input.PointerUp(to);
        g.Step();
        Assert.Equal(home.Y, slot._transform.Position.Y, 3);
        Assert.True(Played(SOUND_TYPE.Playground_Ground));
        // Polled over several frames, because a wobbling scale passes through 1 and a single
        // reading could miss it.
        Assert.True(g.RunUntil(() => MathF.Abs(slot._jelly!.Transform.LocalScale.Y - 1f) > 0.01f, 0.5)); // a wobble
        Assert.True(g.RunUntil(() => p.TutorialIsShow(), 3)); // never seated, so offered again
        Assert.False(ConfigGames.GetTutorialShow(Playground_General.HintAttractions));
    }

    [Fact]
    public void The_pool_gives_a_free_seat_first_and_a_third_animal_pushes_the_nearest_one_out()
    {
        var (g, p) = InPlayground();
        using var _ = g;
        var slots = Controller(p)._characters;
        var pool = Attraction(p, "Pool");
        var left = pool._points[0];
        var right = pool._points[1];
        var leftHome = slots[0]._transform!.Position;

        Carry(g, slots[0], Xy(left.Seat));
        Assert.Same(slots[0], left.Character);
        Carry(g, slots[1], Xy(left.Seat) + new Vector2(0.02f, 0)); // over the taken seat, but the free one wins
        Assert.Same(slots[1], right.Character);
        Assert.Same(slots[0], left.Character);

        // With both seats taken the drop goes to the nearest, the left one, and its rider is sent
        // home while the right one stays.
        Carry(g, slots[2], Xy(left.Seat));
        Assert.Same(slots[2], left.Character);
        Assert.Null(slots[0].Point);
        Assert.Equal(leftHome.X, slots[0]._transform!.Position.X, 3);
        Assert.Same(slots[1], right.Character);
        Assert.Equal(2, pool.GetCharactersCount());
    }

    [Fact]
    public void Of_two_attractions_offering_a_seat_the_nearer_to_the_viewer_wins_and_a_tie_keeps_the_earlier()
    {
        var (g, p) = InPlayground();
        using var _ = g;
        var controller = Controller(p);
        // The real rides are removed so that only the three built below compete for the drop.
        controller._attractions.Clear();
        // Each one sits at the same place with a 0.4 box, covering 0.3 to 0.7 on both axes, so
        // they differ only in depth and in list order.
        Playground_AttractionPoint Add(string name, float z)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(0.5f, 0.5f, z);
            var attraction = go.AddComponent<Playground_AttractionMain>();
            var point = go.AddComponent<Playground_AttractionPoint>();
            point._transform = go.Transform;
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.4f, 0.4f);
            point._connectArea = box;
            attraction._points.Add(point);
            controller._attractions.Add(attraction);
            return point;
        }
        var back = Add("Back", 5f);
        var front = Add("Front", 2f);
        var tie = Add("Tie", 2f);
        // The point (0.55, 0.45) lies in all three boxes. Depth 2 beats depth 5, and Front was
        // added before Tie, which has the same depth.
        Assert.Same(front, controller.ChoosePoint(new Vector3(0.55f, 0.45f, 0)));
        Assert.NotSame(tie, controller.ChoosePoint(new Vector3(0.55f, 0.45f, 0)));
        // At x = 1.5 the point is outside every box, and the answer is null.
        Assert.Null(controller.ChoosePoint(new Vector3(1.5f, 0.5f, 0)));
        Assert.NotNull(back);
    }

    [Fact]
    public void Within_one_attraction_the_nearest_seat_wins_and_the_earlier_on_a_tie()
    {
        var (g, p) = InPlayground();
        using var _ = g;
        var seats = Attraction(p, "Wheel")._points;
        var near = Playground_AttractionMain.GetPointNearest(seats[2].Seat.Position + new Vector3(0.01f, 0, 0), seats.ToList());
        Assert.Same(seats[2], near);
        var twins = new List<Playground_AttractionPoint> { seats[1], seats[1] };
        Assert.Same(seats[1], Playground_AttractionMain.GetPointNearest(Vector3.Zero, twins));
        // With no seats to choose from the result is null, not an exception.
        Assert.Null(Playground_AttractionMain.GetPointNearest(Vector3.Zero, new List<Playground_AttractionPoint>()));
    }

    [Fact]
    public void The_cheer_loop_starts_happy_moves_on_through_the_other_cheers_and_ends_at_the_pick_up()
    {
        var (g, p) = InPlayground();
        using var _ = g;
        var slot = Controller(p)._characters[0];
        var seat = Attraction(p, "Wheel")._points[0];
        Carry(g, slot, Xy(seat.Seat));
        Assert.Same(slot, seat.Character);
        var player = slot.Character!.AnimatorPlayer!;
        // Starts the cheer loop directly, so the test need not wait for the wheel to set it off.
        slot.PlayAnimWhell();
        var clips = new List<string> { player.PlayAnimName };
        // Gives up after 1200 frames, or sooner once six clips are noted. Only a change of name is
        // noted, so a clip played twice running counts once.
        for (int i = 0; i < 60 * 20 && clips.Count < 6; i++)
        {
            g.Step();
            if (player.PlayAnimName != clips[^1]) clips.Add(player.PlayAnimName);
        }
        Assert.Equal("Common_Happy", clips[0]);
        Assert.True(clips.Count >= 4, string.Join(", ", clips));
        Assert.All(clips, c => Assert.Contains(c, Playground_Character.WheelAnims));

        Carry(g, slot, Xy(slot._transform!) - new Vector2(0, 2f)); // off the wheel, let go below the park
        Assert.Null(seat.Character);
        // Long enough for a loop that was still running to bring on another cheer, which the idle
        // check would then catch.
        g.RunFor(6);
        Assert.StartsWith("Common_Idle", player.PlayAnimName);
    }

    [Fact]
    public void The_basketball_seat_hides_the_ball_on_the_grass_while_taken()
    {
        var (g, p) = InPlayground();
        using var _ = g;
        var seat = Attraction(p, "Basketball")._points[0];
        // Assert.Single also hands back the one renderer this seat hides.
        var ball = Assert.Single(seat._hidesSR);
        Assert.True(ball.Enabled);
        Carry(g, Controller(p)._characters[2], Xy(seat.Seat));
        Assert.False(ball.Enabled);
        Carry(g, Controller(p)._characters[2], Xy(Controller(p)._characters[2]._transform!.Position) - new Vector2(0, 0.5f));
        Assert.True(ball.Enabled);
    }

    [Fact]
    public void The_bird_flies_off_when_tapped_calls_a_moment_later_and_ignores_taps_until_it_lands()
    {
        var (g, p) = InPlayground();
        using var _ = g;
        var bird = p._bgObjects.OfType<Playground_Bird>().Single();
        var at = Xy(bird.Transform) + new Vector2(0, 0.05f);
        g.Tap(at);
        Assert.Equal(Playground_Bird.ClipFlying, bird._animatorPlayer!.PlayAnimName);
        Assert.False(Touchable(bird._touchObject!));
        // The s && test skips empty entries before their type is read, and Single requires exactly
        // one call to be listed.
        var call = AudioController.instance!.List_PlaySound.Single(s => s && s.selfSoundType == SOUND_TYPE.Playground_BirdTap);
        Assert.Equal(0.3f, call.playDelay, 3); // a moment after the take-off, not at the tap
        // The flight moves this child and not the bird's root, so its local X tells how far the
        // bird is from its perch.
        var fly = bird.Transform.Find("Fly")!;
        Assert.True(g.RunUntil(() => fly.LocalPosition.X > 0.5f, 1)); // away
        Assert.True(g.RunUntil(() => Touchable(bird._touchObject!), 4));
        Assert.Equal(0f, fly.LocalPosition.X, 3); // back on its perch
    }

    [Fact]
    public void Back_leads_to_the_playroom_and_every_animal_goes_back_to_the_pool()
    {
        var (g, p) = InPlayground();
        using var _ = g;
        var slot = Controller(p)._characters[0];
        Carry(g, slot, Xy(Attraction(p, "Tramplin")._points[0].Seat));
        // ToList collects the animals now, while the slots still hold them; a lazy query would
        // read the slots after the room has gone.
        var animals = Controller(p)._characters.Select(s => s.Character!).ToList();
        Assert.Equal(LEVEL_TYPE.Playroom, p._levelPrev);
        g.PressBack();
        Assert.True(g.RunUntil(() => g.LogContains(Placed + LEVEL_TYPE.Playroom), 4));
        Assert.All(animals, a =>
        {
            Assert.True(a); // pooled, not destroyed with the room
            // An animal without a parent passes too, since null differs from the name.
            Assert.NotEqual("Container", a.Transform.Parent?.GameObject.Name);
        });
    }
}
