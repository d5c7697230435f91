using Engine;

namespace SeabedRacer.Ads;

/// <summary>
/// The AdMob adapter as far as the race needs it: the banner request. This build carries no ad
/// network client, so the request is logged and nothing is shown; the ad layer proper replaces it.
/// </summary>
public sealed class AdMob_Orlo : Behaviour
{
    public static void RequestBanner() => Log.Info("RequestBanner");
}
