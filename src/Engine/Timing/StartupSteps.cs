using System.Diagnostics;

namespace Engine;

/// <summary>
/// Where the time to the first frame goes: the hosts mark the end of each start-up step, and the
/// first presented frame ends the list. The line it gives ("start-up: runtime 52, content 9, ...
/// ms; first frame after 290 ms") goes to the developer log, so a slow step shows without a
/// profiler. The first step counts from the process's own start, which includes the runtime's
/// loading before any of our code ran. Steps run on two lanes at once, the thread that began the
/// list and one worker (<see cref="Beside"/>); each step counts from the previous mark of its own
/// lane, and the line lists them in the order they ended. Marks cost a clock read and a lock;
/// nothing is kept after the first frame. One list for the process, as there is one window and one start-up.
/// </summary>
public static class StartupSteps
{
    private static readonly List<(string step, long ticks)> marks = new();
    private static Lane main = new(0);
    private static bool done;

    /// <summary>A line of steps taken one after another on one thread.</summary>
    public sealed class Lane
    {
        private long lastTicks;

        internal Lane(long startTicks) => lastTicks = startTicks;

        /// <summary>Ends the step named <paramref name="step"/> now; ignored once the first frame is out.</summary>
        public void Mark(string step)
        {
            long now = Stopwatch.GetTimestamp();
            lock (marks)
            {
                if (done) return;
                marks.Add((step, now - lastTicks));
                lastTicks = now;
            }
        }
    }

    /// <summary>Starts a run's list: its first step, "runtime", is the time from the process's start to here.</summary>
    public static void Begin()
    {
        lock (marks)
        {
            marks.Clear();
            done = false;
            main = new Lane(ProcessStartTicks());
        }
        Mark("runtime");
    }

    /// <summary>The main lane's step <paramref name="step"/> ends now.</summary>
    public static void Mark(string step) => main.Mark(step);

    /// <summary>A lane for steps a worker takes beside the main thread's, counting from now.</summary>
    public static Lane Beside() => new(Stopwatch.GetTimestamp());

    /// <summary>The main lane itself, for steps that a headless run takes on the main thread.</summary>
    public static Lane Main => main;

    /// <summary>
    /// Closes the list at the first presented frame and gives its log line: "first frame after N ms",
    /// led by each step's milliseconds when <paramref name="withSteps"/>; null after the first call.
    /// </summary>
    public static string? FirstFrame(bool withSteps)
    {
        Mark("first frame");
        lock (marks)
        {
            if (done) return null;
            done = true;
            string line = $"first frame after {(long)SinceProcessStart().TotalMilliseconds} ms";
            if (withSteps) line = $"start-up: {string.Join(", ", marks.Select(m => $"{m.step} {m.ticks * 1000.0 / Stopwatch.Frequency:0}"))} ms; {line}";
            marks.Clear();
            return line;
        }
    }

    /// <summary>Time since the operating system started this process, in the kernel's clock ticks (about 10 ms).</summary>
    public static TimeSpan SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }

    /// <summary>The process's start on the stopwatch's scale.</summary>
    private static long ProcessStartTicks() =>
        Stopwatch.GetTimestamp() - (long)(SinceProcessStart().TotalSeconds * Stopwatch.Frequency);
}
