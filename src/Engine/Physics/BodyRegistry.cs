using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// Keeps the Jitter world's bodies in step with the scene's rigid bodies and colliders. Leaving
/// the world (deactivation, removal, a disabled collider) takes effect at once, so ray casts and
/// events never see a departed collider; joining is queued and built before the next step or ray
/// cast, when the whole hierarchy is in place (a builder may add colliders after the rigid body).
/// </summary>
internal sealed class BodyRegistry
{
    /// <summary>Bodies of the race are few and always in play; sleeping would also freeze trigger overlaps.</summary>
    private static readonly TimeSpan NeverSleep = TimeSpan.FromDays(3650);

    private readonly World world;
    private readonly Dictionary<ulong, ColliderEntry> entriesByShape = new();
    private readonly List<Collider> queuedColliders = new();
    private readonly List<Rigidbody> queuedBodies = new();
    private readonly List<Collider> gathered = new();
    private readonly List<RigidBodyShape> shapeBuffer = new();
    private readonly List<ColliderEntry> entryBuffer = new();
    private int nextEntryId;

    public BodyRegistry(World world) => this.world = world;

    /// <summary>Records of rigid bodies, in the order they joined.</summary>
    public readonly List<BodyRecord> moving = new();

    /// <summary>Records of colliders without a rigid body.</summary>
    public readonly List<BodyRecord> statics = new();

    public bool TryGetEntry(RigidBodyShape shape, out ColliderEntry entry) => entriesByShape.TryGetValue(shape.ShapeId, out entry!);

    public bool TryGetEntry(ulong shapeId, out ColliderEntry entry) => entriesByShape.TryGetValue(shapeId, out entry!);

    public void Queue(Collider collider)
    {
        if (collider.queued) return;
        collider.queued = true;
        queuedColliders.Add(collider);
    }

    public void Queue(Rigidbody rigidbody)
    {
        if (rigidbody.queued) return;
        rigidbody.queued = true;
        queuedBodies.Add(rigidbody);
    }

    public void Leave(Collider collider)
    {
        if (collider.staticRecord != null) Remove(collider.staticRecord);
        else if (collider.entry is { } entry)
        {
            Kill(entry);
            if (entry.record.rigidbody is { } owner) Queue(owner);
        }
    }

    public void Leave(Rigidbody rigidbody)
    {
        var record = rigidbody.record;
        if (record == null) return;
        // Colliders of a rigid body that was removed while its object stays become static.
        foreach (var entry in record.entries) Queue(entry.collider);
        Remove(record);
    }

    /// <summary>Builds every queued body. Cheap when nothing is queued, so callers may call it freely.</summary>
    public void Flush()
    {
        if (queuedColliders.Count == 0 && queuedBodies.Count == 0) return;
        for (int i = 0; i < queuedColliders.Count; i++)
        {
            queuedColliders[i].queued = false;
            Resolve(queuedColliders[i]);
        }
        queuedColliders.Clear();
        for (int i = 0; i < queuedBodies.Count; i++)
        {
            queuedBodies[i].queued = false;
            Rebuild(queuedBodies[i]);
        }
        queuedBodies.Clear();
    }

    private static Rigidbody? OwnerOf(Collider collider)
    {
        if (collider is MeshCollider) return null;
        var owner = collider.gameObject.GetComponentInParent<Rigidbody>();
        return owner != null && owner.attached ? owner : null;
    }

    private void Resolve(Collider collider)
    {
        bool inWorld = collider.InWorld;
        var owner = inWorld ? OwnerOf(collider) : null;
        if (collider.entry?.record.rigidbody is { } current && current != owner) Queue(current);
        if (collider.staticRecord != null) Remove(collider.staticRecord);
        if (owner != null) Queue(owner);
        else if (inWorld) AddStatic(collider);
    }

    private void AddStatic(Collider collider)
    {
        var record = new BodyRecord(null, collider, collider.transform);
        record.ReadObjectPose();
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = record.syncedPosition.ToJitter();
        body.Orientation = record.syncedRotation.ToJitter();
        body.Friction = collider.friction;
        body.Restitution = Math.Clamp(collider.bounciness, 0, 1);
        body.Tag = record;
        record.body = body;
        entryBuffer.Clear();
        Attach(collider, record, body);
        record.entries.AddRange(entryBuffer);
        collider.staticRecord = record;
        record.listIndex = statics.Count;
        statics.Add(record);
    }

    private void Rebuild(Rigidbody rigidbody)
    {
        var record = rigidbody.record;
        if (!rigidbody.InWorld)
        {
            if (record != null) Remove(record);
            return;
        }
        if (record == null)
        {
            record = new BodyRecord(rigidbody, null, rigidbody.transform);
            rigidbody.record = record;
            record.listIndex = moving.Count;
            moving.Add(record);
        }
        else
        {
            rigidbody.StoreVelocities();
            Discard(record.body);
        }
        record.bodyOffset = rigidbody.centerOfMass * JitterMath.Abs(rigidbody.transform.lossyScale);
        record.ReadObjectPose();

        var body = world.CreateRigidBody();
        body.Position = record.BodyPosition(record.syncedPosition, record.syncedRotation).ToJitter();
        body.Orientation = record.syncedRotation.ToJitter();
        body.Tag = record;
        body.DeactivationTime = NeverSleep;
        record.body = body;

        gathered.Clear();
        rigidbody.gameObject.GetComponentsInChildren(gathered);
        entryBuffer.Clear();
        record.hasTrigger = false;
        Collider? surface = null;
        foreach (var collider in gathered)
        {
            if (!collider.InWorld || OwnerOf(collider) != rigidbody) continue;
            if (collider.staticRecord != null) Remove(collider.staticRecord);
            Attach(collider, record, body);
            if (!collider.isTrigger) surface ??= collider;
        }
        foreach (var old in record.entries)
            if (old.collider.entry != old) Kill(old);
        record.entries.Clear();
        record.entries.AddRange(entryBuffer);
        if (surface != null)
        {
            body.Friction = surface.friction;
            body.Restitution = Math.Clamp(surface.bounciness, 0, 1);
        }
        rigidbody.ConfigureNewBody(record);
    }

    /// <summary>Adds the collider's shapes to the body; an entry survives when the collider stays in the same record.</summary>
    private void Attach(Collider collider, BodyRecord record, RigidBody body)
    {
        var entry = collider.entry;
        if (entry == null || !entry.live || entry.record != record)
        {
            if (entry != null) Kill(entry);
            entry = new ColliderEntry(nextEntryId++, collider, record);
            collider.entry = entry;
        }
        entry.isTrigger = collider.isTrigger;
        record.hasTrigger |= entry.isTrigger;
        shapeBuffer.Clear();
        ShapeFactory.Build(collider, record, shapeBuffer);
        foreach (var shape in shapeBuffer) entriesByShape[shape.ShapeId] = entry;
        body.AddShapes(shapeBuffer, MassInertiaUpdateMode.Preserve);
        entryBuffer.Add(entry);
    }

    private void Kill(ColliderEntry entry)
    {
        entry.live = false;
        if (entry.collider.entry == entry) entry.collider.entry = null;
    }

    private void Discard(RigidBody body)
    {
        foreach (var shape in body.Shapes) entriesByShape.Remove(shape.ShapeId);
        world.Remove(body);
    }

    private void Remove(BodyRecord record)
    {
        if (record.rigidbody is { } owner)
        {
            owner.StoreVelocities();
            owner.record = null;
        }
        if (record.staticCollider != null) record.staticCollider.staticRecord = null;
        foreach (var entry in record.entries) Kill(entry);
        record.entries.Clear();
        Discard(record.body);
        var list = record.IsStatic ? statics : moving;
        int last = list.Count - 1;
        list[record.listIndex] = list[last];
        list[record.listIndex].listIndex = record.listIndex;
        list.RemoveAt(last);
        record.listIndex = -1;
    }

    public void Clear()
    {
        while (moving.Count > 0) Remove(moving[^1]);
        while (statics.Count > 0) Remove(statics[^1]);
    }
}
