using Engine;

namespace SeabedRacer.Tests.Claims;

/// <summary>
/// A store in memory that keeps what the file would have been sent: each commit, a write alone or
/// the writes of a together-scope at its outermost end, as the keys it holds.
/// </summary>
internal sealed class CommitLog : IKeyValueStore
{
    private readonly MemoryStore values = new();
    private readonly HashSet<string> pending = new(StringComparer.Ordinal);
    private int depth;

    public readonly List<string[]> Commits = new();

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);
    public bool HasKey(string key) => values.HasKey(key);
    public IReadOnlyList<StoreEntry> Entries() => values.Entries();

    public void SetInt(string key, int value)
    {
        values.SetInt(key, value);
        Wrote(key);
    }

    public void SetString(string key, string value)
    {
        values.SetString(key, value);
        Wrote(key);
    }

    private void Wrote(string key)
    {
        if (depth > 0) pending.Add(key);
        else Commits.Add([key]);
    }

    public IDisposable Together()
    {
        depth++;
        return new Scope(this);
    }

    private sealed class Scope(CommitLog log) : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            if (ended) return;
            ended = true;
            if (--log.depth > 0 || log.pending.Count == 0) return;
            log.Commits.Add(log.pending.Order(StringComparer.Ordinal).ToArray());
            log.pending.Clear();
        }
    }
}
