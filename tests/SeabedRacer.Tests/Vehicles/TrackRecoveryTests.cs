/*
 * Lets autoplay ride the real race for 12 seconds, takes the bike off the road in one of four ways
 * and times its return to the checkpoint it had last passed. The checkpoint is noted before the
 * bike is moved, and it then serves as the reference for position and heading.
 */
using System.Numerics;
using Engine;
using Packages.MotoPhysics;
using SeabedRacer.Race;

namespace SeabedRacer.Tests.Vehicles;

/// <summary>A bike that loses the track is put back on the road at its last checkpoint, facing the racing direction.</summary>
public class TrackRecoveryTests
{
    public enum Loss { BelowTheSeaFloor, OutOfTheWorld, StuckOnTheSand, RespawnButtonOnTheSand }

    [Theory]
    [InlineData(Loss.BelowTheSeaFloor, 3)]
    [InlineData(Loss.OutOfTheWorld, 3)]
    [InlineData(Loss.StuckOnTheSand, 8)]
    [InlineData(Loss.RespawnButtonOnTheSand, 1.5)]
    public void A_bike_that_lost_the_track_is_back_on_the_road_at_its_last_checkpoint(Loss loss, double withinSeconds)
    {
        using var race = new RealRace(autoplay: true);
        var host = race.Host;
        var gm = race.Gm;
        var bike = gm.vehicleObj;
        var physics = bike.GetComponent<BikePhysics>()!;
        var info = bike.GetComponent<InfoList>()!;
        host.Run(12);
        var checkpoint = info.lastCheckPoint;
        Assert.NotNull(checkpoint);
        // 40 m to the left of the bike's heading.
        var lostAt = bike.transform.position - bike.transform.right * 40;
        bike.transform.position = loss switch
        {
            Loss.BelowTheSeaFloor => lostAt with { Y = -60 },
            Loss.OutOfTheWorld => lostAt + new Vector3(5000, 0, 0),
            _ => lostAt + Vector3.UnitY,
        };
        if (loss is Loss.StuckOnTheSand or Loss.RespawnButtonOnTheSand)
        {
            // With the driver off and the throttle at zero the bike cannot ride back by itself, so
            // a return can only come from the recovery.
            bike.GetComponent<Packages.VehiclePhysics.AIDriver>()!.enabled = false;
            bike.GetComponent<Packages.VehiclePhysics.CarController>()!.gasInput = 0;
            // Gives the bike time to drop from 1 m up and register the sand. These frames come
            // before the time limit starts.
            host.Frames(90);
            Assert.Equal("Sand", physics.groundTag);
        }
        if (loss == Loss.RespawnButtonOnTheSand) gm.RespawnCar();
        // Compares positions on the ground plane only, so the bike's height does not count.
        float Away() => Vector3.Distance(checkpoint!.position with { Y = 0 }, bike.transform.position with { Y = 0 });
        Assert.True(host.RunUntil(() => Away() < 6, withinSeconds), "still at " + bike.transform.position + " on '" + physics.groundTag + "'");
        host.Frames(30);
        Assert.Equal("Road", physics.groundTag);
        // A dot product above 0.95 allows about 18 degrees between the two headings.
        Assert.True(Vector3.Dot(bike.transform.forward, checkpoint!.forward) > 0.95f);
        Assert.False(gm.wrongWayText.activeSelf, "put back inside the checkpoint it had passed, it counts as touched out of order");
    }
}
