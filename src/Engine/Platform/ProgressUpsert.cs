using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Engine;

/// <summary>
/// The saved progress's one kind of write, a row put in or replaced, prepared once on the store's
/// connection and run through SQLite's own calls: binding the key, kind and value and stepping
/// the statement allocate nothing, where a command of Microsoft.Data.Sqlite made a reader and
/// UTF-8 copies of the texts at each write (about 500 B a coin, and 1.5 µs of a 10 µs write).
/// It runs in whatever transaction the connection is in, as any statement does, and throws a
/// <see cref="SqliteException"/> when SQLite refuses the row.
/// </summary>
internal sealed class ProgressUpsert : IDisposable
{
    // No declared type on value: SQLite then keeps integers as integers and texts as texts.
    public const string CreateTable = "CREATE TABLE IF NOT EXISTS progress (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value)";

    private const string Sql =
        "INSERT INTO progress (key, kind, value) VALUES (?1, ?2, ?3) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private readonly sqlite3 db;
    private readonly sqlite3_stmt statement;
    // SQLite copies a bound text at once, so one buffer serves every text of every write.
    private byte[] utf8 = new byte[128];

    public ProgressUpsert(SqliteConnection connection)
    {
        db = connection.Handle ?? throw new InvalidOperationException("The store's connection is not open.");
        int rc = raw.sqlite3_prepare_v3(db, Sql, raw.SQLITE_PREPARE_PERSISTENT, out statement, out _);
        SqliteException.ThrowExceptionForRC(rc, db);
    }

    public void Run(StoreEntry e)
    {
        int rc = BindText(1, e.Key);
        if (e.Kind == StoreValueKind.Integer)
        {
            Bound(rc, BindText(2, StoreFileReader.IntKind));
            rc = raw.sqlite3_bind_int64(statement, 3, e.Integer);
        }
        else
        {
            string text = e.Text ?? throw new ArgumentNullException(nameof(e), $"Text value of '{e.Key}' is null.");
            Bound(rc, BindText(2, StoreFileReader.TextKind));
            rc = BindText(3, text);
        }
        SqliteException.ThrowExceptionForRC(rc, db);
        rc = raw.sqlite3_step(statement);
        // Reset at once, failed or not: a statement left mid-step would hold its read of the journal.
        raw.sqlite3_reset(statement);
        if (rc != raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(rc, db);
    }

    private void Bound(int first, int second)
    {
        SqliteException.ThrowExceptionForRC(first, db);
        SqliteException.ThrowExceptionForRC(second, db);
    }

    private int BindText(int index, string text)
    {
        int most = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (most > utf8.Length) utf8 = new byte[Math.Max(most, 2 * utf8.Length)];
        int length = Encoding.UTF8.GetBytes(text, utf8);
        return raw.sqlite3_bind_text(statement, index, utf8.AsSpan(0, length));
    }

    public void Dispose() => statement.Dispose();
}
