/*
 * Pins the order in which a stepped world calls its components, and what activation, switching
 * off, destruction and exceptions do to it. Probe notes each call as "name:event" in a shared
 * list, which the tests compare after stepping and empty with Probe.Reset between phases. Small
 * private components such as Killer, Adder and Switcher act from inside the update pass, where a
 * change to the world meets a pass already running. The later classes check the update order with
 * a list of their own, and the equality of destroyed objects.
 */
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public class LifeCycleTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this empties the shared events before every
    /// test of the class; calls left by an earlier one would break the exact comparisons.
    /// </summary>
    public LifeCycleTests() => Probe.Reset();

    [Fact]
    public void Active_object_runs_awake_enable_then_start_update_late_and_destroys_at_frame_end()
    {
        var w = TestWorld.Create();
        var go = new GameObject("a", w);
        var p = go.AddComponent<Probe>();
        // Awake and enable come from within AddComponent, before any step; start waits for the
        // first step.
        Assert.Equal(new[] { "a:awake", "a:enable" }, Probe.Events);

        w.Steps(2);
        Assert.Equal(new[] { "a:awake", "a:enable", "a:start", "a:update", "a:late", "a:update", "a:late" }, Probe.Events);

        Probe.Reset();
        // Created after "a", so its Update runs after a's: that is why a:update still appears in
        // the frame of the destruction, while a:late does not.
        var killer = new GameObject("k", w).AddComponent<Killer>();
        killer.Target = go;
        w.Steps(1);
        // Destroyed during the update pass: still there for the rest of the frame, gone after it;
        // waiting for the frame's end, it gets no late update.
        Assert.True(killer.SawAliveAfterDestroy);
        Assert.Equal(new[] { "a:update", "a:disable", "a:destroy" }, Probe.Events);
        Assert.True(go.IsDestroyed);
        // The variable still holds a reference; the engine's == reads a destroyed object as null.
        Assert.True(go == null);
        Assert.True(p == null);
    }

    private sealed class Killer : Component
    {
        public GameObject? Target;
        public bool SawAliveAfterDestroy;
        protected internal override void Update()
        {
            // "is null" sees only a real null and passes by the engine's ==, so IsDestroyed has to
            // be asked as well. Without it Destroy would be called again if the killer ran on.
            if (Target is null || Target.IsDestroyed) return;
            GameObject.Destroy(Target);
            SawAliveAfterDestroy = Target != null && Target.GetComponent<Probe>() != null;
        }
    }

    [Fact]
    public void Inactive_object_awakes_at_first_activation_and_gets_no_updates_or_focus()
    {
        var w = TestWorld.Create();
        var go = new GameObject("i", w);
        // Switched off before the Probe is added, so that AddComponent has to hold awake back
        // until the first activation.
        go.SetActive(false);
        go.AddComponent<Probe>();
        w.Steps(3);
        w.SetFocus(false);
        Assert.Empty(Probe.Events);

        go.SetActive(true);
        Assert.Equal(new[] { "i:awake", "i:enable" }, Probe.Events);
        w.Steps(1);
        w.SetFocus(true);
        Assert.Equal(new[] { "i:awake", "i:enable", "i:start", "i:update", "i:late", "i:focus" }, Probe.Events);

        Probe.Reset();
        go.SetActive(false);
        w.Steps(1);
        go.SetActive(true);
        Assert.Equal(new[] { "i:disable", "i:enable" }, Probe.Events); // awake and start only once
    }

    [Fact]
    public void Child_follows_parent_activity_and_destroying_the_parent_takes_the_subtree()
    {
        var w = TestWorld.Create();
        var parent = new GameObject("p", w);
        var child = new GameObject("c", w);
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>();
        // Drops the calls made by the set-up, so that the list shows the parent's effect alone.
        Probe.Reset();

        parent.SetActive(false);
        // ActiveSelf is the child's own switch and stays on; ActiveInHierarchy also takes the
        // parent into account.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Equal(new[] { "c:disable" }, Probe.Events);

        parent.SetActive(true);
        GameObject.Destroy(parent);
        w.Steps(1);
        Assert.True(child == null);
        Assert.Contains("c:destroy", Probe.Events);
        Assert.DoesNotContain(w.Roots, r => r.Name is "p" or "c");
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame_and_disabled_component_is_not_updated()
    {
        var w = TestWorld.Create();
        var adder = new GameObject("host", w).AddComponent<Adder>();
        w.Steps(1);
        // The Probe arrives in the middle of the first step: awake and enable belong to that step,
        // but start, update and late wait for the next one.
        Assert.Equal(new[] { "host:awake", "host:enable" }, Probe.Events);
        w.Steps(1);
        Assert.Equal(new[] { "host:awake", "host:enable", "host:start", "host:update", "host:late" }, Probe.Events);

        Probe.Reset();
        adder.Added!.Enabled = false;
        w.Steps(2);
        Assert.Equal(new[] { "host:disable" }, Probe.Events);
        // Switching on again brings enable but no second start.
        adder.Added.Enabled = true;
        w.Steps(1);
        Assert.Equal(new[] { "host:disable", "host:enable", "host:update", "host:late" }, Probe.Events);
    }

    private sealed class Adder : Component
    {
        public Probe? Added;
        /// <summary>
        /// The ??= adds a Probe in the first update only; later frames would otherwise each add one
        /// and its events.
        /// </summary>
        protected internal override void Update() => Added ??= GameObject.AddComponent<Probe>();
    }

    [Fact]
    public void Destroying_a_component_at_run_time_removes_it_at_frame_end()
    {
        var w = TestWorld.Create();
        var go = new GameObject("d", w);
        var p = go.AddComponent<Probe>();
        GameObject.Destroy(p);
        // Destroy leaves the component in place until the frame ends, so a lookup still finds it;
        // the object itself lives on.
        Assert.NotNull(go.GetComponent<Probe>());
        w.Steps(1);
        Assert.Null(go.GetComponent<Probe>());
        Assert.True(p == null);
        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void Lookup_by_interface_and_by_type()
    {
        var w = TestWorld.Create();
        var go = new GameObject("x", w);
        var child = new GameObject("y", w);
        child.Transform.SetParent(go.Transform);
        var marked = child.AddComponent<Marked>();
        // The search through children also matches an interface, while GetComponent stays on the
        // object itself. Asking for a base type finds the derived component.
        Assert.Same(marked, go.GetComponentInChildren<IMarker>());
        Assert.Null(go.GetComponent<IMarker>());
        Assert.Same(marked, child.GetComponent<Component>());
        child.SetActive(false);
        Assert.Null(go.GetComponentInChildren<IMarker>());
        Assert.Same(marked, go.GetComponentInChildren<IMarker>(includeInactive: true));
    }

    private interface IMarker { }
    private sealed class Marked : Component, IMarker { }

    [Fact]
    public void A_throwing_update_is_logged_and_the_frame_goes_on()
    {
        var w = TestWorld.Create();
        // Created first, so that it throws before good's update in each frame; the count of 2
        // shows that neither pass was cut short.
        new GameObject("bad", w).AddComponent<Thrower>();
        new GameObject("good", w).AddComponent<Probe>();
        w.Steps(2);
        Assert.True(w.Log.Contains("Thrower.Update on 'bad' threw", LogLevel.Error));
        Assert.Equal(2, Probe.Events.Count(e => e == "good:update"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}

/// <summary>
/// Guards the update order while components are switched off and on: one that returns takes its old
/// place by creation, and must not upset a pass that is running.
/// </summary>
public class UpdateOrderTests
{
    private sealed class Tick : Component
    {
        // One list a test thread: test classes run side by side.
        [ThreadStatic] private static List<string>? t_order;
        /// <summary>
        /// An initializer on a thread-static field runs for one thread only, so each thread's list
        /// is made at first use. Threads are reused, hence the Clear at the start of each test.
        /// </summary>
        public static List<string> Order => t_order ??= new();
        protected internal override void Update() => Order.Add(Name);
    }

    [Fact]
    public void Updates_keep_creation_order_when_a_component_is_switched_off_pruned_and_on_again()
    {
        var w = TestWorld.Create();
        Tick.Order.Clear();
        var first = new GameObject("first", w).AddComponent<Tick>();
        var others = Enumerable.Range(0, 40).Select(i => new GameObject("o" + i, w).AddComponent<Tick>()).ToList();
        var last = new GameObject("last", w).AddComponent<Tick>();
        w.Steps(1);
        first.Enabled = false;
        foreach (var o in others) o.Enabled = false; // enough dead entries to prune the list
        w.Steps(1);
        // By now 41 of the 42 entries were off for a whole step. Were a returning component simply
        // put at the end, the order would read last, first.
        first.Enabled = true;
        Tick.Order.Clear();
        w.Steps(1);
        Assert.Equal(new[] { "first", "last" }, Tick.Order);
    }

    [Fact]
    public void A_component_switched_on_during_the_update_pass_is_not_updated_twice()
    {
        var w = TestWorld.Create();
        Tick.Order.Clear();
        var early = new GameObject("early", w).AddComponent<Tick>();
        var switcher = new GameObject("switcher", w).AddComponent<Switcher>();
        switcher.Target = early;
        var late = new GameObject("late", w).AddComponent<Tick>();
        w.Steps(1);
        early.Enabled = false;
        // Each is switched off before it can run; they are here for their number, so that the next
        // step has enough dead entries to prune.
        foreach (var _ in Enumerable.Range(0, 40)) new GameObject("x", w).AddComponent<Tick>().Enabled = false;
        w.Steps(1);
        Tick.Order.Clear();
        switcher.Arm = true;
        // The switcher comes after early in the order, so early has missed its turn and first runs
        // in the following step. An entry returning ahead of the running position must not make
        // late run twice.
        w.Steps(1);
        Assert.Equal(new[] { "late" }, Tick.Order.Where(n => n != "x"));
        Tick.Order.Clear();
        w.Steps(1);
        Assert.Equal(new[] { "early", "late" }, Tick.Order.Where(n => n != "x"));
    }

    private sealed class Switcher : Component
    {
        public Tick? Target;
        public bool Arm;
        protected internal override void Update()
        {
            if (!Arm || Target is null) return;
            // Disarmed before acting, so that setting Arm once gives one switch-on.
            Arm = false;
            Target.Enabled = true;
        }
    }
}

public class DestroyedIdentityTests
{
    [Fact]
    public void Destroyed_objects_read_as_missing_but_stay_distinct_in_collections()
    {
        var w = TestWorld.Create();
        var a = new GameObject("a", w).AddComponent<Probe>();
        var b = new GameObject("b", w).AddComponent<Probe>();
        GameObject.Destroy(a.GameObject);
        GameObject.Destroy(b.GameObject);
        w.Steps(1);
        Assert.True(a == b); // both missing
        var list = new List<Probe> { a, b };
        // Remove goes by Equals, not by ==. If Equals also took two missing objects for the same,
        // this would remove a, the first match, and the set below would hold one entry instead of
        // two.
        list.Remove(b);
        Assert.Same(a, Assert.Single(list));
        Assert.Equal(2, new HashSet<Probe> { a, b }.Count);
    }
}
