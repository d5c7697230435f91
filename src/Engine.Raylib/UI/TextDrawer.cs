using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Draws multi-line text aligned in a pixel rectangle, with an optional outline (eight offset
/// copies underneath) and bold (the bold face plus a second copy a hair to the right).
/// Used by UI texts, world-space labels and the developer overlay. The outline and the fill can
/// also be drawn apart, so a gradient can shade the fill's glyph corners over one outline.
/// </summary>
internal sealed unsafe class TextDrawer
{
    private const float LineHeight = 1.15f;
    private readonly FontSet fonts;
    private readonly TextLines lines = new();
    /// <summary>Left, top, right and bottom of the lines laid out since <see cref="Bounds"/> began; a field, so measuring allocates nothing.</summary>
    private Raylib_cs.Rectangle placed;

    public TextDrawer(FontSet fonts) => this.fonts = fonts;

    /// <summary>One line's width as <see cref="Lay"/> draws it, for <see cref="TextMeasure"/>.</summary>
    public float Width(string text, float size, bool bold)
    {
        if (size < 1 || text.Length == 0) return 0;
        lines.Set(text);
        fixed (byte* line = &lines.Line(0)) return Raylib.MeasureTextEx(bold ? fonts.Bold : fonts.Regular, (sbyte*)line, size, size / 40f).X;
    }

    /// <summary>The texture a face's glyphs are drawn from (one for both faces when they share it).</summary>
    public uint TextureFor(bool bold) => (bold ? fonts.Bold : fonts.Regular).Texture.Id;

    public void Draw(string text, Raylib_cs.Rectangle box, float size, TextAnchor alignment, Color color, Color outline, bool bold)
    {
        lines.Set(text);
        Lay(box, size, alignment, bold, new Color(outline.r, outline.g, outline.b, outline.a * color.a), color);
    }

    /// <summary>A text formatted into a buffer of the caller's, so a readout that changes often builds no string.</summary>
    public void Draw(ReadOnlySpan<char> text, Raylib_cs.Rectangle box, float size, TextAnchor alignment, Color color)
    {
        lines.Set(text);
        Lay(box, size, alignment, false, Color.clear, color);
    }

    public void DrawOutline(string text, Raylib_cs.Rectangle box, float size, TextAnchor alignment, Color outline, bool bold)
    {
        lines.Set(text);
        Lay(box, size, alignment, bold, outline, Color.clear);
    }

    /// <summary>The fill with each glyph corner in the colour <paramref name="shade"/> gives its pixel, in the run of quads the outline went out in.</summary>
    public void DrawShadedFill(string text, Raylib_cs.Rectangle box, float size, TextAnchor alignment, IGlyphShade shade, bool bold)
    {
        lines.Set(text);
        Lay(box, size, alignment, bold, Color.clear, Color.white, shade);
    }

    /// <summary>The pixel rectangle the lines take: from the left of the widest line's start to the right of its end, the first line's top to the last's bottom.</summary>
    public Raylib_cs.Rectangle Bounds(string text, Raylib_cs.Rectangle box, float size, TextAnchor alignment, bool bold)
    {
        placed = new Raylib_cs.Rectangle(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        lines.Set(text);
        Lay(box, size, alignment, bold, Color.clear, Color.clear);
        return placed.X > placed.Width ? new Raylib_cs.Rectangle(box.X, box.Y, 0, 0) : new Raylib_cs.Rectangle(placed.X, placed.Y, placed.Width - placed.X, placed.Height - placed.Y);
    }

    /// <summary>Places each of the <see cref="lines"/> set, widening <see cref="placed"/> over it, and draws the outline copies and the fill that are not clear.</summary>
    private void Lay(Raylib_cs.Rectangle box, float size, TextAnchor alignment, bool bold, Color outline, Color fill, IGlyphShade? shade = null)
    {
        if (size < 1 || lines.IsEmpty) return;
        var font = bold ? fonts.Bold : fonts.Regular;
        float spacing = size / 40f;
        float total = lines.Count * size * LineHeight;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float y = row switch { 0 => box.Y, 1 => box.Y + (box.Height - total) / 2, _ => box.Y + box.Height - total };
        var main = GlSpace.Bytes(fill);
        var edge = GlSpace.Bytes(outline);
        float o = MathF.Max(1, size / 22f);
        for (int i = 0; i < lines.Count; i++)
        {
            fixed (byte* line = &lines.Line(i))
            {
                var p = (sbyte*)line;
                float w = Raylib.MeasureTextEx(font, p, size, spacing).X;
                float x = column switch { 0 => box.X, 1 => box.X + (box.Width - w) / 2, _ => box.X + box.Width - w };
                var at = new Vector2(MathF.Round(x), MathF.Round(y + (size * LineHeight - size) / 2));
                placed = new Raylib_cs.Rectangle(MathF.Min(placed.X, at.X), MathF.Min(placed.Y, at.Y), MathF.Max(placed.Width, at.X + w), MathF.Max(placed.Height, at.Y + size));
                if (outline.a > 0)
                    for (int dx = -1; dx <= 1; dx++)
                        for (int dy = -1; dy <= 1; dy++)
                            if (dx != 0 || dy != 0) Raylib.DrawTextEx(font, p, at + new Vector2(dx * o, dy * o), size, spacing, edge);
                if (fill.a > 0)
                {
                    var boldCopy = at + new Vector2(MathF.Max(0.5f, size / 60f), 0);
                    if (shade != null)
                    {
                        ShadedGlyphs.Draw(font, p, at, size, spacing, shade);
                        if (bold) ShadedGlyphs.Draw(font, p, boldCopy, size, spacing, shade);
                    }
                    else
                    {
                        Raylib.DrawTextEx(font, p, at, size, spacing, main);
                        if (bold) Raylib.DrawTextEx(font, p, boldCopy, size, spacing, main);
                    }
                }
            }
            y += size * LineHeight;
        }
    }
}
