using Engine;

namespace SeabedRacer.State.Sound;

/// <summary>
/// The game's short sounds, built from enveloped tones and noise in a few milliseconds at start-up.
/// Each recipe says what it imitates; levels are relative, every clip is levelled to -3 dBFS.
/// </summary>
internal static class EffectSounds
{
    public const int Rate = 22050;

    /// <summary>A dry tick: a band-passed noise snap over a short 1.5 kHz knock.</summary>
    public static AudioClip Click()
    {
        var b = new SampleBuffer(0.06, Rate);
        b.AddNoise(0, 0.004, 0.9f, new Envelope(0.0005f, 0, 1, 0.01f, 0.004f), FilterMode.BandPass, 3200, 2400, 1.5f, 11);
        b.AddTone(0, 0.01, new Tone(1500, Wave.Sine, 0.5f, new Envelope(0.0007f, 0, 1, 0.03f, 0.01f)));
        return b.ToClip("click");
    }

    /// <summary>A star appearing: an upward pop followed by a small bell.</summary>
    public static AudioClip CoinPop()
    {
        var b = new SampleBuffer(0.4, Rate);
        b.AddTone(0, 0.06, new Tone(500, Wave.Sine, 0.7f, new Envelope(0.003f, 0, 1, 0.08f, 0.08f)) { EndHz = 1400 });
        AddBell(b, 0.04, Pitch.Hz("A6"), 0.35f, 0.15f);
        return b.ToClip("coin pop");
    }

    /// <summary>The classic coin chime: B5 then E6, bright and quick.</summary>
    public static AudioClip CoinPick()
    {
        var b = new SampleBuffer(0.6, Rate);
        AddBright(b, 0, Pitch.Hz("B5"), 0.07, 0.5f);
        AddBright(b, 0.08, Pitch.Hz("E6"), 0.3, 0.5f);
        return b.ToClip("coin pick");
    }

    /// <summary>A rising whoosh: band-passed noise sweeping up with a rising tone under it.</summary>
    public static AudioClip NitroPick()
    {
        var b = new SampleBuffer(0.75, Rate);
        var swell = new Envelope(0.15f, 0, 1, 0.25f);
        b.AddNoise(0, 0.45, 1.2f, swell, FilterMode.BandPass, 400, 4000, 2, 23);
        b.AddTone(0, 0.45, new Tone(220, Wave.Triangle, 0.3f, swell) { EndHz = 880 });
        return b.ToClip("nitro pick");
    }

    /// <summary>A cash register: the drawer's metallic clack, then a fast arpeggio of bells up to a ringing C7.</summary>
    public static AudioClip Purchase()
    {
        var b = new SampleBuffer(1.0, Rate);
        b.AddNoise(0, 0.01, 0.8f, new Envelope(0.001f, 0, 1, 0.05f, 0.04f), FilterMode.HighPass, 4000, 4000, 0.8f, 5);
        string[] arpeggio = { "C6", "E6", "G6", "C7" };
        for (int i = 0; i < arpeggio.Length; i++)
            AddBell(b, 0.05 + i * 0.07, Pitch.Hz(arpeggio[i]), 0.35f, i == arpeggio.Length - 1 ? 0.35f : 0.15f);
        AddBell(b, 0.26, Pitch.Hz("E7"), 0.2f, 0.35f);
        return b.ToClip("purchase");
    }

    /// <summary>A short brass-like fanfare (G4 C5 E5 G5, E5 G5) over a held C major chord, softened by a low-pass.</summary>
    public static AudioClip LevelComplete()
    {
        var b = new SampleBuffer(1.9, Rate);
        var brass = new Envelope(0.02f, 0.1f, 0.75f, 0.12f);
        (string note, double start, double gate)[] line =
        {
            ("G4", 0, 0.1), ("C5", 0.13, 0.1), ("E5", 0.26, 0.1), ("G5", 0.39, 0.28),
            ("E5", 0.7, 0.1), ("G5", 0.83, 0.7),
        };
        foreach (var (note, start, gate) in line)
        {
            b.AddTone(start, gate, new Tone(Pitch.Hz(note), Wave.Saw, 0.25f, brass) { DetuneCents = -6 });
            b.AddTone(start, gate, new Tone(Pitch.Hz(note), Wave.Square, 0.12f, brass) { DetuneCents = 6, VibratoHz = 5.5f, VibratoCents = 10, VibratoDelay = 0.25f });
        }
        foreach (var note in new[] { "C4", "E4", "G4" })
            b.AddTone(0.83, 0.7, new Tone(Pitch.Hz(note), Wave.Triangle, 0.18f, new Envelope(0.05f, 0.2f, 0.7f, 0.3f)));
        b.Filter(FilterMode.LowPass, 3000, 0.8f);
        return b.ToClip("level complete");
    }

    /// <summary>
    /// The coin count-up: twenty tiny alternating ticks in one second. Each tick dies inside its own
    /// 50 ms slot, so the clip can also be looped for a longer count without a seam.
    /// </summary>
    public static AudioClip CoinsCounting()
    {
        const int ticks = 20;
        const double slot = 1.0 / ticks;
        var b = new SampleBuffer(1.0, Rate);
        var tick = new Envelope(0.001f, 0, 1, 0.02f, 0.012f);
        for (int i = 0; i < ticks; i++)
            b.AddTone(i * slot + 0.002, 0.008, new Tone(Pitch.Hz(i % 2 == 0 ? "C7" : "E7"), Wave.Sine, 0.6f, tick));
        return b.ToClip("coins counting");
    }

    /// <summary>A countdown bip: a short 880 Hz beep.</summary>
    public static AudioClip Bip() => Beep("bip", 880, 0.12, 0.03f);

    /// <summary>The start signal: longer and an octave higher than the bip.</summary>
    public static AudioClip StartBeep() => Beep("beep", 1760, 0.45, 0.08f);

    private static AudioClip Beep(string name, double hz, double gate, float release)
    {
        var b = new SampleBuffer(gate + release + 0.01, Rate);
        var envelope = new Envelope(0.005f, 0, 1, release);
        b.AddTone(0, gate, new Tone(hz, Wave.Sine, 0.8f, envelope));
        b.AddTone(0, gate, new Tone(hz * 2, Wave.Sine, 0.12f, envelope));
        return b.ToClip(name);
    }

    /// <summary>A struck bell: a sine with an inharmonic partial (2.76 times up, as small bells have) that dies away faster.</summary>
    private static void AddBell(SampleBuffer b, double start, double hz, float amp, float tau)
    {
        b.AddTone(start, 0.05, new Tone(hz, Wave.Sine, amp, Envelope.Pluck(tau * 2, tau)));
        b.AddTone(start, 0.05, new Tone(hz * 2.76, Wave.Sine, amp * 0.3f, Envelope.Pluck(tau, tau * 0.5f)));
    }

    private static void AddBright(SampleBuffer b, double start, double hz, double gate, float amp)
    {
        var envelope = new Envelope(0.002f, 0.05f, 0.6f, 0.12f, 0.25f);
        b.AddTone(start, gate, new Tone(hz, Wave.Square, amp * 0.35f, envelope));
        b.AddTone(start, gate, new Tone(hz, Wave.Sine, amp, envelope));
        b.AddTone(start, gate, new Tone(hz * 2.01, Wave.Sine, amp * 0.2f, envelope));
    }
}
