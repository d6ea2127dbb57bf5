using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>A row of balls that hop one after another while the loading screen waits, so a child sees it is busy.</summary>
public class LevelLoading_Bounce : Component
{
    public List<Transform> _balls = new();
    public float _height = 0.09f;
    /// <summary>Hops per second of each ball.</summary>
    public float _rate = 1.4f;
    /// <summary>Fraction of a hop between one ball and the next.</summary>
    public float _lag = 0.18f;

    private readonly List<float> _restY = new();

    protected override void Awake()
    {
        foreach (var b in _balls) _restY.Add(b.LocalPosition.Y);
    }

    protected override void Update()
    {
        // Real time: the wait runs on scaled time, but the balls should never freeze.
        float t = World.Time.UnscaledTime * _rate;
        for (int i = 0; i < _balls.Count; i++)
        {
            float phase = (t - i * _lag) % 1f;
            if (phase < 0) phase += 1f;
            // Half of each cycle in the air on a smooth arc, half resting on the ground.
            float up = phase < 0.5f ? MathF.Sin(phase * 2f * MathF.PI) : 0f;
            var p = _balls[i].LocalPosition;
            _balls[i].LocalPosition = new Vector3(p.X, _restY[i] + _height * up, p.Z);
        }
    }
}
