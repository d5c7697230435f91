/*
 * Feeds raw event texts to the AppLovin listener and checks their effects: the stored note "a",
 * the audio volume, the reward paid and the new loads requested. Each test builds its own
 * AdsFixture, which resets the process-wide ad state, and must do so before it asks for a reward
 * or touches the listener. Fixed texts pin the known events, while a random test compares payment
 * with a separate statement of the rule, WellFormedReward.
 */
using System.Globalization;
using CsCheck;
using Engine;
using SeabedRacer.Ads;

namespace SeabedRacer.Tests.Ads;

public sealed class AppLovinEventTests
{
    /// <summary>
    /// Looked up anew at each use, so after a scene load it finds the object in the scene now
    /// active.
    /// </summary>
    private static Lovin_Orlo Listener => GameObject.Find("Lovin_Orlo")!.GetComponent<Lovin_Orlo>()!;

    [Theory]
    [InlineData("REWARDAPPROVEDINFO|10|coins", true, 1f, 1, 1, 0)]
    [InlineData("xREWARDAPPROVEDINFOx|2.5|gold|more", true, 1f, 1, 1, 0)]
    [InlineData("REWARDAPPROVEDINFO|10", true, 1f, 0, 0, 0)]
    [InlineData("REWARDAPPROVEDINFO|ten|coins", true, 0.5f, 0, 0, 0)]
    [InlineData("REWARDAPPROVEDINFO", true, 0.5f, 0, 0, 0)]
    [InlineData("DISPLAYEDINTER", false, 0f, 0, 0, 1)]
    [InlineData("VIDEOBEGAN", false, 0f, 0, 0, 1)]
    [InlineData("HIDDENINTER", false, 1f, 0, 0, 0)]
    [InlineData("VIDEOSTOPPED", false, 1f, 0, 1, 0)]
    [InlineData("LOADEDINTER", false, 0.5f, 0, 0, 0)]
    [InlineData("hiddeninter", false, 0.5f, 0, 0, 0)]
    public void EachEventTextDoesWhatItSays(string ev, bool noteWritten, float volume, int paid, int videoRequests, int interstitialRequests)
    {
        using var ads = new AdsFixture();
        var flow = RewardFlow.Asking();
        AudioListener.volume = 0.5f;
        // Counts are compared as differences, since building the scene may already have requested
        // loads.
        int videos = ads.Stage.appLovin.rewardedLoads, inters = ads.Stage.appLovin.interstitialLoads;
        Listener.onAppLovinEventReceived(ev);
        Assert.Equal(noteWritten, ads.Host.Store.HasKey("a"));
        Assert.Equal(volume, AudioListener.volume);
        Assert.Equal(paid, flow.paid);
        Assert.Equal(videoRequests, ads.Stage.appLovin.rewardedLoads - videos);
        Assert.Equal(interstitialRequests, ads.Stage.appLovin.interstitialLoads - inters);
    }

    [Theory]
    [InlineData("HIDDENINTER")]
    [InlineData("VIDEOSTOPPED")]
    [InlineData("REWARDAPPROVEDINFO|10|coins")]
    public void AfterAnAdTheVolumeFollowsThePlayersSoundSettingEvenWhenOff(string ev)
    {
        using var ads = new AdsFixture();
        ads.Host.Store.SetInt("Sound", 0);
        // This mutes first, so the end event has a volume to restore: with Sound at 0 it must stay
        // 0, not rise to 1.
        Listener.onAppLovinEventReceived("VIDEOBEGAN");
        Listener.onAppLovinEventReceived(ev);
        Assert.Equal(0f, AudioListener.volume);
    }

    [Theory]
    [InlineData("other", 100)]
    [InlineData("home", 101)]
    public void FailedRewardedLoadsAreRetriedAHundredTimesOutsideTheMenu(string scene, int expectedRetries)
    {
        using var ads = new AdsFixture();
        if (scene != "home") ads.Host.Load(scene);
        ads.Host.Frames(2);
        Listener.count = 0;
        int before = ads.Stage.appLovin.rewardedLoads;
        // One failure more than the limit: outside the menu the 101st asks for no load, in "home"
        // it still does.
        for (int i = 0; i < 101; i++) Listener.onAppLovinEventReceived("LOADFAILED");
        Assert.Equal(expectedRetries, ads.Stage.appLovin.rewardedLoads - before);
    }

    [Fact]
    public void OfflineEventsAreIgnoredButAWatchedVideosRewardAndSoundAreNot()
    {
        using var ads = new AdsFixture(online: false);
        var flow = RewardFlow.Asking();
        AudioListener.volume = 0.5f;
        int inters = ads.Stage.appLovin.interstitialLoads;
        Listener.onAppLovinEventReceived("DISPLAYEDINTER");
        Assert.Equal(0.5f, AudioListener.volume);
        Assert.Equal(inters, ads.Stage.appLovin.interstitialLoads);

        Listener.onAppLovinEventReceived("REWARDAPPROVEDINFO|10|coins");
        Assert.Equal(1, flow.paid);
        Assert.True(ads.Host.Store.HasKey("a"));
        // Muted by hand, because the offline DISPLAYEDINTER above left the volume alone.
        AudioListener.volume = 0;
        Listener.onAppLovinEventReceived("HIDDENINTER");
        Assert.Equal(1f, AudioListener.volume);
    }

    private static readonly string[] Tokens = { "REWARDAPPROVEDINFO", "|", "10", "-3.5", "1e3", "1,000", " 7 ", "coins", "", "NaN", "DISPLAYEDINTER", "LOADFAILED", "\u00e9", "\0" };

    [Fact]
    public void ArbitraryEventTextsNeverThrowAndPayOnlyWhenWellFormed()
    {
        using var ads = new AdsFixture();
        var flow = RewardFlow.Asking();
        // Joins up to eight tokens, so near-valid texts turn up often: indices 0, 1, 2, 1, 7 give
        // "REWARDAPPROVEDINFO|10|coins", which pays.
        var structured = Gen.Int[0, Tokens.Length - 1].Array[0, 8].Select(ix => string.Concat(ix.Select(i => Tokens[i])));
        var texts = Gen.OneOf(Gen.String, structured);
        // One thread: events arrive on the main thread only, and the store behind them is not shared.
        texts.Sample(ev =>
        {
            // One flow serves all samples, so only the change in paid counts.
            int before = flow.paid;
            Listener.onAppLovinEventReceived(ev);
            return flow.paid - before == (WellFormedReward(ev) ? 1 : 0);
        }, iter: 3000, threads: 1);
    }

    /// <summary>
    /// The marker may stand in any field, but the amount must be the second of at least three. " 7
    /// ", "-3.5" and "1,000" parse as numbers; "1e3" and "NaN" do not.
    /// </summary>
    private static bool WellFormedReward(string ev)
    {
        if (!ev.Contains("REWARDAPPROVEDINFO", StringComparison.Ordinal)) return false;
        var parts = ev.Split('|');
        return parts.Length >= 3 && decimal.TryParse(parts[1], NumberStyles.Number, CultureInfo.InvariantCulture, out _);
    }
}
