namespace SeabedRacer.State.Sound;

internal enum FilterMode { LowPass, BandPass, HighPass }

/// <summary>
/// A two-pole state-variable filter in trapezoidal form: stable at every cutoff, and the cutoff may
/// move from sample to sample (sweeps, slow wobble) without blowing up.
/// </summary>
internal struct StateVariableFilter
{
    private readonly FilterMode mode;
    private readonly float k;
    private readonly int rate;
    private float a1, a2, a3;
    private float ic1, ic2;

    public StateVariableFilter(FilterMode mode, double cutoffHz, float q, int rate)
    {
        this.mode = mode;
        k = 1 / q;
        this.rate = rate;
        a1 = a2 = a3 = ic1 = ic2 = 0;
        SetCutoff(cutoffHz);
    }

    public void SetCutoff(double hz)
    {
        float g = (float)Math.Tan(Math.PI * Math.Clamp(hz, 10, rate * 0.45) / rate);
        a1 = 1 / (1 + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float input)
    {
        float v3 = input - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1,
            _ => input - k * v1 - v2,
        };
    }
}
