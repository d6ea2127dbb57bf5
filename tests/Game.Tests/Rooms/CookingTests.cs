/*
 * Boots the whole game headless into the cooking corner and checks how a recipe is chosen, how its
 * results are kept or dropped on leaving, and how table objects move. InCooking does the shared
 * setup: it writes the choice into the static ConfigGames, waits for the level to be placed, and
 * hands the caller the game, which the test then disposes. Because ConfigGames is static, tests
 * compare it with the values seeded there. The table object tests add a Probe to the running room
 * through MakeProbe and read back the order of its steps.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>The cooking corner played headless: the recipe chosen by the kitchen, its results, Back, and the table objects' show and hide.</summary>
public class CookingTests
{
    /// <summary>
    /// Completed with a level type's name, this gives the log text that tells the tests a level is
    /// in place.
    /// </summary>
    private const string Placed = "LevelManager: placed ";

    /// <summary>Booted straight into the cooking corner for one recipe, with a stand-in kitchen to go back to, its opening fade cleared.</summary>
    internal static (HeadlessGame g, Cooking_General c) InCooking(COOKING_TYPE type, double settle = 1.0, int width = 1280, int height = 720)
    {
        var g = Boot.Game(nameof(LEVEL_TYPE.Cooking), width, height);
        Assert.True(g.RunUntil(() => LevelManager.instance is not null, 10));
        // Without a kitchen among the prefabs, leaving the cooking corner would have no such level
        // to place.
        LevelManager.instance!._prefabs.Insert(0, LevelChangeTests.TestLevel(LEVEL_TYPE.Kitchen));
        ConfigGames._cookingType = type;
        // The seeds differ from what a reset leaves (an empty list and -1), so a reset can be told
        // from an untouched value.
        ConfigGames._cookingSandwich = new List<int> { 3 };
        ConfigGames._cookingMilk = 2;
        Assert.True(g.RunUntil(() => g.LogContains(Placed + LEVEL_TYPE.Cooking), 10), "the cooking corner was never placed");
        var c = (Cooking_General)GameMainClass.instance!;
        // Callers that must see the opening moments pass 0 and do their own waiting.
        g.RunFor(settle);
        return (g, c);
    }

    internal static Vector2 Xy(Vector3 p) => new(p.X, p.Y);

    [Theory]
    [InlineData(COOKING_TYPE.Toaster)]
    [InlineData(COOKING_TYPE.Blender)]
    public void The_kitchen_s_choice_wakes_one_recipe_with_its_own_hints_and_resets_only_that_result(COOKING_TYPE type)
    {
        var (g, c) = InCooking(type, settle: 0);
        using var _ = g;
        Assert.True(g.RunUntil(() => c._curActions is not null, 1));
        var chosen = type == COOKING_TYPE.Toaster ? c._actionsToaster! : c._actionsBlender!;
        var other = type == COOKING_TYPE.Toaster ? c._actionsBlender! : c._actionsToaster!;
        Assert.Same(chosen, c._curActions);
        Assert.True(chosen.GameObject.ActiveSelf);
        Assert.False(other.GameObject.ActiveSelf);
        Assert.Same(chosen.GetComponentInChildren<TutorialController>(true), TutorialController.instance);
        // Waking the toaster empties the sandwich list and leaves the milk at 2; waking the
        // blender sets the milk to -1 and leaves the list at 3.
        if (type == COOKING_TYPE.Toaster)
        {
            Assert.Empty(ConfigGames._cookingSandwich);
            Assert.Equal(2, ConfigGames._cookingMilk);
        }
        else
        {
            Assert.Equal(-1, ConfigGames._cookingMilk);
            Assert.Equal(new[] { 3 }, ConfigGames._cookingSandwich);
        }
    }

    [Theory]
    [InlineData(COOKING_TYPE.Toaster)]
    [InlineData(COOKING_TYPE.Blender)]
    public void Back_leads_to_the_kitchen_and_drops_what_the_recipe_made(COOKING_TYPE type)
    {
        var (g, c) = InCooking(type);
        using var _ = g;
        // Added after the recipe woke, so the reset at waking can't account for these being gone.
        // With the blender the list goes from 3 to 3, 1 and must still end empty.
        ConfigGames._cookingSandwich.Add(1);
        ConfigGames._cookingMilk = 4;
        var back = c._buttonsController!._buttons.Single(b => b._buttonType == BUTTONS_TYPE.Back);
        Assert.Equal(ANIMATION_STATE.show, back.AnimationState);
        g.Tap(Xy(back.Transform.Position));
        Assert.Equal(LEVEL_TYPE.Kitchen, c.LevelToLoad);
        Assert.Empty(ConfigGames._cookingSandwich);
        // The milk is dropped by the blender recipe alone; under the toaster the 4 written above
        // must survive Back.
        Assert.Equal(type == COOKING_TYPE.Blender ? -1 : 4, ConfigGames._cookingMilk);
        // LevelToLoad changes with the tap, but the kitchen is placed later, so the log is awaited
        // separately.
        Assert.True(g.RunUntil(() => g.LogContains(Placed + LEVEL_TYPE.Kitchen), 3));
    }

    [Fact]
    public void The_device_s_back_key_leaves_for_the_kitchen_keeping_what_was_made()
    {
        var (g, c) = InCooking(COOKING_TYPE.Toaster);
        using var _ = g;
        // Waking the toaster emptied the list, so this is its one entry, and it must outlast the
        // key press that Back would have emptied it on.
        ConfigGames._cookingSandwich.Add(-1);
        g.PressBack();
        Assert.Equal(LEVEL_TYPE.Kitchen, c.LevelToLoad);
        Assert.Equal(new[] { -1 }, ConfigGames._cookingSandwich);
    }

    // ---- table objects ----

    /// <summary>A table object that writes down each of its steps as it runs.</summary>
    private sealed class Probe : Cooking_TableObject
    {
        /// <summary>
        /// The callbacks in the tests write into this same list, which puts hooks and callbacks in
        /// one order.
        /// </summary>
        public readonly List<string> Steps = new();
        public override void OnShow_Start_Virtual() => Steps.Add("show start");
        public override void OnShow_Complete_Virtual() => Steps.Add("show done");
        public override void OnHide_Start_Virtual() => Steps.Add("hide start");
        public override void OnHide_Complete_Virtual() => Steps.Add("hide done");
        public override void Init_Virtual() => Steps.Add("init");
    }

    /// <summary>
    /// Wires by hand the transform, slide and wobble, and calls Init last, once they are set. The
    /// probe ends up hidden, with its place at x 0.3.
    /// </summary>
    private static Probe MakeProbe(Cooking_General c)
    {
        var go = RoomPieces.Node(c.GameObject, "Probe", 0.3f, 0.2f, 0);
        var art = RoomPieces.Sprite(c.World, go, "Art", Cooking_Template.Art + "Plate_Bread", 0, 0, 0);
        var probe = go.AddComponent<Probe>();
        probe._transform = go.Transform;
        probe._objectAnimation = Cooking_Template.Slide(go, RoomPieces.Size(go, art), ObjectPosition.MARGIN_TYPE.Left, 0.3f, 0.3f);
        probe._jelly = Cooking_Template.Jelly(art.GameObject, 0.1f);
        probe.Init();
        return probe;
    }

    [Fact]
    public void A_table_object_slides_in_to_its_place_and_out_by_the_edge_each_hide_names_calling_back_once_between_its_steps()
    {
        var (g, c) = InCooking(COOKING_TYPE.Toaster);
        using var _ = g;
        var probe = MakeProbe(c);
        // Half the camera's width is the x of the right edge and its negative that of the left,
        // with the view centred on zero.
        float placeX = 0.3f, half = CameraController.CameraSize.X / 2;
        Assert.True(probe.Transform.Position.X < -half, "a hidden object waits beyond the left edge");
        var calls = new List<Cooking_TableObject>();
        probe.Show(0.2f, o => { calls.Add(o); probe.Steps.Add("callback"); });
        g.RunFor(0.1);
        // The state changes as soon as the show is asked for, before the object has arrived.
        Assert.Equal(ANIMATION_STATE.show_progress, probe.AnimationState);
        Assert.True(g.RunUntil(() => calls.Count > 0, 2));
        Assert.Equal(placeX, probe.Transform.Position.X, 3);
        Assert.True(probe._jelly!.IsPlay, "the arrival wobble starts before the callback");
        Assert.Equal(new[] { "init", "show start", "callback", "show done" }, probe.Steps);
        Assert.Null(probe._onActionComplete);

        probe.Hide(0, ObjectPosition.MARGIN_TYPE.Right, o => { calls.Add(o); probe.Steps.Add("callback"); });
        float farthest = 0;
        // The condition also records the largest x on the way, because by the time the state is
        // hide the object has already been put back on the left.
        Assert.True(g.RunUntil(() => (farthest = Math.Max(farthest, probe.Transform.Position.X)) > 0 && probe.AnimationState == ANIMATION_STATE.hide, 2));
        Assert.True(farthest > half, "it left by the right edge");
        Assert.True(probe.Transform.Position.X < -half, "and waits by the left one for its next show");
        // Skips the four steps of init and show checked above.
        Assert.Equal(new[] { "hide start", "callback", "hide done" }, probe.Steps.Skip(4));
        Assert.Equal(new Cooking_TableObject[] { probe, probe }, calls);
    }

    [Fact]
    public void A_show_of_a_shown_object_waits_and_a_second_show_while_one_runs_replaces_the_callback()
    {
        var (g, c) = InCooking(COOKING_TYPE.Toaster);
        using var _ = g;
        var probe = MakeProbe(c);
        int first = 0, second = 0, third = 0;
        probe.Show(0, _ => first++);
        // One step puts the first show under way, so the next call meets it in progress and its
        // callback takes over: first stays 0, second becomes 1.
        g.Step();
        probe.Show(0, _ => second++);
        Assert.True(g.RunUntil(() => probe.AnimationState == ANIMATION_STATE.show, 2));
        Assert.Equal((0, 1), (first, second));
        // The object already stands, so nothing runs; the callback is merely stored, as the check
        // for a non-null field confirms.
        probe.Show(0, _ => third++);
        g.RunFor(0.5);
        Assert.Equal(0, third);
        Assert.NotNull(probe._onActionComplete);
        // The waiting callback is dropped by the next hide's own.
        int hidden = 0;
        probe.Hide(0, ObjectPosition.MARGIN_TYPE.Left, _ => hidden++);
        Assert.True(g.RunUntil(() => hidden == 1, 2));
        Assert.Equal(0, third);
    }

    [Fact]
    public void The_callback_is_cleared_before_it_runs_so_it_may_start_the_next_hide_with_its_own()
    {
        var (g, c) = InCooking(COOKING_TYPE.Toaster);
        using var _ = g;
        var probe = MakeProbe(c);
        bool gone = false;
        // Hide stores its own callback while the show's is still running. Were the field cleared
        // after the call, that new callback would be wiped and gone would stay false.
        probe.Show(0, o => o.Hide(0, ObjectPosition.MARGIN_TYPE.Left, _ => gone = true));
        Assert.True(g.RunUntil(() => gone, 3));
        Assert.Equal(ANIMATION_STATE.hide, probe.AnimationState);
    }
}
