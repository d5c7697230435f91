using Packages.MotoPhysics;
using SeabedRacer.Scenes.Underwater;

namespace SeabedRacer.Tests.Vehicles;

/// <summary>
/// The low barriers beside the road (the red and white hurdles, the coral walls' low rock with its
/// cones) carry no one: a bike that lands on top of one, riding along it, slides off it at once
/// onto the road or the sand, as off the higher walls.
/// </summary>
public class LowWallTests
{
    /// <summary>Over the line of the first left hurdles and of the first left coral wall of level 0's track, metres inside its edge.</summary>
    [Theory]
    [InlineData("hurdle", 0.4f)]
    [InlineData("hurdle", 0.7f)]
    [InlineData("coral", -4f)]
    [InlineData("coral", -3f)]
    public void A_bike_on_top_of_a_low_barrier_slides_off_it(string kind, float inside)
    {
        using var race = new RealRace(autoplay: true);
        var host = race.Host;
        var gm = race.Gm;
        host.Run(6);
        var layout = TrackPlacement.FirstLevelTrack;
        var stretches = kind == "hurdle" ? layout.hurdles : layout.walls;
        int index = TrackPlacement.Middle(gm, stretches, s => s.side != TrackSide.Right && s.kind == kind);
        float across = -(layout.roadWidth / 2 - inside);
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
