using Engine;

namespace Packages.VehiclePhysics;

/// <summary>
/// The keys and gamepad controls that drive the player's vehicle, one binding per driving button.
/// The keys press the on-screen buttons (through the game's keyboard mirror); the gamepad controls
/// are read by the car controller as they are pushed, so a trigger gives part throttle. The game
/// rewrites them from the player's bindings; like <see cref="VehicleSettings"/> they live for the run.
/// </summary>
public static class DriveControls
{
    public static readonly InputBinding gas = new(KeyCode.W, KeyCode.UpArrow, PadControl.RightTrigger);
    public static readonly InputBinding brake = new(KeyCode.S, KeyCode.DownArrow, PadControl.LeftTrigger);
    public static readonly InputBinding left = new(KeyCode.A, KeyCode.LeftArrow, PadControl.StickLeft);
    public static readonly InputBinding right = new(KeyCode.D, KeyCode.RightArrow, PadControl.StickRight);
    public static readonly InputBinding nitro = new(KeyCode.F, KeyCode.None, PadControl.South);

    public static InputBinding For(DrivingButtonRole role) => role switch
    {
        DrivingButtonRole.Gas => gas,
        DrivingButtonRole.Brake => brake,
        DrivingButtonRole.Left => left,
        DrivingButtonRole.Right => right,
        _ => nitro,
    };
}
