namespace Engine;

/// <summary>One loaded scene: its name, build index and root objects in creation order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }

    public IReadOnlyList<GameObject> GetRootGameObjects() => roots;
}

/// <summary>An entry of the build list: the builder creates the scene's objects and fills their fields.</summary>
public sealed record SceneEntry(string Name, Action<Scene> Build);
