using Engine;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Platform;

public sealed class JournalWritebackTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    // frames, database page size, system page size, where the written-out part ends
    [InlineData(0, 4096, 4096, 0)]
    [InlineData(1, 4096, 4096, 4096)]
    [InlineData(2, 4096, 4096, 8192)]
    [InlineData(99, 4096, 4096, 99 * 4096)]
    [InlineData(3, 1024, 4096, 0)]
    [InlineData(4, 1024, 4096, 4096)]
    [InlineData(1, 65536, 4096, 65536)]
    [InlineData(5, 4096, 16384, 16384)]
    public void The_page_the_next_frame_starts_in_is_never_written_out(long frames, int pageSize, int systemPage, long expected)
    {
        long end = JournalWriteback.CompletePagesEnd(frames, pageSize, systemPage);
        Assert.Equal(expected, end);
        long journalEnd = 32 + frames * (pageSize + 24);
        Assert.True(end <= journalEnd && journalEnd < end + systemPage);
    }

    [Fact]
    public void The_journal_s_end_is_read_where_SQLite_keeps_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var store = new SqliteStore(temp.Path);
        // Fewer frames than a restart waits for, so the journal only grows while this looks.
        for (int i = 0; i < 40; i++) store.SetInt("Coins", i);
        using var writeback = JournalWriteback.Open(store.Path);
        Assert.NotNull(writeback);

        using var other = new SqliteConnection($"Data Source={store.Path};Pooling=False");
        other.Open();
        using var cmd = other.CreateCommand();
        cmd.CommandText = "PRAGMA page_size";
        int pageSize = (int)(long)cmd.ExecuteScalar()!;
        // A passive checkpoint reports the frames in the journal, as the index's header counts them.
        cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        using var result = cmd.ExecuteReader();
        Assert.True(result.Read());
        long frames = result.GetInt64(1);

        Assert.True(frames >= 40);
        Assert.Equal(JournalWriteback.CompletePagesEnd(frames, pageSize, Environment.SystemPageSize), writeback.CompletePagesEnd());
    }
}
