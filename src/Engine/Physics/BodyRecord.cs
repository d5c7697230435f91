using System.Numerics;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// One Jitter body and the colliders that make up its shape: a rigid body's, or a lone static
/// collider's. Record and body live as long as the owner is in the world; colliders come and go
/// as entries, and an entry keeps its identity while its collider stays, so its overlaps carry on.
/// </summary>
internal sealed class BodyRecord
{
    public BodyRecord(Rigidbody? rigidbody, Collider? staticCollider, Transform transform)
    {
        this.rigidbody = rigidbody;
        this.staticCollider = staticCollider;
        this.transform = transform;
    }

    public readonly Rigidbody? rigidbody;
    public readonly Collider? staticCollider;
    public readonly Transform transform;
    public RigidBody body = null!;
    public readonly List<ColliderEntry> entries = new();
    public bool hasTrigger;
    /// <summary>Jitter is readied for this body's contacts with the other moving bodies (<see cref="ContactWarmUp"/>); cleared when its shapes are made again.</summary>
    public bool contactsReady;
    /// <summary>A static sphere on its object's origin: turning the object leaves the body as it is.</summary>
    public bool turnsFreely;
    /// <summary>A static collider that code moves: its body was given a velocity for this step.</summary>
    public bool gliding;
    /// <summary>Index in the registry's list of moving or of static records.</summary>
    public int listIndex = -1;

    /// <summary>Body origin in the object's frame: the rigid body's centre of mass, scaled.</summary>
    public Vector3 bodyOffset;

    /// <summary>The object's world pose as last written or read, to spot code moving the transform.</summary>
    public Vector3 syncedPosition;
    public Quaternion syncedRotation;

    /// <summary>The transform's <see cref="Transform.worldVersion"/> when the synced pose was last compared with it.</summary>
    public long syncedVersion;

    /// <summary>Velocity before the step: what a collision that begins during the step reports.</summary>
    public Vector3 velocityBeforeStep;

    /// <summary>Rigid body settings last given to the body, so the step only writes what changed.</summary>
    public float appliedMass, appliedDrag, appliedAngularDrag;
    public bool appliedGravity, appliedUpright;

    public bool IsStatic => rigidbody == null;

    public Vector3 BodyPosition(Vector3 objectPosition, Quaternion objectRotation) =>
        objectPosition + Vector3.Transform(bodyOffset, objectRotation);

    public void ReadObjectPose()
    {
        syncedPosition = transform.position;
        syncedRotation = transform.rotation;
        syncedVersion = transform.worldVersion;
    }
}

/// <summary>A collider as the world knows it while it is part of a body. Dead once the collider leaves the world.</summary>
internal sealed class ColliderEntry
{
    public ColliderEntry(int id, Collider collider, BodyRecord record)
    {
        this.id = id;
        this.collider = collider;
        this.record = record;
    }

    public readonly int id;
    public readonly Collider collider;
    public readonly BodyRecord record;
    /// <summary>The collider's shapes on the record's body (one per triangle for a mesh).</summary>
    public readonly List<Jitter2.Collision.Shapes.RigidBodyShape> shapes = new();
    public bool live = true;
    public bool isTrigger;
    /// <summary>The collider's settings changed since its shapes were built.</summary>
    public bool stale;
    /// <summary>Marks the entries a rebuild of the record kept.</summary>
    public int stamp;
}
