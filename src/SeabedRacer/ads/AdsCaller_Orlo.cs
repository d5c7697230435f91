using Engine;
using Packages.AdClients.AppLovin;
using Packages.AdClients.Chartboost;
using Packages.AdClients.Ovra;
using SeabedRacer.State;

namespace SeabedRacer.Ads;

/// <summary>
/// An interstitial placement under a screen. Each time its object is enabled (its screen shown) it
/// asks the connectivity check and, on a quick answer, runs its location's rule: the main menu and
/// selection screens try Chartboost (when promoted) then AdMob, the pause screen Ovra, AppLovin and
/// AdMob and then freezes the game, and the game end runs the waterfall over the networks named by
/// the priorities. A slow answer tries AdMob at once and carries on down the waterfall from where
/// this object stands. <see cref="count"/> is the waterfall slot tried next; it returns to 0 only when
/// a step shows an ad. Errors of the clients are caught at each step and logged. Within the minimum
/// interval after an interstitial (<see cref="InterstitialPacing"/>) a placement does nothing at all.
/// </summary>
public sealed class AdsCaller_Orlo : Behaviour
{
    public AdLocation adLocation;
    public int count;
    public bool isMainMenuEnd;
    public bool isGameLoopEnd;
    public bool isStatic;
    public GameObject? AdloadP;
    /// <summary>The check this placement asks; none: the registered one. A placement carried out of its scene (<see cref="GameEndAd"/>) brings its own.</summary>
    public CheckInternetConnectivity_Orlo? check;

    protected override void OnEnable() => WaitToAdLoad();

    private void WaitToAdLoad()
    {
        if (!InterstitialPacing.Due) return;
        if (Application.internetReachability == NetworkReachability.NotReachable) return;
        var check = this.check != null ? this.check : CheckInternetConnectivity_Orlo._instance;
        if (check == null) return;
        check.CheckInternetConnection(InternetResponce);
    }

    /// <summary>
    /// An answer for a screen that is no longer shown is stale: acting on it would put an ad over
    /// another screen, or freeze a race the player has already resumed.
    /// </summary>
    private void InternetResponce(bool resp, PingRequest p)
    {
        if (!isActiveAndEnabled || !InterstitialPacing.Due) return;
        if (resp) AdsCall();
        else AdmobInterstitail();
    }

    private void AdsCall()
    {
        switch (adLocation)
        {
            case AdLocation.MainMenu:
                SetContext(mainMenu: true, gameLoop: false, pause: false);
                if (AdsIds_Orlo.adsCount >= 1) ShowMainMenuAd();
                else AdsIds_Orlo.adsCount = 1;
                break;
            case AdLocation.Selection:
                AdsIds_Orlo.adsCount++;
                ShowSelectionAd();
                break;
            case AdLocation.Pause:
                SetContext(mainMenu: false, gameLoop: false, pause: true);
                ShowPauseAd();
                Time.timeScale = 0;
                break;
            case AdLocation.GameEnd:
                Keys.AdsShow.Set(1);
                SetContext(mainMenu: false, gameLoop: true, pause: false);
                AdSequence();
                AdsIds_Orlo.adsCount++;
                break;
        }
    }

    private void SetContext(bool mainMenu, bool gameLoop, bool pause)
    {
        isMainMenuEnd = mainMenu;
        isGameLoopEnd = gameLoop;
        isStatic = pause;
    }

    public void AdSequence() => Guarded(() =>
    {
        switch (count)
        {
            case 0: AdCallMnager(AdsIds_Orlo.AdPriority0); break;
            case 1: AdCallMnager(AdsIds_Orlo.AdPriority1); break;
            case 2: AdCallMnager(AdsIds_Orlo.AdPriority2); break;
            case 3: AdCallMnager(AdsIds_Orlo.AdPriority3); break;
        }
    });

    public void AdCallMnager(int adnum) => Guarded(() =>
    {
        switch (adnum)
        {
            case 0:
                // A main-menu context reaches the waterfall only after a slow connectivity answer;
                // its Chartboost slot then ends the chain, as a slot of no network does.
                if (isGameLoopEnd) ChartBoostInterstitalGameLoopEnd();
                else if (isStatic) ChartBoostInterstitalStatic();
                break;
            case 1: AdmobInterstitail(); break;
            case 2: OvraInterstitail(); break;
            case 3: ApplovinInterstial(); break;
        }
    });

    public void ChartBoostInterstitalMainMenuEnd() => ChartboostStep(ChartboostLocation.MainMenuEnd);
    public void ChartBoostInterstitalMainMenuStart() => ChartboostStep(ChartboostLocation.MainMenuStart);
    public void ChartBoostInterstitalGameLoopEnd() => ChartboostStep(ChartboostLocation.GameLoopEnd);
    public void ChartBoostInterstitalStatic() => ChartboostStep(ChartboostLocation.Static);

    public void AdmobInterstitail() => Guarded(() => NetworkStep(AdMob_Orlo.IsInterstitialReady(), AdMob_Orlo.ShowInterstitial));

    public void OvraInterstitail()
    {
        try { NetworkStep(Ovra.IsReady(), Ovra.Show); }
        catch (Exception e)
        {
            Destroy(AdloadP);
            Log.Error(e.Message);
        }
    }

    public void ApplovinInterstial() => Guarded(() =>
    {
        bool ready = AppLovin.HasPreloadedInterstitial();
        if (!ready) AppLovin.PreloadInterstitial();
        NetworkStep(ready, AppLovin.ShowInterstitial);
    });

    public void ShowMainMenuAd() => FixedOrder(() => ChartboostThenAdMob(ChartboostLocation.MainMenuEnd));
    public void ShowSelectionAd() => FixedOrder(() => ChartboostThenAdMob(ChartboostLocation.Static));
    public void ShowPauseAd() => FixedOrder(OvraAppLovinAdMob);

    public void ShowGameEndAd() => FixedOrder(() =>
    {
        if (!PromotedChartboostShown(ChartboostLocation.GameLoopEnd)) OvraAppLovinAdMob();
    });

    private void ChartboostStep(string location) =>
        NetworkStep(AdsIds_Orlo.CB_Promotion && Chartboost.hasInterstitial(location), () => Chartboost.showInterstitial(location));

    /// <summary>The pattern of every waterfall step: show and go back to slot 0, or move on to the next slot.</summary>
    private void NetworkStep(bool ready, Action show)
    {
        if (ready)
        {
            show();
            count = 0;
        }
        else if (count <= 3)
        {
            count++;
            AdSequence();
        }
    }

    private static void ChartboostThenAdMob(string location)
    {
        if (!PromotedChartboostShown(location) && AdMob_Orlo.IsInterstitialReady()) AdMob_Orlo.ShowInterstitial();
    }

    /// <summary>True when Chartboost is promoted and showed its interstitial of <paramref name="location"/>; a promoted one not ready is fetched for the next time.</summary>
    private static bool PromotedChartboostShown(string location)
    {
        if (!AdsIds_Orlo.CB_Promotion) return false;
        if (Chartboost.hasInterstitial(location))
        {
            Chartboost.showInterstitial(location);
            return true;
        }
        Chartboost.cacheInterstitial(location);
        return false;
    }

    private static void OvraAppLovinAdMob()
    {
        if (Ovra.IsReady()) Ovra.Show();
        else if (AppLovin.HasPreloadedInterstitial()) AppLovin.ShowInterstitial();
        else
        {
            AppLovin.PreloadInterstitial();
            if (AdMob_Orlo.IsInterstitialReady()) AdMob_Orlo.ShowInterstitial();
        }
    }

    /// <summary>A waterfall step's guard: an error of a client ends the chain with its message in the error log.</summary>
    private static void Guarded(Action step)
    {
        try { step(); }
        catch (Exception e) { Log.Error(e.Message); }
    }

    private static void FixedOrder(Action placement)
    {
        try { placement(); }
        catch (Exception e) { Log.Error("Exception: " + e); }
    }
}
