using SeabedRacer.State.Sound;

namespace SeabedRacer.Tests.Sound;

/// <summary>One sound bank with two-bar music loops, shared by the sound tests so the synthesis runs once.</summary>
internal static class TestSounds
{
    private static readonly Lazy<MusicScore> score = new(() => MusicScoreFile.Load(MusicScoreFile.DefaultPath));
    private static readonly Lazy<SoundBank> bank = new(() =>
    {
        var made = new SoundBank(Score, musicBars: MusicBars);
        made.MusicMade.Wait();
        return made;
    });
    private static readonly Lazy<MusicStream> race = new(() =>
    {
        var stream = MusicRenderer.StreamFor(Score.Race);
        MusicRenderer.Render(Score.Race, stream);
        return stream;
    });

    public const int MusicBars = 2;

    public static MusicScore Score => score.Value;

    /// <summary>A bank whose music is already made.</summary>
    public static SoundBank Bank => bank.Value;

    /// <summary>The race theme rendered whole.</summary>
    public static MusicStream RaceMusic => race.Value;
}
