using System.Text;
using System.Text.Json;
using Engine;

namespace SeabedRacer.App.Progress;

/// <summary>
/// The export format of saved progress: one JSON object, each key mapped to
/// <c>{"kind": "int" | "text", "value": ...}</c>. Reading checks the whole file before it hands back
/// anything, so an import either has every entry or stops before the store is touched.
/// </summary>
internal static class ProgressFile
{
    private const string IntKind = "int";
    private const string TextKind = "text";

    public static void Write(string file, IReadOnlyList<StoreEntry> entries)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var e in entries)
            {
                w.WriteStartObject(e.Key);
                if (e.Kind == StoreValueKind.Integer)
                {
                    w.WriteString("kind", IntKind);
                    w.WriteNumber("value", e.Integer);
                }
                else
                {
                    w.WriteString("kind", TextKind);
                    w.WriteString("value", e.Text);
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        // Replaced whole, so a failed export never leaves half a backup.
        try { WholeFile.Replace(file, buffer.ToArray()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw LaunchException.Failure($"{file}: cannot be written ({e.Message})");
        }
    }

    /// <summary>Far above the export of any real store; a bigger file is a wrong one named by mistake and is not read at all.</summary>
    public const long MaxBytes = 16 << 20;

    public static IReadOnlyList<StoreEntry> Read(string file)
    {
        byte[] bytes;
        try { bytes = BoundedFile.Read(file, MaxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw LaunchException.Usage($"{file}: cannot be read ({e.Message})");
        }
        var json = WithoutByteOrderMark(bytes);
        CheckUtf8(json.Span, file);
        var at = new Place(json, file);
        try { return Entries(json, at); }
        catch (JsonException e)
        {
            throw LaunchException.Usage($"{file}: line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}: not valid JSON");
        }
    }

    /// <summary>Editors on some systems start a UTF-8 file with a byte-order mark; it is not part of the JSON.</summary>
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsMemory(Encoding.UTF8.Preamble.Length) : bytes;

    /// <summary>
    /// The JSON reader only checks the bytes of a text when the text is read, deep in the walk over
    /// the entries; checked here first, a bad byte is named by its line and place like any other fault.
    /// </summary>
    private static void CheckUtf8(ReadOnlySpan<byte> bytes, string file)
    {
        if (System.Text.Unicode.Utf8.IsValid(bytes)) return;
        int line = 1, start = 0, at = 0;
        while (at < bytes.Length)
        {
            if (Rune.DecodeFromUtf8(bytes[at..], out _, out int length) != System.Buffers.OperationStatus.Done) break;
            if (bytes[at] == (byte)'\n') { line++; start = at + 1; }
            at += length;
        }
        throw LaunchException.Usage($"{file}: line {line}, byte {at - start + 1}: not UTF-8 text (byte 0x{bytes[at]:X2})");
    }

    /// <summary>
    /// Walks the file token by token rather than as a document, so a fault in what the JSON says (a
    /// value of the wrong kind, a key twice) is named by its line and byte as a fault of syntax is.
    /// </summary>
    private static List<StoreEntry> Entries(ReadOnlyMemory<byte> json, Place at)
    {
        var r = new Utf8JsonReader(json.Span);
        r.Read();
        if (r.TokenType != JsonTokenType.StartObject) throw at.Bad(r.TokenStartIndex, "the file must hold one JSON object of keys");
        var entries = new List<(StoreEntry entry, long offset)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            long keyAt = r.TokenStartIndex;
            string key = Text(ref r, at, "a key");
            if (key.Length == 0) throw at.Bad(keyAt, "a key is empty");
            if (!seen.Add(key)) throw at.Bad(keyAt, $"key '{StoreText.Escape(key)}' appears twice");
            r.Read();
            entries.Add((Entry(ref r, key, at), keyAt));
        }
        // The reader refuses anything after the one object; reading on past it makes it say so.
        while (r.Read()) { }
        entries.Sort(static (a, b) => string.CompareOrdinal(a.entry.Key, b.entry.Key));
        foreach (var (e, offset) in entries)
            if (ProgressRules.Problem(e) is { } problem) throw at.Bad(offset, problem);
        return entries.ConvertAll(e => e.entry);
    }

    private static StoreEntry Entry(ref Utf8JsonReader r, string key, Place at)
    {
        string shown = StoreText.Escape(key);
        if (r.TokenType != JsonTokenType.StartObject)
            throw at.Bad(r.TokenStartIndex, $"key '{shown}' must map to {{\"kind\": ..., \"value\": ...}}");
        Member? kind = null, value = null;
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            long memberAt = r.TokenStartIndex;
            bool isKind = r.ValueTextEquals("kind"u8), isValue = r.ValueTextEquals("value"u8);
            if ((!isKind || kind != null) && (!isValue || value != null))
                throw at.Bad(memberAt, $"key '{shown}' has an unexpected or repeated member '{StoreText.Escape(Text(ref r, at, "a member's name"))}'");
            r.Read();
            var member = Member.Read(ref r, at, shown);
            if (isKind && kind == null) kind = member;
            else value = member;
        }
        if (kind is not { } k || value is not { } v) throw at.Bad(r.TokenStartIndex, $"key '{shown}' needs both \"kind\" and \"value\"");
        return k.Text switch
        {
            IntKind when v.Integer is { } n => new StoreEntry(key, StoreValueKind.Integer, n, ""),
            IntKind => throw at.Bad(v.Offset, $"key '{shown}': value {v.Raw} is not a 32-bit integer"),
            TextKind when v.Text is { } text => new StoreEntry(key, StoreValueKind.Text, 0, text),
            TextKind => throw at.Bad(v.Offset, $"key '{shown}': value {v.Raw} is not a text"),
            _ => throw at.Bad(k.Offset, $"key '{shown}': kind must be \"int\" or \"text\", not {k.Raw}"),
        };
    }

    /// <summary>A string token as text; a lone surrogate escape ("\ud800") has no text and is a fault of the file.</summary>
    private static string Text(ref Utf8JsonReader r, Place at, string what)
    {
        try { return r.GetString()!; }
        catch (InvalidOperationException)
        {
            throw at.Bad(r.TokenStartIndex, $"{what} holds a lone surrogate escape, which is not text");
        }
    }

    /// <summary>One member's value as read: its place, how it is shown in a message, and what it holds as each kind.</summary>
    private readonly record struct Member(long Offset, string Raw, int? Integer, string? Text)
    {
        public static Member Read(ref Utf8JsonReader r, Place at, string key)
        {
            long offset = r.TokenStartIndex;
            switch (r.TokenType)
            {
                case JsonTokenType.String:
                    return new Member(offset, at.Raw(offset, r.BytesConsumed), null, ProgressFile.Text(ref r, at, $"key '{key}': the value"));
                case JsonTokenType.Number:
                    return new Member(offset, at.Raw(offset, r.BytesConsumed), r.TryGetInt32(out int n) ? n : null, null);
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    string raw = r.TokenType == JsonTokenType.StartObject ? "an object" : "a list";
                    r.Skip();
                    return new Member(offset, raw, null, null);
                default:
                    return new Member(offset, at.Raw(offset, r.BytesConsumed), null, null);
            }
        }
    }

    /// <summary>Turns a byte offset of the file into the "line L, byte B" people and editors count from 1.</summary>
    private sealed class Place(ReadOnlyMemory<byte> json, string file)
    {
        /// <summary>A value as written, cut short so a message stays one short line.</summary>
        public string Raw(long from, long to)
        {
            string raw = Encoding.UTF8.GetString(json.Span[(int)from..(int)Math.Min(to, from + 60)]);
            return to - from > 60 ? raw + "…" : raw;
        }

        public LaunchException Bad(long offset, string problem)
        {
            var before = json.Span[..(int)offset];
            int lineStart = before.LastIndexOf((byte)'\n') + 1;
            int line = before.Count((byte)'\n') + 1;
            return LaunchException.Usage($"{file}: line {line}, byte {offset - lineStart + 1}: {problem}");
        }
    }

    /// <summary>One line of <c>progress show</c>: key, kind, value; keys and texts escaped so each entry keeps to one line.</summary>
    public static string ShowLine(StoreEntry e) =>
        e.Kind == StoreValueKind.Integer
            ? $"{StoreText.Escape(e.Key)} {IntKind} {e.Integer}"
            : $"{StoreText.Escape(e.Key)} {TextKind} {StoreText.Escape(e.Text)}";
}
