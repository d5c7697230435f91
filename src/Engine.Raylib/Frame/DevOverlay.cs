using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The --dev readout at the top left: frame time p50/p95/p99 over the last 300 frames, fps and the
/// 3D resolution. Its text is written twice a second, not every frame, into a buffer of its own,
/// so the overlay adds nothing to the allocations the frame report counts.
/// </summary>
internal sealed class DevOverlay
{
    private readonly FrameTimes times = new();
    private readonly char[] buffer = new char[160];
    private int length;
    private double sinceUpdate;
    private int framesSinceUpdate;

    public void Add(double frameSeconds, int worldPercent)
    {
        times.Add(frameSeconds);
        sinceUpdate += frameSeconds;
        framesSinceUpdate++;
        if (sinceUpdate < 0.5) return;
        var (p50, p95, p99) = times.Percentiles();
        buffer.AsSpan().TryWrite($"frame p50 {p50 * 1000:0.0} ms  p95 {p95 * 1000:0.0} ms  p99 {p99 * 1000:0.0} ms  {framesSinceUpdate / sinceUpdate:0} fps  3D {worldPercent} %", out length);
        sinceUpdate = 0;
        framesSinceUpdate = 0;
    }

    public void Draw(TextDrawer drawer)
    {
        if (length == 0) return;
        Raylib.DrawRectangle(0, 0, 660, 28, new Raylib_cs.Color(0, 0, 0, 150));
        drawer.Draw(buffer.AsSpan(0, length), new Rectangle(8, 0, 652, 28), 18, TextAnchor.MiddleLeft, Color.white);
    }
}
