using Engine;

namespace SeabedRacer.State;

/// <summary>The player's actions that keys and gamepad controls can be bound to, in the order the options page lists them.</summary>
public enum ControlAction
{
    Throttle, Brake, SteerLeft, SteerRight, Nitro, Respawn, Camera, LookBehind, Pause,
    MenuUp, MenuDown, MenuLeft, MenuRight, Confirm, Back,
}

/// <summary>
/// The first bindings of every action, which the saved binding keys read as while absent and "Reset
/// to defaults" restores. Riding and menus are separate groups: a key may steer and also move the
/// menu focus, but two actions of one group sharing a key is a clash the options page warns about.
/// </summary>
public static class Bindings
{
    public readonly record struct Default(ControlAction action, string label, bool riding, KeyCode key, KeyCode altKey, PadControl pad);

    public static readonly Default[] Defaults =
    {
        new(ControlAction.Throttle, "Throttle", true, KeyCode.W, KeyCode.UpArrow, PadControl.RightTrigger),
        new(ControlAction.Brake, "Brake / reverse", true, KeyCode.S, KeyCode.DownArrow, PadControl.LeftTrigger),
        new(ControlAction.SteerLeft, "Steer left", true, KeyCode.A, KeyCode.LeftArrow, PadControl.StickLeft),
        new(ControlAction.SteerRight, "Steer right", true, KeyCode.D, KeyCode.RightArrow, PadControl.StickRight),
        new(ControlAction.Nitro, "Nitro", true, KeyCode.F, KeyCode.None, PadControl.South),
        new(ControlAction.Respawn, "Respawn", true, KeyCode.R, KeyCode.None, PadControl.North),
        new(ControlAction.Camera, "Camera view", true, KeyCode.C, KeyCode.None, PadControl.Select),
        new(ControlAction.LookBehind, "Look behind", true, KeyCode.B, KeyCode.None, PadControl.RightStickPress),
        new(ControlAction.Pause, "Pause / resume", true, KeyCode.Escape, KeyCode.None, PadControl.Start),
        new(ControlAction.MenuUp, "Menu up", false, KeyCode.UpArrow, KeyCode.None, PadControl.DPadUp),
        new(ControlAction.MenuDown, "Menu down", false, KeyCode.DownArrow, KeyCode.None, PadControl.DPadDown),
        new(ControlAction.MenuLeft, "Menu left", false, KeyCode.LeftArrow, KeyCode.None, PadControl.DPadLeft),
        new(ControlAction.MenuRight, "Menu right", false, KeyCode.RightArrow, KeyCode.None, PadControl.DPadRight),
        new(ControlAction.Confirm, "Press button", false, KeyCode.Return, KeyCode.Space, PadControl.South),
        new(ControlAction.Back, "Back", false, KeyCode.Escape, KeyCode.None, PadControl.East),
    };
}
