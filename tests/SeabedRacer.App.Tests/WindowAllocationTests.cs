using System.Text.RegularExpressions;
using Engine;
using SeabedRacer.State;

namespace SeabedRacer.App.Tests;

/// <summary>
/// A race in a real window, riding itself with the standings, clocks, gaps and speed changing on
/// the riding display, allocates on its main thread in a handful of its frames, as the frame report
/// counts them: text drawn, the display's figures, the 3D pass, particles and the ad layer make no
/// garbage a frame. What is left is made once in a race: the riding display's first frame at "Go",
/// a new particle system's first sight and a few first contacts and taken coins inside the physics
/// library, about a dozen frames, where anything made every frame or at every change of a text,
/// or a table grown again and again, shows in hundreds. The cap holds the frame count near what a
/// player's machine draws, so a fast machine's many frames do not thin out a text's changes. Needs
/// a display.
/// </summary>
public sealed class WindowAllocationTests : IDisposable
{
    /// <summary>A 15 s race's one-offs (11 to 14 when last counted) with room for a few more.</summary>
    private const int MostAllocatingFrames = 20;

    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [SkippableFact]
    public void A_race_in_the_window_allocates_in_a_handful_of_its_frames()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a DISPLAY");
        using (var seed = new SqliteStore(dir.Path)) seed.SetInt(Keys.Mode.Name, 1);
        using var game = RunningApp.Start("--scene", "underwater", "--autoplay", "--dev", "--fps-cap", "60", "--quit-after", "15", "--data-dir", dir.Path);
        Assert.True(game.WaitForExit(120), "the game did not quit");
        Assert.True(game.ExitCode == 0, game.Stderr);

        var report = Regex.Match(game.Stderr, @"(\d+) B allocated a frame on the main thread after frame \d+, in (\d+) of its (\d+) frames");
        Assert.True(report.Success, game.Stderr);
        int allocating = int.Parse(report.Groups[2].Value), frames = int.Parse(report.Groups[3].Value);
        Assert.True(frames >= 200, $"only {frames} frames after the first: {report.Value}");
        Assert.True(allocating <= MostAllocatingFrames, report.Value);
    }
}
