using BenchmarkDotNet.Attributes;
using Engine;
using SeabedRacer.Race;
using SeabedRacer.Scenes;
using SeabedRacer.Settings;

namespace SeabedRacer.Bench;

/// <summary>
/// One frame of a race on the first 8-racer level (level 18): every component's frame step and the
/// physics step, with every coin and fish present and the player's bike riding itself (autoplay).
/// Each iteration loads the race afresh and rides past the start, so the measured frames are riding
/// frames. Targets: median 0.5 ms or less, nothing allocated while riding (a pickup frame aside).
/// </summary>
[MemoryDiagnoser]
public class RaceFrameBenchmark
{
    private const double FrameTime = 1.0 / 60.0;
    private const int EightRacerLevel = 18;
    private const double RideInSeconds = 5;
    private EngineRuntime runtime = null!;

    [GlobalSetup]
    public void Build()
    {
        GameSettings.Current = new GameSettings { Autoplay = true };
        var store = new MemoryStore();
        store.SetInt("Mode", 1);
        store.SetInt("CurrentLevel", EightRacerLevel);
        runtime = new EngineRuntime(store, new ScriptedInput(), Path.Combine(Path.GetTempPath(), "seabed-bench-race"));
        BuildList.Register(runtime.Scenes);
    }

    [IterationSetup]
    public void StartRace()
    {
        runtime.Scenes.LoadScene(BuildList.RaceScene);
        runtime.Frame(FrameTime);
        for (int i = 0; i < RideInSeconds / FrameTime; i++) runtime.Frame(FrameTime);
        if (GameManager.instance.aiVehicles.Length != 7) throw new InvalidOperationException("The benchmark level must race 8 bikes.");
    }

    [GlobalCleanup]
    public void Dispose()
    {
        runtime.Dispose();
        GameSettings.Current = new GameSettings();
    }

    [Benchmark]
    [InvocationCount(600)]
    public void RaceFrame() => runtime.Frame(FrameTime);
}
