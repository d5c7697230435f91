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

    /// <summary>Drops the first <paramref name="count"/> samples, moving the rest to the start and silence in behind: a bus moving on by a bar.</summary>
    public void ShiftLeft(int count)
    {
        count = Math.Min(count, Samples.Length);
        Array.Copy(Samples, count, Samples, 0, Samples.Length - count);
        Array.Clear(Samples, Samples.Length - count, count);
    }

    /// <summary>
    /// A loop of the first <paramref name="loopLength"/> samples for sounds with no notes to ring on
    /// (noise beds): the <paramref name="fade"/> samples past the end are faded in over the start as the
    /// start fades out of them, at equal power, so the loop point cannot be heard.
    /// </summary>
    public float[] CrossfadeLoop(int loopLength, int fade)
    {
        var loop = Samples[..loopLength];
        for (int i = 0; i < fade && loopLength + i < Samples.Length; i++)
        {
            double x = (i + 0.5) / fade;
            loop[i] = (float)(loop[i] * Math.Sin(Math.PI / 2 * x) + Samples[loopLength + i] * Math.Cos(Math.PI / 2 * x));
        }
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
