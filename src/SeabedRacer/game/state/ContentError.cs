namespace SeabedRacer.State;

/// <summary>Authored content that does not load or breaks a rule; the message names the file and the field.</summary>
public sealed class ContentError : Exception
{
    public ContentError(string file, string field, string problem)
        : base(field.Length == 0 ? $"{file}: {problem}" : $"{file}: {field}: {problem}")
    {
        File = file;
        Field = field;
    }

    public string File { get; }
    public string Field { get; }
}
