namespace Engine;

/// <summary>
/// The keys and gamepad controls that move the menu focus, press the focused button and go back.
/// The game rewrites them from the player's bindings; the left stick always moves the focus too.
/// </summary>
public static class MenuControls
{
    public static readonly InputBinding up = new(KeyCode.UpArrow, KeyCode.None, PadControl.DPadUp);
    public static readonly InputBinding down = new(KeyCode.DownArrow, KeyCode.None, PadControl.DPadDown);
    public static readonly InputBinding left = new(KeyCode.LeftArrow, KeyCode.None, PadControl.DPadLeft);
    public static readonly InputBinding right = new(KeyCode.RightArrow, KeyCode.None, PadControl.DPadRight);
    public static readonly InputBinding confirm = new(KeyCode.Return, KeyCode.Space, PadControl.South);
    public static readonly InputBinding back = new(KeyCode.Escape, KeyCode.None, PadControl.East);

    /// <summary>While set, keys and gamepad do nothing in menus: a binding being changed takes the next press for itself.</summary>
    public static bool suspended;
}
