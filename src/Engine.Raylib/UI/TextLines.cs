using System.Text;

namespace Engine.RaylibHost;

/// <summary>
/// UTF-8, zero-terminated copies of texts split on '\n', kept per string so drawing a text that
/// has not changed allocates nothing. Texts that change every frame (clocks) add entries, so the
/// cache is emptied when it grows past a bound.
/// </summary>
internal sealed class TextLines
{
    private const int Limit = 1024;
    private readonly Dictionary<string, sbyte[][]> cache = new(StringComparer.Ordinal);

    public sbyte[][] Get(string text)
    {
        if (cache.TryGetValue(text, out var lines)) return lines;
        if (cache.Count >= Limit) cache.Clear();
        var parts = text.Split('\n');
        lines = new sbyte[parts.Length][];
        for (int i = 0; i < parts.Length; i++)
        {
            var bytes = Encoding.UTF8.GetBytes(GlyphCoverage.Drawable(parts[i].TrimEnd('\r')));
            var line = new sbyte[bytes.Length + 1];
            Buffer.BlockCopy(bytes, 0, line, 0, bytes.Length);
            lines[i] = line;
        }
        cache.Add(text, lines);
        return lines;
    }
}
