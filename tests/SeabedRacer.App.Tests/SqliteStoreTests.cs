using System.Buffers.Binary;
using Engine;
using Microsoft.Data.Sqlite;

namespace SeabedRacer.App.Tests;

public sealed class SqliteStoreTests : IDisposable
{
    private readonly TempFolder dir = new();

    /// <summary>
    /// Log is static and outlives a test, so it is cleared first; the assertions that count error
    /// lines would otherwise include those of earlier tests.
    /// </summary>
    public SqliteStoreTests() => Log.Clear();

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-7)]
    public void AbsentKeysReadTheCallersDefault(int fallback)
    {
        using var store = new SqliteStore(dir.Path);
        Assert.Equal(fallback, store.GetInt("QualityLevel", fallback));
        Assert.Equal("now", store.GetString("LastSavedTime", "now"));
        // Reading with a default must not store that default.
        Assert.False(store.HasKey("QualityLevel"));
    }

    [Fact]
    public void ValuesOutliveTheStoreAndAKeyHoldsOneKind()
    {
        using (var store = new SqliteStore(dir.Path))
        {
            store.SetInt("Coins", int.MaxValue);
            store.SetString("LastSavedTime", "2026-12-22 10:00:00");
            // Mode changes from text to int and a from int to text, so replacing the kind is
            // tested in both directions.
            store.SetString("Mode", "text first");
            store.SetInt("Mode", 1);
            store.SetInt("a", 5);
            store.SetString("a", "rewarded ad is called");
            // Past any short buffer, and more than one byte a character.
            store.SetString("Épave", LongText);
        }
        using var reopened = new SqliteStore(dir.Path);
        Assert.Equal(int.MaxValue, reopened.GetInt("Coins"));
        Assert.Equal("2026-12-22 10:00:00", reopened.GetString("LastSavedTime"));
        Assert.Equal(1, reopened.GetInt("Mode"));
        // The earlier text is gone, not hidden: asking for the kind a key no longer holds gives
        // the caller's default.
        Assert.Equal("fallback", reopened.GetString("Mode", "fallback"));
        Assert.Equal(-1, reopened.GetInt("a", -1));
        Assert.Equal("rewarded ad is called", reopened.GetString("a"));
        Assert.Equal(LongText, reopened.GetString("Épave"));
        // Keys sort by character code, not by language rules: capitals come before a, and É,
        // outside ASCII, comes last.
        Assert.Equal(["Coins", "LastSavedTime", "Mode", "a", "Épave"], reopened.Entries().Select(e => e.Key));
    }

    /// <summary>
    /// One repeat is 9 UTF-16 units but 12 UTF-8 bytes, so the whole text is 360 units and 480
    /// bytes; a length counted in the wrong unit would cut it.
    /// </summary>
    private static readonly string LongText = string.Concat(Enumerable.Repeat("épave 🐟 ", 40));

    [Fact]
    public void WritesMadeTogetherAreReadAtOnceAndReachTheFileAtTheEndOfTheOutermostScope()
    {
        using var store = new SqliteStore(dir.Path);
        store.SetInt("Coins", 100);
        // Reads through a separate store, which sees only committed values; -1 stands for a key
        // that is not there.
        int OnFile(string key)
        {
            using var reader = SqliteStore.OpenForReading(dir.Path);
            return reader.GetInt(key, -1);
        }

        using (store.Together())
        {
            store.SetInt("LevelsUnlocked", 4);
            // Ending the inner scope must not commit, because the outer one is still open.
            using (store.Together()) store.SetInt("Coins", 700);
            Assert.Equal(700, store.GetInt("Coins"));
            // The store already answers 700, while the file still holds the 100 from before the
            // scope and no LevelsUnlocked.
            Assert.Equal((100, -1), (OnFile("Coins"), OnFile("LevelsUnlocked")));
        }

        Assert.Equal((700, 4), (OnFile("Coins"), OnFile("LevelsUnlocked")));
    }

    /// <summary>
    /// A table with two sound rows and no constraints, so the damage cases can add rows with a NULL
    /// key or kind.
    /// </summary>
    private const string Good = "CREATE TABLE progress (key TEXT, kind TEXT, value); INSERT INTO progress VALUES ('Mode', 'int', 1), ('LastSavedTime', 'text', '2026-12-22 10:00:00');";

    /// <summary>Damage, the keys that must come through it, and what the log line must name as dropped.</summary>
    [Fact]
    public void WritesAreOnFileAtOnceAndTheDatabaseCatchesUpWhileTheGameRuns()
    {
        using var store = new SqliteStore(dir.Path);
        for (int i = 0; i < 500; i++) store.SetInt("Coins", i);
        // This reader uses the journal as well as the database, so it sees the last write at once.
        using (var reader = SqliteStore.OpenForReading(dir.Path)) Assert.Equal(499, reader.GetInt("Coins"));

        // Five hundred writes stay below SQLite's own checkpoint threshold, so only the store's
        // checkpoint thread can bring the database file up to date before the store closes. It
        // syncs within about 200 ms of a write; five seconds leave room for a loaded machine.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (CoinsInTheDatabaseAlone() != 499 && DateTime.UtcNow < deadline) Thread.Sleep(100);
        Assert.Equal(499, CoinsInTheDatabaseAlone());
    }

    [Fact]
    public void BurstsOfWritesReuseThePreallocatedJournalAKilledGamesCopyKeepsTheLastWriteAndCloseFoldsIt()
    {
        string wal = Path.Combine(dir.Path, SqliteStore.FileName + "-wal");
        using var store = new SqliteStore(dir.Path);
        long preallocated = new FileInfo(wal).Length;
        Assert.True(preallocated > 0);
        // Each burst has its own range of values, ending in 1299, 2299 and 3299, so a poll cannot
        // mistake an earlier burst for the current one.
        for (int burst = 1; burst <= 3; burst++)
        {
            // Taken before the burst, so that a change shows the journal restarted after this
            // point.
            uint restarts = JournalRestarts(wal);
            for (int i = 0; i < 300; i++) store.SetInt("Coins", burst * 1000 + i);
            // Once the game is quiet, the database takes the burst and the journal starts again from the top.
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while ((CoinsInTheDatabaseAlone() != burst * 1000 + 299 || JournalRestarts(wal) == restarts) && DateTime.UtcNow < deadline) Thread.Sleep(100);
            Assert.Equal(burst * 1000 + 299, CoinsInTheDatabaseAlone());
            Assert.NotEqual(restarts, JournalRestarts(wal));
        }
        // Three bursts that each fit the journal: none of them grew it.
        Assert.Equal(preallocated, new FileInfo(wal).Length);

        // The files as a kill would leave them, the journal's zero tail included.
        store.SetInt("Coins", 7);
        using var killed = new TempFolder();
        // Copied while the store is still open, so nothing has been folded in by a clean close.
        // Opening the copy makes SQLite replay the journal, which is where the 7 is.
        File.Copy(Path.Combine(dir.Path, SqliteStore.FileName), Path.Combine(killed.Path, SqliteStore.FileName));
        File.Copy(wal, Path.Combine(killed.Path, SqliteStore.FileName + "-wal"));
        using (var reopened = new SqliteStore(killed.Path)) Assert.Equal(7, reopened.GetInt("Coins"));

        // Closed by hand to inspect what closing leaves behind; the using declaration disposes the
        // store again at the end, so Dispose has to accept a second call.
        store.Dispose();
        Assert.False(File.Exists(wal));
        Assert.Equal(7, CoinsInTheDatabaseAlone());
        Assert.DoesNotContain(Log.Recent(), l => l.Level == LogLevel.Error);
    }

    /// <summary>The journal header's checkpoint sequence number, which SQLite raises each time it starts the journal again from the top.</summary>
    private static uint JournalRestarts(string wal)
    {
        // The sharing flags let the store go on writing, or delete the journal, while it is being
        // read.
        using var file = new FileStream(wal, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        Span<byte> header = stackalloc byte[16];
        file.ReadExactly(header);
        return BinaryPrimitives.ReadUInt32BigEndian(header[12..]);
    }

    /// <summary>Coins as the database file holds them without its journal (a copy of the file alone, opened as immutable); -1 before the table has reached it.</summary>
    private long CoinsInTheDatabaseAlone()
    {
        string copy = dir.File("alone.db");
        File.Copy(Path.Combine(dir.Path, SqliteStore.FileName), copy, overwrite: true);
        // With immutable=1 SQLite takes no locks and looks for no journal; the option needs the
        // URI form of the path. Pooling is off so that the copy is released on return and the next
        // poll can overwrite it.
        using var c = new SqliteConnection($"Data Source={new Uri(copy).AbsoluteUri}?immutable=1;Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM progress WHERE key = 'Coins'";
        // A missing row gives null and a missing table throws; both become -1, as does a copy that
        // SQLite cannot read, so the polling callers simply try again.
        try { return cmd.ExecuteScalar() is long coins ? coins : -1; }
        catch (SqliteException) { return -1; }
    }

    /// <summary>
    /// Each row holds a name, the damage to do, the keys that must survive in key order, and what
    /// the log line must mention as dropped. The first two files have no usable rows, so nothing is
    /// carried. In the last, 3000000000 does not fit a 32-bit int and a blob is not text, so both
    /// rows are dropped while the two sound ones stay.
    /// </summary>
    public static TheoryData<string, Action<string>, string[], string[]> DamagedFiles => new()
    {
        { "garbage bytes", path => File.WriteAllBytes(path, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 + 11)).ToArray()), [], [] },
        { "a table of other columns", path => Sql(path, "CREATE TABLE progress (name TEXT, amount INTEGER)"), [], [] },
        { "an int kind holding text", path => Sql(path, Good + "INSERT INTO progress VALUES ('Coins', 'int', 'lots')"), ["LastSavedTime", "Mode"], ["'Coins'"] },
        { "a row without a kind", path => Sql(path, Good + "INSERT INTO progress VALUES ('Coins', NULL, 5)"), ["LastSavedTime", "Mode"], ["'Coins'"] },
        { "a row without a key", path => Sql(path, Good + "INSERT INTO progress VALUES (NULL, 'int', 5)"), ["LastSavedTime", "Mode"], ["without a key"] },
        { "a number too large and a blob", path => Sql(path, Good + "INSERT INTO progress VALUES ('Coins', 'int', 3000000000), ('a', 'text', x'00ff')"), ["LastSavedTime", "Mode"], ["'Coins'", "'a'"] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideAndItsReadableRowsCarriedIntoAFreshStore(string what, Action<string> damage, string[] carried, string[] dropped)
    {
        string path = dir.File(SqliteStore.FileName);
        damage(path);
        // Kept to prove later that the file set aside is the damaged one, byte for byte.
        byte[] damaged = File.ReadAllBytes(path);

        // The repair happens while the store opens, so the carried keys can be read straight away.
        using (var store = new SqliteStore(dir.Path))
        {
            Assert.True(store.IsPersistent, what);
            Assert.Equal(carried, store.Entries().Select(e => e.Key));
            // Coins is in none of the carried lists, so this write adds exactly one key; it also
            // shows that the fresh file takes writes.
            store.SetInt("Coins", 50);
        }

        string aside = Assert.Single(Directory.GetFiles(dir.Path, SqliteStore.FileName + ".corrupt-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // One error line must tell the whole story: the file, where it was moved, and the rows
        // lost.
        var line = Assert.Single(Log.Recent(), l => l.Level == LogLevel.Error);
        Assert.Contains(path, line.Text);
        Assert.Contains(aside, line.Text);
        foreach (var name in dropped) Assert.Contains(name, line.Text);
        using var reopened = new SqliteStore(dir.Path);
        Assert.Equal(50, reopened.GetInt("Coins"));
        // Two carried keys plus Coins make 3; where nothing was carried, Coins alone makes 1.
        Assert.Equal(carried.Length + 1, reopened.Entries().Count);
    }

    [Fact]
    public void AGarbledPageInTheMiddleCostsOnlyTheRowsOnIt()
    {
        const int rows = 2000;
        string path = dir.File(SqliteStore.FileName);
        using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // The page size has to be set before the table is created, since it is fixed once the
            // database has content.
            cmd.CommandText = "PRAGMA page_size = 1024; CREATE TABLE progress (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value); BEGIN;" +
                string.Concat(Enumerable.Range(0, rows).Select(i => $"INSERT INTO progress VALUES ('Key{i:D4}', 'text', '{new string('x', 60)}');")) + "COMMIT;";
            cmd.ExecuteNonQuery();
        }
        var bytes = File.ReadAllBytes(path);
        // The table page holding Key1000 (the index pages hold keys but not the values).
        int at = bytes.AsSpan().IndexOf("Key1000textxxxx"u8);
        Assert.True(at > 0);
        // Rounds the offset down to its page: offset 70000 gives page 68, bytes 69632 to 70655.
        // The loop then overwrites all of it, page header included.
        int page = at / 1024;
        for (int i = 0; i < 1024; i++) bytes[page * 1024 + i] = 0xA5;
        File.WriteAllBytes(path, bytes);

        using var store = new SqliteStore(dir.Path);

        Assert.True(store.IsPersistent);
        // The last key lies far beyond the damaged page, so a repair that stopped at the first
        // unreadable page would fail here.
        Assert.True(store.HasKey("Key0000") && store.HasKey($"Key{rows - 1:D4}"));
        Assert.False(store.HasKey("Key1000"));
        // A row carries at least 71 bytes (7 of key, 4 of kind, 60 of value), so fewer than 15 fit
        // in 1024 bytes. The limit of 100 lost rows leaves room, yet rules out losing a large part
        // of the table.
        Assert.InRange(store.Entries().Count, rows - 100, rows - 1);
        Assert.Single(Directory.GetFiles(dir.Path, SqliteStore.FileName + ".corrupt-*"));
    }

    /// <summary>
    /// A saved store of the game's size (303 entries, written as the game writes them) with 40 bytes
    /// flipped at random: the fresh store keeps every entry that a read of that one row alone still
    /// gets (a scan that stopped at the first damaged page and took up again from the far end lost
    /// every row between), and says in one line how many it dropped and the first few by name.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void FlippedBytesCostOnlyTheEntriesThatCannotBeReadOneByOne(int seed)
    {
        const int entries = 303;
        using (var writer = new SqliteStore(dir.Path))
        {
            for (int i = 0; i < entries; i++)
            {
                if (i % 3 == 0) writer.SetString("Note" + i, "kept since run " + i);
                else writer.SetInt("Count" + i, i * 7);
            }
        }
        string path = dir.File(SqliteStore.FileName);
        var bytes = File.ReadAllBytes(path);
        var random = new Random(seed);
        // Past the file's 100-byte header, whose damage leaves nothing to read one way or the other.
        for (int i = 0; i < 40; i++) bytes[random.Next(100, bytes.Length)] ^= (byte)random.Next(1, 256);
        File.WriteAllBytes(path, bytes);
        int readable = ReadableOneByOne(path, entries);

        using var store = new SqliteStore(dir.Path);

        Assert.True(store.IsPersistent);
        int kept = store.Entries().Count;
        Assert.True(kept >= readable, $"kept {kept} of {entries}, where reading row by row gets {readable}");
        var line = Assert.Single(Log.Recent(), l => l.Level == LogLevel.Error);
        Assert.DoesNotContain('\n', line.Text);
        // Bytes flipped in a key of the index name a key the table never held, so the count is the index's.
        if (kept < entries) Assert.Matches(@"; dropped (at least )?\d+ entr(y|ies) that could not be read \(", line.Text);
    }

    /// <summary>How many of the entries a query of each key alone still reads from a copy of the damaged file.</summary>
    private int ReadableOneByOne(string path, int entries)
    {
        string copy = dir.File("copy.db");
        File.Copy(path, copy);
        using var c = new SqliteConnection($"Data Source={new Uri(copy).AbsoluteUri}?immutable=1;Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT kind, value FROM progress WHERE key = $key";
        var key = cmd.Parameters.Add("$key", SqliteType.Text);
        int readable = 0;
        for (int i = 0; i < entries; i++)
        {
            key.Value = (i % 3 == 0 ? "Note" : "Count") + i;
            try
            {
                using var r = cmd.ExecuteReader();
                if (r.Read() && r.GetString(0) == (i % 3 == 0 ? "text" : "int")) readable++;
            }
            catch (SqliteException) { }
        }
        File.Delete(copy);
        return readable;
    }

    public static TheoryData<string, bool> ReadOnlyFolders => new()
    {
        { "closed normally", false },
        { "left by a killed game", true },
    };

    /// <summary>A read-only folder loads what is saved, says once that nothing can be saved, and keeps the run's changes in memory.</summary>
    [SkippableTheory]
    [MemberData(nameof(ReadOnlyFolders))]
    public void AReadOnlyFolderLoadsItsProgressAndSaysOnceThatNothingCanBeSaved(string what, bool killed)
    {
        using var source = new TempFolder();
        var writer = new SqliteStore(source.Path);
        writer.SetInt("Coins", 1650);
        writer.SetString("LastSavedTime", "2026-12-22 10:00:00");
        // A killed game leaves its journal files beside the database; copied while still open, they are as it left them.
        if (!killed) writer.Dispose();
        foreach (var file in Directory.GetFiles(source.Path)) File.Copy(file, dir.File(System.IO.Path.GetFileName(file)));
        writer.Dispose();

        using (var readOnly = ReadOnlyFolder.TryMake(dir.Path, out string? whyNot))
        {
            Skip.If(readOnly == null, $"no folder can be made read-only for this process ({whyNot})");
            using var store = new SqliteStore(dir.Path);
            Assert.False(store.IsPersistent, what);
            Assert.Equal(1650, store.GetInt("Coins"));
            Assert.Equal("2026-12-22 10:00:00", store.GetString("LastSavedTime"));
            for (int i = 0; i < 50; i++) store.SetInt("Coins", 1700 + i);
            Assert.Equal(1749, store.GetInt("Coins"));
            var line = Assert.Single(Log.Recent(), l => l.Level == LogLevel.Error);
            Assert.Contains("cannot be saved", line.Text);
        }
    }

    [Fact]
    public async Task WritesFromAnotherProcessInterleavedWithOursLeaveAValidFileWithEveryKey()
    {
        const int theirs = 8;
        const int ours = 400;
        using (var store = new SqliteStore(dir.Path))
        {
            var other = Task.Run(() =>
            {
                for (int i = 0; i < theirs; i++)
                {
                    var r = AppProcess.Run("--data-dir", dir.Path, "--dev", "progress", "set", $"Other{i}", i.ToString());
                    // A failure here ends the task and surfaces at the await below, with the other
                    // process's stderr as its message.
                    Assert.True(r.ExitCode == 0, r.Stderr);
                }
            });
            // Paced like a game that saves as things happen; a loop with no pause at all would hold
            // the file lock nearly always and starve the other process past its busy timeout.
            int n = 0;
            // Runs until the other process is finished and at least 400 writes are done, so the
            // two overlap throughout and each of our keys is written.
            while (!other.IsCompleted || n < ours)
            {
                // The key is built before n goes up, so both use the same number: n = 5 writes 5
                // to Ours5, and n = 400 wraps round to Ours0.
                store.SetInt($"Ours{n % ours}", n++);
                Thread.Sleep(1);
            }
            await other;
        }

        // A plain connection, opened after the store has closed, lets SQLite judge the file
        // without the store's own repair stepping in first.
        using (var check = new SqliteConnection($"Data Source={dir.File(SqliteStore.FileName)};Pooling=False"))
        {
            check.Open();
            using var cmd = check.CreateCommand();
            cmd.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", cmd.ExecuteScalar());
        }
        using var reopened = new SqliteStore(dir.Path);
        for (int i = 0; i < theirs; i++) Assert.Equal(i, reopened.GetInt($"Other{i}", -1));
        // Only presence is checked for our keys, because their values depend on how often the loop
        // wrapped round.
        for (int i = 0; i < ours; i++) Assert.True(reopened.HasKey($"Ours{i}"), $"Ours{i}");
        Assert.DoesNotContain(Log.Recent(), l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Runs one or more statements, creating the file if needed. Pooling is off so the file is
    /// released on return; the caller then reads it and the store moves it.
    /// </summary>
    private static void Sql(string path, string sql)
    {
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
