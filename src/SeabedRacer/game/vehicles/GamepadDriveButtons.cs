using Engine;
using Packages.VehiclePhysics;

namespace SeabedRacer.Vehicles;

/// <summary>
/// Mirrors a gamepad into the on-screen driving buttons: the right trigger is the throttle, the left
/// trigger the brake, the left stick steers and the south face button fires nitro. A button changes
/// only when its control crosses the threshold, so keys and pointer keep working beside the pad.
/// </summary>
public sealed class GamepadDriveButtons : Behaviour
{
    private const float Threshold = 0.35f;

    public DrivingButton? raceButton;
    public DrivingButton? brakeButton;
    public DrivingButton? leftButton;
    public DrivingButton? rightButton;
    public DrivingButton? nitroButton;

    private readonly bool[] was = new bool[5];

    protected override void Update()
    {
        if (!Input.gamepadConnected) return;
        Mirror(0, raceButton, Input.rightTrigger > Threshold);
        Mirror(1, brakeButton, Input.leftTrigger > Threshold);
        Mirror(2, leftButton, Input.leftStick.X < -Threshold);
        Mirror(3, rightButton, Input.leftStick.X > Threshold);
        Mirror(4, nitroButton, Input.GetButton(GamepadButton.South));
    }

    private void Mirror(int slot, DrivingButton? button, bool held)
    {
        if (held == was[slot]) return;
        was[slot] = held;
        if (button != null) button.pressed = held;
    }
}
