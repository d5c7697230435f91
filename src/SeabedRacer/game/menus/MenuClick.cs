using SeabedRacer.State;

namespace SeabedRacer.Menus;

/// <summary>The button click of every menu handler, played through the sound player as the handler's last step.</summary>
internal static class MenuClick
{
    public static void Play()
    {
        var sound = SoundManager.instance;
        if (sound != null) sound.PlayOneShotClip(sound.buttonClickClip);
    }
}
