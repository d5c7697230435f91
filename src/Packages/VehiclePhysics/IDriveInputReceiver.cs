namespace Packages.VehiclePhysics;

/// <summary>
/// Takes a car controller's driving input in place of its bike physics: a game component on the same
/// object that gates or shapes the input (a bike that must ignore throttle during a crash spin). The
/// controller calls it only when a value changes, as on-screen press and release events would.
/// </summary>
public interface IDriveInputReceiver
{
    void Throttle(float amount);
    void Back(float amount);
    void Steer(float amount);
}
