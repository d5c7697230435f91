namespace Engine;

/// <summary>
/// One control of the gamepad that a binding can name: a button, a trigger, or one direction of
/// the left stick. Buttons keep the order of <see cref="GamepadButton"/>, one up.
/// </summary>
public enum PadControl
{
    None = 0,
    South, East, West, North, LeftShoulder, RightShoulder, Select, Start, DPadUp, DPadDown, DPadLeft, DPadRight, LeftStickPress, RightStickPress,
    LeftTrigger = 20, RightTrigger, StickLeft, StickRight, StickUp, StickDown,
}
