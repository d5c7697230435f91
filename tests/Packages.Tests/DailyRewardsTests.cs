/*
 * Checks the seven-day reward round, first as a pure calculation in RewardCalendar.Evaluate and
 * then through DailyRewards.Claim with its stored state. ClaimOn drives the second kind: for each
 * date it starts a new host on the same MemoryStore and sets the platform clock, so only what was
 * written to the store carries over from one claim to the next.
 */
using Engine;
using Packages.DailyRewards;

namespace Packages.Tests;

public class DailyRewardsTests
{
    private static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0);

    [Theory]
    // last day, days since the claim (null: none), hour now -> next, claimable, taken
    [InlineData(0, null, 12, 1, true, 0)]
    [InlineData(3, 0, 23, 4, false, 3)]
    [InlineData(3, 1, 0, 4, true, 3)]
    [InlineData(6, 1, 12, 7, true, 6)]
    [InlineData(7, 0, 12, 1, false, 7)]
    [InlineData(7, 1, 12, 1, true, 0)]
    [InlineData(4, 2, 0, 1, true, 0)]
    [InlineData(4, 30, 12, 1, true, 0)]
    [InlineData(4, -3, 12, 5, true, 4)]
    [InlineData(9, 1, 12, 1, true, 0)]
    [InlineData(-1, 1, 12, 1, true, 0)]
    public void The_round_follows_the_calendar_dates(int lastDay, int? daysAgo, int hourNow, int next, bool claimable, int taken)
    {
        var now = Noon.Date.AddHours(hourNow);
        // The claim is always put at noon, so a claim one day ago with hour 0 is just 12 hours old
        // and still opens the next day: dates count, not elapsed hours. A negative daysAgo puts
        // the claim after now, and the round then goes on.
        DateTime? claimed = daysAgo is int d ? Noon.Date.AddDays(-d).AddHours(12) : null;
        var state = RewardCalendar.Evaluate(lastDay, claimed, now);
        Assert.Equal((next, claimable, taken), (state.nextDay, state.claimable, state.taken));
        if (!claimable) Assert.Equal(now.Date.AddDays(1), state.opensAt);
    }

    /// <summary>Claims on a run of dates, each in a fresh host on the same store as a restart would; returns the days raised (0: refused).</summary>
    private static List<int> ClaimOn(MemoryStore store, params DateTime[] dates)
    {
        var raised = new List<int>();
        foreach (var date in dates)
        {
            using var host = new HeadlessHost(store);
            host.Runtime.Platform.clock = () => date;
            Action<int> record = raised.Add;
            // The event is static and outlives the host, so the handler must come off again in the
            // finally block, or later claims would be recorded here too.
            DailyRewards.DailyRewards.onClaimPrize += record;
            try
            {
                if (!DailyRewards.DailyRewards.Claim()) raised.Add(0);
            }
            finally
            {
                DailyRewards.DailyRewards.onClaimPrize -= record;
            }
        }
        return raised;
    }

    [Fact]
    public void One_claim_a_date_across_restarts_seven_days_then_day_one_again()
    {
        var store = new MemoryStore();
        // 01:00, 12:00 and 23:54 on one date, so only the first may pay out.
        var sameDate = new[] { Noon.AddHours(-11), Noon, Noon.AddHours(11.9) };
        var nextDates = Enumerable.Range(1, 8).Select(i => Noon.AddDays(i));
        var raised = ClaimOn(store, sameDate.Concat(nextDates).ToArray());
        // The two zeros are the refused claims on the first date; the eight following dates give
        // days 2 to 7, then 1 and 2.
        Assert.Equal(new[] { 1, 0, 0, 2, 3, 4, 5, 6, 7, 1, 2 }, raised);
        Assert.Equal(2, store.GetInt(DailyRewards.DailyRewards.LastRewardKey));
        Assert.Equal(Noon.AddDays(8).ToString("yyyy-MM-dd'T'HH:mm:ss"), store.GetString(DailyRewards.DailyRewards.LastRewardTimeKey));
    }

    [Fact]
    public void A_missed_date_starts_the_round_again()
    {
        // The third claim skips one date, so it pays day 1 instead of day 3.
        var raised = ClaimOn(new MemoryStore(), Noon, Noon.AddDays(1), Noon.AddDays(3), Noon.AddDays(4));
        Assert.Equal(new[] { 1, 2, 1, 2 }, raised);
    }

    [Fact]
    public void An_unreadable_claim_time_starts_at_day_one_with_a_warning()
    {
        var store = new MemoryStore();
        store.SetInt(DailyRewards.DailyRewards.LastRewardKey, 5);
        store.SetString(DailyRewards.DailyRewards.LastRewardTimeKey, "24/12/2026 noon");
        // The log is shared, so an earlier warning could otherwise satisfy the check below.
        Log.Clear();
        // The stored day 5 is dropped along with the unreadable time; keeping it would have given
        // day 6.
        Assert.Equal(new[] { 1 }, ClaimOn(store, Noon));
        Assert.True(Log.Contains("'24/12/2026 noon' cannot be read"));
    }

    [Fact]
    public void Only_the_calendar_keys_are_written()
    {
        var store = new MemoryStore();
        ClaimOn(store, Noon);
        Assert.Equal(new[] { "LastReward", "LastRewardTime" }, store.Entries().Select(e => e.Key));
    }
}
