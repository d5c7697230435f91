/*
 * Connects buttons and scene events to the ad clients, with full-screen ads shown only after the
 * client reports one ready. Start fills the Chartboost locations, and a later press on an empty
 * location asks for an ad instead of showing one. Rewarded videos pay by two routes: an Ovra video
 * ends in HandleShowResult, which calls Data_Orlo, while an AppLovin video is paid when its reward
 * event reaches Lovin_Orlo. The two scene objects are optional, and a missing one is skipped.
 */
using Engine;
using Packages.AdClients;
using Packages.AdClients.AppLovin;
using Packages.AdClients.Chartboost;
using Packages.AdClients.Ovra;

namespace SeabedRacer.Ads;

/// <summary>
/// One-line ad operations per network, for buttons and scene events: Chartboost per location (pre-
/// fetched at start, whatever the promotion switch), the AdMob banner and interstitial, AppLovin,
/// Ovra, and the rewarded-video flow with its result toasts. Lives with its scene; the first facade
/// created registers itself as <see cref="Instance"/>.
/// </summary>
public sealed class ShowAds_Orlo : Behaviour
{
    public const string NotAvailable = "Video ad not available at this time";

    public GameObject? simple;
    public GameObject? rewarded;
    public static ShowAds_Orlo? Instance;

    /// <summary>
    /// A location shown by a method below but missing here would have nothing requested at start,
    /// so its first press might only begin the load.
    /// </summary>
    private static readonly string[] PrefetchLocations = { ChartboostLocation.MainMenuEnd, ChartboostLocation.MainMenuStart, ChartboostLocation.Static, ChartboostLocation.GameLoopEnd };

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void Start()
    {
        foreach (var location in PrefetchLocations)
        {
            // An ad already held for the location is kept, so starting another scene's facade does
            // not request it again.
            if (Chartboost.hasInterstitial(location)) continue;
            Chartboost.cacheInterstitial(location);
            if (location == ChartboostLocation.MainMenuStart) Log.Info("Cache ChartBoost MM Start");
        }
    }

    public void ChartBoostMMEnd() => ShowOrCache(ChartboostLocation.MainMenuEnd);
    public void ChartBoostGLEnd() => ShowOrCache(ChartboostLocation.GameLoopEnd);
    public void ChartBoostStatic() => ShowOrCache(ChartboostLocation.Static);

    public void ChartBoost()
    {
        Log.Info("ChartBoost MainMenuStart");
        if (Chartboost.hasInterstitial(ChartboostLocation.MainMenuStart))
        {
            Chartboost.showInterstitial(ChartboostLocation.MainMenuStart);
            Log.Info("ChartBoost Shown MainMenuStart");
            return;
        }
        Log.Info("ChartBoost not available MainMenuStart");
        Chartboost.cacheInterstitial(ChartboostLocation.MainMenuStart);
    }

    public void AdMobBanner() => AdMob_Orlo.RequestBanner();

    public void AdMobInterstitial()
    {
        if (AdMob_Orlo.IsInterstitialReady()) AdMob_Orlo.ShowInterstitial();
    }

    public void HideAdMobBanner() => AdMob_Orlo.HideBanner();
    public void DestroyAdMobBanner() => AdMob_Orlo.DestroyBanner();

    public void ShowAppLovin()
    {
        if (AppLovin.HasPreloadedInterstitial()) AppLovin.ShowInterstitial();
    }

    /// <summary>
    /// Shows no ad: it only switches both scene objects off.
    /// </summary>
    public void ShowVungle()
    {
        rewarded?.SetActive(false);
        simple?.SetActive(false);
    }

    /// <summary>
    /// With no video ready this does nothing, not even the reload that Lovin_Orlo.ShowRewarded can
    /// request.
    /// </summary>
    public void ShowAppLovinRewarded()
    {
        if (AppLovin.IsIncentInterstitialReady()) Lovin_Orlo.ShowRewarded();
    }

    public void ShowAppLovinBanner() => AppLovin.ShowAd(AppLovin.Center, AppLovin.Bottom);
    public void HideAppLovinBanner() => AppLovin.HideAd();

    /// <summary>Bound like the other banner operations; the AppLovin client has no banner to destroy.</summary>
    public void DestroyAppLovinBanner() { }

    public void ShowOvra()
    {
        if (!Ovra.IsReady()) return;
        simple?.SetActive(true);
        Ovra.Show();
    }

    public void ShowOvraRewardedAd()
    {
        if (Ovra.IsReady(Ovra.RewardedPlacement)) Ovra.Show(Ovra.RewardedPlacement, new ShowOptions { resultCallback = HandleShowResult });
    }

    /// <summary>
    /// AppLovin goes first here, the reverse of RewardedVideo.Request. With both ready AppLovin
    /// plays; with only Ovra ready its result comes to HandleShowResult; with neither the player
    /// sees the NotAvailable toast.
    /// </summary>
    public void ShowRewardedAd()
    {
        if (AppLovin.IsIncentInterstitialReady()) Lovin_Orlo.ShowRewarded();
        else if (Ovra.IsReady(Ovra.RewardedPlacement)) Ovra.Show(Ovra.RewardedPlacement, new ShowOptions { resultCallback = HandleShowResult });
        else Toast.ShowShort(NotAvailable);
    }

    /// <summary>
    /// Passed to Ovra alone, so AppLovin videos raise none of these toasts. Finished is the one
    /// result that pays; Failed and Skipped leave the player's data alone.
    /// </summary>
    private void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Toast.ShowShort("The ad failed to load");
                Log.Error("The ad failed to be shown.");
                break;
            case ShowResult.Skipped:
                Log.Info("The ad was skipped before reaching the end.");
                Toast.ShowShort("try again to get reward");
                break;
            case ShowResult.Finished:
                Log.Info("The ad was successfully shown.");
                Data_Orlo.RewardedAdWatched();
                Toast.ShowShort("Reward hase added");
                break;
        }
    }

    /// <summary>
    /// A press that finds nothing stored only starts the load; the ad waits for a later press.
    /// </summary>
    private static void ShowOrCache(string location)
    {
        if (Chartboost.hasInterstitial(location)) Chartboost.showInterstitial(location);
        else Chartboost.cacheInterstitial(location);
    }
}
