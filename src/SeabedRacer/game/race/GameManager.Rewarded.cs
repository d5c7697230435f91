using SeabedRacer.State;
using Engine;
using Packages.AdClients.Ovra;
using SeabedRacer.Ads;

namespace SeabedRacer.Race;

/// <summary>
/// The win panel's rewarded video. A video watched to the end doubles the race's earnings once: the
/// doubled lines are shown and the extra coins saved, so the stored balance always equals the total
/// on the panel. Failed or skipped videos pay nothing; so does any video before the panel has counted the win up.
/// The race names itself to <see cref="Data_Orlo"/> before the video, which pays it through
/// <see cref="IRewardedVideoFlow.RewardedVideoWatched"/> whichever network showed it.
/// </summary>
public sealed partial class GameManager : IRewardedVideoFlow
{
    private bool videoFinished;
    private bool earningsDoubled;

    public void ShowRewardedAd()
    {
        if (!payoutShown || earningsDoubled) return;
        RewardedVideo.Request(this, HandleShowResult);
    }

    public void HandleShowResult(ShowResult result) => RewardedVideo.Report(result);

    void IRewardedVideoFlow.RewardedVideoWatched()
    {
        videoFinished = true;
        RewardUser();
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
        levelCompleteRewardText.text = RewardLabel() + levelReward;
        coinsEarnedText.text = EarnedPrefix + coinsEarned;
        coinsTextGameComplete.text = TotalPrefix + totalCoins;
        doubleRewardButton.interactable = false;
        // The video hands the focus back to the button it just spent; Next is where a player goes from here.
        var ui = EngineRuntime.Current.UI;
        if (ui.focusedButton == doubleRewardButton && nextButton.activeInHierarchy) ui.SetFocus(nextButton.GetComponent<Button>());
    }
}
