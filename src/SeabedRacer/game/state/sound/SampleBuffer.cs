using Engine;

namespace SeabedRacer.State.Sound;

/// <summary>
/// A mono float buffer that sounds are built in: notes and noise bursts are added at a time, buses
/// are filtered or echoed in place, and the result is levelled and handed out as an AudioClip.
/// </summary>
internal sealed class SampleBuffer
{
    /// <summary>-3 dBFS: loud, with headroom for a few sounds at once before the mixer clips.</summary>
    public const float PeakLevel = 0.708f;

    public SampleBuffer(double seconds, int rate)
    {
        Rate = rate;
        Samples = new float[(int)Math.Ceiling(seconds * rate)];
    }

    public int Rate { get; }
    public float[] Samples { get; }

    public void AddTone(double start, double gate, Tone tone)
    {
        int first = (int)(start * Rate);
        int count = (int)((gate + tone.Envelope.Release) * Rate);
        double total = count / (double)Rate;
        double detune = Math.Pow(2, tone.DetuneCents / 1200.0);
        double phase = 0;
        for (int i = 0; i < count && first + i < Samples.Length; i++)
        {
            double t = i / (double)Rate;
            double hz = tone.EndHz > 0 ? tone.Hz * Math.Pow(tone.EndHz / tone.Hz, t / total) : tone.Hz;
            hz *= detune * Vibrato(tone, t);
            double step = hz / Rate;
            Samples[first + i] += Waveform.Sample(tone.Wave, phase, step) * tone.Amp * tone.Envelope.Level(t, gate);
            phase += step;
            if (phase >= 1) phase -= 1;
        }
    }

    private static double Vibrato(Tone tone, double t)
    {
        if (tone.VibratoCents == 0 || t < tone.VibratoDelay) return 1;
        double depth = tone.VibratoCents * Math.Min(1, (t - tone.VibratoDelay) / 0.3);
        return Math.Pow(2, depth * Math.Sin(2 * Math.PI * tone.VibratoHz * t) / 1200.0);
    }

    /// <summary>A burst of filtered noise whose cutoff glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public void AddNoise(double start, double gate, float amp, Envelope envelope, FilterMode mode, double fromHz, double toHz, float q, uint seed)
    {
        int first = (int)(start * Rate);
        int count = (int)((gate + envelope.Release) * Rate);
        var noise = new Noise(seed);
        var filter = new StateVariableFilter(mode, fromHz, q, Rate);
        for (int i = 0; i < count && first + i < Samples.Length; i++)
        {
            double t = i / (double)Rate;
            if ((i & 15) == 0) filter.SetCutoff(fromHz * Math.Pow(toHz / fromHz, i / (double)count));
            Samples[first + i] += filter.Process(noise.Next()) * amp * envelope.Level(t, gate);
        }
    }

    public void Filter(FilterMode mode, double cutoffHz, float q)
    {
        var filter = new StateVariableFilter(mode, cutoffHz, q, Rate);
        for (int i = 0; i < Samples.Length; i++) Samples[i] = filter.Process(Samples[i]);
    }

    /// <summary>A low-pass whose cutoff wobbles between two values, <paramref name="cycles"/> times over the buffer's first <paramref name="period"/> samples and on.</summary>
    public void SweptLowPass(double lowHz, double highHz, float q, int period, int cycles)
    {
        var filter = new StateVariableFilter(FilterMode.LowPass, lowHz, q, Rate);
        for (int i = 0; i < Samples.Length; i++)
        {
            if ((i & 31) == 0)
            {
                double wobble = 0.5 - 0.5 * Math.Cos(2 * Math.PI * cycles * (i % period) / period);
                filter.SetCutoff(lowHz * Math.Pow(highHz / lowHz, wobble));
            }
            Samples[i] = filter.Process(Samples[i]);
        }
    }

    /// <summary>Feedback echo: every sound repeats after <paramref name="delaySeconds"/> at <paramref name="feedback"/> times its level.</summary>
    public void Echo(double delaySeconds, float feedback)
    {
        int delay = (int)(delaySeconds * Rate);
        for (int i = delay; i < Samples.Length; i++) Samples[i] += feedback * Samples[i - delay];
    }

    public void Mix(SampleBuffer bus, float level)
    {
        int n = Math.Min(bus.Samples.Length, Samples.Length);
        for (int i = 0; i < n; i++) Samples[i] += bus.Samples[i] * level;
    }

    /// <summary>
    /// Adds everything past <paramref name="loopLength"/> back onto the start, as if the buffer had
    /// been playing round before: notes ringing over the loop end then sound on at its start, and the
    /// loop has no seam. Returns the loop's samples.
    /// </summary>
    public float[] FoldIntoLoop(int loopLength)
    {
        var loop = new float[loopLength];
        for (int i = 0; i < Samples.Length; i++) loop[i % loopLength] += Samples[i];
        return loop;
    }

    /// <summary>Scales the samples so the loudest one sits at <see cref="PeakLevel"/>.</summary>
    public static void Normalise(float[] samples)
    {
        float peak = 0;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak == 0) return;
        float scale = PeakLevel / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    /// <summary>A one-shot sound: 2 ms fades at both ends so it starts and stops on silence, then levelled.</summary>
    public AudioClip ToClip(string name)
    {
        int fade = Math.Min(Samples.Length / 2, Rate / 500);
        for (int i = 0; i < fade; i++)
        {
            float g = i / (float)fade;
            Samples[i] *= g;
            Samples[^(i + 1)] *= g;
        }
        Normalise(Samples);
        return new AudioClip(name, Samples, Rate);
    }
}
