using System.Runtime.InteropServices;

namespace Engine.RaylibHost;

/// <summary>
/// Asks Mesa, the GL of most Linux desktops and of the software renderer, to run its driver work on
/// a thread of its own (its mesa_glthread option), so the game's thread hands over each draw and
/// goes on while the driver does the vertex work and triangle set-up that bound the frame: on
/// llvmpipe a race frame came out 10 to 15 % quicker. A value the player set is kept, so
/// mesa_glthread=false turns it off. Mesa reads the option when the display's GL is first set up,
/// so this must come before the display probe; other GL drivers ignore it. Mesa tells stderr of
/// every option the environment sets, twice a run, unless MESA_DEBUG says "silent": that is set
/// along with it, where the player has not set MESA_DEBUG, so the game's own lines stay its only ones.
/// </summary>
internal static partial class MesaGlThread
{
    public const string Option = "mesa_glthread";

    public static void Ask()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The runtime keeps its own copy of the environment: Mesa reads the C library's. A C
        // library other than glibc's goes without; the game runs the same, a little slower.
        if (Environment.GetEnvironmentVariable(Option) != null) return;
        try
        {
            SetEnv(Option, "true", overwrite: 0);
            SetEnv("MESA_DEBUG", "silent", overwrite: 0);
        }
        catch (DllNotFoundException)
        {
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
