/*
 * Follows the stored "Difficulty" number from the options page into the race and out again to the
 * win panel and the level grid. The menu tests reach it through a MenuFixture. The race tests set
 * it before the race is built, then compare rider speeds, coins and texts with the rows of
 * Difficulty.All. Where one test needs two fixtures to see the same save, both get one
 * MemoryStore, and the first is disposed before the second is built.
 */
using Engine;
using SeabedRacer.Menus;
using SeabedRacer.Race;
using SeabedRacer.State;
using SeabedRacer.Tests.Menus;
using SeabedRacer.Tests.Vehicles;

namespace SeabedRacer.Tests.Race;

/// <summary>The difficulty as the player meets it: chosen on the options page, felt in the riders' pace, named on the win panel and the level grid.</summary>
public sealed class DifficultyTests
{
    [Fact]
    public void TheOptionsPageStepsThroughTheDifficultiesAndKeepsTheChoice()
    {
        var store = new MemoryStore();
        using (var m = new MenuFixture(store))
        {
            m.Press("SettingsButton");
            m.Press("OptionsButton");
            var label = m.Find("DifficultyButton").GetComponentInChildren<Text>()!;
            Assert.Equal("Difficulty: Normal", label.text);
            m.Press("DifficultyButton");
            Assert.Equal("Difficulty: Hard", label.text);
            m.Press("DifficultyButton");
            Assert.Equal("Difficulty: Easy", label.text);
            // The button steps 1, 2 and then wraps to 0. The fallback of -1 is no index of the
            // table, so reading 0 proves that the choice was written.
            Assert.Equal(0, m.Get("Difficulty", -1));
        }
        // A second menu on the same store has only the saved value to go by, so its label shows
        // that the choice outlives the first menu.
        using var again = new MenuFixture(store);
        again.Press("SettingsButton");
        again.Press("OptionsButton");
        Assert.Equal("Difficulty: Easy", again.Find("DifficultyButton").GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void TheShippedDifficultiesKeepNormalAsTheLevelTableAndTheDefault()
    {
        Assert.Equal(new[] { "Easy", "Normal", "Hard" }, Difficulty.All.Select(d => d.name));
        Assert.Equal(1, Difficulty.Loaded.Value.defaultIndex);
        Assert.Equal(1f, Difficulty.All[1].pace);
        Assert.Equal(100, Difficulty.All[1].rewardPercent);
        // Only the direction is pinned, so the Easy and Hard paces can be tuned without touching
        // this test.
        Assert.True(Difficulty.All[0].pace < 1 && Difficulty.All[2].pace > 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(7)]
    public void TheRidersPaceIsScaledWithinTheLevel(int difficulty)
    {
        // Copies the speeds into an array while the race is alive, because the race is disposed on
        // return. The null run is the baseline that the chosen difficulty is measured against.
        float[] SpeedsAt(int? chosen)
        {
            using var race = new RealRace(level: 5, difficulty: chosen);
            return race.Gm.aiVehicles.Select(car => car.topSpeed).ToArray();
        }
        var normal = SpeedsAt(null);
        var chosen = SpeedsAt(difficulty);
        // A stored value outside the table reads as the default, Normal.
        float pace = difficulty < Difficulty.All.Count ? Difficulty.All[difficulty].pace : 1;
        Assert.Equal(normal.Length, chosen.Length);
        for (int i = 0; i < normal.Length; i++) Assert.Equal(normal[i] * pace, chosen[i], 2);
    }

    /// <summary>
    /// The level's full reward is 103. Half of it is 51.5 and one and a half times is 154.5, and
    /// the expected 51 and 154 show that the fraction is dropped, not rounded.
    /// </summary>
    [Theory]
    [InlineData(0, 51, "Level Complete Reward (Easy 50 %): 51")]
    [InlineData(1, 103, "Level Complete Reward: 103")]
    [InlineData(2, 154, "Level Complete Reward (Hard 150 %): 154")]
    public void AWinPaysTheDifficultysShareOfTheRewardAndThePanelNamesIt(int difficulty, int reward, string line)
    {
        using var race = new RaceFixture(mode: 1, level: 3, seed: s => { s.SetInt("Difficulty", difficulty); s.SetInt("Coins", 1000); });
        race.Seconds(5);
        race.Gm.MissionComplete();
        race.FinishWinSequence();
        Assert.Equal(1000 + reward, race.Store.GetInt("Coins", 0));
        Assert.Equal(line, race.Gm.levelCompleteRewardText.text);
        Assert.Contains(" " + Difficulty.All[difficulty].name, race.Gm.resultTimeText.text);
    }

    [Fact]
    public void TheBestTimeKeepsTheDifficultyItWasRiddenOnAndTheLevelGridNamesIt()
    {
        var store = new MemoryStore();
        store.SetInt("Difficulty", 0);
        using (var race = new RaceFixture(mode: 1, level: 2, store: store))
        {
            race.Seconds(5);
            race.Gm.MissionComplete();
        }
        // Easy is stored as 0, so the fallback must be something else for a missing entry to fail
        // here.
        Assert.Equal(0, store.GetInt("BestTimeDifficulty2", -1));
        store.SetInt("PrivacyPolicy", 1);
        store.SetInt("LevelsUnlocked", 5);
        using var m = new MenuFixture(store);
        m.Grid.gameObject.SetActive(true);
        string best = m.Grid.bestTimeTexts[2].text;
        // The ride lasts about five seconds, so the pattern fixes the zero minutes, a single-digit
        // second and the name, and leaves the exact digits open.
        Assert.Matches(@"^0:0\d\.\d\d Easy$", best);
    }
}
