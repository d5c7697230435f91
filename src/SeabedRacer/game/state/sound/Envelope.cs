namespace SeabedRacer.State.Sound;

/// <summary>
/// Attack, decay to a sustain level, release after the gate; every segment is a raised-cosine curve
/// so a note starts and ends with zero slope and never clicks. <c>Tau</c> (seconds, 0 = off) adds an
/// exponential fade on top, the natural decay of struck and plucked sounds.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release, float Tau = 0)
{
    public static Envelope Pluck(float release, float tau) => new(0.003f, 0, 1, release, tau);

    public float Level(double t, double gate)
    {
        if (t < 0) return 0;
        double level = t < gate ? BeforeRelease(t) : BeforeRelease(gate) * (1 - Smooth((t - gate) / Release));
        if (Tau > 0) level *= Math.Exp(-t / Tau);
        return (float)level;
    }

    private double BeforeRelease(double t)
    {
        if (t < Attack) return Smooth(t / Attack);
        if (t < Attack + Decay) return 1 - (1 - Sustain) * Smooth((t - Attack) / Decay);
        return Sustain;
    }

    private static double Smooth(double x) => x >= 1 ? 1 : x <= 0 ? 0 : 0.5 - 0.5 * Math.Cos(Math.PI * x);
}
