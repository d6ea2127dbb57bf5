using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using ZooHouse.Engine;

namespace ZooHouse.Bench;

/// <summary>
/// Synthesizing sounds from their recipes: the whole bank (every effect clip and track, one after
/// another on one thread, as a cold start would), and the slowest single clip of it, found by
/// timing each once in the set-up.
/// </summary>
[MemoryDiagnoser]
public class SoundBankBench
{
    private (string Name, string Text)[] _recipes = null!;
    private (string Name, string Text) _slowest;

    [GlobalSetup]
    public void Setup()
    {
        _recipes = SoundBank.Recipes(SoundBank.FindSoundsDirectory()).ToArray();
        foreach (var r in _recipes) SoundSynth.Render(r.Name, r.Text); // JIT
        double worst = 0;
        foreach (var r in _recipes)
        {
            // The best of three, so a collection during one run does not crown the wrong clip.
            double best = double.MaxValue;
            for (int i = 0; i < 3; i++)
            {
                var sw = Stopwatch.StartNew();
                SoundSynth.Render(r.Name, r.Text);
                best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
            }
            if (best > worst) { worst = best; _slowest = r; }
        }
        Console.WriteLine($"// {_recipes.Length} recipes; slowest clip: {_slowest.Name} ({worst:0.0} ms in set-up)");
    }

    [Benchmark]
    public int WholeBank()
    {
        int frames = 0;
        foreach (var r in _recipes) frames += SoundSynth.Render(r.Name, r.Text).Frames;
        return frames;
    }

    [Benchmark]
    public int SlowestClip() => SoundSynth.Render(_slowest.Name, _slowest.Text).Frames;
}
