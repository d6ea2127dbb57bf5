using System.Numerics;

namespace ZooHouse.Engine;

/// <summary>
/// Plays a <see cref="ParticleSetup"/>: emits, moves, ages and draws particles as sprite quads.
/// </summary>
/// <remarks>
/// Rules, in the order they apply each frame (scaled game time, simulated in the component's update,
/// so an inactive object neither emits nor ages):
/// <list type="bullet">
/// <item><see cref="Play"/> starts a cycle at time 0 and switches emitting on; on a system already
/// emitting it does nothing. <see cref="PlayOnAwake"/> plays at creation.</item>
/// <item>While emitting and <see cref="EmissionEnabled"/>, the rate and the bursts add particles;
/// with emission off the system keeps playing (and ageing its particles) but adds none.</item>
/// <item>A cycle that is not looping stops emitting at its end. <see cref="Stop"/> stops emitting at
/// once; with <c>clear</c> the living particles go too.</item>
/// <item>The system is playing while it emits or has particles alive. On the frame it stops
/// playing, <see cref="Stopped"/> is raised once, from its update (never inside the call to Stop).</item>
/// </list>
/// </remarks>
public sealed partial class ParticleSystem : Renderer
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age, Life, Size, Angle, Spin;
    }

    private Particle[] _particles = new Particle[16];
    private int _count;
    private bool _emitting;
    private bool _stopPending;
    private float _cycleTime;
    private float _rateCarry;
    private int _nextBurst;
    private Random? _rng;

    public ParticleSetup Setup { get; set; } = new();
    public bool PlayOnAwake { get; set; }
    /// <summary>Whether new particles are made while the system plays (the emission module's switch).</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;
    public bool IsEmitting => _emitting;
    public int ParticleCount => _count;

    /// <summary>Raised once each time the system has stopped: emission over and the last particle gone.</summary>
    public event Action? Stopped;

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        if (_emitting) return;
        _rng ??= new Random(World.Random.Next());
        _emitting = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
        _nextBurst = 0;
    }

    public void Stop(bool clear = false)
    {
        bool was = IsPlaying;
        _emitting = false;
        if (clear) _count = 0;
        if (was && !IsPlaying) _stopPending = true;
    }

    /// <summary>Removes every living particle without stopping emission.</summary>
    public void Clear() => _count = 0;

    protected internal override void Update()
    {
        float dt = World.Time.DeltaTime;
        bool wasPlaying = IsPlaying;
        Simulate(dt);
        if (_emitting) Emit(dt);
        if ((wasPlaying && !IsPlaying) || _stopPending)
        {
            _stopPending = false;
            if (!IsPlaying) Stopped?.Invoke();
        }
    }

    private void Simulate(float dt)
    {
        var s = Setup;
        var g = s.Gravity;
        float keep = s.Drag > 0 ? MathF.Max(0f, 1f - s.Drag * dt) : 1f;
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) continue;
            p.Velocity = (p.Velocity + g * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            _particles[w++] = p;
        }
        _count = w;
    }

    private void Emit(float dt)
    {
        var s = Setup;
        float start = _cycleTime;
        _cycleTime += dt;
        float end = s.Looping ? _cycleTime : MathF.Min(_cycleTime, s.Duration);
        if (EmissionEnabled)
        {
            _rateCarry += s.Rate * (end - start);
            int n = (int)_rateCarry;
            _rateCarry -= n;
            for (int i = 0; i < n; i++) Spawn();
            for (; _nextBurst < s.Bursts.Count && s.Bursts[_nextBurst].Time <= end; _nextBurst++)
                for (int i = 0; i < s.Bursts[_nextBurst].Count; i++) Spawn();
        }
        else
        {
            while (_nextBurst < s.Bursts.Count && s.Bursts[_nextBurst].Time <= end) _nextBurst++;
        }
        if (_cycleTime < s.Duration) return;
        if (!s.Looping) { _emitting = false; return; }
        _cycleTime -= s.Duration;
        _nextBurst = 0;
    }

    private void Spawn()
    {
        var s = Setup;
        if (_count >= s.MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
        var rng = _rng!;
        float deg = s.Direction + ((float)rng.NextDouble() - 0.5f) * s.Spread;
        float rad = deg * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var offset = new Vector2(((float)rng.NextDouble() * 2 - 1) * s.ShapeExtents.X, ((float)rng.NextDouble() * 2 - 1) * s.ShapeExtents.Y);
        var pos = offset;
        if (s.WorldSpace)
        {
            var m = Transform.LocalToWorldMatrix;
            var wp = Vector3.Transform(new Vector3(offset, 0), m);
            pos = new Vector2(wp.X, wp.Y);
            var wd = Vector3.TransformNormal(new Vector3(dir, 0), m);
            dir = wd.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(wd.X, wd.Y)) : dir;
        }
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = dir * s.Speed.Pick(rng),
            Life = MathF.Max(1e-4f, s.Lifetime.Pick(rng)),
            Size = s.StartSize.Pick(rng),
            Spin = s.Spin.Pick(rng),
            Angle = (float)rng.NextDouble() * (s.Spin.Min == 0 && s.Spin.Max == 0 ? 0f : 360f),
        };
    }
}
