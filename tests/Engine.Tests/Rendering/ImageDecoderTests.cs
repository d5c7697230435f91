/*
 * Checks that ImageDecoder.Decode turns a whole PNG into a texture the right way up and returns
 * null for input it refuses. The images are assembled in memory by Png and Chunk, which write the
 * header separately from the pixel rows, so a test can claim any size without supplying the data.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Engine.Tests.Rendering;

public class ImageDecoderTests
{
    [Fact]
    public void A_png_decodes_whole_with_its_top_row_at_the_top()
    {
        // Two rows: red over blue, as the file stores them top first.
        var png = Png(2, 2, new byte[] { 255, 0, 0, 255, 255, 0, 0, 255 }, new byte[] { 0, 0, 255, 128, 0, 0, 255, 128 });
        var texture = ImageDecoder.Decode(png, "icon")!;
        Assert.Equal((2, 2, "icon"), (texture.width, texture.height, texture.name));
        // GetPixel counts y from the bottom, so y = 1 is the file's first row, red, and y = 0 is
        // the half-transparent blue one.
        Assert.Equal(Color.FromBytes(255, 0, 0), texture.GetPixel(1, 1));
        Assert.Equal(Color.FromBytes(0, 0, 255, 128), texture.GetPixel(0, 0));
    }

    public static TheoryData<string, byte[]> Refused => new()
    {
        { "empty", Array.Empty<byte>() },
        { "text", Encoding.UTF8.GetBytes("<html>not found</html>") },
        { "a gif", Encoding.ASCII.GetBytes("GIF89a\u0001\u0000\u0001\u0000\u0000\u0000\u0000;") },
        { "a png cut short", Png(2, 2, new byte[8], new byte[8])[..40] },
        { "a png claiming 100000 pixels a side", Png(100000, 100000, new byte[8], new byte[8]) },
        { "a png one pixel wider than the bound", Png(ImageDecoder.MaxSide + 1, 1, new byte[(ImageDecoder.MaxSide + 1) * 4]) },
        { "a png claiming no pixels", Png(0, 0, new byte[8], new byte[8]) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_but_a_whole_png_or_jpeg_of_sensible_size_is_refused(string @case, byte[] bytes)
    {
        // Decode must return null and not throw, since an exception would also fail the test.
        Assert.True(ImageDecoder.Decode(bytes, @case) == null, @case);
    }

    /// <summary>
    /// An 8-bit RGBA PNG whose header says <paramref name="width"/> × <paramref name="height"/>,
    /// whatever the rows hold, so a header can lie; chunk checksums are left zero.
    /// </summary>
    private static byte[] Png(int width, int height, params byte[][] rows)
    {
        // Each row starts with a filter byte, and 0 means that the bytes are stored unfiltered.
        var raw = new MemoryStream();
        foreach (var row in rows)
        {
            raw.WriteByte(0);
            raw.Write(row);
        }
        var packed = new MemoryStream();
        // The compressor has to be closed before packed is read, because closing writes the last
        // of the data; leaveOpen keeps packed itself usable.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw.ToArray());

        var file = new MemoryStream();
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel, and colour type 6 for RGBA. The last three bytes stay zero:
        // standard compression, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    /// <summary>
    /// A PNG chunk is length, type, data and checksum. The length counts the data alone, so IHDR
    /// takes 4 + 4 + 13 + 4 = 25 bytes; with the 8-byte signature that makes 33, and the copy cut
    /// at 40 ends inside the next chunk's opening fields.
    /// </summary>
    private static void Chunk(Stream file, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        file.Write(length);
        file.Write(Encoding.ASCII.GetBytes(type));
        file.Write(data);
        file.Write(new byte[4]);
    }
}
