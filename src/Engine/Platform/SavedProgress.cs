namespace Engine;

/// <summary>The game's door to the saved progress store of the running host.</summary>
public static class SavedProgress
{
    private static IKeyValueStore S => EngineRuntime.Current.Store;

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    /// <summary>Writes until the scope ends are saved all together or, after a crash, not at all.</summary>
    public static IDisposable Together() => S.Together();
}
