using System.Globalization;

namespace Engine;

/// <summary>
/// The width of one line of text in UI units as the window's fonts draw it, for layouts that fit a
/// text to its box. The window sets <see cref="Width"/> once its fonts are loaded; until then, and
/// headless, an estimate from DejaVu Sans's average advance (measured on titles in the window) serves, so a fit decides alike in tests.
/// </summary>
public static class TextMeasure
{
    /// <summary>(text, font size, bold) to width.</summary>
    public static Func<string, float, bool, float> Width { get; set; } = Estimate;

    private static float Estimate(string text, float size, bool bold) =>
        new StringInfo(GlyphCoverage.Drawable(text)).LengthInTextElements * size * (bold ? 0.58f : 0.54f);

    /// <summary>The text as drawn, cut after a whole character and ended with "…" when it is wider than <paramref name="width"/>.</summary>
    public static string Fit(string text, float width, float size, bool bold)
    {
        string drawable = GlyphCoverage.Drawable(text);
        if (Width(drawable, size, bold) <= width) return drawable;
        var starts = StringInfo.ParseCombiningCharacters(drawable);
        for (int keep = starts.Length - 1; keep > 0; keep--)
        {
            string cut = drawable[..starts[keep]].TrimEnd() + GlyphCoverage.Ellipsis;
            if (Width(cut, size, bold) <= width) return cut;
        }
        return GlyphCoverage.Ellipsis.ToString();
    }
}
