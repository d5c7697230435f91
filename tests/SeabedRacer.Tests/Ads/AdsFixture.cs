using System.Runtime.CompilerServices;
using Engine;
using Packages.AdClients;
using Packages.AdClients.Chartboost;
using SeabedRacer.Ads;
using SeabedRacer.Settings;

namespace SeabedRacer.Tests.Ads;

/// <summary>Tests that are not about ads see networks that never fill, so no ad covers what they press.</summary>
internal static class QuietAdNetworks
{
    [ModuleInitializer]
    internal static void NoFill() => AdClientSettings.Current = new AdClientSettings { noFill = true };
}

/// <summary>
/// A fresh process's ad layer in a stand-in menu scene: the configuration, check, facade and
/// adapters as the scenes build them, test networks that answer in the next frame and fill or not
/// as asked, reachability and a ping reply chosen by the test. Placements are made on demand and
/// run when shown, as under a real screen.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public readonly HeadlessHost Host;
    private readonly List<GameObject> screens = new();

    /// <param name="ready">Networks that fill: any of "AdMob", "Chartboost", "AppLovin", "Ovra".</param>
    /// <param name="pingMs">The ping's reply time; null: the ping never answers.</param>
    /// <param name="minSeconds">the build setting of the interval between interstitials</param>
    public AdsFixture(string[]? ready = null, bool online = true, int? pingMs = 20, Action? beforeScene = null, IKeyValueStore? store = null,
        int minSeconds = InterstitialPacing.DefaultMinSeconds)
    {
        ready ??= Array.Empty<string>();
        Log.Clear();
        ResetProcess();
        GameSettings.Current = new GameSettings { Build = BuildSettings.Defaults with { ads = new AdIdentifiers { interstitialMinSeconds = minSeconds } } };
        AdClientSettings.Current = new AdClientSettings
        {
            adMob = Network(ready, "AdMob"),
            chartboost = Network(ready, "Chartboost"),
            appLovin = Network(ready, "AppLovin"),
            ovra = Network(ready, "Ovra"),
        };
        CheckInternetConnectivity_Orlo.startPing = address =>
        {
            var ping = new PingRequest(address);
            if (pingMs is { } ms) ping.Complete(ms);
            return ping;
        };
        Host = new HeadlessHost(store);
        Host.Runtime.Platform.reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        beforeScene?.Invoke();
        Host.Scenes.AddToBuild("startup", _ => { });
        Host.Scenes.AddToBuild("home", _ => AdsSetup.Build());
        Host.Scenes.AddToBuild("other", _ => AdsSetup.Build());
        Host.Load("home");
        Host.Frames(2);
    }

    public AdStage Stage => AdStage.Instance;
    public int AdMobRequests => Stage.adMob.interstitials.Count;
    public string? Covering => Stage.cover.network;

    /// <summary>A placement under a hidden screen of the active scene; it runs when <see cref="Show"/> shows that screen.</summary>
    public AdsCaller_Orlo Placement(AdLocation location)
    {
        var screen = new GameObject("Screen" + screens.Count);
        screens.Add(screen);
        screen.SetActive(false);
        return AdsSetup.Placement(screen.transform, location);
    }

    public void Show(AdsCaller_Orlo caller)
    {
        caller.transform.parent!.gameObject.SetActive(true);
        Host.Frames(2);
    }

    public void Hide(AdsCaller_Orlo caller) => caller.transform.parent!.gameObject.SetActive(false);

    /// <summary>Presses Escape for a frame and lets the ad's end reach its listeners.</summary>
    public void PressBack()
    {
        Host.Input.Tap(KeyCode.Escape);
        Host.Frames(3);
    }

    private static NetworkBehaviour Network(string[] ready, string name) =>
        new() { latencySeconds = 0, fillRate = ready.Contains(name) ? 1 : 0 };

    /// <summary>The process-wide state a fresh start has.</summary>
    public static void ResetProcess()
    {
        AdsIds_Orlo.ResetShared();
        AdMob_Orlo.ResetShared();
        Data_Orlo.ResetShared();
        ShowAds_Orlo.Instance = null;
        CheckInternetConnectivity_Orlo._instance = null;
        ChartboostSettings.appId = "";
        ChartboostSettings.appSignature = "";
    }

    public void Dispose()
    {
        Host.Dispose();
        CheckInternetConnectivity_Orlo.startPing = Application.StartPing;
        AdClientSettings.Current = new AdClientSettings { noFill = true };
        ResetProcess();
    }
}
