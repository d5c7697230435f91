using Engine;
using System.Text.Json;

namespace SeabedRacer.State;

/// <summary>
/// Opens the JSON files of content/ (copied beside the program) as <see cref="ContentNode"/> trees.
/// A missing file or bad JSON raises a <see cref="ContentError"/> naming the file, so a broken
/// install says what is wrong instead of failing deep inside a scene.
/// </summary>
public static class ContentFile
{
    /// <summary>Far above any authored file; a bigger one is not content and is not read at all.</summary>
    public const long MaxBytes = 4 << 20;

    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static ContentNode Open(string fileName)
    {
        string path = Path.Combine(Folder, fileName);
        string label = "content/" + fileName;
        string text;
        try { text = BoundedFile.ReadText(path, MaxBytes); }
        catch (IOException e) { throw new ContentError(label, "", "cannot be read (" + e.Message + ")"); }
        catch (UnauthorizedAccessException e) { throw new ContentError(label, "", "cannot be read (" + e.Message + ")"); }
        return Parse(label, text);
    }

    public static ContentNode Parse(string label, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return new ContentNode(label, "", doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            throw new ContentError(label, "", "is not valid JSON (line " + ((e.LineNumber ?? 0) + 1) + "): " + e.Message);
        }
    }
}
