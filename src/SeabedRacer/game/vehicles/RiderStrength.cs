using Engine;
using Packages.VehiclePhysics;
using SeabedRacer.Race;

namespace SeabedRacer.Vehicles;

/// <summary>
/// The game's addition to a rider's AI driver: when the rider is created (the race controller has
/// already stored the level), its car controller gains 5 top speed and 200 engine torque per level.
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
        car.topSpeed += TopSpeedPerLevel * level;
        car.engineTorque += TorquePerLevel * level;
    }
}
