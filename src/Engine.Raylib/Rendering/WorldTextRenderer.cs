using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// World-space labels (<see cref="TextMesh"/>, the racers' ranks), drawn flat over the 3D pass at
/// their object's projected position and sized by distance: a line is
/// characterSize x fontSize / 40 world units tall. Labels behind the camera, or so far out that
/// the fog has all but swallowed their racer, are hidden: far racers bunch up on screen and their
/// labels would only pile on each other. The size is clamped so near labels do not fill the screen.
/// </summary>
internal sealed class WorldTextRenderer
{
    private const float UnitsPerFontPoint = 1f / 40f;
    private static readonly Color Outline = new(0, 0, 0, 0.75f);
    /// <summary>Share of the fog's opaque depth at which a label goes: its racer shows at about a tenth of its colour there.</summary>
    private const float FogShare = 0.6f;

    private readonly TextDrawer text;

    public WorldTextRenderer(TextDrawer text) => this.text = text;

    public void Draw(List<TextMesh> labels, in SceneView view)
    {
        float unit = view.Height / 720f;
        float hideBeyond = MathF.Min(view.Far, view.FogHidesBeyond * FogShare);
        foreach (var label in labels)
        {
            if (!view.ToPixel(label.transform.position, out var at, out var depth) || depth > hideBeyond) continue;
            float size = label.characterSize * label.fontSize * UnitsPerFontPoint * view.PixelsPerUnit(depth);
            size = Math.Clamp(size, 10 * unit, 64 * unit);
            var box = new Rectangle(at.X - 200 * unit, at.Y - size, 400 * unit, size * 2);
            text.Draw(label.text, box, size, TextAnchor.MiddleCenter, label.color, Outline, true);
        }
    }
}
