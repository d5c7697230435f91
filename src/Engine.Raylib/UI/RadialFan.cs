using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// A radially filled image: a pie of its rectangle from 12 o'clock clockwise, as a fan whose rim
/// runs along the rectangle's edge. Each slice is a quad with its last corner doubled, so the pie
/// stays in the batch's run of quads; without an image it is solid on Raylib's white texel.
/// </summary>
internal static class RadialFan
{
    private const int Steps = 48;

    public static void Draw(Rectangle box, float fill, UiAtlas.Region? region, Raylib_cs.Color tint)
    {
        var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        int steps = Math.Max(1, (int)MathF.Ceiling(Steps * fill));
        Rlgl.SetTexture(region?.Page.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = RimPoint(box, 0);
        for (int i = 1; i <= steps; i++)
        {
            var next = RimPoint(box, fill * i / steps);
            Vertex(box, centre, region);
            Vertex(box, previous, region);
            Vertex(box, next, region);
            Vertex(box, next, region);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 RimPoint(Rectangle box, float turn)
    {
        float a = turn * 2 * MathF.PI;
        var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        float hw = box.Width / 2, hh = box.Height / 2;
        float t = MathF.Min(MathF.Abs(dir.X) > 1e-6f ? hw / MathF.Abs(dir.X) : float.MaxValue, MathF.Abs(dir.Y) > 1e-6f ? hh / MathF.Abs(dir.Y) : float.MaxValue);
        return new Vector2(box.X + hw, box.Y + hh) + dir * t;
    }

    /// <summary>A fan corner, its texture coordinate at the same place in the image's region of its page (top row first).</summary>
    private static void Vertex(Rectangle box, Vector2 p, UiAtlas.Region? region)
    {
        if (region is { } at)
        {
            var s = at.Source;
            Rlgl.TexCoord2f((s.X + (p.X - box.X) / box.Width * s.Width) / at.Page.Width, (s.Y + (p.Y - box.Y) / box.Height * s.Height) / at.Page.Height);
        }
        else Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
