using Engine;

namespace SeabedRacer.Menus;

/// <summary>The loading panel shown while the race scene loads; it names the track being loaded.</summary>
public sealed class LoadingScreen : Behaviour
{
    public Text trackText = null!;

    /// <summary>Shows the panel over <paramref name="panel"/>'s owner, naming the track when it has a loading screen.</summary>
    public static void Show(GameObject panel, string trackName)
    {
        var screen = panel.GetComponent<LoadingScreen>();
        if (screen != null) screen.trackText.text = trackName;
        panel.SetActive(true);
    }
}
