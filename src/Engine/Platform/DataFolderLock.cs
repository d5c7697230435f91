namespace Engine;

/// <summary>
/// One game per data folder: the game holds <c>progress.lock</c> open without sharing for as long as
/// it runs. The operating system drops the lock with the process however it ends (kill -9
/// included), so a crash never leaves the folder locked; the file itself stays, empty, and means
/// nothing while no process holds it. Writers beside the game (the progress import) take the same
/// lock, so they cannot run while it does, nor can it start while they write.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "progress.lock";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>
    /// The lock of <paramref name="folder"/>, or null while another process holds it. A folder where
    /// the lock file cannot even be created (read-only) is not locked: nothing can be saved there anyway.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e)) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return TakeReadOnly(path);
        }
    }

    /// <summary>A lock file that is there but cannot be written is still locked for reading, which excludes as well.</summary>
    private static DataFolderLock? TakeReadOnly(string path)
    {
        try { return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None)); }
        catch (IOException e) when (IsHeldElsewhere(e)) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Data folder lock {path} cannot be taken ({e.Message}); running without it.");
            return new DataFolderLock(null);
        }
    }

    /// <summary>EWOULDBLOCK from flock on Linux and macOS; a sharing or lock violation on Windows.</summary>
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => stream?.Dispose();
}
