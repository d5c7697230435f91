using Engine;
using SeabedRacer.Race;
using SeabedRacer.Settings;

namespace SeabedRacer.Tests.Race;

/// <summary>
/// A race ends once: in the game's own race scene, a second end after the first (the developer
/// keys, as a finish line crossed again or a clock running out would call them) changes no saved
/// value at all, whichever of the two ends came first, and the panel of the first stays.
/// </summary>
public sealed class RaceEndsOnceTests
{
    [Theory]
    [InlineData(KeyCode.P, KeyCode.P)]
    [InlineData(KeyCode.O, KeyCode.P)]
    [InlineData(KeyCode.P, KeyCode.O)]
    [InlineData(KeyCode.O, KeyCode.O)]
    public void ASecondEndSavesNothing(KeyCode first, KeyCode second)
    {
        using var race = new GameRaceScene(1, new GameSettings { Dev = true }, h => h.Store.SetInt("Coins", 1000));
        var host = race.Host;
        host.Run(6);
        var gm = GameManager.instance;
        gm.coins += 150;
        host.Store.SetInt("Coins", gm.coins);

        host.Input.Tap(first);
        host.Frames(1);
        // Long enough for the win panel to count up, and for the play time to have moved on by whole seconds.
        host.Run(10);
        var saved = host.Store.Entries();
        Assert.Contains(saved, e => e.Key == "GameEarnings" && e.Integer >= 150);

        host.Input.Tap(second);
        host.Frames(1);
        host.Run(10);

        Assert.Equal(saved, host.Store.Entries());
        Assert.Equal(first == KeyCode.P, gm.missionCompletePanel.activeSelf);
        Assert.Equal(first == KeyCode.O, gm.missionFailPanel.activeSelf);
    }
}
