using System.Numerics;
using Packages.MotoPhysics;
using SeabedRacer.Vehicles;

namespace SeabedRacer.Tests.Vehicles;

/// <summary>
/// The off-road clock of the way back: it ends the moment a wheel is on the road again, and waits
/// while the bike rides back toward it, so a rider nearly back is never thrown behind to the last
/// checkpoint; riding on away from the road, the five seconds still put it back.
/// </summary>
public class WayBackTests
{
    /// <summary>On the start straight, beside outline point 20 (about 100 m from the line), 34 m right of the centre: on the sand.</summary>
    private const int Straight = 20;
    private const float OnTheSand = 34;

    [Fact]
    public void A_bike_riding_back_to_the_road_reaches_it_however_long_it_was_off()
    {
        using var race = new RealRace(autoplay: true);
        var host = race.Host;
        var gm = race.Gm;
        host.Run(6);
        TrackPlacement.Place(gm, Straight, OnTheSand, yaw: -60, metresPerSecond: 12);
        var recovery = gm.vehicleObj.GetComponent<TrackRecovery>()!;
        var physics = gm.vehicleObj.GetComponent<BikePhysics>()!;
        host.Frames(2);
        recovery.offRoadTime = TrackRecovery.OffRoadLimit - 0.5f;
        var last = gm.vehicleTransform.position;
        bool reached = host.RunUntil(() =>
        {
            var now = gm.vehicleTransform.position;
            Assert.True(Vector3.Distance(now, last) < 3, "put back from " + last + " to " + now + " while riding back to the road");
            last = now;
            return physics.Touches("Road");
        }, 8);
        Assert.True(reached, "still on '" + physics.groundTag + "' at " + last);
        host.Frames(1);
        Assert.Equal(0, recovery.offRoadTime);
    }

    [Fact]
    public void A_bike_riding_on_away_from_the_road_is_put_back_after_five_seconds()
    {
        using var race = new RealRace(autoplay: true);
        var host = race.Host;
        var gm = race.Gm;
        host.Run(6);
        TrackPlacement.Place(gm, Straight, OnTheSand, yaw: 60, metresPerSecond: 12);
        var start = gm.vehicleTransform.position;
        bool jumped = false;
        var last = start;
        double seconds = 0;
        host.RunUntil(() =>
        {
            var now = gm.vehicleTransform.position;
            jumped = Vector3.Distance(now, last) > 10;
            last = now;
            seconds += 1 / 60.0;
            return jumped;
        }, 8);
        Assert.True(jumped, "never put back; at " + last);
        Assert.InRange(seconds, TrackRecovery.OffRoadLimit, TrackRecovery.OffRoadLimit + 1);
    }
}
