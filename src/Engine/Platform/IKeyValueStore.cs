namespace Engine;

public enum StoreValueKind { Integer, Text }

public readonly record struct StoreEntry(string Key, StoreValueKind Kind, int Integer, string Text);

/// <summary>
/// The saved progress store: integers and texts under case-sensitive keys. A write is durable when
/// it returns. Reads of absent keys give the caller's default.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    /// <summary>
    /// Until the returned scope is disposed, writes are seen by reads at once but reach storage
    /// together in one transaction at its end: after a crash either all of them are saved or none.
    /// Scopes may nest; the outermost one commits.
    /// </summary>
    IDisposable Together();
    /// <summary>Every key, sorted by key; for support tools, never for the game.</summary>
    IReadOnlyList<StoreEntry> Entries();
}
