using System.Numerics;

namespace Engine;

/// <summary>
/// A shape in the physics world. Without a rigid body on it or a parent it is static. A trigger
/// never pushes; it reports enter and exit of other colliders to the behaviours of both objects.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public Vector3 center;
    /// <summary>Surface friction 0..1.</summary>
    public float friction = 0.6f;
    public float bounciness;

    public Rigidbody? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody>();
}

public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;
}

/// <summary>A capsule along the local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2;
}

/// <summary>A static triangle mesh (roads, terrain, walls). Set <see cref="mesh"/> before the object is enabled.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? mesh;
}

public struct ContactPoint
{
    public Vector3 point;
    public Vector3 normal;
}

/// <summary>A collision that started: the other collider, its body and the contact points.</summary>
public sealed class Collision
{
    public Collider collider = null!;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Vector3 relativeVelocity;
    public ContactPoint[] contacts = Array.Empty<ContactPoint>();
    public int contactCount => contacts.Length;
    public ContactPoint GetContact(int index) => contacts[index];
}
