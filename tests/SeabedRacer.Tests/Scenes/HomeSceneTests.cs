using Engine;

namespace SeabedRacer.Tests.Scenes;

public class HomeSceneTests
{
    [Theory]
    [InlineData(null, "0")]
    [InlineData(1234, "1234")]
    [InlineData(50, "50")]
    public void Shows_the_stored_coin_balance(int? stored, string shown)
    {
        var store = new MemoryStore();
        if (stored is int coins) store.SetInt("Coins", coins);
        using var host = GameHost.Create(store);
        host.Load("home");
        host.Frame();
        Assert.Equal("Seabed Racer", GameHost.Find<Text>("Title").text);
        Assert.Equal(shown, GameHost.Find<Text>("CoinsText").text);
    }

    [Fact]
    public void Race_is_greyed_out_and_does_nothing_while_the_build_has_no_race_scene()
    {
        using var host = GameHost.Create();
        host.Load("home");
        var race = GameHost.Find<Button>("RaceButton");
        Assert.False(race.interactable);
        race.Click();
        host.Input.Tap(KeyCode.Return);
        host.Frames(2);
        Assert.Equal("home", host.ActiveScene());
    }

    [Fact]
    public void Race_has_the_focus_and_Enter_loads_the_race_scene()
    {
        using var host = GameHost.Create(withRaceScene: true);
        host.Load("home");
        host.Frame();
        Assert.Same(GameHost.Find<Button>("RaceButton"), host.Runtime.UI.focusedButton);
        host.Input.Tap(KeyCode.Return);
        host.Frame();
        Assert.Equal("underwater", host.ActiveScene());
    }
}
