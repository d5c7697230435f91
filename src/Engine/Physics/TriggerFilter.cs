using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// The world's narrow-phase filter: a pair that touches a trigger is recorded as an overlap and
/// refused, so triggers never push; every other pair goes through Jitter's triangle-edge filter
/// (smooth driving over mesh seams). Only bodies holding a trigger pay for the shape look-ups.
/// </summary>
internal sealed class TriggerFilter : INarrowPhaseFilter
{
    private readonly BodyRegistry registry;
    private readonly TriangleEdgeCollisionFilter edges = new();

    public TriggerFilter(BodyRegistry registry) => this.registry = registry;

    /// <summary>
    /// Overlaps seen during the current step. Sized for a crowd of riders in the coins and fish,
    /// so the sets (swapped with the step before's) do not first grow in the middle of a race.
    /// </summary>
    public HashSet<ColliderPair> overlaps = new(ContactEvents.PairsAtStart);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        bool triggerA = shapeA.RigidBody.Tag is BodyRecord { hasTrigger: true };
        bool triggerB = shapeB.RigidBody.Tag is BodyRecord { hasTrigger: true };
        if ((triggerA || triggerB)
            && registry.TryGetEntry(shapeA, out var a) && registry.TryGetEntry(shapeB, out var b)
            && (a.isTrigger || b.isTrigger))
        {
            overlaps.Add(new ColliderPair(a, b));
            return false;
        }
        return edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
