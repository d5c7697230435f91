using Engine;
using SeabedRacer.State.Sound;

namespace SeabedRacer.Tests.Sound;

/// <summary>One sound bank with a two-bar music loop, shared by the sound tests so the synthesis runs once.</summary>
internal static class TestSounds
{
    private static readonly Lazy<MusicScore> score = new(() => MusicScoreFile.Load(MusicScoreFile.DefaultPath));
    private static readonly Lazy<SoundBank> bank = new(() =>
    {
        var made = new SoundBank(Score, musicBars: MusicBars);
        made.Music.Wait();
        return made;
    });

    public const int MusicBars = 2;

    public static MusicScore Score => score.Value;

    /// <summary>A bank whose music is already made.</summary>
    public static SoundBank Bank => bank.Value;

    /// <summary>The bank's two-bar music loop.</summary>
    public static AudioClip Music => bank.Value.Music.Result;
}
