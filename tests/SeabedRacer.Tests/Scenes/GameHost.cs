using Engine;
using SeabedRacer.Scenes;

namespace SeabedRacer.Tests.Scenes;

/// <summary>A headless host with the game's build list, optionally with a stand-in race scene.</summary>
internal static class GameHost
{
    public static HeadlessHost Create(MemoryStore? store = null, bool withRaceScene = false)
    {
        var host = new HeadlessHost(store);
        BuildList.Register(host.Scenes);
        if (withRaceScene) host.Scenes.AddToBuild(BuildList.RaceScene, _ => new GameObject("RaceStandIn"));
        return host;
    }

    public static string ActiveScene(this HeadlessHost host) => host.Scenes.GetActiveScene().name;

    public static T Find<T>(string objectName) where T : class =>
        GameObject.Find(objectName)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} on '{objectName}'.");
}
