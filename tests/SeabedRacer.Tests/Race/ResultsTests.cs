/*
 * Follows a race from its end to the saved money, unlocked levels, achievements and the win and
 * fail panels, including the reward video that doubles a win. RaceAt starts a race with the player
 * placed ahead of or behind the rival, PickUpCoins imitates coins collected, and the tests then
 * call MissionComplete or MissionFail and compare the store with the panel. The payout is saved at
 * once, while the panel counts up to it over several seconds, so many tests check both. Video
 * tests set process-wide ad networks first and must quiet them again in a finally block.
 */
using System.Numerics;
using Engine;
using SeabedRacer.Ads;

namespace SeabedRacer.Tests.Race;

public sealed class ResultsTests
{
    /// <summary>A race-mode race on a two-racer level, the player placed to finish first (z 0) or second (z -10).</summary>
    private static RaceFixture RaceAt(float playerZ, int level = 0, Action<IKeyValueStore>? seed = null)
    {
        var race = new RaceFixture(mode: 1, level: level, seed: seed);
        // Moved before the first frames run. The rival starts at z -5, so 0 puts the player first
        // and -10 second; the four seconds then carry the race past "Go".
        race.Gm.vehicleObj.transform.position = new Vector3(0, 0, playerZ);
        race.Seconds(4);
        return race;
    }

    private static void PickUpCoins(RaceFixture race, int count)
    {
        for (int i = 0; i < count; i++)
        {
            race.Gm.coins += 50;
            // Stores the manager's running total, so the saved balance is replaced and not added
            // to.
            race.Store.SetInt("Coins", race.Gm.coins);
        }
    }

    [Fact]
    public void WinningFirstPaysThePickupsOnceAndTheLevelReward()
    {
        using var race = RaceAt(0, seed: s => s.SetInt("Coins", 1000));
        // The table would give level 0 a reward of 100; the manager reads the new value when the
        // race is won.
        race.Gm.levelsInfo[0].reward = 500;
        PickUpCoins(race, 3);
        race.Gm.MissionComplete();
        race.FinishWinSequence();
        var gm = race.Gm;
        Assert.Equal("You Came at 1st Position", gm.positionText.text);
        Assert.Equal("Coins Earned: 150", gm.coinsEarnedText.text);
        Assert.Equal("Level Complete Reward: 500", gm.levelCompleteRewardText.text);
        // 1000 at the start, 3 * 50 picked up and 500 reward make 1650. The pickups were already
        // saved during the race, so paying them again would show as 1800.
        Assert.Equal("Total Coins: 1650", gm.coinsTextGameComplete.text);
        Assert.Equal(1650, race.Store.GetInt("Coins"));
        Assert.All(gm.stars, s => Assert.Same(gm.starYellow, s.sprite));
        Assert.All(gm.stars, s => Assert.True(s.gameObject.activeSelf));
        Assert.Equal(1, race.Store.GetInt("Achievement0Available"));
        // Counts only what this race earned, 150 + 500, without the opening balance.
        Assert.Equal(650, race.Store.GetInt("GameEarnings"));
        Assert.True(gm.missionCompletePanel.activeSelf);
        Assert.False(gm.vehicleObj.activeSelf);
    }

    [Fact]
    public void SecondPlaceEarnsTwoStarsKeepsNextAndUnlocks()
    {
        using var race = RaceAt(-10);
        race.Gm.MissionComplete();
        race.FinishWinSequence();
        var gm = race.Gm;
        Assert.Equal("You Came at 2nd Position", gm.positionText.text);
        Assert.Equal(new[] { true, true, false }, Array.ConvertAll(gm.stars, s => s.sprite == gm.starYellow));
        Assert.True(gm.nextButton.activeSelf);
        Assert.Equal("Level Complete", RaceFixture.Header(gm.missionCompletePanel).text);
        // Second place still opens the next level, but achievement 0 stays closed because it needs
        // a first place.
        Assert.Equal(1, race.Store.GetInt("LevelsUnlocked"));
        Assert.Equal(0, race.Store.GetInt("Achievement0Available"));
    }

    /// <summary>Achievements 4 and 6 follow the levels open after the race (5 and 15 in all), whether or not this race opened one.</summary>
    [Theory]
    [InlineData(3, 3, 4, 1, 0)]
    [InlineData(3, 1, 3, 0, 0)]
    [InlineData(13, 20, 14, 1, 1)]
    [InlineData(24, 24, 24, 1, 1)]
    public void CompletingALevelUnlocksTheNextUpToTheLast(int unlocked, int level, int expected, int a4, int a6)
    {
        // The columns are the highest open level before, the level won, the highest after, and the
        // two achievements. Winning level 3 with 3 open gives 4; replaying level 1 opens nothing;
        // winning level 20 with 13 open moves on by one only; and 24 is the last of the 25 levels.
        // Counting from 0, a value of 4 means five open levels and 14 means fifteen.
        using var race = RaceAt(0, level, s => s.SetInt("LevelsUnlocked", unlocked));
        // The store is read straight afterwards, so the unlock must not wait for the panel's
        // sequence.
        race.Gm.MissionComplete();
        Assert.Equal(expected, race.Store.GetInt("LevelsUnlocked"));
        Assert.Equal(a4, race.Store.GetInt("Achievement4Available"));
        Assert.Equal(a6, race.Store.GetInt("Achievement6Available"));
    }

    [Fact]
    public void ThirdPlaceAtTheFinishFailsWithTheBalanceAndUnlocksNothing()
    {
        using var race = new RaceFixture(mode: 1, level: 1, seed: s => s.SetInt("Coins", 700));
        // Level 1 has three racers and both rivals start at z -5, so the player is third from the
        // start.
        race.Gm.vehicleObj.transform.position = new Vector3(0, 0, -20);
        race.Seconds(4);
        PickUpCoins(race, 1);
        Assert.Equal(3, race.Player.rank);
        race.Gm.MissionFail(0);
        // The fail panel appears after a delay of its own, so the test waits a little over a
        // second.
        race.Seconds(1.1);
        Assert.True(race.Gm.missionFailPanel.activeSelf);
        Assert.Equal("Level Fail", RaceFixture.Header(race.Gm.missionFailPanel).text);
        Assert.Equal("Coins: 750", race.Gm.coinsTextGameover.text);
        Assert.Equal(0, race.Store.GetInt("LevelsUnlocked"));
        // Coins picked up count towards the earnings even when the race is lost.
        Assert.Equal(50, race.Store.GetInt("GameEarnings"));
    }

    [Fact]
    public void TimeRunningOutWritesNoCoins()
    {
        using var race = new RaceFixture(mode: 0);
        // Long enough for the countdown and the whole time limit to pass, with no pickups on the
        // way.
        race.Seconds(152.5);
        Assert.True(race.Gm.missionFailPanel.activeSelf);
        // Checks that the key is absent, which a stored 0 would not satisfy.
        Assert.False(race.Store.HasKey("Coins"));
    }

    [Theory]
    [InlineData(0, 49900, 1)]
    [InlineData(1, 49900, 0)]
    public void GameEarningsMakeAchievement5AvailableAndStopOnceClaimed(int claimed, int earnings, int available)
    {
        using var race = new RaceFixture(mode: 0, seed: s =>
        {
            s.SetInt("GameEarnings", earnings);
            s.SetInt("Achievement5Claimed", claimed);
        });
        race.Seconds(1);
        // Two pickups add 100, taking 49900 to exactly 50000, the point at which the achievement
        // opens. Once it is claimed the total is no longer raised.
        PickUpCoins(race, 2);
        race.Gm.MissionFail(1);
        Assert.Equal(claimed == 0 ? 50000 : 49900, race.Store.GetInt("GameEarnings"));
        Assert.Equal(available, race.Store.GetInt("Achievement5Available"));
    }

    public enum Panel { Pause, Win, Fail }

    [Theory]
    [InlineData(Panel.Pause, "ResumeButton")]
    [InlineData(Panel.Win, "NextButton")]
    [InlineData(Panel.Fail, "RestartButton")]
    public void EachPanelShowsWithTheFocusOnItsMainChoice(Panel shown, string focused)
    {
        using var race = RaceAt(0);
        // Pausing goes through the real key, whereas the two endings are called directly.
        if (shown == Panel.Pause) race.Press(KeyCode.Escape);
        else if (shown == Panel.Win) race.Gm.MissionComplete();
        else race.Gm.MissionFail(0);
        var panel = shown == Panel.Pause ? race.Gm.pausePanel : shown == Panel.Win ? race.Gm.missionCompletePanel : race.Gm.missionFailPanel;
        // The panels do not all appear at once, so the test waits for the one it wants and then
        // gives the focus one more frame.
        Assert.True(race.Host.RunUntil(() => panel.activeInHierarchy, 10));
        race.Frames(1);
        Assert.Equal(focused, race.Host.Runtime.UI.focusedButton?.gameObject.name);
    }

    public enum Leave { Next, Home, Restart }

    /// <summary>
    /// The payout is saved the moment the race is won and belongs to the level it was won on:
    /// leaving by any button at any point of the panel's count-ups changes none of it.
    /// </summary>
    [Theory]
    [InlineData(Leave.Next, 0.0)]
    [InlineData(Leave.Next, 0.5)]
    [InlineData(Leave.Next, 2.0)]
    [InlineData(Leave.Next, 4.0)]
    [InlineData(Leave.Next, 12.0)]
    [InlineData(Leave.Home, 0.5)]
    [InlineData(Leave.Home, 4.0)]
    [InlineData(Leave.Restart, 2.0)]
    public void AWonRaceIsPaidForItsOwnLevelAtTheFinishWhateverIsPressedAndWhen(Leave leave, double after)
    {
        // Level 3 is also the highest open level, so winning it opens level 4, and its reward is
        // 100 + 3.
        using var race = RaceAt(0, level: 3, seed: s =>
        {
            s.SetInt("Coins", 1000);
            s.SetInt("LevelsUnlocked", 3);
        });
        PickUpCoins(race, 2);
        var music = SeabedRacer.State.SoundManager.instance!.bgAudioSource;
        // Read before the win, because the volume has to be back at this value once the panel is
        // left, even in the middle of the sequence.
        float before = music.volume;
        race.Gm.MissionComplete();

        (int, int, int) Saved() => (race.Store.GetInt("Coins"), race.Store.GetInt("GameEarnings"), race.Store.GetInt("LevelsUnlocked"));
        // Balance, earnings and highest open level: 1000 + 100 picked up + 103 reward = 1203, then
        // 203 without the opening balance, then 4.
        var paid = (1000 + 100 + 103, 100 + 103, 4);
        // Checked before any time passes and again after leaving, so neither a late payment nor a
        // second one can slip through.
        Assert.Equal(paid, Saved());
        Assert.Equal(1, race.Store.GetInt("Achievement4Available"));
        race.Seconds(after);
        switch (leave)
        {
            case Leave.Next: race.Gm.Next(); break;
            case Leave.Home: race.Gm.Home(); break;
            case Leave.Restart: race.Gm.Restart(); break;
        }
        // Gives the button's action a frame to take effect before the store is read again.
        race.Frames(1);

        Assert.Equal(paid, Saved());
        // Only Next moves the current level on; Home and Restart keep the level that was won.
        Assert.Equal(leave == Leave.Next ? 4 : 3, race.Store.GetInt("CurrentLevel"));
        Assert.Equal(before, music.volume);
    }

    [Fact]
    public void TheWinPanelCountsUpWhatWasSaved()
    {
        using var race = RaceAt(0, level: 2, seed: s => s.SetInt("Coins", 40));
        PickUpCoins(race, 1);
        race.Gm.MissionComplete();
        race.FinishWinSequence();
        Assert.Equal("Coins Earned: 50", race.Gm.coinsEarnedText.text);
        Assert.Equal("Level Complete Reward: 102", race.Gm.levelCompleteRewardText.text);
        // 40 at the start, 50 picked up and level 2's reward of 102 make 192, the same amount as
        // in the store.
        Assert.Equal("Total Coins: 192", race.Gm.coinsTextGameComplete.text);
        Assert.Equal(192, race.Store.GetInt("Coins"));
    }

    /// <summary>Coin additions of a race hold at the largest 32-bit balance instead of wrapping negative.</summary>
    [Theory]
    [InlineData(int.MaxValue - 100, 500, 0, false)]
    [InlineData(int.MaxValue, 500, int.MaxValue - 10, false)]
    [InlineData(int.MaxValue - 700, 500, 0, true)]
    public void AWinAndItsDoubleSaturateAtTheLargestBalance(int start, int reward, int earnings, bool doubled)
    {
        try
        {
            // The networks are set before the race and the ad layer is built after it. The first
            // two rows overflow on the payout itself; in the third the payout reaches MaxValue -
            // 200, and only the doubling's further 500 goes past the limit.
            UseNetwork("Ovra", VideoEnd.Watched);
            using var race = RaceAt(0, seed: s =>
            {
                s.SetInt("Coins", start);
                s.SetInt("GameEarnings", earnings);
            });
            AdsSetup.Build();
            race.Gm.levelsInfo[0].reward = reward;
            race.Gm.MissionComplete();
            race.FinishWinSequence();
            if (doubled)
            {
                race.Gm.ShowRewardedAd();
                Watch(race, VideoEnd.Watched);
            }
            Assert.Equal(int.MaxValue, race.Store.GetInt("Coins"));
            Assert.Equal("Total Coins: " + int.MaxValue, race.Gm.coinsTextGameComplete.text);
            // An overflow would wrap to a negative number, so earnings below their starting value
            // reveal it.
            Assert.True(race.Store.GetInt("GameEarnings") >= earnings);
        }
        finally { QuietNetworks(); }
    }

    [Fact]
    public void ASecondEndChangesNothing()
    {
        using var race = RaceAt(0);
        race.Gm.MissionComplete();
        // O fails the race in a developer run. Pressed after the win it must do nothing, and three
        // seconds are enough for a delayed fail panel to show up.
        race.Host.Input.Tap(KeyCode.O);
        race.Seconds(3);
        Assert.True(race.Gm.missionCompletePanel.activeSelf);
        Assert.False(race.Gm.missionFailPanel.activeSelf);
    }

    /// <summary>
    /// In the last column, true means won, false means lost, and null means the key was ignored and
    /// neither panel opens.
    /// </summary>
    [Theory]
    [InlineData(true, KeyCode.P, true)]
    [InlineData(true, KeyCode.O, false)]
    [InlineData(false, KeyCode.P, null)]
    [InlineData(false, KeyCode.O, null)]
    public void DeveloperKeysActOnlyInDeveloperRuns(bool dev, KeyCode key, bool? won)
    {
        using var race = new RaceFixture(mode: 0);
        // Replaces the settings after the fixture is made, since its constructor always switches
        // developer mode on.
        SeabedRacer.Settings.GameSettings.Current = new SeabedRacer.Settings.GameSettings { Dev = dev };
        race.Seconds(1);
        race.Host.Input.Tap(key);
        race.Seconds(1.2);
        Assert.Equal(won == true, race.Gm.missionCompletePanel.activeSelf);
        Assert.Equal(won == false, race.Gm.missionFailPanel.activeSelf);
        // In the timed mode a loss is headed "Time's Up"; in the other cases that heading must not
        // appear.
        Assert.Equal(won == false, RaceFixture.Header(race.Gm.missionFailPanel).text == "Time's Up");
    }

    public enum VideoEnd { Watched, Skipped, Failed }

    /// <summary>A won race (1000 at the start, three pickups, reward 500) with the ad layer built and one network filling.</summary>
    /// <summary>A fresh ad layer's state, and test networks where only <paramref name="network"/> fills, answering at once.</summary>
    private static void UseNetwork(string network, VideoEnd end)
    {
        // A failing video is still filled, so the ad is offered and breaks only when shown.
        // Skipping needs nothing here, as Watch does it with a key.
        var ok = new Packages.AdClients.NetworkBehaviour { latencySeconds = 0, fillRate = 1, showFailRate = end == VideoEnd.Failed ? 1 : 0 };
        var none = new Packages.AdClients.NetworkBehaviour { latencySeconds = 0, fillRate = 0 };
        // Clears the ad state left by an earlier test before the new network settings are put in
        // place.
        Tests.Ads.AdsFixture.ResetProcess();
        Packages.AdClients.AdClientSettings.Current = new Packages.AdClients.AdClientSettings
        {
            adMob = none, chartboost = none, ovra = network == "Ovra" ? ok : none, appLovin = network == "AppLovin" ? ok : none,
        };
    }

    private static void QuietNetworks()
    {
        Tests.Ads.AdsFixture.ResetProcess();
        // These settings are shared by the whole process, so without this step later tests would
        // still be served videos.
        Packages.AdClients.AdClientSettings.Current = new Packages.AdClients.AdClientSettings { noFill = true };
    }

    private static RaceFixture WonWithVideo(string network, VideoEnd end, bool finishSequence = true)
    {
        UseNetwork(network, end);
        var race = RaceAt(0, seed: s => s.SetInt("Coins", 1000));
        // Built only once the race's host exists; the frames after it let the ad layer get a video
        // before the race is won.
        AdsSetup.Build();
        race.Frames(3);
        race.Gm.levelsInfo[0].reward = 500;
        PickUpCoins(race, 3);
        race.Gm.MissionComplete();
        // When false, the race is returned with the win sequence still running, before the double
        // button can be used.
        if (finishSequence) race.FinishWinSequence();
        return race;
    }

    private static void Watch(RaceFixture race, VideoEnd end)
    {
        // A skipped video runs for a second and is then closed with Escape. Every ending waits out
        // the full cover time, so the result has arrived when the test reads it.
        if (end == VideoEnd.Skipped)
        {
            race.Seconds(1);
            race.Press(KeyCode.Escape);
        }
        race.Seconds(AdCoverSeconds);
    }

    private const double AdCoverSeconds = 5.5;

    [Theory]
    [InlineData("Ovra")]
    [InlineData("AppLovin")]
    public void AWatchedVideoDoublesTheEarningsOnceAndSavesThem(string network)
    {
        try
        {
            using var race = WonWithVideo(network, VideoEnd.Watched);
            // Puts the focus on the button that is about to be switched off, so that its move to
            // NextButton can be checked below.
            race.Host.Runtime.UI.SetFocus(race.Gm.doubleRewardButton);
            race.Gm.ShowRewardedAd();
            Watch(race, VideoEnd.Watched);
            // A second request and a direct reward call follow the first payment; neither may add
            // anything.
            race.Gm.ShowRewardedAd();
            race.Gm.RewardUser();
            race.Seconds(AdCoverSeconds);
            Assert.Equal("Coins Earned: 300", race.Gm.coinsEarnedText.text);
            Assert.Equal("Level Complete Reward: 1000", race.Gm.levelCompleteRewardText.text);
            // The race earned 150 + 500 = 650. Doubled that is 1300, and with the opening 1000 the
            // balance is 2300; a second doubling would go beyond it.
            Assert.Equal("Total Coins: 2300", race.Gm.coinsTextGameComplete.text);
            Assert.Equal(2300, race.Store.GetInt("Coins"));
            Assert.Equal(1300, race.Store.GetInt("GameEarnings"));
            Assert.False(race.Gm.doubleRewardButton.interactable);
            Assert.Equal("NextButton", race.Host.Runtime.UI.focusedButton?.gameObject.name);
            // The log was cleared when the fixture was made, so a single entry means the reward
            // was handled once in this race.
            Assert.Single(Log.Recent(), l => l.Text == "Reward Received");
        }
        finally { QuietNetworks(); }
    }

    /// <summary>
    /// The first four rows end without a full viewing. The last one has a working video but asks
    /// for it before the win sequence is over.
    /// </summary>
    [Theory]
    [InlineData("Ovra", VideoEnd.Skipped, true)]
    [InlineData("Ovra", VideoEnd.Failed, true)]
    [InlineData("AppLovin", VideoEnd.Skipped, true)]
    [InlineData("AppLovin", VideoEnd.Failed, true)]
    [InlineData("Ovra", VideoEnd.Watched, false)]
    public void NothingIsPaidForAFailedOrSkippedVideoOrBeforeTheWinIsPaid(string network, VideoEnd end, bool finishSequence)
    {
        try
        {
            using var race = WonWithVideo(network, end, finishSequence);
            race.Gm.ShowRewardedAd();
            Watch(race, end);
            // Calls the reward directly, without a finished video behind it, and must be refused
            // too.
            race.Gm.RewardUser();
            // Passes only if the double button is usable in the end, so a failed, skipped or early
            // attempt must not use up the offer.
            race.FinishWinSequence();
            // The plain win: 1000 + 150 + 500, with nothing doubled.
            Assert.Equal(1650, race.Store.GetInt("Coins"));
            Assert.Equal("Total Coins: 1650", race.Gm.coinsTextGameComplete.text);
        }
        finally { QuietNetworks(); }
    }
}
