namespace Engine;

/// <summary>The physics world of the running game (rigid bodies, colliders, triggers, ray casts).</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal void Step(float dt) { }
    internal void DispatchEvents() { }
    public void Dispose() { }
}

/// <summary>A collider of the physics world.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}

/// <summary>A collision that started: the other collider and the contact points.</summary>
public sealed class Collision
{
    public Collider collider = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
}
