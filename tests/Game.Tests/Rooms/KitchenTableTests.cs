using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>The kitchen's table played headless: plates and what they serve, the release rules, the napkins and the hints they bring.</summary>
public class KitchenTableTests
{
    private static Vector2 Xy(Vector3 p) => new(p.X, p.Y);

    /// <summary>The kitchen with the bibs on, so the table is laid after the opening fade; cooking results are set before the plates copy them.</summary>
    private static (HeadlessGame g, Kitchen_General k) Laid(List<int>? sandwich = null, int milk = -1)
    {
        var (g, k) = KitchenTests.InKitchen(bibsOn: true, cooked: () =>
        {
            ConfigGames._cookingSandwich = sandwich ?? new List<int>();
            ConfigGames._cookingMilk = milk;
        });
        Assert.True(g.RunUntil(() => k._plates.All(p => p.AnimationState == ANIMATION_STATE.show) && k._napkinsBox!.AnimationState == ANIMATION_STATE.show, 3));
        g.Step(2);
        return (g, k);
    }

    private static Vector2 Mouth(Kitchen_Plate plate) => Xy(plate.CurCharacter!.MouthTransform!.Position);

    /// <summary>Drags the plate's current food from its middle to the point and lets go.</summary>
    private static Kitchen_PlateFood DragFood(HeadlessGame g, Kitchen_Plate plate, Vector2 to)
    {
        var food = plate.CurFood!;
        g.Drag(Xy(food.Root.Position), to, 0.3);
        return food;
    }

    private static void MakeDirty(HeadlessGame g, Kitchen_Character seat)
    {
        int spots = seat._character!._dirties!._dirties.Count;
        for (int i = 0; i < 2 * spots; i++) seat._character.DirtyChange(Kitchen_Character.DirtPerMeal);
        // Settled: a spot still darkening past three quarters undoes a wipe (it dirties itself).
        Assert.True(g.RunUntil(() => seat._character.DirtyCheck() && seat._character._dirties._dirties.All(d => d._curVal == d._needVal), 10));
    }

    private static string Playing(Kitchen_Character seat) => seat._character!.AnimatorPlayer!.PlayAnimName;

    [Fact]
    public void The_table_is_laid_after_the_bibs_with_a_ready_food_on_every_plate_and_a_hint_from_a_food_to_its_eater()
    {
        var (g, k) = Laid();
        using var _ = g;
        Assert.Equal(3, k._plates.Count);
        for (int i = 0; i < 3; i++)
        {
            var plate = k._plates[i];
            Assert.Same(k._characters[i], plate.CurCharacter);
            var food = plate.CurFood!;
            Assert.DoesNotContain(food._foodType, new[] { FOOD_TYPE.sandwich, FOOD_TYPE.milk });
            Assert.Equal(1f, food._alphaSR!.CurValue);
            // Only the food on show is in the picture.
            Assert.Single(plate._items, f => f.Root.GameObject.ActiveSelf);
        }
        Assert.True(TutorialController.instance!.IsShow);
        var hint = TutorialController.instance.GetInfo<TutorialController_InfoDrag>(Kitchen_Plate.HintFoodPlate)!;
        var shown = k._plates.Single(p => p.CurFood!.Root == hint._pointsFrom.Single());
        Assert.Same(shown.CurCharacter!.MouthTransform, hint._pointsTo.Single());

        // A food held at the mouth opens it, the eyes on its plate; let go there, it is eaten: the hint
        // is done, the animal a little dirtier, and the next food comes.
        var plate0 = k._plates[0];
        var seat = plate0.CurCharacter!;
        var eaten = plate0.CurFood!;
        var input = g.World.Input;
        input.PointerDown(g.ToScreen(Xy(eaten.Root.Position)));
        g.Step();
        Assert.False(eaten._shadowSR!.Enabled);
        for (int i = 1; i <= 10; i++)
        {
            input.PointerMove(g.ToScreen(Vector2.Lerp(Xy(eaten.Root.Position), Mouth(plate0), i / 10f)));
            g.Step();
        }
        Assert.Contains(Playing(seat), new[] { Kitchen_Character.ClipMouthBegin, Kitchen_Character.ClipMouth });
        Assert.All(seat._character!._eyes, e => Assert.Same(plate0._transform, e._target));
        input.PointerUp(g.ToScreen(Mouth(plate0)));
        g.Step();
        Assert.True(ConfigGames.GetTutorialShow(Kitchen_Plate.HintFoodPlate));
        Assert.True(seat._isEating);
        Assert.Contains(seat._character!._dirties!._dirties, d => d.NeedVal == Kitchen_Character.DirtPerMeal);
        Assert.NotSame(eaten, plate0.CurFood);
        Assert.True(g.RunUntil(() => plate0.CurFood!._alphaSR!.CurValue == 1f, 1));
        Assert.True(g.RunUntil(() => !seat.CheckBusy(), 10));
    }

    [Theory]
    [InlineData(new[] { 2, -1 }, "closed 2")]
    [InlineData(new[] { -1, 3 }, "closed 3")]
    [InlineData(new[] { 2, 2 }, "open 2, open 2")]
    [InlineData(new[] { -1, -1 }, "open -1, open -1")]
    [InlineData(new[] { 1, 3 }, "open 1, open 3")]
    [InlineData(new[] { 4 }, "open 4")]
    [InlineData(new[] { 0, 1, -1 }, "open 0, closed 1")]
    public void The_toasts_made_come_first_as_one_closed_sandwich_or_one_open_toast_at_a_time(int[] toasts, string served)
    {
        var (g, k) = Laid(toasts.ToList());
        using var _ = g;
        Assert.Empty(ConfigGames._cookingSandwich); // used once: the next visit starts with ordinary foods
        var plate = k._plates[1];
        var sandwich = (Kitchen_PlateFood_Sandwich)plate._items.Single(f => f._foodType == FOOD_TYPE.sandwich);
        var seen = new List<string>();
        while (plate.CurFood == sandwich)
        {
            int spread = sandwich._stuffSR!.Enabled ? sandwich._stuffs.IndexOf(sandwich._stuffSR.Sprite) : -1;
            seen.Add((sandwich._breadTopSR!.Enabled ? "closed " : "open ") + spread);
            sandwich.Hide(); // served: the plate brings the next
            Assert.True(seen.Count <= toasts.Length);
        }
        Assert.Equal(served, string.Join(", ", seen));
        Assert.DoesNotContain(plate.CurFood!._foodType, new[] { FOOD_TYPE.sandwich, FOOD_TYPE.milk });
    }

    [Fact]
    public void A_milk_drink_is_the_first_food_of_every_plate_tinted_alike_and_is_drunk_once()
    {
        const int shake = 3;
        var (g, k) = Laid(milk: shake);
        using var _ = g;
        Assert.Equal(-1, ConfigGames._cookingMilk); // used once: the next visit starts with ordinary foods
        foreach (var p in k._plates)
        {
            var glass = Assert.IsType<Kitchen_PlateFood_Milk>(p.CurFood);
            var tint = glass._colors[shake];
            Assert.True(glass._milksSR.Single().Enabled);
            Assert.Equal(tint.WithAlpha(1), glass._milksSR.Single().Color.WithAlpha(1));
            var moustache = p.CurCharacter!._character!._milk!._spriteRenderers[0].Color;
            Assert.Equal(tint.WithAlpha(0), moustache); // tinted, and still hidden until a clip shows it
        }
        var plate = k._plates[0];
        var seat = plate.CurCharacter!;
        var milk = plate.CurFood!;
        DragFood(g, plate, Mouth(plate));
        Assert.True(seat._isDinking);
        Assert.True(ConfigGames.GetTutorialShow(Kitchen_Plate.HintFoodPlate));
        Assert.False(milk.Root.GameObject.ActiveSelf); // the glass is at the mouth, in the clip
        Assert.Same(milk, plate.CurFood);
        Assert.True(g.RunUntil(() => !seat.CheckBusy(), 10));
        Assert.NotSame(milk, plate.CurFood);
        Assert.DoesNotContain(plate.CurFood!._foodType, new[] { FOOD_TYPE.sandwich, FOOD_TYPE.milk });
        Assert.Equal(Kitchen_Character.DirtPerMeal, seat._character!._dirties!._dirties.Sum(d => d.NeedVal));
    }

    public enum Release { Near, Far }

    [Theory]
    [InlineData(FOOD_TYPE.None, Release.Far, true)]      // an ordinary food thrown away falls off the table
    [InlineData(FOOD_TYPE.None, Release.Near, false)]    // near its place it only goes back
    [InlineData(FOOD_TYPE.sandwich, Release.Far, false)] // what was cooked never falls
    [InlineData(FOOD_TYPE.milk, Release.Far, false)]
    public void A_food_let_go_away_from_the_mouth_falls_only_when_ordinary_and_far_from_its_place(FOOD_TYPE cooked, Release where, bool falls)
    {
        var (g, k) = Laid(cooked == FOOD_TYPE.sandwich ? new List<int> { 0 } : null, cooked == FOOD_TYPE.milk ? 0 : -1);
        using var _ = g;
        var plate = k._plates[2];
        var food = plate.CurFood!;
        if (cooked != FOOD_TYPE.None) Assert.Equal(cooked, food._foodType);
        var place = food.Root.Position;
        var to = Xy(place) + (where == Release.Far ? new Vector2(-0.3f, 0.5f) : new Vector2(0.2f, 0.3f));
        DragFood(g, plate, to);
        if (!falls)
        {
            Assert.Same(food, plate.CurFood);
            Assert.Equal(place, food.Root.Position);
            Assert.True(food._shadowSR!.Enabled);
            g.RunFor(2);
            Assert.Same(food, plate.CurFood);
            return;
        }
        Assert.True(food.IsFalling);
        Assert.True(AudioController.instance!.IsSoundPlay(SOUND_TYPE.Kitchen_ItemFall));
        Assert.True(g.RunUntil(() => plate.CurFood != food, 5), "the fallen food never left the view");
        Assert.NotEqual(food._foodType, plate.CurFood!._foodType);
        Assert.Equal(place, food.Root.Position); // back in place for its next turn, out of the picture
        Assert.False(food.Root.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_dirty_animal_refuses_food_at_its_mouth_and_shows_its_sign_at_every_release()
    {
        var (g, k) = Laid();
        using var _ = g;
        var plate = k._plates[0];
        var seat = plate.CurCharacter!;
        MakeDirty(g, seat);
        seat._mound!.Hide();
        g.RunFor(0.5);

        // Let go near the plate: it goes back, and the sign still comes up.
        var food = DragFood(g, plate, Xy(plate.CurFood!.Root.Position) + new Vector2(0.1f, 0.1f));
        Assert.Same(food, plate.CurFood);
        Assert.True(g.RunUntil(() => seat._mound._objectAnimations[0].AnimationState == ANIMATION_STATE.show, 1));

        var place = food.Root.Position;
        DragFood(g, plate, Mouth(plate));
        Assert.Same(food, plate.CurFood);
        Assert.Equal(place, food.Root.Position);
        Assert.False(seat.CheckBusy());
        Assert.Equal(Kitchen_Character.ClipDontWant, Playing(seat));
        Assert.True(AudioController.instance!.IsSoundPlay(SOUND_TYPE.Character_WontEat));
        Assert.False(ConfigGames.GetTutorialShow(Kitchen_Plate.HintFoodPlate));
    }

    [Fact]
    public void A_food_let_go_on_the_mouth_of_a_busy_animal_goes_back_to_its_plate()
    {
        var (g, k) = Laid();
        using var _ = g;
        var plate = k._plates[1];
        var seat = plate.CurCharacter!;
        seat.Eat(null);
        var food = plate.CurFood!;
        var place = food.Root.Position;
        DragFood(g, plate, Mouth(plate));
        Assert.Same(food, plate.CurFood);
        Assert.Equal(place, food.Root.Position);
        Assert.Null(seat._foodTransform); // released: nothing waits for the meal's end
    }

    [Fact]
    public void Every_ordinary_food_comes_once_before_any_comes_again_and_a_round_never_opens_with_the_last_one()
    {
        var (g, k) = Laid();
        using var _ = g;
        var plate = k._plates[0];
        int n = plate._items.Count(f => f._foodType is not (FOOD_TYPE.sandwich or FOOD_TYPE.milk));
        var shown = new List<FOOD_TYPE> { plate.CurFood!._foodType };
        for (int i = 0; i < 3 * n; i++)
        {
            plate.CurFood!.Hide();
            shown.Add(plate.CurFood!._foodType);
        }
        Assert.Equal(n, shown.Take(n).Distinct().Count());
        for (int i = 1; i < shown.Count; i++) Assert.NotEqual(shown[i - 1], shown[i]);
        // Each later round also offers all of them (the one that closed a round may not open the next).
        Assert.Equal(n - 1, shown.Skip(n).Take(n - 1).Distinct().Count());
    }

    // ---- napkins ----

    /// <summary>Presses on the napkin box and returns the napkin the finger now holds.</summary>
    private static Kitchen_Napkin TakeNapkin(HeadlessGame g, Kitchen_General k, int finger = 0)
    {
        var box = k._napkinsBox!;
        var at = g.ToScreen(Xy(box._objectSize!.GetObjectPosition(0, 0)));
        g.World.Input.PointerDown(at, finger);
        g.Step();
        var napkin = k.GetComponentsInChildren<Kitchen_Napkin>(false).Single(n => n._touchObject!.GetTouchesFingerID().Contains(finger));
        Assert.Same(k.Transform, napkin.Root.Parent);
        return napkin;
    }

    private static float WipingVolume() =>
        AudioController.instance!.List_PlaySound.Single(p => p.selfSoundType == SOUND_TYPE.Kitchen_Wiping).GetVolumeKoeff(Kitchen_Napkin.VolumeMove);

    [Fact]
    public void A_napkin_rubbed_on_a_dirty_mouth_wipes_it_clean_with_a_sound_that_follows_the_rubbing()
    {
        var (g, k) = Laid();
        using var _ = g;
        ConfigGames.SetTutorialShow(Kitchen_Plate.HintFoodPlate);
        var seat = k._characters[1];
        MakeDirty(g, seat);

        var napkin = TakeNapkin(g, k);
        Assert.True(ConfigGames.GetTutorialShow(Kitchen_NapkinsBox.HintNapkins));
        Assert.True(AudioController.instance!.IsSoundPlay(SOUND_TYPE.Kitchen_Take_Napkin));
        Assert.Equal(0f, WipingVolume());
        // Every idle animal gets ready to be wiped, wherever the napkin is.
        Assert.All(k._characters, c => Assert.True(c._isWiping));
        g.Step(3);
        Assert.All(k._characters, c => Assert.Contains(Playing(c), new[] { Kitchen_Character.ClipWipeBegin, Kitchen_Character.ClipWipe }));

        // Rubbing back and forth over the mouth: the sound swells.
        var mouth = Xy(seat.MouthTransform!.Position);
        var input = g.World.Input;
        for (int i = 0; i < 12; i++)
        {
            input.PointerMove(g.ToScreen(mouth + new Vector2(i % 2 == 0 ? -0.04f : 0.04f, 0)));
            g.Step();
        }
        Assert.True(WipingVolume() > 0.1f);
        // Held still on the mouth: the dirt keeps falling every frame while the sound fades away.
        float before = seat._character!._dirties!._dirties.Sum(d => d.NeedVal);
        g.Step(5);
        Assert.True(seat._character._dirties._dirties.Sum(d => d.NeedVal) <= before - 0.45f);
        Assert.True(g.RunUntil(() => WipingVolume() == 0f, 2));
        Assert.True(g.RunUntil(() => !seat._character.DirtyCheck(), 3)); // the shown dirt follows the wiping

        // Let go: the wiping stops, the napkin flies off, and once out of view it is back in the pool.
        int hints = 0;
        k._napkinsBox!.OnNapkinsBox_NapkinFallComplete = () => hints++;
        input.PointerUp(g.ToScreen(mouth));
        g.Step();
        Assert.All(k._characters, c => Assert.False(c._isWiping));
        Assert.DoesNotContain(AudioController.instance.List_PlaySound, p => p.selfSoundType == SOUND_TYPE.Kitchen_Wiping && p.GetVolumeKoeff(PlaySoundClass.KoeffFade) > 0f);
        Assert.True(napkin._falling!.IsFall);
        // Held still before the release, it drops straight down without a spin.
        var dropped = napkin.Root.Position;
        g.Step(10);
        Assert.Equal(dropped.X, napkin.Root.Position.X, 3);
        Assert.True(napkin.Root.Position.Y < dropped.Y);
        Assert.Equal(0f, napkin.Root.LocalEulerAngles.Z, 2);
        Assert.True(g.RunUntil(() => hints == 1, 5), "the napkin never fell out of view");
        Assert.Contains(napkin, k._napkinsBox._poolNapkins!._pools);
        Assert.Equal(Vector3.Zero, napkin.Root.LocalEulerAngles);
        Assert.Same(napkin, TakeNapkin(g, k)); // the box hands the same napkin out again
    }

    [Fact]
    public void Leaving_the_kitchen_with_a_napkin_in_the_finger_stops_the_wiping_sound()
    {
        var (g, k) = Laid();
        using var _ = g;
        var napkin = TakeNapkin(g, k);
        var mouth = Xy(k._characters[0].MouthTransform!.Position);
        for (int i = 0; i < 10; i++)
        {
            g.World.Input.PointerMove(g.ToScreen(mouth + new Vector2(i % 2 == 0 ? -0.04f : 0.04f, 0)));
            g.Step();
        }
        Assert.True(WipingVolume() > 0f);
        g.PressBack(); // the back key while the finger still holds the napkin
        Assert.True(g.RunUntil(() => g.LogContains("LevelManager: placed " + LEVEL_TYPE.Playroom), 5));
        g.RunFor(0.5);
        Assert.False(AudioController.instance!.IsSoundPlay(SOUND_TYPE.Kitchen_Wiping));
    }

    [Fact]
    public void A_napkin_waits_for_a_meal_to_end_and_is_forgotten_when_let_go_first()
    {
        var (g, k) = Laid();
        using var _ = g;
        var eater = k._characters[0];
        eater.Eat(null);
        var napkin = TakeNapkin(g, k);
        Assert.Same(napkin.Root, eater._napkinTransform);
        Assert.True(eater._isEating);
        Assert.False(eater._isWiping);
        g.World.Input.PointerUp(g.ToScreen(Xy(napkin.Root.Position)));
        g.Step();
        Assert.Null(eater._napkinTransform);
        Assert.True(g.RunUntil(() => !eater.CheckBusy(), 10));
        Assert.False(eater._isWiping);

        // Held through the meal's end, the wipe starts then.
        eater.Eat(null);
        TakeNapkin(g, k);
        Assert.True(g.RunUntil(() => eater._isWiping, 10));
    }

    [Fact]
    public void The_hints_go_feeding_toaster_blender_napkins_and_the_blender_waits_while_a_sandwich_is_served()
    {
        var (g, k) = Laid(new List<int> { 0 });
        using var _ = g;
        var hints = TutorialController.instance!;
        ConfigGames.SetTutorialShow(Kitchen_Plate.HintFoodPlate);
        k.TutorialHide();
        k.TutoriaPlay();
        Assert.True(g.RunUntil(() => hints.IsShow, 1));
        Assert.Same(k._buttonsController!._buttons.Single(b => b._buttonType == BUTTONS_TYPE.KitchenToaster).Transform,
            hints.GetInfo<TutorialController_InfoTouch>(Kitchen_General.HintToaster)!._points.Single());

        ConfigGames.SetTutorialShow(Kitchen_General.HintToaster);
        k.TutorialHide();
        g.Step(2);
        k.TutoriaPlay();
        g.RunFor(0.5);
        Assert.False(hints.IsShow); // a sandwich is on the table
        foreach (var p in k._plates) p.CurFood!.Hide(); // the toasts are served
        k.TutorialHide();
        k.TutoriaPlay();
        Assert.True(g.RunUntil(() => hints.IsShow, 1));

        ConfigGames.SetTutorialShow(Kitchen_General.HintBlender);
        k.TutorialHide();
        g.Step(2);
        k.TutoriaPlay();
        g.RunFor(0.5);
        Assert.False(hints.IsShow); // nobody is dirty yet
        var dirty = k._characters[2];
        MakeDirty(g, dirty);
        k.TutoriaPlay();
        Assert.True(g.RunUntil(() => hints.IsShow, 1));
        var napkins = hints.GetInfo<TutorialController_InfoDrag>(Kitchen_NapkinsBox.HintNapkins)!;
        Assert.Same(k._napkinsBox!._transform, napkins._pointsFrom.Single());
        Assert.Same(dirty.MouthTransform, napkins._pointsTo.Single());
        Assert.True(g.RunUntil(() => dirty._mound!._objectAnimations[0].AnimationState == ANIMATION_STATE.show, 1));
    }
    // ---- the stand-alone glass (the kitchen serves milk through its plates and places none) ----

    [Fact]
    public void A_stand_alone_glass_is_drunk_once_at_a_clean_mouth_and_refused_by_a_dirty_one()
    {
        var (g, k) = Laid();
        using var _ = g;
        var drinker = k._characters[0];
        var go = RoomPieces.Node(k.GameObject, "Glass", 1.2f, -0.6f, -3f);
        var glass = go.AddComponent<Kitchen_Milk>();
        glass._transform = go.Transform;
        glass._transformer = RoomPieces.Transformer(go);
        glass._containerGO = RoomPieces.Node(go, "Milk", 0, 0);
        glass._milksSR.Add(glass._containerGO.AddComponent<SpriteRenderer>());
        glass._colors.AddRange(new[] { Color.White, Color.FromHex("#FFB3C7"), Color.FromHex("#FFF0A0") });
        ConfigGames._cookingMilk = 2;
        glass.Init(new[] { drinker });
        Assert.Equal(glass._colors[2], glass._milksSR[0].Color);
        var place = go.Transform.Position;

        void HoldTo(Vector3 p) => go.Transform.Position = p;
        var mouth = drinker.MouthTransform!.Position;

        MakeDirty(g, drinker);
        HoldTo(mouth);
        glass.OnTouch_UpUniversal(null!, new List<Touch>());
        Assert.Equal(Kitchen_Character.ClipDontWant, Playing(drinker));
        Assert.Equal(2, ConfigGames._cookingMilk);
        Assert.Equal(place, go.Transform.Position);

        drinker.DirtyClean();
        g.Step(2);
        HoldTo(mouth);
        glass.OnTouch_UpUniversal(null!, new List<Touch>());
        Assert.True(drinker._isDinking);
        Assert.Equal(-1, ConfigGames._cookingMilk);
        Assert.False(glass._containerGO.ActiveSelf);
        Assert.True(g.RunUntil(() => !drinker.CheckBusy(), 10));
        Assert.Equal(place, go.Transform.Position);
        Assert.True(glass._containerGO.ActiveSelf);
        Assert.False(glass._milksSR[0].Enabled); // empty now

        // Empty, it only goes back.
        HoldTo(mouth);
        glass.OnTouch_UpUniversal(null!, new List<Touch>());
        Assert.False(drinker.CheckBusy());
        Assert.Equal(place, go.Transform.Position);
    }
}
