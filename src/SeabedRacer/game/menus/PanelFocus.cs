using Engine;

namespace SeabedRacer.Menus;

/// <summary>
/// Keyboard and gamepad focus for one panel: showing the panel puts the focus on its first choice,
/// so the player sees at once where Enter goes; hiding it hands the focus back to the button that
/// had it before, when that button can still be pressed.
/// </summary>
public sealed class PanelFocus : Behaviour
{
    /// <summary>The button focused when the panel shows; the first pressable one in the panel when unset.</summary>
    public Button? first;

    /// <summary>Picks the button to focus at each showing (the choice now in force) ahead of <see cref="first"/>.</summary>
    public Func<Button?>? choose;

    private Button? returnTo;

    protected override void OnEnable()
    {
        var ui = EngineRuntime.Current.UI;
        var before = ui.focusedButton;
        if (before != null && !Inside(before)) returnTo = before;
        var chosen = choose?.Invoke();
        ui.SetFocus(Pressable(chosen) ? chosen : Pressable(first) ? first : FirstPressable());
    }

    protected override void OnDisable()
    {
        var ui = EngineRuntime.Current.UI;
        var now = ui.focusedButton;
        bool focusLeavesWithPanel = now == null || Inside(now) || !Pressable(now);
        if (focusLeavesWithPanel && Pressable(returnTo)) ui.SetFocus(returnTo);
        returnTo = null;
    }

    private bool Inside(Button button)
    {
        for (var t = button.transform; t != null; t = t.parent)
            if (t == transform) return true;
        return false;
    }

    private static bool Pressable(Button? button) => button != null && button.interactable && button.gameObject.activeInHierarchy;

    private Button? FirstPressable()
    {
        var buttons = new List<Button>();
        gameObject.GetComponentsInChildren(buttons);
        foreach (var b in buttons)
            if (Pressable(b)) return b;
        return null;
    }
}
