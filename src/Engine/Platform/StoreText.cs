using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Saved keys and texts written for people (support listings, log lines): a backslash, line
/// breaks, tabs, other control characters, line separators and lone surrogates are escaped, so
/// one entry always stays on one line and nothing stored can move a terminal's cursor.
/// </summary>
public static class StoreText
{
    public static string Escape(string text)
    {
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\\': sb.Append(@"\\"); break;
                case '\n': sb.Append(@"\n"); break;
                case '\r': sb.Append(@"\r"); break;
                case '\t': sb.Append(@"\t"); break;
                default:
                    if (NeedsCode(text, i)) sb.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    private static bool NeedsCode(string text, int i)
    {
        char c = text[i];
        if (char.IsControl(c)) return true;
        var category = char.GetUnicodeCategory(c);
        if (category is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator) return true;
        if (char.IsHighSurrogate(c)) return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        if (char.IsLowSurrogate(c)) return i == 0 || !char.IsHighSurrogate(text[i - 1]);
        return false;
    }
}
