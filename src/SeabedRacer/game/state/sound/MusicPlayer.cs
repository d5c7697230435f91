using Engine;
using Packages.AdClients;

namespace SeabedRacer.State.Sound;

/// <summary>
/// Chooses the music for the scene that is showing and keeps it under full-screen ads: the race's
/// theme in the race scene, the calmer menu theme everywhere else, crossfaded as the scene changes;
/// while an interstitial or a rewarded video covers the game the music ducks to
/// <see cref="DuckedLevel"/>. It sits beside the sound player and lives as long as it does. A theme
/// whose rendering failed is logged once and the music stays silent; the game plays on.
/// </summary>
public sealed class MusicPlayer : Behaviour
{
    public const string RaceScene = "underwater";
    public const float DuckedLevel = 0.2f;

    internal MusicDeck deck = null!;
    internal SoundBank bank = null!;
    private bool faultLogged;

    /// <summary>The theme faded in last: "race" or "menu".</summary>
    public string? Playing => deck.Current?.Name;

    protected override void Update()
    {
        var scenes = EngineRuntime.Current.Scenes;
        bool racing = scenes.HasActiveScene && scenes.GetActiveScene().name == RaceScene;
        var wanted = racing ? bank.RaceMusic : bank.MenuMusic;
        var made = bank.StartMusic(wanted);
        deck.Play(wanted);
        deck.Duck = AdStage.FullScreenShowing ? DuckedLevel : 1;
        deck.WaitForRenderer = EngineRuntime.Current.Audio.RecordingUnpaced;
        if (made.IsFaulted && !faultLogged)
        {
            faultLogged = true;
            Log.Error($"Music could not be made: {made.Exception?.GetBaseException().Message}");
        }
    }
}
