/*
 * Covers the ways out of a race (home, restart and next level) and what is stored on the way: the
 * level, the play time and the achievements it unlocks. The seed callback writes stored values
 * before the race reads them. Leaving takes effect on the following frame, so a test checks the
 * old scene's objects first and then runs a frame.
 */
using Engine;

namespace SeabedRacer.Tests.Race;

public sealed class LeavingTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void HomeAndRestartRequestTheGameEndAdFromAResultPanelOnly(bool home, bool fromResultPanel)
    {
        using var race = new RaceFixture(mode: 0);
        race.Seconds(4);
        if (fromResultPanel)
        {
            race.Gm.MissionFail(1);
            // Gives the result panel time to appear after the race has ended.
            race.Seconds(1.2);
        }
        else race.Gm.Pause();
        // Taken before leaving, because race.Gm belongs to the new scene once that has loaded.
        var gameEndPlacement = race.Gm.adsCallerEnd;
        if (home) race.Gm.Home();
        else race.Gm.Restart();
        Assert.Equal(fromResultPanel, gameEndPlacement.activeSelf);
        race.Frames(1);
        Assert.Equal(home ? "home" : "underwater", race.Host.Scenes.GetActiveScene().name);
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(24, 24)]
    public void NextMovesToTheFollowingLevelAndReplaysTheLast(int level, int expected)
    {
        using var race = new RaceFixture(mode: 1, level: level);
        race.Seconds(4);
        var first = race.Gm;
        race.Gm.MissionComplete();
        race.Seconds(1.2);
        race.Gm.Next();
        Assert.False(first.adsCallerEnd.activeSelf);
        race.Frames(1);
        Assert.NotSame(first, race.Gm);
        Assert.Equal(expected, race.Store.GetInt("CurrentLevel"));
        Assert.Equal(expected, race.Gm.currentLevel);
    }

    [Theory]
    [InlineData("CurrentVehicle", 99)]
    [InlineData("CurrentLevel", 25)]
    [InlineData("CurrentLevel", -3)]
    public void AStoredIndexOutsideTheTablesFallsBackToZero(string key, int value)
    {
        using var race = new RaceFixture(mode: 1, seed: s => s.SetInt(key, value));
        race.Seconds(4);
        Assert.Equal(0, key == "CurrentLevel" ? race.Gm.currentLevel : race.Gm.currentVehicle);
        Assert.True(Log.Contains("stored " + key + " " + value));
        Assert.Equal("Go", race.Gm.countText.text);
    }

    [Theory]
    [InlineData(590, 1)]
    [InlineData(1190, 3)]
    public void PlayTimeMakesAchievementsAvailable(int stored, int achievement)
    {
        using var race = new RaceFixture(mode: 1, seed: s => s.SetInt("GameTime", stored));
        race.Seconds(10.5);
        race.Gm.MissionFail(0);
        Assert.Equal(stored + 10, race.Store.GetInt("GameTime"));
        Assert.Equal(1, race.Store.GetInt("Achievement" + achievement + "Available"));
    }

    [Fact]
    public void ARaceThatEndsAndIsThenLeftCountsItsTimeOnce()
    {
        using var race = new RaceFixture(mode: 1, seed: s => s.SetInt("GameTime", 100));
        race.Seconds(20.5);
        race.Gm.MissionComplete();
        race.Seconds(5);
        race.Gm.Home();
        race.Frames(1);
        // 25.5 seconds passed in all, so 25 are added to the 100. Adding the first 20 again on
        // leaving would give 145.
        Assert.Equal(125, race.Store.GetInt("GameTime"));
        Assert.Equal(0, race.Store.GetInt("Achievement1Available"));
    }

    [Fact]
    public void PausedTimeIsNotPlayTime()
    {
        using var race = new RaceFixture(mode: 1);
        race.Seconds(10.5);
        race.Gm.Pause();
        race.Seconds(30);
        race.Gm.Home();
        race.Frames(1);
        Assert.Equal(10, race.Store.GetInt("GameTime"));
    }
}
