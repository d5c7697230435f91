/*
 * Checks how AtlasLayout places pictures on pages, opens further pages and reuses freed room.
 * Tests add pictures through Place, which returns them as keys, and hand those keys to
 * AssertLaidOut, which looks each one up again and checks size, page bounds and overlap. The
 * layout is exercised on sizes alone; no pixels are involved.
 */
namespace Engine.Tests.Rendering;

public class AtlasLayoutTests
{
    private const int Page = 256;
    private const int Padding = 2;

    /// <summary>
    /// A class and not a record, so that two pictures of the same size remain different keys.
    /// </summary>
    private sealed class Picture(int width, int height)
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
    }

    private static List<Picture> Place(AtlasLayout<Picture> layout, IEnumerable<(int w, int h)> sizes)
    {
        var pictures = sizes.Select(s => new Picture(s.w, s.h)).ToList();
        foreach (var p in pictures) layout.Place(p, p.Width, p.Height);
        return pictures;
    }

    /// <summary>Every picture is found at its own size, inside its page with its padding, and no two padded pictures on a page share a pixel.</summary>
    private static void AssertLaidOut(AtlasLayout<Picture> layout, IReadOnlyList<Picture> pictures)
    {
        var boxes = new List<(int page, int x0, int y0, int x1, int y1)>();
        foreach (var p in pictures)
        {
            Assert.True(layout.TryGet(p, out var s));
            Assert.Equal((p.Width, p.Height), (s.Width, s.Height));
            var (w, h) = layout.PageSize(s.Page);
            // The box includes the padding on all four sides, so neighbours have to keep both
            // paddings between them and the page edge keeps one.
            var box = (s.Page, s.X - Padding, s.Y - Padding, s.X + s.Width + Padding, s.Y + s.Height + Padding);
            Assert.True(box.Item2 >= 0 && box.Item3 >= 0 && box.Item4 <= w && box.Item5 <= h, $"{p.Width}x{p.Height} at {s} leaves its {w}x{h} page");
            foreach (var other in boxes)
                Assert.False(other.page == box.Page && other.x0 < box.Item4 && box.Item2 < other.x1 && other.y0 < box.Item5 && box.Item3 < other.y1, $"{box} overlaps {other}");
            boxes.Add(box);
        }
    }

    public static TheoryData<string, (int w, int h)[]> Sets => new()
    {
        { "icons of one size", Enumerable.Repeat((64, 64), 30).ToArray() },
        { "mixed sizes", new[] { (64, 64), (256, 40), (12, 200), (64, 64), (100, 30), (1, 1), (250, 250), (40, 64), (64, 12), (130, 130), (7, 90) } },
        { "a row of thin strips", Enumerable.Range(1, 40).Select(i => (i, 3 + i % 5)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_picture_is_found_padded_and_clear_of_the_others(string set, (int w, int h)[] sizes)
    {
        // The mixed set holds a picture 256 wide, which needs 260 with padding and so cannot fit a
        // normal page; the bounds check therefore asks for each page's own size.
        var layout = new AtlasLayout<Picture>(Page, Padding);

        var pictures = Place(layout, sizes);

        AssertLaidOut(layout, pictures);
        Assert.True(layout.PageCount >= 1, set);
    }

    [Fact]
    public void A_full_page_opens_another_and_a_picture_too_large_for_a_page_gets_its_own()
    {
        var layout = new AtlasLayout<Picture>(Page, Padding);
        // A padded icon takes 68 pixels, and 256 / 68 rounds down to 3, so 3 × 3 = 9 icons fill
        // the page.
        int perPage = (Page / (64 + 2 * Padding)) * (Page / (64 + 2 * Padding));

        var pictures = Place(layout, Enumerable.Repeat((64, 64), perPage));
        Assert.Equal(1, layout.PageCount);
        var next = Place(layout, new[] { (64, 64) })[0];
        var large = Place(layout, new[] { (600, 100) })[0];

        Assert.True(layout.TryGet(next, out var s) && s.Page == 1);
        Assert.True(layout.TryGet(large, out var l) && l.Page == 2);
        // The width grows to 604 to hold the padded picture, while the height stays at 256 because
        // 104 fits.
        Assert.Equal((600 + 2 * Padding, Page), layout.PageSize(2));
        AssertLaidOut(layout, pictures.Append(next).Append(large).ToList());
    }

    [Fact]
    public void Room_left_by_removed_pictures_is_reused_and_the_pictures_moved_to_make_it_are_listed()
    {
        var layout = new AtlasLayout<Picture>(Page, Padding);
        // Padded, each takes 124 × 64: two side by side and four rows, 256 high, so the page has
        // no room for another row.
        var pictures = Place(layout, Enumerable.Repeat((120, 60), 8));
        Assert.Equal(1, layout.PageCount);
        // Copied with ToList because the loop removes from the list it is selecting from.
        foreach (var gone in pictures.Where((_, i) => i % 2 == 0).ToList())
        {
            layout.Remove(gone);
            pictures.Remove(gone);
            Assert.False(layout.TryGet(gone, out _));
        }
        var before = pictures.ToDictionary(p => p, p => { layout.TryGet(p, out var s); return s; });

        // Padded, this needs 254 × 124, nearly the full width and two rows high. The four pictures
        // left can be packed into the other two rows, so it fits without a second page.
        pictures.AddRange(Place(layout, new[] { (250, 120) }));

        Assert.Equal(1, layout.PageCount);
        AssertLaidOut(layout, pictures);
        foreach (var (p, old) in before)
        {
            layout.TryGet(p, out var now);
            // Moved must list exactly the pictures whose place changed: one left out would be
            // drawn from its old place, and a surplus one would be reported without cause.
            Assert.Equal(now != old, layout.Moved.Contains(p));
        }
        Assert.NotEmpty(layout.Moved);
    }
}
