using BenchmarkDotNet.Attributes;
using Engine;

namespace SeabedRacer.Bench;

/// <summary>
/// One engine frame over 1000 objects with a per-frame step and 100 running routines, with no
/// window, physics bodies or UI. Targets: nothing allocated per frame, 50 µs or less.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private const double FrameTime = 1.0 / 60.0;
    private EngineRuntime runtime = null!;
    private string folder = "";

    [GlobalSetup]
    public void Build()
    {
        folder = Path.Combine(Path.GetTempPath(), "seabed-bench-frame");
        runtime = new EngineRuntime(new MemoryStore(), new ScriptedInput(), folder);
        runtime.Scenes.AddToBuild("bench", _ => FrameScene.Build(spinners: 1000, routines: 100));
        runtime.Scenes.LoadScene(0);
        // The first frame loads the scene, the second runs the Start steps; later frames are steady.
        for (int i = 0; i < 3; i++) runtime.Frame(FrameTime);
    }

    [GlobalCleanup]
    public void Dispose() => runtime.Dispose();

    [Benchmark]
    public void Frame() => runtime.Frame(FrameTime);
}
