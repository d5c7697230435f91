using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Counts mouse presses as the windowing layer delivers them. Raylib keeps only each button's state
/// per frame, so a click whose press and release both arrive between two frames (a quick tap on a
/// touchpad, xdotool click) is lost to it entirely. GLFW, linked inside the library, still sees both
/// events: this hook puts itself before raylib's own mouse-button callback and passes every event
/// on. The library exports no GLFW function, so the callback setter is found in the library file's
/// symbol table, at its distance from an exported raylib function. Where that cannot be done (a
/// platform other than Linux, a stripped build) quick clicks stay unseen, as raylib alone leaves them.
/// </summary>
internal static unsafe class QuickClicks
{
    private const string Setter = "glfwSetMouseButtonCallback";
    private const string Anchor = "InitWindow";
    private const int Press = 1;

    private static readonly Lazy<nint> setter = new(FindSetter);
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;
    private static readonly int[] presses = new int[3];
    private static void* hookedWindow;

    /// <summary>
    /// Finds the callback setter now, on a worker, before the window opens: it reads the library file's
    /// symbol table (megabytes), which would otherwise hold up the first frame.
    /// </summary>
    public static Task FindSetterEarly() => Task.Run(() => setter.Value);

    /// <summary>Hooks the open window's mouse buttons; false, logged once, where it cannot.</summary>
    public static bool Install()
    {
        void* window = Raylib.GetWindowHandle();
        if (window == hookedWindow) return true;
        if (setter.Value == 0) return false;
        var set = (delegate* unmanaged[Cdecl]<void*, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter.Value;
        raylibCallback = set(window, &OnButton);
        hookedWindow = window;
        Array.Clear(presses);
        return true;
    }

    private static nint FindSetter()
    {
        if (OperatingSystem.IsLinux())
        {
            nint anchor = NativeLibrary.GetExport(NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null), Anchor);
            string? path = MappedFileOf(anchor);
            var symbols = path == null ? null : ElfSymbols.Find(path, [Setter, Anchor]);
            if (symbols != null) return anchor - (nint)symbols[Anchor] + (nint)symbols[Setter];
        }
        Log.Info("Input: clicks quicker than a frame cannot be seen with this build of the window library.");
        return 0;
    }

    /// <summary>True when <paramref name="button"/> was pressed since the last call for it.</summary>
    public static bool TakePress(int button)
    {
        bool pressed = presses[button] > 0;
        presses[button] = 0;
        return pressed;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == Press && button >= 0 && button < presses.Length) presses[button]++;
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, from /proc/self/maps.</summary>
    private static string? MappedFileOf(nint address)
    {
        ulong at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            ulong start = ulong.Parse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            ulong end = ulong.Parse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (at < start || at >= end) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}
