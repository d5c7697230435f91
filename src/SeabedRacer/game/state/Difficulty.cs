namespace SeabedRacer.State;

/// <summary>One difficulty: its name, the riders' pace against the level table, and the share of the level reward it pays.</summary>
public sealed record DifficultyLevel(string name, float pace, int rewardPercent);

/// <summary>
/// The difficulties of content/difficulty.json and the player's choice among them (saved under
/// "Difficulty"). The race reads the choice when its riders are made and when it pays a win, so a
/// change made on a race's pause panel holds from the next race. A stored index outside the table
/// reads as the file's default.
/// </summary>
public static class Difficulty
{
    public const string FileName = "difficulty.json";

    public sealed record Table(int defaultIndex, IReadOnlyList<DifficultyLevel> levels);

    public static readonly ContentCache<Table> Loaded = new(() => Read(ContentFile.Open(FileName)));

    public static IReadOnlyList<DifficultyLevel> All => Loaded.Value.levels;

    public static int Index
    {
        get
        {
            var table = Loaded.Value;
            int stored = Keys.Difficulty.Get();
            return stored >= 0 && stored < table.levels.Count ? stored : table.defaultIndex;
        }
        set => Keys.Difficulty.Set(Math.Clamp(value, 0, All.Count - 1));
    }

    public static DifficultyLevel Current => All[Index];

    /// <summary>The next difficulty on the page, wrapping from the last to the first.</summary>
    public static DifficultyLevel Next()
    {
        Index = (Index + 1) % All.Count;
        return Current;
    }

    /// <summary>The name of a stored difficulty index, as the records note it.</summary>
    public static string NameOf(int index)
    {
        var all = All;
        return index >= 0 && index < all.Count ? all[index].name : all[Loaded.Value.defaultIndex].name;
    }

    public static Table Read(ContentNode root)
    {
        var list = root["difficulties"];
        if (list.Count == 0) throw list.Fail("must hold at least one difficulty");
        var levels = new DifficultyLevel[list.Count];
        for (int i = 0; i < levels.Length; i++)
        {
            var d = list[i];
            levels[i] = new DifficultyLevel(NameOf(d["name"]), d["pace"].Float(0.5f, 1.5f), d["rewardPercent"].Int(0, 1000));
        }
        return new Table(root["default"].Int(0, levels.Length - 1), levels);
    }

    private static string NameOf(ContentNode node)
    {
        var text = node.String();
        if (string.IsNullOrWhiteSpace(text)) throw node.Fail("must not be empty");
        return text;
    }
}
