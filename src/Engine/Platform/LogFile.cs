using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// A run's log on disk: <c>logs/seabed-racer.log</c> in the data folder, so a player who started
/// the game from a menu, with no console, still has something to send. Each run starts the file
/// afresh and the runs before it move down to <c>seabed-racer.1.log</c> and on, the last
/// <see cref="KeptFiles"/> kept; a run whose file passes <see cref="MaxBytes"/> moves it down the
/// same way and goes on in a new one, so the folder never holds more than a few megabytes. Each line
/// carries its time of day; the user's home folder reads "~", which keeps the account's name out
/// of a file that is meant to be shared. Every line is flushed as it is written (a crash loses
/// none); a file that stops taking lines is given up quietly, as the console still has them.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FolderName = "logs";
    public const string FileName = "seabed-racer.log";
    /// <summary>This run's file and the ones of the runs before it.</summary>
    public const int KeptFiles = 5;
    public const long MaxBytes = 2 * 1024 * 1024;

    private static readonly string Home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    private readonly string folder;
    private readonly long maxBytes;
    private StreamWriter? writer;
    private long bytes;

    private LogFile(string folder, long maxBytes)
    {
        this.folder = folder;
        this.maxBytes = maxBytes;
    }

    public string Folder => folder;
    public string CurrentPath => Path.Combine(folder, FileName);

    /// <summary>Opens a new log in <paramref name="dataFolder"/>'s log folder; null, with the reason, when it cannot be written.</summary>
    public static LogFile? Open(string dataFolder, out string? problem, long maxBytes = MaxBytes)
    {
        var log = new LogFile(Path.Combine(dataFolder, FolderName), maxBytes);
        try
        {
            Directory.CreateDirectory(log.folder);
            log.StartFile();
            problem = null;
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The log file's name for the <paramref name="age"/>-th run back (0 is this run's).</summary>
    public static string NameOf(int age) => age == 0 ? FileName : $"seabed-racer.{age}.log";

    /// <summary><paramref name="text"/> with the user's home folder written as "~".</summary>
    public static string WithoutHome(string text) =>
        Home.Length > 1 && text.Contains(Home, StringComparison.Ordinal) ? text.Replace(Home, "~", StringComparison.Ordinal) : text;

    /// <summary>Called by <see cref="Log"/> under its lock, one line at a time.</summary>
    internal void Write(LogLevel level, string text)
    {
        if (writer == null) return;
        try
        {
            if (bytes >= maxBytes) StartFile();
            string line = DateTime.Now.ToString("HH:mm:ss.fff ", CultureInfo.InvariantCulture) + WithoutHome(Log.Format(level, text));
            writer!.WriteLine(line);
            bytes += Encoding.UTF8.GetByteCount(line) + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Close();
        }
    }

    private void StartFile()
    {
        Close();
        Rotate();
        var stream = new FileStream(CurrentPath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
        bytes = 0;
    }

    /// <summary>Moves each kept file one run further back; the oldest drops off.</summary>
    private void Rotate()
    {
        File.Delete(Path.Combine(folder, NameOf(KeptFiles - 1)));
        for (int age = KeptFiles - 2; age >= 0; age--)
        {
            string from = Path.Combine(folder, NameOf(age));
            if (File.Exists(from)) File.Move(from, Path.Combine(folder, NameOf(age + 1)));
        }
    }

    private void Close()
    {
        try { writer?.Dispose(); }
        catch (IOException) { }
        writer = null;
    }

    public void Dispose() => Close();
}
