using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// A filled rounded rectangle covering the pixels Raylib's DrawRectangleRounded covers at
/// <see cref="Segments"/> segments a corner: the same four fans of two-segment quads about the
/// corner centres, with the same vertices, and the straight parts between them. The corners'
/// sines and cosines come from a table made once, where Raylib works out 64 of them per shape,
/// a strip that is exactly flat (the edges of a round dot, whose corners meet) is left out, as it
/// covers no pixel, and the strips across the middle go as one quad. The riding display draws a
/// score of these a frame, and on a software renderer each triangle costs the main thread.
/// </summary>
internal static class RoundedRect
{
    public const int Segments = 8;
    private const float Step = 90f / Segments;
    /// <summary>Raylib's degrees-to-radians factor, worked out in single precision as it does.</summary>
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Cosine and sine at every step of the circle, 0 to 360 degrees.</summary>
    private static readonly (float cos, float sin)[] Turns = MakeTurns();

    private static (float, float)[] MakeTurns()
    {
        var turns = new (float, float)[4 * Segments + 1];
        for (int i = 0; i < turns.Length; i++)
        {
            float angle = i * Step;
            turns[i] = (MathF.Cos(DegToRad * angle), MathF.Sin(DegToRad * angle));
        }
        return turns;
    }

    /// <summary>The four corners' first steps on the circle: 180, 270, 0 and 90 degrees.</summary>
    private static readonly int[] CornerStarts = { 2 * Segments, 3 * Segments, 0, Segments };

    public static void Draw(Rectangle rec, float roundness, Raylib_cs.Color tint)
    {
        // Shapes Raylib treats apart (no rounding, under a pixel) are left to it.
        if (roundness <= 0 || rec.Width < 1 || rec.Height < 1)
        {
            Raylib.DrawRectangleRounded(rec, roundness, Segments, tint);
            return;
        }
        if (roundness >= 1) roundness = 1;
        float radius = rec.Width > rec.Height ? rec.Height * roundness / 2 : rec.Width * roundness / 2;
        if (radius <= 0) return;

        float left = rec.X + radius, right = rec.X + rec.Width - radius;
        float top = rec.Y + radius, bottom = rec.Y + rec.Height - radius;
        float x0 = rec.X, x1 = rec.X + rec.Width, y0 = rec.Y, y1 = rec.Y + rec.Height;
        Span<float> cx = stackalloc float[] { left, right, right, left };
        Span<float> cy = stackalloc float[] { top, top, bottom, bottom };

        // On Raylib's shapes texture (a white block of its own font), each corner given the texture coordinate Raylib gives it.
        var shapes = Raylib.GetShapesTexture();
        var white = Raylib.GetShapesTextureRectangle();
        var uv = new Corners(white.X / shapes.Width, white.Y / shapes.Height, (white.X + white.Width) / shapes.Width, (white.Y + white.Height) / shapes.Height);
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int k = 0; k < 4; k++)
            for (int i = 0; i < Segments / 2; i++)
            {
                int at = CornerStarts[k] + 2 * i;
                Rlgl.TexCoord2f(uv.U0, uv.V0);
                Rlgl.Vertex2f(cx[k], cy[k]);
                Rlgl.TexCoord2f(uv.U1, uv.V0);
                Rim(cx[k], cy[k], radius, at + 2);
                Rlgl.TexCoord2f(uv.U1, uv.V1);
                Rim(cx[k], cy[k], radius, at + 1);
                Rlgl.TexCoord2f(uv.U0, uv.V1);
                Rim(cx[k], cy[k], radius, at);
            }
        // Raylib's top, middle and bottom strips tile one column between the corner centres; drawn
        // as one quad on the same outer corners it covers the same pixels with a third of the triangles.
        if (left != right) Quad(uv, left, y0, left, y1, right, y1, right, y0);
        if (top != bottom)
        {
            Quad(uv, x1, top, right, top, right, bottom, x1, bottom);
            Quad(uv, x0, top, x0, bottom, left, bottom, left, top);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private readonly record struct Corners(float U0, float V0, float U1, float V1);

    private static void Rim(float cx, float cy, float radius, int turn)
    {
        var (cos, sin) = Turns[turn];
        Rlgl.Vertex2f(cx + cos * radius, cy + sin * radius);
    }

    /// <summary>A strip, its corners given the texture's corners in the order Raylib's strips take them.</summary>
    private static void Quad(in Corners uv, float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy)
    {
        Rlgl.TexCoord2f(uv.U0, uv.V0);
        Rlgl.Vertex2f(ax, ay);
        Rlgl.TexCoord2f(uv.U0, uv.V1);
        Rlgl.Vertex2f(bx, by);
        Rlgl.TexCoord2f(uv.U1, uv.V1);
        Rlgl.Vertex2f(cx, cy);
        Rlgl.TexCoord2f(uv.U1, uv.V0);
        Rlgl.Vertex2f(dx, dy);
    }
}
