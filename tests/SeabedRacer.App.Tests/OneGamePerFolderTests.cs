using Engine;

namespace SeabedRacer.App.Tests;

/// <summary>Two copies of the game on one data folder: the second refuses, readers still read, writers wait for the game to go.</summary>
public sealed class OneGamePerFolderTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>What lies in the folder beside the progress: nothing, an older version's lock file, that file deleted while the game runs, a folder in its place.</summary>
    public enum Beside { Nothing, LockFile, LockFileDeletedWhileRunning, FolderNamedLikeTheLock }

    [Theory]
    [InlineData(Beside.Nothing)]
    [InlineData(Beside.LockFile)]
    [InlineData(Beside.LockFileDeletedWhileRunning)]
    [InlineData(Beside.FolderNamedLikeTheLock)]
    public void ASecondCopyAndProgressWritersAreRefusedWhileAGameRunsAndAKilledGameLeavesNoLock(Beside beside)
    {
        using (var seed = new SqliteStore(dir.Path)) seed.SetInt("Coins", 1650);
        string backup = dir.File("backup.json");
        File.WriteAllText(backup, "{\"Coins\": {\"kind\": \"int\", \"value\": 99}}");
        string lockPath = dir.File(DataFolderLock.FileName);
        if (beside is Beside.LockFile or Beside.LockFileDeletedWhileRunning) File.WriteAllText(lockPath, "");
        if (beside == Beside.FolderNamedLikeTheLock) Directory.CreateDirectory(lockPath);

        using (var game = RunningApp.Start("--headless", "--data-dir", dir.Path))
        {
            game.WaitFor("first frame after");
            if (beside == Beside.LockFileDeletedWhileRunning) File.Delete(lockPath);

            var second = AppProcess.Run("--headless", "--quit-after", "1", "--data-dir", dir.Path);
            Assert.Equal(1, second.ExitCode);
            Assert.Equal($"seabed-racer: the game is already running with the data folder {dir.Path}", second.Stderr.Trim());

            var show = AppProcess.Run("--data-dir", dir.Path, "progress", "show");
            Assert.Equal(0, show.ExitCode);
            Assert.Contains("Coins int 1650", show.Stdout);
            Assert.Equal(0, AppProcess.Run("--data-dir", dir.Path, "progress", "export", dir.File("out.json")).ExitCode);
            Assert.Contains("1650", File.ReadAllText(dir.File("out.json")));

            foreach (var write in new[] { new[] { "progress", "import", backup }, ["--dev", "progress", "set", "Coins", "5"] })
            {
                var r = AppProcess.Run(["--data-dir", dir.Path, .. write]);
                Assert.Equal(1, r.ExitCode);
                Assert.Contains("the game is running with the data folder", r.Stderr);
            }

            game.Kill();
        }

        var after = AppProcess.Run("--headless", "--quit-after", "0.5", "--data-dir", dir.Path);
        Assert.True(after.ExitCode == 0, after.Stderr);
        using var store = SqliteStore.OpenForReading(dir.Path);
        Assert.Equal(1650, store.GetInt("Coins"));
    }

    /// <summary>A folder that cannot be locked at all (here, one that cannot even be made) is played from without writing, and written to by no progress command.</summary>
    [Fact]
    public void AFolderThatCannotBeLockedIsNeverWritten()
    {
        File.WriteAllText(dir.File("a-file"), "");
        string data = Path.Combine(dir.File("a-file"), "data");

        var game = AppProcess.Run("--headless", "--quit-after", "1", "--data-dir", data);
        var set = AppProcess.Run("--data-dir", data, "--dev", "progress", "set", "Coins", "5");

        Assert.True(game.ExitCode == 0, game.Stderr);
        Assert.Single(game.Stderr.Split('\n'), l => l.Contains("progress of this run cannot be saved"));
        Assert.Equal(1, set.ExitCode);
        Assert.Contains($"the data folder {data} cannot be locked", set.Stderr);
    }

    [Fact]
    public void TheLockIsOneHolderAtATimeAndFreedOnDispose()
    {
        var first = DataFolderLock.TryTake(dir.Path);
        Assert.NotNull(first);
        // The second attempt comes from the same process and must still get null.
        Assert.Null(DataFolderLock.TryTake(dir.Path));
        first!.Dispose();
        using var again = DataFolderLock.TryTake(dir.Path);
        Assert.NotNull(again);
    }
}
