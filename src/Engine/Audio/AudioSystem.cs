namespace Engine;

/// <summary>Mixes the playing sources and hands the result to the audio device, if one opened.</summary>
public sealed class AudioSystem : IDisposable
{
    internal void Advance(double realDelta) { }
    public void Dispose() { }
}
