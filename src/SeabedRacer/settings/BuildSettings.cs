using Packages.AdClients;
using SeabedRacer.Ads;

namespace SeabedRacer.Settings;

/// <summary>
/// Settings that belong to a build rather than to the player: the ad network identifiers, the outside
/// addresses and the package identifier. Defaults live here so a run without a settings file works;
/// every default address is on this machine, so nothing leaves it unless a settings file says so.
/// The settings file (<see cref="BuildSettingsFile"/>) names these members in the same spelling.
/// </summary>
public sealed record BuildSettings
{
    public static readonly BuildSettings Defaults = new();

    /// <summary>The game's package identifier: the rate link's id and the cross-promotion panel's "is this us" test.</summary>
    public string applicationIdentifier { get; init; } = "com.seabedracer.game";

    public AdIdentifiers ads { get; init; } = new();

    /// <summary>The publisher's page of other apps, opened by the main menu's more-games button.</summary>
    public string moreGamesURL { get; init; } = "http://127.0.0.1:8080/more-games";

    /// <summary>
    /// The app store's https details page; the rate link and the cross-promotion buttons add <c>?id=</c>
    /// and a package identifier to it.
    /// </summary>
    public string storeDetailsURL { get; init; } = "https://127.0.0.1/store/apps/details";

    /// <summary>
    /// Where the cross-promotion panel fetches its descriptor: an http or https address, or a file
    /// name inside content/, by default the sample descriptor shipped with the game.
    /// </summary>
    public string crossPromoDescriptorURL { get; init; } = "crosspromo/descriptor.json";

    /// <summary>The address the connectivity check pings.</summary>
    public string pingTarget { get; init; } = "127.0.0.1";

    /// <summary>Where the ad priorities and the promotion switch are fetched at start; empty: none, the cached or default values serve.</summary>
    public string remoteSettingsUrl { get; init; } = "";

    /// <summary>How each test ad network answers: latency, fill rate and show failures.</summary>
    public AdClientSettings adNetworks { get; init; } = new();
}

/// <summary>The identifiers the ad layer hands to the ad network clients; placeholders until a build sets real ones.</summary>
public sealed record AdIdentifiers
{
    /// <summary>Screen position of the banner, by name or number: 0 Bottom, 1 Top, 2 TopLeft, 3 TopRight, 4 BottomLeft, 5 BottomRight, 6 Center.</summary>
    public BannerPosition bannerPosition { get; init; }

    /// <summary>Banner size, by name or number: 0 Banner, 1 SmartBanner, 2 MediumRectangle, 3 IABBanner, 4 Leaderboard.</summary>
    public BannerSize bannerSize { get; init; }

    public string chartboostId { get; init; } = "placeholder-chartboost-app-id";
    public string chartboostSignature { get; init; } = "placeholder-chartboost-signature";
    public string adAppId { get; init; } = "placeholder-admob-app-id";
    public string adMobBanner { get; init; } = "placeholder-admob-banner";
    public string adMobInterstitial { get; init; } = "placeholder-admob-interstitial";
    public string applovinSdkKey { get; init; } = "placeholder-applovin-sdk-key";
    public string ovraAdsId { get; init; } = "placeholder-ovra-game-id";

    /// <summary>Added to every AdMob request so the developers' own device gets test ads.</summary>
    public string testDeviceId { get; init; } = "000000000000000";

    /// <summary>Seconds that must pass after an interstitial before the next one shows, 0 to 3600; the remote settings may give another.</summary>
    public int interstitialMinSeconds { get; init; } = InterstitialPacing.DefaultMinSeconds;
}
