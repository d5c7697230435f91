using SeabedRacer.State;
using System.Collections;
using Engine;

namespace SeabedRacer.Race;

/// <summary>
/// How a race ends: the first call of <see cref="MissionComplete"/> or <see cref="MissionFail"/>
/// wins, pays (level unlock, achievements, coins) and runs its result panel's sequence.
/// </summary>
public sealed partial class GameManager
{
    private const int LastUnlockableLevel = 24;
    private const int EarningsForAchievement5 = 50000;
    private static readonly string[] ordinals = { "1st", "2nd", "3rd", "4th", "5th", "6th", "7th", "8th" };
    private readonly WaitForSeconds waitStar = new(0.8f);
    private int totalCoins;
    private bool won;
    private bool winPaid;

    public void MissionComplete()
    {
        if (isGameOver) return;
        isGameOver = true;
        won = true;
        CalculateGameTime();
        RaceSounds.LevelComplete();
        StopRaceTimer();
        RecordWin();
        int unlocked = Keys.LevelsUnlocked.Get();
        if (unlocked <= LastUnlockableLevel - 1 && currentLevel >= unlocked)
            Keys.LevelsUnlocked.Set(++unlocked);
        if (unlocked == 14) AchievementFlags.MakeAvailable(6);
        if (unlocked == 4) AchievementFlags.MakeAvailable(4);
        int rank = playerInfo.rank;
        str = "You Came at " + (rank >= 1 && rank <= ordinals.Length ? ordinals[rank - 1] : "") + " Position";
        int starsEarned = rank == 1 ? 3 : rank == 2 ? 2 : 1;
        if (rank == 1) AchievementFlags.MakeAvailable(0);
        if (rank >= 3)
        {
            nextButton.SetActive(false);
            HeaderOf(missionCompletePanel).text = "Level Fail";
        }
        for (int i = 0; i < stars.Length; i++) stars[i].sprite = i < starsEarned ? starYellow : starGrey;
        RaceSounds.HalveMusic();
        StartCoroutine(WinSequence());
    }

    private IEnumerator WinSequence()
    {
        yield return waitOneSecond;
        gameplayPanel.SetActive(false);
        missionCompletePanel.SetActive(true);
        vehicleObj.SetActive(false);
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].gameObject.SetActive(true);
            RaceSounds.CoinPop();
            yield return waitStar;
        }
        RaceSounds.RestoreMusic();
        if (currentMode == 1)
            for (int i = 0; i < str.Length; i++)
            {
                positionText.text += str[i];
                yield return waitTemp;
            }
        coinsEarned = coins - startCoins;
        yield return CountUp(coinsEarnedText, EarnedPrefix, coinsEarned);
        RaceSounds.StopOneShots();
        levelReward = levelsInfo[currentLevel].reward;
        yield return CountUp(levelCompleteRewardText, RewardPrefix, levelReward);
        RaceSounds.StopOneShots();
        yield return CountUp(coinsTextGameComplete, TotalPrefix, coins + levelReward);
        PayWin();
        doubleRewardButton.interactable = true;
    }

    /// <summary>
    /// Saves a won race's payout once: at the end of the win sequence, or when the scene is left
    /// before the count-ups have finished, so a quick Next or Home never forfeits the reward.
    /// </summary>
    private void PayWin()
    {
        if (!won || winPaid) return;
        winPaid = true;
        coinsEarned = coins - startCoins;
        levelReward = levelsInfo[currentLevel].reward;
        // The balance already holds this race's pickups (saved as they were taken), so only the
        // level reward is added to it.
        totalCoins = coins + levelReward;
        Keys.Coins.Set(totalCoins);
        levelEarning = coinsEarned + levelReward;
        AddGameEarnings(levelEarning);
    }

    private const string EarnedPrefix = "Coins Earned: ";
    private const string RewardPrefix = "Level Complete Reward: ";
    private const string TotalPrefix = "Total Coins: ";

    /// <summary>Counts a label up to <paramref name="amount"/> in at most 50 steps of 0.02 s, then shows the exact amount.</summary>
    private IEnumerator CountUp(Text label, string prefix, int amount)
    {
        int step = amount >= 50 ? amount / 50 : 1;
        int steps = amount >= 50 ? 50 : Math.Max(amount, 0);
        RaceSounds.Counting();
        int shown = 0;
        for (int i = 0; i < steps; i++)
        {
            shown += step;
            label.text = prefix + shown;
            yield return waitTemp;
        }
        label.text = prefix + amount;
    }

    public void MissionFail(int reason)
    {
        if (isGameOver) return;
        CalculateGameTime();
        coinsTextGameover.text = "Coins: " + coins;
        isGameOver = true;
        gameplayPanel.SetActive(false);
        StopRaceTimer();
        RecordTimedEnd();
        if (reason == 1) HeaderOf(missionFailPanel).text = "Time's Up";
        else if (reason == 0) HeaderOf(missionFailPanel).text = "Level Fail";
        StartCoroutine(FailSequence());
        coinsEarned = coins - startCoins;
        AddGameEarnings(coinsEarned);
    }

    private IEnumerator FailSequence()
    {
        yield return waitOneSecond;
        RaceSounds.Counting();
        missionFailPanel.SetActive(true);
        vehicleObj.SetActive(false);
    }

    private void StopRaceTimer()
    {
        if (timerRoutine == null) return;
        StopCoroutine(timerRoutine);
        timerRoutine = null;
    }

    private static void AddGameEarnings(int amount)
    {
        if (Keys.AchievementClaimed[5].Get() != 0) return;
        int earnings = Keys.GameEarnings.Get() + amount;
        Keys.GameEarnings.Set(earnings);
        if (earnings >= EarningsForAchievement5) AchievementFlags.MakeAvailable(5);
    }

    /// <summary>The header label of a result panel: the text on the first child of its first child.</summary>
    private static Text HeaderOf(GameObject panel) => panel.transform.GetChild(0).GetChild(0).GetComponent<Text>()!;
}
