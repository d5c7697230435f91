using System.Globalization;

namespace SeabedRacer.Race;

/// <summary>
/// Texts of the small numbers the riding display shows as they change (speed, place in the field),
/// each made the first time it is needed and kept, so a riding frame allocates no string for them.
/// Lap labels and places are all made up front, since a lap is first shown on the frame the bike
/// crosses the line and a place on the frame of an overtake. Numbers out of range are made afresh.
/// </summary>
public static class NumberText
{
    private const int Kept = 1000;
    private const int FieldKept = 32;
    private static readonly string?[] numbers = new string?[Kept];
    private const int LapsKept = 16;
    private static readonly string[] places = Table(FieldKept, MakePlace);
    private static readonly string[] laps = Table(LapsKept, MakeLap);

    public static string Of(int n) =>
        (uint)n < Kept ? numbers[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"3 / 8": a place out of a field.</summary>
    public static string Place(int rank, int field) =>
        (uint)rank < FieldKept && (uint)field < FieldKept ? places[rank * FieldKept + field] : MakePlace(rank, field);

    private static string MakePlace(int rank, int field) => Of(rank) + " / " + Of(field);

    /// <summary>"Lap 2 / 3": the lap being ridden out of the race's laps.</summary>
    public static string Lap(int lap, int of) =>
        (uint)lap < LapsKept && (uint)of < LapsKept ? laps[lap * LapsKept + of] : MakeLap(lap, of);

    private static string MakeLap(int lap, int of) => "Lap " + Of(lap) + " / " + Of(of);

    /// <summary>The texts of every pair below <paramref name="side"/>, a row for each first number.</summary>
    private static string[] Table(int side, Func<int, int, string> make)
    {
        var texts = new string[side * side];
        for (int a = 0; a < side; a++)
            for (int b = 0; b < side; b++)
                texts[a * side + b] = make(a, b);
        return texts;
    }
}
