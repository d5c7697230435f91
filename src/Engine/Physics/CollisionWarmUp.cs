using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Runs Jitter's collision code once for every kind of shape pair the engine makes, in a world of
/// its own, so the first time two kinds meet in a race costs the main thread nothing: the narrow
/// phase took several milliseconds of compiling the first time a kind of pair met, and removing
/// the first body about 5 (a rider's first checkpoint took 4 to 9 ms of a step, the first coin 5).
/// Start-up calls <see cref="Start"/> on a worker beside everything else it makes.
/// </summary>
public static class CollisionWarmUp
{
    private static int started;

    /// <summary>Starts the run on the thread pool, once a process.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 0) Task.Run(Run);
    }

    /// <summary>A moving box (as a rider's, off its body's centre) meets each kind of shape deep, shallow and edge-on, moving and still.</summary>
    internal static void Run()
    {
        using var world = new World();
        var mover = world.CreateRigidBody();
        mover.AddShape(Offset(new BoxShape(0.6f, 1.1f, 2f)));
        mover.DeactivationTime = TimeSpan.FromDays(1);
        var others = new RigidBodyShape[]
        {
            new BoxShape(4, 2, 1), Offset(new BoxShape(1.2f)), new SphereShape(0.5f),
            Offset(new SphereShape(0.5f)), new CapsuleShape(0.4f, 1), Offset(new CapsuleShape(0.4f, 1)),
        };
        var triangles = TriangleMesh.Create<JVector>([new(-3, 0, -3), new(3, 0, -3), new(-3, 0, 3), new(3, 0, 3)], [0, 2, 1, 1, 2, 3]);
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.AddShapes(TriangleShape.CreateAllShapes(triangles), MassInertiaUpdateMode.Preserve);
        var placed = new List<RigidBody> { ground };
        foreach (var shape in others)
        {
            var body = world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.AddShape(shape);
            placed.Add(body);
        }
        var partner = world.CreateRigidBody();
        var partnerShapes = new List<RigidBodyShape> { Offset(new BoxShape(0.6f, 1.1f, 2f)) };
        partner.AddShapes(partnerShapes);
        placed.Add(partner);
        var far = new JVector(0, 1000, 0);
        foreach (var body in placed) body.Position = far;
        var turned = JQuaternion.CreateFromAxisAngle(JVector.Normalize(new JVector(1, 3, 2)), 0.7f);
        foreach (var body in placed)
        {
            body.Position = JVector.Zero;
            foreach (var (at, turn) in new[] { (new JVector(0, 0.1f, 0), JQuaternion.Identity), (new JVector(0.3f, 1.2f, 0.2f), turned), (new JVector(2.5f, 0.9f, 0.4f), turned) })
            {
                mover.Position = at;
                mover.Orientation = turn;
                mover.Velocity = new JVector(0, -1, 8);
                world.Step(1f / 60, false);
                world.DynamicTree.RayCast(at + new JVector(0, 5, 0), new JVector(0, -1, 0), null, null, out _, out _, out _);
            }
            body.Position = far;
        }
        // Taking a coin removes its body, and a collider's change swaps its shapes: 5 ms the first time.
        partner.RemoveShapes(partnerShapes, MassInertiaUpdateMode.Preserve);
        world.Remove(placed[1]);
        world.Step(1f / 60, false);
    }

    private static TransformedShape Offset(RigidBodyShape shape) => new(shape, new JVector(0, 0.25f, 0.1f));
}
