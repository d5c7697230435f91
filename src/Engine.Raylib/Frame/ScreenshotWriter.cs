using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Writes a PNG of the current frame, drawn again into an off-screen texture at twice the window
/// size for a sharper picture (a 1280 x 720 window gives 2560 x 1440). OpenGL stores rows bottom
/// up, so the image is flipped before export. The PNG carries no alpha: blending see-through panels
/// into the texture leaves its alpha below one there, and viewers would show the picture behind
/// them, lighter than the screen ever was.
/// </summary>
internal static class ScreenshotWriter
{
    public const int Scale = 2;

    public static bool Write(string path, int windowWidth, int windowHeight, Action<int, int, RenderTexture2D> draw)
    {
        int w = windowWidth * Scale, h = windowHeight * Scale;
        var target = Raylib.LoadRenderTexture(w, h);
        try
        {
            Raylib.BeginTextureMode(target);
            draw(w, h, target);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"Screenshot written: {path} ({w}x{h})");
            else Log.Error($"Screenshot could not be written: {path}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be written: {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
