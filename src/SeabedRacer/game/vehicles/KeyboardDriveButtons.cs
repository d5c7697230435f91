using Engine;
using Packages.VehiclePhysics;

namespace SeabedRacer.Vehicles;

/// <summary>
/// Mirrors keyboard keys into the on-screen driving buttons' pressed flags: a key going down presses
/// its button, a key going up releases it, and a frame with neither leaves the button alone, so the
/// pointer keeps working beside the keys.
/// </summary>
public sealed class KeyboardDriveButtons : Behaviour
{
    public DrivingButton? raceButton;
    public DrivingButton? brakeButton;
    public DrivingButton? leftButton;
    public DrivingButton? rightButton;
    public DrivingButton? nitroButton;

    protected override void Update()
    {
        Mirror(raceButton, KeyCode.W, KeyCode.UpArrow);
        Mirror(brakeButton, KeyCode.S, KeyCode.DownArrow);
        Mirror(leftButton, KeyCode.A, KeyCode.LeftArrow);
        Mirror(rightButton, KeyCode.D, KeyCode.RightArrow);
        Mirror(nitroButton, KeyCode.F, KeyCode.F);
    }

    private static void Mirror(DrivingButton? button, KeyCode first, KeyCode second)
    {
        if (button == null) return;
        if (Input.GetKeyDown(first) || Input.GetKeyDown(second)) button.pressed = true;
        else if (Input.GetKeyUp(first) || Input.GetKeyUp(second)) button.pressed = false;
    }
}
