using Engine;

namespace SeabedRacer.Ads;

/// <summary>
/// An interstitial placement: each time its object is activated (its screen is shown) it asks for
/// the advertisement of its location. Without network clients in this build the request is logged.
/// </summary>
public sealed class AdsCaller_Orlo : Behaviour
{
    public AdLocation adLocation = AdLocation.GameEnd;

    protected override void OnEnable() => Log.Info("AdsCaller_Orlo: " + adLocation + " advertisement requested");
}
