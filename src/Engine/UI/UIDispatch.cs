namespace Engine;

/// <summary>
/// Delivers UI calls into game code. A throwing handler or click listener is logged and the frame
/// goes on, as for every other entry step (tests that rethrow see the exception instead).
/// </summary>
internal static class UIDispatch
{
    /// <summary>Calls every live handler of type <typeparamref name="T"/> on the target object.</summary>
    public static void Send<T>(GameObject? target, in PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target == null) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !UIHierarchy.IsLive(comps[i])) continue;
            try { call(handler, data); }
            catch (Exception e) when (!EngineRuntime.Current.RethrowErrors)
            {
                Log.Error($"{comps[i].GetType().Name} pointer handler on '{target.name}': {e}");
            }
        }
    }

    public static void Click(Button button)
    {
        try { button.Click(); }
        catch (Exception e) when (!EngineRuntime.Current.RethrowErrors)
        {
            Log.Error($"Click on '{button.gameObject.name}': {e}");
        }
    }
}
