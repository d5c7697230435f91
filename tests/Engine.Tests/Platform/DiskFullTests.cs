using Microsoft.Data.Sqlite;

namespace Engine.Tests.Platform;

/// <summary>
/// The store when its disk fills up: the file capped at the pages it has (SQLite's page limit
/// answers a write that needs one more page with "database or disk is full", as a full disk
/// does), so the write that would grow it fails. The journal shows what a disk with little room
/// is spared, and what a leftover of an earlier run is given back.
/// </summary>
public sealed class DiskFullTests : IDisposable
{
    private readonly TempFolder dir = new();

    public DiskFullTests() => Log.Clear();

    public void Dispose() => dir.Dispose();

    private static Action<SqliteConnection> PagesCappedAtWhatItHas => c =>
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA max_page_count = " + PageCount(c);
        cmd.ExecuteNonQuery();
    };

    private static long PageCount(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA page_count";
        return (long)cmd.ExecuteScalar()!;
    }

    [Fact]
    public void AFullDiskIsSaidOnceAndTheRunGoesOnInMemoryWithEverythingBeforeItSavedWhole()
    {
        using (var seed = new SqliteStore(dir.Path)) seed.SetInt("Coins", 1000);
        int stopped = 0;
        int refused;
        using (var store = new SqliteStore(dir.Path, PagesCappedAtWhatItHas))
        {
            store.SavingStopped += () => stopped++;
            Assert.True(store.IsPersistent);
            // Each key is a new row; the page fills within a few hundred, and the next needs another.
            refused = 0;
            while (store.IsPersistent) store.SetString("Ghost" + refused++, new string('x', 40));
            refused--;
            using (store.Together())
            {
                store.SetInt("Coins", 400);
                store.SetInt("Vehicle4", 1);
            }
            store.SetInt("Coins", 900);

            Assert.Equal(900, store.GetInt("Coins"));
            Assert.Equal(1, store.GetInt("Vehicle4"));
            Assert.Equal(new string('x', 40), store.GetString("Ghost" + refused));
        }

        Assert.Equal(1, stopped);
        var line = Assert.Single(Log.Recent(), l => l.Level == LogLevel.Error);
        Assert.Contains($"writing 'Ghost{refused}'", line.Text);
        Assert.Contains("full", line.Text);
        Assert.Contains("kept in memory only", line.Text);
        using var next = new SqliteStore(dir.Path);
        Assert.True(next.IsPersistent);
        Assert.Equal(1000, next.GetInt("Coins"));
        Assert.False(next.HasKey("Vehicle4"));
        Assert.False(next.HasKey("Ghost" + refused));
        Assert.Equal(new string('x', 40), next.GetString("Ghost" + (refused - 1)));
        next.SetInt("Coins", 1200);
        Assert.Equal(1200, SqliteStore.OpenForReading(dir.Path).GetInt("Coins"));
    }

    [Theory]
    // free bytes, the journal's length now -> the length it may be given
    [InlineData(1L << 30, 0L, 2_000_000L)]
    [InlineData(JournalRoom.Reserve + 2_000_000, 0L, 2_000_000L)]
    [InlineData(JournalRoom.Reserve + 1_999_999, 0L, 1_999_999L)]
    [InlineData(JournalRoom.Reserve + 500_000, 0L, 500_000L)]
    [InlineData(JournalRoom.Reserve + 500_000, 1_500_000L, 2_000_000L)]
    [InlineData(JournalRoom.Reserve + 100_000, 1_500_000L, 1_600_000L)]
    [InlineData(600_000L, 0L, 0L)]
    [InlineData(600_000L, 3_000_000L, 3_000_000L)]
    [InlineData(0L, 40_000L, 40_000L)]
    public void TheJournalIsPreallocatedOnlyWhereTheDiskCanSpareIt(long free, long now, long allowed)
    {
        Assert.Equal(allowed, JournalRoom.Allowed(2_000_000, now, free));
    }

    [Fact]
    public void TheZerosAnEarlierRunLeftPastTheJournalsLastFrameAreGivenBackAndItsFramesKept()
    {
        var store = new SqliteStore(dir.Path);
        store.SetInt("Coins", 1650);
        store.SetString("LastSavedTime", "2026-12-22 10:00:00");
        string journal = Path.Combine(dir.Path, SqliteStore.FileName + "-wal");
        // The kill of a game: its journal, filler and all, copied as it stands.
        string killed = dir.File("killed");
        Directory.CreateDirectory(killed);
        foreach (var f in Directory.GetFiles(dir.Path)) File.Copy(f, Path.Combine(killed, Path.GetFileName(f)));
        store.Dispose();
        string left = Path.Combine(killed, SqliteStore.FileName + "-wal");
        long before = new FileInfo(left).Length;

        JournalRoom.TrimZeros(left);

        long after = new FileInfo(left).Length;
        Assert.True(after < before / 10, $"{before} -> {after}");
        Assert.Equal(0, (after - 32) % (4096 + 24));
        using var reopened = new SqliteStore(killed);
        Assert.Equal(1650, reopened.GetInt("Coins"));
        Assert.Equal("2026-12-22 10:00:00", reopened.GetString("LastSavedTime"));

        File.WriteAllBytes(journal, new byte[100_000]);
        JournalRoom.TrimZeros(journal);
        Assert.Equal(0, new FileInfo(journal).Length);
    }
}
