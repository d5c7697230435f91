namespace Engine;

/// <summary>
/// Plays clips: one main sound (Play/Stop: a clip, optionally looping, or a generator that makes its
/// sound as it plays) and any number of overlapping one-shots.
/// Stop cuts the main clip and every one-shot. Volume and mute apply to everything the source plays,
/// live. A source stops when its object is deactivated or destroyed; with playOnAwake it starts its
/// clip each time its object becomes active. The voices themselves live in the runtime's AudioSystem.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    /// <summary>Played by <see cref="Play"/> in place of <see cref="clip"/> when set.</summary>
    public IAudioGenerator? generator;
    public float volume = 1;
    /// <summary>-1 (left) .. 1 (right); 0 plays both channels at full volume.</summary>
    public float panStereo;
    /// <summary>Playback speed factor: 2 plays an octave up; applied live, so a Doppler shift can follow a moving source.</summary>
    public float pitch = 1;
    /// <summary>A sound of the world under the sea: heard through the water's low-pass.</summary>
    public bool muffled;
    public bool loop;
    public bool playOnAwake;
    public bool mute;
    /// <summary>The volume group the player's sound options turn up or down: effects unless set to music.</summary>
    public AudioGroup group = AudioGroup.Effects;

    /// <summary>Raised with each clip this source starts, main or one-shot: what a listener to the game would hear begin.</summary>
    public event Action<AudioClip>? started;
    /// <summary>Raised by every <see cref="Stop"/>, whether or not anything was playing.</summary>
    public event Action? stopped;

    internal int voiceCount;
    internal bool activationSeen;

    /// <summary>True while the main clip or any one-shot of this source is playing.</summary>
    public bool isPlaying => voiceCount > 0;

    /// <summary>How many clips this source is playing now (main clip and one-shots).</summary>
    public int activeVoiceCount => voiceCount;

    private static AudioSystem Audio => EngineRuntime.Current.Audio;

    /// <summary>Starts the main sound (the generator, else the clip from its beginning), replacing the main sound already playing.</summary>
    public void Play()
    {
        if ((clip is null && generator is null) || !CanSound()) return;
        Audio.StopVoices(this, mainOnly: true);
        Audio.StartVoice(this, generator == null ? clip : null, generator, 1, isMain: true);
        if (generator == null) started?.Invoke(clip!);
    }

    public void Stop()
    {
        if (voiceCount > 0) Audio.StopVoices(this, mainOnly: false);
        stopped?.Invoke();
    }

    /// <summary>Plays a clip once on top of whatever the source plays; it is not cut by later one-shots.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1)
    {
        if (oneShot is null || !CanSound()) return;
        Audio.StartVoice(this, oneShot, null, volumeScale, isMain: false);
        started?.Invoke(oneShot);
    }

    private bool CanSound()
    {
        if (destroyed) return false;
        if (gameObject.activeInHierarchy) return true;
        Log.Warning($"Audio: '{gameObject.name}' is inactive; its source cannot play.");
        return false;
    }

    internal override void OnAttached() => Audio.AwaitActivation(this);

    internal override void OnActiveChanged(bool active)
    {
        activationSeen = true;
        if (!active) Stop();
        else if (playOnAwake && gameObject.activeInHierarchy) Play();
    }

    internal override void OnRemoved() => Stop();
}
