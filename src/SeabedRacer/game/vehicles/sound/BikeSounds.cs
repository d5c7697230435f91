using Engine;

namespace SeabedRacer.Vehicles.Sound;

/// <summary>
/// The bike's own sounds, synthesised once: the nitro hiss (a seamless loop of filtered noise over
/// a low roar) and the blow-off puff that ends a boost. Fixed seeds keep them the same every run.
/// </summary>
internal static class BikeSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> nitro = new(() => new AudioClip("NitroHiss", Noise(1.0f, 7, t => 0.35f, 0.55f, true), Rate));
    private static readonly Lazy<AudioClip> blowOff = new(() => new AudioClip("BlowOff", Noise(0.35f, 11, t => 0.6f * (1 - t) * (1 - t), 0.3f, false), Rate));

    public static AudioClip NitroHiss => nitro.Value;
    public static AudioClip BlowOff => blowOff.Value;

    /// <summary>Low-passed noise with an envelope over the clip (t from 0 to 1) plus a 55 Hz roar; a loop fades its seam.</summary>
    private static float[] Noise(float seconds, int seed, Func<float, float> envelope, float smoothing, bool loop)
    {
        var random = new Random(seed);
        var samples = new float[(int)(seconds * Rate)];
        float filtered = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)samples.Length;
            filtered += (1 - smoothing) * ((float)random.NextDouble() * 2 - 1 - filtered);
            float roar = 0.3f * MathF.Sin(2 * MathF.PI * 55 * i / Rate);
            samples[i] = envelope(t) * (filtered + roar);
        }
        if (loop)
        {
            int fade = Rate / 50;
            for (int i = 0; i < fade; i++)
            {
                float k = i / (float)fade;
                samples[i] *= k;
                samples[^(i + 1)] *= k;
            }
        }
        return samples;
    }
}
