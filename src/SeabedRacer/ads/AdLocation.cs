namespace SeabedRacer.Ads;

/// <summary>The kinds of screen an interstitial placement sits under.</summary>
public enum AdLocation
{
    MainMenu = 0,
    Selection = 1,
    Pause = 2,
    GameEnd = 3,
}
