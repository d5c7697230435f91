using System.Runtime;

namespace SeabedRacer.App;

/// <summary>
/// The runtime's multi-core JIT for the game's runs: each run records the methods it compiles, in
/// order, into a profile in the user's cache folder, and the next run of the same kind compiles them
/// on a background thread ahead of their first call. In a build that is not compiled ahead of time
/// that compiling is most of the time to the first frame, and this moves much of it off the main
/// thread and the worker making the game. One profile per kind of run (window, headless), as each run
/// writes its own at exit; progress commands and help keep none. The runtime ignores a profile of
/// another build; without a cache folder nothing is recorded and the run is as it would be.
/// </summary>
internal static class JitProfile
{
    public static void Start(LaunchOptions o)
    {
        if (o.Help || o.Version || o.Command.Count > 0 || CacheFolder() is not { } folder) return;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(o.Headless ? "headless.jitprofile" : "window.jitprofile");
    }

    /// <summary>The game's folder in the user's cache (XDG_CACHE_HOME, else ~/.cache; the local application data on Windows).</summary>
    private static string? CacheFolder()
    {
        string? cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(cache) || !Path.IsPathRooted(cache))
        {
            string home = Environment.GetFolderPath(OperatingSystem.IsWindows() ? Environment.SpecialFolder.LocalApplicationData : Environment.SpecialFolder.UserProfile);
            if (home.Length == 0) return null;
            cache = OperatingSystem.IsWindows() ? home : Path.Combine(home, ".cache");
        }
        return Path.Combine(cache, "seabed-racer");
    }
}
