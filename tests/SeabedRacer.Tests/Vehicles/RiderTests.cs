using System.Numerics;
using Engine;
using Packages.MotoPhysics;
using Packages.VehiclePhysics;
using SeabedRacer.Vehicles;
using SeabedRacer.Vehicles.Content;

namespace SeabedRacer.Tests.Vehicles;

public class RiderTests
{
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(1, 5f, 200f)]
    [InlineData(10, 50f, 2000f)]
    public void Riders_gain_5_top_speed_and_200_torque_per_level(int level, float extraSpeed, float extraTorque)
    {
        using var world = new VehicleWorld(level);
        var spec = RiderCatalog.Get(3);
        var car = world.Spawn(VehicleTemplates.Rider(3, new Vector3(2, 0, 0), Quaternion.Identity)).GetComponent<CarController>()!;
        Assert.Equal(spec.topSpeed + extraSpeed, car.topSpeed);
        Assert.Equal(spec.engineTorque + extraTorque, car.engineTorque);
    }

    [Fact]
    public void A_rider_waits_with_the_brake_on_until_control_is_switched_on_then_drives_its_route()
    {
        using var world = new VehicleWorld();
        var route = new GameObject("Route").AddComponent<WaypointContainer>();
        for (int i = 0; i < 4; i++) new GameObject("P" + i, route.transform).transform.position = new Vector3(0, 0, 20 + 20 * i);
        var rider = world.Spawn(VehicleTemplates.Rider(0, Vector3.Zero, Quaternion.Identity));
        rider.GetComponent<AIDriver>()!.waypointContainer = route;
        var car = rider.GetComponent<CarController>()!;
        var bike = rider.GetComponent<BikePhysics>()!;
        car.canControl = false;
        world.host.Frames(30);
        Assert.Equal(0, bike.throttleInput);
        Assert.True(bike.handbrake);

        car.canControl = true;
        world.host.Frames(2);
        Assert.Equal(1, bike.throttleInput);
        Assert.False(bike.handbrake);
    }

    [Fact]
    public void A_rider_has_no_pickup_handler_so_the_finish_trigger_means_nothing_to_it()
    {
        using var world = new VehicleWorld();
        var rider = world.Spawn(VehicleTemplates.Rider(1, Vector3.Zero, Quaternion.Identity));
        Assert.Null(rider.GetComponent<M_CarController>());
        Assert.False(rider.GetComponent<SeabedRacer.Race.InfoList>()!.isPlayerCar);
    }
}
