namespace SeabedRacer.State.Sound;

/// <summary>
/// One pitched note for <see cref="SampleBuffer.AddTone"/>: wave, level and envelope, an optional
/// exponential pitch sweep to <see cref="EndHz"/> over the note's whole sounding time, a fixed
/// detune and a vibrato that fades in after <see cref="VibratoDelay"/> seconds.
/// </summary>
internal sealed record Tone(double Hz, Wave Wave, float Amp, Envelope Envelope)
{
    public double EndHz { get; init; }
    public float DetuneCents { get; init; }
    public float VibratoHz { get; init; }
    public float VibratoCents { get; init; }
    public float VibratoDelay { get; init; }
}
