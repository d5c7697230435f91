using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// Readies SQLite on a worker thread while the start-up's first steps run on the main thread: the
/// first connection a process opens loads the native library, sets up its .NET binding and
/// compiles the open path, about 30 ms of the store's opening that need no file. It opens a
/// database in memory only, so nothing on disk is read, made or locked before the game has taken
/// its data folder. The store's own opening meets whatever of it is still running and waits for
/// that (the library is set up once a process); should it fail here, it fails there again and says so.
/// </summary>
public static class SqliteWarmUp
{
    public static void Start() => _ = Task.Run(() =>
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
    });
}
