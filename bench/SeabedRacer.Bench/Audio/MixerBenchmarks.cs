using BenchmarkDotNet.Attributes;
using Engine;
using SeabedRacer.State.Sound;
using SeabedRacer.Vehicles.Content;
using SeabedRacer.Vehicles.Sound;

namespace SeabedRacer.Bench.Audio;

/// <summary>
/// The mixer's cost per 60 Hz frame (735 stereo output frames) in a full race: eight engines
/// (the player's and seven riders', of which the race mixes the nearest three: the others are held
/// silent, <c>Heard</c> = 4, or all of them play, <c>Heard</c> = 8), the music, the sea bed, the
/// sand and a nitro hiss on the muffled bus, and a chime repeating on the effects source. Target:
/// zero bytes allocated per frame, and a small share of a 16.7 ms frame.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private HeadlessHost host = null!;
    private readonly float[] frame = new float[AudioSystem.OutputRate / 60 * AudioSystem.Channels];
    private readonly List<EngineSynth> engines = new();
    private int step;

    [Params(4, 8)]
    public int Heard;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Scenes.AddToBuild("bench", _ => { });
        host.Load("bench");
        var score = MusicScoreFile.Load(MusicScoreFile.DefaultPath);
        var music = MusicRenderer.StreamFor(score.Race, 2);
        MusicRenderer.Render(score.Race, music);
        var deck = new MusicDeck();
        deck.Play(music);
        Play("music", s => s.generator = deck);
        for (int i = 0; i < 8; i++)
        {
            var synth = new EngineSynth(BikeCatalog.Get(i).engine, (uint)i + 1);
            engines.Add(synth);
            int index = i;
            Play("engine", s =>
            {
                s.generator = synth;
                s.muffled = true;
                s.volume = index < Heard ? 0.5f : 0;
                s.panStereo = index % 2 == 0 ? -0.4f : 0.4f;
            });
        }
        Play("sea bed", s => { s.clip = RideClips.SeaBed; s.muffled = true; });
        Play("sand", s => { s.clip = RideClips.SandLoop; s.muffled = true; });
        Play("nitro", s => { s.clip = BikeSounds.NitroHiss; s.muffled = true; });
        Play("chime", s => s.clip = EffectSounds.CoinPick());
        for (int i = 0; i < 10; i++) MixOneFrame();
    }

    /// <summary>Every sound loops, so none ends however many iterations the benchmark runs.</summary>
    private static void Play(string name, Action<AudioSource> set)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.loop = true;
        set(source);
        source.Play();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One frame as the game makes it: the engines' revs move, then the frame's samples are mixed.</summary>
    [Benchmark]
    public void MixOneFrame()
    {
        step++;
        for (int i = 0; i < engines.Count; i++)
        {
            engines[i].Rpm = 3000 + (step * 37 + i * 900) % 7000;
            engines[i].Load = (step / 60 + i) % 2;
        }
        host.Runtime.Audio.Render(frame);
    }
}
