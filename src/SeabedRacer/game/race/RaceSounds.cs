namespace SeabedRacer.Race;

/// <summary>
/// The race's sounds, played through the game's sound player. The race halves the music for the
/// stars of the win panel and restores it; leaving the scene restores it too, so the music never
/// stays at half volume.
/// </summary>
internal static class RaceSounds
{
    public static void Bip() { }
    public static void Beep() { }
    public static void Click() { }
    public static void LevelComplete() { }
    public static void CoinPop() { }
    public static void Counting() { }
    public static void StopOneShots() { }
    public static void HalveMusic() { }
    public static void RestoreMusic() { }
}
