using BenchmarkDotNet.Attributes;
using SeabedRacer.State.Sound;

namespace SeabedRacer.Bench.Audio;

/// <summary>
/// Rendering the race theme's first eight bars (19 s of 44.1 kHz stereo). The game renders each
/// theme bar by bar on a worker while it already plays; target: a bar in well under its own
/// length (2.4 s), so the music never waits for its renderer.
/// </summary>
[MemoryDiagnoser]
public class MusicRenderBenchmarks
{
    private MusicScore score = null!;

    [GlobalSetup]
    public void Setup() => score = MusicScoreFile.Load(MusicScoreFile.DefaultPath);

    [Benchmark]
    public int RenderEightBars()
    {
        var stream = MusicRenderer.StreamFor(score.Race, 8);
        MusicRenderer.Render(score.Race, stream);
        return stream.Ready;
    }
}
