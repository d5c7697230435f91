namespace Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The engine log: plain text lines. Lines go to every sink; tests read the recent ones, the window
/// writes them to standard error. Kept process-wide because logging must work before a runtime exists.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly List<LogLine> recent = new();
    private const int RecentLimit = 2000;

    /// <summary>Echo lines to standard error; the hosts turn this on, tests leave it off.</summary>
    public static bool echo;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    private static void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            if (recent.Count == RecentLimit) recent.RemoveAt(0);
            recent.Add(new LogLine(level, text));
        }
        if (echo) Console.Error.WriteLine(level == LogLevel.Info ? text : $"{level}: {text}");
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
