using System.Numerics;

namespace Engine;

/// <summary>
/// A shape in the physics world. Without a rigid body on it or a parent it is static. A trigger
/// never pushes; it reports enter and exit of other colliders to the behaviours of both objects.
/// Changing a setting while the collider is in the world rebuilds its body before the next step.
/// </summary>
public abstract class Collider : PhysicsComponent
{
    internal ColliderEntry? entry;
    internal BodyRecord? staticRecord;
    internal bool queued;

    public bool isTrigger { get; set { if (field == value) return; field = value; Changed(); } }

    public Vector3 center { get; set { if (field == value) return; field = value; Changed(); } }

    /// <summary>Surface friction 0..1.</summary>
    public float friction { get; set { if (field == value) return; field = value; Changed(); } } = 0.6f;

    public float bounciness { get; set { if (field == value) return; field = value; Changed(); } }

    /// <summary>A disabled collider leaves the world: no contacts, no trigger events, no ray hits.</summary>
    public bool enabled
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            if (!attached) return;
            if (!value) EngineRuntime.Current.Physics.registry.Leave(this);
            else if (gameObject.activeInHierarchy) EngineRuntime.Current.Physics.registry.Queue(this);
        }
    } = true;

    /// <summary>The rigid body this collider is part of: the nearest on the object or a parent; none for a mesh collider, which is always static.</summary>
    public Rigidbody? attachedRigidbody => this is MeshCollider ? null : gameObject.GetComponentInParent<Rigidbody>();

    internal bool InWorld => attached && enabled && !IsDestroyed && gameObject.activeInHierarchy;

    protected void Changed()
    {
        if (attached && gameObject.activeInHierarchy) EngineRuntime.Current.Physics.registry.Reshape(this);
    }

    private protected override void Join(BodyRegistry registry) => registry.Queue(this);
    private protected override void Leave(BodyRegistry registry) => registry.Leave(this);
}

public sealed class BoxCollider : Collider
{
    public Vector3 size { get; set { if (field == value) return; field = value; Changed(); } } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float radius { get; set { if (field == value) return; field = value; Changed(); } } = 0.5f;
}

/// <summary>A capsule along the local y axis; <see cref="height"/> includes the rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius { get; set { if (field == value) return; field = value; Changed(); } } = 0.5f;
    public float height { get; set { if (field == value) return; field = value; Changed(); } } = 2;
}

/// <summary>
/// A static triangle mesh (roads, terrain, walls), static even under a rigid body. Set
/// <see cref="mesh"/> before the object is enabled, or call <see cref="Rebuild"/> after editing
/// the mesh in place. A triangle collides from its front: the side (v1 − v0) × (v2 − v0) points to,
/// which is the side from which its corners run clockwise; contacts from behind are dropped so
/// bikes do not catch on the seams between triangles.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? mesh { get; set { if (ReferenceEquals(field, value)) return; field = value; Changed(); } }

    public void Rebuild() => Changed();
}
