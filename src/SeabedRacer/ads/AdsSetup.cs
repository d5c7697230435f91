using Engine;
using SeabedRacer.Settings;

namespace SeabedRacer.Ads;

/// <summary>
/// Builds the ad layer into a scene, as the scene editor would: the configuration filled from the
/// build settings (each load, so the priorities follow the latest remote settings), the
/// connectivity check and the facade, and the keep-alive adapters the first time only. Placements
/// are added under their screens with <see cref="Placement"/>.
/// </summary>
public static class AdsSetup
{
    public static void Build()
    {
        var ads = GameSettings.Current.Build.ads;
        // Filled while inactive: its creation step reads the fields, and outside a scene build it
        // would run as soon as the component is added.
        var holder = new GameObject("AdsIds");
        holder.SetActive(false);
        var ids = holder.AddComponent<AdsIds_Orlo>();
        ids.bannerPosition = ads.bannerPosition;
        ids.bannerSize = ads.bannerSize;
        ids.chartboostId = ads.chartboostId;
        ids.chartboostSignature = ads.chartboostSignature;
        ids.adAppId = ads.adAppId;
        ids.adMobBanner = ads.adMobBanner;
        ids.adMobInterstitial = ads.adMobInterstitial;
        ids.applovinSdkKey = ads.applovinSdkKey;
        ids.ovraAdsId = ads.ovraAdsId;
        ids.interstitialMinSeconds = ads.interstitialMinSeconds;
        ids.OnValidate();
        holder.SetActive(true);
        new GameObject("CheckInternetConnectivity").AddComponent<CheckInternetConnectivity_Orlo>();
        new GameObject("ShowAds").AddComponent<ShowAds_Orlo>();
        // A scene loaded again repeats the adapters' start steps (a fresh interstitial, the SDK set up
        // again, a rewarded video asked for), on the one object of each, so no event is taken twice.
        if (KeepAlive<AdMob_Orlo>("AdMob_Orlo") is { } admob) admob.StartSteps();
        if (KeepAlive<Lovin_Orlo>("Lovin_Orlo") is { } lovin) lovin.StartSteps();
        KeepAlive<Data_Orlo>("Data_Orlo");
    }

    /// <summary>A placement object of <paramref name="location"/> under a screen: it runs each time that screen is shown.</summary>
    public static AdsCaller_Orlo Placement(Transform screen, AdLocation location, string name = "AdsCaller")
    {
        var caller = new GameObject(name, screen).AddComponent<AdsCaller_Orlo>();
        caller.adLocation = location;
        return caller;
    }

    /// <summary>The kept instance of <typeparamref name="T"/> from an earlier scene, or null after making the first.</summary>
    private static T? KeepAlive<T>(string name) where T : Behaviour, new()
    {
        foreach (var go in EngineRuntime.Current.Scenes.KeepAliveObjects)
            if (go.GetComponent<T>() is { } kept) return kept;
        new GameObject(name).AddComponent<T>();
        return null;
    }
}
