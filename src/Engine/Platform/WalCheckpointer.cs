using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// Runs the saved progress file's WAL checkpoints on a thread of its own, so copying the journal
/// into the database, and the fsyncs that go with it, never stall a frame: SQLite's automatic
/// checkpoint would do that work inside whichever coin's write crossed its threshold. The store
/// turns the automatic one off and calls <see cref="Nudge"/> after each write; this thread lets the
/// writes of a burst gather for a moment, then runs one passive checkpoint on its own connection,
/// which copies what is committed without ever taking the writers' lock. Every write is still
/// committed to the journal before it returns; this only bounds the journal's growth and makes the
/// database file itself current within about a second.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    private static readonly TimeSpan Gather = TimeSpan.FromSeconds(1);

    private readonly string connectionString;
    private readonly ManualResetEventSlim written = new(false);
    private readonly ManualResetEventSlim stopping = new(false);
    private readonly Thread thread;

    public WalCheckpointer(string connectionString)
    {
        this.connectionString = connectionString;
        thread = new Thread(Run) { IsBackground = true, Name = "progress checkpoints" };
        thread.Start();
    }

    /// <summary>A write went into the journal; cheap enough for every write.</summary>
    public void Nudge() => written.Set();

    private void Run()
    {
        try
        {
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            using var checkpoint = connection.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            while (true)
            {
                written.Wait();
                if (stopping.Wait(Gather)) return;
                written.Reset();
                checkpoint.ExecuteNonQuery();
            }
        }
        catch (SqliteException e)
        {
            Log.Warning($"Saved progress: checkpoints stopped ({e.Message}); the journal is folded into the file when the game closes.");
        }
    }

    /// <summary>Stops the thread; the store's own connection, the last to close, folds in whatever is left.</summary>
    public void Dispose()
    {
        stopping.Set();
        written.Set();
        thread.Join();
        written.Dispose();
        stopping.Dispose();
    }
}
