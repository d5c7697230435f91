using Engine;
using SeabedRacer.Race;
using SeabedRacer.Settings;

namespace SeabedRacer.Tests.Race;

/// <summary>The developer keys in the game's own race scene with its real bike: P completes, O fails, T alone flips the time scale.</summary>
public sealed class DeveloperKeysTests
{
    [Theory]
    [InlineData(KeyCode.P, true, false, 1f)]
    [InlineData(KeyCode.O, false, true, 1f)]
    [InlineData(KeyCode.T, false, false, 0.7f)]
    public void EachDeveloperKeyDoesOneThing(KeyCode key, bool completes, bool fails, float timeScale)
    {
        using var race = new GameRaceScene(1, new GameSettings { Dev = true });
        var host = race.Host;
        host.Run(4);
        var gm = GameManager.instance;

        host.Input.Tap(key);
        host.Frames(1);

        Assert.Equal(timeScale, Time.timeScale, 4);
        Assert.Equal(completes || fails, gm.isGameOver);
        host.Run(1.5);
        Assert.Equal(completes, gm.missionCompletePanel.activeSelf);
        Assert.Equal(fails, gm.missionFailPanel.activeSelf);
    }
}
