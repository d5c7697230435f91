using Engine;
using Packages.VehiclePhysics;
using SeabedRacer.State;

namespace SeabedRacer.Menus.Options;

/// <summary>Which of an action's three bindings: its first key, its second key, its gamepad control.</summary>
public enum BindingSlot { Key, AltKey, Pad }

/// <summary>
/// The player's control bindings: each action's binding object (the drive ones are the vehicle
/// package's, the menu ones the engine's, respawn, the camera's two and pause the race's own), loaded from the saved
/// binding keys, changed one slot at a time and saved at once, reset to the first values. A stored
/// code that names no key or control falls back to the action's default.
/// </summary>
public static class ControlBindings
{
    public static readonly InputBinding respawn = new(KeyCode.R, KeyCode.None, PadControl.North);
    public static readonly InputBinding camera = new(KeyCode.C, KeyCode.None, PadControl.Select);
    public static readonly InputBinding lookBehind = new(KeyCode.B, KeyCode.None, PadControl.RightStickPress);
    public static readonly InputBinding pause = new(KeyCode.Escape, KeyCode.None, PadControl.Start);

    public static InputBinding Of(ControlAction action) => action switch
    {
        ControlAction.Throttle => DriveControls.gas,
        ControlAction.Brake => DriveControls.brake,
        ControlAction.SteerLeft => DriveControls.left,
        ControlAction.SteerRight => DriveControls.right,
        ControlAction.Nitro => DriveControls.nitro,
        ControlAction.Respawn => respawn,
        ControlAction.Camera => camera,
        ControlAction.LookBehind => lookBehind,
        ControlAction.Pause => pause,
        ControlAction.MenuUp => MenuControls.up,
        ControlAction.MenuDown => MenuControls.down,
        ControlAction.MenuLeft => MenuControls.left,
        ControlAction.MenuRight => MenuControls.right,
        ControlAction.Confirm => MenuControls.confirm,
        _ => MenuControls.back,
    };

    /// <summary>Sets every binding from the saved progress; run when a scene that reads input is built.</summary>
    public static void Load()
    {
        for (int i = 0; i < Bindings.Defaults.Length; i++)
        {
            var d = Bindings.Defaults[i];
            var binding = Of(d.action);
            binding.key = AsKey(Keys.BindingKey[i].Get(), d.key);
            binding.altKey = AsKey(Keys.BindingAltKey[i].Get(), d.altKey);
            binding.pad = AsPad(Keys.BindingPad[i].Get(), d.pad);
        }
    }

    /// <summary>
    /// Binds <paramref name="code"/> (a key code, or a gamepad control for <see cref="BindingSlot.Pad"/>;
    /// 0 unbinds) to one slot of an action, saves it and applies it. Returns the warning to show when
    /// another action of the same group already listens to it, or null; the binding is made either way,
    /// so the player decides which of the two to change.
    /// </summary>
    public static string? Bind(ControlAction action, BindingSlot slot, int code)
    {
        int i = (int)action;
        var binding = Of(action);
        switch (slot)
        {
            case BindingSlot.Key: binding.key = AsKey(code, KeyCode.None); Keys.BindingKey[i].Set((int)binding.key); break;
            case BindingSlot.AltKey: binding.altKey = AsKey(code, KeyCode.None); Keys.BindingAltKey[i].Set((int)binding.altKey); break;
            default: binding.pad = AsPad(code, PadControl.None); Keys.BindingPad[i].Set((int)binding.pad); break;
        }
        var other = ClashWith(action, slot, code);
        if (other == null) return null;
        string name = slot == BindingSlot.Pad ? ControlNames.Pad((PadControl)code) : ControlNames.Key((KeyCode)code);
        return name + " is also bound to " + Bindings.Defaults[(int)other.Value].label + ".";
    }

    /// <summary>Another action of the same group (riding or menus) that listens to the same key or control.</summary>
    public static ControlAction? ClashWith(ControlAction action, BindingSlot slot, int code)
    {
        if (code == 0) return null;
        bool riding = Bindings.Defaults[(int)action].riding;
        foreach (var d in Bindings.Defaults)
        {
            if (d.action == action || d.riding != riding) continue;
            var b = Of(d.action);
            bool same = slot == BindingSlot.Pad ? b.pad == (PadControl)code : b.Uses((KeyCode)code);
            if (same) return d.action;
        }
        return null;
    }

    /// <summary>Every binding back to its first value, saved and applied.</summary>
    public static void ResetToDefaults()
    {
        for (int i = 0; i < Bindings.Defaults.Length; i++)
        {
            var d = Bindings.Defaults[i];
            Keys.BindingKey[i].Set((int)d.key);
            Keys.BindingAltKey[i].Set((int)d.altKey);
            Keys.BindingPad[i].Set((int)d.pad);
        }
        Load();
    }

    public static int Code(ControlAction action, BindingSlot slot)
    {
        var b = Of(action);
        return slot switch { BindingSlot.Key => (int)b.key, BindingSlot.AltKey => (int)b.altKey, _ => (int)b.pad };
    }

    private static KeyCode AsKey(int code, KeyCode fallback) => Enum.IsDefined((KeyCode)code) ? (KeyCode)code : fallback;

    private static PadControl AsPad(int code, PadControl fallback) => Enum.IsDefined((PadControl)code) ? (PadControl)code : fallback;
}
