/*
 * Tests how ObjectPool hands out copies of its templates and takes them back. Rig lists the
 * templates in order, so an index given to Get is a place in that list. Get runs the item's
 * InitPool_Virtual; SetPool switches the item off, moves it under its pool and runs
 * SetPool_Virtual. The _pools list holds the items waiting for reuse, not those in use.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

public class PoolTests
{
    public class ItemA : ObjectPoolItem
    {
        public int Inits, Returns;
        public override void InitPool_Virtual() => Inits++;
        public override void SetPool_Virtual() => Returns++;
    }

    /// <summary>
    /// Being a subclass, it also comes out of Get&lt;ItemA&gt;, and its type then tells which
    /// template was copied.
    /// </summary>
    public class ItemB : ItemA { }

    /// <summary>
    /// With active false the template itself is switched off, so a copy that is on was switched on
    /// by Get.
    /// </summary>
    private static Template<T> Item<T>(string name, bool active = true) where T : ObjectPoolItem, new() =>
        new(name, () =>
        {
            var go = new GameObject(name);
            go.SetActive(active);
            return go.AddComponent<T>();
        });

    private static ObjectPool Rig(SmallWorld sw, params Template[] prefabs)
    {
        var pool = new GameObject("pool", sw.World).AddComponent<ObjectPool>();
        foreach (var t in prefabs) pool._prefabs.Add(t.Prototype.GetComponent<ObjectPoolItem>()!);
        return pool;
    }

    [Fact]
    public void A_returned_item_is_reused_for_its_own_template_and_another_template_gets_a_new_copy()
    {
        using var sw = new SmallWorld();
        var a = Item<ItemA>("A", active: false);
        var b = Item<ItemB>("B", active: false);
        var pool = Rig(sw, a, b);
        var b1 = pool.Get<ItemA>(1)!;
        Assert.IsType<ItemB>(b1);
        Assert.Same(b.Value, b1.Prefab);
        Assert.True(b1.GameObject.ActiveSelf);
        Assert.Equal(1, b1.Inits);
        // Detached first, so the parent check below proves that SetPool moves the item back under
        // the pool.
        b1.Transform.SetParent(null);
        b1.SetPool();
        Assert.False(b1.GameObject.ActiveSelf);
        Assert.Same(pool.Transform, b1.Transform.Parent);
        Assert.Equal(1, b1.Returns);
        Assert.Same(b1, pool.Get<ItemA>(1));
        Assert.True(b1.GameObject.ActiveSelf);
        Assert.Equal(2, b1.Inits);
        var a1 = pool.Get<ItemA>(0)!;
        Assert.NotSame(b1, a1);
        Assert.Same(a.Value, a1.Prefab);
        Assert.Empty(pool._pools);
    }

    [Fact]
    public void Indices_outside_the_list_pick_a_random_template_and_rules_pick_theirs()
    {
        using var sw = new SmallWorld();
        var pool = Rig(sw, Item<ItemA>("A"), Item<ItemB>("B"));
        // Index 5 is past a list of two. None of the 40 items is returned, so each call has to
        // draw a template, and both kinds should turn up.
        var kinds = Enumerable.Range(0, 40).Select(_ => pool.Get<ItemA>(5)!.GetType()).Distinct().Count();
        Assert.Equal(2, kinds);
        var rule = pool.GameObject.AddComponent<ObjectPool_DefGet>();
        rule._defType = ObjectPool_DefGet.DEF_TYPE.id_single;
        rule._idSingle = 1;
        // Get without arguments follows this rule, while Get(rule) is handed one directly.
        pool._defGet = rule;
        Assert.All(Enumerable.Range(0, 10), _ => Assert.IsType<ItemB>(pool.Get<ItemA>()));
        rule._defType = ObjectPool_DefGet.DEF_TYPE.random;
        Assert.Null(pool.Get<ItemA>(rule));
        rule._defType = ObjectPool_DefGet.DEF_TYPE.prefabs_list;
        rule._prefabsList.Add(pool._prefabs[0]);
        Assert.IsNotType<ItemB>(pool.Get<ItemA>(rule));
    }

    [Fact]
    public void Without_templates_the_oldest_waiting_item_is_taken_and_a_double_return_waits_twice()
    {
        using var sw = new SmallWorld();
        var pool = Rig(sw);
        var first = new GameObject("first", sw.World).AddComponent<ItemA>();
        var second = new GameObject("second", sw.World).AddComponent<ItemA>();
        // Ties the item to the pool without a template; SetPool needs that tie to know where to
        // return it.
        first.InitPool(pool, null);
        second.InitPool(pool, null);
        first.SetPool();
        second.SetPool();
        Assert.Same(first, pool.Get<ItemA>(0));
        Assert.Same(second, pool.Get<ItemA>(0));
        // Nothing waits and there is no template to copy, so the result is null.
        Assert.Null(pool.Get<ItemA>(0));
        pool.Set(first);
        // Set does not look for an item that already waits, so the second call adds a second
        // entry.
        pool.Set(first);
        Assert.Equal(2, pool._pools.Count);
    }

    [Fact]
    public void An_item_without_a_pool_stays_active_where_it_is_when_given_back()
    {
        using var sw = new SmallWorld();
        var parent = new GameObject("shelf", sw.World);
        var loose = new GameObject("loose", sw.World).AddComponent<ItemA>();
        loose.Transform.SetParent(parent.Transform);
        // InitPool was never called, so there is no pool to go back to, and the SetPool_Virtual
        // hook is skipped too.
        loose.SetPool();
        Assert.True(loose.GameObject.ActiveSelf);
        Assert.Same(parent.Transform, loose.Transform.Parent);
        Assert.Equal(0, loose.Returns);
    }

    [Fact]
    public void A_template_the_pool_does_not_list_logs_one_error_and_still_gets_a_fresh_copy()
    {
        using var sw = new SmallWorld();
        var a = Item<ItemA>("A");
        var stranger = Item<ItemA>("stranger");
        var pool = Rig(sw, a);
        // Leaves one copy of A waiting. It must still be there after the stranger's request, which
        // the single entry in _pools confirms.
        pool.Get<ItemA>(0)!.SetPool();
        var copy = pool.Get<ItemA>(stranger.Value);
        Assert.NotNull(copy);
        Assert.Same(stranger.Value, copy!.Prefab);
        Assert.Equal(1, sw.ErrorCount("GetItem(-1)"));
        Assert.Single(pool._pools);
        Assert.Null(pool.CreateItem(7));
        Assert.Equal(1, sw.ErrorCount("CreateItem(7)"));
    }
}
