/*
 * Turns the markings JSON into one record of sizes, colours and bend radii. Loaded gives its cache
 * a delegate that opens the file and passes the root node to Read, which takes the fields section
 * by section and sends each colour through Colour.
 */
using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Scenes.Underwater;

/// <summary>
/// content/markings.json: how the road's edge lines, bend kerbs and chevron boards look and which
/// bends carry them. Read once and kept; a wrong field names its file and path.
/// </summary>
public sealed record MarkingsContent(
    float edgeInside, float edgeWidth, Color edgeColour, float edgeGlow,
    float kerbRadius, float kerbLead, float kerbWidth, float kerbBlock, Color kerbRed, Color kerbWhite, float kerbGlow,
    float chevronRadius, float chevronLead, float chevronSpacing, float chevronOutside, float chevronFacing,
    float boardWidth, float boardHeight, float postHeight, Color chevronYellow, Color chevronBlack, float chevronGlow,
    float mergeGap)
{
    public const string FileName = "markings.json";

    public static readonly ContentCache<MarkingsContent> Loaded = new(() => Read(ContentFile.Open(FileName)));

    public static MarkingsContent Read(ContentNode root)
    {
        var edge = root["edgeLine"];
        var kerbs = root["kerbs"];
        var chevrons = root["chevrons"];
        // Arguments match the record's parameters by position, so two swapped floats, say kerb
        // lead and width, would still compile. JSON names can differ: belowRadius fills kerbRadius
        // in one section and chevronRadius in the other.
        return new MarkingsContent(
            edge["inside"].Float(0, 3), edge["width"].Float(0.1f, 2), Colour(edge["colour"]), edge["glow"].Float(0, 2),
            kerbs["belowRadius"].Float(20, 2000), kerbs["lead"].Float(0, 100), kerbs["width"].Float(0.3f, 4), kerbs["block"].Float(1, 20), Colour(kerbs["red"]), Colour(kerbs["white"]), kerbs["glow"].Float(0, 2),
            chevrons["belowRadius"].Float(20, 2000), chevrons["lead"].Float(0, 200), chevrons["spacing"].Float(5, 200), chevrons["outside"].Float(0, 20), chevrons["facing"].Float(5, 300),
            chevrons["width"].Float(0.5f, 10), chevrons["height"].Float(0.5f, 10), chevrons["post"].Float(0, 10), Colour(chevrons["yellow"]), Colour(chevrons["black"]), chevrons["glow"].Float(0, 2),
            root["mergeGap"].Float(0, 500));
    }

    private static Color Colour(ContentNode node)
    {
        // Checked before indexing, so a fourth, alpha entry is refused, not ignored: [1, 0.8, 0.1]
        // passes, [1, 0.8, 0.1, 0.5] throws.
        if (node.Count != 3) throw node.Fail("must be [r, g, b]");
        return new Color(node[0].Float(0, 1), node[1].Float(0, 1), node[2].Float(0, 1));
    }
}
