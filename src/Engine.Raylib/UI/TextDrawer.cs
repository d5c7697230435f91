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

    /// <summary>Lays a text out into <paramref name="layout"/> unless it already holds this very text in this box, size, alignment and face.</summary>
    public void Place(TextLayout layout, string text, Raylib_cs.Rectangle box, float size, TextAnchor alignment, bool bold)
    {
        if (layout.Holds(text, box, size, alignment, bold)) return;
        layout.Begin(text, box, size, alignment, bold);
        placed = new Raylib_cs.Rectangle(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        lines.Set(text);
        Lay(box, size, alignment, bold, Color.clear, Color.clear, into: layout);
        layout.Bounds = placed.X > placed.Width ? new Raylib_cs.Rectangle(box.X, box.Y, 0, 0) : new Raylib_cs.Rectangle(placed.X, placed.Y, placed.Width - placed.X, placed.Height - placed.Y);
    }

    /// <summary>
    /// Draws a laid-out text as <see cref="Draw(string, Raylib_cs.Rectangle, float, TextAnchor, Color, Color, bool)"/> would: line by
    /// line the outline's eight copies, the fill, the bold copy, each glyph's quad where DrawTextEx puts it.
    /// </summary>
    public void Draw(TextLayout layout, Color color, Color outline)
    {
        if (layout.LineCount == 0) return;
        float size = layout.Size;
        var edgeColor = new Color(outline.r, outline.g, outline.b, outline.a * color.a);
        var main = GlSpace.Bytes(color);
        var edge = GlSpace.Bytes(edgeColor);
        float o = MathF.Max(1, size / 22f);
        Rlgl.SetTexture(TextureFor(layout.Bold));
        Rlgl.Begin(DrawMode.Quads);
        int first = 0;
        for (int line = 0; line < layout.LineCount; line++)
        {
            int end = first;
            while (end < layout.GlyphCount && layout.Glyphs[end].Line == line) end++;
            var at = layout.LineStarts[line];
            if (edgeColor.a > 0)
            {
                Rlgl.Color4ub(edge.R, edge.G, edge.B, edge.A);
                for (int dx = -1; dx <= 1; dx++)
                    for (int dy = -1; dy <= 1; dy++)
                        if (dx != 0 || dy != 0) Quads(layout, first, end, at + new Vector2(dx * o, dy * o));
            }
            if (color.a > 0)
            {
                Rlgl.Color4ub(main.R, main.G, main.B, main.A);
                Quads(layout, first, end, at);
                if (layout.Bold) Quads(layout, first, end, at + new Vector2(MathF.Max(0.5f, size / 60f), 0));
            }
            first = end;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>One copy of a line's glyphs from <paramref name="position"/>: DrawTextCodepoint's rectangle and DrawTexturePro's corners, summed in their order.</summary>
    private static void Quads(TextLayout layout, int first, int end, Vector2 position)
    {
        float pad = layout.Padding;
        for (int i = first; i < end; i++)
        {
            ref var g = ref layout.Glyphs[i];
            float x = position.X + g.Pen + g.OffsetX - pad;
            float y = position.Y + g.OffsetY - pad;
            Rlgl.TexCoord2f(g.U0, g.V0);
            Rlgl.Vertex2f(x, y);
            Rlgl.TexCoord2f(g.U0, g.V1);
            Rlgl.Vertex2f(x, y + g.Height);
            Rlgl.TexCoord2f(g.U1, g.V1);
            Rlgl.Vertex2f(x + g.Width, y + g.Height);
            Rlgl.TexCoord2f(g.U1, g.V0);
            Rlgl.Vertex2f(x + g.Width, y);
        }
    }

    /// <summary>Keeps a line's glyph quads as DrawTextEx would draw them from the line's start.</summary>
    private static void Keep(TextLayout layout, Font font, sbyte* text, float size, float spacing)
    {
        int line = layout.LineCount - 1;
        float scale = size / font.BaseSize;
        layout.Padding = font.GlyphPadding * scale;
        float width = font.Texture.Width, height = font.Texture.Height;
        for (var pens = new GlyphPens(font, text, size, spacing, 0); pens.Next();)
        {
            if (!pens.Inked) continue;
            var rec = pens.Rec;
            float sx = rec.X - font.GlyphPadding, sy = rec.Y - font.GlyphPadding;
            float sw = rec.Width + 2f * font.GlyphPadding, sh = rec.Height + 2f * font.GlyphPadding;
            layout.AddGlyph(new TextLayout.Glyph
            {
                Line = line,
                Pen = pens.Pen,
                OffsetX = pens.Glyph.OffsetX * scale,
                OffsetY = pens.Glyph.OffsetY * scale,
                Width = sw * scale,
                Height = sh * scale,
                U0 = sx / width,
                V0 = sy / height,
                U1 = (sx + sw) / width,
                V1 = (sy + sh) / height,
            });
        }
    }

    /// <summary>Places each of the <see cref="lines"/> set, widening <see cref="placed"/> over it, and draws the outline copies and the fill that are not clear.</summary>
    private void Lay(Raylib_cs.Rectangle box, float size, TextAnchor alignment, bool bold, Color outline, Color fill, IGlyphShade? shade = null, TextLayout? into = null)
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
                if (into != null)
                {
                    into.AddLine(at);
                    Keep(into, font, p, size, spacing);
                }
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
