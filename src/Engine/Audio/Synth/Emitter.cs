namespace ZooHouse.Engine.Synth;

/// <summary>Collects the voices of a recipe, placing each sound at its time and level.</summary>
internal sealed class Emitter
{
    private Rng _rng;

    public Emitter(uint seed, bool loop, float loopLength, float crossfade)
    {
        _rng = new Rng(seed);
        Loop = loop;
        LoopLength = loopLength;
        Crossfade = crossfade;
    }

    public List<Voice> Voices { get; } = new();
    public bool Loop { get; }
    /// <summary>A sound without its own length fills the loop (not when it is one of a train of repeats).</summary>
    public bool Spans => Loop && !Repeating;
    public float LoopLength { get; }
    /// <summary>Attack and release of a voice that spans a loop.</summary>
    public float Crossfade { get; }

    // Where the sound being emitted goes.
    public float At;
    public float Gain = 1f;
    public float? Pan;
    /// <summary>Set while a sound is emitted as one of a train of repeats: it never spans the loop.</summary>
    public bool Repeating;

    public ref Rng Rng => ref _rng;

    /// <summary>Adds a voice relative to the current sound, with a seed of its own.</summary>
    public Voice Add(Voice v)
    {
        v.Start += At;
        v.Gain *= Gain;
        if (Pan is float p) v.Pan = p;
        v.Attack = MathF.Max(v.Attack, 0.003f); // never a click
        v.Release = MathF.Max(v.Release, 0.003f);
        v.Seed = _rng.NextUInt();
        if (Loop && LoopLength > 0)
        {
            v.Start %= LoopLength;
            if (v.Start < 0) v.Start += LoopLength;
        }
        Voices.Add(v);
        return v;
    }

    /// <summary>Makes a voice span the whole loop, fading into itself across the seam.</summary>
    public Voice Span(Voice v)
    {
        v.Start = -At; // Add puts it back at 0
        v.Gate = LoopLength;
        v.Attack = v.Release = Crossfade;
        v.Decay = 0;
        v.Seam = true;
        return Add(v);
    }
}
