using BenchmarkDotNet.Attributes;
using Engine;
using SeabedRacer.State.Sound;

namespace SeabedRacer.Bench.Audio;

/// <summary>
/// The background music synthesis of the whole 16-bar score. It runs on a background thread at
/// start-up; target: under one second, so the music starts soon after the first frame.
/// </summary>
[MemoryDiagnoser]
public class MusicSynthBenchmarks
{
    private MusicScore score = null!;

    [GlobalSetup]
    public void Setup() => score = MusicScoreFile.Load(MusicScoreFile.DefaultPath);

    [Benchmark]
    public AudioClip SynthesiseFullMusic() => MusicSynth.Render(score);
}
