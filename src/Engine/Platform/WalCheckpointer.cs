using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// Runs the saved progress file's WAL checkpoints on a thread of its own, so copying the journal
/// into the database, and the fsyncs that go with it, never stall a frame: SQLite's automatic
/// checkpoint would do that work inside whichever coin's write crossed its threshold. The store
/// turns the automatic one off and calls <see cref="Nudge"/> after each write; this thread lets the
/// writes of a burst gather for a second (or <see cref="BurstWrites"/> of them), then runs passive
/// checkpoints on its own connection, which copy what is committed without ever taking the
/// writers' lock. Every write is still durable in the journal before it returns; this bounds the
/// journal's length and makes the database file itself current within about a second.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    private static readonly TimeSpan Gather = TimeSpan.FromSeconds(1);

    /// <summary>Writes after which a checkpoint runs without waiting out the gather, so a long burst keeps the journal inside its preallocated length.</summary>
    public const int BurstWrites = 256;

    private const int CatchUpPasses = 8;

    private readonly string connectionString;
    private readonly ManualResetEventSlim written = new(false);
    private readonly ManualResetEventSlim stopping = new(false);
    private readonly ManualResetEventSlim burst = new(false);
    private int sinceCheckpoint;
    private readonly Thread thread;

    public WalCheckpointer(string connectionString)
    {
        this.connectionString = connectionString;
        thread = new Thread(Run) { IsBackground = true, Name = "progress checkpoints" };
        thread.Start();
    }

    /// <summary>A write went into the journal; cheap enough for every write.</summary>
    public void Nudge()
    {
        if (Interlocked.Increment(ref sinceCheckpoint) >= BurstWrites) burst.Set();
        written.Set();
    }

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
                WaitHandle.WaitAny([stopping.WaitHandle, burst.WaitHandle], Gather);
                if (stopping.IsSet) return;
                written.Reset();
                burst.Reset();
                Interlocked.Exchange(ref sinceCheckpoint, 0);
                CatchUp(checkpoint);
            }
        }
        catch (SqliteException e)
        {
            Log.Warning($"Saved progress: checkpoints stopped ({e.Message}); the journal is folded into the file when the game closes.");
        }
    }

    /// <summary>
    /// Passes until every frame is in the database, a few at most: writes that land during a pass
    /// are left for the next, and only a journal copied to its end lets the next write start it
    /// again from the top, inside its preallocated length, instead of growing it.
    /// </summary>
    private void CatchUp(SqliteCommand checkpoint)
    {
        for (int pass = 0; pass < CatchUpPasses && !stopping.IsSet; pass++)
        {
            using var result = checkpoint.ExecuteReader();
            // Columns: busy, frames in the journal, frames copied into the database.
            if (!result.Read() || result.GetInt64(1) <= result.GetInt64(2)) return;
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
        burst.Dispose();
    }
}
