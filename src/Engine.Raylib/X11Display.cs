using System.Runtime.InteropServices;

namespace Engine.RaylibHost;

/// <summary>
/// Whether a window can be opened at all. The window library crashes the process (SIGSEGV) when it
/// finds no X display, instead of reporting it, so on Linux the display is tried first here the
/// way the library would: connect to what DISPLAY names, and let go at once.
/// </summary>
internal static class X11Display
{
    /// <summary>Null when a window can be opened; otherwise the reason, for one line to the person starting the game.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display to open the window on (DISPLAY is not set); run it in a desktop session, under xvfb-run, or with --headless";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return null;
        unsafe
        {
            nint connection = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
            if (connection == 0) return $"cannot open the display '{display}'; check DISPLAY, run under xvfb-run, or use --headless";
            ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
        }
        return null;
    }
}
