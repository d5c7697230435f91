/*
 * Turns float colours into RGBA bytes in one reused buffer and hands them to Raylib. Get goes
 * through the base cache's Use, which calls Upload on first sight and Refresh when the version
 * differs; both take their bytes from Fill and must use them before the next Fill overwrites them.
 */
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Engine textures on the GPU, refreshed in place after <see cref="Texture2D.Apply"/>. Rows go up
/// in order, so row 0 lands at texture coordinate 0: the bottom, as the engine has it.
/// </summary>
internal sealed unsafe class GpuTextureCache : GpuCache<Texture2D, Raylib_cs.Texture2D>
{
    /// <summary>
    /// Grows to the largest texture seen and never shrinks, so its tail may hold an earlier
    /// texture's bytes.
    /// </summary>
    private byte[] staging = Array.Empty<byte>();

    public Raylib_cs.Texture2D Get(Texture2D texture) => Use(texture);

    protected override int VersionOf(Texture2D source) => source.version;

    protected override void Release(Raylib_cs.Texture2D gpu) => Raylib.UnloadTexture(gpu);

    protected override Raylib_cs.Texture2D Refresh(Texture2D source, Raylib_cs.Texture2D old)
    {
        // Writes into the existing GPU texture, so its size, filter and wrap stay as Upload set
        // them.
        Raylib.UpdateTexture<byte>(old, Fill(source));
        return old;
    }

    protected override Raylib_cs.Texture2D Upload(Texture2D texture)
    {
        var pixels = Fill(texture);
        Raylib_cs.Texture2D gpu;
        // Raylib reads through a raw pointer, so the array stays pinned until the load returns;
        // the image only borrows it and must not be unloaded.
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    private ReadOnlySpan<byte> Fill(Texture2D texture)
    {
        int bytes = texture.width * texture.height * 4;
        if (staging.Length < bytes) staging = new byte[bytes];
        var pixels = texture.pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            staging[i * 4] = GlSpace.ToByte(pixels[i].r);
            staging[i * 4 + 1] = GlSpace.ToByte(pixels[i].g);
            staging[i * 4 + 2] = GlSpace.ToByte(pixels[i].b);
            staging[i * 4 + 3] = GlSpace.ToByte(pixels[i].a);
        }
        // Cut to this texture's length: a 2x2 one gives 16 bytes, however long the buffer.
        return staging.AsSpan(0, bytes);
    }
}
