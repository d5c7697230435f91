using System.Numerics;

namespace Engine;

/// <summary>
/// The game's view of the input devices for the current frame. While <see cref="InputHold"/> is
/// taken, every reader outside the UI's own pointer and focus step sees idle devices.
/// </summary>
public static class Input
{
    private static InputState Now => EngineRuntime.Current.InputView(before: false);
    private static InputState Before => EngineRuntime.Current.InputView(before: true);

    /// <summary>A trigger or stick direction counts as held from here on, so it can stand in for a button.</summary>
    public const float PadPressThreshold = 0.5f;

    public static bool GetKey(KeyCode key) => key != KeyCode.None && Now.keys[(int)key];

    public static bool GetKeyDown(KeyCode key) => key != KeyCode.None && (
        (Now.keys[(int)key] && !Before.keys[(int)key]) || Now.tappedKeys.Contains((int)key));

    public static bool GetKeyUp(KeyCode key) => key != KeyCode.None && (
        (!Now.keys[(int)key] && Before.keys[(int)key]) || Now.tappedKeys.Contains((int)key));

    public static Vector2 mousePosition => Now.mousePosition;
    public static Vector2 mouseDelta => Now.mousePosition - Before.mousePosition;
    public static float mouseScrollDelta => Now.scroll;

    public static bool GetMouseButton(int button) => Now.mouseButtons[button];
    /// <summary>The button went down this frame, or went down and up again since the last one (a quick click counts once, down then up).</summary>
    public static bool GetMouseButtonDown(int button) => (Now.mouseButtons[button] && !Before.mouseButtons[button]) || Now.tappedMouseButtons[button];
    public static bool GetMouseButtonUp(int button) => (!Now.mouseButtons[button] && Before.mouseButtons[button]) || Now.tappedMouseButtons[button];

    public static int touchCount => Now.touches.Count;
    public static Touch GetTouch(int index) => Now.touches[index];

    public static Vector3 acceleration => Now.acceleration;

    public static bool gamepadConnected => Now.gamepadConnected;
    public static Vector2 leftStick => Now.leftStick;
    public static Vector2 rightStick => Now.rightStick;
    public static float leftTrigger => Now.leftTrigger;
    public static float rightTrigger => Now.rightTrigger;
    public static bool GetButton(GamepadButton b) => Now.gamepadButtons[(int)b];
    public static bool GetButtonDown(GamepadButton b) => (Now.gamepadButtons[(int)b] && !Before.gamepadButtons[(int)b]) || Now.tappedGamepadButtons[(int)b];
    public static bool GetButtonUp(GamepadButton b) => (!Now.gamepadButtons[(int)b] && Before.gamepadButtons[(int)b]) || Now.tappedGamepadButtons[(int)b];

    /// <summary>0..1 for a gamepad control this frame: buttons 0 or 1, triggers and stick directions as pushed.</summary>
    public static float GetPad(PadControl control) => PadValue(Now, control);

    public static bool PadHeld(PadControl control) => PadValue(Now, control) >= PadPressThreshold;
    public static bool PadDown(PadControl control) => (PadHeld(control) && PadValue(Before, control) < PadPressThreshold) || PadTapped(control);
    public static bool PadUp(PadControl control) => (!PadHeld(control) && PadValue(Before, control) >= PadPressThreshold) || PadTapped(control);

    /// <summary>A gamepad button pressed and released since the last frame; triggers and sticks are read as pushed, never tapped.</summary>
    private static bool PadTapped(PadControl control) =>
        control > PadControl.None && control < PadControl.LeftTrigger && Now.gamepadConnected && Now.tappedGamepadButtons[(int)control - 1];

    /// <summary>The first key held this frame that was not held the last, or <see cref="KeyCode.None"/>; for rebinding by pressing.</summary>
    public static KeyCode AnyKeyDown()
    {
        for (int k = 1; k < InputState.KeyCount; k++)
            if (Enum.IsDefined((KeyCode)k) && GetKeyDown((KeyCode)k)) return (KeyCode)k;
        return KeyCode.None;
    }

    /// <summary>The first gamepad control pushed past the threshold this frame, or <see cref="PadControl.None"/>.</summary>
    public static PadControl AnyPadDown()
    {
        foreach (var control in Enum.GetValues<PadControl>())
            if (control != PadControl.None && PadDown(control)) return control;
        return PadControl.None;
    }

    private static float PadValue(InputState state, PadControl control)
    {
        if (!state.gamepadConnected) return 0;
        return control switch
        {
            PadControl.None => 0,
            PadControl.LeftTrigger => state.leftTrigger,
            PadControl.RightTrigger => state.rightTrigger,
            PadControl.StickLeft => Math.Max(-state.leftStick.X, 0),
            PadControl.StickRight => Math.Max(state.leftStick.X, 0),
            PadControl.StickUp => Math.Max(state.leftStick.Y, 0),
            PadControl.StickDown => Math.Max(-state.leftStick.Y, 0),
            _ when control < PadControl.LeftTrigger => state.gamepadButtons[(int)control - 1] ? 1 : 0,
            _ => 0,
        };
    }
}
