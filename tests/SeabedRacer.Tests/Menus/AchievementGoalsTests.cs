/*
 * Gives achievement 3 another goal in a temporary copy of the achievements file, plays a short
 * ride and reads whether the achievement became available. Each kind of goal is tried at a value
 * the ride meets and at the next stricter one. The content folder and the loaded goals are shared
 * static state, so the folder points at the copy only while the goals reload, and the shipped
 * goals are loaded again at the end. A second test feeds faulty goals to the reader and checks the
 * field path in the error.
 */
using System.Numerics;
using SeabedRacer.State;
using SeabedRacer.Testing;
using SeabedRacer.Tests.Race;

namespace SeabedRacer.Tests.Menus;

public class AchievementGoalsTests
{
    /// <summary>Achievement 3's shipped goal, which none of the rides below reaches, so its row can carry the goal under test.</summary>
    private const string ShippedGoal = """{ "kind": "playTime", "value": 1200 }""";

    public enum Ride { WinSecond, WinLevelOne, Fail, BuyBikeOne, OpenGrid }

    /// <summary>
    /// Achievement 3 given another goal in content/achievements.json, then earned (or not) the way a
    /// player would: a race won in second place on level 0 (pays 100), a win on level 1 that opens
    /// level 3, a race failed after 10 s, bike 1 bought, the level grid shown with levels up to 3 open.
    /// </summary>
    [Theory]
    [InlineData("finishPlace", 2, Ride.WinSecond, 1)]
    [InlineData("finishPlace", 1, Ride.WinSecond, 0)]
    [InlineData("playTime", 10, Ride.Fail, 1)]
    [InlineData("playTime", 11, Ride.Fail, 0)]
    [InlineData("raceEarnings", 100, Ride.WinSecond, 1)]
    [InlineData("raceEarnings", 101, Ride.WinSecond, 0)]
    [InlineData("levelOpened", 3, Ride.WinLevelOne, 1)]
    [InlineData("levelOpened", 4, Ride.WinLevelOne, 0)]
    [InlineData("levelOpened", 3, Ride.OpenGrid, 1)]
    [InlineData("levelOpened", 4, Ride.OpenGrid, 0)]
    [InlineData("bikeBought", 1, Ride.BuyBikeOne, 1)]
    [InlineData("bikeBought", 2, Ride.BuyBikeOne, 0)]
    public void A_goal_from_the_content_file_is_what_earns_its_achievement(string kind, int value, Ride ride, int available)
    {
        using var content = new TempFolder();
        string shipped = File.ReadAllText(Path.Combine(ContentFile.Folder, AchievementGoals.File));
        // Guards the Replace below: if the file spelled this goal differently, nothing would be
        // replaced and the cases expecting 0 would pass without testing their goal.
        Assert.Contains(ShippedGoal, shipped);
        File.WriteAllText(content.File(AchievementGoals.File), shipped.Replace(ShippedGoal, $$"""{ "kind": "{{kind}}", "value": {{value}} }"""));
        string installed = ContentFile.Folder;
        ContentFile.Folder = content.Path;
        try
        {
            AchievementGoals.Loaded.Reload();
            // Switched back before the ride, because the temporary folder holds this one file and
            // the ride must find the full content.
            ContentFile.Folder = installed;
            Assert.Equal(available, RideAndRead(ride));
        }
        finally
        {
            // The folder has to be restored before the reload, or the goals would be read from the
            // copy again and leak into other tests.
            ContentFile.Folder = installed;
            AchievementGoals.Loaded.Reload();
        }
    }

    private static int RideAndRead(Ride ride)
    {
        const string key = "Achievement3Available";
        if (ride is Ride.BuyBikeOne or Ride.OpenGrid)
        {
            // The stored level is zero-based: 2 opens levels 1 to 3, so levelOpened 3 is met and 4
            // is not. The coins are there to pay for bike 1.
            using var m = MenuFixture.With(("PrivacyPolicy", 1), ("Coins", 100000), ("LevelsUnlocked", 2));
            m.Press("PlayButton");
            m.Press(ride == Ride.OpenGrid ? "RaceModeButton" : "TimeModeButton");
            if (ride == Ride.OpenGrid) m.Press("ContinueButton");
            else
            {
                m.Press("NextButton");
                m.Press("BuyButton");
                Assert.Equal(1, m.Get("Vehicle1"));
            }
            return m.Get(key);
        }
        // The race's level index is zero-based too. Winning index 1 with 1 stored opens index 2,
        // which the goal counts as level 3.
        using var race = new RaceFixture(mode: 1, level: ride == Ride.WinLevelOne ? 1 : 0, seed: s => s.SetInt("LevelsUnlocked", 1));
        if (ride == Ride.WinSecond) race.Gm.vehicleObj.transform.position = new Vector3(0, 0, -10);
        // 10.5 seconds passes a playTime goal of 10 and stays short of 11.
        race.Seconds(ride == Ride.Fail ? 10.5 : 4);
        if (ride == Ride.Fail) race.Gm.MissionFail(0);
        else race.Gm.MissionComplete();
        return race.Store.GetInt(key);
    }

    [Theory]
    [InlineData("""{ "kind": "wins", "value": 1 }""", "achievements[0].goal.kind: must be one of finishPlace, playTime, bikeBought, levelOpened, raceEarnings, not \"wins\"")]
    [InlineData("""{ "kind": "finishPlace", "value": 9 }""", "achievements[0].goal.value: must be between 1 and 8, not 9")]
    [InlineData("""{ "kind": "bikeBought", "value": 0 }""", "achievements[0].goal.value: must be between 1 and 9, not 0")]
    [InlineData("""{ "kind": "levelOpened", "value": 26 }""", "achievements[0].goal.value: must be between 2 and 25, not 26")]
    [InlineData("""{ "kind": "playTime", "value": 0 }""", "achievements[0].goal.value: must be between 1 and 2147483647, not 0")]
    [InlineData("""{ "kind": "raceEarnings" }""", "achievements[0].goal.value: is missing")]
    [InlineData("""{ "value": 3 }""", "achievements[0].goal.kind: is missing")]
    public void A_broken_goal_names_its_field(string goal, string message)
    {
        // Only row 0 carries the goal under test. The others are valid and complete the required
        // count, so the error can come from row 0 alone.
        string rows = string.Join(", ", Enumerable.Range(0, Keys.AchievementCount).Select(i => i == 0 ? $$"""{ "goal": {{goal}} }""" : """{ "goal": { "kind": "playTime", "value": 1 } }"""));
        var e = Assert.Throws<ContentError>(() => AchievementGoals.Read(ContentFile.Parse("content/achievements.json", "{ \"achievements\": [" + rows + "] }")));
        Assert.Equal("content/achievements.json: " + message, e.Message);
    }
}
