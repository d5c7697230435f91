namespace SeabedRacer.Tests.Sound;

/// <summary>
/// A recording cut into frames of log band energies (24 bands from 60 Hz to 8 kHz), for finding a
/// stretch that repeats an earlier one. Frames of the same music falling a little differently
/// against the notes differ on average by a hundredth (a frame across a drum hit by more), two
/// different moments by one and up: a stretch repeats when its mean difference is under a tenth.
/// </summary>
internal static class Fingerprint
{
    private const int Bands = 24;
    /// <summary>Mean squared difference of log band energies, over a stretch, under which two stretches count as the same sound.</summary>
    private const double Same = 0.1;

    public static float[][] Frames(float[] x, int hop)
    {
        var frames = new List<float[]>();
        for (int start = 0; start + Spectrum.Size <= x.Length; start += hop)
        {
            var mag = Spectrum.Magnitudes(x, start);
            var bands = new float[Bands];
            for (int b = 0; b < Bands; b++)
            {
                double lo = 60 * Math.Pow(8000 / 60.0, b / (double)Bands), hi = 60 * Math.Pow(8000 / 60.0, (b + 1) / (double)Bands);
                double e = 1e-9;
                for (int k = (int)(lo * Spectrum.Size / Wav.Rate); k <= (int)(hi * Spectrum.Size / Wav.Rate); k++) e += mag[k] * mag[k];
                bands[b] = (float)Math.Log(e);
            }
            frames.Add(bands);
        }
        return frames.ToArray();
    }

    /// <summary>The first frame that starts a run of <paramref name="length"/> frames matching an earlier run (at least a stretch before it), or null.</summary>
    public static int? FirstRepeat(float[][] frames, int length)
    {
        for (int j = length; j + length <= frames.Length; j++)
            for (int i = 0; i + length <= j; i++)
                if (Matches(frames, i, j, length)) return j;
        return null;
    }

    private static bool Matches(float[][] frames, int i, int j, int length)
    {
        // Every tenth frame first, giving up as soon as the sum is past reach: a stretch that
        // differs is turned away on its first look.
        double sum = 0;
        int looked = 0;
        for (int k = 0; k < length; k += 10)
        {
            sum += Distance(frames[i + k], frames[j + k]);
            if (sum > 2 * Same * ++looked) return false;
        }
        sum = 0;
        for (int k = 0; k < length; k++) sum += Distance(frames[i + k], frames[j + k]);
        return sum / length < Same;
    }

    private static double Distance(float[] a, float[] b)
    {
        double d = 0;
        for (int k = 0; k < a.Length; k++) d += (a[k] - b[k]) * (a[k] - b[k]);
        return d / a.Length;
    }
}
