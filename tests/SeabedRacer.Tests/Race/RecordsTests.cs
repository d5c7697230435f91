/*
 * Checks how best times and best coins are kept and how they are shown on the clock, the end
 * panels, the finishing order and the level buttons. The short tests call BestRecords, ClockText
 * and FinishOrder directly, while the longer ones ride a race in RaceFixture, end it and then read
 * the store and the panel. Saved times are whole milliseconds, but the race clock counts seconds,
 * so 30 s of riding is expected as about 30000.
 */
using Engine;
using SeabedRacer.Race;
using SeabedRacer.Race.Records;
using SeabedRacer.State;

namespace SeabedRacer.Tests.Race;

public sealed class RecordsTests
{
    /// <summary>Rides to "Go" and on for <paramref name="seconds"/> of race time.</summary>
    private static void RideFor(RaceFixture race, double seconds)
    {
        // Waits for the clock itself, at most 5 s, so that the seconds ridden afterwards are race
        // time whatever the countdown took.
        Assert.True(race.Host.RunUntil(() => race.Gm.raceClock.running, 5));
        race.Seconds(seconds);
    }

    [Theory]
    [InlineData(0, 61000, true, 61000)]
    [InlineData(61000, 60990, true, 60990)]
    [InlineData(61000, 61000, false, 61000)]
    [InlineData(61000, 75000, false, 61000)]
    [InlineData(61000, 0, false, 61000)]
    public void ABestTimeIsKeptOnlyWhenBeaten(int before, int offered, bool kept, int after)
    {
        // Not named again, but the saved keys live in this host's store, so it has to exist before
        // the first Set.
        using var host = new HeadlessHost();
        if (before > 0) Keys.BestTime[3].Set(before);
        // An equal time is refused, and so is 0, although it is smaller than 61000: zero means no
        // time, not an unbeatable one.
        Assert.Equal(kept, BestRecords.OfferTime(3, offered));
        Assert.Equal(after, BestRecords.BestTime(3));
        // Level 4 must still read 0, which shows that the offer for level 3 touched only its own
        // key.
        Assert.Equal(0, BestRecords.BestTime(4));
    }

    [Theory]
    [InlineData(0, 0, 350, true)]
    [InlineData(0, 400, 350, false)]
    [InlineData(2, 400, 450, true)]
    [InlineData(7, 400, 400, false)]
    public void TimedModesKeepTheirOwnBestCoins(int mode, int before, int run, bool kept)
    {
        using var host = new HeadlessHost();
        (mode == 0 ? Keys.BestCoinsTimeMode : Keys.BestCoinsCoinsMode).Set(before);
        Assert.Equal(kept, BestRecords.OfferCoins(mode, run));
        // A refused run leaves the old best: 400 before and 350 offered stays 400, while 0 before
        // and 350 offered becomes 350.
        Assert.Equal(Math.Max(before, run), BestRecords.BestCoins(mode));
        // The other timed mode must stay at 0. Mode 7 is expected to share the coins mode's key,
        // so its counterpart is mode 0.
        Assert.Equal(0, BestRecords.BestCoins(mode == 0 ? 2 : 0));
    }

    /// <summary>
    /// Hundredths are cut, not rounded: 600009 ms is ten minutes and 9 ms, and still reads
    /// 10:00.00.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00.00")]
    [InlineData(83450, "1:23.45")]
    [InlineData(600009, "10:00.00")]
    public void PreciseTimesRead(int ms, string text) => Assert.Equal(text, ClockText.Precise(ms));

    /// <summary>
    /// Tenths are rounded here (-0.86 gives -0.9), a gap that rounds to nothing takes the ± sign,
    /// and larger ones stop at 99.9 either way.
    /// </summary>
    [Theory]
    [InlineData(1.24, "+1.2")]
    [InlineData(-0.86, "-0.9")]
    [InlineData(0.01, "±0.0")]
    [InlineData(250, "+99.9")]
    [InlineData(-250, "-99.9")]
    public void GapsRead(double seconds, string text) => Assert.Equal(text, ClockText.Gap(seconds));

    /// <summary>
    /// Minutes and seconds are plain numbers around the caller's separator: 61 is 1 minute and 1
    /// second, so "1 : 1" and not "1 : 01".
    /// </summary>
    [Theory]
    [InlineData(300, "5 : 0")]
    [InlineData(299, "4 : 59")]
    [InlineData(61, "1 : 1")]
    [InlineData(1, "0 : 1")]
    public void CountdownsReadWithoutLeadingZeros(int seconds, string text) => Assert.Equal(text, ClockText.Countdown(seconds, " : "));

    [Fact]
    public void TheRaceClockStartsAtGoAndStandsStillWhilePaused()
    {
        using var race = new RaceFixture(mode: 1);
        race.Seconds(3);
        Assert.False(race.Gm.raceClock.running);
        Assert.Equal(0, race.Gm.raceClock.seconds);
        RideFor(race, 4);
        // The last argument is the number of decimals compared, which leaves room for the length
        // of a frame.
        Assert.Equal(4, race.Gm.raceClock.seconds, 1);
        Assert.Equal("0:04.0", race.Gm.gameplayPanel.GetComponent<RaceHud>()!.clockText!.text);
        race.Gm.Pause();
        // Ten seconds pass in the host but none on the clock: it reads 4 before and after the
        // pause, and 6 after two more seconds of riding.
        race.Seconds(10);
        Assert.Equal(4, race.Gm.raceClock.seconds, 1);
        race.Gm.Resume();
        race.Seconds(2);
        Assert.Equal(6, race.Gm.raceClock.seconds, 1);
    }

    [Fact]
    public void AWinKeepsTheLevelsBestTimeOnlyWhenBeatenAndSaysSo()
    {
        // Store and folder outlive both fixtures, so the second race meets the record and the
        // ghost of the first. The new Guid keeps the folder apart from that of any other run.
        var store = new MemoryStore();
        string folder = Path.Combine(Path.GetTempPath(), "seabed-records-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new RaceFixture(mode: 1, level: 2, store: store, dataFolder: folder))
            {
                RideFor(first, 30);
                first.Gm.MissionComplete();
                Assert.True(first.Gm.newBest);
                Assert.True(first.Gm.newBestWin.activeSelf);
                Assert.True(first.Gm.raceGhostWin.gameObject.activeSelf);
                Assert.StartsWith("Time 0:30.", first.Gm.resultTimeText.text);
            }
            // The exact milliseconds depend on the frame steps, so the time is checked to within
            // 100 ms of 30 s and then reused as the exact value the slower race must leave alone.
            int best = store.GetInt("BestTime2", 0);
            Assert.InRange(best, 29900, 30100);
            using (var slower = new RaceFixture(mode: 1, level: 2, store: store, dataFolder: folder))
            {
                RideFor(slower, 40);
                slower.Gm.MissionComplete();
                // 40 s does not beat 30 s, so the badge and the ghost entry stay hidden and the
                // panel quotes the earlier best.
                Assert.False(slower.Gm.newBestWin.activeSelf);
                Assert.False(slower.Gm.raceGhostWin.gameObject.activeSelf);
                Assert.EndsWith("Best " + ClockText.Precise(best) + " Normal", slower.Gm.resultTimeText.text);
            }
            Assert.Equal(best, store.GetInt("BestTime2", 0));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void ARaceEndedByADeveloperKeySetsNoRecord()
    {
        using var race = new RaceFixture(mode: 1);
        RideFor(race, 5);
        race.Press(KeyCode.P);
        // Proves that the key did end the race; without this the two checks below would also pass
        // if the key had done nothing.
        Assert.True(race.Gm.isGameOver);
        Assert.False(race.Store.HasKey("BestTime0"));
        Assert.False(File.Exists(Path.Combine(race.Host.DataFolder, "ghosts", "race-level0.ghost")));
    }

    [Fact]
    public void TimeUpKeepsTheRunsCoinsAsTheModesBestOnTheEndPanel()
    {
        using var race = new RaceFixture(mode: 0, seed: s => s.SetInt("BestCoinsTime", 100));
        RideFor(race, 1);
        // Raised rather than set, so the 150 expected below is this run's gain whatever number the
        // race began with. It beats the seeded 100.
        race.Gm.coins += 150;
        race.Gm.MissionFail(1);
        Assert.Equal(150, race.Store.GetInt("BestCoinsTime", 0));
        Assert.Equal("This run 150 coins   Best 150", race.Gm.failRecordText.text);
        Assert.True(race.Gm.newBestFail.activeSelf);
        Assert.True(race.Gm.raceGhostFail.gameObject.activeSelf);
    }

    [Fact]
    public void ARaceFinishedTooFarBackStillKeepsItsTimeOnTheFailPanel()
    {
        // 90000 ms is the 1:30.00 that the panel must still quote as the former best after about
        // 20000 ms has replaced it in the store.
        using var race = new RaceFixture(mode: 1, seed: s => s.SetInt("BestTime0", 90000));
        RideFor(race, 20);
        race.Gm.MissionFail(0);
        Assert.InRange(race.Store.GetInt("BestTime0", 0), 19900, 20100);
        Assert.StartsWith("Time 0:20.", race.Gm.failRecordText.text);
        Assert.EndsWith("(best was 1:30.00 Normal)", race.Gm.failRecordText.text);
        Assert.True(race.Gm.newBestFail.activeSelf);
        Assert.True(race.Gm.raceGhostFail.gameObject.activeSelf);
    }

    [Fact]
    public void TheFinishingOrderListsFinishersByTimeWithGapsThenThoseStillRiding()
    {
        using var host = new HeadlessHost();
        // Builds a racer from the two components the list reads. The player's label is "me", yet
        // the row must say "You", so the name comes from the player flag.
        InfoList Racer(string name, bool player, int rank)
        {
            var go = new GameObject(name);
            var info = go.AddComponent<InfoList>();
            info.isPlayerCar = player;
            info.rank = rank;
            go.AddComponent<RacerName>().label = name;
            return info;
        }
        var you = Racer("me", true, 2);
        var coral = Racer("Coral", false, 1);
        var reef = Racer("Reef", false, 4);
        var kelp = Racer("Kelp", false, 3);
        // Reef has no entry, so the lookup below gives -1, which the list must read as still
        // riding.
        var times = new Dictionary<InfoList, int> { [you] = 62500, [coral] = 61250, [kelp] = 191430 };
        // Handed over out of order, so the expected rows can only come from sorting.
        var rows = FinishOrder.Rows(new[] { reef, you, kelp, coral }, r => times.TryGetValue(r, out int t) ? t : -1);
        // Gaps are measured from the winner: 62500 - 61250 = 1250 ms gives +1.25, and 191430 -
        // 61250 = 130180 ms gives +2:10.18. The winner and the unfinished rider have no gap, hence
        // the trailing space in their rows.
        Assert.Equal(new[] { "1st Coral 1:01.25 ", "2nd You 1:02.50 +1.25", "3rd Kelp 3:11.43 +2:10.18", "4th Reef riding " },
            rows.Select(r => r.place + " " + r.name + " " + r.time + " " + r.gap));
        Assert.True(rows[1].player);
    }

    [Fact]
    public void EachLevelButtonShowsItsBestTime()
    {
        using var m = SeabedRacer.Tests.Menus.MenuFixture.With(("PrivacyPolicy", 1), ("LevelsUnlocked", 5), ("BestTime3", 83450), ("BestTime0", 61200));
        // The grid has to be active and live through a frame before its texts are read.
        m.Grid.gameObject.SetActive(true);
        m.Host.Frame();
        Assert.Equal("1:01.20 Normal", m.Grid.bestTimeTexts[0].text);
        Assert.Equal("", m.Grid.bestTimeTexts[1].text);
        Assert.Equal("1:23.45 Normal", m.Grid.bestTimeTexts[3].text);
        Assert.Equal("BestTime", m.Grid.bestTimeTexts[3].gameObject.name);
        // Texts and buttons are matched by index, so this makes sure that text 3 really sits on
        // button 3.
        Assert.Same(m.Grid.levelButtons[3].transform, m.Grid.bestTimeTexts[3].transform.parent);
    }
}
