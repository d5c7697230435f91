namespace SeabedRacer.State;

/// <summary>Marks an achievement earned: its "Available" key becomes 1 unless its reward was already claimed.</summary>
public static class AchievementFlags
{
    public static void MakeAvailable(int index)
    {
        if (Keys.AchievementClaimed[index].Get() == 0) Keys.AchievementAvailable[index].Set(1);
    }
}
