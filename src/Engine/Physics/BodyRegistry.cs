using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// Keeps the Jitter world's bodies in step with the scene's rigid bodies and colliders. Leaving
/// the world (deactivation, removal, a disabled collider) takes effect at once, so ray casts and
/// events never see a departed collider; joining and reshaping are queued and done before the next
/// step or ray cast, when the whole hierarchy is in place (a builder may add colliders after the
/// rigid body). A body changes shape by swapping only the shapes of the colliders that changed,
/// so its velocity, its contacts and the overlaps of its other colliders carry on undisturbed.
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
    private readonly List<ColliderEntry> kept = new();
    private int nextEntryId;
    private int rebuildStamp;

    public BodyRegistry(World world) => this.world = world;

    /// <summary>Records of rigid bodies.</summary>
    public readonly List<BodyRecord> moving = new();

    /// <summary>Records of colliders without a rigid body.</summary>
    public readonly List<BodyRecord> statics = new();

    public bool IsEmpty => moving.Count == 0 && statics.Count == 0;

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

    /// <summary>A collider's settings changed: its shapes are built again.</summary>
    public void Reshape(Collider collider)
    {
        if (collider.entry != null) collider.entry.stale = true;
        Queue(collider);
    }

    public void Leave(Collider collider)
    {
        if (collider.staticRecord != null) Remove(collider.staticRecord);
        else if (collider.entry is { } entry)
        {
            Detach(entry);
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
        var owner = collider.attachedRigidbody;
        return owner != null && owner.attached ? owner : null;
    }

    private void Resolve(Collider collider)
    {
        bool inWorld = collider.InWorld;
        var owner = inWorld ? OwnerOf(collider) : null;
        if (collider.entry is { } entry && entry.record.rigidbody is { } current && current != owner)
        {
            Detach(entry);
            Queue(current);
        }
        if (owner != null)
        {
            if (collider.staticRecord != null) Remove(collider.staticRecord);
            Queue(owner);
        }
        else if (!inWorld)
        {
            if (collider.staticRecord != null) Remove(collider.staticRecord);
        }
        else if (collider.staticRecord is { } record) RefreshStatic(collider, record);
        else AddStatic(collider);
    }

    private void AddStatic(Collider collider)
    {
        var record = new BodyRecord(null, collider, collider.transform);
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = record;
        record.body = body;
        collider.staticRecord = record;
        record.listIndex = statics.Count;
        statics.Add(record);
        RefreshStatic(collider, record);
        // A new body starts awake, and Jitter lets a static one sleep only after a second at rest:
        // until then the step refreshes every shape's box, 2 to 7 ms a step for the sea floor.
        body.SetActivationState(false);
    }

    /// <summary>Places a static body at its collider and gives it the collider's current shape, keeping the entry.</summary>
    private void RefreshStatic(Collider collider, BodyRecord record)
    {
        var body = record.body;
        record.ReadObjectPose();
        body.Position = record.syncedPosition.ToJitter();
        body.Orientation = record.syncedRotation.ToJitter();
        SetSurface(body, collider);
        var entry = EntryFor(collider, record);
        if (entry.stale || entry.shapes.Count == 0) Shape(entry);
        record.entries.Clear();
        record.entries.Add(entry);
        record.hasTrigger = entry.isTrigger;
        record.turnsFreely = collider is SphereCollider && collider.center == System.Numerics.Vector3.Zero;
    }

    private void Rebuild(Rigidbody rigidbody)
    {
        var record = rigidbody.record;
        if (!rigidbody.InWorld)
        {
            if (record != null) Remove(record);
            return;
        }
        bool created = record == null;
        if (record == null)
        {
            record = new BodyRecord(rigidbody, null, rigidbody.transform);
            record.body = world.CreateRigidBody();
            record.body.Tag = record;
            record.body.DeactivationTime = NeverSleep;
            rigidbody.record = record;
            record.listIndex = moving.Count;
            moving.Add(record);
        }
        var body = record.body;
        var offset = rigidbody.centerOfMass * JitterMath.Abs(rigidbody.transform.lossyScale);
        bool moved = created || offset != record.bodyOffset;
        if (moved)
        {
            record.bodyOffset = offset;
            record.ReadObjectPose();
            body.Position = record.BodyPosition(record.syncedPosition, record.syncedRotation).ToJitter();
            body.Orientation = record.syncedRotation.ToJitter();
        }

        int stamp = ++rebuildStamp;
        gathered.Clear();
        rigidbody.gameObject.GetComponentsInChildren(gathered);
        kept.Clear();
        Collider? surface = null;
        foreach (var collider in gathered)
        {
            if (!collider.InWorld || OwnerOf(collider) != rigidbody) continue;
            if (collider.staticRecord != null) Remove(collider.staticRecord);
            var entry = EntryFor(collider, record);
            if (moved || entry.stale || entry.shapes.Count == 0) Shape(entry);
            entry.stamp = stamp;
            kept.Add(entry);
            if (!collider.isTrigger) surface ??= collider;
        }
        foreach (var old in record.entries)
            if (old.stamp != stamp && old.live) Detach(old);
        record.entries.Clear();
        record.entries.AddRange(kept);
        record.hasTrigger = false;
        foreach (var entry in kept) record.hasTrigger |= entry.isTrigger;
        record.contactsReady = false;
        if (surface != null) SetSurface(body, surface);
        if (created) rigidbody.ConfigureNewBody(record);
        else rigidbody.ApplySettings(record, true);
    }

    private static void SetSurface(RigidBody body, Collider collider)
    {
        body.Friction = Math.Max(collider.friction, 0);
        body.Restitution = Math.Clamp(collider.bounciness, 0, 1);
    }

    /// <summary>The collider's entry in this record; a collider that comes from elsewhere gets a new one.</summary>
    private ColliderEntry EntryFor(Collider collider, BodyRecord record)
    {
        var entry = collider.entry;
        if (entry != null && entry.live && entry.record == record) return entry;
        if (entry != null && entry.live)
        {
            Detach(entry);
            if (entry.record.rigidbody is { } owner) Queue(owner);
        }
        entry = new ColliderEntry(nextEntryId++, collider, record);
        collider.entry = entry;
        return entry;
    }

    /// <summary>Replaces the entry's shapes on its body with ones built from the collider as it is now.</summary>
    private void Shape(ColliderEntry entry)
    {
        if (entry.shapes.Count > 0) Unshape(entry);
        entry.stale = false;
        entry.isTrigger = entry.collider.isTrigger;
        ShapeFactory.Build(entry.collider, entry.record, entry.shapes);
        foreach (var shape in entry.shapes) entriesByShape[shape.ShapeId] = entry;
        entry.record.body.AddShapes(entry.shapes, MassInertiaUpdateMode.Preserve);
    }

    private void Unshape(ColliderEntry entry)
    {
        foreach (var shape in entry.shapes) entriesByShape.Remove(shape.ShapeId);
        entry.record.body.RemoveShapes(entry.shapes, MassInertiaUpdateMode.Preserve);
        entry.shapes.Clear();
    }

    private void Detach(ColliderEntry entry)
    {
        if (entry.shapes.Count > 0) Unshape(entry);
        Kill(entry);
    }

    private static void Kill(ColliderEntry entry)
    {
        entry.live = false;
        if (entry.collider.entry == entry) entry.collider.entry = null;
    }

    private void Remove(BodyRecord record)
    {
        if (record.rigidbody is { } owner)
        {
            owner.StoreVelocities();
            owner.record = null;
        }
        if (record.staticCollider != null) record.staticCollider.staticRecord = null;
        foreach (var entry in record.entries)
        {
            foreach (var shape in entry.shapes) entriesByShape.Remove(shape.ShapeId);
            entry.shapes.Clear();
            Kill(entry);
        }
        record.entries.Clear();
        world.Remove(record.body);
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
