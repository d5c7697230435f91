/*
 * Runs the game as a separate process with `--record-audio` and judges the recording by the WAV
 * file left behind, or by its absence. The headless and window tests hand their file to ReadWav
 * once the game has exited, then check its length, format and loudness. The refusal test expects
 * an error and no file. xUnit builds a new instance per test case, so no case sees another's
 * temporary folder.
 */
using System.Buffers.Binary;
using SeabedRacer.Testing;

namespace SeabedRacer.App.Tests;

/// <summary>
/// <c>--dev --record-audio FILE</c>: the mixed sound of a run, first frame to quit, in a WAV file,
/// headless or in the window, where the machine has no sound card (as these have).
/// </summary>
public sealed class RecordAudioTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Takes fixed offsets from a 44-byte header: channels at 22, sample rate at 24, data length at
    /// 40, which must equal the rest of the file. A frame is counted as 4 bytes, two 16-bit
    /// samples, so the frame count holds only for stereo and callers check the channels too.
    /// </summary>
    private static (int frames, int channels, int rate, short peak) ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        int data = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        Assert.Equal(bytes.Length - 44, data);
        short peak = 0;
        for (int i = 44; i + 1 < bytes.Length; i += 2) peak = Math.Max(peak, Math.Abs(BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i))));
        return (data / 4, channels, rate, peak);
    }

    [Fact]
    public void A_headless_race_is_recorded_from_its_first_frame_to_quit_in_stereo_at_44_1_kHz()
    {
        string wav = dir.File("race.wav");
        var result = AppProcess.Run("--headless", "--dev", "--data-dir", dir.File("data"), "--scene", "underwater", "--autoplay", "--no-ads", "--quit-after", "6", "--record-audio", wav);
        Assert.Equal(0, result.ExitCode);
        var (frames, channels, rate, peak) = ReadWav(wav);
        Assert.Equal(2, channels);
        Assert.Equal(44100, rate);
        // Headless length is exact: 6 s at 44100 frames a second is 264600 frames.
        Assert.Equal(6 * 44100, frames);
        // The floor rules out silence, and the ceiling, one below the largest 16-bit sample, rules
        // out a peak at full scale.
        Assert.InRange(peak, 2000, 32766);
    }

    [Theory]
    [InlineData(false, "option '--record-audio' is a developer option; it needs --dev")]
    [InlineData(true, "option '--record-audio': cannot write")]
    public void A_recording_without_dev_or_to_a_place_that_cannot_be_written_is_refused_before_the_run(bool dev, string message)
    {
        // Without `--dev` the path is writable, so only the missing option can cause the refusal;
        // with it, the parent folder does not exist.
        string wav = dev ? dir.File("no-such-folder/race.wav") : dir.File("race.wav");
        var result = AppProcess.Run([.. dev ? new[] { "--dev" } : [], "--headless", "--data-dir", dir.File("data"), "--quit-after", "1", "--record-audio", wav]);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Stderr);
        Assert.False(File.Exists(wav));
    }

    [SkippableFact]
    public void A_window_run_with_no_sound_card_plays_on_silently_and_still_records()
    {
        using var x = XDisplay.Start(1280, 720);
        Skip.If(x == null, "no Xvfb or xdotool on this machine");
        string wav = dir.File("window.wav");
        // Declared after the display, so it is disposed first, while its display still exists.
        using var game = RunningApp.StartOn(x.Name, "--dev", "--data-dir", dir.File("data"), "--scene", "underwater", "--autoplay", "--no-ads", "--quit-after", "5", "--record-audio", wav);
        Assert.True(game.WaitForExit(90), "the game did not stop");
        Assert.Equal(0, game.ExitCode);
        var (frames, channels, _, peak) = ReadWav(wav);
        Assert.Equal(2, channels);
        // The window's frames take real time, so the recording covers about the run's five seconds.
        Assert.InRange(frames / 44100.0, 4.5, 7);
        Assert.True(peak > 2000, "the recording is silent");
    }
}
