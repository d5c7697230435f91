using Engine;
using SeabedRacer.State.Sound;

namespace SeabedRacer.Vehicles.Sound;

/// <summary>
/// An engine made sample by sample as it runs. A band-limited train of firing pulses (one table per
/// voice, one cycle of two crank turns with a pulse where each cylinder fires) excites the body of
/// the sound, a low-pass that opens under load, and the exhaust's resonance; noise gated by the same
/// pulses adds the rasp. The game sets <see cref="Rpm"/>, <see cref="Load"/> and <see cref="Cut"/>
/// every frame; the revs glide across each block, so a steady climb has no steps in it. The
/// source's pitch (a Doppler shift) moves the firing note, not the exhaust's resonance.
/// Cost: two filters, a table read and a noise step per sample; nothing is allocated after making.
/// </summary>
internal sealed class EngineSynth : IAudioGenerator
{
    private const int TableSize = 2048;
    private const int Harmonics = 64;
    private const float Rate = AudioSystem.OutputRate;

    /// <summary>Each voice's tables, made once: a race's riders share the bikes' voices.</summary>
    private static readonly Dictionary<EngineVoice, (float[] table, float[] gate)> made = new(ReferenceEqualityComparer.Instance);

    private readonly float[] table;
    private readonly float[] gate;
    private readonly EngineVoice voice;
    private StateVariableFilter body;
    private StateVariableFilter pipe;
    private StateVariableFilter hiss;
    private Noise noise;
    private double phase;
    private float rpmNow;
    private float loadNow;
    private float cutNow;

    public EngineSynth(EngineVoice voice, uint seed)
    {
        this.voice = voice;
        lock (made)
        {
            if (!made.TryGetValue(voice, out var tables)) made[voice] = tables = BuildTables(voice);
            (table, gate) = tables;
        }
        body = new StateVariableFilter(FilterMode.LowPass, 800, 0.8f, (int)Rate);
        pipe = new StateVariableFilter(FilterMode.BandPass, voice.pipeHz, 2.5f, (int)Rate);
        hiss = new StateVariableFilter(FilterMode.BandPass, 1800, 0.9f, (int)Rate);
        noise = new Noise(seed);
        rpmNow = Rpm = voice.idleRpm;
    }

    public int Channels => 1;

    /// <summary>Crank revs per minute; the cycle runs at a 120th of them.</summary>
    public float Rpm { get; set; }

    /// <summary>0 (throttle shut, the engine dragged by the road) .. 1 (pulling hard).</summary>
    public float Load { get; set; }

    /// <summary>True while the rev limiter has the ignition cut.</summary>
    public bool Cut { get; set; }

    public void Generate(Span<float> output, float pitch)
    {
        int n = output.Length;
        float rpmFrom = rpmNow, rpmTo = Rpm;
        float loadTo = Math.Clamp(Load, 0, 1);
        float cutTo = Cut ? 1 : 0;
        // Block-rate tone settings: the filters follow revs and load, which move far slower than a block.
        float mid = (rpmFrom + rpmTo) / 2;
        float open = 0.35f + 0.65f * loadTo;
        body.SetCutoff(Math.Clamp(mid / 120 * (4 + 10 * voice.brightness) * (0.5f + open), 120, 6000));
        hiss.SetCutoff(1400 + mid * 0.12f);
        float pipeLevel = 0.35f + 0.5f * loadTo;
        float raspLevel = voice.rasp * (0.5f + 0.7f * loadTo);
        for (int i = 0; i < n; i++)
        {
            float t = (i + 1) / (float)n;
            float rpm = rpmFrom + (rpmTo - rpmFrom) * t;
            loadNow += (loadTo - loadNow) * 0.002f;
            cutNow += (cutTo - cutNow) * 0.01f;
            phase += rpm / 120 / Rate * pitch;
            if (phase >= 1) phase -= 1;
            double x = phase * TableSize;
            int k = (int)x;
            float f = (float)(x - k);
            float pulse = table[k] + (table[k + 1] - table[k]) * f;
            float g = gate[k] + (gate[k + 1] - gate[k]) * f;
            float level = (0.45f + 0.55f * loadNow) * (1 - 0.85f * cutNow);
            float sound = body.Process(pulse) + pipe.Process(pulse) * pipeLevel + hiss.Process(noise.Next() * g) * raspLevel;
            output[i] = sound * level;
        }
        rpmNow = rpmTo;
    }

    public void Skip(int frames)
    {
        phase = (phase + frames * Rpm / 120 / Rate) % 1;
        rpmNow = Rpm;
    }

    /// <summary>
    /// One cycle of firing pulses summed from harmonics, so the table holds nothing above the 64th
    /// (under 8 kHz at any revs a bike reaches: no aliasing). Sharper pulses keep more harmonics.
    /// Cylinders differ a little in strength, as real ones do, so even a four keeps a trace of its
    /// cycle under the firing note. The gate is the pulses' envelope, for the noise.
    /// </summary>
    private static (float[] table, float[] gate) BuildTables(EngineVoice voice)
    {
        var table = new float[TableSize + 1];
        var gate = new float[TableSize + 1];
        var firing = voice.firing;
        var weights = new double[Harmonics + 1];
        float width = 6 + 30 * voice.brightness;
        for (int h = 1; h <= Harmonics; h++) weights[h] = Math.Exp(-(h / width) * (h / width));
        float peak = 0;
        for (int s = 0; s < TableSize; s++)
        {
            double x = s / (double)TableSize;
            double sum = 0, envelope = 0;
            for (int c = 0; c < firing.Length; c++)
            {
                double strength = 1 - 0.12 * (c % 3);
                double at = x - firing[c];
                // cos(h a) by the Chebyshev recurrence: one cosine per pulse instead of one per harmonic.
                double c1 = Math.Cos(2 * Math.PI * at), before = 1, now = c1, pulse = 0;
                for (int h = 1; h <= Harmonics; h++)
                {
                    pulse += weights[h] * now;
                    (before, now) = (now, 2 * c1 * now - before);
                }
                sum += strength * pulse;
                double d = at - Math.Floor(at);
                envelope += Math.Exp(-d * 14 * firing.Length);
            }
            table[s] = (float)sum;
            gate[s] = (float)Math.Min(1, envelope);
            peak = MathF.Max(peak, MathF.Abs(table[s]));
        }
        for (int s = 0; s < TableSize; s++) table[s] /= peak;
        table[TableSize] = table[0];
        gate[TableSize] = gate[0];
        return (table, gate);
    }
}
