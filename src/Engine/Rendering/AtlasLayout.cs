namespace Engine;

/// <summary>
/// Where each image sits across a set of atlas pages (<see cref="AtlasShelves"/>). A new image
/// goes on the first page with room; when none has, the pages that lost images since they were
/// packed are packed again from the images they still hold (tallest first), and only then does a
/// new page open. An image larger than a page gets a page of its own size. Images that a repack
/// moved are listed in <see cref="Moved"/>, for the drawer to copy their pixels again; it holds no
/// pixels itself, so it can be tested without a GPU.
/// </summary>
internal sealed class AtlasLayout<TKey> where TKey : class
{
    public readonly record struct Slot(int Page, int X, int Y, int Width, int Height);

    private readonly int pageSize, padding;
    private readonly List<AtlasShelves> pages = new();
    /// <summary>Per page: an image was removed since it was last packed, so packing it again may free room.</summary>
    private readonly List<bool> holes = new();
    private readonly Dictionary<TKey, Slot> slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<(TKey key, Slot slot)> repacking = new();

    public AtlasLayout(int pageSize, int padding)
    {
        this.pageSize = pageSize;
        this.padding = padding;
    }

    public int PageCount => pages.Count;

    public (int width, int height) PageSize(int page) => (pages[page].Width, pages[page].Height);

    /// <summary>Images placed elsewhere by a repack since the list was last cleared; the caller clears it once it has copied them.</summary>
    public List<TKey> Moved { get; } = new();

    public bool TryGet(TKey key, out Slot slot) => slots.TryGetValue(key, out slot);

    /// <summary>The image's slot, placing it first if it has none.</summary>
    public Slot Place(TKey key, int width, int height)
    {
        if (slots.TryGetValue(key, out var slot)) return slot;
        if (TryPlaceOnPages(key, width, height, out slot)) return slot;
        bool repacked = false;
        for (int page = 0; page < pages.Count; page++)
            if (holes[page])
            {
                Repack(page);
                repacked = true;
            }
        if (repacked && TryPlaceOnPages(key, width, height, out slot)) return slot;
        return PlaceOnNewPage(key, width, height);
    }

    public void Remove(TKey key)
    {
        if (!slots.Remove(key, out var slot)) return;
        holes[slot.Page] = true;
        Moved.Remove(key);
    }

    private bool TryPlaceOnPages(TKey key, int width, int height, out Slot slot)
    {
        for (int page = 0; page < pages.Count; page++)
            if (pages[page].TryPlace(width, height, out int x, out int y))
            {
                slot = new Slot(page, x, y, width, height);
                slots[key] = slot;
                return true;
            }
        slot = default;
        return false;
    }

    private Slot PlaceOnNewPage(TKey key, int width, int height)
    {
        var shelves = new AtlasShelves(Math.Max(pageSize, width + 2 * padding), Math.Max(pageSize, height + 2 * padding), padding);
        pages.Add(shelves);
        holes.Add(false);
        shelves.TryPlace(width, height, out int x, out int y);
        var slot = new Slot(pages.Count - 1, x, y, width, height);
        slots[key] = slot;
        return slot;
    }

    /// <summary>Packs a page again from the images it still holds; one that no longer fits there (rows pack differently in a new order) goes wherever there is room.</summary>
    private void Repack(int page)
    {
        repacking.Clear();
        foreach (var (key, slot) in slots)
            if (slot.Page == page) repacking.Add((key, slot));
        repacking.Sort(static (a, b) => b.slot.Height.CompareTo(a.slot.Height));
        pages[page].Clear();
        holes[page] = false;
        foreach (var (key, old) in repacking)
        {
            slots.Remove(key);
            var slot = pages[page].TryPlace(old.Width, old.Height, out int x, out int y)
                ? new Slot(page, x, y, old.Width, old.Height)
                : TryPlaceOnPages(key, old.Width, old.Height, out var elsewhere) ? elsewhere : PlaceOnNewPage(key, old.Width, old.Height);
            slots[key] = slot;
            if (slot != old && !Moved.Contains(key)) Moved.Add(key);
        }
    }
}
