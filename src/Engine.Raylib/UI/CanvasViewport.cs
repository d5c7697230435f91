using System.Numerics;

namespace Engine.RaylibHost;

/// <summary>
/// Where the 1280 x 720 reference canvas sits in a target of some pixel size: scaled by
/// min(w / 1280, h / 720) and centred. Pointer hit tests must use the same mapping:
/// canvas = (pixel - Offset) / Scale.
/// </summary>
public readonly struct CanvasViewport
{
    public CanvasViewport(int width, int height)
    {
        Scale = MathF.Min(width / UILayout.ReferenceWidth, height / UILayout.ReferenceHeight);
        Offset = new Vector2((width - UILayout.ReferenceWidth * Scale) / 2, (height - UILayout.ReferenceHeight * Scale) / 2);
    }

    public float Scale { get; }
    public Vector2 Offset { get; }

    public Raylib_cs.Rectangle ToPixels(Rect r) => new(Offset.X + r.x * Scale, Offset.Y + r.y * Scale, r.width * Scale, r.height * Scale);

    public Vector2 ToCanvas(Vector2 pixel) => (pixel - Offset) / Scale;
}
