/*
 * Ties an object's components, active state and place in the transform tree together, and reports
 * changes to the current runtime. Construction, activation, added components and destruction go to
 * its Lifecycle, while name lookup and survival across loads go to its Scenes. The hierarchy
 * itself lives in the transforms, so searches and active checks walk those links. An
 * EngineRuntime.Current must therefore exist before an object is constructed.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A named, tagged node of a scene: one <see cref="Transform"/> and a list of components. Created
/// objects join the active scene as roots (or the scene being built); parenting moves them.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelfFlag = true;
    internal Scene? scene;
    internal bool keepAlive;

    public string tag = "Untagged";
    public int layer;
    public readonly Transform transform;

    public GameObject(string name = "GameObject")
    {
        // The transform is attached and listed before Created runs, so the lifecycle receives an
        // object whose transform is already usable.
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        EngineRuntime.Current.Lifecycle.Created(this);
    }

    public GameObject(string name, Transform? parent) : this(name)
    {
        // Passing false keeps the local pose, so the object takes its place relative to the parent
        // instead of holding its world position.
        if (parent != null) transform.SetParent(parent, false);
    }

    public bool activeSelf => activeSelfFlag;

    /// <summary>
    /// Recurses up the parents, so one inactive ancestor turns off the whole branch; a destroyed
    /// parent compares equal to null and ends the walk as if this were a root.
    /// </summary>
    public bool activeInHierarchy => activeSelfFlag && !destroyed && (transform.parent == null || transform.parent.gameObject.activeInHierarchy);

    public Scene? Scene => scene;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        bool wasActive = activeInHierarchy;
        activeSelfFlag = value;
        // Reports only a change in the effective state: under an inactive parent, switching the
        // own flag from true to false leaves activeInHierarchy false both times, so nothing is
        // sent.
        if (wasActive != activeInHierarchy) EngineRuntime.Current.Lifecycle.ActiveChanged(this, !wasActive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component is Transform) throw new InvalidOperationException("A game object has exactly one transform.");
        component.Attach(this);
        components.Add(component);
        EngineRuntime.Current.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Destroyed components are skipped here because callers test a plain generic T, where !=
        // null compares references and would not notice destruction.
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    /// <summary>
    /// Appends without clearing, which lets GetComponentsInChildren gather a whole hierarchy into
    /// one list; a caller reusing a list must empty it first.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its entire branch, not just of itself.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and ignores active state.
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public bool CompareTag(string other) => string.Equals(tag, other, StringComparison.Ordinal);

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    /// <summary>Destroys an object or a component at the end of the frame; null and destroyed targets are ignored.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target == null) return;
        EngineRuntime.Current.Lifecycle.RequestDestroy(target);
    }

    /// <summary>Keeps a root object (and its children) across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        // A child may be passed: the mark goes on its topmost live ancestor, so that whole
        // hierarchy is kept.
        var root = target.transform.root.gameObject;
        root.keepAlive = true;
        EngineRuntime.Current.Scenes.MoveToKeepAlive(root);
    }

    public static GameObject? Find(string name) => EngineRuntime.Current.Scenes.FindObject(name);

    public static GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation) => template.Spawn(position, rotation);
}
