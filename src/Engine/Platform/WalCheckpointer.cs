using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// Does the saved progress file's disk work on a thread of its own, so no write of the game waits
/// on the disk. The store commits with synchronous=NORMAL: a write is in the WAL journal, and so
/// survives a crash or a kill of the game, before it returns, but nothing is fsynced then. This
/// thread wakes at the first write after a lull and, every <see cref="Gather"/> while writes come
/// in, runs a passive checkpoint on its own connection: it fsyncs the journal, copies it into the
/// database and fsyncs that, never taking the writers' lock. A power cut can so lose at most the
/// writes of about the last 200 ms (more only while the disk is slow to flush or the machine is
/// too busy to run this thread). Before each checkpoint, <see cref="JournalWriteback"/> writes
/// the journal out up to the page the game's next write goes into, so the checkpoint's fsync
/// does not hold that page locked for long.
///
/// SQLite fsyncs on the writer's thread in one more place: the write that starts a fully copied
/// journal again from the top fsyncs its new header first. So the game's writes never restart it:
/// a read snapshot held here (<c>holder</c>, renewed before each checkpoint to take in the writes
/// so far) keeps SQLite from restarting the journal, and the writes append to it. This thread
/// restarts it with a write of its own once it holds <see cref="RestartFrames"/>, the game has
/// been quiet for <see cref="Quiet"/> and a checkpoint has copied everything. That is the one
/// moment a game write can wait on this thread: the store writes under <c>gate</c>, held here for
/// the restart and its one fsync. An unbroken burst of writes keeps the restart off, and the
/// journal grows past its preallocated length until the burst ends.
///
/// The game's thread signals this one only to wake it from a lull, never once per write or per
/// burst: on a busy machine, each thread woken from a write let the scheduler run it in the
/// writer's place for a while. For the same reason this thread runs below the game's priority
/// (<see cref="BackgroundPriority"/>); the cost is a restart that, starved of the processor,
/// holds the gate longer should a write meet it.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    private static readonly TimeSpan Gather = TimeSpan.FromMilliseconds(200);
    private static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// Frames the journal takes before a quiet moment restarts it. Each restart is a moment a
    /// write can meet; waiting for this many makes it one in a few hundred coins, not one a coin.
    /// </summary>
    public const int RestartFrames = 256;

    private readonly Lock gate;
    private readonly SqliteConnection checkpointer;
    private readonly SqliteConnection holder;
    private readonly SqliteCommand checkpoint;
    private readonly JournalWriteback? writeback;
    private SqliteTransaction? snapshot;
    private readonly ManualResetEventSlim woken = new(false);
    private readonly ManualResetEventSlim stopping = new(false);
    // Counted under the gate: read there, it tells exactly whether the game wrote since; read
    // anywhere, a count that moved means frames past the snapshot, which no checkpoint has copied.
    private long writes;
    private long writesInSnapshot;
    private long lastWrite = Stopwatch.GetTimestamp();
    private long journalFrames;
    // 1 while this thread sleeps through a lull and the next write must wake it.
    private int idle;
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
            writeback = JournalWriteback.Open(checkpointer.DataSource);
        }
        catch
        {
            CloseConnections();
            throw;
        }
        // A journal left by a killed game is synced and copied like fresh writes.
        writes = 1;
        thread = new Thread(Run) { IsBackground = true, Name = "progress sync" };
        thread.Start();
    }

    /// <summary>A write committed; called under the gate, cheap enough for every write.</summary>
    public void Wrote()
    {
        // Both full fences, against the ones in WaitForWrite: either the thread sees this write
        // before it sleeps, or this sees it asleep and wakes it.
        Interlocked.Increment(ref writes);
        Volatile.Write(ref lastWrite, Stopwatch.GetTimestamp());
        if (Volatile.Read(ref idle) == 1 && Interlocked.Exchange(ref idle, 0) == 1) woken.Set();
    }

    private void Run()
    {
        BackgroundPriority.LowerCurrentThread();
        try
        {
            while (WaitForWrite())
            {
                do
                {
                    if (stopping.Wait(Gather)) return;
                    Pass();
                }
                while (Stopwatch.GetElapsedTime(Volatile.Read(ref lastWrite)) < Quiet);
                if (Pass() && journalFrames >= RestartFrames) RestartUnlessWritten();
            }
        }
        catch (SqliteException e)
        {
            Log.Warning($"Saved progress: background syncing stopped ({e.Message}); writes still reach the file, but until the game closes a power cut could lose them.");
        }
    }

    /// <summary>Sleeps until there is a write no checkpoint has taken in; false when the store is closing.</summary>
    private bool WaitForWrite()
    {
        while (!stopping.IsSet)
        {
            if (Volatile.Read(ref writes) != writesInSnapshot) return true;
            woken.Reset();
            Interlocked.Exchange(ref idle, 1);
            if (Volatile.Read(ref writes) != writesInSnapshot)
            {
                Interlocked.Exchange(ref idle, 0);
                return true;
            }
            if (stopping.IsSet) break;
            woken.Wait();
        }
        return false;
    }

    /// <summary>
    /// One checkpoint, after renewing the snapshot to take in the writes so far (a checkpoint
    /// copies no further than the oldest snapshot); true when the whole journal is in the database.
    /// </summary>
    private bool Pass()
    {
        if (Volatile.Read(ref writes) != writesInSnapshot) Renew();
        writeback?.WriteAhead();
        using var result = checkpoint.ExecuteReader();
        if (!result.Read()) return false;
        // Columns: busy, frames in the journal, frames copied into the database.
        journalFrames = result.GetInt64(1);
        return journalFrames <= result.GetInt64(2);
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
        writeback?.Dispose();
        holder.Dispose();
        checkpointer.Dispose();
    }

    /// <summary>Stops the thread and lets go of the snapshot; the store's own connection, the last to close, folds in whatever is left.</summary>
    public void Dispose()
    {
        stopping.Set();
        woken.Set();
        thread.Join();
        CloseConnections();
        woken.Dispose();
        stopping.Dispose();
    }
}
