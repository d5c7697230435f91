using System.Numerics;

namespace Engine.RaylibHost;

/// <summary>
/// What one frame draws, gathered in a single walk over the live roots: mesh renderers with their
/// world matrices, lights, particle systems, world-space labels, the UI areas they keep clear of,
/// and top-level canvases. Inactive
/// objects and everything under them are skipped. The lists are reused from frame to frame.
/// </summary>
internal sealed class SceneContents
{
    public readonly struct MeshItem
    {
        public MeshItem(MeshRenderer renderer, Matrix4x4 world)
        {
            Renderer = renderer;
            World = world;
        }

        public MeshRenderer Renderer { get; }
        public Matrix4x4 World { get; }
        public Vector3 Position => World.Translation;
    }

    private readonly List<GameObject> roots = new();

    public readonly List<MeshItem> Meshes = new();
    public readonly List<Light> Lights = new();
    public readonly List<ParticleSystem> Particles = new();
    public readonly List<TextMesh> Labels = new();
    public readonly List<RectTransform> LabelShields = new();

    public void Collect(EngineRuntime runtime)
    {
        Meshes.Clear();
        Lights.Clear();
        Particles.Clear();
        Labels.Clear();
        LabelShields.Clear();
        roots.Clear();
        runtime.Scenes.GetAllRoots(roots);
        foreach (var root in roots) Visit(root, Matrix4x4.Identity);
    }

    private void Visit(GameObject go, Matrix4x4 parentWorld)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        var t = go.transform;
        var world = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition) * parentWorld;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer r when r.enabled && r.mesh != null && !r.IsDestroyed:
                    Meshes.Add(new MeshItem(r, world));
                    break;
                case Light l when l.type == LightType.Directional && !l.IsDestroyed:
                    Lights.Add(l);
                    break;
                case ParticleSystem p when !p.IsDestroyed:
                    Particles.Add(p);
                    break;
                case TextMesh m when !m.IsDestroyed && m.text.Length > 0:
                    Labels.Add(m);
                    break;
                case WorldLabelShield when go.GetComponent<RectTransform>() is { } area:
                    LabelShields.Add(area);
                    break;
            }
        }
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i).gameObject, world);
    }
}
