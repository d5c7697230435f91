/*
 * Drives the daily rewards calendar with a clock supplied by the test and checks the day labels,
 * the countdown, the payouts and the closing keys. The fixture takes a store and a function that
 * returns the time. A test moves time on either by changing the variable that function reads, or
 * by opening a new fixture with a later time over the same store, which acts as a restart.
 */
using Engine;
using SeabedRacer.Menus;
using SeabedRacer.State;

namespace SeabedRacer.Tests.Menus;

public class DailyRewardsPanelTests
{
    /// <summary>
    /// Noon leaves exactly 12 hours to midnight, which the countdown texts below are worked out
    /// from.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0);

    private static MemoryStore Accepted()
    {
        var store = new MemoryStore();
        store.SetInt("PrivacyPolicy", 1);
        return store;
    }

    private static string Text(MenuFixture m, string path) => m.Find(path).GetComponent<Text>()!.text;

    private static string[] DayStates(MenuFixture m) => Enumerable.Range(1, 7).Select(d => Text(m, $"Day{d}/State")).ToArray();

    [Fact]
    public void Claiming_pays_the_day_through_the_menu_and_the_panel_counts_down_to_midnight()
    {
        // The lambda captures the variable and not its value, so each later assignment moves the
        // panel's clock.
        var now = Noon;
        using var m = new MenuFixture(Accepted(), () => now);
        m.Press("DailyRewardsButton");
        Assert.Equal(new[] { "Today", "", "", "", "", "", "" }, DayStates(m));
        Assert.Equal("Claim Day 1", Text(m, "DailyRewardsPanel/ClaimButton/Label"));
        m.Host.Input.Tap(KeyCode.Return);
        m.Host.Frame();
        Assert.Equal(1000, m.Get("Coins"));
        Assert.Equal("1000", m.Menu.coinsText.text);
        Assert.Equal(new[] { "Taken", "Next", "", "", "", "", "" }, DayStates(m));
        Assert.False(m.FindButton("DailyRewardsPanel/ClaimButton").interactable);
        Assert.Equal("Day 2 opens in 12:00:00", Text(m, "StatusText"));
        // This makes it 23:58:01, which leaves 1 minute 59 seconds to midnight.
        now = Noon.AddHours(11).AddMinutes(58).AddSeconds(1);
        m.Host.Frame();
        Assert.Equal("Day 2 opens in 0:01:59", Text(m, "StatusText"));
        // Midnight itself already counts as the next day, and the open panel notices it within one
        // frame.
        now = Noon.AddHours(12);
        m.Host.Frame();
        Assert.Equal("Day 2 is ready", Text(m, "StatusText"));
        m.Press("DailyRewardsPanel/ClaimButton");
        // Day 2 pays with bike 6 instead of coins.
        Assert.Equal(1, m.Get("Vehicle6"));
    }

    [Fact]
    public void A_restart_the_same_day_shows_the_day_taken_and_a_day_later_opens_the_next()
    {
        var store = Accepted();
        using (var first = new MenuFixture(store, () => Noon))
        {
            first.Press("DailyRewardsButton");
            first.Press("DailyRewardsPanel/ClaimButton");
        }
        // 23:00 on the same date: the press on the claim button must leave the balance at 1000.
        using (var again = new MenuFixture(store, () => Noon.AddHours(11)))
        {
            again.Press("DailyRewardsButton");
            Assert.Equal("Claimed today", Text(again, "DailyRewardsPanel/ClaimButton/Label"));
            again.Press("DailyRewardsPanel/ClaimButton");
            Assert.Equal(1000, again.Get("Coins"));
        }
        // Two days after the claim, with day 2 left unclaimed, the calendar is back at Day 1 and
        // shows nothing as taken.
        using var later = new MenuFixture(store, () => Noon.AddDays(2));
        later.Press("DailyRewardsButton");
        Assert.Equal(new[] { "Today", "", "", "", "", "", "" }, DayStates(later));
    }

    [Fact]
    public void Escape_closes_the_calendar()
    {
        using var m = MenuFixture.With(("PrivacyPolicy", 1));
        m.Press("DailyRewardsButton");
        Assert.True(m.Menu.dailyRewardsPanel!.activeSelf);
        m.Host.Input.Tap(KeyCode.Escape);
        m.Host.Frame();
        Assert.False(m.Menu.dailyRewardsPanel.activeSelf);
        Assert.True(m.Menu.mainPanel.activeInHierarchy);
    }

    [Fact]
    public void A_gamepad_claims_with_south_and_closes_with_east()
    {
        using var m = new MenuFixture(Accepted(), () => Noon);
        m.Press("DailyRewardsButton");
        m.Host.Input.GamepadButton(GamepadButton.South, true);
        m.Host.Frame();
        m.Host.Input.GamepadButton(GamepadButton.South, false);
        m.Host.Frame();
        Assert.Equal(1000, m.Get("Coins"));
        m.Host.Input.GamepadButton(GamepadButton.East, true);
        m.Host.Frame();
        Assert.False(m.Menu.dailyRewardsPanel!.activeSelf);
    }

    [Fact]
    public void Each_coin_day_tells_the_amount_the_menu_pays()
    {
        // Days count from 1 and the texts from 0. The newline ends the number, so 1000 would not
        // match a text starting with 10000.
        foreach (var (day, coins) in MainMenu.DailyCoins)
            Assert.StartsWith(coins + "\n", RewardsContent.CalendarDayTexts[day - 1]);
    }

    /// <summary>
    /// The index in the message is zero-based, so calendarCoins[6] is day 7. Zero is allowed, for
    /// days that pay no coins.
    /// </summary>
    [Theory]
    [InlineData("""{ "calendarCoins": [ 1000, 0, 5000 ] }""", "content/rewards.json: calendarCoins: must list 7 days, not 3")]
    [InlineData("""{ "calendarCoins": [ 1000, 0, 5000, 0, 20000, 0, -1 ] }""", "content/rewards.json: calendarCoins[6]: must be between 0 and 100000, not -1")]
    public void A_broken_calendar_coin_list_names_the_field(string json, string message)
    {
        var e = Assert.Throws<ContentError>(() => RewardsContent.ReadCalendarCoins(ContentFile.Parse("content/rewards.json", json)));
        Assert.Equal(message, e.Message);
    }
}
