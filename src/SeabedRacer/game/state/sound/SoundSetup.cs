using Engine;

namespace SeabedRacer.State.Sound;

/// <summary>
/// Builds the sound player's scene object, as the scene editor would: the object "SoundManager"
/// with a play-on-awake music source whose generator is the music deck, an effects source, every
/// clip filled in, and the <see cref="MusicPlayer"/> that picks each scene's theme. The start-up
/// scene's builder calls <see cref="Build()"/>. The themes are rendered on a worker from the first
/// frame on; the deck plays each as far as it is made.
/// </summary>
public static class SoundSetup
{
    /// <summary>
    /// Music sits under the effects so clicks and chimes read clearly over it; both leave room for
    /// the engines and the ride, so a busy race stays under the mixer's limiter most of the time.
    /// </summary>
    private const float MusicVolume = 0.45f, EffectsVolume = 0.6f;

    public static SoundManager Build() => Build(SoundBank.Shared);

    /// <summary>
    /// Starts making the shared clips on a worker (the effects take some 30 ms), so the start-up
    /// scene's build finds them made or waits only for the rest; a failure there is the build's own
    /// failure, as the bank keeps it.
    /// </summary>
    public static void PrepareClips() => _ = Task.Run(() => SoundBank.Shared);

    internal static SoundManager Build(SoundBank bank)
    {
        var go = new GameObject("SoundManager");
        var deck = new MusicDeck();
        var music = go.AddComponent<AudioSource>();
        music.generator = deck;
        music.playOnAwake = true;
        music.volume = MusicVolume;
        music.group = AudioGroup.Music;
        var effects = go.AddComponent<AudioSource>();
        effects.volume = EffectsVolume;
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
        var player = go.AddComponent<MusicPlayer>();
        player.deck = deck;
        player.bank = bank;
        return manager;
    }
}
