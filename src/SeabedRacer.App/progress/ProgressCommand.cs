using System.Globalization;
using Engine;
using Microsoft.Data.Sqlite;

namespace SeabedRacer.App.Progress;

/// <summary>
/// <c>seabed-racer progress ...</c>: support tools over the saved progress store of the data folder.
/// They work on the file while the game may be running; the game keeps its own read copy, so a
/// change made here reaches a running game only when it starts again (see <see cref="SqliteStore"/>).
/// </summary>
internal static class ProgressCommand
{
    public static int Run(LaunchOptions o, TextWriter stdout)
    {
        var words = o.Command;
        if (words[0] != "progress") throw LaunchException.Usage($"unknown command '{words[0]}' (see --help)");
        if (words.Count < 2) throw LaunchException.Usage("progress needs one of: show, export FILE, import FILE, set KEY VALUE");
        string sub = words[1];
        if (o.Text && sub != "set") throw LaunchException.Usage("option '--text' only applies to progress set");
        switch (sub)
        {
            case "show":
                Expect(words, 0, "progress show");
                using (var store = OpenStore(o))
                    foreach (var e in store.Entries()) stdout.WriteLine(ProgressFile.ShowLine(e));
                return 0;
            case "export":
                Expect(words, 1, "progress export FILE");
                using (var store = OpenStore(o)) ProgressFile.Write(words[2], store.Entries());
                return 0;
            case "import":
                Expect(words, 1, "progress import FILE");
                var entries = ProgressFile.Read(words[2]);
                using (var store = OpenStore(o)) Write(store, entries);
                return 0;
            case "set":
                Expect(words, 2, "progress set KEY VALUE");
                if (!o.Dev) throw LaunchException.Usage("progress set changes saved progress by hand and needs --dev");
                var entry = SetEntry(words[2], words[3], o.Text);
                using (var store = OpenStore(o)) Write(store, [entry]);
                return 0;
            default:
                throw LaunchException.Usage($"unknown progress command '{sub}' (see --help)");
        }
    }

    private static void Expect(IReadOnlyList<string> words, int arguments, string form)
    {
        if (words.Count != 2 + arguments) throw LaunchException.Usage($"usage: {form}");
    }

    private static StoreEntry SetEntry(string key, string value, bool text)
    {
        if (key.Length == 0) throw LaunchException.Usage("progress set: the key is empty");
        if (text) return new StoreEntry(key, StoreValueKind.Text, 0, value);
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw LaunchException.Usage($"progress set: '{value}' is not a 32-bit integer (add --text for a text value)");
        return new StoreEntry(key, StoreValueKind.Integer, n, "");
    }

    /// <summary>A store that could only run from memory would make every answer here a lie, so it is a failure.</summary>
    private static SqliteStore OpenStore(LaunchOptions o)
    {
        var store = new SqliteStore(o.DataDir ?? SqliteStore.DefaultFolder);
        if (store.IsPersistent) return store;
        store.Dispose();
        throw LaunchException.Failure($"saved progress {store.Path} cannot be opened");
    }

    private static void Write(SqliteStore store, IReadOnlyList<StoreEntry> entries)
    {
        try { store.WriteAll(entries); }
        catch (SqliteException e)
        {
            throw LaunchException.Failure($"saved progress {store.Path}: writing failed ({e.Message}); nothing was changed");
        }
    }
}
