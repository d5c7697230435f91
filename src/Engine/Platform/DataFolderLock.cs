using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// One writer per data folder. On Linux and macOS the lock is an exclusive flock on the folder
/// itself, held open for as long as the game runs: nothing put in the folder, deleted from it or
/// left there by an older version (a <c>progress.lock</c> that is a folder, say) can take it away
/// or stand in its way. The system drops it with the process however it ends (kill -9 included),
/// so a crash never leaves the folder locked. On Windows a file that cannot be deleted while it is
/// open does the same: <c>progress.lock</c>, held without sharing.
///
/// Writers beside the game (the progress import) take the same lock, so they cannot run while it
/// does, nor can it start while they write. When the lock cannot be had at all (a folder that
/// cannot be opened), <see cref="IsHeld"/> is false: the caller must then write nothing, since it
/// cannot know that no one else does.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "progress.lock";

    private const int LockExclusive = 2, LockNonBlocking = 4;
    // O_CLOEXEC: the programs the game starts (a browser for a link) must not inherit the folder's
    // lock and keep it after the game. Set at the open, as fcntl, taking variadic arguments, cannot be called portably here.
    private static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    private readonly IDisposable? held;

    private DataFolderLock(IDisposable? held, string? whyNot)
    {
        this.held = held;
        WhyNot = whyNot;
    }

    /// <summary>True while this process holds the folder; false when it could not be locked at all.</summary>
    public bool IsHeld => held != null;

    /// <summary>Why the folder could not be locked, when <see cref="IsHeld"/> is false.</summary>
    public string? WhyNot { get; }

    /// <summary>The lock of <paramref name="folder"/> (made when missing), or null while another process holds it.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, e.Message);
        }
        return OperatingSystem.IsWindows() ? TakeFile(folder) : TakeFolder(folder);
    }

    private static DataFolderLock? TakeFolder(string folder)
    {
        int fd = Open(folder, CloseOnExec);
        if (fd < 0) return new DataFolderLock(null, $"the folder cannot be opened ({Marshal.GetLastPInvokeErrorMessage()})");
        var descriptor = new Descriptor(fd);
        if (Flock(fd, LockExclusive | LockNonBlocking) == 0) return new DataFolderLock(descriptor, null);
        int error = Marshal.GetLastPInvokeError();
        string message = Marshal.GetLastPInvokeErrorMessage();
        descriptor.Dispose();
        // EWOULDBLOCK: 11 on Linux, 35 on macOS.
        if (error is 11 or 35) return null;
        return new DataFolderLock(null, $"the folder cannot be locked ({message})");
    }

    private static DataFolderLock? TakeFile(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try { return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null); }
        catch (IOException e) when (e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, $"{path} cannot be opened ({e.Message})");
        }
    }

    public void Dispose() => held?.Dispose();

    private sealed class Descriptor(int fd) : IDisposable
    {
        private int fd = fd;

        public void Dispose()
        {
            if (fd < 0) return;
            _ = Close(fd);
            fd = -1;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
