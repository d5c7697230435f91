namespace Engine.RaylibHost;

/// <summary>The last 300 frame times and their percentiles, for the developer overlay; no allocation after construction.</summary>
internal sealed class FrameTimes
{
    public const int Window = 300;
    private readonly double[] times = new double[Window];
    private readonly double[] sorted = new double[Window];
    private int count, next;

    public void Add(double seconds)
    {
        times[next] = seconds;
        next = (next + 1) % Window;
        count = Math.Min(count + 1, Window);
    }

    public int Count => count;

    /// <summary>Percentiles (0..1) in seconds, nearest rank; zeros before any frame.</summary>
    public (double p50, double p95, double p99) Percentiles()
    {
        if (count == 0) return (0, 0, 0);
        Array.Copy(times, sorted, count);
        Array.Sort(sorted, 0, count);
        return (NearestRank(sorted, count, 0.50), NearestRank(sorted, count, 0.95), NearestRank(sorted, count, 0.99));
    }

    /// <summary>The nearest-rank percentile <paramref name="p"/> (0..1) of the first <paramref name="count"/> sorted values.</summary>
    public static double NearestRank(double[] sorted, int count, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * count) - 1, 0, count - 1)];
}
