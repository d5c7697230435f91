using SeabedRacer.State;

namespace SeabedRacer.Race.Records;

/// <summary>
/// The player's records in the saved progress: the best finishing time of each level and the most
/// coins of one run in time mode and in coins mode. A record is replaced only when beaten.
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
        Keys.BestTime[level].Set(milliseconds);
        return true;
    }

    /// <summary>The key of a timed mode's best coins: time mode 0, coins mode any other value but race mode.</summary>
    private static IntKey CoinsKey(int mode) => mode == 0 ? Keys.BestCoinsTimeMode : Keys.BestCoinsCoinsMode;

    public static int BestCoins(int mode) => CoinsKey(mode).Get();

    /// <summary>Keeps a run's coins when they beat the mode's best; true when kept. A run of no coins sets nothing.</summary>
    public static bool OfferCoins(int mode, int coins)
    {
        var key = CoinsKey(mode);
        if (coins <= key.Get()) return false;
        key.Set(coins);
        return true;
    }
}
