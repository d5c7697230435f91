/*
 * Runs a race in RaceFixture and reads the riding display, the pause panel and the end panels from
 * the live objects: their texts, active flags, colours and rects. Each test builds its own
 * fixture, lets race time or frames pass so that the scene updates itself, and then looks. Hud
 * fetches the display component for the fields it exposes, and Label finds a text that is known
 * only by its object's name.
 */
using System.Numerics;
using Engine;
using SeabedRacer.Race;
using SeabedRacer.Scenes.Underwater;

namespace SeabedRacer.Tests.Race;

/// <summary>The riding display and the race panels as the player reads them.</summary>
public class RaceHudTests
{
    private static RaceHud Hud(RaceFixture race) => race.Gm.gameplayPanel.GetComponent<RaceHud>()!;

    /// <summary>
    /// Matches on the object's name, not on the text shown, and fails the test with the missing
    /// name instead of a bare null reference.
    /// </summary>
    private static Text Label(GameObject root, string name)
    {
        var found = new List<Text>();
        root.GetComponentsInChildren(found);
        return found.Find(t => t.gameObject.name == name) ?? throw new Xunit.Sdk.XunitException("no label " + name);
    }

    [Fact]
    public void In_race_mode_the_display_shows_the_place_out_of_the_field_the_lap_and_a_clock_from_Go()
    {
        using var race = new RaceFixture(mode: 1, level: 2);
        // At 3.4 s the countdown still hides the display. The 1.6 s after that make 5.0 s in all,
        // and a clock near 1.5 then puts Go at about 3.5 s.
        race.Seconds(3.4);
        Assert.False(race.Gm.gameplayPanel.activeSelf);
        race.Seconds(1.6);
        var panel = race.Gm.gameplayPanel;
        // The place is taken from the player, so only the field of four is fixed here and not
        // where the player happens to ride.
        Assert.Equal(race.Player.rank + " / 4", Label(panel, "Position").text);
        Assert.Equal("Lap 1 / 3", race.Gm.lapsText.text);
        Assert.True(race.Gm.lapsText.gameObject.activeInHierarchy);
        Assert.InRange(race.Gm.raceClock.seconds, 1.4, 1.6);
        Assert.StartsWith("0:01.", Label(panel, "Clock").text);
        Assert.True(Label(panel, "Clock").gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_timed_modes_show_the_time_left_and_no_standing()
    {
        using var race = new RaceFixture(mode: 0);
        race.Seconds(5);
        Assert.True(race.Gm.timerText.gameObject.activeInHierarchy);
        Assert.False(Hud(race).positionText!.gameObject.activeInHierarchy);
        Assert.False(race.Gm.lapsText.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(5f, false)]
    [InlineData(5.5f, true)]
    [InlineData(100f, true)]
    public void The_nitro_gauge_glows_once_a_boost_is_ready(float nitro, bool glows)
    {
        using var race = new RaceFixture(mode: 1);
        race.Seconds(4);
        var hud = Hud(race);
        var bike = race.Gm.vehicleObj.AddComponent<Packages.MotoPhysics.BikePhysics>();
        race.Gm.vehicleObj.AddComponent<Packages.VehiclePhysics.CarController>();
        // Set by hand, then given two frames to reach the gauge. 5 stays dark and 5.5 glows, so
        // exactly 5 is not yet enough.
        bike.nitroAmount = nitro;
        race.Frames(2);
        Assert.Equal(glows, hud.nitroGlow!.enabled);
        Assert.Equal(glows ? hud.nitroReadyColor : hud.nitroColor, hud.nitroFill!.color);
    }

    [Theory]
    [InlineData("PausePanel")]
    [InlineData("MissionCompletePanel")]
    [InlineData("MissionFailPanel")]
    public void Every_race_panel_holds_its_buttons_inside_its_box_and_frames_the_focused_one(string panelName)
    {
        using var race = new RaceFixture(mode: 1);
        var panel = panelName switch
        {
            "PausePanel" => race.Gm.pausePanel,
            "MissionCompletePanel" => race.Gm.missionCompletePanel,
            _ => race.Gm.missionFailPanel,
        };
        panel.SetActive(true);
        // The panel's first child must be its box. Its rect is compared directly with the buttons'
        // rects, edge on edge allowed.
        var box = panel.transform.GetChild(0).GetComponent<RectTransform>()!.rect;
        var buttons = new List<Button>();
        panel.GetComponentsInChildren(buttons);
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var r = button.GetComponent<RectTransform>()!.rect;
            Assert.True(r.x >= box.x && r.y >= box.y && r.xMax <= box.xMax && r.yMax <= box.yMax, button.gameObject.name + " runs outside its panel");
            var frame = button.GetComponent<FocusFrame>()!.frame!;
            Assert.False(frame.activeSelf);
        }
        // Until a key is pressed no frame shows. The arrow gives one button the focus, and then
        // that button's frame alone may be active.
        race.Host.Input.Tap(KeyCode.DownArrow);
        race.Frames(2);
        var focused = buttons.Find(b => b.isFocused);
        Assert.NotNull(focused);
        foreach (var button in buttons) Assert.Equal(button == focused, button.GetComponent<FocusFrame>()!.frame!.activeSelf);
    }
}
