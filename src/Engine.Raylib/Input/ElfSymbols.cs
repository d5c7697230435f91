/*
 * Looks up function addresses by walking the library's section headers to its symbol table, then
 * matching each entry's name against the wanted set. Find reads the whole file into memory and
 * does the parsing; Slice cuts out tables by file offset and NameAt decodes names from the linked
 * string table.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.RaylibHost;

/// <summary>
/// Reads the addresses of named functions from the full symbol table of a 64-bit little-endian
/// ELF shared library file, including the local ones its dynamic table does not export. Null
/// when the file is not such a library or has no full symbol table (a stripped build).
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableSection = 2;
    private const int SymbolSize = 24;

    public static Dictionary<string, ulong>? Find(string path, IReadOnlyCollection<string> names)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var span = file.AsSpan();
        // The 64-byte minimum covers the ELF header, so the fixed-offset reads below stay in
        // range. Byte 4 must be 2 (64-bit) and byte 5 must be 1 (little-endian).
        if (span.Length < 64 || !span[..4].SequenceEqual("\u007fELF"u8) || span[4] != 2 || span[5] != 1) return null;
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (int i = 0; i < sectionCount; i++)
        {
            var section = Slice(span, sectionsAt + (ulong)(i * sectionSize), 64);
            if (section.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableSection) continue;
            var symbols = Slice(span, BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            // The symbol table's link field is the index of the section holding its names; symbols
            // store only offsets into that section.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var namesSection = Slice(span, sectionsAt + (ulong)(link * sectionSize), 64);
            if (symbols.IsEmpty || namesSection.IsEmpty) return null;
            var strings = Slice(span, BinaryPrimitives.ReadUInt64LittleEndian(namesSection[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(namesSection[0x20..]));
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Undefined symbols, such as imports, have value zero and would otherwise count as
                // found without a usable address.
                if (value == 0) continue;
                string name = NameAt(strings, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                if (names.Contains(name)) found[name] = value;
            }
        }
        // All or nothing: with three names wanted and two found the result is null, so a caller
        // never gets a partial set.
        return found.Count == names.Count ? found : null;
    }

    /// <summary>
    /// A range ending past the file gives an empty span, which Find tests with IsEmpty.
    /// </summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ulong offset, ulong length) =>
        offset + length <= (ulong)file.Length ? file.Slice((int)offset, (int)length) : default;

    private static string NameAt(ReadOnlySpan<byte> strings, uint offset)
    {
        // Names end at a zero byte; one without a terminator runs to the table's end.
        if (offset >= strings.Length) return "";
        var rest = strings[(int)offset..];
        int end = rest.IndexOf((byte)0);
        return Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
    }
}
