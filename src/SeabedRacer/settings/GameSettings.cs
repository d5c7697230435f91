namespace SeabedRacer.Settings;

/// <summary>
/// What the executable was asked to do, for the game to read: developer keys, self-driving bike and
/// the build settings. The launcher sets <see cref="Current"/> once before the first scene loads;
/// tests set it to what they need.
/// </summary>
public sealed record GameSettings
{
    public static GameSettings Current { get; set; } = new();

    /// <summary>Developer keys are on: P completes and O fails a race, T switches the time scale.</summary>
    public bool Dev { get; init; }

    /// <summary>The player's bike is driven by the AI driver, so a race plays itself.</summary>
    public bool Autoplay { get; init; }

    public BuildSettings Build { get; init; } = BuildSettings.Defaults;
}
