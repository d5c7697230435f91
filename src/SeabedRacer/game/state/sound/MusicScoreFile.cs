using Engine;
using System.Text.Json;

namespace SeabedRacer.State.Sound;

/// <summary>
/// Reads content/music.json into a <see cref="MusicScore"/>, checking every field; a fault is a
/// <see cref="ContentError"/> that names the file and the field, e.g.
/// "content/music.json: bars[3].chord: 'H4' is not a note name".
/// </summary>
internal static class MusicScoreFile
{
    public const string FileName = "music.json";

    /// <summary>The score is synthesised whole at start; a longer one is a mistake, not music.</summary>
    private const int MaxBars = 256, MaxArpSteps = 64;

    public static string DefaultPath => Path.Combine(ContentFile.Folder, FileName);

    /// <summary>The shipped score, read once and kept.</summary>
    public static readonly ContentCache<MusicScore> Loaded = new(() => Load(DefaultPath));

    public static MusicScore Load(string path)
    {
        string text;
        try { text = BoundedFile.ReadText(path, ContentFile.MaxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw Fault("", $"cannot be read ({e.Message})"); }
        JsonDocument document;
        try { document = JsonDocument.Parse(text); }
        catch (JsonException e) { throw Fault("", $"is not valid JSON (line {(e.LineNumber ?? 0) + 1}): {e.Message}"); }
        using (document) return Read(document.RootElement);
    }

    private static MusicScore Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw Fault("", "must hold one JSON object");
        double tempo = Number(root, "tempo", 40, 240);
        int beatsPerBar = (int)Number(root, "beatsPerBar", 4, 4);
        int rate = (int)Number(root, "sampleRate", 8000, 48000);
        var grid = Member(root, "grid", JsonValueKind.Object);
        var bars = Member(root, "bars", JsonValueKind.Array);
        if (bars.GetArrayLength() is 0 or > MaxBars) throw Fault("bars", $"must hold 1 to {MaxBars} bars, not {bars.GetArrayLength()}");
        var order = Member(root, "arpOrder", JsonValueKind.Array);
        var arpOrder = new int[order.GetArrayLength()];
        if (arpOrder.Length is 0 or > MaxArpSteps) throw Fault("arpOrder", $"must hold 1 to {MaxArpSteps} steps, not {arpOrder.Length}");
        int k = 0;
        foreach (var step in order.EnumerateArray())
        {
            if (step.ValueKind != JsonValueKind.Number || !step.TryGetInt32(out int index) || index < 0 || index > 3)
                throw Fault($"arpOrder[{k}]", "must be a chord tone index 0 to 3 (3 is the root an octave up)");
            arpOrder[k++] = index;
        }
        var parsedBars = new MusicBar[bars.GetArrayLength()];
        int b = 0;
        foreach (var bar in bars.EnumerateArray()) parsedBars[b] = ReadBar(bar, $"bars[{b++}]", beatsPerBar);
        return new MusicScore(tempo, beatsPerBar, rate,
            Pattern(grid, "kick"), Pattern(grid, "snare"), Pattern(grid, "hat"), Pattern(grid, "bass"), Pattern(grid, "arp"),
            arpOrder, parsedBars);
    }

    private static MusicBar ReadBar(JsonElement bar, string field, int beatsPerBar)
    {
        if (bar.ValueKind != JsonValueKind.Object) throw Fault(field, "must be an object");
        var chordText = Text(bar, "chord", field);
        var chordNames = chordText.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (chordNames.Length != 3) throw Fault($"{field}.chord", $"'{chordText}' must name three notes");
        var chord = new int[3];
        for (int i = 0; i < 3; i++) chord[i] = Note(chordNames[i], $"{field}.chord");
        int bass = Note(Text(bar, "bass", field), $"{field}.bass");
        return new MusicBar(chord, bass, Melody(Text(bar, "melody", field), $"{field}.melody", beatsPerBar));
    }

    /// <summary>Melody text: space-separated "NOTE:beats" tokens, "r:beats" for a rest, filling at most one bar.</summary>
    private static MelodyNote[] Melody(string text, string field, int beatsPerBar)
    {
        var notes = new List<MelodyNote>();
        double beat = 0;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            if (colon <= 0 || !double.TryParse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture, out double beats) || !(beats > 0))
                throw Fault(field, $"'{token}' must read NOTE:beats, e.g. E5:1.5");
            string name = token[..colon];
            if (name != "r") notes.Add(new MelodyNote(Note(name, field), beat, beats));
            beat += beats;
        }
        if (beat > beatsPerBar + 1e-9) throw Fault(field, $"holds {beat} beats, more than one bar of {beatsPerBar}");
        return notes.ToArray();
    }

    private static string Pattern(JsonElement grid, string name)
    {
        var text = Text(grid, name, "grid");
        if (text.Length != MusicScore.StepsPerBar || text.Any(c => c is not ('x' or 'o' or '.')))
            throw Fault($"grid.{name}", $"must be {MusicScore.StepsPerBar} steps of 'x', 'o' or '.'");
        return text;
    }

    private static int Note(string name, string field) =>
        Pitch.Midi(name) ?? throw Fault(field, $"'{name}' is not a note name");

    private static double Number(JsonElement root, string name, double min, double max)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Number) throw Fault(name, "must be a number");
        // A number past what a double holds reads as infinity, outside every range.
        double n = value.TryGetDouble(out double d) ? d : double.PositiveInfinity;
        if (!(n >= min && n <= max)) throw Fault(name, (double.IsFinite(n) ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : "a number past what a double holds") + $" is outside {min} to {max}");
        return n;
    }

    private static string Text(JsonElement parent, string name, string parentField)
    {
        string field = parentField.Length == 0 ? name : $"{parentField}.{name}";
        if (!parent.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String) throw Fault(field, "must be a text");
        return value.GetString()!;
    }

    private static JsonElement Member(JsonElement root, string name, JsonValueKind kind)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != kind) throw Fault(name, $"must be an {kind.ToString().ToLowerInvariant()}");
        return value;
    }

    private static ContentError Fault(string field, string problem) => new("content/" + FileName, field, problem);
}
