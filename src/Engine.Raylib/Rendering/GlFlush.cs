using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// glFlush, reached through the function pointer the window library's GL loader keeps (its
/// exported <c>glad_glFlush</c>), so it calls the very GL the library draws with, on any platform.
/// Rlgl offers no flush of its own. Where the build does not export the pointer, or before GL is
/// loaded, it does nothing: the flush only changes when the driver starts on the work, never what
/// is drawn.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly nint* Pointer = Find();

    private static nint* Find()
    {
        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        return NativeLibrary.TryGetExport(library, "glad_glFlush", out var address) ? (nint*)address : null;
    }

    /// <summary>Hands everything drawn so far, Rlgl's pending batch included, to the driver.</summary>
    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (Pointer == null || *Pointer == 0) return;
        ((delegate* unmanaged[Cdecl]<void>)*Pointer)();
    }
}
