using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// World-space labels (<see cref="TextMesh"/>, the racers' ranks), drawn flat over the 3D pass at
/// their object's projected position and sized by distance: a line is
/// characterSize x fontSize / 40 world units tall. Labels behind the camera, or so far out that
/// the fog has all but swallowed their racer, are hidden. Racers bunched ahead would pile their
/// labels on each other, so labels go nearest first and one that would cover a nearer label is
/// left out, as is one that would reach into a <see cref="WorldLabelShield"/> area the UI draws over
/// it. The size is clamped so near labels do not fill the screen.
/// </summary>
internal sealed class WorldTextRenderer
{
    private const float UnitsPerFontPoint = 1f / 40f;
    private static readonly Color Outline = new(0, 0, 0, 0.75f);
    /// <summary>Share of the fog's opaque depth at which a label goes: its racer shows at about a tenth of its colour there.</summary>
    private const float FogShare = 0.6f;
    /// <summary>Width of a bold glyph as a share of the line height, to size a label's box before drawing it.</summary>
    private const float GlyphWidth = 0.62f;
    private static readonly Comparison<Placed> NearestFirst = static (a, b) => a.depth.CompareTo(b.depth);

    private readonly TextDrawer text;
    /// <summary>Room for a full field's labels and a few shields, so the first frame that shows them all grows nothing.</summary>
    private const int LabelsAtStart = 32;
    private readonly List<Placed> placed = new(LabelsAtStart);
    private readonly List<Rectangle> drawn = new(LabelsAtStart);

    private readonly record struct Placed(TextMesh label, System.Numerics.Vector2 at, float depth, float size);

    public WorldTextRenderer(TextDrawer text) => this.text = text;

    public void Draw(List<TextMesh> labels, List<RectTransform> shields, in SceneView view)
    {
        float unit = view.Height / 720f;
        float hideBeyond = MathF.Min(view.Far, view.FogHidesBeyond * FogShare);
        placed.Clear();
        foreach (var label in labels)
        {
            if (!view.ToPixel(label.transform.position, out var at, out var depth) || depth > hideBeyond) continue;
            float size = label.characterSize * label.fontSize * UnitsPerFontPoint * view.PixelsPerUnit(depth);
            placed.Add(new Placed(label, at, depth, Math.Clamp(size, 10 * unit, 64 * unit)));
        }
        placed.Sort(NearestFirst);
        drawn.Clear();
        foreach (var shield in shields)
        {
            var area = CanvasScaler.CanvasToScreen(shield.rect, view.Width, view.Height);
            drawn.Add(new Rectangle(area.x, area.y, area.width, area.height));
        }
        foreach (var p in placed)
        {
            float width = p.label.text.Length * p.size * GlyphWidth;
            var ink = new Rectangle(p.at.X - width / 2, p.at.Y - p.size / 2, width, p.size);
            if (Covers(ink)) continue;
            drawn.Add(ink);
            var box = new Rectangle(p.at.X - 200 * unit, p.at.Y - p.size, 400 * unit, p.size * 2);
            text.Draw(p.label.text, box, p.size, TextAnchor.MiddleCenter, p.label.color, Outline, true);
        }
    }

    private bool Covers(Rectangle r)
    {
        foreach (var d in drawn)
            if (r.X < d.X + d.Width && d.X < r.X + r.Width && r.Y < d.Y + d.Height && d.Y < r.Y + r.Height) return true;
        return false;
    }
}
