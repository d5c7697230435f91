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
    private static readonly string[] ordinals = { "1st", "2nd", "3rd", "4th", "5th", "6th", "7th", "8th" };
    private readonly WaitForSeconds waitStar = new(0.8f);
    private int totalCoins;
    /// <summary>The win panel has counted the saved payout up; only then may a video double it.</summary>
    private bool payoutShown;

    public void MissionComplete()
    {
        if (isGameOver) return;
        isGameOver = true;
        RaceSounds.LevelComplete();
        StopRaceTimer();
        RecordWin();
        int rank = playerInfo.rank;
        PayWin(rank);
        // Said once the win is committed, so whoever reads the line finds it saved.
        Log.Info("Race won: level " + (currentLevel + 1) + ", place " + rank);
        str = "You Came at " + (rank >= 1 && rank <= ordinals.Length ? ordinals[rank - 1] : "") + " Position";
        int starsEarned = rank == 1 ? 3 : rank == 2 ? 2 : 1;
        if (rank >= 3)
        {
            nextButton.SetActive(false);
            HeaderOf(missionCompletePanel).text = "Level Fail";
        }
        for (int i = 0; i < stars.Length; i++) stars[i].sprite = i < starsEarned ? starYellow : starGrey;
        RaceSounds.HalveMusic();
        StartCoroutine(WinSequence());
    }

    /// <summary>
    /// Saves the whole payout of a won race the moment it is won, in one write: play time, the
    /// unlock and its achievements, the level reward and "GameEarnings". A crash or kill after the
    /// line leaves the race either paid in full or not won at all, and the win panel, whatever is
    /// pressed while it counts, only shows what was saved for the level it was won on.
    /// </summary>
    private void PayWin(int rank)
    {
        coinsEarned = coins - startCoins;
        levelReward = LevelRewardAt(levelsInfo[currentLevel].reward, Difficulty.Current.rewardPercent);
        // The balance already holds this race's pickups (saved as they were taken), so only the
        // level reward is added to it.
        totalCoins = CoinBalance.Saturating(coins, levelReward);
        levelEarning = CoinBalance.Saturating(coinsEarned, levelReward);
        using (SavedProgress.Together())
        {
            CalculateGameTime();
            int unlocked = Keys.LevelsUnlocked.Get();
            if (unlocked <= LastUnlockableLevel - 1 && currentLevel >= unlocked)
                Keys.LevelsUnlocked.Set(++unlocked);
            AchievementFlags.Reached(GoalKind.LevelOpened, unlocked + 1);
            AchievementFlags.Reached(GoalKind.FinishPlace, rank);
            CoinBalance.Set(totalCoins);
            AddGameEarnings(levelEarning);
        }
    }

    /// <summary>The level reward at a difficulty's share, in whole coins; Normal's 100 % pays the table's reward.</summary>
    public static int LevelRewardAt(int reward, int percent) => (int)Math.Min(int.MaxValue, (long)reward * percent / 100);

    private IEnumerator WinSequence()
    {
        yield return waitOneSecond;
        // Every text the panel counts through is made now, in the frame that builds the panel,
        // rather than one in every other frame of the next seconds.
        var earned = CountUpTexts(EarnedPrefix, coinsEarned);
        var reward = CountUpTexts(RewardLabel(), levelReward);
        var total = CountUpTexts(TotalPrefix, totalCoins);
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
            foreach (var typed in Typing(positionText.text, str))
            {
                positionText.text = typed;
                yield return waitTemp;
            }
        yield return CountUp(coinsEarnedText, earned);
        RaceSounds.StopOneShots();
        yield return CountUp(levelCompleteRewardText, reward);
        RaceSounds.StopOneShots();
        yield return CountUp(coinsTextGameComplete, total);
        payoutShown = true;
        doubleRewardButton.interactable = true;
    }

    private const string EarnedPrefix = "Coins Earned: ";
    private const string RewardPrefix = "Level Complete Reward: ";
    private const string TotalPrefix = "Total Coins: ";

    /// <summary>The reward line names a difficulty that pays other than the table: "Level Complete Reward (Easy 50 %): ".</summary>
    private static string RewardLabel()
    {
        var d = Difficulty.Current;
        return d.rewardPercent == 100 ? RewardPrefix : "Level Complete Reward (" + d.name + " " + d.rewardPercent + " %): ";
    }

    /// <summary>Shows a label's count-up texts (<see cref="CountUpTexts"/>) one every 0.02 s, the exact amount last.</summary>
    private IEnumerator CountUp(Text label, string[] texts)
    {
        RaceSounds.Counting();
        for (int i = 0; i < texts.Length - 1; i++)
        {
            label.text = texts[i];
            yield return waitTemp;
        }
        label.text = texts[^1];
    }

    /// <summary>A count up to <paramref name="amount"/> in at most 50 steps, then the exact amount.</summary>
    private static string[] CountUpTexts(string prefix, int amount)
    {
        int step = amount >= 50 ? amount / 50 : 1;
        int steps = amount >= 50 ? 50 : Math.Max(amount, 0);
        var texts = new string[steps + 1];
        for (int i = 0; i < steps; i++) texts[i] = prefix + (step * (i + 1));
        texts[steps] = prefix + amount;
        return texts;
    }

    /// <summary>The texts of <paramref name="typed"/> appearing letter by letter after <paramref name="start"/>.</summary>
    private static string[] Typing(string start, string typed)
    {
        var texts = new string[typed.Length];
        for (int i = 0; i < typed.Length; i++) texts[i] = start + typed[..(i + 1)];
        return texts;
    }

    public void MissionFail(int reason)
    {
        if (isGameOver) return;
        coinsEarned = coins - startCoins;
        using (SavedProgress.Together())
        {
            CalculateGameTime();
            AddGameEarnings(coinsEarned);
        }
        coinsTextGameover.text = "Coins: " + coins;
        isGameOver = true;
        gameplayPanel.SetActive(false);
        StopRaceTimer();
        RecordFail(reason);
        if (reason == 1) HeaderOf(missionFailPanel).text = "Time's Up";
        else if (reason == 0) HeaderOf(missionFailPanel).text = "Level Fail";
        StartCoroutine(FailSequence());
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
        if (AchievementFlags.AllClaimed(GoalKind.RaceEarnings)) return;
        int earnings = CoinBalance.Saturating(Keys.GameEarnings.Get(), amount);
        Keys.GameEarnings.Set(earnings);
        AchievementFlags.Reached(GoalKind.RaceEarnings, earnings);
    }

    /// <summary>The header label of a result panel: the text on the first child of its first child.</summary>
    private static Text HeaderOf(GameObject panel) => panel.transform.GetChild(0).GetChild(0).GetComponent<Text>()!;
}
