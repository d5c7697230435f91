/*
 * Turns a key or gamepad control into a short label through two stateless lookups, which
 * ControlBindings.Bind uses to name the clashing input in its warning.
 */
using Engine;

namespace SeabedRacer.Menus.Options;

/// <summary>How keys and gamepad controls read on the options page and in warnings.</summary>
public static class ControlNames
{
    /// <summary>
    /// Digit keys are named by their distance from Alpha0, so Alpha7 gives 7 and reads "7" rather
    /// than "Alpha7"; this relies on the ten codes being consecutive. A key without its own case
    /// shows its enum name, and an unbound slot shows a dash.
    /// </summary>
    public static string Key(KeyCode key) => key switch
    {
        KeyCode.None => "-",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)key - (int)KeyCode.Alpha0).ToString(),
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.LeftShift => "L Shift",
        KeyCode.RightShift => "R Shift",
        KeyCode.LeftControl => "L Ctrl",
        KeyCode.RightControl => "R Ctrl",
        KeyCode.LeftAlt => "L Alt",
        KeyCode.RightAlt => "R Alt",
        _ => key.ToString(),
    };

    /// <summary>
    /// Face buttons are stored by position but shown by letter, so South reads "A"; a control not
    /// listed falls back to its enum name.
    /// </summary>
    public static string Pad(PadControl control) => control switch
    {
        PadControl.None => "-",
        PadControl.South => "A",
        PadControl.East => "B",
        PadControl.West => "X",
        PadControl.North => "Y",
        PadControl.LeftShoulder => "LB",
        PadControl.RightShoulder => "RB",
        PadControl.LeftTrigger => "LT",
        PadControl.RightTrigger => "RT",
        PadControl.DPadUp => "D-pad up",
        PadControl.DPadDown => "D-pad down",
        PadControl.DPadLeft => "D-pad left",
        PadControl.DPadRight => "D-pad right",
        PadControl.StickLeft => "Stick left",
        PadControl.StickRight => "Stick right",
        PadControl.StickUp => "Stick up",
        PadControl.StickDown => "Stick down",
        PadControl.LeftStickPress => "L stick",
        PadControl.RightStickPress => "R stick",
        _ => control.ToString(),
    };
}
