using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>Gives the colour of a glyph corner at a pixel of the target.</summary>
internal interface IGlyphShade
{
    Raylib_cs.Color At(float x, float y);
}

/// <summary>
/// One line of text laid out as Raylib's DrawTextEx lays it (the same advances, glyph padding and
/// quads), but with a colour for each glyph corner from an <see cref="IGlyphShade"/>, so a gradient
/// over a text is one run of quads on the fonts' texture instead of a scissored draw per band.
/// </summary>
internal static unsafe class ShadedGlyphs
{
    public static void Draw(Font font, sbyte* text, Vector2 position, float size, float spacing, IGlyphShade shade)
    {
        float scale = size / font.BaseSize, pad = font.GlyphPadding;
        float width = font.Texture.Width, height = font.Texture.Height;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var pens = new GlyphPens(font, text, size, spacing, position.X); pens.Next();)
        {
            if (!pens.Inked) continue;
            var rec = pens.Rec;
            var glyph = pens.Glyph;
            float left = pens.Pen + (glyph.OffsetX - pad) * scale, top = position.Y + (glyph.OffsetY - pad) * scale;
            float right = left + (rec.Width + 2 * pad) * scale, bottom = top + (rec.Height + 2 * pad) * scale;
            float u0 = (rec.X - pad) / width, v0 = (rec.Y - pad) / height;
            float u1 = (rec.X + rec.Width + pad) / width, v1 = (rec.Y + rec.Height + pad) / height;
            Corner(shade, left, top, u0, v0);
            Corner(shade, left, bottom, u0, v1);
            Corner(shade, right, bottom, u1, v1);
            Corner(shade, right, top, u1, v0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(IGlyphShade shade, float x, float y, float u, float v)
    {
        var c = shade.At(x, y);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }
}
