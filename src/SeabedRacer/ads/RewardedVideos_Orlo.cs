namespace SeabedRacer.Ads;

/// <summary>One network's rewarded video: whether one is ready, and showing it with a callback for how it ended.</summary>
public interface IRewardedVideoNetwork
{
    bool IsReady(string placement);
    void Show(string placement, Action<ShowResult> onResult);
}

/// <summary>
/// The rewarded-video networks the result panels ask: Ovra first, then AppLovin. This build has no
/// network clients, so both answer "nothing ready"; tests and the ad layer put real ones in place.
/// </summary>
public static class RewardedVideos_Orlo
{
    public const string OvraPlacement = "rewardedVideo";
    public const string AppLovinPlacement = "rewarded";

    public static IRewardedVideoNetwork ovra = NothingReady.Instance;
    public static IRewardedVideoNetwork appLovin = NothingReady.Instance;

    private sealed class NothingReady : IRewardedVideoNetwork
    {
        public static readonly NothingReady Instance = new();

        public bool IsReady(string placement) => false;

        public void Show(string placement, Action<ShowResult> onResult) => onResult(ShowResult.Failed);
    }
}
