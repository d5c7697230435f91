using Engine;
using Packages.VehiclePhysics;
using SeabedRacer.Race;
using SeabedRacer.State;

namespace SeabedRacer.Vehicles;

/// <summary>
/// The game's addition to a rider's AI driver: when the rider is created (the race controller has
/// already stored the level), its car controller gains 5 top speed and 200 engine torque per level,
/// and the whole is scaled by the chosen difficulty's pace (Normal's is 1).
/// Placed after the AI driver on rider templates, so it runs right after the driver's creation step.
/// </summary>
public sealed class RiderStrength : Behaviour
{
    public const int TopSpeedPerLevel = 5;
    public const int TorquePerLevel = 200;

    protected override void Awake()
    {
        var car = GetComponent<CarController>() ?? throw new InvalidOperationException($"'{gameObject.name}': a rider needs a car controller.");
        int level = GameManager.instance != null ? GameManager.instance.currentLevel : 0;
        float pace = Difficulty.Current.pace;
        car.topSpeed = (car.topSpeed + TopSpeedPerLevel * level) * pace;
        car.engineTorque = (car.engineTorque + TorquePerLevel * level) * pace;
    }
}
