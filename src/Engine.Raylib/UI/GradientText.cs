using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Draws a UI text whose object carries a mesh modifier (a gradient): the text's mesh is a grid
/// over the lines it takes, the modifiers colour its vertices, and the fill is drawn once per
/// band of the grid, clipped to the band, in the band's colour. A gradient along one axis needs
/// one band per row (or column); anything else is drawn cell by cell. The outline goes underneath
/// in one piece. The mesh is rebuilt each frame the text is drawn, into one reused buffer.
/// </summary>
internal sealed class GradientText
{
    private const int Cells = 16;
    private const int Margin = 4;
    private readonly VertexHelper mesh = new();
    private readonly UIVertex[] grid = new UIVertex[(Cells + 1) * (Cells + 1)];

    public void Draw(TextDrawer drawer, UiBatch batch, Text t, Raylib_cs.Rectangle box, float size, Color color)
    {
        var ink = drawer.Bounds(t.text, box, size, t.alignment, t.bold);
        if (ink.Width <= 0 || ink.Height <= 0) return;
        // The mesh runs y up, as UI vertices do; pixel rows run down.
        UIMesh.Grid(mesh, new Rect(ink.X, -(ink.Y + ink.Height), ink.Width, ink.Height), Cells, Cells, color);
        UIMesh.Modify(t, mesh);
        for (int i = 0; i < grid.Length; i++) mesh.PopulateUIVertex(ref grid[i], i);

        if (t.outlineColor.a > 0) drawer.DrawOutline(t.text, box, size, t.alignment, new Color(t.outlineColor.r, t.outlineColor.g, t.outlineColor.b, t.outlineColor.a * color.a), t.bold);
        bool rowsEven = true, columnsEven = true;
        for (int r = 0; r < Cells; r++)
            for (int c = 1; c < Cells; c++)
            {
                rowsEven &= CellColor(r, c) == CellColor(r, 0);
                columnsEven &= CellColor(c, r) == CellColor(0, r);
            }
        int rows = columnsEven ? 1 : Cells, columns = rowsEven ? 1 : Cells;
        float cellW = ink.Width / columns, cellH = ink.Height / rows;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int x0 = (int)MathF.Floor(ink.X + c * cellW), x1 = (int)MathF.Ceiling(ink.X + (c + 1) * cellW);
                int y0 = (int)MathF.Round(ink.Y + r * cellH), y1 = (int)MathF.Round(ink.Y + (r + 1) * cellH);
                // The outer bands reach past the measured lines, so no glyph edge or bold copy is cut.
                if (r == 0) y0 -= Margin;
                if (r == rows - 1) y1 += Margin;
                if (c == 0) x0 -= Margin;
                if (c == columns - 1) x1 += Margin;
                batch.Flush();
                Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
                drawer.DrawFill(t.text, box, size, t.alignment, CellColor(r, c), t.bold);
                batch.Flush();
                Raylib.EndScissorMode();
            }
    }

    /// <summary>The average of a grid cell's four corner colours.</summary>
    private Color CellColor(int row, int column)
    {
        int i = row * (Cells + 1) + column;
        Color a = grid[i].color, b = grid[i + 1].color, c = grid[i + Cells + 1].color, d = grid[i + Cells + 2].color;
        return new Color((a.r + b.r + c.r + d.r) / 4, (a.g + b.g + c.g + d.g) / 4, (a.b + b.b + c.b + d.b) / 4, (a.a + b.a + c.a + d.a) / 4);
    }
}
