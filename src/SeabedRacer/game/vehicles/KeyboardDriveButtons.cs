using Engine;
using Packages.VehiclePhysics;

namespace SeabedRacer.Vehicles;

/// <summary>
/// Mirrors keyboard keys into the on-screen driving buttons' pressed flags: a key going down presses
/// its button, a key going up releases it, and a frame with neither leaves the button alone, so the
/// pointer keeps working beside the keys. The buttons live on the gameplay panel, which appears at
/// "Go" and again on resume; a key already held at that moment presses its button fully at once, so
/// a throttle held through the countdown or the pause drives without being pressed again, and a
/// steering key held through a pause keeps the turn it had.
/// </summary>
public sealed class KeyboardDriveButtons : Behaviour
{
    /// <summary>The buttons the keys press; their keys are the player's bindings in <see cref="DriveControls"/>.</summary>
    private static readonly DrivingButtonRole[] Roles =
        { DrivingButtonRole.Gas, DrivingButtonRole.Brake, DrivingButtonRole.Left, DrivingButtonRole.Right, DrivingButtonRole.Nitro };

    public DrivingButton? raceButton;
    public DrivingButton? brakeButton;
    public DrivingButton? leftButton;
    public DrivingButton? rightButton;
    public DrivingButton? nitroButton;

    /// <summary>True when a key of the role's row is held now.</summary>
    public static bool Held(DrivingButtonRole role) => DriveControls.For(role).KeyHeld;

    protected override void OnEnable()
    {
        foreach (var role in Roles)
        {
            var button = ButtonFor(role);
            if (button == null || !Held(role)) continue;
            // Held all along, so at full input at once: a button ramping up again from nothing would
            // have the bike centre its steering toward it and build the turn up afresh after a pause.
            button.pressed = true;
            button.input = 1;
        }
    }

    protected override void Update()
    {
        foreach (var role in Roles)
        {
            var button = ButtonFor(role);
            if (button == null) continue;
            var keys = DriveControls.For(role);
            if (keys.KeyDown) button.pressed = true;
            else if (keys.KeyUp) button.pressed = false;
        }
    }

    private DrivingButton? ButtonFor(DrivingButtonRole role) => role switch
    {
        DrivingButtonRole.Gas => raceButton,
        DrivingButtonRole.Brake => brakeButton,
        DrivingButtonRole.Left => leftButton,
        DrivingButtonRole.Right => rightButton,
        _ => nitroButton,
    };
}
