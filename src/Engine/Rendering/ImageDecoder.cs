using StbImageSharp;

namespace Engine;

/// <summary>
/// Turns PNG and JPEG file bytes into a texture the window can draw. Anything else, a damaged file or
/// an image too large to hold is refused with null, never an exception: the bytes often come from a
/// download. The size is read from the header before any pixels, so a small file claiming a huge
/// image costs nothing.
/// </summary>
public static class ImageDecoder
{
    /// <summary>
    /// Enough for icons and UI pictures. A texture holds four floats a pixel, so 1024 a side is
    /// 16 MiB; a larger bound would let one downloaded file claim hundreds.
    /// </summary>
    public const int MaxSide = 1024;

    private static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
    private static readonly byte[] JpegSignature = { 0xFF, 0xD8, 0xFF };

    public static Texture2D? Decode(byte[] bytes, string name)
    {
        var span = bytes.AsSpan();
        if (!span.StartsWith(PngSignature) && !span.StartsWith(JpegSignature)) return null;
        try
        {
            using (var header = new MemoryStream(bytes, writable: false))
            {
                if (ImageInfo.FromStream(header) is not { } info || info.Width is <= 0 or > MaxSide || info.Height is <= 0 or > MaxSide) return null;
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            var texture = new Texture2D(image.Width, image.Height) { name = name, repeat = false };
            var data = image.Data;
            // The file's first row is the top; the texture's row 0 is the bottom.
            for (int y = 0; y < image.Height; y++)
            {
                int row = (image.Height - 1 - y) * image.Width * 4;
                for (int x = 0; x < image.Width; x++)
                {
                    int p = row + x * 4;
                    texture.SetPixel(x, y, Color.FromBytes(data[p], data[p + 1], data[p + 2], data[p + 3]));
                }
            }
            texture.Apply();
            return texture;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
