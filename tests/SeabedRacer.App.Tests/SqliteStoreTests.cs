using Engine;
using Microsoft.Data.Sqlite;

namespace SeabedRacer.App.Tests;

public sealed class SqliteStoreTests : IDisposable
{
    private readonly TempFolder dir = new();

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
        Assert.False(store.HasKey("QualityLevel"));
    }

    [Fact]
    public void ValuesOutliveTheStoreAndAKeyHoldsOneKind()
    {
        using (var store = new SqliteStore(dir.Path))
        {
            store.SetInt("Coins", int.MaxValue);
            store.SetString("LastSavedTime", "2026-12-22 10:00:00");
            store.SetString("Mode", "text first");
            store.SetInt("Mode", 1);
            store.SetInt("a", 5);
            store.SetString("a", "rewarded ad is called");
        }
        using var reopened = new SqliteStore(dir.Path);
        Assert.Equal(int.MaxValue, reopened.GetInt("Coins"));
        Assert.Equal("2026-12-22 10:00:00", reopened.GetString("LastSavedTime"));
        Assert.Equal(1, reopened.GetInt("Mode"));
        Assert.Equal("fallback", reopened.GetString("Mode", "fallback"));
        Assert.Equal(-1, reopened.GetInt("a", -1));
        Assert.Equal("rewarded ad is called", reopened.GetString("a"));
        Assert.Equal(["Coins", "LastSavedTime", "Mode", "a"], reopened.Entries().Select(e => e.Key));
    }

    public static TheoryData<string, Action<string>> DamagedFiles => new()
    {
        { "garbage bytes", path => File.WriteAllBytes(path, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 + 11)).ToArray()) },
        { "a table of other columns", path => Sql(path, "CREATE TABLE progress (name TEXT, amount INTEGER)") },
        { "an int kind holding text", path => Sql(path, "CREATE TABLE progress (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value); INSERT INTO progress VALUES ('Coins', 'int', 'lots')") },
        { "a row without a kind", path => Sql(path, "CREATE TABLE progress (key TEXT, kind TEXT, value); INSERT INTO progress VALUES ('Coins', NULL, 5)") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideAndAFreshStoreWorks(string what, Action<string> damage)
    {
        string path = dir.File(SqliteStore.FileName);
        damage(path);
        byte[] damaged = File.ReadAllBytes(path);

        using (var store = new SqliteStore(dir.Path))
        {
            Assert.True(store.IsPersistent, what);
            Assert.Empty(store.Entries());
            store.SetInt("Coins", 50);
        }

        string aside = Assert.Single(Directory.GetFiles(dir.Path, SqliteStore.FileName + ".corrupt-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        var line = Assert.Single(Log.Recent(), l => l.Level == LogLevel.Error);
        Assert.Contains(path, line.Text);
        Assert.Contains(aside, line.Text);
        using var reopened = new SqliteStore(dir.Path);
        Assert.Equal(50, reopened.GetInt("Coins"));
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
                    Assert.True(r.ExitCode == 0, r.Stderr);
                }
            });
            // Paced like a game that saves as things happen; a loop with no pause at all would hold
            // the file lock nearly always and starve the other process past its busy timeout.
            int n = 0;
            while (!other.IsCompleted || n < ours)
            {
                store.SetInt($"Ours{n % ours}", n++);
                Thread.Sleep(1);
            }
            await other;
        }

        using (var check = new SqliteConnection($"Data Source={dir.File(SqliteStore.FileName)};Pooling=False"))
        {
            check.Open();
            using var cmd = check.CreateCommand();
            cmd.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", cmd.ExecuteScalar());
        }
        using var reopened = new SqliteStore(dir.Path);
        for (int i = 0; i < theirs; i++) Assert.Equal(i, reopened.GetInt($"Other{i}", -1));
        for (int i = 0; i < ours; i++) Assert.True(reopened.HasKey($"Ours{i}"), $"Ours{i}");
        Assert.DoesNotContain(Log.Recent(), l => l.Level == LogLevel.Error);
    }

    private static void Sql(string path, string sql)
    {
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
