using System.Diagnostics;
using System.Text;

namespace Engine.RaylibHost;

/// <summary>
/// The --dev whole-run frame report, logged when the window closes: percentiles and maximum of every
/// frame's length (not a recent window, so a hitch anywhere in the run shows), 3D draw calls and
/// triangles per frame, the UI's draw calls and texture changes per frame, and each stage's share of the time the frames were busy (the cap's wait
/// left out), and the 3D resolution the frames were drawn at: its range, its mean and how often it
/// changed, and the bytes the main thread allocated a frame once past the first frames, with how
/// many of those frames allocated at all: garbage made every frame or at every change of a text
/// shows in most frames, where something made once (a table grown the first time a scene is that
/// full) shows in a few. Frame lengths go into a list sized for ten minutes at 60 fps, so a run allocates
/// only when it outlasts that.
/// </summary>
internal sealed class FrameReport
{
    private static readonly int StageCount = Enum.GetValues<FrameStage>().Length;

    private readonly List<double> frames = new(60 * 600);
    private readonly long[] stageTicks = new long[StageCount];
    private long drawCalls, triangles, uiDrawCalls, uiTextureChanges;
    private int maxDrawCalls, maxUiDrawCalls;
    private int minPercent = int.MaxValue, maxPercent, lastPercent, percentChanges;
    private long percentSum;
    /// <summary>The main thread's allocated bytes once the first frames (scene loads, first uploads) are behind.</summary>
    private const int SteadyFrom = 120;
    private long steadyAllocated, lastAllocated;
    private int allocatingFrames;

    /// <summary>A frame's rendering: its ticks from gathering the scene to the buffer swap, and what it drew.</summary>
    public void AddDrawn(long ticks, RenderCounters counters)
    {
        drawCalls += counters.DrawCalls;
        triangles += counters.Triangles;
        maxDrawCalls = Math.Max(maxDrawCalls, counters.DrawCalls);
        uiDrawCalls += counters.UiDrawCalls;
        uiTextureChanges += counters.UiTextureChanges;
        maxUiDrawCalls = Math.Max(maxUiDrawCalls, counters.UiDrawCalls);
        stageTicks[(int)FrameStage.Culling] += counters.CullTicks;
        stageTicks[(int)FrameStage.UI] += counters.UiTicks;
        stageTicks[(int)FrameStage.Drawing] += ticks - counters.CullTicks - counters.UiTicks;
    }

    /// <summary>A frame's engine step and end-of-frame work, of which <paramref name="physicsTicks"/> went to physics.</summary>
    public void AddUpdate(long ticks, long physicsTicks)
    {
        stageTicks[(int)FrameStage.Update] += ticks - physicsTicks;
        stageTicks[(int)FrameStage.Physics] += physicsTicks;
    }

    /// <summary>A frame's whole length in seconds, the cap's wait included, and the 3D resolution it drew at.</summary>
    public void AddFrame(double seconds, int worldPercent)
    {
        frames.Add(seconds);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (frames.Count == SteadyFrom) steadyAllocated = allocated;
        else if (frames.Count > SteadyFrom && allocated != lastAllocated) allocatingFrames++;
        lastAllocated = allocated;
        if (frames.Count > 1 && worldPercent != lastPercent) percentChanges++;
        lastPercent = worldPercent;
        percentSum += worldPercent;
        minPercent = Math.Min(minPercent, worldPercent);
        maxPercent = Math.Max(maxPercent, worldPercent);
    }

    public string Summary()
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread() - steadyAllocated;
        int n = frames.Count;
        if (n == 0) return "frame report: no frames";
        var sorted = frames.ToArray();
        Array.Sort(sorted);
        double total = 0;
        foreach (var f in sorted) total += f;
        long busy = 0;
        foreach (var t in stageTicks) busy += t;
        var text = new StringBuilder();
        text.Append($"frame report over {n} frames ({total:0.0} s, {n / total:0.0} fps): ");
        text.Append($"p50 {Ms(FrameTimes.NearestRank(sorted, n, 0.50))} p95 {Ms(FrameTimes.NearestRank(sorted, n, 0.95))} p99 {Ms(FrameTimes.NearestRank(sorted, n, 0.99))} max {Ms(sorted[^1])} ms; ");
        text.Append($"{drawCalls / (double)n:0} 3D draw calls (max {maxDrawCalls}) and {triangles / (double)n:0} triangles a frame; ");
        text.Append($"{uiDrawCalls / (double)n:0.0} UI draw calls (max {maxUiDrawCalls}) with {uiTextureChanges / (double)n:0.0} texture changes a frame; ");
        text.Append($"3D resolution {minPercent} to {maxPercent} % (mean {percentSum / (double)n:0}, last {lastPercent}), {percentChanges} changes ({percentChanges / total:0.00} a second); ");
        if (n > SteadyFrom) text.Append($"{allocated / (double)(n - SteadyFrom):0} B allocated a frame on the main thread after frame {SteadyFrom}, in {allocatingFrames} of its {n - SteadyFrom} frames; ");
        text.Append($"busy {Ms(busy / (double)Stopwatch.Frequency / n)} ms a frame:");
        for (int i = 0; i < StageCount; i++)
            text.Append($" {((FrameStage)i).ToString().ToLowerInvariant()} {100.0 * stageTicks[i] / Math.Max(1, busy):0}%");
        return text.ToString();
    }

    private static string Ms(double seconds) => (seconds * 1000).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
}
