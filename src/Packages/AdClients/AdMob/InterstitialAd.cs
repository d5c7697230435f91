using Engine;

namespace Packages.AdClients.AdMob;

/// <summary>
/// An AdMob interstitial: loaded once, shown once over the whole window; opening when it shows and
/// closed when the player closes it. Showing one that has not loaded does nothing, as the client does.
/// </summary>
public sealed class InterstitialAd : AdMobAd
{
    public InterstitialAd(string adUnitId) : base(adUnitId) => AdStage.Instance.adMob.interstitials.Add(this);

    public bool shown { get; private set; }

    public bool IsLoaded() => loaded && !shown && !destroyed;

    public void Show()
    {
        if (!IsLoaded())
        {
            Log.Info("AdMob: interstitial not ready; not shown");
            return;
        }
        var stage = AdStage.Instance;
        if (stage.ShowFails(stage.settings.adMob))
        {
            shown = true;
            Log.Info("AdMob: interstitial expired before it could be shown");
            return;
        }
        if (!stage.cover.Show("AdMob", false, _ => RaiseClosed()))
        {
            Log.Info("AdMob: another ad covers the window; interstitial not shown");
            return;
        }
        shown = true;
        RaiseOpening();
    }
}
