/*
 * Checks what a placement does when its screen appears: whether it tries an ad, in which order it
 * asks the networks, and what it counts. Each test sets which networks are ready and how
 * connectivity answers through AdsFixture, shows placements, then reads the covering network, the
 * placement's count of slots passed over and the requests made. The priorities, adsCount,
 * Time.timeScale and the ping hook are static, so tests set what they depend on after building the
 * fixture and expect adsCount to start at zero.
 */
using Engine;
using SeabedRacer.Ads;

namespace SeabedRacer.Tests.Ads;

public sealed class PlacementTests
{
    [Fact]
    public void TheFirstMainMenuOfAProcessShowsNothingAndTheNextTriesAnAd()
    {
        using var ads = new AdsFixture(ready: new[] { "AdMob" });
        var menu = ads.Placement(AdLocation.MainMenu);
        ads.Show(menu);
        Assert.Null(ads.Covering);
        Assert.Equal(1, AdsIds_Orlo.adsCount);
        Assert.True(menu.isMainMenuEnd && !menu.isGameLoopEnd && !menu.isStatic);

        // Hiding first makes the next Show a fresh appearance. It gets an ad because adsCount is
        // no longer 0, and a main menu does not raise the count again.
        ads.Hide(menu);
        ads.Show(menu);
        Assert.Equal("AdMob", ads.Covering);
        Assert.Equal(1, AdsIds_Orlo.adsCount);
    }

    [Fact]
    public void ASelectionFirstCountsAndTriesItsAdSoTheFirstMainMenuShowsOne()
    {
        // A zero interval keeps pacing from holding back the second ad, so only the first-menu
        // rule can decide the result.
        using var ads = new AdsFixture(ready: new[] { "AdMob" }, minSeconds: 0);
        var selection = ads.Placement(AdLocation.Selection);
        ads.Show(selection);
        Assert.Equal(1, AdsIds_Orlo.adsCount);
        Assert.Equal("AdMob", ads.Covering);
        ads.Host.Run(3.2);
        ads.PressBack();
        Assert.Null(ads.Covering);

        ads.Host.Frames(3);
        ads.Show(ads.Placement(AdLocation.MainMenu));
        Assert.Equal("AdMob", ads.Covering);
    }

    /// <summary>
    /// Online, the pause screen sets the time scale to 0 even though no ad came; offline, the scale
    /// stays at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void PauseWithNothingReadyFreezesTheGameOnlyWhenOnline(bool online, float timeScaleAfter)
    {
        using var ads = new AdsFixture(online: online);
        ads.Show(ads.Placement(AdLocation.Pause));
        Assert.Null(ads.Covering);
        Assert.Equal(timeScaleAfter, Time.timeScale);
    }

    [Fact]
    public void GameEndPrioritiesPutAppLovinFirstWhenItAloneIsReady()
    {
        // Code 3 in the first slot picks AppLovin, so the waterfall ends there: count stays 0 and
        // AdMob gets no further request.
        using var ads = new AdsFixture(ready: new[] { "AppLovin" });
        (AdsIds_Orlo.AdPriority0, AdsIds_Orlo.AdPriority1, AdsIds_Orlo.AdPriority2, AdsIds_Orlo.AdPriority3) = (3, 0, 1, 2);
        int adMobBefore = ads.AdMobRequests;
        var end = ads.Placement(AdLocation.GameEnd);
        ads.Show(end);
        Assert.Equal("AppLovin", ads.Covering);
        Assert.Equal(0, end.count);
        Assert.Equal(adMobBefore, ads.AdMobRequests);
    }

    [Fact]
    public void AChartboostSlotWithoutPromotionMovesOnToTheNextSlot()
    {
        using var ads = new AdsFixture(ready: new[] { "Chartboost", "AdMob" });
        AdsIds_Orlo.CB_Promotion = false;
        var end = ads.Placement(AdLocation.GameEnd);
        ads.Show(end);
        Assert.Equal("AdMob", ads.Covering);
        Assert.Empty(ads.Stage.chartboost.shown);
    }

    /// <summary>
    /// The codes in use are 0 to 3, so 4 is the first above them and -1 the first below. An
    /// unmatched code ends the waterfall with count still 0, although AdMob, Ovra and AppLovin are
    /// ready, and the attempt is still recorded in AdsShow and adsCount.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(4)]
    [InlineData(-1)]
    public void ASlotNamingNoNetworkShowsNothingAndStopsTheWaterfall(int code)
    {
        using var ads = new AdsFixture(ready: new[] { "AdMob", "Ovra", "AppLovin" });
        AdsIds_Orlo.AdPriority0 = code;
        var end = ads.Placement(AdLocation.GameEnd);
        ads.Show(end);
        Assert.Null(ads.Covering);
        Assert.Equal(0, end.count);
        Assert.Equal(1, ads.Host.Store.GetInt("AdsShow"));
        Assert.Equal(1, AdsIds_Orlo.adsCount);
    }

    [Fact]
    public void TwoGameEndsWithNothingReadyTryEverySlotOnceAndThenNone()
    {
        using var ads = new AdsFixture();
        var end = ads.Placement(AdLocation.GameEnd);
        // Baselines are taken before the show, so loads made during setup do not count towards the
        // one request expected.
        int adMob = ads.AdMobRequests, appLovin = ads.Stage.appLovin.interstitialLoads;
        ads.Show(end);
        Assert.Equal(4, end.count);
        Assert.Equal(adMob + 1, ads.AdMobRequests);
        Assert.Equal(appLovin + 1, ads.Stage.appLovin.interstitialLoads);

        ads.Hide(end);
        ads.Show(end);
        // The count is kept when the placement is shown again. Already at 4, it leaves no slot to
        // try, so the request totals stand still while adsCount still rises to 2.
        Assert.Equal(4, end.count);
        Assert.Equal(adMob + 1, ads.AdMobRequests);
        Assert.Equal(appLovin + 1, ads.Stage.appLovin.interstitialLoads);
        Assert.Equal(2, AdsIds_Orlo.adsCount);
    }

    /// <summary>
    /// An answer after 120 ms must end just like no answer at all (null).
    /// </summary>
    [Theory]
    [InlineData(120)]
    [InlineData(null)]
    public void ASlowAnswerOnAFreshMainMenuAsksAdMobTwiceThenOvraAndAppLovin(int? pingMs)
    {
        using var ads = new AdsFixture(pingMs: pingMs);
        int adMob = ads.AdMobRequests, appLovin = ads.Stage.appLovin.interstitialLoads;
        var menu = ads.Placement(AdLocation.MainMenu);
        ads.Show(menu);
        ads.Host.Run(1.2);
        Assert.Null(ads.Covering);
        Assert.Equal(adMob + 2, ads.AdMobRequests);
        Assert.Equal(appLovin + 1, ads.Stage.appLovin.interstitialLoads);
        Assert.Equal(4, menu.count);
        // The waterfall ran without the main menu's own branch: adsCount stays 0 and isMainMenuEnd
        // stays false, whereas a timely answer sets both.
        Assert.Equal(0, AdsIds_Orlo.adsCount);
        Assert.False(menu.isMainMenuEnd);
    }

    [Fact]
    public void SelectionAdWithPromotionAsksChartboostToCacheStaticThenTriesAdMob()
    {
        using var ads = new AdsFixture(ready: new[] { "AdMob" });
        AdsIds_Orlo.CB_Promotion = true;
        Assert.False(Packages.AdClients.Chartboost.Chartboost.hasInterstitial("Static"));
        var selection = ads.Placement(AdLocation.Selection);
        // Called directly, so no connectivity check comes before the ad attempt.
        selection.ShowSelectionAd();
        Assert.Contains("Static", ads.Stage.chartboost.caching);
        Assert.Equal("AdMob", ads.Covering);
    }

    [Fact]
    public void WithoutReachabilityAPlacementDoesNothingAtAll()
    {
        using var ads = new AdsFixture(ready: new[] { "AdMob", "Ovra", "AppLovin" }, online: false);
        foreach (var location in new[] { AdLocation.MainMenu, AdLocation.Selection, AdLocation.GameEnd })
            ads.Show(ads.Placement(location));
        Assert.Null(ads.Covering);
        Assert.Equal(0, AdsIds_Orlo.adsCount);
        // The key must be absent, not merely 0: offline, nothing is written.
        Assert.False(ads.Host.Store.HasKey("AdsShow"));
    }

    [Fact]
    public void TwoPlacementsShownTogetherGetOneAnswer()
    {
        using var ads = new AdsFixture(pingMs: null);
        var first = ads.Placement(AdLocation.Selection);
        var second = ads.Placement(AdLocation.Selection);
        // Both parents are activated before any frame runs, so the two placements wait on
        // connectivity together. Only the first runs its waterfall, to 4; the second stays at 0.
        first.transform.parent!.gameObject.SetActive(true);
        second.transform.parent!.gameObject.SetActive(true);
        ads.Host.Run(1.5);
        Assert.Equal(4, first.count);
        Assert.Equal(0, second.count);
    }

    [Fact]
    public void AnAnswerArrivingAfterThePauseScreenClosedNeitherShowsNorFreezes()
    {
        var pings = new List<PingRequest>();
        using var ads = new AdsFixture(ready: new[] { "Ovra" });
        // The ping is held back so the test can complete it by hand after the pause screen has
        // been hidden.
        CheckInternetConnectivity_Orlo.startPing = address =>
        {
            var ping = new PingRequest(address);
            pings.Add(ping);
            return ping;
        };
        var pause = ads.Placement(AdLocation.Pause);
        ads.Show(pause);
        ads.Hide(pause);
        // Starting from 1 makes a late freeze visible, just as having Ovra ready makes a late ad
        // visible.
        Time.timeScale = 1;
        pings[0].Complete(10);
        ads.Host.Frames(3);
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(ads.Covering);
    }
}
