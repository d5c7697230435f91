/*
 * Turns the command words into one read or one write of the saved progress. Run checks the words
 * and picks the branch: the reading commands go through OpenForReading, while the changing ones
 * build their full list of entries first and hand it to Write. Refusals are thrown as
 * LaunchException, which Launcher turns into a line on standard error and an exit status. Results
 * go to standard output or the named file and remarks to standard error, so piped output holds
 * entries alone.
 */
using System.Globalization;
using Engine;
using Microsoft.Data.Sqlite;

namespace SeabedRacer.App.Progress;

/// <summary>
/// <c>seabed-racer progress ...</c>: support tools over the saved progress store of the data folder.
/// show and export only read, so they work beside a running game; import and set take the data
/// folder's lock first, because a running game keeps its own copy of the progress in memory and
/// would write over them (see <see cref="DataFolderLock"/>).
/// </summary>
internal static class ProgressCommand
{
    public static int Run(LaunchOptions o, TextWriter stdout, TextWriter stderr)
    {
        var words = o.Command;
        // Launcher calls this only with at least one word and has already taken icon, so words[0]
        // exists and any other name is unknown.
        if (words[0] != "progress") throw LaunchException.Usage($"unknown command '{words[0]}' (see --help)");
        if (words.Count < 2) throw LaunchException.Usage("progress needs one of: show, export FILE, import FILE, set KEY VALUE");
        string sub = words[1];
        if (o.Text && sub != "set") throw LaunchException.Usage("option '--text' only applies to progress set");
        string folder = o.DataFolder;
        switch (sub)
        {
            case "show":
                Expect(words, 0, "progress show");
                using (var store = OpenForReading(folder, stderr))
                {
                    var entries = store.Entries();
                    if (entries.Count == 0) stderr.WriteLine($"Nothing is saved yet in {store.Path}.");
                    foreach (var e in entries) stdout.WriteLine(ProgressFile.ShowLine(e));
                }
                return 0;
            case "export":
                Expect(words, 1, "progress export FILE");
                using (var store = OpenForReading(folder, stderr)) ProgressFile.Write(words[2], store.Entries());
                return 0;
            case "import":
                Expect(words, 1, "progress import FILE");
                // The argument is evaluated before the call, so a faulty file stops the import
                // before the lock is taken or the store opened.
                Write(folder, ProgressFile.Read(words[2]));
                return 0;
            case "set":
                Expect(words, 2, "progress set KEY VALUE");
                if (!o.Dev) throw LaunchException.Usage("progress set changes saved progress by hand and needs --dev");
                Write(folder, [SetEntry(words[2], words[3], o.Text)]);
                return 0;
            default:
                throw LaunchException.Usage($"unknown progress command '{sub}' (see --help)");
        }
    }

    private static void Expect(IReadOnlyList<string> words, int arguments, string form)
    {
        // The 2 stands for "progress" and the subcommand: "progress set Coins 100" has 2 + 2 = 4
        // words. Extra words are refused like missing ones.
        if (words.Count != 2 + arguments) throw LaunchException.Usage($"usage: {form}");
    }

    private static StoreEntry SetEntry(string key, string value, bool text)
    {
        if (key.Length == 0) throw LaunchException.Usage("progress set: the key is empty");
        StoreEntry entry;
        // With --text even "100" is stored as text; the half of the entry that its kind does not
        // use is filled with 0 or "".
        if (text) entry = new StoreEntry(key, StoreValueKind.Text, 0, value);
        else if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            entry = new StoreEntry(key, StoreValueKind.Integer, n, "");
        else throw LaunchException.Usage($"progress set: '{value}' is not a 32-bit integer (add --text for a text value)");
        // Import applies the same rules in ProgressFile.Read, so both ways in accept the same
        // entries.
        if (ProgressRules.Problem(entry) is { } problem) throw LaunchException.Usage($"progress set: {problem}");
        return entry;
    }

    /// <summary>A file that exists but cannot be read would make every answer here a lie, so it is a failure.</summary>
    private static SqliteStore OpenForReading(string folder, TextWriter stderr)
    {
        var store = SqliteStore.OpenForReading(folder);
        if (!store.IsReadable)
        {
            // The caller's using never receives the store when this throws, so it is closed here.
            store.Dispose();
            throw LaunchException.Failure($"saved progress {store.Path} cannot be read");
        }
        if (store.LeftOut is { } left) stderr.WriteLine($"seabed-racer: {store.Path}: left out {left}");
        return store;
    }

    private static void Write(string folder, IReadOnlyList<StoreEntry> entries)
    {
        // Null means another holder has the lock; a lock object that is not held means locking
        // itself failed. Both refuse the write. The lock is declared before the store, so it is
        // released only after the store is closed.
        using var folderLock = DataFolderLock.TryTake(folder)
            ?? throw LaunchException.Failure($"the game is running with the data folder {folder}; close it, then try again (nothing was changed)");
        if (!folderLock.IsHeld) throw LaunchException.Failure($"the data folder {folder} cannot be locked ({folderLock.WhyNot}); nothing was changed");
        using var store = new SqliteStore(folder);
        if (!store.IsPersistent) throw LaunchException.Failure($"saved progress {store.Path} cannot be written; nothing was changed");
        // The message below promises an unchanged store, so it relies on WriteAll writing every
        // entry or none.
        try { store.WriteAll(entries); }
        catch (SqliteException e)
        {
            throw LaunchException.Failure($"saved progress {store.Path}: writing failed ({e.Message}); nothing was changed");
        }
    }
}
