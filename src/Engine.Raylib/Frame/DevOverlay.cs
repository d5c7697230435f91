using System.Globalization;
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
        // Piece by piece rather than interpolated: a generic formatting step first runs unoptimised
        // and boxes each value then, a few hundred bytes in each of the first updates.
        int at = Put(0, "frame p50 ");
        at = Put(at, p50 * 1000, "0.0");
        at = Put(at, " ms  p95 ");
        at = Put(at, p95 * 1000, "0.0");
        at = Put(at, " ms  p99 ");
        at = Put(at, p99 * 1000, "0.0");
        at = Put(at, " ms  ");
        at = Put(at, framesSinceUpdate / sinceUpdate, "0");
        at = Put(at, " fps  3D ");
        at = Put(at, worldPercent, "0");
        length = Put(at, " %");
        sinceUpdate = 0;
        framesSinceUpdate = 0;
    }

    private int Put(int at, ReadOnlySpan<char> text)
    {
        text.CopyTo(buffer.AsSpan(at));
        return at + text.Length;
    }

    private int Put(int at, double value, string format)
    {
        value.TryFormat(buffer.AsSpan(at), out int written, format, CultureInfo.InvariantCulture);
        return at + written;
    }

    public void Draw(TextDrawer drawer)
    {
        if (length == 0) return;
        Raylib.DrawRectangle(0, 0, 660, 28, new Raylib_cs.Color(0, 0, 0, 150));
        drawer.Draw(buffer.AsSpan(0, length), new Rectangle(8, 0, 652, 28), 18, TextAnchor.MiddleLeft, Color.white);
    }
}
