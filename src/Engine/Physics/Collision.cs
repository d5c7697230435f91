using System.Numerics;

namespace Engine;

public struct ContactPoint
{
    public Vector3 point;
    /// <summary>Points away from the other collider, toward the object receiving the event.</summary>
    public Vector3 normal;
}

/// <summary>
/// A collision that started: the other collider, its body and the contact points. The physics
/// world fills one instance again for every call, so read it during the call and copy what you keep.
/// </summary>
public sealed class Collision
{
    public Collider collider = null!;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    /// <summary>The other body's velocity minus this one's, as they met.</summary>
    public Vector3 relativeVelocity;
    public ContactPoint[] contacts = Array.Empty<ContactPoint>();
    public int contactCount => contacts.Length;
    public ContactPoint GetContact(int index) => contacts[index];
}
