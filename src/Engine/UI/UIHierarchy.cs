namespace Engine;

/// <summary>
/// Walks from a hit object up its parents to its canvas, the reach of pointer events: the nearest
/// button there takes the click, the nearest object with a handler takes the handler calls.
/// </summary>
internal static class UIHierarchy
{
    public static Button? ButtonAt(Graphic? hit)
    {
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            var go = t.gameObject;
            var button = go.GetComponent<Button>();
            if (button != null) return button;
            if (go.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    /// <summary>The nearest object at or above the hit that has an active component of type <typeparamref name="T"/>.</summary>
    public static GameObject? HandlerObject<T>(Graphic? hit) where T : class
    {
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            var go = t.gameObject;
            if (HasHandler<T>(go)) return go;
            if (go.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && IsLive(comps[i])) return true;
        return false;
    }

    /// <summary>Behaviours answer only while active and enabled; other components while not destroyed.</summary>
    public static bool IsLive(Component c) => c is Behaviour b ? b.isActiveAndEnabled : !c.IsDestroyed;
}
