namespace Packages.VehiclePhysics;

/// <summary>
/// The package's two steering switches, read by every player car controller when it takes input:
/// both off means the on-screen buttons steer. The menu's settings panel sets them; they live for the
/// whole run, across scene loads, like a package settings asset.
/// </summary>
public static class VehicleSettings
{
    public static bool useAccelerometerForSteering;
    public static bool steeringWheelControl;
}
