/*
 * Checks the level table, both as shipped and with deliberate mistakes in a generated copy. Row
 * and Table write the JSON by hand, with one row open to change, and the reader must reject it
 * with a message naming the level and field. The generated rows are valid in themselves, so the
 * replaced row is what causes the error.
 */
using SeabedRacer.State;

namespace SeabedRacer.Tests.Race;

public sealed class LevelTableTests
{
    private static string Row(int total, string riders, int reward = 100, int finish = 1000) =>
        "{\"totalVehicles\":" + total + ",\"laps\":1,\"reward\":" + reward + ",\"finishDistance\":" + finish + ",\"riders\":[" + riders + "]}";

    /// <summary>A 25-row table of two-racer levels, row 3 replaced by <paramref name="row3"/>.</summary>
    private static string Table(string row3)
    {
        var rows = new string[25];
        // Rewards and finishes rise by one per row, so a valid replacement for row 3 needs 103 and
        // 1003 to fit between its neighbours.
        for (int i = 0; i < rows.Length; i++) rows[i] = i == 3 ? row3 : Row(2, "{\"look\":0,\"line\":0}", 100 + i, 1000 + i);
        return "{\"levels\":[" + string.Join(",", rows) + "]}";
    }

    [Fact]
    public void TheShippedTableHasTwentyFiveLevelsFromTwoToEightRacersWithRisingRewards()
    {
        var rows = LevelTable.Load(7);
        Assert.Equal(25, rows.Count);
        Assert.Equal(2, rows[0].totalVehicles);
        Assert.Equal(8, rows[24].totalVehicles);
        Assert.True(rows[24].reward > rows[0].reward);
        Assert.True(rows[24].finishDistance > rows[0].finishDistance);
    }

    [Theory]
    [InlineData(4, "{\"look\":0,\"line\":0},{\"look\":1,\"line\":1}", "levels[3].riders: holds 2 riders; totalVehicles 4 needs 3")]
    [InlineData(9, "", "levels[3].totalVehicles: must be between 2 and 8, not 9")]
    [InlineData(3, "{\"look\":0,\"line\":2},{\"look\":1,\"line\":2}", "levels[3].riders[1].line: is already the line of rider 0")]
    [InlineData(2, "{\"look\":0,\"line\":7}", "levels[3].riders[0].line: must be between 0 and 6, not 7")]
    [InlineData(2, "{\"look\":0}", "levels[3].riders[0].line: is missing")]
    public void ABrokenRowIsReportedWithItsLevelAndField(int total, string riders, string message)
    {
        var error = Assert.Throws<ContentError>(() => LevelTable.Read(ContentFile.Parse("content/levels.json", Table(Row(total, riders, 103, 1003))), 7));
        Assert.Equal("content/levels.json: " + message, error.Message);
    }

    [Fact]
    public void AFallingRewardAndAFinishNearTheStartAreReported()
    {
        // A reward of 5 falls below the 102 of the row before it.
        var falling = Assert.Throws<ContentError>(() => LevelTable.Read(ContentFile.Parse("content/levels.json", Table(Row(2, "{\"look\":0,\"line\":0}", 5, 1003))), 7));
        Assert.Contains("levels[3].reward", falling.Message);
        var rows = LevelTable.Read(ContentFile.Parse("content/levels.json", Table(Row(2, "{\"look\":0,\"line\":0}", 103, 1003))), 7);
        // Level 0 finishes at 1000, just 2 away from the 1002 passed in and so inside the margin
        // of 40; it is the first one named.
        var near = Assert.Throws<ContentError>(() => LevelTable.CheckFinishes(rows, 3000, 1002, 40));
        Assert.Contains("levels[0].finishDistance", near.Message);
    }
}
