using BenchmarkDotNet.Attributes;
using Engine;
using SeabedRacer.Race;
using SeabedRacer.Race.Ghost;
using SeabedRacer.Scenes;
using SeabedRacer.Settings;

namespace SeabedRacer.Bench;

/// <summary>
/// One frame of a race on the first 8-racer level (level 18): every component's frame step and the
/// physics step, with every coin and fish present, the player's bike riding itself (autoplay), the
/// minimap, and a ghost of an earlier run being raced (recorded once in the setup) while this run
/// is recorded. Each iteration loads the race afresh and rides past the start, so the measured
/// frames are riding frames. Targets: median 0.5 ms or less, nothing allocated while riding, the
/// frames that take a coin included.
/// </summary>
[MemoryDiagnoser]
public class RaceFrameBenchmark
{
    private const double FrameTime = 1.0 / 60.0;
    private const int EightRacerLevel = 18;
    private const double RideInSeconds = 5;
    private const double GhostSeconds = 40;
    private EngineRuntime runtime = null!;
    private string dataFolder = "";

    [GlobalSetup]
    public void Build()
    {
        GameSettings.Current = new GameSettings { Autoplay = true };
        var store = new MemoryStore();
        store.SetInt("Mode", 1);
        store.SetInt("CurrentLevel", EightRacerLevel);
        dataFolder = Path.Combine(Path.GetTempPath(), "seabed-bench-race-" + Environment.ProcessId);
        runtime = new EngineRuntime(store, new ScriptedInput(), dataFolder);
        BuildList.Register(runtime.Scenes);
        RecordGhost();
    }

    /// <summary>Rides one run and saves it as the level's ghost, so every measured race has one to replay.</summary>
    private void RecordGhost()
    {
        runtime.Scenes.LoadScene(BuildList.RaceScene);
        for (int i = 0; i < GhostSeconds / FrameTime; i++) runtime.Frame(FrameTime);
        var gm = GameManager.instance;
        gm.ghostRace.Save(GhostFile.PathFor(dataFolder, 1, EightRacerLevel), 60000, gm.trackOutline!.fingerprint);
    }

    [IterationSetup]
    public void StartRace()
    {
        runtime.Scenes.LoadScene(BuildList.RaceScene);
        runtime.Frame(FrameTime);
        for (int i = 0; i < RideInSeconds / FrameTime; i++) runtime.Frame(FrameTime);
        if (GameManager.instance.aiVehicles.Length != 7) throw new InvalidOperationException("The benchmark level must race 8 bikes.");
        if (GameManager.instance.ghostRace.ghost == null) throw new InvalidOperationException("The benchmark race must have a ghost to race.");
        if (GameObject.Find("Minimap") == null) throw new InvalidOperationException("The benchmark race must show the minimap.");
    }

    [GlobalCleanup]
    public void Dispose()
    {
        runtime.Dispose();
        GameSettings.Current = new GameSettings();
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    [Benchmark]
    [InvocationCount(600)]
    public void RaceFrame() => runtime.Frame(FrameTime);
}
