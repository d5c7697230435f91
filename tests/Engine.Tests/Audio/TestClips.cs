using Engine;

namespace Engine.Tests.Audio;

/// <summary>Clips with known shapes, and a host with one empty scene loaded, for the audio tests.</summary>
internal static class TestClips
{
    public static AudioClip Constant(float value, float seconds, int rate = AudioSystem.OutputRate)
    {
        var samples = new float[(int)(seconds * rate)];
        Array.Fill(samples, value);
        return new AudioClip("constant", samples, rate);
    }

    /// <summary>A sine with a whole number of periods, so it loops without a seam.</summary>
    public static AudioClip LoopingSine(float hz, int periods, int rate)
    {
        int length = (int)Math.Round(periods * rate / hz);
        var samples = new float[length];
        for (int i = 0; i < length; i++) samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * periods * i / length);
        return new AudioClip("sine", samples, rate);
    }

    public static HeadlessHost HostWithScene()
    {
        var host = new HeadlessHost();
        host.Scenes.AddToBuild("empty", _ => { });
        host.Load("empty");
        return host;
    }

    public static AudioSource Source(string name = "speaker") => new GameObject(name).AddComponent<AudioSource>();
}
