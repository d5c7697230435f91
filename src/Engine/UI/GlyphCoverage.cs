using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// The characters the window's fonts carry (ASCII and Latin-1, the ellipsis and the replacement
/// character), and texts made drawable with them. A character the fonts lack, with whatever joins
/// or combines with it (an emoji's variation selector, a joined emoji sequence), is drawn as one
/// replacement glyph, where the renderer would draw a '?' for each of its code points, which reads
/// as punctuation and says nothing of what is missing.
/// </summary>
public static class GlyphCoverage
{
    public const char Replacement = '\uFFFD';
    public const char Ellipsis = '\u2026';

    public static bool Covers(int codepoint) => codepoint is (>= 32 and <= 255) or Ellipsis or Replacement;

    /// <summary>The code points the fonts are rasterised with.</summary>
    public static int[] Codepoints()
    {
        var points = new List<int>();
        for (int c = 32; c <= 255; c++) points.Add(c);
        points.Add(Ellipsis);
        points.Add(Replacement);
        return points.ToArray();
    }

    /// <summary>One line as it can be drawn; the same string when every character is carried, so most texts cost nothing.</summary>
    public static string Drawable(string line)
    {
        int i = 0;
        while (i < line.Length && Covers(line[i])) i++;
        if (i == line.Length) return line;
        var drawable = new StringBuilder(line.Length);
        var elements = StringInfo.GetTextElementEnumerator(line);
        while (elements.MoveNext())
        {
            string element = elements.GetTextElement();
            bool carried = true;
            foreach (var rune in element.EnumerateRunes()) carried &= Covers(rune.Value);
            // A lone surrogate is no rune at all: EnumerateRunes gives the replacement for it.
            if (carried) drawable.Append(element);
            else drawable.Append(Replacement);
        }
        return drawable.ToString();
    }
}
