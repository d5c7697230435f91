using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Race.Records;

/// <summary>
/// The player's records in the saved progress: the best finishing time of each level and the most
/// coins of one run in time mode and in coins mode on each track. A record is replaced only when
/// beaten. A track's records are kept under its <c>trackKey</c>: empty for the first track, whose
/// keys are the ones kept before there were other tracks, "-" and the track's id for the others. A best
/// time keeps the difficulty it was ridden on beside it, which its texts name.
/// </summary>
public static class BestRecords
{
    /// <summary>The level's best time in milliseconds, or 0 while it has none.</summary>
    public static int BestTime(int level) => level >= 0 && level < Keys.BestTime.Length ? Keys.BestTime[level].Get() : 0;

    /// <summary>Keeps <paramref name="milliseconds"/> when the level has no time yet or it is faster; true when it was kept.</summary>
    public static bool OfferTime(int level, int milliseconds)
    {
        if (level < 0 || level >= Keys.BestTime.Length || milliseconds <= 0) return false;
        int best = Keys.BestTime[level].Get();
        if (best > 0 && milliseconds >= best) return false;
        using (SavedProgress.Together())
        {
            Keys.BestTime[level].Set(milliseconds);
            Keys.BestTimeDifficulty[level].Set(Difficulty.Index);
        }
        return true;
    }

    /// <summary>A level's best time as its texts show it, "0:48.12 Easy"; empty while it has none.</summary>
    public static string BestTimeText(int level)
    {
        int best = BestTime(level);
        return best > 0 ? ClockText.Precise(best) + " " + Difficulty.NameOf(Keys.BestTimeDifficulty[level].Get()) : "";
    }

    /// <summary>The key of a timed mode's best coins on a track: time mode 0, coins mode any other value but race mode.</summary>
    private static IntKey CoinsKey(int mode, string trackKey)
    {
        var first = mode == 0 ? Keys.BestCoinsTimeMode : Keys.BestCoinsCoinsMode;
        return trackKey.Length == 0 ? first : new IntKey(first.Name + trackKey, 0, first.Meaning + " on one track");
    }

    public static int BestCoins(int mode, string trackKey = "") => CoinsKey(mode, trackKey).Get();

    /// <summary>Keeps a run's coins when they beat the mode's best on the track; true when kept. A run of no coins sets nothing.</summary>
    public static bool OfferCoins(int mode, int coins, string trackKey = "")
    {
        var key = CoinsKey(mode, trackKey);
        if (coins <= key.Get()) return false;
        key.Set(coins);
        return true;
    }
}
