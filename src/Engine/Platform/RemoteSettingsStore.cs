using System.Text.Json;

namespace Engine;

/// <summary>The kind a remote setting must have; an answer that gives a key another kind is refused whole.</summary>
public enum RemoteKind { Integer, Boolean }

/// <summary>
/// Remote settings: a JSON object fetched once per run from a configured address, its last good
/// answer cached in the data folder so a later run without network still answers with it. Only the
/// keys the game declares are kept, each checked against its kind; an answer that is not a JSON
/// object, gives a declared key the wrong kind, is too big or too late keeps the values held and
/// logs one line. Readers pass the value to use while a key is absent.
/// </summary>
public sealed class RemoteSettingsStore
{
    public const string CacheFileName = "remote-settings.json";
    public static readonly TimeSpan FetchTimeout = TimeSpan.FromSeconds(5);
    public const int MaxAnswerBytes = 64 * 1024;

    private Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);

    public int GetInt(string key, int whenAbsent) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : whenAbsent;

    public bool GetBool(string key, bool whenAbsent) =>
        values.TryGetValue(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : whenAbsent;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Reads the cached answer of an earlier run, if there is a usable one.</summary>
    public void LoadCache(string folder, IReadOnlyDictionary<string, RemoteKind> keys)
    {
        string path = Path.Combine(folder, CacheFileName);
        if (!File.Exists(path)) return;
        try
        {
            if (Accept(BoundedFile.ReadText(path, MaxAnswerBytes), keys, out var read, out string problem)) values = read;
            else Log.Warning($"Remote settings: cached copy {path} ignored ({problem})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote settings: cached copy {path} could not be read ({e.Message})");
        }
    }

    /// <summary>
    /// Fetches <paramref name="url"/> by GET; a good answer replaces the values and the cached copy
    /// in <paramref name="folder"/>. The answer or the time-out arrives on the main thread.
    /// </summary>
    public void Fetch(string url, string folder, IReadOnlyDictionary<string, RemoteKind> keys)
    {
        var bounds = new WebGetOptions { maxBytes = MaxAnswerBytes, timeout = FetchTimeout };
        EngineRuntime.Current.Platform.WebGet(url, bounds, answer =>
        {
            if (!answer.Ok) Refuse(answer.Error);
            else if (!Accept(answer.Text, keys, out var read, out string problem)) Refuse(problem);
            else
            {
                values = read;
                WriteCache(folder, answer.Text);
            }
        });
    }

    private static void Refuse(string problem) => Log.Warning($"Remote settings: kept the values held ({problem})");

    private static bool Accept(string json, IReadOnlyDictionary<string, RemoteKind> keys, out Dictionary<string, JsonElement> read, out string problem)
    {
        read = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        problem = "";
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(json);
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            problem = $"not JSON: {e.Message}";
            return false;
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = $"a JSON {root.ValueKind}, not an object";
            return false;
        }
        foreach (var member in root.EnumerateObject())
        {
            if (!keys.TryGetValue(member.Name, out var kind)) continue;
            var v = member.Value;
            bool fits = kind == RemoteKind.Integer ? v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out _) : v.ValueKind is JsonValueKind.True or JsonValueKind.False;
            if (!fits)
            {
                problem = $"\"{member.Name}\" should be {(kind == RemoteKind.Integer ? "a 32-bit integer" : "true or false")}, not {v.GetRawText()}";
                return false;
            }
            read[member.Name] = v;
        }
        return true;
    }

    private static void WriteCache(string folder, string json)
    {
        try
        {
            Directory.CreateDirectory(folder);
            WholeFile.Replace(Path.Combine(folder, CacheFileName), System.Text.Encoding.UTF8.GetBytes(json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote settings: the answer could not be cached ({e.Message})");
        }
    }
}

/// <summary>The game's door to the running host's remote settings.</summary>
public static class RemoteSettings
{
    private static RemoteSettingsStore S => EngineRuntime.Current.Platform.remoteSettings;

    public static int GetInt(string key, int whenAbsent) => S.GetInt(key, whenAbsent);
    public static bool GetBool(string key, bool whenAbsent) => S.GetBool(key, whenAbsent);
    public static bool HasKey(string key) => S.HasKey(key);
}
