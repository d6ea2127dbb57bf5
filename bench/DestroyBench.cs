using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using ZooHouse.Engine;

namespace ZooHouse.Bench;

/// <summary>
/// Destroying N objects in one frame (as a room change or a pool clear does): half of them roots,
/// half children of one parent, each with a renderer, a collider and a behaviour. Destruction
/// should cost about N, not N squared.
/// </summary>
[MemoryDiagnoser]
public class DestroyBench
{
    private World _world = null!;
    private List<GameObject> _doomed = null!;

    [Params(4_000, 16_000)]
    public int Objects { get; set; }

    [IterationSetup]
    public void Build() => (_world, _doomed) = Populate(Objects);

    [Benchmark]
    public void DestroyAll() => DestroyAndStep(_world, _doomed);

    private sealed class Behaviour : Component
    {
        protected internal override void Update() { }
    }

    internal static (World, List<GameObject>) Populate(int n)
    {
        var world = new World(new WorldOptions { LogToStandardError = false, DataDirectory = Path.Combine(Path.GetTempPath(), "zoohouse-bench") });
        var keeper = new GameObject("keeper", world);
        var parent = new GameObject("parent", world);
        var doomed = new List<GameObject>(n);
        for (int i = 0; i < n; i++)
        {
            var go = new GameObject("o" + i, world);
            if (i % 2 == 1) go.Transform.SetParent(parent.Transform);
            go.AddComponent<SpriteRenderer>();
            go.AddComponent<BoxCollider2D>();
            go.AddComponent<Behaviour>();
            doomed.Add(go);
            if (i % 8 == 0) new GameObject("stays" + i, world).Transform.SetParent(keeper.Transform);
        }
        world.Step(1.0 / 60.0);
        return (world, doomed);
    }

    internal static void DestroyAndStep(World world, List<GameObject> doomed)
    {
        foreach (var go in doomed) GameObject.Destroy(go);
        world.Step(1.0 / 60.0);
    }

    /// <summary>"destroy-scaling": the best of a few runs at 4,000 and 16,000 objects, and their ratio.</summary>
    public static int Run()
    {
        double Best(int n)
        {
            double best = double.MaxValue;
            for (int run = 0; run < 5; run++)
            {
                var (world, doomed) = Populate(n);
                var clock = Stopwatch.StartNew();
                DestroyAndStep(world, doomed);
                best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
                world.Shutdown();
            }
            return best;
        }
        Best(1_000); // warm the code paths
        double small = Best(4_000), large = Best(16_000);
        Console.WriteLine($"destroying 4,000 objects: {small:0.00} ms");
        Console.WriteLine($"destroying 16,000 objects: {large:0.00} ms");
        Console.WriteLine($"ratio: {large / small:0.00} (linear is 4)");
        return 0;
    }
}
