/*
 * Supplies the physics tests with ready-made objects and a recorder. Ball makes a dynamic sphere,
 * Floor and MeshFloor make ground without a Rigidbody, and With attaches a component such as
 * EventLog and hands it back for later reading. The objects join the running host, so a
 * HeadlessHost should be made first.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

/// <summary>Records the physics events one object's behaviour receives.</summary>
internal sealed class EventLog : Behaviour
{
    /// <summary>
    /// Triggers and collisions share this list, so it keeps their order relative to each other.
    /// </summary>
    public readonly List<string> events = new();
    public readonly List<Collision> collisions = new();
    /// <summary>
    /// Filled together with relativeVelocities, one entry per collision start, so the same index in
    /// both means the same collision. Trigger entries in events shift its numbering.
    /// </summary>
    public readonly List<ContactPoint[]> contacts = new();
    public readonly List<Vector3> relativeVelocities = new();

    public override void OnTriggerEnter(Collider other) => events.Add("enter " + other.gameObject.name);
    public override void OnTriggerExit(Collider other) => events.Add("exit " + other.gameObject.name);

    public override void OnCollisionEnter(Collision collision)
    {
        events.Add("collide " + collision.gameObject.name);
        // Cloned so that the record stays as it was even if the array is written to later.
        contacts.Add((ContactPoint[])collision.contacts.Clone());
        relativeVelocities.Add(collision.relativeVelocity);
    }
}

/// <summary>Small builders for physics scenes in a headless host.</summary>
internal static class PhysicsFixture
{
    public static GameObject Ball(string name, Vector3 at, float radius = 0.5f, bool gravity = true)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent(new SphereCollider { radius = radius });
        go.AddComponent(new Rigidbody { useGravity = gravity });
        return go;
    }

    /// <summary>A static box whose top face is at y = 0.</summary>
    public static GameObject Floor(string name = "floor")
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0, -0.5f, 0);
        go.AddComponent(new BoxCollider { size = new Vector3(20, 1, 20) });
        return go;
    }

    /// <summary>A static grid mesh in the plane y = 0, facing up, <paramref name="cells"/> squares of 1 m a side.</summary>
    public static GameObject MeshFloor(int cells, string name = "road")
    {
        // One more vertex than cells along each side, shared by neighbouring squares: 20 cells
        // give 441 vertices. Dividing by 2f keeps odd counts centred, so 5 cells run from -2.5 to
        // 2.5.
        var vertices = new Vector3[(cells + 1) * (cells + 1)];
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                vertices[z * (cells + 1) + x] = new Vector3(x - cells / 2f, 0, z - cells / 2f);
        var triangles = new int[cells * cells * 6];
        int t = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // a is the corner at low x and z, b is one step along x, c one step along z, d
                // both. With 2 cells, x = 0 and z = 1 this gives 3, 4, 6, 7. The order a, c, b
                // makes cross(c - a, b - a) point to +Y, and b, c, d does the same; swapping two
                // corners would turn the surface downward.
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                foreach (int i in new[] { a, c, b, b, c, d }) triangles[t++] = i;
            }
        var go = new GameObject(name);
        go.AddComponent(new MeshCollider { mesh = new Mesh { name = name, vertices = vertices, triangles = triangles } });
        return go;
    }

    /// <summary>
    /// Returns the component in its own type, so a caller can add it and keep it in one expression.
    /// </summary>
    public static T With<T>(this GameObject go, T component) where T : Component
    {
        go.AddComponent(component);
        return component;
    }
}
