namespace SeabedRacer.State.Sound;

/// <summary>
/// Renders a <see cref="MusicTheme"/> into a <see cref="MusicStream"/> a bar at a time, so the music
/// can start after its first bar instead of after the whole piece: a pad of detuned saws spread
/// across the two channels through a slowly wobbling low-pass, a plucked bass, a sixteenth-note
/// arpeggio and a vibrato lead with a ping-pong echo, and soft drums (sine-sweep kick, noise snare
/// and hat). Each part has its own bus reaching past the bar, so notes ring on into the next one;
/// filters and echo carry their state from bar to bar. What still rings past the loop's end is
/// added onto its start, so the loop flows out of its end into its beginning.
/// A three-minute theme takes a few seconds of one core; the game runs it on a worker.
/// </summary>
internal sealed class MusicRenderer
{
    public const int Rate = Engine.AudioSystem.OutputRate;
    /// <summary>Longest ringing-out past a bar that is kept: the pad's release plus the echoes.</summary>
    private const double TailSeconds = 2.0;
    /// <summary>The mix of the parts sits a little under full scale: its peaks (the kick) near 0.8, its body near a tenth.</summary>
    private const float Level = 0.85f;

    private readonly MusicTheme theme;
    private readonly MusicStream stream;
    private readonly SampleBuffer padLeft, padRight, bass, arp, lead, drums, hat;
    private StateVariableFilter padFilterLeft, padFilterRight, bassFilter;
    private readonly float[] echoLeft, echoRight;
    private int echoAt;
    private readonly int wobblePeriod;

    private MusicRenderer(MusicTheme theme, MusicStream stream)
    {
        this.theme = theme;
        this.stream = stream;
        stream.Allocate();
        double busSeconds = theme.SecondsPerBar + TailSeconds + 0.1;
        padLeft = new SampleBuffer(busSeconds, Rate);
        padRight = new SampleBuffer(busSeconds, Rate);
        bass = new SampleBuffer(busSeconds, Rate);
        arp = new SampleBuffer(busSeconds, Rate);
        lead = new SampleBuffer(busSeconds, Rate);
        drums = new SampleBuffer(busSeconds, Rate);
        hat = new SampleBuffer(busSeconds, Rate);
        padFilterLeft = new StateVariableFilter(FilterMode.LowPass, 700, 0.9f, Rate);
        padFilterRight = new StateVariableFilter(FilterMode.LowPass, 700, 0.9f, Rate);
        bassFilter = new StateVariableFilter(FilterMode.LowPass, 650, 1.1f, Rate);
        int echo = (int)(theme.SecondsPerStep * 3 * Rate);
        echoLeft = new float[echo];
        echoRight = new float[echo];
        wobblePeriod = (int)(theme.SecondsPerBar * 4 * Rate);
    }

    /// <summary>An empty stream for <see cref="Render"/> to fill: the theme's whole form, or its first <paramref name="barCount"/> bars as a shorter loop (tests).</summary>
    public static MusicStream StreamFor(MusicTheme theme, int? barCount = null)
    {
        int bars = Math.Clamp(barCount ?? theme.BarCount, 1, theme.BarCount);
        return new MusicStream(theme.Name, (int)Math.Round(bars * theme.SecondsPerBar * Rate));
    }

    /// <summary>Fills <paramref name="stream"/> from its start with as many bars as it holds.</summary>
    public static void Render(MusicTheme theme, MusicStream stream) => new MusicRenderer(theme, stream).RenderAll();

    private void RenderAll()
    {
        int bar = 0;
        foreach (var part in theme.Form)
        {
            foreach (var b in part.Section.Bars)
            {
                int start = BarFrame(bar);
                if (start >= stream.Frames) break;
                int length = Math.Min(BarFrame(bar + 1), stream.Frames) - start;
                AddBar(part.Section, b, part.Transpose, (uint)bar);
                Finish(start, length, add: false);
                stream.Publish(start + length);
                bar++;
            }
        }
        // The ringing past the last bar comes round onto the start, as if the loop had played before.
        Finish(0, Math.Min(padLeft.Samples.Length, stream.Frames), add: true);
    }

    private int BarFrame(int bar) => (int)Math.Round(bar * theme.SecondsPerBar * Rate);

    private void AddBar(MusicSection section, MusicBar bar, int transpose, uint seed)
    {
        AddPad(bar, transpose);
        AddSteps(section, bar, transpose, seed);
        AddMelody(bar, transpose);
    }

    /// <summary>Filters, echoes and pans the buses' first <paramref name="length"/> samples into the stream at <paramref name="at"/>, then moves the buses on.</summary>
    private void Finish(int at, int length, bool add)
    {
        var pl = padLeft.Samples; var pr = padRight.Samples; var bs = bass.Samples; var ar = arp.Samples;
        var ld = lead.Samples; var dr = drums.Samples; var ht = hat.Samples;
        for (int i = 0; i < length; i++)
        {
            if ((i & 31) == 0)
            {
                double wobble = 0.5 - 0.5 * Math.Cos(2 * Math.PI * ((at + i) % wobblePeriod) / wobblePeriod);
                double cutoff = 700 * Math.Pow(1800 / 700.0, wobble);
                padFilterLeft.SetCutoff(cutoff);
                padFilterRight.SetCutoff(cutoff * 1.05);
            }
            float padL = padFilterLeft.Process(pl[i]) * 0.55f;
            float padR = padFilterRight.Process(pr[i]) * 0.55f;
            float low = bassFilter.Process(bs[i]) * 0.8f + dr[i] * 0.6f;
            // Ping-pong echo of the arpeggio and the lead: each repeat answers from the other side.
            float dry = ar[i] * 0.5f + ld[i] * 0.5f;
            float fromLeft = echoLeft[echoAt], fromRight = echoRight[echoAt];
            echoLeft[echoAt] = dry * 0.5f + fromRight * 0.45f;
            echoRight[echoAt] = fromLeft * 0.7f;
            echoAt = (echoAt + 1) % echoLeft.Length;
            float left = padL + low + ar[i] * 0.32f + ld[i] * 0.22f + ht[i] * 0.2f + fromLeft * 0.5f;
            float right = padR + low + ar[i] * 0.14f + ld[i] * 0.3f + ht[i] * 0.4f + fromRight * 0.5f;
            left = Soft(left * Level);
            right = Soft(right * Level);
            if (add) stream.Add(at + i, left, right);
            else stream.Write(at + i, left, right);
        }
        if (add) return;
        foreach (var bus in new[] { padLeft, padRight, bass, arp, lead, drums, hat }) bus.ShiftLeft(length);
    }

    /// <summary>Leaves the mix alone below 0.7 and rounds the rare peaks above it off short of full scale.</summary>
    private static float Soft(float x)
    {
        float a = MathF.Abs(x);
        if (a <= 0.7f) return x;
        return MathF.CopySign(0.7f + 0.25f * MathF.Tanh((a - 0.7f) / 0.25f), x);
    }

    private void AddPad(MusicBar bar, int transpose)
    {
        var swell = new Envelope(0.35f, 0.6f, 0.8f, 0.7f);
        double gate = theme.SecondsPerBar;
        foreach (int note in bar.Chord)
        {
            double hz = Pitch.Hz(note + transpose);
            padLeft.AddTone(0, gate, new Tone(hz, Wave.Saw, 0.12f, swell) { DetuneCents = -8 });
            padRight.AddTone(0, gate, new Tone(hz, Wave.Saw, 0.12f, swell) { DetuneCents = 8 });
            var sub = new Tone(hz / 2, Wave.Triangle, 0.075f, swell);
            padLeft.AddTone(0, gate, sub);
            padRight.AddTone(0, gate, sub);
        }
    }

    private void AddSteps(MusicSection section, MusicBar bar, int transpose, uint seed)
    {
        double step = theme.SecondsPerStep;
        int arpIndex = 0;
        for (int s = 0; s < MusicSection.StepsPerBar; s++)
        {
            double t = s * step;
            uint noiseSeed = seed * 31 + (uint)s + 1;
            if (section.Kick[s] != '.')
                drums.AddTone(t, 0.01, new Tone(150, Wave.Sine, 0.9f, new Envelope(0.002f, 0, 1, 0.2f, 0.12f)) { EndHz = 45 });
            if (section.Snare[s] != '.')
            {
                drums.AddNoise(t, 0.01, 0.35f, new Envelope(0.002f, 0, 1, 0.15f, 0.07f), FilterMode.BandPass, 1800, 1400, 0.8f, noiseSeed);
                drums.AddTone(t, 0.01, new Tone(190, Wave.Sine, 0.25f, new Envelope(0.002f, 0, 1, 0.1f, 0.05f)));
            }
            if (section.Hat[s] != '.')
                hat.AddNoise(t, 0.005, 0.22f, new Envelope(0.001f, 0, 1, 0.05f, 0.025f), FilterMode.HighPass, 7000, 7000, 0.7f, noiseSeed * 7);
            if (section.Bass[s] != '.')
            {
                double hz = Pitch.Hz(bar.Bass + transpose + (section.Bass[s] == 'o' ? 12 : 0));
                var pluck = new Envelope(0.004f, 0.08f, 0.6f, 0.06f);
                bass.AddTone(t, step * 0.85, new Tone(hz, Wave.Saw, 0.35f, pluck));
                bass.AddTone(t, step * 0.85, new Tone(hz, Wave.Sine, 0.45f, pluck));
            }
            if (section.Arp[s] != '.')
            {
                int tone = section.ArpOrder[arpIndex++ % section.ArpOrder.Length];
                int note = (tone == 3 ? bar.Chord[0] + 12 : bar.Chord[tone]) + 12 + transpose;
                arp.AddTone(t, step * 0.5, new Tone(Pitch.Hz(note), Wave.Square, 0.07f, Envelope.Pluck(0.08f, 0.12f)));
            }
        }
    }

    private void AddMelody(MusicBar bar, int transpose)
    {
        var voice = new Envelope(0.03f, 0.2f, 0.7f, 0.2f);
        foreach (var note in bar.Melody)
        {
            double start = note.Beat * theme.SecondsPerBeat;
            double gate = note.Beats * theme.SecondsPerBeat * 0.92;
            double hz = Pitch.Hz(note.Midi + transpose);
            lead.AddTone(start, gate, new Tone(hz, Wave.Triangle, 0.32f, voice) { VibratoHz = 5, VibratoCents = 12, VibratoDelay = 0.2f });
            lead.AddTone(start, gate, new Tone(hz * 2, Wave.Sine, 0.06f, voice) { VibratoHz = 5, VibratoCents = 12, VibratoDelay = 0.2f });
        }
    }
}
