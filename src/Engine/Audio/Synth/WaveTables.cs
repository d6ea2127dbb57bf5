namespace ZooHouse.Engine.Synth;

/// <summary>
/// Band-limited single cycles of the triangle, the saw and the rounded square, one table per octave
/// of pitch from 20 Hz, each made of only the harmonics that stay under <see cref="TopShare"/> of
/// the sample rate up to the top of its octave. A voice reads the two tables of its octave and
/// blends them by where its pitch lies in it, so a bending note never has a partial past Nyquist
/// to fold back, and its top harmonics fade rather than switch. Built on first use.
/// </summary>
internal static class WaveTables
{
    public const int Size = 2048;
    /// <summary>The highest partial, as a share of the sample rate (19.8 kHz at 44.1 kHz).</summary>
    public const float TopShare = 0.45f;
    private const float LowestHz = 20f;
    private const int Levels = 11; // 20 Hz to 41 kHz
    private static readonly float s_lowestInc = LowestHz / Recipe.SampleRate;

    // One cycle of cosine and sine at the table's points: harmonic n at point i is entry n * i mod Size.
    private static readonly Lazy<(double[] Cos, double[] Sin)> s_unit = new(() =>
        (Enumerable.Range(0, Size).Select(i => Math.Cos(2 * Math.PI * i / Size)).ToArray(),
         Enumerable.Range(0, Size).Select(i => Math.Sin(2 * Math.PI * i / Size)).ToArray()));

    private static readonly Lazy<float[][]> s_triangle = new(() => Build(Triangle));
    private static readonly Lazy<float[][]> s_saw = new(() => Build(Saw));
    private static readonly Lazy<float[][]> s_square = new(() => Build(SquareHarmonics()));

    public static float[][] For(Wave w) => w switch
    {
        Wave.Triangle => s_triangle.Value,
        Wave.Saw or Wave.Pulse => s_saw.Value,
        Wave.Square => s_square.Value,
        _ => throw new ArgumentOutOfRangeException(nameof(w)),
    };

    /// <summary>The pair of tables for a phase increment (cycles per frame) and the share of the upper one.</summary>
    public static (int Level, float Blend) Level(float inc)
    {
        float o = MathF.Log2(MathF.Max(inc, s_lowestInc) / s_lowestInc);
        int k = Math.Min((int)o, Levels - 2);
        return (k, Math.Min(o - k, 1f));
    }

    /// <summary>One table at a phase in [0, 1), read with linear interpolation.</summary>
    public static float Read(float[] t, float phase)
    {
        float x = phase * Size;
        int i = (int)x;
        float a = t[i];
        return a + (t[i + 1] - a) * (x - i);
    }

    /// <summary>The cosine and sine amplitudes of harmonic n (from 1).</summary>
    private delegate (double Cos, double Sin) Harmonic(int n);

    // 1 - 4|p - 1/2|: odd cosines falling as 1/n^2.
    private static (double, double) Triangle(int n) => n % 2 == 1 ? (-8 / (Math.PI * Math.PI * n * n), 0) : (0, 0);

    // 2p - 1: every sine falling as 1/n.
    private static (double, double) Saw(int n) => (0, -2 / (Math.PI * n));

    /// <summary>The rounded square (a sine twice through a cubic soft clip) has harmonics up to the ninth; read off one cycle.</summary>
    private static Harmonic SquareHarmonics()
    {
        const int N = 256, Most = 9;
        var sin = new double[Most + 1];
        for (int i = 0; i < N; i++)
        {
            double p = i / (double)N, y = Math.Sin(2 * Math.PI * p);
            y = 1.5 * y - 0.5 * y * y * y;
            y = 1.5 * y - 0.5 * y * y * y;
            for (int n = 1; n <= Most; n++) sin[n] += 2.0 / N * y * Math.Sin(2 * Math.PI * n * p);
        }
        return n => (0, n <= Most ? sin[n] : 0);
    }

    private static float[][] Build(Harmonic harmonic)
    {
        var tables = new float[Levels][];
        for (int k = 0; k < Levels; k++)
        {
            // Clean up to the top of its octave, where the next table has taken over.
            double topInc = 2 * s_lowestInc * Math.Pow(2, k);
            int count = Math.Max(1, (int)(TopShare / topInc));
            var t = new double[Size];
            for (int n = 1; n <= count; n++)
            {
                var (c, s) = harmonic(n);
                if (c == 0 && s == 0) continue;
                for (int i = 0; i < Size; i++)
                {
                    int j = (int)((long)n * i % Size);
                    t[i] += c * s_unit.Value.Cos[j] + s * s_unit.Value.Sin[j];
                }
            }
            var f = new float[Size + 1];
            for (int i = 0; i < Size; i++) f[i] = (float)t[i];
            f[Size] = f[0];
            tables[k] = f;
        }
        return tables;
    }
}
