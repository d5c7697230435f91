using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// How much of the disk the saved progress's WAL journal may take ahead of its writes. The store
/// fills the journal out with zeros at open so writes overwrite blocks it already has (see
/// <see cref="SqliteStore"/>); on a disk with little room that filler would take the last of it,
/// and every later run would find no room even for SQLite's shared-memory index. So it is laid
/// only as far as leaves <see cref="Reserve"/> free beside it, and where there is less room than
/// that, the zeros an earlier run laid past the journal's last frame are given back first.
/// </summary>
internal static class JournalRoom
{
    /// <summary>Left free beside a preallocated journal, for the database's own growth and everything else on the disk.</summary>
    public const long Reserve = 16L << 20;

    private const int HeaderBytes = 32;
    private const int FrameHeaderBytes = 24;
    private const int PageSizeAt = 8;

    /// <summary>Bytes free to this process on the disk holding <paramref name="folder"/>; null when the system does not say.</summary>
    public static long? Free(string folder)
    {
        try { return new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }

    /// <summary>How long the journal may be made, given its length now and the room on its disk: <paramref name="wanted"/>, or as far toward it as leaves <see cref="Reserve"/> free.</summary>
    public static long Allowed(long wanted, long now, long? free)
    {
        if (now >= wanted || free is not { } room) return Math.Max(wanted, now);
        return Math.Clamp(now + (room - Reserve), now, wanted);
    }

    /// <summary>True when the disk has less room than a preallocated journal keeps free beside it.</summary>
    public static bool IsShort(long? free) => free is { } room && room < Reserve;

    /// <summary>
    /// Cuts the zeros off the end of a journal no one has open (the caller holds the data folder):
    /// everything past the frame holding its last byte that is not zero. No frame ends in zeros
    /// alone (each starts with a header of salts and checksums), so every frame SQLite could still
    /// read is kept; a journal of zeros alone, never written, goes to nothing.
    /// </summary>
    public static void TrimZeros(string journal)
    {
        if (!File.Exists(journal)) return;
        using var file = new FileStream(journal, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        long last = LastNonZero(file);
        long end;
        if (last < 0) end = 0;
        else
        {
            var header = new byte[HeaderBytes];
            file.Position = 0;
            file.ReadExactly(header);
            uint pageSize = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(PageSizeAt));
            // A header that names no page size SQLite writes is not a journal to cut.
            if (pageSize < 512 || pageSize > 65536 || (pageSize & (pageSize - 1)) != 0) return;
            long frame = pageSize + FrameHeaderBytes;
            long frames = Math.Max(0, (last + 1 - HeaderBytes + frame - 1) / frame);
            end = HeaderBytes + frames * frame;
        }
        if (end < file.Length) file.SetLength(end);
    }

    private static long LastNonZero(FileStream file)
    {
        var chunk = new byte[64 * 1024];
        for (long at = file.Length; at > 0;)
        {
            int length = (int)Math.Min(chunk.Length, at);
            at -= length;
            file.Position = at;
            file.ReadExactly(chunk, 0, length);
            int i = chunk.AsSpan(0, length).LastIndexOfAnyExcept((byte)0);
            if (i >= 0) return at + i;
        }
        return -1;
    }
}
