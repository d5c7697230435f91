namespace Packages.VehiclePhysics;

/// <summary>
/// A game's part of the nitro step. A component on the car controller's object that implements this
/// is found when the controller is created and runs in every physics step while nitro is enabled;
/// it decides whether to call <see cref="CarController.Boost"/> or <see cref="CarController.StopBoost"/>.
/// Without one the controller never boosts.
/// </summary>
public interface INitroStepAddition
{
    void NitroStep(CarController car);
}
