/*
 * Checks how templates are built and copied into a world, and how scene loads and failed lookups
 * behave. CardTemplate supplies a two-object hierarchy whose child carries a Probe, so the
 * life-cycle hooks that ran can be read back, in order, from Probe.Events. Each test makes its own
 * world and steps it by hand; a scene requested with LoadScene is built only during a later step.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

public class TemplateSceneTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so this empties the thread's event list
    /// before each one; without it, exact comparisons would see events from earlier tests.
    /// </summary>
    public TemplateSceneTests() => Probe.Reset();

    private sealed class Card : Component
    {
        public int Value = 7;
        public Transform? Face;
        public bool FaceExistedAtAwake;
        /// <summary>
        /// Records whether the child and its Probe were already wired when the hook ran. A hook
        /// fired straight from AddComponent would see Face still null and leave this false.
        /// </summary>
        protected internal override void Awake() => FaceExistedAtAwake = Face is not null && Face.GameObject.GetComponent<Probe>() is not null;
    }

    private static Template<Card> CardTemplate(bool active) => new("Card", () =>
    {
        var root = new GameObject("Card");
        var card = root.AddComponent<Card>();
        var face = new GameObject("Face");
        face.Transform.SetParent(root.Transform);
        face.AddComponent<Probe>();
        card.Face = face.Transform;
        card.Value = 42;
        // Set last, after the hierarchy is complete; the root's state decides whether a copy wakes
        // on Instantiate or waits for SetActive(true).
        root.SetActive(active);
        return card;
    });

    [Fact]
    public void Prototype_is_readable_inactive_and_outside_the_scene()
    {
        var w = TestWorld.Create();
        var t = CardTemplate(active: true);
        Assert.Equal(42, t.Value.Value);
        Assert.True(t.Prototype.IsPrototype);
        Assert.Empty(w.Roots);
        w.Steps(2);
        Assert.Empty(Probe.Events); // never awakened, never updated
        Assert.Same(t.Prototype, t.Prototype); // built once
    }

    [Fact]
    public void Instantiate_builds_a_fresh_copy_whose_hooks_run_once_it_is_whole()
    {
        var w = TestWorld.Create();
        var t = CardTemplate(active: true);
        var a = w.Instantiate(t);
        var b = w.Instantiate(t);
        Assert.NotSame(a, b);
        Assert.NotSame(a.Face, b.Face);
        Assert.True(a.FaceExistedAtAwake);
        Assert.Same(t, a.GameObject.Template);
        // One awake and enable pair per copy, and none from a prototype. No start or update
        // appears because the world is never stepped here.
        Assert.Equal(new[] { "Face:awake", "Face:enable", "Face:awake", "Face:enable" }, Probe.Events);
    }

    [Fact]
    public void A_copy_keeps_the_template_inactive_state_and_awakes_at_first_activation()
    {
        var w = TestWorld.Create();
        var t = CardTemplate(active: false);
        var parent = new GameObject("Pool", w);
        parent.Transform.Position = new Vector3(5, 0, 0);
        var c = w.Instantiate(t, parent.Transform);
        Assert.False(c.GameObject.ActiveSelf);
        Assert.Equal(5, c.Transform.Position.X, 4); // placed by local values under the parent
        w.Steps(2);
        Assert.Empty(Probe.Events);
        c.GameObject.SetActive(true);
        Assert.Equal(new[] { "Face:awake", "Face:enable" }, Probe.Events);
    }

    [Fact]
    public void Loading_a_scene_destroys_all_but_persistent_objects_and_resets_level_time()
    {
        var w = TestWorld.Create();
        int built = 0;
        w.Scenes.Register(0, "First", world => { new GameObject("s0", world).AddComponent<Probe>(); });
        w.Scenes.Register(1, "Second", world => { built++; new GameObject("s1", world); });
        w.Scenes.LoadNow(0);
        var keeper = new GameObject("keeper", w);
        var keptChild = new GameObject("keptChild", w);
        keptChild.Transform.SetParent(keeper.Transform);
        GameObject.DontDestroyOnLoad(keptChild); // marks the root
        // 30 frames of 1/60 s give the 0.5 s expected below.
        w.Steps(30);
        Assert.Equal(0.5f, w.Time.TimeSinceLevelLoad, 4);

        w.Scenes.LoadScene(1);
        Assert.Equal(0, built); // loads at the end of the frame
        w.Steps(1);
        Assert.Equal(1, built);
        Assert.Equal(1, w.Scenes.ActiveSceneIndex);
        Assert.Contains("s0:destroy", Probe.Events);
        // keptChild is missing from the roots because it still hangs under keeper, which survived
        // as a whole.
        Assert.Equal(new[] { "keeper", "s1" }, w.Roots.Select(r => r.Name));
        // Exactly zero: the frame that performed the load adds none of its 1/60 s to the new
        // level's time.
        Assert.Equal(0f, w.Time.TimeSinceLevelLoad);
    }

    [Fact]
    public void Unknown_scene_index_is_an_error_line_not_a_crash()
    {
        var w = TestWorld.Create();
        w.Scenes.LoadScene(9);
        w.Steps(1);
        Assert.True(w.Log.Contains("build index 9", LogLevel.Error));
    }

    [Fact]
    public void Unknown_resource_path_gives_null_and_one_error_line()
    {
        var w = TestWorld.Create();
        Assert.Null(w.Resources.Load<Template>("Tamu/Nothing"));
        Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Tamu/Nothing"));
    }
}
