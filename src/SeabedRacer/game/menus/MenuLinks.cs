using Engine;
using SeabedRacer.CrossPromo;
using SeabedRacer.Settings;
using SeabedRacer.State;

namespace SeabedRacer.Menus;

/// <summary>
/// The menu's three outside links, all handed to the platform's link opener (which takes web, store
/// and shipped-page addresses only, never through a shell).
/// </summary>
public static class MenuLinks
{
    public const string StoreScheme = "market";

    /// <summary>The store app's details page of this game; the store's web page for the same id where no store app takes market links.</summary>
    public static string RateLink(string applicationIdentifier, string storeDetailsURL, bool storeAppPresent) =>
        storeAppPresent
            ? StoreScheme + "://details?id=" + Uri.EscapeDataString(applicationIdentifier)
            : StoreLink.Details(storeDetailsURL, applicationIdentifier);

    public static void OpenRate()
    {
        var build = GameSettings.Current.Build;
        Application.OpenURL(RateLink(Application.identifier, build.storeDetailsURL, Application.CanOpenScheme(StoreScheme)));
    }

    public static void OpenMoreGames() => Application.OpenURL(GameSettings.Current.Build.moreGamesURL);

    public static void OpenPrivacyPolicy() => Application.OpenURL(GameData.Instance.privacyPolicyURL);
}
