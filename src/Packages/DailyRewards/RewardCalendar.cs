namespace Packages.DailyRewards;

/// <summary>Where the calendar stands at one moment: the day to claim next, whether it can be claimed now, and how many days of the round are taken.</summary>
public readonly record struct CalendarState(int nextDay, bool claimable, int taken, DateTime opensAt);

/// <summary>
/// The rules of the seven-day calendar, on local calendar dates: one claim per date; the day after
/// a claim the next day of the round opens, after day 7 the round starts again at day 1, and a gap
/// of more than one date starts it again at day 1. A clock that now reads a date before the last
/// claim counts as the next date, so a clock put right after running ahead never locks the
/// calendar until the old date comes round again.
/// </summary>
public static class RewardCalendar
{
    public const int DayCount = 7;

    /// <param name="lastDay">The day last claimed, 1 to 7; any other value means none.</param>
    /// <param name="lastClaim">Local time of that claim, or null when there is none or it cannot be read.</param>
    public static CalendarState Evaluate(int lastDay, DateTime? lastClaim, DateTime now)
    {
        if (lastClaim is not DateTime claimed || lastDay < 1 || lastDay > DayCount) return new CalendarState(1, true, 0, now);
        int dates = (now.Date - claimed.Date).Days;
        int following = lastDay % DayCount + 1;
        if (dates == 0) return new CalendarState(following, false, lastDay, now.Date.AddDays(1));
        if (dates > 1) return new CalendarState(1, true, 0, now);
        return new CalendarState(following, true, following == 1 ? 0 : lastDay, now);
    }
}
