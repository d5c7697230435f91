using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// One UI text laid out as Raylib's DrawTextEx lays it: each line's start and each glyph's quad
/// on the fonts' texture, with the rectangle the lines take. <see cref="TextDrawer.Place"/> keeps
/// it while the text, its box, size, alignment and face stay the same, so a display that shows
/// the same words frame after frame neither measures nor looks a glyph up again; drawing it only
/// adds each copy's offset (outline, bold) to the kept positions, in the order DrawTextEx adds
/// them, so the quads land on the same pixels. Its arrays grow to the longest text it has held.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>A glyph's quad from its line's start: DrawTextEx's pen offset, the glyph's own offsets, its size and its texture corners.</summary>
    internal struct Glyph
    {
        public int Line;
        public float Pen, OffsetX, OffsetY, Width, Height;
        public float U0, V0, U1, V1;
    }

    private string? text;
    private Rectangle box;
    private float size;
    private TextAnchor alignment;
    private bool bold;
    private bool placed;

    internal Glyph[] Glyphs = new Glyph[16];
    internal int GlyphCount;
    internal Vector2[] LineStarts = new Vector2[2];
    internal int LineCount;
    /// <summary>The font's glyph padding at this size, taken off each quad's corner as DrawTextCodepoint does.</summary>
    internal float Padding;

    /// <summary>The pixel rectangle the lines take, as <see cref="TextDrawer.Bounds"/> gives it.</summary>
    public Rectangle Bounds { get; internal set; }

    public float Size => size;
    public bool Bold => bold;

    internal bool Holds(string s, Rectangle at, float fontSize, TextAnchor align, bool boldFace) =>
        placed && string.Equals(text, s, StringComparison.Ordinal) && Same(at, box) && fontSize == size && align == alignment && boldFace == bold;

    private static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    internal void Begin(string s, Rectangle at, float fontSize, TextAnchor align, bool boldFace)
    {
        text = s;
        box = at;
        size = fontSize;
        alignment = align;
        bold = boldFace;
        placed = true;
        GlyphCount = 0;
        LineCount = 0;
    }

    internal void AddLine(Vector2 start)
    {
        if (LineCount == LineStarts.Length) Array.Resize(ref LineStarts, 2 * LineStarts.Length);
        LineStarts[LineCount++] = start;
    }

    internal void AddGlyph(in Glyph glyph)
    {
        if (GlyphCount == Glyphs.Length) Array.Resize(ref Glyphs, 2 * Glyphs.Length);
        Glyphs[GlyphCount++] = glyph;
    }
}
