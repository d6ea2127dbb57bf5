namespace ZooHouse.Engine.Synth;

/// <summary>
/// Renders a <see cref="Voice"/> into a <see cref="MixBuffer"/> in blocks of 32 frames: pitch,
/// filter cut-offs and tremolo are evaluated per block (phase increments are interpolated inside
/// it), the oscillator and envelope per frame. No allocation per frame.
/// </summary>
internal static class VoiceRenderer
{
    private const int Block = 32;
    private const int SineSize = 4096;
    public const float NoiseTopHz = 6000f;
    // One cycle plus a guard point; linear interpolation keeps the error near -140 dB.
    private static readonly float[] s_sine = Enumerable.Range(0, SineSize + 1).Select(i => MathF.Sin(2f * MathF.PI * i / SineSize)).ToArray();

    private static float Sine(float phase)
    {
        float x = phase * SineSize;
        int i = (int)x;
        float a = s_sine[i];
        return a + (s_sine[i + 1] - a) * (x - i);
    }

    public static void Render(Voice v, MixBuffer mix)
    {
        float sr = mix.SampleRate;
        int start = (int)MathF.Round(v.Start * sr);
        int total = Math.Min((int)MathF.Ceiling(v.Length * sr), mix.Frames - start);
        if (total <= 0 || start < 0) return;

        Span<float> buf = stackalloc float[Block];
        Span<float> second = stackalloc float[Block];
        var env = new Envelope(v, sr);
        var rng = new Rng(v.Seed);
        var pink = new Pink();
        var pluck = v.Wave == Wave.Pluck ? new KarplusStrong(v.Pitch[0], v.PluckDecay, v.PluckBright, sr, ref rng) : null;
        Biquad lp = default, hp = default, bp = default, f1 = default, f2 = default;
        // Noise is cut off above the toy-box band (at NoiseTopHz), so no rustle hisses.
        bool noisy = v.Wave is Wave.Noise or Wave.Pink;
        Biquad top1 = default, top2 = default, top3 = default;
        if (noisy) NoiseTop(sr, out top1, out top2, out top3);
        float pitchSpan = v.Glide > 0 ? v.Glide : v.Length;
        float filterSpan = v.Sweep > 0 ? v.Sweep : v.Length;
        float phase = 0;
        float inc0 = Frequency(v, 0, pitchSpan) / sr;

        for (int off = 0; off < total; off += Block)
        {
            int n = Math.Min(Block, total - off);
            var b = buf[..n];
            float t0 = off / sr, t1 = (off + n) / sr, tm = 0.5f * (t0 + t1);
            float inc1 = Frequency(v, t1, pitchSpan) / sr;

            switch (v.Wave)
            {
                case Wave.Noise: for (int i = 0; i < n; i++) b[i] = rng.Bipolar(); break;
                case Wave.Pink: for (int i = 0; i < n; i++) b[i] = pink.Next(rng.Bipolar()); break;
                case Wave.Pluck: for (int i = 0; i < n; i++) b[i] = pluck!.Next(); break;
                default: phase = Oscillate(v.Wave, v.Duty, b, phase, inc0, inc1); break;
            }
            if (noisy) { top1.Process(b); top2.Process(b); top3.Process(b); }
            inc0 = inc1;

            if (v.Formant1 is not null)
            {
                var s = second[..n];
                b.CopyTo(s);
                f1.Set(Biquad.Kind.Band, Eval(v.Formant1, tm / filterSpan, Curve.Smooth), v.FormantQ, sr);
                f1.Process(b);
                if (v.Formant2 is not null)
                {
                    f2.Set(Biquad.Kind.Band, Eval(v.Formant2, tm / filterSpan, Curve.Smooth), v.FormantQ, sr);
                    f2.Process(s);
                    for (int i = 0; i < n; i++) b[i] += 0.6f * s[i];
                }
            }
            float wob = v.WobDepth != 0 ? MathF.Pow(2f, v.WobDepth * MathF.Sin(2f * MathF.PI * v.WobRate * tm)) : 1f;
            if (v.HighPass is not null) { hp.Set(Biquad.Kind.High, Eval(v.HighPass, tm / filterSpan, Curve.Linear), v.Q, sr); hp.Process(b); }
            if (v.BandPass is not null) { bp.Set(Biquad.Kind.Band, wob * Eval(v.BandPass, tm / filterSpan, Curve.Linear), v.BandQ, sr); bp.Process(b); }
            if (v.LowPass is not null) { lp.Set(Biquad.Kind.Low, wob * Eval(v.LowPass, tm / filterSpan, Curve.Linear), v.Q, sr); lp.Process(b); }

            float m0 = 1f, m1 = 1f;
            if (v.TremDepth > 0)
            {
                m0 = 1f - v.TremDepth * (0.5f - 0.5f * MathF.Cos(2f * MathF.PI * v.TremRate * t0));
                m1 = 1f - v.TremDepth * (0.5f - 0.5f * MathF.Cos(2f * MathF.PI * v.TremRate * t1));
            }
            env.Apply(b, off, m0, m1);
            mix.Add(start + off, b, v.Gain, v.Pan);
        }
    }

    /// <summary>The voice's frequency at a time: its contour, then vibrato.</summary>
    private static float Frequency(Voice v, float t, float span)
    {
        float f = Eval(v.Pitch, t / span, v.GlideCurve);
        if (v.VibDepth != 0) f *= MathF.Pow(2f, v.VibDepth / 12f * MathF.Sin(2f * MathF.PI * v.VibRate * t));
        return f;
    }

    /// <summary>A contour at u in 0..1, moving between points in log frequency.</summary>
    public static float Eval(float[] points, float u, Curve curve)
    {
        if (points.Length == 1) return points[0];
        float x = Math.Clamp(u, 0f, 1f) * (points.Length - 1);
        int i = Math.Min((int)x, points.Length - 2);
        float f = x - i;
        f = curve switch
        {
            Curve.Smooth => f * f * (3f - 2f * f),
            Curve.Fast => 1f - (1f - f) * (1f - f) * (1f - f),
            Curve.Slow => f * f * f,
            _ => f,
        };
        return points[i] * MathF.Pow(points[i + 1] / points[i], f);
    }

    /// <summary>Sines fade out over the last stretch below Nyquist, so a partial pushed past it never folds back.</summary>
    private const float SineFadeFrom = 0.45f, SineFadeTo = 0.49f;

    private static float Oscillate(Wave wave, float duty, Span<float> b, float phase, float inc0, float inc1)
    {
        int n = b.Length;
        float dInc = (inc1 - inc0) / n;
        float inc = inc0;
        float top = MathF.Max(inc0, inc1);
        if (wave == Wave.Sine)
        {
            float g = Math.Clamp((SineFadeTo - top) / (SineFadeTo - SineFadeFrom), 0f, 1f);
            for (int i = 0; i < n; i++) { b[i] = g * Sine(phase); phase = Wrap(phase + inc); inc += dInc; }
            return phase;
        }
        // The block's pitch at its highest picks the tables, so no partial passes the top.
        var tables = WaveTables.For(wave);
        var (k, w) = WaveTables.Level(top);
        float[] lo = tables[k], hi = tables[k + 1];
        if (wave == Wave.Pulse)
        {
            // The difference of two saws a duty apart.
            float dc = 2f * duty - 1f;
            for (int i = 0; i < n; i++)
            {
                float q = Wrap(phase - duty + 1f);
                float s0 = WaveTables.Read(lo, phase) - WaveTables.Read(lo, q), s1 = WaveTables.Read(hi, phase) - WaveTables.Read(hi, q);
                b[i] = dc - (s0 + (s1 - s0) * w);
                phase = Wrap(phase + inc); inc += dInc;
            }
            return phase;
        }
        for (int i = 0; i < n; i++)
        {
            float a = WaveTables.Read(lo, phase);
            b[i] = a + (WaveTables.Read(hi, phase) - a) * w;
            phase = Wrap(phase + inc); inc += dInc;
        }
        return phase;
    }

    private static float Wrap(float p) => p >= 1f ? p - 1f : p;

    /// <summary>
    /// Attack (raised cosine, or sine for a seam voice), exponential decay to the sustain level
    /// while the gate is held, release to zero (raised cosine, or cosine for a seam voice).
    /// </summary>
    private struct Envelope
    {
        private readonly int _attack, _gate, _release;
        private readonly float _sustain, _decayK, _releaseFrom;
        private readonly bool _seam;
        private float _decay;

        public Envelope(Voice v, float sr)
        {
            _attack = Math.Max(1, (int)(v.Attack * sr));
            _gate = (int)(v.Gate * sr);
            _release = Math.Max(1, (int)(v.Release * sr));
            _seam = v.Seam;
            bool decays = v.Decay > 0;
            _sustain = decays ? v.Sustain : 1f;
            // Decay reaches 1% of the way to the sustain level after Decay seconds.
            _decayK = decays ? MathF.Exp(-4.6f / (v.Decay * sr)) : 1f;
            _decay = 1f;
            _releaseFrom = _gate < _attack
                ? AttackShape(_gate / (float)_attack, _seam)
                : _sustain + (1f - _sustain) * MathF.Pow(_decayK, _gate - _attack);
        }

        private static float AttackShape(float x, bool seam) =>
            seam ? MathF.Sin(0.5f * MathF.PI * x) : 0.5f - 0.5f * MathF.Cos(MathF.PI * x);

        public void Apply(Span<float> b, int offset, float m0, float m1)
        {
            float dm = (m1 - m0) / b.Length, m = m0;
            for (int k = 0; k < b.Length; k++, m += dm)
            {
                int i = offset + k;
                float e;
                if (i >= _gate)
                {
                    float x = Math.Min(1f, (i - _gate) / (float)_release);
                    e = _releaseFrom * (_seam ? MathF.Cos(0.5f * MathF.PI * x) : 0.5f + 0.5f * MathF.Cos(MathF.PI * x));
                }
                else if (i < _attack) e = AttackShape(i / (float)_attack, _seam);
                else { e = _sustain + (1f - _sustain) * _decay; _decay *= _decayK; }
                b[k] *= e * m;
            }
        }
    }

    /// <summary>Paul Kellet's economy pink-noise filter.</summary>
    private struct Pink
    {
        private float _b0, _b1, _b2;

        public float Next(float white)
        {
            _b0 = 0.99765f * _b0 + white * 0.0990460f;
            _b1 = 0.96300f * _b1 + white * 0.2965164f;
            _b2 = 0.57000f * _b2 + white * 1.0526913f;
            return (_b0 + _b1 + _b2 + white * 0.1848f) * 0.25f;
        }
    }

    /// <summary>
    /// A plucked string (Karplus-Strong): a noise burst circulating in a delay line with an averaging
    /// loss filter, tuned to the fraction of a frame by a first-order all-pass.
    /// </summary>
    /// <summary>The noise's top: a sixth-order Butterworth low-pass at <see cref="NoiseTopHz"/>, in three sections.</summary>
    private static void NoiseTop(float sr, out Biquad a, out Biquad b, out Biquad c)
    {
        a = default; b = default; c = default;
        a.Set(Biquad.Kind.Low, NoiseTopHz, 0.5176f, sr);
        b.Set(Biquad.Kind.Low, NoiseTopHz, 0.7071f, sr);
        c.Set(Biquad.Kind.Low, NoiseTopHz, 1.9319f, sr);
    }

    private sealed class KarplusStrong
    {
        private readonly float[] _line;
        private readonly float _c, _loss;
        private int _idx;
        private float _prev, _apX, _apY;

        public KarplusStrong(float hz, float decaySeconds, float bright, float sr, ref Rng rng)
        {
            float d = sr / Math.Clamp(hz, 20f, sr / 4f);
            int n = (int)(d - 0.5f);
            float frac = d - 0.5f - n;
            if (frac < 0.1f) { n--; frac += 1f; }
            _c = (1f - frac) / (1f + frac);
            _line = new float[n];
            for (int i = 0; i < n; i++) _line[i] = rng.Bipolar();
            Pick(_line, bright, sr);
            _loss = MathF.Pow(0.001f, 1f / (hz * MathF.Max(decaySeconds, 0.05f)));
        }

        /// <summary>
        /// Shapes the noise of the pick: smoothed for a softer (darker) string, cut off above
        /// <see cref="NoiseTopHz"/> like every noise, and without DC. The line is one period of what
        /// the string plays, so it is filtered as a periodic signal (run round until the filters
        /// settle, the last round kept): no step where its end meets its start.
        /// </summary>
        private static void Pick(float[] line, float bright, float sr)
        {
            int n = line.Length;
            var raw = (float[])line.Clone();
            float smooth = Math.Clamp(bright, 0.05f, 1f), y = 0;
            NoiseTop(sr, out var top1, out var top2, out var top3);
            int rounds = 1 + (SettleFrames + n - 1) / n;
            for (int r = 0; r < rounds; r++)
                for (int i = 0; i < n; i++)
                {
                    y += (raw[i] - y) * smooth;
                    line[i] = top3.Process(top2.Process(top1.Process(y)));
                }
            float mean = line.Average();
            for (int i = 0; i < n; i++) line[i] -= mean;
        }

        /// <summary>Frames the pick's filters run before their output is kept (the darkest smoothing settles within about 200).</summary>
        private const int SettleFrames = 1024;

        public float Next()
        {
            float x = _line[_idx];
            float avg = 0.5f * (x + _prev) * _loss;
            _prev = x;
            float ap = _c * avg + _apX - _c * _apY;
            _apX = avg; _apY = ap;
            _line[_idx] = ap;
            if (++_idx == _line.Length) _idx = 0;
            return x;
        }
    }
}
