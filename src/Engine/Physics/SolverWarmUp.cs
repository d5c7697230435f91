using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Jitter's collision solver keeps its working memory per thread (about 35 KB), made at the first
/// contact deep enough for its refinement: in a race, the moment two riders first lean into each
/// other. One deep overlap of two spheres, solved before the thread's first step, makes it then.
/// </summary>
internal static class SolverWarmUp
{
    [ThreadStatic] private static bool ready;

    public static void OnThisThread()
    {
        if (ready) return;
        ready = true;
        var shape = new SphereShape(1);
        var at = new JVector(0.5f, 0, 0);
        NarrowPhase.MprEpa(shape, shape, JQuaternion.Identity, at, out _, out _, out _, out _, 0f);
        NarrowPhase.Collision(shape, shape, JQuaternion.Identity, at, out _, out _, out _, out _);
    }
}
