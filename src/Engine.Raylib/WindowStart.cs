using System.Diagnostics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// What the window makes before the game is ready for it, begun as early as the process can: on
/// worker threads the display tried and the GL driver loaded, the fonts rasterised and mipmapped,
/// and the mouse hook's place found in the window library; then, on the main thread while the game
/// is made on a worker, the window itself (<see cref="OpenHidden"/>) and, once the saved options
/// are known, its anti-aliasing, size and renderer (<see cref="Fit"/>). The window stays hidden
/// until <see cref="WindowHost.Run"/> shows it, so a run that ends in an error before then never
/// shows one. Disposing closes what was opened.
/// </summary>
public sealed class WindowStart : IDisposable
{
    /// <summary>
    /// Lowest quality preset that smooths edges with 4x multisampling. On a software renderer it
    /// shades and resolves four samples a pixel, about a third of the frame, so medium and below
    /// go without; the choice is a window-creation hint, taken from the preset at start.
    /// </summary>
    private const int MultisampleFromQuality = 3;

    private readonly Task<FontSet.Prepared> fonts;
    private X11Display? display;
    private string title = "";
    private bool open, multisampled;

    internal WindowStart()
    {
        MesaGlThread.Ask();
        // Before any of the library's calls, so the font work's lines are held back as well.
        Raylib.SetTraceLogLevel(WindowHost.LibraryLogLevel);
        fonts = FontSet.StartPreparing();
        QuickClicks.FindSetterEarly();
        Display = X11Display.Probe();
    }

    private Task<X11Display> Display { get; }

    /// <summary>Why no window can be opened on this display, for one line to the person starting the game; null when one can.</summary>
    internal string? Problem { get; private set; }

    /// <summary>The renderer <see cref="Fit"/> made for the window as it will be shown; null before.</summary>
    internal FrameRenderer? Renderer { get; private set; }

    /// <summary>
    /// Opens the window, unmapped and without anti-aliasing, at the size the run will most likely
    /// want (the saved options are not read yet). On the thread that will run the window: the
    /// library allows no other.
    /// </summary>
    public void OpenHidden(string windowTitle, int width, int height)
    {
        display = Display.Result;
        Problem = display.Problem;
        if (Problem != null) return;
        title = windowTitle;
        Create(width, height, ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
    }

    /// <summary>
    /// Puts the hidden window right for the saved options (the quality preset's anti-aliasing,
    /// the kept size) and makes its renderer, while the game's first scene may still be building.
    /// Anti-aliasing is chosen when a window is made, so a quality that smooths edges opens it
    /// again: about a window's opening more, paid only on that quality. The display probe's
    /// connection is held until the window is shown, so the GL driver stays loaded in between.
    /// </summary>
    public void Fit(int width, int height, int quality)
    {
        if (!open || Renderer != null) return;
        if (quality >= MultisampleFromQuality && !multisampled)
        {
            Raylib.CloseWindow();
            multisampled = true;
            // The library adds these to the flags it had, so the window is hidden and resizable again.
            Create(width, height, ConfigFlags.Msaa4xHint);
            if (!open) return;
        }
        Resize(width, height);
        Renderer = new FrameRenderer(fonts);
    }

    private void Create(int width, int height, ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        open = Raylib.IsWindowReady();
    }

    /// <summary>
    /// The hidden window at the kept size where it differs from the one it opened at, centred
    /// again as the library centres a new window. The library sets its viewport from the window
    /// system's answer, an event, so that is awaited (a round trip to the display, well under a
    /// millisecond here); the first frame would otherwise be drawn at the old size.
    /// </summary>
    private static void Resize(int width, int height)
    {
        if (Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height) return;
        Raylib.SetWindowSize(width, height);
        long until = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 10;
        do Raylib.PollInputEvents();
        while (!Raylib.IsWindowResized() && Stopwatch.GetTimestamp() < until);
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (Raylib.GetMonitorWidth(monitor) - width) / 2, (int)origin.Y + (Raylib.GetMonitorHeight(monitor) - height) / 2);
    }

    /// <summary>Maps the window; the display probe's connection is let go, the window's own now holding the driver.</summary>
    internal void Show()
    {
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        ReleaseDisplay();
    }

    private void ReleaseDisplay()
    {
        display?.Dispose();
        display = null;
    }

    public void Dispose()
    {
        Renderer?.Dispose();
        Renderer = null;
        if (open) Raylib.CloseWindow();
        open = false;
        ReleaseDisplay();
    }
}
