/*
 * Plays whole trips from the kitchen to the cooking corner and back, and checks what is then
 * served at the table. Visit owns the running game and the moves shared by the tests: it waits for
 * the laid table, enters a recipe by its button, and waits for the kitchen again. Toaster and
 * Blender each play one recipe, including drops that miss, and need Visit.ToCooking to have opened
 * that recipe first. The result travels between the rooms in ConfigGames, as a list of spreads or
 * a milk id, and is used up when the kitchen lays its table.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>
/// The cooking corner reached from the real kitchen and played through by drags and taps on a wide
/// and an upright screen, misses included, with what it made served at the kitchen's table; and the
/// back key at any moment of a recipe.
/// </summary>
public class CookingCourseTests
{
    private const string Placed = "LevelManager: placed ";

    [Theory]
    [InlineData(1280, 720, BUTTONS_TYPE.KitchenToaster)]
    [InlineData(720, 1280, BUTTONS_TYPE.KitchenToaster)]
    [InlineData(720, 1280, BUTTONS_TYPE.KitchenBlender)]
    public void Back_sits_on_the_wall_clear_of_the_window_in_both_views(int w, int h, BUTTONS_TYPE recipe)
    {
        using var v = new Visit(w, h);
        v.ToCooking(recipe);
        // One second lets the room's arrival movements pass before the buttons are measured
        // against the window.
        v.G.RunFor(1);
        KitchenCourseTests.AssertButtonsOffTheWindow(v.G.World, v.Cooking, v.Cooking._buttonsController!);
    }

    private sealed class Visit : IDisposable
    {
        public readonly HeadlessGame G;

        public Visit(int w, int h)
        {
            G = Boot.Game(nameof(LEVEL_TYPE.Kitchen), w, h);
            Assert.True(G.RunUntil(() => LevelManager.instance is not null, 10));
            // Set once the level manager exists but before the kitchen is placed, because the
            // table is laid according to this flag as the room starts.
            ConfigGames._charactersBibSelect = true; // the bibs are on: the table is laid at once
            Assert.True(G.RunUntil(() => G.LogContains(Placed + LEVEL_TYPE.Kitchen), 10), "the kitchen was never placed");
            TableLaid();
        }

        /// <summary>
        /// Both casts read the current room afresh and throw if the other room is active, so use
        /// each only after the wait that confirms its room.
        /// </summary>
        public Kitchen_General Kitchen => (Kitchen_General)GameMainClass.instance!;
        public Cooking_General Cooking => (Cooking_General)GameMainClass.instance!;

        public static Vector2 Xy(Vector3 p) => new(p.X, p.Y);

        public void TableLaid()
        {
            // A plate counts as laid when it has arrived and its food is fully opaque and takes
            // touches; a drag begun earlier would not pick the food up. While another room is
            // current the pattern fails and the wait goes on.
            Assert.True(G.RunUntil(() => GameMainClass.instance is Kitchen_General k && k._plates.All(p => p.AnimationState == ANIMATION_STATE.show
                && p.CurFood is { } f && f._alphaSR!.CurValue >= 1f && RoomRun.Touchable(f._touchObject!)), 6), "the table was never laid");
        }

        /// <summary>Taps a kitchen button and waits until the cooking corner has its recipe's first step.</summary>
        public void ToCooking(BUTTONS_TYPE type)
        {
            var button = Kitchen._buttonsController!._buttons.Single(b => b._buttonType == type);
            Assert.True(G.RunUntil(() => button.AnimationState == ANIMATION_STATE.show, 2));
            G.Tap(Xy(button.Transform.Position));
            // The room object exists before its recipe does, so the wait also asks for the current
            // actions; the recipe's steps are read straight after this.
            Assert.True(G.RunUntil(() => GameMainClass.instance is Cooking_General c && c._curActions is not null, 6), "the cooking corner never started");
        }

        public void BackInKitchen()
        {
            Assert.True(G.RunUntil(() => GameMainClass.instance is Kitchen_General, 8), "the recipe never led back to the kitchen");
            TableLaid();
        }

        /// <summary>Drags from the point so that the point lands on the target, over about 0.3 s.</summary>
        public void Drag(Vector2 grip, Vector2 to) { G.Drag(grip, to, 0.3); G.Step(2); }

        /// <summary>A table object taken by the middle of its touch area, its place landing on the target.</summary>
        public void DragObject(Cooking_TableObject o, Vector2 to)
        {
            var grip = o._touchObject!._sizeGetter!.GetObjectRect().Center;
            // The pointer moves by the target minus the object's place, so an object carried along
            // by the same amount ends with its place on the target, wherever it was gripped.
            Drag(grip, to + (grip - Xy(o.Transform.Position)));
        }

        /// <summary>Taps the first icon of the panel that lies inside its window and takes taps.</summary>
        public void TapIcon(Cooking_Panel panel)
        {
            var c = panel._container!;
            float top = c._borderTop!.Position.Y, bottom = c._borderBottom!.Position.Y;
            // The column scrolls by itself at first. Waiting for that to end keeps the chosen icon
            // still between reading its place and tapping it.
            Assert.True(G.RunUntil(() => c._items.Any(i => i._buttonGeneral!.IsTouchable) && !c.IsAutoScroll, 4), "the panel's icons never took taps");
            // The one nearest the middle of the window is wholly in sight.
            float middle = (top + bottom) / 2;
            var icon = c._items.Where(i => i._buttonGeneral!.IsTouchable).OrderBy(i => MathF.Abs(i._transform!.Position.Y - middle)).First();
            G.Tap(Xy(icon._transform!.Position));
            G.RunFor(0.3);
        }

        /// <summary>Carries the plate's current food to its animal's mouth and lets go there.</summary>
        public void Serve(Kitchen_Plate plate)
        {
            // The food is moved by its root and let go at the mouth of the animal at this plate.
            // There is no wait here, so the table must already be laid.
            var seat = plate.CurCharacter!;
            G.Drag(Xy(plate.CurFood!.Root.Position), Xy(seat.MouthTransform!.Position), 0.3);
        }

        public void Dispose() => G.Dispose();
    }

    private static Rect Drawn(Component c) => Seen.Drawn(c);

    private static void Toaster(Visit v)
    {
        var c = v.Cooking;
        var steps = c._actionsToaster!._actions;
        var s0 = (Cooking_ActionToaster_0)steps[0];
        var s2 = (Cooking_ActionToaster_2)steps[2];
        var toaster = s0._toaster!;
        var plate = s0._plate!;
        // The current slice's index turning 0 marks the first slice as ready to be dragged.
        Assert.True(v.G.RunUntil(() => s0._curBread == 0, 4), "the slices never became draggable");
        var breads = s0._breads;
        var home = Visit.Xy(breads[0].Transform.Position);

        // A quick tap on a slice and a drop beside the toaster leave it on the plate.
        v.G.Tap(home);
        var slot = Visit.Xy(toaster._breadIntersectArea!.Bounds.Center);
        var area = toaster._breadIntersectArea.Bounds;
        // A quarter unit past the right edge of the toaster's catching area is a clear miss at the
        // same height.
        v.Drag(home, new Vector2(area.Max.X + 0.25f, area.Center.Y));
        Assert.True(v.G.RunUntil(() => Vector2.Distance(Visit.Xy(breads[0].Transform.Position), home) < 1e-3f, 1), "the slice dropped beside the toaster did not go back");
        foreach (var bread in breads)
        {
            // Each slice is awaited by itself, since the one before may still be on its way into
            // the toaster when the loop comes round.
            Assert.True(v.G.RunUntil(() => RoomRun.Touchable(bread._touchObject!), 2));
            v.Drag(Visit.Xy(bread.Transform.Position), slot);
        }
        Assert.True(v.G.RunUntil(() => RoomRun.Touchable(toaster._touchObject!), 3), "the toaster never became tappable");
        v.G.Tap(Visit.Xy(toaster._bake!._handleTransform!.Position));
        Assert.True(v.G.RunUntil(() => c._actionsToaster!.CurActionId == 1, 8), "the bake never ended");

        var onPlate = Visit.Xy(plate._breadIntersectArea!.Bounds.Center);
        foreach (var bread in breads)
        {
            Assert.True(v.G.RunUntil(() => RoomRun.Touchable(bread._touchObject!), 2));
            v.Drag(Visit.Xy(bread.Transform.Position), onPlate);
        }
        Assert.True(v.G.RunUntil(() => c._actionsToaster!.CurActionId == 2, 5), "the toasts never all came out");

        // A spread on the first toast, none on the second: one closed sandwich for the kitchen.
        Assert.True(v.G.RunUntil(() => s2._buttonNext!.AnimationState == ANIMATION_STATE.show, 5), "no sandwich came");
        v.TapIcon(s2._panel!);
        int spread = ConfigGames._cookingSandwich[0];
        Assert.True(spread >= 0);
        v.G.Tap(Visit.Xy(s2._buttonNext!.Transform.Position));
        // Moving on adds the second toast's entry, so the list grows to 2 before a spread is
        // chosen for it. The button must also have come back, or the next tap would hit nothing.
        Assert.True(v.G.RunUntil(() => ConfigGames._cookingSandwich.Count == 2 && s2._buttonNext.AnimationState == ANIMATION_STATE.show, 5));
        v.G.Tap(Visit.Xy(s2._buttonNext.Transform.Position));
        // The list follows the order of the toasts, and -1 stands for a toast left without a
        // spread.
        Assert.Equal(new[] { spread, -1 }, ConfigGames._cookingSandwich);
    }

    private static void Blender(Visit v)
    {
        var c = v.Cooking;
        var actions = c._actionsBlender!;
        var s0 = (Cooking_ActionBlender_0)actions._actions[0];
        var s1 = (Cooking_ActionBlender_1)actions._actions[1];
        var blender = s0._blender!;
        var pack = s0._milkPack!;
        Assert.True(v.G.RunUntil(() => pack.AnimationState == ANIMATION_STATE.show, 6), "the milk pack never came");
        v.G.Step();
        var packHome = Visit.Xy(pack.Transform.Position);
        // Size as drawn at rest, kept to prove that a missed drop restores the scale as well as
        // the place.
        var packSize = Drawn(pack).Size;
        // Let go beside the blender first: the pack goes back.
        var jug = blender._milkPack_Collider!.Bounds;
        v.G.Tap(packHome + new Vector2(0, 0.02f));
        v.DragObject(pack, new Vector2(jug.Max.X + 0.35f, jug.Min.Y - 0.1f));
        Assert.True(v.G.RunUntil(() => Vector2.Distance(Visit.Xy(pack.Transform.Position), packHome) < 0.02f, 2), "the pack let go beside the blender did not go back");
        // The wobble after the return changes the drawn size, so it has to die away before the
        // sizes are compared.
        v.G.RunFor(1);
        Assert.True(Vector2.Distance(packSize, Drawn(pack).Size) < 0.01f, $"the pack came back drawn at {Drawn(pack).Size}, not {packSize}");
        Assert.Equal(0, actions.CurActionId);
        v.DragObject(pack, Visit.Xy(jug.Center));
        Assert.True(v.G.RunUntil(() => actions.CurActionId == 1, 8), "the pack never poured");

        v.TapIcon(s1._panel!);
        var cap = s1._blenderCap!;
        var lid = blender._blenderCap_Collider!.Bounds;
        Assert.True(v.G.RunUntil(() => RoomRun.Touchable(cap._touchObject!), 2));
        v.G.RunFor(1);
        var capSize = Drawn(cap).Size;
        v.DragObject(cap, new Vector2(lid.Min.X - 0.3f, lid.Center.Y));
        // A cap dropped beside the blender must leave the knob dead, otherwise the blend could
        // start with the jug open.
        Assert.False(blender._button!.IsTouchable);
        Assert.True(v.G.RunUntil(() => RoomRun.Touchable(cap._touchObject!), 2));
        v.G.RunFor(1);
        Assert.True(Vector2.Distance(capSize, Drawn(cap).Size) < 0.01f, $"the cap came back drawn at {Drawn(cap).Size}, not {capSize}");
        v.DragObject(cap, Visit.Xy(lid.Center));
        Assert.True(v.G.RunUntil(() => blender._button.IsTouchable, 3), "the cap never closed the blender");
        v.G.Tap(Visit.Xy(blender._button.Transform.Position));
        Assert.True(v.G.RunUntil(() => actions.CurActionId == 2, 6), "the blend never ended");
        // Plain milk has id 0 and a fruit gives its own id plus 1, so a value above 0 proves that
        // the tapped fruit reached the drink.
        Assert.True(ConfigGames._cookingMilk > 0);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_sandwich_made_at_the_toaster_and_a_shake_made_at_the_blender_are_served_at_the_real_kitchen_s_table(int w, int h)
    {
        using var v = new Visit(w, h);
        v.ToCooking(BUTTONS_TYPE.KitchenToaster);
        Toaster(v);
        v.BackInKitchen();
        // Laying the table empties the list, so one visit to the toaster cannot supply a second
        // table.
        Assert.Empty(ConfigGames._cookingSandwich); // used once
        foreach (var plate in v.Kitchen._plates)
        {
            var sandwich = Assert.IsType<Kitchen_PlateFood_Sandwich>(plate.CurFood);
            Assert.True(Seen.IsDrawn(sandwich._breadTopSR!), "the sandwich is not closed");
            Assert.True(Seen.IsDrawn(sandwich._stuffSR!), "the sandwich shows no spread");
        }
        var first = v.Kitchen._plates[0];
        v.Serve(first);
        Assert.True(first.CurCharacter!._isEating);
        Assert.IsNotType<Kitchen_PlateFood_Sandwich>(first.CurFood);
        // The animal must finish eating before the room is left for the second recipe.
        Assert.True(v.G.RunUntil(() => !first.CurCharacter.CheckBusy(), 10));

        v.ToCooking(BUTTONS_TYPE.KitchenBlender);
        Blender(v);
        // Copied before the return, because laying the table sets the shared id back to -1 and the
        // colour check below still needs it.
        int drink = ConfigGames._cookingMilk;
        v.BackInKitchen();
        Assert.Equal(-1, ConfigGames._cookingMilk);
        var colour = Kitchen_Template.MilkColors[drink];
        foreach (var plate in v.Kitchen._plates)
        {
            var milk = Assert.IsType<Kitchen_PlateFood_Milk>(plate.CurFood);
            Assert.Equal(Color.FromHex(colour), milk._milksSR[0].Color);
            Assert.True(Seen.IsDrawn(milk._milksSR[0]));
        }
        var last = v.Kitchen._plates[2];
        v.Serve(last);
        Assert.True(last.CurCharacter!._isDinking);
        Assert.True(v.G.RunUntil(() => !last.CurCharacter.CheckBusy(), 10));
        // After the drink the plate must offer something other than milk, and fully faded in,
        // which shows that the glass was served once.
        Assert.True(v.G.RunUntil(() => last.CurFood is not Kitchen_PlateFood_Milk && last.CurFood!._alphaSR!.CurValue >= 1f, 3), "the glass was offered again");
        Seen.AssertNoErrors(v.G);
    }

    [Theory]
    [InlineData(1280, 720, BUTTONS_TYPE.KitchenToaster, 3)]
    [InlineData(720, 1280, BUTTONS_TYPE.KitchenToaster, 17)]
    [InlineData(1280, 720, BUTTONS_TYPE.KitchenBlender, 29)]
    [InlineData(720, 1280, BUTTONS_TYPE.KitchenBlender, 31)]
    public void The_back_key_at_a_random_moment_in_the_cooking_corner_leads_back_to_the_kitchen_s_table(int w, int h, BUTTONS_TYPE recipe, int seed)
    {
        using var v = new Visit(w, h);
        v.ToCooking(recipe);
        // A fixed seed gives the same moment on each run, so a failure can be repeated.
        var pick = new Random(seed);
        // Next leaves out its upper bound, so the wait is 0 to 359 frames, just under 6 s at 60
        // frames a second. Zero presses the key in the very frame the recipe became ready.
        v.G.Step(pick.Next(0, 6 * 60)); // while the table objects come in, or the first step waits
        v.G.PressBack();
        // The target level is set by the key press itself, before another frame runs, and is read
        // while the cooking corner is still the current room.
        Assert.Equal(LEVEL_TYPE.Kitchen, v.Cooking.LevelToLoad);
        v.BackInKitchen();
        // Leaving halfway must keep the bibs chosen, as the table is laid at once only with them
        // on.
        Assert.True(ConfigGames._charactersBibSelect);
        Seen.AssertNoErrors(v.G);
    }
}
