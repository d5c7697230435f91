/*
 * Checks the music from score file to playback: the form of the themes, the rendered race track,
 * the deck that plays and crossfades streams, ducking under adverts, and the refusal of bad
 * scores. Score and rendered audio come from TestSounds, while deck tests that need known levels
 * build their own MusicStream by allocating, writing and publishing it. Deck output is interleaved
 * stereo, so frame i starts at index 2 * i and buffers are twice as long as their frame count.
 */
using Engine;
using Packages.AdClients;
using SeabedRacer.Ads;
using SeabedRacer.State;
using SeabedRacer.State.Sound;
using SeabedRacer.Tests.Ads;

namespace SeabedRacer.Tests.Sound;

public class MusicTests
{
    [Fact]
    public void The_race_plays_an_intro_two_themes_and_a_break_for_over_two_and_a_half_minutes_and_the_menu_a_calmer_theme_of_its_own()
    {
        var score = TestSounds.Score;
        var race = score.Race.Form.Select(p => p.Section.Name).ToArray();
        // Distinct keeps the order of first appearance, so repeats do not matter, only how the
        // first four different sections come in.
        Assert.Equal(["intro", "themeA", "themeB", "break"], race.Distinct().Take(4));
        Assert.True(score.Race.Seconds >= 150, $"the race theme lasts {score.Race.Seconds:F0} s");
        Assert.True(score.Menu.Tempo < score.Race.Tempo);
        Assert.Empty(score.Menu.Form.SelectMany(p => p.Section.Bars).Intersect(score.Race.Form.SelectMany(p => p.Section.Bars)));
    }

    [Fact]
    public void The_race_music_is_stereo_at_44_1_kHz_and_fills_its_whole_form()
    {
        var music = TestSounds.RaceMusic;
        Assert.True(music.Complete);
        Assert.Equal(TestSounds.Score.Race.Seconds, music.Frames / (double)AudioSystem.OutputRate, 2);
        // Ratio of the channels' product to their mean power: identical channels give 1 (0.5 and
        // 0.5 make 0.25 / 0.25), unrelated ones come near 0. The range below therefore refuses
        // both plain mono and two channels with little in common.
        double same = 0, both = 0;
        for (int i = 0; i < music.Frames; i += 7)
        {
            same += music.Left(i) * music.Right(i);
            both += (music.Left(i) * music.Left(i) + music.Right(i) * music.Right(i)) / 2;
        }
        Assert.InRange(same / both, 0.3, 0.97);
        float peak = 0;
        for (int i = 0; i < music.Frames; i++) peak = MathF.Max(peak, MathF.Max(MathF.Abs(music.Left(i)), MathF.Abs(music.Right(i))));
        Assert.InRange(peak, 0.3f, 0.96f);
    }

    /// <summary>
    /// Played round twice, the race music is cut into short spectral frames; a stretch of 10 s
    /// repeats when its frames match those of an earlier stretch. The first repeat must not come
    /// before 150 s, and the loop's own return must be found, which shows the search finds repeats.
    /// </summary>
    [Fact]
    public void The_race_music_runs_150_seconds_before_any_10_second_stretch_repeats()
    {
        var music = TestSounds.RaceMusic;
        const int hop = 1024;
        // Thirty seconds past the end leave room for a whole 10 s stretch after the loop; the
        // modulo below wraps the index back to the start to fill them.
        double seconds = music.Frames / (double)AudioSystem.OutputRate + 30;
        var mono = new float[(int)(seconds * AudioSystem.OutputRate)];
        for (int i = 0; i < mono.Length; i++) mono[i] = music.Left(i % music.Frames) + music.Right(i % music.Frames);
        var frames = Fingerprint.Frames(mono, hop);
        // Ten seconds counted in hops: at 44,100 frames a second, 441,000 / 1024 = 430.7, rounded
        // to 431.
        int stretch = (int)Math.Round(10.0 * AudioSystem.OutputRate / hop);

        // FirstRepeat gives the frame where the repeat begins; adding the stretch turns that into
        // the time at which its 10 s have been heard.
        double? firstRepeat = Fingerprint.FirstRepeat(frames, stretch) is { } at ? (at + stretch) * hop / (double)AudioSystem.OutputRate : null;

        Assert.NotNull(firstRepeat);
        Assert.True(firstRepeat >= 150, $"a 10 s stretch repeats at {firstRepeat:F1} s");
        // The first repeat must be the loop itself: a 160 s theme starts again at 160 and
        // completes its stretch at 170. Precision 0 compares both sides rounded to whole seconds.
        Assert.Equal(music.Frames / (double)AudioSystem.OutputRate + 10, firstRepeat!.Value, 0);
    }

    [Fact]
    public void The_deck_plays_a_theme_across_its_loop_point_without_a_jump()
    {
        var stream = TestSounds.Bank.RaceMusic;
        var deck = new MusicDeck();
        deck.Play(stream);
        // A tenth of a second beyond the theme's length carries the output over the loop point.
        var output = new float[(stream.Frames + AudioSystem.OutputRate / 10) * 2];
        deck.Generate(output, 1);
        int loopAt = stream.Frames;
        // Steps between neighbouring frames of one channel, ending at the last frame of the first
        // pass, so the step across the loop is not part of its own yardstick.
        var steps = new float[loopAt - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(output[2 * (i + 1)] - output[2 * i]);
        Array.Sort(steps);
        // In the sorted steps this is the 99th percentile, so one rare sharp attack in the music
        // cannot excuse a click at the loop.
        float usual = steps[(int)(steps.Length * 0.99)];
        // Eight steps around the loop; i = loopAt - 1 is the one from the last frame back to the
        // first.
        for (int i = loopAt - 4; i < loopAt + 4; i++)
            Assert.True(MathF.Abs(output[2 * (i + 1)] - output[2 * i]) <= usual, $"step at {i} near the loop point is {output[2 * (i + 1)] - output[2 * i]}, usual steps stay under {usual}");
    }

    [Fact]
    public void Another_theme_crossfades_in_from_its_start_while_the_one_before_fades_out()
    {
        // Flat levels of opposite sign make the mix readable from a single sample.
        var first = Constant("menu", 0.4f);
        var second = Constant("race", -0.2f);
        var deck = new MusicDeck();
        deck.Play(first);
        // Two seconds of stereo. The crossfade has to finish within one such block for its last
        // sample to hold the new level alone.
        var block = new float[2 * AudioSystem.OutputRate * 2];
        deck.Generate(block, 1);
        Assert.Equal(0.4f, block[^1], 3);

        deck.Play(second);
        deck.Generate(block, 1);
        // The cast comes before the doubling, so the index is even and falls on the start of a
        // frame. Halfway through, equal weights give 0.5 * 0.4 - 0.5 * 0.2 = 0.1.
        int half = (int)(MusicDeck.CrossfadeSeconds / 2 * AudioSystem.OutputRate) * 2;
        Assert.Equal(0.5f * 0.4f + 0.5f * -0.2f, block[half], 2);
        Assert.Equal(-0.2f, block[^1], 3);
        Assert.Equal("race", deck.Current!.Name);
    }

    [Fact]
    public void The_music_ducks_while_a_full_screen_ad_shows_and_comes_back_after()
    {
        using var ads = new AdsFixture(ready: ["AdMob"], beforeScene: () => SoundSetup.Build(TestSounds.Bank));
        var player = SoundManager.instance!.GetComponent<MusicPlayer>()!;
        // The duck level is read only after a frame has run, here and after each change below.
        ads.Host.Frame();
        Assert.Equal(1, player.deck.Duck);

        AdMob_Orlo.ShowInterstitial();
        ads.Host.Frame();
        Assert.True(AdStage.FullScreenShowing);
        Assert.Equal(MusicPlayer.DuckedLevel, player.deck.Duck);

        ads.Host.Run(AdCover.CloseAfterSeconds + 0.2);
        ads.PressBack();
        ads.Host.Frame();
        Assert.Equal(1, player.deck.Duck);
    }

    [Fact]
    public async Task A_recording_made_faster_than_real_time_waits_for_the_music_instead_of_recording_silence()
    {
        var late = new MusicStream("race", AudioSystem.OutputRate);
        late.Allocate();
        var deck = new MusicDeck { WaitForRenderer = true };
        deck.Play(late);
        var block = new float[2 * 1000];
        var rendering = Task.Run(() =>
        {
            // The pause lets Generate meet a stream with nothing published. Publish follows the
            // writes, so the reader is not told of frames still unwritten.
            Thread.Sleep(100);
            for (int i = 0; i < late.Frames; i++) late.Write(i, 0.5f, 0.5f);
            late.Publish(late.Frames);
        });

        deck.Generate(block, 1);

        // Nothing has awaited the task yet, so it is Generate's own waiting that lets the stream
        // be full here.
        Assert.Equal(late.Frames, late.Ready);
        Assert.True(block[^1] > 0, "the deck played on without the music");
        // Awaited so that an exception in the writer fails the test too.
        await rendering;
    }

    private static MusicStream Constant(string name, float level)
    {
        var stream = new MusicStream(name, AudioSystem.OutputRate * 5);
        stream.Allocate();
        for (int i = 0; i < stream.Frames; i++) stream.Write(i, level, level);
        stream.Publish(stream.Frames);
        return stream;
    }

    /// <summary>
    /// Each case gives text from the real score, its broken replacement and the start of the
    /// expected message. In the melody case 1.5 + 0.5 + 1 + 2 makes the 5 beats complained of.
    /// Indices count from 0: arpOrder[2] is the third entry, 7.
    /// </summary>
    [Theory]
    [InlineData("\"tempo\": 100", "\"tempo\": \"fast\"", "content/music.json: race.tempo: must be a number")]
    [InlineData("\"A3 C4 F4\", \"bass\": \"F2\", \"melody\": \"\" }", "\"A3 C4 H4\", \"bass\": \"F2\", \"melody\": \"\" }", "content/music.json: race.sections.intro.bars[1].chord: 'H4' is not a note name")]
    [InlineData("\"E5:1.5 D5:0.5 C5:1 A4:1\"", "\"E5:1.5 D5:0.5 C5:1 A4:2\"", "content/music.json: race.sections.themeA.bars[4].melody: holds 5 beats")]
    [InlineData("\"x.......x..x....\"", "\"x.......x..x\"", "content/music.json: race.sections.themeA.grid.kick: must be 16 steps")]
    [InlineData("[0, 1, 2, 3, 2, 1, 2, 3]", "[0, 1, 7]", "content/music.json: race.sections.themeA.arpOrder[2]: must be a chord tone index")]
    [InlineData("\"themeA+2\"", "\"themeC\"", "content/music.json: race.form[4]: 'themeC' is not a section of this theme")]
    [InlineData("\"themeA+2\"", "\"themeA+x\"", "content/music.json: race.form[4]: 'themeA+x': a move must be +N or -N semitones")]
    public void A_faulty_score_is_refused_with_the_file_and_field_named(string original, string broken, string message)
    {
        var text = File.ReadAllText(MusicScoreFile.DefaultPath);
        // If the score is edited so that a snippet no longer occurs, the test stops here instead
        // of loading a text without the fault. Only the first occurrence is replaced below.
        Assert.Contains(original, text);
        var path = Path.Combine(Path.GetTempPath(), $"music-{Guid.NewGuid():N}.json");
        int at = text.IndexOf(original, StringComparison.Ordinal);
        File.WriteAllText(path, text[..at] + broken + text[(at + original.Length)..]);
        try
        {
            var fault = Assert.Throws<ContentError>(() => MusicScoreFile.Load(path));
            // The message names content/music.json although the file loaded lies in the temp
            // folder; only its beginning is compared.
            Assert.StartsWith(message, fault.Message);
        }
        finally { File.Delete(path); }
    }
}
