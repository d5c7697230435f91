namespace SeabedRacer.State;

/// <summary>
/// The level table of content/levels.json, checked on load against the rules the race relies on:
/// 25 levels; per row one rider fewer than the racers, at most 8 racers, each rider on its own
/// racing line; rewards and race lengths that never fall as the levels rise. A broken row is
/// reported with its level and field ("levels[3].riders").
/// </summary>
public static class LevelTable
{
    public const string FileName = "levels.json";
    public const int LevelCount = 25;
    public const int MaxRacers = 8;

    public static IReadOnlyList<LevelRow> Load(int racingLines) => Read(ContentFile.Open(FileName), racingLines);

    public static IReadOnlyList<LevelRow> Read(ContentNode root, int racingLines)
    {
        var list = root["levels"];
        if (list.Count != LevelCount) throw list.Fail("must hold " + LevelCount + " levels (0 to 24), not " + list.Count);
        var rows = new LevelRow[list.Count];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = ReadRow(list[i], racingLines);
            if (i == 0) continue;
            if (rows[i].reward < rows[i - 1].reward) throw list[i]["reward"].Fail("is below the reward of level " + (i - 1));
            if (rows[i].finishDistance < rows[i - 1].finishDistance) throw list[i]["finishDistance"].Fail("is shorter than the race of level " + (i - 1));
        }
        return rows;
    }

    /// <summary>
    /// Every finish must lie on one loop, far enough from the start that a race has begun, and
    /// ahead of the grid behind the start line.
    /// </summary>
    public static void CheckFinishes(IReadOnlyList<LevelRow> rows, float loopLength, float minimum, float gridDepth)
    {
        float maximum = loopLength - gridDepth - 20;
        for (int i = 0; i < rows.Count; i++)
        {
            float d = rows[i].finishDistance;
            if (d < minimum || d > maximum)
                throw new ContentError("content/" + FileName, "levels[" + i + "].finishDistance",
                    "must lie between " + (int)minimum + " and " + (int)maximum + " m along the loop, not " + d);
        }
    }

    private static LevelRow ReadRow(ContentNode row, int racingLines)
    {
        int total = row["totalVehicles"].Int(2, MaxRacers);
        var riderList = row["riders"];
        if (riderList.Count != total - 1)
            throw riderList.Fail("holds " + riderList.Count + " riders; totalVehicles " + total + " needs " + (total - 1));
        var riders = new LevelRider[riderList.Count];
        for (int r = 0; r < riders.Length; r++)
        {
            var rider = riderList[r];
            riders[r] = new LevelRider(rider["look"].Int(0, 1000), rider["line"].Int(0, racingLines - 1));
            for (int earlier = 0; earlier < r; earlier++)
                if (riders[earlier].line == riders[r].line) throw rider["line"].Fail("is already the line of rider " + earlier);
        }
        return new LevelRow(total, row["laps"].Int(1, 9), row["reward"].Int(1, 1_000_000), row["finishDistance"].Float(), riders);
    }
}
