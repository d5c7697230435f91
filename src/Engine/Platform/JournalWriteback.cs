using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// Writes the saved progress's WAL journal out to the disk just before the checkpoint fsyncs it,
/// on the store's thread, all but the page the journal ends in. An fsync locks each dirty page
/// while it sends it to the disk, and the page the journal ends in is the one the next frame
/// starts in (a frame is a page and a 24-byte header, so frames never end on a page's edge): a
/// game write that came then waited for that lock, up to milliseconds on a busy disk. Written
/// out here first, the rest leaves the fsync only that page and the few written since, each
/// held a moment. What is durable, and when, does not change: the checkpoint still fsyncs the
/// whole journal before it copies any of it.
///
/// Where the journal ends is read from the header of its shared-memory index, laid out as
/// SQLite documents it (page size at byte 14, frames at byte 16, in the machine's byte order).
/// Linux only: elsewhere there is no call for part of a file, and the checkpoint's fsync does it all.
/// </summary>
internal sealed partial class JournalWriteback : IDisposable
{
    private const int JournalHeaderBytes = 32;
    private const int FrameHeaderBytes = 24;
    private const int PageSizeAt = 14;
    private const int FramesAt = 16;
    private const uint WaitBefore = 1, Write = 2, WaitAfter = 4;

    private readonly SafeFileHandle journal;
    private readonly SafeFileHandle index;
    private readonly byte[] header = new byte[FramesAt + 4];

    private JournalWriteback(SafeFileHandle journal, SafeFileHandle index)
    {
        this.journal = journal;
        this.index = index;
    }

    /// <summary>The writer for <paramref name="database"/>'s journal, or null off Linux or when its files cannot be opened.</summary>
    public static JournalWriteback? Open(string database)
    {
        if (!OperatingSystem.IsLinux()) return null;
        SafeFileHandle? journal = null;
        try
        {
            journal = OpenShared(database + "-wal");
            return new JournalWriteback(journal, OpenShared(database + "-shm"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            journal?.Dispose();
            return null;
        }
    }

    private static SafeFileHandle OpenShared(string path) =>
        File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

    /// <summary>Writes the journal's complete pages out and waits for them; a failure only leaves them to the fsync.</summary>
    public void WriteAhead()
    {
        long end;
        try { end = CompletePagesEnd(); }
        catch (IOException) { return; }
        if (end > 0) SyncFileRange(journal, 0, end, WaitBefore | Write | WaitAfter);
    }

    /// <summary>The end of the journal's last page that no later frame writes into, as its index says now.</summary>
    internal long CompletePagesEnd()
    {
        if (RandomAccess.Read(index, header, 0) < header.Length) return 0;
        int pageSize = BitConverter.ToUInt16(header, PageSizeAt);
        // A page size of 65,536 does not fit the field; the index keeps 1 for it.
        if (pageSize == 1) pageSize = 65536;
        return CompletePagesEnd(BitConverter.ToUInt32(header, FramesAt), pageSize, Environment.SystemPageSize);
    }

    /// <summary>Where the page of the system holding the end of frame <paramref name="frames"/> starts.</summary>
    internal static long CompletePagesEnd(long frames, int pageSize, int systemPage)
    {
        long end = JournalHeaderBytes + frames * (pageSize + FrameHeaderBytes);
        return end / systemPage * systemPage;
    }

    public void Dispose()
    {
        journal.Dispose();
        index.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "sync_file_range")]
    private static partial int SyncFileRange(SafeFileHandle fd, long offset, long count, uint flags);
}
