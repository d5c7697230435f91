using System.Text;

namespace Engine.RaylibHost;

/// <summary>
/// The lines of one text at a time as the native text calls take them: UTF-8, each ended by a
/// zero, in one buffer that is reused from text to text, so drawing a text allocates nothing,
/// however often it changes (a clock, a speed, a gap). Encoding a HUD's few hundred characters
/// again each frame costs far less than the glyph quads drawn from them. A text with characters
/// the fonts lack has them replaced (<see cref="GlyphCoverage.Drawable"/>); such texts are rare
/// (a fetched title, a typed name), so their drawable copies are kept per text, up to a bound.
/// </summary>
internal sealed class TextLines
{
    private const int ReplacedLimit = 256;
    private readonly Dictionary<string, string> replaced = new(StringComparer.Ordinal);
    private byte[] bytes = new byte[256];
    private int[] starts = new int[8];

    /// <summary>The lines of the text last set.</summary>
    public int Count { get; private set; }

    /// <summary>The text last set has no characters to draw.</summary>
    public bool IsEmpty => Count == 1 && bytes[0] == 0;

    public void Set(string text) => Encode(Covered(text) ? text : DrawableCopy(text));

    /// <summary>A text formatted into a buffer of the caller's; one the fonts do not cover is copied to be made drawable.</summary>
    public void Set(ReadOnlySpan<char> text)
    {
        if (Covered(text)) Encode(text);
        else Encode(DrawableCopy(new string(text)));
    }

    /// <summary>The first byte of line <paramref name="index"/>; the line runs to its zero.</summary>
    public ref byte Line(int index) => ref bytes[starts[index]];

    /// <summary>Every character carried by the fonts, but for line breaks and the returns that end lines.</summary>
    private static bool Covered(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n' || c == '\r' && (i + 1 == text.Length || text[i + 1] == '\n')) continue;
            if (!GlyphCoverage.Covers(c)) return false;
        }
        return true;
    }

    /// <summary>Each line made drawable on its own, as a line is where the replacement's text elements end.</summary>
    private string DrawableCopy(string text)
    {
        if (replaced.TryGetValue(text, out var drawable)) return drawable;
        if (replaced.Count >= ReplacedLimit) replaced.Clear();
        drawable = string.Join('\n', text.Split('\n').Select(line => GlyphCoverage.Drawable(line.TrimEnd('\r'))));
        replaced.Add(text, drawable);
        return drawable;
    }

    private void Encode(ReadOnlySpan<char> text)
    {
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (bytes.Length < need) bytes = new byte[Math.Max(need, 2 * bytes.Length)];
        int at = 0;
        Count = 0;
        while (true)
        {
            int end = text.IndexOf('\n');
            var line = (end < 0 ? text : text[..end]).TrimEnd('\r');
            if (Count == starts.Length) Array.Resize(ref starts, 2 * starts.Length);
            starts[Count++] = at;
            at += Encoding.UTF8.GetBytes(line, bytes.AsSpan(at));
            bytes[at++] = 0;
            if (end < 0) return;
            text = text[(end + 1)..];
        }
    }
}
