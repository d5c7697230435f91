using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// Turns what the step saw into the game's events. Trigger overlaps are kept as a set per step;
/// enter and exit are the difference between this step's set and the last one's. A collision
/// begins when a pair of colliders touches after not touching for a few steps. The events are queued during the step and sent afterwards on the main thread, when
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

    /// <summary>
    /// Steps a pair may go without a contact and still count as one collision. A ball rolling
    /// from one road triangle to the next loses its contacts for up to four steps while the next
    /// triangle's pair forms; without this grace every seam would start a new collision.
    /// </summary>
    private const int TouchGrace = 6;

    private readonly BodyRegistry registry;
    private readonly TriggerFilter triggers;
    /// <summary>Room for this many overlapping or touching pairs, made with the world rather than at a race's first contacts.</summary>
    internal const int PairsAtStart = 64;
    private HashSet<ColliderPair> overlapsBefore = new(PairsAtStart);
    /// <summary>The step in which each touching pair last had a contact.</summary>
    private readonly Dictionary<ColliderPair, int> lastTouch = new(PairsAtStart);
    private int stepIndex;
    private readonly List<Pending> pending = new(PairsAtStart);
    /// <summary>Contact points of queued collisions, normals pointing toward the pair's second collider.</summary>
    private readonly List<ContactPoint> points = new(PairsAtStart * MaxContacts);
    private readonly Collision collision = new();
    private readonly ContactPoint[][] contactArrays = new ContactPoint[MaxContacts + 1][];

    public ContactEvents(BodyRegistry registry, TriggerFilter triggers)
    {
        this.registry = registry;
        this.triggers = triggers;
        for (int i = 0; i <= MaxContacts; i++) contactArrays[i] = new ContactPoint[i];
        // The pairs' comparer is made at its first lookup in a filled table, a race's first contact.
        _ = EqualityComparer<ColliderPair>.Default;
    }

    public void BeginStep()
    {
        (overlapsBefore, triggers.overlaps) = (triggers.overlaps, overlapsBefore);
        triggers.overlaps.Clear();
        stepIndex++;
    }

    public void EndStep(World world)
    {
        foreach (var pair in triggers.overlaps)
            if (!overlapsBefore.Contains(pair)) Queue(Kind.TriggerEnter, pair);
        foreach (var pair in overlapsBefore)
            if (pair.BothLive && !triggers.overlaps.Contains(pair)) Queue(Kind.TriggerExit, pair);
        foreach (ref var data in world.RawData.ActiveContacts) Touch(ref data);
        foreach (var (pair, step) in lastTouch)
            if (stepIndex - step > TouchGrace || !pair.BothLive) lastTouch.Remove(pair);
    }

    private void Touch(ref ContactData data)
    {
        // The low four bits mark contacts valid now, the next four those the solver used this step:
        // a rolling wheel's contact is used and then broken by the motion of the same step.
        uint used = (data.UsageMask | data.UsageMask >> 4) & ContactData.MaskContactAll;
        if (used == 0) return;
        if (!registry.TryGetEntry(data.Key.Key1, out var first) || !registry.TryGetEntry(data.Key.Key2, out var second)) return;
        var pair = new ColliderPair(first, second);
        bool touched = lastTouch.ContainsKey(pair);
        lastTouch[pair] = stepIndex;
        if (touched) return;
        int start = points.Count;
        var origin = data.Body1.Data.Position.ToEngine();
        bool flip = !ReferenceEquals(pair.b, second);
        AddPoint(ref data.Contact0, used & ContactData.MaskContact0, origin, flip);
        AddPoint(ref data.Contact1, used & ContactData.MaskContact1, origin, flip);
        AddPoint(ref data.Contact2, used & ContactData.MaskContact2, origin, flip);
        AddPoint(ref data.Contact3, used & ContactData.MaskContact3, origin, flip);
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
        try
        {
            for (int i = 0; i < pending.Count; i++) Send(pending[i]);
        }
        finally
        {
            // A handler that throws in a test must not leave its events to be sent again.
            pending.Clear();
            points.Clear();
        }
    }

    private void Send(Pending e)
    {
        var (a, b) = (e.pair.a, e.pair.b);
        switch (e.kind)
        {
            case Kind.TriggerEnter:
            case Kind.TriggerExit:
                SendTrigger(a, b, e.kind);
                SendTrigger(b, a, e.kind);
                break;
            case Kind.CollisionEnter:
                SendCollision(a, b, e, -1);
                SendCollision(b, a, e, 1);
                break;
        }
    }

    private static void SendTrigger(ColliderEntry receiver, ColliderEntry other, Kind kind)
    {
        if (receiver.live && other.live) DeliverTo(receiver, other, kind, null);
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
        DeliverTo(receiver, other, Kind.CollisionEnter, collision);
    }

    /// <summary>The receiving collider's object hears first, then the object holding its rigid body, if that is another one and both colliders are still in the world.</summary>
    private static void DeliverTo(ColliderEntry receiver, ColliderEntry other, Kind kind, Collision? collision)
    {
        var target = receiver.collider.gameObject;
        Deliver(target, other.collider, kind, collision);
        if (receiver.record.rigidbody is { } owner && owner.gameObject != target && receiver.live && other.live)
            Deliver(owner.gameObject, other.collider, kind, collision);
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
