using Engine;
using SeabedRacer.State.Sound;

namespace SeabedRacer.Vehicles.Sound;

/// <summary>
/// The sounds of riding on the sea floor, synthesised the first time a race asks for them (a few
/// milliseconds each): the sand under the tyres, knocks against the track's edges, the way back
/// onto the road, landings, and the sea bed itself. Fixed seeds keep them the same every run.
/// </summary>
internal static class RideClips
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> sand = new(Sand);
    private static readonly Lazy<AudioClip> thump = new(HurdleThump);
    private static readonly Lazy<AudioClip> scrape = new(WallScrape);
    private static readonly Lazy<AudioClip> whoosh = new(RespawnWhoosh);
    private static readonly Lazy<AudioClip> splash = new(LandingSplash);
    private static readonly Lazy<AudioClip> seaBed = new(SeaBedLoop);

    /// <summary>Synthesises the knocks' clips now, with the scene, rather than at a race's first scrape or landing (about 50 KB each then).</summary>
    public static void MakeKnocks()
    {
        _ = thump.Value;
        _ = scrape.Value;
        _ = whoosh.Value;
        _ = splash.Value;
    }

    public static AudioClip SandLoop => sand.Value;
    public static AudioClip Thump => thump.Value;
    public static AudioClip Scrape => scrape.Value;
    public static AudioClip Whoosh => whoosh.Value;
    public static AudioClip Splash => splash.Value;
    public static AudioClip SeaBed => seaBed.Value;

    /// <summary>Tyres in sand: a low rumble under a grainy hiss that comes in little bursts, as grains are thrown up.</summary>
    private static AudioClip Sand()
    {
        const double seconds = 2;
        var b = new SampleBuffer(seconds + 0.2, Rate);
        var held = new Envelope(0.001f, 0, 1, 0.001f);
        b.AddNoise(0, seconds + 0.2, 1.4f, held, FilterMode.LowPass, 140, 140, 0.9f, 31);
        var noise = new Noise(37);
        var grains = new Noise(41);
        var hiss = new StateVariableFilter(FilterMode.BandPass, 3400, 0.7f, Rate);
        float burst = 0;
        for (int i = 0; i < b.Samples.Length; i++)
        {
            if ((i & 63) == 0) burst = 0.35f + 0.65f * MathF.Abs(grains.Next());
            b.Samples[i] += hiss.Process(noise.Next()) * 0.9f * burst;
        }
        return Loop("sand", b, (int)(seconds * Rate));
    }

    /// <summary>A hurdle struck: a dull, falling knock with a short crunch of gravel.</summary>
    private static AudioClip HurdleThump()
    {
        var b = new SampleBuffer(0.45, Rate);
        b.AddTone(0, 0.02, new Tone(110, Wave.Sine, 1, new Envelope(0.002f, 0, 1, 0.3f, 0.09f)) { EndHz = 42 });
        b.AddTone(0, 0.01, new Tone(230, Wave.Triangle, 0.35f, new Envelope(0.001f, 0, 1, 0.1f, 0.03f)) { EndHz = 120 });
        b.AddNoise(0, 0.03, 0.6f, new Envelope(0.001f, 0, 1, 0.12f, 0.04f), FilterMode.LowPass, 1400, 500, 0.8f, 43);
        return b.ToClip("hurdle thump");
    }

    /// <summary>Metal along stone: band-passed noise that grinds in uneven pulses, with a faint ring.</summary>
    private static AudioClip WallScrape()
    {
        const double seconds = 0.55;
        var b = new SampleBuffer(seconds, Rate);
        var noise = new Noise(47);
        var jitter = new Noise(53);
        var band = new StateVariableFilter(FilterMode.BandPass, 2100, 1.6f, Rate);
        float grind = 0;
        var shape = new Envelope(0.01f, 0.1f, 0.7f, 0.25f);
        for (int i = 0; i < b.Samples.Length; i++)
        {
            if (i % 180 == 0) grind = 0.4f + 0.6f * MathF.Abs(jitter.Next());
            b.Samples[i] = band.Process(noise.Next()) * grind * shape.Level(i / (double)Rate, 0.25);
        }
        b.AddTone(0, 0.2, new Tone(1870, Wave.Sine, 0.05f, new Envelope(0.01f, 0, 1, 0.3f, 0.15f)) { VibratoHz = 23, VibratoCents = 30 });
        return b.ToClip("wall scrape");
    }

    /// <summary>Put back on the road: a rush of water rising through the band, with bubbles running up.</summary>
    private static AudioClip RespawnWhoosh()
    {
        var b = new SampleBuffer(0.9, Rate);
        b.AddNoise(0, 0.45, 1, new Envelope(0.25f, 0, 1, 0.4f), FilterMode.BandPass, 300, 2600, 1.4f, 59);
        AddBubbles(b, 0.1, 0.6, 9, 500, 1400, 61);
        return b.ToClip("respawn whoosh");
    }

    /// <summary>Wheels back on the sand: a soft thud and a burst of bubbles.</summary>
    private static AudioClip LandingSplash()
    {
        var b = new SampleBuffer(0.8, Rate);
        b.AddTone(0, 0.02, new Tone(80, Wave.Sine, 0.8f, new Envelope(0.003f, 0, 1, 0.2f, 0.07f)) { EndHz = 45 });
        b.AddNoise(0, 0.05, 0.5f, new Envelope(0.004f, 0, 1, 0.25f, 0.08f), FilterMode.LowPass, 900, 300, 0.8f, 67);
        AddBubbles(b, 0.01, 0.5, 14, 300, 1100, 71);
        return b.ToClip("landing splash");
    }

    /// <summary>
    /// The sea around the track: a deep swell of current that rises and falls over the loop, and a
    /// few distant bubbles. Twelve seconds, so its pattern is not heard to come round.
    /// </summary>
    private static AudioClip SeaBedLoop()
    {
        const double seconds = 12;
        var b = new SampleBuffer(seconds + 0.5, Rate);
        var noise = new Noise(73);
        var current = new StateVariableFilter(FilterMode.LowPass, 90, 0.7f, Rate);
        var wash = new StateVariableFilter(FilterMode.BandPass, 420, 0.6f, Rate);
        for (int i = 0; i < b.Samples.Length; i++)
        {
            double t = i / (double)Rate;
            float swell = (float)(0.6 + 0.4 * Math.Sin(2 * Math.PI * t / seconds * 2) * Math.Sin(2 * Math.PI * t / seconds * 3 + 1));
            float n = noise.Next();
            b.Samples[i] = current.Process(n) * 2.2f * swell + wash.Process(n) * 0.12f * (1.2f - swell);
        }
        AddBubbles(b, 0.3, seconds - 0.5, 16, 250, 800, 79, 0.12f);
        return Loop("sea bed", b, (int)(seconds * Rate));
    }

    /// <summary>Bubbles: short sines whose pitch rises as they shrink, at seeded times and sizes.</summary>
    private static void AddBubbles(SampleBuffer b, double from, double to, int count, double lowHz, double highHz, uint seed, float level = 0.3f)
    {
        var pick = new Noise(seed);
        for (int i = 0; i < count; i++)
        {
            double at = from + (to - from) * (0.5 + 0.5 * pick.Next());
            double hz = lowHz + (highHz - lowHz) * (0.5 + 0.5 * pick.Next());
            float amp = level * (0.5f + 0.5f * MathF.Abs(pick.Next()));
            b.AddTone(at, 0.005, new Tone(hz, Wave.Sine, amp, Envelope.Pluck(0.06f, 0.025f)) { EndHz = hz * 1.8 });
        }
    }

    private static AudioClip Loop(string name, SampleBuffer b, int loopLength)
    {
        var loop = b.CrossfadeLoop(loopLength, Rate / 10);
        SampleBuffer.Normalise(loop);
        return new AudioClip(name, loop, Rate);
    }
}
