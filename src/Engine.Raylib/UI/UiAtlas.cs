using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The UI's images on a few shared GPU pages instead of a texture each, so a canvas of icons,
/// coins and thumbnails draws from one texture and Raylib's batch does not break between them.
/// <see cref="AtlasLayout{TKey}"/> places them; each is copied in with its edge pixels repeated
/// into the padding, so bilinear filtering reads what a clamped texture of its own would. Pages
/// keep bilinear filtering without mipmaps, as the images had on their own textures, so an image
/// that arrives later (a fetched promotion icon) is one rectangle's upload, with no mipmaps to
/// make again. An image changed in place (<see cref="Texture2D.Apply"/>) is copied again; one not
/// drawn for a while gives its room up (<see cref="GpuCache{TSource, TGpu}"/>). Images go up in
/// bands of rows through one staging buffer of a fixed size, so a large one (the minimap's track,
/// first drawn at "Go") allocates nothing. The glyphs stay on the
/// fonts' own mipmapped texture (<see cref="FontSet"/>), which they fill.
/// </summary>
internal sealed class UiAtlas : GpuCache<Texture2D, Texture2D>
{
    private const int PageSize = 1024;
    private const int Padding = 2;

    /// <summary>An image's page and its pixels there, top row first.</summary>
    public readonly record struct Region(Raylib_cs.Texture2D Page, Rectangle Source);

    private readonly AtlasLayout<Texture2D> layout = new(PageSize, Padding);
    private readonly List<Raylib_cs.Texture2D> pages = new();
    private readonly UiDrawList queued;
    private readonly UiBatch batch;
    private const int StagingBytes = 64 * 1024;
    private readonly byte[] staging = new byte[StagingBytes];

    public UiAtlas(UiDrawList queued, UiBatch batch)
    {
        this.queued = queued;
        this.batch = batch;
    }

    public Region Get(Texture2D texture)
    {
        layout.TryGet(Use(texture), out var slot);
        return new Region(pages[slot.Page], new Rectangle(slot.X, slot.Y, slot.Width, slot.Height));
    }

    protected override int VersionOf(Texture2D source) => source.version;

    /// <summary>Places a new image; a repack may move images already queued or batched, so those go out first.</summary>
    protected override Texture2D Upload(Texture2D texture)
    {
        queued.Flush();
        batch.Flush();
        layout.Place(texture, texture.width, texture.height);
        while (pages.Count < layout.PageCount) pages.Add(NewPage(layout.PageSize(pages.Count)));
        Copy(texture);
        foreach (var moved in layout.Moved) Copy(moved);
        layout.Moved.Clear();
        return texture;
    }

    protected override Texture2D Refresh(Texture2D source, Texture2D old)
    {
        Copy(source);
        return old;
    }

    /// <summary>An image not drawn lately gives its room up.</summary>
    protected override void Release(Texture2D gpu) => layout.Remove(gpu);

    private static Raylib_cs.Texture2D NewPage((int width, int height) size)
    {
        var blank = Raylib.GenImageColor(size.width, size.height, Raylib_cs.Color.Blank);
        var page = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(page, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(page, TextureWrap.Clamp);
        return page;
    }

    /// <summary>Uploads the image into its slot, flipped so its top row comes first, with its edges repeated out through the padding.</summary>
    private void Copy(Texture2D texture)
    {
        layout.TryGet(texture, out var slot);
        int w = slot.Width + 2 * Padding, h = slot.Height + 2 * Padding;
        int band = Math.Max(1, StagingBytes / (w * 4));
        for (int top = 0; top < h; top += band)
        {
            int rows = Math.Min(band, h - top);
            StageRows(texture, w, top, rows);
            Raylib.UpdateTextureRec(pages[slot.Page], new Rectangle(slot.X - Padding, slot.Y - Padding + top, w, rows), new ReadOnlySpan<byte>(staging, 0, w * rows * 4));
        }
    }

    private void StageRows(Texture2D texture, int w, int top, int rows)
    {
        var pixels = texture.pixels;
        for (int y = 0; y < rows; y++)
        {
            int row = texture.height - 1 - Math.Clamp(top + y - Padding, 0, texture.height - 1);
            for (int x = 0; x < w; x++)
            {
                var c = pixels[row * texture.width + Math.Clamp(x - Padding, 0, texture.width - 1)];
                int i = (y * w + x) * 4;
                staging[i] = GlSpace.ToByte(c.r);
                staging[i + 1] = GlSpace.ToByte(c.g);
                staging[i + 2] = GlSpace.ToByte(c.b);
                staging[i + 3] = GlSpace.ToByte(c.a);
            }
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var page in pages) Raylib.UnloadTexture(page);
        pages.Clear();
    }
}
