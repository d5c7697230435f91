namespace Engine.RaylibHost;

/// <summary>
/// What a frame draws: mesh renderers (kept with their placement, see <see cref="DrawnMesh"/>),
/// lights, particle systems, world-space labels and the UI areas they keep clear of. The live
/// roots are walked only when the engine's hierarchy changed shape since the last walk (an object
/// made, destroyed, switched or reparented, a component added or removed); in between, a frame only
/// re-reads the few things a component may switch without that: a renderer's mesh and enabled
/// flag (checked as it is drawn), a light's type and a label's text. Inactive objects and
/// everything under them are left out. The lists are reused, and an entry outlives a walk for as
/// long as its renderer stays in the scene.
/// </summary>
internal sealed class SceneContents
{
    /// <summary>Room in the lists for a race's lights, labels and particle systems, so a panel or the riders' labels first shown mid-race grow none.</summary>
    private const int ListsAtStart = 64;
    private readonly List<GameObject> roots = new(ListsAtStart);
    private readonly List<Light> allLights = new(ListsAtStart);
    private readonly List<TextMesh> allLabels = new(ListsAtStart);
    private readonly Dictionary<MeshRenderer, DrawnMesh> earlier = new(ReferenceEqualityComparer.Instance);
    private EngineRuntime? walked;
    private int walkedAt;

    public readonly List<DrawnMesh> Meshes = new();
    public readonly List<Light> Lights = new(ListsAtStart);
    public readonly List<ParticleSystem> Particles = new(ListsAtStart);
    public readonly List<TextMesh> Labels = new(ListsAtStart);
    public readonly List<RectTransform> LabelShields = new(ListsAtStart);

    public void Collect(EngineRuntime runtime)
    {
        if (runtime != walked || runtime.Scenes.hierarchyVersion != walkedAt) Walk(runtime);
        Lights.Clear();
        foreach (var l in allLights)
            if (l.type == LightType.Directional && !l.IsDestroyed) Lights.Add(l);
        Labels.Clear();
        foreach (var m in allLabels)
            if (!m.IsDestroyed && m.text.Length > 0) Labels.Add(m);
    }

    private void Walk(EngineRuntime runtime)
    {
        walked = runtime;
        walkedAt = runtime.Scenes.hierarchyVersion;
        earlier.Clear();
        foreach (var item in Meshes) earlier[item.Renderer] = item;
        Meshes.Clear();
        allLights.Clear();
        Particles.Clear();
        allLabels.Clear();
        LabelShields.Clear();
        roots.Clear();
        runtime.Scenes.GetAllRoots(roots);
        foreach (var root in roots) Visit(root);
        earlier.Clear();
        // Room for the next walk's renderers now, while a scene is made: otherwise the next walk,
        // a panel shown mid-race, grows the table then.
        earlier.EnsureCapacity(Meshes.Count);
    }

    private void Visit(GameObject go)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer r when !r.IsDestroyed:
                    Meshes.Add(earlier.TryGetValue(r, out var kept) ? kept : new DrawnMesh(r));
                    break;
                case Light l when !l.IsDestroyed:
                    allLights.Add(l);
                    break;
                case ParticleSystem p when !p.IsDestroyed:
                    Particles.Add(p);
                    break;
                case TextMesh m when !m.IsDestroyed:
                    allLabels.Add(m);
                    break;
                case WorldLabelShield when go.GetComponent<RectTransform>() is { } area:
                    LabelShields.Add(area);
                    break;
            }
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i).gameObject);
    }
}
