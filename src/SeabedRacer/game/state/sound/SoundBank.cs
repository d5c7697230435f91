using Engine;

namespace SeabedRacer.State.Sound;

/// <summary>
/// Every clip the sound player holds, and the two music themes. The short effects are made at once
/// (a few tens of milliseconds); each theme is rendered on a worker of its own into its stream,
/// which can be played from the moment its first bar is done. Clips and streams are sample data
/// that only grow, so one bank serves every sound player of the process.
/// </summary>
internal sealed class SoundBank
{
    private static readonly Lazy<SoundBank> shared = new(() => new SoundBank(MusicScoreFile.Loaded.Value));

    /// <summary>The bank built from content/music.json, made the first time it is asked for.</summary>
    public static SoundBank Shared => shared.Value;

    /// <param name="musicBars">Render only this many bars of each theme (tests use a short loop); all when null.</param>
    public SoundBank(MusicScore score, int? musicBars = null)
    {
        MenuMusic = MusicRenderer.StreamFor(score.Menu, musicBars);
        RaceMusic = MusicRenderer.StreamFor(score.Race, musicBars);
        MusicMade = Task.WhenAll(
            Task.Run(() => MusicRenderer.Render(score.Menu, MenuMusic)),
            Task.Run(() => MusicRenderer.Render(score.Race, RaceMusic)));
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

    public MusicStream MenuMusic { get; }
    public MusicStream RaceMusic { get; }
    /// <summary>Both themes rendered whole; a fault in the making is kept here.</summary>
    public Task MusicMade { get; }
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
