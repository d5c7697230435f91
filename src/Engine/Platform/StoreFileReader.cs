using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// Reads the rows of a progress file as far as they can be read. A row that is not a well-formed
/// entry is dropped by name. A scan that hits a damaged page is followed by a read row by row,
/// each one sought by its rowid from the one before, stepping over the rowids whose seek meets
/// damage, so a damaged page costs only the rows on it. The key index, read on its own pages,
/// names the keys that could not be read. What the file's state means (a fresh store, a file to
/// move aside) is the store's decision, not this reader's.
/// </summary>
internal static class StoreFileReader
{
    public const string IntKind = "int";
    public const string TextKind = "text";

    /// <summary>Seeks in a row that fail one after the other before the read gives up: past them lies no table this reader could still use.</summary>
    private const int MostFailedSeeks = 100_000;

    /// <summary>What one read of the file found: the good entries, the rows left out, and the damage seen, if any.</summary>
    public sealed class Result
    {
        public readonly Dictionary<string, StoreEntry> Entries = new(StringComparer.Ordinal);
        /// <summary>Rows read that are not entries, each described.</summary>
        public readonly List<string> Dropped = new();
        /// <summary>The keys of <see cref="Dropped"/>'s rows, which were read all the same.</summary>
        public readonly HashSet<string> DroppedKeys = new(StringComparer.Ordinal);
        /// <summary>Keys the index names whose rows could not be read.</summary>
        public readonly List<string> Unreadable = new();
        /// <summary>True when seeks met damage that the index, damaged or absent itself, may not have named every row of.</summary>
        public bool Uncounted;
        public string? Damage;

        public bool IsClean => Damage == null && Dropped.Count == 0;

        /// <summary>The entries left out, counted, for one line of a log: how many, and the first few by name.</summary>
        public string DroppedText()
        {
            var parts = new List<string>();
            if (Unreadable.Count > 0)
                parts.Add($"{(Uncounted ? "at least " : "")}{Unreadable.Count} {(Unreadable.Count == 1 ? "entry" : "entries")} that could not be read{Named(Unreadable.Select(StoreText.Escape))}");
            else if (Uncounted) parts.Add("the entries on damaged pages, which cannot be counted");
            if (Dropped.Count > 0)
                parts.Add($"{Dropped.Count} {(Dropped.Count == 1 ? "row" : "rows")} that {(Dropped.Count == 1 ? "is" : "are")} not an entry{Named(Dropped)}");
            return string.Join("; ", parts);
        }

        private static string Named(IEnumerable<string> names)
        {
            const int Shown = 8;
            var list = names.ToList();
            if (list.Count == 0) return "";
            string more = list.Count > Shown ? $" and {list.Count - Shown} more" : "";
            return $" ({string.Join(", ", list.Take(Shown))}{more})";
        }
    }

    public static Result Read(SqliteConnection connection)
    {
        var result = new Result();
        try { CheckIntegrity(connection); }
        catch (Exception e) when (IsDamage(e)) { result.Damage = OneLine(e.Message); }
        bool hasTable;
        try { hasTable = CheckColumns(connection); }
        catch (Exception e) when (IsDamage(e))
        {
            result.Damage ??= OneLine(e.Message);
            return result;
        }
        if (!hasTable) return result;
        try { Scan(connection, result); }
        catch (Exception e) when (IsDamage(e))
        {
            result.Damage ??= OneLine(e.Message);
            result.Entries.Clear();
            result.Dropped.Clear();
            result.DroppedKeys.Clear();
            if (ReadRowByRow(connection, result)) NameUnreadable(connection, result);
        }
        return result;
    }

    public static bool IsDamage(Exception e) =>
        e is MalformedStoreException
        || e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB };

    /// <summary>The first problem the check reports, on one line, and how many more there are.</summary>
    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check";
        var problems = new List<string>();
        using (var r = cmd.ExecuteReader())
            while (r.Read()) problems.AddRange(r.GetString(0).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        if (problems is ["ok"]) return;
        // SQLite heads its report with the database's name; the problems follow.
        problems.RemoveAll(p => p.StartsWith("***", StringComparison.Ordinal));
        string first = problems.Count > 0 ? problems[0] : "failed";
        string more = problems.Count > 1 ? $" and {problems.Count - 1} more {(problems.Count == 2 ? "problem" : "problems")}" : "";
        throw new MalformedStoreException($"integrity check: {first}{more}");
    }

    private static string OneLine(string text) => StoreText.Escape(text.ReplaceLineEndings(" "));

    /// <summary>False when there is no table yet (a new file); throws when the table is not ours.</summary>
    private static bool CheckColumns(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT name FROM pragma_table_info('progress') ORDER BY cid";
        var names = new List<string>();
        using (var r = cmd.ExecuteReader())
            while (r.Read()) names.Add(r.GetString(0));
        if (names.Count == 0) return false;
        if (names is not ["key", "kind", "value"])
            throw new MalformedStoreException($"table 'progress' has columns ({string.Join(", ", names)}), expected (key, kind, value)");
        return true;
    }

    private static void Scan(SqliteConnection connection, Result result)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM progress";
        using var r = cmd.ExecuteReader();
        while (r.Read()) Take(r, result);
    }

    /// <summary>
    /// Each row sought from the rowid of the one before. A seek that meets a damaged page is tried
    /// again one rowid on, until one lands past the damage; rowids are handed out in order, so the
    /// rows of one page lie together and the steps over a damaged page are about as many as its rows.
    /// </summary>
    /// <returns>True when some seek met damage, so rows may have been lost.</returns>
    private static bool ReadRowByRow(SqliteConnection connection, Result result)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT rowid, key, kind, value FROM progress WHERE rowid > $after ORDER BY rowid LIMIT 1";
        var after = cmd.Parameters.Add("$after", SqliteType.Integer);
        long last = long.MinValue;
        bool damaged = false;
        for (int failed = 0; failed < MostFailedSeeks && last < long.MaxValue;)
        {
            after.Value = last;
            try
            {
                using var r = cmd.ExecuteReader();
                if (!r.Read()) return damaged;
                long rowid = r.GetInt64(0);
                // A damaged tree can answer out of order; that answer is no step forward.
                if (rowid <= last) throw new MalformedStoreException($"rowid {rowid} after {last}");
                last = rowid;
                Take(r, result, first: 1);
                failed = 0;
            }
            catch (Exception e) when (IsDamage(e))
            {
                damaged = true;
                last++;
                failed++;
            }
            // A table without rowids cannot be sought so; rows past the damage stay unread.
            catch (SqliteException) { return true; }
        }
        return true;
    }

    /// <summary>
    /// The keys the index lists whose rows were not read. A damaged index is read from its other
    /// end as well, up to the first key met before; what lay between is not known, nor is anything
    /// in a table made without the index.
    /// </summary>
    private static void NameUnreadable(SqliteConnection connection, Result result)
    {
        var listed = new SortedSet<string>(StringComparer.Ordinal);
        if (!ListIndex(connection, "ASC", listed))
        {
            result.Uncounted = true;
            ListIndex(connection, "DESC", listed);
        }
        var taken = new HashSet<string>(result.Entries.Keys, StringComparer.Ordinal);
        taken.UnionWith(result.DroppedKeys);
        foreach (var key in listed)
            if (!taken.Contains(key)) result.Unreadable.Add(key);
    }

    /// <summary>Adds the index's keys in one order, the descending one only up to a key already listed; false when it stopped on damage.</summary>
    private static bool ListIndex(SqliteConnection connection, string order, SortedSet<string> listed)
    {
        using var cmd = connection.CreateCommand();
        // INDEXED BY keeps the read on the index's own pages, away from the table's damage.
        cmd.CommandText = $"SELECT key FROM progress INDEXED BY sqlite_autoindex_progress_1 WHERE key IS NOT NULL ORDER BY key {order}";
        try
        {
            using var r = cmd.ExecuteReader();
            while (r.Read())
                if (!listed.Add(r.GetString(0)) && order == "DESC") break;
            return true;
        }
        catch (SqliteException) { return false; }
    }

    /// <summary>The row at the reader, its key at column <paramref name="first"/>, taken as an entry or dropped by name.</summary>
    private static void Take(SqliteDataReader r, Result result, int first = 0)
    {
        // A table made elsewhere may lack the NOT NULL constraints.
        if (r.IsDBNull(first))
        {
            result.Dropped.Add("a row without a key");
            return;
        }
        string key = r.GetString(first);
        string? kind = r.IsDBNull(first + 1) ? null : r.GetString(first + 1);
        object value = r.GetValue(first + 2);
        StoreEntry? entry = (kind, value) switch
        {
            (IntKind, long n) when n is >= int.MinValue and <= int.MaxValue => new StoreEntry(key, StoreValueKind.Integer, (int)n, ""),
            (TextKind, string s) => new StoreEntry(key, StoreValueKind.Text, 0, s),
            _ => null,
        };
        if (entry is { } e) result.Entries[key] = e;
        else if (result.DroppedKeys.Add(key)) result.Dropped.Add($"'{StoreText.Escape(key)}' ({(kind == null ? "no kind" : "kind " + StoreText.Escape(kind))}, value {Describe(value)})");
    }

    private static string Describe(object value) => value switch
    {
        DBNull => "null",
        byte[] blob => $"a blob of {blob.Length} bytes",
        string s => "'" + StoreText.Escape(s) + "'",
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "",
    };

    public sealed class MalformedStoreException(string message) : Exception(message);
}
