namespace Engine;

/// <summary>
/// PCM samples in -1..1 at a sample rate; the game synthesises its own. Mono, or stereo with the
/// two channels interleaved (left first), so a stereo clip's length is half its sample count.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int frequency, int channels = 1)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive sample rate.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        this.name = name;
        this.samples = samples;
        this.frequency = frequency;
        this.channels = channels;
    }

    public string name { get; }
    public float[] samples { get; }
    public int frequency { get; }
    public int channels { get; }
    /// <summary>Sample frames: one sample per channel each.</summary>
    public int frames => samples.Length / channels;
    public float length => frames / (float)frequency;
}
