/*
 * Exercises the on-disk log by writing through real files in a temporary folder and reading them
 * back. RunWriting stands for one run of the program: it opens the log, writes its lines and
 * disposes it, so a test can read the files afterwards. LogPath names a file by its age, where 0
 * is the newest and higher ages are older. The tests cover moving files down between runs and
 * within one, the form of a line, and a log that cannot be opened.
 */
using Engine;

namespace Engine.Tests.Platform;

/// <summary>The run's log on disk: a new file each run with the earlier runs kept behind it, and a file that grows past its size moved down the same way.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private string LogPath(int age) => Path.Combine(dir.Path, LogFile.FolderName, LogFile.NameOf(age));

    /// <summary>
    /// A null from Open becomes an exception carrying the reported problem, so a failed open is not
    /// mistaken for missing lines.
    /// </summary>
    private void RunWriting(string line, long maxBytes = LogFile.MaxBytes, int lines = 1)
    {
        using var log = LogFile.Open(dir.Path, out string? problem, maxBytes) ?? throw new InvalidOperationException(problem);
        for (int i = 0; i < lines; i++) log.Write(LogLevel.Info, line);
    }

    [Fact]
    public void EachRunStartsAFreshFileAndTheLastRunsAreKeptBehindIt()
    {
        for (int run = 1; run <= LogFile.KeptFiles + 2; run++) RunWriting($"run {run}");

        var kept = Enumerable.Range(0, LogFile.KeptFiles).Select(age => File.ReadAllText(LogPath(age))).ToArray();
        // Two runs more than are kept means runs 1 and 2 must be gone: age 0 holds run KeptFiles +
        // 2, and the oldest age holds run 3.
        for (int age = 0; age < LogFile.KeptFiles; age++)
            Assert.EndsWith($" run {LogFile.KeptFiles + 2 - age}\n", kept[age]);
        Assert.Equal(LogFile.KeptFiles, Directory.GetFiles(Path.Combine(dir.Path, LogFile.FolderName)).Length);
    }

    [Fact]
    public void AFileThatGrowsPastItsSizeMovesDownAndTheRunGoesOnInANewOne()
    {
        const long max = 1000;
        string line = new('x', 90);

        // A line takes 104 bytes: 13 of time and space, 90 of text and a newline. The 25 lines
        // make 2600 bytes, which need three files of about 1000.
        RunWriting(line, max, lines: 25);

        var files = Enumerable.Range(0, LogFile.KeptFiles).Select(LogPath).Where(File.Exists).ToArray();
        Assert.Equal(3, files.Length);
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, max + 120));
        int written = files.Sum(f => File.ReadAllLines(f).Length);
        Assert.Equal(25, written);
    }

    [Fact]
    public void LinesCarryTheirLevelAndTimeAndNotTheUsersHomeFolder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        using (var log = LogFile.Open(dir.Path, out _)!)
        {
            log.Write(LogLevel.Warning, $"cannot read {Path.Combine(home, ".local", "share", "SeabedRacer", "x.json")}");
            log.Write(LogLevel.Info, "plain");
        }

        var lines = File.ReadAllLines(LogPath(0));
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d Warning: cannot read ~/\.local/share/SeabedRacer/x\.json$", lines[0]);
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d plain$", lines[1]);
    }

    [Fact]
    public void AFolderThatCannotHoldTheLogIsReportedNotThrown()
    {
        File.WriteAllText(Path.Combine(dir.Path, LogFile.FolderName), "a file where the folder would be");

        Assert.Null(LogFile.Open(dir.Path, out string? problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }
}
