using Engine;

namespace SeabedRacer.State.Sound;

/// <summary>
/// Renders a <see cref="MusicScore"/> into a seamless looping clip: a pad of detuned saws and a
/// triangle per chord tone through a slowly wobbling low-pass, a plucked bass, a sixteenth-note
/// arpeggio and a vibrato lead sharing an echo, and soft drums (sine-sweep kick, noise snare and
/// hat). Each part is rendered on its own bus past the loop end, so releases and echoes can be
/// folded back onto the start; the loop then flows out of its end into its beginning.
/// The full 16 bars take most of a second, so the game runs this on a background thread.
/// </summary>
internal static class MusicSynth
{
    /// <summary>Longest ringing-out past the loop end that is kept: pad release plus three echoes.</summary>
    private const double TailSeconds = 2.0;

    /// <summary>Renders the first <paramref name="barCount"/> bars (all when null) as one loop.</summary>
    public static AudioClip Render(MusicScore score, int? barCount = null)
    {
        int bars = Math.Clamp(barCount ?? score.Bars.Length, 1, score.Bars.Length);
        int rate = score.SampleRate;
        int loopLength = (int)Math.Round(bars * score.SecondsPerBar * rate);
        double seconds = loopLength / (double)rate + TailSeconds;

        var pad = new SampleBuffer(seconds, rate);
        var bass = new SampleBuffer(seconds, rate);
        var echoed = new SampleBuffer(seconds, rate);
        var drums = new SampleBuffer(seconds, rate);
        for (int b = 0; b < bars; b++)
        {
            double barStart = b * score.SecondsPerBar;
            var bar = score.Bars[b];
            AddPad(pad, score, bar, barStart);
            AddSteps(score, bar, barStart, bass, echoed, drums, (uint)b);
            AddMelody(echoed, score, bar, barStart);
        }
        // The wobble runs one cycle per four bars (at least one per loop) so it too repeats with the loop.
        pad.SweptLowPass(700, 1800, 0.9f, loopLength, Math.Max(1, bars / 4));
        bass.Filter(FilterMode.LowPass, 650, 1.1f);
        echoed.Echo(score.SecondsPerStep * 3, 0.32f);

        var mix = new SampleBuffer(seconds, rate);
        mix.Mix(pad, 0.55f);
        mix.Mix(bass, 0.8f);
        mix.Mix(echoed, 0.5f);
        mix.Mix(drums, 0.6f);
        var loop = mix.FoldIntoLoop(loopLength);
        SampleBuffer.Normalise(loop);
        return new AudioClip("music", loop, rate);
    }

    private static void AddPad(SampleBuffer pad, MusicScore score, MusicBar bar, double start)
    {
        var swell = new Envelope(0.35f, 0.6f, 0.8f, 0.7f);
        double gate = score.SecondsPerBar;
        foreach (int note in bar.Chord)
        {
            double hz = Pitch.Hz(note);
            pad.AddTone(start, gate, new Tone(hz, Wave.Saw, 0.12f, swell) { DetuneCents = -8 });
            pad.AddTone(start, gate, new Tone(hz, Wave.Saw, 0.12f, swell) { DetuneCents = 8 });
            pad.AddTone(start, gate, new Tone(hz / 2, Wave.Triangle, 0.15f, swell));
        }
    }

    private static void AddSteps(MusicScore score, MusicBar bar, double barStart, SampleBuffer bass, SampleBuffer arp, SampleBuffer drums, uint seed)
    {
        double step = score.SecondsPerStep;
        int arpIndex = 0;
        for (int s = 0; s < MusicScore.StepsPerBar; s++)
        {
            double t = barStart + s * step;
            uint noiseSeed = seed * 31 + (uint)s + 1;
            if (score.Kick[s] != '.')
                drums.AddTone(t, 0.01, new Tone(150, Wave.Sine, 0.9f, new Envelope(0.002f, 0, 1, 0.2f, 0.12f)) { EndHz = 45 });
            if (score.Snare[s] != '.')
            {
                drums.AddNoise(t, 0.01, 0.35f, new Envelope(0.002f, 0, 1, 0.15f, 0.07f), FilterMode.BandPass, 1800, 1400, 0.8f, noiseSeed);
                drums.AddTone(t, 0.01, new Tone(190, Wave.Sine, 0.25f, new Envelope(0.002f, 0, 1, 0.1f, 0.05f)));
            }
            if (score.Hat[s] != '.')
                drums.AddNoise(t, 0.005, 0.22f, new Envelope(0.001f, 0, 1, 0.05f, 0.025f), FilterMode.HighPass, 7000, 7000, 0.7f, noiseSeed * 7);
            if (score.Bass[s] != '.')
            {
                double hz = Pitch.Hz(bar.Bass + (score.Bass[s] == 'o' ? 12 : 0));
                var pluck = new Envelope(0.004f, 0.08f, 0.6f, 0.06f);
                bass.AddTone(t, step * 0.85, new Tone(hz, Wave.Saw, 0.35f, pluck));
                bass.AddTone(t, step * 0.85, new Tone(hz, Wave.Sine, 0.45f, pluck));
            }
            if (score.Arp[s] != '.')
            {
                int tone = score.ArpOrder[arpIndex++ % score.ArpOrder.Length];
                int note = (tone == 3 ? bar.Chord[0] + 12 : bar.Chord[tone]) + 12;
                arp.AddTone(t, step * 0.5, new Tone(Pitch.Hz(note), Wave.Square, 0.07f, Envelope.Pluck(0.08f, 0.12f)));
            }
        }
    }

    private static void AddMelody(SampleBuffer lead, MusicScore score, MusicBar bar, double barStart)
    {
        var voice = new Envelope(0.03f, 0.2f, 0.7f, 0.2f);
        foreach (var note in bar.Melody)
        {
            double start = barStart + note.Beat * score.SecondsPerBeat;
            double gate = note.Beats * score.SecondsPerBeat * 0.92;
            double hz = Pitch.Hz(note.Midi);
            lead.AddTone(start, gate, new Tone(hz, Wave.Triangle, 0.32f, voice) { VibratoHz = 5, VibratoCents = 12, VibratoDelay = 0.2f });
            lead.AddTone(start, gate, new Tone(hz * 2, Wave.Sine, 0.06f, voice) { VibratoHz = 5, VibratoCents = 12, VibratoDelay = 0.2f });
        }
    }
}
