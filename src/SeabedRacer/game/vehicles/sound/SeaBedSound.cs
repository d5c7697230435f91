using Engine;

namespace SeabedRacer.Vehicles.Sound;

/// <summary>The low bed of the sea under the whole race: currents and distant bubbles, looping quietly on a scene object of its own.</summary>
public static class SeaBedSound
{
    public const float Volume = 0.25f;

    public static AudioSource Build()
    {
        var source = new GameObject("SeaBedSound").AddComponent<AudioSource>();
        source.clip = RideClips.SeaBed;
        source.loop = true;
        source.muffled = true;
        source.volume = Volume;
        source.playOnAwake = true;
        return source;
    }
}
