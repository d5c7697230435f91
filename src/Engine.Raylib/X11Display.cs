using System.Runtime.InteropServices;

namespace Engine.RaylibHost;

/// <summary>
/// Whether a window can be opened at all, found on a worker before the window opens. The window
/// library crashes the process (SIGSEGV) when it finds no X display, instead of reporting it, so on
/// Linux the display is tried first here the way the library would: connect to what DISPLAY names.
/// The same connection then asks GLX for its frame-buffer configurations, which loads the system's
/// GL driver (Mesa's loads LLVM, some 20 ms); the connection is held until the window is shown
/// (<see cref="WindowStart"/>), since closing it would let the driver go again and a window opened
/// after that, such as the one made again for anti-aliasing, load it anew.
/// </summary>
internal sealed unsafe class X11Display : IDisposable
{
    private nint connection;
    private readonly delegate* unmanaged[Cdecl]<nint, int> close;

    private X11Display(string? problem, nint connection = 0, delegate* unmanaged[Cdecl]<nint, int> close = null)
    {
        Problem = problem;
        this.connection = connection;
        this.close = close;
    }

    /// <summary>Null when a window can be opened; otherwise the reason, for one line to the person starting the game.</summary>
    public string? Problem { get; }

    public static Task<X11Display> Probe() => Task.Run(Connect);

    private static X11Display Connect()
    {
        if (!OperatingSystem.IsLinux()) return new X11Display(null);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return new X11Display("no display to open the window on (DISPLAY is not set); run it in a desktop session, under xvfb-run, or with --headless");
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return new X11Display(null);
        nint connection = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
        if (connection == 0) return new X11Display($"cannot open the display '{display}'; check DISPLAY, run under xvfb-run, or use --headless");
        LoadGlDriver(x11, connection);
        return new X11Display(null, connection, (delegate* unmanaged[Cdecl]<nint, int>)close);
    }

    /// <summary>Through the same libraries the window library opens (GLVND's libGLX, else libGL); a system without them is left to the window's own error.</summary>
    private static void LoadGlDriver(nint x11, nint connection)
    {
        if (!NativeLibrary.TryLoad("libGLX.so.0", out var glx) && !NativeLibrary.TryLoad("libGL.so.1", out glx)) return;
        if (!NativeLibrary.TryGetExport(glx, "glXGetFBConfigs", out var getConfigs)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen)
            || !NativeLibrary.TryGetExport(x11, "XFree", out var free))
            return;
        int screen = ((delegate* unmanaged[Cdecl]<nint, int>)defaultScreen)(connection);
        int count;
        nint configs = ((delegate* unmanaged[Cdecl]<nint, int, int*, nint>)getConfigs)(connection, screen, &count);
        if (configs != 0) ((delegate* unmanaged[Cdecl]<nint, int>)free)(configs);
    }

    /// <summary>Lets the connection go, once the window holds the driver through its own.</summary>
    public void Dispose()
    {
        if (connection == 0) return;
        close(connection);
        connection = 0;
    }
}
