/*
 * Runs the main menu through its buttons, keyboard and gamepad and checks the panels shown, the
 * values stored and the flags set elsewhere in the program. It covers the first start with its
 * policy question, the choice of mode, the daily prizes, quitting and stepping back. Most tests
 * start with PrivacyPolicy stored as 1 so that the policy panel stays away. Tests about a later
 * start share one MemoryStore between two fixtures, the first disposed before the second opens.
 */
using Engine;
using Packages.VehiclePhysics;
using SeabedRacer.Menus;

namespace SeabedRacer.Tests.Menus;

public class MainMenuTests
{
    [Fact]
    public void A_fresh_install_asks_for_the_policy_and_writes_the_first_values()
    {
        using var m = new MenuFixture();
        Assert.True(m.Find("PolicyPanel").activeSelf);
        Assert.Equal("0", m.Menu.coinsText.text);
        Assert.Equal(1, m.Get("Sound", -1));
        // The fallback of -1 tells a 0 that the menu has written from a key that is missing.
        Assert.Equal(0, m.Get("Controls", -1));
        // Controls 0 means that neither tilt nor wheel steering is on.
        Assert.False(VehicleSettings.useAccelerometerForSteering || VehicleSettings.steeringWheelControl);
        Assert.Equal(1f, AudioListener.volume);
        Assert.False(m.Menu.coinsMode.interactable);
        Assert.True(m.Find("CoinsModeButton/Lock").activeSelf);
        Assert.Same(m.FindButton("AcceptButton"), m.Host.Runtime.UI.focusedButton);
    }

    [Fact]
    public void Accepting_hides_the_policy_for_good()
    {
        // Kept outside the fixtures, so the second one starts with what the first has written.
        var store = new MemoryStore();
        using (var m = new MenuFixture(store))
        {
            m.Press("AcceptButton");
            Assert.False(m.Find("PolicyPanel").activeSelf);
            Assert.Equal(1, m.Get("PrivacyPolicy"));
            Assert.False(m.Host.Runtime.Platform.quitRequested);
        }
        using var again = new MenuFixture(store);
        Assert.False(again.Find("PolicyPanel").activeSelf);
    }

    [Fact]
    public void Declining_quits_and_the_next_start_asks_again()
    {
        var store = new MemoryStore();
        using (var m = new MenuFixture(store))
        {
            m.Press("DeclineButton");
            Assert.True(m.Host.Runtime.Platform.quitRequested);
        }
        using var again = new MenuFixture(store);
        // Declining stores no answer, so the next start over the same store has to ask again.
        Assert.True(again.Find("PolicyPanel").activeSelf);
    }

    [Fact]
    public void A_later_run_keeps_sound_off_and_tilt_steering()
    {
        using var m = MenuFixture.With(("PrivacyPolicy", 1), ("Sound", 0), ("Controls", 1));
        Assert.Equal(0f, AudioListener.volume);
        Assert.Equal(1, m.Get("Controls"));
        Assert.True(VehicleSettings.useAccelerometerForSteering);
        Assert.False(VehicleSettings.steeringWheelControl);
        Assert.False(m.Find("PolicyPanel").activeSelf);
    }

    [Theory]
    [InlineData("TimeModeButton", 0)]
    [InlineData("RaceModeButton", 1)]
    public void Play_then_a_mode_stores_it_and_opens_the_showroom(string mode, int stored)
    {
        using var m = MenuFixture.With(("PrivacyPolicy", 1));
        m.Press("PlayButton");
        Assert.True(m.Menu.modePanel.activeSelf);
        Assert.False(m.Menu.mainPanel.activeSelf);
        m.Press(mode);
        // Time mode is stored as 0, so the -1 fallback is needed to prove that the key was written
        // at all.
        Assert.Equal(stored, m.Get("Mode", -1));
        Assert.True(m.Menu.vehicleSelectionPanel.activeSelf);
        Assert.False(m.Menu.modePanel.activeSelf);
    }

    [Fact]
    public void The_bikes_button_keeps_the_stored_mode()
    {
        using var m = MenuFixture.With(("PrivacyPolicy", 1), ("Mode", 1));
        m.Press("PlayButton");
        m.Press("BikesButton");
        Assert.True(m.Menu.vehicleSelectionPanel.activeSelf);
        Assert.Equal(1, m.Get("Mode"));
        // Continue leads to the level grid in mode 1, so the kept mode is also the one the
        // showroom acts on.
        m.Press("ContinueButton");
        Assert.True(m.Grid.gameObject.activeSelf);
    }

    [Fact]
    public void Coins_mode_stays_locked_until_day_four_unlocks_it_without_a_reload()
    {
        using var m = MenuFixture.With(("PrivacyPolicy", 1));
        m.Press("PlayButton");
        m.Press("CoinsModeButton");
        // The locked button stores nothing, so the fallback comes back. The press only brings up
        // the note checked next.
        Assert.Equal(-1, m.Get("Mode", -1));
        var note = m.Find("CoinsModeButton/UnlockNote");
        Assert.True(note.activeInHierarchy);
        // Claimed on the same open menu: the lock and the note must go at once, without the scene
        // being loaded again.
        m.Menu.OnClaimPrizeDailyRewards(4);
        Assert.Equal(1, m.Get("CoinsMode"));
        Assert.False(m.Find("CoinsModeButton/Lock").activeSelf);
        Assert.False(note.activeInHierarchy);
        m.Press("CoinsModeButton");
        Assert.Equal(2, m.Get("Mode"));
    }

    /// <summary>
    /// Day 2 pays no coins, and 0 and 8 lie outside the seven days, so all three leave the balance
    /// alone. Day 1 takes 250 to 1250.
    /// </summary>
    [Theory]
    [InlineData(1, 1000)]
    [InlineData(3, 5000)]
    [InlineData(5, 20000)]
    [InlineData(7, 50000)]
    [InlineData(2, 0)]
    [InlineData(0, 0)]
    [InlineData(8, 0)]
    public void Each_coin_day_adds_to_the_stored_balance_and_shows_it(int day, int added)
    {
        using var m = MenuFixture.With(("PrivacyPolicy", 1), ("Coins", 250));
        m.Menu.OnClaimPrizeDailyRewards(day);
        Assert.Equal(250 + added, m.Get("Coins"));
        Assert.Equal((250 + added).ToString(), m.Menu.coinsText.text);
        // The balance lives in the store, the label and this field, and a payout has to keep all
        // three equal.
        Assert.Equal(250 + added, m.Menu.coins);
    }

    [Fact]
    public void The_other_days_grant_bike_six_every_bike_and_every_level()
    {
        using var m = MenuFixture.With(("PrivacyPolicy", 1));
        m.Menu.OnClaimPrizeDailyRewards(2);
        Assert.Equal(1, m.Get("Vehicle6"));
        // Shows that day 2 grants bike 6 alone and not those before it. Bike 5 only comes with day
        // 6 below.
        Assert.Equal(0, m.Get("Vehicle5"));
        m.Menu.OnClaimPrizeDailyRewards(6);
        for (int i = 0; i < 10; i++) Assert.Equal(1, m.Get("Vehicle" + i));
        m.Menu.OnClaimPrizeDailyRewards(7);
        // 24 is the zero-based index of the last of the 25 levels.
        Assert.Equal(24, m.Get("LevelsUnlocked"));
    }

    [Theory]
    [InlineData("QuitButton", "QuitPanel", true)]
    [InlineData("SettingsButton", "SettingsPanel", true)]
    public void Main_panel_buttons_open_their_panel(string button, string panel, bool shown)
    {
        using var m = MenuFixture.With(("PrivacyPolicy", 1));
        m.Press(button);
        Assert.Equal(shown, m.Find(panel).activeSelf);
    }

    [Fact]
    public void Quit_asks_first_no_closes_and_yes_quits()
    {
        using var m = MenuFixture.With(("PrivacyPolicy", 1));
        m.Press("QuitButton");
        m.Press("QuitNoButton");
        Assert.False(m.Menu.quitPanel.activeSelf);
        // Opening the question and answering no must both leave the program running. Only the yes
        // below may ask to quit.
        Assert.False(m.Host.Runtime.Platform.quitRequested);
        m.Press("QuitButton");
        m.Press("QuitYesButton");
        Assert.True(m.Host.Runtime.Platform.quitRequested);
    }

    [Fact]
    public void Escape_goes_back_one_panel_at_a_time()
    {
        using var m = MenuFixture.With(("PrivacyPolicy", 1), ("Mode", 1));
        m.Press("PlayButton");
        m.Press("RaceModeButton");
        m.Press("ContinueButton");
        Assert.True(m.Grid.gameObject.activeSelf);
        // The reverse of the path taken above. From the main panel there is nothing left to go
        // back to, so the fourth Escape opens the quit question.
        string[] shownAfterEachEscape = { "VehicleSelectionPanel", "ModePanel", "MainPanel", "QuitPanel" };
        foreach (var panel in shownAfterEachEscape)
        {
            m.Host.Input.Tap(KeyCode.Escape);
            m.Host.Frame();
            // The panel name is passed as the message, so a failure tells which step went wrong.
            Assert.True(m.Find(panel).activeInHierarchy, panel);
        }
        Assert.False(m.Grid.gameObject.activeSelf);
    }

    [Fact]
    public void Keyboard_alone_reaches_the_race()
    {
        using var m = MenuFixture.With(("PrivacyPolicy", 1));
        // Play, then race mode (focused first), continue on bike 0, level 1.
        for (int i = 0; i < 4; i++)
        {
            // No button is named here: each Return acts on whatever the newly shown panel has
            // focused, so a different first focus on any panel would send the run elsewhere.
            m.Host.Input.Tap(KeyCode.Return);
            m.Host.Run(0.3);
        }
        Assert.Equal(1, m.Get("Mode"));
        // Level 1 on the grid is index 0 in the store.
        Assert.Equal(0, m.Get("CurrentLevel"));
        Assert.Equal("underwater", m.ActiveScene);
    }

    [Fact]
    public void A_gamepad_alone_picks_a_mode_and_steps_back()
    {
        using var m = MenuFixture.With(("PrivacyPolicy", 1));
        // Gives the press and the release a frame each, so that the next call, even with the same
        // button, is seen as a new press.
        void Pad(GamepadButton button)
        {
            m.Host.Input.GamepadButton(button, true);
            m.Host.Frame();
            m.Host.Input.GamepadButton(button, false);
            m.Host.Frame();
        }
        Pad(GamepadButton.South);
        Assert.True(m.Menu.modePanel.activeSelf);
        Assert.Same(m.FindButton("RaceModeButton"), m.Host.Runtime.UI.focusedButton);
        // Race mode has the focus when the panel opens, so time mode takes a step to the left
        // before South can choose it.
        Pad(GamepadButton.DPadLeft);
        Assert.Same(m.FindButton("TimeModeButton"), m.Host.Runtime.UI.focusedButton);
        Pad(GamepadButton.South);
        Assert.Equal(0, m.Get("Mode", -1));
        Assert.True(m.Menu.vehicleSelectionPanel.activeSelf);
        // East steps back one panel, as Escape does on the keyboard.
        Pad(GamepadButton.East);
        Assert.True(m.Menu.modePanel.activeSelf);
        Assert.False(m.Menu.vehicleSelectionPanel.activeSelf);
    }
}
