/*
 * Checks the music from its score file to the mixer's output. The first tests read the shared
 * score and rendered clip from TestSounds, and the next two look at the loop point, once in the
 * audio system's output and once in SampleBuffer alone. The last one edits copies of the shipped
 * score to see that the loader refuses them with a useful message.
 */
using Engine;
using SeabedRacer.State;
using SeabedRacer.State.Sound;

namespace SeabedRacer.Tests.Sound;

public class MusicTests
{
    [Fact]
    public void The_authored_score_is_sixteen_bars_at_100_bpm_in_a_minor_key()
    {
        var score = TestSounds.Score;
        Assert.Equal(16, score.Bars.Length);
        Assert.Equal(100, score.Tempo);
        Assert.Equal(Pitch.Midi("A2"), score.Bars[0].Bass);
        Assert.Equal(new[] { Pitch.Midi("A3")!.Value, Pitch.Midi("C4")!.Value, Pitch.Midi("E4")!.Value }, score.Bars[0].Chord);
    }

    [Fact]
    public void The_music_loop_lasts_its_bars_and_peaks_at_minus_3_dBFS()
    {
        var clip = TestSounds.Music;
        Assert.Equal(TestSounds.MusicBars * TestSounds.Score.SecondsPerBar, clip.length, 3);
        // A level of -3 dBFS is 10^(-3/20), about 0.708 of full scale.
        Assert.InRange(clip.samples.Max(MathF.Abs), 0.70f, 0.71f);
    }

    [Fact]
    public void The_mixer_plays_the_music_across_its_loop_point_without_a_jump()
    {
        using var host = new HeadlessHost();
        host.Scenes.AddToBuild("s", _ => { });
        host.Load("s");
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.clip = TestSounds.Music;
        source.loop = true;
        source.Play();
        int loopAt = (int)Math.Round(source.clip.length * AudioSystem.OutputRate);
        // A tenth of a second beyond the loop length makes the render include the restart.
        var output = new float[loopAt + AudioSystem.OutputRate / 10];
        host.Runtime.Audio.Render(output);

        var steps = new float[loopAt - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(output[i + 1] - output[i]);
        Array.Sort(steps);
        // The 99th percentile of the steps inside the loop is the yardstick, so a few sharp drum
        // attacks cannot raise the limit. The join itself is the step from loopAt - 1 to loopAt.
        float usual = steps[(int)(steps.Length * 0.99)];
        for (int i = loopAt - 4; i < loopAt + 4; i++)
            Assert.True(MathF.Abs(output[i + 1] - output[i]) <= usual, $"step at {i} near the loop point is {output[i + 1] - output[i]}, usual steps stay under {usual}");
    }

    [Fact]
    public void Folding_a_loop_carries_a_note_ringing_past_the_end_on_into_the_start()
    {
        const int rate = 8000;
        var buffer = new SampleBuffer(1.5, rate);
        // The tone lasts 1.2 seconds but the loop only one, so its end must be mixed into the
        // start. At 211.25 Hz a quarter cycle is left over after one second, so a plain cut would
        // jump at the join.
        buffer.AddTone(0, 1.2, new Tone(211.25, Wave.Sine, 0.5f, new Envelope(0.01f, 0, 1, 0.2f)));
        // Read before folding, so the sum below uses the unmixed first sample.
        var start = buffer.Samples[0];
        var loop = buffer.FoldIntoLoop(rate);
        Assert.Equal(start + buffer.Samples[rate], loop[0], 6);
        // The limit is the steepest step a sine of this pitch and level makes between two samples,
        // about 0.083.
        Assert.True(MathF.Abs(loop[0] - loop[^1]) < 2 * MathF.PI * 211.25f * 0.5f / rate);
    }

    /// <summary>
    /// Each row swaps one piece of the score for a faulty one. In the melody row the beats become
    /// 1.5 + 0.5 + 1 + 2 = 5.
    /// </summary>
    [Theory]
    [InlineData("\"tempo\": 100", "\"tempo\": \"fast\"", "content/music.json: tempo: must be a number")]
    [InlineData("\"A3 C4 F4\",  \"bass\": \"F2\", \"melody\": \"\"", "\"A3 C4 H4\",  \"bass\": \"F2\", \"melody\": \"\"", "content/music.json: bars[1].chord: 'H4' is not a note name")]
    [InlineData("\"E5:1.5 D5:0.5 C5:1 A4:1\"", "\"E5:1.5 D5:0.5 C5:1 A4:2\"", "content/music.json: bars[4].melody: holds 5 beats")]
    [InlineData("\"x.......x..x....\"", "\"x.......x..x\"", "content/music.json: grid.kick: must be 16 steps")]
    [InlineData("[0, 1, 2, 3, 2, 1, 2, 3]", "[0, 1, 7]", "content/music.json: arpOrder[2]: must be a chord tone index")]
    public void A_faulty_score_is_refused_with_the_file_and_field_named(string original, string broken, string message)
    {
        var text = File.ReadAllText(MusicScoreFile.DefaultPath);
        // If the shipped score no longer holds this text, Replace would change nothing; this check
        // makes that the reported cause.
        Assert.Contains(original, text);
        var path = Path.Combine(Path.GetTempPath(), $"music-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, text.Replace(original, broken));
        try
        {
            var fault = Assert.Throws<ContentError>(() => MusicScoreFile.Load(path));
            Assert.StartsWith(message, fault.Message);
        }
        finally { File.Delete(path); }
    }
}
