using System.Runtime.InteropServices;
using System.Text;

namespace Engine;

/// <summary>
/// Reads a file that came from outside the game (a backup to import, a settings file, a ghost, a
/// cached download) only when it is a regular file within a size bound, both checked before a byte
/// is read: opening a pipe waits for a writer that may never come, a device such as /dev/zero never
/// ends, and a sparse file can claim gigabytes it does not hold. A link is followed to what it names.
/// Faults are <see cref="IOException"/>s with a short reason, so a caller that already reports a
/// file it cannot read says this in the same one line.
/// </summary>
public static partial class BoundedFile
{
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    /// <exception cref="IOException">Not a regular file, too large, or unreadable.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[] Read(string path, long maxBytes)
    {
        Check(path, maxBytes);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        // Read to one byte past the bound, so a file that grew after it was measured is refused too.
        var bytes = new byte[Math.Min(stream.Length, maxBytes) + 1];
        int read = 0, n;
        while (read < bytes.Length && (n = stream.Read(bytes, read, bytes.Length - read)) > 0) read += n;
        if (read > maxBytes) throw TooLarge(read, maxBytes);
        Array.Resize(ref bytes, read);
        return bytes;
    }

    /// <summary>The file as UTF-8 text; a leading byte-order mark is not part of it.</summary>
    public static string ReadText(string path, long maxBytes)
    {
        var bytes = Read(path, maxBytes);
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>Throws unless a regular file of at most <paramref name="maxBytes"/> is at the path.</summary>
    public static void Check(string path, long maxBytes)
    {
        var (kind, size) = Stat(path);
        if (kind != Kind.Regular) throw new IOException("it is " + Describe(kind) + ", not a regular file");
        if (size > maxBytes) throw TooLarge(size, maxBytes);
    }

    private static IOException TooLarge(long size, long maxBytes) =>
        new("it holds " + size + " bytes, more than the " + maxBytes + " it may");

    private enum Kind { Regular, Folder, Pipe, Device, Socket, Other }

    private static string Describe(Kind kind) => kind switch
    {
        Kind.Folder => "a folder",
        Kind.Pipe => "a pipe",
        Kind.Device => "a device",
        Kind.Socket => "a socket",
        _ => "a special file",
    };

    private static (Kind kind, long size) Stat(string path)
    {
        if (OperatingSystem.IsLinux()) return Linux(path);
        if (OperatingSystem.IsMacOS()) return Mac(path);
        var info = new FileInfo(path);
        if (Directory.Exists(path)) return (Kind.Folder, 0);
        if (!info.Exists) throw new FileNotFoundException("no file is there", path);
        return ((info.Attributes & FileAttributes.Device) != 0 ? Kind.Device : Kind.Regular, info.Length);
    }

    private static Kind FromMode(int mode) => (mode & 0xF000) switch
    {
        0x8000 => Kind.Regular,
        0x4000 => Kind.Folder,
        0x1000 => Kind.Pipe,
        0x2000 or 0x6000 => Kind.Device,
        0xC000 => Kind.Socket,
        _ => Kind.Other,
    };

    // statx's record has one layout on every Linux architecture, unlike stat's.
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1, StatxSize = 0x200;
    private const int StatxModeOffset = 28, StatxSizeOffset = 40;

    private static unsafe (Kind, long) Linux(string path)
    {
        byte* record = stackalloc byte[256];
        if (StatX(AtFdCwd, path, 0, StatxType | StatxSize, record) != 0) throw Failed(path, Marshal.GetLastPInvokeError());
        return (FromMode(*(ushort*)(record + StatxModeOffset)), *(long*)(record + StatxSizeOffset));
    }

    // macOS's 64-bit stat record: st_mode after the 32-bit device number, st_size after the four times.
    private const int MacModeOffset = 4, MacSizeOffset = 96;

    private static unsafe (Kind, long) Mac(string path)
    {
        byte* record = stackalloc byte[256];
        if (MacStat(path, record) != 0) throw Failed(path, Marshal.GetLastPInvokeError());
        return (FromMode(*(ushort*)(record + MacModeOffset)), *(long*)(record + MacSizeOffset));
    }

    private const int NoEntry = 2, AccessDenied = 13;

    private static Exception Failed(string path, int error) => error switch
    {
        NoEntry => new FileNotFoundException("no file is there", path),
        AccessDenied => new UnauthorizedAccessException("access to " + path + " is denied"),
        _ => new IOException(Marshal.GetPInvokeErrorMessage(error)),
    };

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int StatX(int dirFd, string path, int flags, uint mask, byte* record);

    [LibraryImport("libc", EntryPoint = "stat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int MacStat(string path, byte* record);
}
