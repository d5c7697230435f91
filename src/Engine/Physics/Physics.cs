/*
 * Forwards gravity and ray casts to the current runtime's physics world, looked up on each call,
 * so no state is kept here.
 */
using System.Numerics;

namespace Engine;

/// <summary>The game's door to the physics world.</summary>
public static class Physics
{
    public static Vector3 gravity
    {
        get => EngineRuntime.Current.Physics.gravity;
        // Bodies feel it from the next step, which copies it into Jitter.
        set => EngineRuntime.Current.Physics.gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.MaxValue, int layerMask = ~0) =>
        EngineRuntime.Current.Physics.Raycast(origin, direction, out hit, maxDistance, layerMask);
}

public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;
    /// <summary>
    /// Throws after a missed ray, whose hit has a null collider.
    /// </summary>
    public Transform transform => collider.transform;
}
