using System.Numerics;

namespace Engine;

/// <summary>
/// A recipe for a game object hierarchy with a stored position and rotation: what the game calls an
/// object template. Spawning runs the recipe, places the root and only then runs the creation steps
/// of the whole hierarchy, so components may find their siblings and children in Awake.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Action<GameObject> build;

    public ObjectTemplate(string name, Action<GameObject> build, Vector3 position = default, Quaternion? rotation = null)
    {
        this.name = name;
        this.build = build;
        this.position = position;
        this.rotation = rotation ?? Quaternion.Identity;
    }

    public string name { get; }
    public Vector3 position { get; }
    public Quaternion rotation { get; }

    public GameObject Spawn() => Spawn(position, rotation);

    public GameObject Spawn(Vector3 at, Quaternion facing)
    {
        var lifecycle = EngineRuntime.Current.Lifecycle;
        using (lifecycle.DeferAwake())
        {
            var root = new GameObject(name);
            root.transform.SetPositionAndRotation(at, facing);
            build(root);
            return root;
        }
    }
}
