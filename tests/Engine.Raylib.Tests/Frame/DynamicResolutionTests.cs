using Engine.RaylibHost;

namespace Engine.Raylib.Tests.Frame;

/// <summary>
/// Auto 3D resolution against a machine whose frame work is a fixed part plus a part that grows
/// with the world's pixels: it comes down while frames run late for the cap, settles where they
/// fit, climbs back when the load goes, stays in its bounds and changes at most once a second.
/// </summary>
public sealed class DynamicResolutionTests
{
    private const double Cap60 = 1.0 / 60;

    /// <summary>A frame's work in seconds at <paramref name="percent"/>: <paramref name="fixedMs"/> plus <paramref name="fullFillMs"/> at the whole window, by the square of the share.</summary>
    private static double Work(int percent, double fixedMs, double fullFillMs) =>
        (fixedMs + fullFillMs * (percent / 100.0) * (percent / 100.0)) / 1000;

    /// <summary>Runs <paramref name="seconds"/> of frames at the cap (a late frame takes its work's time); returns the changes' count.</summary>
    private static int Ride(DynamicResolution auto, double seconds, double fixedMs, double fullFillMs, double period = Cap60, Random? jitter = null)
    {
        int changes = 0;
        for (double t = 0; t < seconds;)
        {
            double busy = Work(auto.Percent, fixedMs, fullFillMs) * (jitter == null ? 1 : 0.85 + 0.3 * jitter.NextDouble());
            double frame = Math.Max(busy, period);
            t += frame;
            if (auto.AddFrame(busy, frame, period)) changes++;
        }
        return changes;
    }

    [Theory]
    // fixed ms, fill ms at 100 %: where it must settle
    [InlineData(4, 8, 100, 100)]     // light: stays at the whole window
    [InlineData(4, 16, 65, 75)]      // 20 ms at 100 %: down to where the slow frames take 14 ms or less
    [InlineData(5, 30, 50, 60)]      // heavy: far down
    [InlineData(14, 40, 50, 50)]     // beyond help: the floor, never below it
    [InlineData(15, 10, 50, 50)]     // two raster threads: pixels are a third of the work, each step gains little, the floor gains most
    [InlineData(15.5, 4, 50, 50)]    // and with the driver's own thread: the floor's slow frames 0.85 of the whole window's, still worth it
    public void ItSettlesWhereFramesFitTheCapAndStaysThere(double fixedMs, double fillMs, int low, int high)
    {
        var auto = new DynamicResolution();
        var jitter = new Random(3);

        Ride(auto, 20, fixedMs, fillMs, jitter: jitter);
        int settled = auto.Percent;
        int later = Ride(auto, 30, fixedMs, fillMs, jitter: jitter);

        Assert.InRange(settled, low, high);
        // Frames that swing by 15 % either way may take it one step further down, never back and forth.
        Assert.InRange(later, 0, 1);
        Assert.InRange(auto.Percent, settled - DynamicResolution.Step, settled);
        Assert.InRange(auto.Percent, DynamicResolution.MinPercent, DynamicResolution.MaxPercent);
        if (settled > DynamicResolution.MinPercent) Assert.True(Work(settled, fixedMs, fillMs) < Cap60, $"{settled} % still runs late");
    }

    [Fact]
    public void ItChangesAtMostOnceASecondInSmallStepsAndClimbsBackWhenTheLoadGoes()
    {
        var auto = new DynamicResolution();
        var seen = new List<(double at, int percent)>();
        double t = 0;
        void Run(double seconds, double fixedMs, double fillMs)
        {
            for (double end = t + seconds; t < end;)
            {
                double busy = Work(auto.Percent, fixedMs, fillMs);
                double frame = Math.Max(busy, Cap60);
                t += frame;
                int before = auto.Percent;
                if (auto.AddFrame(busy, frame, Cap60)) seen.Add((t, auto.Percent - before));
            }
        }

        Run(15, 5, 30);
        int loaded = auto.Percent;
        Run(25, 3, 8);

        Assert.True(loaded < 70, $"loaded: {loaded} %");
        Assert.Equal(DynamicResolution.MaxPercent, auto.Percent);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i].at - seen[i - 1].at >= 0.99, $"two changes {seen[i].at - seen[i - 1].at:0.00} s apart");
        Assert.All(seen, s => Assert.InRange(Math.Abs(s.percent), DynamicResolution.Step, 2 * DynamicResolution.Step));
    }

    [Theory]
    // Cores, not pixels, are short: 19 ms a frame at the whole window, and below it 3 ms more for
    // the extra pass, or half a millisecond less at any share: never on time, and not worth the blur.
    [InlineData(22, 30)]
    [InlineData(18.5, 30)]
    public void WhereASmallerWorldIsNoQuickerItGoesBackToTheWholeWindowAndStaysThere(double belowMs, double seconds)
    {
        var auto = new DynamicResolution();
        var shares = new List<int>();
        int changes = 0;
        double t = 0;
        while (t < seconds)
        {
            double busy = (auto.Percent == DynamicResolution.MaxPercent ? 19 : belowMs) / 1000.0;
            t += busy;
            if (auto.AddFrame(busy, busy, Cap60)) changes++;
            shares.Add(auto.Percent);
        }

        Assert.Contains(shares, p => p < DynamicResolution.MaxPercent);
        Assert.Equal(DynamicResolution.MaxPercent, auto.Percent);
        // One try down (to the floor, in the second case) and back, then it holds: far under one change a second.
        Assert.InRange(changes, 2, 12);
        Assert.True(shares.Skip(shares.Count * 3 / 4).All(p => p == DynamicResolution.MaxPercent));
    }

    [Fact]
    public void AStartOfLoadingFramesAndCompilesIsNotTakenForTheSteadyWork()
    {
        // A 0.4 s loading frame, then half a second of 30 ms frames while shaders are made, then
        // 12 ms frames that fit the cap at the whole window.
        var auto = new DynamicResolution();
        var frames = new List<double> { 0.4 };
        frames.AddRange(Enumerable.Repeat(0.030, 17));
        frames.AddRange(Enumerable.Repeat(0.012, 600));
        var shares = new List<int>();
        foreach (double busy in frames)
        {
            auto.AddFrame(busy, Math.Max(busy, Cap60), Cap60);
            shares.Add(auto.Percent);
        }

        Assert.All(shares, p => Assert.Equal(DynamicResolution.MaxPercent, p));
    }

    [Fact]
    public void EachFailedTryBelowTheWholeWindowWaitsTwiceAsLongBeforeTheNext()
    {
        // As above: 19 ms at the whole window and 22 ms below it, for five minutes.
        var auto = new DynamicResolution();
        var tries = new List<double>();
        double t = 0;
        while (t < 300)
        {
            double busy = (auto.Percent == DynamicResolution.MaxPercent ? 19 : 22) / 1000.0;
            t += busy;
            int before = auto.Percent;
            auto.AddFrame(busy, busy, Cap60);
            if (before == DynamicResolution.MaxPercent && auto.Percent < before) tries.Add(t);
        }

        Assert.InRange(tries.Count, 2, 4);
        for (int i = 2; i < tries.Count; i++)
            Assert.True(tries[i] - tries[i - 1] > 1.5 * (tries[i - 1] - tries[i - 2]), $"tries at {string.Join(", ", tries.Select(x => x.ToString("0")))} s");
    }

    [Fact]
    public void WithNoCapNothingRunsLateAndItReturnsToTheWholeWindow()
    {
        var auto = new DynamicResolution();
        auto.Reset(60);

        Ride(auto, 10, 10, 40, period: 0);

        Assert.Equal(DynamicResolution.MaxPercent, auto.Percent);
    }

    [Fact]
    public void ResetStartsFromTheGivenShareHeldToTheBounds()
    {
        var auto = new DynamicResolution();
        auto.Reset(30);
        Assert.Equal(DynamicResolution.MinPercent, auto.Percent);
        auto.Reset(75);
        Assert.Equal(75, auto.Percent);
    }
}
