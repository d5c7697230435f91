using System.Reflection;
using System.Runtime.InteropServices;

namespace SeabedRacer.State;

/// <summary>
/// The game's version, as the build stamped it on this assembly (its one source is the build's
/// shared properties), and the line that names it with the runtime and the system it runs on: the
/// first line of every run's log and the head of a crash report.
/// </summary>
public static class GameVersion
{
    public static readonly string Number =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static string Line =>
        $"Seabed Racer {Number} on {RuntimeInformation.FrameworkDescription}, {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})";
}
