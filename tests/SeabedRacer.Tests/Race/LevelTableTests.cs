/*
 * Tests the level table's reader mostly with JSON built in code. Row writes one level, Table sets
 * a chosen row 3 among 24 valid ones, and Read parses the text and validates it against Tracks and
 * Lines. A broken table must throw a ContentError that names the file, the field and the broken
 * rule. One test reads the shipped content instead.
 */
using SeabedRacer.Scenes.Underwater;
using SeabedRacer.State;

namespace SeabedRacer.Tests.Race;

public sealed class LevelTableTests
{
    private static readonly string[] Tracks = { "lagoon", "kelp" };
    /// <summary>
    /// The number of riding lines on each track, in the order of Tracks. With 7 lines the valid
    /// indexes are 0 to 6.
    /// </summary>
    private static readonly int[] Lines = { 7, 7 };

    private static string Row(int total, string riders, int reward = 100, int finish = 1000, string track = "lagoon") =>
        "{\"track\":\"" + track + "\",\"totalVehicles\":" + total + ",\"laps\":1,\"reward\":" + reward + ",\"finishDistance\":" + finish + ",\"riders\":[" + riders + "]}";

    /// <summary>A 25-row table of two-racer levels on the first track, row 3 replaced by <paramref name="row3"/>.</summary>
    private static string Table(string row3, string tracks = "\"lagoon\",\"kelp\"")
    {
        var rows = new string[25];
        // Rewards and distances rise by one per row, so a row 3 with 103 and 1003 fits between its
        // neighbours. Tests that want a single fault must pass those two values.
        for (int i = 0; i < rows.Length; i++) rows[i] = i == 3 ? row3 : Row(2, "{\"look\":0,\"line\":0}", 100 + i, 1000 + i);
        return "{\"tracks\":[" + tracks + "],\"levels\":[" + string.Join(",", rows) + "]}";
    }

    /// <summary>
    /// The path only labels the messages, as the JSON comes from the string.
    /// </summary>
    private static IReadOnlyList<LevelRow> Read(string json) =>
        LevelTable.Read(ContentFile.Parse("content/levels.json", json), Tracks, Lines);

    [Fact]
    public void TheShippedTableHasTwentyFiveLevelsFromTwoToEightRacersWithRisingRewardsOverEveryTrack()
    {
        var content = RaceContent.Loaded.Value;
        var rows = content.Levels;
        Assert.Equal(25, rows.Count);
        Assert.Equal(2, rows[0].totalVehicles);
        Assert.Equal(8, rows[24].totalVehicles);
        Assert.True(rows[24].reward > rows[0].reward);
        // A track that no level uses would be shipped but never ridden.
        for (int t = 0; t < content.Tracks.Count; t++)
            Assert.Contains(rows, r => r.track == t);
        Assert.Equal(0, rows[0].track);
    }

    /// <summary>
    /// The player counts as one of totalVehicles, so 4 vehicles need 3 riders. In the case of 9 the
    /// rider list is empty too, yet the range is what must be reported, so it has to be checked
    /// first.
    /// </summary>
    [Theory]
    [InlineData(4, "{\"look\":0,\"line\":0},{\"look\":1,\"line\":1}", "levels[3].riders: holds 2 riders; totalVehicles 4 needs 3")]
    [InlineData(9, "", "levels[3].totalVehicles: must be between 2 and 8, not 9")]
    [InlineData(3, "{\"look\":0,\"line\":2},{\"look\":1,\"line\":2}", "levels[3].riders[1].line: is already the line of rider 0")]
    [InlineData(2, "{\"look\":0,\"line\":7}", "levels[3].riders[0].line: must be between 0 and 6, not 7")]
    [InlineData(2, "{\"look\":0}", "levels[3].riders[0].line: is missing")]
    public void ABrokenRowIsReportedWithItsLevelAndField(int total, string riders, string message)
    {
        var error = Assert.Throws<ContentError>(() => Read(Table(Row(total, riders, 103, 1003))));
        Assert.Equal("content/levels.json: " + message, error.Message);
    }

    [Theory]
    [InlineData("\"reef\"", "\"lagoon\",\"kelp\"", "levels[3].track: names no track of the list (lagoon, kelp)")]
    [InlineData("\"lagoon\"", "\"lagoon\",\"lagoon\"", "tracks[1]: names track \"lagoon\" twice")]
    [InlineData("\"lagoon\"", "\"../levels\"", "tracks[0]: must be a track file's name of lower-case letters, digits and '-'")]
    [InlineData("\"lagoon\"", "", "tracks: must hold 1 to 25 entries, not 0")]
    public void ALevelOnATrackNotListedAndABadTrackListAreReported(string track, string tracks, string message)
    {
        // Row adds its own quotes, so those in the test data are trimmed off.
        string json = Table(Row(2, "{\"look\":0,\"line\":0}", 103, 1003, track.Trim('"')), tracks);
        var error = Assert.Throws<ContentError>(() =>
        {
            var root = ContentFile.Parse("content/levels.json", json);
            // The track list is checked before the rows, so a bad list is reported as such. The
            // "reef" case has a good list and must get past this call to fail in Read.
            LevelTable.TrackIds(root);
            LevelTable.Read(root, Tracks, Lines);
        });
        Assert.Equal("content/levels.json: " + message, error.Message);
    }

    [Fact]
    public void AFallingRewardAShorterRaceOnTheSameTrackAndAFinishNearTheStartAreReported()
    {
        // Row 2 pays 102, so a reward of 5 is a fall. The distance stays at 1003 to keep the
        // reward the only fault.
        var falling = Assert.Throws<ContentError>(() => Read(Table(Row(2, "{\"look\":0,\"line\":0}", 5, 1003))));
        Assert.Contains("levels[3].reward", falling.Message);
        // Row 2 runs 1002 on the same track, so 900 is too short here, while the same 900 on
        // "kelp" below is accepted.
        var shorter = Assert.Throws<ContentError>(() => Read(Table(Row(2, "{\"look\":0,\"line\":0}", 103, 900))));
        Assert.Contains("levels[3].finishDistance: is shorter than the race of level 2 on the same track", shorter.Message);
        // Another track starts its own run of race lengths.
        Read(Table(Row(2, "{\"look\":0,\"line\":0}", 103, 900, "kelp")));
        var rows = Read(Table(Row(2, "{\"look\":0,\"line\":0}", 103, 1003)));
        // Finishes are checked in a separate pass over rows that have already been read without
        // error. Level 0, with a finish distance of 1000 against the 1002 given here, is the one
        // reported.
        var near = Assert.Throws<ContentError>(() => LevelTable.CheckFinishes(rows, new[] { 3000f, 3000f }, 1002, new[] { 40f, 40f }));
        Assert.Contains("levels[0].finishDistance", near.Message);
    }
}
