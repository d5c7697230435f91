namespace Engine;

/// <summary>
/// Orders a frame's 2D pieces into runs by texture without changing what covers what. Pieces are
/// numbered as they are added, in painting order. A new piece joins the latest run on its texture
/// when no piece in the runs after that one overlaps it: pieces that do not overlap share no pixel,
/// so drawing it earlier changes nothing on screen. Otherwise it opens a run at the end. Drawing
/// the runs in order, each run's pieces in order, then needs one texture change per run. Pieces
/// only ever move earlier past pieces they do not overlap, so any two that overlap keep their order.
/// </summary>
internal sealed class DrawRuns
{
    /// <summary>Room for a busy screen's pieces from the start: a run's list grown mid-race, when more pieces than before fall into it, is garbage on that frame.</summary>
    private const int PiecesAtStart = 128;

    private sealed class Run
    {
        public uint Texture;
        public Rect Bounds;
        public readonly List<int> Pieces = new(PiecesAtStart);
    }

    private readonly int lookBack;
    private readonly List<Rect> bounds = new(PiecesAtStart);
    private readonly List<Run> runs = new();

    /// <param name="lookBack">How many runs back a piece may move: a bound on the overlap tests a piece costs.</param>
    public DrawRuns(int lookBack) => this.lookBack = lookBack;

    public int Count { get; private set; }

    public uint TextureOf(int run) => runs[run].Texture;

    /// <summary>The numbers of a run's pieces, in painting order.</summary>
    public List<int> PiecesOf(int run) => runs[run].Pieces;

    /// <summary>Adds the next piece; its number is the count of pieces added before it.</summary>
    public void Add(uint texture, Rect piece)
    {
        int index = bounds.Count;
        bounds.Add(piece);
        for (int r = Count - 1; r >= Math.Max(0, Count - lookBack); r--)
        {
            var run = runs[r];
            if (run.Texture == texture)
            {
                run.Pieces.Add(index);
                run.Bounds = Union(run.Bounds, piece);
                return;
            }
            if (Overlaps(run, piece)) break;
        }
        if (Count == runs.Count) runs.Add(new Run());
        var opened = runs[Count++];
        opened.Texture = texture;
        opened.Bounds = piece;
        opened.Pieces.Clear();
        opened.Pieces.Add(index);
    }

    public void Clear()
    {
        bounds.Clear();
        Count = 0;
    }

    private bool Overlaps(Run run, Rect piece)
    {
        if (!Intersect(run.Bounds, piece)) return false;
        foreach (int i in run.Pieces)
            if (Intersect(bounds[i], piece)) return true;
        return false;
    }

    private static bool Intersect(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    private static Rect Union(Rect a, Rect b)
    {
        float x = MathF.Min(a.x, b.x), y = MathF.Min(a.y, b.y);
        return new Rect(x, y, MathF.Max(a.xMax, b.xMax) - x, MathF.Max(a.yMax, b.yMax) - y);
    }
}
