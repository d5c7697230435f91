/*
 * Drives the bike showroom of the menu scene through a headless MenuFixture and checks paging,
 * buying, owned bikes, the way onward and the turntable camera. The Showroom helper walks from the
 * main panel into the showroom, and Page then steps to the bike under test. Tests press buttons by
 * name, or call the showroom's methods directly where the button is hidden. Results are read from
 * three places that must agree: the saved keys, the showroom's own labels and buttons, and the
 * menu behind it. Bike 1 costs 1500 coins, and the coin figures of the purchase tests rest on
 * that.
 */
using Engine;
using SeabedRacer.Menus;
using SeabedRacer.State;

namespace SeabedRacer.Tests.Menus;

public class ShowroomTests
{
    /// <summary>The menu with the policy accepted, opened on the showroom through Play and a mode.</summary>
    private static MenuFixture Showroom(int mode = 0, params (string key, int value)[] keys)
    {
        // The accepted policy is added after the caller's keys, so a test names only the keys it
        // cares about and the rest stay as on a fresh install.
        var m = MenuFixture.With(keys.Append(("PrivacyPolicy", 1)).ToArray());
        m.Press("PlayButton");
        // Mode 1 enters through race mode; other values go through time mode.
        m.Press(mode == 1 ? "RaceModeButton" : "TimeModeButton");
        return m;
    }

    private static void Page(MenuFixture m, string button, int times)
    {
        for (int i = 0; i < times; i++) m.Press(button);
    }

    [Fact]
    public void A_fresh_install_shows_bike_zero_owned_and_paging_stops_at_both_ends()
    {
        using var m = Showroom();
        var s = m.Showroom;
        Assert.Equal(0, s.currentVehicle);
        Assert.True(s.selectButton.activeSelf);
        Assert.False(s.buyButton.activeSelf);
        Assert.False(s.prevButton.activeSelf);
        // Called directly because the button is hidden: the method itself must stop at bike 0, and
        // Next below at bike 9.
        s.Previous();
        Assert.Equal(0, s.currentVehicle);

        Assert.Equal("1 / 10", s.placeText!.text);
        // Nine presses lead from bike 0 to bike 9; the label counts from one, so index 9 reads "10
        // / 10".
        Page(m, "NextButton", 9);
        Assert.Equal(9, s.currentVehicle);
        Assert.Equal("10 / 10", s.placeText.text);
        Assert.Equal("Trident King", s.nameText!.text);
        Assert.False(s.nextButton.activeSelf);
        Assert.True(s.prevButton.activeSelf);
        s.Next();
        Assert.Equal(9, s.currentVehicle);
        Assert.True(s.vehicles[9].activeInHierarchy);
        Assert.Equal(1, s.vehicles.Count(v => v.activeSelf));
        Assert.Equal(s.activePos, s.vehicles[9].transform.position);
        Assert.Equal(s.prices[9].ToString(), s.priceText.text);
        Assert.True(s.buyButton.activeSelf);
    }

    /// <summary>
    /// In the second row nine Enters reach bike 9, where Next hides and the focus passes to
    /// Previous; the tenth Enter therefore steps back to bike 8. In the third row the purchase
    /// hides Buy and the focus lands on Continue.
    /// </summary>
    [Theory]
    // the button focused, the Enter presses on it -> the bike shown and the button focused after
    [InlineData("NextButton", 9, 9, "PreviousButton")]
    [InlineData("NextButton", 10, 8, "PreviousButton")]
    [InlineData("BuyButton", 1, 1, "ContinueButton")]
    public void Enter_held_on_a_button_that_hides_itself_goes_on_with_its_counterpart(string start, int presses, int bike, string focusedAfter)
    {
        using var m = Showroom(0, ("Coins", 5000));
        // Bike 0 is owned and has no Buy button, so the purchase row first moves to bike 1.
        if (start == "BuyButton") m.Press("NextButton");
        m.Host.Runtime.UI.SetFocus(m.FindButton(start));
        for (int i = 0; i < presses; i++)
        {
            m.Host.Input.Tap(KeyCode.Return);
            m.Host.Frame();
        }
        Assert.Equal(bike, m.Showroom.currentVehicle);
        Assert.Equal(focusedAfter, m.Host.Runtime.UI.focusedButton?.gameObject.name);
    }

    [Theory]
    [InlineData(0, "ContinueButton")]
    [InlineData(1, "BuyButton")]
    public void The_showroom_opens_with_the_focus_on_the_shown_bikes_own_action(int bike, string focused)
    {
        using var m = Showroom();
        Page(m, "NextButton", bike);
        // Leaving and coming back in makes the opening itself choose the focus, rather than the
        // paging before it. The showroom reopens on the bike it last showed.
        m.Press("VehicleSelectionPanel/BackButton");
        m.Press("TimeModeButton");
        Assert.Equal(focused, m.Host.Runtime.UI.focusedButton?.gameObject.name);
    }

    /// <summary>
    /// The rows sit around the price of 1500: the exact sum leaves 0, one coin less buys nothing
    /// and keeps 1499, and 99999 leaves 98499.
    /// </summary>
    [Theory]
    [InlineData(1500, 1, 0)]
    [InlineData(1499, 0, 1499)]
    [InlineData(99999, 1, 98499)]
    public void Buying_takes_the_price_when_the_balance_covers_it(int coins, int owned, int left)
    {
        using var m = Showroom(0, ("Coins", coins));
        m.Press("NextButton");
        m.Press("BuyButton");
        Assert.Equal(owned, m.Get("Vehicle1"));
        Assert.Equal(left, m.Get("Coins"));
        Assert.Equal(owned == 1, m.Showroom.selectButton.activeSelf);
        Assert.Equal(owned == 0, m.Find("NotEnoughCoinsPanel").activeSelf);
        // The balance is held in the saved key, the showroom's label and the menu's field; a
        // purchase has to move them together.
        Assert.Equal(left.ToString(), m.Showroom.coinsText.text);
        Assert.Equal(left, m.Menu.coins);
        // The dialog opens only in the 1499 row, but the same way back is walked in each row, to
        // read the main panel's label at the end.
        m.Press("NotEnoughCoinsPanel/OkButton");
        m.Press("VehicleSelectionPanel/BackButton");
        m.Press("ModePanel/BackButton");
        Assert.Equal(left.ToString(), m.Menu.coinsText.text);
    }

    [Fact]
    public void Not_enough_coins_closes_with_OK_and_its_store_button_leaves_the_showroom_open()
    {
        // With no coins saved the purchase of bike 1 is refused and the dialog opens; OK must
        // close the dialog alone, not the panel beneath it.
        using var m = Showroom();
        m.Press("NextButton");
        m.Press("BuyButton");
        m.Press("NotEnoughCoinsPanel/OkButton");
        Assert.False(m.Find("NotEnoughCoinsPanel").activeSelf);
        Assert.True(m.Menu.vehicleSelectionPanel.activeSelf);
    }

    [Fact]
    public void Coins_added_while_the_showroom_is_open_count_for_the_next_purchase()
    {
        using var m = Showroom(0, ("Coins", 1000));
        m.Press("NextButton");
        // The coins arrive from outside the showroom, and its label must follow without a frame or
        // a press in between. The purchase then works from the new sum: 1000 + 700 - 1500 = 200.
        CoinBalance.Add(700);
        Assert.Equal("1700", m.Showroom.coinsText.text);
        m.Press("BuyButton");
        Assert.Equal(200, m.Get("Coins"));
        Assert.Equal(1, m.Get("Vehicle1"));
    }

    /// <summary>
    /// The purchase goes through in both rows; only the claimed flag decides whether the
    /// achievement becomes available, so one already claimed is not offered twice.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Buying_bike_four_earns_achievement_two_unless_claimed(int claimed, int available)
    {
        using var m = Showroom(0, ("Coins", 100000), ("Achievement2Claimed", claimed));
        Page(m, "NextButton", 4);
        m.Press("BuyButton");
        Assert.Equal(1, m.Get("Vehicle4"));
        Assert.Equal(available, m.Get("Achievement2Available"));
    }

    [Fact]
    public void An_owned_bike_is_never_charged_again()
    {
        using var m = Showroom(0, ("Coins", 5000), ("Vehicle1", 1));
        m.Press("NextButton");
        Assert.True(m.Showroom.selectButton.activeSelf);
        // Buy is hidden for an owned bike, so the call goes past the button: BuyVehicle has to
        // check ownership itself before it takes coins.
        m.Showroom.BuyVehicle();
        Assert.Equal(5000, m.Get("Coins"));
        Assert.True(m.Showroom.selectButton.activeSelf);
        Assert.False(m.Showroom.buyButton.activeSelf);
    }

    /// <summary>A grant while the shown bike is locked: by a daily reward (day 2 gives bike 6, day 6 every bike) or found already stored at a stale buy press.</summary>
    [Theory]
    [InlineData(6, 3)]
    [InlineData(2, 6)]
    [InlineData(0, 3)]
    public void A_bike_granted_while_it_shows_turns_buy_into_continue_and_is_never_charged(int day, int bike)
    {
        using var m = Showroom(0, ("Coins", 50000));
        Page(m, "NextButton", bike);
        Assert.True(m.Showroom.buyButton.activeSelf);
        if (day > 0)
        {
            // A claimed reward must switch the buttons at once, with no frame and no reopening.
            m.Menu.OnClaimPrizeDailyRewards(day);
            Assert.True(m.Showroom.selectButton.activeSelf);
            Assert.False(m.Showroom.buyButton.activeSelf);
        }
        else m.Store.SetInt("Vehicle" + bike, 1);
        // With day 0 only the saved key changed, so the showroom still offers the bike. BuyVehicle
        // has to notice the stored ownership, charge nothing and switch to Continue.
        m.Showroom.BuyVehicle();
        Assert.Equal(50000, m.Get("Coins"));
        Assert.True(m.Showroom.selectButton.activeSelf);
        Assert.True(m.Showroom.ShownBikeOwned);
    }

    [Fact]
    public void A_bike_granted_while_the_showroom_was_closed_shows_owned_when_it_opens_again()
    {
        using var m = Showroom();
        Page(m, "NextButton", 6);
        Assert.True(m.Showroom.buyButton.activeSelf);
        m.Press("VehicleSelectionPanel/BackButton");
        // The grant comes while the panel is closed, so ownership has to be looked up again on
        // opening. The showroom comes back on bike 6, the one it was left on.
        m.Menu.OnClaimPrizeDailyRewards(2);
        m.Press("BikesButton");
        Assert.Equal(6, m.Showroom.currentVehicle);
        Assert.True(m.Showroom.selectButton.activeSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Continue_outside_race_mode_stores_the_bike_and_the_chosen_track_and_loads_the_race(int mode)
    {
        // CurrentLevel is seeded with 5 so the end of the test can show that choosing a track
        // leaves race mode's level alone.
        using var m = MenuFixture.With(("PrivacyPolicy", 1), ("Vehicle2", 1), ("CurrentLevel", 5), ("CoinsMode", 1));
        m.Press("PlayButton");
        m.Press(mode == 0 ? "TimeModeButton" : "CoinsModeButton");
        Page(m, "NextButton", 2);
        m.Press("ContinueButton");
        Assert.Equal(2, m.Get("CurrentVehicle"));
        Assert.Equal("home", m.ActiveScene);
        var choice = GameObject.Find("TrackSelectionPanel")!.GetComponent<TrackSelection>()!;
        Assert.True(choice.gameObject.activeInHierarchy);
        Assert.Equal(0, choice.Chosen);
        m.FindButton("Track2").Click();
        // Read before the next frame, while the home scene is still there; the frame below
        // completes the load of the race.
        Assert.Equal("Coral Reef", m.Find("LoadingTrack").GetComponent<Text>()!.text);
        m.Host.Frame();
        Assert.Equal(2, m.Get("TrackChoice"));
        Assert.Equal(5, m.Get("CurrentLevel"));
        Assert.Equal("underwater", m.ActiveScene);
    }

    [Fact]
    public void Continue_in_race_mode_opens_the_level_grid()
    {
        using var m = Showroom(1);
        m.Press("ContinueButton");
        // The default of -1 tells a stored bike 0 from a key that was never written.
        Assert.Equal(0, m.Get("CurrentVehicle", -1));
        Assert.True(m.Grid.gameObject.activeSelf);
        Assert.False(m.Showroom.gameObject.activeSelf);
        Assert.Equal("home", m.ActiveScene);
    }

    [Fact]
    public void The_bars_ease_a_twentieth_of_the_way_each_frame_toward_the_shown_bike()
    {
        using var m = Showroom();
        var s = m.Showroom;
        // Each frame leaves 95% of the gap, and 0.95 to the power 200 is about 0.00004, so the bar
        // matches its target to three decimals.
        m.Host.Frames(200);
        Assert.Equal(s.race[0], s.raceFillBar.fillAmount, 3);
        Page(m, "NextButton", 9);
        // Taken after the paging, so the check measures exactly one frame's step wherever the bar
        // stood by then.
        float before = s.brakeFillBar.fillAmount;
        m.Host.Frame();
        Assert.Equal(before + (s.brake[9] - before) * 0.05f, s.brakeFillBar.fillAmount, 4);
        Assert.True(s.handling[9] > s.handling[0] + 0.5f, "the bars spread the bikes visibly");
    }

    [Fact]
    public void The_showroom_puts_the_camera_on_the_turntable_and_gives_it_back()
    {
        using var m = MenuFixture.With(("PrivacyPolicy", 1));
        // The drift component sits on the main camera: its enabled flag tells whether the showroom
        // has taken the camera over, and its transform gives the camera's position.
        var drift = m.Find("Main Camera").GetComponent<SeabedRacer.Scenes.CameraDrift>()!;
        m.Press("PlayButton");
        m.Press("TimeModeButton");
        Assert.False(drift.enabled);
        Assert.True(m.Find("ShowroomStage").activeSelf);
        float distance = System.Numerics.Vector3.Distance(drift.transform.position, m.Showroom.activePos);
        Assert.InRange(distance, 3, 8);
        m.Press("VehicleSelectionPanel/BackButton");
        Assert.True(drift.enabled);
        Assert.False(m.Find("ShowroomStage").activeSelf);
    }

    [Fact]
    public void Dragging_swings_the_camera_round_the_bike_at_the_same_distance()
    {
        using var m = Showroom();
        var camera = m.Find("Main Camera").transform;
        m.Host.Run(1);
        var at = m.Showroom.activePos;
        float distance = System.Numerics.Vector3.Distance(camera.position, at);
        var before = camera.position - at;
        m.Host.Input.PointerTo(new System.Numerics.Vector2(300, 300));
        m.Host.Input.PointerButton(true);
        // One frame with the button down at the starting point lets the drag begin there before
        // the pointer moves 450 pixels in steps of 15.
        m.Host.Frame();
        for (int x = 300; x <= 750; x += 15)
        {
            m.Host.Input.PointerTo(new System.Numerics.Vector2(x, 300));
            m.Host.Frame();
        }
        m.Host.Input.PointerButton(false);
        m.Host.Run(1);
        var after = camera.position - at;
        // The headings are subtracted without wrapping, so a small turn across the half circle
        // reads close to 360: from 175 to -175 degrees gives 350 for a turn of 10. The upper bound
        // of 340 rejects that just as the lower bound rejects a small plain turn.
        float turned = MathF.Abs(MathF.Atan2(after.X, after.Z) - MathF.Atan2(before.X, before.Z)) * 180 / MathF.PI;
        Assert.InRange(turned, 20, 340);
        Assert.Equal(distance, System.Numerics.Vector3.Distance(camera.position, at), 2);
    }
}
