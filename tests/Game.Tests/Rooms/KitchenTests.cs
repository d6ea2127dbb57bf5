/*
 * Plays the kitchen room through a headless game and checks what a child would see and cause with
 * taps, drags and held presses. Each test starts from InKitchen, which boots the game, sets the
 * shared ConfigGames bib flag, waits for the room and hands back the game and its room controller.
 * The caller owns that game and disposes it through its using local. Time moves only when a test
 * steps or runs the game, so input is followed by a wait before the result is read. Panel tests go
 * through ShowPanel as well, after the room is up.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>The kitchen played headless: the seated animals, the bibs stage, the buttons out, and the ingredient panel.</summary>
public class KitchenTests
{
    /// <summary>
    /// Prefix of the log line that reports a placed level. Joined with a LEVEL_TYPE name it forms
    /// the text that tests wait for, so a change to that log wording makes these waits time out.
    /// </summary>
    private const string Placed = "LevelManager: placed ";

    /// <summary>Booted straight into the kitchen with a stand-in playroom to go back to, its opening fade cleared.</summary>
    internal static (HeadlessGame g, Kitchen_General k) InKitchen(bool bibsOn = false, Action? cooked = null)
    {
        var g = Boot.Game(nameof(LEVEL_TYPE.Kitchen));
        Assert.True(g.RunUntil(() => LevelManager.instance is not null, 10));
        // Goes in at index 0 as the playroom that the Back button later loads. LevelManager must
        // exist first, hence the wait above.
        LevelManager.instance!._prefabs.Insert(0, LevelChangeTests.TestLevel(LEVEL_TYPE.Playroom));
        // Set on both paths, true or false, and before the wait for the kitchen, so the room comes
        // up with the chosen bib state and not one left in the static field.
        ConfigGames._charactersBibSelect = bibsOn;
        cooked?.Invoke(); // what the cooking corner left for the plates
        Assert.True(g.RunUntil(() => g.LogContains(Placed + LEVEL_TYPE.Kitchen), 10), "the kitchen was never placed");
        var k = (Kitchen_General)GameMainClass.instance!;
        g.RunFor(1.5);
        return (g, k);
    }

    private static Vector2 Xy(Vector3 p) => new(p.X, p.Y);

    /// <summary>
    /// True only when all bib objects of the animal are active, so a half-shown bib counts as off.
    /// An empty bib list would also give true.
    /// </summary>
    private static bool BibOn(Kitchen_Character seat) => seat._character!._bibs.All(b => b.GameObject.ActiveSelf);

    /// <summary>The middle of an animal's bounds, where a child drops a bib.</summary>
    private static Vector2 Chest(Kitchen_Character seat) => seat._character!._objectSize!.GetObjectRect().Center;

    /// <summary>Drags the bib by its picture so the picture lands on the point.</summary>
    private static void DropBib(HeadlessGame g, Kitchen_Bib bib, Vector2 to)
    {
        // Measured from the picture's transform and not the bib's own, because the picture is what
        // has to land on the target.
        var from = Xy(bib._skin!._transform!.Position);
        var grip = from + new Vector2(0, -0.08f); // held a little below the neck, inside the picture
        // The end point carries the same offset as the grip, so the finger stops 0.08 below the
        // target and the picture on it. For a target of (1, 2) the finger ends at (1, 1.92).
        g.Drag(grip, to + (grip - from), 0.3);
        g.Step(2);
    }

    [Fact]
    public void The_three_animals_sit_at_the_table_and_the_bibs_come_in_with_a_hint_to_an_animal_s_mouth()
    {
        var (g, k) = InKitchen();
        using var _ = g;
        Assert.Equal(3, k._characters.Count);
        foreach (var seat in k._characters)
        {
            Assert.NotNull(seat._character);
            Assert.Equal(seat._characterType, seat._character!._characterType);
            Assert.Same(seat._transform, seat._character.Transform.Parent);
            Assert.False(BibOn(seat));
        }
        // This is the controller's live list, which shrinks as bibs are put on; here, with no bib
        // placed yet, it must hold three.
        var bibs = k._bibsController!._bibs;
        Assert.Equal(3, bibs.Count);
        Assert.All(bibs, b => Assert.Equal(ANIMATION_STATE.show, b.AnimationState));
        // Each animal owns one bib, its picture is that animal's, and no bib starts on an animal.
        Assert.Equal(k._characters.Select(c => c._characterType).OrderBy(t => t), bibs.Select(b => b.Character!._characterType).OrderBy(t => t));
        // The bib's type has to agree with its owner and its sprite, and its starting point must
        // lie outside all the seats' bounds, or a bib could count as dropped before it is touched.
        foreach (var bib in bibs)
        {
            Assert.Equal(bib.Character!._characterType, bib._characterType);
            Assert.Equal(g.World.Resources.LoadSprite(Kitchen_Template.BibSprite(bib._characterType)), bib._skin!._spriteRenderer!.Sprite);
            Assert.DoesNotContain(k._characters, c => c.CheckCharacterRect(bib._skin._transform!.Position));
        }
        Assert.True(TutorialController.instance!.IsShow);
        var hint = TutorialController.instance.GetInfo<TutorialController_InfoDrag>(Kitchen_BibsController.HintBibsSelect)!;
        // Both Single calls are checks too: the hint must start from exactly one point, and that
        // point must be the picture of exactly one bib. The end point is then compared with the
        // mouth of that bib's owner.
        var shown = bibs.Single(b => hint._pointsFrom.Single() == b._skin!._transform);
        Assert.Same(shown.Character!.MouthTransform, hint._pointsTo.Single());
    }

    [Fact]
    public void A_bib_on_the_wrong_animal_jumps_back_and_every_bib_on_its_own_animal_ends_the_stage_for_good()
    {
        var (g, k) = InKitchen();
        using var _ = g;
        var bibs = k._bibsController!._bibs;
        var first = bibs[0];
        var place = first.Transform.Position;
        var stranger = k._characters.First(c => c != first.Character);

        // A wrong drop must change nothing: the bib returns to its exact starting position, stays
        // in the list, and the hint is not marked as done.
        DropBib(g, first, Chest(stranger));
        Assert.Equal(place, first.Transform.Position);
        Assert.Contains(first, bibs);
        Assert.False(BibOn(stranger));
        Assert.False(ConfigGames.GetTutorialShow(Kitchen_BibsController.HintBibsSelect));
        // The hint may be showing already or may need a moment to return, so up to one second is
        // allowed.
        Assert.True(TutorialController.instance!.IsShow || g.RunUntil(() => TutorialController.instance.IsShow, 1));

        int left = 3;
        // Loops over a copy because a correct drop removes the bib from the live list, and
        // changing a list during foreach throws. The expected count runs 2, 1, 0, and the hint is
        // marked as done from the first correct drop on.
        foreach (var bib in bibs.ToList())
        {
            var owner = bib.Character!;
            DropBib(g, bib, Chest(owner));
            Assert.True(BibOn(owner));
            Assert.Equal(--left, bibs.Count);
            Assert.True(ConfigGames.GetTutorialShow(Kitchen_BibsController.HintBibsSelect));
        }
        Assert.True(ConfigGames._charactersBibSelect);
        Assert.True(AudioController.instance!.IsSoundPlay(SOUND_TYPE.Kitchen_TableItemsShow));
    }

    [Fact]
    public void Coming_back_with_the_bibs_on_skips_the_stage_and_shows_no_bib()
    {
        var (g, k) = InKitchen(bibsOn: true);
        using var _ = g;
        Assert.All(k._characters, seat => Assert.True(BibOn(seat)));
        // Skipping the stage hides the bibs but leaves them in the list, unlike a correct drop,
        // which removes them; hence the count of three below.
        Assert.All(k._bibsController!._bibs, b => Assert.Equal(ANIMATION_STATE.hide, b.AnimationState));
        Assert.Equal(3, k._bibsController._bibs.Count);
    }

    [Theory]
    [InlineData(BUTTONS_TYPE.KitchenToaster, COOKING_TYPE.Toaster)]
    [InlineData(BUTTONS_TYPE.KitchenBlender, COOKING_TYPE.Blender)]
    public void A_cooking_button_leads_on_to_the_cooking_corner_keeping_bibs_and_dirt(BUTTONS_TYPE type, COOKING_TYPE cooking)
    {
        var (g, k) = InKitchen(bibsOn: true);
        using var _ = g;
        var seat = k._characters[0];
        // Gives the animal dirt before leaving, so the last assertion can tell that moving on to
        // cooking keeps it. The Back test does the same and expects zero.
        seat._character!.DirtyChange(0.5f);
        var button = k._buttonsController!._buttons.Single(b => b._buttonType == type);
        Assert.Equal(ANIMATION_STATE.show, button.AnimationState);
        g.Tap(Xy(button.Transform.Position));
        // The tap only starts the change: the target level and cooking type are set at once, while
        // the new level is awaited through the log further down.
        Assert.True(k.IsSceneChange);
        Assert.Equal(LEVEL_TYPE.Cooking, k.LevelToLoad);
        Assert.Equal(cooking, ConfigGames._cookingType);
        Assert.True(ConfigGames.GetTutorialShow(type == BUTTONS_TYPE.KitchenToaster ? Kitchen_General.HintToaster : Kitchen_General.HintBlender));
        Assert.True(g.RunUntil(() => g.LogContains(Placed + LEVEL_TYPE.Cooking), 3));
        Assert.True(ConfigGames._charactersBibSelect);
        Assert.Contains(seat._character._dirties!._dirties, d => d.NeedVal > 0);
    }

    [Fact]
    public void Back_leads_to_the_playroom_with_the_animals_washed_and_the_bibs_off()
    {
        var (g, k) = InKitchen(bibsOn: true);
        using var _ = g;
        // Any value other than -1 would do; it makes the reset to -1 visible.
        ConfigGames._cookingMilk = 2;
        foreach (var seat in k._characters) seat._character!.DirtyChange(0.5f);
        var back = k._buttonsController!._buttons.Single(b => b._buttonType == BUTTONS_TYPE.Back);
        g.Tap(Xy(back.Transform.Position));
        Assert.Equal(LEVEL_TYPE.Playroom, k.LevelToLoad);
        Assert.True(g.RunUntil(() => g.LogContains(Placed + LEVEL_TYPE.Playroom), 3));
        Assert.False(ConfigGames._charactersBibSelect);
        Assert.Equal(-1, ConfigGames._cookingMilk);
        Assert.All(k._characters, seat => Assert.All(seat._character!._dirties!._dirties, d => Assert.Equal(0f, d.NeedVal)));
    }

    [Theory]
    [InlineData(0f, 0f, true)]      // the lower left corner counts
    [InlineData(1f, 0.5f, false)]   // the right edge does not
    [InlineData(0.5f, 1f, false)]   // nor the upper edge
    [InlineData(-0.01f, 0.5f, false)]
    [InlineData(0.5f, 0.5f, true)]
    public void A_point_is_on_an_animal_inside_its_bounds_with_the_lower_and_left_edges(float fx, float fy, bool inside)
    {
        var (g, k) = InKitchen(bibsOn: true);
        using var _ = g;
        var seat = k._characters[1];
        // The fractions are scaled onto the real bounds, so 0 is the left or lower edge and 1 the
        // right or upper one. An fx of -0.01 lies one hundredth of the width outside on the left.
        var r = seat._character!._objectSize!.GetObjectRect();
        Assert.Equal(inside, seat.CheckCharacterRect(new Vector3(r.X + r.Width * fx, r.Y + r.Height * fy, 0)));
    }

    [Fact]
    public void A_food_brought_while_the_animal_eats_opens_its_mouth_when_the_meal_ends()
    {
        var (g, k) = InKitchen(bibsOn: true);
        using var _ = g;
        var seat = k._characters[0];
        var food = RoomPieces.Node(k.GameObject, "Food", 0, 0).Transform;
        int done = 0;
        // Eat returns true when the meal is accepted and runs the callback at its end. The counter
        // shows that the callback ran exactly once.
        Assert.True(seat.Eat(() => done++));
        Assert.True(seat.CheckBusy());
        Assert.Contains(seat._character!._dirties!._dirties, d => d.NeedVal == Kitchen_Character.DirtPerMeal);
        seat.MouthOpen(food);
        // While the animal is busy the food is only remembered. When the meal ends the stored
        // transform is cleared and the mouth opens for it.
        Assert.Same(food, seat._foodTransform);
        Assert.True(g.RunUntil(() => !seat.CheckBusy(), 10));
        Assert.Equal(1, done);
        Assert.Null(seat._foodTransform);
        // Either clip passes, since the mouth may still be opening or already be held open on the
        // frame where the wait ends.
        Assert.Contains(seat._character.AnimatorPlayer!.PlayAnimName, new[] { Kitchen_Character.ClipMouthBegin, Kitchen_Character.ClipMouth });
        seat.MouthClose();
        Assert.Equal(Kitchen_Character.ClipMouthEnd, seat._character.AnimatorPlayer.PlayAnimName);
    }

    [Fact]
    public void Two_meals_a_spot_make_an_animal_dirty_and_a_napkin_on_its_mouth_wipes_the_sign_away()
    {
        var (g, k) = InKitchen(bibsOn: true);
        using var _ = g;
        var seat = k._characters[2];
        int spots = seat._character!._dirties!._dirties.Count;
        // Scales with the number of spots, so each gets two meals' worth on average: three spots
        // would take six calls.
        for (int i = 0; i < 2 * spots; i++) seat._character.DirtyChange(Kitchen_Character.DirtPerMeal);
        g.RunFor(2.5); // the spots darken toward full and count once past three quarters
        Assert.True(seat.CheckDirty());
        g.RunFor(0.5);
        Assert.Equal(ANIMATION_STATE.show, seat._mound!._objectAnimations[0].AnimationState);
        // A point away from the mouth must not wipe, and the call reports that by returning false.
        Assert.False(seat.WipeUpdate(new Vector3(5, 5, 0)));
        // One wipe a frame while the napkin is on the mouth, as a held napkin does.
        var mouth = seat.MouthTransform!.Position;
        // The condition itself does the wiping, so each check is one stroke. It stops when a wipe
        // is refused or the dirt is gone, and the next assertion makes sure it was the latter.
        Assert.True(g.RunUntil(() => !seat.WipeUpdate(mouth) || !seat._character.DirtyCheck(), 10));
        Assert.False(seat._character.DirtyCheck());
        Assert.NotEqual(ANIMATION_STATE.show, seat._mound._objectAnimations[0].AnimationState);
    }

    // ---- the ingredient panel ----

    private static (Cooking_Panel panel, List<Cooking_PanelItem?> clicks) ShowPanel(HeadlessGame g, Kitchen_General k)
    {
        // Passing true includes inactive objects in the search; the chooser is then activated
        // before its panel is used.
        var chooser = k.GetComponentInChildren<Kitchen_Bibs>(true)!;
        chooser.GameObject.SetActive(true);
        var panel = chooser._panel!;
        var clicks = new List<Cooking_PanelItem?>();
        // Assigned before Init and Show, so each reported click lands in the returned list. The
        // entries are nullable, as the callback may pass no item.
        panel.OnPanelContainer_ItemClick = clicks.Add;
        panel.Init();
        bool shown = false;
        panel.Show(() => shown = true);
        Assert.True(g.RunUntil(() => shown, 2));
        return (panel, clicks);
    }

    [Fact]
    public void The_panel_shows_the_bib_icons_scrolls_itself_to_the_start_and_reports_a_tapped_icon()
    {
        var (g, k) = InKitchen(bibsOn: true);
        using var _ = g;
        var (panel, clicks) = ShowPanel(g, k);
        var container = panel._container!;
        Assert.Equal(new[] { 0, 1, 2 }, container._items.Select(i => i.ItemId));
        Assert.Equal(g.World.Resources.LoadSprite(Kitchen_Template.BibSprite(k._characters[0]._characterType))!.Name, container._items[0]._spriteRenderer!.Sprite!.Name);
        Assert.Equal(ANIMATION_STATE.show, panel._arrowUp!.AnimationState);
        // The column scrolls by itself after the panel is shown, so positions and taps are only
        // checked once that has ended.
        Assert.True(g.RunUntil(() => !container.IsAutoScroll, 3));
        Assert.Equal(container._borderTop!.LocalPosition.Y, container._scrollTransform!.LocalPosition.Y, 4);
        // The hint sits on the first icon wholly in the window.
        var hint = TutorialController.instance!.GetInfo<TutorialController_InfoTouch>(Cooking_PanelContainer.HintPanelSelect)!;
        Assert.Same(container._items[0]._transform, hint._points.Single());
        Assert.True(TutorialController.instance.IsShow);

        var item = container._items[1];
        g.Tap(Xy(item.Transform.Position));
        // Assert.Single also requires that one tap gives exactly one report.
        Assert.Same(item, Assert.Single(clicks));
        Assert.True(ConfigGames.GetTutorialShow(Cooking_PanelContainer.HintPanelSelect));
    }

    [Fact]
    public void A_held_arrow_or_a_finger_in_the_scroll_area_moves_the_column_within_its_clamp()
    {
        var (g, k) = InKitchen(bibsOn: true);
        using var _ = g;
        // Inside a deconstruction the underscore is a discard, so it does not clash with the
        // disposable local of the same name.
        var (panel, _) = ShowPanel(g, k);
        var container = panel._container!;
        Assert.True(g.RunUntil(() => !container.IsAutoScroll, 3));
        // The range of the column's Y: from the top border up to the bottom border plus the column
        // length. With a bottom border at -1 and a length of 3, the end would be 2.
        float top = container._borderTop!.LocalPosition.Y, end = container._borderBottom!.LocalPosition.Y + container._len;
        float Y() => container._scrollTransform!.LocalPosition.Y;

        // Up raises the column, and it stops at the last icon's bottom on the bottom border.
        var up = Xy(panel._arrowUp!.Transform.Position);
        g.World.Input.PointerDown(g.ToScreen(up));
        // A short hold proves that the column moves; the longer one that follows gives it time to
        // reach the end and stay there.
        g.RunFor(0.2);
        Assert.True(Y() > top);
        g.RunFor(3);
        Assert.Equal(end, Y(), 4);
        g.World.Input.PointerUp(g.ToScreen(up));
        g.Step(2);
        Assert.Null(panel._buttonPress);

        // A finger dragged down in the window lowers it back to the start.
        var area = panel._scroll!._scrollArea!.Bounds.Center;
        var from = new Vector2(area.X + 0.15f, area.Y + 0.3f); // beside the icons, inside the area
        // The drag starts beside the icons so that the scroll area takes the finger. Afterwards
        // the finger id must be back at -1, meaning no finger is held.
        g.Drag(from, from + new Vector2(0, -0.6f), 0.3);
        Assert.Equal(top, Y(), 4);
        Assert.Equal(-1, panel._scroll._scrollFingerId);
    }

    [Fact]
    public void Hiding_the_panel_hides_its_arrows_first_and_calls_back_once_the_panel_is_gone()
    {
        var (g, k) = InKitchen(bibsOn: true);
        using var _ = g;
        var (panel, _) = ShowPanel(g, k);
        int hidden = 0;
        // Counts the calls instead of setting a flag, so a callback that ran twice by then would
        // fail the test. The panel and its down arrow must already be in the hide state when it
        // has run.
        panel.Hide(() => hidden++);
        Assert.True(g.RunUntil(() => hidden > 0, 2));
        Assert.Equal(1, hidden);
        Assert.Equal(ANIMATION_STATE.hide, panel._objectAnimation!.AnimationState);
        Assert.Equal(ANIMATION_STATE.hide, panel._arrowDown!.AnimationState);
        Assert.False(panel._container!.IsAutoScroll);
    }
}
