using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Ads;

/// <summary>
/// The master volume after a full-screen ad or a rewarded video: back to the player's "Sound"
/// setting (1 on, 0 off), so an ad never turns the sound on for a player who turned it off.
/// </summary>
public static class AdVolume
{
    public static void RestorePlayersSetting() => AudioListener.volume = Keys.Sound.Get() == 0 ? 0 : 1;
}
