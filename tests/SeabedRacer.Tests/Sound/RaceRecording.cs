using Engine;
using SeabedRacer.Tests.Vehicles;
using SeabedRacer.Vehicles.Sound;

namespace SeabedRacer.Tests.Sound;

/// <summary>
/// A real race scene run headless with the mixer recording everything it makes, as
/// <c>--record-audio</c> does, and what the game's state was at each frame beside it. The music is
/// left out unless asked for, so an engine is read on its own.
/// </summary>
internal sealed class RaceRecording : IDisposable
{
    private readonly string path = Path.Combine(Path.GetTempPath(), $"race-{Guid.NewGuid():N}.wav");
    private bool finished;

    public RaceRecording(int level = 0, int bike = 0, bool autoplay = true, bool music = false)
    {
        Race = new RealRace(level, bike, autoplay);
        Race.Host.Runtime.Audio.AttachRecorder(new WavRecorder(path));
        if (!music) AudioListener.SetGroupVolume(AudioGroup.Music, 0);
    }

    public RealRace Race { get; }
    public HeadlessHost Host => Race.Host;

    public EngineSound PlayerEngine => Race.Gm.vehicleObj.GetComponent<EngineSound>()!;

    /// <summary>Frames <paramref name="seconds"/>, calling <paramref name="each"/> before every frame with the time since the start.</summary>
    public void Run(double seconds, Action<double>? each = null)
    {
        int frames = (int)Math.Round(seconds / HeadlessHost.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            each?.Invoke(Time.unscaledTime);
            Host.Frame();
        }
    }

    /// <summary>Ends the run and reads its recording back.</summary>
    public Wav Finish()
    {
        Race.Dispose();
        finished = true;
        try { return Wav.Read(path); }
        finally { File.Delete(path); }
    }

    public void Dispose()
    {
        if (finished) return;
        Race.Dispose();
        File.Delete(path);
    }
}
