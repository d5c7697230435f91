using Engine;
using Packages.VehiclePhysics;
using Packages.MotoPhysics;
using SeabedRacer.Race;

namespace SeabedRacer.Vehicles;

/// <summary>
/// The game's part of the car controller's nitro step. On the player's vehicle (its progress record
/// says so) it fills the race controller's nitro gauge and boosts while the nitro input is held
/// with the throttle open and nitro left, widening the chase camera's view; on a rider it does
/// nothing, so riders never boost and never touch the gauge. A boost shows as a flame at the
/// exhaust while it lasts.
/// </summary>
public sealed class NitroGauge : Behaviour, INitroStepAddition
{
    private const float BoostInputThreshold = 1.5f;
    private const float BoostThrottleThreshold = 0.8f;
    private const float MinimumNitro = 5;
    private const float BoostFieldOfView = 100;
    private const float NormalFieldOfView = 60;

    public ParticleSystem? flame;

    private InfoList? progress;

    protected override void Awake() => progress = GetComponent<InfoList>();

    public void NitroStep(CarController car)
    {
        if (progress == null || !progress.isPlayerCar) return;
        var manager = GameManager.instance;
        if (manager != null && manager.nitroBar != null) manager.nitroBar.fillAmount = car.nitroAmount / 100;
        var camera = BikeChaseCamera.Active;
        if (camera != null && camera.target != transform) camera = null;
        if (car.boostInput > BoostInputThreshold && ThrottleOf(car) >= BoostThrottleThreshold && car.nitroAmount > MinimumNitro)
        {
            if (camera != null) camera.maxFieldOfView = BoostFieldOfView;
            car.Boost();
            if (flame != null && !flame.isPlaying) flame.Play();
        }
        else
        {
            if (camera != null) camera.maxFieldOfView = NormalFieldOfView;
            car.StopBoost();
            if (flame != null && flame.isPlaying) flame.Stop();
        }
    }

    /// <summary>The throttle the bike really gets: on the player's bike the controller's gates stand between the buttons and the bike.</summary>
    private static float ThrottleOf(CarController car) => MathF.Max(car.gasInput, car.bikePhysics.throttleInput);
}
