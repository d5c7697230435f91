namespace Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The engine log: plain text lines. Lines go to every sink; tests read the recent ones, the window
/// writes them to standard error, and a game run also to its <see cref="LogFile"/>. Kept
/// process-wide because logging must work before a runtime exists.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly List<LogLine> recent = new();
    private const int RecentLimit = 2000;
    private static long written;
    private static LogFile? file;

    /// <summary>Echo lines to standard error; the hosts turn this on, tests leave it off.</summary>
    public static bool echo;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>
    /// A line for the record (the log file and the recent lines) that the console leaves out: a
    /// run's heading, which would stand between the person at the console and a one-line error.
    /// </summary>
    public static void Record(string text) => Write(LogLevel.Info, text, toConsole: false);

    private static void Write(LogLevel level, string text, bool toConsole = true)
    {
        lock (gate)
        {
            if (recent.Count == RecentLimit) recent.RemoveAt(0);
            recent.Add(new LogLine(level, text));
            written++;
            file?.Write(level, text);
        }
        if (echo && toConsole) Console.Error.WriteLine(Format(level, text));
    }

    /// <summary>A line as the console and the log file show it: the level named unless it is plain information.</summary>
    public static string Format(LogLevel level, string text) => level == LogLevel.Info ? text : $"{level}: {text}";

    /// <summary>How many lines were written so far in this process; <see cref="Since"/> takes it.</summary>
    public static long Mark()
    {
        lock (gate) return written;
    }

    /// <summary>The lines written after <paramref name="mark"/>, as far as the recent ones reach back.</summary>
    public static IReadOnlyList<LogLine> Since(long mark)
    {
        lock (gate)
        {
            int count = (int)Math.Clamp(written - mark, 0, recent.Count);
            return recent.GetRange(recent.Count - count, count);
        }
    }

    /// <summary>
    /// Sends every later line to <paramref name="log"/> as well, after the lines written since
    /// <paramref name="mark"/>: a run opens its file only once its data folder is its own, and the
    /// file still starts with the run's first line. A file sent to before is closed.
    /// </summary>
    public static void WriteTo(LogFile log, long mark)
    {
        lock (gate)
        {
            file?.Dispose();
            file = log;
            foreach (var line in Since(mark)) log.Write(line.Level, line.Text);
        }
    }

    /// <summary>Closes the log file, if one takes the lines; the run's very last step.</summary>
    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    public static IReadOnlyList<LogLine> Recent()
    {
        lock (gate) return recent.ToArray();
    }

    public static bool Contains(string fragment)
    {
        lock (gate) return recent.Exists(l => l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    public static void Clear()
    {
        lock (gate) recent.Clear();
    }
}
