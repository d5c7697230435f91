using System.Numerics;

namespace Engine;

/// <summary>
/// The one mapping between window pixels and the 1280 x 720 reference canvas: the canvas is scaled
/// uniformly by min(w / 1280, h / 720) and centred, leaving bars on the long side of the window. The
/// UI's pointer routing and the window's UI drawing both go through here, so what is drawn is what
/// is hit.
/// </summary>
public static class CanvasScaler
{
    /// <summary>A zero-sized (minimised) window still maps, to points far outside the canvas, rather than to infinities.</summary>
    private const float MinScale = 1e-4f;

    public static float ScaleFor(int screenWidth, int screenHeight) =>
        MathF.Max(MathF.Min(screenWidth / UILayout.ReferenceWidth, screenHeight / UILayout.ReferenceHeight), MinScale);

    /// <summary>Window pixel of the canvas's top-left corner.</summary>
    public static Vector2 OffsetFor(int screenWidth, int screenHeight)
    {
        float s = ScaleFor(screenWidth, screenHeight);
        return new Vector2((screenWidth - UILayout.ReferenceWidth * s) / 2, (screenHeight - UILayout.ReferenceHeight * s) / 2);
    }

    public static Vector2 ScreenToCanvas(Vector2 screen, int screenWidth, int screenHeight) =>
        (screen - OffsetFor(screenWidth, screenHeight)) / ScaleFor(screenWidth, screenHeight);

    public static Vector2 CanvasToScreen(Vector2 canvas, int screenWidth, int screenHeight) =>
        canvas * ScaleFor(screenWidth, screenHeight) + OffsetFor(screenWidth, screenHeight);

    /// <summary>A canvas rectangle in window pixels, for drawing.</summary>
    public static Rect CanvasToScreen(Rect canvas, int screenWidth, int screenHeight)
    {
        float s = ScaleFor(screenWidth, screenHeight);
        var corner = CanvasToScreen(new Vector2(canvas.x, canvas.y), screenWidth, screenHeight);
        return new Rect(corner.X, corner.Y, canvas.width * s, canvas.height * s);
    }
}
