/*
 * Boots the wardrobe with a chosen animal and stored outfit, then works it through pointer input
 * and compares three things: the piece in the middle of a row, the piece the animal wears, and the
 * outfit kept in ConfigGames. InWardrobe prepares that state and returns once the chooser is
 * ready; the small helpers turn rows and buttons into tap points and readable values. Most
 * scenarios move a row, wait until IsMoveUpdate falls, and allow half a second more where the
 * buttons matter. The selection and outfit are static, so they are set before the room is placed.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>The wardrobe played headless: carousels, dressing, the apply and select buttons, the chooser and Back.</summary>
public class WardrobeTests
{
    private const string Placed = "LevelManager: placed ";

    /// <summary>Booted straight into the wardrobe with a stand-in playroom to go back to, its opening fade cleared.</summary>
    private static (HeadlessGame g, Wardrobe_General w) InWardrobe(CHARACTER_TYPE animal = CHARACTER_TYPE.Giraffe,
        DRESS_TYPE top = DRESS_TYPE.Default, DRESS_TYPE bottom = DRESS_TYPE.Default, int width = 1280, int height = 720)
    {
        var g = Boot.Game(nameof(LEVEL_TYPE.Wardrobe), width, height);
        Assert.True(g.RunUntil(() => LevelManager.instance is not null, 10));
        // Has to wait until the manager exists, and must be in the list before Back asks for a
        // playroom.
        LevelManager.instance!._prefabs.Insert(0, LevelChangeTests.TestLevel(LEVEL_TYPE.Playroom));
        // The animal is set before its outfit because the two calls below name no animal and store
        // for the selected one.
        ConfigGames._characterSelect = animal;
        ConfigGames.SetCharacterDress(top, DRESS_POS.top);
        ConfigGames.SetCharacterDress(bottom, DRESS_POS.bottom);
        Assert.True(g.RunUntil(() => g.LogContains(Placed + LEVEL_TYPE.Wardrobe), 10), "the wardrobe was never placed");
        var w = (Wardrobe_General)GameMainClass.instance!;
        // The opening fade, then the chooser pops in: frame, side buttons, centre.
        Assert.True(g.RunUntil(() => w._characterSelect!._buttonCenter!.AnimationState == ANIMATION_STATE.show, 3));
        return (g, w);
    }

    /// <summary>
    /// Looked up afresh at each call, so after a chooser tap it gives the new animal. Keep the
    /// result in a variable beforehand to check on the old one.
    /// </summary>
    private static Character_Main Animal(Wardrobe_General w) => w._character!._character!;

    /// <summary>
    /// What the animal has on at this moment, which may differ from the stored outfit while pieces
    /// are being tried.
    /// </summary>
    private static DRESS_TYPE Worn(Wardrobe_General w, DRESS_POS pos) =>
        pos == DRESS_POS.top ? Animal(w)._dress!._topType : Animal(w)._dress!._bottomType;

    /// <summary>
    /// Tests pass an icon's local x as the world x, which holds as long as the row itself stands
    /// unscaled at x 0.
    /// </summary>
    private static Vector2 Row(Wardrobe_DressController dc, float x) => new(x, dc.Transform.Position.Y);

    /// <summary>
    /// Single throws unless exactly one skin is active, so reading the name also checks that skins
    /// do not overlap.
    /// </summary>
    private static string Skin(ButtonGeneral b) => b.GetPlugin<ButtonPlugin_Skin>()!._skinsGO.Single(go => go.ActiveSelf).Name;

    /// <summary>
    /// Skips the middle piece by asking for x above 0.1, then takes the nearest. On a row with no
    /// shown piece to the right the result is null.
    /// </summary>
    private static Wardrobe_DressIco NextOnRight(Wardrobe_DressController dc) =>
        dc._icons.Where(i => i.VisibleState == VISIBLE_STATE.show && i.Transform.LocalPosition.X > 0.1f).MinBy(i => i.Transform.LocalPosition.X)!;

    [Fact]
    public void Dragging_the_top_row_takes_the_cap_off_and_the_settled_new_piece_goes_on_with_the_dressing_clip()
    {
        var (g, w) = InWardrobe(top: DRESS_TYPE.Crown);
        var top = w._dressTop!;
        int before = top.CurDressId;
        Assert.Equal(DRESS_TYPE.Crown, Worn(w, DRESS_POS.top));

        g.Drag(Row(top, 0.4f), Row(top, -0.3f), 0.3); // pressed between the middle icon and the next
        // The finger is already up here, so the row is still moving by its own glide, and the cap
        // and the button must stay away until that ends.
        Assert.True(top.IsMoveUpdate);
        Assert.Equal(DRESS_TYPE.None, Worn(w, DRESS_POS.top)); // off while the row moves
        Assert.False(w._dressSelect!.IsTouchable || w._dressSelect.AnimationState == ANIMATION_STATE.show);

        Assert.True(g.RunUntil(() => !top.IsMoveUpdate, 5));
        // Settling has to do several things together: a new piece exactly in the middle, the same
        // piece on the animal, its clip and voice, and the hint marked as shown.
        Assert.NotEqual(before, top.CurDressId);
        Assert.Equal(0f, top.CurDressIco!.Transform.LocalPosition.X, 4);
        Assert.Equal(top.CurDressType, Worn(w, DRESS_POS.top));
        Assert.Equal("Dressing_Cap", Animal(w).AnimatorPlayer!.PlayAnimName);
        Assert.True(AudioController.instance!.IsSoundPlay(SOUND_TYPE.Wardrobe_Voice));
        Assert.True(ConfigGames.GetTutorialShow(Wardrobe_General.HintDressSelect));
        // The stored outfit differs now: the apply button comes back, ready.
        g.RunFor(0.5);
        Assert.Equal("None", Skin(w._dressSelect!));
        Assert.True(w._dressSelect!.IsTouchable);
    }

    [Fact]
    public void A_held_drag_moves_the_row_by_five_sixths_of_the_finger_and_the_release_glides_at_one_unit_a_second()
    {
        var (g, w) = InWardrobe();
        var top = w._dressTop!;
        // Kept as a reference, so the end can check that the very same icon returned.
        var middle = top.CurDressIco!;
        // Pressed between two icons, so no icon's button holds the finger.
        g.World.Input.PointerDown(g.ToScreen(Row(top, 0.32f)));
        g.Step();
        // Ten frames of 0.03 units each: the row follows by 50 x 1/60 of every step.
        for (int i = 1; i <= 10; i++)
        {
            g.World.Input.PointerMove(g.ToScreen(Row(top, 0.32f - 0.03f * i)));
            g.Step();
        }
        // Ten moves of 0.03 take the finger 0.3 to the left, and 0.3 x 50 / 60 puts the icon at
        // -0.25.
        Assert.Equal(-0.3f * 50f / 60f, middle.Transform.LocalPosition.X, 3);
        // The release is given 0.18 to the right of the last held point and must not drag the row:
        // that would leave about 0.1 to glide, some 6 frames instead of 15.
        g.World.Input.PointerUp(g.ToScreen(Row(top, 0.2f)));
        g.Step();
        // The middle icon is still nearest: it glides back 0.25 units at 1 a second, a quarter of a second.
        int frames = 0;
        while (top.IsMoveUpdate && frames++ < 120) g.Step();
        // A quarter of a second is 15 frames, with two either way for the frame of the release and
        // for rounding. A row that never settles leaves the loop with 121 and fails here.
        Assert.InRange(frames, 13, 17);
        Assert.Same(middle, top.CurDressIco);
    }

    [Fact]
    public void A_finger_that_slides_off_a_held_icon_releases_it_without_a_click_and_drags_the_row()
    {
        var (g, w) = InWardrobe();
        var top = w._dressTop!;
        var held = NextOnRight(top);
        float x0 = held.Transform.LocalPosition.X;
        // Pressed right on the icon this time, so its button takes the finger first and is listed
        // among the row's held buttons.
        g.World.Input.PointerDown(g.ToScreen(Row(top, x0)));
        g.Step();
        Assert.Contains(held._button!, top._touchButtons);
        // Twenty moves of 0.03 carry the finger 0.6 to the right, well off the icon.
        for (int i = 1; i <= 20; i++)
        {
            g.World.Input.PointerMove(g.ToScreen(Row(top, x0 + 0.03f * i)));
            g.Step();
        }
        Assert.Empty(top._touchButtons);
        Assert.False(held._button!.IsTouchDown);
        // Five sixths of 0.6 would be 0.5; asking for 0.05 proves that the row followed without
        // fixing the moment at which it took over from the button.
        Assert.True(held.Transform.LocalPosition.X > x0 + 0.05f, $"the row did not follow: {held.Transform.LocalPosition.X} from {x0}");
        g.World.Input.PointerUp(g.ToScreen(Row(top, x0 + 0.6f)));
        g.Step();
        Assert.True(g.RunUntil(() => !top.IsMoveUpdate, 3));
        Assert.NotSame(held, top.CurDressIco); // no click glided it to the middle
    }

    [Fact]
    public void A_drag_that_settles_on_the_piece_it_began_with_puts_it_back_without_clip_and_offers_the_hint_again()
    {
        var (g, w) = InWardrobe();
        var bottom = w._dressBottom!;
        int before = bottom.CurDressId;
        // A finger drag of 0.05 moves the row by about 0.04, so the same icon stays nearest to the
        // middle.
        g.Drag(Row(bottom, 0.3f), Row(bottom, 0.25f), 0.1);
        // The bottom row falls back to pants while moving, where the top row falls back to none.
        Assert.Equal(DRESS_TYPE.Pants, Worn(w, DRESS_POS.bottom)); // plain pants while it moves
        Assert.True(g.RunUntil(() => !bottom.IsMoveUpdate, 5));
        Assert.Equal(before, bottom.CurDressId);
        Assert.Equal(DRESS_TYPE.Default, Worn(w, DRESS_POS.bottom));
        Assert.False(Animal(w).AnimatorPlayer!.PlayAnimName.StartsWith("Dressing", StringComparison.Ordinal));
        // No new piece was chosen, so the hint must not be marked as done, and it is on offer
        // again.
        Assert.False(ConfigGames.GetTutorialShow(Wardrobe_General.HintDressSelect));
        Assert.True(w.TutorialIsShow());
        // Both buttons have shown again and still refuse a press: the stored plain look is what shows.
        g.RunFor(0.5);
        Assert.Equal(ANIMATION_STATE.show, w._dressSelect!.AnimationState);
        Assert.Equal(ANIMATION_STATE.show, bottom._buttonSelect!.AnimationState);
        // Being shown and being touchable are separate states: a button can be fully back and
        // still take no press.
        Assert.False(w._dressSelect.IsTouchable);
        Assert.False(bottom._buttonSelect.IsTouchable);
    }

    [Fact]
    public void Tapping_an_icon_glides_it_into_the_middle_where_it_can_no_longer_be_tapped()
    {
        var (g, w) = InWardrobe();
        var top = w._dressTop!;
        var target = NextOnRight(top);
        Assert.True(target._button!.IsTouchable);
        Assert.False(top.CurDressIco!._button!.IsTouchable); // the very middle
        float x = target.Transform.LocalPosition.X;

        g.Tap(Row(top, x));
        Assert.Equal(DRESS_TYPE.None, Worn(w, DRESS_POS.top));
        // At 3 units a second the glide takes x / 3 seconds.
        int frames = 0;
        while (top.IsMoveUpdate && frames++ < 300) g.Step();
        // With the icon at 0.75 the glide lasts 0.25 s, or 15 frames, and 12 to 18 pass. The three
        // frames of slack cover the tap itself and the rounding down.
        Assert.InRange(frames, (int)(x / 3f * 60f) - 3, (int)(x / 3f * 60f) + 3);
        Assert.Same(target, top.CurDressIco);
        Assert.Equal(target._dressType, Worn(w, DRESS_POS.top));
        Assert.False(target._button.IsTouchable);
    }

    [Fact]
    public void The_row_wraps_around_without_end_and_keeps_the_view_filled()
    {
        var (g, w) = InWardrobe();
        var top = w._dressTop!;
        // Centre to centre distance of neighbours: one icon's width plus the offset. A width of
        // 0.5 and an offset of 0.1 give 0.6.
        float pitch = 2f * top._icons[0]._objectSize!.Size.X / 2f + top._itemOffset;
        int start = top.CurDressId;
        // One whole turn of the list brings the same piece back to the middle.
        for (int i = 0; i < top._icons.Count * 4; i++) top.DressShift(-pitch / 4f);
        Assert.Equal(start, top.GetCurId());
        Assert.Equal(0f, top._icons[start].Transform.LocalPosition.X, 3);
        float half = CameraController.CameraSize.X / 2f;
        var shown = top._icons.Where(i => i.VisibleState == VISIBLE_STATE.show).ToList();
        Assert.All(shown, i => Assert.True(i.GetVisibleState() == VISIBLE_STATE.show));
        // An icon's share of the row reaches half a pitch to either side. With half the view at
        // 1.5 and a pitch of 0.6, some shown icon must stand beyond 1.2.
        Assert.Contains(shown, i => i.Transform.LocalPosition.X + pitch / 2 > half);  // filled to the right edge
        Assert.Contains(shown, i => i.Transform.LocalPosition.X - pitch / 2 < -half); // and to the left edge
        Assert.All(top._icons.Where(i => i.VisibleState == VISIBLE_STATE.hide), i => Assert.False(i.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_apply_button_stores_both_middle_pieces_and_then_shows_them_as_the_stored_outfit()
    {
        var (g, w) = InWardrobe(top: DRESS_TYPE.Crown, bottom: DRESS_TYPE.ShirtSailor);
        var apply = w._dressSelect!;
        // The middle pieces are the stored ones at the start, so there is nothing to apply and the
        // button refuses a press.
        Assert.Equal("Selected", Skin(apply));
        Assert.False(apply.IsTouchable);

        // Changing the bottom row alone makes the outfit differ, which is enough to wake the
        // button.
        g.Tap(Row(w._dressBottom!, NextOnRight(w._dressBottom!).Transform.LocalPosition.X));
        Assert.True(g.RunUntil(() => !w._dressBottom!.IsMoveUpdate, 5));
        g.RunFor(0.5);
        var chosen = w._dressBottom!.CurDressType;
        Assert.NotEqual(DRESS_TYPE.ShirtSailor, chosen);
        Assert.True(apply.IsTouchable);

        g.Tap(apply.Transform.Position.AsVector2());
        Assert.Equal((int)chosen, ConfigMain.GetInt("Giraffe_bottom", -9));
        // The crown was stored from the start, so this proves that applying a new bottom keeps the
        // top in place.
        Assert.Equal((int)DRESS_TYPE.Crown, ConfigMain.GetInt("Giraffe_top", -9));
        Assert.Equal("Selected", Skin(apply));
        Assert.False(apply.IsTouchable);
        // The row's own button must follow the apply button, since its middle piece is now part of
        // the stored outfit.
        Assert.Equal("Selected", Skin(w._dressBottom._buttonSelect!));
    }

    [Theory]
    [InlineData(DRESS_TYPE.Default, DRESS_TYPE.Default, false, DRESS_TYPE.Default)]   // the worn plain look cannot be taken off
    [InlineData(DRESS_TYPE.Crown, DRESS_TYPE.Crown, true, DRESS_TYPE.Default)]        // a worn piece comes off the outfit
    [InlineData(DRESS_TYPE.Crown, DRESS_TYPE.Beetle, true, DRESS_TYPE.Beetle)]        // a piece not worn goes into it
    public void A_rows_select_button_puts_the_middle_piece_into_the_outfit_or_takes_it_out(DRESS_TYPE stored, DRESS_TYPE middle, bool touchable, DRESS_TYPE after)
    {
        var (g, w) = InWardrobe(top: stored);
        var top = w._dressTop!;
        if (middle != stored)
        {
            // The wanted piece is tapped where it stands, so it has to be within the view when the
            // stored one is in the middle.
            g.Tap(Row(top, top._icons[top.GetDressId(middle)].Transform.LocalPosition.X));
            Assert.True(g.RunUntil(() => !top.IsMoveUpdate, 5));
            g.RunFor(0.5);
        }
        Assert.Equal(middle, top.CurDressType);
        var select = top._buttonSelect!;
        Assert.Equal(touchable, select.IsTouchable);
        // The untouchable case is not tapped, and its stored piece must simply stay. For a stored
        // crown the tap gives Default; for a beetle in the middle the tap replaces the crown with
        // it.
        if (touchable) g.Tap(select.Transform.Position.AsVector2());
        Assert.Equal(after, ConfigGames.GetCharacterDressed(DRESS_POS.top));
        Assert.Equal(middle, Worn(w, DRESS_POS.top)); // the animal's piece stays as shown
    }

    [Theory]
    [InlineData(CHARACTER_TYPE.Bear, "ButtonLeft", CHARACTER_TYPE.Rhinoceros)]  // left on the first wraps to the last
    [InlineData(CHARACTER_TYPE.Rhinoceros, "ButtonRight", CHARACTER_TYPE.Bear)] // right on the last wraps to the first
    [InlineData(CHARACTER_TYPE.Rhinoceros, "ButtonCenter", CHARACTER_TYPE.Bear)]
    [InlineData(CHARACTER_TYPE.Bear, "ButtonRight", CHARACTER_TYPE.Giraffe)]
    public void The_chooser_switches_animals_who_show_the_pieces_the_rows_show(CHARACTER_TYPE from, string button, CHARACTER_TYPE to)
    {
        var (g, w) = InWardrobe(from);
        var top = w._dressTop!;
        // Moves the row first, so that it shows a piece the next animal has not stored; otherwise
        // a switch that loaded the stored outfit could pass unnoticed.
        g.Tap(Row(top, NextOnRight(top).Transform.LocalPosition.X));
        Assert.True(g.RunUntil(() => !top.IsMoveUpdate, 5));
        var shown = top.CurDressType;
        float rowX = top.CurDressIco!.Transform.LocalPosition.X;
        var old = Animal(w);

        // Builds the field's name from the button's: "ButtonLeft" becomes "_buttonLeft".
        // Reflection finds it while the field is public and so named; a rename ends in a null
        // reference here, not in a compile error.
        var b = w._characterSelect!.GetType().GetField("_" + char.ToLowerInvariant(button[0]) + button[1..])!.GetValue(w._characterSelect) as ButtonGeneral;
        g.Tap(b!.Transform.Position.AsVector2());
        Assert.Equal(to, ConfigGames._characterSelect);
        Assert.Equal(to, Animal(w)._characterType);
        Assert.False(old.GameObject.ActiveSelf); // back in the pool
        // The old animal drops the tried piece as it leaves, while the new one takes it over.
        Assert.Equal(DRESS_TYPE.Default, old._dress!._topType); // with its own stored outfit
        Assert.Equal(shown, Worn(w, DRESS_POS.top));
        // Compared without tolerance: switching animals must not move the row at all.
        Assert.Equal(rowX, top.CurDressIco!.Transform.LocalPosition.X);
        Assert.Single(w._characterSelect._icons, i => i.GameObject.ActiveSelf);
        Assert.Equal(to, w._characterSelect._icons.Single(i => i.GameObject.ActiveSelf)._characterType);
        Assert.Equal("None", Skin(w._dressSelect!)); // the new animal has not stored that piece
    }

    [Theory]
    [InlineData("button")]
    [InlineData("back key")]
    public void Back_leads_to_the_playroom_and_the_animal_goes_back_in_its_stored_outfit(string how)
    {
        var (g, w) = InWardrobe(top: DRESS_TYPE.HatPirate);
        var top = w._dressTop!;
        g.Tap(Row(top, NextOnRight(top).Transform.LocalPosition.X));
        Assert.True(g.RunUntil(() => !top.IsMoveUpdate, 5));
        // Held from before leaving, because the room that leads to it is replaced by the playroom.
        var animal = Animal(w);
        // Makes sure the tried piece differs from the stored hat, without which the last check
        // would prove nothing.
        Assert.NotEqual(DRESS_TYPE.HatPirate, animal._dress!._topType);

        if (how == "button") g.Tap(w._buttonsController!.GetButton(BUTTONS_TYPE.Back)!.Transform.Position.AsVector2());
        else g.PressBack();
        Assert.True(g.RunUntil(() => g.LogContains(Placed + LEVEL_TYPE.Playroom), 3));
        Assert.Equal(DRESS_TYPE.HatPirate, animal._dress._topType);
        Assert.False(animal.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_still_settles_the_row_and_brings_the_buttons_back()
    {
        var (g, w) = InWardrobe();
        var top = w._dressTop!;
        // A fast click: down and up in the same frame, so no drag update ever runs.
        var p = g.ToScreen(Row(top, 0.3f));
        g.World.Input.PointerDown(p);
        g.World.Input.PointerUp(p);
        g.Step();
        Assert.True(g.RunUntil(() => !top.IsMoveUpdate, 3));
        // The buttons come back after the row has settled, so they get half a second of their own.
        g.RunFor(0.5);
        Assert.Equal(ANIMATION_STATE.show, top._buttonSelect!.AnimationState);
        Assert.Equal(ANIMATION_STATE.show, w._dressSelect!.AnimationState);
        Assert.Equal(0f, top.CurDressIco!.Transform.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(CHARACTER_TYPE.Bear, DRESS_TYPE.Crown, 0f, -0.15f)]
    [InlineData(CHARACTER_TYPE.Rhinoceros, DRESS_TYPE.GlassBiker, 0f, -0.45f)]
    [InlineData(CHARACTER_TYPE.Giraffe, DRESS_TYPE.Crown, 0f, 0.15f)]
    [InlineData(CHARACTER_TYPE.Giraffe, DRESS_TYPE.MaskHero, 0f, -0.1f)]
    [InlineData(CHARACTER_TYPE.Giraffe, DRESS_TYPE.ShirtSailor, -0.3f, -0.15f)]
    [InlineData(CHARACTER_TYPE.Bear, DRESS_TYPE.ShirtSailor, -0.3f, -0.3f)]
    public void A_pictures_landing_place_by_default_follows_the_animal_and_the_kind_of_piece(CHARACTER_TYPE animal, DRESS_TYPE piece, float dressingPos, float expected)
    {
        using var w = new SmallWorld();
        var dressing = new GameObject("d", w.World).AddComponent<Wardrobe_DressIco_Dressing>();
        dressing._dressingPos = dressingPos;
        dressing.Init(piece);
        // The animal is selected after Init, so the place must be worked out from the selection at
        // the time of the call. The same crown at 0 lands at -0.15 on the bear and at 0.15 on the
        // giraffe.
        ConfigGames._characterSelect = animal;
        Assert.Equal(expected, dressing.GetDressingPos(), 5);
    }

    /// <summary>Every piece a row shows at rest is drawn whole inside the view, and at least one beside the animal on each side.</summary>
    private static void AssertRowsWhole(HeadlessGame g, Wardrobe_General w, string when)
    {
        foreach (var row in new[] { w._dressTop!, w._dressBottom! })
        {
            var shown = row._icons.Where(i => i.VisibleState == VISIBLE_STATE.show && i != row.CurDressIco).ToList();
            // Checked before the loop, which would pass without a word if the row showed no
            // pieces.
            Assert.True(shown.Any(i => i.Transform.LocalPosition.X < 0) && shown.Any(i => i.Transform.LocalPosition.X > 0), $"{when}: no piece beside the animal on each side");
            foreach (var icon in shown)
            {
                var drawn = Seen.AssertWhollyInView(g, icon.GameObject);
                // Lying inside the view is not enough, as a piece shrunk to a speck would do so
                // too; hence the least height of 0.1 units.
                Assert.True(drawn.Height >= 0.1f, $"{when}: {icon.Name} is only {drawn.Height:0.00} high");
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1024, 768)]
    [InlineData(2400, 1080)]
    public void At_rest_every_piece_beside_the_animal_is_drawn_whole_before_and_after_the_row_is_dragged_and_another_animal_chosen(int width, int height)
    {
        var (g, w) = InWardrobe(width: width, height: height);
        using var _ = g;
        AssertRowsWhole(g, w, "at the start");

        var top = w._dressTop!;
        var next = NextOnRight(top);
        float from = (next.Transform.LocalPosition.X + 0.22f) / 2f; // between the middle icon and the next
        // Five sixths of 1.2 spacings is one spacing, so the row should come to rest near the next
        // piece.
        g.Drag(Row(top, from), Row(top, from - next.Transform.LocalPosition.X * 1.2f), 0.4);
        Assert.True(g.RunUntil(() => !top.IsMoveUpdate, 5), "the row never settled");
        Assert.Equal(0f, top.CurDressIco!.Transform.LocalPosition.X, 3);
        AssertRowsWhole(g, w, "after a drag");

        g.Tap(RoomRun.Xy(w._characterSelect!._buttonRight!.Transform));
        // The new animal's button and a resting row are both needed, since the check measures
        // pieces at rest.
        Assert.True(g.RunUntil(() => w._characterSelect._buttonCenter!.AnimationState == ANIMATION_STATE.show && !top.IsMoveUpdate, 3));
        g.RunFor(0.5);
        AssertRowsWhole(g, w, "after the chooser");
    }
}
