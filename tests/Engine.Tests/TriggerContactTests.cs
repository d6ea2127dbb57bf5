/*
 * Checks which trigger contacts a world reports, in which frame and in what order. Colliders are
 * made through Add or Circle, which give each object an Ear that writes what it hears to a log
 * shared by the whole test. Stepping the world produces the lines, and the tests compare them with
 * the expected ones. Frame numbers in the log count from the world's first step, so adding or
 * removing a step shifts the expected lines after it.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public class TriggerContactTests
{
    /// <summary>Writes every contact it hears as "frame name kind other"; an optional reaction runs after each.</summary>
    private sealed class Ear : Component, ITriggerContact2D
    {
        public List<string>? Log;
        /// <summary>
        /// Runs after a stay line only, not after enter or exit. As the line is written first, a
        /// reaction that throws or switches something off still leaves its own stay in the log.
        /// </summary>
        public Action<Collider2D>? OnStay;

        /// <summary>
        /// Log must be set before the first contact; Add does so before any step can run.
        /// </summary>
        private void Rec(string kind, Collider2D other) => Log!.Add($"{World.Time.FrameCount} {Name} {kind} {other.Name}");
        public void OnTriggerEnter2D(Collider2D other) => Rec("enter", other);
        public void OnTriggerExit2D(Collider2D other) => Rec("exit", other);

        public void OnTriggerStay2D(Collider2D other)
        {
            Rec("stay", other);
            OnStay?.Invoke(other);
        }
    }

    private static T Add<T>(World w, string name, Vector2 at, List<string> log, bool trigger = false, Transform? parent = null) where T : Collider2D, new()
    {
        var go = new GameObject(name, w);
        if (parent is not null) go.Transform.SetParent(parent, false);
        // World position, set after the parent, so the given point holds in world space whatever
        // the parent's placement is.
        go.Transform.Position = new Vector3(at, 0);
        var c = go.AddComponent<T>();
        c.IsTrigger = trigger;
        go.AddComponent<Ear>().Log = log;
        return c;
    }

    /// <summary>
    /// Takes no parent; tests that need one call Add directly and keep the collider's default
    /// radius.
    /// </summary>
    private static CircleCollider2D Circle(World w, string name, Vector2 at, List<string> log, bool trigger = false, float radius = 0.5f)
    {
        var c = Add<CircleCollider2D>(w, name, at, log, trigger);
        c.Radius = radius;
        return c;
    }

    [Fact]
    public void A_trigger_meets_a_collider_without_a_body_that_its_transform_and_its_parent_move_in_and_out()
    {
        var w = TestWorld.Create();
        var log = new List<string>();
        Circle(w, "trigger", Vector2.Zero, log, trigger: true);
        var holder = new GameObject("holder", w);
        holder.Transform.Position = new Vector3(5, 0, 0);
        var box = Add<BoxCollider2D>(w, "box", Vector2.Zero, log, parent: holder.Transform);
        // Add placed the box at the world origin, inside the trigger. Zeroing its local position
        // moves it to the holder at x = 5 before the first step, so no contact has happened yet.
        box.Transform.LocalPosition = Vector3.Zero;
        w.Steps(2);
        Assert.Empty(log);

        box.Transform.LocalPosition = new Vector3(-4.2f, 0, 0); // its own move: the box's edge now at 0.3
        w.Steps(2);
        holder.Transform.Position = new Vector3(6, 0, 0);       // its parent's move takes it away
        w.Steps(2);
        // Enter and the first stay come in the same frame, while the exit frame has no stay. The
        // trigger was created first, so it hears before the box. With the holder at 6 the box
        // centre is at 6 - 4.2 = 1.8, well outside the radius of 0.5, and frame 6 adds nothing
        // after the exit.
        Assert.Equal(new[]
        {
            "3 trigger enter box", "3 box enter trigger", "3 trigger stay box", "3 box stay trigger",
            "4 trigger stay box", "4 box stay trigger",
            "5 trigger exit box", "5 box exit trigger",
        }, log);
    }

    [Fact]
    public void Plain_colliders_never_report_to_each_other_and_neither_stops_a_body_while_a_trigger_on_a_falling_body_reports()
    {
        var w = TestWorld.Create();
        var log = new List<string>();
        Circle(w, "a", Vector2.Zero, log);
        Circle(w, "b", new Vector2(0.2f, 0), log);
        var floor = Add<BoxCollider2D>(w, "floor", new Vector2(0, -1f), log);
        // The floor's top is at -0.9 and its bottom at -1.1. The ball starts at -0.5, touching a's
        // lower edge, so it has to leave a, then enter and leave the floor on its way down.
        floor.Size = new Vector2(4, 0.2f);
        var ball = Circle(w, "ball", new Vector2(0, -0.5f), log, trigger: true, radius: 0.1f);
        ball.GameObject.AddComponent<Rigidbody2D>();
        w.Steps(40);

        Assert.True(ball.Transform.Position.Y < -2f, $"the falling trigger stopped at {ball.Transform.Position.Y}");
        // A line reads "frame listener kind other", so this looks for a hearing of b, though the
        // two circles overlap from the start.
        Assert.DoesNotContain(log, l => l.Contains(" a ") && l.EndsWith(" b"));
        Assert.Contains(log, l => l.EndsWith("ball enter floor"));
        Assert.Contains(log, l => l.EndsWith("ball exit floor"));
        Assert.Contains(log, l => l.EndsWith("ball exit a"));
    }

    /// <summary>
    /// The ways a collider can drop out of contact. Apply carries them out, and the theories below
    /// run once per listed value.
    /// </summary>
    public enum SwitchOff { ColliderOff, ObjectInactive, ObjectDestroyed, ColliderDestroyed, ParentInactive }

    private static void Apply(SwitchOff how, Collider2D c)
    {
        switch (how)
        {
            case SwitchOff.ColliderOff: c.Enabled = false; break;
            case SwitchOff.ObjectInactive: c.GameObject.SetActive(false); break;
            case SwitchOff.ObjectDestroyed: GameObject.Destroy(c.GameObject); break;
            case SwitchOff.ColliderDestroyed: GameObject.Destroy(c); break;
            // Needs a collider whose object has a parent, so the tests that pass ParentInactive
            // create theirs under one.
            case SwitchOff.ParentInactive: c.Transform.Parent!.GameObject.SetActive(false); break;
        }
    }

    [Theory]
    [InlineData(SwitchOff.ColliderOff)]
    [InlineData(SwitchOff.ObjectInactive)]
    [InlineData(SwitchOff.ObjectDestroyed)]
    [InlineData(SwitchOff.ColliderDestroyed)]
    [InlineData(SwitchOff.ParentInactive)]
    public void A_collider_switched_off_by_a_receiver_mid_step_reports_nothing_more_in_that_step_nor_any_exit(SwitchOff how)
    {
        var w = TestWorld.Create();
        var log = new List<string>();
        var trigger = Circle(w, "trigger", Vector2.Zero, log, trigger: true);
        Circle(w, "first", new Vector2(0.3f, 0), log);
        var parent = new GameObject("parent", w);
        // Created after first, so the trigger's contact with it comes later in the step. That
        // order lets the reaction to first switch it off before its own contact is reported.
        var second = Add<CircleCollider2D>(w, "second", new Vector2(-0.3f, 0), log, parent: parent.Transform);
        w.Steps(1);
        log.Clear();

        // In the next step the trigger switches the second off as soon as it hears of the first.
        trigger.GetComponent<Ear>()!.OnStay = other => { if (other.Name == "first") Apply(how, second); };
        // The reaction runs in all three steps, so the switch is applied again to a collider that
        // is already off, and that must stay silent too. Destroying also has to silence the
        // contact within the running step, not at the end of the frame.
        w.Steps(3);
        Assert.DoesNotContain(log, l => l.Contains("second"));
        Assert.Equal(3, log.Count(l => l.EndsWith("trigger stay first")));
    }

    [Theory]
    [InlineData(SwitchOff.ColliderOff)]
    [InlineData(SwitchOff.ObjectInactive)]
    [InlineData(SwitchOff.ObjectDestroyed)]
    [InlineData(SwitchOff.ParentInactive)]
    public void A_trigger_switched_off_between_steps_mid_contact_reports_nothing_and_on_again_it_enters_anew(SwitchOff how)
    {
        var w = TestWorld.Create();
        var log = new List<string>();
        var parent = new GameObject("parent", w);
        var trigger = Add<CircleCollider2D>(w, "trigger", Vector2.Zero, log, trigger: true, parent: parent.Transform);
        Circle(w, "plain", new Vector2(0.3f, 0), log);
        w.Steps(2);
        log.Clear();
        Apply(how, trigger);
        w.Steps(3);
        Assert.Empty(log);
        // A destroyed object can't be switched on again, so this case ends with the silence.
        if (how == SwitchOff.ObjectDestroyed) return;

        if (how == SwitchOff.ColliderOff) trigger.Enabled = true;
        else if (how == SwitchOff.ObjectInactive) trigger.GameObject.SetActive(true);
        else parent.SetActive(true);
        w.Steps(1);
        // Frames 1 and 2 were in contact and 3 to 5 silent. The old contact must be forgotten, not
        // resumed: frame 6 starts with an enter, though neither side heard an exit.
        Assert.Equal(new[] { "6 trigger enter plain", "6 plain enter trigger", "6 trigger stay plain", "6 plain stay trigger" }, log);
    }

    /// <summary>Two triggers and four plain colliders made in a scrambled order of place, all touching at once.</summary>
    private static List<string> Crowd()
    {
        var w = TestWorld.Create();
        var log = new List<string>();
        Circle(w, "p3", new Vector2(0.4f, 0.1f), log);
        Circle(w, "t1", Vector2.Zero, log, trigger: true);
        Circle(w, "p1", new Vector2(-0.3f, 0), log);
        Circle(w, "t2", new Vector2(0.2f, 0), log, trigger: true);
        Circle(w, "p2", new Vector2(0.1f, -0.4f), log);
        w.Steps(1);
        // A single step means that the frame number is one digit, so cutting two characters
        // removes it and the space.
        var stays = log.Where(l => l.Contains(" stay ")).Select(l => l[2..]).ToList();
        return stays;
    }

    [Fact]
    public void Several_contacts_of_one_step_come_by_the_older_then_the_younger_collider_and_the_same_on_every_run()
    {
        var first = Crowd();
        // The ages run p3, t1, p1, t2, p2. Pairs are sorted by their older member, then by the
        // younger, and within a pair the older hears first. Of the ten pairs the three between
        // plain colliders are silent, which leaves seven pairs and 14 lines.
        Assert.Equal(new[]
        {
            "p3 stay t1", "t1 stay p3", "p3 stay t2", "t2 stay p3",
            "t1 stay p1", "p1 stay t1", "t1 stay t2", "t2 stay t1", "t1 stay p2", "p2 stay t1",
            "p1 stay t2", "t2 stay p1", "t2 stay p2", "p2 stay t2",
        }, first);
        for (int run = 0; run < 3; run++) Assert.Equal(first, Crowd());
    }

    [Fact]
    public void A_receiver_that_throws_is_logged_and_the_others_still_hear()
    {
        var w = TestWorld.Create();
        var log = new List<string>();
        var trigger = Circle(w, "trigger", Vector2.Zero, log, trigger: true);
        Circle(w, "plain", new Vector2(0.3f, 0), log);
        // The trigger is the older of the two, so it throws before the plain collider's turn
        // comes.
        trigger.GetComponent<Ear>()!.OnStay = _ => throw new InvalidOperationException("boom");
        w.Steps(2);
        Assert.Equal(2, log.Count(l => l.EndsWith("plain stay trigger")));
        // One error per step: a receiver that threw is called again in the next step.
        Assert.Equal(2, w.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("Ear.OnTriggerStay2D on 'trigger' threw")));
    }

    [Fact]
    public void A_paused_frame_is_no_physics_step_and_reports_nothing()
    {
        var w = TestWorld.Create();
        var log = new List<string>();
        Circle(w, "trigger", Vector2.Zero, log, trigger: true);
        Circle(w, "plain", new Vector2(0.3f, 0), log);
        w.Time.TimeScale = 0f;
        w.Steps(3);
        Assert.Empty(log);
        w.Time.TimeScale = 1f;
        w.Steps(1);
        // Paused frames still raise FrameCount, so the first physics step is frame 4, and the
        // overlap that existed all along counts as new there.
        Assert.Contains("4 trigger enter plain", log);
    }
}
