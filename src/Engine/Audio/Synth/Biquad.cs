/*
 * Filters audio one sample or one buffer at a time with coefficients worked out by Set. Set must
 * run before Process, since a default value has all-zero coefficients and outputs silence. The two
 * delay values carry over between calls, so consecutive buffers join without a break.
 */
namespace ZooHouse.Engine.Synth;

/// <summary>An RBJ-cookbook biquad (transposed direct form II); coefficients may change per block.</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2, _z1, _z2;

    public enum Kind { Low, High, Band }

    public void Set(Kind kind, float hz, float q, float sampleRate)
    {
        // Keeps the cutoff under the Nyquist limit: at 44100 Hz the highest is 19845 Hz. Set
        // leaves the delay values alone, so a sweep can retune the filter mid-sound.
        hz = Math.Clamp(hz, 20f, sampleRate * 0.45f);
        float w = 2f * MathF.PI * hz / sampleRate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.1f));
        float a0 = 1f + alpha;
        float b0, b1, b2;
        switch (kind)
        {
            case Kind.Low: b1 = (1f - cos); b0 = b2 = b1 * 0.5f; break;
            case Kind.High: b1 = -(1f + cos); b0 = b2 = -b1 * 0.5f; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break; // 0 dB at the centre
        }
        float inv = 1f / a0;
        _b0 = b0 * inv; _b1 = b1 * inv; _b2 = b2 * inv;
        _a1 = -2f * cos * inv; _a2 = (1f - alpha) * inv;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    public void Process(Span<float> buf)
    {
        float b0 = _b0, b1 = _b1, b2 = _b2, a1 = _a1, a2 = _a2, z1 = _z1, z2 = _z2;
        for (int i = 0; i < buf.Length; i++)
        {
            float x = buf[i];
            float y = b0 * x + z1;
            z1 = b1 * x - a1 * y + z2;
            z2 = b2 * x - a2 * y;
            buf[i] = y;
        }
        _z1 = z1; _z2 = z2;
    }
}
