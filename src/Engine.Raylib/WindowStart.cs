using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// What the window makes before it opens, begun as early as the process can, on worker threads
/// while the game checks its content and opens its store: the display tried and the GL driver
/// loaded, the fonts rasterised and mipmapped, and the mouse hook's place found in the window library. Handed to <see cref="WindowHost.Run"/>.
/// </summary>
public sealed class WindowStart
{
    internal WindowStart()
    {
        // Before any of the library's calls, so the font work's lines are held back as well.
        Raylib.SetTraceLogLevel(WindowHost.LibraryLogLevel);
        Fonts = FontSet.StartPreparing();
        QuickClicks.FindSetterEarly();
        Display = X11Display.Probe();
    }

    internal Task<FontSet.Prepared> Fonts { get; }
    internal Task<X11Display> Display { get; }
}
