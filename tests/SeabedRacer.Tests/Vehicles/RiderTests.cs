/*
 * Checks the computer-ridden bikes in a small VehicleWorld: the speed and torque they gain with
 * the level, their obedience to canControl, and the absence of the player's pickup handler. The
 * level reaches a rider through the race controller that VehicleWorld creates, so the world must
 * exist before the rider is spawned.
 */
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
        var entry = RiderCatalog.Get(3);
        // Read without running a frame, so the level's bonus must already be in place after Spawn.
        // At level 10 that is 10 * 5 = 50 speed and 10 * 200 = 2000 torque above the catalogue
        // entry.
        var car = world.Spawn(VehicleTemplates.Rider(3, new Vector3(2, 0, 0), Quaternion.Identity)).GetComponent<CarController>()!;
        Assert.Equal(entry.topSpeed + extraSpeed, car.topSpeed);
        Assert.Equal(entry.engineTorque + extraTorque, car.engineTorque);
    }

    [Fact]
    public void A_rider_stands_still_while_control_is_off_then_drives_its_route()
    {
        using var world = new VehicleWorld();
        var route = new GameObject("Route").AddComponent<WaypointContainer>();
        // The first two points lie straight ahead of the rider along Z, so the gain in Z below
        // measures progress on the route.
        foreach (var p in new[] { new Vector3(0, 0, 30), new Vector3(0, 0, 80), new Vector3(40, 0, 80), new Vector3(40, 0, -20), new Vector3(0, 0, -20) })
            new GameObject("P", route.transform).transform.position = p;
        var rider = world.Spawn(VehicleTemplates.Rider(0, Vector3.Zero, Quaternion.Identity));
        rider.GetComponent<AIDriver>()!.waypointContainer = route;
        var car = rider.GetComponent<CarController>()!;
        // Switched off before the first frame, so the rider gets no chance to move off.
        car.canControl = false;
        world.host.Run(0.5);
        var waiting = rider.transform.position;
        world.host.Run(3);
        Assert.True(Vector3.Distance(waiting, rider.transform.position) < 0.05f);

        car.canControl = true;
        world.host.Run(3);
        Assert.True(rider.transform.position.Z - waiting.Z > 10);
        Assert.True(rider.GetComponent<BikePhysics>()!.throttleInput > 0);
    }

    [Fact]
    public void A_rider_has_no_pickup_handler_so_the_finish_trigger_means_nothing_to_it()
    {
        using var world = new VehicleWorld();
        var rider = world.Spawn(VehicleTemplates.Rider(1, Vector3.Zero, Quaternion.Identity));
        // M_CarController receives the finish and pickup triggers for the player's bike.
        Assert.Null(rider.GetComponent<M_CarController>());
        Assert.False(rider.GetComponent<SeabedRacer.Race.InfoList>()!.isPlayerCar);
    }
}
