using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// Does the saved progress file's disk work on a thread of its own, so no write of the game waits
/// on the disk. The store commits with synchronous=NORMAL: a write is in the WAL journal, and so
/// survives a crash or a kill of the game, before it returns, but nothing is fsynced then. This
/// thread lets the writes of a burst gather for <see cref="Gather"/> (or <see cref="BurstWrites"/>
/// of them), then runs a passive checkpoint on its own connection: it fsyncs the journal, copies
/// it into the database and fsyncs that, never taking the writers' lock. A power cut can so lose
/// at most the writes of about the last 200 ms (more only while the disk itself is slow to flush).
///
/// SQLite fsyncs on the writer's thread in one more place: the write that starts a fully copied
/// journal again from the top fsyncs its new header first. So the game's writes never restart it:
/// a read snapshot held here (<c>holder</c>, renewed to take in each write before a checkpoint)
/// keeps SQLite from restarting the journal, and the writes append to it. This thread restarts it
/// with a write of its own once a checkpoint has copied everything and the game has been quiet for
/// <see cref="Quiet"/>. That is the one moment a game write can wait on this thread: the store
/// writes under <c>gate</c>, held here for the restart and its one fsync. An unbroken burst of
/// writes keeps the restart off, and the journal grows past its preallocated length until it ends.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    private static readonly TimeSpan Gather = TimeSpan.FromMilliseconds(200);
    private static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(100);

    /// <summary>Writes after which a checkpoint runs without waiting out the gather, so a long burst keeps the database file current.</summary>
    public const int BurstWrites = 256;

    private readonly Lock gate;
    private readonly SqliteConnection checkpointer;
    private readonly SqliteConnection holder;
    private readonly SqliteCommand checkpoint;
    private SqliteTransaction? snapshot;
    private readonly ManualResetEventSlim written = new(false);
    private readonly ManualResetEventSlim stopping = new(false);
    private readonly ManualResetEventSlim burst = new(false);
    private int sinceCheckpoint;
    // Counted under the gate: read there, it tells exactly whether the game wrote since; read
    // anywhere, a count that moved means frames past the snapshot, which no checkpoint has copied.
    private long writes;
    private long writesInSnapshot;
    private long lastWrite = Stopwatch.GetTimestamp();
    private readonly Thread thread;

    /// <summary>
    /// Opens this thread's connections and makes the journal's first write here, at open: SQLite
    /// fsyncs the header of an empty or all-copied journal in the write that starts it.
    /// </summary>
    public WalCheckpointer(string connectionString, Lock gate)
    {
        this.gate = gate;
        checkpointer = new SqliteConnection(connectionString);
        holder = new SqliteConnection(connectionString);
        checkpoint = checkpointer.CreateCommand();
        try
        {
            checkpointer.Open();
            holder.Open();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            Restart();
        }
        catch
        {
            CloseConnections();
            throw;
        }
        thread = new Thread(Run) { IsBackground = true, Name = "progress sync" };
        thread.Start();
        // A journal left by a killed game is synced and copied like fresh writes.
        lock (gate) Wrote();
    }

    /// <summary>A write committed; called under the gate, cheap enough for every write.</summary>
    public void Wrote()
    {
        // A full fence: a count taken after the thread's reset of `written` sees this write.
        Interlocked.Increment(ref writes);
        Volatile.Write(ref lastWrite, Stopwatch.GetTimestamp());
        if (Interlocked.Increment(ref sinceCheckpoint) >= BurstWrites) burst.Set();
        // Setting a set event would still take its lock; most writes of a burst find it set.
        if (!written.IsSet) written.Set();
    }

    private void Run()
    {
        try
        {
            while (true)
            {
                written.Wait();
                WaitHandle.WaitAny([stopping.WaitHandle, burst.WaitHandle], Gather);
                if (stopping.IsSet) return;
                written.Reset();
                burst.Reset();
                Interlocked.Exchange(ref sinceCheckpoint, 0);
                Pass();
                if (WaitForQuiet() && Pass()) RestartUnlessWritten();
            }
        }
        catch (SqliteException e)
        {
            Log.Warning($"Saved progress: background syncing stopped ({e.Message}); writes still reach the file, but until the game closes a power cut could lose them.");
        }
    }

    /// <summary>
    /// One checkpoint, after renewing the snapshot to take in the writes so far (a checkpoint
    /// copies no further than the oldest snapshot); true when the whole journal is in the
    /// database. One a gather, not more: in a burst each pass would only fsync the journal again
    /// under the game's next writes, which then wait on the pages being written out.
    /// </summary>
    private bool Pass()
    {
        if (Volatile.Read(ref writes) != writesInSnapshot) Renew();
        using var result = checkpoint.ExecuteReader();
        // Columns: busy, frames in the journal, frames copied into the database.
        return result.Read() && result.GetInt64(1) <= result.GetInt64(2);
    }

    /// <summary>Waits until the game has not written for <see cref="Quiet"/>; false when a write (which brings a gather of its own) or the stop comes first.</summary>
    private bool WaitForQuiet()
    {
        while (true)
        {
            var since = Stopwatch.GetElapsedTime(Volatile.Read(ref lastWrite));
            if (since >= Quiet) return !stopping.IsSet;
            if (written.Wait(Quiet - since) || stopping.IsSet) return false;
        }
    }

    private void RestartUnlessWritten()
    {
        lock (gate)
        {
            // A write since the last pass is not in the database yet; the journal cannot start again under it.
            if (writes == writesInSnapshot) Restart();
        }
    }

    /// <summary>
    /// With the snapshot let go, a write of this thread's connection (the header field no one
    /// uses, set to what it holds) finds the journal all copied and starts it again from the top,
    /// fsyncing its new header here; the new snapshot then holds off the game's writes from doing
    /// the same. A journal not all copied (another process wrote since) just takes one more frame.
    /// </summary>
    private void Restart()
    {
        snapshot?.Dispose();
        snapshot = null;
        using (var tx = checkpointer.BeginTransaction(deferred: false))
        using (var touch = checkpointer.CreateCommand())
        {
            touch.Transaction = tx;
            touch.CommandText = "PRAGMA user_version";
            long version = (long)touch.ExecuteScalar()!;
            touch.CommandText = $"PRAGMA user_version = {version}";
            touch.ExecuteNonQuery();
            tx.Commit();
        }
        Renew();
    }

    private void Renew()
    {
        // Counted first: a write between the count and the read is then in the snapshot but taken
        // for one after it, which costs a renewal more; the other way round it would be left uncopied.
        long seen = Volatile.Read(ref writes);
        snapshot?.Dispose();
        snapshot = holder.BeginTransaction(deferred: true);
        using var read = holder.CreateCommand();
        read.Transaction = snapshot;
        // A deferred transaction takes its snapshot at its first read.
        read.CommandText = "SELECT count(*) FROM sqlite_schema";
        read.ExecuteScalar();
        writesInSnapshot = seen;
    }

    private void CloseConnections()
    {
        snapshot?.Dispose();
        snapshot = null;
        checkpoint.Dispose();
        holder.Dispose();
        checkpointer.Dispose();
    }

    /// <summary>Stops the thread and lets go of the snapshot; the store's own connection, the last to close, folds in whatever is left.</summary>
    public void Dispose()
    {
        stopping.Set();
        written.Set();
        thread.Join();
        CloseConnections();
        written.Dispose();
        stopping.Dispose();
        burst.Dispose();
    }
}
