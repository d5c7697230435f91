using System.Diagnostics;

namespace Engine.RaylibHost;

/// <summary>
/// Holds the window to a frame rate (0 lifts the cap) and measures each frame's length on its own
/// clock. Raylib's own cap would hide how long the buffer swap took inside its wait, which the frame
/// report needs apart. The wait sleeps until about a millisecond before the deadline and yields
/// the rest, so it costs little CPU and lands within a few tens of microseconds. Deadlines follow on
/// from each other, so one late frame does not shift every later one; a frame late by more than a
/// whole period starts the count afresh instead of racing to catch up.
/// </summary>
internal sealed class FramePacer
{
    private static readonly long SleepMargin = Stopwatch.Frequency / 1000;

    private long period;
    private int rate;
    private long deadline, frameStart;

    public FramePacer(int framesPerSecond)
    {
        frameStart = Stopwatch.GetTimestamp();
        this.framesPerSecond = framesPerSecond;
    }

    /// <summary>The cap; a new one takes effect from the next frame's deadline.</summary>
    public int framesPerSecond
    {
        get => rate;
        set
        {
            int next = Math.Max(value, 0);
            if (next == rate && period != 0) return;
            rate = next;
            period = rate > 0 ? Stopwatch.Frequency / rate : 0;
            deadline = Stopwatch.GetTimestamp() + period;
        }
    }

    /// <summary>Of the last frame's seconds, those spent waiting for the cap's deadline.</summary>
    public double LastWaitSeconds { get; private set; }

    /// <summary>Waits out the rest of the frame, then returns the seconds since the previous call.</summary>
    public double EndFrame()
    {
        long waitStart = Stopwatch.GetTimestamp();
        if (period > 0) Wait();
        long now = Stopwatch.GetTimestamp();
        LastWaitSeconds = (now - waitStart) / (double)Stopwatch.Frequency;
        double seconds = (now - frameStart) / (double)Stopwatch.Frequency;
        frameStart = now;
        return seconds;
    }

    private void Wait()
    {
        long now = Stopwatch.GetTimestamp();
        if (now - deadline > period) deadline = now;
        long sleep = deadline - now - SleepMargin;
        if (sleep > 0) Thread.Sleep((int)(sleep * 1000 / Stopwatch.Frequency));
        while (Stopwatch.GetTimestamp() < deadline) Thread.Yield();
        deadline += period;
    }
}
