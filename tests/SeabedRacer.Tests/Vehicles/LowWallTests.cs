using System.Numerics;
using Engine;
using Packages.MotoPhysics;

namespace SeabedRacer.Tests.Vehicles;

/// <summary>
/// The low barriers beside the road (the red and white hurdles, the coral walls' low rock with its
/// cones) carry no one: a bike that lands on top of one, riding along it, slides off it at once
/// onto the road or the sand, as off the higher walls.
/// </summary>
public class LowWallTests
{
    /// <summary>On the middle block of the track's first left hurdles and first coral wall, a little to one side of its ridge or the other.</summary>
    [Theory]
    [InlineData("LeftHurdle", 0f)]
    [InlineData("LeftHurdle", 0.2f)]
    [InlineData("coralWall", 0f)]
    [InlineData("coralWall", -0.8f)]
    public void A_bike_on_top_of_a_low_barrier_slides_off_it(string group, float aside)
    {
        using var race = new RealRace(autoplay: true);
        var host = race.Host;
        var gm = race.Gm;
        host.Run(6);
        var block = TrackPlacement.MiddleBlock(group);
        var top = block.transform.TransformPoint(block.center + new Vector3(aside, block.size.Y / 2 + 0.8f, 0));
        TrackPlacement.PlaceAt(gm, top, block.transform.rotation, metresPerSecond: 15);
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
