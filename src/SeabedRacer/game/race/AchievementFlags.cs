using Engine;

namespace SeabedRacer.Race;

/// <summary>Marks an achievement earned: its "Available" key becomes 1 unless its reward was already claimed.</summary>
internal static class AchievementFlags
{
    public static void MakeAvailable(int index)
    {
        if (SavedProgress.GetInt("Achievement" + index + "Claimed") == 0)
            SavedProgress.SetInt("Achievement" + index + "Available", 1);
    }
}
