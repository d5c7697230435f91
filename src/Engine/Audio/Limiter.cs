namespace Engine;

/// <summary>
/// Keeps the sum under <see cref="Ceiling"/> however many voices play at once: the gain drops at
/// once to what the loudest sample of a frame allows and recovers over about a tenth of a second.
/// Dropping at once bends the waveform of that one peak a little; that is inaudible next to a clip,
/// and it needs no look-ahead, so the mix stays as prompt as without it.
/// </summary>
internal struct Limiter
{
    /// <summary>About -1 dBFS: no sample of the mix ever reaches full scale.</summary>
    public const float Ceiling = 0.89f;
    private const float ReleasePerFrame = 1f / (0.1f * AudioSystem.OutputRate);

    private float gain;

    public float Gain => gain == 0 ? 1 : gain;

    public void Process(Span<float> stereo)
    {
        float g = Gain;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float peak = MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1]));
            g = MathF.Min(1, g + ReleasePerFrame);
            if (peak * g > Ceiling) g = Ceiling / peak;
            stereo[i] *= g;
            stereo[i + 1] *= g;
        }
        gain = g;
    }
}
