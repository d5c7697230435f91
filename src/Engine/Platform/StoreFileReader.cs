using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// Reads the rows of a progress file as far as they can be read. A row that is not a well-formed
/// entry is dropped by name, and a scan that hits a damaged page is taken up again from the other
/// end of the table, so one bad row or page never costs the rows around it. What the file's state
/// means (a fresh store, a file to move aside) is the store's decision, not this reader's.
/// </summary>
internal static class StoreFileReader
{
    public const string IntKind = "int";
    public const string TextKind = "text";

    /// <summary>What one read of the file found: the good entries, the rows left out, and the damage seen, if any.</summary>
    public sealed class Result
    {
        public readonly Dictionary<string, StoreEntry> Entries = new(StringComparer.Ordinal);
        public readonly List<string> Dropped = new();
        public string? Damage;

        public bool IsClean => Damage == null && Dropped.Count == 0;
    }

    public static Result Read(SqliteConnection connection)
    {
        var result = new Result();
        try { CheckIntegrity(connection); }
        catch (Exception e) when (IsDamage(e)) { result.Damage = e.Message; }
        bool hasTable;
        try { hasTable = CheckColumns(connection); }
        catch (Exception e) when (IsDamage(e))
        {
            result.Damage ??= e.Message;
            return result;
        }
        if (!hasTable) return result;
        try { Scan(connection, "SELECT key, kind, value FROM progress", result); }
        catch (Exception e) when (IsDamage(e))
        {
            result.Damage ??= e.Message;
            // The rows past the damaged page are still reachable from the table's far end.
            // A second failure (or a table without rowids) ends the salvage with what the two scans found.
            try { Scan(connection, "SELECT key, kind, value FROM progress ORDER BY rowid DESC", result, stopAtKnown: true); }
            catch (SqliteException) { }
        }
        return result;
    }

    public static bool IsDamage(Exception e) =>
        e is MalformedStoreException
        || e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB };

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check";
        var answer = cmd.ExecuteScalar() as string;
        if (answer != "ok") throw new MalformedStoreException($"integrity check: {answer}");
    }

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

    private static void Scan(SqliteConnection connection, string sql, Result result, bool stopAtKnown = false)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            // A table made elsewhere may lack the NOT NULL constraints.
            if (r.IsDBNull(0))
            {
                result.Dropped.Add("a row without a key");
                continue;
            }
            string key = r.GetString(0);
            if (stopAtKnown && result.Entries.ContainsKey(key)) return;
            string? kind = r.IsDBNull(1) ? null : r.GetString(1);
            object value = r.GetValue(2);
            StoreEntry? entry = (kind, value) switch
            {
                (IntKind, long n) when n is >= int.MinValue and <= int.MaxValue => new StoreEntry(key, StoreValueKind.Integer, (int)n, ""),
                (TextKind, string s) => new StoreEntry(key, StoreValueKind.Text, 0, s),
                _ => null,
            };
            if (entry is { } e) result.Entries[key] = e;
            else result.Dropped.Add($"'{StoreText.Escape(key)}' ({(kind == null ? "no kind" : "kind " + StoreText.Escape(kind))}, value {Describe(value)})");
        }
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
