using System.Diagnostics;

namespace SeabedRacer.App.Tests;

/// <summary>
/// Makes a folder and its files read-only for the length of a test. Permission bits do not stop
/// root, so as root the folder and files are made immutable instead (chattr +i), which does.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string folder;
    private readonly string[] files;

    private ReadOnlyFolder(string folder)
    {
        this.folder = folder;
        files = Directory.GetFiles(folder);
        if (Environment.IsPrivilegedProcess) Chattr("+i");
        else
        {
            foreach (var f in files) SetMode(f, UnixFileMode.UserRead);
            SetMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
    }

    public static ReadOnlyFolder Make(string folder) => new(folder);

    public void Dispose()
    {
        if (Environment.IsPrivilegedProcess) Chattr("-i");
        else
        {
            SetMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            foreach (var f in files) SetMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    private static void SetMode(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("read-only folders are made with Unix permissions");
        File.SetUnixFileMode(path, mode);
    }

    private void Chattr(string flag)
    {
        var start = new ProcessStartInfo("chattr") { RedirectStandardError = true };
        start.ArgumentList.Add(flag);
        start.ArgumentList.Add(folder);
        foreach (var f in files) start.ArgumentList.Add(f);
        using var p = Process.Start(start)!;
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"chattr {flag} {folder}: {error}");
    }
}
