/*
 * Loads the game's race scene with a stored choice for the touch controls, feeds it keys, pointer
 * and gamepad, and checks which controls are drawn. The choice is 0 for Auto, 1 for Always and 2
 * for Never. Load prepares the store and the static state before the scene is built, and Drawn and
 * CentreOf find controls by object name. The static pointerDrives outlives a race, so it is
 * cleared both in Load and in Dispose.
 */
using System.Numerics;
using Engine;
using Packages.VehiclePhysics;
using SeabedRacer.Race;
using SeabedRacer.Scenes;
using SeabedRacer.Settings;

namespace SeabedRacer.Tests.Race;

/// <summary>The race's touch controls shown or hidden by the options page's choice, in the game's own race scene.</summary>
public sealed class OnScreenControlsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    private OnScreenControls Load(int choice, int steering = 0)
    {
        OnScreenControls.pointerDrives = false;
        GameSettings.Current = new GameSettings();
        host.Store.SetInt("Mode", 1);
        host.Store.SetInt("OnScreenControls", choice);
        host.Store.SetInt("Controls", steering);
        BuildList.Register(host.Scenes);
        host.Load(BuildList.RaceScene);
        // Four seconds take the race past its countdown before any input is given.
        host.Run(4);
        return GameManager.instance.gameplayPanel.GetComponent<OnScreenControls>()!;
    }

    private static Image Face(string name) => GameObject.Find(name)!.GetComponent<Image>()!;

    /// <summary>
    /// Both the button's own image and its first child must be showing. The object's active state
    /// is not asked, because a hidden driving button stays in use for the keys.
    /// </summary>
    private static bool Drawn(string name) => Face(name).enabled && Face(name).transform.GetChild(0).gameObject.activeSelf;

    private static Vector2 CentreOf(string name)
    {
        var r = Face(name).GetComponent<RectTransform>()!.rect;
        return new Vector2(r.x + r.width / 2, r.y + r.height / 2);
    }

    [Fact]
    public void OnAutoTheyHideWhileKeysDriveAndShowOnceThePointerDoes()
    {
        var touch = Load(choice: 0);
        Assert.False(touch.isShown);
        Assert.False(Drawn("GasButton"));
        // The lookup may find nothing for a hidden button, and that counts as hidden too.
        Assert.False(GameObject.Find("RespawnButton")?.activeInHierarchy ?? false);

        // Hidden, they still drive under the keys.
        host.Input.Press(KeyCode.UpArrow);
        host.Frames(2);
        Assert.True(DrivingButton.Find(DrivingButtonRole.Gas)!.pressed);
        host.Input.Release(KeyCode.UpArrow);
        host.Frames(2);

        host.Input.PointerTo(CentreOf("GasButton"));
        host.Input.PointerButton(true);
        host.Frames(2);
        Assert.True(touch.isShown);
        Assert.True(Drawn("GasButton") && Drawn("LeftButton") && Drawn("NitroButton"));
        Assert.True(GameObject.Find("RespawnButton")!.activeInHierarchy);
        // The first press only brought the controls up. It is released and made again to show that
        // the next press on the same spot drives the gas.
        host.Input.PointerButton(false);
        host.Frames(1);
        host.Input.PointerButton(true);
        host.Frames(2);
        Assert.True(DrivingButton.Find(DrivingButtonRole.Gas)!.pressed);
        host.Input.PointerButton(false);
        host.Frames(2);

        // A single driving key is enough to hide them again.
        host.Input.Press(KeyCode.D);
        host.Frames(1);
        Assert.False(touch.isShown);
        Assert.False(Drawn("GasButton"));
        host.Input.Release(KeyCode.D);

        // The trigger is held while the pointer taps, so both are in use at once and the gamepad
        // must win.
        host.Input.Gamepad(Vector2.Zero, rightTrigger: 1);
        host.Input.TapPointer();
        host.Frames(1);
        Assert.False(touch.isShown);
    }

    /// <summary>
    /// Only steering style 0 draws the arrows, while the pedals follow the choice alone. Under
    /// Never both are gone, even with style 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, true)]
    [InlineData(1, 1, false, true)]
    [InlineData(1, 2, false, true)]
    [InlineData(2, 0, false, false)]
    public void AlwaysAndNeverHoldWhateverDrivesAndTheSteeringStyleStillChoosesTheSteering(int choice, int steering, bool arrows, bool pedals)
    {
        // The steering style is static, so it is reset even when an assertion fails.
        try
        {
            var touch = Load(choice, steering);
            // A key and then a tap, the two inputs that switch the controls under Auto, must both
            // change nothing here.
            host.Input.Press(KeyCode.UpArrow);
            host.Frames(3);
            host.Input.Release(KeyCode.UpArrow);
            host.Input.TapPointer();
            host.Frames(3);
            Assert.Equal(pedals, touch.isShown);
            Assert.Equal(arrows, Drawn("LeftButton"));
            Assert.Equal(pedals, Drawn("GasButton"));
            if (steering == 2) Assert.True(SteeringWheel.Active!.GetComponent<Image>()!.enabled);
        }
        finally { SeabedRacer.Menus.SteeringStyle.Apply(0); }
    }

    [Fact]
    public void TheOptionsPageStepsAutoAlwaysNeverAndTheRunningRaceFollows()
    {
        var touch = Load(choice: 0);
        var page = GameManager.instance.optionsPage!;
        page.Open();
        page.NextOnScreenControls();
        Assert.Equal("On-screen: Always", page.onScreenControlsText.text);
        Assert.Equal(1, host.Store.GetInt("OnScreenControls", 0));
        // The race picks up the new choice on its next frame, so one must pass before the check.
        host.Frames(1);
        Assert.True(touch.isShown);
        page.NextOnScreenControls();
        Assert.Equal("On-screen: Never", page.onScreenControlsText.text);
        host.Frames(1);
        Assert.False(touch.isShown);
        // The third step wraps from 2 back to 0.
        page.NextOnScreenControls();
        Assert.Equal("On-screen: Auto", page.onScreenControlsText.text);
    }

    public void Dispose()
    {
        host.Dispose();
        OnScreenControls.pointerDrives = false;
        GameSettings.Current = new GameSettings();
    }
}
