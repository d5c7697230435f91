/*
 * Turns a content node's text into a checked colour or name, throwing the node's own failure when
 * the text does not qualify.
 */
using System.Globalization;
using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Vehicles.Content;

/// <summary>Reads a colour written "#RRGGBB" from a content value.</summary>
internal static class ContentColour
{
    public static Color Colour(this ContentNode node)
    {
        var text = node.String();
        if (text.Length != 7 || text[0] != '#' || !int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
            throw node.Fail("must be a colour written #RRGGBB, not \"" + text + "\"");
        // Each cast keeps the low eight bits: "#FF8000" parses to 0xFF8000, giving 255, 128 and 0.
        return Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }

    public static string Name(this ContentNode node)
    {
        var text = node.String();
        if (string.IsNullOrWhiteSpace(text)) throw node.Fail("must not be empty");
        return text;
    }
}
