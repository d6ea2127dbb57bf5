/*
 * Covers what is left of objects and components once they are destroyed: callbacks, coroutines,
 * held references, and the lists of children and roots. The tests act on a fresh world, advance it
 * with Steps, and only then look at the outcome. Duplicate and Probe record their callbacks in
 * static lists that outlast a single test, so these are emptied before use.
 */
using System.Collections;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>Destroyed means destroyed: no more life-cycle calls, no routines, and every handle reads as missing.</summary>
public class DestructionTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so the recorded events start empty every
    /// time.
    /// </summary>
    public DestructionTests() => Probe.Reset();

    /// <summary>The usual singleton: a second copy destroys itself (or only itself) in its Awake.</summary>
    private sealed class Duplicate : Component
    {
        // One list a test thread: test classes run side by side.
        [ThreadStatic] private static List<string>? t_calls;
        /// <summary>
        /// Created on first use because an initializer on a thread-static field runs for one thread
        /// only; the others would see null.
        /// </summary>
        public static List<string> Calls => t_calls ??= new();
        public bool WholeObject;
        protected internal override void Awake()
        {
            Calls.Add(Name + ":awake");
            // The call is recorded before this, so a copy that destroys itself still shows its
            // awake.
            if (Name == "copy") GameObject.Destroy(WholeObject ? GameObject : this);
        }
        protected internal override void Start() => Calls.Add(Name + ":start");
        protected internal override void Update() => Calls.Add(Name + ":update");
        protected internal override void LateUpdate() => Calls.Add(Name + ":late");
        protected internal override void OnDestroy() => Calls.Add(Name + ":destroy");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_component_destroyed_in_its_awake_during_a_scene_build_gets_no_start_update_or_late_update(bool wholeObject)
    {
        Duplicate.Calls.Clear();
        var w = TestWorld.Create();
        w.Scenes.Register(0, "s", world =>
        {
            new GameObject("first", world).AddComponent<Duplicate>();
            var copy = new GameObject("copy", world);
            // The flag is set after AddComponent returns, so it counts only if Awake has not run
            // by then. The check on the child at the end depends on that.
            copy.AddComponent<Duplicate>().WholeObject = wholeObject;
            var child = new GameObject("copy-child", world);
            child.Transform.SetParent(copy.Transform);
            child.AddComponent<Probe>();
        });
        w.Scenes.LoadNow(0);
        w.Steps(2);

        Assert.Equal(new[] { "copy:awake", "copy:destroy" }, Duplicate.Calls.Where(c => c.StartsWith("copy:")));
        // Two steps: start comes once, while update and late come once a step.
        Assert.Equal(new[] { "first:awake", "first:start", "first:update", "first:late", "first:update", "first:late" },
            Duplicate.Calls.Where(c => c.StartsWith("first:")));
        // A child of an object destroyed in the build is destroyed with it before it runs.
        if (wholeObject) Assert.DoesNotContain(Probe.Events, e => e is "copy-child:start" or "copy-child:update" or "copy-child:late");
    }

    /// <summary>
    /// Tries to outlive its own destruction by starting an endless routine from both callbacks. The
    /// result of the OnDestroy attempt is kept so that the test can see it was null.
    /// </summary>
    private sealed class Clinger : Component
    {
        public int Ticks;
        public Coroutine? FromDestroy;
        protected internal override void OnDestroy() => FromDestroy = StartCoroutine("cling", Cling());
        protected internal override void OnDisable() => StartCoroutine("cling", Cling());
        private IEnumerator Cling()
        {
            while (true) { Ticks++; yield return null; }
        }
    }

    [Fact]
    public void A_routine_started_in_on_destroy_or_on_disable_of_a_dying_component_never_runs_on()
    {
        var w = TestWorld.Create();
        var go = new GameObject("clinger", w);
        var c = go.AddComponent<Clinger>();
        w.Steps(1);
        GameObject.Destroy(go);
        w.Steps(1);
        // Read after the destroying step, so a tick made while dying is tolerated; what must not
        // happen is growth over the next 30 steps.
        int after = c.Ticks;
        w.Steps(30);

        Assert.Null(c.FromDestroy);
        Assert.Equal(after, c.Ticks);
        Assert.Equal(0, w.Routines.Count);
        Assert.Contains(w.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("being destroyed"));
    }

    [Fact]
    public void A_destroyed_objects_transform_reads_as_missing_and_a_living_one_does_not()
    {
        var w = TestWorld.Create();
        var parent = new GameObject("parent", w);
        var child = new GameObject("child", w);
        child.Transform.SetParent(parent.Transform);
        Transform held = child.Transform, kept = parent.Transform;
        Transform? none = null;

        // These checks go through Transform's own comparison and conversion to bool, not plain
        // reference equality, which would still find the object after its destruction.
        Assert.False(held == null);
        Assert.True(held);
        Assert.True(held != none);

        GameObject.Destroy(child);
        w.Steps(1);

        Assert.True(held == null);
        Assert.False(held);
        Assert.True(held == none);
        Assert.False(kept == null);
        Assert.Equal(0, kept.ChildCount);
        // Still a distinct entry in collections.
        var set = new HashSet<Transform> { held!, kept };
        // The set relies on Equals and GetHashCode, which must keep working on a dead handle and
        // tell it from a living one.
        Assert.Equal(2, set.Count);
    }

    [Fact]
    public void Destroying_many_siblings_and_roots_in_one_frame_leaves_every_list_and_order_right()
    {
        var w = TestWorld.Create();
        var parent = new GameObject("parent", w);
        // ToArray matters: a lazy Select would create another 50 objects each time kids was
        // enumerated.
        var kids = Enumerable.Range(0, 50).Select(i =>
        {
            var g = new GameObject("kid" + i, w);
            g.AddComponent<Probe>();
            g.Transform.SetParent(parent.Transform);
            return g;
        }).ToArray();
        var roots = Enumerable.Range(0, 50).Select(i => { var g = new GameObject("root" + i, w); g.AddComponent<Probe>(); return g; }).ToArray();
        w.Steps(1);
        int before = w.ComponentCount;

        foreach (var g in kids.Where((_, i) => i % 2 == 0)) GameObject.Destroy(g);
        foreach (var g in roots.Where((_, i) => i % 3 == 0)) GameObject.Destroy(g);
        w.Steps(1);

        Assert.Equal(kids.Where((_, i) => i % 2 == 1).Select(g => g.Transform), parent.Transform.Children);
        Assert.Equal(new[] { parent }.Concat(roots.Where((_, i) => i % 3 != 0)), w.Roots);
        // Each destroyed object takes one component, its Probe, off the count: 25 even kids and 17
        // roots (0, 3, ... 48).
        Assert.Equal(before - 25 - 17, w.ComponentCount);
        // Survivors are renumbered without gaps: kid1 moves from index 1 to 0, kid3 from 3 to 1.
        Assert.Equal((0, 1), (kids[1].Transform.GetSiblingIndex(), kids[3].Transform.GetSiblingIndex()));
    }
}
