using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>
/// The kitchen played through as a child plays it, on a wide and an upright screen: bibs dropped in
/// the wrong places before the right ones, foods tapped, dropped beside the mouth and eaten until an
/// animal refuses, a napkin to wipe it, and a cooking button; and the back key at any moment of that.
/// </summary>
public class KitchenCourseTests
{
    private const string Placed = "LevelManager: placed ";

    private sealed class Course : IDisposable
    {
        public readonly HeadlessGame G;
        public readonly Kitchen_General K;

        public Course(int w, int h)
        {
            G = Boot.Game(nameof(LEVEL_TYPE.Kitchen), w, h);
            Assert.True(G.RunUntil(() => LevelManager.instance is not null, 10));
            LevelManager.instance!._prefabs.Insert(0, LevelChangeTests.TestLevel(LEVEL_TYPE.Playroom));
            Assert.True(G.RunUntil(() => G.LogContains(Placed + LEVEL_TYPE.Kitchen), 10), "the kitchen was never placed");
            K = (Kitchen_General)GameMainClass.instance!;
            Assert.True(G.RunUntil(() => K._bibsController!._bibs.All(b => b.AnimationState == ANIMATION_STATE.show), 3));
        }

        public World World => G.World;
        public List<Kitchen_Bib> Bibs => K._bibsController!._bibs;

        public static Vector2 Xy(Vector3 p) => new(p.X, p.Y);
        public static SpriteRenderer Picture(Kitchen_Bib bib) => bib._skin!._spriteRenderer!;
        public static Vector2 Chest(Kitchen_Character seat) => seat._character!._objectSize!.GetObjectRect().Center;

        /// <summary>Takes the bib by its picture and lets go where the picture's neck lands on the point.</summary>
        public void DropBib(Kitchen_Bib bib, Vector2 to)
        {
            var neck = Xy(bib._skin!._transform!.Position);
            var grip = neck + new Vector2(0, -0.08f);
            G.Drag(grip, to + (grip - neck), 0.3);
            G.Step(2);
        }

        /// <summary>A press and release a frame apart on the bib's picture.</summary>
        public void TapBib(Kitchen_Bib bib) => G.Tap(Xy(bib._skin!._transform!.Position) + new Vector2(0, -0.08f));

        public bool Worn(Kitchen_Character seat) => seat._character!._bibs.All(b =>
            b.GetComponentsInChildren<SpriteRenderer>(false).Any(r => Seen.DrawnSize(r).X > 0.05f));

        /// <summary>Picks the plate's food up from its middle and lets it go at the point.</summary>
        public void DragFood(Kitchen_Plate plate, Vector2 to) => G.Drag(Xy(plate.CurFood!.Root.Position), to, 0.3);

        public static Vector2 Mouth(Kitchen_Character seat) => Xy(seat.MouthTransform!.Position);

        /// <summary>Waits until the plate's next food has faded in and can be taken.</summary>
        public void FoodReady(Kitchen_Plate plate) =>
            Assert.True(G.RunUntil(() => plate.CurFood is { } f && f._alphaSR!.CurValue >= 1f && RoomRun.Touchable(f._touchObject!), 8), "no food came back on the plate");

        public void Dispose() => G.Dispose();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Every_bib_dropped_anywhere_but_on_its_animal_comes_back_drawn_at_its_size_and_each_goes_on_its_own_animal(int w, int h)
    {
        using var c = new Course(w, h);
        var sizes = c.Bibs.ToDictionary(b => b, b => Seen.DrawnSize(Course.Picture(b)));
        var places = c.Bibs.ToDictionary(b => b, b => Course.Xy(b._skin!._transform!.Position));
        foreach (var bib in c.Bibs)
        {
            Seen.AssertInView(c.World, Course.Picture(bib), "a bib on the table");
            Assert.True(sizes[bib].X > 0.1f);
        }

        void AssertBack(Kitchen_Bib bib, string after)
        {
            c.G.RunFor(1); // the wobble dies away
            var size = Seen.DrawnSize(Course.Picture(bib));
            Assert.True(Vector2.Distance(sizes[bib], size) < 1e-3f, $"{after}: drawn {size}, shown at {sizes[bib]}");
            Assert.True(Vector2.Distance(places[bib], Course.Xy(bib._skin!._transform!.Position)) < 1e-3f, after + ": not back at its place");
            Assert.True(RoomRun.Touchable(bib._touchObject!), after + ": cannot be taken again");
        }

        foreach (var bib in c.Bibs)
        {
            var owner = bib.Character!;
            foreach (var stranger in c.K._characters.Where(s => s != owner))
            {
                c.DropBib(bib, Course.Chest(stranger));
                AssertBack(bib, $"{bib._characterType}'s bib on the {stranger._characterType}");
                Assert.False(c.Worn(stranger));
            }
            var place = places[bib];
            c.DropBib(bib, new Vector2(place.X + (place.X > 0 ? -0.15f : 0.15f), place.Y - 0.12f));
            AssertBack(bib, $"{bib._characterType}'s bib on the empty cloth");
            var rect = owner._character!._objectSize!.GetObjectRect();
            c.DropBib(bib, new Vector2(rect.Center.X, rect.YMin - 0.04f));
            AssertBack(bib, $"{bib._characterType}'s bib just below its animal");
            c.TapBib(bib);
            AssertBack(bib, $"{bib._characterType}'s bib tapped");
        }
        Assert.Equal(3, c.Bibs.Count);
        Assert.False(ConfigGames._charactersBibSelect);

        foreach (var bib in c.Bibs.ToList())
        {
            var owner = bib.Character!;
            c.DropBib(bib, Course.Chest(owner));
            Assert.True(c.Worn(owner), $"the {owner._characterType} shows no bib");
            Assert.DoesNotContain(bib, c.Bibs);
        }
        Assert.True(ConfigGames._charactersBibSelect);
        Assert.True(c.G.RunUntil(() => c.K._plates.All(p => p.AnimationState == ANIMATION_STATE.show), 3));
        c.G.RunFor(0.5);
        foreach (var plate in c.K._plates)
        {
            foreach (var r in plate.GetComponentsInChildren<SpriteRenderer>(false).Where(Seen.IsDrawn))
                Seen.AssertInView(c.World, r, $"the {plate.CurCharacter!._characterType}'s plate ({r.Name})");
        }
        foreach (var r in c.K._napkinsBox!.GetComponentsInChildren<SpriteRenderer>(false).Where(Seen.IsDrawn))
            Seen.AssertInView(c.World, r, "the napkin box");
    }

    /// <summary>The window of the kitchen wall's art (its frame and curtains), in world units: from the art's own pixels.</summary>
    internal static Rect RoomWindow(Component level)
    {
        var back = level.Transform.Find("Room_Back")!.GameObject.GetComponent<SpriteRenderer>()!;
        var b = back.Bounds;
        float px = b.Size.X / 2400f;
        return new Rect(b.Min.X + 920 * px, b.Max.Y - 490 * px, 560 * px, 404 * px);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_buttons_sit_on_the_wall_clear_of_the_window_and_inside_the_view(int w, int h)
    {
        using var c = new Course(w, h);
        c.G.RunFor(1);
        AssertButtonsOffTheWindow(c.World, c.K, c.K._buttonsController!);
    }

    /// <summary>Every shown button of a room before the kitchen wall is drawn inside the view and off its window.</summary>
    internal static void AssertButtonsOffTheWindow(World world, Component level, ButtonsController buttons)
    {
        var window = RoomWindow(level);
        foreach (var button in buttons._buttons)
        {
            Assert.Equal(ANIMATION_STATE.show, button.AnimationState);
            foreach (var r in button.GetComponentsInChildren<SpriteRenderer>(false).Where(Seen.IsDrawn))
            {
                Seen.AssertInView(world, r, button._buttonType + " button");
                Assert.False(Seen.Overlap(window, Seen.Of(r.Bounds)), $"the {button._buttonType} button lies on the window");
            }
        }
    }

    /// <summary>
    /// The whole visit as steps a child takes, each checked as it goes; <paramref name="until"/> stops
    /// after that many steps (all of them when negative).
    /// </summary>
    private static void Play(Course c, int until = -1)
    {
        var steps = new List<Action>();
        // The bibs: one wrong, then each on its own animal.
        steps.Add(() =>
        {
            var bib = c.Bibs[0];
            c.DropBib(bib, Course.Chest(c.K._characters.First(s => s != bib.Character)));
            Assert.Contains(bib, c.Bibs);
        });
        for (int i = 0; i < 3; i++)
            steps.Add(() =>
            {
                var bib = c.Bibs[0];
                c.DropBib(bib, Course.Chest(bib.Character!));
                Assert.True(c.Worn(bib.Character!));
            });
        steps.Add(() =>
        {
            Assert.True(c.G.RunUntil(() => c.K._plates.All(p => p.AnimationState == ANIMATION_STATE.show), 3));
            foreach (var p in c.K._plates) c.FoodReady(p);
        });
        // A quick tap on a food leaves it on its plate.
        steps.Add(() =>
        {
            var plate = c.K._plates[0];
            var food = plate.CurFood!;
            c.G.Tap(Course.Xy(food.Root.Position));
            c.G.RunFor(0.3);
            Assert.Same(food, plate.CurFood);
            Assert.True(RoomRun.Touchable(food._touchObject!));
            Assert.False(plate.CurCharacter!.CheckBusy());
        });
        // Let go beside the mouth, far from its place: an ordinary food falls off and the next comes.
        steps.Add(() =>
        {
            var plate = c.K._plates[1];
            var food = plate.CurFood!;
            var seat = plate.CurCharacter!;
            c.DragFood(plate, Course.Mouth(seat) + new Vector2(0.3f, 0.15f));
            Assert.False(seat.CheckBusy());
            Assert.True(c.G.RunUntil(() => plate.CurFood != food, 6), "the dropped food never fell away");
            c.FoodReady(plate);
        });
        // The third animal eats at every mouthful until it is too dirty, then refuses.
        steps.Add(() =>
        {
            var plate = c.K._plates[2];
            var seat = plate.CurCharacter!;
            int meals = 0;
            while (!seat.CheckDirty())
            {
                Assert.True(meals++ < 20, "the animal never got dirty");
                var food = plate.CurFood!;
                c.DragFood(plate, Course.Mouth(seat));
                Assert.True(seat.CheckBusy(), $"meal {meals} was not taken");
                Assert.True(c.G.RunUntil(() => !seat.CheckBusy(), 10));
                c.FoodReady(plate);
                c.G.RunFor(1); // the spots darken toward full
            }
            var refused = plate.CurFood!;
            c.DragFood(plate, Course.Mouth(seat));
            Assert.Equal(Kitchen_Character.ClipDontWant, seat._character!.AnimatorPlayer!.PlayAnimName);
            Assert.Same(refused, plate.CurFood);
            Assert.Contains(seat._mound!._objectAnimations[0].AnimationState, new[] { ANIMATION_STATE.show_progress, ANIMATION_STATE.show });
        });
        // A napkin from the box rubbed on the mouth wipes it clean; then it eats again.
        steps.Add(() =>
        {
            var seat = c.K._plates[2].CurCharacter!;
            var box = Course.Xy(c.K._napkinsBox!._objectSize!.GetObjectPosition(0, 0));
            var mouth = Course.Mouth(seat);
            var input = c.World.Input;
            input.PointerDown(c.G.ToScreen(box));
            c.G.Step();
            for (int i = 1; i <= 20; i++)
            {
                input.PointerMove(c.G.ToScreen(Vector2.Lerp(box, mouth, i / 20f)));
                c.G.Step();
            }
            for (int i = 0; i < 240 && seat._character!._dirties!._dirties.Any(d => d.NeedVal > 0); i++)
            {
                input.PointerMove(c.G.ToScreen(mouth + new Vector2(0.03f * MathF.Sin(i), 0)));
                c.G.Step();
            }
            input.PointerUp(c.G.ToScreen(mouth));
            c.G.Step();
            Assert.All(seat._character!._dirties!._dirties, d => Assert.Equal(0f, d.NeedVal));
            Assert.True(c.G.RunUntil(() => !seat._character.DirtyCheck(), 3)); // the shown dirt follows the wiping
            Assert.True(c.G.RunUntil(() => !seat.CheckBusy(), 5));
            var plate = c.K._plates[2];
            c.FoodReady(plate);
            c.DragFood(plate, Course.Mouth(seat));
            Assert.True(seat._isEating);
        });
        // On to the toaster.
        steps.Add(() =>
        {
            var toaster = c.K._buttonsController!._buttons.Single(b => b._buttonType == BUTTONS_TYPE.KitchenToaster);
            c.G.Tap(Course.Xy(toaster.Transform.Position));
            Assert.Equal(LEVEL_TYPE.Cooking, c.K.LevelToLoad);
            Assert.True(c.G.RunUntil(() => c.G.LogContains(Placed + LEVEL_TYPE.Cooking), 4));
            Assert.Equal(COOKING_TYPE.Toaster, ConfigGames._cookingType);
            Assert.True(ConfigGames._charactersBibSelect);
        });
        for (int i = 0; i < steps.Count && (until < 0 || i < until); i++) steps[i]();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_whole_visit_goes_from_the_bibs_through_meals_a_refusal_and_a_napkin_to_the_toaster(int w, int h)
    {
        using var c = new Course(w, h);
        Play(c);
        Seen.AssertNoErrors(c.G);
    }

    [Theory]
    [InlineData(1280, 720, 11)]
    [InlineData(720, 1280, 23)]
    [InlineData(1280, 720, 37)]
    [InlineData(720, 1280, 41)]
    public void The_back_key_at_any_moment_of_a_visit_leads_to_the_playroom_with_the_bibs_off(int w, int h, int seed)
    {
        using var c = new Course(w, h);
        var pick = new Random(seed);
        Play(c, until: pick.Next(0, 9));
        c.G.Step(pick.Next(0, 40));
        c.G.PressBack();
        Assert.Equal(LEVEL_TYPE.Playroom, c.K.LevelToLoad);
        Assert.True(c.G.RunUntil(() => c.G.LogContains(Placed + LEVEL_TYPE.Playroom), 4));
        Assert.False(ConfigGames._charactersBibSelect);
        Assert.Equal(-1, ConfigGames._cookingMilk);
        Seen.AssertNoErrors(c.G);
    }
}
