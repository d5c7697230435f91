using SeabedRacer.State;

namespace SeabedRacer.Menus;

/// <summary>One achievement row: its title, what earns it, and the coins its claim pays.</summary>
public sealed record AchievementText(string title, string text, int reward);

/// <summary>One coin-store pack: the rewarded videos it takes and the coins it then pays.</summary>
public sealed record CoinPack(int videos, int coins);

/// <summary>
/// The authored texts and amounts of the rewards: content/achievements.json (one row per
/// achievement, in index order; the goals of the rows are the state layer's, see <see cref="AchievementGoals"/>) and content/rewards.json (the calendar's day texts and coins,
/// the timed reward's coins, the coin store's packs). Read once and kept; a missing or wrong field names its file and path.
/// </summary>
public static class RewardsContent
{
    public const string AchievementsFile = AchievementGoals.File;
    public const string RewardsFile = "rewards.json";
    public const int CalendarDays = 7;
    public const int CoinPackCount = 4;
    /// <summary>A run longer than this would ask more videos of a player than anyone watches.</summary>
    public const int MaxPackVideos = 100;
    /// <summary>Claims pay something modest: no single claim worth more than a race can win.</summary>
    public const int MaxReward = 100000;

    /// <summary>What content/rewards.json holds, read from the file in one go.</summary>
    public sealed record Amounts(IReadOnlyList<string> CalendarDayTexts, IReadOnlyList<int> CalendarDayCoins, int TimedRewardCoins, IReadOnlyList<CoinPack> CoinPacks);

    public static readonly ContentCache<IReadOnlyList<AchievementText>> LoadedAchievements = ContentCache<IReadOnlyList<AchievementText>>.Of(AchievementGoals.LoadedFile, ReadAchievements);
    public static readonly ContentCache<Amounts> LoadedAmounts = new(() => ReadAmounts(ContentFile.Open(RewardsFile)));

    public static IReadOnlyList<AchievementText> Achievements => LoadedAchievements.Value;
    public static IReadOnlyList<string> CalendarDayTexts => LoadedAmounts.Value.CalendarDayTexts;
    public static IReadOnlyList<int> CalendarDayCoins => LoadedAmounts.Value.CalendarDayCoins;
    public static int TimedRewardCoins => LoadedAmounts.Value.TimedRewardCoins;
    public static IReadOnlyList<CoinPack> CoinPacks => LoadedAmounts.Value.CoinPacks;

    public static Amounts ReadAmounts(ContentNode root) =>
        new(ReadCalendarDays(root), ReadCalendarCoins(root), ReadTimedRewardCoins(root), ReadCoinPacks(root));

    public static IReadOnlyList<AchievementText> ReadAchievements(ContentNode root)
    {
        var rows = AchievementGoals.Rows(root);
        var list = new AchievementText[rows.Count];
        for (int i = 0; i < list.Length; i++)
            list[i] = new AchievementText(Text(rows[i]["title"]), Text(rows[i]["text"]), rows[i]["reward"].Int(1, MaxReward));
        return list;
    }

    public static IReadOnlyList<string> ReadCalendarDays(ContentNode root)
    {
        var days = root["calendarDays"];
        if (days.Count != CalendarDays) throw days.Fail("must list " + CalendarDays + " days, not " + days.Count);
        var list = new string[days.Count];
        for (int i = 0; i < list.Length; i++) list[i] = Text(days[i]);
        return list;
    }

    /// <summary>The coins of each calendar day in order, 0 for a day that pays something else.</summary>
    public static IReadOnlyList<int> ReadCalendarCoins(ContentNode root)
    {
        var days = root["calendarCoins"];
        if (days.Count != CalendarDays) throw days.Fail("must list " + CalendarDays + " days, not " + days.Count);
        var list = new int[days.Count];
        for (int i = 0; i < list.Length; i++) list[i] = days[i].Int(0, MaxReward);
        return list;
    }

    public static int ReadTimedRewardCoins(ContentNode root) => root["timedRewardCoins"].Int(1, MaxReward);

    /// <summary>The store's packs in button order; packs 1 and 4 keep no count, so they pay for a single video.</summary>
    public static IReadOnlyList<CoinPack> ReadCoinPacks(ContentNode root)
    {
        var rows = root["coinPacks"];
        if (rows.Count != CoinPackCount) throw rows.Fail("must list " + CoinPackCount + " packs, not " + rows.Count);
        var list = new CoinPack[rows.Count];
        for (int i = 0; i < list.Length; i++)
        {
            bool counted = i is 1 or 2;
            var videos = rows[i]["videos"];
            list[i] = new CoinPack(counted ? videos.Int(1, MaxPackVideos) : videos.Int(1, 1), rows[i]["coins"].Int(1, MaxReward));
        }
        return list;
    }

    private static string Text(ContentNode node)
    {
        var text = node.String();
        if (text.Trim().Length == 0) throw node.Fail("must not be empty");
        return text;
    }
}
