using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace SeabedRacer.State;

/// <summary>
/// One value of a content file with its path ("levels[3].reward"), so every read that finds a
/// missing field or a wrong kind raises a <see cref="ContentError"/> naming the file and that path.
/// </summary>
public readonly struct ContentNode
{
    private readonly JsonElement value;

    public ContentNode(string file, string path, JsonElement value)
    {
        File = file;
        Path = path;
        this.value = value;
    }

    public string File { get; }
    public string Path { get; }

    public ContentNode this[string field] => Child(field);

    /// <summary>
    /// Expects a list and an index below Count; reading Count first turns a non-list into a
    /// ContentError.
    /// </summary>
    public ContentNode this[int index] => new(File, Path + "[" + index + "]", value[index]);

    /// <summary>
    /// Every coordinate of a place in the world lies within this many metres of the origin: the
    /// sea floor, the sky and the physics are built for a course of a few kilometres, and a number
    /// far past that (1e300 reads as infinity) breaks the race instead of the file's check.
    /// </summary>
    public const float WorldExtent = 5000;

    /// <summary>No list of content holds more; a reader that knows its own bound asks <see cref="Items"/>.</summary>
    public const int MaxItems = 1000;

    public int Count => Items(0, MaxItems);

    /// <summary>The number of entries of a list, which must lie between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public int Items(int min, int max)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Fail("must be a list");
        int n = value.GetArrayLength();
        if (n < min || n > max) throw Fail(min == max ? "must hold " + min + " entries, not " + n : "must hold " + min + " to " + max + " entries, not " + n);
        return n;
    }

    /// <summary>True when the object has the field: for optional sections.</summary>
    public bool Has(string field) => value.ValueKind == JsonValueKind.Object && value.TryGetProperty(field, out _);

    public int Int()
    {
        // TryGetInt32 throws on a non-number, hence the kind test first; 2.5 or 3000000000 makes
        // it return false and ends in Fail.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n)) return n;
        throw Fail("must be a whole number");
    }

    /// <summary>Any number a float holds; the readers check its range against what it measures.</summary>
    public float Float() => Float(float.MinValue, float.MaxValue);

    public string String()
    {
        if (value.ValueKind == JsonValueKind.String) return value.GetString()!;
        throw Fail("must be a text");
    }

    /// <summary>A place in the world, a list of numbers [x, y, z] each within <see cref="WorldExtent"/>.</summary>
    public Vector3 Vector3()
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3) throw Fail("must be a list of three numbers [x, y, z]");
        return new Vector3(this[0].Coordinate(), this[1].Coordinate(), this[2].Coordinate());
    }

    /// <summary>One coordinate of a place in the world.</summary>
    public float Coordinate()
    {
        double d = Number();
        if (!(Math.Abs(d) <= WorldExtent)) throw Fail("must lie inside the world (within " + WorldExtent + " m of the origin), not " + Shown(d));
        return (float)d;
    }

    public int Int(int min, int max)
    {
        int n = Int();
        if (n < min || n > max) throw Fail("must be between " + min + " and " + max + ", not " + n);
        return n;
    }

    public float Float(float min, float max)
    {
        double d = Number();
        if (!(d >= min && d <= max)) throw Fail(max == float.MaxValue ? "must be a number a float holds, not " + Shown(d) : "must be between " + min + " and " + max + ", not " + Shown(d));
        return (float)d;
    }

    private static string Shown(double d) => double.IsFinite(d) ? d.ToString(CultureInfo.InvariantCulture) : "a number past what a double holds";

    /// <summary>The number as written; one past what a double holds reads as infinity and fails every range.</summary>
    private double Number()
    {
        if (value.ValueKind != JsonValueKind.Number) throw Fail("must be a number");
        return value.TryGetDouble(out double d) ? d : double.PositiveInfinity;
    }

    /// <summary>
    /// Only builds the error; the caller throws it, as LevelTable does for its own rules.
    /// </summary>
    public ContentError Fail(string problem) => new(File, Path, problem);

    private ContentNode Child(string field)
    {
        // The root's path is empty, so its fields get no leading dot: "levels", then "levels[3]",
        // then "levels[3].reward".
        string path = Path.Length == 0 ? field : Path + "." + field;
        if (value.ValueKind == JsonValueKind.Object && value.TryGetProperty(field, out var child)) return new ContentNode(File, path, child);
        throw new ContentError(File, path, "is missing");
    }
}
