/*
 * Gives scene tests a headless host with the game's scenes registered, plus shortcuts for reading
 * what the running scene holds.
 */
using Engine;
using SeabedRacer.Scenes;

namespace SeabedRacer.Tests.Scenes;

/// <summary>A headless host with the game's build list.</summary>
internal static class GameHost
{
    public static HeadlessHost Create(IKeyValueStore? store = null, string? dataFolder = null)
    {
        var host = new HeadlessHost(store, dataFolder);
        BuildList.Register(host.Scenes);
        return host;
    }

    public static string ActiveScene(this HeadlessHost host) => host.Scenes.GetActiveScene().name;

    /// <summary>
    /// A missing object and a missing component end in the same test failure, so callers need no
    /// null check.
    /// </summary>
    public static T Find<T>(string objectName) where T : class =>
        GameObject.Find(objectName)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} on '{objectName}'.");
}
