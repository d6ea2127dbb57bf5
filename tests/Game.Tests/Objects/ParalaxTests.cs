/*
 * Checks how a parallax layer fills the view with a chain of pooled items, moves it, and recycles
 * items that leave. ParalaxRig builds the camera, pool, layer and controller but does not start
 * them: a test first adjusts the layer, then calls Init with a speed, then advances frames or
 * moves the chain with SetDistance. Results are read mainly through Chain, which lists item
 * centres from the exit end to the entry end. The view runs from −5 to 5, and sixty steps make one
 * second, so speed 2 moves the chain 2 units in 60 steps.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

/// <summary>
/// A main camera whose view is 10 units wide (at 16:9) centred on 0, a pool of 3-unit-wide items
/// measured by their colliders, one layer moving right, and its controller.
/// </summary>
internal sealed class ParalaxRig : IDisposable
{
    public ParalaxRig(float itemWidth = 3f)
    {
        Small = new SmallWorld();
        var cam = new GameObject("Main Camera", World) { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        // Orthographic size is half the view height: a width of 10 at 16:9 gives a height of 5.625
        // and a size of 2.8125.
        camera.OrthographicSize = 10f / (2f * 16f / 9f);
        var cc = new GameObject("CameraController", World).AddComponent<CameraController>();
        cc._main._camera = camera;
        cc._main._transform = cam.Transform;
        var template = new Template<ParalaxItem>("Cloud", () =>
        {
            var go = new GameObject("Cloud");
            // The template is switched off so that it does not act as an item itself.
            go.SetActive(false);
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(itemWidth, 1);
            var size = go.AddComponent<ObjectSize>();
            size.objectType = ObjectSize.OBJECT_TYPE.collider2D;
            size._colliders2D.Add(box);
            var flip = new GameObject("look");
            flip.Transform.SetParent(go.Transform, false);
            var item = go.AddComponent<ParalaxItem>();
            item._objectSize = size;
            item._flipTransform = flip.Transform;
            item._isUseFlip = true;
            return item;
        });
        Pool = new GameObject("pool", World).AddComponent<ObjectPool>();
        Pool._prefabs.Add(template.Value);
        Layer = new GameObject("layer", World).AddComponent<ParalaxLayer>();
        Layer._objectPool = Pool;
        Layer._transform = Layer.Transform;
        Controller = new GameObject("paralax", World).AddComponent<ParalaxController>();
        // Keeps the controller from starting by itself, so each test can change the layer first
        // and choose the speed in Init.
        Controller._isStartFromAwake = false;
        Controller._layers.Add(Layer);
        Small.Step();
    }

    public SmallWorld Small { get; }
    public World World => Small.World;
    public ObjectPool Pool { get; }
    public ParalaxLayer Layer { get; }
    public ParalaxController Controller { get; }

    /// <summary>The items' centres from the exit end to the entry end, rounded to 0.01.</summary>
    public float[] Chain()
    {
        // ItemPrev leads from an item to the one behind it, towards the entry, and is null at the
        // last. Rounding lets tests compare whole arrays exactly.
        var xs = new List<float>();
        for (var i = Layer.ItemFirst; i is not null; i = i.ItemPrev) xs.Add(MathF.Round(i.Transform.Position.X * 100) / 100);
        return xs.ToArray();
    }

    public void Dispose() => Small.Dispose();
}

public class ParalaxTests
{
    [Fact]
    public void The_first_fill_puts_the_first_front_on_the_exit_border_and_stops_at_one_waiting_item()
    {
        using var rig = new ParalaxRig();
        rig.Controller.Init(0f);
        // The first centre is 5 − 1.5 = 3.5 and each next one is 3 lower. The item at −5.5 covers
        // −7..−4 and still shows; the one at −8.5 ends at −7, out of view, so filling stops there.
        Assert.Equal(new[] { 3.5f, 0.5f, -2.5f, -5.5f, -8.5f }, rig.Chain());
        Assert.Equal(5, rig.Layer.TotalGenItemsCount);
        var states = rig.Layer.Items.Select(i => i.VisibleState).ToArray();
        Assert.Equal(4, states.Count(s => s == ParalaxItem.VISIBLE_STATE.show));
        Assert.Equal(ParalaxItem.VISIBLE_STATE.not_show, rig.Layer.ItemLast!.VisibleState);
        // consecutive items alternate their mirror flip, the first unflipped
        Assert.Equal(new[] { 1f, -1f, 1f, -1f, 1f }, rig.Layer.Items.Select(i => i._flipTransform!.LocalScale.X));
    }

    [Fact]
    public void At_a_speed_items_pass_the_exit_go_back_to_the_pool_and_come_again_at_the_entry()
    {
        using var rig = new ParalaxRig();
        rig.Controller.Init(2f);
        var hidden = new List<ParalaxItem>();
        // At 60 steps a second and speed 2, these 90 steps move the chain 3 units.
        rig.Small.Step(90); // 3 s: 6 units
        var chain = rig.Chain();
        // the chain stays gap-free, 3 apart, and always ends with one item waiting
        Assert.All(chain.Zip(chain.Skip(1)), p => Assert.Equal(3f, p.First - p.Second, 1));
        Assert.Equal(ParalaxItem.VISIBLE_STATE.not_show, rig.Layer.ItemLast!.VisibleState);
        // The first item's back starts at 2, so 3 units bring it just to the border at 5. That is
        // why there is a little slack here and why the counts below accept 5 or 6.
        Assert.True(chain[0] - 1.5f <= 5.01f, "the first item's back is still inside the view");
        // one came in at 1 s, when the waiting item's front reached the entry border; the next waits 3 units more
        Assert.Equal(6, rig.Layer.TotalGenItemsCount);
        Assert.InRange(rig.Layer.Items.Count, 5, 6);
        Assert.NotEmpty(rig.Pool._pools.Concat(rig.Layer.Items.Where(i => i.VisibleState == ParalaxItem.VISIBLE_STATE.not_show)));
        Assert.InRange(rig.Pool._pools.Count + rig.Layer.Items.Count, 5, 6); // copies are reused, never made anew each pass
        rig.Small.Step(600);
        Assert.InRange(rig.Pool._pools.Count + rig.Layer.Items.Count, 5, 6);
        // After 690 steps the chain has moved 23 units. Items enter at 2, 5, 8 and so on up to 23,
        // which is eight more than the first five.
        Assert.Equal(13, rig.Layer.TotalGenItemsCount); // one every 1.5 s (3 units) from 1 s to 13 s: 5 + 8
    }

    [Fact]
    public void A_speed_change_eases_to_a_stop_within_its_time_and_calls_back_once()
    {
        using var rig = new ParalaxRig();
        rig.Controller.Init(2f);
        int calls = 0;
        rig.Controller.SetSpeed(0f, 1f, 0f, EaseType.EaseOutSine, () => calls++);
        rig.Small.Step(30);
        // Half a second into a one-second change, the speed must lie strictly between 2 and 0.
        Assert.InRange(rig.Controller.CurSpeed, 0.01f, 1.99f);
        // Two steps more than the second needs, so frame rounding cannot leave the change
        // unfinished.
        rig.Small.Step(32);
        // An exact comparison: the change has to end on the target itself, since any remainder
        // would keep the chain creeping.
        Assert.Equal(0f, rig.Controller.CurSpeed);
        Assert.Equal(1, calls);
        var before = rig.Chain();
        rig.Small.Step(60);
        Assert.Equal(before, rig.Chain());
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_negative_speed_turns_the_chain_round_once_and_it_then_grows_on_the_other_side()
    {
        using var rig = new ParalaxRig();
        rig.Controller.Init(2f);
        rig.Small.Step(60);
        rig.Controller.SetSpeed(-2f);
        rig.Small.Step(240); // 8 units to the left
        Assert.Equal((-1, 0), rig.Layer.AxisDirrectionSign);
        var chain = rig.Chain();
        // from the exit end (now the left) to the entry end (the right), 3 apart, the newest waiting right of the view
        Assert.All(chain.Zip(chain.Skip(1)), p => Assert.Equal(-3f, p.First - p.Second, 1));
        Assert.Equal(ParalaxItem.VISIBLE_STATE.not_show, rig.Layer.ItemLast!.VisibleState);
        // The waiting item's left edge must be at or beyond 5, so no part of it is in view.
        Assert.True(rig.Layer.ItemLast.Transform.Position.X - 1.5f >= 5f - 0.01f);
        Assert.True(chain[0] + 1.5f >= -5f - 0.01f, "items past the left border went back to the pool");
    }

    [Fact]
    public void A_count_limit_holds_even_when_the_view_is_not_filled()
    {
        using var rig = new ParalaxRig();
        // Set before Init because the first fill already obeys it: three items cover −4..5 and
        // leave a gap at the entry side.
        rig.Layer._maxItemsCount = 3;
        rig.Controller.Init(2f);
        Assert.Equal(3, rig.Layer.Items.Count);
        rig.Small.Step(300);
        // Only the upper bound matters here; items may leave in these 10 units of travel, and the
        // limit must hold whatever replaces them.
        Assert.InRange(rig.Layer.Items.Count, 0, 3);
    }

    [Fact]
    public void Out_of_view_generation_places_a_new_item_from_the_entry_border_with_its_gap()
    {
        using var rig = new ParalaxRig(itemWidth: 4f);
        rig.Layer._isGenerationOutOfView = true;
        rig.Layer._itemBetweenOffsetX = 0.5f;
        rig.Controller.Init(0f);
        // first fill: 4 wide, 0.5 apart; the fourth waits
        Assert.Equal(new[] { 3f, -1.5f, -6f, -10.5f }, rig.Chain());
        // After the removal ItemLast is the item before it, so the next line moves a different
        // item, the one at −6.
        rig.Layer.ItemLast!.RemoveManual();
        rig.Layer.ItemLast!.Transform.Position = new Vector3(-2.5f, 0, 0); // its back (-4.5) inside the view
        // A tiny move is enough to make the layer check whether it needs another item.
        rig.Controller.SetDistance(0.01f);
        // the next one starts at the entry border (-5), its front pushed back by the gap
        Assert.Equal(-5.5f - 2f, rig.Layer.ItemLast!.Transform.Position.X, 2);
    }

    [Fact]
    public void Removing_the_only_item_empties_both_ends_and_the_next_step_makes_a_new_first()
    {
        // An item 20 wide with its front at 5 covers −15..5, the whole view, so one shows and one
        // waits.
        using var rig = new ParalaxRig(itemWidth: 20f);
        rig.Controller.Init(0f);
        Assert.Equal(2, rig.Layer.Items.Count);
        rig.Layer.ItemLast!.RemoveManual();
        var only = Assert.Single(rig.Layer.Items);
        Assert.Same(only, rig.Layer.ItemFirst);
        Assert.Same(only, rig.Layer.ItemLast);
        only.RemoveManual();
        Assert.Null(rig.Layer.ItemFirst);
        Assert.Null(rig.Layer.ItemLast);
        // Without this limit the refill would add a waiting item behind the new first, and the
        // chain would hold two.
        rig.Layer._maxItemsCount = 1;
        rig.Controller.SetDistance(0.1f);
        Assert.Equal(new[] { -5f }, rig.Chain()); // its front on the exit border again
    }

    [Fact]
    public void A_layer_without_a_controller_and_an_empty_re_sort_log_one_error_each_and_go_on()
    {
        using var rig = new ParalaxRig();
        var idle = new GameObject("idle", rig.World).AddComponent<ParalaxLayer>();
        idle._objectPool = rig.Pool;
        // Inactive during Init, the layer gets no controller; switched on afterwards, it runs
        // without one. Ten steps must still give a single error.
        idle.GameObject.SetActive(false);
        rig.Controller._layers.Add(idle);
        rig.Controller.Init(2f);
        idle.GameObject.SetActive(true);
        rig.Small.Step(10);
        Assert.Equal(1, rig.Small.ErrorCount("has no controller"));
        Assert.Empty(idle.Items);
        idle.StackUpdate();
        Assert.Equal(1, rig.Small.ErrorCount("empty layer"));
        // The working layer is undisturbed: ten steps move it about 0.67 units, too little for an
        // item to enter or leave.
        Assert.Equal(5, rig.Layer.Items.Count);
    }

    [Fact]
    public void Disabling_instead_of_pooling_switches_items_off_past_the_exit_and_keeps_them()
    {
        using var rig = new ParalaxRig();
        rig.Layer._hideItemAction = ParalaxEnums.HIDE_ITEM_ACTION.set_disable;
        rig.Controller.Init(4f);
        // Held in a variable, since the test follows this very item after it has passed the exit.
        var first = rig.Layer.ItemFirst!;
        // At speed 4 this is 4 units, taking the item's back from 2 to 6, past the border at 5.
        rig.Small.Step(60);
        Assert.Equal(ParalaxItem.VISIBLE_STATE.hide, first.VisibleState);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Contains(first, rig.Layer.Items);
        Assert.Empty(rig.Pool._pools);
    }
}
