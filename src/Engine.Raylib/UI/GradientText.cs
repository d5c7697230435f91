using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Draws a UI text whose object carries a mesh modifier (a gradient): the text's mesh is a grid
/// over the lines it takes, the modifiers colour its vertices, and each glyph corner of the fill
/// takes the grid's colour where it falls, blended between the grid's vertices. The outline goes
/// underneath in one piece, and outline and fill stay in one run of quads on the fonts' texture.
/// The mesh is rebuilt each frame the text is drawn, into one reused buffer.
/// </summary>
internal sealed class GradientText : IGlyphShade
{
    private const int Cells = 16;
    private readonly VertexHelper mesh = new();
    private readonly UIVertex[] grid = new UIVertex[(Cells + 1) * (Cells + 1)];
    private Raylib_cs.Rectangle ink;

    public void Draw(TextDrawer drawer, Text t, Raylib_cs.Rectangle box, float size, Color color)
    {
        ink = drawer.Bounds(t.text, box, size, t.alignment, t.bold);
        if (ink.Width <= 0 || ink.Height <= 0) return;
        // The mesh runs y up, as UI vertices do; pixel rows run down.
        UIMesh.Grid(mesh, new Rect(ink.X, -(ink.Y + ink.Height), ink.Width, ink.Height), Cells, Cells, color);
        UIMesh.Modify(t, mesh);
        for (int i = 0; i < grid.Length; i++) mesh.PopulateUIVertex(ref grid[i], i);

        if (t.outlineColor.a > 0) drawer.DrawOutline(t.text, box, size, t.alignment, new Color(t.outlineColor.r, t.outlineColor.g, t.outlineColor.b, t.outlineColor.a * color.a), t.bold);
        drawer.DrawShadedFill(t.text, box, size, t.alignment, this, t.bold);
    }

    /// <summary>The grid's colour at a pixel: its row counted from the top of the lines, as the grid's vertex rows are, and clamped to the grid.</summary>
    public Raylib_cs.Color At(float x, float y)
    {
        float fx = Math.Clamp((x - ink.X) / ink.Width, 0, 1) * Cells, fy = Math.Clamp((y - ink.Y) / ink.Height, 0, 1) * Cells;
        int column = Math.Min((int)fx, Cells - 1), row = Math.Min((int)fy, Cells - 1);
        float ax = fx - column, ay = fy - row;
        int i = row * (Cells + 1) + column;
        var top = Color32.Lerp(grid[i].color, grid[i + 1].color, ax);
        var bottom = Color32.Lerp(grid[i + Cells + 1].color, grid[i + Cells + 2].color, ax);
        var c = Color32.Lerp(top, bottom, ay);
        return new Raylib_cs.Color(c.r, c.g, c.b, c.a);
    }
}
