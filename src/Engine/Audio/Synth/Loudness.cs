namespace ZooHouse.Engine.Synth;

/// <summary>
/// Programme loudness as people hear it (LUFS): each channel through the K-weighting pre-filter (a
/// +4 dB shelf above about 1.7 kHz, where the ear is most sensitive) and the RLB high-pass (low
/// rumble counts for little), the mean square of 400 ms blocks that overlap by 75 %, gated
/// absolutely at -70 LUFS and then relatively 10 LU below the mean of what passed. Channels add
/// with weight 1, so a mono clip reads as one speaker. A clip shorter than one block reads as the
/// K-weighted mean over its whole length.
/// </summary>
internal static class Loudness
{
    public const double BlockSeconds = 0.4, StepSeconds = 0.1, AbsoluteGate = -70, RelativeGate = -10;
    /// <summary>What silence reads as.</summary>
    public const double Silence = -200;

    /// <summary>Interleaved frames.</summary>
    public static double Integrated(float[] interleaved, int channels, int rate)
    {
        int frames = interleaved.Length / channels;
        var steps = new Steps(frames, rate);
        for (int c = 0; c < channels; c++) steps.Add(interleaved, c, channels, frames, rate);
        return steps.Loudness();
    }

    /// <summary>
    /// Channels held apart, the first <paramref name="frames"/> of each; with <paramref name="gainAt"/>,
    /// as if each frame were first multiplied by its gain (a level still to be applied).
    /// </summary>
    public static double Integrated(float[][] channels, int frames, int rate, Func<int, float>? gainAt = null)
    {
        var steps = new Steps(frames, rate);
        foreach (var ch in channels) steps.Add(ch, 0, 1, frames, rate, gainAt);
        return steps.Loudness();
    }

    public static double ToLufs(double meanSquare) => meanSquare <= 0 ? Silence : -0.691 + 10 * Math.Log10(meanSquare);

    /// <summary>The K-weighted energy of each 100 ms step, summed over channels; a block is four steps.</summary>
    private readonly struct Steps
    {
        private readonly double[] _energy;
        private readonly int _step, _frames;

        public Steps(int frames, int rate)
        {
            _frames = frames;
            _step = Math.Max(1, (int)Math.Round(StepSeconds * rate));
            _energy = new double[(frames + _step - 1) / _step];
        }

        public void Add(float[] s, int offset, int stride, int frames, int rate, Func<int, float>? gainAt = null)
        {
            var (shelf, highPass) = KWeighting(rate);
            for (int i = 0; i < frames; i++)
            {
                double x = s[offset + i * stride];
                if (gainAt is not null) x *= gainAt(i);
                double y = highPass.Process(shelf.Process(x));
                _energy[i / _step] += y * y;
            }
        }

        public double Loudness()
        {
            if (_frames == 0) return Silence;
            int perBlock = (int)Math.Round(BlockSeconds / StepSeconds), blocks = _frames / _step - perBlock + 1;
            if (blocks < 1) return ToLufs(_energy.Sum() / _frames);
            var power = new double[blocks];
            for (int b = 0; b < blocks; b++)
            {
                double e = 0;
                for (int k = 0; k < perBlock; k++) e += _energy[b + k];
                power[b] = e / (perBlock * _step);
            }
            double absolute = Gated(power, AbsoluteGate);
            return absolute <= Silence ? Silence : Gated(power, absolute + RelativeGate);
        }

        /// <summary>The loudness of the blocks above a gate (LUFS).</summary>
        private static double Gated(double[] power, double gate)
        {
            double sum = 0;
            int n = 0;
            foreach (double p in power)
                if (ToLufs(p) > gate) { sum += p; n++; }
            return n == 0 ? Silence : ToLufs(sum / n);
        }
    }

    /// <summary>The two K-weighting stages worked out for a sample rate (bilinear transform of the analogue prototypes).</summary>
    public static (Stage Shelf, Stage HighPass) KWeighting(double rate)
    {
        const double shelfHz = 1681.974450955533, shelfDb = 3.999843853973347, shelfQ = 0.7071752369554196;
        double k = Math.Tan(Math.PI * shelfHz / rate);
        double vh = Math.Pow(10, shelfDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / shelfQ + k * k;
        var shelf = new Stage(
            (vh + vb * k / shelfQ + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / shelfQ + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / shelfQ + k * k) / a0);

        const double highHz = 38.13547087602444, highQ = 0.5003270373238773;
        k = Math.Tan(Math.PI * highHz / rate);
        a0 = 1 + k / highQ + k * k;
        var high = new Stage(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / highQ + k * k) / a0);
        return (shelf, high);
    }

    /// <summary>One biquad stage in double precision (the high-pass sits very near 0 Hz).</summary>
    public struct Stage(double b0, double b1, double b2, double a1, double a2)
    {
        public readonly double B0 = b0, B1 = b1, B2 = b2, A1 = a1, A2 = a2;
        private double _z1, _z2;

        public double Process(double x)
        {
            double y = B0 * x + _z1;
            _z1 = B1 * x - A1 * y + _z2;
            _z2 = B2 * x - A2 * y;
            return y;
        }
    }
}
