using Engine;
using Packages.AdClients;
using Packages.AdClients.AdMob;
using SeabedRacer.Ads;
using SeabedRacer.Scenes;
using SeabedRacer.Settings;
using SeabedRacer.Tests.Ads;

namespace SeabedRacer.Tests.Scenes;

public sealed class DirectStartTests : IDisposable
{
    public DirectStartTests()
    {
        Log.Clear();
        AdsFixture.ResetProcess();
        GameSettings.Current = new GameSettings();
        AdClientSettings.Current = new AdClientSettings { adMob = new NetworkBehaviour { latencySeconds = 0 } };
    }

    /// <summary>
    /// A race named on the command line asks for its banner with the ad layer as a race reached
    /// from the start-up scene finds it: the same size and place, and shown.
    /// </summary>
    [Fact]
    public void A_race_started_on_its_own_shows_the_banner_of_a_race_reached_from_the_start()
    {
        var throughStart = Banner(host =>
        {
            host.Load(StartupScene.Name);
            host.Frames(2);
            host.Load(BuildList.RaceScene);
        });
        AdsFixture.ResetProcess();
        var direct = Banner(host => DirectStart.Into(host.Scenes, BuildList.RaceScene));

        Assert.NotNull(throughStart.size);
        Assert.True(throughStart.visible);
        Assert.Equal(throughStart, direct);
        Assert.False(Log.Contains("no ad size"));
    }

    private static (AdSize? size, AdPosition position, bool visible) Banner(Action<HeadlessHost> start)
    {
        using var host = GameHost.Create();
        start(host);
        host.Run(1);
        Assert.Equal(BuildList.RaceScene, host.ActiveScene());
        var banner = AdMob_Orlo.bannerView!;
        return (banner.size, banner.position, banner.visible);
    }

    public void Dispose()
    {
        AdClientSettings.Current = new AdClientSettings { noFill = true };
        AdsFixture.ResetProcess();
    }
}
