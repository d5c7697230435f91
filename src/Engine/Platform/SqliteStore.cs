using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// The saved progress store on disk: one SQLite file, <c>progress.db</c>, in the data folder.
/// Reads are served from an in-memory copy loaded at open, so the game never waits on the disk for
/// a read; every write goes to the file in its own transaction before it returns.
///
/// Durability: WAL journal with synchronous=NORMAL. A write is in the WAL file when it returns, so it
/// survives the game crashing or being killed; only a power cut or an operating-system crash can
/// lose the last writes since the previous checkpoint, and even then the file stays a consistent
/// database. FULL would close that gap with an fsync per write, which on this class of disk costs
/// 0.4 ms typically and several ms at the 99th percentile, on the main thread, for every coin
/// saved; NORMAL stays near 0.05 ms. Under NORMAL the fsync comes with the automatic checkpoint,
/// about once per thousand writes.
///
/// Two copies of the game on one file: writes are single short statements under a busy timeout, so
/// they queue on the file lock instead of failing, and the file stays a valid database. Each process
/// keeps its own read copy loaded at start; it does not see the other's writes until it restarts, and
/// the later write of a key wins. Re-reading the file on every read would close that gap at the price
/// of disk reads on the main thread, which the game does in every frame for some keys.
///
/// A file that is not a database, is corrupt, or holds a malformed table is moved aside to
/// <c>progress.db.corrupt-&lt;time&gt;</c> with an error line naming both paths and a fresh store starts.
/// A file that cannot be used at all (no permission, locked for long) leaves the store running from
/// memory for this run, with an error line: the game never stops on its own save file.
/// </summary>
public sealed class SqliteStore : IKeyValueStore, IDisposable
{
    public const string FileName = "progress.db";
    private const int BusyTimeoutMs = 5000;
    private const string IntKind = "int";
    private const string TextKind = "text";

    private readonly Dictionary<string, StoreEntry> values = new(StringComparer.Ordinal);
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private SqliteParameter? keyParam, kindParam, valueParam;

    /// <summary>The user's data folder for the game: the local application data folder's <c>SeabedRacer</c>.</summary>
    public static string DefaultFolder =>
        System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "SeabedRacer");

    public SqliteStore(string folder)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            OpenOrReplace();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Close();
            values.Clear();
            Log.Error($"Saved progress file {Path} cannot be used ({e.Message}); progress of this run is kept in memory only.");
        }
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>False when the file could not be used and writes live only in memory.</summary>
    public bool IsPersistent => connection != null;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var e) && e.Kind == StoreValueKind.Integer ? e.Integer : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var e) && e.Kind == StoreValueKind.Text ? e.Text : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Write(new StoreEntry(key, StoreValueKind.Integer, value, ""));

    public void SetString(string key, string value) => Write(new StoreEntry(key, StoreValueKind.Text, 0, value));

    public IReadOnlyList<StoreEntry> Entries()
    {
        var list = new List<StoreEntry>(values.Values);
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>Writes all entries in one transaction: either every one of them reaches the file or none does.</summary>
    public void WriteAll(IReadOnlyList<StoreEntry> entries)
    {
        if (connection != null)
        {
            using var tx = connection.BeginTransaction(deferred: false);
            upsert!.Transaction = tx;
            try
            {
                foreach (var e in entries) Upsert(e);
                tx.Commit();
            }
            finally { upsert.Transaction = null; }
        }
        foreach (var e in entries) values[e.Key] = e;
    }

    /// <summary>
    /// The in-memory copy takes the value even when the file refuses it, so the rest of the run sees
    /// what the game wrote; the failure is logged because that value will not outlive the run.
    /// </summary>
    private void Write(StoreEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry.Key);
        values[entry.Key] = entry;
        if (connection == null) return;
        try { Upsert(entry); }
        catch (SqliteException e)
        {
            Log.Error($"Saved progress: writing '{entry.Key}' to {Path} failed ({e.Message}); it is kept for this run only.");
        }
    }

    private void Upsert(StoreEntry e)
    {
        keyParam!.Value = e.Key;
        if (e.Kind == StoreValueKind.Integer)
        {
            kindParam!.Value = IntKind;
            valueParam!.Value = e.Integer;
        }
        else
        {
            kindParam!.Value = TextKind;
            valueParam!.Value = e.Text ?? throw new ArgumentNullException(nameof(e), $"Text value of '{e.Key}' is null.");
        }
        upsert!.ExecuteNonQuery();
    }

    private void OpenOrReplace()
    {
        try
        {
            Open();
        }
        catch (Exception e) when (IsDamage(e))
        {
            Close();
            values.Clear();
            string aside = MoveAside();
            Log.Error($"Saved progress file {Path} is damaged ({e.Message}); moved it to {aside} and started a fresh store.");
            Open();
        }
    }

    private static bool IsDamage(Exception e) =>
        e is MalformedStoreException
        || e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB };

    private void Open()
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = BusyTimeoutMs / 1000,
        };
        connection = new SqliteConnection(cs.ToString());
        connection.Open();
        Execute($"PRAGMA busy_timeout = {BusyTimeoutMs}");
        // Checked and read before anything is written, so a damaged file is moved aside exactly as it was found.
        CheckIntegrity();
        if (CheckColumns()) Load();
        Execute("PRAGMA journal_mode = WAL");
        Execute("PRAGMA synchronous = NORMAL");
        // No declared type on value: SQLite then keeps integers as integers and texts as texts.
        Execute("CREATE TABLE IF NOT EXISTS progress (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value)");
        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO progress (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        keyParam = upsert.Parameters.Add("$key", SqliteType.Text);
        kindParam = upsert.Parameters.Add("$kind", SqliteType.Text);
        // Untyped, so each write binds an integer or a text as its value is.
        valueParam = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsert.Prepare();
    }

    private void CheckIntegrity()
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check";
        var result = cmd.ExecuteScalar() as string;
        if (result != "ok") throw new MalformedStoreException($"integrity check: {result}");
    }

    /// <summary>False when there is no table yet (a new file); throws when the table is not ours.</summary>
    private bool CheckColumns()
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = "SELECT name FROM pragma_table_info('progress') ORDER BY cid";
        var names = new List<string>();
        using (var r = cmd.ExecuteReader())
            while (r.Read()) names.Add(r.GetString(0));
        if (names.Count == 0) return false;
        if (names is not ["key", "kind", "value"])
            throw new MalformedStoreException($"table 'progress' has columns ({string.Join(", ", names)}), expected (key, kind, value)");
        return true;
    }

    private void Load()
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM progress";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            // A table made elsewhere may lack the NOT NULL constraints; reading a null would throw past the damage handling.
            if (r.IsDBNull(0) || r.IsDBNull(1)) throw new MalformedStoreException("a row has no key or no kind");
            string key = r.GetString(0);
            string kind = r.GetString(1);
            object value = r.GetValue(2);
            values[key] = (kind, value) switch
            {
                (IntKind, long n) when n is >= int.MinValue and <= int.MaxValue => new StoreEntry(key, StoreValueKind.Integer, (int)n, ""),
                (TextKind, string s) => new StoreEntry(key, StoreValueKind.Text, 0, s),
                _ => throw new MalformedStoreException($"key '{key}' holds a {kind} entry with value {value}"),
            };
        }
    }

    private void Execute(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Renames the damaged file (and its journal files, which belong to it) to a free corrupt-&lt;time&gt; name.</summary>
    private string MoveAside()
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{Path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{Path}.corrupt-{stamp}-{n}";
        File.Move(Path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(Path + suffix)) File.Move(Path + suffix, aside + suffix);
        return aside;
    }

    private void Close()
    {
        upsert?.Dispose();
        upsert = null;
        connection?.Dispose();
        connection = null;
    }

    public void Dispose() => Close();

    private sealed class MalformedStoreException(string message) : Exception(message);
}
