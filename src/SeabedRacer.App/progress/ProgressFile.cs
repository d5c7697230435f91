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

    public static IReadOnlyList<StoreEntry> Read(string file)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw LaunchException.Usage($"{file}: cannot be read ({e.Message})");
        }
        var json = WithoutByteOrderMark(bytes);
        CheckUtf8(json.Span, file);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e)
        {
            throw LaunchException.Usage($"{file}: line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}: not valid JSON");
        }
        using (doc) return Entries(doc.RootElement, file);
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

    private static List<StoreEntry> Entries(JsonElement root, string file)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw Bad(file, "the file must hold one JSON object of keys");
        var entries = new List<StoreEntry>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in root.EnumerateObject())
        {
            string key = member.Name;
            if (key.Length == 0) throw Bad(file, "a key is empty");
            if (!seen.Add(key)) throw Bad(file, $"key '{key}' appears twice");
            entries.Add(Entry(key, member.Value, file));
        }
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        foreach (var e in entries)
            if (ProgressRules.Problem(e) is { } problem) throw Bad(file, problem);
        return entries;
    }

    private static StoreEntry Entry(string key, JsonElement e, string file)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw Bad(file, $"key '{key}' must map to {{\"kind\": ..., \"value\": ...}}");
        JsonElement? kind = null, value = null;
        foreach (var p in e.EnumerateObject())
        {
            if (p.NameEquals("kind") && kind == null) kind = p.Value;
            else if (p.NameEquals("value") && value == null) value = p.Value;
            else throw Bad(file, $"key '{key}' has an unexpected or repeated member '{p.Name}'");
        }
        if (kind == null || value == null) throw Bad(file, $"key '{key}' needs both \"kind\" and \"value\"");
        string? kindText = kind.Value.ValueKind == JsonValueKind.String ? kind.Value.GetString() : null;
        var v = value.Value;
        return kindText switch
        {
            IntKind when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) => new StoreEntry(key, StoreValueKind.Integer, n, ""),
            IntKind => throw Bad(file, $"key '{key}': value {v.GetRawText()} is not a 32-bit integer"),
            TextKind when v.ValueKind == JsonValueKind.String => new StoreEntry(key, StoreValueKind.Text, 0, v.GetString()!),
            TextKind => throw Bad(file, $"key '{key}': value {v.GetRawText()} is not a text"),
            _ => throw Bad(file, $"key '{key}': kind must be \"int\" or \"text\", not {kind.Value.GetRawText()}"),
        };
    }

    private static LaunchException Bad(string file, string problem) => LaunchException.Usage($"{file}: {problem}");

    /// <summary>One line of <c>progress show</c>: key, kind, value; keys and texts escaped so each entry keeps to one line.</summary>
    public static string ShowLine(StoreEntry e) =>
        e.Kind == StoreValueKind.Integer
            ? $"{StoreText.Escape(e.Key)} {IntKind} {e.Integer}"
            : $"{StoreText.Escape(e.Key)} {TextKind} {StoreText.Escape(e.Text)}";
}
