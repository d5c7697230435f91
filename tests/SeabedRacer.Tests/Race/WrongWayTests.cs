/*
 * Drives the bike in a full race through RealRace and watches the warning object on the gameplay
 * panel. Both tests let the race run for 6 seconds, then set the bike on the same stretch at a
 * chosen yaw and speed. They read the warning through which objects are active, frame by frame, so
 * a flicker of a single frame fails.
 */
using SeabedRacer.Race;
using SeabedRacer.Tests.Vehicles;
using SeabedRacer.Vehicles;

namespace SeabedRacer.Tests.Race;

/// <summary>
/// "WRONG WAY!" in the real race: up only while the bike rides against the race for a moment, its
/// arrow steady on one side while it shows, and gone at a respawn that faces the bike the right way.
/// </summary>
public class WrongWayTests
{
    private const int Straight = 20;

    private static WrongWayWarning Warning(GameManager gm) => gm.gameplayPanel.GetComponent<WrongWayWarning>()!;

    /// <summary>
    /// Yaws of 178 and -178 lie just either side of straight backwards, where the shorter turn
    /// changes side, so the arrow is tested where it could most easily flip.
    /// </summary>
    [Theory]
    [InlineData(178f)]
    [InlineData(-178f)]
    [InlineData(150f)]
    public void Riding_against_the_race_shows_it_with_one_steady_arrow_and_a_respawn_clears_it(float yaw)
    {
        using var race = new RealRace(autoplay: true);
        var host = race.Host;
        var gm = race.Gm;
        host.Run(6);
        TrackPlacement.Place(gm, Straight, 0, yaw, metresPerSecond: 15);
        var warning = Warning(gm);
        Assert.True(host.RunUntil(() => gm.wrongWayText.activeSelf, 2), "no warning while riding against the race");
        bool right = warning.turnRight!.activeSelf;
        // Exactly one arrow may be lit; the side seen now is the one the next 45 frames must keep.
        Assert.NotEqual(right, warning.turnLeft!.activeSelf);
        for (int i = 0; i < 45; i++)
        {
            host.Frames(1);
            Assert.True(gm.wrongWayText.activeSelf);
            Assert.Equal(right, warning.turnRight.activeSelf);
            Assert.Equal(!right, warning.turnLeft.activeSelf);
        }
        gm.vehicleObj.GetComponent<TrackRecovery>()!.PutBack();
        host.Run(0.4);
        Assert.False(gm.wrongWayText.activeSelf, "still warning after a respawn facing the race");
        for (int i = 0; i < 120; i++)
        {
            host.Frames(1);
            Assert.False(gm.wrongWayText.activeSelf);
        }
    }

    [Fact]
    public void A_moment_turned_round_and_an_out_of_order_checkpoint_raise_no_warning()
    {
        using var race = new RealRace(autoplay: true);
        var host = race.Host;
        var gm = race.Gm;
        host.Run(6);
        TrackPlacement.Place(gm, Straight, 0, 170, metresPerSecond: 15);
        // Half of Moment is too short for the warning to come up.
        host.Run(WrongWayWarning.Moment / 2);
        Assert.False(gm.wrongWayText.activeSelf);
        TrackPlacement.Place(gm, Straight, 0, 0, metresPerSecond: 15);
        var info = gm.vehicleObj.GetComponent<InfoList>()!;
        var elsewhere = gm.trackInfo.checkPoints.GetChild(5);
        // The trigger is called by hand, so the checkpoint counts as touched without riding there.
        info.OnTriggerEnter(elsewhere.GetComponent<Engine.Collider>()!);
        for (int i = 0; i < 90; i++)
        {
            host.Frames(1);
            Assert.False(gm.wrongWayText.activeSelf);
        }
    }
}
