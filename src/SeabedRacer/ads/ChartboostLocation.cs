namespace SeabedRacer.Ads;

/// <summary>
/// The Chartboost interstitial locations the game uses, one name each: the client takes any text,
/// so a misspelt location would fetch and show nothing without an error anywhere.
/// </summary>
public static class ChartboostLocation
{
    public const string MainMenuStart = "MainMenuStart";
    public const string MainMenuEnd = "MainMenuEnd";
    public const string Static = "Static";
    public const string GameLoopEnd = "GameLoopEnd";
}
