using BenchmarkDotNet.Attributes;
using ZooHouse.Engine;

namespace ZooHouse.Bench;

/// <summary>Rasterizing one SVG sprite at 256 px, from the file, into a fresh atlas each time.</summary>
[MemoryDiagnoser]
public class SvgRasterBench
{
    private string _file = null!;
    private EngineLog _log = null!;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World(new WorldOptions { LogToStandardError = false });
        _log = world.Log;
        _file = Path.Combine(Path.GetTempPath(), "zoohouse-bench-256.svg");
        // A typical sprite: a round body with an outline, a highlight, a shade and two eyes.
        File.WriteAllText(_file, """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 256 256">
              <ellipse cx="128" cy="150" rx="100" ry="92" fill="#A86B45" stroke="#5c3b26" stroke-width="8"/>
              <ellipse cx="96" cy="110" rx="40" ry="28" fill="#D9A57B" opacity="0.35"/>
              <path d="M60 200 Q128 260 200 200" fill="none" stroke="#5c3b26" stroke-width="6" stroke-linecap="round" opacity="0.25"/>
              <circle cx="100" cy="130" r="18" fill="#fff"/><circle cx="104" cy="134" r="9" fill="#222"/>
              <circle cx="156" cy="130" r="18" fill="#fff"/><circle cx="160" cy="134" r="9" fill="#222"/>
              <rect x="20" y="20" width="60" height="40" rx="14" fill="#FFD93D" stroke="#8c7620" stroke-width="4"/>
            </svg>
            """);
    }

    [Benchmark]
    public bool Rasterize256()
    {
        var svg = SvgSource.Open(_file, "bench", _log)!;
        svg.Atlas = new SpriteAtlas(512, 2);
        // 256 user units drawn at 256 px: 540 px per world unit.
        return svg.TryGetRaster(Sprite.SvgPixelsPerUnit, out _, out _);
    }
}
