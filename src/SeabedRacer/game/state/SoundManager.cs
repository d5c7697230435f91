using Engine;

namespace SeabedRacer.State;

/// <summary>
/// The game's one sound player: a music source, an effects source and every clip the game plays.
/// The first one created publishes itself in <see cref="instance"/> and survives scene loads; a copy
/// that comes with a later load of its scene removes itself. Everything else plays its clips
/// through <c>SoundManager.instance.PlayOneShotClip</c>.
/// </summary>
public class SoundManager : Behaviour
{
    public AudioSource bgAudioSource = null!;
    public AudioSource soundsAudioSource = null!;
    public AudioClip buttonClickClip = null!;
    public AudioClip coinPopClip = null!;
    public AudioClip coinPickClip = null!;
    public AudioClip nitroPickClip = null!;
    public AudioClip purchaseClip = null!;
    public AudioClip levelCompleteClip = null!;
    public AudioClip coinsCounting = null!;
    public AudioClip bipClip = null!;
    public AudioClip beepClip = null!;

    public static SoundManager? instance;

    protected override void Awake()
    {
        if (instance == null) instance = this;
        else Destroy(gameObject);
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Plays the clip once on the effects source at its volume, over any clips still playing.</summary>
    public void PlayOneShotClip(AudioClip clip) => soundsAudioSource.PlayOneShot(clip);

    /// <summary>Cuts every clip playing on the effects source.</summary>
    public void StopOneShotClip() => soundsAudioSource.Stop();

    public void SetSoundFx(float volume) => soundsAudioSource.volume = volume;

    public void SetMusicFx(float volume) => bgAudioSource.volume = volume;
}
