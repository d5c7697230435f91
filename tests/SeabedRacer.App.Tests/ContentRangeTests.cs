/*
 * Damages one number or list in a copy of the installed content and checks that a race refuses to
 * start on it. Each row of Cases names a file, a change in a small notation and the start of the
 * expected message. The test copies the content, has Changed apply the change to the parsed JSON,
 * with Find locating the node, and writes the file back. InstalledContent.AssertRaceRefused then
 * runs the game on that copy.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using SeabedRacer.State;

namespace SeabedRacer.App.Tests;

/// <summary>
/// Content whose numbers lie outside what the game can build, or whose lists are far longer than
/// any authored one, stops the run before a window opens: one line naming the file and the field,
/// status 1, nothing saved.
/// </summary>
public sealed class ContentRangeTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>A number no double holds; written into the text after the tree is serialised.</summary>
    private const string BeyondDouble = "1e400";

    /// <summary>
    /// The sizes probe different limits: 1e39 fits a double but not a float, whose largest value is
    /// about 3.4e38, while 1e400 fits neither. Messages are compared by their beginning, so a row
    /// may stop before the end of the line.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "tracks/lagoon.json", "controlPoints[1][0]=1e300", "content/tracks/lagoon.json: controlPoints[1][0]: must lie inside the world" },
        { "tracks/lagoon.json", "controlPoints[2][1]=" + BeyondDouble, "content/tracks/lagoon.json: controlPoints[2][1]: must lie inside the world" },
        { "tracks/lagoon.json", "roadWidth=1e300", "content/tracks/lagoon.json: roadWidth: must be between 14 and 40, not 1E+300" },
        { "tracks/lagoon.json", "racingLineOffsets[0]=1e39", "content/tracks/lagoon.json: racingLineOffsets[0]: must be between -20 and 20, not 1E+39" },
        { "tracks/lagoon.json", "walls[0].from=-1e300", "content/tracks/lagoon.json: walls[0].from: must be between 0 and 100000, not -1E+300" },
        { "tracks/lagoon.json", "arrowBoards*2000", "content/tracks/lagoon.json: arrowBoards: must hold 0 to 100 entries, not 2000" },
        { "tracks/lagoon.json", "controlPoints*300", "content/tracks/lagoon.json: controlPoints: must hold 4 to 200 entries, not 300" },
        { "tracks/lagoon.json", "spread", "content/tracks/lagoon.json: sandCellSize: 2 m cells over the track's" },
        { "fish.json", "kinds*10000", "content/fish.json: kinds: must hold 1 to 64 entries, not 10000" },
        { "riders.json", "riders*500", "content/riders.json: riders: must hold 1 to 64 entries, not 500" },
        { "tracks/lagoon.json", "coins.regular.patterns[0].at=1e39", "content/tracks/lagoon.json: coins.regular.patterns[0].at: must be between 0 and 100000" },
        { "bikes.json", "bikes[0].topSpeed=" + BeyondDouble, "content/bikes.json: bikes[0].topSpeed: must be between 20 and 400, not a number past what a double holds" },
        { "levels.json", "levels[3].finishDistance=1e300", "content/levels.json: levels[3].finishDistance: must be between 0 and 100000, not 1E+300" },
        { "music.json", "race.tempo=" + BeyondDouble, "content/music.json: race.tempo: a number past what a double holds is outside 40 to 240" },
        { "music.json", "race.sections.themeA.bars*300", "content/music.json: race.sections.themeA.bars: must hold 1 to 256 bars, not 300" },
        { "music.json", "menu.form*100", "content/music.json: menu.form: must name 1 to 64 sections, not 100" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ANumberOutOfRangeOrAnOverlongListEndsTheRunWithOneLineNamingTheField(string file, string change, string message)
    {
        string content = Directory.CreateDirectory(dir.File("content")).FullName;
        InstalledContent.CopyTo(content);
        string path = Path.Combine(content, file);
        File.WriteAllText(path, Changed(File.ReadAllText(path), change));
        InstalledContent.AssertRaceRefused(content, dir.File("data"), message);
    }

    /// <summary>
    /// "a.b[2]=N" sets one number, "list*N" makes a list of N copies of its first entry, "spread"
    /// stretches the track four times across at the finest sea floor.
    /// </summary>
    private static string Changed(string json, string change)
    {
        // JsonNode.Parse rejects comments and trailing commas by default; these options let a
        // content file contain them. The rewritten file has neither.
        var root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        string? raw = null;
        // Tested first because "spread" has neither '*' nor '=', and the last branch would fail
        // slicing at an index of -1.
        if (change == "spread")
        {
            foreach (var point in root["controlPoints"]!.AsArray())
            {
                // Only entries 0 and 2 are scaled and entry 1 keeps its value. Four times along
                // two axes gives sixteen times the area to cover with cells.
                point![0] = point[0]!.GetValue<double>() * 4;
                point[2] = point[2]!.GetValue<double>() * 4;
            }
            root["sandCellSize"] = 2;
        }
        else if (change.Split('*') is [var listPath, var count])
        {
            var list = Find(root, listPath).AsArray();
            // Kept as text and parsed again for each copy, because a JsonNode can have only one
            // parent and adding the same node twice throws. It must be read before Clear empties
            // the list.
            var first = list[0]!.ToJsonString();
            list.Clear();
            for (int i = 0; i < int.Parse(count); i++) list.Add(JsonNode.Parse(first));
        }
        else
        {
            var (target, value) = (change[..change.IndexOf('=')], change[(change.IndexOf('=') + 1)..]);
            // Splits off the last step of the path. "controlPoints[1][0]" is cut at its second
            // '[', giving parent controlPoints[1] and index 0; "bikes[0].topSpeed" is cut at the
            // '.'; "roadWidth" has no cut and is set on the root.
            int cut = Math.Max(target.LastIndexOf('.'), target.LastIndexOf('['));
            var parent = cut < 0 ? root : Find(root, target[..cut]);
            // 1e400 would parse to infinity, which the JSON writer refuses, so a marker text holds
            // its place in the tree.
            JsonNode number = value == BeyondDouble ? "@beyond@" : JsonValue.Create(double.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
            if (cut < 0 || target[cut] == '.') parent[target[(cut + 1)..]] = number;
            else parent[int.Parse(target[(cut + 1)..^1])] = number;
            if (value == BeyondDouble) raw = value;
        }
        string text = root.ToJsonString();
        // The marker is replaced together with its quotes, leaving a bare 1e400 that the game
        // reads as a number and not as text.
        return raw == null ? text : text.Replace("\"@beyond@\"", raw);
    }

    /// <summary>
    /// Turns brackets into dots and walks the parts: "bikes[0].topSpeed" becomes bikes, 0,
    /// topSpeed. A part that parses as an integer is used as an array index, so a property with
    /// such a name cannot be reached. The node returned is the one in the tree, so callers change
    /// the document through it.
    /// </summary>
    private static JsonNode Find(JsonNode root, string path)
    {
        var node = root;
        foreach (var part in path.Replace("]", "").Replace("[", ".").Split('.', StringSplitOptions.RemoveEmptyEntries))
            node = int.TryParse(part, out int i) ? node[i]! : node[part]!;
        return node;
    }
}
