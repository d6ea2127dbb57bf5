using System.Numerics;

namespace ZooHouse.Engine;

/// <summary>A closed range of floats; a random draw includes both ends.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float v) => new(v, v);

    public float Pick(Random rng) => Min == Max ? Min : Min + (float)rng.NextDouble() * (Max - Min);
}

/// <summary>A burst of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// How an emitter looks and moves: plain data, played by <see cref="ParticleSystem"/>. Every
/// particle draws its lifetime, speed, size and spin once at birth; its colour and size then
/// follow its age from start to end values.
/// </summary>
public sealed class ParticleSetup
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Cycles repeat until the system is stopped.</summary>
    public bool Looping { get; set; }
    /// <summary>Particles emitted per second while emission is on.</summary>
    public float Rate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    public int MaxParticles { get; set; } = 200;

    public FloatRange Lifetime { get; set; } = new(1f, 1f);
    /// <summary>World units per second along the emission direction.</summary>
    public FloatRange Speed { get; set; } = new(1f, 1f);
    /// <summary>Degrees of the mean emission direction (0 to the right, 90 up), in the emitter's frame.</summary>
    public float Direction { get; set; } = 90f;
    /// <summary>Total spread in degrees around the direction (360 emits in every direction).</summary>
    public float Spread { get; set; } = 30f;
    /// <summary>Half-size of the square area around the emitter where particles are born.</summary>
    public Vector2 ShapeExtents { get; set; }

    /// <summary>Drawn width in world units at birth; the sprite keeps its aspect.</summary>
    public FloatRange StartSize { get; set; } = new(0.1f, 0.1f);
    /// <summary>Size at the end of life as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Degrees per second of spin, drawn at birth.</summary>
    public FloatRange Spin { get; set; } = new(0f, 0f);

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; }
    /// <summary>Share of velocity lost per second (0: none).</summary>
    public float Drag { get; set; }

    /// <summary>Particles stay where they were born when the emitter moves (world space), or move with it.</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>The particle's picture (an SVG sprite from the resources); null draws a soft white disc.</summary>
    public Sprite? Sprite { get; set; }
}
