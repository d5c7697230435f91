using SeabedRacer.State;
using Packages.VehiclePhysics;

namespace SeabedRacer.Menus;

/// <summary>
/// The saved steering style ("Controls": 0 on-screen buttons, 1 tilt, any other value the wheel)
/// and the vehicle package's two steering switches that carry it into the race.
/// </summary>
public static class SteeringStyle
{
    public static int Stored => Normalise(Keys.Controls.Get());

    public static int Normalise(int controls) => controls is 0 or 1 ? controls : 2;

    /// <summary>Sets the package's switches for <paramref name="controls"/>; both off means button steering.</summary>
    public static void Apply(int controls)
    {
        int style = Normalise(controls);
        VehicleSettings.useAccelerometerForSteering = style == 1;
        VehicleSettings.steeringWheelControl = style == 2;
    }
}
