namespace Engine.RaylibHost;

/// <summary>How the executable asked for the window to run.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>The window's title bar; the game names itself, the host knows no game.</summary>
    public required string Title { get; init; }
    /// <summary>Quit after this many seconds of game time; null runs until the window is closed.</summary>
    public double? QuitAfterSeconds { get; init; }
    /// <summary>The 3D resolution pinned for the run, in percent (Auto off, for measuring); null follows the player's option.</summary>
    public int? RenderScale { get; init; }
    /// <summary>The window's icon; the system's default one when null.</summary>
    public WindowIcon? Icon { get; init; }
    /// <summary>A deliberate unexpected fault after this many seconds of game time, for checking what a fault leaves behind.</summary>
    public double? CrashAfterSeconds { get; init; }
    /// <summary>PNG written of the last frame at quit.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Also logs a whole-run frame report when the window closes.</summary>
    public bool Dev { get; init; }
    /// <summary>Frames a second the window is pinned to (0 lifts the cap, for measuring the renderer); null follows the player's option.</summary>
    public int? FpsCap { get; init; }
}

/// <summary>A square picture for the window's icon: <paramref name="Size"/> rows of RGBA bytes, top row first.</summary>
public sealed record WindowIcon(int Size, byte[] Rgba);
