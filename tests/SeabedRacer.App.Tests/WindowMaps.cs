using System.Runtime.InteropServices;

namespace SeabedRacer.App.Tests;

/// <summary>
/// Counts the top-level windows mapped on an X display, from the server's own map events on the
/// root window: a window shown for a single frame and closed again is counted all the same, where
/// looking for it from time to time could miss it.
/// </summary>
internal sealed class WindowMaps : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const long SubstructureNotifyMask = 1L << 19;
    private const int MapNotify = 19;
    /// <summary>The size of Xlib's event union on 64-bit machines.</summary>
    private const int EventBytes = 192;

    private readonly nint display;
    private int mapped;

    public WindowMaps(string displayName)
    {
        display = XOpenDisplay(displayName);
        if (display == 0) throw new InvalidOperationException($"cannot connect to {displayName}");
        XSelectInput(display, XDefaultRootWindow(display), SubstructureNotifyMask);
        XSync(display, 0);
    }

    /// <summary>Windows mapped since the watch began, every event the server has sent by now included.</summary>
    public int Count()
    {
        XSync(display, 0);
        var e = new byte[EventBytes];
        while (XPending(display) > 0)
        {
            XNextEvent(display, e);
            if (BitConverter.ToInt32(e, 0) == MapNotify) mapped++;
        }
        return mapped;
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport(X11)] private static extern nint XOpenDisplay(string name);
    [DllImport(X11)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XSelectInput(nint display, nint window, long mask);
    [DllImport(X11)] private static extern int XSync(nint display, int discard);
    [DllImport(X11)] private static extern int XPending(nint display);
    [DllImport(X11)] private static extern int XNextEvent(nint display, [Out] byte[] e);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
}
