/*
 * Checks lap counting without riding: Touch hands a checkpoint's collider straight to the player's
 * OnTriggerEnter, and RideLap does so for each checkpoint once, from 0 upwards. The tests then
 * read the lap text, the lap number and the trigger count.
 */
using Engine;

namespace SeabedRacer.Tests.Race;

public sealed class LapTrackingTests
{
    private static void Touch(RaceFixture race, int checkPoint) =>
        race.Player.OnTriggerEnter(race.CheckPoint(checkPoint).GetComponent<BoxCollider>()!);

    /// <summary>
    /// The order matters, because a checkpoint touched out of turn is not counted.
    /// </summary>
    private static void RideLap(RaceFixture race)
    {
        for (int i = 0; i < RaceFixture.CheckPoints; i++) Touch(race, i);
    }

    [Fact]
    public void LapTextOnAThreeLapLevelAdvancesTwiceAndThenStays()
    {
        using var race = new RaceFixture(mode: 1, laps: 3);
        race.Frames(2);
        Assert.Equal("Lap 1 / 3", race.Gm.lapsText.text);
        RideLap(race);
        Assert.Equal("Lap 2 / 3", race.Gm.lapsText.text);
        RideLap(race);
        Assert.Equal("Lap 3 / 3", race.Gm.lapsText.text);
        // Called before the last lap, so that the check at the end sees the text mesh as that lap
        // leaves it.
        race.Player.EnableTextMesh();
        RideLap(race);
        Assert.Equal("Lap 3 / 3", race.Gm.lapsText.text);
        Assert.Equal(3, race.Player.lapNo);
        Assert.False(race.Player.textMesh!.gameObject.activeSelf);
    }

    [Fact]
    public void AnOutOfOrderCheckpointCountsNothingAndRaisesNoWarning()
    {
        using var race = new RaceFixture(mode: 1);
        race.Frames(2);
        Touch(race, 0);
        // After checkpoint 0 the count is 1. Touching 0 again or skipping to 2 leaves it there,
        // and only checkpoint 1 brings it to 2.
        Touch(race, 0);
        Assert.Equal(1, race.Player.triggerCount);
        Touch(race, 2);
        race.Frames(2);
        Assert.False(race.Gm.wrongWayText.activeSelf, "the warning follows the heading, not a checkpoint brushed past");
        Assert.Equal(1, race.Player.triggerCount);
        Touch(race, 1);
        Assert.Equal(2, race.Player.triggerCount);
    }

    [Fact]
    public void TimedModesNeverWarnAndNeverAdvanceTheLapText()
    {
        using var race = new RaceFixture(mode: 0);
        race.Frames(2);
        Touch(race, 3);
        Assert.False(race.Gm.wrongWayText.activeSelf);
        // A full lap in the right order, so the unchanged counters are due to the mode and not to
        // a missed checkpoint.
        RideLap(race);
        Assert.Equal(1, race.Player.lapNo);
        Assert.Equal(0, race.Gm.currentLap);
    }

    [Fact]
    public void DistanceToNextCheckpointFollowsTheRacer()
    {
        using var race = new RaceFixture(mode: 1);
        race.Frames(2);
        race.Gm.vehicleObj.transform.position = new System.Numerics.Vector3(0, 0, 20);
        race.Frames(1);
        // The first checkpoint lies one spacing from the start along z, so moving 20 m towards it
        // leaves the spacing less 20.
        Assert.Equal(RaceFixture.CheckPointSpacing - 20, race.Player.distanceToNextTrigger, 3);
    }
}
