namespace SeabedRacer.Tests.Sound;

/// <summary>What the sound tests read out of a recording: levels, band energies and an engine's firing note.</summary>
internal static class Spectrum
{
    public const int Size = 8192;

    /// <summary>Magnitude spectrum of a Hann-windowed stretch of <see cref="Size"/> samples starting at <paramref name="start"/>.</summary>
    public static double[] Magnitudes(float[] x, int start)
    {
        var re = new double[Size];
        var im = new double[Size];
        for (int i = 0; i < Size; i++)
        {
            int k = start + i;
            double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (Size - 1));
            re[i] = k >= 0 && k < x.Length ? x[k] * w : 0;
        }
        Fft(re, im);
        var mag = new double[Size / 2];
        for (int i = 0; i < mag.Length; i++) mag[i] = Math.Sqrt(re[i] * re[i] + im[i] * im[i]);
        return mag;
    }

    /// <summary>
    /// The fundamental of a harmonic sound around <paramref name="seconds"/>: the frequency between
    /// the bounds whose first harmonics hold the most energy on average (a harmonic sum, which a
    /// half or a double of the true note scores lower on).
    /// </summary>
    public static double Fundamental(float[] x, double seconds, double lowHz, double highHz)
    {
        var mag = Magnitudes(x, (int)(seconds * Wav.Rate) - Size / 2);
        double best = lowHz, bestScore = double.MinValue;
        for (double f = lowHz; f <= highHz; f *= 1.002)
        {
            double sum = 0;
            int n = 0;
            for (int h = 1; h <= 12 && h * f < 2500; h++, n++) sum += Math.Log(1e-6 + Bin(mag, h * f));
            double score = sum / n;
            if (score > bestScore) { bestScore = score; best = f; }
        }
        return best;
    }

    /// <summary>Energy between two frequencies over a stretch of the recording, summed over windows.</summary>
    public static double BandEnergy(float[] x, double fromSeconds, double toSeconds, double lowHz, double highHz)
    {
        double e = 0;
        for (int s = (int)(fromSeconds * Wav.Rate); s + Size <= (int)(toSeconds * Wav.Rate); s += Size / 2)
        {
            var mag = Magnitudes(x, s);
            for (int b = (int)(lowHz * Size / Wav.Rate); b <= (int)(highHz * Size / Wav.Rate) && b < mag.Length; b++) e += mag[b] * mag[b];
        }
        return e;
    }

    /// <summary>The spectrum's centre of mass between two frequencies over a stretch.</summary>
    public static double Centroid(float[] x, double fromSeconds, double toSeconds, double lowHz, double highHz)
    {
        double weighted = 0, total = 0;
        for (int s = (int)(fromSeconds * Wav.Rate); s + Size <= (int)(toSeconds * Wav.Rate); s += Size / 2)
        {
            var mag = Magnitudes(x, s);
            for (int b = (int)(lowHz * Size / Wav.Rate); b <= (int)(highHz * Size / Wav.Rate); b++)
            {
                double hz = b * (double)Wav.Rate / Size;
                weighted += hz * mag[b] * mag[b];
                total += mag[b] * mag[b];
            }
        }
        return weighted / total;
    }

    public static double Rms(float[] x, double fromSeconds, double toSeconds)
    {
        int a = (int)(fromSeconds * Wav.Rate), b = Math.Min(x.Length, (int)(toSeconds * Wav.Rate));
        double sum = 0;
        for (int i = a; i < b; i++) sum += x[i] * x[i];
        return Math.Sqrt(sum / Math.Max(1, b - a));
    }

    private static double Bin(double[] mag, double hz)
    {
        double at = hz * Size / Wav.Rate;
        int k = (int)at;
        if (k + 1 >= mag.Length) return 0;
        return Math.Max(mag[k], mag[k + 1]);
    }

    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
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
                    int a = i + k, b = i + k + len / 2;
                    double tr = re[b] * cr - im[b] * ci, ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr; im[b] = im[a] - ti;
                    re[a] += tr; im[a] += ti;
                    (cr, ci) = (cr * wr - ci * wi, cr * wi + ci * wr);
                }
            }
        }
    }
}
