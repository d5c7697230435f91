/*
 * Checks the PNG encoder against an independent decoder, StbImageSharp, so that an error in the
 * encoding cannot cancel itself out.
 */
using Engine;
using StbImageSharp;

namespace Engine.Tests.Rendering;

public sealed class PngWriterTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(64, 17)]
    public void APictureReadsBackPixelForPixel(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        // Seeding from the size repeats the same bytes on each run, alpha included.
        new Random(width * 31 + height).NextBytes(rgba);

        var image = ImageResult.FromMemory(PngWriter.Encode(width, height, rgba), ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.Equal(rgba, image.Data);
    }

    /// <summary>
    /// A 2 by 2 picture needs 16 bytes, so 15 is one short.
    /// </summary>
    [Fact]
    public void PixelsThatDoNotFillThePictureAreRefused() =>
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(2, 2, new byte[15]));
}
