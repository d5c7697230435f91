namespace Engine;

/// <summary>
/// The master volume of the whole game, 0..1. The value belongs to the running runtime's
/// <see cref="AudioSystem"/>, so a new runtime starts at full volume again.
/// </summary>
public static class AudioListener
{
    public static float volume
    {
        get => EngineRuntime.Current.Audio.MasterVolume;
        set => EngineRuntime.Current.Audio.MasterVolume = value;
    }

    public static float GetGroupVolume(AudioGroup group) => EngineRuntime.Current.Audio.GetGroupVolume(group);

    public static void SetGroupVolume(AudioGroup group, float volume) => EngineRuntime.Current.Audio.SetGroupVolume(group, volume);
}
