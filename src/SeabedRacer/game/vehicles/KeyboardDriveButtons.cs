using Engine;
using Packages.VehiclePhysics;

namespace SeabedRacer.Vehicles;

/// <summary>
/// Mirrors keyboard keys into the on-screen driving buttons' pressed flags: a key going down presses
/// its button, a key going up releases it, and a frame with neither leaves the button alone, so the
/// pointer keeps working beside the keys. The buttons live on the gameplay panel, which appears at
/// "Go" and again on resume; a key already held at that moment presses its button at once, so a
/// throttle held through the countdown or the pause drives without being pressed again.
/// </summary>
public sealed class KeyboardDriveButtons : Behaviour
{
    /// <summary>The drive keys, one row per button; key bindings replace this table.</summary>
    public static readonly (DrivingButtonRole role, KeyCode[] keys)[] Bindings =
    {
        (DrivingButtonRole.Gas, new[] { KeyCode.W, KeyCode.UpArrow }),
        (DrivingButtonRole.Brake, new[] { KeyCode.S, KeyCode.DownArrow }),
        (DrivingButtonRole.Left, new[] { KeyCode.A, KeyCode.LeftArrow }),
        (DrivingButtonRole.Right, new[] { KeyCode.D, KeyCode.RightArrow }),
        (DrivingButtonRole.Nitro, new[] { KeyCode.F }),
    };

    public DrivingButton? raceButton;
    public DrivingButton? brakeButton;
    public DrivingButton? leftButton;
    public DrivingButton? rightButton;
    public DrivingButton? nitroButton;

    /// <summary>True when a key of the role's row is held now.</summary>
    public static bool Held(DrivingButtonRole role) => Any(role, Input.GetKey);

    protected override void OnEnable()
    {
        foreach (var (role, _) in Bindings)
        {
            var button = ButtonFor(role);
            if (button != null && Held(role)) button.pressed = true;
        }
    }

    protected override void Update()
    {
        foreach (var (role, _) in Bindings)
        {
            var button = ButtonFor(role);
            if (button == null) continue;
            if (Any(role, Input.GetKeyDown)) button.pressed = true;
            else if (Any(role, Input.GetKeyUp)) button.pressed = false;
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

    private static bool Any(DrivingButtonRole role, Func<KeyCode, bool> test)
    {
        foreach (var (r, keys) in Bindings)
            if (r == role)
                foreach (var key in keys)
                    if (test(key)) return true;
        return false;
    }
}
