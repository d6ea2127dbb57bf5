/*
 * Checks that an exception thrown by game code, in a wait condition, an event handler, a tween
 * callback or queued work, ends as an error line in the log while the world keeps stepping. Each
 * test gets its world from Setup, which plants a late-update counter and a moving object, then
 * adds the throwing code and an object marked for destruction, and runs ten steps. Afterwards it
 * reads the log for the expected lines and checks that the counter and the tween got through all
 * ten steps.
 */
using System.Collections;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>Game code that throws, wherever the engine calls it, costs one error line and never the frame.</summary>
public class GameCodeFaultTests
{
    /// <summary>Counts the frame's later passes, so a test sees that the frame went on past the fault.</summary>
    private sealed class FrameWitness : Component
    {
        public int Late;
        protected internal override void LateUpdate() => Late++;
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Set only after the wait has ended, so a false value at the end shows that the routine
        /// was never resumed past its faulty condition.
        /// </summary>
        public bool Until;
        public IEnumerator Wait(bool whileForm)
        {
            if (whileForm) yield return new WaitWhile(() => throw new InvalidOperationException("bad condition"));
            else yield return new WaitUntil(() => throw new InvalidOperationException("bad condition"));
            Until = true;
        }
    }

    private static (World World, FrameWitness Witness, GameObject Moved) Setup()
    {
        var w = TestWorld.Create();
        var witness = new GameObject("witness", w).AddComponent<FrameWitness>();
        var moved = new GameObject("moved", w);
        // Steps last 1/60 s, so the ten steps of a test cover about 0.167 s. That is longer than
        // this 0.1 s tween, and X must be exactly 1 when it is checked.
        w.Tweens.MoveTo(moved, new System.Numerics.Vector3(1, 0, 0), new TweenArgs { Time = 0.1f });
        return (w, witness, moved);
    }

    private static void AssertFrameWentOn(World w, FrameWitness witness, GameObject moved, int frames, GameObject doomed)
    {
        Assert.Equal(frames, witness.Late);          // late updates ran every frame
        Assert.Equal(1f, moved.Transform.Position.X); // tweens ran to their end
        // The parameter still refers to an object here, so this passes only because GameObject's
        // own == treats a destroyed object as null. Assert.Null would look at the bare reference
        // and fail.
        Assert.True(doomed == null);                  // end-of-frame destruction ran
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_throwing_wait_condition_logs_one_line_naming_the_component_stops_its_routine_and_the_frame_goes_on(bool whileForm)
    {
        var (w, witness, moved) = Setup();
        var waiter = new GameObject("waiter", w).AddComponent<Waiter>();
        waiter.StartCoroutine("wait", waiter.Wait(whileForm));
        var doomed = new GameObject("doomed", w);
        GameObject.Destroy(doomed);

        w.Steps(10);

        var errors = w.Log.Lines.Where(l => l.Level == LogLevel.Error).ToArray();
        var line = Assert.Single(errors);
        Assert.Contains("Waiter on 'waiter'", line.Text);
        Assert.Contains("bad condition", line.Text);
        Assert.DoesNotContain('\n', line.Text);
        Assert.False(waiter.Until);
        // The failed routine must be gone from the list. If it stayed, its condition could throw
        // again in the nine remaining frames and the single error line above would become many.
        Assert.Equal(0, w.Routines.Count);
        AssertFrameWentOn(w, witness, moved, 10, doomed);
    }

    private sealed class Listener : Component
    {
        public int Heard;
        public void Throw(int scene) => throw new InvalidOperationException("handler fault");
        public void Hear(int scene) => Heard++;
        public void Fail() => throw new InvalidOperationException("tween fault");
    }

    [Fact]
    public void A_throwing_scene_loaded_handler_is_logged_by_name_and_later_handlers_and_the_frame_go_on()
    {
        var (w, witness, moved) = Setup();
        // The witness, the moved object and the listener's owner must outlive the two scene loads
        // below, or the checks at the end would have nothing to read.
        GameObject.DontDestroyOnLoad(witness.GameObject);
        GameObject.DontDestroyOnLoad(moved);
        var keeper = new GameObject("keeper", w);
        GameObject.DontDestroyOnLoad(keeper);
        var listener = keeper.AddComponent<Listener>();
        // The throwing handler is subscribed first on purpose. A plain multicast call stops at the
        // first exception, so Hear is reached only if the handlers are called one by one, each
        // with its own guard.
        w.Scenes.SceneLoaded += listener.Throw;
        w.Scenes.SceneLoaded += listener.Hear;
        w.Scenes.Register(0, "a", world => new GameObject("built", world));
        w.Scenes.Register(1, "b", world => new GameObject("built", world));
        w.Scenes.LoadNow(0);
        w.Scenes.LoadScene(1);          // during a frame: the load runs at its end
        var doomed = new GameObject("doomed", w);
        GameObject.Destroy(doomed);

        w.Steps(10);

        // Two loads, scene 0 at once and scene 1 at the end of a frame, raise the event twice.
        // Hear therefore counts 2, and Throw leaves 2 error lines.
        Assert.Equal(2, listener.Heard);
        var errors = w.Log.Lines.Where(l => l.Level == LogLevel.Error).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.All(errors, e => Assert.Contains("SceneLoaded handler Listener on 'keeper' threw", e.Text));
        Assert.Equal(1, w.Scenes.ActiveSceneIndex);
        Assert.Equal(10, witness.Late);
        Assert.Equal(1f, moved.Transform.Position.X);
    }

    [Fact]
    public void Throwing_orientation_handlers_tween_callbacks_and_queued_work_each_log_one_line_and_the_frame_goes_on()
    {
        var (w, witness, moved) = Setup();
        var holder = new GameObject("holder", w).AddComponent<Listener>();
        w.Screen.OrientationChanged += _ => throw new InvalidOperationException("rotate fault");
        w.Screen.SetOrientation(ScreenOrientation.Portrait);
        // The callback is a method of the component itself, which is how the error line can name
        // both Listener and its object 'holder'.
        w.Tweens.Value(holder.GameObject, 0, 1, new TweenArgs { Time = 0.05f, OnComplete = holder.Fail });
        w.Queue.Post(() => holder.Throw(0));
        var doomed = new GameObject("doomed", w);
        GameObject.Destroy(doomed);

        w.Steps(10);

        var errors = w.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
        Assert.Equal(3, errors.Length);
        // A lambda doesn't have a component as its target, so the line names the test class it was
        // written in. The same holds for the queued work below, although the exception itself
        // comes out of Listener.Throw.
        Assert.Contains(errors, e => e.Contains("OrientationChanged handler GameCodeFaultTests") && e.Contains("rotate fault"));
        Assert.Contains(errors, e => e.Contains("handler Listener on 'holder'") && e.Contains("tween fault"));
        Assert.Contains(errors, e => e.StartsWith("MainThreadQueue: work of GameCodeFaultTests") && e.Contains("handler fault"));
        Assert.All(errors, e => Assert.DoesNotContain('\n', e));
        AssertFrameWentOn(w, witness, moved, 10, doomed);
    }
}
