namespace Engine;

/// <summary>
/// One clip or generator playing on one source: the main sound or a one-shot. The mixer owns voices
/// in a flat array so starting and ending them costs no allocation once the array has grown to the
/// peak count.
/// </summary>
internal struct Voice
{
    public AudioSource source;
    public AudioClip? clip;
    public IAudioGenerator? generator;
    /// <summary>Read position in clip frames; fractional because clips are resampled to the output rate and pitched.</summary>
    public double position;
    /// <summary>Clip frames per output frame at pitch 1.</summary>
    public double step;
    public float scale;
    /// <summary>The gains applied at the last frame; they glide to their targets so volume and pan changes and stops do not click.</summary>
    public float gainLeft, gainRight;
    public bool isMain;
    /// <summary>Stopped: fading out over a few samples, no longer counted as playing.</summary>
    public bool releasing;

    public bool Looping => isMain && source.loop;
}
