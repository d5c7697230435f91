namespace Engine;

/// <summary>
/// A sound output fed by the <see cref="AudioSystem"/>. The system calls <see cref="Pump"/> on the
/// main thread at the end of every frame; the device copies whatever its hardware buffers have room
/// for through <see cref="AudioSystem.ReadOutput"/>. Disposed with the audio system.
/// </summary>
public interface IAudioDevice : IDisposable
{
    void Pump(AudioSystem audio);
}
