namespace Engine;

/// <summary>A piece of data or behaviour attached to one <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached to a game object.");

    public Transform transform => gameObject.transform;

    public string tag => gameObject.tag;

    public bool CompareTag(string other) => string.Equals(gameObject.tag, other, StringComparison.Ordinal);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    internal void Attach(GameObject go) => owner = go;

    /// <summary>Engine subsystems (physics, audio, UI) hook these to track their components.</summary>
    internal virtual void OnAttached() { }

    internal virtual void OnActiveChanged(bool active) { }

    /// <summary>Called once when the component leaves the world, before it counts as destroyed.</summary>
    internal virtual void OnRemoved() { }
}
