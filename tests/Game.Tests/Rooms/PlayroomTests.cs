/*
 * Plays the playroom as a returning visitor would, through taps on toys, animals and buttons, and
 * checks clips, positions and the level each button leads to. Start boots the room at a given
 * screen size with the introduction marked as played, and returns once the first toy is touchable
 * and all animal clips are loaded. Tests find their tap points from the objects' own rects or
 * transforms, so they hold at other screen sizes. A tap takes effect before the next assertion,
 * while animations need further frames and are awaited with a time limit.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>The playroom started on its own (--level Playroom) on a later visit: the four toys, the animals' reactions, the buttons.</summary>
public class PlayroomTests
{
    /// <summary>
    /// The caller owns the game and disposes it. The size sets the screen's shape, which the layout
    /// test varies.
    /// </summary>
    private static (HeadlessGame G, Playroom_General Room) Start(int width = 1280, int height = 720)
    {
        var g = Boot.Game("Playroom", width, height);
        Playroom_General._isPlayIntro = true; // an introduction has played this run: play starts at the reveal
        Assert.True(g.RunUntil(() => g.LogContains("LevelManager: placed Playroom"), 10));
        g.Step();
        var room = Assert.IsType<Playroom_General>(GameMainClass.instance);
        // The first toy turning touchable marks the start of play; a tap before that would go
        // unanswered.
        Assert.True(g.RunUntil(() => TouchController.instance!.CheckObjectAdd(room._toysController!._toys[0]._touchObject), 2));
        // Started here, past the preloader: the animals' clips are still loading.
        Assert.True(g.RunUntil(() => room.CharactersController!._characters.All(s => s.Character!.IsCaheDone), 5));
        return (g, room);
    }

    private static Vector2 At(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    /// <summary>A point of the toy's own drawing (its touch area's centre).</summary>
    private static Vector2 On(Playroom_Toy toy)
    {
        var r = toy._touchObject!._sizeGetter!.GetObjectRect();
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>
    /// Asserts nothing about loading: it relies on Start having waited for the characters, and
    /// throws if one is missing.
    /// </summary>
    private static string Clip(Playroom_Character slot) => slot.Character!.AnimatorPlayer!.PlayAnimName;

    /// <summary>
    /// seconds is an upper limit for each toy's whole run, not its expected length.
    /// </summary>
    [Theory]
    [InlineData(Playroom_Toy.TOY_TYPE.ball, 20)]
    [InlineData(Playroom_Toy.TOY_TYPE.rocket, 30)]
    [InlineData(Playroom_Toy.TOY_TYPE.spinner, 10)]
    [InlineData(Playroom_Toy.TOY_TYPE.train, 20)]
    public void Each_toy_plays_when_tapped_the_animals_watch_and_react_when_it_has_stopped_and_it_ends_at_home(Playroom_Toy.TOY_TYPE type, double seconds)
    {
        var (g, room) = Start();
        using var _ = g;
        var toy = room._toysController!._toys.Single(t => t._toyType == type);
        var slots = room.CharactersController!._characters;
        // Taken before the tap, while the toy rests, as the reference for its return.
        var home = toy.Transform.Position;
        var log = new List<string>();
        // Notes the toy's state at the moment it reports, which shows that IsPlay is cleared
        // before the listeners are called.
        toy.OnToy_PlayComplete += t => log.Add(t.IsPlay ? "report while playing" : "report idle");

        g.Tap(On(toy));
        Assert.True(toy.IsPlay);
        Assert.All(slots, s => Assert.True(s.IsToyPlay));
        // Two clips are accepted because the turn towards the toy may already have passed into the
        // watching loop.
        if (type is Playroom_Toy.TOY_TYPE.spinner or Playroom_Toy.TOY_TYPE.train)
            Assert.All(slots, s => Assert.Contains(Clip(s), new[] { "Playroom_Idle_to_Watch", "Playroom_Watch" }));
        else if (type == Playroom_Toy.TOY_TYPE.rocket)
            Assert.All(slots, s => Assert.Equal("Playroom_Watch_Rocket", Clip(s)));
        else
        {
            // The first slot alone plays the ball clip; the others jump.
            Assert.Equal("Playroom_Play_Ball", Clip(slots[0]));
            Assert.All(slots.Skip(1), s => Assert.Equal("Common_Jump", Clip(s)));
        }
        // By now the toy is clearly under way: the ball has been made transparent, while the other
        // toys have left their places.
        g.RunFor(1.2);
        if (type == Playroom_Toy.TOY_TYPE.ball) Assert.Equal(0f, toy._sprites!.GetSpriteRenderers("body")![0].Color.A); // away while they play
        else Assert.NotEqual(home, toy.Transform.Position);

        Assert.True(g.RunUntil(() => !toy.IsPlay, seconds), $"the {type} never ended");
        Assert.Equal(home.X, toy.Transform.Position.X, 3);
        Assert.Equal(home.Y, toy.Transform.Position.Y, 3);
        // The last report is the one for the finished run, so it must come from an idle toy.
        Assert.Equal("report idle", log[^1]);
        // The animals react: dizzy after the top, a laugh clip after the others.
        g.Step();
        // The spinner has a single outcome; after the others either of two clips may come, so
        // Contains accepts both.
        var expected = type == Playroom_Toy.TOY_TYPE.spinner ? new[] { "Playroom_Dizzy" } : new[] { "Common_Happy", "Common_Lough" };
        Assert.All(slots, s => Assert.Contains(Clip(s), expected));
        // The animals stay in toy play beyond the toy's own end, until their reaction is over, and
        // that takes up to eight more seconds.
        Assert.True(g.RunUntil(() => slots.All(s => !s.IsToyPlay), 8));
        Assert.True(TouchController.instance!.CheckObjectAdd(toy._touchObject));
    }

    [Fact]
    public void A_rocket_flies_two_or_three_times_each_crossing_the_other_way_and_a_stop_mid_flight_brings_it_home_visible()
    {
        var (g, room) = Start();
        using var _ = g;
        var rocket = room._toysController!._toys.OfType<Playroom_Toy_Rocket>().Single();
        var shadow = rocket._sprites!.GetSpriteRenderers("shadow")![0];
        var home = rocket.Transform.Position;
        g.Tap(On(rocket));
        // Read straight after the tap, before any flight has been counted off, so it holds the
        // full number.
        int flights = rocket.MoveCount;
        // The giraffe, and only it, cheers at its watching clip's event.
        Assert.True(g.RunUntil(() => AudioController.instance!.IsSoundPlay(SOUND_TYPE.Playroom_ToyRocket_Giraffe), 1.5));
        // Single fails on a second playing copy, which would mean that another animal had cheered
        // too.
        Assert.Single(AudioController.instance!.list_PlaySound, p => p.selfSoundType == SOUND_TYPE.Playroom_ToyRocket_Giraffe);
        Assert.InRange(flights, 2, 3);
        // MoveCount falls by one as a flight begins: with three planned, a reading of 2 means that
        // the first is in the air.
        Assert.True(g.RunUntil(() => rocket.MoveCount < flights, 3), "no first flight");
        float view = CameraController.CameraSize.X;
        // CurveX gives the rocket's x over one crossing, from 0 at the start to 1 at the end.
        var firstStart = rocket.CurveX.Evaluate(0);
        Assert.True(MathF.Abs(firstStart) > view / 2, "a crossing starts outside the view");
        // The ends mirror each other around the centre: a crossing from 8 finishes at -8.
        Assert.Equal(-firstStart, rocket.CurveX.Evaluate(1), 3);
        Assert.Equal(0f, shadow.Color.A);
        if (flights > 1)
        {
            int left = rocket.MoveCount;
            // Waits for the next fall of the counter, after which CurveX describes the following
            // crossing.
            Assert.True(g.RunUntil(() => rocket.MoveCount < left, 8));
            Assert.Equal(-MathF.Sign(firstStart), MathF.Sign(rocket.CurveX.Evaluate(0))); // the next one starts on the side that one ended
        }

        // Another toy is tapped mid-flight: the rocket jumps home, whole, with its flame out.
        var ball = room._toysController._toys.OfType<Playroom_Toy_Ball>().Single();
        g.Tap(On(ball));
        Assert.False(rocket.IsPlay);
        Assert.True(ball.IsPlay);
        // Compared exactly and without a step in between: the rocket is put back at once and does
        // not travel home.
        Assert.Equal(home, rocket.Transform.Position);
        // Scale, rotation, shadow and flame are all altered by flying, so each must be restored or
        // the resting rocket would look wrong.
        Assert.Equal(Vector3.One, rocket._scaleTramsform!.LocalScale);
        Assert.Equal(0f, rocket.Transform.EulerAngles.Z, 3);
        Assert.Equal(1f, shadow.Color.A);
        Assert.False(rocket._fire!.IsBurning);
    }

    [Fact]
    public void An_animal_tapped_shows_its_room_buttons_a_second_one_takes_over_and_a_tap_on_nothing_hides_them()
    {
        var (g, room) = Start();
        using var _ = g;
        var slots = room.CharactersController!._characters;
        Vector2 Belly(Playroom_Character s)
        {
            var r = s.Character!._objectSize!.GetObjectRect();
            return new Vector2(r.X + r.Width / 2, r.Y + r.Height * 0.4f);
        }
        // While the buttons are moving in or out both Shown and Hidden are false, so waiting for
        // one of them also waits for the animation to end.
        bool Shown(Playroom_Character s) => s._buttons.All(b => b.AnimationState == ANIMATION_STATE.show);
        bool Hidden(Playroom_Character s) => s._buttons.All(b => b.AnimationState == ANIMATION_STATE.hide);

        g.Tap(Belly(slots[0]));
        Assert.Contains(Clip(slots[0]), Playroom_Character.TapAnims);
        Assert.True(g.RunUntil(() => Shown(slots[0]), 2));
        // Tapping an animal is what its hint teaches, so the tap marks that hint as done.
        Assert.True(ConfigGames.GetTutorialShow(Playroom_General.HintCharacter));
        // Skips the middle animal, so the check covers a change between slots that are not
        // neighbours in the list.
        g.Tap(Belly(slots[2]));
        Assert.True(g.RunUntil(() => Shown(slots[2]) && Hidden(slots[0]), 2));
        g.Tap(new Vector2(0, 0.6f)); // the wall: nothing touchable
        // A tap that hits nothing must close the buttons of whichever animal has them open.
        Assert.True(g.RunUntil(() => slots.All(Hidden), 2));

        // While a toy plays an animal shows its buttons but does not react.
        var spinner = room._toysController!._toys.OfType<Playroom_Toy_Spinner>().Single();
        g.Tap(On(spinner));
        // One frame lets the toy's start settle before the animal is tapped.
        g.Step();
        g.Tap(Belly(slots[1]));
        Assert.True(g.RunUntil(() => Shown(slots[1]), 2));
        // The buttons still come up, but a reaction clip would interrupt the animal's watching, so
        // none may play.
        Assert.DoesNotContain(Clip(slots[1]), Playroom_Character.TapAnims);
    }

    [Theory]
    [InlineData(BUTTONS_TYPE.Playground, LEVEL_TYPE.Playground)]
    [InlineData(BUTTONS_TYPE.Bathroom, LEVEL_TYPE.Bathroom)]
    [InlineData(BUTTONS_TYPE.Bedroom, LEVEL_TYPE.Bedroom)]
    [InlineData(BUTTONS_TYPE.Wardrobe, LEVEL_TYPE.Wardrobe)]
    [InlineData(BUTTONS_TYPE.MiniGames, LEVEL_TYPE.GamesMenu)]
    [InlineData(BUTTONS_TYPE.Back, LEVEL_TYPE.Menu)]
    public void The_room_buttons_the_MiniGames_button_and_Back_lead_along_the_level_graph(BUTTONS_TYPE button, LEVEL_TYPE target)
    {
        var (g, room) = Start();
        using var _ = g;
        var rhino = room.CharactersController!._characters.Single(s => s._characterType == CHARACTER_TYPE.Rhinoceros);
        // Looks among the rhinoceros's own buttons first and falls back to the room's. MiniGames,
        // for example, is not an animal's button and comes from the room's controller.
        var b = rhino._buttons.FirstOrDefault(x => x._buttonType == button) ?? room._buttonsController!.GetButton(button)!;
        // An animal's buttons stay hidden until it is tapped, so they have to be brought up first;
        // the room's own are tapped directly.
        if (rhino._buttons.Contains(b))
        {
            var r = rhino.Character!._objectSize!.GetObjectRect();
            g.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height * 0.4f));
            Assert.True(g.RunUntil(() => b.AnimationState == ANIMATION_STATE.show, 2));
        }
        g.Tap(At(b));
        Assert.True(room.IsSceneChange);
        Assert.Equal(target, room.LevelToLoad);
        // Only an animal's button chooses a character; the room's buttons make no claim about the
        // selection.
        if (rhino._buttons.Contains(b)) Assert.Equal(CHARACTER_TYPE.Rhinoceros, ConfigGames._characterSelect);
        // The prefix matches every placement: the playroom is the first and the target the second.
        Assert.True(g.RunUntil(() => g.LogCount("LevelManager: placed") == 2, 3));
    }

    [Fact]
    public void The_back_key_leads_to_the_menu_without_its_parade()
    {
        var (g, room) = Start();
        using var _ = g;
        g.PressBack();
        Assert.True(g.RunUntil(() => g.LogContains("LevelManager: placed Menu"), 3));
        g.Step();
        var menu = Assert.IsType<Menu_General>(GameMainClass.instance);
        // The grown-ups stay switched off, which shows that the menu skipped its arrival scene.
        Assert.All(menu._parents, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.True(g.RunUntil(() => menu._buttonsController!._buttons.All(b => b.AnimationState == ANIMATION_STATE.show), 2));
        // The children take touches, so the menu is ready for play as soon as its buttons are up.
        Assert.All(menu._child, c => Assert.True(TouchController.instance!.CheckObjectAdd(((Menu_CharacterChildren)c)._touchObject)));
    }

    /// <summary>
    /// The sizes run from tall through square to very wide, since a button near the edge may fit
    /// one shape and leave another.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, CHARACTER_TYPE.Bear, BUTTONS_TYPE.Playground)]
    [InlineData(720, 1280, CHARACTER_TYPE.Bear, BUTTONS_TYPE.Playground)]
    [InlineData(720, 1280, CHARACTER_TYPE.Rhinoceros, BUTTONS_TYPE.Wardrobe)]
    [InlineData(1024, 768, CHARACTER_TYPE.Rhinoceros, BUTTONS_TYPE.Wardrobe)]
    [InlineData(1080, 1080, CHARACTER_TYPE.Bear, BUTTONS_TYPE.Playground)]
    [InlineData(2400, 1080, CHARACTER_TYPE.Rhinoceros, BUTTONS_TYPE.Wardrobe)]
    public void Every_animals_room_buttons_are_drawn_whole_on_screen_and_its_outermost_one_leads_to_its_room(int width, int height, CHARACTER_TYPE animal, BUTTONS_TYPE outer)
    {
        var (g, room) = Start(width, height);
        using var _ = g;
        var slots = room.CharactersController!._characters;
        Vector2 Belly(Playroom_Character s)
        {
            var r = s.Character!._objectSize!.GetObjectRect();
            return new Vector2(r.X + r.Width / 2, r.Y + r.Height * 0.4f);
        }
        // Each tap also hides the previous animal's buttons, so the animals are checked one at a
        // time.
        foreach (var slot in slots)
        {
            g.Tap(Belly(slot));
            Assert.True(g.RunUntil(() => slot._buttons.All(b => b.AnimationState == ANIMATION_STATE.show), 2), $"the {slot._characterType}'s buttons never came up");
            // Returns the rect actually drawn for each button, in the order of _buttons, so index
            // i names the same button in both lists.
            var drawn = slot._buttons.Select(b => Seen.AssertWhollyInView(g, b.GameObject)).ToList();
            // Whole buttons side by side: none covers another's middle.
            for (int i = 0; i < drawn.Count; i++)
                for (int j = 0; j < drawn.Count; j++)
                    if (i != j) Assert.False(drawn[j].Contains(drawn[i].Center), $"{slot._buttons[i].Name} is under {slot._buttons[j].Name}");
        }

        var chosen = slots.Single(s => s._characterType == animal);
        // Tapped anew because the loop ends with the last animal's buttons up, which need not be
        // the chosen one's.
        g.Tap(Belly(chosen));
        var button = chosen._buttons.Single(b => b._buttonType == outer);
        Assert.True(g.RunUntil(() => button.AnimationState == ANIMATION_STATE.show, 2));
        // The tap goes to the middle of what is drawn, as a player would aim, and not to the
        // transform. A button that draws nothing gives null, and Value then throws.
        var r = Seen.DrawnOrNone(button.GameObject)!.Value;
        g.Tap(r.Center);
        Assert.True(room.IsSceneChange, "the tap on the outer button did nothing");
        // Only two outer buttons occur in the rows, so whatever is not Playground must lead to
        // Wardrobe; a new row with another button needs its own case here.
        Assert.Equal(outer == BUTTONS_TYPE.Playground ? LEVEL_TYPE.Playground : LEVEL_TYPE.Wardrobe, room.LevelToLoad);
        Assert.Equal(animal, ConfigGames._characterSelect);
    }
}
