/*
 * Drives the home menu through its buttons and keys, and checks what it shows, what it stores and
 * which scene follows. Each test prepares a MemoryStore where stored values matter, loads "home"
 * and runs a frame before touching the interface. The store stays in the test's hands, so values
 * the menu saves can be read back from it directly.
 */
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
        // With null the key is never written, which covers a first start with an empty store.
        if (stored is int coins) store.SetInt("Coins", coins);
        using var host = GameHost.Create(store);
        host.Load("home");
        host.Frame();
        Assert.Equal("Seabed Racer", GameHost.Find<Text>("Title").text);
        Assert.Equal(shown, GameHost.Find<Text>("CoinsText").text);
    }

    [Theory]
    [InlineData("RaceButton", 1)]
    [InlineData("TimeButton", 0)]
    [InlineData("CoinsButton", 2)]
    public void Each_mode_button_stores_its_mode_and_starts_the_race(string button, int mode)
    {
        var store = new MemoryStore();
        using var host = GameHost.Create(store);
        host.Load("home");
        host.Frame();
        GameHost.Find<Button>(button).Click();
        // The scene change requested by the click is complete after this frame.
        host.Frame();
        // The fallback of -1 keeps a missing key from passing as mode 0, which TimeButton stores.
        Assert.Equal(mode, store.GetInt("Mode", -1));
        Assert.Equal("underwater", host.ActiveScene());
    }

    [Fact]
    public void Race_mode_has_the_focus_and_Enter_starts_it()
    {
        using var host = GameHost.Create();
        host.Load("home");
        host.Frame();
        // Enter acts on the focused button, so the focus is checked before the key is tapped.
        Assert.Same(GameHost.Find<Button>("RaceButton"), host.Runtime.UI.focusedButton);
        host.Input.Tap(KeyCode.Return);
        host.Frame();
        Assert.Equal("underwater", host.ActiveScene());
    }

    /// <summary>
    /// The styles cycle from Buttons to Tilt to Wheel and back. A missing value counts as 0. The
    /// stored 7 lies past the last style and shows as Wheel, so the click wraps round and saves 0.
    /// </summary>
    [Theory]
    [InlineData(null, "Steering: Buttons", "Steering: Tilt", 1, true, false)]
    [InlineData(1, "Steering: Tilt", "Steering: Wheel", 2, false, true)]
    [InlineData(7, "Steering: Wheel", "Steering: Buttons", 0, false, false)]
    public void The_steering_button_shows_the_stored_style_and_moves_to_the_next(int? stored, string shown, string after, int saved, bool tilt, bool wheel)
    {
        var store = new MemoryStore();
        if (stored is int controls) store.SetInt("Controls", controls);
        using var host = GameHost.Create(store);
        host.Load("home");
        host.Frame();
        var button = GameHost.Find<Button>("SteeringButton");
        Assert.Equal(shown, button.GetComponentInChildren<Text>()!.text);
        button.Click();
        Assert.Equal(after, button.GetComponentInChildren<Text>()!.text);
        Assert.Equal(saved, store.GetInt("Controls"));
        Assert.Equal(tilt, Packages.VehiclePhysics.VehicleSettings.useAccelerometerForSteering);
        Assert.Equal(wheel, Packages.VehiclePhysics.VehicleSettings.steeringWheelControl);
        // The steering flags are static, so style 0 is set again for the tests that follow.
        SeabedRacer.Menus.SteeringStyle.Apply(0);
    }
}
