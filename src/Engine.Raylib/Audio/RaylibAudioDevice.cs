using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The sound card through raylib: one stereo 16-bit stream at the mixer's rate. Raylib plays the
/// stream's two buffers on its own thread; whenever one has been played, <see cref="Pump"/> (run by
/// the audio system on the main thread every frame) refills it from the mixer. Machines without a
/// sound card get no device and the game runs silent.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Frames per stream buffer, about 46 ms. Raylib pads a buffer it is given too few samples for
    /// with silence, and it never makes a buffer shorter than the device period, so this must exceed
    /// every common period (10 to 25 ms); two buffers in flight put latency near 0.1 s.
    /// </summary>
    private const int BufferFrames = 2048;

    /// <summary>The stream has two buffers; refilling more often per frame would only spin against a device that does not keep time.</summary>
    private const int BuffersPerStream = 2;

    private readonly AudioStream stream;
    private readonly short[] buffer = new short[BufferFrames * AudioSystem.Channels];
    private bool closed;

    private RaylibAudioDevice(AudioStream stream) => this.stream = stream;

    /// <summary>Opens the default output and attaches it to <paramref name="audio"/>; false (and silence) when there is none.</summary>
    public static bool TryOpen(AudioSystem audio)
    {
        AlsaMessages.Silence();
        // The library's own warning would only repeat, less plainly, the line logged below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(WindowHost.LibraryLogLevel);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("Audio: no output device, running silent");
            return false;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(AudioSystem.OutputRate, 16, AudioSystem.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            Log.Info("Audio: no output device, running silent");
            return false;
        }
        Raylib.PlayAudioStream(stream);
        audio.AttachDevice(new RaylibAudioDevice(stream));
        return true;
    }

    public void Pump(AudioSystem audio)
    {
        for (int i = 0; i < BuffersPerStream && !closed && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            audio.ReadOutput(buffer);
            fixed (short* samples = buffer) Raylib.UpdateAudioStream(stream, samples, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
