using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Walks one zero-ended UTF-8 line glyph by glyph as Raylib's DrawTextEx does: each glyph's
/// rectangle on the font's texture, its offsets, whether it leaves ink (spaces and tabs do not)
/// and the pen where it starts, moved on by its advance (or its width where it has none) and the
/// spacing, summed in DrawTextEx's order so quads placed from it land where DrawTextEx puts them.
/// </summary>
internal unsafe ref struct GlyphPens
{
    private readonly Font font;
    private readonly sbyte* text;
    private readonly float scale, spacing;
    private int at;
    private float advance;

    public GlyphPens(Font font, sbyte* text, float size, float spacing, float start)
    {
        this.font = font;
        this.text = text;
        this.spacing = spacing;
        scale = size / font.BaseSize;
        Pen = start;
    }

    public float Pen { get; private set; }
    public Rectangle Rec { get; private set; }
    public GlyphInfo Glyph { get; private set; }
    public bool Inked { get; private set; }

    public bool Next()
    {
        Pen += advance;
        if (text[at] == 0) return false;
        int bytes = 0;
        int codepoint = Raylib.GetCodepointNext(text + at, &bytes);
        int index = Raylib.GetGlyphIndex(font, codepoint);
        Rec = font.Recs[index];
        Glyph = font.Glyphs[index];
        Inked = codepoint != ' ' && codepoint != '\t';
        advance = (Glyph.AdvanceX == 0 ? Rec.Width : Glyph.AdvanceX) * scale + spacing;
        at += Math.Max(1, bytes);
        return true;
    }
}
