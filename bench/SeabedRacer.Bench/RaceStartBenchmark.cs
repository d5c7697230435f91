using BenchmarkDotNet.Attributes;
using Engine;
using SeabedRacer.Scenes;

namespace SeabedRacer.Bench;

/// <summary>
/// The first second of a race on the levels <see cref="RaceFrameBenchmark"/> rides (the largest
/// field): sixty frames straight after the scene is built, the physics world's first steps with
/// every collider of the level just placed, which the riding frames of that benchmark never see.
/// Each iteration builds the race afresh. Target: no fixed step several times its neighbours;
/// most of the second is then its first frame, which builds the level's colliders.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 12, invocationCount: 1)]
public class RaceStartBenchmark
{
    private const double FrameTime = 1.0 / 60.0;
    private BenchRace race = null!;
    private EngineRuntime runtime = null!;

    [ParamsSource(nameof(Levels))]
    public int Level { get; set; }

    public static IEnumerable<int> Levels() => RaceFrameBenchmark.LargestField();

    [GlobalSetup]
    public void Build()
    {
        race = new BenchRace(Level, "start");
        runtime = race.runtime;
    }

    [IterationSetup]
    public void LoadRace()
    {
        runtime.Scenes.LoadScene(BuildList.RaceScene);
        runtime.Frame(FrameTime);
    }

    [GlobalCleanup]
    public void Dispose() => race.Dispose();

    [Benchmark]
    public void FirstSecond()
    {
        for (int i = 0; i < 60; i++) runtime.Frame(FrameTime);
    }
}
