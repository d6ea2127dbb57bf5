/*
 * Measures the cost of one engine frame at three sprite counts. BenchmarkDotNet calls Setup once
 * for each count and then Frame again and again, which steps the world and builds the render list
 * from it. The world and the list are kept between calls, so each frame continues from the last.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using ZooHouse.Engine;

namespace ZooHouse.Bench;

/// <summary>
/// One frame of N sprites with N/2 running tweens: the world's update plus building the render list.
/// A frame should cost about ten times as much at 20,000 as at 2,000 (linear), not more.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private World _world = null!;
    private readonly RenderList _list = new();

    [Params(2000, 5000, 20000)]
    public int Sprites { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { LogToStandardError = false, DataDirectory = Path.Combine(Path.GetTempPath(), "zoohouse-bench") });
        var cam = new GameObject("cam", _world) { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var textures = Enumerable.Range(0, 40).Select(i => new Texture(8, 8, null, "t" + i)).ToArray();
        var rng = new Random(1);
        for (int i = 0; i < Sprites; i++)
        {
            var go = new GameObject("s" + i, _world);
            // The fixed seed repeats the layout in every run; z takes whole values from -5 to 4.
            go.Transform.Position = new Vector3(rng.NextSingle() * 3 - 1.5f, rng.NextSingle() * 1.8f - 0.9f, rng.Next(-5, 5));
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = Sprite.Create(textures[i % 40], new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 100);
            if (i % 2 == 0)
            {
                var t = go.Transform;
                float x0 = t.Position.X;
                // The ping-pong loop keeps the tweens running however long the benchmark lasts.
                // Each moves its sprite between x0 and x0 + 0.2, measured from the captured start,
                // so nothing drifts.
                _world.Tweens.Value(go, 0, 1, new TweenArgs
                {
                    Time = 1 + rng.NextSingle(),
                    Loop = LoopType.PingPong,
                    Ease = EaseType.EaseInOutSine,
                    OnUpdate = v => t.Position = new Vector3(x0 + v * 0.2f, t.Position.Y, t.Position.Z),
                });
            }
        }
        // A few frames up front keep first-time work out of the measurements.
        for (int i = 0; i < 3; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        Step();
        Build();
    }

    internal void Step() => _world.Step(1.0 / 60.0);

    internal void Build() => _list.Build(_world, null);
}
