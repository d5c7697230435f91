namespace SeabedRacer.Tests.Sound;

/// <summary>What the sound tests read out of a recording: levels, band energies, spectra and an engine's firing note.</summary>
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
    /// The fundamental of a periodic sound around <paramref name="seconds"/>, from the period the
    /// sound repeats itself at: the shortest lag within the bounds whose correlation comes near the
    /// best one (twice the period correlates as well, so the shortest is the note). A note that
    /// moves fast is read over a shorter <paramref name="windowSeconds"/>.
    /// </summary>
    public static double Fundamental(float[] x, double seconds, double lowHz, double highHz, double windowSeconds = 0.2)
    {
        int window = (int)(Wav.Rate * windowSeconds);
        int from = Math.Max(0, (int)(seconds * Wav.Rate) - window / 2);
        int shortest = (int)(Wav.Rate / highHz), longest = (int)(Wav.Rate / lowHz) + 1;
        var r = new double[longest + 2];
        double best = 0;
        for (int lag = shortest - 1; lag <= longest + 1; lag++)
        {
            double xy = 0, xx = 0, yy = 0;
            for (int i = from; i < from + window && i + lag < x.Length; i++)
            {
                xy += x[i] * x[i + lag];
                xx += x[i] * x[i];
                yy += x[i + lag] * x[i + lag];
            }
            r[lag] = xy / Math.Sqrt(xx * yy + 1e-12);
            if (lag >= shortest && lag <= longest) best = Math.Max(best, r[lag]);
        }
        for (int lag = shortest; lag <= longest; lag++)
        {
            if (r[lag] < 0.9 * best || r[lag] < r[lag - 1] || r[lag] < r[lag + 1]) continue;
            double bend = r[lag - 1] - 2 * r[lag] + r[lag + 1];
            double offset = bend < 0 ? 0.5 * (r[lag - 1] - r[lag + 1]) / bend : 0;
            return Wav.Rate / (lag + offset);
        }
        return Wav.Rate / (double)longest;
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
