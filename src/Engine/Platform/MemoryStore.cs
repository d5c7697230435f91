namespace Engine;

/// <summary>A store that lives only as long as the process: the headless tests' store.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, StoreEntry> values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var e) && e.Kind == StoreValueKind.Integer ? e.Integer : defaultValue;

    public void SetInt(string key, int value) => values[key] = new StoreEntry(key, StoreValueKind.Integer, value, "");

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var e) && e.Kind == StoreValueKind.Text ? e.Text : defaultValue;

    public void SetString(string key, string value) => values[key] = new StoreEntry(key, StoreValueKind.Text, 0, value);

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Nothing outlives this store, so there is nothing to commit together.</summary>
    public IDisposable Together() => NoScope.Instance;

    private sealed class NoScope : IDisposable
    {
        public static readonly NoScope Instance = new();
        public void Dispose() { }
    }

    public IReadOnlyList<StoreEntry> Entries() => values.Values.OrderBy(e => e.Key, StringComparer.Ordinal).ToArray();
}
