using Engine;

namespace SeabedRacer.State.Sound;

/// <summary>
/// Every clip the sound player holds, and the two music themes. The short effects are made at once
/// (a few tens of milliseconds). The themes are rendered into their streams on one worker, started
/// by the first frame that plays music (<see cref="StartMusic"/>), so start-up and its first frame
/// do not share the machine with them: the theme asked for first, then the other. A stream can be
/// played from the moment its first bar is done. Clips and streams are sample data that only
/// grow, so one bank serves every sound player of the process.
/// </summary>
internal sealed class SoundBank
{
    private static readonly Lazy<SoundBank> shared = new(() => new SoundBank(MusicScoreFile.Loaded.Value));

    /// <summary>The bank built from content/music.json, made the first time it is asked for.</summary>
    public static SoundBank Shared => shared.Value;

    private readonly MusicScore score;
    private Task? making;

    /// <param name="musicBars">Render only this many bars of each theme (tests use a short loop); all when null.</param>
    public SoundBank(MusicScore score, int? musicBars = null)
    {
        this.score = score;
        MenuMusic = MusicRenderer.StreamFor(score.Menu, musicBars);
        RaceMusic = MusicRenderer.StreamFor(score.Race, musicBars);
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

    /// <summary>Both themes rendered whole (starting the making with the menu's when nothing has yet); a fault in the making is kept here.</summary>
    public Task MusicMade => making ?? StartMusic(MenuMusic);

    /// <summary>Starts rendering the themes, <paramref name="first"/> first; later calls only return the making.</summary>
    public Task StartMusic(MusicStream first) => making ??= Make(first);

    /// <summary>Its own method: a lambda in <see cref="StartMusic"/> would cost that every frame's call an allocation.</summary>
    private Task Make(MusicStream first)
    {
        var second = ReferenceEquals(first, MenuMusic) ? RaceMusic : MenuMusic;
        return Task.Run(() =>
        {
            MusicRenderer.Render(ThemeOf(first), first);
            MusicRenderer.Render(ThemeOf(second), second);
        });
    }

    private MusicTheme ThemeOf(MusicStream stream) => ReferenceEquals(stream, MenuMusic) ? score.Menu : score.Race;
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
