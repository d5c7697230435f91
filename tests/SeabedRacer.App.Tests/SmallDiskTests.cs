using System.Diagnostics;
using Engine;

namespace SeabedRacer.App.Tests;

/// <summary>
/// The game on a real disk of 2 MB (a tmpfs of that size, mounted for the test, which takes root):
/// it saves there without filling it; on the disk full it says so once and plays on in memory;
/// a journal an earlier run left filling the disk does not stop the next run from saving.
/// </summary>
public sealed class SmallDiskTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [SkippableFact]
    public void OnASmallDiskTheGameSavesSaysOnceWhenItIsFullAndSavesAgainOnceThereIsRoom()
    {
        using var disk = SmallDisk.TryMount(dir.File("disk"), "2m", out string? whyNot);
        Skip.If(disk == null, $"no small disk can be mounted here ({whyNot})");
        string data = Path.Combine(disk.Path, "data");
        string filler = Path.Combine(disk.Path, "filler");

        Assert.Equal(0, Progress(data, "--dev", "progress", "set", "Coins", "5").ExitCode);
        var played = AppProcess.Run("--headless", "--quit-after", "2", "--data-dir", data);
        Assert.True(played.ExitCode == 0, played.Stderr);
        Assert.DoesNotContain("Error", played.Stderr);
        Assert.True(disk.Free() > 1_000_000, $"a run left {disk.Free()} bytes of 2 MB free");

        disk.Fill(filler);
        var full = AppProcess.Run("--headless", "--quit-after", "2", "--data-dir", data);
        Assert.True(full.ExitCode == 0, full.Stderr);
        var said = full.Stderr.Split('\n').Where(l => l.Contains("progress", StringComparison.OrdinalIgnoreCase) && l.Contains("disk is full")).ToArray();
        Assert.True(said.Length == 1, full.Stderr);
        Assert.Contains("progress of this run cannot be saved", said[0]);
        var refused = Progress(data, "--dev", "progress", "set", "Coins", "6");
        Assert.Equal(1, refused.ExitCode);
        Assert.Contains("nothing was changed", refused.Stderr);

        // An earlier version's journal filler, as a killed run left it, taking all the room there is.
        File.Delete(filler);
        using (var journal = new FileStream(Path.Combine(data, SqliteStore.FileName + "-wal"), FileMode.Append))
        {
            var zeros = new byte[64 * 1024];
            try { while (true) journal.Write(zeros); }
            catch (IOException) { }
        }
        Assert.True(disk.Free() < 64 * 1024);
        Assert.Equal(0, Progress(data, "--dev", "progress", "set", "Coins", "7").ExitCode);
        var show = Progress(data, "progress", "show");
        Assert.Contains("Coins int 7", show.Stdout);
        var again = AppProcess.Run("--headless", "--quit-after", "2", "--data-dir", data);
        Assert.True(again.ExitCode == 0 && !again.Stderr.Contains("Error"), again.Stderr);
    }

    private static ProcessResult Progress(string data, params string[] words) => AppProcess.Run(["--data-dir", data, .. words]);

    /// <summary>A tmpfs of a given size mounted on a fresh folder; unmounted at the end.</summary>
    private sealed class SmallDisk : IDisposable
    {
        private SmallDisk(string path) => Path = path;

        public string Path { get; }

        public static SmallDisk? TryMount(string path, string size, out string? whyNot)
        {
            Directory.CreateDirectory(path);
            whyNot = Run("mount", "-t", "tmpfs", "-o", "size=" + size, "tmpfs", path);
            return whyNot == null ? new SmallDisk(path) : null;
        }

        public long Free() => new DriveInfo(Path).AvailableFreeSpace;

        /// <summary>Writes a file until the disk takes no more.</summary>
        public void Fill(string file)
        {
            using var f = new FileStream(file, FileMode.Create);
            var block = new byte[4096];
            try { while (true) f.Write(block); }
            catch (IOException) { }
        }

        public void Dispose()
        {
            if (Run("umount", Path) is { } error) throw new InvalidOperationException(error);
        }

        /// <summary>Runs a system command; its complaint, or null when it did what was asked.</summary>
        private static string? Run(string command, params string[] args)
        {
            try
            {
                var start = new ProcessStartInfo(command) { RedirectStandardError = true, UseShellExecute = false };
                foreach (var a in args) start.ArgumentList.Add(a);
                using var p = Process.Start(start)!;
                string error = p.StandardError.ReadToEnd();
                p.WaitForExit();
                return p.ExitCode == 0 ? null : $"{command}: {error.Trim()}";
            }
            catch (System.ComponentModel.Win32Exception e) { return $"{command}: {e.Message}"; }
        }
    }
}
