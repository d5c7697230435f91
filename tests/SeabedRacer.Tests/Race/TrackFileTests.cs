/*
 * Breaks one field of the shipped lagoon track at a time and expects a ContentError that names the
 * file and the field. Each case edits a freshly parsed JSON tree, and Check then sends it as text
 * through the parser, the layout reader and the check against the path built from it. The
 * untouched file goes through the same Check, so a failure in the broken cases comes from the edit
 * alone.
 */
using System.Text.Json.Nodes;
using SeabedRacer.Scenes.Underwater;
using SeabedRacer.State;

namespace SeabedRacer.Tests.Race;

/// <summary>A track file with one field broken names the file and the field, and nothing is built from it.</summary>
public sealed class TrackFileTests
{
    /// <summary>
    /// Only the name that errors must begin with; the JSON itself is read from the content folder.
    /// </summary>
    private const string Label = "content/tracks/lagoon.json";

    /// <summary>
    /// Parsed anew on each call because the faults change the tree in place.
    /// </summary>
    private static JsonNode Shipped() => JsonNode.Parse(File.ReadAllText(Path.Combine(ContentFile.Folder, TrackLayout.FileOf("lagoon"))))!;

    /// <summary>
    /// Two stages: Read deals with the file's fields, and CheckAgainst with what can only be judged
    /// on the finished loop. A fault may surface in either.
    /// </summary>
    private static void Check(JsonNode track)
    {
        var layout = TrackLayout.Read(ContentFile.Parse(Label, track.ToJsonString()), "lagoon");
        layout.CheckAgainst(layout.MakePath());
    }

    /// <summary>
    /// Each row holds a name, the edit and the start of the expected message; the rest, such as the
    /// loop's length, may be left off. 1e39 is a valid double but larger than any float. An offset
    /// of 6.5 on a 14 m road is refused although half the width is 7, so a margin to the edge is
    /// kept.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> Faults => new()
    {
        { "a height beyond the world", t => t["controlPoints"]![2]![1] = 1e39, "controlPoints[2][1]: must lie inside the world" },
        { "a point far outside the world", t => t["controlPoints"]![0]![0] = 90000, "controlPoints[0][0]: must lie inside the world (within 5000 m of the origin), not 90000" },
        { "a road too narrow to hold", t => t["roadWidth"] = 9, "roadWidth: must be between 14 and 40, not 9" },
        { "a narrow pass too narrow", t => t["widths"] = JsonNode.Parse("[{\"from\":100,\"to\":200,\"width\":10}]"), "widths[0].width: must be between 14 and 40, not 10" },
        { "a pass off the loop", t => t["widths"] = JsonNode.Parse("[{\"from\":100,\"to\":90000,\"width\":16}]"), "widths[0]: must run forward within the loop of" },
        { "a coin beside the road", t => t["coins"]!["regular"]!["patterns"]![0]!["offset"] = 14, "coins.regular.patterns[0]: coin 0 lies off the road at 80 m" },
        { "a can beside the narrowed road", t => { t["widths"] = JsonNode.Parse("[{\"from\":200,\"to\":300,\"width\":14}]"); t["coins"]!["regular"]!["nitro"]![0]!["offset"] = 6.5; }, "coins.regular.nitro[0]: lies off the road" },
        { "a racing line off a narrow pass", t => { t["widths"] = JsonNode.Parse("[{\"from\":900,\"to\":1000,\"width\":14}]"); t["racingLineOffsets"]![0] = -6.5; }, "racingLineOffsets[0]: offset -6.5 leaves the road where it is 14 m wide" },
        { "an oversized list", t => { var a = new JsonArray(); for (int i = 0; i < 150; i++) a.Add(100); t["arrowBoards"] = a; }, "arrowBoards: must hold 0 to 100 entries, not 150" },
        { "a missing name", t => t.AsObject().Remove("name"), "name: is missing" },
        { "a band out of colour", t => t["band"] = JsonNode.Parse("[0.2, 2, 0.5]"), "band[1]: must be between 0 and 1, not 2" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ABrokenFieldIsNamedWithItsFile(string what, Action<JsonNode> breakIt, string message)
    {
        var track = Shipped();
        breakIt(track);
        var error = Assert.Throws<ContentError>(() => Check(track));
        Assert.StartsWith(Label + ": " + message, error.Message);
        // The first column only labels the case in the test list and plays no part in the check.
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void TheShippedTrackReadsWhole() => Check(Shipped());
}
