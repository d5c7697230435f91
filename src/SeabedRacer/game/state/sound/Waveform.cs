namespace SeabedRacer.State.Sound;

internal enum Wave { Sine, Triangle, Saw, Square }

/// <summary>
/// One sample of a periodic wave at a phase in cycles (0..1). Saw and square are band-limited with
/// polyBLEP corrections at their jumps, so bright tones do not alias into grit at 22 kHz.
/// </summary>
internal static class Waveform
{
    public static float Sample(Wave wave, double phase, double phaseStep) => wave switch
    {
        Wave.Sine => (float)Math.Sin(2 * Math.PI * phase),
        Wave.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Wave.Saw => (float)(2 * phase - 1 - Blep(phase, phaseStep)),
        _ => (float)((phase < 0.5 ? 1 : -1) + Blep(phase, phaseStep) - Blep((phase + 0.5) % 1, phaseStep)),
    };

    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
