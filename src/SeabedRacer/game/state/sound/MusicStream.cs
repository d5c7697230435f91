using Engine;

namespace SeabedRacer.State.Sound;

/// <summary>
/// One theme's whole loop as 16-bit stereo at the output rate, filled bar by bar by a
/// <see cref="MusicRenderer"/> on a worker while it is already being played: a reader may take
/// every frame below <see cref="Ready"/>, which only grows. Nothing is locked: the worker writes
/// only past what it has published, and the tail it adds onto the start at the very end can at
/// worst be heard one loop late. The samples (some 34 MB for the race's three minutes) are taken
/// by the worker when it starts, not when the stream is made at start-up.
/// </summary>
internal sealed class MusicStream
{
    private short[] pcm = [];
    private volatile int ready;

    public MusicStream(string name, int frames)
    {
        Name = name;
        Frames = frames;
    }

    public string Name { get; }
    public int Frames { get; }

    /// <summary>Frames made so far, from the start.</summary>
    public int Ready => ready;

    public bool Complete => ready == Frames;

    public float Left(int frame) => pcm[frame * 2] / 32767f;
    public float Right(int frame) => pcm[frame * 2 + 1] / 32767f;

    /// <summary>Takes the memory for the samples: the renderer's first step, before any frame is published.</summary>
    internal void Allocate()
    {
        if (pcm.Length == 0) pcm = new short[Frames * AudioSystem.Channels];
    }

    internal void Write(int frame, float left, float right)
    {
        pcm[frame * 2] = ToPcm(left);
        pcm[frame * 2 + 1] = ToPcm(right);
    }

    internal void Add(int frame, float left, float right)
    {
        pcm[frame * 2] = ToPcm(pcm[frame * 2] / 32767f + left);
        pcm[frame * 2 + 1] = ToPcm(pcm[frame * 2 + 1] / 32767f + right);
    }

    internal void Publish(int frames) => ready = Math.Min(frames, Frames);

    private static short ToPcm(float x) => (short)(Math.Clamp(x, -1f, 1f) * 32767);
}
