/*
 * Seeds saved values, opens the settings panel and presses its buttons by name. Results are read
 * in three places: the marker and text on the panel, the static engine and vehicle switches, and
 * the store. Stored qualities 1, 2 and 3 stand for Low, Medium and High but map to engine presets
 * 0, 1 and 3, so the tests check both numbers. Stored steering 0, 1 and 2 stands for buttons, tilt
 * and wheel.
 */
using Engine;
using Packages.VehiclePhysics;
using SeabedRacer.State;

namespace SeabedRacer.Tests.Menus;

public class SettingsTests
{
    /// <summary>The menu with the settings panel opened once, so its first-enable steps have run.</summary>
    private static MenuFixture Opened(params (string key, int value)[] keys)
    {
        var m = MenuFixture.With(keys.Append(("PrivacyPolicy", 1)).ToArray());
        m.Press("SettingsButton");
        return m;
    }

    private static SeabedRacer.Menus.Settings Panel(MenuFixture m) => m.Find("SettingsPanel").GetComponent<SeabedRacer.Menus.Settings>()!;

    /// <summary>
    /// Joins the names of the choices whose marker is on. Comparing the result with a single name
    /// therefore fails both when no marker is lit and when two are.
    /// </summary>
    private static string ShownMarker(MenuFixture m, params string[] markers) =>
        string.Join(",", markers.Where(name => m.Find(name + "/Marker").activeSelf));

    [Theory]
    [InlineData(3, 1, "HighQuality", "TiltSteering")]
    [InlineData(1, 2, "LowQuality", "WheelSteering")]
    public void The_chosen_quality_and_steering_are_shown_filled_over_their_whole_button(int quality, int controls, string chosenQuality, string chosenSteering)
    {
        using var m = Opened(("QualityLevel", quality), ("Controls", controls));
        foreach (var name in new[] { chosenQuality, chosenSteering })
        {
            var button = m.Find(name);
            var marker = m.Find(name + "/Marker");
            Assert.True(marker.activeInHierarchy);
            // Equal rectangles mean the marker covers its whole button, so it needs an opaque fill
            // of another colour and, below, its own copy of the label it hides.
            Assert.Equal(button.GetComponent<RectTransform>()!.rect, marker.GetComponent<RectTransform>()!.rect);
            var fill = marker.GetComponent<Image>()!;
            Assert.NotEqual(button.GetComponent<Image>()!.color, fill.color);
            Assert.True(fill.color.a > 0.9f);
            // Drawn after the button's own label, with a label of its own that reads on the fill.
            int IndexOf(Transform child) => Enumerable.Range(0, button.transform.childCount).First(i => button.transform.GetChild(i) == child);
            // Later siblings are drawn on top, so the marker must come after the label.
            Assert.True(IndexOf(marker.transform) > IndexOf(button.GetComponentInChildren<Text>()!.transform));
            Assert.Equal(button.GetComponentInChildren<Text>()!.text, marker.GetComponentInChildren<Text>()!.text);
        }
        Assert.Equal(chosenQuality, ShownMarker(m, "LowQuality", "MediumQuality", "HighQuality"));
        Assert.Equal(chosenSteering, ShownMarker(m, "ButtonsSteering", "TiltSteering", "WheelSteering"));
    }

    [Fact]
    public void The_first_opening_on_a_fresh_install_applies_medium_and_button_steering_with_two_clicks()
    {
        using var m = MenuFixture.With(("PrivacyPolicy", 1));
        // Click is used without a frame, so the voices can be counted before the panel's first
        // frame. The difference of two then leaves out the sounds already playing at that point.
        m.FindButton("SettingsButton").Click();
        var effects = SoundManager.instance!.soundsAudioSource;
        int before = effects.activeVoiceCount;
        m.Host.Frame();
        Assert.Equal(2, effects.activeVoiceCount - before);
        Assert.Equal(2, m.Get("QualityLevel"));
        // The fallback of -1 tells a saved 0 from a value that was never written.
        Assert.Equal(0, m.Get("Controls", -1));
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal("Medium", Panel(m).qualityText.text);
        Assert.Equal("MediumQuality", ShownMarker(m, "LowQuality", "MediumQuality", "HighQuality"));
        Assert.Equal("ButtonsSteering", ShownMarker(m, "ButtonsSteering", "TiltSteering", "WheelSteering"));
    }

    [Theory]
    [InlineData(1, "Low", 0)]
    [InlineData(2, "Medium", 1)]
    [InlineData(3, "High", 3)]
    public void A_stored_quality_is_applied_on_its_preset(int stored, string name, int preset)
    {
        using var m = Opened(("QualityLevel", stored));
        Assert.Equal(name, Panel(m).qualityText.text);
        Assert.Equal(preset, QualitySettings.GetQualityLevel());
        Assert.Equal(stored, Panel(m).qualityLevel);
    }

    [Fact]
    public void A_stored_quality_out_of_range_changes_nothing_and_stays_stored()
    {
        using var m = MenuFixture.With(("PrivacyPolicy", 1), ("QualityLevel", 7));
        // Preset 4 belongs to none of the three choices, so if opening the panel applied any of
        // them for the stored 7, the level would change.
        QualitySettings.SetQualityLevel(4);
        m.Press("SettingsButton");
        Assert.Equal(4, QualitySettings.GetQualityLevel());
        Assert.Equal(7, m.Get("QualityLevel"));
    }

    /// <summary>
    /// Up from High and Down from Low must stay where they are, unlike Right and Left, which wrap
    /// round.
    /// </summary>
    [Theory]
    [InlineData(3, "QualityUp", "High", 3)]
    [InlineData(1, "QualityDown", "Low", 0)]
    [InlineData(2, "QualityUp", "High", 3)]
    [InlineData(2, "QualityDown", "Low", 0)]
    public void The_arrows_step_quality_and_hold_at_the_ends(int stored, string arrow, string name, int preset)
    {
        using var m = Opened(("QualityLevel", stored));
        m.Press(arrow);
        Assert.Equal(name, Panel(m).qualityText.text);
        Assert.Equal(preset, QualitySettings.GetQualityLevel());
    }

    /// <summary>The arrows step from the quality on show however it was chosen: a choice button, the other arrow, or the stored one.</summary>
    [Theory]
    [InlineData(2, "HighQuality", "QualityDown", "Medium", 1)]
    [InlineData(2, "LowQuality", "QualityUp", "Medium", 1)]
    [InlineData(1, "HighQuality", "QualityDown", "Medium", 1)]
    [InlineData(3, "LowQuality", "QualityUp", "Medium", 1)]
    [InlineData(1, "QualityUp", "QualityUp", "High", 3)]
    [InlineData(3, "MediumQuality", "QualityDown", "Low", 0)]
    public void The_arrows_step_from_the_quality_shown(int stored, string first, string arrow, string name, int preset)
    {
        using var m = Opened(("QualityLevel", stored));
        m.Press(first);
        m.Press(arrow);
        Assert.Equal(name, Panel(m).qualityText.text);
        Assert.Equal(preset, QualitySettings.GetQualityLevel());
        Assert.Equal(name + "Quality", ShownMarker(m, "LowQuality", "MediumQuality", "HighQuality"));
    }

    /// <summary>
    /// Right from High wraps to Low, and Left from Low wraps to High.
    /// </summary>
    [Theory]
    [InlineData(1, true, "Medium")]
    [InlineData(3, true, "Low")]
    [InlineData(3, false, "Medium")]
    [InlineData(1, false, "High")]
    public void Right_and_Left_step_round_from_the_quality_shown(int stored, bool right, string name)
    {
        using var m = Opened(("QualityLevel", stored));
        var s = Panel(m);
        if (right) s.Right(); else s.Left();
        Assert.Equal(name, s.qualityText.text);
    }

    /// <summary>
    /// A stored 7 is treated as wheel steering and is written back as 2, so the store holds a valid
    /// value after the panel has opened.
    /// </summary>
    [Theory]
    [InlineData(0, "ButtonsSteering", false, false, 0)]
    [InlineData(1, "TiltSteering", true, false, 1)]
    [InlineData(2, "WheelSteering", false, true, 2)]
    [InlineData(7, "WheelSteering", false, true, 2)]
    public void The_stored_steering_is_applied_on_the_package_switches(int stored, string marker, bool tilt, bool wheel, int written)
    {
        using var m = Opened(("Controls", stored));
        Assert.Equal(marker, ShownMarker(m, "ButtonsSteering", "TiltSteering", "WheelSteering"));
        Assert.Equal(tilt, VehicleSettings.useAccelerometerForSteering);
        Assert.Equal(wheel, VehicleSettings.steeringWheelControl);
        Assert.Equal(written, m.Get("Controls"));
    }

    [Theory]
    [InlineData("ButtonsSteering", 0)]
    [InlineData("TiltSteering", 1)]
    [InlineData("WheelSteering", 2)]
    public void Choosing_a_steering_style_saves_it(string button, int stored)
    {
        // Starting from the wheel makes the first two cases real changes, while the third checks
        // that choosing the current style again keeps it.
        using var m = Opened(("Controls", 2));
        m.Press(button);
        Assert.Equal(stored, m.Get("Controls"));
        Assert.Equal(button, ShownMarker(m, "ButtonsSteering", "TiltSteering", "WheelSteering"));
    }

    /// <summary>
    /// 5 and -1 both play at full volume and one press turns them to 0. A stored 0 is silent and
    /// goes to 1.
    /// </summary>
    [Theory]
    [InlineData(5, 1f, 0)]
    [InlineData(-1, 1f, 0)]
    [InlineData(0, 0f, 1)]
    public void A_damaged_sound_value_counts_as_on_and_toggles_to_off(int stored, float volume, int toggled)
    {
        using var m = Opened(("Sound", stored));
        Assert.Equal(volume, AudioListener.volume);
        m.Press("SoundButton");
        Assert.Equal(toggled, m.Get("Sound"));
        Assert.Equal(toggled, AudioListener.volume);
    }

    [Fact]
    public void Sound_twice_restores_the_stored_value_and_the_volume()
    {
        using var m = Opened();
        var s = Panel(m);
        m.Press("SoundButton");
        Assert.Equal((0, 0f), (m.Get("Sound", -1), AudioListener.volume));
        Assert.Same(s.soundOffSprite, s.soundImage.sprite);
        Assert.Equal("Sound Off", s.soundText!.text);
        m.Press("SoundButton");
        Assert.Equal((1, 1f), (m.Get("Sound", -1), AudioListener.volume));
        Assert.Same(s.soundOnSprite, s.soundImage.sprite);
    }

    [Fact]
    public void Close_hides_the_panel_and_the_focus_returns_to_the_settings_button()
    {
        using var m = MenuFixture.With(("PrivacyPolicy", 1));
        // The panel is opened by keyboard from a focused button, so there is a focus to give back.
        // It moves to Medium, the choice in force on a fresh store, and closing must return it to
        // the button that opened the panel.
        m.Host.Runtime.UI.SetFocus(m.FindButton("SettingsButton"));
        m.Host.Input.Tap(KeyCode.Return);
        m.Host.Frame();
        Assert.True(m.Find("SettingsPanel").activeSelf);
        Assert.Same(m.FindButton("MediumQuality"), m.Host.Runtime.UI.focusedButton);
        m.Press("CloseButton");
        Assert.False(m.Find("SettingsPanel").activeSelf);
        Assert.Same(m.FindButton("SettingsButton"), m.Host.Runtime.UI.focusedButton);
    }

    [Theory]
    [InlineData("LowQuality", 0.4f)]
    [InlineData("MediumQuality", 0.7f)]
    [InlineData("HighQuality", 1f)]
    public void The_chosen_quality_sets_how_much_detail_the_next_scene_builds(string button, float share)
    {
        using var m = Opened();
        m.Press(button);
        Assert.Equal(share, SceneDetail.Share);
        // 30 pieces become 12, 21 or 30 at shares 0.4, 0.7 and 1. A count of 1 stays 1 even at
        // 0.4, where plain rounding would give 0 and drop the object altogether.
        Assert.Equal((int)MathF.Round(30 * share), SceneDetail.Count(30));
        Assert.Equal(1, SceneDetail.Count(1));
        // Detail is decided while a scene is built, so the scene is loaded again before counting.
        // Its 14 fish become 6, 10 or 14.
        m.Host.Load("home");
        m.Host.Frame();
        int fish = m.Find("Fish").transform.childCount;
        Assert.Equal(SceneDetail.Count(14), fish);
    }

    /// <summary>
    /// One number is stored for both settings. 9 is out of range for each: the quality ends on
    /// preset 2, which no stored choice maps to, and the steering falls to the wheel.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 3)]
    [InlineData(9, 2)]
    public void A_run_starts_in_the_stored_quality_and_steering(int stored, int preset)
    {
        using var host = new HeadlessHost();
        host.Store.SetInt("QualityLevel", stored);
        host.Store.SetInt("Controls", stored);
        // Called directly with no menu loaded, since the stored choices must hold from the start
        // of a run and not wait for the panel to open.
        SeabedRacer.Menus.Settings.ApplyStored();
        Assert.Equal(preset, QualitySettings.GetQualityLevel());
        Assert.Equal((stored == 1, stored != 1), (VehicleSettings.useAccelerometerForSteering, VehicleSettings.steeringWheelControl));
        // The steering switches are static and outlive the host, so they are put back to button
        // steering for the tests that follow.
        SeabedRacer.Menus.SteeringStyle.Apply(0);
    }
}
