namespace SeabedRacer.State;

/// <summary>
/// The goals of the achievements, read from the "goal" of each row of content/achievements.json
/// (the menu reads the same rows' titles, texts and rewards). Checked on load: an unknown kind or a
/// value no player could reach names the file and the field.
/// </summary>
public static class AchievementGoals
{
    public const string File = "achievements.json";
    /// <summary>The result panel names places up to the eighth.</summary>
    public const int LastPlace = 8;

    private static readonly Dictionary<string, GoalKind> kinds = new()
    {
        ["finishPlace"] = GoalKind.FinishPlace,
        ["playTime"] = GoalKind.PlayTime,
        ["bikeBought"] = GoalKind.BikeBought,
        ["levelOpened"] = GoalKind.LevelOpened,
        ["raceEarnings"] = GoalKind.RaceEarnings,
    };

    /// <summary>The file as parsed, once: the goals here and the menu's texts (<c>RewardsContent</c>) are both read from it.</summary>
    public static readonly ContentCache<ContentNode> LoadedFile = new(() => ContentFile.Open(File));

    public static readonly ContentCache<IReadOnlyList<AchievementGoal>> Loaded = ContentCache<IReadOnlyList<AchievementGoal>>.Of(LoadedFile, Read);

    public static IReadOnlyList<AchievementGoal> All => Loaded.Value;

    /// <summary>The file's rows, one per achievement in index order.</summary>
    public static ContentNode Rows(ContentNode root)
    {
        var rows = root["achievements"];
        if (rows.Count != Keys.AchievementCount) throw rows.Fail("must list " + Keys.AchievementCount + " achievements, not " + rows.Count);
        return rows;
    }

    public static IReadOnlyList<AchievementGoal> Read(ContentNode root)
    {
        var rows = Rows(root);
        var list = new AchievementGoal[rows.Count];
        for (int i = 0; i < list.Length; i++) list[i] = ReadGoal(rows[i]["goal"]);
        return list;
    }

    private static AchievementGoal ReadGoal(ContentNode goal)
    {
        var name = goal["kind"];
        if (!kinds.TryGetValue(name.String(), out var kind))
            throw name.Fail("must be one of " + string.Join(", ", kinds.Keys) + ", not \"" + name.String() + "\"");
        var value = goal["value"];
        // Bike 0 and level 1 are the player's from the start, so neither can be bought or opened.
        int amount = kind switch
        {
            GoalKind.FinishPlace => value.Int(1, LastPlace),
            GoalKind.BikeBought => value.Int(1, Keys.BikeCount - 1),
            GoalKind.LevelOpened => value.Int(2, Keys.LevelCount),
            _ => value.Int(1, int.MaxValue),
        };
        return new AchievementGoal(kind, amount);
    }
}
