using Engine;

namespace SeabedRacer.State.Sound;

/// <summary>
/// Builds the sound player's scene object, as the scene editor would: the object "SoundManager"
/// with a looping, play-on-awake music source, an effects source and every clip filled in. The
/// start-up scene's builder calls <see cref="Build()"/>. The music source gets its clip when the
/// background synthesis finishes, delivered on the main thread, and starts playing then.
/// </summary>
public static class SoundSetup
{
    /// <summary>Music sits under the effects so clicks and chimes read clearly over it.</summary>
    private const float MusicVolume = 0.5f;

    public static SoundManager Build() => Build(SoundBank.Shared);

    /// <summary>
    /// Starts making the shared clips on a worker (the effects take some 30 ms, the music's
    /// synthesis is started from there), so the start-up scene's build finds them made or waits
    /// only for the rest; a failure there is the build's own failure, as the bank keeps it.
    /// </summary>
    public static void PrepareClips() => _ = Task.Run(() => SoundBank.Shared);

    internal static SoundManager Build(SoundBank bank)
    {
        var go = new GameObject("SoundManager");
        var music = go.AddComponent<AudioSource>();
        music.loop = true;
        music.playOnAwake = true;
        music.volume = MusicVolume;
        music.group = AudioGroup.Music;
        var effects = go.AddComponent<AudioSource>();
        var manager = go.AddComponent<SoundManager>();
        manager.bgAudioSource = music;
        manager.soundsAudioSource = effects;
        manager.buttonClickClip = bank.ButtonClick;
        manager.coinPopClip = bank.CoinPop;
        manager.coinPickClip = bank.CoinPick;
        manager.nitroPickClip = bank.NitroPick;
        manager.purchaseClip = bank.Purchase;
        manager.levelCompleteClip = bank.LevelComplete;
        manager.coinsCounting = bank.CoinsCounting;
        manager.bipClip = bank.Bip;
        manager.beepClip = bank.Beep;
        GiveMusicWhenReady(bank.Music, music);
        return manager;
    }

    private static void GiveMusicWhenReady(Task<AudioClip> synthesis, AudioSource music)
    {
        if (synthesis.IsCompletedSuccessfully)
        {
            music.clip = synthesis.Result;
            return;
        }
        var queue = EngineRuntime.Current.Queue;
        queue.BeginWork();
        synthesis.ContinueWith(done => queue.Post(() => Deliver(done, music), endsWork: true), TaskScheduler.Default);
    }

    private static void Deliver(Task<AudioClip> synthesis, AudioSource music)
    {
        if (!synthesis.IsCompletedSuccessfully)
        {
            Log.Error($"Music could not be made: {synthesis.Exception?.GetBaseException().Message}");
            return;
        }
        if (music == null || music.clip != null) return;
        music.clip = synthesis.Result;
        if (music.playOnAwake && music.gameObject.activeInHierarchy) music.Play();
    }
}
