namespace Engine;

/// <summary>
/// Bounds of one web GET: the largest answer taken, how long to wait for all of it, and the one
/// folder a file address may be read from (none: file addresses are refused). An answer past a bound
/// is an error, never a shortened text.
/// </summary>
public sealed record WebGetOptions
{
    public static readonly WebGetOptions Default = new();

    public long maxBytes { get; init; } = 16 * 1024 * 1024;
    public TimeSpan timeout { get; init; } = TimeSpan.FromSeconds(20);
    /// <summary>A full folder path; a file address must name a file inside it.</summary>
    public string? fileRoot { get; init; }
}
