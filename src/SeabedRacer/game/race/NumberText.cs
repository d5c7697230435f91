using System.Globalization;

namespace SeabedRacer.Race;

/// <summary>
/// Texts of the small numbers the riding display shows as they change (speed, place in the field),
/// each made the first time it is needed and kept, so a riding frame allocates no string for them.
/// Numbers out of range are made afresh.
/// </summary>
public static class NumberText
{
    private const int Kept = 1000;
    private const int FieldKept = 32;
    private static readonly string?[] numbers = new string?[Kept];
    private static readonly string?[] places = new string?[FieldKept * FieldKept];

    public static string Of(int n) =>
        (uint)n < Kept ? numbers[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"3 / 8": a place out of a field.</summary>
    public static string Place(int rank, int field) =>
        (uint)rank < FieldKept && (uint)field < FieldKept ? places[rank * FieldKept + field] ??= MakePlace(rank, field) : MakePlace(rank, field);

    private static string MakePlace(int rank, int field) => Of(rank) + " / " + Of(field);
}
