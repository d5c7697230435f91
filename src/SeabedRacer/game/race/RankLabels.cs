namespace SeabedRacer.Race;

/// <summary>The place texts "1st" to "8th", built once so the standings set labels without building strings each frame.</summary>
internal sealed class RankLabels
{
    private string[]? texts;

    public string For(int index, string[] suffixes)
    {
        texts ??= Build(suffixes);
        return index < texts.Length ? texts[index] : (index + 1) + "th";
    }

    private static string[] Build(string[] suffixes)
    {
        var result = new string[suffixes.Length];
        for (int i = 0; i < suffixes.Length; i++) result[i] = (i + 1) + suffixes[i];
        return result;
    }
}
