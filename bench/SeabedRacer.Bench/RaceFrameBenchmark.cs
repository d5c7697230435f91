using BenchmarkDotNet.Attributes;
using Engine;
using SeabedRacer.Race;
using SeabedRacer.Race.Ghost;
using SeabedRacer.Scenes;
using SeabedRacer.State;
using SeabedRacer.State.Sound;

namespace SeabedRacer.Bench;

/// <summary>
/// One frame of a race with the largest field of the level table, on the first level that races
/// it and on the last (whatever levels those are as the table changes): every component's frame
/// step and the physics step, with every coin and fish present, the player's bike riding itself
/// (autoplay), the minimap, and a ghost of an earlier run being raced (recorded once in the setup)
/// while this run is recorded. Each iteration loads the race afresh and rides past the start, so
/// the measured frames are riding frames, the first bumps between riders among them. Targets:
/// median 0.5 ms or less, nothing allocated while riding, the frames that take a coin included.
/// </summary>
[MemoryDiagnoser]
public class RaceFrameBenchmark
{
    private const double FrameTime = 1.0 / 60.0;
    private const double RideInSeconds = 5;
    private const double GhostSeconds = 40;
    private BenchRace race = null!;
    private EngineRuntime runtime = null!;
    private string dataFolder = "";

    /// <summary>The level raced: the first and the last of those with the most racers.</summary>
    [ParamsSource(nameof(LargestField))]
    public int Level { get; set; }

    public static IEnumerable<int> LargestField()
    {
        var levels = ContentFile.Open(LevelTable.FileName)["levels"];
        var racers = Enumerable.Range(0, LevelTable.LevelCount).Select(i => levels[i]["totalVehicles"].Int()).ToArray();
        int most = racers.Max();
        return new[] { Array.IndexOf(racers, most), Array.LastIndexOf(racers, most) }.Distinct();
    }

    private int FieldSize => ContentFile.Open(LevelTable.FileName)["levels"][Level]["totalVehicles"].Int();

    [GlobalSetup]
    public void Build()
    {
        race = new BenchRace(Level, "race");
        (runtime, dataFolder) = (race.runtime, race.dataFolder);
        RecordGhost();
        // The music themes are rendered on a worker from the first frame that plays music; what it
        // allocates there is not the race frame's, so the measuring waits until they are made.
        SoundBank.Shared.MusicMade.Wait();
    }

    /// <summary>Rides one run and saves it as the level's ghost, so every measured race has one to replay.</summary>
    private void RecordGhost()
    {
        runtime.Scenes.LoadScene(BuildList.RaceScene);
        for (int i = 0; i < GhostSeconds / FrameTime; i++) runtime.Frame(FrameTime);
        var gm = GameManager.instance;
        gm.ghostRace.Save(GhostFile.PathFor(dataFolder, 1, Level), 60000, gm.trackOutline!.fingerprint);
    }

    [IterationSetup]
    public void StartRace()
    {
        runtime.Scenes.LoadScene(BuildList.RaceScene);
        runtime.Frame(FrameTime);
        for (int i = 0; i < RideInSeconds / FrameTime; i++) runtime.Frame(FrameTime);
        if (GameManager.instance.aiVehicles.Length + 1 != FieldSize) throw new InvalidOperationException($"The benchmark race must have the largest field, {FieldSize} bikes.");
        if (GameManager.instance.ghostRace.ghost == null) throw new InvalidOperationException("The benchmark race must have a ghost to race.");
        if (GameObject.Find("Minimap") == null) throw new InvalidOperationException("The benchmark race must show the minimap.");
    }

    [GlobalCleanup]
    public void Dispose() => race.Dispose();

    [Benchmark]
    [InvocationCount(600)]
    public void RaceFrame() => runtime.Frame(FrameTime);
}
