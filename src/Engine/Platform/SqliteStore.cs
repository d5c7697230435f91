using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// The saved progress store on disk: one SQLite file, <c>progress.db</c>, in the data folder.
/// Reads are served from an in-memory copy loaded at open, so the game never waits on the disk for
/// a read; every write goes to the file in its own transaction before it returns.
///
/// Durability: WAL journal with synchronous=NORMAL, so a write is committed into the journal
/// (atomic, and surviving a crash or kill -9 of the game) before it returns, with no fsync on the
/// caller's thread. The fsyncs, the checkpoints and the journal's restarts run on a thread of
/// their own (<see cref="WalCheckpointer"/>) within about 200 ms of a write: a power cut can lose
/// at most the writes of that last moment, never the file's consistency. Only opening (the
/// journal's preallocation) and closing (folding it in) fsync on the caller's thread. SQLite's
/// automatic checkpoint is off: it would run inside whichever coin's write crossed its threshold.
///
/// One writer: the game holds the data folder's <see cref="DataFolderLock"/>, so no second game
/// keeps a read copy of its own beside it. Support tools read beside a running game through
/// <see cref="OpenForReading"/>, which never writes, creates or moves anything.
///
/// A file that is not a database, is corrupt, or holds rows that are not entries is moved aside to
/// <c>progress.db.corrupt-&lt;time&gt;</c> as it was found, and a fresh store starts with every row
/// that could still be read; one error line names both paths and the rows that were dropped.
/// A file that cannot be written (a read-only folder, no permission, a full disk) is loaded as it
/// stands and the run keeps its changes in memory, said once; so is every change after a write the
/// file refuses (the disk filled up while the game ran), so what is saved never misses a change
/// that a later one relies on. The game never stops on its own save file, and a later run with
/// room saves again: on a disk short of room the journal is not preallocated, and the filler an
/// earlier run left in it is given back first (<see cref="JournalRoom"/>).
/// </summary>
public sealed class SqliteStore : IKeyValueStore, IDisposable
{
    public const string FileName = "progress.db";
    private const int BusyTimeoutMs = 5000;
    // Frames the journal is preallocated for: twice what it takes before a quiet moment restarts
    // it, room for the writes until that moment comes; only an unbroken burst goes past them.
    private const long JournalFrames = 2L * WalCheckpointer.RestartFrames;

    private readonly Dictionary<string, StoreEntry> values = new(StringComparer.Ordinal);
    private SqliteConnection? connection;
    private ProgressUpsert? upsert;
    private WalCheckpointer? checkpoints;
    // Every write to the file passes through it, so the checkpoint thread can restart the journal between two of them.
    private readonly Lock gate = new();
    private int togetherDepth;
    private readonly Dictionary<string, StoreEntry> pending = new(StringComparer.Ordinal);

    public SqliteStore(string folder) : this(folder, null) { }

    /// <param name="tune">run on the store's connection once it is open, before anything is read or written: for tests</param>
    internal SqliteStore(string folder, Action<SqliteConnection>? tune)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (JournalRoom.IsShort(JournalRoom.Free(folder))) JournalRoom.TrimZeros(Path + "-wal");
            OpenOrRepair(tune);
            IsReadable = true;
            // SQLite quietly opens a file it may not write read-only; every write would then fail.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection!.Handle, "main") == 1) throw new IOException("the file or its folder is read-only");
            checkpoints = new WalCheckpointer(connection.ConnectionString, gate);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Close();
            LoadUnwritable(Why(e));
        }
    }

    private SqliteStore() { }

    /// <summary>
    /// The progress of <paramref name="folder"/> for a run that must write none of it (its folder
    /// could not be locked, so another writer cannot be ruled out): loaded as it stands, the run's
    /// changes kept in memory, said once as for a folder that cannot be written.
    /// </summary>
    public static SqliteStore Unsaved(string folder, string why)
    {
        var store = new SqliteStore { Path = System.IO.Path.Combine(folder, FileName) };
        store.LoadUnwritable(why);
        return store;
    }

    private void LoadUnwritable(string why)
    {
        if (values.Count == 0) LoadReadOnly();
        else IsReadable = true;
        string loaded = !File.Exists(Path) ? "there is no saved progress yet"
            : IsReadable ? $"what it holds is loaded ({values.Count} {(values.Count == 1 ? "entry" : "entries")})"
            : "it cannot be read either";
        Log.Error($"Saved progress file {Path} cannot be written ({why}); {loaded}, and progress of this run cannot be saved.");
    }

    /// <summary>What refused the file, with the disk's room when that is what ran out: SQLite says only "disk I/O error" when it cannot grow its index.</summary>
    private string Why(Exception e)
    {
        string folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!;
        return JournalRoom.Free(folder) is { } free && free < DiskFullBelow
            ? $"the disk is full: {free / 1024} KB free; {e.Message}"
            : e.Message;
    }

    // Less than SQLite's shared-memory index takes at its first growth.
    private const long DiskFullBelow = 64 * 1024;

    /// <summary>Raised once, when a write the file refused has made the rest of the run's changes memory's alone.</summary>
    public event Action? SavingStopped;

    /// <summary>
    /// The progress of <paramref name="folder"/> for reading only, beside a game that may be running:
    /// nothing is created, repaired or written. Rows that cannot be read are left out and counted in <see cref="LeftOut"/>.
    /// </summary>
    public static SqliteStore OpenForReading(string folder)
    {
        var store = new SqliteStore { Path = System.IO.Path.Combine(folder, FileName) };
        store.LoadReadOnly();
        return store;
    }

    /// <summary>The database file.</summary>
    public string Path { get; private init; } = "";

    /// <summary>False when writes cannot reach the file and live only in memory for this run.</summary>
    public bool IsPersistent => connection != null;

    /// <summary>True when the file's readable entries (none, for a file not yet made) are in memory.</summary>
    public bool IsReadable { get; private set; }

    /// <summary>The rows of the file that could not be read, counted and named on one line, when opened for reading; null when none.</summary>
    public string? LeftOut { get; private set; }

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

    /// <summary>Writes all entries in one transaction: either every one of them reaches the file or none does; throws when the file refuses them.</summary>
    public void WriteAll(IReadOnlyList<StoreEntry> entries)
    {
        if (connection != null) Commit(entries);
        foreach (var e in entries) values[e.Key] = e;
    }

    public IDisposable Together()
    {
        togetherDepth++;
        return new TogetherScope(this);
    }

    private void EndTogether()
    {
        if (--togetherDepth > 0 || pending.Count == 0) return;
        var entries = new List<StoreEntry>(pending.Values);
        pending.Clear();
        if (connection == null) return;
        try { Commit(entries); }
        catch (SqliteException e) { StopSaving(entries[0].Key, e); }
    }

    private sealed class TogetherScope(SqliteStore store) : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            if (ended) return;
            ended = true;
            store.EndTogether();
        }
    }

    private void Commit(IReadOnlyList<StoreEntry> entries)
    {
        lock (gate)
        {
            using var tx = connection!.BeginTransaction(deferred: false);
            foreach (var e in entries) upsert!.Run(e);
            tx.Commit();
            checkpoints?.Wrote();
        }
    }

    /// <summary>The in-memory copy takes the value even when the file refuses it, so the rest of the run sees what the game wrote.</summary>
    private void Write(StoreEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry.Key);
        values[entry.Key] = entry;
        if (togetherDepth > 0)
        {
            pending[entry.Key] = entry;
            return;
        }
        if (connection == null) return;
        try
        {
            lock (gate)
            {
                upsert!.Run(entry);
                checkpoints?.Wrote();
            }
        }
        catch (SqliteException e) { StopSaving(entry.Key, e); }
    }

    /// <summary>
    /// After a refused write nothing more is written this run: a later change saved beside a lost
    /// one (coins spent on a bike whose purchase was refused) would leave the file inconsistent.
    /// The file keeps every commit before the refusal, whole; a later run picks up from there.
    /// </summary>
    private void StopSaving(string key, SqliteException e)
    {
        string why = Why(e);
        Close();
        Log.Error($"Saved progress: writing '{StoreText.Escape(key)}' to {Path} failed ({why}); this and later changes of this run are kept in memory only.");
        SavingStopped?.Invoke();
    }

    /// <summary>
    /// Opens the file and loads it; a damaged one is moved aside exactly as it was found (it is read,
    /// never written, before that) and its readable rows are carried into a fresh file.
    /// </summary>
    private void OpenOrRepair(Action<SqliteConnection>? tune)
    {
        StoreFileReader.Result found;
        try
        {
            Open(SqliteOpenMode.ReadWriteCreate);
            tune?.Invoke(connection!);
            found = StoreFileReader.Read(connection!);
        }
        catch (Exception e) when (StoreFileReader.IsDamage(e))
        {
            found = new StoreFileReader.Result { Damage = e.Message };
        }
        foreach (var (key, entry) in found.Entries) values[key] = entry;
        if (found.IsClean)
        {
            Prepare();
            return;
        }
        Close();
        string aside = MoveAside();
        Open(SqliteOpenMode.ReadWriteCreate);
        tune?.Invoke(connection!);
        Prepare();
        WriteAll(Entries());
        string left = found.DroppedText();
        string dropped = left.Length == 0 ? "" : $"; dropped {left}";
        Log.Error($"Saved progress file {Path} is damaged ({found.Damage ?? "rows that are not entries"}); moved it to {aside} and started a fresh store with the {values.Count} entries that could be read{dropped}.");
    }

    /// <summary>
    /// Loads what a file that cannot be written, or must not be, holds. A WAL file in a read-only
    /// folder cannot make its shared-memory file, so it is read as immutable then: nothing else may
    /// be writing to a file no one can write. A file with no journal beside it is read as immutable
    /// too, as it has everything in itself: opened otherwise, SQLite would make the journal and its
    /// index for the read and, reading only, could not remove them again, so a support command
    /// would leave them behind. A game starting meanwhile writes its journal first and copies it
    /// into the file only after a fifth of a second, long after a read of this size has ended.
    /// </summary>
    private void LoadReadOnly()
    {
        if (!File.Exists(Path))
        {
            IsReadable = true;
            return;
        }
        bool journalled = File.Exists(Path + "-wal") || File.Exists(Path + "-shm");
        foreach (var immutable in journalled ? [false, true] : new[] { true })
        {
            try
            {
                Open(SqliteOpenMode.ReadOnly, immutable);
                var found = StoreFileReader.Read(connection!);
                foreach (var (key, entry) in found.Entries) values[key] = entry;
                LeftOut = found.DroppedText() is { Length: > 0 } left ? left : null;
                IsReadable = found.Damage == null || found.Entries.Count > 0;
                Close();
                return;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                Close();
            }
        }
    }

    private void Open(SqliteOpenMode mode, bool immutable = false)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = immutable ? new Uri(System.IO.Path.GetFullPath(Path)).AbsoluteUri + "?immutable=1" : Path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = BusyTimeoutMs / 1000,
        };
        connection = new SqliteConnection(cs.ToString());
        connection.Open();
        Execute($"PRAGMA busy_timeout = {BusyTimeoutMs}");
    }

    private void Prepare()
    {
        Execute("PRAGMA journal_mode = WAL");
        Execute("PRAGMA synchronous = NORMAL");
        Execute("PRAGMA wal_autocheckpoint = 0");
        PreallocateJournal();
        Execute(ProgressUpsert.CreateTable);
        upsert = new ProgressUpsert(connection!);
    }

    /// <summary>
    /// Fills the WAL file out with zeros to the length a burst of writes needs between restarts,
    /// before any write of this run. A write then overwrites blocks the file already has, with no
    /// allocation or change of size, and the checkpoint thread's fsyncs carry data alone: measured
    /// here, a growing file's fsync took 0.2 ms typically and 3 ms at the 99th percentile, an
    /// overwriting one 0.1 ms and 0.2 ms. SQLite ignores what lies past its last valid frame (each
    /// frame carries the journal's salt and a running checksum), as it does in a journal it reuses.
    /// Nothing else writes the file now: the folder is locked and checkpoints have not started.
    /// </summary>
    private void PreallocateJournal()
    {
        // A frame is a page and its 24-byte header.
        long wanted = JournalFrames * (PageSize() + 24);
        try
        {
            using var wal = new FileStream(Path + "-wal", FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite);
            long length = JournalRoom.Allowed(wanted, wal.Length, JournalRoom.Free(System.IO.Path.GetDirectoryName(Path)!));
            long had = wal.Length;
            if (had >= length) return;
            try
            {
                wal.Seek(0, SeekOrigin.End);
                wal.Write(new byte[length - had]);
                wal.Flush(flushToDisk: true);
            }
            catch (IOException)
            {
                // What was laid before the disk said no is given back, not left to fill it.
                wal.SetLength(had);
                throw;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Saved progress: the journal {Path}-wal could not be preallocated ({e.Message}); writes still reach the file, only more slowly.");
        }
    }

    private long PageSize()
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = "PRAGMA page_size";
        return (long)cmd.ExecuteScalar()!;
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
        string aside = AsideName.Free(Path, "corrupt", DateTime.Now);
        File.Move(Path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(Path + suffix)) File.Move(Path + suffix, aside + suffix);
        return aside;
    }

    private void Close()
    {
        checkpoints?.Dispose();
        checkpoints = null;
        upsert?.Dispose();
        upsert = null;
        connection?.Dispose();
        connection = null;
    }

    public void Dispose() => Close();
}
