using Engine;
using Packages.AdClients;
using SeabedRacer.Ads;
using SeabedRacer.Race;
using SeabedRacer.Settings;
using SeabedRacer.Tests.Scenes;

namespace SeabedRacer.Tests.Ads;

/// <summary>
/// The game-end placement in the game's own scenes: a race won, an AdMob interstitial loaded, the
/// result panel left. Its connectivity check answers after the race scene is gone, and the ad still
/// shows, once, over the menu or before the next race's countdown, never over it.
/// </summary>
public sealed class GameEndAcrossScenesTests : IDisposable
{
    private HeadlessHost host = null!;

    /// <summary>The race won and its win panel up; AdMob, the only network, fills or not.</summary>
    private void WinARace(bool adMobFills = true)
    {
        Log.Clear();
        AdsFixture.ResetProcess();
        GameSettings.Current = new GameSettings();
        var none = new NetworkBehaviour { latencySeconds = 0, fillRate = 0 };
        AdClientSettings.Current = new AdClientSettings
        {
            adMob = new NetworkBehaviour { latencySeconds = 0, fillRate = adMobFills ? 1 : 0 },
            chartboost = none, appLovin = none, ovra = none,
        };
        // The ping answers in the frame after it is sent, as one of loopback does.
        CheckInternetConnectivity_Orlo.startPing = address =>
        {
            var ping = new PingRequest(address);
            ping.Complete(5);
            return ping;
        };
        var store = new MemoryStore();
        store.SetInt("PrivacyPolicy", 1);
        store.SetInt("Mode", 1);
        host = GameHost.Create(store);
        host.Runtime.Platform.reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        host.Load("underwater");
        host.Run(4.5);
        GameManager.instance.MissionComplete();
        host.Run(1.5);
        Assert.Null(AdStage.Instance.cover.network);
    }

    public void Dispose()
    {
        host?.Dispose();
        CheckInternetConnectivity_Orlo.startPing = Application.StartPing;
        AdClientSettings.Current = new AdClientSettings { noFill = true };
        AdsFixture.ResetProcess();
    }

    private int CarriedPlacements() => host.Scenes.KeepAliveObjects.Count(o => o.name == GameEndAd.Name);

    [Fact]
    public void HomeFromTheWinPanelShowsTheGameEndInterstitialOverTheMenu()
    {
        WinARace();
        GameManager.instance.Home();
        GameManager.instance.Home();
        Assert.Equal(1, CarriedPlacements());
        host.Frames(4);

        Assert.Equal("home", host.ActiveScene());
        Assert.Equal("AdMob", AdStage.Instance.cover.network);
        Assert.Equal(1, host.Store.GetInt("AdsShow"));
        host.Run(3.2);
        host.Input.Tap(KeyCode.Escape);
        host.Frames(3);
        Assert.Null(AdStage.Instance.cover.network);
        Assert.Equal(0, CarriedPlacements());
    }

    /// <summary>Restart: the ad shows first, and the lights count "3, 2, 1" only once it has been closed.</summary>
    [Fact]
    public void RestartShowsTheAdBeforeTheNextCountdownAndNeverOverIt()
    {
        WinARace();
        var first = GameManager.instance;
        first.Restart();
        host.Frames(4);

        var next = GameManager.instance;
        Assert.NotSame(first, next);
        Assert.Equal("AdMob", AdStage.Instance.cover.network);
        host.Run(3.2);
        Assert.False(next.raceClock.running);
        host.Input.Tap(KeyCode.Escape);
        host.Frames(1);
        Assert.Null(AdStage.Instance.cover.network);
        host.Run(1.2);
        Assert.Equal("2", next.countText.text);
        Assert.False(next.raceClock.running);
        host.Run(3);
        Assert.True(next.raceClock.running);
        Assert.Equal(1, host.Store.GetInt("AdsShow"));
    }

    /// <summary>Nothing ready to show: the carried placement runs its waterfall, shows nothing, and the countdown starts within a few frames.</summary>
    [Fact]
    public void WithNothingToShowTheNextCountdownStartsAtOnce()
    {
        WinARace(adMobFills: false);
        GameManager.instance.Restart();
        host.Frames(4);
        Assert.Null(AdStage.Instance.cover.network);
        Assert.Equal(0, CarriedPlacements());
        Assert.Equal(1, host.Store.GetInt("AdsShow"));
        host.Run(3.4);
        Assert.Equal("1", GameManager.instance.countText.text);
        host.Run(0.6);
        Assert.True(GameManager.instance.raceClock.running);
    }
}
