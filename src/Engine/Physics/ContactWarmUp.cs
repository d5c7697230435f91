using Jitter2;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// Readies Jitter's bookkeeping for contacts between moving bodies before any two of them touch.
/// The first contact of a pair grows collections Jitter keeps per body (the bodies it is connected
/// to, the contacts it is in) and a shard of its table of contacts: a few hundred bytes allocated
/// in whatever frame two riders first bump, mid-race. So for each pair of moving bodies a contact
/// without points is made once, just before a step, from each side: the step takes them in, which
/// grows those collections then, and retires them at its end as it does every contact left without
/// points. Nothing is pushed and no event is raised; the simulation is the same to the bit (a
/// level-24 race rides to the same positions after 12 s with and without them).
/// </summary>
internal static class ContactWarmUp
{
    /// <summary>Moving bodies readied, in the order they came: pairs grow with their square, and a race has eight.</summary>
    private const int MostBodies = 32;

    public static void Prepare(World world, List<BodyRecord> moving)
    {
        int count = Math.Min(moving.Count, MostBodies);
        for (int i = 0; i < count; i++)
        {
            var record = moving[i];
            if (record.contactsReady) continue;
            record.contactsReady = true;
            for (int j = 0; j < count; j++)
                if (j != i) Pair(world, record.body, moving[j].body);
        }
    }

    /// <summary>Jitter keys a contact by its shapes in the order its broad phase met them, so both orders are made.</summary>
    private static void Pair(World world, RigidBody a, RigidBody b)
    {
        foreach (var shapeA in a.Shapes)
            foreach (var shapeB in b.Shapes)
            {
                world.GetOrCreateArbiter(shapeA.ShapeId, shapeB.ShapeId, a, b, out _);
                world.GetOrCreateArbiter(shapeB.ShapeId, shapeA.ShapeId, b, a, out _);
            }
    }
}
