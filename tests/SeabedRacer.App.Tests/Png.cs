using StbImageSharp;

namespace SeabedRacer.App.Tests;

/// <summary>
/// A screenshot's pixels, decoded by the same library the engine reads pictures with. The engine's
/// own decoder is not used: it refuses images over 1024 a side, and the window is wider.
/// </summary>
public sealed class Png
{
    private Png(ImageResult image) => this.image = image;

    private readonly ImageResult image;
    public int Width => image.Width;
    public int Height => image.Height;

    public static Png Read(byte[] file)
    {
        Assert.True(file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), "Not a PNG file.");
        return new Png(ImageResult.FromMemory(file, ColorComponents.RedGreenBlue));
    }

    /// <summary>Whether the file stores no alpha channel: its header's colour type is truecolour (2), not truecolour with alpha (6).</summary>
    public static bool Opaque(byte[] file) => file[25] == 2;

    /// <summary>The red, green and blue of one pixel, top row first.</summary>
    public (int r, int g, int b) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>Distinct colours over a grid of sample points <paramref name="step"/> pixels apart.</summary>
    public int DistinctColours(int step)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < Height; y += step)
            for (int x = 0; x < Width; x += step)
            {
                var (r, g, b) = Pixel(x, y);
                seen.Add(r << 16 | g << 8 | b);
            }
        return seen.Count;
    }
}
