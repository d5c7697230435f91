using Packages.MotoPhysics;

namespace SeabedRacer.Tests.Vehicles;

/// <summary>
/// The low barriers beside the road (the red and white hurdles, the coral walls' low rock with its
/// cones) carry no one: a bike that lands on top of one, riding along it, slides off it at once
/// onto the road or the sand, as off the higher walls.
/// </summary>
public class LowWallTests
{
    /// <summary>Outline points 68 (340 m, in the left hurdles) and 160 (800 m, by the left coral wall), over the barrier's line.</summary>
    [Theory]
    [InlineData(68, -9.6f)]
    [InlineData(68, -9.3f)]
    [InlineData(160, -14f)]
    [InlineData(160, -13f)]
    public void A_bike_on_top_of_a_low_barrier_slides_off_it(int index, float across)
    {
        using var race = new RealRace(autoplay: true);
        var host = race.Host;
        var gm = race.Gm;
        host.Run(6);
        // Placed on whatever a ray from above meets first: here the barrier's top.
        TrackPlacement.Place(gm, index, across, 0, metresPerSecond: 15);
        var physics = gm.vehicleObj.GetComponent<BikePhysics>()!;
        string carried = "";
        for (int i = 0; i < 150; i++)
        {
            host.Frames(1);
            if (i > 30 && physics.grounded && physics.groundTag is not ("Road" or "Sand")) carried = physics.groundTag + " at frame " + i;
        }
        Assert.True(carried == "", "carried on '" + carried + "'");
        Assert.True(physics.groundTag is "Road" or "Sand", "ended on '" + physics.groundTag + "'");
    }
}
