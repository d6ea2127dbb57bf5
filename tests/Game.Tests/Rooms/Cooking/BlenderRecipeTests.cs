/*
 * Plays the blender recipe from the milk pack to the kitchen with a simulated pointer, and checks
 * state, timing and what is drawn. Start boots the game and wraps it in a Recipe, which finds the
 * blender's objects through the steps of its action list. The helpers have an order: PourMilk
 * brings the recipe to step 1, TapFruit needs that step's panel, and CloseLid makes the knob
 * pressable. ConfigGames holds the chosen milk id, which outlives the recipe.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;
using static ZooHouse.Tests.CookingTests;

namespace ZooHouse.Tests;

/// <summary>The blender recipe played headless, by drags and taps as a child plays it: milk, fruit, cap, knob, glass.</summary>
public class BlenderRecipeTests
{
    /// <summary>
    /// The log line that shows a level is in place is this text followed by the level's type.
    /// </summary>
    private const string Placed = "LevelManager: placed ";

    /// <summary>
    /// The properties look their objects up on every read, so they hold no stale reference. The
    /// casts fix the order of the steps: a different action at index 0, 1 or 2 would throw here.
    /// </summary>
    private sealed record Recipe(HeadlessGame G, Cooking_General C)
    {
        public ActionsController Actions => C._actionsBlender!;
        public Cooking_ActionBlender_0 Step0 => (Cooking_ActionBlender_0)Actions._actions[0];
        public Cooking_ActionBlender_1 Step1 => (Cooking_ActionBlender_1)Actions._actions[1];
        public Cooking_ActionBlender_2 Step2 => (Cooking_ActionBlender_2)Actions._actions[2];
        public Cooking_Blender Blender => Step0._blender!;
        public Cooking_MilkPack Pack => Step0._milkPack!;
        public Cooking_BlenderCap Cap => Step1._blenderCap!;
        public Cooking_BlenderMilk Milk => Blender._milk!;
        public Cooking_BlenderButton Knob => Blender._button!;
        /// <summary>
        /// Null when there is no tutorial controller or it shows nothing, so comparing this with a
        /// hint's name also proves that the hint is on screen.
        /// </summary>
        public string? Hint => TutorialController.instance is { IsShow: true } t ? t.CurrentInfo?.InfoName : null;
    }

    /// <summary>
    /// No settling time is asked for, so a test sees the table objects arrive and has to wait for
    /// what it needs. The caller must dispose the game held in G.
    /// </summary>
    private static Recipe Start(int width = 1280, int height = 720)
    {
        var (g, c) = InCooking(COOKING_TYPE.Blender, settle: 0, width, height);
        return new Recipe(g, c);
    }

    /// <summary>
    /// The height is local, so it can be compared directly with the local heights of _milkPointB,
    /// the empty mark, and _milkPointT, the full one.
    /// </summary>
    private static float Level(Cooking_BlenderMilk m) => m._milkTransform!.LocalPosition.Y;

    /// <summary>Drags an object by its touch area's middle so that middle lands on the point.</summary>
    private static void DragTo(HeadlessGame g, Cooking_TableObject o, Vector2 to)
    {
        var grip = o._touchObject!._sizeGetter!.GetObjectRect().Center;
        g.Drag(grip, to + (Xy(o.Transform.Position) - grip), 0.3);
        g.Step(2);
    }

    private static Vector2 Center(Collider2D area) => Xy(area.Bounds.Center);

    /// <summary>From the start until the blender is full and the fruit step has begun.</summary>
    private static void PourMilk(Recipe r)
    {
        Assert.True(r.G.RunUntil(() => r.Pack.AnimationState == ANIMATION_STATE.show, 6), "the milk pack never came");
        r.G.Step();
        DragTo(r.G, r.Pack, Center(r.Blender._milkPack_Collider!));
        Assert.True(r.G.RunUntil(() => r.Actions.CurActionId == 1, 8), "the pack never finished pouring");
        // The step's number changes before its icons can be relied on, so this waits until all of
        // them take taps; otherwise the first TapFruit could tap a dead icon.
        Assert.True(r.G.RunUntil(() => r.Step1._panel!._container!._items.All(i => i._buttonGeneral!.IsTouchable), 2));
    }

    /// <summary>Taps a fruit's icon once the panel's column shows it in the window (hidden icons take no tap).</summary>
    private static void TapFruit(Recipe r, int id)
    {
        var window = r.Step1._panel!.GameObject.GetComponent<Cooking_PanelWindow>()!._mask!;
        var icon = r.Step1._panel._container!._items[id]._transform!;
        // The column moves behind its window, so an icon may start out of sight. The tap follows
        // in the same frame in which its centre is found inside, before the column can carry it
        // on.
        Assert.True(r.G.RunUntil(() => window.Contains(Xy(icon.Position)), 3), $"fruit {id} never showed in the panel's window");
        r.G.Tap(Xy(icon.Position));
        r.G.RunFor(0.3);
    }

    /// <summary>The cap onto the blender; returns when the knob has become pressable.</summary>
    private static void CloseLid(Recipe r)
    {
        DragTo(r.G, r.Cap, Center(r.Blender._blenderCap_Collider!));
        // The knob becoming pressable is the sign that the cap was accepted; a cap that went back
        // to the table would leave it dead and end the wait with a failure.
        Assert.True(r.G.RunUntil(() => r.Knob.IsTouchable, 3), "the cap never closed the blender");
    }

    [Fact]
    public void The_milk_pack_dropped_beside_the_blender_goes_back_to_where_it_came_and_dropped_on_it_pours_the_jug_full_and_leaves_upward()
    {
        var r = Start();
        using var _ = r.G;
        Assert.True(r.G.RunUntil(() => r.Blender.AnimationState == ANIMATION_STATE.show, 6));
        // The pack must still be missing at the moment the blender has arrived, which proves that
        // the two come one after the other.
        Assert.NotEqual(ANIMATION_STATE.show, r.Pack.AnimationState);
        Assert.True(r.G.RunUntil(() => r.Pack.AnimationState == ANIMATION_STATE.show, 3));
        r.G.Step();
        Assert.False(r.Pack._jelly!.IsPlay, "no wobble on arrival");
        Assert.Equal(Shake_Main.SHAKE_STATE.play, r.Pack._shakeScale!.ShakeState);
        Assert.Equal(Cooking_MilkPack.HintMilkPack, r.Hint);
        // The jug starts empty: its level stands exactly at the lower mark.
        Assert.Equal(Level(r.Milk), r.Milk._milkPointB!.LocalPosition.Y);

        // Released over the table: back at its arrival place, with its shadow, a wobble, the shake and the hint.
        var arrived = r.Pack.Transform.Position;
        DragTo(r.G, r.Pack, Xy(arrived) + new Vector2(-0.1f, 0.5f));
        // The comparison is exact, because a missed drop must restore the arrival place itself.
        // Small errors would add up over repeated drops.
        Assert.Equal(arrived, r.Pack.Transform.Position);
        Assert.All(r.Pack._hidensSR, s => Assert.True(s.Enabled));
        Assert.True(r.Pack._jelly.IsPlay);
        Assert.True(r.G.RunUntil(() => r.Pack._shakeScale.ShakeState == Shake_Main.SHAKE_STATE.play, 2));
        Assert.Equal(Cooking_MilkPack.HintMilkPack, r.Hint);

        // On the blender: it flies, tips and pours for 3.3 s while the jug fills, its shadow left off.
        DragTo(r.G, r.Pack, Center(r.Blender._milkPack_Collider!));
        // The particles switch on when the pouring starts, so the times below count from here and
        // leave out the flight to the blender.
        Assert.True(r.G.RunUntil(() => r.Pack._particleSystem!.EmissionEnabled, 3));
        Assert.True(ConfigGames.GetTutorialShow(Cooking_MilkPack.HintMilkPack));
        // Half of the 3.3 s pour, so the progress must be near 0.5. The margin of 0.05 allows for
        // the few frames between the start of the pour and this wait.
        r.G.RunFor(1.65);
        Assert.InRange(r.Milk.PourProgress, 0.45f, 0.55f);
        float highest = r.Pack.Transform.Position.Y;
        // The condition also records the pack's height on each frame, since only the path shows by
        // which edge it left; once inactive, it tells nothing about the way it went.
        Assert.True(r.G.RunUntil(() =>
        {
            highest = Math.Max(highest, r.Pack.Transform.Position.Y);
            return !r.Pack.GameObject.ActiveSelf;
        }, 4));
        Assert.True(highest > CameraController.CameraSize.Y / 2, "it left by the top edge");
        Assert.Equal(1f, r.Milk.PourProgress);
        Assert.Equal(r.Milk._milkPointT!.LocalPosition.Y, Level(r.Milk), 4);
        Assert.All(r.Pack._hidensSR, s => Assert.False(s.Enabled));
        Assert.Equal(1, r.Actions.CurActionId);
    }

    /// <summary>Which way the picture's top faces as the frame draws it: +1 up, -1 down.</summary>
    private static int DrawnTopFacing(RenderList list, World world, SpriteRenderer art)
    {
        // The quads of a built frame are read instead of the transform's scale, so a flip made by
        // the texture coordinates counts as well as one made by the geometry.
        list.Build(world, null);
        var b = art.Bounds;
        var centre = new Vector2(b.Center.X, b.Center.Y);
        // A quad belongs to the candidates if the midpoint of its P0-P2 diagonal lies within the
        // picture's bounds. The test point borrows the bounds' own Z, so depth cannot exclude it.
        var quads = list.Passes.SelectMany(p => p.Items).Where(it => b.Contains(new Vector3((it.P0 + it.P2) / 2, b.Center.Z))).ToList();
        Assert.NotEmpty(quads);
        // Other art may overlap the arrow, so the quad centred nearest to the picture is taken.
        var quad = quads.MinBy(it => Vector2.Distance((it.P0 + it.P2) / 2, centre));
        // The texture's top row lies along P3-P2 unless its rows are drawn flipped.
        float up = quad.P3.Y - quad.P0.Y;
        // With P0 at height 0 and P3 at height 1 the result is +1; the same quad with Uv.Y above
        // Uv.W gives -1. If P0 and P3 are level the result is 0, which fails a check for either
        // direction.
        if (quad.Uv.Y > quad.Uv.W) up = -up;
        return Math.Sign(up);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_fruit_panel_s_down_arrow_points_down_before_while_and_after_it_is_held(int width, int height)
    {
        var r = Start(width, height);
        using var _ = r.G;
        PourMilk(r);
        var panel = r.Step1._panel!;
        var up = panel._arrowUp!.Transform.Find("Press/Art")!.GameObject.GetComponent<SpriteRenderer>()!;
        var down = panel._arrowDown!.Transform.Find("Press/Art")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.True(r.G.RunUntil(() => panel._arrowDown.AnimationState == ANIMATION_STATE.show, 2), "the arrows never came");
        var list = new RenderList();
        Assert.Equal(1, DrawnTopFacing(list, r.G.World, up));
        Assert.Equal(-1, DrawnTopFacing(list, r.G.World, down));

        var column = panel._container!._scrollTransform!;
        float before = column.LocalPosition.Y;
        // Pointer input takes screen coordinates. The press and the release share this one point,
        // so the hold contains no drag.
        var at = r.G.ToScreen(Xy(panel._arrowDown.Transform.Position));
        r.G.World.Input.PointerDown(at);
        // The direction is checked on each of the 90 frames, because the press animation changes
        // the scale and a flip could last a single frame.
        for (int frame = 0; frame < 90; frame++)
        {
            r.G.Step();
            Assert.True(DrawnTopFacing(list, r.G.World, down) == -1, $"held {frame + 1} frames, the down arrow points up");
        }
        Assert.True(column.LocalPosition.Y < before, "holding the down arrow never moved the column");
        // Abs compares the size alone, so the check holds whichever sign the parent's vertical
        // scale has.
        Assert.Equal(1.1f, Math.Abs(down.Transform.Parent!.LocalScale.Y), 3); // pressed, it has grown as the up arrow does

        r.G.World.Input.PointerUp(at);
        for (int frame = 0; frame < 60; frame++)
        {
            r.G.Step();
            Assert.True(DrawnTopFacing(list, r.G.World, down) == -1, $"{frame + 1} frames after the release, the down arrow points up");
        }
        Assert.Equal(1f, Math.Abs(down.Transform.Parent!.LocalScale.Y), 3);
        Assert.Equal(1, DrawnTopFacing(list, r.G.World, up));
    }

    [Fact]
    public void A_cap_dropped_beside_the_blender_only_wobbles_back_until_a_fruit_is_in_and_then_also_shakes_again()
    {
        var r = Start();
        using var _ = r.G;
        PourMilk(r);
        var rest = r.Cap.Transform.Position;
        var beside = Xy(rest) + new Vector2(0.2f, 0.5f);

        DragTo(r.G, r.Cap, beside);
        Assert.Equal(rest, r.Cap.Transform.Position);
        Assert.All(r.Cap._hidensSR, s => Assert.True(s.Enabled));
        r.G.RunFor(1.5);
        // With no fruit in, the wobble is the whole response: 1.5 s later the shake that invites a
        // drag is still off.
        Assert.Equal(Shake_Main.SHAKE_STATE.stop, r.Cap._shakeScale!.ShakeState);

        TapFruit(r, 1);
        Assert.Equal(Shake_Main.SHAKE_STATE.play, r.Cap._shakeScale.ShakeState);
        DragTo(r.G, r.Cap, beside);
        Assert.True(r.Cap._jelly!.IsPlay);
        // The drop stops the shake while the wobble plays, and the next wait sees it start again,
        // so the two never compete for the cap's scale here.
        Assert.Equal(Shake_Main.SHAKE_STATE.stop, r.Cap._shakeScale.ShakeState);
        Assert.True(r.G.RunUntil(() => r.Cap._shakeScale.ShakeState == Shake_Main.SHAKE_STATE.play, 2), "the shake resumes after the wobble");
        Assert.Equal(Cooking_ActionBlender_1.HintCap, r.Hint);
    }

    /// <summary>
    /// Ids of tapped fruits and the milk id expected. For 0, 2, 2 the last fruit is 2, so the
    /// pieces' Sid is 2 and the milk id is 2 + 1 = 3. With no fruit the Sid stays -1 and the milk
    /// id is 0.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]        // no fruit: plain milk
    [InlineData(new[] { 1 }, 2)]       // one fruit: its id + 1
    [InlineData(new[] { 0, 2, 2 }, 3)] // several: the last one counts
    public void The_knob_once_the_cap_is_on_blends_the_milk_of_the_fruit_tapped_last(int[] fruits, int milkId)
    {
        var r = Start();
        using var _ = r.G;
        PourMilk(r);
        foreach (int id in fruits) TapFruit(r, id);
        if (fruits.Length > 0) Assert.Equal(Cooking_ActionBlender_1.HintCap, r.Hint);
        var pieces = r.Blender._pieces!;
        Assert.Equal(fruits.Length == 0 ? -1 : fruits[^1], pieces.Sid);

        // Before the cap is on, the knob is dead.
        r.G.Tap(Xy(r.Knob.Transform.Position));
        Assert.Equal(-1, ConfigGames._cookingMilk);
        Assert.False(r.Milk._milkAnim!.GameObject.ActiveSelf);

        CloseLid(r);
        // Step 2 moves the jug to pour, so the cap has to hang below the bowl's transform to
        // travel with it.
        Assert.True(r.Cap.Transform.IsChildOf(r.Step2._blenderBowl!._transform!), "the cap goes with the jug");
        Assert.Equal(Cooking_Blender.HintButton, r.Hint);
        Assert.True(r.G.RunUntil(() => r.Step1._panel!._objectAnimation!.AnimationState == ANIMATION_STATE.hide, 2));
        // Read before the tap, as the reference for both turns: the arrow goes _angleOn away from
        // it during the blend and comes back to it afterwards.
        float off = r.Knob._arrowTransform!.EulerAngles.Z;

        r.G.Tap(Xy(r.Knob.Transform.Position));
        // The milk id is stored at the tap, not at the end of the blend.
        Assert.Equal(milkId, ConfigGames._cookingMilk);
        Assert.False(pieces.GameObject.ActiveSelf);
        Assert.False(r.Knob.IsTouchable);
        Assert.True(ConfigGames.GetTutorialShow(Cooking_Blender.HintButton));
        var audio = AudioController.instance!;
        Assert.True(audio.IsSoundPlay(SOUND_TYPE.Cooking_Blender_Blendering));
        r.G.RunFor(0.5);
        Assert.Equal(off + r.Knob._angleOn, r.Knob._arrowTransform.EulerAngles.Z, 2);
        // While blending, the animated milk and the still milk have one colour, so swapping one
        // picture for the other shows no jump.
        Assert.Equal(r.Milk._milkAnim._spriteRenderer!.Color, r.Milk._milkSR!.Color);

        Assert.True(r.G.RunUntil(() => r.Actions.CurActionId == 2, 4.5));
        Assert.False(audio.IsSoundPlay(SOUND_TYPE.Cooking_Blender_Blendering));
        Assert.Equal(r.Milk._milkColors[milkId], r.Milk.MilkColor);
        Assert.True(r.Milk._milkSR.Enabled);
        r.G.RunFor(0.3);
        Assert.Equal(off, r.Knob._arrowTransform.EulerAngles.Z, 2);
        Assert.Equal(milkId, ConfigGames._cookingMilk);
    }

    [Fact]
    public void A_pour_starts_from_the_level_where_the_milk_stands_and_a_blend_without_a_milk_id_keeps_the_colour()
    {
        var r = Start();
        using var _ = r.G;
        Assert.True(r.G.RunUntil(() => r.Blender.AnimationState == ANIMATION_STATE.show, 6));
        var m = r.Milk;
        float yB = m._milkPointB!.LocalPosition.Y, mid = (yB + m._milkPointT!.LocalPosition.Y) / 2;
        // Starting halfway tells a pour that begins at the present level from one that always
        // begins at the full mark.
        m._milkTransform!.LocalPosition = m._milkTransform.LocalPosition with { Y = mid };
        int updates = 0, done = 0;
        m.PourOut(() => done++, () => updates++);
        r.G.RunFor(0.9); // half of the 1.8 s
        // The level falls evenly. With the empty mark at 0 and the full one at 1, the pour starts
        // at 0.5 and stands at 0.25 after half its time.
        Assert.Equal((mid + yB) / 2, Level(m), 2);
        Assert.True(r.G.RunUntil(() => done == 1, 1.5));
        Assert.Equal(yB, Level(m), 4);
        // The update callback runs once a frame: 1.8 s at 60 frames a second is 108 calls, give or
        // take a few at the ends.
        Assert.InRange(updates, 100, 115);

        var before = m.MilkColor;
        // An id of -1 means no milk was chosen. The call must also accept a null callback, and the
        // 4.5 s that follow cover the length of a blend.
        m.Blending(-1, null);
        Assert.Equal(-1, ConfigGames._cookingMilk);
        r.G.RunFor(4.5);
        Assert.Equal(before, m.MilkColor);
        Assert.False(m._milkAnim!.GameObject.ActiveSelf);
    }

    private static void AssertMilkDrawn(HeadlessGame g, SpriteRenderer body, Transform bottom, Transform level)
    {
        var list = new RenderList();
        list.Build(g.World, null);
        var mask = body.Mask!;
        // The milk is drawn through a mask, so the visible part is each quad cut by the mask's
        // outline in world space.
        var outline = mask.WorldShape().ToArray();
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var it in list.Passes.SelectMany(p => p.Items).Where(it => ReferenceEquals(it.Mask, mask)))
        {
            int most = PolygonClip.MaxPoints(outline.Length);
            var pos = new Vector2[most];
            new[] { it.P0, it.P1, it.P2, it.P3 }.CopyTo(pos, 0);
            // Clip leaves the cut polygon in pos and returns its number of points; only those
            // first n are read. MaxPoints gives a buffer size that suits four corners cut by this
            // outline.
            int n = PolygonClip.Clip(outline, pos, new Vector2[most], 4, new Vector2[most], new Vector2[most]);
            foreach (var q in pos[..n]) { lo = MathF.Min(lo, q.Y); hi = MathF.Max(hi, q.Y); }
        }
        float yBottom = bottom.Position.Y, yLevel = level.Position.Y;
        if (yLevel - yBottom < 0.005f) return; // all but empty
        // If no quad was drawn with this mask, lo and hi still hold their extreme starting values
        // and these checks fail.
        Assert.Equal(yBottom, lo, 3);
        Assert.Equal(yLevel, hi, 3);
    }

    [Fact]
    public void The_glass_fills_as_the_jug_empties_and_the_recipe_ends_in_the_kitchen_after_the_straw_s_wobble()
    {
        var r = Start();
        using var _ = r.G;
        // The recipe ends by loading the kitchen, so a test level of that type is put at the front
        // of the prefab list before the first step is played.
        LevelManager.instance!._prefabs.Insert(0, LevelChangeTests.TestLevel(LEVEL_TYPE.Kitchen));
        PourMilk(r);
        TapFruit(r, 4);
        CloseLid(r);
        r.G.Tap(Xy(r.Knob.Transform.Position));
        Assert.True(r.G.RunUntil(() => r.Actions.CurActionId == 2, 5));

        var cup = r.Step2._milkCup!;
        var glass = cup._milk!;
        float yB = glass._pointB!.LocalPosition.Y, yT = glass._pointT!.LocalPosition.Y;
        float GlassLevel() => glass._transform!.LocalPosition.Y;
        // Fruit 4 makes milk id 5, and that one entry colours the jug, the stream and the glass.
        Assert.Equal(r.Milk._milkColors[5], glass._spriteRenderers[0].Color);
        Assert.Equal(yB, GlassLevel());

        var stream = r.Step2._blenderBowl!._particleSystem!;
        Assert.True(r.G.RunUntil(() => stream.EmissionEnabled, 4), "the jug never poured");
        Assert.Equal(ANIMATION_STATE.show, cup.AnimationState);
        Assert.Equal(r.Milk._milkColors[5], stream.Setup.StartColor);
        // At every frame the glass holds what has left the jug: the two fill fractions add up to one.
        float jB = r.Milk._milkPointB!.LocalPosition.Y, jT = r.Milk._milkPointT!.LocalPosition.Y;
        int frames = 0;
        // The count rises only while the stream runs, so it ends as the pour's length in frames.
        // If the stream never stopped, the limit of 300 would end the loop and the range check
        // below would fail.
        while (stream.EmissionEnabled && frames++ < 300)
        {
            // When the jug is down to 0.75 of its height the glass must stand at 0.25, so no milk
            // appears or vanishes on the way.
            Assert.Equal(1f, (Level(r.Milk) - jB) / (jT - jB) + (GlassLevel() - yB) / (yT - yB), 3);
            // Building and clipping a whole frame is costly beside the level check, so it is done
            // on every fifteenth frame, about seven times in a pour.
            if (frames % 15 == 0)
            {
                // What is drawn of each milk body stands from its empty point up to its level, none below.
                AssertMilkDrawn(r.G, r.Milk._milkSR!, r.Milk._milkPointB!, r.Milk._milkTransform!);
                AssertMilkDrawn(r.G, glass._spriteRenderers[0], glass._pointB!, glass._transform!);
            }
            r.G.Step();
        }
        Assert.InRange(frames, 100, 115); // 1.8 s
        Assert.Equal(yT, GlassLevel(), 4);
        Assert.Equal(jB, Level(r.Milk), 4);

        var straw = cup._milkcupTube!;
        Assert.True(r.G.RunUntil(() => straw._jelly!.IsPlay, 4), "the straw never showed");
        // The scene change waits for the straw's wobble: not begun while it plays, and the wobble
        // is over once the change has begun.
        Assert.False(r.C.IsSceneChange);
        Assert.True(r.G.RunUntil(() => r.C.IsSceneChange, 2));
        Assert.False(straw._jelly!.IsPlay);
        Assert.Equal(LEVEL_TYPE.Kitchen, r.C.LevelToLoad);
        Assert.True(r.G.RunUntil(() => r.G.LogContains(Placed + LEVEL_TYPE.Kitchen), 3));
        // The milk id has to outlast the change of level, since the kitchen reads it to serve the
        // drink.
        Assert.Equal(5, ConfigGames._cookingMilk);
    }
}
