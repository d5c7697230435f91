/*
 * Walks the JSON tree downwards and builds the score records on the way back up. Load reads and
 * parses the text, then Theme turns a theme's sections into a lookup and resolves its form against
 * it, while Section and ReadBar build what lies below. The small helpers at the end each check one
 * value. A dotted field path travels down beside each element, so Fault can name the exact place.
 * The first fault ends the load, so a caller gets a complete score or an exception. Properties
 * that no method looks up are passed over silently.
 */
using Engine;
using System.Text.Json;

namespace SeabedRacer.State.Sound;

/// <summary>
/// Reads content/music.json into a <see cref="MusicScore"/>, checking every field; a fault is a
/// <see cref="ContentError"/> that names the file and the field, e.g.
/// "content/music.json: race.sections.themeA.bars[3].chord: 'H4' is not a note name".
/// A theme's form names its sections in playing order, each optionally moved by semitones
/// ("themeA+2" plays theme A a whole tone up).
/// </summary>
internal static class MusicScoreFile
{
    public const string FileName = "music.json";

    /// <summary>The score is synthesised whole at start; a longer one is a mistake, not music.</summary>
    private const int MaxBars = 256, MaxArpSteps = 64, MaxFormParts = 64;

    public static string DefaultPath => Path.Combine(ContentFile.Folder, FileName);

    /// <summary>The shipped score, read once and kept.</summary>
    public static readonly ContentCache<MusicScore> Loaded = new(() => Load(DefaultPath));

    public static MusicScore Load(string path)
    {
        string text;
        try { text = BoundedFile.ReadText(path, ContentFile.MaxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw Fault("", $"cannot be read ({e.Message})"); }
        JsonDocument document;
        // The parser counts lines from zero, so the message adds one to match what a text editor
        // shows.
        try { document = JsonDocument.Parse(text); }
        catch (JsonException e) { throw Fault("", $"is not valid JSON (line {(e.LineNumber ?? 0) + 1}): {e.Message}"); }
        // The elements are views into the document, so everything the score keeps is copied out as
        // strings and numbers before it is disposed.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fault("", "must hold one JSON object");
            return new MusicScore(Theme(root, "race"), Theme(root, "menu"));
        }
    }

    private static MusicTheme Theme(JsonElement root, string name)
    {
        var theme = Member(root, name, JsonValueKind.Object, "");
        // Tempo later divides 60, so this inclusive range keeps a beat between 0.25 s (at 240) and
        // 1.5 s (at 40).
        double tempo = Number(theme, "tempo", 40, 240, name);
        var sectionsElement = Member(theme, "sections", JsonValueKind.Object, name);
        // Sections must be complete before the form is read, because Part looks names up here. A
        // repeated key replaces the earlier section, and a section the form never names is still
        // checked.
        var sections = new Dictionary<string, MusicSection>();
        foreach (var s in sectionsElement.EnumerateObject())
            sections[s.Name] = Section(s.Value, s.Name, $"{name}.sections.{s.Name}");
        var formElement = Member(theme, "form", JsonValueKind.Array, name);
        var form = new List<FormPart>();
        int k = 0;
        foreach (var entry in formElement.EnumerateArray())
        {
            string field = $"{name}.form[{k++}]";
            if (entry.ValueKind != JsonValueKind.String) throw Fault(field, "must be a section name");
            form.Add(Part(entry.GetString()!, sections, field));
        }
        if (form.Count is 0 or > MaxFormParts) throw Fault($"{name}.form", $"must name 1 to {MaxFormParts} sections, not {form.Count}");
        return new MusicTheme(name, tempo, form.ToArray());
    }

    /// <summary>
    /// Splits at the first sign: "themeA+2" gives the name "themeA" and "+2", parsed as 2, while
    /// "themeA" alone keeps a move of 0. A section whose own name holds '+' or '-' therefore cannot
    /// be named in a form. Parts naming the same section share one MusicSection; only the transpose
    /// differs.
    /// </summary>
    private static FormPart Part(string text, Dictionary<string, MusicSection> sections, string field)
    {
        int sign = text.IndexOfAny(['+', '-']);
        string name = sign < 0 ? text : text[..sign];
        int transpose = 0;
        if (sign >= 0 && (!int.TryParse(text.AsSpan(sign), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out transpose) || Math.Abs(transpose) > 12))
            throw Fault(field, $"'{text}': a move must be +N or -N semitones, at most 12");
        if (!sections.TryGetValue(name, out var section)) throw Fault(field, $"'{name}' is not a section of this theme");
        return new FormPart(section, transpose);
    }

    private static MusicSection Section(JsonElement section, string name, string field)
    {
        if (section.ValueKind != JsonValueKind.Object) throw Fault(field, "must be an object");
        var grid = Member(section, "grid", JsonValueKind.Object, field);
        var bars = Member(section, "bars", JsonValueKind.Array, field);
        // The length is checked before the array is allocated, and it counts this section's own
        // bars, not the theme's total.
        if (bars.GetArrayLength() is 0 or > MaxBars) throw Fault($"{field}.bars", $"must hold 1 to {MaxBars} bars, not {bars.GetArrayLength()}");
        var order = Member(section, "arpOrder", JsonValueKind.Array, field);
        var arpOrder = new int[order.GetArrayLength()];
        if (arpOrder.Length is 0 or > MaxArpSteps) throw Fault($"{field}.arpOrder", $"must hold 1 to {MaxArpSteps} steps, not {arpOrder.Length}");
        int k = 0;
        foreach (var step in order.EnumerateArray())
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number; for a
            // number such as 1.5 it returns false.
            if (step.ValueKind != JsonValueKind.Number || !step.TryGetInt32(out int index) || index < 0 || index > 3)
                throw Fault($"{field}.arpOrder[{k}]", "must be a chord tone index 0 to 3 (3 is the root an octave up)");
            arpOrder[k++] = index;
        }
        var parsedBars = new MusicBar[bars.GetArrayLength()];
        int b = 0;
        // C# evaluates the index on the left before the call, so b++ inside the path still leaves
        // the bar and its reported index equal: the first is stored at 0 and named bars[0].
        foreach (var bar in bars.EnumerateArray()) parsedBars[b] = ReadBar(bar, $"{field}.bars[{b++}]");
        string gridField = $"{field}.grid";
        return new MusicSection(name, Pattern(grid, "kick", gridField), Pattern(grid, "snare", gridField), Pattern(grid, "hat", gridField),
            Pattern(grid, "bass", gridField), Pattern(grid, "arp", gridField), arpOrder, parsedBars);
    }

    private static MusicBar ReadBar(JsonElement bar, string field)
    {
        if (bar.ValueKind != JsonValueKind.Object) throw Fault(field, "must be an object");
        var chordText = Text(bar, "chord", field);
        var chordNames = chordText.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Exactly three notes are needed, since arpOrder picks chord tones by index 0 to 2. Extra
        // spaces between names do no harm.
        if (chordNames.Length != 3) throw Fault($"{field}.chord", $"'{chordText}' must name three notes");
        var chord = new int[3];
        for (int i = 0; i < 3; i++) chord[i] = Note(chordNames[i], $"{field}.chord");
        int bass = Note(Text(bar, "bass", field), $"{field}.bass");
        return new MusicBar(chord, bass, Melody(Text(bar, "melody", field), $"{field}.melody"));
    }

    /// <summary>Melody text: space-separated "NOTE:beats" tokens, "r:beats" for a rest, filling at most one bar.</summary>
    private static MelodyNote[] Melody(string text, string field)
    {
        var notes = new List<MelodyNote>();
        double beat = 0;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            // A colon at -1 (missing) or 0 (no name) is refused. Writing !(beats > 0) also refuses
            // NaN, which beats <= 0 would let through.
            if (colon <= 0 || !double.TryParse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture, out double beats) || !(beats > 0))
                throw Fault(field, $"'{token}' must read NOTE:beats, e.g. E5:1.5");
            string name = token[..colon];
            // A rest adds no note but still moves the beat on: "E5:1.5 r:0.5 G5:2" puts E5 at beat
            // 0 and G5 at beat 2, ending at 4.
            if (name != "r") notes.Add(new MelodyNote(Note(name, field), beat, beats));
            beat += beats;
        }
        // The small allowance absorbs rounding when fractional lengths are summed. A shorter or
        // empty melody is accepted, and the rest of the bar is silent in this part.
        if (beat > MusicTheme.BeatsPerBar + 1e-9) throw Fault(field, $"holds {beat} beats, more than one bar of {MusicTheme.BeatsPerBar}");
        return notes.ToArray();
    }

    private static string Pattern(JsonElement grid, string name, string gridField)
    {
        var text = Text(grid, name, gridField);
        if (text.Length != MusicSection.StepsPerBar || text.Any(c => c is not ('x' or 'o' or '.')))
            throw Fault($"{gridField}.{name}", $"must be {MusicSection.StepsPerBar} steps of 'x', 'o' or '.'");
        return text;
    }

    /// <summary>
    /// Pitch.Midi gives null for a bad name, which becomes a fault here; "C#4" gives (4 + 1) * 12 +
    /// 1 = 61.
    /// </summary>
    private static int Note(string name, string field) =>
        Pitch.Midi(name) ?? throw Fault(field, $"'{name}' is not a note name");

    /// <summary>
    /// Needs a non-empty parentField, as the dot is put in unconditionally, unlike in Text and
    /// Member.
    /// </summary>
    private static double Number(JsonElement parent, string name, double min, double max, string parentField)
    {
        string field = $"{parentField}.{name}";
        if (!parent.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Number) throw Fault(field, "must be a number");
        // A number past what a double holds reads as infinity, outside every range.
        double n = value.TryGetDouble(out double d) ? d : double.PositiveInfinity;
        if (!(n >= min && n <= max)) throw Fault(field, (double.IsFinite(n) ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : "a number past what a double holds") + $" is outside {min} to {max}");
        return n;
    }

    /// <summary>
    /// An empty text passes here, so each caller decides: a melody may be empty, but a chord, bass
    /// note or pattern is then refused. JSON null is another kind and faults.
    /// </summary>
    private static string Text(JsonElement parent, string name, string parentField)
    {
        string field = parentField.Length == 0 ? name : $"{parentField}.{name}";
        if (!parent.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String) throw Fault(field, "must be a text");
        return value.GetString()!;
    }

    /// <summary>
    /// The parent must already be known to be an object, because TryGetProperty throws its own
    /// exception on other kinds; Load, Section and ReadBar test for that before they look up
    /// members.
    /// </summary>
    private static JsonElement Member(JsonElement parent, string name, JsonValueKind kind, string parentField)
    {
        string field = parentField.Length == 0 ? name : $"{parentField}.{name}";
        if (!parent.TryGetProperty(name, out var value) || value.ValueKind != kind) throw Fault(field, $"must be an {kind.ToString().ToLowerInvariant()}");
        return value;
    }

    /// <summary>
    /// Returns the error instead of throwing it, so callers can write throw themselves, even inside
    /// an expression as Note does. An empty field means the fault concerns the whole file.
    /// </summary>
    private static ContentError Fault(string field, string problem) => new("content/" + FileName, field, problem);
}
