namespace Engine;

/// <summary>
/// A component that takes part in the physics world (a body or a collider). It joins the world's
/// registry when attached to an active object or activated, and leaves it at once when deactivated
/// or removed; the registry builds the body at the next step.
/// </summary>
public abstract class PhysicsComponent : Component
{
    internal bool attached;

    private protected abstract void Join(BodyRegistry registry);
    private protected abstract void Leave(BodyRegistry registry);

    internal override void OnAttached()
    {
        attached = true;
        if (gameObject.activeInHierarchy) Join(EngineRuntime.Current.Physics.registry);
    }

    internal override void OnActiveChanged(bool active)
    {
        var registry = EngineRuntime.Current.Physics.registry;
        if (active) Join(registry);
        else Leave(registry);
    }

    internal override void OnRemoved()
    {
        attached = false;
        Leave(EngineRuntime.Current.Physics.registry);
    }
}
