namespace SeabedRacer.State;

/// <summary>
/// The level table of content/levels.json, checked on load against the rules the race relies on:
/// 25 levels, each on a track of the table's track list; per row one rider fewer than the racers,
/// at most 8 racers, each rider on its own racing line; rewards that never fall as the levels rise
/// and races that never shorten from one level to the next on the same track. A broken row is
/// reported with its level and field ("levels[3].riders").
/// </summary>
public static class LevelTable
{
    public const string FileName = "levels.json";
    public const int LevelCount = 25;
    public const int MaxRacers = 8;
    private const int MaxTracks = 25;

    /// <summary>The track list in the order the game offers the tracks: the file names of content/tracks/ without ".json".</summary>
    public static string[] TrackIds(ContentNode root)
    {
        var list = root["tracks"];
        var ids = new string[list.Items(1, MaxTracks)];
        for (int i = 0; i < ids.Length; i++)
        {
            string id = list[i].String();
            // A file name inside content/tracks/, never a path.
            if (id.Length is 0 or > 32 || !id.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-'))
                throw list[i].Fail("must be a track file's name of lower-case letters, digits and '-'");
            if (Array.IndexOf(ids, id, 0, i) >= 0) throw list[i].Fail("names track \"" + id + "\" twice");
            ids[i] = id;
        }
        return ids;
    }

    /// <summary>The rows, with each level's track resolved to its index in <paramref name="trackIds"/> and riders checked against that track's racing lines.</summary>
    public static IReadOnlyList<LevelRow> Read(ContentNode root, IReadOnlyList<string> trackIds, IReadOnlyList<int> racingLines)
    {
        var list = root["levels"];
        if (list.Count != LevelCount) throw list.Fail("must hold " + LevelCount + " levels (0 to 24), not " + list.Count);
        var rows = new LevelRow[list.Count];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = ReadRow(list[i], trackIds, racingLines);
            if (i == 0) continue;
            if (rows[i].reward < rows[i - 1].reward) throw list[i]["reward"].Fail("is below the reward of level " + (i - 1));
            for (int earlier = i - 1; earlier >= 0; earlier--)
                if (rows[earlier].track == rows[i].track)
                {
                    if (rows[i].finishDistance < rows[earlier].finishDistance) throw list[i]["finishDistance"].Fail("is shorter than the race of level " + earlier + " on the same track");
                    break;
                }
        }
        return rows;
    }

    /// <summary>
    /// Every finish must lie on its track's loop, far enough from the start that a race has begun,
    /// and ahead of the grid behind the start line.
    /// </summary>
    public static void CheckFinishes(IReadOnlyList<LevelRow> rows, IReadOnlyList<float> loopLengths, float minimum, IReadOnlyList<float> gridDepths)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            float maximum = loopLengths[rows[i].track] - gridDepths[rows[i].track] - 20;
            float d = rows[i].finishDistance;
            if (d < minimum || d > maximum)
                throw new ContentError("content/" + FileName, "levels[" + i + "].finishDistance",
                    "must lie between " + (int)minimum + " and " + (int)maximum + " m along the loop of its track, not " + d);
        }
    }

    private static LevelRow ReadRow(ContentNode row, IReadOnlyList<string> trackIds, IReadOnlyList<int> racingLines)
    {
        var trackNode = row["track"];
        int track = IndexOf(trackIds, trackNode.String());
        if (track < 0) throw trackNode.Fail("names no track of the list (" + string.Join(", ", trackIds) + ")");
        int total = row["totalVehicles"].Int(2, MaxRacers);
        var riderList = row["riders"];
        if (riderList.Count != total - 1)
            throw riderList.Fail("holds " + riderList.Count + " riders; totalVehicles " + total + " needs " + (total - 1));
        var riders = new LevelRider[riderList.Count];
        for (int r = 0; r < riders.Length; r++)
        {
            var rider = riderList[r];
            riders[r] = new LevelRider(rider["look"].Int(0, 1000), rider["line"].Int(0, racingLines[track] - 1));
            for (int earlier = 0; earlier < r; earlier++)
                if (riders[earlier].line == riders[r].line) throw rider["line"].Fail("is already the line of rider " + earlier);
        }
        return new LevelRow(total, row["laps"].Int(1, 9), row["reward"].Int(1, 1_000_000), row["finishDistance"].Float(0, 100_000), riders, track);
    }

    private static int IndexOf(IReadOnlyList<string> ids, string id)
    {
        for (int i = 0; i < ids.Count; i++)
            if (ids[i] == id) return i;
        return -1;
    }
}
