using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// The physics world of the running game (rigid bodies, colliders, triggers, ray casts) on one
/// Jitter2 world. The runtime calls <see cref="Step"/> from its fixed 60 Hz step and then
/// <see cref="DispatchEvents"/>. The world steps on the calling thread only, so a run repeats
/// exactly for the same input.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    public Vector3 gravity = new(0, -9.81f, 0);

    private readonly World world = new();
    internal readonly BodyRegistry registry;
    private readonly ContactEvents events;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private int rayLayerMask;

    public PhysicsWorld()
    {
        registry = new BodyRegistry(world);
        var triggers = new TriggerFilter(registry);
        world.NarrowPhaseFilter = triggers;
        events = new ContactEvents(registry, triggers);
        // Sleep stays on so static bodies leave the broad phase's moving set (with it off, every
        // static shape's box is refreshed each step: about 1 ms for a 20k-triangle road); moving
        // bodies are kept awake one by one instead.
        world.AllowDeactivation = true;
        world.DynamicTree.Filter = MayTouch;
        rayPre = AcceptsRay;
        rayPost = AcceptsHit;
    }

    internal void Step(float dt)
    {
        SolverWarmUp.OnThisThread();
        registry.Flush();
        ContactWarmUp.Prepare(world, registry.moving);
        world.Gravity = gravity.ToJitter();
        events.BeginStep();
        PoseSync.BeforeStep(registry, dt);
        // A world with nothing in it (the title screen, the menu) still costs Jitter about 20 µs a
        // step; there is nothing to move or report, so it is not stepped.
        if (!registry.IsEmpty) world.Step(dt, false);
        PoseSync.AfterStep(registry);
        events.EndStep(world);
    }

    /// <summary>
    /// The broad phase's pair filter: shapes of one body never touch (as in Jitter's own), nor do two
    /// static bodies. Jitter pairs shapes whose boxes overlap as they join and only later drops the
    /// pairs that can never meet, a few each step while each step's narrow phase walks them all: a
    /// level's neighbouring triangles made thousands, about 0.6 ms a step for the race's first seconds.
    /// </summary>
    private static bool MayTouch(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape shapeA || b is not RigidBodyShape shapeB) return true;
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        return bodyA != bodyB && (bodyA.MotionType != MotionType.Static || bodyB.MotionType != MotionType.Static);
    }

    /// <summary>Bodies awake and pairs in the broad phase, for tests of what a step walks.</summary>
    internal (int awake, int pairs) Workload => (world.RigidBodies.Active.Length, world.DynamicTree.HashSetInfo.Item2);

    internal void DispatchEvents() => events.Dispatch();

    /// <summary>Nearest hit along a ray, ignoring triggers and colliders the ray starts inside.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.MaxValue, int layerMask = ~0)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0)) return false;
        registry.Flush();
        var unit = direction / length;
        rayLayerMask = layerMask;
        if (!world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), Math.Min(maxDistance, float.MaxValue), rayPre, rayPost,
                out var proxy, out var normal, out float distance))
            return false;
        if (proxy is not RigidBodyShape shape || !registry.TryGetEntry(shape, out var entry)) return false;
        hit = new RaycastHit
        {
            point = origin + unit * distance,
            normal = normal.ToEngine(),
            distance = distance,
            collider = entry.collider,
        };
        return true;
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !registry.TryGetEntry(shape, out var entry)) return false;
        if (!entry.live || entry.isTrigger) return false;
        return (rayLayerMask & (1 << (entry.collider.gameObject.layer & 31))) != 0;
    }

    private static bool AcceptsHit(DynamicTree.RayCastResult result) => result.Lambda > 0 || result.Normal != JVector.Zero;

    public void Dispose()
    {
        registry.Clear();
        world.Dispose();
    }
}
