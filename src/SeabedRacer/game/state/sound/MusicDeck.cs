using Engine;

namespace SeabedRacer.State.Sound;

/// <summary>
/// The music source's generator: plays one <see cref="MusicStream"/> round and round and, when told
/// to play another, crossfades into it from its start over <see cref="CrossfadeSeconds"/> while the
/// one before fades out where it was. <see cref="Duck"/> turns the whole deck down smoothly (a
/// full-screen ad). A stream not yet rendered as far as it is played waits in silence, except
/// while <see cref="WaitForRenderer"/> is set: then the mix waits for it.
/// </summary>
internal sealed class MusicDeck : IAudioGenerator
{
    public const float CrossfadeSeconds = 1.5f;
    private const float DuckSeconds = 0.3f;
    private const float FadeStep = 1f / (CrossfadeSeconds * AudioSystem.OutputRate);
    private const float DuckStep = 1f / (DuckSeconds * AudioSystem.OutputRate);

    private struct Slot
    {
        public MusicStream? stream;
        public int position;
        public float gain;
    }

    private Slot playing, leaving;
    private float duckNow = 1;

    public int Channels => 2;

    /// <summary>The stream faded in last, or null before the first.</summary>
    public MusicStream? Current => playing.stream;

    /// <summary>The level the deck moves to: 1 in the clear, lower under a full-screen ad.</summary>
    public float Duck { get; set; } = 1;

    /// <summary>
    /// Set while the mix is recorded faster than it is heard (a headless run): the music's worker
    /// cannot keep ahead of that, so the mix waits for each bar rather than record silence in its
    /// place. Never set for a sound card, where waiting would break the sound up.
    /// </summary>
    public bool WaitForRenderer { get; set; }

    /// <summary>The longest the mix waits for one frame of music before it gives up and plays on without it.</summary>
    private static readonly TimeSpan RendererPatience = TimeSpan.FromSeconds(5);

    /// <summary>Crossfades to <paramref name="stream"/>; nothing happens when it plays already.</summary>
    public void Play(MusicStream stream)
    {
        if (ReferenceEquals(playing.stream, stream)) return;
        if (ReferenceEquals(leaving.stream, stream)) (playing, leaving) = (leaving, playing);
        else
        {
            leaving = playing;
            playing = new Slot { stream = stream };
        }
    }

    public void Generate(Span<float> output, float pitch)
    {
        if (WaitForRenderer) AwaitRendered(output.Length / 2);
        float duck = Math.Clamp(Duck, 0, 1);
        for (int i = 0; i + 1 < output.Length; i += 2)
        {
            playing.gain = MathF.Min(1, playing.gain + FadeStep);
            leaving.gain = MathF.Max(0, leaving.gain - FadeStep);
            duckNow = duckNow < duck ? MathF.Min(duck, duckNow + DuckStep) : MathF.Max(duck, duckNow - DuckStep);
            float l = 0, r = 0;
            Read(ref playing, ref l, ref r);
            if (leaving.gain > 0) Read(ref leaving, ref l, ref r);
            output[i] = l * duckNow;
            output[i + 1] = r * duckNow;
        }
        if (leaving.gain == 0) leaving = default;
    }

    public void Skip(int frames)
    {
        Move(ref playing, frames);
        playing.gain = MathF.Min(1, playing.gain + frames * FadeStep);
        leaving = default;
        duckNow = Math.Clamp(Duck, 0, 1);
    }

    private void AwaitRendered(int frames)
    {
        var s = playing.stream;
        if (s == null) return;
        int needed = Math.Min(s.Frames, playing.position + frames);
        if (s.Ready >= needed) return;
        var until = DateTime.UtcNow + RendererPatience;
        while (s.Ready < needed && DateTime.UtcNow < until) Thread.Sleep(1);
    }

    private static void Read(ref Slot slot, ref float left, ref float right)
    {
        var s = slot.stream;
        if (s == null || slot.position >= s.Ready) return;
        left += s.Left(slot.position) * slot.gain;
        right += s.Right(slot.position) * slot.gain;
        if (++slot.position == s.Frames) slot.position = 0;
    }

    private static void Move(ref Slot slot, int frames)
    {
        var s = slot.stream;
        if (s == null) return;
        if (s.Complete) slot.position = (int)((slot.position + (long)frames) % s.Frames);
        else slot.position = Math.Min(s.Ready, slot.position + frames);
    }
}
