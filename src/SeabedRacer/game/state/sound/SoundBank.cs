using Engine;

namespace SeabedRacer.State.Sound;

/// <summary>
/// Every clip the sound player holds. The short effects are made at once (a few tens of
/// milliseconds); the music is made on a background thread and arrives through <see cref="Music"/>.
/// Clips are immutable sample data, so one bank serves every sound player of the process.
/// </summary>
internal sealed class SoundBank
{
    private static readonly Lazy<SoundBank> shared = new(() => new SoundBank(MusicScoreFile.Loaded.Value));

    /// <summary>The bank built from content/music.json, made the first time it is asked for.</summary>
    public static SoundBank Shared => shared.Value;

    /// <param name="musicBars">Render only this many bars of the score (tests use a short loop); all when null.</param>
    public SoundBank(MusicScore score, int? musicBars = null)
    {
        Music = Task.Run(() => MusicSynth.Render(score, musicBars));
        ButtonClick = EffectSounds.Click();
        CoinPop = EffectSounds.CoinPop();
        CoinPick = EffectSounds.CoinPick();
        NitroPick = EffectSounds.NitroPick();
        Purchase = EffectSounds.Purchase();
        LevelComplete = EffectSounds.LevelComplete();
        CoinsCounting = EffectSounds.CoinsCounting();
        Bip = EffectSounds.Bip();
        Beep = EffectSounds.StartBeep();
    }

    public Task<AudioClip> Music { get; }
    public AudioClip ButtonClick { get; }
    public AudioClip CoinPop { get; }
    public AudioClip CoinPick { get; }
    public AudioClip NitroPick { get; }
    public AudioClip Purchase { get; }
    public AudioClip LevelComplete { get; }
    public AudioClip CoinsCounting { get; }
    public AudioClip Bip { get; }
    public AudioClip Beep { get; }
}
