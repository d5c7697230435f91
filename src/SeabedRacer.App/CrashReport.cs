using System.Globalization;
using System.Text;
using Engine;
using SeabedRacer.State;

namespace SeabedRacer.App;

/// <summary>
/// What an unexpected fault leaves behind: a report beside the log (<c>logs/crash-TIME.txt</c> in
/// the data folder) with the version, the fault and the last lines of the log, and the one line
/// for the console that says where it is. The last <see cref="KeptReports"/> are kept, so a game
/// that faults at every start cannot fill the disk. Faults the game expects (a broken file, a bad
/// option, a folder in use) never come here: they already end the run with a line of their own.
/// </summary>
internal static class CrashReport
{
    public const string Prefix = "crash-";
    public const int KeptReports = 10;
    public const int LogLines = 200;
    /// <summary>The exit status of a run an unexpected fault ended.</summary>
    public const int FaultStatus = 3;

    /// <summary>Writes the report for <paramref name="fault"/> and returns the console's line about it.</summary>
    public static string Write(string dataFolder, Exception fault)
    {
        string what = $"an unexpected fault stopped the game ({fault.GetType().Name}: {fault.Message})";
        try
        {
            string folder = Path.Combine(dataFolder, LogFile.FolderName);
            Directory.CreateDirectory(folder);
            string path = NewPath(folder);
            File.WriteAllText(path, Text(fault), new UTF8Encoding(false));
            DropOld(folder);
            // For the log file; the console gets the one line the caller prints.
            Log.echo = false;
            Log.Error($"{what}; crash report: {path}");
            return $"{what}; the crash report is {path}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.echo = false;
            Log.Error($"{what}: {fault}");
            return $"{what}; no crash report could be written ({e.Message})";
        }
    }

    private static string Text(Exception fault)
    {
        var text = new StringBuilder();
        text.Append("Seabed Racer ").Append(GameVersion.Number).Append(" crash report\n");
        text.Append("Time: ").Append(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture)).Append('\n');
        text.Append(GameVersion.Line).Append("\n\nFault:\n").Append(LogFile.WithoutHome(fault.ToString())).Append("\n\nLast lines of the log:\n");
        var lines = Log.Recent();
        for (int i = Math.Max(0, lines.Count - LogLines); i < lines.Count; i++)
            text.Append(LogFile.WithoutHome(Log.Format(lines[i].Level, lines[i].Text))).Append('\n');
        return text.ToString();
    }

    /// <summary>A name by the time of the fault; a second fault in the same second gets a number after it.</summary>
    private static string NewPath(string folder)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"{Prefix}{stamp}.txt");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{Prefix}{stamp}-{n}.txt");
        return path;
    }

    private static void DropOld(string folder)
    {
        // The names sort by time, so the first ones are the oldest.
        var reports = Directory.GetFiles(folder, Prefix + "*.txt").Order(StringComparer.Ordinal).ToArray();
        for (int i = 0; i < reports.Length - KeptReports; i++) File.Delete(reports[i]);
    }
}
