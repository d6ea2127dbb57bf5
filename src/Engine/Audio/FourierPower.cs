namespace ZooHouse.Engine;

/// <summary>Short-time power by frequency of rendered sound, for the bank's checks and the bench's pictures of it.</summary>
internal static class FourierPower
{
    /// <summary>
    /// The power of each bin (0 to <paramref name="size"/>/2, bin k at k * rate / size Hz) of the
    /// <paramref name="size"/> frames of <paramref name="mono"/> from <paramref name="at"/> under a Hann
    /// window; frames past either end count as silence. <paramref name="size"/> is a power of two.
    /// </summary>
    public static double[] Of(ReadOnlySpan<float> mono, int at, int size)
    {
        if (size < 2 || (size & (size - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(size), "a power of two");
        var re = new double[size];
        var im = new double[size];
        for (int i = 0; i < size; i++)
        {
            int j = at + i;
            if (j >= 0 && j < mono.Length) re[i] = mono[j] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size));
        }
        Fft(re, im);
        var p = new double[size / 2 + 1];
        for (int k = 0; k < p.Length; k++) p[k] = re[k] * re[k] + im[k] * im[k];
        return p;
    }

    /// <summary>An in-place radix-2 FFT.</summary>
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = a + len / 2;
                    double tr = re[b] * cr - im[b] * ci, ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr; im[b] = im[a] - ti;
                    re[a] += tr; im[a] += ti;
                    (cr, ci) = (cr * wr - ci * wi, cr * wi + ci * wr);
                }
            }
        }
    }
}
