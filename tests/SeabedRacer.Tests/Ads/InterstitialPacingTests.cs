/*
 * Checks the minimum gap between interstitials: that it holds across placements, runs on unscaled
 * time, lets rewarded videos through and takes its length from the remote settings. The timing
 * tests show one placement to start the interval, close that ad through CloseAd, then ask for
 * another ad inside or beyond the gap. The network covering the screen, or null, is the verdict.
 */
using Engine;
using Packages.AdClients.Ovra;
using SeabedRacer.Ads;

namespace SeabedRacer.Tests.Ads;

/// <summary>Interstitials held apart by the minimum interval, wherever they are placed; rewarded videos never held back.</summary>
public sealed class InterstitialPacingTests
{
    /// <summary>
    /// The closing assertion matters to callers: an ad still up would be mistaken for the second
    /// one they test for.
    /// </summary>
    private static void CloseAd(AdsFixture ads)
    {
        ads.Host.Run(3.2);
        ads.PressBack();
        Assert.Null(ads.Covering);
    }

    [Theory]
    [InlineData(120, 30, false)]
    [InlineData(120, 119, false)]
    [InlineData(120, 121, true)]
    [InlineData(10, 12, true)]
    public void NoSecondInterstitialShowsWithinTheIntervalWhateverItsPlacement(int minSeconds, int after, bool shows)
    {
        using var ads = new AdsFixture(ready: new[] { "AdMob", "AppLovin", "Ovra" }, minSeconds: minSeconds);
        ads.Show(ads.Placement(AdLocation.Selection));
        Assert.Equal("AdMob", ads.Covering);
        CloseAd(ads);
        // CloseAd has already used 3.2 s, so the next attempt comes about "after" seconds from the
        // first ad's opening. With 121 that is only some 117.7 s from its closing, yet an ad must
        // show, so the interval runs from the opening.
        ads.Host.Run(after - 3.3);
        foreach (var location in new[] { AdLocation.MainMenu, AdLocation.Selection, AdLocation.GameEnd })
        {
            ads.Show(ads.Placement(location));
            if (!shows) Assert.Null(ads.Covering);
        }
        if (shows) Assert.NotNull(ads.Covering);
    }

    [Fact]
    public void TheIntervalCountsWhileTheGameIsPaused()
    {
        using var ads = new AdsFixture(ready: new[] { "AdMob" }, minSeconds: 60);
        ads.Show(ads.Placement(AdLocation.Selection));
        CloseAd(ads);
        // At scale zero scaled time stands still, so these 61 s get past the 60 s minimum only if
        // pacing ignores the scale.
        Time.timeScale = 0;
        ads.Host.Run(61);
        Time.timeScale = 1;
        ads.Show(ads.Placement(AdLocation.GameEnd));
        Assert.Equal("AdMob", ads.Covering);
    }

    [Fact]
    public void ARewardedVideoTheyAskForIsNeverHeldBackAndDoesNotStartTheInterval()
    {
        using var ads = new AdsFixture(ready: new[] { "AdMob", "Ovra" });
        ads.Show(ads.Placement(AdLocation.Selection));
        Assert.Equal("AdMob", ads.Covering);
        CloseAd(ads);
        var flow = RewardFlow.Asking();
        Assert.True(RewardedVideo.Request(flow, RewardedVideo.Report));
        ads.Host.Frames(2);
        Assert.Equal("Ovra", ads.Covering);
        ads.Host.Run(5.5);
        ads.Host.Frames(3);
        Assert.Equal(1, flow.paid);
    }

    /// <summary>
    /// A given value is taken as it is, a negative one becomes 0, and an answer without the key
    /// leaves 120.
    /// </summary>
    [Theory]
    [InlineData("""{ "InterstitialMinSeconds": 15 }""", 15)]
    [InlineData("""{ "InterstitialMinSeconds": -4 }""", 0)]
    [InlineData("""{ "AdPriority0": 1 }""", 120)]
    public void TheRemoteSettingsMayGiveTheInterval(string answer, int minSeconds)
    {
        using var server = new SeabedRacer.Testing.LoopbackServer();
        using var folder = new SeabedRacer.Testing.TempFolder();
        server.Set("settings.json", answer);
        using var ads = new AdsFixture();
        ads.Host.Runtime.Platform.remoteSettings.Fetch(server.Url("settings.json"), folder.Path, AdsIds_Orlo.RemoteKeys);
        Assert.True(ads.Host.RunUntilOnWall(() => ads.Host.Runtime.Queue.Outstanding == 0));
        ads.Host.Load("other");
        Assert.Equal(minSeconds, InterstitialPacing.minSeconds);
    }

    [Fact]
    public void ThePausePanelCarriesNoInterstitialPlacement()
    {
        using var race = new SeabedRacer.Tests.Race.RaceFixture(mode: 1);
        var callers = new List<AdsCaller_Orlo>();
        // Inactive children are included, or a placement on a hidden panel would be missed.
        race.Gm.pausePanel.GetComponentsInChildren(callers, includeInactive: true);
        Assert.Empty(callers);
    }
}
