using System.Diagnostics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The UI's regular and bold fonts: DejaVu Sans from the system (the usual font folder, else
/// whatever fc-match names), rasterised once at a large size with ASCII, Latin-1, the ellipsis and
/// the replacement character (<see cref="GlyphCoverage"/>) and mipmapped
/// so it stays crisp scaled down; Raylib's built-in font when no file loads. Rasterising is most
/// of the window's start-up after the window itself, and so are the atlas's mipmaps; neither needs
/// GL, so <see cref="StartPreparing"/> makes both on worker threads while the window opens, and
/// only the upload waits for GL (mipmapping a 2048-pixel atlas in llvmpipe took 60 ms of it).
///
/// Both faces share one texture, so a run of regular and bold texts stays one draw call in Raylib's
/// batch, which breaks at every change of texture. Panels keep Raylib's own 1 x 1 white texture:
/// pointing shape drawing at a white block in this mipmapped atlas was measured to cost about a
/// tenth more CPU a frame on Mesa's llvmpipe, as every panel pixel then pays for trilinear filtering.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private const int AtlasSize = 72;
    /// <summary>Pixels round each glyph in the atlas, as Raylib's own loader leaves, so mipmaps do not bleed.</summary>
    private const int GlyphPadding = 4;

    private readonly Raylib_cs.Texture2D shared;

    private static readonly string[] Folders =
    {
        "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu",
        "/usr/local/share/fonts", "/Library/Fonts", @"C:\Windows\Fonts",
    };

    /// <summary>A font's glyphs and atlas image in main memory, made away from the window's thread; null data when its file did not load.</summary>
    public sealed class Rasterised
    {
        public required string File;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Raylib_cs.Image Atlas;
        public int Count;

        public bool Loaded => Glyphs != null && Atlas.Data != null;

        /// <summary>Raylib's atlases are grey and alpha; only those are copied into the shared texture.</summary>
        public bool Shareable => Loaded && Atlas.Format == PixelFormat.UncompressedGrayAlpha;
    }

    /// <summary>Both faces rasterised and their atlas (one shared image, or each face's own) mipmapped, ready to upload.</summary>
    public sealed class Prepared
    {
        public required Rasterised Regular;
        public required Rasterised Bold;
        /// <summary>Both faces in one image; no data when a face did not load and each keeps its own atlas.</summary>
        public Raylib_cs.Image Shared;
    }

    /// <summary>Starts the faces rasterising and their atlas mipmapping; hand the result to the constructor once GL is up.</summary>
    public static Task<Prepared> StartPreparing() => Task.Run(Prepare);

    private static Prepared Prepare()
    {
        var bold = Task.Run(() => Rasterise("DejaVuSans-Bold.ttf", "DejaVu Sans:bold"));
        var prepared = new Prepared { Regular = Rasterise("DejaVuSans.ttf", "DejaVu Sans"), Bold = bold.Result };
        if (prepared.Regular.Shareable && prepared.Bold.Shareable) prepared.Shared = Combine(prepared.Regular, prepared.Bold);
        else
            foreach (var face in new[] { prepared.Regular, prepared.Bold })
                if (face.Loaded) Raylib.ImageMipmaps(ref face.Atlas);
        return prepared;
    }

    public FontSet(Task<Prepared> preparing)
    {
        var p = preparing.Result;
        if (p.Shared.Data != null)
        {
            shared = UploadMipmapped(p.Shared);
            Regular = FontOn(p.Regular, shared);
            Bold = FontOn(p.Bold, shared);
            return;
        }
        Regular = Upload(p.Regular);
        Bold = Upload(p.Bold);
    }

    public Font Regular { get; }
    public Font Bold { get; }

    private static Rasterised Rasterise(string file, string pattern)
    {
        var result = new Rasterised { File = file };
        var path = Find(file, pattern);
        if (path == null) return result;
        byte[] data;
        try { data = System.IO.File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return result; }
        var codepoints = GlyphCoverage.Codepoints();
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            result.Glyphs = Raylib.LoadFontData(bytes, data.Length, AtlasSize, points, codepoints.Length, FontType.Default);
        if (result.Glyphs == null) return result;
        result.Count = codepoints.Length;
        Rectangle* recs = null;
        result.Atlas = Raylib.GenImageFontAtlas(result.Glyphs, &recs, result.Count, AtlasSize, GlyphPadding, 0);
        result.Recs = recs;
        return result;
    }

    /// <summary>One mipmapped image of the regular face above the bold one; the bold glyphs' rectangles move down by the regular face's height.</summary>
    private static Raylib_cs.Image Combine(Rasterised regular, Rasterised bold)
    {
        int width = Math.Max(regular.Atlas.Width, bold.Atlas.Width);
        int height = regular.Atlas.Height + bold.Atlas.Height;
        var image = new Raylib_cs.Image
        {
            Data = Raylib.MemAlloc((uint)(width * height * 2)),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        var pixels = new Span<byte>(image.Data, width * height * 2);
        pixels.Clear();
        CopyRows(regular.Atlas, pixels, width, 0);
        CopyRows(bold.Atlas, pixels, width, regular.Atlas.Height);
        for (int i = 0; i < bold.Count; i++) bold.Recs[i].Y += regular.Atlas.Height;
        Raylib.UnloadImage(regular.Atlas);
        Raylib.UnloadImage(bold.Atlas);
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    /// <summary>An image whose mipmaps are made, on the GPU with trilinear filtering; the image is let go.</summary>
    private static Raylib_cs.Texture2D UploadMipmapped(Raylib_cs.Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private static void CopyRows(Raylib_cs.Image atlas, Span<byte> into, int width, int top)
    {
        var source = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
        for (int y = 0; y < atlas.Height; y++)
            source.Slice(y * atlas.Width * 2, atlas.Width * 2).CopyTo(into.Slice((top + y) * width * 2));
    }

    private static Font FontOn(Rasterised r, Raylib_cs.Texture2D texture) =>
        new() { BaseSize = AtlasSize, GlyphCount = r.Count, GlyphPadding = GlyphPadding, Texture = texture, Recs = r.Recs, Glyphs = r.Glyphs };

    /// <summary>A face on a texture of its own, for when the other face did not load; the built-in font when this one did not.</summary>
    private static Font Upload(Rasterised r)
    {
        if (r.Loaded)
        {
            var texture = UploadMipmapped(r.Atlas);
            if (texture.Id != 0) return FontOn(r, texture);
        }
        Log.Warning($"Font {r.File} not found; using the built-in font.");
        return Raylib.GetFontDefault();
    }

    private static string? Find(string file, string pattern)
    {
        foreach (var folder in Folders)
        {
            var candidate = Path.Combine(folder, file);
            if (File.Exists(candidate)) return candidate;
        }
        return AskFontConfig(pattern);
    }

    /// <summary>fc-match is run directly with its pattern as one argument (no shell); missing tool or odd output yields null.</summary>
    private static string? AskFontConfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (shared.Id != 0)
        {
            foreach (var font in new[] { Regular, Bold })
            {
                Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
                Raylib.MemFree(font.Recs);
            }
            Raylib.UnloadTexture(shared);
            return;
        }
        var builtIn = Raylib.GetFontDefault().Texture.Id;
        if (Regular.Texture.Id != builtIn) Raylib.UnloadFont(Regular);
        if (Bold.Texture.Id != builtIn) Raylib.UnloadFont(Bold);
    }
}
