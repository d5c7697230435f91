/*
 * Checks how the ad adapters and the rewarded-ad facade drive the test networks. Each test builds
 * an AdsFixture, which resets the shared statics, loads the menu scene and lets the networks named
 * in its ready list fill. The tests then call the static adapters or the facade and judge the
 * result by the stage's request lists, the network covering the screen, the toast and the recent
 * log. Network answers come through frames, so a test has to advance the host before it looks for
 * their effects.
 */
using Engine;
using Packages.AdClients;
using Packages.AdClients.AdMob;
using SeabedRacer.Ads;
using SeabedRacer.Settings;

namespace SeabedRacer.Tests.Ads;

public sealed class AdapterTests
{
    /// <summary>
    /// Members are matched by name, not by numeric value. The last row casts the number 9 instead
    /// of naming a member and expects the Top position.
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.Bottom, AdPosition.Bottom)]
    [InlineData(BannerPosition.Top, AdPosition.Top)]
    [InlineData(BannerPosition.BottomRight, AdPosition.BottomRight)]
    [InlineData(BannerPosition.Center, AdPosition.Center)]
    [InlineData((BannerPosition)9, AdPosition.Top)]
    public void BannerPositionsMapByNameOntoTheClientsNumbering(BannerPosition position, AdPosition expected)
    {
        // The settings are assigned in beforeScene because the fixture's constructor replaces
        // GameSettings.Current with defaults. Set earlier they would be lost; set later they would
        // miss the scene build.
        using var ads = new AdsFixture(beforeScene: () => GameSettings.Current = new GameSettings
        {
            Build = BuildSettings.Defaults with { ads = BuildSettings.Defaults.ads with { bannerPosition = position } },
        });
        Assert.Equal(expected, AdMob_Orlo.adPosition);
        Assert.Same(AdSize.Banner, AdMob_Orlo.adSize);
    }

    [Fact]
    public void TwoBannerRequestsKeepTheSecondAndHideTheFirst()
    {
        using var ads = new AdsFixture(ready: new[] { "AdMob" });
        // Hiding before any banner was requested must leave the field null and write no log line.
        AdMob_Orlo.HideBanner();
        Assert.Null(AdMob_Orlo.bannerView);
        Assert.DoesNotContain(Log.Recent(), l => l.Text == "HideBanner");
        AdMob_Orlo.RequestBanner();
        var first = AdMob_Orlo.bannerView!;
        AdMob_Orlo.RequestBanner();
        ads.Host.Frames(2);
        Assert.NotSame(first, AdMob_Orlo.bannerView);
        // The replaced banner is hidden but not destroyed, and its load still completes. That is
        // why two loaded lines are expected although one banner is visible.
        Assert.True(!first.visible && !first.destroyed);
        Assert.True(AdMob_Orlo.bannerView!.visible);
        Assert.Equal(2, Log.Recent().Count(l => l.Text == "HandleAdLoaded event received."));
        Assert.All(ads.Stage.adMob.banners, b => Assert.Equal(new[] { "000000000000000" }, b.lastRequest!.testDevices));
    }

    [Fact]
    public void AfterAnInterstitialIsShownAndClosedTwoNewOnesWereRequested()
    {
        using var ads = new AdsFixture(ready: new[] { "AdMob" });
        var shown = AdMob_Orlo.interstitial!;
        Assert.True(AdMob_Orlo.IsInterstitialReady());
        // Taken after the fixture's startup requests, so the difference below counts just what
        // showing and closing cause.
        int before = ads.AdMobRequests;
        AdMob_Orlo.ShowInterstitial();
        Assert.Equal("AdMob", ads.Covering);
        // The cover has to stay up beyond its closing delay before Escape can dismiss it.
        ads.Host.Run(AdCover.CloseAfterSeconds + 0.2);
        ads.PressBack();
        Assert.Null(ads.Covering);
        Assert.Equal(before + 2, ads.AdMobRequests);
        // Of the two new requests the adapter keeps the later one, the last in the stage's list.
        Assert.Same(ads.Stage.adMob.interstitials[^1], AdMob_Orlo.interstitial);
        Assert.True(shown.shown);
        Assert.Contains(Log.Recent(), l => l.Text == "HandleInterstitialClosed event received");
    }

    [Fact]
    public void AnInterstitialCountsItsCloseDownInWholeSecondsAndWritesEachOnce()
    {
        using var ads = new AdsFixture(ready: new[] { "AdMob" });
        AdMob_Orlo.ShowInterstitial();
        var texts = new List<Text>();
        ads.Stage.cover.gameObject.GetComponentsInChildren(texts, includeInactive: true);
        var countdown = texts.Single(t => t.gameObject.name == "Countdown");
        Assert.Equal("Close in 3", countdown.text);
        var first = countdown.text;
        ads.Host.Run(0.5);
        // Same compares references, not characters: the text must not be built again while the
        // whole second is unchanged. Seconds are rounded up, so after 0.5 s the label still reads
        // 3, and after 1.1 s it reads 2.
        Assert.Same(first, countdown.text);
        ads.Host.Run(0.6);
        Assert.Equal("Close in 2", countdown.text);
        ads.Host.Run(AdCover.CloseAfterSeconds);
        Assert.Equal("", countdown.text);
    }

    [Fact]
    public void APlacementBeforeTheAdMobStartLogsTheErrorAndEndsItsChain()
    {
        using var ads = new AdsFixture();
        // A null interstitial reproduces the state before AdMob has started. Both calls below must
        // then log an error instead of throwing, and leave the placement's count at 0.
        AdMob_Orlo.interstitial = null;
        var end = ads.Placement(AdLocation.GameEnd);
        AdsIds_Orlo.AdPriority0 = 1;
        end.AdSequence();
        end.ShowPauseAd();
        Assert.Equal(2, Log.Recent().Count(l => l.Level == LogLevel.Error && l.Text.Contains("AdMob: no interstitial")));
        Assert.Equal(0, end.count);
    }

    [Fact]
    public void TheRewardedFlowPrefersAppLovinThenOvraThenSaysNoneIsReady()
    {
        // Each case disposes its fixture before the next one starts, because fixtures share the
        // process-wide ad state. AppLovin wins when both networks are filled, and Ovra is used
        // when it alone is.
        using (var ads = new AdsFixture(ready: new[] { "AppLovin", "Ovra" }))
        {
            ShowAds_Orlo.Instance!.ShowRewardedAd();
            Assert.Equal("AppLovin", ads.Covering);
        }
        using (var ads = new AdsFixture(ready: new[] { "Ovra" }))
        {
            ShowAds_Orlo.Instance!.ShowRewardedAd();
            Assert.Equal("Ovra", ads.Covering);
            // Leaving the video early reports it as skipped, so the player sees the retry message
            // instead of a reward.
            ads.PressBack();
            Assert.Equal("try again to get reward", Toast.Showing);
            Assert.Contains(Log.Recent(), l => l.Text == "The ad was skipped before reaching the end.");
        }
        using (var ads = new AdsFixture())
        {
            ShowAds_Orlo.Instance!.ShowRewardedAd();
            Assert.Null(ads.Covering);
            Assert.Equal("Video ad not available at this time", Toast.Showing);
            // The toast must have cleared itself by 2.1 s.
            ads.Host.Run(2.1);
            Assert.Null(Toast.Showing);
        }
    }

    [Fact]
    public void TheFacadePrefetchesEveryChartboostLocationOnce()
    {
        using var ads = new AdsFixture(ready: new[] { "Chartboost" });
        // The test body starts no caching itself: the prefetch runs while the fixture loads its
        // scene. The fixture clears the log first, so a single matching line means a single
        // prefetch.
        Assert.Single(Log.Recent(), l => l.Text == "Cache ChartBoost MM Start");
        foreach (var location in new[] { "MainMenuEnd", "MainMenuStart", "Static", "GameLoopEnd" })
            Assert.True(Packages.AdClients.Chartboost.Chartboost.hasInterstitial(location), location);
    }

    [Fact]
    public void IdentifiersReachTheClientsButNeverTheLog()
    {
        var ids = new AdIdentifiers
        {
            chartboostId = "cb-id-7f1", chartboostSignature = "cb-sig-9e2", adAppId = "am-app-3c4", adMobBanner = "am-ban-5d6",
            adMobInterstitial = "am-int-1a8", applovinSdkKey = "al-key-2b9", ovraAdsId = "ov-game-4f0",
        };
        using var ads = new AdsFixture(ready: new[] { "AdMob", "Chartboost", "AppLovin", "Ovra" },
            beforeScene: () => GameSettings.Current = new GameSettings { Build = BuildSettings.Defaults with { ads = ids } });
        AdMob_Orlo.RequestBanner();
        ShowAds_Orlo.Instance!.ShowRewardedAd();
        // Gives the started ads and their callbacks time to write whatever they log.
        ads.Host.Run(6);
        // These checks come first to prove that the identifiers were really in use; otherwise
        // their absence from the log would show nothing.
        Assert.Equal("cb-sig-9e2", Packages.AdClients.Chartboost.ChartboostSettings.appSignature);
        Assert.Equal("am-int-1a8", AdMob_Orlo.interstitial!.adUnitId);
        Assert.True(ads.Stage.adMob.initialised && Packages.AdClients.AppLovin.AppLovin.initialised && Packages.AdClients.Ovra.Ovra.isInitialized);
        var secrets = new[] { ids.chartboostId, ids.chartboostSignature, ids.adAppId, ids.adMobBanner, ids.adMobInterstitial, ids.applovinSdkKey, ids.ovraAdsId };
        Assert.DoesNotContain(Log.Recent(), l => secrets.Any(s => l.Text.Contains(s, StringComparison.Ordinal)));
    }

    [Fact]
    public void ClientEventsArriveInALaterFrameEvenWithoutLatency()
    {
        using var ads = new AdsFixture(ready: new[] { "AdMob" });
        // Drops the lines written during the fixture's startup, so that a loaded line found below
        // comes from this banner request.
        Log.Clear();
        AdMob_Orlo.RequestBanner();
        Assert.DoesNotContain(Log.Recent(), l => l.Text == "HandleAdLoaded event received.");
        ads.Host.Frame();
        Assert.Contains(Log.Recent(), l => l.Text == "HandleAdLoaded event received.");
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void TheCoversControlsAnswerTheKeyboardAndTheGamepad(string device)
    {
        using var ads = new AdsFixture(ready: new[] { "Ovra", "AdMob" });
        var results = new List<Packages.AdClients.Ovra.ShowResult>();
        // Presses the confirm control of the device under test, then runs three frames so that the
        // press is handled and the ad's end reaches its listeners.
        void Confirm()
        {
            if (device == "keyboard") ads.Host.Input.Tap(KeyCode.Return);
            else ads.Host.Input.TapGamepadButton(GamepadButton.South);
            ads.Host.Frames(3);
        }
        Packages.AdClients.Ovra.Ovra.Show("rewardedVideo", new Packages.AdClients.Ovra.ShowOptions { resultCallback = results.Add });
        ads.Host.Frame();
        Confirm();
        // The Ovra video can be closed at once, and the callback gets exactly one result, Skipped.
        Assert.Equal(new[] { Packages.AdClients.Ovra.ShowResult.Skipped }, results);
        Assert.Null(ads.Covering);

        AdMob_Orlo.ShowInterstitial();
        Confirm();
        // The interstitial ignores a confirm pressed before its closing delay has passed; the same
        // press works afterwards.
        Assert.Equal("AdMob", ads.Covering);
        ads.Host.Run(AdCover.CloseAfterSeconds + 0.1);
        Confirm();
        Assert.Null(ads.Covering);
        // Closing the covers must also release the hold on input, or the game beneath would stay
        // deaf.
        Assert.False(InputHold.active);
    }
}
