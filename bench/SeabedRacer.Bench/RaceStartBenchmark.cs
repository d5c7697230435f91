using BenchmarkDotNet.Attributes;
using Engine;
using SeabedRacer.Scenes;
using SeabedRacer.Settings;

namespace SeabedRacer.Bench;

/// <summary>
/// The first second of a race on the levels <see cref="RaceFrameBenchmark"/> rides (the largest
/// field): sixty frames straight after the scene is built, the physics world's first steps with
/// every collider of the level just placed, which the riding frames of that benchmark never see.
/// Each iteration builds the race afresh. Target: the second costs little more than sixty riding
/// frames (no step several times its neighbours).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 12, invocationCount: 1)]
public class RaceStartBenchmark
{
    private const double FrameTime = 1.0 / 60.0;
    private EngineRuntime runtime = null!;
    private string dataFolder = "";

    [ParamsSource(nameof(Levels))]
    public int Level { get; set; }

    public static IEnumerable<int> Levels() => RaceFrameBenchmark.LargestField();

    [GlobalSetup]
    public void Build()
    {
        GameSettings.Current = new GameSettings { Autoplay = true };
        var store = new MemoryStore();
        store.SetInt("Mode", 1);
        store.SetInt("CurrentLevel", Level);
        dataFolder = Path.Combine(Path.GetTempPath(), "seabed-bench-start-" + Environment.ProcessId);
        runtime = new EngineRuntime(store, new ScriptedInput(), dataFolder);
        BuildList.Register(runtime.Scenes);
    }

    [IterationSetup]
    public void LoadRace()
    {
        runtime.Scenes.LoadScene(BuildList.RaceScene);
        runtime.Frame(FrameTime);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        runtime.Dispose();
        GameSettings.Current = new GameSettings();
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    [Benchmark]
    public void FirstSecond()
    {
        for (int i = 0; i < 60; i++) runtime.Frame(FrameTime);
    }
}
