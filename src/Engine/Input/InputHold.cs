namespace Engine;

/// <summary>
/// Holds the game's input while something covers the window (a full-screen advertisement): the
/// game reads idle devices, so a bike neither steers nor pauses under the cover, while the UI still
/// routes the real pointer and menu keys to the cover's own controls. Escape and gamepad East go to
/// the newest holder's back action instead of the scene's back hook. Holds belong to the runtime.
/// </summary>
public static class InputHold
{
    public static bool active => EngineRuntime.Current.Holds.active;

    /// <summary>Holds input for <paramref name="owner"/> until it releases; taking it again replaces its back action.</summary>
    public static void Take(object owner, Action? back = null) => EngineRuntime.Current.Holds.Take(owner, back);

    public static void Release(object owner) => EngineRuntime.Current.Holds.Release(owner);
}

internal sealed class InputHoldList
{
    private readonly List<(object owner, Action? back)> holders = new();

    public bool active => holders.Count > 0;

    public void Take(object owner, Action? back)
    {
        Release(owner);
        holders.Add((owner, back));
    }

    public void Release(object owner) => holders.RemoveAll(h => ReferenceEquals(h.owner, owner));

    public void Back()
    {
        var back = holders[^1].back;
        try { back?.Invoke(); }
        catch (Exception e) when (!EngineRuntime.Current.RethrowErrors) { Log.Error($"Back of an input hold: {e}"); }
    }
}
