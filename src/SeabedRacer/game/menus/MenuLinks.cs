using Engine;
using Packages.AdClients;
using SeabedRacer.CrossPromo;
using SeabedRacer.Settings;
using SeabedRacer.State;

namespace SeabedRacer.Menus;

/// <summary>
/// The menu's three outside links (and the promotion card's), all handed to the platform's link opener (which takes web, store
/// and shipped-page addresses only, never through a shell). A link that does not open (no browser,
/// an address refused) says so in a toast, so the press never seems to do nothing.
/// </summary>
public static class MenuLinks
{
    public const string StoreScheme = "market";
    public const string NotOpenedText = "The link could not be opened";

    /// <summary>The store app's details page of this game; the store's web page for the same id where no store app takes market links.</summary>
    public static string RateLink(string applicationIdentifier, string storeDetailsURL, bool storeAppPresent) =>
        storeAppPresent
            ? StoreScheme + "://details?id=" + Uri.EscapeDataString(applicationIdentifier)
            : StoreLink.Details(storeDetailsURL, applicationIdentifier);

    public static void OpenRate()
    {
        var build = GameSettings.Current.Build;
        Open(RateLink(Application.identifier, build.storeDetailsURL, Application.CanOpenScheme(StoreScheme)));
    }

    public static void OpenMoreGames() => Open(GameSettings.Current.Build.moreGamesURL);

    public static void OpenPrivacyPolicy() => Open(GameData.Instance.privacyPolicyURL);

    /// <summary>Hands <paramref name="url"/> to the platform's opener; one it does not open says so in a toast.</summary>
    public static void Open(string url)
    {
        if (!Application.OpenURL(url)) Toast.ShowShort(NotOpenedText);
    }
}
