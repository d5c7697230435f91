using SeabedRacer.State;
using Engine;
using SeabedRacer.Ads;

namespace SeabedRacer.Race;

/// <summary>
/// The win panel's rewarded video. A video watched to the end doubles the race's earnings once: the
/// doubled lines are shown and the extra coins saved, so the stored balance always equals the total
/// on the panel. Failed or skipped videos pay nothing; so does any video before the panel has counted the win up.
/// </summary>
public sealed partial class GameManager
{
    private bool videoFinished;
    private bool earningsDoubled;

    public void ShowRewardedAd()
    {
        if (!payoutShown || earningsDoubled) return;
        var ovra = RewardedVideos_Orlo.ovra;
        var appLovin = RewardedVideos_Orlo.appLovin;
        if (ovra.IsReady(RewardedVideos_Orlo.OvraPlacement)) ovra.Show(RewardedVideos_Orlo.OvraPlacement, HandleShowResult);
        else if (appLovin.IsReady(RewardedVideos_Orlo.AppLovinPlacement)) appLovin.Show(RewardedVideos_Orlo.AppLovinPlacement, HandleShowResult);
    }

    public void HandleShowResult(ShowResult result)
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
                if (this == null) return;
                videoFinished = true;
                RewardUser();
                break;
        }
    }

    public void RewardUser()
    {
        if (!videoFinished || !payoutShown || earningsDoubled) return;
        earningsDoubled = true;
        int extra = levelEarning;
        levelReward = CoinBalance.Saturating(levelReward, levelReward);
        coinsEarned = CoinBalance.Saturating(coinsEarned, coinsEarned);
        totalCoins = CoinBalance.Saturating(totalCoins, extra);
        using (SavedProgress.Together())
        {
            CoinBalance.Set(totalCoins);
            AddGameEarnings(extra);
        }
        levelCompleteRewardText.text = RewardPrefix + levelReward;
        coinsEarnedText.text = EarnedPrefix + coinsEarned;
        coinsTextGameComplete.text = TotalPrefix + totalCoins;
        doubleRewardButton.interactable = false;
    }
}
