/*
 * Plays the toaster recipe from bread to spread sandwich in a headless game, and takes pictures of
 * it in a window. Run wraps the booted room and adds helpers that build on one another: AllIn
 * waits for the arrival, Bake starts with AllIn, and AllOut starts with Bake, so a test calls just
 * the furthest stage it needs. Progress is read from CurActionId, which goes 0, 1, 2 through the
 * three steps, and results from the static ConfigGames. Sounds are gathered as they start, and
 * NewSounds hands them over and forgets them. The picture test calls the steps' handlers directly
 * instead of sending touches.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;
using static ZooHouse.Tests.CookingTests;

namespace ZooHouse.Tests;

/// <summary>The toaster recipe played headless by dragging and tapping as a child does, step by step.</summary>
public class CookingToasterTests
{
    /// <summary>The cooking corner on the toaster recipe, with its three steps and the sounds started since the last look.</summary>
    private sealed class Run : RoomRun
    {
        /// <summary>
        /// No settling time, so that the toaster's arrival and its sound can still be observed by
        /// the test.
        /// </summary>
        public Run() : this(InCooking(COOKING_TYPE.Toaster, settle: 0)) { }

        /// <summary>
        /// Takes the booted pair as one value because the base needs the game before the body can
        /// use the level, and both must come from the same boot.
        /// </summary>
        private Run((HeadlessGame G, Cooking_General Level) cooking) : base(cooking.G)
        {
            Level = cooking.Level;
            Assert.True(G.RunUntil(() => Level._curActions is not null, 1));
            // The position in this list matches CurActionId; a changed order would make the casts
            // below throw.
            var steps = Level._actionsToaster!._actions;
            Step0 = (Cooking_ActionToaster_0)steps[0];
            Step1 = (Cooking_ActionToaster_1)steps[1];
            Step2 = (Cooking_ActionToaster_2)steps[2];
        }

        public HeadlessGame G => Game;

        private static Vector2 Xy(Vector3 world) => CookingTests.Xy(world);
        public Cooking_General Level { get; }
        public Cooking_ActionToaster_0 Step0 { get; }
        public Cooking_ActionToaster_1 Step1 { get; }
        public Cooking_ActionToaster_2 Step2 { get; }
        public Cooking_Toaster Toaster => Step0._toaster!;
        public Cooking_PlateBread Plate => Step0._plate!;
        public List<Cooking_Bread> Breads => Step0._breads;
        /// <summary>
        /// The third step's own plate, not the one the toast is put on.
        /// </summary>
        public Cooking_PlateStuffing Sandwich => Step2._plate!;
        public TutorialController Hints => TutorialController.instance!;

        /// <summary>
        /// Compared by reference, so two sounds of the same type count as two, while one that stays
        /// in the list for many steps counts once.
        /// </summary>
        private readonly HashSet<PlaySoundClass> _seen = new(ReferenceEqualityComparer.Instance);
        private readonly List<SOUND_TYPE> _heard = new();

        /// <summary>The effects started since the last call, in order, however short.</summary>
        public List<SOUND_TYPE> NewSounds()
        {
            // Looks once more, so that a sound started since the last recording is included. Only
            // the heard list is emptied: the seen set stays, or a sound still playing would be
            // reported twice.
            Record();
            var list = new List<SOUND_TYPE>(_heard);
            _heard.Clear();
            return list;
        }

        protected override void Record()
        {
            foreach (var p in AudioController.instance!.List_PlaySound)
                if (p && _seen.Add(p)) _heard.Add(p.selfSoundType);
        }

        /// <summary>Drags the slice by its middle so its middle lands on the point.</summary>
        public void DragTo(Cooking_Bread b, Vector2 to)
        {
            // Both ends are turned into screen points before the press, so the slice's own
            // movement can't shift the path.
            var a = G.ToScreen(Xy(b.Transform.Position));
            var z = G.ToScreen(to);
            G.World.Input.PointerDown(a);
            Step();
            // Fifteen moves with a step after each let the drag be followed on the way; the last
            // has i / 15 = 1 and lands exactly on the end point.
            for (int i = 1; i <= 15; i++)
            {
                G.World.Input.PointerMove(Vector2.Lerp(a, z, i / 15f));
                Step();
            }
            G.World.Input.PointerUp(z);
            Step();
        }

        /// <summary>
        /// A slice may be taken while the touch controller is watching its touch object.
        /// </summary>
        public bool Touchable(Cooking_Bread b) => TouchController.instance!.WatchedObjects.Contains(b._touchObject!);
        /// <summary>
        /// Hides the base's static method with an instance one, because C# doesn't let a static
        /// method be called through r as the tests do.
        /// </summary>
        public new bool Touchable(TouchObject t) => RoomRun.Touchable(t);

        /// <summary>
        /// Null while no hint is showing, so comparing it with a hint's name also proves that one
        /// is visible.
        /// </summary>
        public string? Hint => Hints.IsShow ? Hints.CurrentInfo?.InfoName : null;

        /// <summary>Waits until both the toaster and the plate are in and the first slice may be taken.</summary>
        public void Arrived() => Assert.True(RunUntil(() => Step0._curBread == 0, 3), "the slices never became draggable");

        /// <summary>
        /// Worked out at each read, since the toaster and the plate move in and out.
        /// </summary>
        public Vector2 ToasterDrop => Xy(Toaster._breadIntersectArea!.Bounds.Center);
        public Vector2 PlateDrop => Xy(Plate._breadIntersectArea!.Bounds.Center);

        /// <summary>Every slice into the toaster, each waiting until the step offers the next.</summary>
        public void AllIn()
        {
            Arrived();
            for (int i = 0; i < Breads.Count; i++)
            {
                // The step offers one slice at a time, so dragging the next without waiting could
                // press on something that doesn't respond yet.
                Assert.True(RunUntil(() => Touchable(Breads[i]), 1));
                DragTo(Breads[i], ToasterDrop);
            }
            Assert.True(RunUntil(() => Touchable(Toaster._touchObject!), 2), "the toaster never became tappable");
        }

        public void Bake()
        {
            AllIn();
            Tap(Xy(Toaster._bake!._handleTransform!.Position));
            // The bake takes about 4.5 seconds from the tap, so 6 leaves room without hiding a
            // bake that hangs.
            Assert.True(RunUntil(() => Level._actionsToaster!.CurActionId == 1, 6), "the bake never ended the first step");
        }

        /// <summary>Every toast onto the plate; the second step ends when the toaster and the plate are gone.</summary>
        public void AllOut()
        {
            Bake();
            for (int i = 0; i < Breads.Count; i++)
            {
                Assert.True(RunUntil(() => Touchable(Breads[i]), 1));
                DragTo(Breads[i], PlateDrop);
            }
            Assert.True(RunUntil(() => Level._actionsToaster!.CurActionId == 2, 4), "the toaster and plate never left");
        }

        /// <summary>
        /// The plate and Next are awaited together, because a test goes on to tap spreads and the
        /// button.
        /// </summary>
        public void SandwichShown() => Assert.True(RunUntil(() => Sandwich.AnimationState == ANIMATION_STATE.show
            && Step2._buttonNext!.AnimationState == ANIMATION_STATE.show, 5), "no sandwich came");

        public void TapSpread(int id)
        {
            var item = Step2._panel!._container!._items[id];
            Assert.True(RunUntil(() => item._buttonGeneral!.IsTouchable, 1));
            // The column may have scrolled the icon out of its window: it is brought to the top first.
            Step2._panel._container.OnScroll_Update(Step2._panel._container._borderTop!.LocalPosition.Y + id * 0.29f);
            // The position is read after the scroll; one taken earlier would point at the icon's
            // old place.
            Tap(Xy(item._transform!.Position));
        }

        public void Next() => Tap(Xy(Step2._buttonNext!.Transform.Position));

        /// <summary>Every toast out and the sandwich shown, its spread panel's column at rest.</summary>
        public Cooking_PanelContainer SpreadPanelSettled()
        {
            AllOut();
            SandwichShown();
            var container = Step2._panel!._container!;
            // The column scrolls by itself at first, and positions measured during that would be
            // out of date by the time of a tap.
            Assert.True(RunUntil(() => !container.IsAutoScroll, 5));
            Step();
            return container;
        }

    }

    [Fact]
    public void The_slices_go_in_one_at_a_time_in_list_order_and_a_drop_beside_the_toaster_sends_one_back_to_its_place()
    {
        using var r = new Run();
        Assert.True(r.RunUntil(() => r.Toaster.AnimationState != ANIMATION_STATE.hide, 2));
        Assert.Contains(SOUND_TYPE.Cooking_Toaster_ItemsShow, r.NewSounds());
        // The plate starts a tenth of a second after the toaster: nothing is offered until both stand.
        r.Step(5);
        Assert.Equal(ANIMATION_STATE.show_progress, r.Plate.AnimationState);
        // While no slice is on offer the current index is -1; it becomes 0 on arrival.
        Assert.Equal(-1, r.Step0._curBread);
        r.Arrived();
        Assert.True(r.RunUntil(() => r.Hint == Cooking_ActionToaster_0.HintBreadIn, 1));
        Assert.True(r.Touchable(r.Breads[0]));
        Assert.False(r.Touchable(r.Breads[1]));

        // Dropped on the table beside the toaster: back to the exact place and parent, and the hint again.
        var first = r.Breads[0];
        // Taken before the drag, as a drag may change both; the return must restore them exactly.
        var (place, parent) = (first.Transform.LocalPosition, first.Transform.Parent);
        r.DragTo(first, new Vector2(0.05f, -0.2f));
        Assert.Contains(SOUND_TYPE.Cooking_Toaster_BreadTake_FromPlate, r.NewSounds());
        Assert.Equal(place, first.Transform.LocalPosition);
        Assert.Same(parent, first.Transform.Parent);
        // Two paths for two slices: a missed drop must use up neither, or a later slice would find
        // no way in.
        Assert.Equal(2, r.Toaster._breadPaths.Count);
        Assert.True(r.RunUntil(() => r.Hint == Cooking_ActionToaster_0.HintBreadIn, 1));

        // Into the toaster: the first path and sound id 0, and the next slice may be taken at once.
        var firstPath = r.Toaster._breadPaths[0];
        r.DragTo(first, r.ToasterDrop);
        Assert.DoesNotContain(firstPath, r.Toaster._breadPaths);
        Assert.Single(r.Toaster._breadPaths);
        Assert.Equal(0, first._breadId);
        Assert.True(r.Touchable(r.Breads[1]));
        Assert.False(r.Touchable(first));
        // Collected in two parts, right after the drop and after the landing 60 steps on, so that
        // both sounds of the path are in one list.
        var sounds = r.NewSounds();
        r.Step(60);
        sounds.AddRange(r.NewSounds());
        Assert.True(first.IsAnimatorComplete);
        // The filter goes by enum order and drops the sounds numbered below the first path's, such
        // as the one for taking the slice.
        Assert.Equal(new[] { SOUND_TYPE.Cooking_Toaster_BreadToToster_00, SOUND_TYPE.Cooking_Toaster_BreadToToster_01 },
            sounds.Where(s => s is >= SOUND_TYPE.Cooking_Toaster_BreadToToster_00));
        // The landed slice hangs under the toaster's inner part, so it moves along when that goes
        // down and springs up.
        Assert.Same(r.Toaster.Transform.Find("Inner")!.Find("Slot_0"), first.Transform.Parent);
        // Landed while the second still waits on the plate: the hint comes back for it.
        Assert.True(r.RunUntil(() => r.Hint == Cooking_ActionToaster_0.HintBreadIn, 1));

        sounds.Clear();
        r.DragTo(r.Breads[1], r.ToasterDrop);
        r.Step(60);
        sounds.AddRange(r.NewSounds());
        // The second slice gets id 1, and with it the sounds 10 and 11 and Slot_1, where the first
        // had 00 and 01 and Slot_0.
        Assert.Equal(1, r.Breads[1]._breadId);
        Assert.Equal(new[] { SOUND_TYPE.Cooking_Toaster_BreadToToster_10, SOUND_TYPE.Cooking_Toaster_BreadToToster_11 },
            sounds.Where(s => s is >= SOUND_TYPE.Cooking_Toaster_BreadToToster_00));
        Assert.Same(r.Toaster.Transform.Find("Inner")!.Find("Slot_1"), r.Breads[1].Transform.Parent);
        // With both paths used the toaster becomes tappable, its own hint takes over and it shakes
        // to draw the tap.
        Assert.Empty(r.Toaster._breadPaths);
        // The hint counts as learnt once the last slice is in, and not at the first.
        Assert.True(ConfigGames.GetTutorialShow(Cooking_ActionToaster_0.HintBreadIn));
        Assert.True(r.Touchable(r.Toaster._touchObject!));
        Assert.True(r.RunUntil(() => r.Hint == Cooking_Toaster.HintPush, 1));
        Assert.Equal(Shake_Main.SHAKE_STATE.play, r.Toaster._shakeScale!.ShakeState);
    }

    [Fact]
    public void A_tap_bakes_the_slices_for_four_and_a_half_seconds_browning_them_evenly_and_the_toaster_is_never_tappable_again()
    {
        using var r = new Run();
        r.AllIn();
        r.NewSounds();
        // Noted before the tap, to prove that the lever goes down and later returns to the same
        // height.
        float leverUp = r.Toaster._bake!._handleTransform!.Position.Y;
        r.Tap(Xy(r.Toaster._bake._handleTransform.Position));
        Assert.Contains(SOUND_TYPE.Cooking_Toaster_TosterTurnOn, r.NewSounds());
        Assert.False(r.Touchable(r.Toaster._touchObject!));
        Assert.True(ConfigGames.GetTutorialShow(Cooking_Toaster.HintPush));
        Assert.NotEqual(Shake_Main.SHAKE_STATE.play, r.Toaster._shakeScale!.ShakeState);

        // The lever and the inner part go down for a second before any browning.
        r.G.RunFor(0.9);
        Assert.All(r.Breads, b => Assert.Equal(0f, b._bakedSR!.Alpha));
        Assert.True(r.Toaster._bake._handleTransform.Position.Y < leverUp - 0.1f);
        // Half way through the three seconds the slices are half brown, their hint points still off.
        r.G.RunFor(0.1 + 1.5);
        Assert.All(r.Breads, b => Assert.InRange(b._bakedSR!.Alpha, 0.45f, 0.55f));
        Assert.All(r.Breads, b => Assert.False(b._tutorialPoints[1].GameObject.ActiveSelf));
        Assert.Equal(0, r.Level._actionsToaster!.CurActionId);
        // Now about 4.1 seconds in: browning ended at 4, yet the step must not end before the
        // toast has sprung up at 4.5.
        r.G.RunFor(1.6);
        Assert.All(r.Breads, b => Assert.Equal(1f, b._bakedSR!.Alpha));
        Assert.All(r.Breads, b => Assert.True(b._tutorialPoints[1].GameObject.ActiveSelf));
        Assert.Equal(0, r.Level._actionsToaster.CurActionId);
        // Half a second later the toast has sprung up and the second step runs.
        Assert.True(r.RunUntil(() => r.Level._actionsToaster.CurActionId == 1, 0.6));
        Assert.Equal(leverUp, r.Toaster._bake._handleTransform.Position.Y, 3);
        Assert.False(r.Touchable(r.Toaster._touchObject!));
    }

    [Fact]
    public void The_toasts_come_out_one_by_one_a_drop_beside_the_plate_puts_one_back_in_its_slot_and_both_objects_leave_together()
    {
        using var r = new Run();
        r.Bake();
        // The drag hint's starting point has to follow the toast on offer, so the test keeps this
        // object and looks again after the first toast is out.
        var hint = r.Hints.GetInfo<TutorialController_InfoDrag>(Cooking_ActionToaster_1.HintBreadOut)!;
        Assert.Same(r.Breads[0]._tutorialPoints[1], hint._pointsFrom.Single());
        Assert.True(r.RunUntil(() => r.Hint == Cooking_ActionToaster_1.HintBreadOut, 1));
        Assert.True(r.Touchable(r.Breads[0]));
        Assert.False(r.Touchable(r.Breads[1]));

        var first = r.Breads[0];
        // Inside the toaster the slot is the slice's home, so a missed drop returns it there and
        // not to the plate it first came from.
        var (inSlot, slot) = (first.Transform.LocalPosition, first.Transform.Parent);
        r.NewSounds();
        r.DragTo(first, new Vector2(0.05f, 0.6f));
        Assert.Contains(SOUND_TYPE.Cooking_Toaster_BreadTake_FromToster, r.NewSounds());
        Assert.Equal(inSlot, first.Transform.LocalPosition);
        Assert.Same(slot, first.Transform.Parent);

        r.DragTo(first, r.PlateDrop);
        Assert.Contains(SOUND_TYPE.Cooking_Toaster_BreadToToPlate, r.NewSounds());
        // The second toast is offered at once, and the hint starts at it.
        Assert.True(r.Touchable(r.Breads[1]));
        Assert.Same(r.Breads[1]._tutorialPoints[1], hint._pointsFrom.Single());
        Assert.False(first._tutorialPoints[1].GameObject.ActiveSelf);
        // A second with one toast still inside: the toaster must stay until the last one is out.
        r.G.RunFor(1);
        Assert.Equal(ANIMATION_STATE.show, r.Toaster.AnimationState);

        r.DragTo(r.Breads[1], r.PlateDrop);
        var sounds = new List<SOUND_TYPE>();
        // Long enough for the second toast to land and the leaving to begin, but short of its end,
        // so both objects are caught in hide_progress.
        r.Step(45);
        sounds.AddRange(r.NewSounds());
        Assert.Contains(SOUND_TYPE.Cooking_Toaster_PlateTosterHide, sounds);
        Assert.True(ConfigGames.GetTutorialShow(Cooking_ActionToaster_1.HintBreadOut));
        // Each toast sits under a child of the plate, so the plate is its parent's parent and
        // carries it away.
        Assert.All(r.Breads, b => Assert.Same(r.Plate.Transform, b.Transform.Parent!.Parent));
        Assert.Equal(ANIMATION_STATE.hide_progress, r.Toaster.AnimationState);
        Assert.Equal(ANIMATION_STATE.hide_progress, r.Plate.AnimationState);
        Assert.True(r.RunUntil(() => r.Level._actionsToaster!.CurActionId == 2, 2));
        Assert.Equal(ANIMATION_STATE.hide, r.Toaster.AnimationState);
        Assert.Equal(ANIMATION_STATE.hide, r.Plate.AnimationState);
    }

    [Fact]
    public void Two_sandwiches_take_the_last_spread_tapped_on_each_and_the_recipe_ends_in_the_kitchen()
    {
        using var r = new Run();
        r.AllOut();
        r.SandwichShown();
        // A sandwich enters the list as -1, meaning no spread yet, as soon as it is shown.
        Assert.Equal(new[] { -1 }, ConfigGames._cookingSandwich);
        Assert.Equal(Cooking_Template.Spreads.Length, r.Step2._panel!._container!._items.Count);

        r.TapSpread(2);
        Assert.Equal(new[] { 2 }, ConfigGames._cookingSandwich);
        Assert.True(r.RunUntil(() => r.Hint == Cooking_ActionToaster_2.HintStuffing, 1));
        // A second tap overwrites the sandwich's entry instead of adding one: the list goes from 2
        // to 4 and keeps its length.
        r.TapSpread(4);
        Assert.Equal(new[] { 4 }, ConfigGames._cookingSandwich);
        Assert.Equal(4, r.Sandwich._stuff!._stuffId);

        r.NewSounds();
        r.Next();
        Assert.True(ConfigGames.GetTutorialShow(Cooking_ActionToaster_2.HintStuffing));
        Assert.Contains(SOUND_TYPE.Cooking_Toaster_PlateNext, r.NewSounds());
        // While the plate leaves and comes back, Next is away and spreads are not taken.
        Assert.NotEqual(ANIMATION_STATE.show, r.Step2._buttonNext!.AnimationState);
        r.TapSpread(1);
        // Only the first entry is compared, as the second sandwich may have added its -1 by now.
        // The tap on spread 1 must not have replaced the 4.
        Assert.Equal(new[] { 4 }, ConfigGames._cookingSandwich.Take(1));
        r.SandwichShown();
        Assert.Equal(new[] { 4, -1 }, ConfigGames._cookingSandwich);
        // The plate comes back for the second sandwich without the first one's spread on it.
        Assert.False(r.Sandwich._stuff._spriteRenderer1!.Enabled);

        // The second goes away plain; the panel leaves and the level goes back to the kitchen.
        r.NewSounds();
        r.Next();
        Assert.Contains(SOUND_TYPE.Cooking_Toaster_PlateHide, r.NewSounds());
        Assert.True(r.RunUntil(() => r.Level.IsSceneChange, 3), "the recipe never ended");
        Assert.Equal(LEVEL_TYPE.Kitchen, r.Level.LevelToLoad);
        Assert.Equal(ANIMATION_STATE.hide, r.Step2._panel._objectAnimation!.AnimationState);
        // No spread was tapped for the second sandwich, so its -1 stays as its result.
        Assert.Equal(new[] { 4, -1 }, ConfigGames._cookingSandwich);
    }

    [Fact]
    public void A_tap_where_an_icon_hides_past_the_panels_window_selects_nothing_and_the_icon_scrolled_in_takes_it()
    {
        using var r = new Run();
        var container = r.SpreadPanelSettled();
        int last = container._items.Count - 1;
        var item = container._items[last];
        Assert.True(r.RunUntil(() => item._buttonGeneral!.IsTouchable, 1));
        // The icon must lie well past the window's edge, or the tap would prove nothing about
        // hidden icons.
        Assert.True(item._transform!.Position.Y < container._borderBottom!.Position.Y - 0.2f, "the last icon is not below the window");
        // A copy, because a tap would change the list itself and the comparison would then be with
        // itself.
        var before = ConfigGames._cookingSandwich.ToArray();
        r.Tap(Xy(item._transform.Position));
        r.G.RunFor(1);
        Assert.Equal(before, ConfigGames._cookingSandwich);

        // Scrolled into the window, the same icon takes the tap.
        container.OnScroll_Update(float.MaxValue);
        r.G.RunFor(0.5);
        r.Tap(Xy(item._transform.Position));
        r.G.RunFor(1);
        // Entry 0 belongs to the first sandwich, the one on the table here.
        Assert.Equal(last, ConfigGames._cookingSandwich[0]);
    }

    [Fact]
    public void The_spread_panel_shows_only_the_icons_inside_its_window()
    {
        using var r = new Run();
        var container = r.SpreadPanelSettled();
        var window = r.Step2._panel!.GameObject.GetComponent<Cooking_PanelWindow>()!._mask!;
        var list = new RenderList();
        // The picture is found by path under the button, so renaming Press or Art in the panel
        // breaks this lookup.
        SpriteRenderer Tile(int i) => container._items[i]._buttonGeneral!.Transform.Find("Press")!.Find("Art")!.GameObject.GetComponent<SpriteRenderer>()!;
        // The share of an icon that is drawn: its quads inside the window, cut at the window's edges.
        float Drawn(int i)
        {
            // Built anew at each call, because scrolling moves the quads.
            list.Build(r.G.World, null);
            var b = Tile(i).Bounds;
            float area = 0, whole = 0;
            foreach (var it in list.Passes.SelectMany(p => p.Items))
            {
                // The middle of the diagonal P0 to P2 is the quad's centre; it decides whether a
                // quad belongs to this icon, as the list holds those of the whole scene.
                var centre = (it.P0 + it.P2) / 2;
                if (!ReferenceEquals(it.Mask, window) || centre.X < b.Min.X || centre.X > b.Max.X || centre.Y < b.Min.Y || centre.Y > b.Max.Y) continue;
                var outline = window.WorldShape().ToArray();
                // Cutting four corners by an outline can leave more than four points, so the
                // buffers are sized for the worst case.
                int most = PolygonClip.MaxPoints(outline.Length);
                var pos = new Vector2[most];
                new[] { it.P0, it.P1, it.P2, it.P3 }.CopyTo(pos, 0);
                // The result is written over pos, and n says how many of its points count. A quad
                // cut in half adds half its area to area and all of it to whole, a share of 0.5.
                int n = PolygonClip.Clip(outline, pos, new Vector2[most], 4, new Vector2[most], new Vector2[most]);
                area += MathF.Abs(PolygonClip.SignedArea(pos[..n]));
                whole += MathF.Abs(PolygonClip.SignedArea(new[] { it.P0, it.P1, it.P2, it.P3 }));
            }
            // With no quad found the share is 0 instead of a division by zero, so an icon left out
            // of the list also counts as not drawn.
            return whole > 0 ? area / whole : 0f;
        }
        int last = container._items.Count - 1;
        Assert.Equal(1f, Drawn(0), 2);
        Assert.Equal(0f, Drawn(last), 2);
        // Scrolled to the end, the last icon comes into the window and the first leaves it.
        container.OnScroll_Update(float.MaxValue);
        r.Step();
        Assert.Equal(1f, Drawn(last), 2);
        Assert.Equal(0f, Drawn(0), 2);
        // The icons stay fully opaque, so it is the window that hides them and not a fade.
        Assert.All(container._items, item => Assert.Equal(1f, item._spriteRenderer!.Alpha));
    }

    [Fact]
    public void The_same_spread_again_only_wobbles_and_another_one_grows_its_dollop_again_from_half_size()
    {
        using var r = new Run();
        var stuff = r.Sandwich._stuff!;
        stuff.SetStuff(1);
        // Checked with no step in between: the half size is set within the call itself, and the
        // growth follows over about a second.
        Assert.Equal(0.5f, stuff._transform2!.LocalScale.X, 3);
        Assert.Equal(r.G.World.Resources.LoadSprite(Cooking_Template.Art + "Stuff_" + Cooking_Template.Spreads[1] + "_2"), stuff._spriteRenderer2!.Sprite);
        r.G.RunFor(1.1);
        Assert.Equal(1f, stuff._transform2.LocalScale.X, 3);
        // The other transform is at full size by then.
        Assert.Equal(Vector3.One, stuff._transform1!.LocalScale);

        stuff.SetStuff(1);
        Assert.True(stuff._jelly!.IsPlay);
        // Had the repeated spread restarted the growth, the scale would still be near 0.5 after
        // two steps.
        r.Step(2);
        Assert.Equal(1f, stuff._transform2.LocalScale.X, 3);

        stuff.SetStuff(3);
        Assert.Equal(0.5f, stuff._transform2.LocalScale.X, 3);
        Assert.Equal(3, stuff._stuffId);
        // Both of the spread's pictures are switched on, where a fresh plate has the first
        // switched off.
        Assert.True(stuff._spriteRenderer1!.Enabled && stuff._spriteRenderer2.Enabled);
    }
}

/// <summary>Pictures of the toaster recipe in both orientations, driven through the steps' own handlers.</summary>
public class CookingToasterShots
{
    /// <summary>
    /// Checks nothing itself: it leaves pictures in the folder named by ZOOHOUSE_SHOTS, which must
    /// be set, as CreateDirectory throws on null.
    /// </summary>
    [ShotFact]
    [Trait("Category", "WindowSmoke")]
    public void Pictures_of_the_toaster_recipe_from_the_bread_to_the_spread_sandwich()
    {
        var dir = Environment.GetEnvironmentVariable("ZOOHOUSE_SHOTS")!;
        Directory.CreateDirectory(dir);
        foreach (var (w, h) in new[] { (1280, 720), (720, 1280) })
            ShotRun.InWindow(dir, w, h, (world, Run, Shot) =>
            {
                // Gives the toaster and the plate time to arrive, since the handlers below are
                // called without waiting for the step to offer anything.
                Run(2);
                var level = (Cooking_General)GameMainClass.instance!;
                var steps = level._actionsToaster!._actions;
                var step0 = (Cooking_ActionToaster_0)steps[0];
                var step1 = (Cooking_ActionToaster_1)steps[1];
                var step2 = (Cooking_ActionToaster_2)steps[2];
                Shot("cooking-1-arrived");
                foreach (var b in step0._breads)
                {
                    var at = step0._toaster!._breadIntersectArea!.Bounds.Center;
                    // Moving the slice onto the area's centre and then calling the release handler
                    // stands in for a whole drag; the handler needs the slice in place first.
                    b.Transform.Position = at with { Z = -50 };
                    step0.OnBread_TouchUp(b);
                    // The 0.8 seconds are split so that the first slice can be pictured on its
                    // way; together they let it land before the next.
                    Run(0.4);
                    if (b == step0._breads[0]) Shot("cooking-1b-into-slot");
                    Run(0.4);
                }
                step0._toaster!.OnTouch_Down(step0._toaster._touchObject!, new());
                // 2.5 seconds after the touch the slices are about half brown; the next 2.5 pass
                // the 4.5 at which the toast springs up.
                Run(2.5);
                Shot("cooking-2-baking");
                Run(2.5);
                Shot("cooking-2b-toast-up");
                foreach (var b in step1._breads)
                {
                    b.Transform.Position = step1._plate!._breadIntersectArea!.Bounds.Center with { Z = -50 };
                    step1.OnBread_TouchUp(b);
                    Run(0.4);
                }
                Run(0.2);
                Shot("cooking-3-toast-out");
                // The toaster and the plate have to leave and the sandwich has to come in before a
                // spread will be taken.
                Run(3);
                step2.OnPanelContainer_ItemClick(step2._panel!._container!._items[0]);
                Run(0.5);
                Shot("cooking-4-spread");
                step2.OnNext_Click(step2._buttonNext!);
                // Spreads are refused while the plate is swapped, so the second sandwich must be
                // back before its own is chosen.
                Run(1.5);
                step2.OnPanelContainer_ItemClick(step2._panel._container._items[1]);
                Run(1.2);
                Shot("cooking-5-second");
            }, "Cooking");
    }
}
