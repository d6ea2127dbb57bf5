namespace ZooHouse.Engine.Synth;

internal enum Wave { Sine, Triangle, Square, Pulse, Saw, Noise, Pink, Pluck }

/// <summary>How a contour moves between its points.</summary>
internal enum Curve { Linear, Smooth, Fast, Slow }

/// <summary>
/// One sounding voice: an oscillator (or noise, or a plucked string) through an envelope and
/// optional filters. Every sound of a recipe ends up as a list of these.
/// </summary>
internal sealed class Voice
{
    public Wave Wave;
    public float Start;               // seconds from the clip's start
    public float Gate;                // seconds held before the release
    public float Attack = 0.005f, Decay, Sustain = 1f, Release = 0.05f;
    /// <summary>A loop-spanning voice: sine/cosine attack and release that cross-fade over the seam.</summary>
    public bool Seam;
    public float Gain = 1f, Pan;

    public float[] Pitch = { 440f };  // Hz, glided through in log frequency
    public float Glide;               // seconds the pitch contour takes; 0 = the whole voice
    public Curve GlideCurve = Curve.Linear;
    public float VibRate, VibDepth;   // Hz, semitones
    public float TremRate, TremDepth; // Hz, 0..1
    public float Duty = 0.5f;         // pulse width

    public float[]? LowPass, HighPass, BandPass; // Hz contours
    public float Q = 0.707f, BandQ = 1.2f;
    public float Sweep;               // seconds the filter contours take; 0 = the whole voice
    public float WobRate, WobDepth;   // filter wobble: Hz, octaves

    public float[]? Formant1, Formant2; // vowel formants (Hz contours), in parallel
    public float FormantQ = 5f;

    public float PluckDecay = 1f, PluckBright = 0.5f; // seconds to -60 dB, 0..1
    public uint Seed = 1;

    public float Length => Gate + Release;
}
