/*
 * Checks the reward that can be claimed again after a 30 second wait. TimedReward works out the
 * wait from a saved claim time and the clock, then counts down as frames run; a press on its
 * button saves a new time, and TimedRewardGranter pays the coins and shows a message. Menu builds
 * a menu scene with a chosen stored time and clock, and Shown reads the wait, the button and the
 * label together. The TimedReward instance is static and lives on through scene loads, so the
 * countdown continues during a race.
 */
using Engine;
using SeabedRacer.Menus;

namespace SeabedRacer.Tests.Menus;

public class TimedRewardTests
{
    /// <summary>
    /// A fixed clock makes the waits exact whole seconds.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 24, 12, 0, 0);

    /// <summary>
    /// A null stored time leaves the key out, as on a first start. Without a clock of its own a
    /// test gets one that stands still at Now.
    /// </summary>
    private static MenuFixture Menu(string? lastSaved, Func<DateTime>? clock = null)
    {
        var store = new MemoryStore();
        if (lastSaved != null) store.SetString("LastSavedTime", lastSaved);
        return new MenuFixture(store, clock ?? (() => Now));
    }

    /// <summary>
    /// Must match the saved format exactly, since tests compare it as text: whole seconds, a
    /// literal T and no time zone.
    /// </summary>
    private static string Stamp(DateTime t) => t.ToString("yyyy-MM-dd'T'HH:mm:ss");

    private static (int left, bool pressable, string text) Shown(MenuFixture m) =>
        (TimedReward.instance!.timeLeftForNextReward, m.FindButton("TimedRewardButton").interactable, m.Find("TimeLeftText").GetComponent<Text>()!.text);

    /// <summary>
    /// The wait is 30 less the seconds since the claim, never below 0. The row with 86410 is a day
    /// and ten seconds: counting just the seconds past the day would wrongly leave 20. Times in the
    /// future wait 30 and not longer, so a clock set back cannot lock the reward.
    /// </summary>
    [Theory]
    // stored claim time as seconds before now (null: absent) -> seconds still to wait (0: ready)
    [InlineData(null, 30)]
    [InlineData(10.0, 20)]
    [InlineData(29.0, 1)]
    [InlineData(30.0, 0)]
    [InlineData(86410.0, 0)]
    [InlineData(-3600.0, 30)]
    [InlineData(-5.0, 30)]
    public void The_wait_at_the_start_follows_the_stored_claim_and_is_never_longer_than_a_full_one(double? secondsAgo, int left)
    {
        using var m = Menu(secondsAgo is double s ? Stamp(Now.AddSeconds(-s)) : null);
        var (wait, pressable, text) = Shown(m);
        Assert.Equal(left, wait);
        Assert.Equal(left == 0, pressable);
        if (left == 0) Assert.Equal("Reward is Ready", text);
    }

    [Theory]
    [InlineData("24.12.2026 12:00")]
    [InlineData("")]
    [InlineData("2026-13-40T99:00:00")]
    public void A_stored_time_that_does_not_read_counts_as_now_with_a_warning(string stored)
    {
        // The log is shared, so it is cleared first; otherwise the warning could come from an
        // earlier row.
        Log.Clear();
        using var m = Menu(stored);
        Assert.Equal((30, false), (Shown(m).left, Shown(m).pressable));
        Assert.True(Log.Contains("Timed reward: the stored claim time '" + stored + "' cannot be read"));
    }

    [Fact]
    public void The_countdown_reads_30_down_to_2_then_the_reward_is_ready()
    {
        using var m = Menu(null);
        var seen = new List<string>();
        // Runs 31 seconds at 60 frames a second, one more than the wait, as the label changes a
        // step behind the count.
        for (int frame = 0; frame < 31 * 60; frame++)
        {
            string text = Shown(m).text;
            // Keeps a text when it differs from the last one, so 60 equal frames give one entry.
            if (seen.Count == 0 || seen[^1] != text) seen.Add(text);
            m.Host.Frame();
        }
        // Range gives 2 to 30, reversed to 30 down to 2. There is no "1", because the label shows
        // the count before the step, and the last step writes the ready text.
        var expected = new[] { "Wait" }.Concat(Enumerable.Range(2, 29).Reverse().Select(n => n.ToString())).Append("Reward is Ready");
        Assert.Equal(expected, seen);
        Assert.True(Shown(m).pressable);
    }

    [Theory]
    // seconds after a first start -> the countdown line the player sees
    [InlineData(0.5, "Wait")]
    [InlineData(1.5, "30 s")]
    [InlineData(21.5, "10 s")]
    [InlineData(31, "Reward is Ready")]
    public void The_player_reads_the_countdown_in_seconds_with_its_unit(double seconds, string line)
    {
        using var m = Menu(null);
        // Turns seconds into frames at 60 a second: 1.5 is 90 frames, after the first step, so the
        // line reads "30 s".
        m.Host.Frames((int)(seconds * 60));
        Assert.Equal(line, m.Find("TimeLeftShown").GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_claim_pays_the_content_coins_once_says_so_and_starts_the_wait_again()
    {
        using var m = Menu(Stamp(Now.AddDays(-1)));
        // Set after the menu has started, so the claim must add to the stored balance and not to
        // one read earlier.
        m.Store.SetInt("Coins", 100);
        m.Press("TimedRewardButton");
        // The second press finds the button no longer pressable and must pay nothing.
        m.Press("TimedRewardButton");
        Assert.Equal(100 + RewardsContent.TimedRewardCoins, m.Get("Coins"));
        Assert.Equal((100 + RewardsContent.TimedRewardCoins).ToString(), m.Menu.coinsText.text);
        Assert.Equal("+" + RewardsContent.TimedRewardCoins + " coins!", m.Find("TimedRewardMessage").GetComponent<Text>()!.text);
        Assert.True(m.Find("TimedRewardMessage").activeSelf);
        Assert.Equal(Stamp(Now), m.Store.GetString("LastSavedTime"));
        Assert.False(Shown(m).pressable);
        m.Host.Run(TimedRewardGranter.MessageSeconds + 0.1);
        Assert.False(m.Find("TimedRewardMessage").activeSelf);
    }

    [Fact]
    public void A_claim_with_no_granter_saves_the_time_and_waits_again()
    {
        using var m = Menu(Stamp(Now.AddDays(-1)));
        // With the granter off no coins are paid, yet the time is saved and the wait restarts:
        // those two steps do not depend on it.
        m.Find("TimedRewardButton").GetComponent<TimedRewardGranter>()!.enabled = false;
        m.Press("TimedRewardButton");
        Assert.Equal((0, Stamp(Now)), (m.Get("Coins"), m.Store.GetString("LastSavedTime")));
        Assert.Equal((30, false), (Shown(m).left, Shown(m).pressable));
    }

    [Fact]
    public void A_restart_ten_seconds_after_a_claim_waits_the_twenty_left()
    {
        var now = Now;
        var store = new MemoryStore();
        // The clock reads the local variable, so the test can move time between the two menus.
        // During Run it stands still, and the countdown goes by frames.
        using (var first = new MenuFixture(store, () => now))
        {
            // Nothing is stored at first, so the full 30 seconds must pass before the button can
            // be pressed.
            first.Host.Run(30.1);
            first.Press("TimedRewardButton");
        }
        now = now.AddSeconds(10);
        using var second = new MenuFixture(store, () => now);
        Assert.Equal((20, false), (Shown(second).left, Shown(second).pressable));
    }

    [Fact]
    public void The_countdown_goes_on_through_a_race_and_the_next_menu_shows_it()
    {
        using var m = Menu(Stamp(Now.AddDays(-1)));
        var first = TimedReward.instance;
        m.Press("TimedRewardButton");
        m.Host.Load("underwater");
        m.Host.Run(5);
        m.Host.Load("home");
        m.Host.Frame();
        // The same object must survive both scene loads, or the count would start again from the
        // saved time.
        Assert.Same(first, TimedReward.instance);
        var (left, pressable, text) = Shown(m);
        // About 25 of the 30 seconds should be left after 5 in the race; one second either way
        // allows for where the steps fall.
        Assert.InRange(left, 24, 26);
        Assert.False(pressable);
        // The label is one ahead of the count, as it is written before the count goes down.
        Assert.Equal((left + 1).ToString(), text);
        m.Host.Run(left + 1.1);
        Assert.Equal((0, true, "Reward is Ready"), Shown(m));
        m.Press("TimedRewardButton");
        // Two claims from an empty balance pay twice, so the granter of the newly loaded menu must
        // respond to the surviving instance.
        Assert.Equal(2 * RewardsContent.TimedRewardCoins, m.Get("Coins"));
    }
}
