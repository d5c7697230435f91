/*
 * Checks how DrawRuns gathers pieces of the same texture into runs without changing what is seen.
 * Pieces are numbered from zero in the order they are added, and a run lists the numbers it draws.
 * A piece may be drawn earlier than it was added only if it does not pass one that it overlaps.
 */
namespace Engine.Tests.Rendering;

public class DrawRunsTests
{
    private const uint Panel = 1, Glyphs = 2, Icons = 3;

    /// <summary>
    /// Joins the runs end to end, giving the order in which the pieces reach the screen.
    /// </summary>
    private static List<int> Order(DrawRuns runs)
    {
        var order = new List<int>();
        for (int r = 0; r < runs.Count; r++) order.AddRange(runs.PiecesOf(r));
        return order;
    }

    /// <summary>
    /// Strict comparisons, so boxes that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    [Fact]
    public void A_row_of_buttons_goes_out_as_one_run_of_panels_and_one_of_labels()
    {
        var runs = new DrawRuns(24);
        // The panels are 20 apart and each label lies within its own panel, so all six panels can
        // go first without covering a label.
        for (int i = 0; i < 6; i++)
        {
            runs.Add(Panel, new Rect(i * 200, 0, 180, 60));
            runs.Add(Glyphs, new Rect(i * 200 + 20, 10, 140, 40));
        }

        Assert.Equal(2, runs.Count);
        Assert.Equal(new[] { 0, 2, 4, 6, 8, 10 }, runs.PiecesOf(0));
        Assert.Equal(new[] { 1, 3, 5, 7, 9, 11 }, runs.PiecesOf(1));
    }

    [Fact]
    public void A_panel_over_earlier_labels_stays_over_them_and_its_own_label_over_it()
    {
        var runs = new DrawRuns(24);
        runs.Add(Panel, new Rect(0, 0, 400, 60));
        runs.Add(Glyphs, new Rect(20, 10, 300, 40));
        runs.Add(Panel, new Rect(100, 0, 200, 200)); // a popup over the first label
        runs.Add(Glyphs, new Rect(120, 50, 150, 40));

        Assert.Equal(new[] { 0, 1, 2, 3 }, Order(runs));
        // No merging is possible: in the first run the popup would fall under the first label, and
        // in the second its label would fall under the popup.
        Assert.Equal(4, runs.Count);
    }

    [Fact]
    public void Any_two_pieces_that_overlap_keep_their_order()
    {
        // The seed is fixed so that a failure can be repeated.
        var random = new Random(12);
        var pieces = new List<(uint texture, Rect box)>();
        for (int i = 0; i < 400; i++)
            pieces.Add(((uint)random.Next(1, 4), new Rect(random.Next(0, 1200), random.Next(0, 700), random.Next(1, 160), random.Next(1, 90))));
        var runs = new DrawRuns(24);
        foreach (var (texture, box) in pieces) runs.Add(texture, box);

        var order = Order(runs);
        // Sorted, the order must be 0 to 399, so no piece is lost or drawn twice.
        Assert.Equal(Enumerable.Range(0, pieces.Count), order.Order());
        var at = new int[pieces.Count];
        // Turns the order round: at[piece] is the position at which that piece is drawn.
        for (int i = 0; i < order.Count; i++) at[order[i]] = i;
        for (int a = 0; a < pieces.Count; a++)
            for (int b = a + 1; b < pieces.Count; b++)
                if (Overlap(pieces[a].box, pieces[b].box)) Assert.True(at[a] < at[b], $"piece {b} drawn under {a}, which it covers");
        for (int r = 0; r < runs.Count; r++)
            Assert.All(runs.PiecesOf(r), i => Assert.Equal(runs.TextureOf(r), pieces[i].texture));
        // One run per piece would pass every check above, so this one demands that merging really
        // happens.
        Assert.True(runs.Count < pieces.Count / 2, $"{runs.Count} runs for {pieces.Count} pieces");
    }

    [Fact]
    public void Cleared_runs_start_again_from_piece_zero()
    {
        var runs = new DrawRuns(24);
        runs.Add(Icons, new Rect(0, 0, 10, 10));
        runs.Clear();
        runs.Add(Panel, new Rect(0, 0, 10, 10));

        Assert.Equal(1, runs.Count);
        Assert.Equal(new[] { 0 }, runs.PiecesOf(0));
        Assert.Equal(Panel, runs.TextureOf(0));
    }
}
