namespace Engine;

/// <summary>
/// Places rectangles on one atlas page in rows (shelves), left to right; a rectangle goes on the
/// first row tall enough with room left, else opens a row below. Each keeps
/// <see cref="Padding"/> free pixels on every side for the drawer's extruded edges, so filtering
/// never reaches a neighbour. Rows waste the height a short image leaves under a tall one; the
/// UI's images are few and mostly of a few sizes, so that costs little and keeps placing trivial.
/// </summary>
internal sealed class AtlasShelves
{
    private readonly List<(int top, int height, int used)> rows = new();
    private int bottom;

    public AtlasShelves(int width, int height, int padding)
    {
        Width = width;
        Height = height;
        Padding = padding;
    }

    public int Width { get; }
    public int Height { get; }
    public int Padding { get; }

    /// <summary>Finds room for an image of <paramref name="width"/> x <paramref name="height"/> pixels; x and y are where its pixels start, inside the padding.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        int w = width + 2 * Padding, h = height + 2 * Padding;
        x = y = 0;
        if (w > Width || h > Height) return false;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.height < h || Width - row.used < w) continue;
            (x, y) = (row.used + Padding, row.top + Padding);
            rows[i] = row with { used = row.used + w };
            return true;
        }
        if (Height - bottom < h) return false;
        rows.Add((bottom, h, w));
        (x, y) = (Padding, bottom + Padding);
        bottom += h;
        return true;
    }

    public void Clear()
    {
        rows.Clear();
        bottom = 0;
    }
}
