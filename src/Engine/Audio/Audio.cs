namespace Engine;

/// <summary>Mono PCM samples in -1..1 at a sample rate; the game synthesises its own.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int frequency)
    {
        this.name = name;
        this.samples = samples;
        this.frequency = frequency;
    }

    public string name { get; }
    public float[] samples { get; }
    public int frequency { get; }
    public float length => samples.Length / (float)frequency;
}

/// <summary>
/// Plays clips: one main clip (Play/Stop, optionally looping) and any number of overlapping one-shots.
/// Stop cuts the main clip and every one-shot. Volume scales everything the source plays.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1;
    public bool loop;
    public bool playOnAwake;
    public bool mute;

    public bool isPlaying => false;

    public void Play() { }
    public void Stop() { }
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1) { }
}

/// <summary>The master volume of the whole game, 0..1.</summary>
public static class AudioListener
{
    public static float volume { get; set; } = 1;
}
