namespace Engine;

/// <summary>
/// The build list and the loaded scene. A load asked for during a frame happens at the end of that
/// frame: the old scene's objects are destroyed (keep-alive ones stay), the builder creates the new
/// ones, then their creation steps run, and their Start steps come with the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineRuntime runtime;
    private readonly List<SceneEntry> buildList = new();
    private readonly List<GameObject> keepAlive = new();
    private Scene? active;
    private Scene? building;
    private (int index, AsyncOperation op)? pending;

    internal SceneManager(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>
    /// Moves on whenever the live hierarchy changes shape: an object created, destroyed, switched
    /// on or off or given a new parent, a component added or removed. The window keeps its lists
    /// of what to draw between frames and walks the scene again only when this moves.
    /// </summary>
    internal int hierarchyVersion { get; private set; }

    internal void HierarchyChanged() => hierarchyVersion++;

    public int sceneCountInBuildSettings => buildList.Count;

    public void AddToBuild(string name, Action<Scene> build) => buildList.Add(new SceneEntry(name, build));

    public Scene GetActiveScene() => active ?? throw new InvalidOperationException("No scene is loaded.");

    public bool HasActiveScene => active != null;

    public IReadOnlyList<GameObject> KeepAliveObjects => keepAlive;

    public void LoadScene(string name) => LoadSceneAsync(name);

    public void LoadScene(int buildIndex) => LoadSceneAsync(buildIndex);

    public AsyncOperation LoadSceneAsync(string name) => LoadSceneAsync(IndexOf(name));

    public AsyncOperation LoadSceneAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene at build index {buildIndex}.");
        var op = new AsyncOperation();
        pending = (buildIndex, op);
        return op;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < buildList.Count; i++)
            if (buildList[i].Name == name) return i;
        throw new ArgumentException($"No scene named '{name}' in the build list.", nameof(name));
    }

    /// <summary>Carries out a requested load; the runtime calls this at the end of a frame.</summary>
    internal void ProcessPendingLoad()
    {
        if (pending is not { } p) return;
        pending = null;
        Unload();
        var entry = buildList[p.index];
        var scene = new Scene(entry.Name, p.index);
        active = scene;
        building = scene;
        using (runtime.Lifecycle.DeferAwake())
        {
            try { entry.Build(scene); }
            finally { building = null; }
        }
        scene.isLoaded = true;
        p.op.Complete();
    }

    private void Unload()
    {
        if (active == null) return;
        var roots = active.roots.ToArray();
        foreach (var go in roots) runtime.Lifecycle.DestroyNow(go);
        active.isLoaded = false;
    }

    /// <summary>Destroys everything, keep-alive objects included; the host's shutdown.</summary>
    internal void UnloadAll()
    {
        Unload();
        foreach (var go in keepAlive.ToArray()) runtime.Lifecycle.DestroyNow(go);
        keepAlive.Clear();
        active = null;
    }

    internal void Register(GameObject go)
    {
        HierarchyChanged();
        var scene = building ?? active;
        go.scene = scene;
        if (scene != null) scene.roots.Add(go);
        else keepAlive.Add(go);
    }

    internal void Unregister(GameObject go)
    {
        HierarchyChanged();
        go.scene?.roots.Remove(go);
        keepAlive.Remove(go);
    }

    internal void Reparented(GameObject go)
    {
        HierarchyChanged();
        bool isRoot = go.transform.parent == null;
        // The list Register put it in: an object made while no scene was loaded is kept alive.
        var owner = go.keepAlive || go.scene == null ? keepAlive : go.scene.roots;
        if (isRoot && !owner.Contains(go)) owner.Add(go);
        else if (!isRoot) owner.Remove(go);
    }

    internal void MoveToKeepAlive(GameObject root)
    {
        HierarchyChanged();
        root.scene?.roots.Remove(root);
        if (!keepAlive.Contains(root)) keepAlive.Add(root);
    }

    internal GameObject? FindObject(string name)
    {
        // Static, with the name passed down: a local function that captured it would make a closure at every find.
        static GameObject? Search(GameObject go, string name)
        {
            if (go.name == name && go.activeInHierarchy) return go;
            for (int i = 0; i < go.transform.childCount; i++)
            {
                var hit = Search(go.transform.GetChild(i).gameObject, name);
                if (hit != null) return hit;
            }
            return null;
        }
        if (active != null)
            foreach (var r in active.roots) { var hit = Search(r, name); if (hit != null) return hit; }
        foreach (var r in keepAlive) { var hit = Search(r, name); if (hit != null) return hit; }
        return null;
    }

    /// <summary>Every root object that is live now: the active scene's, then the keep-alive ones.</summary>
    public void GetAllRoots(List<GameObject> results)
    {
        if (active != null) results.AddRange(active.roots);
        results.AddRange(keepAlive);
    }
}
