using Engine;
using Packages.AdClients.AppLovin;
using Packages.AdClients.Ovra;

namespace SeabedRacer.Ads;

/// <summary>
/// The rewarded video as the flows that pay for one ask for it: the coin store's packs and the
/// race's double coins. The asking flow is named to <see cref="Data_Orlo"/> first, so whichever
/// network shows the video pays that flow; Ovra is tried before AppLovin. The flows keep their own
/// result callbacks, which hand the result on to <see cref="Report"/>.
/// </summary>
public static class RewardedVideo
{
    /// <summary>Shows a video for <paramref name="flow"/>; false when no network has one ready.</summary>
    public static bool Request(IRewardedVideoFlow flow, Action<ShowResult> resultCallback)
    {
        Data_Orlo.Asking(flow);
        if (Ovra.IsReady(Ovra.RewardedPlacement))
        {
            Ovra.Show(Ovra.RewardedPlacement, new ShowOptions { resultCallback = resultCallback });
            return true;
        }
        if (!AppLovin.IsIncentInterstitialReady()) return false;
        Lovin_Orlo.ShowRewarded();
        return true;
    }

    /// <summary>Logs an Ovra video's result; one watched to the end pays through <see cref="Data_Orlo"/>.</summary>
    public static void Report(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Log.Error("The ad failed to be shown.");
                break;
            case ShowResult.Skipped:
                Log.Info("The ad was skipped before reaching the end.");
                break;
            case ShowResult.Finished:
                Log.Info("The ad was successfully shown.");
                Data_Orlo.RewardedAdWatched();
                break;
        }
    }
}
