namespace Engine;

/// <summary>
/// A sound made while it plays rather than read from a clip: an engine whose note follows its revs,
/// or music streamed as it is synthesised. The mixer asks for the next samples on the main thread,
/// in blocks of up to a thousand frames, so what the game sets on a generator between frames is
/// heard within one block.
/// </summary>
public interface IAudioGenerator
{
    /// <summary>1 (mono) or 2 (interleaved stereo).</summary>
    int Channels { get; }

    /// <summary>
    /// Writes the next <c>output.Length / Channels</c> frames at <see cref="AudioSystem.OutputRate"/>,
    /// replacing what is there. <paramref name="pitch"/> is the playing source's pitch factor.
    /// </summary>
    void Generate(Span<float> output, float pitch);

    /// <summary>Moves on by <paramref name="frames"/> without making them: the run has no listener.</summary>
    void Skip(int frames);
}
