using SeabedRacer.State;

namespace SeabedRacer.Race;

/// <summary>
/// The race's sounds, played through the game's sound player. The race halves the music for the
/// stars of the win panel and restores it; leaving the scene restores it too, so the music never
/// stays at half volume however early the player leaves.
/// </summary>
internal static class RaceSounds
{
    private static float musicBeforeHalving;
    private static bool musicHalved;

    private static SoundManager Player => SoundManager.instance!;

    public static void Bip() => Player.PlayOneShotClip(Player.bipClip);
    public static void Beep() => Player.PlayOneShotClip(Player.beepClip);
    public static void Click() => Player.PlayOneShotClip(Player.buttonClickClip);
    public static void LevelComplete() => Player.PlayOneShotClip(Player.levelCompleteClip);
    public static void CoinPop() => Player.PlayOneShotClip(Player.coinPopClip);
    public static void Counting() => Player.PlayOneShotClip(Player.coinsCounting);
    public static void StopOneShots() => Player.StopOneShotClip();

    public static void HalveMusic()
    {
        if (musicHalved) return;
        musicBeforeHalving = Player.bgAudioSource.volume;
        Player.bgAudioSource.volume = musicBeforeHalving / 2;
        musicHalved = true;
    }

    public static void RestoreMusic()
    {
        if (!musicHalved) return;
        musicHalved = false;
        if (SoundManager.instance != null) Player.bgAudioSource.volume = musicBeforeHalving;
    }
}
