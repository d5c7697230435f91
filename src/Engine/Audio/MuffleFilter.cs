namespace Engine;

/// <summary>
/// The sea between the listener and everything in the world: a gentle two-pole low-pass on both
/// channels at <see cref="CutoffHz"/>. Sources marked muffled (engines, the ride, the sea bed) pass
/// through it; the menus' clicks and the music do not, as they are not under water.
/// </summary>
internal struct MuffleFilter
{
    public const float CutoffHz = 2600;

    private static readonly float a1, a2, a3, k = 1.2f;
    private float l1, l2, r1, r2;

    static MuffleFilter()
    {
        float g = MathF.Tan(MathF.PI * CutoffHz / AudioSystem.OutputRate);
        a1 = 1 / (1 + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Process(Span<float> stereo)
    {
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            stereo[i] = Step(stereo[i], ref l1, ref l2);
            stereo[i + 1] = Step(stereo[i + 1], ref r1, ref r2);
        }
    }

    private static float Step(float input, ref float ic1, ref float ic2)
    {
        float v3 = input - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return v2;
    }
}
