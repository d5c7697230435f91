using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Puts the calling thread's work behind the game's own, for threads whose work can wait a few
/// milliseconds (the saved progress's syncs): on a busy machine, a woken thread of equal standing
/// is often run in the game thread's place. .NET's thread priorities do nothing on Linux, where
/// each thread has a nice value of its own, so there that is raised; a system that refuses it
/// leaves the thread as it was.
/// </summary>
internal static partial class BackgroundPriority
{
    private const int PrioProcess = 0;
    private const int Nice = 10;

    public static void LowerCurrentThread()
    {
        if (!OperatingSystem.IsLinux())
        {
            Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
            return;
        }
        try { SetPriority(PrioProcess, GetTid(), Nice); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetTid();

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int prio);
}
