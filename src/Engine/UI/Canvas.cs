namespace Engine;

/// <summary>
/// Root of a UI tree drawn over the 3D view; higher sorting orders draw on top, and of two canvases
/// with the same order the one created later. Canvases announce themselves to the runtime's
/// <see cref="UISystem"/>, which hit-tests and draws them in that order.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;

    /// <summary>
    /// Whether arrow keys, d-pad and stick move a focus among this canvas's buttons. A riding HUD
    /// turns it off: there the arrows steer and the gamepad's South button fires nitro.
    /// </summary>
    public bool navigation = true;

    /// <summary>Creation order, the tie-break between equal sorting orders.</summary>
    internal long serial;

    internal override void OnAttached() => EngineRuntime.Current.UI.AddCanvas(this);

    internal override void OnRemoved() => EngineRuntime.Current.UI.RemoveCanvas(this);
}
