using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The texture the world is drawn into when the 3D resolution is below the window's, then
/// stretched over the window with bilinear filtering. Made again only when its size changes (a
/// new resolution, a resized window, a screenshot pass at twice the size), so a steady frame
/// allocates nothing; it keeps its own depth buffer, as the world needs one.
/// </summary>
internal sealed class WorldTarget : IDisposable
{
    private RenderTexture2D texture;
    private bool made;

    public RenderTexture2D For(int width, int height)
    {
        if (made && texture.Texture.Width == width && texture.Texture.Height == height) return texture;
        Dispose();
        texture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        made = true;
        return texture;
    }

    public void Dispose()
    {
        if (made) Raylib.UnloadRenderTexture(texture);
        made = false;
    }
}
