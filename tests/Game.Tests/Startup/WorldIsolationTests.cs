using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

/// <summary>Test classes run side by side: the game's singletons belong to the world a thread runs.</summary>
public class WorldIsolationTests
{
    private sealed record Seen(World World, PauseController Pause, int Milk, World Current, PauseController? Instance, int MilkAfter);

    [Fact]
    public void Two_worlds_stepped_on_two_threads_each_see_their_own_singletons_and_settings()
    {
        using var inStep = new Barrier(2);
        Seen Run(int milk)
        {
            using var w = new SmallWorld();
            ConfigGames._cookingMilk = milk;
            var pause = new GameObject("Pause", w.World).AddComponent<PauseController>();
            inStep.SignalAndWait(); // both worlds built, both controllers registered
            for (int i = 0; i < 30; i++)
            {
                w.Step();
                inStep.SignalAndWait(); // frame by frame in lockstep
            }
            return new Seen(w.World, pause, milk, World.Current, PauseController.instance, ConfigGames._cookingMilk);
        }
        var seen = new Seen?[2];
        var threads = new[] { new Thread(() => seen[0] = Run(3)), new Thread(() => seen[1] = Run(5)) };
        using (ExecutionContext.SuppressFlow()) // two runs side by side, as the test runner starts them
            foreach (var t in threads) t.Start();
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromSeconds(30)), "a world's thread never ended");
        foreach (var s in seen)
        {
            Assert.NotNull(s);
            Assert.Same(s.World, s.Current);
            Assert.Same(s.Pause, s.Instance);
            Assert.Equal(s.Milk, s.MilkAfter);
        }
        Assert.NotSame(seen[0]!.Pause, seen[1]!.Pause);
    }

    [Fact]
    public void A_world_built_on_a_worker_brings_its_singletons_to_the_thread_that_steps_it()
    {
        SmallWorld? small = null;
        PauseController? pause = null;
        var builder = new Thread(() =>
        {
            small = new SmallWorld();
            pause = new GameObject("Pause", small.World).AddComponent<PauseController>();
        });
        using (ExecutionContext.SuppressFlow()) builder.Start(); // as the window's start-up builds the world
        Assert.True(builder.Join(TimeSpan.FromSeconds(30)), "the world was never built");
        var built = small!;
        using (built)
        {
            Assert.Null(PauseController.instance); // this thread's own statics until the world moves here
            built.World.MoveToCurrentThread();
            Assert.Same(pause, PauseController.instance);
            built.Step();
            Assert.Same(built.World, World.Current);
        }
    }
}
