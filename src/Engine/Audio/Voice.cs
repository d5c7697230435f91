namespace Engine;

/// <summary>
/// One clip playing on one source: the main clip or a one-shot. The mixer owns voices in a flat
/// array so starting and ending them costs no allocation once the array has grown to the peak count.
/// </summary>
internal struct Voice
{
    public AudioSource source;
    public AudioClip clip;
    /// <summary>Read position in clip samples; fractional because clips are resampled to the output rate.</summary>
    public double position;
    public double step;
    public float scale;
    /// <summary>The gain applied at the last sample; it glides to its target so volume changes and stops do not click.</summary>
    public float gain;
    public bool isMain;
    /// <summary>Stopped: fading out over a few samples, no longer counted as playing.</summary>
    public bool releasing;

    public bool Looping => isMain && source.loop;
}
