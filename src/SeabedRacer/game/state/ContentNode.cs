/*
 * Walks a parsed JSON tree one step at a time: each indexer returns a new node with its path
 * extended by that step, and a typed reader at the end checks the JSON kind before converting. The
 * ranged readers build on the plain ones, and the vector reader on the list indexer.
 */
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

    public int Count => value.ValueKind == JsonValueKind.Array ? value.GetArrayLength() : throw Fail("must be a list");

    public int Int()
    {
        // TryGetInt32 throws on a non-number, hence the kind test first; 2.5 or 3000000000 makes
        // it return false and ends in Fail.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n)) return n;
        throw Fail("must be a whole number");
    }

    public float Float()
    {
        if (value.ValueKind == JsonValueKind.Number) return value.GetSingle();
        throw Fail("must be a number");
    }

    public string String()
    {
        if (value.ValueKind == JsonValueKind.String) return value.GetString()!;
        throw Fail("must be a text");
    }

    /// <summary>A list of numbers [x, y, z].</summary>
    public Vector3 Vector3()
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3) throw Fail("must be a list of three numbers [x, y, z]");
        return new Vector3(this[0].Float(), this[1].Float(), this[2].Float());
    }

    public int Int(int min, int max)
    {
        int n = Int();
        if (n < min || n > max) throw Fail("must be between " + min + " and " + max + ", not " + n);
        return n;
    }

    public float Float(float min, float max)
    {
        float f = Float();
        // Negated so that NaN, which fails both comparisons, would be refused too.
        if (!(f >= min && f <= max)) throw Fail("must be between " + min + " and " + max + ", not " + f);
        return f;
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
