using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// Turns what the step saw into the game's events. Trigger overlaps and touching collider pairs
/// are kept as sets per step; enter and exit are the difference between this step's set and the
/// last one's. The events are queued during the step and sent afterwards on the main thread, when
/// handlers may move, deactivate or destroy objects. A collider that left the world is forgotten
/// silently: no exit for it, and a fresh enter if it comes back inside. Buffers are kept between
/// steps, so a steady race allocates nothing here.
/// </summary>
internal sealed class ContactEvents
{
    private enum Kind { TriggerEnter, TriggerExit, CollisionEnter }

    private struct Pending
    {
        public Kind kind;
        public ColliderPair pair;
        public int firstContact, contactCount;
    }

    private const int MaxContacts = 4;

    private readonly BodyRegistry registry;
    private readonly TriggerFilter triggers;
    private HashSet<ColliderPair> overlapsBefore = new();
    private HashSet<ColliderPair> touching = new();
    private HashSet<ColliderPair> touchingBefore = new();
    private readonly List<Pending> pending = new();
    /// <summary>Contact points of queued collisions, normals pointing toward the pair's second collider.</summary>
    private readonly List<ContactPoint> points = new();
    private readonly Collision collision = new();
    private readonly ContactPoint[][] contactArrays = new ContactPoint[MaxContacts + 1][];

    public ContactEvents(BodyRegistry registry, TriggerFilter triggers)
    {
        this.registry = registry;
        this.triggers = triggers;
        for (int i = 0; i <= MaxContacts; i++) contactArrays[i] = new ContactPoint[i];
    }

    public void BeginStep()
    {
        (overlapsBefore, triggers.overlaps) = (triggers.overlaps, overlapsBefore);
        triggers.overlaps.Clear();
        (touchingBefore, touching) = (touching, touchingBefore);
        touching.Clear();
    }

    public void EndStep(World world)
    {
        foreach (var pair in triggers.overlaps)
            if (!overlapsBefore.Contains(pair)) Queue(Kind.TriggerEnter, pair);
        foreach (var pair in overlapsBefore)
            if (pair.BothLive && !triggers.overlaps.Contains(pair)) Queue(Kind.TriggerExit, pair);
        foreach (ref var data in world.RawData.ActiveContacts) Touch(ref data);
    }

    private void Touch(ref ContactData data)
    {
        if ((data.UsageMask & ContactData.MaskContactAll) == 0) return;
        if (!registry.TryGetEntry(data.Key.Key1, out var first) || !registry.TryGetEntry(data.Key.Key2, out var second)) return;
        var pair = new ColliderPair(first, second);
        if (!touching.Add(pair) || touchingBefore.Contains(pair)) return;
        int start = points.Count;
        var origin = data.Body1.Data.Position.ToEngine();
        bool flip = !ReferenceEquals(pair.b, second);
        AddPoint(ref data.Contact0, data.UsageMask & ContactData.MaskContact0, origin, flip);
        AddPoint(ref data.Contact1, data.UsageMask & ContactData.MaskContact1, origin, flip);
        AddPoint(ref data.Contact2, data.UsageMask & ContactData.MaskContact2, origin, flip);
        AddPoint(ref data.Contact3, data.UsageMask & ContactData.MaskContact3, origin, flip);
        pending.Add(new Pending { kind = Kind.CollisionEnter, pair = pair, firstContact = start, contactCount = points.Count - start });
    }

    /// <summary>Jitter's normal points from the first body to the second; stored toward the pair's second collider.</summary>
    private void AddPoint(ref ContactData.Contact contact, uint used, Vector3 origin, bool flip)
    {
        if (used == 0) return;
        var normal = contact.Normal.ToEngine();
        points.Add(new ContactPoint { point = origin + contact.RelativePosition1.ToEngine(), normal = flip ? -normal : normal });
    }

    private void Queue(Kind kind, ColliderPair pair) => pending.Add(new Pending { kind = kind, pair = pair });

    public void Dispatch()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            var (a, b) = (e.pair.a, e.pair.b);
            switch (e.kind)
            {
                case Kind.TriggerEnter:
                    SendTrigger(a, b, true);
                    SendTrigger(b, a, true);
                    break;
                case Kind.TriggerExit:
                    SendTrigger(a, b, false);
                    SendTrigger(b, a, false);
                    break;
                case Kind.CollisionEnter:
                    SendCollision(a, b, e, -1);
                    SendCollision(b, a, e, 1);
                    break;
            }
        }
        pending.Clear();
        points.Clear();
    }

    private static void SendTrigger(ColliderEntry receiver, ColliderEntry other, bool enter)
    {
        if (!receiver.live || !other.live) return;
        var target = receiver.collider.gameObject;
        Deliver(target, other.collider, enter ? Kind.TriggerEnter : Kind.TriggerExit, null);
        if (receiver.record.rigidbody is { } owner && owner.gameObject != target && receiver.live && other.live)
            Deliver(owner.gameObject, other.collider, enter ? Kind.TriggerEnter : Kind.TriggerExit, null);
    }

    /// <summary><paramref name="sign"/> turns the stored normals (toward the pair's second collider) toward the receiver.</summary>
    private void SendCollision(ColliderEntry receiver, ColliderEntry other, Pending e, float sign)
    {
        if (!receiver.live || !other.live) return;
        var contacts = contactArrays[Math.Min(e.contactCount, MaxContacts)];
        for (int i = 0; i < contacts.Length; i++)
        {
            var p = points[e.firstContact + i];
            contacts[i] = new ContactPoint { point = p.point, normal = p.normal * sign };
        }
        collision.collider = other.collider;
        collision.contacts = contacts;
        collision.relativeVelocity = other.record.velocityBeforeStep - receiver.record.velocityBeforeStep;
        var target = receiver.collider.gameObject;
        Deliver(target, other.collider, Kind.CollisionEnter, collision);
        if (receiver.record.rigidbody is { } owner && owner.gameObject != target && receiver.live && other.live)
            Deliver(owner.gameObject, other.collider, Kind.CollisionEnter, collision);
    }

    private static void Deliver(GameObject target, Collider other, Kind kind, Collision? collision)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case Kind.TriggerExit: b.OnTriggerExit(other); break;
                    case Kind.CollisionEnter: b.OnCollisionEnter(collision!); break;
                }
            }
            catch (Exception ex) when (!EngineRuntime.Current.RethrowErrors)
            {
                Log.Error($"{b.GetType().Name}.{kind} on '{target.name}': {ex}");
            }
        }
    }
}
