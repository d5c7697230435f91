namespace Engine;

/// <summary>Groups of sources whose loudness the player sets apart: music, and everything else.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
