namespace Engine;

/// <summary>
/// Runs the engine without a window: a fixed frame time, scripted input, null audio and renderer.
/// Tests build scenes with it and step frames; the executable's --headless mode shares its frame time.
/// Without a data folder of its own a host gets a fresh temporary one, removed when it is disposed:
/// a shared one would hand one test (or another test run on the machine) the ghosts and caches
/// another left behind. The network counts as unreachable until a test pins it reachable: what the
/// machine's interfaces say, and how fast a real ping answers under load, would otherwise decide
/// which frame (if any) an ad placement acts in.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double FrameTime = 1.0 / 60.0;

    private readonly bool ownsDataFolder;

    public HeadlessHost(IKeyValueStore? store = null, string? dataFolder = null, bool rethrowErrors = true)
    {
        Input = new ScriptedInput();
        Store = store ?? new MemoryStore();
        ownsDataFolder = dataFolder == null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("seabed-headless-").FullName;
        Runtime = new EngineRuntime(Store, Input, DataFolder) { RethrowErrors = rethrowErrors };
        Runtime.Platform.reachability = NetworkReachability.NotReachable;
    }

    public EngineRuntime Runtime { get; }
    public ScriptedInput Input { get; }
    public IKeyValueStore Store { get; }
    public string DataFolder { get; }
    public SceneManager Scenes => Runtime.Scenes;

    /// <summary>Loads a scene from the build list now, as the first frame would.</summary>
    public void Load(string sceneName)
    {
        Runtime.Scenes.LoadScene(sceneName);
        Runtime.Scenes.ProcessPendingLoad();
    }

    public void Frame() => Runtime.Frame(FrameTime);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Run(double seconds) => Frames((int)Math.Round(seconds / FrameTime));

    /// <summary>Steps frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        int limit = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (!ownsDataFolder) return;
        // A download still in flight may write into the folder as it ends; all it can leave is a stray temporary folder.
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
