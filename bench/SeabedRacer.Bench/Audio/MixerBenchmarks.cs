using BenchmarkDotNet.Attributes;
using Engine;
using SeabedRacer.State.Sound;

namespace SeabedRacer.Bench.Audio;

/// <summary>
/// The mixer's cost per frame (one 60 Hz frame is 735 output samples) with the music and a busy
/// race's worth of effects playing; target: under 0.1 ms for 16 voices and zero bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private HeadlessHost host = null!;
    private readonly float[] frame = new float[AudioSystem.OutputRate / 60];

    [Params(1, 16)]
    public int Voices;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Scenes.AddToBuild("bench", _ => { });
        host.Load("bench");
        var music = MusicSynth.Render(MusicScoreFile.Load(MusicScoreFile.DefaultPath), 1);
        var chime = EffectSounds.CoinPick();
        // Every voice loops, so none ends however many iterations the benchmark runs.
        for (int i = 0; i < Voices; i++)
        {
            var source = new GameObject("speaker").AddComponent<AudioSource>();
            source.clip = i == 0 ? music : chime;
            source.loop = true;
            source.Play();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void MixOneFrame() => host.Runtime.Audio.Render(frame);
}
