using System.Numerics;

namespace Engine.RaylibHost;

/// <summary>
/// Where the 1280 x 720 reference canvas sits in a target of some pixel size, from the same
/// <see cref="CanvasScaler"/> mapping the pointer hit tests use; a screenshot target of twice the
/// window size gets twice the scale.
/// </summary>
public readonly struct CanvasViewport
{
    public CanvasViewport(int width, int height)
    {
        Scale = CanvasScaler.ScaleFor(width, height);
        Offset = CanvasScaler.OffsetFor(width, height);
    }

    public float Scale { get; }
    public Vector2 Offset { get; }

    public Raylib_cs.Rectangle ToPixels(Rect r) => new(Offset.X + r.x * Scale, Offset.Y + r.y * Scale, r.width * Scale, r.height * Scale);
}
