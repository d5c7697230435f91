using Engine;
using Packages.AdClients.AdMob;
using SeabedRacer.Settings;

namespace SeabedRacer.Ads;

/// <summary>
/// The AdMob adapter: a keep-alive object whose start step initialises the client and loads the
/// first interstitial, and static operations for the banner and the interstitial. A banner exists
/// only after <see cref="RequestBanner"/> (the race asks for one); every negative
/// <see cref="IsInterstitialReady"/> starts a fresh load. Newer banners and interstitials replace the
/// references without removing the older objects, as the client allows; an older banner is hidden.
/// </summary>
public sealed class AdMob_Orlo : Behaviour
{
    public static BannerView? bannerView;
    public static InterstitialAd? interstitial;
    public static string bannerID = "";
    public static string interstitialID = "";
    public static string appId = "";
    public static BannerSize bannerSize;
    public static BannerPosition bannerPosition;
    public static AdSize? adSize;
    public static AdPosition adPosition = AdPosition.Top;

    protected override void Start() => StartSteps();

    /// <summary>The start steps; run again by each scene that builds the ad layer after the first (<see cref="AdsSetup"/>).</summary>
    internal void StartSteps()
    {
        if (!string.IsNullOrEmpty(appId)) MobileAds.Initialize(appId);
        DontDestroyOnLoad(gameObject);
        adPosition = bannerPosition switch
        {
            BannerPosition.Bottom => AdPosition.Bottom,
            BannerPosition.Top => AdPosition.Top,
            BannerPosition.TopLeft => AdPosition.TopLeft,
            BannerPosition.TopRight => AdPosition.TopRight,
            BannerPosition.BottomLeft => AdPosition.BottomLeft,
            BannerPosition.BottomRight => AdPosition.BottomRight,
            BannerPosition.Center => AdPosition.Center,
            _ => adPosition,
        };
        adSize = bannerSize switch
        {
            BannerSize.Banner => AdSize.Banner,
            BannerSize.SmartBanner => AdSize.SmartBanner,
            BannerSize.MediumRectangle => AdSize.MediumRectangle,
            BannerSize.IABBanner => AdSize.IABBanner,
            BannerSize.Leaderboard => AdSize.Leaderboard,
            _ => adSize,
        };
        // Run again for a scene loaded again, a loaded interstitial is kept: a new request would throw
        // away the ad a game-end placement carried over from the race is about to show.
        if (interstitial?.IsLoaded() != true) RequestInterstitial();
    }

    public static void RequestBanner()
    {
        Log.Info("RequestBanner");
        // The older banner stays (the client keeps it), but hidden: a restarted race would otherwise
        // stack two, and the menu's HideBanner reaches only the newest, leaving one over the menu.
        bannerView?.Hide();
        var banner = new BannerView(bannerID, adSize, adPosition);
        bannerView = banner;
        banner.OnAdLoaded += (_, _) => Log.Info("HandleAdLoaded event received.");
        banner.OnAdFailedToLoad += (_, e) => Log.Info("HandleFailedToReceiveAd event received with message: " + e.Message);
        banner.OnAdOpening += (_, _) => Log.Info("HandleAdOpened event received");
        banner.OnAdClosed += (_, _) => Log.Info("HandleAdClosed event received");
        banner.OnAdLeavingApplication += (_, _) => Log.Info("HandleAdLeftApplication event received");
        banner.LoadAd(createAdRequest());
    }

    public static bool IsInterstitialReady()
    {
        var current = interstitial ?? throw NoInterstitial();
        if (current.IsLoaded()) return true;
        RequestInterstitial();
        return false;
    }

    public static void ShowInterstitial()
    {
        (interstitial ?? throw NoInterstitial()).Show();
        RequestInterstitial();
    }

    public static void HideBanner()
    {
        if (bannerView == null) return;
        bannerView.Hide();
        Log.Info("HideBanner");
    }

    /// <summary>True while the newest banner is on screen or will be once it loads.</summary>
    public static bool BannerShown => bannerView != null && !bannerView.isHidden;

    /// <summary>Shows the newest banner again after <see cref="HideBanner"/>.</summary>
    public static void ShowBanner() => bannerView?.Show();

    public static void DestroyBanner() => bannerView?.Destroy();

    private static void RequestInterstitial()
    {
        var ad = new InterstitialAd(interstitialID);
        interstitial = ad;
        ad.OnAdLoaded += (_, _) => Log.Info("HandleInterstitialLoaded event received.");
        ad.OnAdFailedToLoad += (_, e) => Log.Info("HandleInterstitialFailedToLoad event received with message: " + e.Message);
        ad.OnAdOpening += (_, _) => Log.Info("HandleInterstitialOpened event received");
        ad.OnAdClosed += (_, _) =>
        {
            RequestInterstitial();
            Log.Info("HandleInterstitialClosed event received");
        };
        ad.OnAdLeavingApplication += (_, _) => Log.Info("HandleInterstitialLeftApplication event received");
        ad.LoadAd(createAdRequest());
    }

    private static AdRequest createAdRequest() =>
        new AdRequest.Builder().AddTestDevice(GameSettings.Current.Build.ads.testDeviceId).Build();

    private static InvalidOperationException NoInterstitial() =>
        new("AdMob: no interstitial exists before the AdMob adapter's start step has run");

    /// <summary>A fresh process has neither banner nor interstitial; a test that stands for one clears them.</summary>
    internal static void ResetShared()
    {
        bannerView = null;
        interstitial = null;
        adSize = null;
        adPosition = AdPosition.Top;
    }
}
