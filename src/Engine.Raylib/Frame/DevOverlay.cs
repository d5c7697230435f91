using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>The --dev readout at the top left: frame time p50/p95/p99 over the last 300 frames, fps and the 3D resolution. Its text is rebuilt twice a second, not every frame.</summary>
internal sealed class DevOverlay
{
    private readonly FrameTimes times = new();
    private string text = "";
    private double sinceUpdate;
    private int framesSinceUpdate;

    public void Add(double frameSeconds, int worldPercent)
    {
        times.Add(frameSeconds);
        sinceUpdate += frameSeconds;
        framesSinceUpdate++;
        if (sinceUpdate < 0.5) return;
        text = $"{Percentiles()}  {framesSinceUpdate / sinceUpdate:0} fps  3D {worldPercent} %";
        sinceUpdate = 0;
        framesSinceUpdate = 0;
    }

    private string Percentiles()
    {
        var (p50, p95, p99) = times.Percentiles();
        return $"frame p50 {p50 * 1000:0.0} ms  p95 {p95 * 1000:0.0} ms  p99 {p99 * 1000:0.0} ms";
    }

    public void Draw(TextDrawer drawer)
    {
        if (text.Length == 0) return;
        Raylib.DrawRectangle(0, 0, 660, 28, new Raylib_cs.Color(0, 0, 0, 150));
        drawer.Draw(text, new Rectangle(8, 0, 652, 28), 18, TextAnchor.MiddleLeft, Color.white, Color.clear, false);
    }
}
