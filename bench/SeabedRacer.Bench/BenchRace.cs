using Engine;
using SeabedRacer.Scenes;
using SeabedRacer.Settings;

namespace SeabedRacer.Bench;

/// <summary>The race benchmarks' runtime: race mode on one level, ridden by autoplay, an in-memory store and a data folder of the process's own, removed at the end.</summary>
internal sealed class BenchRace : IDisposable
{
    public readonly EngineRuntime runtime;
    public readonly string dataFolder;

    public BenchRace(int level, string name)
    {
        GameSettings.Current = new GameSettings { Autoplay = true };
        var store = new MemoryStore();
        store.SetInt("Mode", 1);
        store.SetInt("CurrentLevel", level);
        dataFolder = Path.Combine(Path.GetTempPath(), $"seabed-bench-{name}-{Environment.ProcessId}");
        runtime = new EngineRuntime(store, new ScriptedInput(), dataFolder);
        BuildList.Register(runtime.Scenes);
    }

    public void Dispose()
    {
        runtime.Dispose();
        GameSettings.Current = new GameSettings();
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }
}
