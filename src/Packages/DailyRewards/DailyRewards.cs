using Engine;

namespace Packages.DailyRewards;

/// <summary>
/// The seven-day reward calendar: it keeps the day last claimed and the time of that claim in the
/// saved progress under its own two keys, and raises <see cref="onClaimPrize"/> with the 1-based
/// day of each claim. What a day pays is the game's business; the calendar only counts days on
/// the engine's local clock, so tests move the date through the platform clock.
/// </summary>
public static class DailyRewards
{
    public const string LastRewardKey = "LastReward";
    public const string LastRewardTimeKey = "LastRewardTime";

    /// <summary>Raised once per claim with the day claimed, 1 to 7.</summary>
    public static event Action<int>? onClaimPrize;

    public static CalendarState State => RewardCalendar.Evaluate(SavedProgress.GetInt(LastRewardKey), LastClaimTime(), Application.Now);

    /// <summary>
    /// Claims the open day, stores it and raises the event; false, with nothing changed, when no day
    /// is open. The day and everything the event's handlers grant for it are saved in one commit:
    /// after a kill the day is either taken and paid or still open.
    /// </summary>
    public static bool Claim()
    {
        var state = State;
        if (!state.claimable) return false;
        using (SavedProgress.Together())
        {
            SavedProgress.SetInt(LastRewardKey, state.nextDay);
            SavedProgress.SetString(LastRewardTimeKey, StoredTime.Text(Application.Now));
            onClaimPrize?.Invoke(state.nextDay);
        }
        return true;
    }

    /// <summary>The stored claim time; a text that does not read as one counts as no claim, so the round starts again rather than locking.</summary>
    private static DateTime? LastClaimTime()
    {
        string text = SavedProgress.GetString(LastRewardTimeKey);
        if (text.Length == 0) return null;
        if (StoredTime.TryRead(text, out var at)) return at;
        Log.Warning($"Daily rewards: the stored claim time '{text}' cannot be read; the calendar starts again at day 1.");
        return null;
    }
}
