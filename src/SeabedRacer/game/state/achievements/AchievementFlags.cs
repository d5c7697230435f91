namespace SeabedRacer.State;

/// <summary>
/// Marks achievements earned when the game sees what their goals ask: each one met gets its
/// "Available" key 1, unless its "Claimed" key is non-zero (a claimed reward, or a damaged value the
/// panel also shows as claimed, is never offered again).
/// </summary>
public static class AchievementFlags
{
    public static void Reached(GoalKind kind, int amount)
    {
        var goals = AchievementGoals.All;
        for (int i = 0; i < goals.Count; i++)
            if (goals[i].MetBy(kind, amount) && Keys.AchievementClaimed[i].Get() == 0) Keys.AchievementAvailable[i].Set(1);
    }

    /// <summary>True when every achievement of this kind was claimed, so what counts toward them need not be kept.</summary>
    public static bool AllClaimed(GoalKind kind)
    {
        var goals = AchievementGoals.All;
        for (int i = 0; i < goals.Count; i++)
            if (goals[i].kind == kind && Keys.AchievementClaimed[i].Get() == 0) return false;
        return true;
    }
}
