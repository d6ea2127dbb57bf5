using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>
/// The playground played through as a child plays it, on a wide and an upright screen: every seat
/// taken by carrying an animal onto it, the hint's own drag followed, what the animals are drawn in
/// front of, misses on the grass and beside a seat, quick taps, and the back key at any moment.
/// </summary>
public class PlaygroundCourseTests
{
    private const string Placed = "LevelManager: placed ";
    /// <summary>Where a child takes an animal: on its body, a little above its feet.</summary>
    private static readonly Vector2 Grip = new(0, 0.12f);

    internal sealed class Park : IDisposable
    {
        public readonly HeadlessGame G;
        public readonly Playground_General P;

        public Park(int w, int h, bool standInPlayroom = false)
        {
            G = Boot.Game(nameof(LEVEL_TYPE.Playground), w, h);
            if (standInPlayroom)
            {
                Assert.True(G.RunUntil(() => LevelManager.instance is not null, 10));
                LevelManager.instance!._prefabs.Insert(0, LevelChangeTests.TestLevel(LEVEL_TYPE.Playroom));
            }
            Assert.True(G.RunUntil(() => G.LogContains(Placed + LEVEL_TYPE.Playground), 10), "the playground was never placed");
            P = (Playground_General)GameMainClass.instance!;
            Assert.True(G.RunUntil(() => P.TutorialIsShow(), 3));
        }

        public Playground_AttractionsController C => P._attractionsController!;
        public List<Playground_Character> Slots => C._characters;
        public Playground_AttractionMain Attraction(string name) => C._attractions.Single(a => a.Name == name);

        public static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

        /// <summary>
        /// Takes the animal by its body (at <paramref name="grip"/> above its feet) and carries it so its
        /// feet land on the point, following the point as it moves (a turning cabin), and lets go there.
        /// </summary>
        public void Carry(Playground_Character slot, Func<Vector2> feetTo, int frames = 18, Vector2? grip = null)
        {
            var input = G.World.Input;
            var by = grip ?? Grip;
            var from = Xy(slot._transform!.Position) + by;
            input.PointerDown(G.ToScreen(from));
            G.Step();
            for (int i = 1; i <= frames; i++)
            {
                input.PointerMove(G.ToScreen(Vector2.Lerp(from, feetTo() + by, i / (float)frames)));
                G.Step();
            }
            input.PointerMove(G.ToScreen(feetTo() + by));
            G.Step();
            input.PointerUp(G.ToScreen(feetTo() + by));
            G.Step();
        }

        /// <summary>Where above its feet a child can take the animal with no other animal over it, as a ride carries them about.</summary>
        public Vector2 FreeGrip(Playground_Character slot)
        {
            var feet = Xy(slot._transform!.Position);
            var own = slot.Character!._objectSize!.GetObjectRect();
            var others = Slots.Where(s => s != slot && s.Character is not null).Select(s => s.Character!._objectSize!.GetObjectRect()).ToList();
            for (int j = 1; j <= 4; j++)
                for (int i = 0; i <= 2; i++)
                {
                    var at = new Vector2(own.XMin + (0.25f + 0.25f * i) * own.Width, own.YMin + 0.2f * j * own.Height);
                    if (others.All(r => !r.Contains(at))) return at - feet;
                }
            return Grip;
        }

        public void Carry(Playground_Character slot, Vector2 feetTo) => Carry(slot, () => feetTo);

        public static Rect Drawn(Component c) => Seen.Drawn(c);

        /// <summary>Carries each animal into a cabin of the wheel, one cabin after the other.</summary>
        public void OntoTheWheel(IEnumerable<Playground_Character> slots)
        {
            var wheel = (Playground_Attraction_Wheel)Attraction("Wheel");
            foreach (var (cabin, slot) in wheel._cabins.Zip(slots))
            {
                Carry(slot, () => Xy(cabin._point!.Seat.Position));
                Assert.Same(slot, cabin._point!.Character);
            }
        }

        /// <summary>Runs a little over one turn of the wheel, checking every few frames (given the seconds passed).</summary>
        public void ThroughATurn(int frames, Action<float> check)
        {
            for (int f = 0; f < 31 * 60; f += frames)
            {
                check(f / 60f);
                G.Step(frames);
            }
        }

        public bool AtHome(Playground_Character slot, Vector3 home) =>
            slot.Point is null && Vector2.Distance(Xy(slot._transform!.Position), Xy(home)) < 1e-3f;

        public void Dispose() => G.Dispose();
    }

    public static IEnumerable<object[]> EverySeat()
    {
        var seats = new (string, int)[] { ("Slide", 0), ("Wheel", 0), ("Wheel", 1), ("Wheel", 2), ("Wheel", 3), ("Basketball", 0), ("Rocket", 0), ("Tramplin", 0), ("Pool", 0), ("Pool", 1), ("Skateboard", 0) };
        foreach (var (w, h) in new[] { (1280, 720), (720, 1280) })
            foreach (var (a, i) in seats) yield return new object[] { w, h, a, i };
    }

    [Theory]
    [MemberData(nameof(EverySeat))]
    public void Every_seat_takes_an_animal_carried_onto_it(int w, int h, string attraction, int index)
    {
        using var park = new Park(w, h);
        var seat = park.Attraction(attraction)._points[index];
        var slot = park.Slots[1];
        park.Carry(slot, () => Park.Xy(seat.Seat.Position));
        Assert.Same(slot, seat.Character);
        Assert.Same(seat.Seat, slot._transform!.Parent);
        var seen = Park.Drawn(slot);
        Assert.True(seen.Width > 0.1f && seen.Height > 0.2f, "the seated animal is not drawn");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_wheel_rider_is_never_drawn_behind_the_rocket_rider_over_a_whole_turn(int w, int h)
    {
        using var park = new Park(w, h);
        var rocket = park.Attraction("Rocket")._points[0];
        park.Carry(park.Slots[0], Park.Xy(rocket.Seat.Position));
        Assert.Same(park.Slots[0], rocket.Character);
        park.OntoTheWheel(park.Slots.Skip(1));
        // About one turn of the wheel, with the rocket rocking its rider all the while.
        park.ThroughATurn(10, t =>
        {
            var front = Park.Drawn(park.Slots[0]);
            foreach (var rider in park.Slots.Skip(1))
                Assert.False(Seen.Overlap(front, Park.Drawn(rider)), $"at {t:F1} s the {rider.Character!._characterType} on the wheel ({Park.Drawn(rider)}) is behind the rocket's rider ({front})");
        });
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_animals_on_the_grass_stand_clear_of_the_pool_and_the_skateboard_and_Back_clear_of_the_attractions(int w, int h)
    {
        using var park = new Park(w, h);
        foreach (var name in new[] { "Pool", "Skateboard" })
            foreach (var slot in park.Slots)
                Assert.False(Seen.Overlap(Park.Drawn(park.Attraction(name)), Park.Drawn(slot)), $"the {slot.Character!._characterType} stands on the {name}");
        var back = park.P._buttonsController!._buttons.Single(b => b._buttonType == BUTTONS_TYPE.Back);
        var backSeen = Park.Drawn(back);
        var view = Seen.View(park.G.World);
        Assert.True(backSeen.XMin >= view.XMin && backSeen.YMax <= view.YMax);
        foreach (var a in park.C._attractions)
            Assert.False(Seen.Overlap(backSeen, Park.Drawn(a)), $"Back lies on the {a.Name}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Letting_go_where_the_hint_finger_ends_its_drag_seats_the_animal(int w, int h)
    {
        using var park = new Park(w, h);
        var finger = TutorialController.instance!._tutorialFinger!;
        // Watch one whole drag of the finger: where its tip presses, and where it stops.
        var track = new List<Vector2>();
        for (int i = 0; i < 6 * 60; i++)
        {
            if (finger._containerGO!.ActiveInHierarchy) track.Add(Park.Xy(finger.Placed.Position));
            park.G.Step();
        }
        Assert.NotEmpty(track);
        var start = track[0];
        var end = track.MaxBy(p => Vector2.Distance(p, start));
        var slot = park.Slots.Single(s => s.Character!._objectSize!.GetObjectRect().Contains(start));

        var input = park.G.World.Input;
        input.PointerDown(park.G.ToScreen(start));
        park.G.Step();
        for (int i = 1; i <= 20; i++)
        {
            input.PointerMove(park.G.ToScreen(Vector2.Lerp(start, end, i / 20f)));
            park.G.Step();
        }
        input.PointerUp(park.G.ToScreen(end));
        park.G.Step();
        Assert.NotNull(slot.Point);
        Assert.Same(park.Attraction("Rocket")._points[0], slot.Point);
        Assert.True(ConfigGames.GetTutorialShow(Playground_General.HintAttractions));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Every_animal_on_the_wheel_stays_whole_on_screen_through_a_whole_turn(int w, int h)
    {
        using var park = new Park(w, h);
        park.OntoTheWheel(park.Slots);
        // Every cabin passes the top with its rider cheering, arms up and all.
        park.ThroughATurn(5, _ =>
        {
            foreach (var slot in park.Slots) Seen.AssertWhollyInView(park.G, slot.GameObject);
        });
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_hint_finger_stays_whole_on_screen_over_its_whole_cycle(int w, int h)
    {
        using var park = new Park(w, h);
        var hand = TutorialController.instance!._tutorialFinger!._containerGO!;
        int shown = 0;
        // Two passes: the show clip, the drag from the animal onto the rocket, the hide clip, the pause.
        for (int i = 0; i < 8 * 60; i++)
        {
            if (Seen.DrawnOrNone(hand) is not null)
            {
                Seen.AssertWhollyInView(park.G, hand);
                shown++;
            }
            park.G.Step();
        }
        Assert.True(shown > 2 * 60, $"the finger showed for only {shown} frames");
    }

    /// <summary>The visit as steps a child takes, each checked; <paramref name="until"/> stops after that many.</summary>
    private static void Play(Park park, int until = -1)
    {
        var homes = park.Slots.ToDictionary(s => s, s => s._transform!.Position);
        var sizes = park.Slots.ToDictionary(s => s, s => Park.Drawn(s).Size);
        var steps = new List<Action>
        {
            // A quick tap leaves the animal where it stands.
            () =>
            {
                var slot = park.Slots[0];
                park.G.Tap(Park.Xy(slot._transform!.Position) + Grip);
                Assert.True(park.AtHome(slot, homes[slot]));
            },
            // Let go on the open grass: home again.
            () =>
            {
                var slot = park.Slots[1];
                park.Carry(slot, Park.Xy(homes[slot]) + new Vector2(0.25f, 0.2f));
                Assert.True(park.AtHome(slot, homes[slot]));
                park.G.RunFor(1);
                Assert.InRange(Park.Drawn(slot).Size.Y / sizes[slot].Y, 0.9f, 1.1f); // its pose may differ, not its size
                Assert.False(ConfigGames.GetTutorialShow(Playground_General.HintAttractions));
            },
            // Let go just beside the trampoline's drop area: home again.
            () =>
            {
                var slot = park.Slots[2];
                var area = park.Attraction("Tramplin")._points[0]._connectArea!.Bounds;
                park.Carry(slot, new Vector2(area.Max.X + 0.03f, area.Min.Y - 0.03f));
                Assert.True(park.AtHome(slot, homes[slot]));
            },
            // Three animals onto three attractions.
            () =>
            {
                foreach (var (slot, name) in park.Slots.Zip(new[] { "Pool", "Rocket", "Skateboard" }))
                {
                    var seat = park.Attraction(name)._points[0];
                    park.Carry(slot, () => Park.Xy(seat.Seat.Position));
                    Assert.Same(park.Attraction(name), slot.Point?.GetComponentInParent<Playground_AttractionMain>());
                }
                Assert.True(ConfigGames.GetTutorialShow(Playground_General.HintAttractions));
                park.G.RunFor(2);
            },
            // The skater is picked up onto the rocket: the rider there is pushed home.
            () =>
            {
                var skater = park.Slots[2];
                var rider = park.Slots[1];
                var seat = park.Attraction("Rocket")._points[0];
                park.Carry(skater, () => Park.Xy(seat.Seat.Position));
                Assert.Same(skater, seat.Character);
                Assert.True(park.AtHome(rider, homes[rider]));
                Assert.Null(park.Attraction("Skateboard")._points[0].Character);
                park.G.RunFor(1); // its wobble dies away: back at the size it stood at before its ride
                Assert.InRange(Park.Drawn(rider).Size.Y / sizes[rider].Y, 0.9f, 1.1f); // its pose may differ, not its size
            },
            // Off the pool, onto the slide; the one at home onto the trampoline.
            () =>
            {
                var seat = park.Attraction("Slide")._points[0];
                park.Carry(park.Slots[0], () => Park.Xy(seat.Seat.Position));
                Assert.Same(park.Slots[0], seat.Character);
                var hop = park.Attraction("Tramplin")._points[0];
                park.Carry(park.Slots[1], () => Park.Xy(hop.Seat.Position));
                Assert.Same(park.Slots[1], hop.Character);
                park.G.RunFor(3);
            },
        };
        for (int i = 0; i < steps.Count && (until < 0 || i < until); i++) steps[i]();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_whole_visit_with_misses_taps_and_swaps_ends_with_every_animal_on_a_ride(int w, int h)
    {
        using var park = new Park(w, h);
        Play(park);
        Assert.All(park.Slots, s => Assert.NotNull(s.Point));
        Seen.AssertNoErrors(park.G);
    }

    [Theory]
    [InlineData(1280, 720, 5)]
    [InlineData(720, 1280, 8)]
    [InlineData(1280, 720, 13)]
    public void The_back_key_at_any_moment_of_a_visit_leads_to_the_playroom(int w, int h, int seed)
    {
        using var park = new Park(w, h, standInPlayroom: true);
        var pick = new Random(seed);
        Play(park, until: pick.Next(0, 7));
        park.G.Step(pick.Next(0, 40));
        park.G.PressBack();
        Assert.Equal(LEVEL_TYPE.Playroom, park.P.LevelToLoad);
        Assert.True(park.G.RunUntil(() => park.G.LogContains(Placed + LEVEL_TYPE.Playroom), 4));
        Seen.AssertNoErrors(park.G);
    }
}
