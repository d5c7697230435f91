/*
 * Checks how a vehicle step turns boost input, throttle and remaining nitro into boosting, burnt
 * nitro, the chase camera's field of view and the gauge on the race controller. Each test builds a
 * VehicleWorld, spawns one bike, lets a first frame pass, writes the CarController inputs directly
 * instead of pressing keys, and reads the fields after further frames.
 */
using Engine;
using Packages.MotoPhysics;
using Packages.VehiclePhysics;
using SeabedRacer.Vehicles;

namespace SeabedRacer.Tests.Vehicles;

public class NitroGaugeTests
{
    private static GameObject ChaseCamera(GameObject bike)
    {
        var go = new GameObject("Camera");
        go.AddComponent<Camera>();
        go.AddComponent<BikeChaseCamera>().target = bike.transform;
        return go;
    }

    /// <summary>
    /// The first row meets all three conditions. Each later row spoils just one of them: throttle
    /// 0.79, boost input 1.5, or 5 nitro left.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 60f, true, 100f)]
    [InlineData(2f, 0.79f, 60f, false, 60f)]
    [InlineData(1.5f, 1f, 60f, false, 60f)]
    [InlineData(2f, 1f, 5f, false, 60f)]
    public void The_player_boosts_only_with_nitro_input_open_throttle_and_nitro_left(float boost, float gas, float nitro, bool boosts, float fieldOfView)
    {
        using var world = new VehicleWorld();
        var bike = world.Spawn(VehicleTemplates.PlayerBike(0));
        var camera = ChaseCamera(bike).GetComponent<BikeChaseCamera>()!;
        var car = bike.GetComponent<CarController>()!;
        // The inputs are written after this frame, so the next one is the only frame that runs
        // with them.
        world.host.Frame();
        car.externalDriver = true;
        car.nitroAmount = nitro;
        car.boostInput = boost;
        car.gasInput = gas;

        world.host.Frame();

        Assert.Equal(boosts, car.isBoosting);
        Assert.Equal(fieldOfView, camera.maxFieldOfView);
        Assert.Equal(boosts, car.nitroAmount < nitro);
        // The gauge is filled before the step burns nitro.
        Assert.Equal(nitro / 100, world.race.nitroBar.fillAmount, 5);
    }

    [Fact]
    public void A_riders_nitro_step_neither_boosts_nor_touches_the_gauge()
    {
        using var world = new VehicleWorld();
        // 0.42 matches neither an empty gauge nor the rider's 100 / 100, so a write by the rider's
        // step would show in the comparison at the end.
        world.race.nitroBar.fillAmount = 0.42f;
        var rider = world.Spawn(VehicleTemplates.Rider(0, default, System.Numerics.Quaternion.Identity));
        var car = rider.GetComponent<CarController>()!;
        car.nitroAmount = 100;
        world.host.Frame();
        car.boostInput = 2;
        car.gasInput = 1;
        world.host.Frames(10);
        Assert.False(car.isBoosting);
        Assert.Equal(100, car.nitroAmount);
        Assert.Equal(0.42f, world.race.nitroBar.fillAmount);
    }
}
