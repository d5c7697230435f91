using System.Numerics;

namespace Engine;

/// <summary>The physics world of the running game (rigid bodies, colliders, triggers, ray casts).</summary>
public sealed class PhysicsWorld : IDisposable
{
    public Vector3 gravity = new(0, -9.81f, 0);

    internal void Step(float dt) { }
    internal void DispatchEvents() { }

    /// <summary>Nearest hit along a ray, ignoring triggers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.MaxValue, int layerMask = ~0)
    {
        hit = default;
        return false;
    }

    public void Dispose() { }
}

/// <summary>The game's door to the physics world.</summary>
public static class Physics
{
    public static Vector3 gravity
    {
        get => EngineRuntime.Current.Physics.gravity;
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
    public Transform transform => collider.transform;
}
