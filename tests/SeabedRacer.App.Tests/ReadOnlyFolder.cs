using System.Diagnostics;

namespace SeabedRacer.App.Tests;

/// <summary>
/// Makes a folder and its files read-only for the length of a test. Permission bits do not stop
/// root, so as root the folder and files are made immutable instead (chattr +i), which does. Root
/// in a container usually lacks the capability for that, or the file system the flag; there no
/// folder can be made read-only for this process, and <see cref="TryMake"/> says so.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string folder;
    private readonly string[] files;

    private ReadOnlyFolder(string folder)
    {
        this.folder = folder;
        files = Directory.GetFiles(folder);
    }

    /// <summary>The folder made read-only, or null (with the reason) where this process cannot be kept from writing it.</summary>
    public static ReadOnlyFolder? TryMake(string folder, out string? whyNot)
    {
        var made = new ReadOnlyFolder(folder);
        whyNot = null;
        if (!Environment.IsPrivilegedProcess)
        {
            foreach (var f in made.files) SetMode(f, UnixFileMode.UserRead);
            SetMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return made;
        }
        whyNot = made.Chattr("+i");
        if (whyNot == null) return made;
        made.Chattr("-i");
        return null;
    }

    public void Dispose()
    {
        if (Environment.IsPrivilegedProcess)
        {
            if (Chattr("-i") is { } error) throw new InvalidOperationException(error);
        }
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

    /// <summary>Sets or clears the immutable flag on the folder and its files; chattr's complaint, or null when it did.</summary>
    private string? Chattr(string flag)
    {
        var start = new ProcessStartInfo("chattr") { RedirectStandardError = true };
        start.ArgumentList.Add(flag);
        start.ArgumentList.Add(folder);
        foreach (var f in files) start.ArgumentList.Add(f);
        using var p = Process.Start(start)!;
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? null : $"chattr {flag} {folder}: {error.Trim()}";
    }
}
