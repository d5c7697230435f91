namespace SeabedRacer.App;

/// <summary>The command line, read: flags for the game run and the words of a support command.</summary>
internal sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    /// <summary>Where the saved progress lives: --data-dir, else the local application data folder's <c>SeabedRacer</c>.</summary>
    public string DataFolder => DataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "SeabedRacer");
    public string? SettingsFile { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    public string? Scene { get; init; }
    public double? QuitAfterSeconds { get; init; }
    public string? ScreenshotFile { get; init; }
    /// <summary>A WAV file the mixed sound of the whole run is written to (developer runs only).</summary>
    public string? RecordAudioFile { get; init; }
    public bool Dev { get; init; }
    /// <summary>The network counts as unreachable whatever the interfaces say.</summary>
    public bool Offline { get; init; }
    /// <summary>Every test ad network answers with no fill.</summary>
    public bool NoAds { get; init; }
    /// <summary>The window's frame-rate cap; 0 lifts it. Without the flag the player's option holds it (60 until changed).</summary>
    public int FpsCap { get; init; } = 60;
    public bool FpsCapGiven { get; init; }
    /// <summary>The 3D resolution pinned for this run, in percent, Auto off; null keeps the options page's choice.</summary>
    public int? RenderScale { get; init; }
    /// <summary>A deliberate unexpected fault after this many seconds of game time (with --dev), to see the crash report made.</summary>
    public double? CrashAfterSeconds { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
    /// <summary>progress set writes a text value instead of an integer.</summary>
    public bool Text { get; init; }
    /// <summary>Words that are not flags, e.g. <c>progress set Coins 100</c>; empty for a game run.</summary>
    public IReadOnlyList<string> Command { get; init; } = [];
}
