/*
 * Checks the traces a run leaves: log files, crash reports, the version line and the exported
 * icons. Tests start the game or its commands against a temporary folder, then compare exit code
 * and console output with the files on disk. The crash pruning test calls CrashReport.Write
 * directly, with no game running. Log and report paths go through Logs, which only names the
 * folder; a test that puts files there first has to create it.
 */
using Engine;
using SeabedRacer.Scenes;
using SeabedRacer.State;
using StbImageSharp;

namespace SeabedRacer.App.Tests;

/// <summary>
/// What a run leaves for whoever has to find out what went wrong: its log file in the data folder,
/// a crash report beside it when an unexpected fault stops the game, and the version everywhere.
/// </summary>
public sealed class RunLogTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private string Logs => Path.Combine(dir.Path, LogFile.FolderName);

    [Fact]
    public void AnUnexpectedFaultWritesACrashReportAndTheConsoleSaysWhereItIs()
    {
        var r = AppProcess.Run("--headless", "--dev", "--autoplay", "--scene", "underwater", "--crash-after", "3", "--data-dir", dir.Path);

        Assert.Equal(CrashReport.FaultStatus, r.ExitCode);
        string report = Assert.Single(Directory.GetFiles(Logs, CrashReport.Prefix + "*.txt"));
        // TrimEnd drops the closing newline, so the last element is the final message and not an
        // empty string.
        var last = r.Stderr.TrimEnd().Split('\n')[^1];
        Assert.Equal($"seabed-racer: an unexpected fault stopped the game (InvalidOperationException: a deliberate fault after 3 s of game time (--crash-after)); the crash report is {report}", last);
        // The console names the report once, although the log file carries its path as well.
        Assert.Single(r.Stderr.Split('\n'), l => l.Contains(report, StringComparison.Ordinal));

        string text = File.ReadAllText(report);
        Assert.StartsWith($"Seabed Racer {GameVersion.Number} crash report\n", text);
        Assert.Contains("System.InvalidOperationException: a deliberate fault after 3 s", text);
        Assert.Contains("at SeabedRacer.App.GameRun.RunHeadless", text);
        // The log's lines up to the fault, its first line included.
        int lines = text.IndexOf("Last lines of the log:\n", StringComparison.Ordinal);
        // IndexOf gives -1 when the heading is missing. The checks below search only from the
        // heading on, so nothing in the stack trace above it can satisfy them.
        Assert.True(lines > 0, text);
        Assert.Contains("Seabed Racer " + GameVersion.Number + " on ", text[lines..]);
        Assert.Contains("first frame after", text[lines..]);

        string log = File.ReadAllText(Path.Combine(Logs, LogFile.FileName));
        Assert.Contains($"Error: an unexpected fault stopped the game (InvalidOperationException: a deliberate fault after 3 s of game time (--crash-after)); crash report: {report}", log);
    }

    [Fact]
    public void OnlyTheLastCrashReportsAreKept()
    {
        Directory.CreateDirectory(Logs);
        // The two-digit counter at the end keeps the names distinct even where the day digit
        // repeats: 2 gives 20200102-000002 and 12 gives 20200102-000012.
        for (int i = 0; i < CrashReport.KeptReports + 3; i++)
            File.WriteAllText(Path.Combine(Logs, $"{CrashReport.Prefix}2020010{i % 10}-0000{i:D2}.txt"), "old");

        // Takes the data folder, not Logs. With three reports over the limit already there, the
        // new one makes four too many, and the checks below expect exactly the limit to remain.
        string line = CrashReport.Write(dir.Path, new InvalidOperationException("boom"));

        var kept = Directory.GetFiles(Logs, CrashReport.Prefix + "*.txt");
        Assert.Equal(CrashReport.KeptReports, kept.Length);
        // The seeded files hold just "old", so the one with other content is the new report; this
        // shows that pruning spared it.
        string newest = Assert.Single(kept, f => File.ReadAllText(f) != "old");
        Assert.EndsWith($"the crash report is {newest}", line);
        Assert.Contains("InvalidOperationException: boom", line);
    }

    [Fact]
    public void EveryRunWritesItsLogFileStartingWithTheVersionAndTheRunsBeforeAreKept()
    {
        // The runs follow one another on the same folder, so the second has to move the first
        // one's log aside for both ages to be found below.
        for (int run = 0; run < 2; run++)
        {
            var r = InProcess.Run("--headless", "--quit-after", "1", "--data-dir", dir.Path);
            Assert.True(r.ExitCode == 0, r.Stderr);
        }

        foreach (int age in new[] { 0, 1 })
        {
            var lines = File.ReadAllLines(Path.Combine(Logs, LogFile.NameOf(age)));
            // The first line opens with a time to the millisecond, as in "12:34:56.789 Seabed
            // Racer 1.2.3 on .NET 8".
            Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d Seabed Racer \d+\.\d+\.\d+ on \.NET \d+", lines[0]);
            Assert.EndsWith(GameVersion.Line, lines[0]);
            Assert.Contains(lines, l => l.Contains("first frame after", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ASecondCopyRefusedOnTheFolderLeavesTheRunningGamesLogAlone()
    {
        using var game = RunningApp.Start("--headless", "--data-dir", dir.Path);
        // The second copy must not start before this line appears, or it might reach the folder
        // first and be the one that is accepted.
        game.WaitFor("first frame after");

        var second = InProcess.Run("--headless", "--quit-after", "1", "--data-dir", dir.Path);

        Assert.Equal(1, second.ExitCode);
        // A lone file shows that the refused copy neither rotated the running game's log nor added
        // its own.
        Assert.Equal([LogFile.FileName], Directory.GetFiles(Logs).Select(Path.GetFileName));
        // This game was started without `--quit-after`, so the test has to end it.
        game.Kill();
    }

    [Fact]
    public void VersionPrintsTheBuildsVersion()
    {
        var r = InProcess.Run("--version");

        Assert.Equal(0, r.ExitCode);
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Number);
        Assert.Equal($"seabed-racer {GameVersion.Number}\n", r.Stdout.Replace("\r\n", "\n"));
    }

    [Fact]
    public void TheIconCommandWritesTheIconAtEverySizeAsAThemeLaysItOut()
    {
        var r = InProcess.Run("icon", dir.Path);
        Assert.True(r.ExitCode == 0, r.Stderr);

        foreach (int size in GameIcon.PackageSizes)
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(dir.Path, $"{size}x{size}", "apps", "seabed-racer.png")), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((size, size), (image.Width, image.Height));
            // Compares raw RGBA bytes, so the PNG must decode to exactly what Draw returns for
            // that size.
            Assert.Equal(GameIcon.Draw(size), image.Data);
            // Clear in the corners, outside the rounded square; the picture fills the middle.
            Assert.Equal(0, image.Data[3]);
            // Four bytes a pixel with alpha last: at size 48 the middle pixel is 24 * 48 + 24 =
            // 1176, and its alpha is at 1176 * 4 + 3 = 4707.
            Assert.Equal(255, image.Data[((size / 2) * size + size / 2) * 4 + 3]);
        }
    }
}
